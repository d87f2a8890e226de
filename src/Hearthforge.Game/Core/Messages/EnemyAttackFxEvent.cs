namespace Hearthforge.Game.Core.Messages;

/// <summary>A hero of kind <paramref name="EnemyId"/> attacked; play its attack effect.</summary>
public readonly record struct EnemyAttackFxEvent(int EnemyId);
