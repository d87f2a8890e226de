/*
 * Checks the summary of dishes and shipments that finished while the game was closed. Two tests
 * drive it through the real screens: they start cooking, restart with the clock moved, and look
 * for the popup on the way home. One test calls AwaySummary.Compute directly with hand-made queues
 * and orders, where the last sighting and the present bound what counts. The last checks how the
 * time of the last sighting is stored, since the other results rest on it.
 */
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Scenes;

namespace Hearthforge.Tests.Restaurant;

public sealed class AwaySummaryTests
{
    private const string Popup = AwaySummaryPopup.PopupName;

    [Fact]
    public void A_dish_and_a_shipment_that_finished_while_the_game_was_closed_are_summed_up_once_on_the_way_home()
    {
        using var screen = new KitchenScreen();
        screen.Stock(10, (FoodEnum.Beef, 4), (FoodEnum.Herb, 2), (FoodEnum.Steak, 5));
        var orders = screen.Game.Service<OrderManager>();
        var order = orders.GetListOrderData().First(o => orders.IsReadyToShip(o));
        Assert.True(orders.ShipOrder(order.orderID));
        screen.OpenKitchen();
        screen.TapCook(FoodEnum.Steak);
        screen.TapCook(FoodEnum.Steak);
        // Long enough to put the first steak on the fire but too short to finish it, so the game
        // closes with one dish cooking and one waiting.
        screen.Game.RunSeconds(2);
        // Counted after the order was shipped, so ingredients spent on the shipment cannot blur
        // the comparisons below.
        var steaks = screen.Warehouse.GetItemValue(FoodEnum.Steak);

        screen.Restart(TimeSpan.FromDays(1));
        screen.Game.RunSeconds(0.4f);

        // The whole queue cooked on while the game was closed, the second steak after the first.
        Assert.True(screen.IsShown(Popup));
        var view = screen.Popups.Find(Popup)!.GetComponent<AwaySummaryPopup>()!;
        Assert.Equal([(int)FoodEnum.Steak, (int)FoodEnum.Steak], view.Shown!.Dishes);
        Assert.Equal(1, view.Shown.Shipments);
        // Only active labels are read, so text in a hidden popup cannot satisfy the checks.
        var texts = screen.Game.Engine.Scenes.FindObjectsOfType<Hearthforge.Engine.UI.UiLabel>().Where(l => l.IsActiveAndEnabled && l.GameObject.Name == "Text").Select(l => l.Text).ToList();
        Assert.Contains("2 × Steak", texts);
        Assert.Contains($"Shipment arrived: {order.orderGoldReward} <sprite=1> waits", texts);

        // Telling is not paying: the dish still waits in the kitchen and the gold in the order.
        Assert.Equal(steaks, screen.Warehouse.GetItemValue(FoodEnum.Steak));
        screen.Game.Tap(KitchenPopupsBuilder.AwayKitchenButton);
        screen.Game.RunSeconds(0.5f);
        Assert.True(screen.IsShown(Hearthforge.Game.Restaurant.RestaurantUiManager.PopupName));
        // Collecting from the slot is what pays: the saved count rises by one, for one of the two
        // steaks.
        screen.TapSlot(0);
        Assert.Equal(steaks + 1, screen.SavedCount(FoodEnum.Steak));

        // A second visit home in the same run, and a start straight after, have nothing new to tell.
        screen.Game.LoadScene(Hearthforge.Game.Core.SceneNames.HomeScene);
        screen.Game.RunSeconds(0.4f);
        Assert.False(screen.IsShown(Popup));
        screen.Restart();
        screen.Game.RunSeconds(0.4f);
        Assert.False(screen.IsShown(Popup));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-60)]
    public void Nothing_shows_when_nothing_finished_meanwhile_even_with_a_dish_left_uncollected_or_the_clock_set_back(int minutes)
    {
        using var screen = new KitchenScreen();
        screen.Stock(10, (FoodEnum.Beef, 4), (FoodEnum.Herb, 2));
        screen.OpenKitchen();
        screen.TapCook(FoodEnum.Steak);
        screen.TapCook(FoodEnum.Steak);

        // The first steak finishes while the game runs and is left in its slot.
        screen.Game.RunSeconds(21);
        // Guards the premise: the dish must be finished before the restart, otherwise a missing
        // popup would prove nothing about uncollected dishes.
        Assert.Equal(CookingItemState.WaitToClaim, screen.Kitchen.GetData()[0].State);

        screen.Restart(TimeSpan.FromMinutes(minutes));
        screen.Game.RunSeconds(0.4f);

        Assert.False(screen.IsShown(Popup));
        // The report was worked out, so the popup stayed away because there was nothing to tell
        // and not because the check had not run.
        Assert.NotNull(screen.Game.Engine.Scenes.FindObjectOfType<AwayReport>()!.Summary);
    }

    [Fact]
    public void The_summary_counts_only_finishes_between_the_last_sighting_and_now()
    {
        const long second = TimeSpan.TicksPerSecond;
        var now = 1000 * second;
        // Each dish takes 20 s unless changed afterwards, so its finish is its start plus 20 s.
        CookingItem Dish(CookingItemState state, long start) => new() { ItemId = 3, State = state, startTime = start, timeToCook = 20 * second };
        List<CookingItem> queue =
        [
            Dish(CookingItemState.WaitToClaim, 100 * second),   // finished at 120 s, before the last sighting
            Dish(CookingItemState.WaitToClaim, 900 * second),   // finished at 920 s, while away
            Dish(CookingItemState.Cooking, 970 * second),       // done at 990 s; the kitchen has not ticked yet
            Dish(CookingItemState.Cooking, 990 * second),       // still on the fire
            Dish(CookingItemState.WaitToCook, -1),
        ];
        List<OrderData> orders =
        [
            new() { isShiping = true, finishShipTime = 950 * second, orderGoldReward = 40 },
            new() { isShiping = true, finishShipTime = 1100 * second, orderGoldReward = 70 },
            new() { isWaitToClaimReward = true, finishShipTime = 200 * second, orderGoldReward = 90 },
        ];

        // The window runs from 500 s to 1000 s. The dishes done at 920 s and 990 s count, while
        // 120 s is too early and 1010 s too late. Of the shipments only the one at 950 s falls
        // inside, worth 40 gold.
        var summary = AwaySummary.Compute(queue, orders, lastSeenTicks: 500 * second, nowTicks: now);
        // A last sighting of -1 sets no lower bound, so the dish from 120 s and the shipment from
        // 200 s come in as well: 3 dishes, 2 shipments and 40 + 90 = 130 gold.
        var unknown = AwaySummary.Compute(queue, orders, lastSeenTicks: -1, nowTicks: now);
        // The last sighting lies after the present, as when the clock was set back, so no finish
        // can fall between them.
        var clockBack = AwaySummary.Compute(queue, orders, lastSeenTicks: 2000 * second, nowTicks: now);

        Assert.Equal((2, 1, 40L), (summary.Dishes.Count, summary.Shipments, summary.Gold));
        Assert.Equal((3, 2, 130L), (unknown.Dishes.Count, unknown.Shipments, unknown.Gold));
        Assert.True(clockBack.IsEmpty);

        // Dishes that waited behind the one on the fire cooked one after another: 920, 940 and 960 s, the
        // fourth (done at 1060 s) is not.
        List<CookingItem> chained = [Dish(CookingItemState.Cooking, 900 * second), Dish(CookingItemState.WaitToCook, -1), Dish(CookingItemState.WaitToCook, -1), Dish(CookingItemState.WaitToCook, -1)];
        // The fourth dish starts at 960 s when the third is done; at 100 s of cooking it ends at
        // 1060 s, past the present.
        chained[3].timeToCook = 100 * second;
        Assert.Equal(3, AwaySummary.Compute(chained, [], lastSeenTicks: 500 * second, nowTicks: now).Dishes.Count);
        // The dish done at 920 s now lies before the last sighting and drops out, leaving those of
        // 940 s and 960 s.
        Assert.Equal(2, AwaySummary.Compute(chained, [], lastSeenTicks: 930 * second, nowTicks: now).Dishes.Count);
        // Compute works out the chain without touching the queue, so moving the dishes on is left
        // to the kitchen.
        Assert.All(chained, c => Assert.True(c.State is CookingItemState.Cooking or CookingItemState.WaitToCook));
    }

    [Fact]
    public void The_last_sighting_is_saved_under_its_field_names_and_a_file_written_by_hand_is_read_back()
    {
        using var screen = new KitchenScreen();
        // The file is read straight from disk below, so the pending save must be written first.
        Assert.True(screen.Game.Engine.Saves.Flush(TimeSpan.FromSeconds(5)));
        var path = System.IO.Path.Combine(screen.Game.Engine.Saves.Folder, AwayData.FileName);
        using (var written = System.Text.Json.JsonDocument.Parse(Hearthforge.Tests.Harness.SavedFile.Json(path)))
        {
            Assert.Equal(1, written.RootElement.GetProperty("FormatVersion").GetInt32());
            // The names are spelled out because renaming a field would lose the value in existing
            // save files. The tolerance is one second, in ticks.
            Assert.Equal(screen.Clock.GetUtcNow().UtcTicks, written.RootElement.GetProperty("lastSeenTicks").GetInt64(), (double)TimeSpan.TicksPerSecond);
        }

        // The engine is still running, so the value returned below shows that LoadLastSeen goes to
        // the file and not to a value held in memory.
        File.WriteAllText(path, "{\"FormatVersion\":1,\"lastSeenTicks\":12345}");
        Assert.Equal(12345, AwayClock.LoadLastSeen(screen.Game.Engine));
    }
}
