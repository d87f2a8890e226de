namespace Hearthforge.Game.Core.Messages;

/// <summary>A dish went into the kitchen; <paramref name="MaterialIds"/> are the ingredient stocks at the time.</summary>
public readonly record struct CoreCookEvent(int FoodId, List<int> MaterialIds);
