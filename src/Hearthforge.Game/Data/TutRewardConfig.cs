namespace Hearthforge.Game.Data;

/// <summary>The table at "Configs/TutRewardConfig".</summary>
public sealed class TutRewardConfig : TableAsset<TutRewardConfigData>
{
}
