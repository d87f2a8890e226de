/*
 * Holds one row of the enemy table in public fields, where the number columns default to 0 and the
 * text columns may be null.
 */
using System.Text.Json.Serialization;

namespace Hearthforge.Game.Data;

/// <summary>One kind of hero: what its attack costs the player and how it sounds.</summary>
public sealed class EnemyConfigsData
{
    public int id;
    [UnreadColumn]
    public string? name;
    [UnreadColumn]
    public string? size;
    public int damage;
    public string? growlsound;
    [UnreadColumn]
    public string? attacksound;

    /// <summary>
    /// The property has no storage of its own, so it cannot drift from the field; JsonIgnore keeps
    /// the value from appearing in JSON a second time.
    /// </summary>
    [JsonIgnore]
    public int Id { get => id; set => id = value; }

    [JsonIgnore]
    public string? Name { get => name; set => name = value; }

    [JsonIgnore]
    public string? Size { get => size; set => size = value; }

    [JsonIgnore]
    public int Damage { get => damage; set => damage = value; }

    [JsonIgnore]
    public string? Growlsound { get => growlsound; set => growlsound = value; }

    [JsonIgnore]
    public string? Attacksound { get => attacksound; set => attacksound = value; }
}
