using Hearthforge.Desktop;

namespace Hearthforge.Tests.Desktop;

public sealed class SteadySizesTests
{
    [Fact]
    public void A_size_held_for_three_frames_is_ready_and_a_gap_starts_it_again()
    {
        var sizes = new SteadySizes<int>();
        Assert.False(sizes.Ready(40, 1));
        Assert.False(sizes.Ready(40, 1)); // drawn twice in one frame: still one frame
        Assert.False(sizes.Ready(40, 2));
        Assert.True(sizes.Ready(40, 3));
        Assert.True(sizes.Ready(40, 4)); // not yet cached (the frame's budget ran out): stays ready

        Assert.False(sizes.Ready(50, 4));
        Assert.False(sizes.Ready(50, 6)); // missed frame 5
        Assert.False(sizes.Ready(50, 7));
        Assert.True(sizes.Ready(50, 8));

        sizes.Forget(40);
        Assert.False(sizes.Ready(40, 9));
    }

    [Fact]
    public void A_picture_growing_every_frame_is_never_ready_and_the_table_stays_bounded()
    {
        var sizes = new SteadySizes<int>();
        for (var frame = 1; frame <= 5000; frame++)
        {
            Assert.False(sizes.Ready(frame, frame));
            Assert.True(sizes.Ready(-1, frame) == frame >= 3); // a steady picture beside it still gets its place
        }

        Assert.InRange(sizes.Count, 1, 1024);
    }
}
