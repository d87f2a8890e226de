using Hearthforge.Engine;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Data;

/// <summary>The constants table and the look-up over it.</summary>
public sealed class GameConfigsManager : IManager
{
    private ConstantConfigsData[] _constantConfigsData = [];

    /// <summary>Built at initialisation; empty (every read fails) before.</summary>
    public ConstantSearchValueHelper ConstantSearchValueHelper { get; private set; } = new([]);

    public void OnInit()
    {
        // Its own table only: the game checks every table together before the registry wakes, and the economy's
        // tests run this service on a few tables of their own.
        _constantConfigsData = (GameEngine.Current.Resources.LoadTable<ConstantConfigs>(GameTables.ConstantConfigsPath)
            ?? throw new InvalidDataException("ConstantConfigs.json: the table is missing.")).dataArray;
        ConstantSearchValueHelper = new ConstantSearchValueHelper(_constantConfigsData);
    }

    public void OnDestroy()
    {
    }

    public void OnSaveData()
    {
    }
}
