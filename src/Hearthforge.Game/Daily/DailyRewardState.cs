namespace Hearthforge.Game.Daily;

/// <summary>How a day's tile of the daily reward is drawn.</summary>
public enum DailyRewardState
{
    Claimed = 0,
    Today = 1,
    Future = 2,
}
