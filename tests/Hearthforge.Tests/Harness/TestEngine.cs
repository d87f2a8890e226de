using Hearthforge.Engine;
using Hearthforge.Engine.Audio;

namespace Hearthforge.Tests.Harness;

/// <summary>A bare engine on a temporary folder, for helpers that need time, scenes or sound but not the game.</summary>
public sealed class TestEngine : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly TempFolder _folder = new();

    public TestEngine(int? randomSeed = 1234)
    {
        Engine = new GameEngine(new EngineOptions { DataFolder = _folder.Path, Sound = Sound, RandomSeed = randomSeed });
    }

    public GameEngine Engine { get; }

    public RecordingSoundPlayer Sound { get; } = new();

    public void Step(float seconds = FrameSeconds) => Engine.Tick(seconds);

    public void RunFrames(int frames, float seconds = FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(seconds);
        }
    }

    public void Dispose()
    {
        Engine.Dispose();
        _folder.Dispose();
    }
}
