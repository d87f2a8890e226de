/*
 * Builds the popup shown when a battle ends and wires its parts into an EndGamePopupController.
 * Build lays out the panel from back to front, calling Figure, RewardView, UpgradeCard and Button
 * for the parts, and stores on the controller what it must change later. The texts, icons and
 * visibility set here are only a starting state, which the controller replaces for the actual
 * result. No tap listeners are added here; the buttons are handed to the controller instead.
 * Offsets count from the parent's centre, with y growing upwards.
 */
using System.Numerics;
using Hearthforge.Engine.Animation;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Upgrade;

namespace Hearthforge.Game.Scenes;

/// <summary>
/// Lays out the popup "EndGamePopup": the result on a ribbon over the smith, the level to play next, the
/// reward views, the recommended upgrade card with its bubble, and the home, retry, next level buttons.
/// </summary>
public static class EndGamePopupBuilder
{
    // Button names, shared with the tutorial's elements and the tests' taps.
    public const string HomeButton = "EndGamePopupHomeButton";
    public const string RetryButton = "EndGamePopupRetryButton";
    public const string NextLevelButton = "EndGamePopupNextLevelButton";
    public const string WatchReplayButton = "EndGamePopupWatchReplayButton";
    public const string UpgradeButton = "EndGamePopupUpgradeButton";

    /// <summary>
    /// The number of reward slots Build creates, and so the length of the controller's rewardBlock.
    /// </summary>
    public const int RewardViews = 4;

    /// <summary>
    /// The outer size, rim included. The walnut frame inside is 14 smaller each way, which leaves a
    /// rim of 7 on each side.
    /// </summary>
    private static readonly Vector2 BodySize = new(640, 1000);
    /// <summary>
    /// The coloured fill only. The button with its rim is 10 larger each way, 270 by 114, so two of
    /// them at x = -150 and 150 stand 30 apart.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(260, 104);

    public static Popup Build(Transform parent)
    {
        var popup = PopupCatalogue.Root(parent, EndGamePopupController.PopupName);
        popup.AddBackdrop(Palette.Backdrop);

        // Closing it without a choice would leave the player in a finished battle.
        popup.ClosesOnEscape = false;
        popup.AddToQueue = true;

        // Later children are drawn over earlier ones, so the order here is rim, frame, paper and
        // then the content. The paper ends at y = -330.5, above the button row, whose top is at
        // -353.
        var body = UiFactory.Panel(popup.Transform, "Body", new Vector2(0, -10), BodySize, Palette.Outline, 36);
        body.RaycastTarget = true;
        popup.Body = body.RectTransform;
        UiFactory.Panel(body.Transform, "Frame", Vector2.Zero, BodySize - new Vector2(14, 14), Palette.Walnut, 30);
        UiFactory.Panel(body.Transform, "Paper", new Vector2(0, 22), new Vector2(BodySize.X - 60, 705), Palette.Parchment, 22);

        // The component is added before its fields are set, so it can rely on them only once Build
        // has returned.
        var controller = popup.GameObject.AddComponent<EndGamePopupController>();
        // Created before the ribbon so that the ribbon covers the top of the figure: the smith
        // reaches y = 395 at rest and the ribbon starts at 380.
        controller.figure = Figure(body.Transform, new Vector2(0, 285));

        var ribbon = UiFactory.Image(body.Transform, "Ribbon", new Vector2(0, 455), new Vector2(600, 150), EndGameArt.RibbonSprite);
        // Lets the sprite fill the full 600 by 150 instead of keeping its own proportions. At y =
        // 455 the ribbon rises 30 above the body's top edge.
        ribbon.PreserveAspect = false;
        controller.messageText = UiFactory.Label(ribbon.Transform, "MessageText", new Vector2(0, 14), new Vector2(500, 100), EndGamePopupController.WinText, 0, Color.White);
        TextStyles.Title.Apply(controller.messageText);
        controller.messageText.FontSize = 76;

        controller.levelText = UiFactory.Label(body.Transform, "LevelText", new Vector2(0, 135), new Vector2(500, 64), GameTexts.Format(GameTexts.EndLevel, 1), 0, Color.White);
        TextStyles.Heading.Apply(controller.levelText);
        // Set after the heading style so that these values win: dark text without an outline suits
        // the light paper.
        controller.levelText.Color = Palette.Walnut;
        controller.levelText.OutlineColor = null;

        var rewardsCaption = UiFactory.Label(body.Transform, "RewardsCaption", new Vector2(0, 75), new Vector2(400, 40), GameTexts.RewardsCaption, 0, Color.White);
        TextStyles.Dark.Apply(rewardsCaption);
        for (var i = 0; i < RewardViews; i++)
        {
            // Slot 1 lies on the centre line, so slots 0 to 3 start at -1, 0, 1 and 2 times
            // RewardSpacing. The list order is the slot order.
            controller.rewardBlock.Add(RewardView(body.Transform, i, new Vector2((i - 1) * EndGamePopupController.RewardSpacing, -25)));
        }

        // Shares the height of the reward views at y = -25, so the text and the views are meant to
        // be seen in turn, not together.
        controller.noneText = UiFactory.Label(body.Transform, "NoneText", new Vector2(0, -25), new Vector2(520, 60), GameTexts.NoRewards, 0, Color.White);
        TextStyles.Dark.Apply(controller.noneText);
        controller.noneText.Color = Palette.SteelDark;

        UpgradeCard(body.Transform, controller);

        controller.buttonHome = Button(body.Transform, HomeButton, GameTexts.Home, new Vector2(-150, -410), Palette.KitchenBlue);
        controller.buttonRetry = Button(body.Transform, RetryButton, GameTexts.Retry, new Vector2(150, -410), Palette.Ember);
        // Stands at the same spot as Retry, so only one of the two may be active at a time.
        controller.buttonNext = Button(body.Transform, NextLevelButton, GameTexts.NextLevel, new Vector2(150, -410), Palette.Leaf);
        // Both candidates are listed because the result decides which of them is active.
        popup.MainButtons.AddRange([controller.buttonNext, controller.buttonRetry]);

        // One of the two shares the place at a time; the popup's content picks it when it opens.
        controller.buttonRetry.GameObject.SetActive(false);

        // Under the card, on the backdrop: the battle just played, shown again by the window.
        var watchSize = new Vector2(300, 72);
        var watch = UiFactory.Panel(popup.Transform, WatchReplayButton, new Vector2(0, -572), watchSize, Palette.Wine, 24);
        var watchLabel = UiFactory.Label(watch.Transform, "Label", new Vector2(0, 2), watchSize - new Vector2(16, 8), GameTexts.WatchReplay, 0, Color.White);
        TextStyles.Button.Apply(watchLabel);
        // The button belongs to the popup and not to the body, so it does not move or hide with
        // the body. Its top is at -536, 26 below the body's bottom edge at -510.
        controller.buttonWatchReplay = UiFactory.Button(watch, WatchReplayButton);
        controller.buttonWatchReplay.ClickSound = "click";

        // Two voice names for each outcome, with none shared between them.
        controller.winVoices = ["voice0", "voice1"];
        controller.loseVoices = ["voice2", "voice3"];
        return popup;
    }

