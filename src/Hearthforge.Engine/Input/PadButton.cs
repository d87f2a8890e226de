namespace Hearthforge.Engine.Input;

/// <summary>The buttons of a gamepad in the common layout (A at the bottom of the right-hand face), the stick's four directions folded into the D-pad's.</summary>
public enum PadButton
{
    Up,
    Down,
    Left,
    Right,
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Start,
    Select,
}
