namespace Hearthforge.Game.Core;

/// <summary>Names of the save files shared by more than one place in the game.</summary>
public static class FileHelper
{
    public static string WarehouseFileName = "pwh.data";
    public static string RestaurantFileName = "r.data";
    public static string OrderDataFileName = "order.data";
    public static string OrderLocalDataFileName = "orderLocal.data";
}
