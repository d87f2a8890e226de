/*
 * Carries one row of the constants table in public fields, with properties that forward to them
 * and stay out of JSON; ConstantSearchValueHelper.Read turns the row into a typed value.
 */
using System.Text.Json.Serialization;

namespace Hearthforge.Game.Data;

/// <summary>One named constant: its text and how to read it.</summary>
public sealed class ConstantConfigsData
{
    [UnreadColumn]
    public int id;
    public ConstantName constantname;
    public string? constantvalue;
    public ConstantDataType constantdatatype;
    /// <summary>
    /// Heeded for Int and Float only: "1,2" as an Int array gives two numbers, while a Bool row
    /// ignores the flag.
    /// </summary>
    public bool isarray;

    [JsonIgnore]
    public int Id { get => id; set => id = value; }

    [JsonIgnore]
    public ConstantName CONSTANTNAME { get => constantname; set => constantname = value; }

    [JsonIgnore]
    public string? Constantvalue { get => constantvalue; set => constantvalue = value; }

    [JsonIgnore]
    public ConstantDataType CONSTANTDATATYPE { get => constantdatatype; set => constantdatatype = value; }

    [JsonIgnore]
    public bool Isarray { get => isarray; set => isarray = value; }
}
