using System.Numerics;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Scenes;

/// <summary>Lays out the popups the game shows by name and registers them with the popup layer.</summary>
public static class PopupCatalogue
{
    public const string Toast = "Toast";

    public static void RegisterAll(PopupLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        layer.Register(Toast, BuildToast);
        layer.Register(ShortToast.PopupName, BuildShortToast, multiInstance: true);
        layer.Register(EndGamePopupController.PopupName, EndGamePopupBuilder.Build);
        UpgradePopupBuilder.Register(layer);
        KitchenPopupsBuilder.RegisterAll(layer);
        OrderPopupBuilder.Register(layer);
        DailyPopupBuilder.Register(layer);
        DesktopPopupsBuilder.Register(layer);
        layer.Register(Tutorial.TutorialSkipPanel.ConfirmPopupName, Tutorial.TutorialSkipPanel.BuildConfirm);
        BestReplaysPopupBuilder.Register(layer);
        FaultPopupBuilder.Register(layer);
    }

    /// <summary>Full-screen popup root under the layer.</summary>
    public static Popup Root(Transform parent, string name)
    {
        var rect = UiFactory.Stretch(parent, name);
        return rect.GameObject.AddComponent<Popup>();
    }

    /// <summary>
    /// The wooden frame the desktop popups share: a root over a dimmed screen, an outlined rim that takes the taps
    /// (the popup's body), and a walnut face inside it. Returns the rim's transform for the popup's contents.
    /// </summary>
    public static (Popup Popup, Transform Body) WoodenFrame(Transform parent, string name, Vector2 size)
    {
        var popup = Root(parent, name);
        popup.AddBackdrop(Palette.Backdrop);
        var rim = UiFactory.Panel(popup.Transform, "Body", Vector2.Zero, size, Palette.Outline, 34);
        rim.RaycastTarget = true;
        popup.Body = rim.RectTransform;
        UiFactory.Panel(rim.Transform, "Face", Vector2.Zero, size - new Vector2(16, 16), Palette.Walnut, 28);
        return (popup, rim.Transform);
    }

    /// <summary>The warning popup: a title and a message over a dimmed screen, closed with its button.</summary>
    private static Popup BuildToast(Transform parent)
    {
        var popup = Root(parent, Toast);
        popup.AddBackdrop(Palette.Backdrop);
        var body = UiFactory.Panel(popup.Transform, "Body", new Vector2(0, 40), new Vector2(600, 380), Palette.Walnut, 28);
        popup.Body = body.RectTransform;
        body.RaycastTarget = true;
        UiFactory.Panel(body.Transform, "Inner", new Vector2(0, 15), new Vector2(560, 226), Palette.Parchment, 20);

        // The title on the panel's top band, above the parchment, not across the panel's edge.
        var title = UiFactory.Label(body.Transform, "Title", new Vector2(0, 158), new Vector2(540, 54), GameTexts.WarningTitle, 0, Color.White);
        TextStyles.Heading.Apply(title);
        title.Color = Palette.Flame;
        var message = UiFactory.Label(body.Transform, "Message", new Vector2(0, 15), new Vector2(520, 200), string.Empty, 0, Color.White);
        TextStyles.Dark.Apply(message);
        popup.Labels.Add(title);
        popup.Labels.Add(message);

        var ok = UiFactory.Panel(body.Transform, "OkButton", new Vector2(0, -140), new Vector2(220, 80), Palette.Ember, 24);
        var okLabel = UiFactory.Label(ok.Transform, "Label", Vector2.Zero, new Vector2(200, 70), GameTexts.Ok, 0, Color.White);
        TextStyles.Button.Apply(okLabel);
        var button = UiFactory.Button(ok, "ToastOkButton");
        button.ClickSound = "click";
        popup.AddButton(button, okLabel);
        return popup;
    }

    /// <summary>The short toast: a bright pill that leaves the screen usable; several can stand at once.</summary>
    private static Popup BuildShortToast(Transform parent)
    {
        var popup = Root(parent, ShortToast.PopupName);
        // Escape passes this popup by, and no backdrop is added, which is what keeps the screen
        // behind in use.
        popup.ClosesOnEscape = false;
        var body = UiFactory.Node(popup.Transform, "ToastObj", Vector2.Zero, new Vector2(520, 84));
        popup.Body = body;
        var pill = UiFactory.Panel(body, "Pill", Vector2.Zero, new Vector2(520, 84), Palette.Charcoal.WithAlpha(0.92f), 42);
        // Spans y -39 to -33, three pixels above the pill's lower edge at -42.
        var edge = UiFactory.Panel(pill.Transform, "Edge", new Vector2(0, -36), new Vector2(440, 6), Palette.EmberGlow, 3);
        _ = edge;
        var text = UiFactory.Label(body, "ToastText", new Vector2(0, 4), new Vector2(500, 70), string.Empty, 0, Color.White);
        TextStyles.Body.Apply(text);
        popup.Labels.Add(text);

        var toast = popup.GameObject.AddComponent<ShortToast>();
        toast.popup = popup;
        toast.toastText = text;
        toast.toastObj = body;
        return popup;
    }
}
