namespace Hearthforge.Game.Data;

/// <summary>The table at "Configs/ConstantConfigs".</summary>
public sealed class ConstantConfigs : TableAsset<ConstantConfigsData>
{
}
