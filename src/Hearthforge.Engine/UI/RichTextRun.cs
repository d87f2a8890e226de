using Hearthforge.Engine.Rendering;

namespace Hearthforge.Engine.UI;

/// <summary>
/// One piece of a parsed label: a text (or an inline sprite when <see cref="Sprite"/> is 0 or more) on line
/// <see cref="Line"/>, at <see cref="Scale"/> times the label's size, in <see cref="Color"/> or the label's own colour when null.
/// </summary>
public readonly record struct RichTextRun(string Text, Color? Color, float Scale, int Sprite, int Line)
{
    public bool IsSprite => Sprite >= 0;
}
