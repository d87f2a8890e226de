/*
 * Plays the upgrade screen of a running game through taps and checks what a purchase does to the
 * saved levels, the money, the labels and the advice. A typical test starts a game at home, sets
 * the purse with SetMoney, opens the popup with Open, taps, and lets game seconds pass before it
 * reads the result. SavedLevels looks in the save file itself, while Row, Ticked and Value find or
 * spell out what the screen shows. Tests about persistence share one TempFolder between two games,
 * and the first sits in its own using block so that it is closed before the second starts.
 */
using System.Numerics;
using System.Text.Json;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Art;
using Hearthforge.Game.Core;
using Hearthforge.Game.Data;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Scenes;
using Hearthforge.Game.Upgrade;
using Hearthforge.Tests.Battle;
using Hearthforge.Tests.Core;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Upgrade;

public sealed class UpgradeScreenTests
{
    /// <summary>
    /// The ids do two jobs: they pick a row on the screen and they index the UpgradeLevels array in
    /// the save, so SavedLevels(game)[Sword] is the first number of that array. Changing one here
    /// without the game's data breaks both lookups.
    /// </summary>
    private const int Sword = 0;
    private const int Potion = 1;
    private const int FireHandguard = 2;
    private const int SwordMold = 8;
    private const int DisplayStand = 7;
    private const int Health = 9;

    /// <summary>
    /// The purse holds exactly the sword's first price, so this pins the boundary: a balance equal
    /// to the price is enough and leaves 0. The gems start at 10 as well and must stay there, which
    /// shows that the plain button takes gold alone.
    /// </summary>
    [Fact]
    public void Buying_with_exactly_the_price_in_gold_raises_the_level_saves_it_toasts_and_moves_the_mark()
    {
        using var folder = new TempFolder();
        using (var game = SceneFlowTests.StartAtHome(folder))
        {
            SetMoney(game, gold: 10, gems: 10);
            var screen = Open(game);
            Assert.Equal(Sword, screen.SelectedItemId);
            Assert.Equal(Sword, screen.detailPanel!.ItemId);
            Assert.True(Row(screen, Sword).IsRecommended);

            game.Tap(UpgradePopupBuilder.UpgradeItemButton);
            game.RunSeconds(0.3f);

            // Read from disk while the game is still running, so the purchase must have been
            // written at once and not only when the game closes.
            Assert.Equal(1, SavedLevels(game)[Sword]);
            Assert.Equal(0, Money(game, UserPropertyEnum.Gold));
            Assert.Equal(10, Money(game, UserPropertyEnum.Gem));
            Assert.Equal(["Damage <sprite=2> 12"], VisibleShortToasts(game));
            // The stored level counts from 0 and the label from 1, so one purchase reads as level
            // 2.
            Assert.Equal("Level 2 / 10", screen.detailPanel.levelText!.Text);
            // The step just bought took the damage to 12, the number the toast named, and the
            // panel already shows the following step from 12 to 14.
            Assert.Equal(Value(12, 14), screen.detailPanel.weaponStatUis[0].valueText!.Text);
            Assert.Equal(1, Ticked(Row(screen, Sword)));
            Assert.Equal("20 <sprite=1>", Row(screen, Sword).priceText!.Text);

            // The next cheapest step (the potion, 10) takes the mark; the sword's row loses it.
            Assert.Equal([Potion], screen.itemUis.Where(r => r.IsRecommended).Select(r => r.ItemId));

            // Outlasts the toast's display time with 0.8 seconds to spare, so a toast still fading
            // out is not counted as visible.
            game.RunSeconds(UpgradeItemPopup.ToastSeconds + 0.5f + 0.3f);
            Assert.Empty(VisibleShortToasts(game));
        }

        using var again = SceneFlowTests.StartAtHome(folder);
        Assert.Equal(1, again.Service<UpgradeManager>().GetLevel(Sword));
        Assert.Equal(0, Money(again, UserPropertyEnum.Gold));
        var reopened = Open(again);
        // The purse is empty here and the screen still opens on the potion: the advice does not
        // depend on whether the player can pay for it.
        Assert.Equal(Potion, reopened.SelectedItemId);
        Assert.Equal(1, Ticked(Row(reopened, Sword)));
    }

