using Hearthforge.Engine;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Data;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Scenes;

namespace Hearthforge.Balance;

/// <summary>
/// What a player does at home between battles when no tutorial hand points: takes the daily reward, collects
/// what the orders brought and ships the next order, collects finished dishes and cooks what the orders ask for
/// (then turns spare ingredients into dishes), and closes what is open so the battle button can be reached again.
/// Gems end a shipment early only when another order waits ready behind it: that buys a second order now
/// rather than after the next battle.
/// It reads the screen's services as a player reads the screen, and acts only by tapping the game's own buttons:
/// a press for one frame, the release where it pressed, a short look before the next tap.
/// </summary>
internal sealed class HomeChores(GameEngine engine)
{
    private const float LookSeconds = 0.4f;

    /// <summary>How long an open screen is watched for something it promised (an arrival, a claim) before giving up on it.</summary>
    private const float PatienceSeconds = 3f;

    /// <summary>Dishes a player keeps cooked ahead of the orders, each.</summary>
    public const int SpareDishes = 4;

    private static readonly string[] Closers =
    [
        OrderPopupBuilder.CloseButton, KitchenPopupsBuilder.RestaurantBackButton, KitchenPopupsBuilder.BarnCloseButton,
        KitchenPopupsBuilder.AskToCookCloseButton, KitchenPopupsBuilder.AwayOkButton, DailyPopupBuilder.CloseButton,
        UpgradePopupBuilder.DeclineGemsButton, UpgradePopupBuilder.CloseButton, OrderPopupBuilder.FinishCancelButton,
    ];

    private float _wait;
    private float _stalled;
    private bool _pressed;
    private bool _ordersGivenUp;
    private bool _kitchenGivenUp;
    private System.Numerics.Vector2 _at;

    /// <summary>Taps made at home, all told.</summary>
    public int Taps { get; private set; }

    /// <summary>A new battle ended: screens given up on are looked at again.</summary>
    public void BattleEnded() => (_ordersGivenUp, _kitchenGivenUp) = (false, false);

    /// <summary>Whether there was something to do this frame; while there is, the bot stands back.</summary>
    public bool Frame() => Act(closeOnly: false);

    /// <summary>The chores of a player who never cooks or ships: the daily reward is taken, what is open is closed.</summary>
    public bool CloseOnly() => Act(closeOnly: true);

    private bool Act(bool closeOnly)
    {
        if (_pressed)
        {
            engine.Input.SetPointer(_at, down: false);
            _pressed = false;
            return true;
        }

        if (engine.Scenes.ActiveScene?.Name != HomeSceneBuilder.SceneName || engine.Scenes.IsLoading)
        {
            return false;
        }

        var watching = false;
        var target = closeOnly ? Closer() : Next(out watching);
        if (target is null && !watching)
        {
            _stalled = 0;
            return false;
        }

        _wait -= engine.TimeState.DeltaTime;
        if (_wait > 0 || target is null)
        {
            engine.Input.LiftPointer();
            return true;
        }

        _stalled = 0;
        _at = UiSystem.TapPointOf(target);
        engine.Input.SetPointer(_at, down: true);
        _pressed = true;
        _wait = LookSeconds;
        Taps++;
        return true;
    }

    private SceneObject? Closer()
    {
        foreach (var button in engine.Scenes.FindObjectsOfType<UiButton>())
        {
            var obj = button.GameObject;
            if (button.Interactable && obj.Name == DailyPopupBuilder.CollectButton && Reachable(obj))
            {
                return obj;
            }
        }

        foreach (var button in engine.Scenes.FindObjectsOfType<UiButton>())
        {
            var obj = button.GameObject;
            if (button.Interactable && (obj.Name == OrderPopupBuilder.CloseButton || obj.Name == KitchenPopupsBuilder.RestaurantBackButton || Array.IndexOf(Closers, obj.Name) >= 0) && Reachable(obj))
            {
                return obj;
            }
        }

        return null;
    }

