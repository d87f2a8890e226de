using System.Text.Json.Serialization;

namespace Hearthforge.Game.Data;

/// <summary>The fixed reward of a level won while the tutorial runs.</summary>
public sealed class TutRewardConfigData : IJsonOnDeserialized
{
    public int level;
    public int[] material = [];
    public int[] quantity = [];

    [JsonIgnore]
    public int Level { get => level; set => level = value; }

    [JsonIgnore]
    public int[] Material { get => material; set => material = value; }

    [JsonIgnore]
    public int[] Quantity { get => quantity; set => quantity = value; }

    // A column written as null in the sheet still reads as a list: readers index these without checks.
    void IJsonOnDeserialized.OnDeserialized()
    {
        material ??= [];
        quantity ??= [];
    }
}