    /// <summary>
    /// The gem price is the missing gold divided by five and rounded up: 9 / 5 = 1.8 becomes 2. The
    /// purse holds exactly those 2 gems, so this is the boundary case on the gem side.
    /// </summary>
    [Fact]
    public void Short_of_gold_the_step_is_offered_for_a_gem_per_five_gold_missing_and_exactly_that_buys_it_keeping_the_gold()
    {
        using var folder = new TempFolder();
        using (var game = SceneFlowTests.StartAtHome(folder))
        {
            // The sword's first step costs 10: with 1 gold, 9 are missing, two gems' worth.
            SetMoney(game, gold: 1, gems: 2);
            var screen = Open(game);

            game.Tap(UpgradePopupBuilder.UpgradeItemButton);
            game.RunSeconds(0.4f);
            var offer = game.Engine.Ui.Popups!.Find(UpgradeItemPopup.NotEnoughResourcePopupName)!;
            // The offer has to be fully shown before its button is tapped, hence the 0.4 seconds
            // above. Nothing may have been bought by merely opening it, which the level check
            // below confirms.
            Assert.Equal(PopupState.Shown, offer.State);
            Assert.Equal("<sprite=0> 2", offer.Labels[0].Text);
            Assert.Equal(0, SavedLevels(game)[Sword]);

            game.Tap(UpgradePopupBuilder.BuyWithGemsButton);
            game.RunSeconds(0.4f);

            Assert.False(offer.IsVisible);
            Assert.Equal(1, SavedLevels(game)[Sword]);
            // The gems pay for the step alone: the 1 gold the player had is neither spent nor
            // counted towards the price.
            Assert.Equal((1, 0), (Money(game, UserPropertyEnum.Gold), Money(game, UserPropertyEnum.Gem)));
            // A purchase paid in gems shows no short toast, unlike one paid in gold.
            Assert.Empty(VisibleShortToasts(game));
            Assert.Equal(1, Ticked(Row(screen, Sword)));

            // Paid in gems or in gold, the screen ends with the new recommendation marked.
            Assert.Equal([Potion], screen.itemUis.Where(r => r.IsRecommended).Select(r => r.ItemId));
        }

        using var again = SceneFlowTests.StartAtHome(folder);
        Assert.Equal(1, again.Service<UpgradeManager>().GetLevel(Sword));
        Assert.Equal((1, 0), (Money(again, UserPropertyEnum.Gold), Money(again, UserPropertyEnum.Gem)));
    }

    /// <summary>
    /// One gem is one short of the 2 the offer asks for. With true the player tries to buy
    /// regardless and gets a warning; with false the player declines and gets none. Both ways close
    /// the offer and must leave the purse and the levels as they were.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Short_of_both_or_declining_the_offer_spends_nothing_and_raises_nothing(bool buyAnyway)
    {
        using var folder = new TempFolder();
        using (var game = SceneFlowTests.StartAtHome(folder))
        {
            SetMoney(game, gold: 1, gems: 1);
            Open(game);
            game.Tap(UpgradePopupBuilder.UpgradeItemButton);
            game.RunSeconds(0.4f);

            game.Tap(buyAnyway ? UpgradePopupBuilder.BuyWithGemsButton : UpgradePopupBuilder.DeclineGemsButton);
            game.RunSeconds(0.4f);

            // Find also returns a popup that is hidden, which lets the declining case ask whether
            // the warning is visible instead of getting null.
            var warning = game.Engine.Ui.Popups!.Find(PopupCatalogue.Toast)!;
            Assert.Equal(buyAnyway, warning.IsVisible);
            if (buyAnyway)
            {
                Assert.Equal(["Warning!", "Not enough gems"], warning.Labels.Select(l => l.Text));
            }

            Assert.False(game.Engine.Ui.Popups.Find(UpgradeItemPopup.NotEnoughResourcePopupName)!.IsVisible);
            // Checks the levels of all items, so a purchase booked on the wrong item would be
            // caught too.
            Assert.All(SavedLevels(game), l => Assert.Equal(0, l));
            Assert.Equal((1, 1), (Money(game, UserPropertyEnum.Gold), Money(game, UserPropertyEnum.Gem)));
        }

        using var again = SceneFlowTests.StartAtHome(folder);
        Assert.Equal(0, again.Service<UpgradeManager>().GetLevel(Sword));
        Assert.Equal((1, 1), (Money(again, UserPropertyEnum.Gold), Money(again, UserPropertyEnum.Gem)));
    }

