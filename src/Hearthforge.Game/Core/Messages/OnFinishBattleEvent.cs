namespace Hearthforge.Game.Core.Messages;

/// <summary>A battle ended; <paramref name="MatchResult"/> is "Win" or "Lose".</summary>
public readonly record struct OnFinishBattleEvent(string MatchResult, int Level);
