namespace Hearthforge.Game.Forge;

/// <summary>The state of a forge slot. <see cref="OverLoading"/> and <see cref="Recycle"/> are never entered.</summary>
public enum PhoiKiemState
{
    None = 0,
    Locked = 1,
    Free = 2,
    Forging = 3,
    ReadyToUse = 4,
    OverLoading = 5,
    Broken = 6,
    Recycle = 7,
}
