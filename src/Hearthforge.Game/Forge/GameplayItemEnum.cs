namespace Hearthforge.Game.Forge;

/// <summary>The item ids of the game: the weapon table's ids, the upgrade ledger's keys and the item icons' keys.</summary>
public enum GameplayItemEnum
{
    Sword = 0,
    Potion = 1,
    FireHandguard = 2,
    ThunderGripWrap = 3,
    WaterHandguard = 4,
    IceGripWrap = 5,
    PotionPot = 6,
    DisplayStand = 7,
    SwordMold = 8,
    Health = 9,

    /// <summary>Icon of a locked slot; no table row.</summary>
    SlotLocked = 9999,
}
