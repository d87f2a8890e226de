/*
 * Builds the daily reward popup in code and wires it to a DailyPopupManager component, which
 * receives the caption, gold counter, collect button and all it needs to place the tiles. Register
 * gives the layer Build under the popup's name; Build lays out the board from back to front, since
 * later siblings cover earlier ones. The tiles are not created in Build: the manager gets a
 * parent, a template that runs BuildTile, and one position per reward. Positions are offsets from
 * the parent's centre with y upwards.
 */
using System.Numerics;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Resources;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;
using Hearthforge.Game.Core;
using Hearthforge.Game.Daily;
using Hearthforge.Game.Forge;

namespace Hearthforge.Game.Scenes;

/// <summary>Lays out the daily reward popup: six day tiles in two rows, the gold counter and the collect button.</summary>
public static class DailyPopupBuilder
{
    public const string CollectButton = "DailyCollectButton";
    public const string CloseButton = "DailyCloseButton";
    /// <summary>
    /// Identifies the tile template; the tile's layout comes from BuildTile, not from a file loaded
    /// here.
    /// </summary>
    public const string TilePath = "Daily/RewardTile";

    /// <summary>
    /// Shared by the grid in Build and the panels in BuildTile, so tiles and their spacing change
    /// together. The labels and coin inside a tile have fixed sizes and do not follow it.
    /// </summary>
    private static readonly Vector2 TileSize = new(180, 230);

    public static void Register(PopupLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        layer.Register(DailyPopupManager.PopupName, Build);
    }

    private static Popup Build(Transform parent)
    {
        var popup = PopupCatalogue.Root(parent, DailyPopupManager.PopupName);
        popup.AddToQueue = true;
        popup.AddBackdrop(Palette.Backdrop);
        var body = UiFactory.Panel(popup.Transform, "Body", new Vector2(0, 0), new Vector2(660, 860), Palette.Outline, 34);
        // Lets the board itself be hit by taps, so that they do not pass through its bare wood to
        // whatever lies behind.
        body.RaycastTarget = true;
        popup.Body = body.RectTransform;
        UiFactory.Panel(body.Transform, "Face", Vector2.Zero, new Vector2(644, 844), Palette.Walnut, 28);
        UiFactory.Panel(body.Transform, "Inner", new Vector2(0, -52), new Vector2(604, 520), Palette.Oak, 22);

        // Narrow enough to stay clear of the close button in the corner, however large the text is set.
        var title = UiFactory.Label(body.Transform, "Title", new Vector2(0, 360), new Vector2(440, 80), GameTexts.DailyTitle, 0, Color.White);
        TextStyles.Heading.Apply(title);
        var caption = UiFactory.Label(body.Transform, "Caption", new Vector2(0, 300), new Vector2(600, 44), string.Empty, 0, Color.White);
        TextStyles.Body.Apply(caption);
        caption.FontSize = 30;

        var manager = popup.GameObject.AddComponent<DailyPopupManager>();
        manager._popup = popup;
        manager._captionText = caption;
        manager._goldBar = GoldCounter(body.Transform, new Vector2(0, 240));

        // Same centre and size as the Inner panel, so tile positions count from the middle of that
        // panel.
        var tiles = UiFactory.Node(body.Transform, "Tiles", new Vector2(0, -52), new Vector2(604, 520));
        manager._tileParent = tiles;
        manager._tileTemplate = new Template(TilePath, BuildTile);
        // One position per reward, in the same order, so the length follows the Rewards table.
        var positions = new Vector2[DailyPopupManager.Rewards.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            // The remainder picks the column and i < 3 the row. Steps are 180 + 14 = 194 across
            // and 115 + 8 = 123 up or down: index 0 lands at (-194, 123), index 4 at (0, -123).
            // The formula knows two rows of three; index 6 would land on index 3, so more rewards
            // need a new layout.
            positions[i] = new Vector2(((i % 3) - 1) * (TileSize.X + 14), (i < 3 ? 1 : -1) * ((TileSize.Y / 2) + 8));
        }

        manager._tilePositions = positions;

        var collect = UiFactory.Panel(body.Transform, CollectButton, new Vector2(0, -348), new Vector2(320, 96), Palette.Leaf, 28);
        var collectText = UiFactory.Label(collect.Transform, "Label", new Vector2(0, 2), new Vector2(300, 90), GameTexts.Collect, 0, Color.White);
        TextStyles.Button.Apply(collectText);
        var collectButton = UiFactory.Button(collect, CollectButton);
        collectButton.ClickSound = "click";
        // Collecting is the manager's work, so the tap goes straight to it; the close button below
        // is handed to the popup instead, with no listener added here.
        collectButton.AddListener(manager.OnCollectBtnClicked);
        manager._collectButton = collectButton;
        popup.MainButtons.Add(collectButton);

        var close = UiFactory.Panel(body.Transform, CloseButton, new Vector2(278, 360), new Vector2(76, 76), Palette.Wine, 38);
        var cross = UiFactory.Label(close.Transform, "X", new Vector2(0, 2), new Vector2(70, 70), GameTexts.Close, 0, Color.White);
        TextStyles.Button.Apply(cross);
        var closeButton = UiFactory.Button(close, CloseButton);
        closeButton.ClickSound = "click";
        popup.AddButton(closeButton);
        return popup;
    }

