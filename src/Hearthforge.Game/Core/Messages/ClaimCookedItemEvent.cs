namespace Hearthforge.Game.Core.Messages;

/// <summary>The player collects a cooked dish from queue entry <paramref name="Id"/>.</summary>
public readonly record struct ClaimCookedItemEvent(int Id, int ItemId, int Quantity);
