namespace Hearthforge.Game.Forge;

/// <summary>
/// The four gems, by position: hand guards (position 0) and grip wraps (position 1). The names are the gem
/// rows' names in the weapon table; a gem's item id is its value + 2.
/// </summary>
public enum GemType
{
    None = -1,
    FireHandguard = 0,
    ThunderGripWrap = 1,
    WaterHandguard = 2,
    IceGripWrap = 3,
}
