/*
 * Checks that the economy survives leaving the game: a restart on the same files restores the same
 * state, and saving on pause writes the files again even when they are gone.
 */
using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Restaurant;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Restaurant;

public sealed class EconomyRestartTests
{
    [Fact]
    public void A_new_run_on_the_same_files_brings_back_the_kitchen_the_shipment_the_stock_and_the_levels_exactly()
    {
        using var world = new EconomyWorld();
        world.Warehouse.UpdateItem(UserPropertyEnum.Gold, 500, UpdateUserPropertyLocation.None);
        world.Warehouse.UpdateItem(FoodEnum.Beef, 9);
        world.Warehouse.UpdateItem(FoodEnum.Herb, 2);
        foreach (var dish in new[] { FoodEnum.Steak, FoodEnum.BeefStew, FoodEnum.Steak })
        {
            var recipe = world.Kitchen.GetFoodItem((int)dish)!;
            MessageBus.Publish(new AddItemToCookingQueue((int)dish, (done, _) => { if (done) { world.Warehouse.PrepareToCook(recipe, false); } }));
        }

        world.RunSeconds(70); // the first steak is done, the stew is on the fire
        world.Warehouse.UpdateItem(FoodEnum.Steak, 1);
        var order = world.Orders.GetListOrderData()[0];
        Assert.True(world.Orders.ShipOrder(order.orderID));
        world.Ledger.BuyUpgrade(9);
        var before = world.Snapshot();
        // Entry 1 is the stew. Its start is noted before the restart, so the time below is
        // measured from the old run.
        var stewStart = world.Kitchen.GetData()[1].startTime;

        world.Restart();

        Assert.Equal(before, world.Snapshot());
        Assert.Equal(
            [CookingItemState.WaitToClaim, CookingItemState.Cooking, CookingItemState.WaitToCook],
            world.Kitchen.GetData().Select(c => c.State));

        // The stew keeps its own start: it is ready 120 s after it went on the fire, not after the restart.
        world.Clock.Advance(TimeSpan.FromTicks(stewStart + (120 * TimeSpan.TicksPerSecond) + 1 - world.Clock.GetUtcNow().UtcTicks));
        // The clock is one tick past the stew's end. Had the restart reset its start, about 10 s
        // would remain and it would still be Cooking.
        world.Step();
        Assert.Equal(CookingItemState.WaitToClaim, world.Kitchen.GetData()[1].State);
        Assert.True(world.Orders.GetListOrderData()[0].isShiping);
    }

    [Fact]
    public void Pausing_writes_the_warehouse_the_kitchen_and_both_order_files_again()
    {
        using var world = new EconomyWorld();
        // Pending writes are finished first; one landing after the deletion would bring a file
        // back and hide a missing save.
        world.Engine.Saves.Flush(Timeout.InfiniteTimeSpan);
        string[] files = [FileHelper.WarehouseFileName, FileHelper.RestaurantFileName, FileHelper.OrderDataFileName, FileHelper.OrderLocalDataFileName];
        foreach (var file in files)
        {
            File.Delete(world.Folder.File(file));
        }

        // The orders service accounts for two of the four files. The ledger is saved as well, but
        // its file is not among those checked.
        IManager[] services = [world.Warehouse, world.Kitchen, world.Ledger, world.Orders];
        foreach (var service in services)
        {
            service.OnSaveData();
        }

        // Waits for the writes to reach the disk before looking for the files.
        world.Engine.Saves.Flush(Timeout.InfiniteTimeSpan);
        Assert.All(files, f => Assert.True(File.Exists(world.Folder.File(f)), f));
    }
}