    /// <summary>
    /// The pill fits a narrow band: centred at 240 and 60 high, it spans 210 to 270, between the
    /// Inner panel's top at 208 and the caption's lower edge at 278.
    /// </summary>
    private static GoldBarCollectCoin GoldCounter(Transform body, Vector2 at)
    {
        var pill = UiFactory.Panel(body, "GoldCounter", at, new Vector2(220, 60), Palette.Charcoal.WithAlpha(0.92f), 30);
        var icon = UiFactory.Image(pill.Transform, "CoinIcon", new Vector2(-78, 0), new Vector2(54, 54), ArtKit.GoldCoinSprite);
        var text = UiFactory.Label(pill.Transform, "GoldCounterText", new Vector2(22, 2), new Vector2(150, 50), "0", 0, Color.White);
        TextStyles.Body.Apply(text);
        var counter = pill.GameObject.AddComponent<GoldBarCollectCoin>();
        counter._text = text;
        counter.coinIcon = icon.Transform;
        counter._counter = pill.GameObject;
        for (var i = 0; i < 6; i++)
        {
            // The coins are children of the board rather than of the pill, so they are positioned
            // in the board's space and hiding the pill does not hide them. They wait inactive at
            // the centre until the counter uses them.
            var coin = UiFactory.Image(body, "FlyingCoin" + i, Vector2.Zero, new Vector2(48, 48), ArtKit.GoldCoinSprite);
            coin.GameObject.SetActive(false);
            counter.coins.Add(coin.Transform);
        }

        return counter;
    }

    /// <summary>
    /// Runs on the root object of a tile made from the template. Day and gold texts stay empty here
    /// and are handed to DailyRewardElement to fill.
    /// </summary>
    private static void BuildTile(SceneObject root)
    {
        var tile = root.AddComponent<DailyRewardElement>();
        // Must be created first: it is 16 larger than the tile, so once the rim and face cover it,
        // only a border of 8 shows on each side. Created later, it would hide the face.
        var highlight = UiFactory.Panel(root.Transform, "Highlight", Vector2.Zero, TileSize + new Vector2(16, 16), Palette.Flame, 30);
        tile._highlight = highlight.GameObject;
        UiFactory.Panel(root.Transform, "Rim", Vector2.Zero, TileSize, Palette.Outline, 24);
        UiFactory.Panel(root.Transform, "Face", Vector2.Zero, TileSize - new Vector2(10, 10), Palette.Parchment, 20);
        var day = UiFactory.Label(root.Transform, "Day", new Vector2(0, 82), new Vector2(170, 44), string.Empty, 0, Color.White);
        TextStyles.Dark.Apply(day);
        tile._dayText = day;
        // Three bands stack without touching: the day spans 60 to 104, the coin -46 to 54 and the
        // gold text -102 to -54, all inside the face's half height of 110.
        tile._coin = UiFactory.Image(root.Transform, "Coin", new Vector2(0, 4), new Vector2(100, 100), ArtKit.GoldCoinSprite);
        var gold = UiFactory.Label(root.Transform, "Gold", new Vector2(0, -78), new Vector2(170, 48), string.Empty, 0, Color.White);
        TextStyles.Body.Apply(gold);
        tile._goldText = gold;
    }
}
