namespace Hearthforge.Game.Data;

/// <summary>The table at "Configs/BattleLevelDesignConfigs".</summary>
public sealed class BattleLevelDesignConfigs : TableAsset<BattleLevelDesignConfigsData>
{
}
