namespace Hearthforge.Game.Data;

/// <summary>The table at "Configs/DifficultyConfigs".</summary>
public sealed class DifficultyConfigs : TableAsset<DifficultyConfigsData>
{
}
