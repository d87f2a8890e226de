namespace Hearthforge.Game.Core;

/// <summary>
/// Which key does what: one key an action, no key for two. Immutable; a rebind makes new bindings. Kept in the
/// settings file as action name → key name.
/// </summary>
public sealed class KeyBindings
{
    private static readonly KeyAction[] Actions = Enum.GetValues<KeyAction>();

    private readonly string[] _keys;

    private KeyBindings(string[] keys) => _keys = keys;

    /// <summary>The keys the game comes with.</summary>
    public static KeyBindings Defaults { get; } = new([.. Actions.Select(DefaultKey)]);

    public static IReadOnlyList<KeyAction> All => Actions;

    public bool IsDefault => _keys.AsSpan().SequenceEqual(Defaults._keys);

    public static string DefaultKey(KeyAction action) => action switch
    {
        KeyAction.IronPile => "Grave",
        KeyAction.Forge1 => "1",
        KeyAction.Forge2 => "2",
        KeyAction.Forge3 => "3",
        KeyAction.Forge4 => "4",
        KeyAction.Shelf1 => "Q",
        KeyAction.Shelf2 => "W",
        KeyAction.Shelf3 => "E",
        KeyAction.Shelf4 => "R",
        KeyAction.Bin1 => "Z",
        KeyAction.Bin2 => "X",
        KeyAction.Bin3 => "C",
        KeyAction.Bin4 => "V",
        KeyAction.FireGem => "A",
        KeyAction.ThunderGem => "S",
        KeyAction.WaterGem => "D",
        KeyAction.IceGem => "F",
        KeyAction.Potion => "Space",
        KeyAction.Confirm => "Enter",
        KeyAction.Back => "Escape",
        KeyAction.Overlay => "F1",
        KeyAction.FullScreen => "F11",
        KeyAction.Mute => "M",
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, null),
    };

    public string KeyOf(KeyAction action) => _keys[(int)action];

    /// <summary>The action <paramref name="key"/> does, or null when it does none.</summary>
    public KeyAction? HolderOf(string key)
    {
        var at = Array.IndexOf(_keys, key);
        return at < 0 ? null : (KeyAction)at;
    }

    /// <summary>
    /// <paramref name="action"/> on <paramref name="key"/>, unless the key is not for binding or another action holds
    /// it (then <paramref name="holder"/> names that action and the bindings stay as they are).
    /// </summary>
    public KeyRebind TryBind(KeyAction action, string key, out KeyBindings result, out KeyAction? holder)
    {
        result = this;
        holder = HolderOf(key);
        if (Array.IndexOf(KeyNames.Focus, key) >= 0)
        {
            return KeyRebind.Reserved;
        }

        if (!KeyNames.IsBindable(key))
        {
            return KeyRebind.NotBindable;
        }

        if (holder is { } other && other != action)
        {
            return KeyRebind.Taken;
        }

        var keys = (string[])_keys.Clone();
        keys[(int)action] = key;
        result = new KeyBindings(keys);
        return KeyRebind.Bound;
    }

    /// <summary>The bindings as the settings file keeps them.</summary>
    public Dictionary<string, string> ToSaved()
    {
        var saved = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var action in Actions)
        {
            saved[action.ToString()] = KeyOf(action);
        }

        return saved;
    }

    /// <summary>
    /// The bindings a settings file holds. A binding that names no action, no bindable key or a key another action
    /// took first is damaged: its action gets its default key (or the first free one, should a kept binding hold
    /// the default) and <paramref name="warn"/> hears one line about it.
    /// </summary>
    public static KeyBindings FromSaved(IReadOnlyDictionary<string, string>? saved, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        if (saved is null)
        {
            return Defaults;
        }

        var keys = new string?[Actions.Length];
        var damaged = new List<(KeyAction Action, string Why)>();
        foreach (var (name, key) in saved.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (!Enum.TryParse<KeyAction>(name, ignoreCase: false, out var action) || !Enum.IsDefined(action) || int.TryParse(name, out _))
            {
                warn($"The key binding '{name}' in the settings names no action; it is left out.");
            }
            else if (!KeyNames.IsBindable(key))
            {
                damaged.Add((action, $"names no key that can be bound ('{key}')"));
            }
            else if (Array.IndexOf(keys, key) is var at and >= 0)
            {
                damaged.Add((action, $"repeats the key '{key}' of {(KeyAction)at}"));
            }
            else
            {
                keys[(int)action] = key;
            }
        }

        // Actions the file left out, or whose binding was damaged, take their default key unless a kept binding holds it.
        foreach (var action in Actions)
        {
            if (keys[(int)action] is null)
            {
                var key = DefaultKey(action);
                keys[(int)action] = Array.IndexOf(keys, key) < 0 ? key : KeyNames.Bindable.First(k => Array.IndexOf(keys, k) < 0);
            }
        }

        foreach (var (action, why) in damaged)
        {
            warn($"The key binding {action} in the settings {why}; it is back on '{keys[(int)action]}'.");
        }

        return new KeyBindings([.. keys.Select(k => k!)]);
    }
}
