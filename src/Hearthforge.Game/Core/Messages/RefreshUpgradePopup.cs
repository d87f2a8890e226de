namespace Hearthforge.Game.Core.Messages;

/// <summary>Upgrade levels changed.</summary>
public readonly record struct RefreshUpgradePopup;
