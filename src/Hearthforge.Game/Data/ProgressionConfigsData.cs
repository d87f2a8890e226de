/*
 * Holds the balance figures of one level. TableSchema creates an object per row and sets each
 * public field from the column of the same name; ProgressionConfigsManager then finds rows by
 * levelid and hands out bosshp. Those two columns must be in every row, while the unread ones may
 * be absent and stay 0.
 */
using System.Text.Json.Serialization;

namespace Hearthforge.Game.Data;

/// <summary>Reference figures of the balance at one level; nothing in play reads them but the boss health.</summary>
public sealed class ProgressionConfigsData
{
    /// <summary>
    /// Serves as a dictionary key in ProgressionConfigsManager, so two rows with the same value
    /// make its OnInit throw.
    /// </summary>
    public int levelid;
    [UnreadColumn]
    public int playergoldprogression;
    [UnreadColumn]
    public int goldrequiredprogression;
    public int bosshp;
    [UnreadColumn]
    public int averageweapondam;
    [UnreadColumn]
    public int totalweapon;
    /// <summary>
    /// As a float this column may hold 2.5, which the schema check rejects in the int columns.
    /// </summary>
    [UnreadColumn]
    public float averageweaponcountperheroorder;
    [UnreadColumn]
    public int herocount;
    [UnreadColumn]
    public int goldearnedperlevel;
    [UnreadColumn]
    public int resourcesearnedperlevel;

    [JsonIgnore]
    public int Levelid { get => levelid; set => levelid = value; }

    [JsonIgnore]
    public int Playergoldprogression { get => playergoldprogression; set => playergoldprogression = value; }

    [JsonIgnore]
    public int Goldrequiredprogression { get => goldrequiredprogression; set => goldrequiredprogression = value; }

    [JsonIgnore]
    public int Bosshp { get => bosshp; set => bosshp = value; }

    [JsonIgnore]
    public int Averageweapondam { get => averageweapondam; set => averageweapondam = value; }

    [JsonIgnore]
    public int Totalweapon { get => totalweapon; set => totalweapon = value; }

    [JsonIgnore]
    public float Averageweaponcountperheroorder { get => averageweaponcountperheroorder; set => averageweaponcountperheroorder = value; }

    [JsonIgnore]
    public int Herocount { get => herocount; set => herocount = value; }

    [JsonIgnore]
    public int Goldearnedperlevel { get => goldearnedperlevel; set => goldearnedperlevel = value; }

    [JsonIgnore]
    public int Resourcesearnedperlevel { get => resourcesearnedperlevel; set => resourcesearnedperlevel = value; }
}
