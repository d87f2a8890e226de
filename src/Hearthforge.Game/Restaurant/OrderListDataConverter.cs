using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hearthforge.Game.Restaurant;

/// <summary>Reads the order list in either layout (the bare list of the first saves, or the versioned record) and writes the versioned one.</summary>
internal sealed class OrderListDataConverter : JsonConverter<OrderListData>
{
    public override OrderListData? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            // Same layout as version 1, saved before the record carried its version.
            return new OrderListData { FormatVersion = OrderListData.CurrentFormatVersion, Orders = JsonSerializer.Deserialize<List<OrderData>>(ref reader, options)! };
        }

        var shape = JsonSerializer.Deserialize<Shape>(ref reader, options);
        return shape is null ? null : new OrderListData { FormatVersion = shape.FormatVersion, Orders = shape.Orders };
    }

    public override void Write(Utf8JsonWriter writer, OrderListData value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, new Shape { FormatVersion = value.FormatVersion, Orders = value.Orders }, options);

    // The record's own fields, without the converter, so reading it does not come back here.
    private sealed class Shape
    {
        public int FormatVersion = OrderListData.CurrentFormatVersion;

        // Required: a file without the list is damage, not an empty list.
        [JsonRequired]
        public List<OrderData> Orders = [];
    }
}
