namespace Hearthforge.Game.Core.Messages;

/// <summary>A tutorial step is done.</summary>
public readonly record struct CompleteStepEvent(int stepId);
