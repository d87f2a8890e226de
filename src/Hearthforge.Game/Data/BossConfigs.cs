namespace Hearthforge.Game.Data;

/// <summary>The table at "Configs/BossConfigs".</summary>
public sealed class BossConfigs : TableAsset<BossConfigsData>
{
}
