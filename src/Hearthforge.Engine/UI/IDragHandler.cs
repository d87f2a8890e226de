namespace Hearthforge.Engine.UI;

/// <summary>
/// A pointer handler that wants drags (scroll lists, carousels). When a press on something inside it moves
/// further than <see cref="UiSystem.DragThreshold"/>, the press is cancelled there and the drag comes here.
/// </summary>
public interface IDragHandler : IPointerHandler
{
}
