using System.Text.Json.Serialization;
using Hearthforge.Engine.Saving;

namespace Hearthforge.Game.Restaurant;

/// <summary>
/// The order list as it is saved in "order.data": the orders with the layout's version. Files saved before
/// versions hold the bare list and still read.
/// </summary>
[JsonConverter(typeof(OrderListDataConverter))]
public sealed class OrderListData : IVersionedRecord
{
    public const int CurrentFormatVersion = 1;

    public int FormatVersion = CurrentFormatVersion;

    int IVersionedRecord.StoredFormatVersion => FormatVersion;

    int IVersionedRecord.NewestFormatVersion => CurrentFormatVersion;

    public List<OrderData> Orders = [];
}
