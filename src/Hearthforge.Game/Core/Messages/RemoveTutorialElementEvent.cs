using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Core.Messages;

/// <summary>A tutorial element went away.</summary>
public readonly record struct RemoveTutorialElementEvent(TutorialElementId ElementId);
