namespace Hearthforge.Game.Core.Messages;

/// <summary>The daily reward of this day was collected.</summary>
public readonly record struct CollectDailyRewardEvent(int day);
