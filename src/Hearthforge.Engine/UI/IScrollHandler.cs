namespace Hearthforge.Engine.UI;

/// <summary>What the mouse wheel moves: the scroll list or carousel under the pointer (the nearest one above what it hits).</summary>
public interface IScrollHandler
{
    /// <summary><paramref name="notches"/> of the wheel this frame: positive rolled away from the player (up the list, back a page).</summary>
    void OnScroll(float notches);
}
