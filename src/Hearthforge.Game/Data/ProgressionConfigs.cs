namespace Hearthforge.Game.Data;

/// <summary>The table at "Configs/ProgressionConfigs".</summary>
public sealed class ProgressionConfigs : TableAsset<ProgressionConfigsData>
{
}
