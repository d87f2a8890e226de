using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Input;

namespace Hearthforge.Tests.Harness;

/// <summary>A scripted gamepad: buttons held and a stick, read by the engine each frame as the window reads the real one.</summary>
public sealed class FakePad : IGamepad
{
    private readonly HashSet<PadButton> _down = [];

    public bool IsConnected { get; set; } = true;

    public Vector2 LeftStick { get; set; }

    public bool IsDown(PadButton button) => _down.Contains(button);

    public void Hold(PadButton button) => _down.Add(button);

    public void Release(PadButton button) => _down.Remove(button);

    /// <summary>Presses <paramref name="button"/> for one frame and lets go the next, each frame read as the host does before it runs.</summary>
    public void Press(GameEngine engine, PadButton button, Action step)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(step);
        Hold(button);
        engine.Input.ReadPad(this);
        step();
        Release(button);
        engine.Input.ReadPad(this);
        step();
    }
}
