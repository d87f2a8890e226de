using System.Globalization;
using System.Text;

namespace Hearthforge.Game.Restaurant;

/// <summary>The words the kitchen, warehouse and away screens show the player.</summary>
public static class KitchenTexts
{
    public const string Warning = "Warning!";
    public const string NotEnoughGems = "Not enough gems";
    public const string NoFreeSlot = "No free cooking slot";
    public const string QueueLimitPrefix = "The queue holds at most ";
    public const string CookNowTitle = "Cook Now!";
    public const string CookNowQuestion = "Cook Now?";
    public const string GemPrice = "<sprite=0> {0}";
    public const string Stock = "{0}/{1}";
    public const string ShortStock = "<color=red><size=130%>{0}</size></color>/{1}";
    public const string Cook = "Cook";
    public const string KitchenTitle = "Kitchen";
    public const string QueueTitle = "Cooking queue";
    public const string EmptySlot = "Empty";
    public const string Waiting = "Waiting";
    public const string TapToCollect = "Tap!";
    public const string WarehouseTitle = "Warehouse";
    public const string WarehouseEmpty = "No food yet: win battles for ingredients.";
    public const string AwayTitle = "While you were away";
    public const string AwayDishes = "Dishes cooked";
    public const string AwayShipment = "Shipment arrived: {0} <sprite=1> waits";
    public const string AwayShipments = "{0} shipments arrived: {1} <sprite=1> wait";
    public const string Ok = "OK";
    public const string ToKitchen = "To the kitchen";

    public static readonly CompositeFormat GemPriceFormat = CompositeFormat.Parse(GemPrice);
    public static readonly CompositeFormat AwayShipmentFormat = CompositeFormat.Parse(AwayShipment);
    public static readonly CompositeFormat AwayShipmentsFormat = CompositeFormat.Parse(AwayShipments);

    public static string QueueLimit => QueueLimitPrefix + Constants.MaxItemInQueue.ToString(CultureInfo.InvariantCulture);
}
