/*
 * Registers the error popup with a popup layer and builds its view when the layer calls back.
 * Build takes the FrameFaults of the current engine, shows its message, hands the message label
 * back to it and wires the two buttons to its GoOn and Quit. The popup therefore decides nothing
 * itself: the text and what a tap does both come from FrameFaults.
 */
using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Scenes;

/// <summary>Lays out the error popup: a plain sentence, where the bug report went, and Go on or Quit.</summary>
public static class FaultPopupBuilder
{
    private static readonly Vector2 BodySize = new(640, 600);

    public static void Register(PopupLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        layer.Register(FrameFaults.PopupName, Build);
    }

    private static Popup Build(Transform parent)
    {
        // Looked up when the popup is built, not when it is registered, so it belongs to the
        // engine that is current at that moment.
        var faults = FrameFaults.Of(GameEngine.Current);
        var (popup, body) = PopupCatalogue.WoodenFrame(parent, FrameFaults.PopupName, BodySize);
        UiFactory.Panel(body, "Note", new Vector2(0, 20), new Vector2(580, 300), Palette.Parchment, 20);

        var title = UiFactory.Label(body, "Title", new Vector2(0, 230), new Vector2(580, 80), GameTexts.FaultTitle, 0, Color.White);
        TextStyles.Heading.Apply(title);
        // Colour and size are set after the style is applied, so that they win over the style's
        // own values.
        title.Color = Palette.Flame;
        title.FontSize = 44;

        var message = UiFactory.Label(body, "Message", new Vector2(0, 20), new Vector2(560, 280), faults.Message(), 0, Color.White);
        TextStyles.Dark.Apply(message);
        message.FontSize = 24;
        message.LineSpacing = 1.3f;
        // The text was read once, just above; keeping the label gives FrameFaults a way to reach
        // it after the build.
        faults.MessageLabel = message;

        var buttonSize = new Vector2(240, 88);
        var goOn = Button(popup, body, FrameFaults.GoOnButton, GameTexts.GoOn, new Vector2(-140, -220), buttonSize, Palette.Leaf, faults.GoOn);
        Button(popup, body, FrameFaults.QuitButton, GameTexts.Quit, new Vector2(140, -220), buttonSize, Palette.Wine, faults.Quit);
        // Both buttons reach the popup through AddButton, but Go on alone is listed as a main
        // button.
        popup.MainButtons.Add(goOn);
        return popup;
    }

    private static UiButton Button(Popup popup, Transform body, string name, string text, Vector2 at, Vector2 size, Color color, Action onTap)
    {
        var face = UiFactory.Panel(body, name, at, size, color, 24);
        // The label is a little smaller than its face: a 240 by 88 button gets a 224 by 80 text
        // area.
        var label = UiFactory.Label(face.Transform, "Label", new Vector2(0, 2), size - new Vector2(16, 8), text, 0, Color.White);
        TextStyles.Button.Apply(label);
        var button = UiFactory.Button(face, name);
        button.ClickSound = "click";
        button.AddListener(onTap);
        popup.AddButton(button, label);
        return button;
    }
}
