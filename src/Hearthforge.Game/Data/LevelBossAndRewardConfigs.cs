namespace Hearthforge.Game.Data;

/// <summary>The table at "Configs/LevelBossAndRewardConfigs".</summary>
public sealed class LevelBossAndRewardConfigs : TableAsset<LevelBossAndRewardConfigsData>
{
}
