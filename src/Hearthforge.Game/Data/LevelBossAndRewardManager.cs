using Hearthforge.Engine;
using Hearthforge.Game.Core;
using Hearthforge.Game.Restaurant;

namespace Hearthforge.Game.Data;

/// <summary>What a battle pays: the level's ingredients, or the fixed reward of a level won during the tutorial.</summary>
public sealed class LevelBossAndRewardManager : IManager
{
    private LevelBossAndRewardConfigsData[] _levelBossAndRewardConfigsData = [];
    private TutRewardConfigData[] _tutRewardConfig = [];
    private Dictionary<int, TutRewardConfigData> _levelToRewardConfig = [];

    public void OnInit()
    {
        var tables = GameTables.LoadAndValidate(GameEngine.Current.Resources);
        _levelBossAndRewardConfigsData = tables.LevelBossAndRewardConfigs.dataArray;
        _tutRewardConfig = tables.TutRewardConfig.dataArray;
        _levelToRewardConfig = [];
        foreach (var row in _tutRewardConfig)
        {
            _levelToRewardConfig.Add(row.level, row);
        }
    }

    /// <summary>
    /// The rewards of <paramref name="levelNum"/>, in table order. The lose amount is the win amount times the
    /// player's remaining health fraction, truncated toward zero.
    /// </summary>
    public List<EndGameReward> GetListEndGameRewardByLevel(int levelNum, float currentEnemyHealthPercent, bool isWin, bool isTutorial)
    {
        var rewards = new List<EndGameReward>();
        if (isWin && isTutorial && levelNum < _tutRewardConfig.Length && _levelToRewardConfig.TryGetValue(levelNum, out var tutorial))
        {
            for (var i = 0; i < tutorial.material.Length; i++)
            {
                rewards.Add(new EndGameReward { resourceType = (FoodEnum)tutorial.material[i], resourceWinQuantity = tutorial.quantity[i], resourceLoseQuantity = 0 });
            }

            return rewards;
        }

        LevelBossAndRewardConfigsData? row = null;
        foreach (var candidate in _levelBossAndRewardConfigsData)
        {
            if (candidate.levelid == levelNum)
            {
                row = candidate;
                break;
            }
        }

        if (row is null)
        {
            return rewards;
        }

        // The lose amount is capped at the win amount: a fraction above 1 (health healed past its start) pays no
        // more than a win. Below 0 (health driven under zero) or not a number (no health at all) pays nothing,
        // rather than a negative or garbage amount.
        var fraction = float.IsNaN(currentEnemyHealthPercent) ? 0f : Math.Clamp(currentEnemyHealthPercent, 0f, 1f);
        for (var i = 0; i < row.resourcetype.Length; i++)
        {
            var win = row.winquantity[i];
            rewards.Add(new EndGameReward { resourceType = (FoodEnum)row.resourcetype[i], resourceWinQuantity = win, resourceLoseQuantity = (int)(win * fraction) });
        }

        return rewards;
    }

    /// <summary>The gems a win of <paramref name="levelNum"/> pays; none for a loss or a win the tutorial's rows pay.</summary>
    public int GetWinGems(int levelNum, bool isWin, bool isTutorial)
    {
        if (!isWin || (isTutorial && levelNum < _tutRewardConfig.Length && _levelToRewardConfig.ContainsKey(levelNum)))
        {
            return 0;
        }

        foreach (var row in _levelBossAndRewardConfigsData)
        {
            if (row.levelid == levelNum)
            {
                return Math.Max(0, row.wingems);
            }
        }

        return 0;
    }

    public void OnDestroy()
    {
    }

    public void OnSaveData()
    {
    }
}
