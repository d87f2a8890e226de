namespace Hearthforge.Game.Restaurant;

/// <summary>One shipping order; the list of them is saved as it is.</summary>
public sealed class OrderData
{
    /// <summary>Unique within the order list.</summary>
    public int orderID;

    public string orderName = "";

    /// <summary>Food ids (<see cref="FoodEnum"/> values) asked for; an empty slot holds -1.</summary>
    public int[] arrayOrderResources = [];

    /// <summary>Quantity per slot, parallel to <see cref="arrayOrderResources"/>; only slots above 0 count.</summary>
    public int[] arrayOrderResourcesQuanity = [];

    public int orderGoldReward;

    /// <summary>Length of the shipment in seconds.</summary>
    public int orderShipTime;

    /// <summary>Customer picture and voice, 0 to 3.</summary>
    public int orderAvatarID;

    /// <summary>End of the shipment in UTC ticks; -1 while not shipped.</summary>
    public long finishShipTime = -1;

    public bool isShiping;

    public bool isWaitToClaimReward;
}
