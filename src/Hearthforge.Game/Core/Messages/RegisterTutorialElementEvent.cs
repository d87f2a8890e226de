using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Core.Messages;

/// <summary>A tutorial element appeared.</summary>
public readonly record struct RegisterTutorialElementEvent(BaseTutorialElement Element);
