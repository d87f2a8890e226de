using System.Numerics;

namespace Hearthforge.Engine.UI;

/// <summary>
/// A component that takes the pointer when a graphic on its object (or below it) is the front-most hit.
/// Positions are world space; the pointer stays with the handler that took the press until it is released.
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(Vector2 position)
    {
    }

    void OnPointerDrag(Vector2 position, Vector2 delta)
    {
    }

    /// <summary>The press ended; <paramref name="isOver"/> when it ended over the same handler (a tap).</summary>
    void OnPointerUp(Vector2 position, bool isOver)
    {
    }

    void OnPointerEnter()
    {
    }

    void OnPointerExit()
    {
    }
}
