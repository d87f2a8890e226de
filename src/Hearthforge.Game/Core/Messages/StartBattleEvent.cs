namespace Hearthforge.Game.Core.Messages;

/// <summary>A battle of design level <paramref name="Level"/> began.</summary>
public readonly record struct StartBattleEvent(int Level);
