using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Restaurant;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Restaurant;

/// <summary>
/// The device's clock set forward and back around a dish on the fire and a shipment on the road: no time
/// left is negative or longer than the item's own length, nothing pays twice, and ending a shipment now
/// never costs more than its own length would.
/// </summary>
public sealed class ClockShiftTests
{
    private const int ShipSeconds = 600;
    private static readonly TimeSpan TenYears = TimeSpan.FromDays(3653);

    public static TheoryData<string, TimeSpan, TimeSpan> Shifts => new()
    {
        // name, shift when the dish and the shipment start, shift afterwards
        { "forward a day", TimeSpan.Zero, TimeSpan.FromDays(1) },
        { "forward ten years and back", TenYears, TimeSpan.Zero },
        { "back an hour", TimeSpan.Zero, TimeSpan.FromHours(-1) },
        { "back a day", TimeSpan.Zero, TimeSpan.FromDays(-1) },
    };

    [Theory]
    [MemberData(nameof(Shifts))]
    public void The_kitchen_never_shows_more_than_a_dishs_own_time_and_pays_each_dish_once(string name, TimeSpan atStart, TimeSpan after)
    {
        var clock = new ShiftableClock(EconomyWorld.StartTime) { Shift = atStart };
        using var world = new EconomyWorld(clock: clock);
        Queue((int)FoodEnum.Steak); // 60 s
        Queue((int)FoodEnum.BeefStew); // 120 s
        world.Step();

        clock.Shift = after;
        world.Step();
        var queue = world.Kitchen.GetData();
        foreach (var item in queue)
        {
            Assert.InRange(world.Kitchen.GetTimeLeft(item), 0, item.timeToCook);
        }

        // Both dishes are ready within their own cooking times, whatever the clock did.
        world.RunSeconds(60 + 120 + 2);
        Assert.All(queue, item => Assert.Equal(CookingItemState.WaitToClaim, item.State));
        foreach (var item in queue.ToArray())
        {
            MessageBus.Publish(new ClaimCookedItemEvent(item.Id, item.ItemId, 1));
            MessageBus.Publish(new ClaimCookedItemEvent(item.Id, item.ItemId, 1));
        }

        Assert.True((1, 1) == (world.Warehouse.GetItemValue(FoodEnum.Steak), world.Warehouse.GetItemValue(FoodEnum.BeefStew)), name);
        Assert.Empty(queue);
    }

    [Theory]
    [MemberData(nameof(Shifts))]
    public void A_shipment_never_shows_more_than_its_own_time_nor_costs_more_to_end_and_pays_once(string name, TimeSpan atStart, TimeSpan after)
    {
        var clock = new ShiftableClock(EconomyWorld.StartTime) { Shift = atStart };
        using var world = new EconomyWorld(clock: clock, beforeStart: w => w.SetTable("TutShipConfig", ShippingOrderTests.OneTutorialOrder(ShipSeconds)));
        world.Warehouse.UpdateItem(UserPropertyEnum.Gem, 10_000, UpdateUserPropertyLocation.None);
        var order = world.Orders.GetListOrderData()[0];
        ShippingOrderTests.Stock(world, order);
        Assert.True(world.Orders.ShipOrder(order.orderID));

        clock.Shift = after;
        world.Step();
        world.Orders.CheckShipmentArrivals(); // what the order screen does every 0.2 s
        Assert.InRange(world.Orders.GetTicksLeft(order), 0, ShipSeconds * TimeSpan.TicksPerSecond);
        var fullPrice = EconomyWorld.TimeToHardCurrencyRatio * (ShipSeconds / 60);
        Assert.InRange(world.Orders.GetFinishNowPrice(order), 0, fullPrice);

        var gems = world.Warehouse.GetItemValue(UserPropertyEnum.Gem);
        var ended = world.Orders.FinishOrderNow(order.orderID);
        var spent = gems - world.Warehouse.GetItemValue(UserPropertyEnum.Gem);
        Assert.True(spent <= fullPrice, $"{name}: ending the shipment cost {spent} gems");

        // It arrives within its own length (at once if ended) and pays its gold once.
        world.Step(0.2f);
        world.Clock.Advance(TimeSpan.FromSeconds(ended ? 0 : ShipSeconds + 1));
        world.Orders.CheckShipmentArrivals();
        var gold = world.Warehouse.GetItemValue(UserPropertyEnum.Gold);
        Assert.True(world.Orders.CollectOrder(order.orderID), name);
        Assert.False(world.Orders.CollectOrder(order.orderID));
        Assert.Equal(gold + order.orderGoldReward, world.Warehouse.GetItemValue(UserPropertyEnum.Gold));
    }

    private static void Queue(int foodId) => MessageBus.Publish(new AddItemToCookingQueue(foodId, null));
}
