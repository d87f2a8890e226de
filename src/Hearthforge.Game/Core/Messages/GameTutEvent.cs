using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Core.Messages;

/// <summary>Tells the tutorial what happened; <paramref name="EventData"/> is the hero's id for MonsterDead, else none.</summary>
public readonly record struct GameTutEvent(GameEventId EventId, object? EventData);
