/*
 * Drives the order service of a running game world through the life of a shipping order: creation
 * from a tutorial row or from random generation, shipment, arrival, early ending, collection, and
 * repair of a saved list at load. Each test builds its own EconomyWorld, placing a config table or
 * a save before the start where the fixtures do not fit, then works on world.Orders and the
 * world's clock. Results are read from the order list, the warehouse, the saves and the published
 * messages. The usual path is to stock the foods, call ShipOrder, advance the clock, call
 * CheckShipmentArrivals and then CollectOrder, which ShipAndCollect runs in one go.
 */
using Hearthforge.Engine.Logging;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Data;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Tutorial;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Restaurant;

public sealed class ShippingOrderTests
{
    [Fact]
    public void A_new_player_has_one_order_built_from_the_first_tutorial_row()
    {
        using var world = new EconomyWorld();

        var order = Assert.Single(world.Orders.GetListOrderData());
        Assert.Equal([(int)FoodEnum.Steak], order.arrayOrderResources);
        Assert.Equal([1], order.arrayOrderResourcesQuanity);
        // A finishShipTime of -1 marks an order that is not on the road; a real due time is a UTC
        // tick count.
        Assert.Equal((30, 60, -1L, false, false, ""), (order.orderGoldReward, order.orderShipTime, order.finishShipTime, order.isShiping, order.isWaitToClaimReward, order.orderName));
        Assert.InRange(order.orderAvatarID, 0, 3);
        // The index names the tutorial row now on offer, counted from 0, so with three rows it
        // ends at 2.
        Assert.Equal((0, 3), (world.Orders.LocalData.CurrentTutorialOrderIndex, world.Orders.LocalData.MaxTutorialOrderItem));
        Assert.True(world.Engine.Saves.Exists(FileHelper.OrderDataFileName));
        Assert.True(world.Engine.Saves.Exists(FileHelper.OrderLocalDataFileName));
    }

    [Fact]
    public void Tutorial_orders_come_one_at_a_time_and_the_last_ones_collection_fills_the_list_to_four()
    {
        using var world = new EconomyWorld();
        // The service hands out its working list, so this one reference shows the later additions
        // and removals. The tests below rely on that when they index or clear it.
        var orders = world.Orders.GetListOrderData();

        ShipAndCollect(world, orders[0]);
        Assert.Equal((int)FoodEnum.BeefStew, Assert.Single(orders).arrayOrderResources[0]);

        ShipAndCollect(world, orders[0]);
        // The second collection brings the third and last tutorial row, five units shipped over
        // two hours.
        Assert.Equal((7200, 5), (Assert.Single(orders).orderShipTime, orders[0].arrayOrderResourcesQuanity[0]));

        ShipAndCollect(world, orders[0]);
        Assert.Equal(4, orders.Count);
        // 600 s is the processing time of the generation table, which tells these four from the
        // tutorial orders.
        Assert.All(orders, o => Assert.Equal(600, o.orderShipTime));
        // The player starts with no gold, so the sum is exactly the rewards of the three tutorial
        // rows.
        Assert.Equal(30 + 50 + 20, world.Warehouse.GetItemValue(UserPropertyEnum.Gold));

        var second = orders[1];
        ShipAndCollect(world, second);
        Assert.Equal(4, orders.Count);
        Assert.DoesNotContain(second, orders);
        // The index rests on the last row once the tutorial is over; collecting a generated order
        // does not move it.
        Assert.Equal(2, world.Orders.LocalData.CurrentTutorialOrderIndex);
    }

