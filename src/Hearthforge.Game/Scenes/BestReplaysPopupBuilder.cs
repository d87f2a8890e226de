/*
 * Builds the best battles popup in code and hands its labels and buttons to a BestReplaysPopup
 * component, which fills them and answers the taps. Register gives the layer Build under the
 * popup's name; Build makes the frame and headings, then the rows through Row, the pager through
 * Arrow and the corner button through CloseCross. No replay is read while building: texts that
 * vary start empty, and the popup's Showing event calls Reload. Positions are offsets from the
 * parent's centre with y upwards, and later siblings are drawn over earlier ones, so the order of
 * creation matters.
 */
using System.Numerics;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;
using Hearthforge.Game.Core;
using Hearthforge.Game.Replays;

namespace Hearthforge.Game.Scenes;

/// <summary>Lays out the best battles: a walnut board of level rows, each with its time, its health left and a Watch button.</summary>
public static class BestReplaysPopupBuilder
{
    public const string WatchButtonPrefix = "BestReplaysWatch";

    /// <summary>
    /// The sign, headings, pager and close button are placed from half this size and follow the
    /// edges when it changes; the rows do not, as they start at FirstRowY.
    /// </summary>
    private static readonly Vector2 BodySize = new(640, 1060);
    private static readonly Vector2 RowSize = new(560, 112);
    /// <summary>
    /// Measured from centre to centre: 126 less the row height of 112 leaves a gap of 14.
    /// </summary>
    private const float RowStep = 126f;
    /// <summary>
    /// The first row's top is at 284 + 56 = 340, under the subtitle, which ends at 372. A sixth row
    /// is centred at 284 - 5 * 126 = -346 and ends at -402, just above the arrows' top at -422, so
    /// a seventh would run into the pager.
    /// </summary>
    private const float FirstRowY = 284f;

    public static void Register(PopupLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        layer.Register(BestReplaysPopup.PopupName, Build);
    }

    private static Popup Build(Transform parent)
    {
        var (popup, body) = PopupCatalogue.WoodenFrame(parent, BestReplaysPopup.PopupName, BodySize);
        UiFactory.Image(body, "Sign", new Vector2(-250, (BodySize.Y / 2) - 72), new Vector2(64, 64), DesktopArt.PlaySprite);
        var title = UiFactory.Label(body, "Title", new Vector2(0, (BodySize.Y / 2) - 72), new Vector2(380, 80), GameTexts.BestReplaysTitle, 0, Color.White);
        TextStyles.Heading.Apply(title);
        title.FontSize = 40;
        var subtitle = UiFactory.Label(body, "Subtitle", new Vector2(0, (BodySize.Y / 2) - 136), new Vector2(560, 44), GameTexts.BestReplaysSubtitle, 0, Color.White);
        TextStyles.Caption.Apply(subtitle);
        subtitle.FontSize = 26;

        var view = popup.GameObject.AddComponent<BestReplaysPopup>();
        for (var i = 0; i < BestReplaysPopup.RowsPerPage; i++)
        {
            view.rows.Add(Row(body, i, new Vector2(0, FirstRowY - (i * RowStep)), view));
        }

        view.emptyText = UiFactory.Label(body, "EmptyText", new Vector2(0, 60), new Vector2(500, 200), GameTexts.BestReplaysEmpty, 0, Color.White);
        TextStyles.Body.Apply(view.emptyText);
        // Starts hidden because it lies across the middle rows; the view keeps the label so that
        // it can be shown when needed.
        view.emptyText.GameObject.SetActive(false);

        var pagerY = -(BodySize.Y / 2) + 72;
        view.previousButton = Arrow(body, BestReplaysPopup.PreviousButton, new Vector2(-130, pagerY), flip: true, view.PreviousPage);
        view.nextButton = Arrow(body, BestReplaysPopup.NextButton, new Vector2(130, pagerY), flip: false, view.NextPage);
        view.pageText = UiFactory.Label(body, "Page", new Vector2(0, pagerY), new Vector2(160, 60), string.Empty, 0, Color.White);
        TextStyles.Body.Apply(view.pageText);

        CloseCross(popup, body);
        popup.Showing += _ => view.Reload();
        return popup;
    }

