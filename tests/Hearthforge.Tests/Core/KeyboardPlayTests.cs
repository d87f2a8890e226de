/*
 * Plays the game by keys alone and checks what they reach: the quit popup, the workshop, the popup
 * in front and the key overlay. A key is put into the input state and acted on by a following
 * frame, which is why Press pairs each key with a step and popups get a further wait to open or
 * close. KeyPlayer wins whole battles by looking at the heroes' orders, the shelf and the forge
 * and pressing at most one key a turn. The remaining tests compare the key tables with the battle
 * screen's buttons and the help text.
 */
using Hearthforge.Engine;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Battle;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Core;

/// <summary>Keyboard play: keys go in where the window puts them (the input state) and act through the taps' own path.</summary>
public sealed class KeyboardPlayTests
{
    [Fact]
    public void Esc_on_the_home_screen_asks_to_quit_Esc_again_stays_and_Enter_quits()
    {
        using var folder = new TempFolder();
        using var game = SceneFlowTests.StartAtHome(folder);
        var quit = game.Engine.Ui.Popups!.Find(KeyboardControls.QuitPopupName)!;

        game.Engine.Input.PressKey(KeyboardControls.EscapeKey);
        game.RunSeconds(0.5f);
        Assert.True(quit.IsVisible);

        // The second Esc must just close the question: the popup goes and no quit is requested.
        // The third opens it again so that Enter has something to answer.
        game.Engine.Input.PressKey(KeyboardControls.EscapeKey);
        game.RunSeconds(0.5f);
        Assert.False(quit.IsVisible);
        Assert.False(GameSettingsStore.Current.QuitRequested);

        game.Engine.Input.PressKey(KeyboardControls.EscapeKey);
        game.RunSeconds(0.5f);
        game.Engine.Input.PressKey(KeyboardControls.EnterKey);
        game.RunSeconds(0.5f);
        Assert.True(GameSettingsStore.Current.QuitRequested);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_battle_played_by_keys_alone_is_won_and_enter_takes_the_next_level(int level)
    {
        using var world = new BattleWorld().Start(level);
        using var wins = new Heard<WinBattleEvent>();
        var player = new KeyPlayer(world);

        // Each turn is one decision and a quarter of a second, so 1200 turns allow about 300
        // seconds; a lost battle leaves the loop early through isEndGame.
        for (var step = 0; step < 1200 && wins.Count == 0 && !world.Level.isEndGame; step++)
        {
            player.Act();
            world.RunSeconds(0.25f);
        }

        Assert.True(wins.Count == 1, $"level {level}: not won by keys; health {world.Level.PlayerCurrentHp}");
        Assert.True(player.Used.IsSupersetOf(["1", "Q"]), "the forge and the shelf were worked by keys");
        // The gem keys are asked for on level 3 alone; level 0 has to be won with the forge and
        // the shelf, whatever else was pressed.
        if (level == 3)
        {
            Assert.True(player.Used.Overlaps(["A", "S", "D", "F"]), "gems were fitted by keys");
        }

        var end = world.Engine.Ui.Popups!.Find(EndGamePopupController.PopupName)!;
        // The win event comes before the end popup is fully shown, and Enter needs the popup in
        // place to press its button.
        world.RunUntil("the end popup", () => end.State == PopupState.Shown, maxSeconds: 5f);
        // Listening starts after the win, so the list holds just the loads that follow Enter, and
        // exactly one is expected.
        using var loads = new Heard<LoadSceneEvent>();
        Press(world, "Enter");
        world.RunSeconds(1f);
        Assert.Equal([new LoadSceneEvent(SceneNames.GamePlayNew)], loads.Messages);
    }

    [Fact]
    public void A_popup_in_front_stops_the_workshop_keys_as_it_stops_taps()
    {
        using var world = new BattleWorld().Start(0);
        var forge = world.Engine.Scenes.FindObjectOfType<ForgeManager>()!;
        world.Engine.Ui.Popups!.Show(PopupCatalogue.Toast, addToQueue: false, instant: true);

        Press(world, "1");
        // The forge still being Free shows that the key was stopped by the popup; the same key
        // works further down, once the popup is gone.
        Assert.Equal(PhoiKiemState.Free, forge.Slot(0).PhoiKiemState);

        // Esc closes the warning; the key then reaches the forge.
        Press(world, "Escape");
        world.RunSeconds(0.5f);
        Press(world, "1");
        Assert.Equal(PhoiKiemState.Forging, forge.Slot(0).PhoiKiemState);
    }

    [Fact]
    public void Esc_looks_past_a_toast_to_the_popup_below_and_enter_presses_its_main_button()
    {
        using var world = new BattleWorld().Start(0);
        var layer = world.Engine.Ui.Popups!;
        var warning = layer.Show(PopupCatalogue.Toast, addToQueue: false, instant: true)!;
        // Shown after the warning, so it lies in front, yet TopPopup has to look past it and
        // return the warning.
        var toast = layer.Show(ShortToast.PopupName, addToQueue: false, instant: true)!;
        // Five seconds outlast the half second waited below, so the toast is still up when the
        // warning has gone.
        toast.GetComponent<ShortToast>()!.Init("Saved", 5f);

        Assert.Same(warning, layer.TopPopup());
        var ok = warning.MainButton()!;
        Press(world, "Enter");
        Assert.Equal(1, ok.ClickCount);
        world.RunSeconds(0.5f);
        Assert.False(warning.IsVisible);
        Assert.True(toast.IsVisible);

        // With only the toast up, Esc belongs to the battle: it pauses.
        Press(world, "Escape");
        Assert.True(world.Engine.Scenes.FindObjectOfType<PauseController>()!.IsPaused);
    }

    [Fact]
    public void Every_workshop_key_names_a_target_of_the_battle_screen()
    {
        using var world = new BattleWorld().Start(0);
        var names = new HashSet<string>();
        // Inactive buttons are included, because a key's target may be hidden when the battle
        // starts.
        foreach (var b in world.Engine.Scenes.FindObjectsOfType<UiButton>(includeInactive: true))
        {
            names.Add(b.GameObject.Name);
        }

        foreach (var binding in KeyboardControls.Workshop)
        {
            Assert.True(names.Contains(binding.Target), $"key {binding.Label}: no button called {binding.Target}");
        }

        // Equal counts mean that no key is listed twice, so one press cannot stand for two
        // actions.
        var keys = KeyboardControls.KeyNames().ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    public void F1_shows_and_hides_the_key_overlay_and_the_help_lists_every_key()
    {
        using var world = new BattleWorld().Start(0);
        var overlay = world.Engine.Ui.Popups!.Find(KeyOverlay.PopupName)!;

        Press(world, "F1");
        Assert.True(overlay.IsVisible);
        Press(world, "F1");
        // Hiding takes a moment, unlike showing, which is checked right after the key's own frame.
        world.RunSeconds(0.5f);
        Assert.False(overlay.IsVisible);

        var help = KeyboardControls.HelpText();
        foreach (var b in KeyboardControls.Workshop.Concat(KeyboardControls.General))
        {
            Assert.Contains(b.Action, help);
        }
    }

    /// <summary>A key pressed between frames, as the window reports it, and the frame that reads it.</summary>
    internal static void Press(BattleWorld world, string key)
    {
        world.Engine.Input.PressKey(key);
        world.Step();
    }

    /// <summary>The playthrough's player, on the keyboard: one key at a time.</summary>
    private sealed class KeyPlayer(BattleWorld world)
    {
        /// <summary>
        /// The forge, shelf and furnace are looked up once, when the player is made, so the battle
        /// must be started first.
        /// </summary>
        private readonly ForgeManager _forge = world.Engine.Scenes.FindObjectOfType<ForgeManager>()!;
        private readonly SwordShelve _shelf = world.Engine.Scenes.FindObjectOfType<SwordShelve>()!;
        private readonly LoLuyenThuocManager _furnace = world.Engine.Scenes.FindObjectOfType<LoLuyenThuocManager>()!;

        public HashSet<string> Used { get; } = [];

        /// <summary>
        /// Serves the first open order with at most one key: a potion when a bottle is ready,
        /// otherwise a sword on shelf place 0, which is handed over, corrected or given its next
        /// gem. With that place empty, it works forge slot 0. Where nothing can be done yet it
        /// presses nothing, and the caller's wait lets time pass.
        /// </summary>
        public void Act()
        {
            var wanted = FirstWanted();
            if (wanted is null)
            {
                return;
            }

            if (wanted.Type == OrderType.Potion)
            {
                if (_furnace.GetCurrentBottle() > 0)
                {
                    Key("Space");
                }

                return;
            }

            // Any order that is not a potion is taken to be a sword with two gem places; another
            // kind of order would fail at this cast.
            var gems = ((SwordTypeEnemyWeakness)wanted).GemTypes;
            var place = _shelf.Places[0];
            if (place.IsActive)
            {
                // Both places must match in order. With [a, b] wanted, [a, b] is handed over, [a,
                // None] gets b, and [c, None] holds a wrong gem and leads to Z.
                if (place.Gems[0] == gems[0] && place.Gems[1] == gems[1])
                {
                    Key("Q");
                }
                else if ((place.Gems[0] != GemType.None && place.Gems[0] != gems[0]) || (place.Gems[1] != GemType.None && place.Gems[1] != gems[1]))
                {
                    Key("Z");
                }
                else
                {
                    // Here each fitted gem is right and at least one is missing, so the first
                    // place that differs is empty and the gem chosen is never None.
                    var missing = place.Gems[0] != gems[0] ? gems[0] : gems[1];
                    Key(GemKey(missing));
                }

                return;
            }

            // These three states call for a key press; in any other, such as Forging, the player
            // leaves the slot alone.
            if (_forge.Slot(0).PhoiKiemState is PhoiKiemState.Free or PhoiKiemState.ReadyToUse or PhoiKiemState.Broken)
            {
                Key("1");
            }
        }

        /// <summary>
        /// Finds the key through the button it presses, so the player follows the workshop's table.
        /// This relies on gem buttons being named by the prefix and the enum's name, and throws if
        /// none fits.
        /// </summary>
        private static string GemKey(GemType gem)
        {
            foreach (var b in KeyboardControls.Workshop)
            {
                if (b.Target == WorkshopBuilder.GemButtonPrefix + gem)
                {
                    return b.Key;
                }
            }

            throw new InvalidOperationException($"No key fits a {gem}.");
        }

        private void Key(string key)
        {
            // Noted even if the press has no effect: Used tells which keys were tried, and the win
            // shows that they worked.
            Used.Add(key);
            Press(world, key);
        }

        /// <summary>
        /// Goes through heroes and their items in list order and returns the first unfinished one.
        /// Heroes who are not ordering or not Idling are passed over, and null means there is
        /// nothing to serve yet.
        /// </summary>
        private EnemyWeakness? FirstWanted()
        {
            foreach (var hero in world.Heroes)
            {
                if (!hero.IsOrdering || hero.State != HeroState.Idling)
                {
                    continue;
                }

                foreach (var item in hero.HeroOrderController.Items)
                {
                    if (!item.IsFinish)
                    {
                        return item;
                    }
                }
            }

            return null;
        }
    }
}
