/*
 * Starts the game in a scene, lets it settle, then checks that 120 further frames of update and
 * draw allocate nothing on the test's thread.
 */
using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Rendering;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Scenes;

[Collection(MeasuredCollection.Name)]
public sealed class SteadyFrameTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(GallerySceneBuilder.SceneName)]
    [InlineData(UpgradeScreenShowcase.SceneName)]
    public void A_settled_scene_updates_and_draws_without_allocating(string? scene)
    {
        using var folder = new TempFolder();
        using var app = GameApp.Start(new EngineOptions { DataFolder = folder.Path, RandomSeed = 7 }, new LocalAnalyticsBackend(latency: TimeSpan.Zero), scene);
        var canvas = new DiscardingCanvas();

        // Let the start-up work, the first layouts and the opening animations finish.
        for (var i = 0; i < 600; i++)
        {
            // 600 frames of 1/60 second give the scene 10 seconds of game time.
            app.Engine.Tick(1f / 60f);
            app.Engine.Draw(canvas);
        }

        // A running total for this thread alone, so the difference is what counts, and allocations
        // on other threads go unseen.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            app.Engine.Tick(1f / 60f);
            app.Engine.Draw(canvas);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
