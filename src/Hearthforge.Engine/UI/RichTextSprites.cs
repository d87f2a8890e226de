using Hearthforge.Engine.Rendering;

namespace Hearthforge.Engine.UI;

/// <summary>The pictures that &lt;sprite=N&gt; stands for in labels; the game's art fills them in at start-up.</summary>
public static class RichTextSprites
{
    private static Sprite?[] _sprites = [];

    public static void Set(int index, Sprite sprite)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index >= _sprites.Length)
        {
            Array.Resize(ref _sprites, index + 1);
        }

        _sprites[index] = sprite;
    }

    public static Sprite? Get(int index) => index >= 0 && index < _sprites.Length ? _sprites[index] : null;
}
