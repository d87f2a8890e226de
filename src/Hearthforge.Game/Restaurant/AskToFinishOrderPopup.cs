using System.Globalization;
using System.Text;
using Hearthforge.Engine;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Restaurant;

/// <summary>
/// "Finish now?" for a shipment on the road: shows the gem price, kept current on every slow tick while shown,
/// and on confirming spends it and ends the shipment, or warns that the gems are short.
/// </summary>
public sealed class AskToFinishOrderPopup : Component
{
    public const string PopupName = "AskToFinishOrderPopup";
    public static string PriceFormat => GameTexts.GemPrice;
    public const string ToastPopupName = "Toast";
    public static string WarningTitle => GameTexts.WarningTitle;
    public static string NotEnoughGemsText => GameTexts.NotEnoughGems;

    private static CompositeFormat PriceText => CompositeFormat.Parse(PriceFormat);

    // Set by the scene builder, as an editor would.
    internal UiLabel? _priceText;
    internal Popup? _popup;

    private OrderData? _order;
    private bool _isShown;
    private IDisposable? _job;

    public OrderData? Order => _order;

    public long MinutesLeft { get; private set; }

    public int Price { get; private set; }

    public void SetData(OrderData order)
    {
        _order = order;
        Price = -1;
        UpdateView();
    }

    /// <summary>Minutes left and the price, from the clock now.</summary>
    public void UpdateView()
    {
        if (_order is null)
        {
            return;
        }

        var orders = Orders;
        MinutesLeft = orders.GetMinutesLeft(_order);
        var price = orders.GetFinishNowPrice(_order);
        if (price != Price)
        {
            Price = price;
            if (_priceText is not null)
            {
                _priceText.Text = string.Format(CultureInfo.InvariantCulture, PriceText, price);
            }
        }
    }

    public void OnShowView()
    {
        _isShown = true;
        _job?.Dispose();
        _job = PersistentSingleton<GameSingleton>.Instance.Timing.RunOnSlowTick(_ => UpdateView());
        UpdateView();
    }

    public void OnHideView()
    {
        _isShown = false;
        _job?.Dispose();
        _job = null;
    }

    /// <summary>The confirm button: spends the price and ends the shipment, or warns when the gems are short.</summary>
    public void OnFinishNowClicked()
    {
        if (_order is null || !_isShown)
        {
            return;
        }

        // Arrived while the question was open: there is nothing left to pay for.
        if (!_order.isShiping)
        {
            Hide();
            return;
        }

        if (!Orders.FinishOrderNow(_order.orderID))
        {
            var toast = GameEngine.Current.Ui.Popups?.Show(ToastPopupName, addToQueue: false, instant: false);
            toast?.SetLabels(WarningTitle, NotEnoughGemsText);
            return;
        }

        Hide();
    }

    protected override void OnDestroy() => OnHideView();

    private void Hide()
    {
        if (_popup is not null)
        {
            GameEngine.Current.Ui.Popups?.Hide(_popup);
        }
    }

    private static OrderManager Orders => PersistentSingleton<GameSingleton>.Instance.GetService<OrderManager>();
}
