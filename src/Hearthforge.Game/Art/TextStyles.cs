namespace Hearthforge.Game.Art;

/// <summary>The game's text styles: high-contrast light text with a dark outline on the workshop's browns.</summary>
public static class TextStyles
{
    public static readonly TextStyle Title = new(92, Palette.Flame, Palette.Outline, 4f);
    public static readonly TextStyle Heading = new(48, Palette.Parchment, Palette.Outline, 3f);
    public static readonly TextStyle Body = new(34, Palette.Parchment, Palette.Outline, 2f);
    public static readonly TextStyle Dark = new(32, Palette.Charcoal, null);
    public static readonly TextStyle Button = new(36, Palette.Parchment, Palette.Outline, 2.5f);
    public static readonly TextStyle Caption = new(24, Palette.Parchment, Palette.Outline, 1.5f);
}