    /// <summary>
    /// The upper gold bound is exclusive: 40 and 41 give 40 for each order, and 0 and 1 give a
    /// reward of 0, which leaves every line of the order unfilled.
    /// </summary>
    [Theory]
    [InlineData(50, 200, 80, 3)]
    [InlineData(100, 100, 80, 3)] // one reward for every order
    [InlineData(40, 41, 1, 2)] // a line worth less than any unit still asks for one
    [InlineData(0, 1, 80, 3)] // no gold, no food
    [InlineData(500, 900, 400, 6)] // as many kinds as there are foods
    public void Generated_orders_never_repeat_a_food_and_fill_only_while_gold_is_left(int min, int max, int perKind, int kindsMax)
    {
        using var world = new EconomyWorld(beforeStart: w => w.SetTable("OrderAutoGeneratingConfigs", Generation(min, max, perKind, kindsMax)));
        var orders = world.Orders.GetListOrderData();
        var unitGold = EconomyWorld.FixtureFoods().dataArray.ToDictionary(r => r.itemid, r => r.goldperunit);
        // The order made at the start comes from a tutorial row and does not follow the generation
        // limits, so it goes before the checks begin.
        orders.Clear();

        // The first round generates four orders and each later one replaces the order removed
        // before it, so a case looks at 303 different orders.
        for (var round = 0; round < 300; round++)
        {
            while (orders.Count < 4)
            {
                world.Orders.AddItem();
            }

            Assert.Equal(4, orders.Select(o => o.orderID).Distinct().Count());
            foreach (var order in orders)
            {
                // Random.Next leaves out its upper bound but returns the minimum when both are
                // equal. Bounds 50 and 200 allow 50 to 199, while 100 and 100 allow just 100,
                // which max - 1 alone would rule out.
                Assert.InRange(order.orderGoldReward, min, Math.Max(min, max - 1));
                Assert.InRange(order.arrayOrderResources.Length, 1, kindsMax);
                // Unfilled lines hold food -1 with quantity 0 and stand together at the end, so
                // the filled part stops at the first negative id.
                var filled = order.arrayOrderResources.TakeWhile(f => f >= 0).ToArray();
                Assert.Equal(filled.Length, filled.Distinct().Count());
                Assert.All(order.arrayOrderResources.Skip(filled.Length), f => Assert.Equal(-1, f));
                Assert.All(order.arrayOrderResourcesQuanity.Skip(filled.Length), q => Assert.Equal(0, q));

                // Each line was drawn while some of the reward was still open.
                var sum = 0;
                for (var i = 0; i < filled.Length; i++)
                {
                    Assert.True(sum < order.orderGoldReward);
                    var quantity = order.arrayOrderResourcesQuanity[i];
                    Assert.True(quantity >= 1);
                    // The division rounds down and is then raised to one. With 100 gold, 80 per
                    // kind and foods worth 30 each, the first line gets 80 / 30 = 2 units (60
                    // gold), the second 40 / 30 = 1 (90 gold), and the third 10 / 30 = 0, raised
                    // to 1, which takes the sum to 120. The foods may therefore be worth more than
                    // the reward.
                    Assert.Equal(Math.Max(1, Math.Min(perKind, order.orderGoldReward - sum) / unitGold[filled[i]]), quantity);
                    sum += unitGold[filled[i]] * quantity;
                }

                // Filling stops for one of two reasons: the reward is used up, or no line is left.
                Assert.True(sum >= order.orderGoldReward || filled.Length == order.arrayOrderResources.Length);
            }

            // The removed position rotates, so new orders are checked for unique ids beside
            // neighbours of different ages.
            world.Orders.RemoveItem(orders[round % 4].orderID);
        }
    }

    [Fact]
    public void A_table_with_fewer_foods_than_kinds_still_gives_an_order_of_distinct_foods()
    {
        // Eight kinds from six foods: the redraw for a fresh food would otherwise never end.
        using var world = new EconomyWorld(beforeStart: w => w.SetTable("OrderAutoGeneratingConfigs", Generation(5000, 5001, 10, 8)));
        var orders = world.Orders.GetListOrderData();
        orders.Clear();

        // The number of kinds is drawn from 1 to 8, so just some orders ask for more than the six
        // foods. Twenty tries make it very likely that the case comes up.
        for (var n = 0; n < 20; n++)
        {
            world.Orders.AddItem();
            var filled = orders[^1].arrayOrderResources.Where(f => f >= 0).ToArray();
            Assert.Equal(filled.Length, filled.Distinct().Count());
            Assert.InRange(filled.Length, 1, 6);
            orders.Clear();
        }
    }

