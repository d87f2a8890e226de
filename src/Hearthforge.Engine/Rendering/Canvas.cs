namespace Hearthforge.Engine.Rendering;

/// <summary>
/// Root of a UI tree: every renderer below it draws with this canvas's sorting layer and order, so a
/// canvas sorts against world renderers as one block. A canvas draws nothing itself.
/// </summary>
public sealed class Canvas : Renderer
{
    public override void Draw(ICanvas canvas)
    {
    }
}
