using System.Numerics;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;

namespace Hearthforge.Game.Core;

/// <summary>
/// The shared "refused" feedback: shakes a view's position without snapping, fading out towards the end.
/// The shelf, the forge and the furnace call it with 0.5 s, strength (10, 0, 0), vibrato 10, randomness 0.
/// </summary>
public sealed class TweenService : IManager
{
    public void OnInit()
    {
    }

    public void OnDestroy()
    {
    }

    public void OnSaveData()
    {
    }

    /// <summary>Shakes with one strength for every axis.</summary>
    public Tween ShakePosition(Transform target, float duration, float shakeForce, int vibrato, float randomness) =>
        target.TweenShakePosition(duration, shakeForce, vibrato, randomness, snapping: false, fadeOut: true);

    /// <summary>Shakes with a strength per axis.</summary>
    public Tween ShakePosition(Transform target, float duration, Vector3 shakeForce, int vibrato, float randomness) =>
        target.TweenShakePosition(duration, shakeForce, vibrato, randomness, snapping: false, fadeOut: true);
}