    private SceneObject? Next(out bool watching)
    {
        watching = false;
        var registry = GameSingleton.Instance;
        var orders = registry.GetService<OrderManager>();
        var kitchen = registry.GetService<RestaurantManager>();
        var warehouse = registry.GetService<WarehouseManager>();
        SceneObject? close = null;
        SceneObject? ordersOpen = null;
        SceneObject? kitchenOpen = null;
        SceneObject? openOrders = null;
        SceneObject? openKitchen = null;
        foreach (var button in engine.Scenes.FindObjectsOfType<UiButton>())
        {
            var obj = button.GameObject;
            if (!button.Interactable || !Reachable(obj))
            {
                continue;
            }

            var name = obj.Name;
            if (name.StartsWith("ClaimButton", StringComparison.Ordinal) || name == DailyPopupBuilder.CollectButton)
            {
                return obj;
            }

            if (name == OrderPopupBuilder.FinishConfirmButton && FinishTarget(orders, warehouse) >= 0)
            {
                return obj;
            }

            if (name.StartsWith(KitchenPopupsBuilder.CookingSlotPrefix, StringComparison.Ordinal)
                && obj.GetComponent<CookingItemUi>()?.item is { State: CookingItemState.WaitToClaim })
            {
                return obj;
            }

            switch (name)
            {
                case OrderPopupBuilder.CloseButton:
                    ordersOpen = obj;
                    break;
                case KitchenPopupsBuilder.RestaurantBackButton:
                    kitchenOpen = obj;
                    break;
                case HomeSceneBuilder.OrdersButton:
                    openOrders = obj;
                    break;
                case HomeSceneBuilder.KitchenButton:
                    openKitchen = obj;
                    break;
                default:
                    if (close is null && Array.IndexOf(Closers, name) >= 0)
                    {
                        close = obj;
                    }

                    break;
            }
        }

        if (ordersOpen is not null)
        {
            if (ShipTarget(orders) is { } ship)
            {
                return ship;
            }

            if (FinishTarget(orders, warehouse) is >= 0 and var road && ReachableNamed(OrderPopupBuilder.FinishNowButton(road)) is { } finish)
            {
                return finish;
            }

            return Watch(OrdersWanted(orders), ref _ordersGivenUp, ordersOpen, out watching);
        }

        if (kitchenOpen is not null)
        {
            if (CookTarget(kitchen, warehouse, orders) is { } cook)
            {
                return cook;
            }

            return Watch(KitchenWanted(kitchen, warehouse, orders), ref _kitchenGivenUp, kitchenOpen, out watching);
        }

        if (close is not null)
        {
            return close;
        }

        if (openOrders is not null && !_ordersGivenUp && OrdersWanted(orders))
        {
            return openOrders;
        }

        return openKitchen is not null && !_kitchenGivenUp && KitchenWanted(kitchen, warehouse, orders) ? openKitchen : null;
    }

    // An open screen that promised work but shows no button for it yet (an arrival is checked five times a
    // second) is watched a moment, then closed and left alone until the next battle.
    private SceneObject? Watch(bool wanted, ref bool givenUp, SceneObject closeButton, out bool watching)
    {
        watching = false;
        if (!wanted)
        {
            return closeButton;
        }

        _stalled += engine.TimeState.DeltaTime;
        if (_stalled < PatienceSeconds)
        {
            watching = true;
            return null;
        }

        givenUp = true;
        return closeButton;
    }

    private static bool OrdersWanted(OrderManager orders)
    {
        var now = GameTime.UtcNow.Ticks;
        var warehouse = GameSingleton.Instance.GetService<WarehouseManager>();
        return orders.GetListOrderData().Any(o => o.isWaitToClaimReward || (o.isShiping && o.finishShipTime <= now) || orders.IsReadyToShip(o))
            || FinishTarget(orders, warehouse) >= 0;
    }

    /// <summary>
    /// The card of the shipment worth ending with gems now, or -1: one is on the road, another card the warehouse
    /// can fill waits behind it, and the gems in hand pay the price.
    /// </summary>
    internal static int FinishTarget(OrderManager orders, WarehouseManager warehouse)
    {
        var list = orders.GetListOrderData();
        var road = list.FindIndex(o => o.isShiping && !o.isWaitToClaimReward);
        if (road < 0 || !list.Any(o => !o.isShiping && !o.isWaitToClaimReward && orders.IsEnoughResource(o)))
        {
            return -1;
        }

        return orders.GetFinishNowPrice(list[road]) <= warehouse.GetItemValue(UserPropertyEnum.Gem) ? road : -1;
    }

