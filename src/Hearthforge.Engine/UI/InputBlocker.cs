using System.Numerics;
using Hearthforge.Engine.Rendering;

namespace Hearthforge.Engine.UI;

/// <summary>
/// A full-screen layer that swallows every tap behind it (popup backdrops, tutorial masks); it draws its
/// colour, which may be fully transparent. It stretches over its parent when it wakes.
/// </summary>
public sealed class InputBlocker : UiGraphic, IPointerHandler
{
    public InputBlocker()
    {
        RaycastTarget = true;
        Color = Color.Transparent;
    }

    /// <summary>Called when a tap lands on the blocker itself (a popup may close on it).</summary>
    public event Action? Tapped;

    void IPointerHandler.OnPointerUp(Vector2 position, bool isOver)
    {
        if (isOver)
        {
            Tapped?.Invoke();
        }
    }

    protected override void Awake()
    {
        if (RectTransform is { } rect)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
        }
    }

    protected override void DrawContent(ICanvas canvas, RectF rect)
    {
        if (Color.A > 0)
        {
            canvas.FillRect(rect, Color);
        }
    }
}