    [Fact]
    public void Generated_orders_take_their_draws_in_a_fixed_order_kinds_gold_foods_customer_then_id()
    {
        // A twin of the service's generator on the same seed: any draw taken out of turn, or with another
        // range, sends the two apart within a few orders.
        using var world = new EconomyWorld(seed: 77);
        // The twin has to repeat each draw since the start of the world, so it begins with the two
        // that the first tutorial order took: customer, then id.
        var twin = new Random(77);
        var foods = EconomyWorld.FixtureFoods().dataArray;
        var generation = EconomyWorld.FixtureOrderGeneration().dataArray[0];
        var orders = world.Orders.GetListOrderData();
        Assert.Equal(twin.Next(0, 4), orders[0].orderAvatarID); // the first tutorial order's customer
        // The id mixes ship time and reward with a draw from 0 to 999. For 60 s and 30 gold that
        // is (31 * 60 + 30) * 31 = 58590, plus 506447, plus the draw: 565037 to 566036.
        Assert.Equal((((31 * orders[0].orderShipTime) + orders[0].orderGoldReward) * 31) + twin.Next(0, 1000) + 506447, orders[0].orderID);

        for (var n = 0; n < 40; n++)
        {
            // With the list emptied, the new order is at index 0 and no other id is there for it
            // to clash with.
            orders.Clear();
            world.Orders.AddItem();
            var order = orders[0];

            // The + 1 makes the largest number of kinds reachable, since Next excludes its upper
            // bound. The gold draw has no such + 1.
            var kinds = twin.Next(1, generation.itemtypecountmax + 1);
            var gold = twin.Next(generation.goldminperorder, generation.goldmaxperorder);
            var ids = Enumerable.Repeat(-1, kinds).ToArray();
            var quantities = new int[kinds];
            // The loop condition is part of the draw order: once the gold is covered no food is
            // drawn for the remaining lines, which keep -1 and 0.
            for (int i = 0, sum = 0; sum < gold && i < kinds; i++)
            {
                Food_Resources_ConfigsData row;
                // A food already on the order is drawn again, and each rejected draw also moves
                // the generator on, so the twin must retry in the same way.
                do
                {
                    row = foods[twin.Next(0, foods.Length)];
                }
                while (ids.Contains(row.itemid));

                quantities[i] = Math.Max(1, Math.Min(generation.goldmaxperitemtype, gold - sum) / row.goldperunit);
                ids[i] = row.itemid;
                sum += row.goldperunit * quantities[i];
            }

            Assert.Equal(ids, order.arrayOrderResources);
            Assert.Equal(quantities, order.arrayOrderResourcesQuanity);
            // Tuple members are evaluated from left to right, so the customer is drawn here, after
            // the foods and before the id on the next line.
            Assert.Equal((gold, twin.Next(0, 4)), (order.orderGoldReward, order.orderAvatarID));
            Assert.Equal((((31 * generation.processingtime) + gold) * 31) + twin.Next(0, 1000) + 506447, order.orderID);
        }
    }

