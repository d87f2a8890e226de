using System.Text.Json.Serialization;

namespace Hearthforge.Game.Data;

/// <summary>One level: its heroes by profile, the order timer, the time limit, the upgrades it assumes and its mode.</summary>
public sealed class BattleLevelDesignConfigsData : IJsonOnDeserialized
{
    public int level;
    public int[] difficultycurve = [];
    public int enemyattacktime;
    public int timelimit;
    public int[] weaponlevelrequired = [];
    public string? mode;

    [JsonIgnore]
    public int Level { get => level; set => level = value; }

    [JsonIgnore]
    public int[] Difficultycurve { get => difficultycurve; set => difficultycurve = value; }

    [JsonIgnore]
    public int Enemyattacktime { get => enemyattacktime; set => enemyattacktime = value; }

    [JsonIgnore]
    public int Timelimit { get => timelimit; set => timelimit = value; }

    [JsonIgnore]
    public int[] Weaponlevelrequired { get => weaponlevelrequired; set => weaponlevelrequired = value; }

    [JsonIgnore]
    public string? Mode { get => mode; set => mode = value; }

    // A column written as null in the sheet still reads as a list: readers index these without checks.
    void IJsonOnDeserialized.OnDeserialized()
    {
        difficultycurve ??= [];
        weaponlevelrequired ??= [];
    }
}
