using System.Text.Json.Serialization;

namespace Hearthforge.Game.Data;

/// <summary>The upgrades advised at one level, by item id, with the level each should reach.</summary>
public sealed class RecommendUpgradeData : IJsonOnDeserialized
{
    public int level;
    public int[] itemid = [];
    public int[] upgradelevelrequired = [];

    [JsonIgnore]
    public int Level { get => level; set => level = value; }

    [JsonIgnore]
    public int[] Itemid { get => itemid; set => itemid = value; }

    [JsonIgnore]
    public int[] Upgradelevelrequired { get => upgradelevelrequired; set => upgradelevelrequired = value; }

    // A column written as null in the sheet still reads as a list: readers index these without checks.
    void IJsonOnDeserialized.OnDeserialized()
    {
        itemid ??= [];
        upgradelevelrequired ??= [];
    }
}
