using Hearthforge.Engine;

namespace Hearthforge.Game.Core;

/// <summary>The key overlay on F1: every key of keyboard play and what it does.</summary>
public static class KeyOverlay
{
    public const string PopupName = "KeyOverlay";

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
}
