/*
 * Builds the home screen's widgets and connects them to the components that run it. Build puts
 * HomeManager on the canvas first, because later steps give it the battle and level labels and
 * take a click handler from it; the gold and gem labels go to HomeResourceBar. The round and
 * feature buttons share one pattern: an outline rim, a face inside it, and a button component on
 * the face. Most taps are handled by a ShowPopup component beside the button that names the popup
 * to open, while the battle button loads a scene and the daily button calls HomeManager.
 */
using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;
using Hearthforge.Game.Core;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Upgrade;

namespace Hearthforge.Game.Scenes;

/// <summary>
/// Lays out the home scene's first screen: the smithy-and-kitchen backdrop, the resource bar (gold, gems)
/// with the player's level, the battle button and the buttons of the home features.
/// </summary>
public static class HomeSceneBuilder
{
    /// <summary>
    /// The compile-time name of the SceneNames member, so renaming that member renames the scene
    /// with it.
    /// </summary>
    public const string SceneName = nameof(SceneNames.HomeScene);

    // Button names, for the tutorial's elements and the tests' taps.
    public const string BattleButton = "BattleButton";
    /// <summary>
    /// The button names double as scene object names, and those of the feature row also select the
    /// case in FeatureButton, which is why they must be constants and differ from each other.
    /// </summary>
    public const string KitchenButton = "KitchenButton";
    public const string OrdersButton = "OrdersButton";
    public const string UpgradesButton = "UpgradesButton";
    public const string DailyRewardButton = "DailyRewardButton";
    public const string WarehouseButton = "WarehouseButton";
    public const string SettingsButton = "SettingsButton";
    public const string BestReplaysButton = "BestReplaysButton";
    public const string UpgradeBadgeName = "UpgradeBadge";

    /// <summary>
    /// The rim and the shine are computed from this size, but the icon and the text inside have
    /// fixed places and would need moving by hand.
    /// </summary>
    private static readonly Vector2 BattleButtonSize = new(460, 180);
    private static readonly Vector2 FeatureButtonSize = new(156, 150);

    public static void Build(GameScene scene)
    {
        // Not used: the canvas comes from UiFactory. Other scene builders call this method
        // directly and then add their own objects on top of the finished home screen.
        _ = scene;
        var canvas = UiFactory.Canvas("HomeCanvas").Transform;
        var backdrop = UiFactory.Stretch(canvas, "Backdrop").GameObject.AddComponent<UiImage>();
        backdrop.Sprite = HomeArt.HomeBackdropSprite;
        backdrop.PreserveAspect = false;

        // Has to exist before the calls below, which store labels in it or attach its handlers.
        var home = canvas.GameObject.AddComponent<HomeManager>();
        canvas.GameObject.AddComponent<Restaurant.AwayReport>();
        ResourceBar(canvas, home);
        Sign(canvas);
        // The label goes to HomeManager because the text made here is only a starting value.
        home.battleButtonText = BattleButtonView(canvas);

        // Three parallel arrays read with the same index: insert, remove or reorder in all of them
        // together, or a button gets another one's caption or icon.
        string[] names = [KitchenButton, OrdersButton, UpgradesButton, DailyRewardButton];
        string[] captions = [GameTexts.KitchenButton, GameTexts.OrdersButton, GameTexts.UpgradesButton, GameTexts.DailyButton];
        Sprite[] icons = [HomeArt.KitchenPotSprite, HomeArt.OrderScrollSprite, HomeArt.UpgradeAnvilSprite, HomeArt.DailyGiftSprite];
        for (var i = 0; i < names.Length; i++)
        {
            // Centres four buttons, 156 wide with gaps of 14: the steps of 170 give -255, -85, 85
            // and 255. The 1.5 is (4 - 1) / 2, so it has to change with the number of buttons.
            var x = (i - 1.5f) * (FeatureButtonSize.X + 14);
            FeatureButton(canvas, names[i], captions[i], icons[i], new Vector2(x, -540), home);
        }

        WarehouseButtonView(canvas);
        SettingsButtonView(canvas);
        BestReplaysButtonView(canvas);
    }

