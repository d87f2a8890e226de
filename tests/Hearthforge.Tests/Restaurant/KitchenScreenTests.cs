/*
 * Drives the kitchen screens by taps in a running game and checks the outcome on screen, in memory
 * and in the saved files. Each screen test builds its own KitchenScreen, sets the stock directly,
 * opens the kitchen and then taps; most finish with a restart or a look at the state that must
 * remain. The saved values are read after a flush, so they show what reached the disk. Time moves
 * when the test runs seconds or restarts with the clock moved, so the waits are part of each
 * scenario. Expected numbers follow the recipes: a steak takes two beef and one herb and cooks for
 * 20 seconds.
 */
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Restaurant;

/// <summary>
/// xUnit doesn't run the classes of one collection in parallel with each other, so these tests
/// don't overlap with others in the same collection.
/// </summary>
[Collection(MeasuredCollection.Name)]
public sealed class KitchenScreenTests
{
    private const string AskToCook = ReceiptUi.AskToCookPopupName;

    [Fact]
    public void Cooking_with_everything_in_stock_queues_the_dish_takes_the_ingredients_and_both_survive_a_restart()
    {
        using var screen = new KitchenScreen();
        screen.Stock(10, (FoodEnum.Beef, 3), (FoodEnum.Herb, 1));
        // Listens before the tap, as the message is raised while the dish is being queued.
        using var cooks = new Heard<CoreCookEvent>();
        screen.OpenKitchen();

        screen.TapCook(FoodEnum.Steak);

        Assert.False(screen.IsShown(AskToCook));
        var saved = Assert.Single(screen.SavedQueue());
        Assert.Equal((int)FoodEnum.Steak, saved.ItemId);
        // Three beef less two leaves 1, one herb less one leaves 0, and the 10 gems are untouched
        // because nothing was missing.
        Assert.Equal((1, 0, 10), (screen.SavedCount(FoodEnum.Beef), screen.SavedCount(FoodEnum.Herb), screen.SavedGems));
        Assert.Equal([1, 0, 0], Assert.Single(cooks.Messages).MaterialIds);
        Assert.Contains("orderfood", screen.Game.Sound.Played.Select(p => p.Name));

        // The card follows the stock: one beef of two, and the herb now short, in red.
        var rows = screen.Game.Engine.Scenes.FindObjectsOfType<UiLabel>().Where(l => l.GameObject.Name == "Stock" && l.IsActiveAndEnabled).Take(2).Select(l => l.Text);
        Assert.Equal(["<color=red><size=130%>1</size></color>/2", "<color=red><size=130%>0</size></color>/1"], rows);

        screen.Restart();
        // Comparing ids shows that the same queue entry came back, not a new one for the same
        // dish.
        Assert.Equal(saved.Id, Assert.Single(screen.Kitchen.GetData()).Id);
        Assert.Equal((1, 0, 10), (screen.Warehouse.GetItemValue(FoodEnum.Beef), screen.Warehouse.GetItemValue(FoodEnum.Herb), screen.Warehouse.GetItemValue(UserPropertyEnum.Gem)));
    }

    [Fact]
    public void A_missing_ingredient_is_offered_for_gems_paid_once_even_on_a_second_tap_and_the_short_count_ends_at_zero()
    {
        using var screen = new KitchenScreen();
        screen.Stock(10, (FoodEnum.Beef, 1), (FoodEnum.Herb, 1));
        screen.OpenKitchen();

        screen.TapCook(FoodEnum.Steak);

        // One beef short at 5 gems a unit: the popup names it, with its icon and the count missing.
        Assert.True(screen.IsShown(AskToCook));
        Assert.Equal(["Cook Now!", $"Missing: <sprite={ReceiptUi.FoodIconSpriteBase + (int)FoodEnum.Beef}> 1 Beef"], screen.PopupLabels(AskToCook));
        Assert.NotNull(Hearthforge.Engine.UI.RichTextSprites.Get(ReceiptUi.FoodIconSpriteBase + (int)FoodEnum.Beef));
        Assert.Equal(["<sprite=0> 5", string.Empty], screen.PopupButtonLabels(AskToCook));
        // Showing the offer must not queue the dish yet; that waits for the confirm button.
        Assert.Empty(screen.Kitchen.GetData());

        screen.Game.Tap(KitchenPopupsBuilder.AskToCookConfirmButton);
        // No time runs between the two taps, so the second arrives before the popup has had time
        // to close. Charged twice, the 10 gems would end at 0 instead of 5.
        screen.Game.Tap(KitchenPopupsBuilder.AskToCookConfirmButton);
        screen.Game.RunSeconds(0.4f);

        Assert.False(screen.IsShown(AskToCook));
        Assert.Single(screen.SavedQueue());
        // The single beef goes to 0 and not to -1: the gems stand in for the unit that was
        // missing.
        Assert.Equal((5, 0, 0), (screen.SavedGems, screen.SavedCount(FoodEnum.Beef), screen.SavedCount(FoodEnum.Herb)));

        screen.Restart();
        Assert.Single(screen.Kitchen.GetData());
        Assert.Equal(5, screen.Warehouse.GetItemValue(UserPropertyEnum.Gem));
    }

