using Hearthforge.Engine;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Core;

/// <summary>
/// The Keys page of the settings: every action with its key. Tapping an action's key listens for the next key
/// pressed and binds it, unless another action holds it (the message names that action); Esc stops listening;
/// Defaults puts every key back. Each change is kept at once.
/// </summary>
public sealed class KeysPage : Component
{
    public const string PopupName = "KeysPopup";
    public const string RowPrefix = "KeysRow";
    public const string DefaultsButton = "KeysDefaults";
    public const string DoneButton = "KeysDone";

    /// <summary>The key cap of each action's row, in the order of <see cref="KeyBindings.All"/>.</summary>
    public readonly List<UiLabel> keyTexts = [];

    public UiLabel? message;

    private int _listenFrom = -1;

    /// <summary>The action waiting for its new key, or null.</summary>
    public KeyAction? Listening { get; private set; }

    private static GameSettingsStore Store => GameSettingsStore.Current;

    /// <summary>Starts listening for <paramref name="action"/>'s new key (the key that pressed the row is not taken for it).</summary>
    public void Listen(KeyAction action)
    {
        var engine = GameEngine.Current;
        Listening = action;
        _listenFrom = engine.TimeState.FrameCount + 1;
        engine.Ui.KeysCaptured = true;
        Say(GameTexts.Format(GameTexts.KeysPrompt, KeyboardControls.ActionText(action)));
        Refresh();
    }

    /// <summary>Stops listening without a change.</summary>
    public void StopListening()
    {
        Listening = null;
        GameEngine.Current.Ui.KeysCaptured = false;
        Refresh();
    }

    /// <summary>Binds <paramref name="key"/> to the action listened for; a refusal is said on the page and the page listens on.</summary>
    public void Take(string key)
    {
        if (Listening is not { } action)
        {
            return;
        }

        switch (Store.TrySetKey(action, key, out var holder))
        {
            case KeyRebind.Bound:
                StopListening();
                Say(GameTexts.Format(GameTexts.KeysBound, KeyNames.Label(key), KeyboardControls.ActionText(action)));
                break;
            case KeyRebind.Taken:
                Say(GameTexts.Format(GameTexts.KeysTaken, KeyNames.Label(key), KeyboardControls.ActionText(holder!.Value)));
                break;
            case KeyRebind.Reserved:
                Say(GameTexts.Format(GameTexts.KeysReserved, key));
                break;
            default:
                Say(GameTexts.KeysNotBindable);
                break;
        }
    }

    public void Defaults()
    {
        StopListening();
        Store.ResetKeys();
        Refresh();
        Say(GameTexts.KeysDefaultsDone);
    }

    public void Refresh()
    {
        var keys = Store.Keys;
        for (var i = 0; i < keyTexts.Count && i < KeyBindings.All.Count; i++)
        {
            var action = KeyBindings.All[i];
            keyTexts[i].Text = Listening == action ? GameTexts.KeysWaiting : KeyNames.Label(keys.KeyOf(action));
        }
    }

    /// <summary>The page as it opens: nothing listened for, the hint in the message line.</summary>
    public void Opening()
    {
        StopListening();
        Say(GameTexts.KeysHint);
    }

    protected override void Update()
    {
        var engine = GameEngine.Current;
        if (Listening is null || engine.TimeState.FrameCount < _listenFrom)
        {
            return;
        }

        var pressed = engine.Input.KeysPressed;
        if (pressed.Contains(KeyboardControls.EscapeKey) || engine.Input.PadPressed(Engine.Input.PadButton.B))
        {
            StopListening();
            Say(GameTexts.KeysHint);
            return;
        }

        // One key a frame, in a fixed order, should two land together.
        foreach (var key in KeyNames.Focus)
        {
            if (pressed.Contains(key))
            {
                Take(key);
                return;
            }
        }

        foreach (var key in KeyNames.Bindable)
        {
            if (pressed.Contains(key))
            {
                Take(key);
                return;
            }
        }
    }

    protected override void OnDisable()
    {
        if (Listening is not null)
        {
            Listening = null;
            GameEngine.Current.Ui.KeysCaptured = false;
        }
    }

    private void Say(string text)
    {
        if (message is not null)
        {
            message.Text = text;
        }
    }
}
