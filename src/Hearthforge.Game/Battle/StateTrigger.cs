namespace Hearthforge.Game.Battle;

/// <summary>What moves a hero between states; <see cref="Attack"/> carries the attack's damage.</summary>
public enum StateTrigger
{
    Attack = 0,
    BackToIdle = 1,
    Dead = 2,
    Behit = 3,
}
