/*
 * Covers the binding of keys to actions from the Keys page down to the saved file: changing,
 * refusing, resetting, restoring after a restart and repairing damaged entries. The page is worked
 * through taps and key presses, and the result is read from KeyboardControls.Keys, from the page's
 * texts and from the settings file. The battle tests go further and check that the workshop obeys
 * the changed keys, and that a recorded battle gives the same result when played back under the
 * default ones. KeyBindings.FromSaved is also tested directly, to show that a saved key which
 * collides with a default never leaves two actions on one key.
 */
using System.Text.Json;
using Hearthforge.Engine;
using Hearthforge.Engine.Logging;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Battle;
using Hearthforge.Tests.Harness;
using Hearthforge.Tests.Replays;

namespace Hearthforge.Tests.Core;

/// <summary>The player's own keys: bound on the Keys page through the keys and taps a player uses, kept in the settings file.</summary>
public sealed class KeyBindingTests
{
    [Fact]
    public void A_key_changed_on_the_keys_page_plays_a_battle_shows_everywhere_and_is_kept_after_a_restart()
    {
        // The world lives through the whole test, restart included; the new keys are set from
        // inside a paused battle, so the running battle has to take them up without being loaded
        // again.
        using var world = new BattleWorld().Start(0);
        var layer = world.Engine.Ui.Popups!;

        // Esc pauses; the pause panel's Settings opens the settings, and their Keys row the Keys page.
        KeyboardPlayTests.Press(world, "Escape");
        Tap(world, PauseController.SettingsButton);
        Tap(world, SettingsPopup.KeysButton);
        Rebind(world, KeyAction.Forge1, "K");
        Rebind(world, KeyAction.Shelf1, "L");
        Tap(world, KeysPage.DoneButton);
        Tap(world, SettingsPopup.DoneButton);
        Tap(world, PauseController.ResumeButton);
        // Waits for the pause to end, because keys pressed too early would meet a workshop that is
        // still paused.
        world.RunUntil("the battle runs again", () => !world.Engine.Scenes.FindObjectOfType<PauseController>()!.IsPaused, maxSeconds: 2f);

        // The caps, the overlay and the help say K and L now.
        var hints = world.Engine.Scenes.FindObjectOfType<KeyHints>()!;
        // Gives the key caps one frame to take the new names before they are read.
        world.Step();
        Assert.Equal(("K", "L"), (hints.CapText(WorkshopBuilder.ForgeSlotPrefix + 0), hints.CapText(WorkshopBuilder.ShelfPlacePrefix + 0)));
        KeyboardPlayTests.Press(world, "F1");
        var overlay = layer.Find(KeyOverlay.PopupName)!.GetComponent<KeyOverlay>()!;
        // The overlay's action and key texts run in parallel, so the row found by its action text
        // also gives the key. If the action were missing, the index would be -1 and the next line
        // would throw.
        var forgeRow = overlay.actionTexts.FindIndex(t => t.Text == KeyboardControls.ActionText(KeyAction.Forge1));
        Assert.Equal("K", overlay.keyTexts[forgeRow].Text);
        KeyboardPlayTests.Press(world, "F1");
        world.RunSeconds(0.5f);
        Assert.Contains("K      " + KeyboardControls.ActionText(KeyAction.Forge1), KeyboardControls.HelpText(), StringComparison.Ordinal);

        // The old key does nothing; the battle is won on the new ones.
        var forge = world.Engine.Scenes.FindObjectOfType<ForgeManager>()!;
        KeyboardPlayTests.Press(world, "1");
        // Slot 0 was worked by "1" before the change; still Free means the old key no longer
        // starts the forge.
        Assert.Equal(PhoiKiemState.Free, forge.Slot(0).PhoiKiemState);
        using var wins = new Heard<WinBattleEvent>();
        var player = new KeyboardPlayTests.KeyPlayer(world);
        // At most 1200 turns of 0.25 s, about 300 seconds of play, so a battle that is neither won
        // nor lost ends the loop and fails below.
        for (var step = 0; step < 1200 && wins.Count == 0 && !world.Level.isEndGame; step++)
        {
            player.Act();
            world.RunSeconds(0.25f);
        }

        Assert.Equal(1, wins.Count);
        Assert.True(player.Used.IsSupersetOf(["K", "L"]) && !player.Used.Overlaps(["1", "Q"]), string.Join(" ", player.Used));

        // Quit and come back: the keys are the player's still.
        world.Restart(0);
        // W was not touched, so it shows that saving two changed keys leaves the others at their
        // defaults.
        Assert.Equal(("K", "L", "W"), (KeyboardControls.Keys.KeyOf(KeyAction.Forge1), KeyboardControls.Keys.KeyOf(KeyAction.Shelf1), KeyboardControls.Keys.KeyOf(KeyAction.Shelf2)));
        // Pressing K after the restart shows that the restored binding also works the forge,
        // beyond being listed.
        KeyboardPlayTests.Press(world, "K");
        Assert.Equal(PhoiKiemState.Forging, world.Engine.Scenes.FindObjectOfType<ForgeManager>()!.Slot(0).PhoiKiemState);
    }

