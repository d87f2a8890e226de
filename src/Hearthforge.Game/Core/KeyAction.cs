namespace Hearthforge.Game.Core;

/// <summary>Everything a key can do. The names are kept in the settings file: rename none.</summary>
public enum KeyAction
{
    IronPile,
    Forge1,
    Forge2,
    Forge3,
    Forge4,
    Shelf1,
    Shelf2,
    Shelf3,
    Shelf4,
    Bin1,
    Bin2,
    Bin3,
    Bin4,
    FireGem,
    ThunderGem,
    WaterGem,
    IceGem,
    Potion,
    Confirm,
    Back,
    Overlay,
    FullScreen,
    Mute,
}
