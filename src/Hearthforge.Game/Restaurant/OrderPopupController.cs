using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Restaurant;

/// <summary>
/// The order popup: up to four cards over the order service's list. While it is shown it checks for arrived
/// shipments five times a second and runs the cards' countdowns; it carries out shipping, finishing early and
/// collecting through the service.
/// </summary>
public sealed class OrderPopupController : Component
{
    public const string PopupName = "OrderPopup";
    public const float PassInterval = 0.2f;
    public const float ClaimDelaySeconds = 1f;

    // Set by the scene builder, as an editor would.
    internal List<OrderItem> _orderItems = [];

    /// <summary>Beside each card, what stands in its place while it has no order (set by the builder).</summary>
    internal List<SceneObject> _emptySlots = [];
    internal GoldBarCollectCoin? _goldBar;
    internal Popup? _popup;

    private OrderManager? _orders;
    private WarehouseManager? _warehouse;
    private SubscriptionGroup? _subscriptions;
    private List<OrderData> _listOrderData = [];
    private float _countdown = PassInterval;
    private bool _isSetUp;
    private int _shippingOrderId = -1;
    private int _waitingOrderId = -1;

    public OrderManager Orders => _orders ??= PersistentSingleton<GameSingleton>.Instance.GetService<OrderManager>();

    public IReadOnlyList<OrderItem> Cards => _orderItems;

    /// <summary>The popup was shown: the cards are drawn from the service and the tutorial is told.</summary>
    public void OnShowView()
    {
        _orders = PersistentSingleton<GameSingleton>.Instance.GetService<OrderManager>();
        _goldBar?.Hide();
        RefreshUi();
        _isSetUp = true;
        _countdown = PassInterval;
        MessageBus.Publish(new GameTutEvent(GameEventId.OrderPopupOpened, null));
    }

    /// <summary>Fills one card per order and hides the rest; while an order is out no card may ship.</summary>
    public void RefreshUi()
    {
        _listOrderData = Orders.GetListOrderData();
        _shippingOrderId = -1;
        _waitingOrderId = -1;
        for (var i = 0; i < _orderItems.Count; i++)
        {
            var card = _orderItems[i];
            if (i < _emptySlots.Count)
            {
                _emptySlots[i].SetActive(i >= _listOrderData.Count);
            }

            if (i >= _listOrderData.Count)
            {
                card.SetActive(false);
                continue;
            }

            var order = _listOrderData[i];
            card.SetActive(true);
            card.Init(order, this);
            if (order.isShiping)
            {
                _shippingOrderId = order.orderID;
            }

            if (order.isWaitToClaimReward)
            {
                _waitingOrderId = order.orderID;
            }
        }

        if (_shippingOrderId != -1 || _waitingOrderId != -1)
        {
            LogMessage.Log("RefreshUi Deactive All Ship Button " + _shippingOrderId + ", " + _waitingOrderId);
            ChangeAllShipButtonInteractable(false);
        }
        else
        {
            foreach (var card in _orderItems)
            {
                card.SetShipLabel(free: true);
            }
        }
    }

    public void ChangeAllShipButtonInteractable(bool interactable)
    {
        foreach (var card in _orderItems)
        {
            card.ChangeShipButtonInteractable(interactable);
            card.SetShipLabel(interactable);
        }
    }

    /// <summary>The tutorial element id of the first card that can ship now; 0 when none can.</summary>
    public TutorialElementId GetShipButtonOfOrderReadyToShip()
    {
        foreach (var card in _orderItems)
        {
            if (card.GameObject.ActiveSelf && card.IsReadyToShip)
            {
                return card.TutorialElementId;
            }
        }

        return 0;
    }

    /// <summary>Developer button: four more generated orders (the service stops at four).</summary>
    public void OnAddOrderButtonClick()
    {
        for (var i = 0; i < 4; i++)
        {
            Orders.AddItem();
        }

        RefreshUi();
    }

    /// <summary>
    /// A card's claim: coins fly from <paramref name="from"/> to the counter, and a second later the gold is paid.
    /// Closing the popup within that second leaves the order waiting to be claimed again.
    /// </summary>
    internal void Claim(OrderData order, Vector3 from)
    {
        var gold = Warehouse.GetItemValue(UserPropertyEnum.Gold);
        _goldBar?.PlayCollectCoin(from, gold, gold + order.orderGoldReward, hideAfterPlay: true);
        MessageBus.Publish(new CoreFinishOrderEvent(order.arrayOrderResources, UserPropertyEnum.Gold, order.orderGoldReward));
        _subscriptions?.Add(MessageBus.AfterSeconds(ClaimDelaySeconds, () => MessageBus.Publish(new FinishShipOrderEvent(order)), GameObject));
    }

    protected override void Awake() => _popup ??= GetComponent<Popup>();

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionGroup();
        _subscriptions.Add(MessageBus.Subscribe<RefreshUiOrderEvent>(_ => RefreshUi()));
        _subscriptions.Add(MessageBus.Subscribe<RequestShipOrder>(OnRequestShipOrder));
        _subscriptions.Add(MessageBus.Subscribe<FinishShipOrderEvent>(OnFinishShipOrder));
        if (_isSetUp)
        {
            RefreshUi();
        }
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    protected override void Update()
    {
        if (!_isSetUp || _popup is not { IsVisible: true })
        {
            return;
        }

        _countdown -= GameTime.UnscaledDeltaTime;
        if (_countdown > 0)
        {
            return;
        }

        _countdown = PassInterval;
        var arrived = Orders.CheckShipmentArrivals();
        for (var i = 0; i < arrived; i++)
        {
            GameEngine.Current.Sound.PlaySound("finishShip");
        }

        if (arrived > 0)
        {
            RefreshUi();
            return;
        }

        for (var i = 0; i < _orderItems.Count && i < _listOrderData.Count; i++)
        {
            _orderItems[i].UpdateTimer();
        }
    }

    private void OnRequestShipOrder(RequestShipOrder e)
    {
        Orders.StartShipOrder(e.shippingOrderID);
        RefreshUi();
        ChangeAllShipButtonInteractable(false);
    }

    private void OnFinishShipOrder(FinishShipOrderEvent e)
    {
        // The service pays only an order that is still waiting, so a repeated claim pays nothing.
        Orders.CollectOrder(e.Data.orderID);
        ChangeAllShipButtonInteractable(true);
        RefreshUi();
    }

    private WarehouseManager Warehouse => _warehouse ??= PersistentSingleton<GameSingleton>.Instance.GetService<WarehouseManager>();
}
