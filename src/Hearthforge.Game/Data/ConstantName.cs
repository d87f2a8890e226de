namespace Hearthforge.Game.Data;

/// <summary>The named single values of the constants table; the table stores the number.</summary>
public enum ConstantName
{
    FoodCountPerOrder = 0,
    ResourcePerFood = 1,
    AverageResourcesGold = 2,
    GoldToBossHpRatio = 3,
    PlayerDiamond = 4,
    FirstsFreeOrderCount = 5,
    TimeToHardCurrencyRatio = 6,
    BonusDamage = 7,
    StartGold = 8,
    StartGem = 9,
    StunDuration = 10,
}
