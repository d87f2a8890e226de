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

    // How far the stick must lean to count as a push, and how far back it must come to count again.
    private const float StickPush = 0.6f;
    private const float StickRelease = 0.3f;

    private static readonly string[] PadKeyNames = [.. Enum.GetValues<PadButton>().Select(b => "Pad." + b)];
    private static readonly int PadButtons = PadKeyNames.Length;

    private readonly bool[] _pad = new bool[PadButtons];
    private readonly bool[] _nextPad = new bool[PadButtons];
    private readonly bool[] _padHeld = new bool[PadButtons];
    private PadButton? _stickHeld;
    private bool _nextPadInUse;

    private readonly HashSet<string> _keys = [];
    private readonly HashSet<string> _nextKeys = [];

    /// <summary>Reports the pointer to the next frame; a press and release between frames still counts as both.</summary>
    public void SetPointer(Vector2 worldPosition, bool down)
    {
        Recorder?.PointerSet(worldPosition, down);
        if (down || worldPosition != _nextPosition)
        {
            _nextPadInUse = false;
        }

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
        if (PadButtonNamed(name) is { } button)
        {
            // A pad press fed back by a replay, under the name it was recorded by.
            _nextPad[(int)button] = true;
            _nextPadInUse = true;
            return;
        }

        _nextKeys.Add(name);
        _nextPadInUse = false;
    }

    /// <summary>Hears every event fed from here on (a battle's replay); null hears nothing.</summary>
    public IInputRecorder? Recorder { get; set; }

    /// <summary>The name a pad press is recorded by, as a key: "Pad.A", "Pad.Up" (the stick is recorded as the D-pad it counted as).</summary>
    public static string PadKeyName(PadButton button) => PadKeyNames[(int)button];

    /// <summary>Whether <paramref name="button"/> of the gamepad went down this frame (a stick pushed past its dead zone counts as the D-pad).</summary>
    public bool PadPressed(PadButton button) => _pad[(int)button];

    /// <summary>Whether the gamepad was the last thing the player touched: hints then show its buttons, not keys.</summary>
    public bool PadInUse { get; private set; }

    /// <summary>
    /// Reads the gamepad for the next frame: a button counts once when it goes down, and the stick once as it is
    /// pushed past the dead zone in one direction (it must come back to the middle before it counts again).
    /// </summary>
    public void ReadPad(IGamepad pad)
    {
        ArgumentNullException.ThrowIfNull(pad);
        if (!pad.IsConnected)
        {
            Array.Clear(_padHeld);
            _stickHeld = null;
            return;
        }

        for (var i = 0; i < _padHeld.Length; i++)
        {
            var down = pad.IsDown((PadButton)i);
            if (down && !_padHeld[i])
            {
                PressPad((PadButton)i);
            }

            _padHeld[i] = down;
        }

        var stick = pad.LeftStick;
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y) || stick.Length() < StickRelease)
        {
            _stickHeld = null;
            return;
        }

        if (stick.Length() < StickPush)
        {
            return;
        }

        var direction = MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? (stick.X > 0 ? PadButton.Right : PadButton.Left)
            : (stick.Y > 0 ? PadButton.Down : PadButton.Up);
        if (_stickHeld != direction)
        {
            _stickHeld = direction;
            PressPad(direction);
        }
    }

    private void PressPad(PadButton button)
    {
        Recorder?.KeyPressed(PadKeyNames[(int)button]);
        _nextPad[(int)button] = true;
        _nextPadInUse = true;
    }

    private static PadButton? PadButtonNamed(string name)
    {
        if (!name.StartsWith("Pad.", StringComparison.Ordinal))
        {
            return null;
        }

        var at = Array.IndexOf(PadKeyNames, name);
        return at < 0 ? null : (PadButton)at;
    }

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
        Array.Copy(_nextPad, _pad, _pad.Length);
        Array.Clear(_nextPad);
        PadInUse = _nextPadInUse;
    }
}
