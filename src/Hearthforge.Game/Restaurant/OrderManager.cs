using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Saving;
using Hearthforge.Engine.Time;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Daily;
using Hearthforge.Game.Data;
using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Restaurant;

/// <summary>
/// The shipping orders: the tutorial's orders one at a time, then four generated ones, each asking for food
/// and paying gold. One shipment is on the road at a time, measured on the real UTC clock; gems end it early.
/// Also carries out the order screen's steps (ship, finish now, collect) so their rules live in one place.
/// </summary>
[Uses(typeof(WarehouseManager), typeof(RestaurantManager), typeof(RandomService), typeof(GameConfigsManager))]
public sealed class OrderManager : IManager
{
    public const int LongShipmentSeconds = 7200;
    public const long TicksPerMinute = TimeSpan.TicksPerMinute;

    public int maxListOrderDataCount = 4;

    private readonly bool _fromRegistry;
    private WarehouseManager? _warehouse;
    private RestaurantManager? _kitchen;
    private RandomService? _random;
    private ConstantSearchValueHelper? _constants;
    private SaveStore? _saves;
    private SubscriptionGroup _subscriptions = new();
    private List<OrderData> _listOrderData = [];
    private OrderLocalData _orderLocalData = new();
    private OrderAutoGeneratingConfigsData _orderAutoGeneratingConfigsData = new();
    private TutShipConfigData[] _tutShipConfigs = [];
    private int _distinctFoodCount;
    private HashSet<int> _foodIds = [];
    private int _longestShipSeconds;

    /// <summary>The registry's form: the other services are looked up at initialisation.</summary>
    public OrderManager() => _fromRegistry = true;

    /// <summary>For hosts and tests that build the services themselves.</summary>
    internal OrderManager(WarehouseManager warehouse, RestaurantManager kitchen, RandomService random, ConstantSearchValueHelper constants)
    {
        _warehouse = warehouse;
        _kitchen = kitchen;
        _random = random;
        _constants = constants;
    }

    public OrderLocalData LocalData => _orderLocalData;

    public void OnInit()
    {
        if (_fromRegistry)
        {
            var registry = PersistentSingleton<GameSingleton>.Instance;
            _warehouse = registry.GetService<WarehouseManager>();
            _kitchen = registry.GetService<RestaurantManager>();
            _random = registry.GetService<RandomService>();
            _constants = registry.GetService<GameConfigsManager>().ConstantSearchValueHelper;
        }

        _saves = GameEngine.Current.Saves;

        // A list or a progress record that loads empty while its backup is sound is damage: the backup answers.
        var list = _saves.Load<OrderListData>(FileHelper.OrderDataFileName, IsSound)?.Orders;
        var local = _saves.Load<OrderLocalData>(FileHelper.OrderLocalDataFileName, IsSound);

        var resources = GameEngine.Current.Resources;
        _tutShipConfigs = (resources.LoadTable<TutShipConfig>(GameTables.TutShipConfigPath)
            ?? throw new InvalidDataException("TutShipConfig.json: the table is missing.")).dataArray;
        var generation = resources.LoadTable<OrderAutoGeneratingConfigs>(GameTables.OrderAutoGeneratingConfigsPath)
            ?? throw new InvalidDataException("OrderAutoGeneratingConfigs.json: the table is missing.");
        _orderAutoGeneratingConfigsData = generation.dataArray[0];
        _foodIds = [.. Kitchen.AllFoodData.Select(r => r.itemid)];
        _distinctFoodCount = _foodIds.Count;
        _longestShipSeconds = Math.Max(0, _tutShipConfigs.Select(r => r.processingtime).Append(_orderAutoGeneratingConfigsData.processingtime).Max());

        if (list is null)
        {
            _listOrderData = [];
            _orderLocalData = new OrderLocalData { CurrentTutorialOrderIndex = 0, MaxTutorialOrderItem = _tutShipConfigs.Length };
            AddTutorialOrder(0);
            SaveData();
        }
        else
        {
            _listOrderData = list;
            _orderLocalData = local ?? LostLocalData(list);
            if (Repair() || local is null)
            {
                SaveData();
            }

            if (_listOrderData.Count == 0)
            {
                // Only a collection brings a new order, and an empty list has nothing to collect: the player
                // would never see an order again. Bring what that collection would have brought.
                LogMessage.LogError("Order list saved empty; bringing the next order.");
                SpawnNewOrder();
            }
        }

        _subscriptions = new SubscriptionGroup();
        _subscriptions.Add(MessageBus.Subscribe<FinishOrderNowEvent>(OnFinishOrderNow));
    }

