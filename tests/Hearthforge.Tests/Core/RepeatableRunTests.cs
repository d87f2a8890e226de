using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Restaurant;
using Hearthforge.Tests.Desktop;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Core;

public sealed class RepeatableRunTests
{
    [Fact]
    public void Two_seeded_headless_runs_of_the_executable_write_the_same_saves_byte_for_byte()
    {
        // Real clocks, started at different moments: nothing saved at start may depend on when.
        using var first = new TempFolder();
        using var second = new TempFolder();
        foreach (var folder in new[] { first, second })
        {
            var run = DesktopProcess.Run(["--headless", "--seed", "42", "--frames", "30", "--data-dir", folder.Path]);
            Assert.True(run.ExitCode == 0, run.Err);
            Thread.Sleep(7); // another millisecond of the clock for the second run
        }

        // The analytics record and its events file say when the game was played: they differ by design.
        AssertSameFiles(first.Path, second.Path, except: [Game.Analytics.AnalyticLocalData.FileName, Game.Analytics.AnalyticsEventsFile.FileName]);
    }

    [Fact]
    public void Two_seeded_runs_with_the_same_script_write_the_same_saves_byte_for_byte()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        foreach (var folder in new[] { first, second })
        {
            using var game = GameHarness.Start(folder);
            Play(game);
            game.Stop();
        }

        AssertSameFiles(first.Path, second.Path);
    }

    // Cook, claim, ship, hurry the shipment and collect, then let generated orders come in.
    private static void Play(GameHarness game)
    {
        var warehouse = game.Service<WarehouseManager>();
        var orders = game.Service<OrderManager>();
        Assert.True(warehouse.UpdateItem(FoodEnum.Beef, 20));
        Assert.True(warehouse.UpdateItem(FoodEnum.Herb, 20));
        Assert.True(warehouse.UpdateItem(UserPropertyEnum.Gem, 500, Game.Analytics.UpdateUserPropertyLocation.None));
        MessageBus.Publish(new AddItemToCookingQueue((int)FoodEnum.Steak, null));
        MessageBus.Publish(new AddItemToCookingQueue((int)FoodEnum.BeefStew, null));
        game.RunSeconds(400);
        foreach (var dish in game.Service<RestaurantManager>().GetData().ToArray())
        {
            MessageBus.Publish(new ClaimCookedItemEvent(dish.Id, dish.ItemId, 1));
        }

        var shipped = 0;
        for (var round = 0; round < 3; round++)
        {
            var order = orders.GetListOrderData().FirstOrDefault(orders.IsReadyToShip);
            if (order is null)
            {
                break;
            }

            Assert.True(orders.ShipOrder(order.orderID));
            game.RunSeconds(2);
            Assert.True(orders.FinishOrderNow(order.orderID));
            game.RunSeconds(1);
            orders.CheckShipmentArrivals();
            Assert.True(orders.CollectOrder(order.orderID));
            game.RunSeconds(1);
            shipped++;
        }

        Assert.True(shipped >= 2, $"only {shipped} orders shipped");

        game.RunSeconds(5);
    }

    // The records themselves. A backup holds whichever earlier write the background writer had not merged
    // away, which is a matter of thread timing, not of the game's choices.
    private static void AssertSameFiles(string first, string second, string[]? except = null)
    {
        string[] Records(string folder) => [.. Directory.GetFiles(folder).Select(Path.GetFileName).Where(n => !n!.EndsWith(".bak", StringComparison.Ordinal) && !(except ?? []).Contains(n)).Order()!];
        var names = Records(first);
        Assert.Equal(names, Records(second));
        Assert.Contains("order.data", names);
        foreach (var name in names)
        {
            Assert.True(File.ReadAllBytes(Path.Combine(first, name!)).SequenceEqual(File.ReadAllBytes(Path.Combine(second, name!))), $"{name} differs between the two runs.");
        }
    }
}
