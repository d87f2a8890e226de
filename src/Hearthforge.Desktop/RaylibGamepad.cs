/*
 * Answers the engine's pad queries by asking Raylib anew on each call, with no state kept here.
 * IsDown settles the two triggers itself and passes other buttons through ToRaylib.
 */
using System.Numerics;
using Hearthforge.Engine.Input;
using Raylib_cs;

namespace Hearthforge.Desktop;

/// <summary>The first gamepad Raylib sees, in the common layout, as the engine reads a pad.</summary>
internal sealed class RaylibGamepad : IGamepad
{
    private const int Pad = 0;

    public bool IsConnected => Raylib.IsGamepadAvailable(Pad);

    /// <summary>
    /// Axis values pass through with no dead zone or rescaling added here.
    /// </summary>
    public Vector2 LeftStick => new(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));

    /// <summary>
    /// A trigger counts as down if either its button or its axis says so; the axis test is strict,
    /// so 0.5 is up and 0.6 is down.
    /// </summary>
    public bool IsDown(PadButton button) => button switch
    {
        PadButton.LeftTrigger => Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftTrigger2) || Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger) > 0.5f,
        PadButton.RightTrigger => Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightTrigger2) || Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) > 0.5f,
        _ => Raylib.IsGamepadButtonDown(Pad, ToRaylib(button)),
    };

    /// <summary>
    /// Face buttons map by position: A bottom, B right, X left, Y top. Triggers never get here, and
    /// an unlisted value becomes Unknown instead of throwing.
    /// </summary>
    private static GamepadButton ToRaylib(PadButton button) => button switch
    {
        PadButton.Up => GamepadButton.LeftFaceUp,
        PadButton.Down => GamepadButton.LeftFaceDown,
        PadButton.Left => GamepadButton.LeftFaceLeft,
        PadButton.Right => GamepadButton.LeftFaceRight,
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.Select => GamepadButton.MiddleLeft,
        _ => GamepadButton.Unknown,
    };
}
