using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Audio;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Tests.Harness;

/// <summary>
/// A bare engine (no game) on a temporary folder with a recording sound player, an empty scene loaded and a
/// seeded random source, for tests of engine facilities and helpers that need time, scenes or sound.
/// </summary>
public sealed class TestEngine : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly TempFolder _folder = new();

    public TestEngine(int? randomSeed = 1234, TimeProvider? clock = null)
    {
        Engine = new GameEngine(new EngineOptions
        {
            DataFolder = _folder.Path,
            Sound = Sound,
            RandomSeed = randomSeed,
            Clock = clock ?? TimeProvider.System,
        });
        Engine.Scenes.Register("Empty", _ => { });
        Engine.Scenes.LoadSceneImmediate("Empty");
    }

    public GameEngine Engine { get; }

    public RecordingSoundPlayer Sound { get; } = new();

    public string Folder => _folder.Path;

    public void Step(float seconds = FrameSeconds) => Engine.Tick(seconds);

    public void RunFrames(int frames, float seconds = FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(seconds);
        }
    }

    /// <summary>Taps a world point through the real input path (two frames).</summary>
    public void TapAt(Vector2 world) => Pointer.TapAt(Engine, world, () => Step());

    /// <summary>Taps the centre of <paramref name="target"/>'s tappable area or button, failing if something covers it.</summary>
    public void Tap(SceneObject target) => Pointer.Tap(Engine, target, () => Step());

    public void Dispose()
    {
        Engine.Dispose();
        _folder.Dispose();
    }
}
