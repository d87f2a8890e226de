using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.UI;

/// <summary>Clips every graphic below it to its rectangle, for drawing and for taps (scroll lists, carousels).</summary>
public sealed class RectMask : Component
{
    /// <summary>The mask's rectangle in canvas space; rotation is ignored.</summary>
    public RectF CanvasRect()
    {
        var rect = RectTransform;
        if (rect is null)
        {
            return new RectF(0, 0, ScreenSpace.Width, ScreenSpace.Height);
        }

        var (min, max) = rect.WorldBounds();
        return new RectF((ScreenSpace.Width / 2) + min.X, (ScreenSpace.Height / 2) - max.Y, max.X - min.X, max.Y - min.Y);
    }
}
