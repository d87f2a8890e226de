namespace Hearthforge.Game.Battle;

/// <summary>A level's rule set; level rows name it by the value's name.</summary>
public enum GameMode
{
    Normal = 0,

    /// <summary>The player's health drains over the level's time limit.</summary>
    Poison = 1,

    /// <summary>Order timers run twice as long and always show red.</summary>
    Lightning = 2,
}
