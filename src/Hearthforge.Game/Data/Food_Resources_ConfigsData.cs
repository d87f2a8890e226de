using System.Text.Json.Serialization;

namespace Hearthforge.Game.Data;

/// <summary>One food: a raw ingredient (first resource -1) or a dish with its recipe.</summary>
public sealed class Food_Resources_ConfigsData : IJsonOnDeserialized
{
    public int itemid;
    public string? name;
    public int[] resourcetype = [];
    public int[] resourcequantity = [];
    public int processingtime;
    public int goldperunit;
    [UnreadColumn]
    public int diamondperunit;

    [JsonIgnore]
    public int Itemid { get => itemid; set => itemid = value; }

    [JsonIgnore]
    public string? Name { get => name; set => name = value; }

    [JsonIgnore]
    public int[] Resourcetype { get => resourcetype; set => resourcetype = value; }

    [JsonIgnore]
    public int[] Resourcequantity { get => resourcequantity; set => resourcequantity = value; }

    [JsonIgnore]
    public int Processingtime { get => processingtime; set => processingtime = value; }

    [JsonIgnore]
    public int Goldperunit { get => goldperunit; set => goldperunit = value; }

    [JsonIgnore]
    public int Diamondperunit { get => diamondperunit; set => diamondperunit = value; }

    // A column written as null in the sheet still reads as a list: readers index these without checks.
    void IJsonOnDeserialized.OnDeserialized()
    {
        resourcetype ??= [];
        resourcequantity ??= [];
    }
}