    /// <summary>
    /// The display stand suits this test because it has only two steps, priced 35 and 80. From 500
    /// gold both can be bought and 385 is left, so the third tap cannot fail for want of money:
    /// only the top level can stop it.
    /// </summary>
    [Fact]
    public void At_the_top_level_the_panel_reads_max_level_with_plain_values_and_the_button_buys_nothing()
    {
        using var folder = new TempFolder();
        using (var game = SceneFlowTests.StartAtHome(folder))
        {
            SetMoney(game, gold: 500, gems: 10);
            var screen = Open(game);
            // The display stand's row lies far down the list and must be brought into view before
            // it can be tapped.
            ScrollToBottom(game, screen);
            game.Tap(Row(screen, DisplayStand).GameObject);
            // Selecting a row sets the upgrade button moving, and this second lets it come back to
            // rest before it is tapped.
            game.RunSeconds(1f);
            Assert.Equal(DisplayStand, screen.detailPanel!.ItemId);

            game.Tap(UpgradePopupBuilder.UpgradeItemButton);
            game.RunSeconds(0.2f);
            game.Tap(UpgradePopupBuilder.UpgradeItemButton);
            game.RunSeconds(0.2f);
            Assert.Equal(2, SavedLevels(game)[DisplayStand]);
            Assert.Equal(500 - 35 - 80, Money(game, UserPropertyEnum.Gold));

            var panel = screen.detailPanel;
            Assert.Equal("Max Level", panel.priceText!.Text);
            // With no next step there is nothing to compare, so the value stands alone without the
            // arrow and colours that Value would spell out.
            Assert.Equal("4", panel.weaponStatUis[0].valueText!.Text);
            Assert.False(panel.upgradeButton!.Interactable);
            Assert.False(panel.upgradeCaption!.GameObject.ActiveSelf);
            Assert.Equal("Max", Row(screen, DisplayStand).priceText!.Text);
            Assert.Equal(2, Ticked(Row(screen, DisplayStand)));

            game.Tap(UpgradePopupBuilder.UpgradeItemButton);
            game.RunSeconds(0.4f);
            Assert.Equal(2, SavedLevels(game)[DisplayStand]);
            Assert.Equal(500 - 35 - 80, Money(game, UserPropertyEnum.Gold));
            // A tap at the top level must not be taken for a lack of gold, which would bring up
            // the gem offer.
            Assert.False(game.Engine.Ui.Popups!.Find(UpgradeItemPopup.NotEnoughResourcePopupName)!.IsVisible);
        }

        using var again = SceneFlowTests.StartAtHome(folder);
        Assert.True(again.Service<UpgradeManager>().IsItemTouchLevelMax(DisplayStand));
    }

