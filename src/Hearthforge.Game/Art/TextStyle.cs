using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Art;

/// <summary>A size, colour and outline for labels; the named styles live in <see cref="TextStyles"/>.</summary>
public readonly record struct TextStyle(float Size, Color Color, Color? Outline, float OutlineWidth = 2f)
{
    public void Apply(UiLabel label)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.FontSize = Size;
        label.Color = Color;
        label.OutlineColor = Outline;
        label.OutlineWidth = OutlineWidth;
    }
}
