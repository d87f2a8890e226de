using System.Numerics;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;

namespace Hearthforge.Game.DevTools;

/// <summary>
/// Spins its object about the vertical axis at 100 degrees a second (drawn flat, as the width turning); with a
/// target it instead turns once, at start, to point its up at the target, and then stays.
/// </summary>
public sealed class Rotate : Component
{
    public const float DegreesPerSecond = 100f;

    public Vector3 angle;
    public Transform? targetTra;

    private float _width = 1f;

    protected override void Start()
    {
        if (targetTra is not null)
        {
            Transform.Rotation = Test.UpTowards(Transform.Position, targetTra.Position);
            return;
        }

        angle = new Vector3(0, 0, Transform.LocalRotation);
        _width = Transform.LocalScale.X;
    }

    protected override void Update()
    {
        if (targetTra is not null)
        {
            return;
        }

        angle.Y = (angle.Y + (DegreesPerSecond * GameTime.DeltaTime)) % 360f;
        Transform.LocalRotation = angle.Z;
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(_width * MathF.Cos(angle.Y * MathF.PI / 180f), scale.Y, scale.Z);
    }
}
