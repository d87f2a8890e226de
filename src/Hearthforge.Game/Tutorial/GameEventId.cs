namespace Hearthforge.Game.Tutorial;

/// <summary>
/// What happened, as the game tells the tutorial through <c>GameTutEvent</c>. Only <see cref="MonsterDead"/>
/// carries data: the hero's id as an int.
/// </summary>
public enum GameEventId
{
    None = 0,
    LoadingSceneLoaded = 1,
    GameplaySceneLoaded = 2,
    RawIronTableElementRegisted = 3,
    ClickToForgeSlot = 4,
    SwordForged = 5,
    SendSwordToShelve = 6,
    HeroShowUp = 7,
    SendSwordToHero = 8,
    SwordReadyToDeploy = 9,
    SendPortionToHero = 10,
    StartLoadGameplay = 11,
    HomeSceneLoaded = 12,
    BattleButtonRegisted = 13,
    SetGemToSword = 14,
    OpenRestaurant = 15,
    RestaurantButtonRegisted = 16,
    RestaurantPopupOpened = 17,
    ClickToCookButton = 18,
    DishesCooked = 19,
    ClaimDishes = 20,
    ClickToBackButton = 21,
    CookButtonRegisted = 22,
    RestaurantPopupClosed = 23,
    OrderPopupOpened = 24,
    ClickToShipButton = 25,
    EndGamePopupOpened = 26,
    EndGamePopupClosed = 27,
    MonsterDead = 28,
}