    /// <summary>The smith over the result: he hops with his hammer up after a win and sways, head down, after a loss.</summary>
    private static ClipAnimator Figure(Transform body, Vector2 at)
    {
        var image = UiFactory.Image(body, "Smith", at, new Vector2(176, 220), EndGameArt.SmithCheerSprite);
        // The clips below move this rectangle, so the image's transform has to be a RectTransform;
        // the cast throws otherwise.
        var rect = (RectTransform)image.Transform;
        var animator = image.GameObject.AddComponent<ClipAnimator>();
        // Each clip sets the sprite, position and rotation on every step, so switching clips
        // leaves nothing behind from the other. Positions are computed from the fixed point and
        // not from the current one, so they cannot drift.
        animator.AddClip(new AnimationClip(EndGamePopupController.WinClip, 0.8f, u =>
        {
            image.Sprite = EndGameArt.SmithCheerSprite;
            // The absolute value turns one sine wave into two hops: at u = 0.25 and 0.75 he is 22
            // up, and at 0, 0.5 and 1 he is down. The rotation keeps its sign, so he leans 4 one
            // way on the first hop and 4 the other way on the second. Both are zero at each end,
            // so a repeat shows no jump.
            var hop = MathF.Abs(MathF.Sin(u * MathF.PI * 2f));
            rect.AnchoredPosition = at + new Vector2(0, hop * 22f);
            rect.LocalRotation = MathF.Sin(u * MathF.PI * 2f) * 4f;
        }));
        animator.AddClip(new AnimationClip(EndGamePopupController.LoseClip, 2.4f, u =>
        {
            image.Sprite = EndGameArt.SmithGloomSprite;
            rect.AnchoredPosition = at + new Vector2(0, -6f);
            // One full sway per clip, 6 to each side and level at both ends, while he stays 6
            // below his resting point.
            rect.LocalRotation = MathF.Sin(u * MathF.PI * 2f) * 6f;
        }));
        return animator;
    }

    /// <summary>
    /// The icon has no sprite and the amount reads "0" until the controller fills the block.
    /// </summary>
    private static ImageAndTextUIBlock RewardView(Transform body, int index, Vector2 at)
    {
        var frame = UiFactory.Panel(body, "Reward" + index, at, new Vector2(EndGamePopupController.RewardViewWidth, 150), Palette.Oak.WithAlpha(0.35f), 24);
        var block = frame.GameObject.AddComponent<ImageAndTextUIBlock>();
        block.image = UiFactory.Image(frame.Transform, "Icon", new Vector2(0, 20), new Vector2(92, 92), null);
        block.text = UiFactory.Label(frame.Transform, "Amount", new Vector2(0, -48), new Vector2(EndGamePopupController.RewardViewWidth - 10, 46), "0", 0, Color.White);
        TextStyles.Body.Apply(block.text);
        block.text.FontSize = 40;

        // Hidden until the rewards are counted: "No rewards" holds the place until then.
        frame.GameObject.SetActive(false);
        return block;
    }