    [Fact]
    public void Too_few_gems_are_refused_with_a_warning_and_nothing_is_taken_or_queued()
    {
        using var screen = new KitchenScreen();
        screen.Stock(10, (FoodEnum.Herb, 1));
        screen.OpenKitchen();

        // Two dragon meats short at 12 gems each: 24 gems for a player with 10.
        screen.TapCook(FoodEnum.GrilledDragonMeat);
        // The first button label is the price on the confirm button. The herb is in stock and adds
        // nothing, so 24 is the meat alone.
        Assert.Equal("<sprite=0> 24", screen.PopupButtonLabels(AskToCook)[0]);
        screen.Game.Tap(KitchenPopupsBuilder.AskToCookConfirmButton);
        screen.Game.RunSeconds(0.4f);

        Assert.True(screen.IsShown("Toast"));
        Assert.Equal(["Warning!", "Not enough gems"], screen.PopupLabels("Toast"));
        // Read from the disk, so a dish queued and saved before the gems were refused would be
        // caught too.
        Assert.Empty(screen.SavedQueue());
        Assert.Equal((10, 1), (screen.SavedGems, screen.SavedCount(FoodEnum.Herb)));

        screen.Restart();
        Assert.Empty(screen.Kitchen.GetData());
        Assert.Equal(10, screen.Warehouse.GetItemValue(UserPropertyEnum.Gem));
    }

    [Fact]
    public void A_full_queue_refuses_a_fifth_dish_in_stock_or_paid_with_gems_and_takes_nothing()
    {
        using var screen = new KitchenScreen();
        screen.Stock(50, (FoodEnum.Beef, 10), (FoodEnum.Herb, 5));
        screen.OpenKitchen();
        // The loop follows the constant, but the stock, the counts and the toast text below are
        // written for a limit of 4 and must change with it.
        for (var i = 0; i < Constants.MaxItemInQueue; i++)
        {
            screen.TapCook(FoodEnum.Steak);
        }

        Assert.Equal(4, screen.SavedQueue().Count);
        // Four steaks use 8 of 10 beef and 4 of 5 herbs. The 2 and 1 left are just enough for a
        // fifth, so its refusal can come from the full queue alone.
        Assert.Equal((2, 1), (screen.SavedCount(FoodEnum.Beef), screen.SavedCount(FoodEnum.Herb)));

        screen.TapCook(FoodEnum.Steak);
        Assert.True(screen.IsShown("Toast"));
        Assert.Equal(["Warning!", "The queue holds at most 4"], screen.PopupLabels("Toast"));
        Assert.Equal((4, 2, 1), (screen.SavedQueue().Count, screen.SavedCount(FoodEnum.Beef), screen.SavedCount(FoodEnum.Herb)));
        // The first toast must be gone before the next attempt, or the check below could be met by
        // the old one.
        screen.CloseToast();

        // The stew is short of beef and herbs: the full queue is said at once, before any offer of gems.
        screen.TapCook(FoodEnum.BeefStew);
        screen.Game.RunSeconds(0.4f);
        Assert.False(screen.IsShown(AskToCook));
        Assert.True(screen.IsShown("Toast"));
        Assert.Equal("The queue holds at most 4", screen.PopupLabels("Toast")[1]);
        Assert.Equal((4, 50, 2, 1), (screen.SavedQueue().Count, screen.SavedGems, screen.SavedCount(FoodEnum.Beef), screen.SavedCount(FoodEnum.Herb)));
    }

