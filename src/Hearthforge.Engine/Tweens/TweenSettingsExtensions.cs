using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.Tweens;

/// <summary>Chained settings of a tween; each returns the tween itself, keeping its type (a sequence stays a sequence).</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> once before the first loop.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 for ever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>Counts unscaled time, so the tween keeps its pace while the game is slowed or paused.</summary>
    public static T SetTimeScaleIndependent<T>(this T tween, bool independent = true)
        where T : Tween
    {
        tween.IsTimeScaleIndependent = independent;
        return tween;
    }

    /// <summary>Names what the tween animates, so <see cref="Tween.Kill(object, bool)"/> can find it.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Kills the tween, without its callbacks, when <paramref name="owner"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, SceneObject? owner)
        where T : Tween
    {
        tween.Link = owner;
        return tween;
    }

    /// <summary>Called once when the last loop ends; never for an infinite tween, nor when killed without completing.</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called after every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>Called after every step that changed the tween's values.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>
    /// Lets the engine reuse this tween's object once it has completed or been killed, so a tween made every
    /// few frames (a coin's flight, a damage number's pop) makes no garbage. Keep no reference to the tween
    /// past its end: by then it may already be playing someone else's motion. A tween placed in a sequence
    /// is never reused on its own.
    /// </summary>
    public static T SetRecyclable<T>(this T tween, bool recyclable = true)
        where T : Tween
    {
        tween.IsRecyclable = recyclable;
        return tween;
    }
}
