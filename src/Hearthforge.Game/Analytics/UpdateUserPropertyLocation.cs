namespace Hearthforge.Game.Analytics;

/// <summary>Where a currency change happened; the value's name is sent to analytics as text.</summary>
public enum UpdateUserPropertyLocation
{
    None = 0,
    FinishOrderNow = 1,
    UpgradeItem = 2,
    StartCookNow = 3,
    RewardFromFinishOrder = 4,
    BuyGold = 5,
    dailyRewardGold = 6,
    BattleReward = 7,
}