    /// <summary>
    /// The whole card is the button, so a tap anywhere on it counts. The caption ends at x = 230
    /// and the bubble begins at 234, so a wider caption would run under it. The bubble juts out
    /// past the card's top right corner.
    /// </summary>
    private static void UpgradeCard(Transform body, EndGamePopupController controller)
    {
        var card = UiFactory.Panel(body, UpgradeButton, new Vector2(0, -215), new Vector2(560, 170), Palette.Walnut, 24);
        UiFactory.Panel(card.Transform, "Inner", Vector2.Zero, new Vector2(544, 154), Palette.Oak, 20);
        // Clear of the bubble at the card's corner.
        var caption = UiFactory.Label(card.Transform, "Caption", new Vector2(30, 50), new Vector2(400, 40), GameTexts.RecommendedUpgrade, 0, Color.White);
        TextStyles.Caption.Apply(caption);
        caption.FontSize = 28;
        caption.Color = Palette.Flame;
        var iconBack = UiFactory.Panel(card.Transform, "IconBack", new Vector2(-205, -5), new Vector2(120, 120), Palette.Charcoal.WithAlpha(0.6f), 60);
        controller.recommenedUpgradeIcon = UiFactory.Image(iconBack.Transform, "Icon", Vector2.Zero, new Vector2(96, 96), null);
        controller.recommendedUpgradeDesc = UiFactory.Label(card.Transform, "Desc", new Vector2(55, -20), new Vector2(410, 90), string.Empty, 0, Color.White, TextAlign.Left);
        TextStyles.Caption.Apply(controller.recommendedUpgradeDesc);
        controller.recommendedUpgradeDesc.FontSize = 24;

        // The bubble says the upgrade is due at this level.
        var bubble = UiFactory.Panel(card.Transform, "NotiBubble", new Vector2(262, 66), new Vector2(56, 56), Palette.Outline, 28);
        UiFactory.Panel(bubble.Transform, "Dot", Vector2.Zero, new Vector2(46, 46), new Color(226, 48, 64), 23);
        var mark = UiFactory.Label(bubble.Transform, "Mark", new Vector2(0, 2), new Vector2(40, 44), GameTexts.Attention, 0, Color.White);
        TextStyles.Heading.Apply(mark);
        mark.FontSize = 38;

        var button = UiFactory.Button(card, UpgradeButton);
        button.ClickSound = "click";
        // A light punch of 5 percent in x and y, since the card is much larger than the other
        // buttons.
        button.PunchScale = new Vector3(0.05f, 0.05f, 0);
        controller.buttonUpgrade = button;
        // The card and its bubble are handed over separately, so the controller can hide the
        // bubble and leave the card in view.
        controller.recommenedUpgradeGroup = card.Transform;
        controller.notiBubleUpgrade = bubble.GameObject;
    }

    /// <summary>
    /// The name serves both the scene object and the UiButton, and it also selects the tutorial
    /// element below.
    /// </summary>
    private static UiButton Button(Transform body, string name, string text, Vector2 at, Color color)
    {
        // The outlined rim is the button itself, so hiding the button hides all of it.
        var face = UiFactory.Panel(body, name, at, ButtonSize + new Vector2(10, 10), Palette.Outline, 32);
        UiFactory.Panel(face.Transform, "Fill", Vector2.Zero, ButtonSize, color, 28);
        UiFactory.Panel(face.Transform, "Shine", new Vector2(0, 28), new Vector2(ButtonSize.X - 30, 30), Color.White.WithAlpha(0.18f), 15);
        var label = UiFactory.Label(face.Transform, "Label", new Vector2(0, 2), ButtonSize, text, 0, Color.White);
        TextStyles.Button.Apply(label);
        label.FontSize = 40;
        var button = UiFactory.Button(face, name);
        button.ClickSound = "click";
        // Only the home and next level buttons are known to the tutorial. Other names, such as
        // Retry, give None and get no element; a new tutorial target needs its own arm here.
        var tutorialId = name switch
        {
            HomeButton => Tutorial.TutorialElementId.EndGamePopupHomeButton,
            NextLevelButton => Tutorial.TutorialElementId.EndGamePopupNextLevelButton,
            _ => Tutorial.TutorialElementId.None,
        };
        if (tutorialId != Tutorial.TutorialElementId.None)
        {
            face.GameObject.AddComponent<Tutorial.RectTransformElement>()._tutorialElementId = tutorialId;
        }

        return button;
    }
}
