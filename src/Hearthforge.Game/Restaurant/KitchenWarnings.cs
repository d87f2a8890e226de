using Hearthforge.Engine;

namespace Hearthforge.Game.Restaurant;

/// <summary>The kitchen's refusals, shown on the popup "Toast" under the title "Warning!".</summary>
public static class KitchenWarnings
{
    public const string ToastName = "Toast";

    /// <summary>Not enough gems: shown at once, animated.</summary>
    public static void NotEnoughGems() => Show(KitchenTexts.NotEnoughGems, addToQueue: false, instant: false);

    /// <summary>The queue is full: queued behind any other popup and shown without animation.</summary>
    public static void QueueFull() => Show(KitchenTexts.QueueLimit, addToQueue: true, instant: true);

    private static void Show(string message, bool addToQueue, bool instant)
    {
        var layer = GameEngine.Current.Ui.Popups;
        var toast = layer?.Find(ToastName);
        if (toast is null)
        {
            return;
        }

        toast.SetLabels(KitchenTexts.Warning, message);
        layer!.Show(toast, addToQueue, instant);
    }
}