    [Theory]
    [InlineData(100, 125)] // 7500 s left
    [InlineData(159, 124)] // 7441 s left: the fraction is dropped
    [InlineData(7570, 1)] // 30 s left
    [InlineData(7700, 1)] // already due
    public void Ending_a_shipment_now_costs_the_ratio_per_whole_minute_left_and_at_least_one(int elapsed, int minutes)
    {
        using var world = new EconomyWorld(beforeStart: w => w.SetTable("TutShipConfig", OneTutorialOrder(shipSeconds: 7600)));
        var order = world.Orders.GetListOrderData()[0];
        // StartShipOrder puts the order on the road without asking for its foods; this warehouse
        // holds none.
        world.Orders.StartShipOrder(order.orderID);

        world.Clock.Advance(TimeSpan.FromSeconds(elapsed));

        // Seconds left are divided by 60 and rounded down, then raised to at least one: 7441 s
        // gives 124 minutes, while 30 s and an overdue shipment both give 1.
        Assert.Equal(EconomyWorld.TimeToHardCurrencyRatio * minutes, world.Orders.GetFinishNowPrice(order));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Shipping_takes_the_foods_as_a_whole_and_is_refused_when_one_is_short(int extraSteak, bool shipped)
    {
        using var world = new EconomyWorld(beforeStart: w => w.SetTable("TutShipConfig", OneTutorialOrder(shipSeconds: 60, food: FoodEnum.Steak, quantity: 3)));
        var order = world.Orders.GetListOrderData()[0];
        // The order wants three steaks, so the two cases hold one too few and exactly enough.
        world.Warehouse.UpdateItem(FoodEnum.Steak, 2 + extraSteak);
        // The listeners are opened after the stocking, so what they hold comes from the shipping
        // attempt.
        using var requests = new Heard<RequestShipOrder>();
        using var tut = new Heard<GameTutEvent>();
        using var sent = new Heard<CoreSendOrderEvent>();
        using var notes = new Heard<ScheduleNotificationEvent>();

        Assert.Equal(shipped, world.Orders.IsReadyToShip(order));
        Assert.Equal(shipped, world.Orders.ShipOrder(order.orderID));

        // A refusal leaves both steaks in stock; nothing is taken in part.
        Assert.Equal(shipped ? 0 : 2, world.Warehouse.GetItemValue(FoodEnum.Steak));
        Assert.Equal(shipped, order.isShiping);
        // The due time is stored as an absolute UTC tick count: the moment of shipping plus 60 s.
        Assert.Equal(shipped ? EconomyWorld.StartTime.UtcTicks + (60 * TimeSpan.TicksPerSecond) : -1, order.finishShipTime);
        Assert.Equal(shipped ? [order.orderID] : [], requests.Messages.Select(r => r.shippingOrderID));
        Assert.Equal(shipped ? [GameEventId.ClickToShipButton] : [], tut.Messages.Select(t => t.EventId));
        Assert.Equal(shipped ? 1 : 0, sent.Count);
        // A trip of 60 s is too short for a notification, so none is asked for even when the order
        // ships.
        Assert.Empty(notes.Messages);
    }

    [Fact]
    public void A_shipment_of_two_hours_or_more_asks_for_a_notification_at_its_arrival()
    {
        // 7200 s is exactly two hours, which shows that the limit itself already counts.
        using var world = new EconomyWorld(beforeStart: w => w.SetTable("TutShipConfig", OneTutorialOrder(shipSeconds: 7200)));
        var order = world.Orders.GetListOrderData()[0];
        world.Warehouse.UpdateItem(FoodEnum.Steak, 1);
        using var notes = new Heard<ScheduleNotificationEvent>();

        world.Orders.ShipOrder(order.orderID);

        var note = Assert.Single(notes.Messages).Data;
        Assert.Equal(("The order has been shipped!", "Comeback and claim reward now!", "icon_1", "icon_0"), (note.Title, note.Content, note.LargeIcon, note.SmallIcon));
        // The notification fires by the player's local clock, unlike finishShipTime, which is kept
        // in UTC.
        Assert.Equal(world.Clock.GetLocalNow().DateTime.AddSeconds(7200), note.FireTime);
    }

    [Fact]
    public void Only_one_order_is_on_the_road_until_it_is_collected()
    {
        using var world = new EconomyWorld();
        var orders = world.Orders.GetListOrderData();
        var first = orders[0];
        world.Warehouse.UpdateItem(FoodEnum.Steak, 50);
        world.Orders.ShipOrder(first.orderID);
        world.Orders.AddItem();
        var second = orders[1];
        // The second order has all its foods, so a refusal below can only come from the first one
        // being on the road.
        Stock(world, second);
        // GetAllFoodQuantities gives three counts although there are six foods, so the steaks are
        // read on their own.
        var stockBefore = world.Warehouse.GetAllFoodQuantities().Concat([world.Warehouse.GetItemValue(FoodEnum.Steak)]).ToArray();

        Assert.False(world.Orders.ShipOrder(second.orderID));
        // Neither call may change anything: the second order has to wait, and restarting the first
        // would push back its due time.
        world.Orders.StartShipOrder(second.orderID);
        world.Orders.StartShipOrder(first.orderID);
        Assert.False(second.isShiping);
        Assert.Equal(EconomyWorld.StartTime.UtcTicks + (60 * TimeSpan.TicksPerSecond), first.finishShipTime);

        world.Clock.Advance(TimeSpan.FromSeconds(61));
        Assert.Equal(1, world.Orders.CheckShipmentArrivals());
        Assert.False(world.Orders.ShipOrder(second.orderID)); // the first waits for collection
        Assert.Equal(stockBefore, world.Warehouse.GetAllFoodQuantities().Concat([world.Warehouse.GetItemValue(FoodEnum.Steak)]));

        Assert.True(world.Orders.CollectOrder(first.orderID));
        // Collecting again is refused and the gold stays at 30, so a reward is paid once.
        Assert.False(world.Orders.CollectOrder(first.orderID));
        Assert.Equal(30, world.Warehouse.GetItemValue(UserPropertyEnum.Gold));
        Assert.True(world.Orders.ShipOrder(second.orderID));
    }

    [Fact]
    public void A_shipment_arrives_only_once_its_time_has_passed_even_across_a_restart()
    {
        using var world = new EconomyWorld();
        var id = world.Orders.GetListOrderData()[0].orderID;
        world.Orders.StartShipOrder(id);

        // At exactly 60 s the shipment is due but its time has not passed. The comparison is
        // strict, so it arrives one tick later.
        world.Clock.Advance(TimeSpan.FromSeconds(60));
        Assert.Equal(0, world.Orders.CheckShipmentArrivals());

        world.Restart();
        world.Clock.Advance(TimeSpan.FromTicks(1));
        // The order is fetched again because the restart loaded the list anew from the save; an
        // object from before it would be stale.
        var order = world.Orders.GetListOrderData()[0];
        Assert.True(order.isShiping);
        Assert.Equal(1, world.Orders.CheckShipmentArrivals());
        // Arrival moves the order from one flag to the other without paying; the gold waits for
        // CollectOrder.
        Assert.Equal((false, true), (order.isShiping, order.isWaitToClaimReward));
        Assert.False(world.Orders.CollectOrder(424242));
    }

    [Fact]
    public void Ending_a_shipment_now_spends_the_gems_or_changes_nothing_when_they_are_short()
    {
        using var world = new EconomyWorld(beforeStart: w => w.SetTable("TutShipConfig", OneTutorialOrder(shipSeconds: 600)));
        var order = world.Orders.GetListOrderData()[0];
        Assert.False(world.Orders.FinishOrderNow(order.orderID)); // not on the road yet
        world.Orders.StartShipOrder(order.orderID);
        var due = order.finishShipTime;
        using var refresh = new Heard<RefreshUiOrderEvent>();

        // 10 minutes left at 3 gems a minute: the 10 gems of a new player are short.
        Assert.False(world.Orders.FinishOrderNow(order.orderID));
        // A refusal leaves the gems and the due time as they were and does not ask the order
        // screen to refresh.
        Assert.Equal((10, due, 0), (world.Warehouse.GetItemValue(UserPropertyEnum.Gem), order.finishShipTime, refresh.Count));

        world.Clock.Advance(TimeSpan.FromSeconds(401)); // 199 s left: 3 whole minutes, 9 gems
        Assert.True(world.Orders.FinishOrderNow(order.orderID));
        Assert.Equal((1, 1), (world.Warehouse.GetItemValue(UserPropertyEnum.Gem), refresh.Count));
        // Ending a shipment moves its due time to now and leaves the arrival itself to
        // CheckShipmentArrivals.
        Assert.Equal(world.Clock.GetUtcNow().UtcTicks, order.finishShipTime);

        // Arrival needs a time strictly later than the due one, so the clock has to move a little
        // first.
        world.Clock.Advance(TimeSpan.FromSeconds(0.2));
        Assert.Equal(1, world.Orders.CheckShipmentArrivals());
    }

    [Fact]
    public void Removing_an_order_moves_the_last_one_into_its_place()
    {
        using var world = new EconomyWorld();
        var orders = world.Orders.GetListOrderData();
        // One order is there already, so five additions would make six; those past the fourth do
        // nothing.
        for (var i = 0; i < 5; i++)
        {
            world.Orders.AddItem();
        }

        Assert.Equal(4, orders.Count);
        var ids = orders.Select(o => o.orderID).ToArray();

        // An id that is not in the list is ignored.
        world.Orders.RemoveItem(424242);
        world.Orders.RemoveItem(ids[1]);

        // The last order fills the gap instead of the rest moving up: [a, b, c, d] without b
        // becomes [a, d, c]. The save has to keep the same order.
        Assert.Equal([ids[0], ids[3], ids[2]], orders.Select(o => o.orderID));
        Assert.Equal([ids[0], ids[3], ids[2]], world.Engine.Saves.Load<OrderListData>(FileHelper.OrderDataFileName)!.Orders.Select(o => o.orderID));
    }

    [Fact]
    public void A_damaged_order_list_keeps_four_cards_with_the_shipment_on_the_road_and_unique_ids()
    {
        // The ids come out as 5, 5, 2, 3, 4, 5. The shipment is the sixth entry, beyond the four
        // that fit, and shares its id with two others. The first entry has two foods but a single,
        // negative quantity.
        var saved = Enumerable.Range(0, 6).Select(i => new OrderData
        {
            orderID = i < 2 ? 5 : i,
            arrayOrderResources = [3, 4],
            arrayOrderResourcesQuanity = i == 0 ? [-2] : [1, 1],
            orderGoldReward = 10,
            orderShipTime = 60,
            isShiping = i == 5,
            finishShipTime = i == 5 ? EconomyWorld.StartTime.UtcTicks : -1,
        }).ToList();
        using var world = new EconomyWorld(beforeStart: w => w.SetSave(FileHelper.OrderDataFileName, saved));
        var orders = world.Orders.GetListOrderData();

        Assert.Equal(4, orders.Count);
        Assert.Equal(4, orders.Select(o => o.orderID).Distinct().Count());
        // Cutting the list after its first four entries would lose the shipment, so it has to be
        // kept ahead of idle orders.
        Assert.Single(orders, o => o.isShiping);
        // The short quantity list is filled up to the number of foods, and -2 is raised to 0.
        Assert.Equal([0, 0], orders[0].arrayOrderResourcesQuanity);

        // The progress record was lost with a list of many orders: the tutorial is over.
        Assert.Equal(2, world.Orders.LocalData.CurrentTutorialOrderIndex);
        Assert.Contains(world.Log, l => l.Level == LogLevel.Error && l.Line.Contains("kept 4", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, 1, 1)] // mid-tutorial: the next tutorial order
    [InlineData(2, 2, 4)] // tutorial over: a refill to four
    public void An_order_list_saved_empty_gets_the_orders_a_collection_would_have_brought(int tutorialIndex, int indexAfter, int count)
    {
        using var world = new EconomyWorld(beforeStart: w =>
        {
            // The file is present and valid but holds no orders, which is a different case from a
            // new player without a file.
            w.SetSave(FileHelper.OrderDataFileName, new List<OrderData>());
            w.SetSave(FileHelper.OrderLocalDataFileName, new OrderLocalData { CurrentTutorialOrderIndex = tutorialIndex, MaxTutorialOrderItem = 3 });
        });
        var orders = world.Orders.GetListOrderData();

        Assert.Equal(count, orders.Count);
        Assert.Equal(indexAfter, world.Orders.LocalData.CurrentTutorialOrderIndex);
        Assert.Contains(world.Log, l => l.Level == LogLevel.Error && l.Line.Contains("saved empty", StringComparison.Ordinal));

        // The orders added at load have been saved, so a second start finds them and adds no more.
        world.Restart();
        Assert.Equal(count, world.Orders.GetListOrderData().Count);
    }

    /// <summary>
    /// Adds to the warehouse exactly what the order asks for, on top of what is there. Unfilled
    /// lines have quantity 0 and are skipped, so their food id of -1 never reaches the warehouse.
    /// </summary>
    internal static void Stock(EconomyWorld world, OrderData order)
    {
        for (var i = 0; i < order.arrayOrderResources.Length; i++)
        {
            if (order.arrayOrderResourcesQuanity[i] > 0)
            {
                world.Warehouse.UpdateItem((FoodEnum)order.arrayOrderResources[i], order.arrayOrderResourcesQuanity[i]);
            }
        }
    }

    /// <summary>
    /// Takes one order through its whole life and expects success at each step, so no other
    /// shipment may be on the road or waiting for collection. The extra second is needed because an
    /// order arrives only after its due time has passed.
    /// </summary>
    private static void ShipAndCollect(EconomyWorld world, OrderData order)
    {
        Stock(world, order);
        Assert.True(world.Orders.ShipOrder(order.orderID));
        world.Clock.Advance(TimeSpan.FromSeconds(order.orderShipTime + 1));
        Assert.Equal(1, world.Orders.CheckShipmentArrivals());
        Assert.True(world.Orders.CollectOrder(order.orderID));
    }

    /// <summary>
    /// Overwrites the four limits in the fixture's first row; its other fields, such as the
    /// processing time, stay as the fixture has them.
    /// </summary>
    private static OrderAutoGeneratingConfigs Generation(int min, int max, int perKind, int kindsMax)
    {
        var table = EconomyWorld.FixtureOrderGeneration();
        var row = table.dataArray[0];
        (row.goldminperorder, row.goldmaxperorder, row.goldmaxperitemtype, row.itemtypecountmax) = (min, max, perKind, kindsMax);
        return table;
    }

    /// <summary>
    /// Gives a tutorial of a single row, so the new player's one order has a known food, quantity
    /// and ship time. The reward is 30 gold throughout.
    /// </summary>
    internal static TutShipConfig OneTutorialOrder(int shipSeconds, FoodEnum food = FoodEnum.Steak, int quantity = 1) => new()
    {
        dataArray = [new TutShipConfigData { foodidorder = (int)food, foodquantityorder = quantity, goldreward = 30, processingtime = shipSeconds }],
    };
}
