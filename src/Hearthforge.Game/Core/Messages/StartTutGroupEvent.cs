namespace Hearthforge.Game.Core.Messages;

/// <summary>Asks the tutorial to start a group; the answer comes through the callback before the publish returns.</summary>
public readonly record struct StartTutGroupEvent(int TutGroupId, Action<bool> ResultCallBack, bool IsForceStart);
