namespace Hearthforge.Engine.Rendering;

/// <summary>
/// A picture drawn in code: a name (the sprite's name in the game, e.g. "FireBladeSprite") and a function
/// that paints it into a rectangle of the canvas with a tint. Pictures carry no pixels, so they scale cleanly.
/// </summary>
public sealed class Sprite(string name, Action<ICanvas, RectF, Color> draw, float aspect = 1f)
{
    public string Name { get; } = name;

    /// <summary>Width over height of the picture's natural frame.</summary>
    public float Aspect { get; } = aspect;

    public void Draw(ICanvas canvas, RectF rect, Color tint) => draw(canvas, rect, tint);

    public override string ToString() => Name;
}
