using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Core.Messages;

/// <summary>A step asks to borrow an element; it arrives through the callback.</summary>
public readonly record struct RequestElementEvent(TutorialElementId ElementId, Action<BaseTutorialElement> CallbackAction);
