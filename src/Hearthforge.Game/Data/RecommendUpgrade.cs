namespace Hearthforge.Game.Data;

/// <summary>The table at "Configs/RecommendUpgradeConfigs".</summary>
public sealed class RecommendUpgrade : TableAsset<RecommendUpgradeData>
{
}
