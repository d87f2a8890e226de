namespace Hearthforge.Game.Forge;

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
    SlotLocked = 9999,
}
