namespace Hearthforge.Game.Battle;

/// <summary>The states of a hero's life in the battle.</summary>
public enum HeroState
{
    None = 0,
    Idling = 1,
    Attacking = 2,

    /// <summary>Stunned.</summary>
    UnderHardControlled = 3,
    Death = 4,
}
