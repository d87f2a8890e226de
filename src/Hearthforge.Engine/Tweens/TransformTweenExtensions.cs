using System.Numerics;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.Tweens;

/// <summary>
/// Tween shortcuts for a transform on the current engine. Each targets the transform (for killing by
/// target) and is linked to its object, so destroying the object ends the tween. Moves, jumps and paths
/// are in world space; punches and shakes act on the local position, as a view's feedback should.
/// They read and write the transform directly (no closures), and with
/// <see cref="TweenSettingsExtensions.SetRecyclable{T}"/> reuse ended tweens, so they can run every frame without garbage.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tween TweenMove(this Transform transform, Vector3 end, float duration) =>
        Bind(transform, TargetTween.Transform(Runner, TargetTween.Kind.Position, transform, end, duration));

    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Bind(transform, TargetTween.Transform(Runner, TargetTween.Kind.LocalPosition, transform, end, duration));

    /// <summary>Moves the world x only; y and z stay free for other tweens.</summary>
    public static Tween TweenMoveX(this Transform transform, float x, float duration) =>
        Bind(transform, TargetTween.Transform(Runner, TargetTween.Kind.PositionX, transform, new Vector3(x, 0, 0), duration));

    /// <summary>Moves the world y only; x and z stay free for other tweens.</summary>
    public static Tween TweenMoveY(this Transform transform, float y, float duration) =>
        Bind(transform, TargetTween.Transform(Runner, TargetTween.Kind.PositionY, transform, new Vector3(y, 0, 0), duration));

    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Bind(transform, TargetTween.Transform(Runner, TargetTween.Kind.LocalScale, transform, end, duration));

    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    /// <summary>Turns the world rotation to <paramref name="degrees"/> (about z, counter-clockwise); angles are plain numbers, so 0 to 360 is a full turn.</summary>
    public static Tween TweenRotate(this Transform transform, float degrees, float duration) =>
        Bind(transform, TargetTween.Transform(Runner, TargetTween.Kind.Rotation, transform, new Vector3(degrees, 0, 0), duration));

    public static Tween TweenLocalRotate(this Transform transform, float degrees, float duration) =>
        Bind(transform, TargetTween.Transform(Runner, TargetTween.Kind.LocalRotation, transform, new Vector3(degrees, 0, 0), duration));

    /// <summary>Kicks the local position by <paramref name="punch"/> and swings back to where it was.</summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(transform, PunchTween.Of(Runner, transform, Vector3Access.Channel.LocalPosition, punch, duration, vibrato, elasticity));

    /// <summary>Kicks the local scale by <paramref name="punch"/> and swings back to where it was.</summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(transform, PunchTween.Of(Runner, transform, Vector3Access.Channel.LocalScale, punch, duration, vibrato, elasticity));

    /// <summary>Shakes the local position with one strength in every direction of the plane; <paramref name="randomness"/> is in degrees.</summary>
    public static Tween TweenShakePosition(
        this Transform transform,
        float duration,
        float strength = 1f,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true,
        Random? random = null) =>
        Shake(transform, new Vector3(strength), perAxis: false, duration, vibrato, randomness, snapping, fadeOut, random);

    /// <summary>Shakes the local position with a strength per axis: (10, 0, 0) shakes only sideways.</summary>
    public static Tween TweenShakePosition(
        this Transform transform,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true,
        Random? random = null) =>
        Shake(transform, strength, perAxis: true, duration, vibrato, randomness, snapping, fadeOut, random);

    /// <summary>Jumps the world position to <paramref name="end"/> in <paramref name="jumps"/> hops of height <paramref name="jumpPower"/>.</summary>
    public static Tween TweenJump(this Transform transform, Vector3 end, float jumpPower, int jumps, float duration) =>
        Bind(transform, JumpTween.Of(Runner, transform, end, jumpPower, jumps, duration));

    /// <summary>
    /// Moves the world position along straight lines through <paramref name="waypoints"/>. A curve
    /// resolution or a facing mode would not change the position of a linear path, so there are none.
    /// </summary>
    public static Tween TweenPath(this Transform transform, IReadOnlyList<Vector3> waypoints, float duration) =>
        Bind(transform, PathTween.Of(Runner, transform, waypoints, duration));

    private static Tween Shake(Transform transform, Vector3 strength, bool perAxis, float duration, int vibrato, float randomness, bool snapping, bool fadeOut, Random? random)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var source = random ?? GameEngine.Current.Tweens.Random;
        return Bind(transform, ShakeTween.Of(Runner, transform, strength, perAxis, duration, vibrato, randomness, snapping, fadeOut, source));
    }

    private static TweenRunner Runner => GameEngine.Current.Tweens;

    private static Tween Bind(Transform transform, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(transform);
        tween.Target = transform;
        tween.Link = transform.GameObject;
        return Tween.Register(tween);
    }
}
