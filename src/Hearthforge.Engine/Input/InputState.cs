using System.Numerics;

namespace Hearthforge.Engine.Input;

/// <summary>
/// The pointer (the first mouse button or a touch) as the current frame sees it: position in world space
/// and whether it went down or up this frame. The host feeds it before each frame. A touch that lifted leaves
/// no pointer on the screen (nothing is under it, so nothing is hovered) until the next one lands.
/// </summary>
public sealed class InputState
{
    private bool _nextPresent;
    private bool _nextDown;
    private Vector2 _nextPosition;
    private bool _pressedSinceFrame;
    private bool _releasedSinceFrame;
    private float _nextWheel;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether a pointer is over the screen this frame: a mouse, or a finger that has not lifted.</summary>
    public bool HasPointer { get; private set; }

    public bool IsDown { get; private set; }

    public bool PressedThisFrame { get; private set; }

    public bool ReleasedThisFrame { get; private set; }

    /// <summary>Keys pressed this frame, by name ("Escape", "M", ...).</summary>
    public IReadOnlySet<string> KeysPressed => _keys;

    private readonly HashSet<string> _keys = [];
    private readonly HashSet<string> _nextKeys = [];

    /// <summary>Reports the pointer to the next frame; a press and release between frames still counts as both.</summary>
    public void SetPointer(Vector2 worldPosition, bool down)
    {
        Recorder?.PointerSet(worldPosition, down);
        _nextPresent = true;
        _nextPosition = worldPosition;
        if (down && !_nextDown)
        {
            _pressedSinceFrame = true;
        }

        if (!down && _nextDown)
        {
            _releasedSinceFrame = true;
        }

        _nextDown = down;
    }

    /// <summary>
    /// Reports that no pointer is over the screen from the next frame on, as when a finger lifts: a pointer still
    /// down is released where it was.
    /// </summary>
    public void LiftPointer()
    {
        Recorder?.PointerLifted();
        if (_nextDown)
        {
            _releasedSinceFrame = true;
            _nextDown = false;
        }

        _nextPresent = false;
    }

    public void PressKey(string name)
    {
        Recorder?.KeyPressed(name);
        _nextKeys.Add(name);
    }

    /// <summary>Hears every event fed from here on (a battle's replay); null hears nothing.</summary>
    public IInputRecorder? Recorder { get; set; }

    /// <summary>The mouse wheel's notches this frame: positive rolled away from the player.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Reports wheel notches to the next frame; several reports before it add up.</summary>
    public void Scroll(float notches) => _nextWheel += notches;

    internal void BeginFrame()
    {
        PointerPosition = _nextPosition;
        HasPointer = _nextPresent;
        IsDown = _nextDown;
        PressedThisFrame = _pressedSinceFrame;
        ReleasedThisFrame = _releasedSinceFrame;
        _pressedSinceFrame = false;
        _releasedSinceFrame = false;
        WheelDelta = _nextWheel;
        _nextWheel = 0;
        _keys.Clear();
        foreach (var k in _nextKeys)
        {
            _keys.Add(k);
        }

        _nextKeys.Clear();
    }
}
