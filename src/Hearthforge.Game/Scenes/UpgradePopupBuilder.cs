/*
 * Builds the upgrade screen and the gem offer as trees of UI nodes. Register gives the popup layer
 * two private build methods, filed under names that UpgradeItemPopup owns; each takes a parent
 * transform and returns a wired Popup. BuildUpgradePopup works from the outside in: backdrop,
 * body, header, then DetailPanel and List, whose results go into an UpgradeItemPopup component.
 * The helpers write the nodes they make straight into component fields, so those components need
 * no lookup by name. Positions are centre offsets within the parent with y pointing up, and a node
 * made later is drawn over its earlier siblings.
 */
using System.Numerics;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;
using Hearthforge.Game.Core;
using Hearthforge.Game.Upgrade;

namespace Hearthforge.Game.Scenes;

/// <summary>
/// Lays out the upgrade screen (money, the detail panel over the scrolling list of item rows) and the gem
/// offer shown when the gold falls short, and registers both with the popup layer.
/// </summary>
public static class UpgradePopupBuilder
{
    // Names of what the player taps, shared with the tests.
    public const string CloseButton = "UpgradePopupCloseButton";
    /// <summary>
    /// This string names both the panel node and the button on it, as do the other button names
    /// here, so a rename changes both together.
    /// </summary>
    public const string UpgradeItemButton = "UpgradeItemButton";
    public const string BuyWithGemsButton = "UpgradeWithGemsButton";
    public const string DeclineGemsButton = "UpgradeWithGemsCloseButton";

    /// <summary>Row components made with the screen; rows beyond the table's items stay hidden.</summary>
    public const int RowCount = 15;

    /// <summary>Pips per row: enough for the longest item (ten levels, nine steps).</summary>
    public const int PipCount = 9;

    /// <summary>
    /// The lines stand 62 apart at y 46 and -16. A third would sit at -78 and reach down to -105,
    /// over the upgrade button, whose top edge is at -84.
    /// </summary>
    public const int StatLines = 2;

    /// <summary>
    /// Half the height is 610, so the fixed y offsets of the header, detail panel and list below
    /// hold only for this size; a change here means placing them again.
    /// </summary>
    private static readonly Vector2 BodySize = new(700, 1220);
    /// <summary>
    /// The height belongs to UpgradeItemPopup, but the offsets inside Row are fixed numbers and do
    /// not follow it.
    /// </summary>
    private static readonly Vector2 RowSize = new(640, UpgradeItemPopup.RowHeight);
    /// <summary>
    /// Centred at y -282, the list runs from 28 down to -592: it clears the detail panel, which
    /// ends at 45, and the body's edge at -610.
    /// </summary>
    private static readonly Vector2 ListSize = new(660, 620);
    private static readonly Color RowFace = new(112, 72, 44);

    /// <summary>The tap target of row <paramref name="index"/>.</summary>
    public static string RowButton(int index) => "UpgradeRow" + index;

    /// <summary>
    /// Only hands over the two methods; no node is made here. A null layer throws before anything
    /// is registered.
    /// </summary>
    public static void Register(PopupLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        layer.Register(UpgradeItemPopup.PopupName, BuildUpgradePopup);
        layer.Register(UpgradeItemPopup.NotEnoughResourcePopupName, BuildGemOffer);
    }