    // The best battles: a play sign under the gear, opening each level's best win to watch again.
    private static void BestReplaysButtonView(Transform canvas)
    {
        // Corner radii are half the side, 48 of 96 and 42 of 84, which makes both circles and
        // leaves a ring of 6 around the face.
        var rim = UiFactory.Panel(canvas, BestReplaysButton + "Rim", new Vector2(-282, 296), new Vector2(96, 96), Palette.Outline, 48);
        var face = UiFactory.Panel(rim.Transform, BestReplaysButton, Vector2.Zero, new Vector2(84, 84), Palette.Walnut, 42);
        UiFactory.Image(face.Transform, "Icon", Vector2.Zero, new Vector2(66, 66), DesktopArt.PlaySprite);
        // The caption is a child of the canvas, not of the rim, so it has canvas coordinates and
        // must be moved along with the button by hand.
        var caption = UiFactory.Label(canvas, BestReplaysButton + "Caption", new Vector2(-282, 228), new Vector2(150, 34), GameTexts.BestReplaysButton, 0, Color.White);
        TextStyles.Caption.Apply(caption);
        caption.FontSize = 24;
        var button = UiFactory.Button(face, BestReplaysButton);
        button.ClickSound = "click";
        // No listener is added: the ShowPopup on the same object as the button carries the popup's
        // name.
        face.GameObject.AddComponent<ShowPopup>().PopupName = Replays.BestReplaysPopup.PopupName;
    }

    // The settings: a gear under the level badge.
    private static void SettingsButtonView(Transform canvas)
    {
        // The left column shares x = -282 and is tightly packed. This rim spans 372 to 468,
        // between the level caption above, which ends at 479, and the replay button below, which
        // starts at 344.
        var rim = UiFactory.Panel(canvas, SettingsButton + "Rim", new Vector2(-282, 420), new Vector2(96, 96), Palette.Outline, 48);
        var face = UiFactory.Panel(rim.Transform, SettingsButton, Vector2.Zero, new Vector2(84, 84), Palette.Walnut, 42);
        UiFactory.Image(face.Transform, "Icon", Vector2.Zero, new Vector2(64, 64), DesktopArt.GearSprite);
        var button = UiFactory.Button(face, SettingsButton);
        button.ClickSound = "click";
        face.GameObject.AddComponent<ShowPopup>().PopupName = SettingsPopup.PopupName;
    }

    private static void ResourceBar(Transform canvas, HomeManager home)
    {
        var bar = canvas.GameObject.AddComponent<HomeResourceBar>();
        // Both pills are 188 wide, so centres at 60 and 262 leave a gap of 14 between them.
        bar.goldText = ResourcePill(canvas, "Gold", ArtKit.GoldCoinSprite, new Vector2(60, 580));
        bar.gemText = ResourcePill(canvas, "Gems", ArtKit.GemSprite, new Vector2(262, 580));

        // The level badge: a round shield with the shown level in it.
        var badge = UiFactory.Panel(canvas, "LevelBadge", new Vector2(-282, 568), new Vector2(116, 116), Palette.Outline, 58);
        // Three discs of 116, 102 and 86 make the shield; the inner one sits 3 higher, so more of
        // the dark gold shows at its lower edge.
        UiFactory.Panel(badge.Transform, "Face", Vector2.Zero, new Vector2(102, 102), Palette.GoldDark, 51);
        UiFactory.Panel(badge.Transform, "Inner", new Vector2(0, 3), new Vector2(86, 86), Palette.Gold, 43);
        var level = UiFactory.Label(badge.Transform, "LevelText", new Vector2(0, 4), new Vector2(90, 60), "1", 0, Color.White);
        TextStyles.Heading.Apply(level);
        var caption = UiFactory.Label(canvas, "LevelCaption", new Vector2(-282, 496), new Vector2(140, 34), GameTexts.PlayerLevelCaption, 0, Color.White);
        TextStyles.Caption.Apply(caption);
        caption.FontSize = 26;
        // The "1" is a starting text; HomeManager gets the label so that it can write the level.
        home.playerLevelText = level;
    }

