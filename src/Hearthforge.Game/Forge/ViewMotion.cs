using System.Numerics;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Forge;

/// <summary>
/// The workshop's tap punches and refusal shakes on one view. A new motion first puts the view back where
/// it rests, so quick taps never walk it away from its place; hiding the view settles it too.
/// </summary>
public sealed class ViewMotion : Component
{
    // A recycled tween, so a tap makes no garbage; the handle goes dead once the tween serves another motion.
    private TweenHandle _motion;
    private Vector3 _rest;

    /// <summary>How many punches and shakes were started (tests read it).</summary>
    public int PunchCount { get; private set; }

    public int ShakeCount { get; private set; }

    public bool IsMoving => _motion.IsRunning;

    /// <summary>Where the view rests between motions.</summary>
    public Vector3 RestPosition => IsMoving ? _rest : Transform.LocalPosition;

    /// <summary>Gets the motion of <paramref name="target"/>, adding one the first time.</summary>
    public static ViewMotion Of(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetComponent<ViewMotion>() ?? target.AddComponent<ViewMotion>();
    }

    public void PunchPosition(Vector3 punch, float duration, int vibrato, float elasticity, bool timeScaleIndependent = false)
    {
        Settle();
        PunchCount++;
        _motion = new TweenHandle(Transform.TweenPunchPosition(punch, duration, vibrato, elasticity).SetTimeScaleIndependent(timeScaleIndependent).SetLink(GameObject).SetRecyclable());
    }

    /// <summary>The refusal shake through the shared tween service.</summary>
    public void Shake(float duration, Vector3 strength, int vibrato, float randomness)
    {
        Settle();
        ShakeCount++;
        _motion = new TweenHandle(Tweens.ShakePosition(Transform, duration, strength, vibrato, randomness).SetLink(GameObject).SetRecyclable());
    }

    /// <summary>Stops a running motion and puts the view back at rest.</summary>
    public void Settle()
    {
        if (IsMoving)
        {
            _motion.Kill();
            Transform.LocalPosition = _rest;
        }

        _motion = default;
        _rest = Transform.LocalPosition;
    }

    protected override void OnDisable() => Settle();

    private static TweenService Tweens => GameSingleton.Instance.GetService<TweenService>();
}
