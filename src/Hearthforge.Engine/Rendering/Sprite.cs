namespace Hearthforge.Engine.Rendering;

/// <summary>
/// A picture drawn in code: a name (the sprite's name in the game, e.g. "FireBladeSprite") and a function
/// that paints it into a rectangle of the canvas with a tint. Pictures carry no pixels, so they scale cleanly.
/// </summary>
/// <remarks>
/// Draw a sprite through <see cref="Draw"/> (that is, <see cref="ICanvas.DrawSprite"/>): the window's canvas
/// paints it once into a texture at the size it lands on screen and its tint, and from then on draws one
/// textured quad. That only holds for a picture that is a pure function of its rectangle and tint. A picture
/// that reads anything else while it paints (the clock, a gauge's value, a trail) must opt out with
/// <c>cached: false</c>, and is then painted from its shapes every frame.
/// </remarks>
public sealed class Sprite(string name, Action<ICanvas, RectF, Color> draw, float aspect = 1f, bool cached = true)
{
    private readonly Action<ICanvas, RectF, Color> _paint = draw ?? throw new ArgumentNullException(nameof(draw));

    public string Name { get; } = name;

    /// <summary>Width over height of the picture's natural frame.</summary>
    public float Aspect { get; } = aspect;

    /// <summary>False for a picture whose look depends on more than its rectangle and tint.</summary>
    public bool IsCached { get; } = cached;

    /// <summary>Draws the picture; a canvas may blit it from its cache.</summary>
    public void Draw(ICanvas canvas, RectF rect, Color tint)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        canvas.DrawSprite(this, rect, tint);
    }

    /// <summary>Paints the picture's shapes; canvases call this, the game calls <see cref="Draw"/>.</summary>
    public void Paint(ICanvas canvas, RectF rect, Color tint) => _paint(canvas, rect, tint);

    /// <summary>Paints the picture's left <paramref name="fill"/> part (a horizontal fill) through a clip.</summary>
    public void PaintFilled(ICanvas canvas, RectF rect, Color tint, float fill)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (fill >= 1f)
        {
            Paint(canvas, rect, tint);
            return;
        }

        if (fill <= 0f)
        {
            return;
        }

        canvas.PushClip(rect with { Width = rect.Width * fill });
        Paint(canvas, rect, tint);
        canvas.PopClip();
    }

    public override string ToString() => Name;
}
