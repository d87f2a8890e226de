namespace Hearthforge.Game.Data;

/// <summary>The table at "Configs/EnemyConfigs".</summary>
public sealed class EnemyConfigs : TableAsset<EnemyConfigsData>
{
}
