namespace Hearthforge.Game.Replays;

/// <summary>
/// Where the tutorial stood as a battle began (its group, the step last done, the group last finished) and the step
/// then running, so a battle of the tutorial plays back with the same hands, covers and slow-downs.
/// </summary>
public sealed record ReplayTutorial(int GroupId, int Step, int FinishedGroupId, bool FirstTimeOpen, int ActiveStep);
