/*
 * Indexes the hero profiles by id, so OnInit must run before a look-up can find anything. The rows
 * come from the shared, validated tables and are not copied, so changing one changes it for every
 * reader of those tables.
 */
using Hearthforge.Engine;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Data;

/// <summary>The hero profiles by id.</summary>
public sealed class DifficultyDataManager : IManager
{
    private Dictionary<int, DifficultyConfigsData> _difficultIdToDifficultyConfigData = [];

    public void OnInit()
    {
        _difficultIdToDifficultyConfigData = [];
        foreach (var row in GameTables.LoadAndValidate(GameEngine.Current.Resources).DifficultyConfigs.dataArray)
        {
            // Add throws on a repeated id, so no profile silently replaces another.
            _difficultIdToDifficultyConfigData.Add(row.difficultyid, row);
        }
    }

    public DifficultyConfigsData? GetDifficultyConfigsData(int difficultId) => _difficultIdToDifficultyConfigData.GetValueOrDefault(difficultId);

    public void OnDestroy()
    {
    }

    public void OnSaveData()
    {
    }
}
