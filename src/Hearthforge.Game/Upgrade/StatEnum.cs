/*
 * Kinds of stat a StatData line holds; unset reads as Damage.
 */
namespace Hearthforge.Game.Upgrade;

public enum StatEnum
{
    Damage = 0,
    ProcessingTime = 1,
    SlotCount = 2,
    HpBonus = 3,
}
