using System.Numerics;
using Hearthforge.Desktop;

namespace Hearthforge.Tests.Desktop;

public sealed class WindowTests
{
    [Theory]
    // window size | pointer pixel | expected world point (y up, origin at the screen's centre)
    [InlineData(720, 1280, 360, 640, 0, 0)]
    [InlineData(720, 1280, 0, 0, -360, 640)]
    [InlineData(1440, 1280, 360, 0, -360, 640)] // wide window: bars left and right, scale 1
    [InlineData(1440, 1280, 1080, 1280, 360, -640)]
    [InlineData(360, 1280, 180, 640, 0, 0)] // narrow window: scale 0.5, bars top and bottom
    [InlineData(360, 1280, 0, 320, -360, 640)]
    [InlineData(1080, 1920, 540, 960, 0, 0)] // larger, same aspect: scale 1.5
    [InlineData(1080, 1920, 1080, 1920, 360, -640)]
    public void The_letterbox_maps_a_pointer_pixel_to_the_reference_screen(float w, float h, float px, float py, float wx, float wy)
    {
        // The scale is the smaller of the two window-to-reference ratios. For 360x1280 that is
        // min(360/720, 1280/1280) = 0.5, so the picture is 360x640 with bars of 320 pixels above
        // and below. Pixel (0, 320) is then its top left corner, world (-360, 640).
        var world = Letterbox.Fit(w, h).PixelsToWorld(new Vector2(px, py));

        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
    }

    [Theory]
    [InlineData("720x1280", 720, 1280)]
    [InlineData("1080X1920", 1080, 1920)]
    [InlineData("100x1280", -1, -1)]
    [InlineData("720*1280", -1, -1)]
    [InlineData("720x", -1, -1)]
    [InlineData("99999x1", -1, -1)]
    public void Window_sizes_parse_only_when_sensible(string text, int w, int h)
    {
        var size = WindowFlags.ParseSize(text, out var error);

        // A negative expected width marks a row whose text must be refused, with no size and a
        // reason.
        if (w < 0)
        {
            Assert.Null(size);
            Assert.NotNull(error);
        }
        else
        {
            Assert.Equal((w, h), size);
        }
    }

    [Fact]
    public void Screenshots_go_only_to_png_files_in_existing_folders()
    {
        using var folder = new Harness.TempFolder();

        Assert.Equal(folder.File("shot.png"), WindowFlags.CheckScreenshotPath(folder.File("shot.png"), out _));
        Assert.Null(WindowFlags.CheckScreenshotPath(folder.File("shot.txt"), out _));
        Assert.Null(WindowFlags.CheckScreenshotPath(Path.Combine(folder.Path, "missing", "shot.png"), out _));
        // The name passes as a png file, so only a look at the disk tells that it is a folder.
        Directory.CreateDirectory(folder.File("dir.png"));
        Assert.Null(WindowFlags.CheckScreenshotPath(folder.File("dir.png"), out _));
    }

    [Fact]
    public void The_99th_percentile_is_the_nearest_rank_after_the_warm_up()
    {
        var values = Enumerable.Range(1, 200).Select(i => (double)i).ToList();

        Assert.Equal(198, FrameStats.Percentile(values, 99));
        // Skipping the 1000 leaves 2 to 200, which is 199 values. The rank is 0.99 * 199 = 197.01,
        // rounded up to 198, and the 198th of them is 199.
        Assert.Equal(199, FrameStats.Percentile([1000, .. values.Skip(1)], 99, skip: 1) + 0); // the warm-up frame is left out
    }

    [Theory]
    [InlineData(0.3, 300)] // an ordinary start: the runtime's own 0.3 s counts
    [InlineData(-3600, 0)] // the clock set back an hour after the process started
    [InlineData(21_000_000, 0)] // a start time dated on another clock, eight months before
    public void The_time_before_the_first_frame_counts_only_what_the_process_plausibly_ran(double secondsSinceStart, double expectedMs)
    {
        var now = new DateTime(2027, 1, 3, 12, 0, 0, DateTimeKind.Utc);

        Assert.Equal(expectedMs, FrameStats.BeforeRun(now.AddSeconds(-secondsSinceStart), now).TotalMilliseconds, 3);
    }
}
