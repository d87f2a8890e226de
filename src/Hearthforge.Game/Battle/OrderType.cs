namespace Hearthforge.Game.Battle;

/// <summary>What a hero's order item asks for. "Sword" and "Potion" are also the weapon table's row names.</summary>
public enum OrderType
{
    None = -1,
    Sword = 0,
    Potion = 1,
}
