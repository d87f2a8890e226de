using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Rendering;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Scenes;

public sealed class SteadyFrameTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(GallerySceneBuilder.SceneName)]
    public void A_settled_scene_updates_and_draws_without_allocating(string? scene)
    {
        using var folder = new TempFolder();
        using var app = GameApp.Start(new EngineOptions { DataFolder = folder.Path, RandomSeed = 7 }, new LocalAnalyticsBackend(latency: TimeSpan.Zero), scene);
        var canvas = new DiscardingCanvas();

        // Let the start-up work, the first layouts and the opening animations finish.
        for (var i = 0; i < 600; i++)
        {
            app.Engine.Tick(1f / 60f);
            app.Engine.Draw(canvas);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            app.Engine.Tick(1f / 60f);
            app.Engine.Draw(canvas);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Draws nowhere, so only the game's own allocations are counted.</summary>
    private sealed class DiscardingCanvas : ICanvas
    {
        public void FillRect(RectF rect, Color color) { }

        public void FillRoundedRect(RectF rect, float radius, Color color) { }

        public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) { }

        public void FillVerticalGradient(RectF rect, Color top, Color bottom) { }

        public void FillCircle(Vector2 center, float radius, Color color) { }

        public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) { }

        public void FillRadialGradient(Vector2 center, float radius, Color inner, Color outer) { }

        public void FillSector(Vector2 center, float radius, float startDegrees, float sweepDegrees, Color color) { }

        public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) { }

        public void Line(Vector2 from, Vector2 to, float thickness, Color color) { }

        public void DrawText(string text, Vector2 position, float size, Color color) { }

        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

        public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color) { }

        public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.5f, size);

        public void PushTransform(Matrix3x2 transform) { }

        public void PopTransform() { }

        public void PushClip(RectF rect) { }

        public void PopClip() { }

        public void PushTint(Color tint) { }

        public void PopTint() { }
    }
}
