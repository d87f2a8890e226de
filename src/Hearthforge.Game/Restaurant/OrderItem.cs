using System.Globalization;
using System.Numerics;
using System.Text;
using Hearthforge.Engine;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Restaurant;

/// <summary>
/// One order card: the customer, the foods asked for with the stock of each, the gold, and by the order's
/// state the ship button, the road with its countdown and finish-now button, or the claim button.
/// </summary>
public sealed class OrderItem : Component
{
    public static string ShipText => GameTexts.Ship;
    public static string AnotherShipText => GameTexts.AnotherShip;
    public static string RewardFormat => GameTexts.GoldPrice;
    public static string SecondsFormat => GameTexts.ShipInSeconds;
    public static string HoursFormat => GameTexts.ShipInHours;
    public static string FinishNowFormat => GameTexts.FinishNow;

    private static CompositeFormat Reward => CompositeFormat.Parse(RewardFormat);
    private static CompositeFormat Seconds => CompositeFormat.Parse(SecondsFormat);
    private static CompositeFormat Hours => CompositeFormat.Parse(HoursFormat);
    private static CompositeFormat FinishNow => CompositeFormat.Parse(FinishNowFormat);

    // Set by the scene builder, as an editor would.
    internal UiImage? _customerPicture;
    internal Sprite[] _customerPictures = [];
    internal string[] _customerVoices = [];
    internal List<OrderResourceItem> _resourceItems = [];
    internal UiButton? _shipButton;
    internal SceneObject? _claimGroup;

    /// <summary>How long the toast for a refused ship stands.</summary>
    public const float RefusedToastSeconds = 2f;

    private bool _shipFree = true;
    internal UiLabel? _shipButtonText;
    internal SceneObject? _waitingGroup;
    internal SceneObject? _shippingGroup;
    internal UiProgressBar? _progress;
    internal UiLabel? _countdownText;
    internal UiLabel? _finishNowText;
    internal UiButton? _finishNowButton;
    internal UiLabel? _rewardText;
    internal UiButton? _claimButton;
    internal BaseTutorialElement? _tutorialElement;

    private OrderData? _order;
    private OrderPopupController? _popup;
    private Tween? _customerPunch;

    // The countdown's last values, so a frame that changes nothing writes no new text.
    private long _shownCountdown = long.MinValue;
    private int _shownPrice = -1;

    public OrderData? Order => _order;

    public int OrderId { get; private set; } = -1;

    public int OrderGoldReward { get; private set; }

    public bool IsReadyToShip { get; private set; }

    /// <summary>When the shipment left, in UTC ticks (its end less its length).</summary>
    public long startShipTime { get; private set; }

    public TutorialElementId TutorialElementId => _tutorialElement?.ElementId ?? default;

    /// <summary>The countdown for <paramref name="ticksLeft"/>: whole seconds under two minutes, else hours and minutes.</summary>
    public static string CountdownText(long ticksLeft)
    {
        var minutes = ticksLeft / OrderManager.TicksPerMinute;
        return minutes < 2
            ? string.Format(CultureInfo.InvariantCulture, Seconds, ticksLeft / TimeSpan.TicksPerSecond)
            : string.Format(CultureInfo.InvariantCulture, Hours, minutes / 60, minutes % 60);
    }

    public void Init(OrderData order, OrderPopupController popup)
    {
        ArgumentNullException.ThrowIfNull(order);
        _order = order;
        _popup = popup;
        OrderId = order.orderID;
        OrderGoldReward = order.orderGoldReward;

        if (_customerPicture is not null && _customerPictures.Length > 0)
        {
            _customerPicture.Sprite = _customerPictures[Math.Clamp(order.orderAvatarID, 0, _customerPictures.Length - 1)];
        }

        var shown = 0;
        for (var i = 0; i < _resourceItems.Count; i++)
        {
            _resourceItems[i].GameObject.SetActive(false);
        }

        for (var i = 0; i < order.arrayOrderResources.Length && shown < _resourceItems.Count; i++)
        {
            var quantity = i < order.arrayOrderResourcesQuanity.Length ? order.arrayOrderResourcesQuanity[i] : 0;
            if (quantity <= 0)
            {
                continue;
            }

            var row = _resourceItems[shown++];
            row.GameObject.SetActive(true);
            row.Init((FoodEnum)order.arrayOrderResources[i], quantity);
        }

        if (_rewardText is not null)
        {
            _rewardText.Text = string.Format(CultureInfo.InvariantCulture, Reward, order.orderGoldReward);
        }

        (_claimGroup ?? _claimButton?.GameObject)?.SetActive(order.isWaitToClaimReward);
        if (_claimButton is not null)
        {
            _claimButton.Interactable = order.isWaitToClaimReward;
        }

        CheckResourceValue();

        var waiting = !order.isShiping && !order.isWaitToClaimReward;
        _waitingGroup?.SetActive(waiting);
        _shippingGroup?.SetActive(order.isShiping);
        if (order.isShiping)
        {
            startShipTime = order.finishShipTime - (order.orderShipTime * TimeSpan.TicksPerSecond);
            _shownCountdown = long.MinValue;
            _shownPrice = -1;
            UpdateTimer();
        }
    }

