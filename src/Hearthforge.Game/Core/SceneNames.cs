namespace Hearthforge.Game.Core;

/// <summary>
/// The scenes, and the popup screens the analytics tracks as screens. A value's name is the scene name
/// handed to the engine, so the names must not change.
/// </summary>
public enum SceneNames
{
    LoadingScene = 0,
    HomeScene = 1,
    GamePlayNew = 2,

    /// <summary>No load in progress.</summary>
    None = 3,

    // Screen identifiers only; never handed to the scene loader.
    BasePopup = 999,
    RestaurantPopup = 1000,
    OrderPopup = 1001,
    BarnPopup = 1002,
    UpgradePopup = 1003,
}
