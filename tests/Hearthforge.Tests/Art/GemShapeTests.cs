/*
 * Renders the sword gem sprites in grey and checks that their shapes alone tell them apart. Grey
 * paints a sprite onto a GreyCanvas and returns one value per pixel, negative where nothing was
 * painted, and the first test compares the resulting arrays pair by pair. The second test checks
 * the canvas itself, because the gem comparison means nothing if its greys or coverage are wrong.
 */
using Hearthforge.Engine.Rendering;
using Hearthforge.Game.Art;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Art;

/// <summary>The four gems read by their shape as well as their colour.</summary>
public sealed class GemShapeTests
{
    private const int Size = 48;

    [Fact]
    public void Each_gem_painted_without_colour_stays_distinct_from_the_other_three()
    {
        var names = new[] { "fire", "thunder", "water", "ice" };
        var pictures = ArtKit.SwordGemSprites.Select(Grey).ToArray();

        for (var a = 0; a < pictures.Length; a++)
        {
            // Something is drawn, and not a full square: a shape.
            var painted = pictures[a].Count(p => p >= 0);
            // Of 2304 pixels, between 230 and 2073 must be painted.
            Assert.InRange(painted, Size * Size / 10, Size * Size * 9 / 10);

            for (var b = a + 1; b < pictures.Length; b++)
            {
                // Pixels whose grey differs clearly, or painted in one and empty in the other.
                var differing = 0;
                for (var i = 0; i < pictures[a].Length; i++)
                {
                    var pa = pictures[a][i];
                    var pb = pictures[b][i];
                    // The sign test counts pixels painted in just one picture. The grey test runs
                    // only where both are painted, so the negative marker never enters the
                    // subtraction.
                    if ((pa < 0) != (pb < 0) || (pa >= 0 && MathF.Abs(pa - pb) > 0.15f))
                    {
                        differing++;
                    }
                }

                Assert.True(differing > painted / 5, $"{names[a]} and {names[b]} look alike in grey ({differing} pixels differ)");
            }
        }
    }

    [Fact]
    public void The_grey_canvas_tells_a_circle_from_a_square_and_paints_nothing_for_text()
    {
        var circle = new GreyCanvas(20, 20);
        circle.FillCircle(new System.Numerics.Vector2(10, 10), 10, new Color(255, 0, 0));
        var square = new GreyCanvas(20, 20);
        square.FillRect(new RectF(0, 0, 20, 20), new Color(255, 0, 0));
        square.DrawText("x", default, 10, new Color(0, 0, 0));

        Assert.Equal(400, square.Pixels.Count(p => p >= 0));
        Assert.InRange(circle.Pixels.Count(p => p >= 0), 300, 330); // about pi r squared
        // Pure red turns into its luminance weight, 0.2126. Black text would have left zeros here.
        Assert.All(square.Pixels, p => Assert.Equal(0.2126f, p, 3));
    }

    private static float[] Grey(Sprite gem)
    {
        var canvas = new GreyCanvas(Size, Size);
        gem.Paint(canvas, new RectF(0, 0, Size, Size), new Color(255, 255, 255));
        return canvas.Pixels;
    }
}
