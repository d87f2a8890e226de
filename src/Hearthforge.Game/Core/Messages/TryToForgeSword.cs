namespace Hearthforge.Game.Core.Messages;

/// <summary>A forge slot was tapped.</summary>
public readonly record struct TryToForgeSword(int SlotId);
