namespace Hearthforge.Game.Data;

/// <summary>The table at "Configs/TutShipConfig".</summary>
public sealed class TutShipConfig : TableAsset<TutShipConfigData>
{
}
