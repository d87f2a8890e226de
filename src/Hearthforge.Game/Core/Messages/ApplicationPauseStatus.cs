namespace Hearthforge.Game.Core.Messages;

/// <summary>The application went to the background (true) or came back.</summary>
public readonly record struct ApplicationPauseStatus(bool IsPause);
