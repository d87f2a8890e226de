using System.Numerics;

namespace Hearthforge.Game.Core.Messages;

/// <summary>A hero died at this hit point.</summary>
public readonly record struct EnemyDeadFxEvent(Vector2 SpawnPosition);
