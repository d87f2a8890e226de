namespace Hearthforge.Game.Restaurant;

/// <summary>The kitchen's saved record: the queue in the order dishes were added.</summary>
public sealed class RestaurantLocalData
{
    public List<CookingItem> queueCookItem = [];
}