    /// <summary>
    /// The level is raised directly on the UpgradeManager, which neither charges gold nor stops at
    /// the lock. That gives a state the screen's button refuses to produce: an item with a level of
    /// 1 that is still locked.
    /// </summary>
    [Fact]
    public void A_locked_item_shows_its_lock_and_reads_locked_whatever_its_level()
    {
        using var game = SceneFlowTests.StartAtHome();
        SetMoney(game, gold: 500, gems: 10);
        game.Service<UpgradeManager>().IncreaseUpgradeLevel(FireHandguard);
        var screen = Open(game);

        var row = Row(screen, FireHandguard);
        Assert.False(row.IsUnlocked);
        Assert.Same(ArtKit.LockSprite, row.icon!.Sprite);
        // The lock replaces the icon only. The row keeps its seven pips, one of them ticked, so
        // the progress stays readable.
        Assert.Equal(7, row.levelIndicator!.pips.Count(p => p.GameObject.ActiveSelf));
        Assert.Equal(1, Ticked(row));

        game.Tap(row.GameObject);
        game.RunSeconds(1f);
        Assert.Equal("Locked", screen.detailPanel!.priceText!.Text);
        Assert.Equal("Unlocks at level 2", screen.detailPanel.levelText!.Text);
        Assert.False(screen.detailPanel.upgradeButton!.Interactable);
        game.Tap(UpgradePopupBuilder.UpgradeItemButton);
        game.RunSeconds(0.3f);
        // Still the 1 set at the start, and the 500 gold is untouched although it would be plenty:
        // the lock stops the purchase, not the price.
        Assert.Equal(1, SavedLevels(game)[FireHandguard]);
        Assert.Equal(500, Money(game, UserPropertyEnum.Gold));
    }

    /// <summary>
    /// The button's movement is the call for attention, so the test samples its position: away from
    /// rest 0.2 seconds after the tap, back at rest a second later, and still at rest after a
    /// second tap on the row that is already selected.
    /// </summary>
    [Fact]
    public void Tapping_a_row_shows_its_sheet_and_calls_the_button_once_and_tapping_it_again_changes_nothing()
    {
        using var game = SceneFlowTests.StartAtHome();
        var screen = Open(game);
        var panel = screen.detailPanel!;
        var rest = panel.buttonRestPosition;

        game.Tap(Row(screen, Potion).GameObject);
        game.RunSeconds(0.2f);

        Assert.Equal(Potion, panel.ItemId);
        Assert.Equal([Potion], screen.itemUis.Where(r => r.IsSelected).Select(r => r.ItemId));
        // The potion's next step raises damage from 8 to 10 and leaves the craft time at 8, so a
        // stat that does not change is still listed with both values.
        Assert.Equal([Value(8, 10), Value(8, 8)], panel.weaponStatUis.Select(s => s.valueText!.Text));
        Assert.Equal(["Damage", "Craft time"], panel.weaponStatUis.Select(s => s.nameText!.Text));
        // The toast text is prepared for the step on offer: it names the values after the
        // purchase, joined by a semicolon when there are several stats.
        Assert.Equal("Damage <sprite=2> 10; Craft time <sprite=2> 8", panel.ToastText);
        Assert.Equal("<sprite=1> 10", panel.priceText!.Text);
        Assert.Equal(9, Row(screen, Potion).levelIndicator!.pips.Count(p => p.GameObject.ActiveSelf));
        Assert.NotEqual(rest, panel.upgradeButton!.Transform.LocalPosition);

        game.RunSeconds(1f);
        Assert.Equal(rest, panel.upgradeButton.Transform.LocalPosition);
        game.Tap(Row(screen, Potion).GameObject);
        game.RunSeconds(0.2f);
        Assert.Equal(rest, panel.upgradeButton.Transform.LocalPosition);
    }