    public void OnSaveData() => SaveData();

    public void OnDestroy()
    {
    }

    /// <summary>Writes both records, in the background.</summary>
    public void SaveData()
    {
        Saves.SaveAsync(FileHelper.OrderDataFileName, new OrderListData { Orders = _listOrderData });
        Saves.SaveAsync(FileHelper.OrderLocalDataFileName, _orderLocalData);
    }

    /// <summary>The live list, in the order of the cards.</summary>
    public List<OrderData> GetListOrderData() => _listOrderData;

    /// <summary>Appends the tutorial order of table row <paramref name="index"/>; the caller saves.</summary>
    public void AddTutorialOrder(int index)
    {
        var row = _tutShipConfigs[index];
        var order = new OrderData
        {
            arrayOrderResources = [row.foodidorder],
            arrayOrderResourcesQuanity = [row.foodquantityorder],
            orderGoldReward = row.goldreward,
            orderShipTime = row.processingtime,
            orderAvatarID = RandomService.GetInt(0, 4),
            finishShipTime = -1,
        };
        order.orderID = NewOrderId(order);
        _listOrderData.Add(order);
    }

    /// <summary>Generates one random order from the food table, unless four are open already; saves.</summary>
    public void AddItem()
    {
        // Four cards on screen: an order past them could never be seen, shipped or collected.
        if (_listOrderData.Count >= maxListOrderDataCount)
        {
            return;
        }

        var config = _orderAutoGeneratingConfigsData;
        var random = RandomService;
        var foods = Kitchen.AllFoodData;
        var kinds = random.GetInt(1, config.itemtypecountmax + 1);
        var gold = random.GetInt(config.goldminperorder, config.goldmaxperorder);
        var foodIds = new int[kinds];
        var quantities = new int[kinds];
        Array.Fill(foodIds, -1);

        var sum = 0;
        var i = 0;

        // The guard on distinct foods only matters for a table too small for the order; it keeps the draw finite.
        while (sum < gold && i < kinds && i < _distinctFoodCount)
        {
            Food_Resources_ConfigsData row;
            do
            {
                row = foods[random.GetInt(0, foods.Count)];
            }
            while (Array.IndexOf(foodIds, row.itemid, 0, i) >= 0);

            var worth = Math.Min(config.goldmaxperitemtype, gold - sum);
            var quantity = row.goldperunit == 0 ? 0 : worth / row.goldperunit;
            if (quantity < 2)
            {
                quantity = 1;
            }

            foodIds[i] = row.itemid;
            quantities[i] = quantity;
            sum += row.goldperunit * quantity;
            i++;
        }

        var order = new OrderData
        {
            arrayOrderResources = foodIds,
            arrayOrderResourcesQuanity = quantities,
            orderGoldReward = gold,
            orderShipTime = config.processingtime,
            orderAvatarID = random.GetInt(0, 4),
            finishShipTime = -1,
        };
        order.orderID = NewOrderId(order);
        _listOrderData.Add(order);

        LogMessage.Log($"Order: {order.orderID}");
        foreach (var food in foodIds)
        {
            LogMessage.Log($"foodIds: {food}");
        }

        foreach (var quantity in quantities)
        {
            LogMessage.Log($"arrayOrderResourcesQuanity: {quantity}");
        }

        LogMessage.Log($"orderGoldReward: {gold}");
        LogMessage.Log("======================");
        SaveData();
    }

