namespace Hearthforge.Game.Core.Messages;

/// <summary>Slow the game to a tenth of its speed (true) or back to normal.</summary>
public readonly record struct PauseGameEvent(bool IsPause);