    /// <summary>
    /// Makes the frame first and the UpgradeItemPopup component last, because that component needs
    /// the finished rows, list and detail panel.
    /// </summary>
    private static Popup BuildUpgradePopup(Transform parent)
    {
        var popup = PopupCatalogue.Root(parent, UpgradeItemPopup.PopupName);
        popup.AddBackdrop(Palette.Backdrop);

        // After a battle the screen may wait its turn behind the day's reward.
        popup.AddToQueue = true;
        var body = UiFactory.Panel(popup.Transform, "Body", new Vector2(0, -10), BodySize, Palette.Outline, 36);
        // The body takes taps itself, so one that misses the buttons ends here and does not fall
        // through to the backdrop behind.
        body.RaycastTarget = true;
        popup.Body = body.RectTransform;
        UiFactory.Panel(body.Transform, "Face", Vector2.Zero, BodySize - new Vector2(14, 14), Palette.Walnut, 30);
        // With a height of 176 around y 515 the shade ends at 603, exactly the top edge of the
        // 1206-tall face, and it lies behind both the title and the money pills.
        UiFactory.Panel(body.Transform, "HeaderShade", new Vector2(0, 515), new Vector2(BodySize.X - 14, 176), Palette.Charcoal.WithAlpha(0.45f), 30);

        var title = UiFactory.Label(body.Transform, "Title", new Vector2(0, 555), new Vector2(420, 80), GameTexts.UpgradeTitle, 0, Color.White);
        // The style goes on first and the colour after it, so Flame wins over whatever the style
        // sets. The font sizes set after other Apply calls depend on the same order.
        TextStyles.Heading.Apply(title);
        title.Color = Palette.Flame;

        var close = UiFactory.Panel(body.Transform, CloseButton, new Vector2(295, 555), new Vector2(76, 76), Palette.Outline, 38);
        UiFactory.Panel(close.Transform, "Fill", Vector2.Zero, new Vector2(66, 66), Palette.Wine, 33);
        var cross = UiFactory.Label(close.Transform, "X", new Vector2(0, 2), new Vector2(66, 66), GameTexts.Close, 0, Color.White);
        TextStyles.Button.Apply(cross);
        var closeButton = UiFactory.Button(close, CloseButton);
        closeButton.ClickSound = "click";
        // No listener is added here: the popup is given the button and decides what a tap on it
        // does.
        popup.AddButton(closeButton);

        var money = body.GameObject.AddComponent<HomeResourceBar>();
        money.goldText = MoneyPill(body.Transform, "UpgradeGold", ArtKit.GoldCoinSprite, new Vector2(-125, 478));
        money.gemText = MoneyPill(body.Transform, "UpgradeGems", ArtKit.GemSprite, new Vector2(125, 478));

        var panel = DetailPanel(body.Transform);
        var (list, rows) = List(body.Transform);
        // The fields are filled in the initializer, so the component already holds its rows, list
        // and panel when it is attached.
        var screen = popup.GameObject.AddComponent(new UpgradeItemPopup { itemUis = rows, scrollList = list, detailPanel = panel });
        popup.Opened += _ => screen.OnPopupOpened();
        return popup;
    }

    /// <summary>
    /// Returns the label so the caller can pass it to the resource bar; it reads "0" until
    /// something writes an amount. Icon and text boxes nearly touch (x -50 and -48), so a wider
    /// text needs a wider pill.
    /// </summary>
    private static UiLabel MoneyPill(Transform body, string name, Sprite icon, Vector2 at)
    {
        var pill = UiFactory.Panel(body, name + "Pill", at, new Vector2(210, 60), Palette.Charcoal.WithAlpha(0.92f), 30);
        UiFactory.Image(pill.Transform, name + "Icon", new Vector2(-76, 0), new Vector2(52, 52), icon);
        var text = UiFactory.Label(pill.Transform, name + "Text", new Vector2(22, 2), new Vector2(140, 50), "0", 0, Color.White);
        TextStyles.Body.Apply(text);
        text.FontSize = 32;
        return text;
    }

