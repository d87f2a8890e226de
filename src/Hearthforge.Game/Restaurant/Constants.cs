namespace Hearthforge.Game.Restaurant;

public static class Constants
{
    /// <summary>The most entries the cooking queue holds, waiting, cooking and finished together.</summary>
    public const int MaxItemInQueue = 4;
}
