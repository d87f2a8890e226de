using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Scene;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Engine.Tweens;

/// <summary>A fresh engine on a temporary data folder, with a seeded shake random and frame stepping.</summary>
internal sealed class TweenWorld : IDisposable
{
    private readonly TestEngine _engine = new(randomSeed: 1234);

    public GameEngine Engine => _engine.Engine;

    /// <summary>Steps whole frames of <paramref name="dt"/> covering <paramref name="seconds"/>.</summary>
    public void Run(float seconds, float dt = 1f / 60f)
    {
        var frames = (int)MathF.Round(seconds / dt);
        for (var i = 0; i < frames; i++)
        {
            Engine.Tick(dt);
        }
    }

    public static SceneObject Object(Vector3 position)
    {
        var obj = new SceneObject("Tweened");
        obj.Transform.Position = position;
        return obj;
    }

    public void Dispose() => _engine.Dispose();
}
