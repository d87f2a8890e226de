using System.Text.Json.Serialization;

namespace Hearthforge.Game.Data;

/// <summary>A boss by id and name; kept with the enemies for the designers.</summary>
public sealed class BossConfigsData
{
    [UnreadColumn]
    public int id;
    [UnreadColumn]
    public string? name;

    [JsonIgnore]
    public int Id { get => id; set => id = value; }

    [JsonIgnore]
    public string? Name { get => name; set => name = value; }
}
