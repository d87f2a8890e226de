using System.Text.Json.Serialization;

namespace Hearthforge.Game.Data;

/// <summary>The ingredients a level pays, by food, for a win, and the gems a win pays besides.</summary>
public sealed class LevelBossAndRewardConfigsData : IJsonOnDeserialized
{
    public int levelid;
    [UnreadColumn]
    public int boss;
    public int[] resourcetype = [];
    public int[] winquantity = [];
    public int wingems;

    [JsonIgnore]
    public int Levelid { get => levelid; set => levelid = value; }

    [JsonIgnore]
    public int Boss { get => boss; set => boss = value; }

    [JsonIgnore]
    public int[] Resourcetype { get => resourcetype; set => resourcetype = value; }

    [JsonIgnore]
    public int Wingems { get => wingems; set => wingems = value; }

    [JsonIgnore]
    public int[] Winquantity { get => winquantity; set => winquantity = value; }

    // A column written as null in the sheet still reads as a list: readers index these without checks.
    void IJsonOnDeserialized.OnDeserialized()
    {
        resourcetype ??= [];
        winquantity ??= [];
    }
}
