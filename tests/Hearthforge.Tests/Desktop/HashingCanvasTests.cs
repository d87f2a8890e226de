/*
 * Compares the hashes that HashingCanvas gives for whole frames. Count makes a new canvas for each
 * frame, begins it, plays the drawing calls and reads the hash, so nothing carries over from one
 * count to the next. Scene is the common frame; its optional arguments let a test change one thing
 * at a time.
 */
using System.Numerics;
using Hearthforge.Desktop;
using Hearthforge.Engine.Rendering;
using Xunit;

namespace Hearthforge.Tests.Desktop;

/// <summary>The count a still screen is judged by: the same frame counts the same, any change counts otherwise.</summary>
public sealed class HashingCanvasTests
{
    private static readonly Letterbox Box = new(1f, 0f, 0f);

    private static ulong Count(Action<ICanvas> frame, bool draw = false, RecordingCanvas? window = null, Letterbox? box = null)
    {
        var canvas = new HashingCanvas(window ?? new RecordingCanvas());
        canvas.Begin(draw, box ?? Box);
        frame(canvas);
        return canvas.Hash;
    }

    private static void Scene(ICanvas c, float x = 10, string text = "12", Color? color = null)
    {
        c.PushTransform(Matrix3x2.CreateTranslation(5, 6));
        c.FillRoundedRect(new RectF(x, 20, 100, 40), 8, color ?? Color.White);
        c.DrawText(text.AsSpan(), new Vector2(1, 2), 20, Color.Black);
        c.PopTransform();
    }

    [Fact]
    public void TheSameFrameCountsTheSameWhetherDrawnOrOnlyCounted()
    {
        var window = new RecordingCanvas();
        var drawn = Count(c => Scene(c), draw: true, window: window);
        Assert.Equal(Count(c => Scene(c)), drawn);
        // Equal hashes alone would not show that draw: true passes the commands on to the window
        // beneath.
        Assert.Contains(window.Commands, line => line.StartsWith("FillRoundedRect", StringComparison.Ordinal));
    }

    [Fact]
    public void AnyChangeCountsOtherwise()
    {
        var still = Count(c => Scene(c));
        Assert.NotEqual(still, Count(c => Scene(c, x: 10.5f)));
        Assert.NotEqual(still, Count(c => Scene(c, text: "13")));
        Assert.NotEqual(still, Count(c => Scene(c, color: new Color(255, 255, 254))));
        // The calls are the same here; just the letterbox given to Begin differs, so it has to be
        // part of the hash.
        Assert.NotEqual(still, Count(c => Scene(c), box: new Letterbox(1f, 4f, 0f)));
    }

    [Fact]
    public void OnlyAPictureThatPaintsAfreshIsCountedByWhatItPaints()
    {
        // Both painters capture the variable itself, not its value, so setting it to 12 later
        // changes what the same two sprites would paint.
        var size = 10f;
        var kept = new Sprite("Kept", (c, r, t) => c.FillCircle(r.Center, size, t));
        var fresh = new Sprite("Fresh", (c, r, t) => c.FillCircle(r.Center, size, t), cached: false);
        var rect = new RectF(0, 0, 40, 40);

        var keptBefore = Count(c => kept.Draw(c, rect, Color.White));
        var freshBefore = Count(c => fresh.Draw(c, rect, Color.White));
        size = 12f;

        // A kept picture is a pure function of its rectangle and tint; one painted afresh may change by itself.
        Assert.Equal(keptBefore, Count(c => kept.Draw(c, rect, Color.White)));
        // The radius went from 10 to 12 with rectangle and tint unchanged, so the difference can
        // come just from the painter's own calls.
        Assert.NotEqual(freshBefore, Count(c => fresh.Draw(c, rect, Color.White)));
    }
}
