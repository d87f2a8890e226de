using Hearthforge.Engine.Rendering;

namespace Hearthforge.Engine.UI;

/// <summary>The pictures that &lt;sprite=N&gt; stands for in the running world's labels; the game's art fills them in at start-up.</summary>
public static class RichTextSprites
{
    public static void Set(int index, Sprite sprite)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        var table = GameEngine.Current.Local<Table>();
        if (index >= table.Sprites.Length)
        {
            Array.Resize(ref table.Sprites, index + 1);
        }

        table.Sprites[index] = sprite;
    }

    public static Sprite? Get(int index)
    {
        var sprites = GameEngine.CurrentOrNull?.FindLocal<Table>()?.Sprites;
        return sprites is not null && index >= 0 && index < sprites.Length ? sprites[index] : null;
    }

    private sealed class Table
    {
        public Sprite?[] Sprites = [];
    }
}
