/*
 * Holds one row of the weapon table as read from JSON. The lower-case fields store the values, and
 * the properties are a second way to reach the same fields. Once a row is read, OnDeserialized
 * replaces null lists by empty ones, so TableValidator can measure each list without a null test.
 */
using System.Text.Json.Serialization;

namespace Hearthforge.Game.Data;

/// <summary>One upgradable item: per-level lists are indexed by the item's upgrade level, counted from 0.</summary>
public sealed class WeaponConfigsData : IJsonOnDeserialized
{
    /// <summary>
    /// TableValidator requires this to be a GameplayItemEnum value and name to be that value's
    /// exact text.
    /// </summary>
    public int id;
    public string? name;
    public int unlockatlevel;
    public int[] damage = [];
    public int[] processingtime = [];
    public int[] timetobreak = [];
    public int[] slotcount = [];
    public int[] hpbonus = [];
    /// <summary>
    /// 0 for a hand guard, 1 for a grip wrap, -1 for other items.
    /// </summary>
    public int positionid;
    /// <summary>
    /// Entry k is the price of the step from level k to the next, so maxlevel - 1 entries are
    /// needed.
    /// </summary>
    public int[] upgradeprices = [];
    public int maxlevel;
    /// <summary>
    /// Ties a grip wrap to the hand guard with the same number.
    /// </summary>
    public int pairid;
    public string? shortdesc;
    public int sortingorder;
    public int[] battlelvrecommend = [];

    /// <summary>
    /// Ignored so that only the field carries the value in JSON.
    /// </summary>
    [JsonIgnore]
    public int Id { get => id; set => id = value; }

    [JsonIgnore]
    public string? Name { get => name; set => name = value; }

    [JsonIgnore]
    public int Unlockatlevel { get => unlockatlevel; set => unlockatlevel = value; }

    [JsonIgnore]
    public int[] Damage { get => damage; set => damage = value; }

    [JsonIgnore]
    public int[] Processingtime { get => processingtime; set => processingtime = value; }

    [JsonIgnore]
    public int[] Timetobreak { get => timetobreak; set => timetobreak = value; }

    [JsonIgnore]
    public int[] Slotcount { get => slotcount; set => slotcount = value; }

    [JsonIgnore]
    public int[] Hpbonus { get => hpbonus; set => hpbonus = value; }

    [JsonIgnore]
    public int Positionid { get => positionid; set => positionid = value; }

    [JsonIgnore]
    public int[] Upgradeprices { get => upgradeprices; set => upgradeprices = value; }

    [JsonIgnore]
    public int Maxlevel { get => maxlevel; set => maxlevel = value; }

    [JsonIgnore]
    public int Pairid { get => pairid; set => pairid = value; }

    [JsonIgnore]
    public string? Shortdesc { get => shortdesc; set => shortdesc = value; }

    [JsonIgnore]
    public int Sortingorder { get => sortingorder; set => sortingorder = value; }

    [JsonIgnore]
    public int[] Battlelvrecommend { get => battlelvrecommend; set => battlelvrecommend = value; }

    // A column written as null in the sheet still reads as a list: readers index these without checks.
    void IJsonOnDeserialized.OnDeserialized()
    {
        // Only the lists are repaired; name and shortdesc may stay null.
        damage ??= [];
        processingtime ??= [];
        timetobreak ??= [];
        slotcount ??= [];
        hpbonus ??= [];
        upgradeprices ??= [];
        battlelvrecommend ??= [];
    }
}