    /// <summary>
    /// Builds one counter and returns only its text label, for the caller to keep. The name is a
    /// prefix for the parts: "Gold" gives GoldPill, GoldIcon and GoldText. The text starts at "0".
    /// </summary>
    private static UiLabel ResourcePill(Transform canvas, string name, Sprite icon, Vector2 at)
    {
        var pill = UiFactory.Panel(canvas, name + "Pill", at, new Vector2(188, 64), Palette.Charcoal.WithAlpha(0.9f), 32);
        UiFactory.Panel(pill.Transform, "Edge", new Vector2(0, -26), new Vector2(150, 4), Palette.EmberGlow.WithAlpha(0.6f), 2);
        UiFactory.Image(pill.Transform, name + "Icon", new Vector2(-70, 0), new Vector2(58, 58), icon);
        var text = UiFactory.Label(pill.Transform, name + "Text", new Vector2(18, 2), new Vector2(130, 52), "0", 0, Color.White);
        TextStyles.Body.Apply(text);
        return text;
    }

    private static void Sign(Transform canvas)
    {
        var board = UiFactory.Panel(canvas, "Sign", new Vector2(0, 400), new Vector2(440, 110), Palette.Outline, 22);
        // Eight smaller than the board on each side, so the outline shows as an even frame.
        UiFactory.Panel(board.Transform, "Wood", Vector2.Zero, new Vector2(424, 94), Palette.Oak, 18);
        var title = UiFactory.Label(board.Transform, "Title", new Vector2(0, 2), new Vector2(420, 90), GameTexts.GameTitle, 0, Color.White);
        TextStyles.Title.Apply(title);
        title.FontSize = 64;
    }

    private static UiLabel BattleButtonView(Transform canvas)
    {
        // The extra 16 makes an outline of 8 on every side, 476 by 196 around the 460 by 180 face.
        var rim = UiFactory.Panel(canvas, "BattleButtonRim", new Vector2(0, -330), BattleButtonSize + new Vector2(16, 16), Palette.Outline, 44);
        var face = UiFactory.Panel(rim.Transform, BattleButton, Vector2.Zero, BattleButtonSize, Palette.Ember, 38);
        UiFactory.Panel(face.Transform, "Shine", new Vector2(0, 52), new Vector2(BattleButtonSize.X - 36, 52), Palette.EmberGlow.WithAlpha(0.55f), 26);
        UiFactory.Image(face.Transform, "Swords", new Vector2(-160, 4), new Vector2(104, 104), HomeArt.CrossedSwordsSprite);
        // Starts with the text for level 1, made by HomeManager's own method so the wording stays
        // in one place.
        var text = UiFactory.Label(face.Transform, "Text", new Vector2(44, 2), new Vector2(320, 160), HomeManager.BattleButtonText(1), 0, Color.White);
        TextStyles.Title.Apply(text);
        text.FontSize = 76;
        text.LineSpacing = 1f;

        var button = UiFactory.Button(face, BattleButton);
        button.ClickSound = "click";
        face.GameObject.AddComponent<LoadSceneButton>().SceneName = SceneNames.GamePlayNew;
        // Marks the face with the id under which the tutorial knows this button.
        face.GameObject.AddComponent<Tutorial.RectTransformElement>()._tutorialElementId = Tutorial.TutorialElementId.BattleButton;
        return text;
    }

