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
        _constantConfigsData = GameTables.LoadAndValidate(GameEngine.Current.Resources).ConstantConfigs.dataArray;
        ConstantSearchValueHelper = new ConstantSearchValueHelper(_constantConfigsData);
    }

    public void OnDestroy()
    {
    }

    public void OnSaveData()
    {
    }
}
