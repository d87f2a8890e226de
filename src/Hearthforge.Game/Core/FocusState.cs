using Hearthforge.Engine.Scene;

namespace Hearthforge.Game.Core;

/// <summary>The world's focus for keyboard and gamepad play: what is highlighted, and whether the ring shows.</summary>
public sealed class FocusState
{
    /// <summary>The highlighted button or station; null before the first move.</summary>
    public SceneObject? Target { get; internal set; }

    /// <summary>True from a move of the focus until the pointer is used again.</summary>
    public bool Shown { get; internal set; }
}
