using System.Numerics;

namespace Hearthforge.Engine.Input;

/// <summary>
/// A gamepad as the host reads it each frame: which buttons are held and where the left stick points (x right, y
/// down, each −1 to 1). The window's device and a test's scripted pad both feed <see cref="InputState.ReadPad"/>.
/// </summary>
public interface IGamepad
{
    bool IsConnected { get; }

    bool IsDown(PadButton button);

    Vector2 LeftStick { get; }
}