    /// <summary>
    /// Builds the look shared by the feature row, then picks by name what a tap does. The name must
    /// be one of the button constants, since the switch compares against them.
    /// </summary>
    private static void FeatureButton(Transform canvas, string name, string caption, Sprite icon, Vector2 at, HomeManager home)
    {
        var rim = UiFactory.Panel(canvas, name + "Rim", at, FeatureButtonSize + new Vector2(10, 10), Palette.Outline, 30);
        var face = UiFactory.Panel(rim.Transform, name, Vector2.Zero, FeatureButtonSize, Palette.Walnut, 26);
        // The lighter plate is 136 by 98 and raised by 16, so it ends at -33 and leaves the strip
        // below it to the caption, centred at -52.
        UiFactory.Panel(face.Transform, "Inner", new Vector2(0, 16), FeatureButtonSize - new Vector2(20, 52), Palette.Oak, 20);
        UiFactory.Image(face.Transform, "Icon", new Vector2(0, 18), new Vector2(84, 84), icon);
        var label = UiFactory.Label(face.Transform, "Caption", new Vector2(0, -52), new Vector2(150, 40), caption, 0, Color.White);
        TextStyles.Caption.Apply(label);
        label.FontSize = 28;

        // The kitchen's button also tells the tutorial that the restaurant was opened.
        var button = UiFactory.Button(face, name == KitchenButton ? UiMessageNames.OpenRestaurantEvent : name);
        button.ClickSound = "click";
        switch (name)
        {
            case KitchenButton:
                face.GameObject.AddComponent<ShowPopup>().PopupName = Restaurant.RestaurantUiManager.PopupName;
                face.GameObject.AddComponent<Tutorial.RectTransformElement>()._tutorialElementId = Tutorial.TutorialElementId.RestaurantButton;
                // The bubble is given the button as well as the face, so this call has to follow
                // the button's creation.
                RestaurantBubbleBuilder.Build(face, button);
                break;
            case OrdersButton:
                face.GameObject.AddComponent<ShowPopup>().PopupName = OrderPopupController.PopupName;
                face.GameObject.AddComponent<Tutorial.RectTransformElement>()._tutorialElementId = Tutorial.TutorialElementId.ButtonOrder;
                break;
            case UpgradesButton:
                // Adds the ShowPopup too, not just the badge; without this call the button would
                // open nothing.
                UpgradeBadge(face);
                break;
            case DailyRewardButton:
                // The one feature button here that goes through HomeManager instead of naming a
                // popup.
                button.AddListener(home.OnDailyButtonClicked);
                break;
            // None of the four names passed by Build ends up here; a new name without a case of
            // its own gets the upcoming-feature handler.
            default:
                button.AddListener(home.OnUpcomingFeatureClicked);
                break;
        }
    }

    // The warehouse: a barn on the kitchen wall, opening the stock.
    private static void WarehouseButtonView(Transform canvas)
    {
        // A circle like the other round buttons, with a radius of 75 for a side of 150 and a ring
        // of 7 around the face.
        var rim = UiFactory.Panel(canvas, WarehouseButton + "Rim", new Vector2(262, -90), new Vector2(150, 150), Palette.Outline, 75);
        var face = UiFactory.Panel(rim.Transform, WarehouseButton, Vector2.Zero, new Vector2(136, 136), Palette.KitchenBlue, 68);
        UiFactory.Image(face.Transform, "Icon", new Vector2(0, 14), new Vector2(84, 84), KitchenArt.BarnSprite);
        // This caption is a child of the face, unlike the one under the replay button, so it moves
        // along with it.
        var label = UiFactory.Label(face.Transform, "Caption", new Vector2(0, -46), new Vector2(150, 36), GameTexts.WarehouseButton, 0, Color.White);
        TextStyles.Caption.Apply(label);
        label.FontSize = 22;
        var button = UiFactory.Button(face, WarehouseButton);
        button.ClickSound = "click";
        face.GameObject.AddComponent<ShowPopup>().PopupName = Restaurant.WarehousePopup.PopupName;
    }

    /// <summary>The upgrade button opens the upgrade screen; its badge lights while the advised step is affordable.</summary>
    private static void UpgradeBadge(UiImage face)
    {
        face.GameObject.AddComponent<ShowPopup>().PopupName = UpgradeItemPopup.PopupName;
        // Placed on the upper right corner of the face, whose half size is 78 by 75: the badge
        // reaches 90 and 88, so it sticks out by 12 and 13.
        var badge = UiFactory.Panel(face.Transform, UpgradeBadgeName, new Vector2(66, 64), new Vector2(48, 48), Palette.Outline, 24);
        UiFactory.Panel(badge.Transform, "Dot", Vector2.Zero, new Vector2(38, 38), new Color(226, 48, 64), 19);
        var mark = UiFactory.Label(badge.Transform, "Mark", new Vector2(0, 2), new Vector2(36, 40), GameTexts.Attention, 0, Color.White);
        TextStyles.Heading.Apply(mark);
        mark.FontSize = 32;
        // The badge is set in the initializer, so the component already has it when it is
        // attached. It gets the outer object, which holds the dot and the mark, so the three can
        // be shown or hidden as one.
        face.GameObject.AddComponent(new ShowRecommendIcon { badge = badge.GameObject });
    }
}
