/*
 * Captures the log lines of a short game and checks the wording of those for start-up, stock
 * changes and shipping. EngineLog is static, so the test swaps its writer and turns debug on for
 * the run, and restores the writer and turns debug off in the finally block, before the captured
 * lines are checked.
 */
using Hearthforge.Engine.Logging;
using Hearthforge.Game.Restaurant;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Core;

public sealed class LogTextTests
{
    [Fact]
    public void Start_up_stock_changes_and_shipping_log_plain_english()
    {
        var logged = new List<string>();
        // Swapped before the game starts, so the start-up lines are caught too. SetWriter hands
        // back the writer it replaces.
        var old = EngineLog.SetWriter((_, line) => logged.Add(line));
        EngineLog.DebugEnabled = true;
        try
        {
            using var game = GameHarness.Start();
            var warehouse = game.Service<WarehouseManager>();
            var orders = game.Service<OrderManager>();
            // Ten of each food lets the first order ship.
            foreach (var food in Enum.GetValues<FoodEnum>().Where(f => f != FoodEnum.none))
            {
                Assert.True(warehouse.UpdateItem(food, 10));
            }

            Assert.True(orders.ShipOrder(orders.GetListOrderData()[0].orderID));
        }
        finally
        {
            EngineLog.SetWriter(old);
            EngineLog.DebugEnabled = false;
        }

        Assert.Contains(logged, l => l.EndsWith(">> Current level: 0", StringComparison.Ordinal));
        Assert.Contains(logged, l => l.EndsWith(">> Battles won: 0", StringComparison.Ordinal));
        Assert.Contains(logged, l => l.EndsWith(">> Warehouse item 103 now holds 10", StringComparison.Ordinal));
        Assert.Contains(logged, l => l.Contains(" can be shipped", StringComparison.Ordinal));
        Assert.DoesNotContain(logged, l => l.Contains("co so luong la", StringComparison.Ordinal) || l.Contains("ship duoc", StringComparison.Ordinal) || l.Contains("Curent", StringComparison.Ordinal));
    }
}