    /// <summary>After a collection: the next tutorial order, or, once they are done, a refill to four.</summary>
    public void SpawnNewOrder()
    {
        if (_orderLocalData.CurrentTutorialOrderIndex < _tutShipConfigs.Length - 1)
        {
            _orderLocalData.CurrentTutorialOrderIndex++;
            AddTutorialOrder(_orderLocalData.CurrentTutorialOrderIndex);
            SaveData();
            return;
        }

        while (_listOrderData.Count < maxListOrderDataCount)
        {
            AddItem();
        }
    }

    /// <summary>
    /// Puts the order on the road from now. An order already on the road or arrived keeps its times, and
    /// nothing starts while another order is on the road: restarting would hand out a second shipment.
    /// </summary>
    public void StartShipOrder(int orderId)
    {
        var order = FindOrder(orderId);
        if (order is null || IsOnTheRoad(order) || IsAnyOrderOnTheRoad())
        {
            return;
        }

        order.finishShipTime = UtcTicksNow() + (order.orderShipTime * TimeSpan.TicksPerSecond);
        order.isShiping = true;
        SaveData();
    }

    /// <summary>Removes the order: the last order takes its place. Saves.</summary>
    public void RemoveItem(int orderID)
    {
        for (var i = _listOrderData.Count - 1; i >= 0; i--)
        {
            if (_listOrderData[i].orderID == orderID)
            {
                _listOrderData.RemoveItem(i);
                SaveData();
                return;
            }
        }
    }