    [Fact]
    public void A_battle_played_on_changed_keys_plays_back_in_a_world_with_the_default_keys()
    {
        using var folder = new TempFolder();
        string? line;
        // The app sits in its own block so that it is disposed before the replay is read back from
        // the folder.
        using (var app = GameApp.Start(new EngineOptions { DataFolder = folder.Path, RandomSeed = 11 }, firstScene: BattleSceneBuilder.SceneName, startLevel: 1))
        {
            var store = GameSettingsStore.Current;
            // The order matters: Forge1 has to leave "1" before Shelf1 can take it, as a key in
            // use is refused.
            store.TrySetKey(KeyAction.Forge1, "K", out _);
            store.TrySetKey(KeyAction.Shelf1, "1", out _);
            var recorder = Hearthforge.Game.Replays.ReplayRecorder.Of(app.Engine);
            var watcher = new Hearthforge.Game.DevTools.BattleBot(app.Engine, 1) { HandsOff = true, Idle = true };

            // "Q" is no key of the player's any more: it must not reach the shelf on playback either.
            string[] keys = ["K", "2", "1", "Q", "Space", "A", "1"];
            // Stops as soon as a replay exists, or after 36,000 frames; in that case the line
            // stays null and the test fails below.
            for (var i = 0; i < 60 * 60 * 10 && recorder.LastReplay is null; i++)
            {
                if (i % 20 == 0)
                {
                    // One key each 20 frames, in turn: frame 0 presses K, frame 20 "2", frame 120
                    // the last "1", and frame 140 starts again with K.
                    app.Engine.Input.PressKey(keys[i / 20 % keys.Length]);
                }

                watcher.BeforeFrame();
                app.Engine.Tick(ReplayBattles.Dt);
            }

            line = recorder.LastReplay?.Result?.Format();
        }

        // Takes the last battle in the library's list, the one just recorded since the folder is
        // new; an empty list would throw here.
        var played = ReplayBattles.Verify(Hearthforge.Game.Replays.ReplayFormat.ReadFile(new Hearthforge.Game.Replays.ReplayLibrary(folder.Path).Battles()[^1]));
        Assert.Null(played.Mismatch);
        // Checked before the comparison, because two missing results would otherwise count as
        // equal.
        Assert.NotNull(line);
        Assert.Equal(line, played.Result?.Format());
    }

    [Fact]
    public void A_key_in_use_is_refused_naming_its_action_esc_stops_listening_and_defaults_put_every_key_back()
    {
        using var game = GameHarness.Start();
        game.RunUntilScene(SceneNames.HomeScene);
        var layer = game.Engine.Ui.Popups!;
        layer.Show(SettingsPopup.PopupName, addToQueue: false, instant: true);
        game.RunSeconds(0.3f);
        game.Tap(SettingsPopup.KeysButton);
        game.RunSeconds(0.4f);
        var popup = layer.Find(KeysPage.PopupName)!;
        var page = popup.GetComponent<KeysPage>()!;

        game.Tap(KeysPage.RowPrefix + KeyAction.Forge1);
        Assert.Equal(KeyAction.Forge1, page.Listening);
        // Q belongs to Shelf1 by default, so the message has to name that action.
        Press(game, "Q");
        Assert.Equal(GameTexts.Format(GameTexts.KeysTaken, "Q", KeyboardControls.ActionText(KeyAction.Shelf1)), page.message!.Text);
        Press(game, "Tab");
        Assert.Equal(GameTexts.Format(GameTexts.KeysReserved, "Tab"), page.message.Text);
        // After two refusals Forge1 still has "1" and the page is still listening, so the player
        // can try another key without tapping the row again.
        Assert.Equal(("1", KeyAction.Forge1), (KeyboardControls.Keys.KeyOf(KeyAction.Forge1), page.Listening));

        // Esc ends the listening, not the page.
        Press(game, "Escape");
        game.RunSeconds(0.3f);
        // The same Esc would close the page if nothing were listening, so both the listening and
        // the popup's state are checked.
        Assert.Equal((null, PopupState.Shown), (page.Listening, popup.State));

        // Back to Backspace: Esc is free and Backspace now closes the page.
        game.Tap(KeysPage.RowPrefix + KeyAction.Back);
        Press(game, "Backspace");
        Assert.Equal("Backspace", KeyboardControls.Keys.KeyOf(KeyAction.Back));
        var saved = GameSettingsStore.Read(game.Folder.File(GameSettingsStore.FileName));
        Assert.Equal("Backspace", saved.Keys![nameof(KeyAction.Back)]);

        game.Tap(KeysPage.DefaultsButton);
        Assert.True(KeyboardControls.Keys.IsDefault);
        // Defaults are saved as no key table at all, not as a full list of the default keys.
        Assert.Null(GameSettingsStore.Read(game.Folder.File(GameSettingsStore.FileName)).Keys);
        // The key texts are indexed by the enum's value, so the page's rows have to keep the order
        // of KeyAction.
        Assert.Equal(KeyNames.Label("1"), page.keyTexts[(int)KeyAction.Forge1].Text);
        // Esc closing the page proves that Back has its default key again, after Backspace had
        // taken its place.
        Press(game, "Escape");
        game.RunSeconds(0.4f);
        Assert.False(popup.IsVisible);
    }

