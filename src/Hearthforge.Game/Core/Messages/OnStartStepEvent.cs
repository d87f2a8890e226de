namespace Hearthforge.Game.Core.Messages;

/// <summary>A counted tutorial action began.</summary>
public readonly record struct OnStartStepEvent(int StepId, string TutType);
