using Hearthforge.Engine;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Data;

/// <summary>The enemy kinds by id (damage and growl of each) and the boss rows.</summary>
public sealed class GameplayConfigManager : IManager
{
    public Dictionary<int, EnemyConfigsData> enemyIdToConfigData = [];

    private EnemyConfigsData[] _enemyConfigsDatas = [];
    private BossConfigsData[] _bossConfigsDatas = [];

    public IReadOnlyList<BossConfigsData> BossConfigsDatas => _bossConfigsDatas;

    public void OnInit()
    {
        var tables = GameTables.LoadAndValidate(GameEngine.Current.Resources);
        _enemyConfigsDatas = tables.EnemyConfigs.dataArray;
        enemyIdToConfigData = [];
        foreach (var row in _enemyConfigsDatas)
        {
            enemyIdToConfigData.Add(row.id, row);
        }

        _bossConfigsDatas = tables.BossConfigs.dataArray;
    }

    /// <summary>What a hero of this kind takes from the player when its order runs out; 0 for an unknown kind.</summary>
    public int GetEnemyDamage(int enemyId) => enemyIdToConfigData.TryGetValue(enemyId, out var row) ? row.damage : 0;

    public void OnDestroy()
    {
    }

    public void OnSaveData()
    {
    }
}
