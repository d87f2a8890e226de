namespace Hearthforge.Game.Core.Messages;

/// <summary>The cooking queue changed.</summary>
public readonly record struct RefreshCookingQueue;
