namespace Hearthforge.Game.Core.Messages;

/// <summary>A counted tutorial action ended.</summary>
public readonly record struct OnFinishStepEvent(int StepId, string TutType);
