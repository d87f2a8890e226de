namespace Hearthforge.Engine.UI;

/// <summary>Where a label's text block sits in its rectangle, horizontally and vertically.</summary>
public enum TextAlign
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