    /// <summary>
    /// Five entries, four of them bad: an unknown key, a key already taken by Shelf1, a key Potion
    /// may not have, and an unknown action. Forge1, Shelf2 and Potion return to "1", W and Space,
    /// Teleport is dropped, and the good K for Shelf1 survives.
    /// </summary>
    [Fact]
    public void A_damaged_binding_falls_back_to_its_default_with_one_log_line_each()
    {
        using var folder = new TempFolder();
        var keys = new Dictionary<string, string>
        {
            [nameof(KeyAction.Forge1)] = "NoSuchKey",
            [nameof(KeyAction.Shelf1)] = "K",
            [nameof(KeyAction.Shelf2)] = "K",
            [nameof(KeyAction.Potion)] = "Up",
            ["Teleport"] = "T",
        };
        // Written before the game starts, because the bindings are read from the file during the
        // start.
        File.WriteAllText(folder.File(GameSettingsStore.FileName), JsonSerializer.Serialize(new { Version = 1, Keys = keys }));
        var log = new List<string>();
        var old = EngineLog.SetWriter((_, line) => log.Add(line));
        try
        {
            using var game = GameHarness.Start(folder);
            var bound = GameSettingsStore.Current.Keys;

            Assert.Equal(("1", "K", "W", "Space"), (bound.KeyOf(KeyAction.Forge1), bound.KeyOf(KeyAction.Shelf1), bound.KeyOf(KeyAction.Shelf2), bound.KeyOf(KeyAction.Potion)));
            var lines = log.Where(l => l.Contains("key binding", StringComparison.Ordinal)).ToList();
            Assert.Equal(4, lines.Count);
            Assert.All(["Forge1", "Shelf2", "Potion", "Teleport"], name => Assert.Single(lines, l => l.Contains(name, StringComparison.Ordinal)));
        }
        finally
        {
            // The log writer is static and shared with other tests, so the old one goes back even
            // when an assertion fails.
            EngineLog.SetWriter(old);
        }
    }

    [Theory]
    [InlineData("Shelf1", "1", "Forge1")]
    [InlineData("IceGem", "A", "FireGem")]
    public void A_kept_binding_on_another_default_moves_that_action_to_a_free_key(string action, string key, string displaced)
    {
        // Shelf1 saved on "1" keeps it, and Forge1, whose default that is, has to give way. The
        // test does not fix which key Forge1 gets, just that it is another one.
        var bound = KeyBindings.FromSaved(new Dictionary<string, string> { [action] = key }, _ => { });

        var moved = bound.KeyOf(Enum.Parse<KeyAction>(displaced));
        Assert.Equal(key, bound.KeyOf(Enum.Parse<KeyAction>(action)));
        Assert.NotEqual(key, moved);
        // As many distinct keys as actions means that the displaced action did not land on a key
        // already in use.
        Assert.Equal(KeyBindings.All.Count, KeyBindings.All.Select(bound.KeyOf).Distinct().Count());
    }

    /// <summary>
    /// Opens the action's row, presses the key and checks the binding at once, so a refused key
    /// fails here and not later in the battle.
    /// </summary>
    private static void Rebind(BattleWorld world, KeyAction action, string key)
    {
        Tap(world, KeysPage.RowPrefix + action);
        KeyboardPlayTests.Press(world, key);
        Assert.Equal(key, KeyboardControls.Keys.KeyOf(action));
    }

    private static void Tap(BattleWorld world, string name)
    {
        // Gives the popup opened or closed by the step before time to settle, so the target can be
        // found and tapped.
        world.RunSeconds(0.4f);
        Pointer.Tap(world.Engine, Pointer.Find(world.Engine, name), () => world.Step());
    }

    private static void Press(GameHarness game, string key)
    {
        game.Engine.Input.PressKey(key);
        game.Step();
    }
}
