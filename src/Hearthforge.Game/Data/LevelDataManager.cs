using Hearthforge.Engine;
using Hearthforge.Engine.Saving;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Data;

/// <summary>
/// The level designs and recommendations by level, and the two level counters kept in stored preferences:
/// the design level (0 to 20, then level 20 replays) and the count of battles won, which the player sees.
/// </summary>
public sealed class LevelDataManager : IManager
{
    public const string KEY_LEVEL_CURRENT = "KEY_LEVEL_CURRENT";
    public const string KEY_LEVEL_FAKE = "KEY_LEVEL_FAKE";

    private readonly int _maxLevel = GameTables.LastLevel;
    private List<BattleLevelDesignConfigsData> _battleLevelDesignDatas = [];
    private Dictionary<int, RecommendUpgradeData> _levelToRecommendUpgradeDatas = [];

    private static Preferences Prefs => GameEngine.Current.Prefs;

    public void OnInit()
    {
        var tables = GameTables.LoadAndValidate(GameEngine.Current.Resources);
        _battleLevelDesignDatas = [.. tables.BattleLevelDesignConfigs.dataArray];
        _levelToRecommendUpgradeDatas = [];
        foreach (var row in tables.RecommendUpgrade.dataArray)
        {
            _levelToRecommendUpgradeDatas.Add(row.level, row);
        }

        CacheTool.levelNum = GetLevelCurrent();
        CacheTool.levelNumFake = GetFakeLevel();
    }

    /// <summary>
    /// The stored design level, 0 when absent. A value outside 0 to 20 (a hand-edited or foreign preference)
    /// reads as the nearest level that has a design, so the next battle can always be built.
    /// </summary>
    public int GetLevelCurrent()
    {
        var level = Math.Clamp(Prefs.GetInt(KEY_LEVEL_CURRENT), 0, _maxLevel);
        LogMessage.Log($"Current level: {level}");
        return level;
    }

    /// <summary>The stored count of battles won, 0 when absent (and never below 0).</summary>
    public int GetFakeLevel()
    {
        var level = Math.Max(0, Prefs.GetInt(KEY_LEVEL_FAKE));
        LogMessage.Log($"Battles won: {level}");
        return level;
    }

    /// <summary>
    /// Set when the level was given on the command line: the run moves on from it in memory and never writes the
    /// design level, which stays the player's own.
    /// </summary>
    public bool LevelForThisRunOnly { get; set; }

    public void SetLevelCurrent(int num) => Prefs.SetInt(KEY_LEVEL_CURRENT, num);

    public void SetFakeLevel(int num) => Prefs.SetInt(KEY_LEVEL_FAKE, num);

    /// <summary>A level was won: one more battle won, and the next design level unless the last one was played.</summary>
    public void NextLevel()
    {
        // Both numbers go to the disk together, in one write.
        using var batch = Prefs.Batch();
        // The count stops at its largest value rather than wrap round to a negative one.
        CacheTool.levelNumFake = CacheTool.levelNumFake == int.MaxValue ? int.MaxValue : CacheTool.levelNumFake + 1;
        SetFakeLevel(CacheTool.levelNumFake);
        if (CacheTool.levelNum < _maxLevel)
        {
            CacheTool.levelNum += 1;
            if (!LevelForThisRunOnly)
            {
                SetLevelCurrent(CacheTool.levelNum);
            }
        }
    }

    public BattleLevelDesignConfigsData? GetBattleLevelDesignConfigsData(int level)
    {
        foreach (var row in _battleLevelDesignDatas)
        {
            if (row.level == level)
            {
                return row;
            }
        }

        return null;
    }

    public RecommendUpgradeData? GetRecommendUpgradeData(int level) => _levelToRecommendUpgradeDatas.GetValueOrDefault(level);

    public void OnDestroy()
    {
    }

    public void OnSaveData()
    {
    }
}
