namespace Hearthforge.Game.Core;

/// <summary>What came of asking for a key to be bound.</summary>
public enum KeyRebind
{
    /// <summary>The action has the key now (or had it already).</summary>
    Bound,

    /// <summary>Another action holds the key; nothing changed.</summary>
    Taken,

    /// <summary>The key moves the focus and takes no action.</summary>
    Reserved,

    /// <summary>The key cannot be bound at all.</summary>
    NotBindable,
}