    /// <summary>
    /// Attaches ItemDetailPanel to the paper and then fills its fields one by one, so the panel is
    /// usable only once this method returns.
    /// </summary>
    private static ItemDetailPanel DetailPanel(Transform body)
    {
        var paper = UiFactory.Panel(body, "ItemDetailPanel", new Vector2(0, 250), new Vector2(660, 410), Palette.Parchment, 26);
        var panel = paper.GameObject.AddComponent<ItemDetailPanel>();
        // The stat lines are made with no icon and no name, so the wording and picture of each
        // stat live here rather than in a line.
        panel.statVisual = new StatVisual
        {
            DamageStat = new StatVisualData { Name = GameTexts.DamageStat, Icon = UpgradeArt.DamageStatSprite },
            SwordSlotStat = new StatVisualData { Name = GameTexts.SwordSlotStat, Icon = UpgradeArt.DisplayStandSprite },
            BottleSlotStat = new StatVisualData { Name = GameTexts.BottleSlotStat, Icon = ArtKit.PotionBottleSprite },
            MoldSlotStat = new StatVisualData { Name = GameTexts.MoldSlotStat, Icon = UpgradeArt.SwordMoldSprite },
            ReduceTimeProcessStat = new StatVisualData { Name = GameTexts.ReduceTimeProcessStat, Icon = UpgradeArt.ClockStatSprite },
            HpStat = new StatVisualData { Name = GameTexts.HpStat, Icon = ArtKit.HeartSprite },
        };

        // A corner radius of half the side makes a circle: 176 with 88, and 164 with 82 inside it,
        // which leaves a ring 6 wide.
        var frame = UiFactory.Panel(paper.Transform, "IconFrame", new Vector2(-215, 75), new Vector2(176, 176), Palette.Outline, 88);
        UiFactory.Panel(frame.Transform, "Inner", Vector2.Zero, new Vector2(164, 164), Palette.Oak, 82);
        panel.icon = UiFactory.Image(frame.Transform, "Icon", Vector2.Zero, new Vector2(124, 124), null);

        // Title and level keep a gap between their boxes: a single line stands a little taller than its box at large text sizes.
        panel.titleText = UiFactory.Label(paper.Transform, "ItemTitle", new Vector2(95, 162), new Vector2(410, 52), string.Empty, 0, Color.White, TextAlign.Left);
        TextStyles.Dark.Apply(panel.titleText);
        panel.titleText.FontSize = 40;
        panel.levelText = UiFactory.Label(paper.Transform, "ItemLevel", new Vector2(95, 106), new Vector2(410, 36), string.Empty, 0, Color.White, TextAlign.Left);
        TextStyles.Dark.Apply(panel.levelText);
        panel.levelText.FontSize = 26;
        panel.levelText.Color = Palette.SteelDark;

        for (var i = 0; i < StatLines; i++)
        {
            // The list order is the order on screen, top line first.
            panel.weaponStatUis.Add(StatLine(paper.Transform, i, new Vector2(95, 46 - (i * 62))));
        }

        var face = UiFactory.Panel(paper.Transform, UpgradeItemButton, new Vector2(0, -140), new Vector2(380, 112), Palette.Outline, 34);
        // The fill is a node of its own so it can change colour while the outline stays. It starts
        // in Leaf, the same colour as buyableColor below.
        panel.upgradeButtonFill = UiFactory.Panel(face.Transform, "Fill", Vector2.Zero, new Vector2(368, 100), Palette.Leaf, 30);
        panel.buyableColor = Palette.Leaf;
        panel.unavailableColor = Palette.SteelDark;
        var caption = UiFactory.Label(face.Transform, "Caption", new Vector2(0, 30), new Vector2(340, 36), GameTexts.UpgradeButton, 0, Color.White);
        TextStyles.Button.Apply(caption);
        caption.FontSize = 30;
        panel.upgradeCaption = caption;
        // The height comes from ItemDetailPanel, so the price starts at the same spot the panel
        // itself has on record.
        panel.priceText = UiFactory.Label(face.Transform, "Price", new Vector2(0, ItemDetailPanel.PriceUnderCaptionY), new Vector2(340, 44), string.Empty, 0, Color.White);
        TextStyles.Button.Apply(panel.priceText);
        panel.priceText.FontSize = 40;
        var button = UiFactory.Button(face, UpgradeItemButton);
        button.AddListener(panel.OnClickButtonUpgrade);
        panel.upgradeButton = button;
        // Read after the face has been placed. Code that moves the button can use it to return to
        // this spot, so a later change of the layout position must be stored here as well.
        panel.buttonRestPosition = face.Transform.LocalPosition;
        return panel;
    }

    /// <summary>
    /// Icon, name and value share one 420-wide strip. The name box ends at x -5, just where the
    /// value box begins, so widening one means narrowing the other.
    /// </summary>
    private static WeaponStatUi StatLine(Transform paper, int index, Vector2 at)
    {
        var line = UiFactory.Panel(paper, "StatLine" + index, at, new Vector2(420, 54), Palette.Oak.WithAlpha(0.25f), 14);
        var stat = line.GameObject.AddComponent<WeaponStatUi>();
        stat.icon = UiFactory.Image(line.Transform, "Icon", new Vector2(-182, 0), new Vector2(44, 44), null);
        stat.nameText = UiFactory.Label(line.Transform, "Name", new Vector2(-80, 0), new Vector2(150, 44), string.Empty, 0, Color.White, TextAlign.Left);
        TextStyles.Dark.Apply(stat.nameText);
        stat.nameText.FontSize = 24;
        stat.valueText = UiFactory.Label(line.Transform, "Value", new Vector2(100, 0), new Vector2(210, 44), string.Empty, 0, Color.White, TextAlign.Right);
        TextStyles.Dark.Apply(stat.valueText);
        stat.valueText.FontSize = 28;
        return stat;
    }

