using System.Numerics;

namespace Hearthforge.Engine.Input;

/// <summary>
/// The pointer (the first mouse button or a touch) as the current frame sees it: position in world space
/// and whether it went down or up this frame. The host feeds it before each frame.
/// </summary>
public sealed class InputState
{
    private bool _nextDown;
    private Vector2 _nextPosition;
    private bool _pressedSinceFrame;
    private bool _releasedSinceFrame;

    public Vector2 PointerPosition { get; private set; }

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

    public void PressKey(string name) => _nextKeys.Add(name);

    internal void BeginFrame()
    {
        PointerPosition = _nextPosition;
        IsDown = _nextDown;
        PressedThisFrame = _pressedSinceFrame;
        ReleasedThisFrame = _releasedSinceFrame;
        _pressedSinceFrame = false;
        _releasedSinceFrame = false;
        _keys.Clear();
        foreach (var k in _nextKeys)
        {
            _keys.Add(k);
        }

        _nextKeys.Clear();
    }
}
