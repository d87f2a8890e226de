namespace Hearthforge.Game.Core.Messages;

/// <summary>The shipping orders changed.</summary>
public readonly record struct RefreshUiOrderEvent;
