namespace Hearthforge.Game.Core;

/// <summary>One key of keyboard play: the action, the key's name as the host reports it, how the overlay shows it, and the tap target it presses.</summary>
/// <param name="Id">The action the key does.</param>
/// <param name="Key">The key's name in the input state ("1", "Q", "Space").</param>
/// <param name="Label">How the key overlay and the help show the key.</param>
/// <param name="Target">The name of the button or tappable area the key presses; empty for the keys that act anywhere.</param>
/// <param name="Action">What the key does, for the overlay.</param>
public sealed record KeyBinding(KeyAction Id, string Key, string Label, string Target, string Action);
