namespace Hearthforge.Game.Tutorial;

/// <summary>Marks the screen objects the tutorial steps may borrow.</summary>
public enum TutorialElementId
{
    None = 0,
    RawIronTable = 1,
    SwordForgeSlot = 2,
    SwordShelveSlot = 3,
    PortionSlot = 4,
    BattleButton = 5,
    GemSlot = 6,
    RestaurantButton = 7,
    CookButton = 8,
    RestaurantBackButton = 9,
    CookingItem = 10,
    ButtonOrder = 11,
    ShipButton = 12,
    OrderPopupBackButton = 13,
    EndGamePopupNextLevelButton = 14,
    EndGamePopupHomeButton = 15,

    // Heroes: templates "Hero0" to "Hero4" carry their own id, any other hero the base one.
    BaseMonsterWeakness = 1000,
    MonsterWeakness0 = 1001,
    MonsterWeakness1 = 1002,
    MonsterWeakness2 = 1003,
    MonsterWeakness3 = 1004,
    MonsterWeakness4 = 1005,

    ShipBtn1 = 5000,
    ShipBtn2 = 5001,
    ShipBtn3 = 5002,
    ShipBtn4 = 5003,

    TimeRecomend = 10000,
}
