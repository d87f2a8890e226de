namespace Hearthforge.Game.Core;

/// <summary>Names of the save files shared by more than one place in the game.</summary>
public static class FileHelper
{
    public const string WarehouseFileName = "pwh.data";
    public const string RestaurantFileName = "r.data";
    public const string OrderDataFileName = "order.data";
    public const string OrderLocalDataFileName = "orderLocal.data";
}
