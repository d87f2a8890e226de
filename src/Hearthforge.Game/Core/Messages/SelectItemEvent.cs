namespace Hearthforge.Game.Core.Messages;

/// <summary>An item was chosen on the upgrade screen.</summary>
public readonly record struct SelectItemEvent(int ItemId);