    /// <summary>True while some order is on the road or waits for its gold; no other may ship then.</summary>
    public bool IsAnyOrderOnTheRoad()
    {
        foreach (var order in _listOrderData)
        {
            if (IsOnTheRoad(order))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when the warehouse holds every food the order asks for.</summary>
    public bool IsEnoughResource(OrderData order)
    {
        for (var i = 0; i < order.arrayOrderResources.Length; i++)
        {
            var quantity = order.arrayOrderResourcesQuanity[i];
            if (quantity > 0 && Warehouse.GetItemValue((FoodEnum)order.arrayOrderResources[i]) < quantity)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The ship button's rule: the order waits, its foods are in stock, and nothing else is on the road.</summary>
    public bool IsReadyToShip(OrderData order) => !IsOnTheRoad(order) && IsEnoughResource(order) && !IsAnyOrderOnTheRoad();

    /// <summary>
    /// The ship button: takes the order's foods, starts the shipment, tells the screen, the tutorial and
    /// analytics, and asks for a notification when the shipment is long. Refused as a whole, taking nothing,
    /// when the order is not ready to ship.
    /// </summary>
    public bool ShipOrder(int orderId)
    {
        var order = FindOrder(orderId);
        if (order is null || !IsReadyToShip(order))
        {
            return false;
        }

        LogMessage.Log("Order " + orderId + " can be shipped");
        for (var i = 0; i < order.arrayOrderResources.Length; i++)
        {
            var quantity = order.arrayOrderResourcesQuanity[i];
            if (quantity > 0)
            {
                Warehouse.UpdateItem((FoodEnum)order.arrayOrderResources[i], -quantity);
            }
        }

        // Started here as well as by the screen's own handler: foods taken must always mean a shipment started.
        StartShipOrder(order.orderID);
        var arrival = GameTime.Clock.GetUtcNow().UtcDateTime.AddSeconds(order.orderShipTime);
        MessageBus.Publish(new RequestShipOrder(arrival.ToString(CultureInfo.CurrentCulture), order.orderID));
        MessageBus.Publish(new GameTutEvent(GameEventId.ClickToShipButton, null));
        MessageBus.Publish(new CoreSendOrderEvent(order.arrayOrderResources));
        if (order.orderShipTime >= LongShipmentSeconds)
        {
            MessageBus.Publish(new ScheduleNotificationEvent(new NotificationData
            {
                Title = GameTexts.ShippedNotificationTitle,
                Content = GameTexts.ShippedNotificationContent,
                LargeIcon = "icon_1",
                SmallIcon = "icon_0",
                FireTime = GameTime.Clock.GetLocalNow().DateTime.AddSeconds(order.orderShipTime),
            }));
        }

        return true;
    }

    /// <summary>
    /// The arrival check: every shipment whose time is past now waits for collection. Returns how many arrived
    /// (the screen plays a sound for each); saves when any did.
    /// </summary>
    public int CheckShipmentArrivals()
    {
        var now = UtcTicksNow();
        var arrived = 0;
        var repaired = false;
        foreach (var order in _listOrderData)
        {
            repaired |= CapFinishToClock(order, now, log: null);
            if (order.isShiping && now - order.finishShipTime > 0)
            {
                order.isShiping = false;
                order.isWaitToClaimReward = true;
                arrived++;
            }
        }

        if (arrived > 0 || repaired)
        {
            SaveData();
        }

        return arrived;
    }

    /// <summary>
    /// Whole minutes until the shipment arrives, the fraction dropped; 0 once it is due. Never more than the
    /// shipment's own length, whatever the clock did since it left.
    /// </summary>
    public long GetMinutesLeft(OrderData order) => GetTicksLeft(order) / TicksPerMinute;

    /// <summary>Ticks until the shipment arrives, between 0 and its own length.</summary>
    public long GetTicksLeft(OrderData order)
    {
        ArgumentNullException.ThrowIfNull(order);
        var now = UtcTicksNow();
        return order.finishShipTime <= now ? 0 : Math.Min(order.finishShipTime - now, ShipTicks(order));
    }

    /// <summary>The gem price of ending the shipment now: the ratio per minute left, at least one minute's worth.</summary>
    public int GetFinishNowPrice(OrderData order) =>
        (int)Math.Min(int.MaxValue, ConstantValues.TimeToHardCurrencyRatio * Math.Max(1L, GetMinutesLeft(order)));

    /// <summary>
    /// The finish-now confirmation: spends the price in gems and ends the shipment. False, spending nothing,
    /// when the order is not on the road or the gems are short (the popup then warns "Not enough gems").
    /// </summary>
    public bool FinishOrderNow(int orderId)
    {
        var order = FindOrder(orderId);
        if (order is null || !order.isShiping)
        {
            return false;
        }

        if (!Warehouse.UpdateItem(UserPropertyEnum.Gem, -GetFinishNowPrice(order), UpdateUserPropertyLocation.FinishOrderNow))
        {
            return false;
        }

        MessageBus.Publish(new FinishOrderNowEvent(orderId));
        return true;
    }

    /// <summary>
    /// Collecting an arrived order: pays its gold, removes it and brings the next order. False, paying nothing,
    /// unless the order is in the list and waiting for collection, so a second claim cannot pay twice.
    /// </summary>
    public bool CollectOrder(int orderId)
    {
        var order = FindOrder(orderId);
        if (order is null || !order.isWaitToClaimReward)
        {
            return false;
        }

        Warehouse.UpdateItem(UserPropertyEnum.Gold, order.orderGoldReward, UpdateUserPropertyLocation.RewardFromFinishOrder);

        // Removed without a save of its own: a list saved empty between the two steps would read as damage.
        _listOrderData.RemoveItem(_listOrderData.IndexOf(order));
        SpawnNewOrder();
        SaveData();
        return true;
    }

    private static bool IsOnTheRoad(OrderData order) => order.isShiping || order.isWaitToClaimReward;

    private static long UtcTicksNow() => GameTime.Clock.GetUtcNow().UtcTicks;

    private OrderData? FindOrder(int orderId)
    {
        foreach (var order in _listOrderData)
        {
            if (order.orderID == orderId)
            {
                return order;
            }
        }

        return null;
    }

    private void OnFinishOrderNow(FinishOrderNowEvent e)
    {
        // Finishing an order that is not on the road is ignored: there is no shipment to end early.
        var order = FindOrder(e.orderId);
        if (order is null || !order.isShiping)
        {
            return;
        }

        order.finishShipTime = UtcTicksNow();
        SaveData();
        MessageBus.Publish(new RefreshUiOrderEvent());
    }

    // Drawn from the seeded generator, never the clock, so a seeded run repeats; the next free number keeps every card addressable.
    private int NewOrderId(OrderData order)
    {
        var id = unchecked((((31 * order.orderShipTime) + order.orderGoldReward) * 31) + RandomService.GetInt(0, 1000) + 506447);
        while (FindOrder(id) is not null)
        {
            id = unchecked(id + 1);
        }

        return id;
    }

    // The list survived but its companion did not: a list of more than one order means the tutorial is over.
    private OrderLocalData LostLocalData(List<OrderData> list)
    {
        var done = list.Count > 1;
        LogMessage.LogError("Order progress record missing; the tutorial orders are taken as " + (done ? "done." : "not done."));
        return new OrderLocalData
        {
            CurrentTutorialOrderIndex = done ? Math.Max(0, _tutShipConfigs.Length - 1) : 0,
            MaxTutorialOrderItem = _tutShipConfigs.Length,
        };
    }

    /// <summary>False for a list that holds no order: every saved list has one, so an empty one is damage.</summary>
    internal static bool IsSound(OrderListData data)
    {
        if (data.Orders is null)
        {
            return false;
        }

        foreach (var order in data.Orders)
        {
            if (order is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>False for a progress record without the tutorial's length, which every saved one has.</summary>
    internal static bool IsSound(OrderLocalData local) => local.MaxTutorialOrderItem > 0;

    private static long ShipTicks(OrderData order) => Math.Max(0, order.orderShipTime) * TimeSpan.TicksPerSecond;

    // A shipment due later than now plus its own length left under a clock that was ahead and came back (or a
    // crafted save): it would show millions of minutes and cost millions of gems to end. It leaves again now.
    private static bool CapFinishToClock(OrderData order, long now, RepairLog? log)
    {
        if (!order.isShiping)
        {
            return false;
        }

        var latest = now + ShipTicks(order);
        var finish = Math.Clamp(order.finishShipTime, 0, latest);
        if (finish == order.finishShipTime)
        {
            return false;
        }

        var line = "order " + order.orderID + " was due at tick " + order.finishShipTime + ", " + (order.finishShipTime > latest ? "later than its own length from now (the clock moved back)" : "before any date") + "; due at " + finish + ".";
        if (log is null)
        {
            LogMessage.LogError("Shipping " + line);
        }
        else
        {
            log.Note(line);
        }

        order.finishShipTime = finish;
        return true;
    }

    // A damaged or hand-edited order list is brought to the nearest state the screens can run on, in one
    // pass; each fix is logged.
    private bool Repair()
    {
        var log = new RepairLog("Order record");
        var list = _listOrderData;
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var order = list[i];
            if (order is null)
            {
                log.Note("an order is missing from the list; dropped.");
                continue;
            }

            if (order.isShiping && order.isWaitToClaimReward)
            {
                // Both flags: the shipment has arrived.
                order.isShiping = false;
                log.Note("order " + order.orderID + " both on the road and arrived; taken as arrived.");
            }

            list[kept++] = order;
        }

        list.RemoveRange(kept, list.Count - kept);

        if (list.Count > maxListOrderDataCount)
        {
            // Only four cards exist: keep an order on the road (its foods are already gone), then the first ones.
            var keep = new HashSet<OrderData>(ReferenceEqualityComparer.Instance);
            foreach (var order in list)
            {
                if (keep.Count < maxListOrderDataCount && IsOnTheRoad(order))
                {
                    keep.Add(order);
                }
            }

            foreach (var order in list)
            {
                if (keep.Count >= maxListOrderDataCount)
                {
                    break;
                }

                keep.Add(order);
            }

            log.Note("the list held " + list.Count + " orders; kept " + keep.Count + ".");
            list.RemoveAll(o => !keep.Contains(o));
        }

        var now = UtcTicksNow();
        var ids = new HashSet<int>();
        foreach (var order in list)
        {
            RepairOrder(order, log);
            CapFinishToClock(order, now, log);

            var id = order.orderID;
            while (!ids.Add(id))
            {
                id = unchecked(id + 1);
            }

            if (id != order.orderID)
            {
                log.Note("order id " + order.orderID + " used twice; the later one is now " + id + ".");
                order.orderID = id;
            }
        }

        if (_orderLocalData.CurrentTutorialOrderIndex < 0)
        {
            log.Note("tutorial order index " + _orderLocalData.CurrentTutorialOrderIndex + "; set to 0.");
            _orderLocalData.CurrentTutorialOrderIndex = 0;
        }

        return log.Finish();
    }

    // One order's own values, each brought to the nearest one the game could have saved.
    private void RepairOrder(OrderData order, RepairLog log)
    {
        order.orderName ??= "";
        order.arrayOrderResources ??= [];
        order.arrayOrderResourcesQuanity ??= [];
        if (order.arrayOrderResourcesQuanity.Length != order.arrayOrderResources.Length)
        {
            log.Note("order " + order.orderID + " has " + order.arrayOrderResourcesQuanity.Length + " quantities for " + order.arrayOrderResources.Length + " foods; matched to the foods.");
            var quantities = order.arrayOrderResourcesQuanity;
            Array.Resize(ref quantities, order.arrayOrderResources.Length);
            order.arrayOrderResourcesQuanity = quantities;
        }

        for (var k = 0; k < order.arrayOrderResourcesQuanity.Length; k++)
        {
            if (order.arrayOrderResourcesQuanity[k] < 0)
            {
                log.Note("order " + order.orderID + " asked for " + order.arrayOrderResourcesQuanity[k] + " of a food; set to 0.");
                order.arrayOrderResourcesQuanity[k] = 0;
            }

            // A food the game does not have could never be in stock: the order could never ship.
            if (order.arrayOrderResourcesQuanity[k] > 0 && !_foodIds.Contains(order.arrayOrderResources[k]))
            {
                log.Note("order " + order.orderID + " asked for food " + order.arrayOrderResources[k] + ", which the game does not have; the slot is left empty.");
                order.arrayOrderResources[k] = -1;
                order.arrayOrderResourcesQuanity[k] = 0;
            }
        }

        if (order.orderGoldReward < 0)
        {
            log.Note("order " + order.orderID + " paid " + order.orderGoldReward + " gold; set to 0.");
            order.orderGoldReward = 0;
        }

        var shipSeconds = Math.Clamp(order.orderShipTime, 0, _longestShipSeconds);
        if (shipSeconds != order.orderShipTime)
        {
            log.Note("order " + order.orderID + " ships for " + order.orderShipTime + " s, no order ships for more than " + _longestShipSeconds + " s or less than 0; set to " + shipSeconds + ".");
            order.orderShipTime = shipSeconds;
        }
    }

    private WarehouseManager Warehouse => _warehouse ?? throw NotReady();

    private RestaurantManager Kitchen => _kitchen ?? throw NotReady();

    private RandomService RandomService => _random ?? throw NotReady();

    private ConstantSearchValueHelper ConstantValues => _constants ?? throw NotReady();

    private SaveStore Saves => _saves ?? throw NotReady();

    private static InvalidOperationException NotReady() => new("OrderManager is used before OnInit.");
}
