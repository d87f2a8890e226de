namespace Hearthforge.Game.Core;

/// <summary>
/// The keys a player may bind, by the names the window reports them under, and how a key cap shows each. The arrows
/// and Tab move the focus and are not for binding.
/// </summary>
public static class KeyNames
{
    public const string Tab = "Tab";
    public const string Up = "Up";
    public const string Down = "Down";
    public const string Left = "Left";
    public const string Right = "Right";

    /// <summary>The keys that move the focus; the window polls them beside the bindable ones.</summary>
    public static readonly string[] Focus = [Up, Down, Left, Right, Tab];

    /// <summary>Every key that can take an action, in the order a cap list shows them.</summary>
    public static readonly string[] Bindable = Build();

    public static bool IsBindable(string? name) => name is not null && Array.IndexOf(Bindable, name) >= 0;

    /// <summary>How a key cap shows <paramref name="name"/> in the running language.</summary>
    public static string Label(string name) => name switch
    {
        "Enter" => GameTexts.KeyEnter,
        "Escape" => GameTexts.KeyEscape,
        "Space" => GameTexts.KeySpace,
        "Backspace" => GameTexts.KeyBackspace,
        "Delete" => GameTexts.KeyDelete,
        "Insert" => GameTexts.KeyInsert,
        "Home" => GameTexts.KeyHome,
        "End" => GameTexts.KeyEnd,
        "PageUp" => GameTexts.KeyPageUp,
        "PageDown" => GameTexts.KeyPageDown,
        "Grave" => "`",
        "Minus" => "-",
        "Equal" => "=",
        "LeftBracket" => "[",
        "RightBracket" => "]",
        "Semicolon" => ";",
        "Apostrophe" => "'",
        "Comma" => ",",
        "Period" => ".",
        "Slash" => "/",
        "Backslash" => "\\",
        _ => name,
    };

    private static string[] Build()
    {
        var names = new List<string>();
        for (var c = 'A'; c <= 'Z'; c++)
        {
            names.Add(c.ToString());
        }

        for (var d = 0; d <= 9; d++)
        {
            names.Add(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        for (var f = 1; f <= 12; f++)
        {
            names.Add("F" + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        names.AddRange([
            "Grave", "Minus", "Equal", "LeftBracket", "RightBracket", "Semicolon", "Apostrophe", "Comma", "Period", "Slash", "Backslash",
            "Space", "Enter", "Escape", "Backspace", "Insert", "Delete", "Home", "End", "PageUp", "PageDown",
        ]);
        return [.. names];
    }
}
