namespace Hearthforge.Game.Replays;

/// <summary>What one recorded input event was; the numbers are written into replay files.</summary>
public enum ReplayEventKind : byte
{
    /// <summary>The pointer is over the screen, not pressed.</summary>
    PointerUp = 1,

    /// <summary>The pointer is over the screen, pressed.</summary>
    PointerDown = 2,

    /// <summary>The finger lifted: no pointer on the screen.</summary>
    PointerLifted = 3,

    Key = 4,

    /// <summary>The window lost the focus (the application paused).</summary>
    Paused = 5,

    /// <summary>The window got the focus back.</summary>
    Resumed = 6,
}
