using Hearthforge.Game.Core;
using Raylib_cs;

namespace Hearthforge.Desktop;

/// <summary>The keys the window polls, each with the name the game knows it by: every key that can be bound and the ones that move the focus.</summary>
internal static class KeyMap
{
    /// <summary>Every key of keyboard play, plus the keypad's Enter as Enter.</summary>
    public static readonly (KeyboardKey Key, string Name)[] Keys = Build();

    /// <summary>The Raylib key for a key name of the game ("1" is One, "Q" is Q, "Grave", "Space", "F1").</summary>
    public static KeyboardKey ToRaylib(string name) => name switch
    {
        "0" => KeyboardKey.Zero,
        "1" => KeyboardKey.One,
        "2" => KeyboardKey.Two,
        "3" => KeyboardKey.Three,
        "4" => KeyboardKey.Four,
        "5" => KeyboardKey.Five,
        "6" => KeyboardKey.Six,
        "7" => KeyboardKey.Seven,
        "8" => KeyboardKey.Eight,
        "9" => KeyboardKey.Nine,
        _ => Enum.TryParse<KeyboardKey>(name, ignoreCase: false, out var key) ? key
            : throw new InvalidOperationException($"The key '{name}' has no Raylib key."),
    };

    private static (KeyboardKey, string)[] Build()
    {
        var keys = new List<(KeyboardKey, string)>();
        foreach (var name in KeyboardControls.KeyNames())
        {
            keys.Add((ToRaylib(name), name));
        }

        keys.Add((KeyboardKey.KpEnter, KeyboardControls.EnterKey));
        return [.. keys];
    }
}
