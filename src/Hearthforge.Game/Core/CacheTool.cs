/*
 * Forwards each static property to one Values object held by the current engine, so callers use
 * plain names while the numbers belong to a world. FirstLoadGameplayScene fills the create times,
 * the overload time and the slot counts from upgrade levels in its Awake, and a battle component
 * must read them after that. ResetForNewRun swaps in a new Values object, which returns every
 * property to its starting value at once. SetBit and IsBitOn are pure helpers for ints used as bit
 * sets and touch no shared state.
 */
using Hearthforge.Engine;

namespace Hearthforge.Game.Core;

/// <summary>
/// Run-wide values shared between scenes and battle components; each world keeps its own and nothing saves
/// them. Names are the game's own, odd ones included.
/// </summary>
public static class CacheTool
{
    public static bool isWin
    {
        get => V.isWin;
        set => V.isWin = value;
    }

    public static int _timeToCreatePotion
    {
        get => V._timeToCreatePotion;
        set => V._timeToCreatePotion = value;
    }

    /// <summary>
    /// Battle set-up takes this from the process time of the SwordMold entry at the mold's level;
    /// the Sword entry's level sets _overLoadTimeSword instead.
    /// </summary>
    public static int _timeToCreateSword
    {
        get => V._timeToCreateSword;
        set => V._timeToCreateSword = value;
    }

    public static int _overLoadTimeSword
    {
        get => V._overLoadTimeSword;
        set => V._overLoadTimeSword = value;
    }

    public static int potionPotSlot
    {
        get => V.potionPotSlot;
        set => V.potionPotSlot = value;
    }

    public static int displayStandSlot
    {
        get => V.displayStandSlot;
        set => V.displayStandSlot = value;
    }

    public static int swordMoldSlot
    {
        get => V.swordMoldSlot;
        set => V.swordMoldSlot = value;
    }

    public static int enemyRemain
    {
        get => V.enemyRemain;
        set => V.enemyRemain = value;
    }

    public static int currentPlayerHealth
    {
        get => V.currentPlayerHealth;
        set => V.currentPlayerHealth = value;
    }

    public static float timeAddDeploySuccess
    {
        get => V.timeAddDeploySuccess;
        set => V.timeAddDeploySuccess = value;
    }

    public static int levelNum
    {
        get => V.levelNum;
        set => V.levelNum = value;
    }

    public static int levelNumFake
    {
        get => V.levelNumFake;
        set => V.levelNumFake = value;
    }

    public static int ForgeSwordCount
    {
        get => V.ForgeSwordCount;
        set => V.ForgeSwordCount = value;
    }

    public static int DeploySwordCount
    {
        get => V.DeploySwordCount;
        set => V.DeploySwordCount = value;
    }

    public static float freeForgeCounttime
    {
        get => V.freeForgeCounttime;
        set => V.freeForgeCounttime = value;
    }

    public static int decorOrderBitCode
    {
        get => V.decorOrderBitCode;
        set => V.decorOrderBitCode = value;
    }

    /// <summary>
    /// Looked up on each access rather than kept in a static, so a reset or a change of current
    /// engine shows at the next read.
    /// </summary>
    private static Values V => GameEngine.Current.Local<Values>();

    /// <summary>Sets or clears bit <c>bitIndex &amp; 31</c>; a negative index (a gem of type None) changes nothing.</summary>
    public static int SetBit(int value, int bitIndex, bool isOn)
    {
        if (bitIndex < 0)
        {
            return value;
        }

        // With value 5, setting index 1 gives mask 2 and result 7; clearing index 0 gives mask 1
        // and result 4. Index 33 wraps to 1.
        var mask = 1 << (bitIndex & 31);
        return isOn ? value | mask : value & ~mask;
    }

    /// <summary>
    /// Compares with zero rather than testing for a positive result, because bit 31 alone makes the
    /// masked int negative.
    /// </summary>
    public static bool IsBitOn(int value, int bitIndex) => (value & (1 << (bitIndex & 31))) != 0;

    /// <summary>Back to the values of a fresh world (a new run of the registry on the same engine).</summary>
    internal static void ResetForNewRun() => GameEngine.Current.SetLocal(new Values());

    private sealed class Values
    {
        /// <summary>
        /// Starts true and is set back to true at each battle's set-up, so a battle counts as won
        /// unless something writes false.
        /// </summary>
        public bool isWin = true;
        public int _timeToCreatePotion;
        public int _timeToCreateSword;
        public int _overLoadTimeSword;
        public int potionPotSlot;
        public int displayStandSlot;
        public int swordMoldSlot;
        public int enemyRemain;
        public int currentPlayerHealth;
        public float timeAddDeploySuccess = 5f;
        public int levelNum;
        public int levelNumFake;
        public int ForgeSwordCount;
        public int DeploySwordCount;
        public float freeForgeCounttime;
        public int decorOrderBitCode;
    }
}