    /// <summary>
    /// Reads every row's stock again. The ship button follows the stock; the card is ready to ship when, besides,
    /// the order is still waiting to leave.
    /// </summary>
    public void CheckResourceValue()
    {
        if (_order is null)
        {
            return;
        }

        var enough = true;
        var waiting = !_order.isShiping && !_order.isWaitToClaimReward;
        foreach (var row in _resourceItems)
        {
            if (row.GameObject.ActiveSelf)
            {
                row.ShowsStock = waiting;
                row.RefreshUI();
                enough &= row.IsEnoughResource();
            }
        }

        ChangeShipButtonInteractable(enough);
        IsReadyToShip = enough && !_order.isShiping && !_order.isWaitToClaimReward;
    }

    /// <summary>The ship button: sends the order on the road, or shakes when it cannot go.</summary>
    public void OnShipButtonClick()
    {
        if (_order is null || _popup is null)
        {
            return;
        }

        if (!_popup.Orders.ShipOrder(OrderId))
        {
            _shipButton?.Shake();
            return;
        }

        if (_customerVoices.Length > 0)
        {
            GameEngine.Current.Sound.PlaySound(_customerVoices[Math.Clamp(_order.orderAvatarID, 0, _customerVoices.Length - 1)]);
        }

        if (_customerPicture is not null)
        {
            _customerPunch?.Kill(complete: true);
            _customerPunch = _customerPicture.Transform.TweenPunchScale(new Vector3(0, 0.2f, 0), 0.3f, vibrato: 1, elasticity: 1).SetLink(GameObject);
        }
    }

    /// <summary>The finish-now button: asks whether to end the shipment for gems.</summary>
    public void OnFinishNow()
    {
        if (_order is null)
        {
            return;
        }

        var popup = GameEngine.Current.Ui.Popups?.Find(AskToFinishOrderPopup.PopupName);
        if (popup?.GetComponent<AskToFinishOrderPopup>() is not { } ask)
        {
            return;
        }

        ask.SetData(_order);
        GameEngine.Current.Ui.Popups!.Show(popup, addToQueue: false, instant: false);
    }

    /// <summary>The road: fill, countdown and the finish-now price, from the real clock.</summary>
    public void UpdateTimer()
    {
        if (_order is not { isShiping: true } || _popup is null)
        {
            return;
        }

        var orders = _popup.Orders;
        var left = orders.GetTicksLeft(_order);
        var seconds = left / TimeSpan.TicksPerSecond;
        var minutes = left / OrderManager.TicksPerMinute;
        if (_progress is not null)
        {
            _progress.SetProgress(_order.orderShipTime <= 0 ? 1f : 1f - ((float)seconds / _order.orderShipTime));
        }

        // Seconds under two minutes, minutes above: one number that changes exactly when the text does.
        var shown = minutes < 2 ? seconds : -1 - minutes;
        if (_countdownText is not null && shown != _shownCountdown)
        {
            _shownCountdown = shown;
            _countdownText.Text = CountdownText(left);
        }

        var price = orders.GetFinishNowPrice(_order);
        if (_finishNowText is not null && price != _shownPrice)
        {
            _shownPrice = price;
            _finishNowText.Text = string.Format(CultureInfo.InvariantCulture, FinishNow, price);
        }
    }

    /// <summary>A tap on the greyed ship button: a toast says why the order cannot leave.</summary>
    public void OnShipRefused()
    {
        if (_order is null)
        {
            return;
        }

        if (!_shipFree)
        {
            ShortToast.Show(GameTexts.ShipWaitsForRoad, RefusedToastSeconds);
            return;
        }

        var parts = new List<string>();
        foreach (var row in _resourceItems)
        {
            if (row.GameObject.ActiveSelf && !row.IsEnoughResource())
            {
                parts.Add(KitchenTexts.MissingFood(row.FoodId, row.Required - row.Current));
            }
        }

        if (parts.Count > 0)
        {
            ShortToast.Show(string.Format(CultureInfo.InvariantCulture, KitchenTexts.ShipMissingFoodFormat, string.Join(KitchenTexts.MissingSeparator, parts)), RefusedToastSeconds);
        }
    }

    public void ChangeShipButtonInteractable(bool interactable)
    {
        if (_shipButton is not null)
        {
            _shipButton.Interactable = interactable;
        }
    }

    /// <summary>Sets the button and its words together: "Ship" when it may go, else that another shipment is out.</summary>
    public void SetShipLabel(bool free)
    {
        _shipFree = free;
        if (_shipButtonText is not null)
        {
            _shipButtonText.Text = free ? ShipText : AnotherShipText;
        }
    }

    /// <summary>The claim button: coins fly to the counter and the gold is paid a second later.</summary>
    public void OnShipDone()
    {
        if (_order is not { isWaitToClaimReward: true } || _popup is null || _claimButton is null)
        {
            return;
        }

        _claimButton.Interactable = false;
        _popup.Claim(_order, _claimButton.Transform.Position);
    }

    public void SetActive(bool active) => GameObject.SetActive(active);
}
