/*
 * Holds one row of the order-generating table. TableSchema fills the public fields by reflection,
 * matching each column to the field of exactly that name, so renaming a field changes the column a
 * sheet must have. The capitalised properties only pass through to those fields.
 */
using System.Text.Json.Serialization;

namespace Hearthforge.Game.Data;

/// <summary>The parameters of the generated shipping orders; only the first row counts.</summary>
public sealed class OrderAutoGeneratingConfigsData
{
    /// <summary>
    /// A sheet may leave this column out, and the field then stays 0; when present it must still be
    /// a whole number.
    /// </summary>
    [UnreadColumn]
    public int ordercountatonce;
    public int goldminperorder;
    public int goldmaxperorder;
    [UnreadColumn]
    public int goldminperitemtype;
    public int goldmaxperitemtype;
    public int itemtypecountmax;
    public int processingtime;

    [JsonIgnore]
    public int Ordercountatonce { get => ordercountatonce; set => ordercountatonce = value; }

    [JsonIgnore]
    public int Goldminperorder { get => goldminperorder; set => goldminperorder = value; }

    [JsonIgnore]
    public int Goldmaxperorder { get => goldmaxperorder; set => goldmaxperorder = value; }

    [JsonIgnore]
    public int Goldminperitemtype { get => goldminperitemtype; set => goldminperitemtype = value; }

    [JsonIgnore]
    public int Goldmaxperitemtype { get => goldmaxperitemtype; set => goldmaxperitemtype = value; }

    [JsonIgnore]
    public int Itemtypecountmax { get => itemtypecountmax; set => itemtypecountmax = value; }

    [JsonIgnore]
    public int Processingtime { get => processingtime; set => processingtime = value; }
}
