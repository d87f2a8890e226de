/*
 * Starts the game on a save with one impossible value in it and checks both the value that the
 * game then holds and the error it logged. A case is just a name: Cases lists it, Craft writes the
 * matching save before the start, and Check reads the kitchen, the orders or the warehouse
 * afterwards. The warehouse case is the default branch of both switches, so a new name needs its
 * own branch in each or it runs as that case.
 */
using Hearthforge.Engine.Logging;
using Hearthforge.Game.Core;
using Hearthforge.Game.Restaurant;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Restaurant;

/// <summary>Values a crafted save could hold are brought to the nearest valid one at load, each with a log line.</summary>
public sealed class TrustedValueTests
{
    /// <summary>
    /// The clock stays at its starting time in these tests, so this is also the moment at which the
    /// saves are loaded.
    /// </summary>
    private static readonly long Now = EconomyWorld.StartTime.UtcTicks;

    public static TheoryData<string> Cases =>
    [
        "dish started near the largest time",
        "dish cooking for 10^18 ticks",
        "dish cooking for a negative time",
        "dish with no recipe",
        "shipment due near the largest time",
        "shipment due before year 1",
        "shipment of negative length",
        "shipment longer than any order",
        "negative reward",
        "order for a food the game lacks",
        "warehouse item the game lacks",
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_value_taken_on_trust_is_repaired_at_load_with_one_line(string name)
    {
        using var world = new EconomyWorld(beforeStart: w => Craft(w, name));

        var (holds, logged) = Check(world, name);

        Assert.True(holds, name);
        // Exactly one error may carry the text, so a repair that reports itself twice fails too.
        Assert.Single(world.Log, l => l.Level == LogLevel.Error && l.Line.Contains(logged, StringComparison.Ordinal));
    }

    /// <summary>
    /// A negative start time makes a dish that is still waiting to cook. The default cooking time
    /// of 600,000,000 ticks is one minute.
    /// </summary>
    private static CookingItem Dish(long startTime = -1, long timeToCook = 600_000_000, int itemId = (int)FoodEnum.Steak) =>
        new() { Id = 5, ItemId = itemId, State = startTime < 0 ? CookingItemState.WaitToCook : CookingItemState.Cooking, startTime = startTime, timeToCook = timeToCook };

    /// <summary>
    /// Only a finish of -1 leaves the order off the road; any other value, even long.MinValue, sets
    /// the shipping flag as well.
    /// </summary>
    private static OrderData Order(long finish = -1, int shipSeconds = 60, int reward = 30, int food = (int)FoodEnum.Steak) => new()
    {
        orderID = 9,
        arrayOrderResources = [food],
        arrayOrderResourcesQuanity = [1],
        orderGoldReward = reward,
        orderShipTime = shipSeconds,
        finishShipTime = finish,
        isShiping = finish >= 0 || finish < -1,
    };

    private static void Craft(EconomyWorld w, string name)
    {
        void Kitchen(CookingItem item) => w.SetSave(FileHelper.RestaurantFileName, new RestaurantLocalData { queueCookItem = [item] });
        void Orders(OrderData order)
        {
            w.SetSave(FileHelper.OrderDataFileName, new List<OrderData> { order });
            // The tutorial progress is saved along with the order, so the crafted value is the
            // only thing wrong with this save.
            w.SetSave(FileHelper.OrderLocalDataFileName, new OrderLocalData { CurrentTutorialOrderIndex = 0, MaxTutorialOrderItem = 3 });
        }

        switch (name)
        {
            // Adding the cooking time to this start would overflow a long, as only 10 ticks are
            // left above it.
            case "dish started near the largest time": Kitchen(Dish(startTime: long.MaxValue - 10)); break;
            case "dish cooking for 10^18 ticks": Kitchen(Dish(startTime: Now, timeToCook: 1_000_000_000_000_000_000)); break;
            case "dish cooking for a negative time": Kitchen(Dish(startTime: Now, timeToCook: -600_000_000)); break;
            case "dish with no recipe": Kitchen(Dish(itemId: 77)); break;
            case "shipment due near the largest time": Orders(Order(finish: long.MaxValue)); break;
            case "shipment due before year 1": Orders(Order(finish: long.MinValue)); break;
            case "shipment of negative length": Orders(Order(shipSeconds: -60)); break;
            case "shipment longer than any order": Orders(Order(shipSeconds: int.MaxValue)); break;
            case "negative reward": Orders(Order(reward: -500)); break;
            case "order for a food the game lacks": Orders(Order(food: 55)); break;
            default:
                // Ids 0 and 1 are gold and gems, and 7 belongs to no item, so two entries should
                // remain.
                w.SetSave(FileHelper.WarehouseFileName, new WarehouseData { Items = [new WHBaseItem { Id = 0, Value = 5 }, new WHBaseItem { Id = 1, Value = 10 }, new WHBaseItem { Id = 7, Value = 99 }] });
                break;
        }
    }

    private static (bool Holds, string Logged) Check(EconomyWorld world, string name)
    {
        // The queue is empty when the dish was dropped, and also in the cases that craft no dish.
        // An order is there in every case, since a start without an order save creates one.
        var dish = world.Kitchen.GetData().FirstOrDefault();
        var order = world.Orders.GetListOrderData()[0];
        var minute = TimeSpan.TicksPerMinute;
        // Repairs keep as much as they can. A start or due time too far ahead is counted again
        // from now, so the 60 s shipment costs one minute to end. A due time before any date
        // becomes 0 and arrives at the first check. Negative lengths and rewards become 0, and
        // excessive ones fall to the recipe's time or the longest order. An unknown food keeps its
        // line with quantity 0, so the order can still be shipped.
        return name switch
        {
            "dish started near the largest time" => (dish!.startTime == Now && world.Kitchen.GetTimeLeft(dish) == dish.timeToCook, "started again now"),
            "dish cooking for 10^18 ticks" => (dish!.timeToCook == 600_000_000, "cooks for 1000000000000000000 ticks"),
            "dish cooking for a negative time" => (dish!.timeToCook == 0, "cooks for -600000000 ticks"),
            "dish with no recipe" => (dish is null, "food 77, which has no recipe"),
            "shipment due near the largest time" => (order.finishShipTime == Now + minute && world.Orders.GetFinishNowPrice(order) == EconomyWorld.TimeToHardCurrencyRatio, "the clock moved back"),
            "shipment due before year 1" => (order.finishShipTime == 0 && world.Orders.CheckShipmentArrivals() == 1, "before any date"),
            "shipment of negative length" => (order.orderShipTime == 0, "ships for -60 s"),
            "shipment longer than any order" => (order.orderShipTime == 7200, // the fixtures' longest, a tutorial order
                "ships for 2147483647 s"),
            "negative reward" => (order.orderGoldReward == 0, "paid -500 gold"),
            "order for a food the game lacks" => (order.arrayOrderResourcesQuanity[0] == 0 && world.Orders.IsEnoughResource(order), "food 55, which the game does not have"),
            _ => (world.Warehouse.Data.Items.Count == 2 && world.Warehouse.GetItemValue(1) == 10, "entry 7 is no item of the game"),
        };
    }
}
