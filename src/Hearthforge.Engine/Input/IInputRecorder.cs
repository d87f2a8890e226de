using System.Numerics;

namespace Hearthforge.Engine.Input;

/// <summary>
/// Hears every input event the host feeds the engine, in the order fed, between frames: what a replay keeps so it
/// can feed the same events again.
/// </summary>
public interface IInputRecorder
{
    void PointerSet(Vector2 worldPosition, bool down);

    void PointerLifted();

    void KeyPressed(string name);

    void PauseChanged(bool paused);
}