    [Fact]
    public void A_finished_dish_is_claimed_by_a_tap_while_waiting_and_cooking_slots_ignore_taps()
    {
        using var screen = new KitchenScreen();
        // Exactly enough for two steaks: one to cook and one to wait behind it.
        screen.Stock(10, (FoodEnum.Beef, 4), (FoodEnum.Herb, 2));
        screen.OpenKitchen();
        screen.TapCook(FoodEnum.Steak);
        screen.TapCook(FoodEnum.Steak);
        // Gives the kitchen time to start the first dish; the second has to wait, as one dish
        // cooks at a time.
        screen.Game.RunSeconds(0.5f);
        Assert.Equal([CookingItemState.Cooking, CookingItemState.WaitToCook], screen.Kitchen.GetData().Select(c => c.State));

        screen.TapSlot(0);
        screen.TapSlot(1);
        Assert.Equal(2, screen.Kitchen.GetData().Count);
        Assert.Equal(0, screen.Warehouse.GetItemValue(FoodEnum.Steak));

        // The bar shows whole seconds cooked; once the steak's 20 s are over it waits to be collected.
        var bar = screen.Game.Engine.Scenes.FindObjectsOfType<UiProgressBar>().First(b => b.IsActiveAndEnabled);
        screen.Game.RunSeconds(10);
        // Integer division of ticks drops the fraction, giving whole seconds since the start, as
        // the bar shows them.
        var cooked = (screen.Clock.GetUtcNow().UtcTicks - screen.Kitchen.GetData()[0].startTime) / TimeSpan.TicksPerSecond;
        // The bar is refreshed at intervals, so it may trail the clock by up to one second but
        // must not run ahead.
        Assert.InRange(bar.Value, cooked - 1, cooked);
        Assert.Equal(20f, bar.MaxValue);
        // Together with the 10 seconds above this passes the 20 the steak needs, with about a
        // second to spare.
        screen.Game.RunSeconds(11);
        Assert.Equal(CookingItemState.WaitToClaim, screen.Kitchen.GetData()[0].State);

        // The finish played its sparkle at the slot and gave it back to the pool.
        var queue = screen.Game.Engine.Scenes.FindObjectOfType<CookingQueueUi>()!;
        // The effect has to run its full length before it goes back to the pool, where it is then
        // counted as one free instance.
        screen.Game.RunSeconds(CookingQueueUi.FinishEffectSeconds);
        Assert.Equal(1, screen.Game.Engine.Pool.FreeCount(queue.finishEffect!));
        using var flights = new Heard<BarnCollectEvent>();

        screen.TapSlot(0);

        Assert.Single(flights.Messages);
        Assert.Equal(1, screen.SavedCount(FoodEnum.Steak));
        var left = Assert.Single(screen.SavedQueue());
        // The first steak's finish freed the fire, so the second is already cooking when the first
        // is collected.
        Assert.Equal(CookingItemState.Cooking, left.State);
        Assert.True(screen.Game.Engine.Scenes.FindObjectOfType<BarnIconUI>()!.FlyingCount > 0);

        screen.Restart();
        Assert.Equal(1, screen.Warehouse.GetItemValue(FoodEnum.Steak));
        Assert.Single(screen.Kitchen.GetData());
    }