    /// <summary>
    /// The order matters: the rows must be children of the content, and the content must be given
    /// to the list, before LayoutChildren runs.
    /// </summary>
    private static (UiScrollList List, List<ItemUi> Rows) List(Transform body)
    {
        var view = UiFactory.Node(body, "ItemList", new Vector2(0, -282), ListSize);
        var back = view.GameObject.AddComponent<UiImage>();
        back.Color = Palette.Charcoal.WithAlpha(0.55f);
        back.CornerRadius = 22;
        back.RaycastTarget = true;
        // Cuts off the rows that are scrolled beyond the view's edges.
        view.GameObject.AddComponent<RectMask>();
        var content = UiFactory.Node(view, "Content", Vector2.Zero, new Vector2(RowSize.X, 100));
        var rows = new List<ItemUi>();
        for (var i = 0; i < RowCount; i++)
        {
            // The rows are all made at the same point and lie on top of one another until
            // LayoutChildren spreads them out.
            rows.Add(Row(content, i));
        }

        var list = view.GameObject.AddComponent<UiScrollList>();
        list.Content = content;
        list.LayoutChildren(UpgradeItemPopup.Spacing, UpgradeItemPopup.Padding);
        return (list, rows);
    }

    private static ItemUi Row(Transform content, int index)
    {
        var name = RowButton(index);
        var rim = UiFactory.Panel(content, name, Vector2.Zero, RowSize, Palette.Outline, 22);
        // Full row size, over the rim and under the face. As the face is 12 smaller, turning this
        // node on shows a 6-wide Flame band around the row.
        var selected = UiFactory.Panel(rim.Transform, "Selected", Vector2.Zero, RowSize, Palette.Flame, 22);
        UiFactory.Panel(rim.Transform, "Face", Vector2.Zero, RowSize - new Vector2(12, 12), RowFace, 18);

        var frame = UiFactory.Panel(rim.Transform, "IconFrame", new Vector2(-252, 0), new Vector2(104, 104), Palette.Charcoal.WithAlpha(0.6f), 52);
        var icon = UiFactory.Image(frame.Transform, "Icon", Vector2.Zero, new Vector2(84, 84), null);

        var title = UiFactory.Label(rim.Transform, "Title", new Vector2(-25, 36), new Vector2(330, 36), string.Empty, 0, Color.White, TextAlign.Left);
        TextStyles.Body.Apply(title);
        title.FontSize = 30;
        // The description has the row's width up to the price, and three lines of a smaller size when a language needs them.
        var desc = UiFactory.Label(rim.Transform, "Desc", new Vector2(-15, -10), new Vector2(350, 54), string.Empty, 0, Color.White, TextAlign.Left);
        TextStyles.Caption.Apply(desc);
        desc.FontSize = 19;
        desc.MinFontSize = 15;

        var pips = UiFactory.Node(rim.Transform, "LevelIndicator", new Vector2(-25, -46), new Vector2(330, 16));
        var indicator = pips.GameObject.AddComponent<LevelIndicator>();
        indicator.normalSprite = UpgradeArt.PipSprite;
        indicator.tickedSprite = UpgradeArt.PipTickedSprite;
        for (var p = 0; p < PipCount; p++)
        {
            // Pips are 27 wide and 31 apart, which leaves gaps of 4; nine of them run from x -152
            // to 96.
            indicator.pips.Add(UiFactory.Image(pips, "Pip" + p, new Vector2(-152 + (p * 31), 0), new Vector2(27, 15), UpgradeArt.PipSprite));
        }

        var price = UiFactory.Label(rim.Transform, "Price", new Vector2(240, 14), new Vector2(140, 46), string.Empty, 0, Color.White);
        TextStyles.Body.Apply(price);
        price.FontSize = 32;

        var mark = UiFactory.Panel(rim.Transform, "RecommendMark", new Vector2(240, -34), new Vector2(140, 34), Palette.Outline, 15);
        UiFactory.Panel(mark.Transform, "Fill", Vector2.Zero, new Vector2(134, 28), Palette.Ember, 12);
        var markText = UiFactory.Label(mark.Transform, "Text", new Vector2(0, 1), new Vector2(134, 30), GameTexts.Recommended, 0, Color.White);
        TextStyles.Caption.Apply(markText);
        markText.FontSize = 18;
        markText.MinFontSize = 13;

        var row = rim.GameObject.AddComponent<ItemUi>();
        row.titleText = title;
        // The label built as "Desc" goes into nameText, so text written there shows in the small
        // lines under the title.
        row.nameText = desc;
        row.icon = icon;
        row.lockSprite = ArtKit.LockSprite;
        row.levelIndicator = indicator;
        row.priceText = price;
        row.selectedBackground = selected.GameObject;
        row.recommendMark = mark.GameObject;
        // Both marks start hidden, after the row has taken its references to them, and are left
        // for other code to switch on.
        selected.GameObject.SetActive(false);
        mark.GameObject.SetActive(false);

        var button = UiFactory.Button(rim, name);
        button.ClickSound = "click";
        // Kept small because the row is wide: 0.03 of 640 is about 19 units, and the list is only
        // 20 wider than a row.
        button.PunchScale = new Vector3(0.03f, 0.03f, 0);
        button.AddListener(row.OnClick);
        return row;
    }

