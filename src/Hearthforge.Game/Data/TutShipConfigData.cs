using System.Text.Json.Serialization;

namespace Hearthforge.Game.Data;

/// <summary>One shipping order of the tutorial: one food, its quantity, the gold and the ship time.</summary>
public sealed class TutShipConfigData
{
    [UnreadColumn]
    public int id;
    public int foodidorder;
    public int foodquantityorder;
    public int goldreward;
    public int processingtime;

    [JsonIgnore]
    public int Id { get => id; set => id = value; }

    [JsonIgnore]
    public int Foodidorder { get => foodidorder; set => foodidorder = value; }

    [JsonIgnore]
    public int Foodquantityorder { get => foodquantityorder; set => foodquantityorder = value; }

    [JsonIgnore]
    public int Goldreward { get => goldreward; set => goldreward = value; }

    [JsonIgnore]
    public int Processingtime { get => processingtime; set => processingtime = value; }
}
