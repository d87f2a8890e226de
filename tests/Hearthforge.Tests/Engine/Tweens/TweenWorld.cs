using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Tests.Engine.Tweens;

/// <summary>A fresh engine on a temporary data folder, with a seeded shake random and frame stepping.</summary>
internal sealed class TweenWorld : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hearthforge-tweens-" + Guid.NewGuid().ToString("N"));

    public TweenWorld()
    {
        Directory.CreateDirectory(_folder);
        Engine = new GameEngine(new EngineOptions { DataFolder = _folder });
        Engine.Tweens.Random = new Random(1234);
    }

    public GameEngine Engine { get; }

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

    public void Dispose()
    {
        Engine.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
