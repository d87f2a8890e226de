namespace Hearthforge.Game.Core;

/// <summary>
/// The names the popup layer raises as UI messages when our popups open and close and when a few buttons
/// are pressed. The popups and buttons carry these exact texts, so listeners compare against them here.
/// </summary>
public static class UiMessageNames
{
    public const string RestaurantPopupOpened = "RestaurantPopupOpened";
    public const string RestaurantPopupClosed = "RestaurantPopupClosed";
    public const string OrderPopupOpened = "OrderPopupOpened";
    public const string OrderPopupClosed = "OrderPopupClosed";
    public const string BarnPopupOpened = "BarnPopupOpened";
    public const string BarnPopupClosed = "BarnPopupClosed";
    public const string UpgradePopupOpened = "UpgradePopupOpened";
    public const string UpgradePopupClosed = "UpgradePopupClosed";
    public const string EndGamePopupOpened = "EndGamePopupOpened";
    public const string EndGamePopupClosed = "EndGamePopupClosed";
    public const string OpenRestaurantEvent = "OpenRestaurantEvent";
    public const string ResBackButton = "ResBackButton";
}
