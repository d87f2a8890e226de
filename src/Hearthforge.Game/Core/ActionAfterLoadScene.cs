namespace Hearthforge.Game.Core;

/// <summary>What the scene service does once a requested scene has loaded.</summary>
public enum ActionAfterLoadScene
{
    None = 0,
    ShowUpgradePopup = 1,
}
