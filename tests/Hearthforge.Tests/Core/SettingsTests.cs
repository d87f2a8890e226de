/*
 * Checks the player's settings from the popup's buttons to the stored file and back, and the
 * progress reset that starts from the same popup. The tests share a pattern: a temporary folder
 * outlives the game, so a second game or a direct GameSettingsStore.Read shows what was really
 * stored. GameSettingsStore.Current is static and is read after a game has started. The reset
 * takes two steps, since the popup only sets ResetRequested and ProgressReset.Run does the work
 * once the game has been closed.
 */
using Hearthforge.Engine.Logging;
using Hearthforge.Game.Core;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Data;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Harness;
using Microsoft.Extensions.Time.Testing;

namespace Hearthforge.Tests.Core;

public sealed class SettingsTests
{
    [Fact]
    public void Settings_changed_by_taps_reach_the_sound_and_are_there_after_a_restart()
    {
        using var folder = new TempFolder();
        // The block disposes of the first game before a second one opens the same folder.
        using (var game = SceneFlowTests.StartAtHome(folder))
        {
            game.Tap(HomeSceneBuilder.SettingsButton);
            game.RunSeconds(0.5f);
            var popup = game.Engine.Ui.Popups!.Find(SettingsPopup.PopupName)!;
            Assert.True(popup.IsVisible);

            game.Tap(SettingsPopup.MusicDownButton);
            game.Tap(SettingsPopup.MusicDownButton);
            game.Tap(SettingsPopup.EffectsUpButton);
            game.Tap(SettingsPopup.SoundButton);
            game.Tap(SettingsPopup.FullScreenButton);
            game.Tap(SettingsPopup.AnalyticsButton);

            var view = popup.GetComponent<SettingsPopup>()!;
            Assert.Equal("60 %", view.musicText!.Text);
            Assert.Equal("100 %", view.effectsText!.Text);
            // The label tells whether sound is on, the opposite of the stored Muted flag: Off goes
            // with Muted being true.
            Assert.Equal("Off", view.SoundText!.Text);
            Assert.Equal("On", view.FullScreenText!.Text);
            Assert.Equal("Off", view.AnalyticsText!.Text);
            Assert.True(game.Sound.Muted);
            Assert.Equal(0.6f, game.Sound.MusicVolume, 3);

            game.Tap(SettingsPopup.DoneButton);
            game.RunSeconds(0.5f);
            Assert.False(popup.IsVisible);
        }

        using var again = GameHarness.Start(folder);
        var store = GameSettingsStore.Current;
        // Record equality compares floats exactly, and a volume reached in steps may differ from
        // 0.6 in its last digits, so it is rounded to three places first.
        Assert.Equal(new GameSettings { MusicVolume = 0.6f, EffectsVolume = 1f, Muted = true, FullScreen = true, Language = "en" }, store.Settings with { MusicVolume = MathF.Round(store.Settings.MusicVolume, 3) });
        Assert.False(store.AnalyticsEnabled);
        // The analytics choice can also be read from the preferences alone, without the settings
        // store.
        Assert.False(AnalyticsSettings.IsFileEnabled(again.Engine.Prefs));
        Assert.True(again.Sound.Muted);
    }

    [Fact]
    public void The_open_settings_follow_the_keys_and_show_on_and_off_apart_by_colour_and_knob()
    {
        using var folder = new TempFolder();
        using var game = SceneFlowTests.StartAtHome(folder);
        game.Tap(HomeSceneBuilder.SettingsButton);
        game.RunSeconds(0.5f);
        var view = game.Engine.Ui.Popups!.Find(SettingsPopup.PopupName)!.GetComponent<SettingsPopup>()!;
        var sound = view.soundSwitch!;
        // Taken while sound is on, as the reference for the colour and knob position after muting.
        var (onColor, onKnob) = (sound.face!.Color, sound.knob!.AnchoredPosition.X);

        // What M and F11 do in the window: the store changes while the popup stands.
        var store = GameSettingsStore.Current;
        store.SetMuted(true);
        store.SetFullScreen(!store.Settings.FullScreen);
        // A single frame has to be enough for the open popup to take over a change made directly
        // in the store.
        game.Step();

        Assert.Equal(("Off", false), (view.SoundText!.Text, sound.IsOn));
        Assert.Equal(store.Settings.FullScreen ? "On" : "Off", view.FullScreenText!.Text);
        Assert.NotEqual(onColor, sound.face.Color);
        // Off puts the knob further left, so the state can be read without telling the colours
        // apart.
        Assert.True(sound.knob.AnchoredPosition.X < onKnob);
    }