    [Theory]
    [InlineData(24 * 60)]
    [InlineData(-60)]
    public void Across_a_restart_with_the_clock_moved_timers_stay_in_range_and_a_dish_pays_once(int minutes)
    {
        using var screen = new KitchenScreen();
        screen.Stock(10, (FoodEnum.Beef, 4), (FoodEnum.Herb, 2));
        screen.OpenKitchen();
        screen.TapCook(FoodEnum.Steak);
        screen.TapCook(FoodEnum.Steak);
        screen.Game.RunSeconds(5);

        screen.Restart(TimeSpan.FromMinutes(minutes));
        // The summary may or may not appear, depending on what happened while away. When shown it
        // is closed first, so that it doesn't stand in the way of the kitchen button.
        if (screen.IsShown(AwaySummaryPopup.PopupName))
        {
            screen.Game.Tap(KitchenPopupsBuilder.AwayOkButton);
            screen.Game.RunSeconds(0.3f);
        }

        screen.OpenKitchen();
        screen.Game.RunSeconds(0.5f);
        var queue = screen.Kitchen.GetData();
        foreach (var item in queue)
        {
            var left = screen.Kitchen.GetTimeLeft(item);
            // A clock set forward must not give a negative time, nor a clock set back more than
            // the full cooking time.
            Assert.InRange(left, 0, item.timeToCook);
        }

        foreach (var bar in screen.Game.Engine.Scenes.FindObjectsOfType<UiProgressBar>().Where(b => b.IsActiveAndEnabled))
        {
            Assert.InRange(bar.Value, 0, bar.MaxValue);
        }

        // A minus sign in a status label would mean that a negative time reached the screen, even
        // with the values above in range.
        Assert.DoesNotContain(screen.Game.Engine.Scenes.FindObjectsOfType<UiLabel>(), l => l.GameObject.Name == "Status" && l.Text.Contains('-', StringComparison.Ordinal));
        if (minutes > 0)
        {
            // A day away: both steaks cooked, one after the other; each tap collects one and the slot empties.
            Assert.Equal([CookingItemState.WaitToClaim, CookingItemState.WaitToClaim], queue.Select(c => c.State));
            screen.TapSlot(0);
            // The same slot is tapped twice because the remaining dish moves up to slot 0 once the
            // first is collected.
            screen.TapSlot(0);
            // The list was fetched before the taps and is expected to follow them: GetData hands
            // out the live queue, so this check would fail on a copy.
            Assert.Empty(queue);
            Assert.Equal(2, screen.SavedCount(FoodEnum.Steak));
        }
        else
        {
            // Set back an hour, the steak that was 5 s in starts again now rather than cook for an hour and 15 s.
            Assert.Equal([CookingItemState.Cooking, CookingItemState.WaitToCook], queue.Select(c => c.State));
            screen.Game.RunSeconds(21);
            Assert.Equal(CookingItemState.WaitToClaim, screen.Kitchen.GetData()[0].State);
        }

        screen.Restart();
        // Two collected steaks must still be two after another restart. With the clock set back
        // nothing was collected, so the count stays 0.
        Assert.Equal(minutes > 0 ? 2 : 0, screen.Warehouse.GetItemValue(FoodEnum.Steak));
    }

    [Fact]
    public void The_resource_bar_counts_up_from_zero_the_first_time_and_the_cards_match_the_recipes()
    {
        using var screen = new KitchenScreen();
        screen.Stock(40);
        screen.OpenKitchen();
        // Single also checks that exactly one resource bar is active; its first row holds the
        // gems.
        var gems = screen.Game.Engine.Scenes.FindObjectsOfType<ResourceBarUI>().Single(b => b.IsActiveAndEnabled).rows[0];

        // Opened 0.4 s ago: counting toward 40 and not there yet; then there.
        Assert.InRange(gems.ShownValue, 1, 39);
        // Adds up to 0.6 seconds since the tap that opened the screen, by which time the count
        // must have arrived.
        screen.Game.RunSeconds(0.2f);
        Assert.Equal("40", gems.text!.Text);

        // Three recipes: three cards, three pages and three dots; the fourth card takes no page.
        var manager = screen.Game.Engine.Scenes.FindObjectOfType<RestaurantUiManager>()!;
        Assert.Equal([true, true, true, false], manager.listReceipt.Select(c => c.GameObject.ActiveSelf));
        Assert.Equal(3, manager.carousel!.PageCount);
        Assert.Equal(3, manager.dotGroup!.numberOfDots);

        screen.Game.Tap(KitchenPopupsBuilder.NextRecipeButton);
        screen.Game.Tap(KitchenPopupsBuilder.NextRecipeButton);
        // From page 0 the third tap has nowhere to go: the carousel must stay on the last page,
        // index 2, and not wrap to the first.
        screen.Game.Tap(KitchenPopupsBuilder.NextRecipeButton);
        screen.Game.RunSeconds(0.4f);
        Assert.Equal(2, manager.carousel.PageIndex);
        Assert.Equal([false, false, true, false], manager.dotGroup.dots.Select(d => d.IsLit));
    }

