namespace Hearthforge.Game.Restaurant;

/// <summary>The two currencies; the values are also their warehouse ids.</summary>
public enum UserPropertyEnum
{
    Gold = 0,
    Gem = 1,
}
