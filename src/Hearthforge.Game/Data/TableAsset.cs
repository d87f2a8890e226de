using System.Text.Json.Serialization;

namespace Hearthforge.Game.Data;

/// <summary>
/// The shape every table shares: the source sheet's names (never read in play) and the rows in sheet order.
/// </summary>
public abstract class TableAsset<TRow> : IJsonOnDeserialized
    where TRow : class
{
    public string SheetName = "";
    public string WorksheetName = "";
    public TRow[] dataArray = [];

    // The engine enables an asset as it loads it; a sheet exported without rows reads as an empty table.
    void IJsonOnDeserialized.OnDeserialized() => dataArray ??= [];
}