    /// <summary>
    /// The badge compares the purse with the advised step alone. With 9 gold it stays dark, with 10
    /// it lights, and after 10 of 20 gold is spent the remaining 10 no longer covers the next
    /// advice at 15, so it goes out.
    /// </summary>
    [Fact]
    public void The_home_badge_lights_with_the_price_of_the_advised_step_and_goes_out_when_a_purchase_moves_it_on()
    {
        using var game = SceneFlowTests.StartAtHome();
        var badge = game.Engine.Scenes.FindObjectOfType<ShowRecommendIcon>()!;
        var ledger = game.Service<UpgradeManager>();
        // The fire hand guard unlocks at level 2, so level 5 makes it eligible to become the
        // advice after the health step.
        CacheTool.levelNum = 5;
        ledger.IncreaseUpgradeLevel(Sword);
        ledger.IncreaseUpgradeLevel(Potion);

        // The health step (10) is advised; then the fire guard (15).
        SetMoney(game, gold: 9, gems: 0);
        // No frame is run between the money change and this check, so the badge has to be right as
        // soon as SetMoney returns.
        Assert.False(badge.IsShown);
        SetMoney(game, gold: 10, gems: 0);
        Assert.True(badge.IsShown);
        SetMoney(game, gold: 20, gems: 0);
        Assert.True(badge.IsShown);

        Open(game);
        Assert.Equal(Health, game.Engine.Scenes.FindObjectOfType<UpgradeItemPopup>()!.SelectedItemId);
        game.Tap(UpgradePopupBuilder.UpgradeItemButton);
        game.RunSeconds(0.3f);

        Assert.Equal(1, SavedLevels(game)[Health]);
        Assert.Equal(10, Money(game, UserPropertyEnum.Gold));
        Assert.False(badge.IsShown);
    }

    /// <summary>
    /// Two halves: first the advice skips a locked item, then it runs out. One step each of sword,
    /// potion and health is taken beforehand, because these are the cheapest and would otherwise be
    /// advised ahead of the fire hand guard.
    /// </summary>
    [Fact]
    public void The_advice_passes_over_a_locked_item_and_the_badge_stays_dark_when_everything_is_bought()
    {
        using var game = SceneFlowTests.StartAtHome();
        var badge = game.Engine.Scenes.FindObjectOfType<ShowRecommendIcon>()!;
        var ledger = game.Service<UpgradeManager>();
        ledger.IncreaseUpgradeLevel(Sword);
        ledger.IncreaseUpgradeLevel(Potion);
        ledger.IncreaseUpgradeLevel(Health);

        // The fire hand guard's step is the cheapest left but still locked: the advice names one the player can buy.
        SetMoney(game, gold: 1000, gems: 0);
        var advised = ledger.GetRecommendedUpgrade()!;
        Assert.False(ledger.IsUnlocked(FireHandguard, CacheTool.levelNum));
        Assert.NotEqual(FireHandguard, advised.weaponConfigsData.id);
        Assert.True(ledger.IsUnlocked(advised.weaponConfigsData.id, CacheTool.levelNum));

        // IncreaseUpgradeLevel returns false once an item is at its top level, which ends the
        // inner loop. It takes no gold and ignores locks, so locked items are filled up as well.
        foreach (var row in ledger.GetWeaponConfigs())
        {
            while (ledger.IncreaseUpgradeLevel(row.id))
            {
            }
        }

        SetMoney(game, gold: 100_000, gems: 0);
        Assert.False(badge.IsShown);
        var screen = Open(game);
        // Without any advice the screen falls back to the first row, so the detail panel still has
        // an item to show.
        Assert.Equal(screen.itemUis[0].ItemId, screen.SelectedItemId);
        Assert.DoesNotContain(screen.itemUis, r => r.IsRecommended);
    }

    /// <summary>
    /// The popup must open by itself on arrival: the test never taps the home scene's upgrades
    /// button, as Open would.
    /// </summary>
    [Fact]
    public void The_end_popups_recommendation_goes_home_and_opens_the_screen_on_the_advised_item()
    {
        using var game = BattleEnd.StartInBattle();
        BattleEnd.Lose(game);

        game.Tap(EndGamePopupBuilder.UpgradeButton);
        // Waits for the scene's name and for the end of loading, since the popup can only be
        // looked up reliably once the home scene is ready. The half second after it lets the popup
        // finish opening.
        game.RunUntil("the home scene", () => game.ActiveScene == HomeSceneBuilder.SceneName && !game.Engine.Scenes.IsLoading);
        game.RunSeconds(0.5f);

        var popup = game.Engine.Ui.Popups!.Find(UpgradeItemPopup.PopupName)!;
        Assert.Equal(PopupState.Shown, popup.State);
        var screen = popup.GetComponent<UpgradeItemPopup>()!;
        Assert.Equal(Sword, screen.SelectedItemId);
        Assert.Equal(Sword, screen.detailPanel!.ItemId);
        Assert.True(Row(screen, Sword).IsRecommended);
    }

