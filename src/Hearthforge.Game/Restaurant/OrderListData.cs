using System.Text.Json.Serialization;

namespace Hearthforge.Game.Restaurant;

/// <summary>
/// The order list as it is saved in "order.data": the orders with the layout's version. Files saved before
/// versions hold the bare list and still read.
/// </summary>
[JsonConverter(typeof(OrderListDataConverter))]
public sealed class OrderListData
{
    public const int CurrentFormatVersion = 1;

    public int FormatVersion = CurrentFormatVersion;

    public List<OrderData> Orders = [];
}