    /// <summary>
    /// The rows differ in how they fail: text that is not JSON, valid JSON that holds no object, a
    /// value of the wrong type, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("null")]
    [InlineData("{\"MusicVolume\": \"loud\"}")]
    [InlineData("")]
    public void A_broken_settings_file_gives_the_defaults_with_one_log_line(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(GameSettingsStore.FileName), content);
        var lines = new List<string>();
        // The log writer is shared by the whole process. SetWriter returns the previous one, which
        // the finally block puts back even when the assertion fails, so later tests do not write
        // into this list.
        var old = EngineLog.SetWriter((_, line) => lines.Add(line));
        try
        {
            Assert.Equal(new GameSettings(), GameSettingsStore.Read(folder.File(GameSettingsStore.FileName)));
        }
        finally
        {
            EngineLog.SetWriter(old);
        }

        var line = Assert.Single(lines);
        Assert.Contains("default settings", line);
    }

    [Fact]
    public void Volumes_out_of_range_in_a_hand_edited_file_are_brought_into_range()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(GameSettingsStore.FileName), "{\"MusicVolume\": 7, \"EffectsVolume\": -2, \"Muted\": true}");

        // Values are clamped one by one rather than the file being dropped: 7 becomes 1, -2
        // becomes 0, and Muted keeps its true.
        var settings = GameSettingsStore.Read(folder.File(GameSettingsStore.FileName));

        Assert.Equal(new GameSettings { MusicVolume = 1f, EffectsVolume = 0f, Muted = true }, settings);
    }

    [Fact]
    public void Reset_asks_first_and_then_the_game_starts_anew_with_the_old_saves_in_a_backup()
    {
        using var folder = new TempFolder();
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 14, 9, 0, 0, TimeSpan.Zero));
        int goldBefore;
        using (var game = SceneFlowTests.StartAtHome(folder))
        {
            var warehouse = game.Service<WarehouseManager>();
            warehouse.UpdateItem(UserPropertyEnum.Gold, 500, UpdateUserPropertyLocation.None);
            game.Service<LevelDataManager>().SetLevelCurrent(4);
            // Read back from the warehouse rather than assumed, so the comparison after the reset
            // does not depend on the starting gold.
            goldBefore = warehouse.GetItemValue(UserPropertyEnum.Gold);
            GameSettingsStore.Current.SetMusicVolume(0.3f);
            GameSettingsStore.Current.SetAnalyticsEnabled(false);

            game.Tap(HomeSceneBuilder.SettingsButton);
            game.RunSeconds(0.5f);
            game.Tap(SettingsPopup.ResetButton);
            game.RunSeconds(0.5f);
            game.Tap(SettingsPopup.CancelResetButton);
            game.RunSeconds(0.5f);
            // Opening the question and cancelling it must leave no request behind; only the
            // confirm button sets the flag.
            Assert.False(GameSettingsStore.Current.ResetRequested);

            game.Tap(SettingsPopup.ResetButton);
            game.RunSeconds(0.5f);
            game.Tap(SettingsPopup.ConfirmResetButton);
            Assert.True(GameSettingsStore.Current.ResetRequested);
        }

        // What the window does between the old game and the new one.
        var backup = ProgressReset.Run(folder.Path, clock);

        Assert.NotNull(backup);
        Assert.Contains(Path.Combine(folder.Path, ProgressReset.BackupsFolder), backup);
        Assert.True(File.Exists(Path.Combine(backup, "prefs.json")));
        Assert.NotEmpty(Directory.GetFiles(backup, "*.data"));
        using var fresh = SceneFlowTests.StartAtHome(folder);
        Assert.True(fresh.Service<WarehouseManager>().GetItemValue(UserPropertyEnum.Gold) < goldBefore);
        Assert.Equal(0, fresh.Service<LevelDataManager>().GetLevelCurrent());
        // The reset clears progress but keeps the player's choices: volume and analytics stay as
        // they were set before it.
        Assert.Equal(0.3f, GameSettingsStore.Current.Settings.MusicVolume, 3);
        Assert.False(GameSettingsStore.Current.AnalyticsEnabled);
    }
}