    // The ready order that pays most, by its card's ship button.
    private SceneObject? ShipTarget(OrderManager orders)
    {
        var list = orders.GetListOrderData();
        var best = -1;
        for (var i = 0; i < list.Count; i++)
        {
            if (orders.IsReadyToShip(list[i]) && (best < 0 || list[i].orderGoldReward > list[best].orderGoldReward))
            {
                best = i;
            }
        }

        return best < 0 ? null : ReachableNamed(OrderPopupBuilder.ShipButton(best));
    }

    private static bool KitchenWanted(RestaurantManager kitchen, WarehouseManager warehouse, OrderManager orders) =>
        kitchen.GetData().Any(e => e.State == CookingItemState.WaitToClaim) || WantedDish(kitchen, warehouse, orders) is not null;

    /// <summary>
    /// The dish to cook next, or none: first a dish the waiting orders ask for beyond the stock and the queue,
    /// then, from ingredients no order needs, the most valuable dish while fewer than <see cref="SpareDishes"/> are held.
    /// </summary>
    internal static Food_Resources_ConfigsData? WantedDish(RestaurantManager kitchen, WarehouseManager warehouse, OrderManager orders)
    {
        var queue = kitchen.GetData();
        if (queue.Count >= Constants.MaxItemInQueue)
        {
            return null;
        }

        var demand = new Dictionary<int, int>();
        foreach (var order in orders.GetListOrderData().Where(o => !o.isShiping && !o.isWaitToClaimReward))
        {
            for (var i = 0; i < order.arrayOrderResources.Length && i < order.arrayOrderResourcesQuanity.Length; i++)
            {
                demand[order.arrayOrderResources[i]] = demand.GetValueOrDefault(order.arrayOrderResources[i]) + order.arrayOrderResourcesQuanity[i];
            }
        }

        int Held(int food) => warehouse.GetItemValue((FoodEnum)food) + queue.Count(e => e.ItemId == food);
        bool Spare(Food_Resources_ConfigsData recipe)
        {
            for (var i = 0; i < recipe.resourcetype.Length; i++)
            {
                var raw = recipe.resourcetype[i];
                if (warehouse.GetItemValue((FoodEnum)raw) - demand.GetValueOrDefault(raw) < recipe.resourcequantity[i])
                {
                    return false;
                }
            }

            return true;
        }

        var recipes = kitchen.FoodRecipes;
        return recipes.FirstOrDefault(r => Held(r.itemid) < demand.GetValueOrDefault(r.itemid) && warehouse.Checkrecipe(r))
            ?? recipes.Where(r => Held(r.itemid) < demand.GetValueOrDefault(r.itemid) + SpareDishes && Spare(r)).MaxBy(r => r.goldperunit);
    }

    // The wanted dish's cook button when its card is in view; otherwise the arrow toward its card.
    private SceneObject? CookTarget(RestaurantManager kitchen, WarehouseManager warehouse, OrderManager orders)
    {
        if (WantedDish(kitchen, warehouse, orders) is not { } dish)
        {
            return null;
        }

        foreach (var card in engine.Scenes.FindObjectsOfType<ReceiptUi>())
        {
            if (card.foodData?.itemid != dish.itemid || card.cookButton is not { } cook)
            {
                continue;
            }

            if (cook.Interactable && Reachable(cook.GameObject))
            {
                return cook.GameObject;
            }

            // The card in view stands between the two arrows.
            var next = ReachableNamed(KitchenPopupsBuilder.NextRecipeButton);
            var previous = ReachableNamed(KitchenPopupsBuilder.PreviousRecipeButton);
            var middle = next is not null && previous is not null ? (next.Transform.Position.X + previous.Transform.Position.X) / 2 : 0;
            return card.Transform.Position.X > middle ? next : previous;
        }

        return null;
    }

    private SceneObject? ReachableNamed(string name)
    {
        foreach (var button in engine.Scenes.FindObjectsOfType<UiButton>())
        {
            if (button.GameObject.Name == name && button.Interactable && Reachable(button.GameObject))
            {
                return button.GameObject;
            }
        }

        return null;
    }

    private bool Reachable(SceneObject target) =>
        target.ActiveInHierarchy && UiSystem.HandlerAt(engine, UiSystem.TapPointOf(target)) is Component c && IsAtOrBelow(c.GameObject, target);

    private static bool IsAtOrBelow(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, root))
            {
                return true;
            }
        }

        return false;
    }
}
