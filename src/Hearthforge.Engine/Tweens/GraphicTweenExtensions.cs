using Hearthforge.Engine.UI;

namespace Hearthforge.Engine.Tweens;

/// <summary>
/// Fades and counts on UI components without closures: each targets the component and is linked to its
/// object, like the transform shortcuts, and can be made recyclable.
/// </summary>
public static class GraphicTweenExtensions
{
    /// <summary>Fades the graphic's colour alpha to <paramref name="endAlpha"/> (0 to 1), keeping its red, green and blue.</summary>
    public static Tween TweenFade(this UiGraphic graphic, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Bind(graphic, TargetTween.Fade(GameEngine.Current.Tweens, graphic, endAlpha, duration));
    }

    /// <summary>Fades a whole group (a popup, a toast) to <paramref name="endAlpha"/>.</summary>
    public static Tween TweenFade(this CanvasGroup group, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Bind(group, TargetTween.Fade(GameEngine.Current.Tweens, group, endAlpha, duration));
    }

    /// <summary>Counts the label from <paramref name="from"/> to <paramref name="to"/>: it shows the first value, then each new integer, and ends on <paramref name="to"/>.</summary>
    public static Tween TweenCount(this UiLabel label, int from, int to, float duration)
    {
        ArgumentNullException.ThrowIfNull(label);
        return Bind(label, TargetTween.Count(GameEngine.Current.Tweens, from, to, duration, null, label));
    }

    private static Tween Bind(Scene.Component target, Tween tween)
    {
        tween.Target = target;
        tween.Link = target.GameObject;
        return Tween.Register(tween);
    }
}
