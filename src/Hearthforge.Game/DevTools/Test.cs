using System.Numerics;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;

namespace Hearthforge.Game.DevTools;

/// <summary>The test animation: a sword flies from its start, back through a point behind, to its target.</summary>
public sealed class Test : Component
{
    public Vector3 startPos;
    public Vector3 backPos;
    public Vector3 targetPos;
    public float duration = 0.6f;
    public Ease ease = Ease.OutQuad;
    public Transform? sword;

    private Tween? _move;

    public void PlayAnimation()
    {
        if (sword is null)
        {
            return;
        }

        _move?.Kill();
        sword.Position = startPos;
        sword.Rotation = UpTowards(startPos, targetPos);
        _move = sword.TweenPath([backPos, targetPos], duration).SetEase(ease).SetLink(sword.GameObject);
    }

    /// <summary>The turn (degrees about the view axis) that points an object's up from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float UpTowards(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return d.X == 0 && d.Y == 0 ? 0 : (MathF.Atan2(d.Y, d.X) * 180f / MathF.PI) - 90f;
    }
}
