namespace Hearthforge.Game.Core.Messages;

/// <summary>Drop queue entry <paramref name="Id"/>.</summary>
public readonly record struct RemoveCookingItemEvent(int Id);