    /// <summary>
    /// The index is the row's slot on the page, counted from 0, and it also makes the object and
    /// button names unique. Children are placed from the centre of the rim, not of the board.
    /// </summary>
    private static BestReplayRow Row(Transform body, int index, Vector2 at, BestReplaysPopup view)
    {
        var rim = UiFactory.Panel(body, "Row" + index, at, RowSize, Palette.Outline, 22);
        UiFactory.Panel(rim.Transform, "Wood", Vector2.Zero, RowSize - new Vector2(10, 10), Palette.Oak, 18);
        var row = rim.GameObject.AddComponent<BestReplayRow>();

        row.levelText = UiFactory.Label(rim.Transform, "Level", new Vector2(-150, 22), new Vector2(230, 50), string.Empty, 0, Color.White, TextAlign.Left);
        TextStyles.Heading.Apply(row.levelText);
        row.levelText.FontSize = 36;

        UiFactory.Image(rim.Transform, "Clock", new Vector2(-236, -26), new Vector2(40, 40), KitchenArt.ClockSprite);
        // Left-aligned, so the text starts at -150 - 60 = -210, just right of the clock, which
        // ends at -216. It must end before the heart begins at -77; the label's right edge is -90.
        row.timeText = UiFactory.Label(rim.Transform, "Time", new Vector2(-150, -26), new Vector2(120, 40), string.Empty, 0, Color.White, TextAlign.Left);
        TextStyles.Caption.Apply(row.timeText);
        row.timeText.FontSize = 26;
        UiFactory.Image(rim.Transform, "Heart", new Vector2(-58, -26), new Vector2(38, 38), ArtKit.HeartSprite);
        row.healthText = UiFactory.Label(rim.Transform, "Health", new Vector2(14, -26), new Vector2(100, 40), string.Empty, 0, Color.White, TextAlign.Left);
        TextStyles.Caption.Apply(row.healthText);
        row.healthText.FontSize = 26;

        var watchSize = new Vector2(184, 76);
        var watch = UiFactory.Panel(rim.Transform, WatchButtonPrefix + index, new Vector2(174, 0), watchSize, Palette.Leaf, 22);
        UiFactory.Panel(watch.Transform, "Shine", new Vector2(0, 18), watchSize - new Vector2(22, 50), Color.White.WithAlpha(0.18f), 12);
        UiFactory.Image(watch.Transform, "Play", new Vector2(-64, 0), new Vector2(42, 42), DesktopArt.PlaySprite);
        var label = UiFactory.Label(watch.Transform, "Label", new Vector2(24, 2), new Vector2(124, 60), GameTexts.Watch, 0, Color.White);
        TextStyles.Button.Apply(label);
        label.FontSize = 30;
        var button = UiFactory.Button(watch, WatchButtonPrefix + index);
        button.ClickSound = "click";
        // The lambda captures this call's own parameter, so each button keeps its own slot.
        // Capturing the loop counter in Build instead would give every button its final value.
        button.AddListener(() => view.Watch(index));
        row.watchButton = watch.GameObject;

        // Takes the same place as the Watch button, so it starts hidden; showing both would print
        // the note across the button.
        row.noteText = UiFactory.Label(rim.Transform, "Note", new Vector2(176, 0), new Vector2(180, 80), GameTexts.OtherVersion, 0, Color.White);
        TextStyles.Caption.Apply(row.noteText);
        row.noteText.FontSize = 22;
        row.noteText.GameObject.SetActive(false);
        return row;
    }

    private static SceneObject Arrow(Transform body, string name, Vector2 at, bool flip, Action onTap)
    {
        var face = UiFactory.Panel(body, name, at, new Vector2(96, 72), Palette.Oak, 20);
        var arrow = UiFactory.Image(face.Transform, "Arrow", Vector2.Zero, new Vector2(44, 44), ArtKit.ArrowSprite);
        // One sprite serves both directions: the two quarter turns are opposite, which leaves the
        // arrows half a turn apart.
        arrow.Transform.LocalRotation = flip ? 90f : -90f;
        var button = UiFactory.Button(face, name);
        button.ClickSound = "click";
        button.AddListener(onTap);
        return face.GameObject;
    }

    private static void CloseCross(Popup popup, Transform body)
    {
        var at = new Vector2((BodySize.X / 2) - 62, (BodySize.Y / 2) - 62);
        var close = UiFactory.Panel(body, BestReplaysPopup.CloseButton, at, new Vector2(76, 76), Palette.Wine, 38);
        var cross = UiFactory.Label(close.Transform, "X", new Vector2(0, 2), new Vector2(70, 70), GameTexts.Close, 0, Color.White);
        TextStyles.Button.Apply(cross);
        var button = UiFactory.Button(close, BestReplaysPopup.CloseButton);
        button.ClickSound = "click";
        // No listener is added here, unlike on the arrows and Watch buttons: the popup itself
        // receives the button.
        popup.AddButton(button, cross);
    }
}
