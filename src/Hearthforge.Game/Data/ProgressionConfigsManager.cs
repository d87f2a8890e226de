/*
 * Looks up a level's boss health in the progression table. OnInit has to run first: it loads the
 * rows and indexes them by levelid. Until then the list is empty and every lookup throws.
 */
using Hearthforge.Engine;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Data;

/// <summary>The reference figures of the balance by level; play reads only the boss health.</summary>
public sealed class ProgressionConfigsManager : IManager
{
    private ProgressionConfigsData[] _progressionConfigsDatas = [];
    private Dictionary<int, ProgressionConfigsData> _idToProgressionData = [];

    public IReadOnlyList<ProgressionConfigsData> ProgressionConfigsDatas => _progressionConfigsDatas;

    public void OnInit()
    {
        _progressionConfigsDatas = GameTables.LoadAndValidate(GameEngine.Current.Resources).ProgressionConfigs.dataArray;
        // Starting from a new dictionary lets OnInit run again without Add meeting the keys of the
        // earlier run.
        _idToProgressionData = [];
        foreach (var row in _progressionConfigsDatas)
        {
            _idToProgressionData.Add(row.levelid, row);
        }
    }

    public int GetBossHPByMapLevel(int levelID)
    {
        if (!_idToProgressionData.TryGetValue(levelID, out var row))
        {
            // A level without a row is an error here, not a boss with 0 health.
            throw new InvalidDataException($"ProgressionConfigs.json: no row for level {levelID}.");
        }

        return row.bosshp;
    }

    public void OnDestroy()
    {
    }

    public void OnSaveData()
    {
    }
}
