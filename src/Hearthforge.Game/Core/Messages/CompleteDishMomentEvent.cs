namespace Hearthforge.Game.Core.Messages;

/// <summary>The dish at queue position <paramref name="foodIndex"/> finished cooking.</summary>
public readonly record struct CompleteDishMomentEvent(int foodIndex);
