using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.UI;

namespace Hearthforge.Tests.Engine.UI;

public sealed class ImageDrawTests
{
    private static readonly Sprite Square = new("Square", static (c, r, t) => c.FillRect(r, t));

    [Theory]
    // fill | picture aspect | expected visible part of the fitted picture (the fill cuts the node's rectangle)
    [InlineData(1f, 1f, "fill=1")]
    [InlineData(0.5f, 1f, "fill=0.5")]
    [InlineData(0.5f, 0.5f, "fill=0.5")] // a tall picture centred in a square node: half the node is its whole left half
    [InlineData(0.3f, 0.5f, "fill=0.1")]
    [InlineData(0.2f, 0.5f, "")] // the cut lies left of the picture: nothing to draw
    public void A_horizontal_fill_hands_the_canvas_the_visible_part_of_the_fitted_picture(float fill, float aspect, string expected)
    {
        using var scene = new UiTestScene();
        var sprite = new Sprite("Tall", static (c, r, t) => c.FillRect(r, t), aspect);
        var image = UiFactory.Image(scene.Canvas, "Bar", Vector2.Zero, new Vector2(100, 100), sprite);
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = fill;
        var canvas = new RecordingCanvas();

        image.Draw(canvas);

        var sprites = canvas.Commands.Where(c => c.StartsWith("DrawSprite", StringComparison.Ordinal)).ToList();
        if (expected.Length == 0)
        {
            Assert.Empty(sprites);
        }
        else
        {
            Assert.EndsWith(expected, Assert.Single(sprites), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_plain_bar_fills_with_a_shorter_quad_and_only_a_rounded_one_keeps_its_clip()
    {
        using var scene = new UiTestScene();
        var flat = UiFactory.Image(scene.Canvas, "Flat", Vector2.Zero, new Vector2(200, 20), null);
        flat.FillMethod = FillMethod.Horizontal;
        flat.FillAmount = 0.25f;
        var rounded = UiFactory.Panel(scene.Canvas, "Rounded", Vector2.Zero, new Vector2(200, 20), Color.White, 10);
        rounded.FillMethod = FillMethod.Horizontal;
        rounded.FillAmount = 0.25f;

        var canvas = new RecordingCanvas();
        flat.Draw(canvas);
        Assert.DoesNotContain(canvas.Commands, c => c.StartsWith("PushClip", StringComparison.Ordinal));
        Assert.Contains(canvas.Commands, c => c.StartsWith("FillRect [-100,-10 50x20]", StringComparison.Ordinal));

        canvas.Clear();
        rounded.Draw(canvas);
        Assert.Contains(canvas.Commands, c => c.StartsWith("PushClip [-100,-10 50x20]", StringComparison.Ordinal));
        Assert.Equal(0, canvas.Depth);
    }

    [Theory]
    // picture position in a 300 × 300 mask at the centre | expected: clipped, drawn at all
    [InlineData(0f, false, true)] // well inside: no clip
    [InlineData(140f, true, true)] // over the edge: clipped
    [InlineData(600f, false, false)] // wholly outside: not drawn
    public void Pictures_under_a_mask_are_clipped_only_where_they_cross_its_edge(float x, bool clipped, bool drawn)
    {
        using var scene = new UiTestScene();
        var view = UiFactory.Node(scene.Canvas, "View", Vector2.Zero, new Vector2(300, 300));
        view.GameObject.AddComponent<RectMask>();
        var image = UiFactory.Image(view, "Item", new Vector2(x, 0), new Vector2(60, 60), Square);
        var label = UiFactory.Label(view, "Caption", new Vector2(x, 0), new Vector2(60, 60), "overflowing caption", 20, Color.White);
        var canvas = new RecordingCanvas();

        image.Draw(canvas);
        Assert.Equal(clipped, canvas.Commands.Any(c => c.StartsWith("PushClip", StringComparison.Ordinal)));
        Assert.Equal(drawn, canvas.Commands.Any(c => c.StartsWith("DrawSprite", StringComparison.Ordinal)));

        // Text can run past its rectangle, so a label under a mask is always clipped.
        canvas.Clear();
        label.Draw(canvas);
        Assert.Contains(canvas.Commands, c => c.StartsWith("PushClip", StringComparison.Ordinal));
        Assert.Equal(0, canvas.Depth);
    }
}