    /// <summary>
    /// The purse is exact: 35 for the display stand and 15 for the sword mold make 50. The battle
    /// is then loaded in a second game on the same folder, so the slots have to come from the saved
    /// levels.
    /// </summary>
    [Fact]
    public void Slots_bought_on_the_screen_are_what_the_next_battles_workshop_gets()
    {
        using var folder = new TempFolder();
        using (var game = SceneFlowTests.StartAtHome(folder))
        {
            SetMoney(game, gold: 50, gems: 0);
            var screen = Open(game);
            ScrollToBottom(game, screen);
            game.Tap(Row(screen, DisplayStand).GameObject);
            game.RunSeconds(1f);
            game.Tap(UpgradePopupBuilder.UpgradeItemButton);
            game.RunSeconds(0.2f);
            game.Tap(Row(screen, SwordMold).GameObject);
            game.RunSeconds(1f);
            game.Tap(UpgradePopupBuilder.UpgradeItemButton);
            game.RunSeconds(0.2f);
            Assert.Equal((1, 1), (SavedLevels(game)[DisplayStand], SavedLevels(game)[SwordMold]));
            Assert.Equal(0, Money(game, UserPropertyEnum.Gold));
        }

        using var again = SceneFlowTests.StartAtHome(folder);
        again.LoadScene(SceneNames.GamePlayNew);
        // One step on each item gives 3 display stands and 2 molds. The cached numbers are checked
        // first, then the shelf and the forge that use them, so a failure shows which side is
        // wrong.
        Assert.Equal((3, 2), (CacheTool.displayStandSlot, CacheTool.swordMoldSlot));
        Assert.Equal(3, again.Engine.Scenes.FindObjectOfType<SwordShelve>()!.UnlockedSlot);
        Assert.Equal(2, again.Engine.Scenes.FindObjectOfType<ForgeManager>()!.SlotUnlocked);
    }

    /// <summary>
    /// A negative scroll moves the list towards its end and a positive one back. One notch is worth
    /// WheelStep, and 50 notches are far more than the list holds, so they test the clamping at
    /// MaxOffset and at 0.
    /// </summary>
    [Fact]
    public void The_mouse_wheel_over_the_list_scrolls_it_and_stops_at_its_ends_while_the_wheel_elsewhere_leaves_it()
    {
        using var folder = new TempFolder();
        using var game = SceneFlowTests.StartAtHome(folder);
        var screen = Open(game);
        var list = screen.scrollList!;
        var over = UiSystem.TapPointOf(Row(screen, Sword).GameObject);
        Assert.Equal(0, list.ScrollOffset);

        // The pointer only hovers, with no button down, so the movement comes from the wheel and
        // not from a drag.
        game.Engine.Input.SetPointer(over, down: false);
        game.Engine.Input.Scroll(-1);
        game.Step();
        // The last argument is a number of decimals, so offsets are compared to one decimal place.
        Assert.Equal(list.WheelStep, list.ScrollOffset, 1);

        game.Engine.Input.Scroll(-50);
        game.Step();
        Assert.Equal(list.MaxOffset, list.ScrollOffset, 1);

        game.Engine.Input.Scroll(50);
        game.Step();
        Assert.Equal(0, list.ScrollOffset, 1);

        // Over the detail panel at the top, the wheel has nothing to move.
        game.Engine.Input.SetPointer(new Vector2(0, 400), down: false);
        // Scrolls in the direction the list could still move from offset 0. Scrolling the other
        // way would leave it at 0 wherever the pointer was and prove nothing.
        game.Engine.Input.Scroll(-1);
        game.Step();
        Assert.Equal(0, list.ScrollOffset, 1);
    }

