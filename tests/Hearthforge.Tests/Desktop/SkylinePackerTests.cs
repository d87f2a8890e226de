/*
 * Places rectangles in a square page through SkylinePacker and checks the positions, the filled
 * area and the refusals. A packer keeps its placements from call to call until Clear, so each test
 * makes its own. The seeds fix the random sizes, so a failure can be repeated.
 */
using Hearthforge.Desktop;

namespace Hearthforge.Tests.Desktop;

public sealed class SkylinePackerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Placed_rectangles_stay_in_the_page_and_never_overlap(int seed)
    {
        var random = new Random(seed);
        var packer = new SkylinePacker(256);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (var i = 0; i < 400; i++)
        {
            // The upper bound is exclusive, so sides run from 1 to 89 and each fits an empty page;
            // a refusal comes from lack of room.
            var (w, h) = (random.Next(1, 90), random.Next(1, 90));
            if (packer.TryPlace(w, h, out var x, out var y))
            {
                Assert.InRange(x, 0, 256 - w);
                Assert.InRange(y, 0, 256 - h);
                // Strict comparisons let rectangles share an edge: one ending at x = 50 and
                // another starting there do not overlap.
                Assert.DoesNotContain(placed, p => x < p.X + p.W && p.X < x + w && y < p.Y + p.H && p.Y < y + h);
                placed.Add((x, y, w, h));
            }
        }

        Assert.Equal(placed.Sum(p => (long)p.W * p.H), packer.Used);

        // Random sizes as they come still fill most of the page.
        Assert.True(packer.Used > 256 * 256 * 3 / 4, $"{packer.Used} of {256 * 256} texels used");
    }

    [Fact]
    public void Short_pictures_fill_the_room_beside_a_tall_one()
    {
        // Shelves put the tall one's height on its whole row: the short ones after it then got one row.
        var packer = new SkylinePacker(1000);
        Assert.True(packer.TryPlace(100, 1000, out _, out _));

        var placed = 0;
        while (packer.TryPlace(100, 100, out _, out _))
        {
            placed++;
        }

        // Beside the tall one 900 of 1000 texels are left: 9 columns of 10 rows make 90, so no
        // room is wasted.
        Assert.Equal(90, placed);
    }

    [Fact]
    public void A_cleared_page_has_its_whole_room_again_and_too_big_is_refused()
    {
        var packer = new SkylinePacker(64);
        Assert.False(packer.TryPlace(65, 1, out _, out _));
        Assert.True(packer.TryPlace(64, 64, out _, out _));
        // The page is full to the last texel, so even the smallest rectangle is refused until
        // Clear.
        Assert.False(packer.TryPlace(1, 1, out _, out _));

        packer.Clear();

        Assert.True(packer.TryPlace(64, 64, out var x, out var y));
        Assert.Equal((0, 0), (x, y));
    }
}