    /// <summary>
    /// Same frame as the upgrade screen in a smaller size, but without a component of its own: the
    /// popup itself holds the buttons and the label.
    /// </summary>
    private static Popup BuildGemOffer(Transform parent)
    {
        var popup = PopupCatalogue.Root(parent, UpgradeItemPopup.NotEnoughResourcePopupName);
        popup.AddBackdrop(Palette.Backdrop);
        var body = UiFactory.Panel(popup.Transform, "Body", new Vector2(0, 40), new Vector2(600, 420), Palette.Outline, 30);
        body.RaycastTarget = true;
        popup.Body = body.RectTransform;
        UiFactory.Panel(body.Transform, "Face", Vector2.Zero, new Vector2(586, 406), Palette.Walnut, 26);
        UiFactory.Panel(body.Transform, "Paper", new Vector2(0, 58), new Vector2(550, 256), Palette.Parchment, 20);

        var title = UiFactory.Label(body.Transform, "Title", new Vector2(0, 140), new Vector2(520, 70), GameTexts.NotEnoughGoldTitle, 0, Color.White);
        TextStyles.Heading.Apply(title);
        title.Color = Palette.Flame;
        var message = UiFactory.Label(body.Transform, "Message", new Vector2(0, 50), new Vector2(520, 70), GameTexts.NotEnoughGoldMessage, 0, Color.White);
        TextStyles.Dark.Apply(message);

        var (buy, buyLabel) = OfferButton(body.Transform, BuyWithGemsButton, string.Empty, new Vector2(-130, -132), Palette.Leaf);
        var (decline, declineLabel) = OfferButton(body.Transform, DeclineGemsButton, GameTexts.NoThanks, new Vector2(130, -132), Palette.KitchenBlue);
        // The buy button is made with an empty text. Adding its label to the popup's Labels lets
        // code that holds the popup fill it in.
        popup.Labels.Add(buyLabel);
        popup.AddButton(buy, buyLabel);
        popup.AddButton(decline, declineLabel);
        return popup;
    }

    /// <summary>
    /// Returns the label with the button because the popup is given both. Tap handling is left to
    /// the popup; only the sound is set here.
    /// </summary>
    private static (UiButton Button, UiLabel Label) OfferButton(Transform body, string name, string text, Vector2 at, Color color)
    {
        var face = UiFactory.Panel(body, name, at, new Vector2(240, 100), Palette.Outline, 30);
        UiFactory.Panel(face.Transform, "Fill", Vector2.Zero, new Vector2(228, 88), color, 26);
        var label = UiFactory.Label(face.Transform, "Label", new Vector2(0, 2), new Vector2(220, 80), text, 0, Color.White);
        TextStyles.Button.Apply(label);
        var button = UiFactory.Button(face, name);
        button.ClickSound = "click";
        return (button, label);
    }
}
