/*
 * Holds the weights and factors from which a hero's order, health and spawn delay are worked out,
 * as BalanceSheet.HeroOf does with means. The fields carry the data, the properties forward to
 * them, and null lists become empty after reading.
 */
using System.Text.Json.Serialization;

namespace Hearthforge.Game.Data;

/// <summary>One hero profile: how its order, spawn pacing and health are made.</summary>
public sealed class DifficultyConfigsData : IJsonOnDeserialized
{
    public int difficultyid;
    public int countrequire;
    /// <summary>
    /// Index k weighs an order of k + 1 items, so weights 1 and 3 give a mean size of 1.75.
    /// </summary>
    public int[] weaponmaxperorder = [];
    /// <summary>
    /// Weights by index: potion, plain sword, sword with one gem, sword with a pair.
    /// </summary>
    public int[] weaponweightperorder = [];
    /// <summary>
    /// Zero or more fixes the potions and drops their weight: with 2 fixed, a size of 3 leaves one
    /// item to draw. A negative value leaves potions to the weights.
    /// </summary>
    public int fixedpotionquantity;
    public float[] delaybeforespawn = [];
    public float hpmultiplier;
    public int monsterid;
    public int[] decoweights = [];

    [JsonIgnore]
    public int Difficultyid { get => difficultyid; set => difficultyid = value; }

    [JsonIgnore]
    public int Countrequire { get => countrequire; set => countrequire = value; }

    [JsonIgnore]
    public int[] Weaponmaxperorder { get => weaponmaxperorder; set => weaponmaxperorder = value; }

    [JsonIgnore]
    public int[] Weaponweightperorder { get => weaponweightperorder; set => weaponweightperorder = value; }

    [JsonIgnore]
    public int Fixedpotionquantity { get => fixedpotionquantity; set => fixedpotionquantity = value; }

    [JsonIgnore]
    public float[] Delaybeforespawn { get => delaybeforespawn; set => delaybeforespawn = value; }

    [JsonIgnore]
    public float Hpmultiplier { get => hpmultiplier; set => hpmultiplier = value; }

    [JsonIgnore]
    public int Monsterid { get => monsterid; set => monsterid = value; }

    [JsonIgnore]
    public int[] Decoweights { get => decoweights; set => decoweights = value; }

    // A column written as null in the sheet still reads as a list: readers index these without checks.
    void IJsonOnDeserialized.OnDeserialized()
    {
        weaponmaxperorder ??= [];
        weaponweightperorder ??= [];
        delaybeforespawn ??= [];
        decoweights ??= [];
    }
}
