using Hearthforge.Game.Restaurant;

namespace Hearthforge.Game.Data;

/// <summary>One ingredient a battle pays: the amount after a win and after a loss.</summary>
public sealed class EndGameReward
{
    public FoodEnum resourceType;
    public int resourceWinQuantity;
    public int resourceLoseQuantity;
}
