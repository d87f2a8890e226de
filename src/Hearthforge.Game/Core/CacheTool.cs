namespace Hearthforge.Game.Core;

/// <summary>
/// Run-wide values shared between scenes and battle components; they live for the process and nothing
/// saves them. Field names are the game's own, odd ones included.
/// </summary>
public static class CacheTool
{
    public static bool isWin = true;
    public static int _timeToCreatePotion;
    public static int _timeToCreateSword;
    public static int _overLoadTimeSword;
    public static int potionPotSlot;
    public static int displayStandSlot;
    public static int swordMoldSlot;
    public static int enemyRemain;
    public static int currentPlayerHealth;
    public static float timeAddDeploySuccess = 5f;
    public static int levelNum;
    public static int levelNumFake;
    public static int ForgeSwordCount;
    public static int DeploySwordCount;
    public static float freeForgeCounttime;
    public static int decorOrderBitCode;

    /// <summary>Sets or clears bit <c>bitIndex &amp; 31</c>; a negative index (a gem of type None) changes nothing.</summary>
    public static int SetBit(int value, int bitIndex, bool isOn)
    {
        if (bitIndex < 0)
        {
            return value;
        }

        var mask = 1 << (bitIndex & 31);
        return isOn ? value | mask : value & ~mask;
    }

    public static bool IsBitOn(int value, int bitIndex) => (value & (1 << (bitIndex & 31))) != 0;

    /// <summary>Back to the values of a fresh process (a new run of the registry in the same process).</summary>
    internal static void ResetForNewRun()
    {
        isWin = true;
        _timeToCreatePotion = 0;
        _timeToCreateSword = 0;
        _overLoadTimeSword = 0;
        potionPotSlot = 0;
        displayStandSlot = 0;
        swordMoldSlot = 0;
        enemyRemain = 0;
        currentPlayerHealth = 0;
        timeAddDeploySuccess = 5f;
        levelNum = 0;
        levelNumFake = 0;
        ForgeSwordCount = 0;
        DeploySwordCount = 0;
        freeForgeCounttime = 0;
        decorOrderBitCode = 0;
    }
}
