namespace Hearthforge.Game.Core.Messages;

/// <summary>A potion was thrown; the battle looks for a hero that wants one.</summary>
public readonly record struct OnDeployBottle;
