using Hearthforge.Desktop;
using Hearthforge.Game.Core;

namespace Hearthforge.Tests.Desktop;

public sealed class WindowSizeTests
{
    [Theory]
    // window | monitor | expected: at most 90 % of the monitor's height, the shape kept
    [InlineData(720, 1280, 2560, 1440, 720, 1280)] // fits: unchanged
    [InlineData(720, 1280, 1920, 1080, 546, 972)] // a full-HD monitor: 972 is 90 % of 1080
    [InlineData(720, 1280, 1280, 1400, 708, 1260)]
    [InlineData(720, 1280, 600, 2000, 540, 960)] // a narrow monitor bounds the width too
    [InlineData(720, 1280, 0, 0, 720, 1280)] // no monitor known
    public void The_opening_window_fits_its_monitor_in_portrait(int w, int h, int mw, int mh, int ew, int eh)
    {
        var (fw, fh) = WindowSize.Fit(w, h, mw, mh);

        Assert.Equal((ew, eh), (fw, fh));
        Assert.True(mh <= 0 || fh <= mh * WindowSize.MaxHeightShare);
    }

    [Fact]
    public void Every_key_of_keyboard_play_has_a_window_key_and_the_help_names_them()
    {
        var names = KeyMap.Keys.Select(k => k.Name).ToHashSet();
        Assert.True(names.SetEquals(KeyboardControls.KeyNames()));
        Assert.Equal(KeyMap.Keys.Length, KeyMap.Keys.Select(k => k.Key).Distinct().Count());
    }
}