    /// <summary>
    /// Opens the screen as a player does, from the home scene's button, and insists that the popup
    /// has finished opening so that the taps that follow reach it. The game must be in the home
    /// scene.
    /// </summary>
    private static UpgradeItemPopup Open(GameHarness game)
    {
        game.Tap(HomeSceneBuilder.UpgradesButton);
        game.RunSeconds(0.5f);
        var popup = game.Engine.Ui.Popups!.Find(UpgradeItemPopup.PopupName)!;
        Assert.Equal(PopupState.Shown, popup.State);
        return popup.GetComponent<UpgradeItemPopup>()!;
    }

    /// <summary>Drags the list up through the real pointer, the way a player reaches the last rows.</summary>
    private static void ScrollToBottom(GameHarness game, UpgradeItemPopup screen)
    {
        // Starts 250 units below the list's tap point, to leave room for a drag of 800 units
        // upwards.
        var start = UiSystem.TapPointOf(screen.scrollList!.GameObject) + new Vector2(0, -250);
        game.Engine.Input.SetPointer(start, down: true);
        game.Step();
        // Moves 40 units a frame for 20 frames, so the list sees a continuous drag rather than one
        // jump.
        for (var i = 1; i <= 20; i++)
        {
            game.Engine.Input.SetPointer(start + new Vector2(0, 40 * i), down: true);
            game.Step();
        }

        // Releases at 800, the point the loop already reached (40 * 20), so letting go adds no
        // movement of its own. The time after it lets the list settle before a row is tapped.
        game.Engine.Input.SetPointer(start + new Vector2(0, 800), down: false);
        game.Step();
        game.RunSeconds(1.5f);
    }

    /// <summary>
    /// Single throws when no active row carries the id or when two do, so a missing or doubled row
    /// fails the test right here.
    /// </summary>
    private static ItemUi Row(UpgradeItemPopup screen, int itemId) => screen.itemUis.Single(r => r.GameObject.ActiveSelf && r.ItemId == itemId);

    /// <summary>
    /// Inactive pips are left out because items differ in their number of steps: the potion's row
    /// uses nine pips, the fire hand guard's seven.
    /// </summary>
    private static int Ticked(ItemUi row) => row.levelIndicator!.pips.Count(p => p.GameObject.ActiveSelf && p.Sprite == UpgradeArt.PipTickedSprite);

    /// <summary>
    /// Must match the panel's text to the character, including the colours and the five spaces on
    /// each side of the arrow. Value(12, 14) is a stat of 12 that the next step takes to 14.
    /// </summary>
    private static string Value(int current, int next) => $"<color=#782130>{current}</color>     <sprite=2>     <color=#25A754>{next}</color>";

    private static string[] VisibleShortToasts(GameHarness game) =>
        [.. game.Engine.Scenes.FindObjectsOfType<ShortToast>().Where(t => t.popup!.IsVisible).Select(t => t.toastText!.Text)];

    private static int Money(GameHarness game, UserPropertyEnum kind) => game.Service<WarehouseManager>().GetItemValue(kind);

    /// <summary>
    /// UpdateItem adds an amount instead of setting one, so the difference to the current balance
    /// is passed: going from 10 gold to 20 adds 10, and going down passes a negative amount.
    /// </summary>
    private static void SetMoney(GameHarness game, int gold, int gems)
    {
        var warehouse = game.Service<WarehouseManager>();
        warehouse.UpdateItem(UserPropertyEnum.Gold, gold - warehouse.GetItemValue(UserPropertyEnum.Gold), UpdateUserPropertyLocation.None);
        warehouse.UpdateItem(UserPropertyEnum.Gem, gems - warehouse.GetItemValue(UserPropertyEnum.Gem), UpdateUserPropertyLocation.None);
    }

    /// <summary>
    /// Goes past the UpgradeManager to the file on disk, so a level held only in memory does not
    /// count. The numbers are copied into an array before the JSON document is disposed.
    /// </summary>
    private static int[] SavedLevels(GameHarness game)
    {
        using var doc = JsonDocument.Parse(SavedFile.Text(game.Folder.File("upgrade.data")));
        return [.. doc.RootElement.GetProperty("UpgradeLevels").EnumerateArray().Select(e => e.GetInt32())];
    }
}
