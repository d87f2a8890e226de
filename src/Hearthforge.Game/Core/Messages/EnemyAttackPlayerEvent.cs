namespace Hearthforge.Game.Core.Messages;

/// <summary>A hero whose order timer ran out hits the player.</summary>
public readonly record struct EnemyAttackPlayerEvent(int Damage);
