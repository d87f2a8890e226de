using Hearthforge.Engine;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Core;

/// <summary>The key overlay on F1 (or the key bound to it): every key in force and what it does, and the gamepad's buttons.</summary>
public sealed class KeyOverlay : Component
{
    public const string PopupName = "KeyOverlay";

    public readonly List<UiLabel> keyTexts = [];
    public readonly List<UiLabel> actionTexts = [];
    public readonly List<UiLabel> padTexts = [];
    public readonly List<UiLabel> padActionTexts = [];

    public static void Toggle()
    {
        if (GameEngine.Current.Ui.Popups is not { } layer || layer.Find(PopupName) is not { } overlay)
        {
            return;
        }

        if (overlay.IsVisible)
        {
            layer.Hide(overlay);
        }
        else
        {
            layer.Show(overlay, addToQueue: false, instant: false);
        }
    }

    /// <summary>The gamepad's buttons and what they do, in the running language.</summary>
    public static IReadOnlyList<(string Button, string Action)> PadRows() =>
    [
        (GameTexts.PadDpad, GameTexts.PadMoveAction),
        ("A", GameTexts.PadPressAction),
        ("B", GameTexts.PadBackAction),
        (GameTexts.PadStart, GameTexts.PadPauseAction),
        (GameTexts.PadShoulders, GameTexts.PadGemsAction),
        ("X", GameTexts.PadPotionAction),
    ];

    /// <summary>Shows the keys in force (they may have changed on the Keys page since the overlay was built).</summary>
    public void Refresh()
    {
        var i = 0;
        foreach (var b in KeyboardControls.Workshop.Concat(KeyboardControls.General))
        {
            Set(i++, b.Label, b.Action);
        }

        Set(i, GameTexts.KeyArrowsLabel, GameTexts.KeyFocusAction);
        var pad = PadRows();
        for (var p = 0; p < pad.Count && p < padTexts.Count; p++)
        {
            padTexts[p].Text = pad[p].Button;
            padActionTexts[p].Text = pad[p].Action;
        }
    }

    private void Set(int row, string key, string action)
    {
        if (row < keyTexts.Count)
        {
            keyTexts[row].Text = key;
            actionTexts[row].Text = action;
        }
    }
}
