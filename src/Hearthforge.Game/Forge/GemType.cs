namespace Hearthforge.Game.Forge;

public enum GemType
{
    None = -1,
    FireHandguard = 0,
    ThunderGripWrap = 1,
    WaterHandguard = 2,
    IceGripWrap = 3,
}
