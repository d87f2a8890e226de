using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Core.Messages;

/// <summary>A step gives a borrowed element back.</summary>
public readonly record struct ReturnElementEvent(BaseTutorialElement Element);
