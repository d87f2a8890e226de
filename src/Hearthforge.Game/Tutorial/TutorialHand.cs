using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Tutorial;

/// <summary>
/// The pointing hand of a step: its fingertip stands at the hand's own position, and the picture taps towards it in
/// a loop that keeps its pace while the game is slowed.
/// </summary>
public sealed class TutorialHand : Component
{
    public const float TapSeconds = 0.45f;

    /// <summary>Where the picture rests, from the fingertip.</summary>
    public static readonly Vector2 RestOffset = new(10, -48);

    public static readonly Vector2 TapMotion = new(14, -18);

    /// <summary>How far from the screen's side the fingertip may stand.</summary>
    public const float SideMargin = 70f;

    // Set by the step template, as an editor would.
    internal UiImage? _picture;

    private Tween? _tween;

    /// <summary>The element the hand points at now; null while hidden.</summary>
    public BaseTutorialElement? Target { get; private set; }

    public bool IsShowing => GameObject.ActiveInHierarchy && Target is not null;

    public bool IsTapping => _tween is { IsActive: true };

    /// <summary>
    /// Points at <paramref name="target"/> standing at <paramref name="at"/>, the fingertip <paramref name="offset"/> from it.
    /// Near the bottom of the screen the hand comes from above instead (turned round, the offset mirrored), so it is seen.
    /// </summary>
    public void PointAt(BaseTutorialElement target, Vector3 at, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
        Transform.LocalRotation = 0;
        Transform.LocalPosition = at + offset;
        var reach = MathF.Abs(RestOffset.Y) + (TutorialTemplates.HandPictureSize.Y / 2) + MathF.Abs(TapMotion.Y);
        if (Transform.Position.Y - reach < -ScreenSpace.Height / 2f)
        {
            Transform.LocalPosition = at + new Vector3(offset.X, -offset.Y, offset.Z);
            Transform.LocalRotation = 180;
        }

        // Sideways the fingertip stays far enough in for the picture to show (the furnace stands at the right edge).
        var world = Transform.Position;
        var inside = Math.Clamp(world.X, (-ScreenSpace.Width / 2f) + SideMargin, (ScreenSpace.Width / 2f) - SideMargin);
        if (inside != world.X)
        {
            Transform.Position = new Vector3(inside, world.Y, world.Z);
        }

        GameObject.SetActive(true);
        StopTween();
        if (_picture?.RectTransform is { } picture)
        {
            picture.AnchoredPosition = RestOffset;
            _tween = Tween.To(() => picture.AnchoredPosition, v => picture.AnchoredPosition = v, RestOffset + TapMotion, TapSeconds)
                .SetEase(Ease.InOutQuad)
                .SetLoops(-1, LoopType.Yoyo)
                .SetTimeScaleIndependent()
                .SetLink(GameObject);
        }
    }

    public void StopTween()
    {
        _tween?.Kill();
        _tween = null;
    }

    public void Hide()
    {
        StopTween();
        Target = null;
        GameObject.SetActive(false);
    }
}
