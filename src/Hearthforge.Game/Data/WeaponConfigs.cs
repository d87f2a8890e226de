namespace Hearthforge.Game.Data;

/// <summary>The table at "Configs/WeaponConfigs".</summary>
public sealed class WeaponConfigs : TableAsset<WeaponConfigsData>
{
}
