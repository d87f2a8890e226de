/*
 * Checks that a RaylibSoundPlayer whose device opener throws can still be muted, asked for a
 * sound, updated and disposed without an exception, and reports itself as not available.
 */
using Hearthforge.Desktop;

namespace Hearthforge.Tests.Desktop;

public sealed class SoundPlayerTests
{
    [Fact]
    public void A_device_that_fails_to_open_means_a_silent_game_and_a_quiet_quit()
    {
        var player = new RaylibSoundPlayer(openDevice: () => throw new DllNotFoundException("no sound library here"));
        player.StartOpening();
        player.Muted = true;
        player.PlaySound("tap");
        player.Update();

        var quit = Record.Exception(player.Dispose);

        Assert.Null(quit);
        Assert.False(player.Available);
        Assert.True(player.Muted);
    }
}
