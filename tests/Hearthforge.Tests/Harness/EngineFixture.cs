/*
 * Builds an engine with one empty scene loaded, which a test then ticks by hand.
 */
using Hearthforge.Engine;

namespace Hearthforge.Tests.Harness;

/// <summary>A bare engine (no game) on a temporary folder, for engine-level tests.</summary>
public sealed class EngineFixture : IDisposable
{
    private readonly TempFolder _folder = new();

    public EngineFixture(TimeProvider? clock = null)
    {
        Engine = new GameEngine(new EngineOptions { DataFolder = _folder.Path, Clock = clock ?? TimeProvider.System });
        Engine.Scenes.Register("Empty", _ => { });
        Engine.Scenes.LoadSceneImmediate("Empty");
    }

    public GameEngine Engine { get; }

    public string Folder => _folder.Path;

    /// <summary>
    /// Only the engine ticks; a fake clock handed to the constructor must be advanced by the test.
    /// </summary>
    public void Step(float seconds = 1f / 60f, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Tick(seconds);
        }
    }

    public void Dispose()
    {
        // Disposing the engine writes queued saves, so the folder has to outlive it.
        Engine.Dispose();
        _folder.Dispose();
    }
}