    [Fact]
    public void Opening_and_closing_the_screens_raise_their_named_messages_and_the_warehouse_lists_food_in_order()
    {
        using var screen = new KitchenScreen();
        screen.Stock(10, (FoodEnum.Herb, 3), (FoodEnum.Beef, 7));
        var heard = new List<string>();
        // Attached before the kitchen opens, so the opening messages are heard as well.
        using var listener = screen.Game.Engine.Ui.Messages.AddListener(heard.Add);
        using var tut = new Heard<GameTutEvent>();

        screen.OpenKitchen();
        screen.Game.Tap(KitchenPopupsBuilder.BarnButton);
        screen.Game.RunSeconds(0.4f);

        var rows = screen.Game.Engine.Scenes.FindObjectsOfType<WarehouseItemUI>().Where(r => r.IsShown).Select(r => r.text!.Text);
        // The different counts tell the rows apart: 3 is the herb and 7 the beef, so the herb is
        // listed first.
        Assert.Equal(["3", "7"], rows);
        screen.Game.Tap(KitchenPopupsBuilder.BarnCloseButton);
        screen.Game.RunSeconds(0.4f);
        screen.Game.Tap(KitchenPopupsBuilder.RestaurantBackButton);
        screen.Game.RunSeconds(0.4f);

        string[] expected = ["OpenRestaurantEvent", "RestaurantPopupOpened", "BarnButton", "BarnPopupOpened", "BarnCloseButton", "BarnPopupClosed", "ResBackButton", "RestaurantPopupClosed"];
        // Other messages are filtered out, so new ones don't break the test, but the eight listed
        // must each come once and in this order.
        Assert.Equal(expected, heard.Where(expected.Contains));
        Assert.Equal(
            [Hearthforge.Game.Tutorial.GameEventId.RestaurantPopupOpened, Hearthforge.Game.Tutorial.GameEventId.RestaurantPopupClosed],
            tut.Messages.Select(t => t.EventId).Where(id => id is Hearthforge.Game.Tutorial.GameEventId.RestaurantPopupOpened or Hearthforge.Game.Tutorial.GameEventId.RestaurantPopupClosed));

        // The home's own warehouse button opens it too.
        screen.Game.Tap(HomeSceneBuilder.WarehouseButton);
        screen.Game.RunSeconds(0.4f);
        Assert.True(screen.IsShown(WarehousePopup.PopupName));
    }

    /// <summary>
    /// Covers zero, seconds alone, an exact minute and an exact hour, and mixtures: 152 is 2 min 32
    /// s, 3900 is 1 h 5 min and 7199 is one second short of two hours.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(60)]
    [InlineData(152)]
    [InlineData(3600)]
    [InlineData(3900)]
    [InlineData(7199)]
    public void A_slot_writes_its_time_left_as_the_recipe_cards_write_durations(long seconds)
    {
        Span<char> buffer = stackalloc char[24];
        // The method fills the caller's buffer and returns the number of characters written, so
        // the text is the slice up to that count; what lies beyond it is not part of the result.
        var written = CookingItemUi.WriteTimeLeft(buffer, seconds);
        Assert.Equal(TimeHelper.GetTimeString(seconds, TimeFormat.Auto), buffer[..written].ToString());
    }

    [Fact]
    public void The_open_kitchen_with_a_dish_on_the_fire_updates_and_draws_without_allocating()
    {
        using var screen = new KitchenScreen();
        screen.Stock(10, (FoodEnum.Beef, 4), (FoodEnum.Herb, 2));
        screen.OpenKitchen();
        screen.TapCook(FoodEnum.BeefStew);
        // Running and drawing once before measuring lets first-time work, such as filling caches,
        // do its allocating outside the measured part.
        screen.Game.RunSeconds(3);
        var canvas = new DiscardingCanvas();
        screen.Game.Engine.Draw(canvas);

        // Three seconds: the bar moves on every slow tick and the time left is rewritten each second.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 180; i++)
        {
            screen.Game.Step();
            screen.Game.Engine.Draw(canvas);
        }

        // The second reading is taken before Assert.Equal runs, so the assertion's own allocations
        // aren't counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the stew was still on the fire at the end; had it finished, the loop would
        // have measured an idle slot for part of the time.
        Assert.Equal(CookingItemState.Cooking, screen.Kitchen.GetData()[0].State);
    }
}
