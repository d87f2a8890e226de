/*
 * Builds the battle workshop's UI tree and returns a Workshop that points at its stations. Build
 * scales a root node to its parent, puts one panel inside it and lets a private method make each
 * station: it creates the nodes, adds the controller and view components, stores child nodes in
 * their fields and ties taps to their methods. Looks that change with the state are made up front
 * as separate nodes, many of them inactive, for the views to switch on. The effects canvas stands
 * apart from the root. BuildScene shows the workshop alone, while BuildBattleScene starts from the
 * staged battle.
 */
using System.Numerics;
using Hearthforge.Engine.Animation;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;
using Hearthforge.Game.Core;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Scenes;

/// <summary>
/// Lays out the battle's workshop, as the editor would: the raw-iron pile and the forge slots along the
/// bottom, the gem table above them, the sword shelf at the top and the potion furnace on the right; plus
/// the effects layer over the whole screen. Tap targets carry fixed names (see the constants) so a bot
/// or a test can find them.
/// </summary>
public static class WorkshopBuilder
{
    public const string SceneName = "workshop";

    /// <summary>The staged battle with the workshop held busy, for looking at the whole battle screen.</summary>
    public const string BattleSceneName = "battle-workshop";

    /// <summary>The size the workshop is laid out for; a parent of another size scales it to fit.</summary>
    public static readonly Vector2 DesignSize = new(720, 440);

    /// <summary>
    /// Shared by the shelf, the forge, its flying bars and the furnace, whose layouts are worked
    /// out for four. With five, the last bottle would land at (-48, 38), on top of the third.
    /// </summary>
    public const int SlotCount = 4;
    /// <summary>
    /// Puts the effects above canvases of a lower order.
    /// </summary>
    public const int EffectsCanvasOrder = 500;

    public const string RootName = "Workshop";
    /// <summary>
    /// This and the other prefixes get a slot index from 0, as in "ForgeSlot0"; only the gem
    /// buttons take the GemType name instead, as in "GemButtonFireHandguard".
    /// </summary>
    public const string ForgeSlotPrefix = "ForgeSlot";
    public const string IronPileName = "IronPile";
    public const string ShelfPlacePrefix = "ShelfPlace";
    public const string RemoveSwordPrefix = "RemoveSword";
    public const string GemButtonPrefix = "GemButton";
    public const string BottlePrefix = "PotionBottle";
    public const string FurnaceName = "Furnace";

    /// <summary>
    /// Left-to-right order on the table. Icons are picked by enum value, not by position here, so
    /// reordering moves the buttons without mixing up their pictures.
    /// </summary>
    private static readonly GemType[] GemOrder = [GemType.FireHandguard, GemType.ThunderGripWrap, GemType.WaterHandguard, GemType.IceGripWrap];

    /// <summary>Builds the workshop into <paramref name="parent"/> and the effects layer at the scene's root.</summary>
    public static Workshop Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.Node(parent, RootName, Vector2.Zero, DesignSize);
        // Only a RectTransform has a size to fit, and a zero width or height would scale the
        // workshop away to nothing; in those cases the root keeps the scale it was made with.
        if (parent is RectTransform { Size: var size } && size.X > 0 && size.Y > 0)
        {
            // The smaller ratio keeps the proportions and fits both sides: a 360 by 440 parent
            // gives min(0.5, 1) = 0.5, so the workshop becomes 360 by 220.
            var k = MathF.Min(size.X / DesignSize.X, size.Y / DesignSize.Y);
            root.LocalScale = new Vector3(k, k, 1);
        }

        // The panel that shakes when a hero strikes; everything of the workshop sits on it.
        var panel = UiFactory.Node(root, "Panel", Vector2.Zero, DesignSize);
        // Sits on the inner panel rather than the root, so a shake does not disturb the root's
        // fitted scale.
        panel.GameObject.AddComponent<ShakeForgeUi>();
        var backdrop = UiFactory.Image(panel, "Backdrop", Vector2.Zero, DesignSize, WorkshopArt.Backdrop);
        backdrop.PreserveAspect = false;

        // Only Root is set at once; the stations stay null until the lines below fill them, so the
        // object must not be handed on before the end.
        var workshop = new Workshop { Root = root.GameObject };
        workshop.Shelf = BuildShelf(panel);
        workshop.Gems = BuildGemTable(panel);
        workshop.Forge = BuildForge(panel);
        workshop.Furnace = BuildFurnace(panel);
        workshop.Voice = root.GameObject.AddComponent<ForgeVoiceManager>();
        // Takes no parent: it makes a canvas of its own, so removing or hiding Root leaves the
        // effects layer standing.
        workshop.Effects = BuildEffects();
        return workshop;
    }

    /// <summary>The small workshop scene: the workshop alone at the bottom of a smithy screen.</summary>
    public static void BuildScene(GameScene scene)
    {
        _ = scene;
        var canvas = UiFactory.Canvas("WorkshopCanvas").Transform;
        var back = UiFactory.Stretch(canvas, "Background").GameObject.AddComponent<UiImage>();
        back.Color = new Color(36, 24, 20);
        var title = UiFactory.Label(canvas, "Title", new Vector2(0, 560), new Vector2(700, 70), GameTexts.WorkshopTitle, 0, Color.White);
        TextStyles.Heading.Apply(title);
        // Anchored to the bottom centre and raised by half its height, 220, so the workshop's
        // lower edge meets the bottom of the canvas. The spot has the design size, so Build scales
        // by 1.
        var spot = UiFactory.Node(canvas, "WorkshopSpot", new Vector2(0.5f, 0f), new Vector2(0, DesignSize.Y / 2), DesignSize);
        Build(spot);
        // Added after Build, so the stations it is to keep busy already exist.
        canvas.GameObject.AddComponent<WorkshopDemo>();
    }

    /// <summary>The staged battle with a busy workshop.</summary>
    public static void BuildBattleScene(GameScene scene)
    {
        // The staged battle comes first, since the demo added below works on what it has set up.
        BattleSceneBuilder.BuildStaged(scene);
        new SceneObject(nameof(WorkshopDemo)).AddComponent<WorkshopDemo>();
    }

    /// <summary>
    /// Makes SlotCount places, each with a SwordItemUI that holds its sword, lock and remove
    /// button, and adds them to the shelf from left to right.
    /// </summary>
    private static SwordShelve BuildShelf(RectTransform panel)
    {
        var shelfNode = UiFactory.Node(panel, "SwordShelve", new Vector2(-105, 150), new Vector2(490, 130));
        UiFactory.Image(shelfNode, "Rack", Vector2.Zero, new Vector2(490, 130), WorkshopArt.ShelfSprite).PreserveAspect = false;
        var shelf = shelfNode.GameObject.AddComponent<SwordShelve>();
        shelf._maxSlot = SlotCount;
        for (var i = 0; i < SlotCount; i++)
        {
            // Centres the four places: x is -177, -59, 59 and 177. At 112 wide they leave gaps of
            // 6 and stay within the 490-wide rack.
            var x = (i - 1.5f) * 118f;
            // Has no picture and no opacity: it gives the button its tap area and carries the
            // visible parts as children.
            var face = UiFactory.Image(shelfNode, ShelfPlacePrefix + i, new Vector2(x, 0), new Vector2(112, 124), null, new Color(0, 0, 0, 0));
            var button = UiFactory.Button(face);
            button.PunchScale = Vector3.Zero;
            var view = face.GameObject.AddComponent<SwordItemUI>();
            button.AddListener(view.OnClick);
            // The tutorial needs a single target, so only the first place is marked.
            if (i == 0)
            {
                TutorialElement(face, TutorialElementId.SwordShelveSlot);
            }
            UiFactory.Image(face.Transform, "Peg", new Vector2(0, -50), new Vector2(60, 34), WorkshopArt.PegSprite);

            var main = UiFactory.Node(face.Transform, "Main", Vector2.Zero, new Vector2(112, 124));
            view._mainVisualObject = main.GameObject;
            view._swordVisual = SwordVisual.Create(main, "Sword", new Vector2(0, 14), 100);

            var locked = UiFactory.Node(face.Transform, "Locked", Vector2.Zero, new Vector2(112, 124));
            UiFactory.Panel(locked, "Shade", new Vector2(0, 0), new Vector2(100, 110), new Color(20, 12, 10, 170), 14);
            UiFactory.Image(locked, "Lock", Vector2.Zero, new Vector2(44, 44), ArtKit.LockSprite);
            view._lockImage = locked.GameObject;

            // Made after the sword and the lock, so it lies over them in the corner. A tap on it
            // removes the sword, while the rest of the place goes to OnClick.
            var remove = UiFactory.Image(face.Transform, RemoveSwordPrefix + i, new Vector2(38, 44), new Vector2(40, 40), WorkshopArt.TrashSprite);
            var removeButton = UiFactory.Button(remove);
            removeButton.AddListener(view.OnRemoveSwordBtnClicked);
            remove.GameObject.SetActive(false);
            view.removeBtn = remove.GameObject;
            shelf._swordItemUis.Add(view);
        }

        return shelf;
    }

    /// <summary>
    /// Makes one button per entry of GemOrder, spaced like the shelf's places, so the two line up
    /// in columns.
    /// </summary>
    private static GemTableController BuildGemTable(RectTransform panel)
    {
        var tableNode = UiFactory.Node(panel, "GemTable", new Vector2(-105, 30), new Vector2(490, 92));
        UiFactory.Image(tableNode, "Table", Vector2.Zero, new Vector2(490, 92), WorkshopArt.GemTableSprite).PreserveAspect = false;
        var table = tableNode.GameObject.AddComponent<GemTableController>();
        for (var i = 0; i < GemOrder.Length; i++)
        {
            var gem = GemOrder[i];
            var face = UiFactory.Image(tableNode, GemButtonPrefix + gem, new Vector2((i - 1.5f) * 118f, 0), new Vector2(80, 80), WorkshopArt.GemSocketSprite);
            var button = UiFactory.Button(face);
            button.PunchScale = Vector3.Zero;
            var view = face.GameObject.AddComponent<LRGemUI>();
            view.SetType(gem);
            view.addGemButton = button;
            // The enum value is the index here, so SwordGemSprites must keep the order of GemType
            // and have an entry for each gem on the table.
            view._icon = UiFactory.Image(face.Transform, "Icon", Vector2.Zero, new Vector2(54, 54), ArtKit.SwordGemSprites[(int)gem]);
            view._lockImgage = UiFactory.Image(face.Transform, "Lock", Vector2.Zero, new Vector2(40, 40), ArtKit.LockSprite);
            button.AddListener(view.OnClick);
            table.listGemUI.Add(view);
            // Tied to the gem and not to the position, so the tutorial's mark follows this gem if
            // GemOrder changes.
            if (gem == GemType.FireHandguard)
            {
                TutorialElement(face, TutorialElementId.GemSlot);
            }
        }

        return table;
    }

    /// <summary>
    /// Places the iron pile on the left and the slots to its right. A tap on the pile calls
    /// StartForgeSword; a tap on a slot goes to that slot's own view.
    /// </summary>
    private static ForgeManager BuildForge(RectTransform panel)
    {
        var forgeNode = UiFactory.Node(panel, "Forge", new Vector2(-100, -130), new Vector2(500, 170));
        var forge = forgeNode.GameObject.AddComponent<ForgeManager>();
        forge._maxSlot = SlotCount;

        var pile = UiFactory.Image(forgeNode, IronPileName, new Vector2(-200, -10), new Vector2(100, 92), WorkshopArt.IronPileSprite);
        var pileButton = UiFactory.Button(pile);
        pileButton.AddListener(forge.StartForgeSword);
        TutorialElement(pile, TutorialElementId.RawIronTable);
        var hint = UiFactory.Image(pile.Transform, "PileHint", new Vector2(0, 70), new Vector2(40, 40), ArtKit.ArrowSprite);
        hint.Transform.LocalRotation = 180;
        var hintAnimator = hint.GameObject.AddComponent<ClipAnimator>();
        hintAnimator.PosesOnlyForTheEye = true;
        var hintNode = (RectTransform)hint.Transform;
        // Clip time runs from 0 to 1, so the arrow moves between y 78 (t = 0.25) and 62 (t = 0.75)
        // and ends where it began, which keeps the loop smooth. The resting point (0, 70) repeats
        // the node's position above; change both together.
        hintAnimator.AddClip(new AnimationClip("Bob", 0.8f, t => hintNode.AnchoredPosition = new Vector2(0, 70 + (8 * MathF.Sin(t * MathF.Tau)))));
        hintAnimator.Play("Bob", loop: true);
        forge.materialBarAnimator = hint.GameObject;

        var bars = forgeNode.GameObject.AddComponent<FlyingIronBarController>();
        forge._flyingIronBarController = bars;
        for (var i = 0; i < SlotCount; i++)
        {
            // Gives x -96, 2, 100 and 198: slots 92 wide with gaps of 6, the last ending at 244,
            // inside the forge's half width of 250.
            var x = -96f + (i * 98f);
            forge._slots.Add(BuildForgeSlot(forgeNode, i, new Vector2(x, 0)));
            // One hidden bar per slot, waiting at the pile. Slots and bars are added in the same
            // pass, so equal indexes belong together.
            var bar = UiFactory.Image(forgeNode, "IronBar" + i, new Vector2(-200, 10), new Vector2(52, 20), WorkshopArt.IronBarSprite);
            bar.GameObject.SetActive(false);
            bars._bars.Add(bar.Transform);
        }

        return forge;
    }

    /// <summary>
    /// Splits the slot in two: what belongs to a sword in work sits under "Main", while the mould,
    /// the lock, the hand and the effect position sit on the face and do not vanish with it.
    /// </summary>
    private static LRPhoiKiemUI BuildForgeSlot(RectTransform forgeNode, int index, Vector2 at)
    {
        var face = UiFactory.Image(forgeNode, ForgeSlotPrefix + index, at, new Vector2(92, 150), WorkshopArt.ForgeSlotSprite);
        var button = UiFactory.Button(face);
        button.PunchScale = Vector3.Zero;
        var view = face.GameObject.AddComponent<LRPhoiKiemUI>();
        button.AddListener(view.OnClick);
        if (index == 0)
        {
            TutorialElement(face, TutorialElementId.SwordForgeSlot);
        }
        UiFactory.Image(face.Transform, "Mould", new Vector2(0, 10), new Vector2(30, 100), WorkshopArt.MouldSprite);

        var main = UiFactory.Node(face.Transform, "Main", Vector2.Zero, new Vector2(92, 150));
        view._mainVisualObject = main.GameObject;

        // Forging: the metal rises in the mould, the mould glows, the hammer beats and smoke curls up.
        var molten = UiFactory.Image(main, "Molten", new Vector2(0, 10), new Vector2(96, 26), WorkshopArt.MoltenSprite);
        molten.PreserveAspect = false;
        // The strip is made 96 wide and 26 high and then turned upright, so its horizontal fill is
        // seen as metal rising or sinking in the mould.
        molten.Transform.LocalRotation = 90;
        molten.FillMethod = FillMethod.Horizontal;
        // Goes from 0.1 to 1, so some metal shows from the first frame; halfway through the 2.4
        // seconds the fill is 0.55.
        view._fillAnim = Animator(molten.GameObject, t => molten.FillAmount = 0.1f + (0.9f * t), 2.4f);
        var glowPicture = UiFactory.Node(main, "MouldGlow", new Vector2(0, 10), new Vector2(80, 120)).GameObject.AddComponent<FxGraphic>();
        glowPicture.Kind = FxKind.Glow;
        glowPicture.Primary = WorkshopArt.HotMetal.WithAlpha(0.5f);
        glowPicture.Secondary = WorkshopArt.Molten;
        glowPicture.Loop = true;
        glowPicture.Duration = 1f;
        var glowNode = glowPicture.Transform;
        // Only the width pulses, between 0.75 and 1.05; the height stays at 1.
        view._fillAnim2 = Animator(glowPicture.GameObject, t => glowNode.LocalScale = new Vector3(0.9f + (0.15f * MathF.Sin(t * MathF.Tau)), 1, 1), 0.9f);

        var hammer = UiFactory.Image(main, "Hammer", new Vector2(26, 40), new Vector2(50, 50), WorkshopArt.HammerSprite);
        var hammerNode = hammer.Transform;
        // Turns from 0 to 40 degrees in the first 70% of the clip and back in the last 30%, so
        // 0.35 seconds one way and a quick 0.15 the other. Both halves give 40 at t = 0.7, so
        // there is no jump.
        view._hammerAnim = Animator(hammer.GameObject, t => hammerNode.LocalRotation = t < 0.7f ? 40 * (t / 0.7f) : 40 * (1 - ((t - 0.7f) / 0.3f)), 0.5f);

        var smoke = UiFactory.Node(main, "Smoke", new Vector2(0, 60), new Vector2(80, 90)).GameObject.AddComponent<FxGraphic>();
        smoke.Kind = FxKind.Smoke;
        smoke.Primary = new Color(200, 190, 180);
        smoke.Loop = true;
        smoke.Duration = 2f;
        view._smokeFx = smoke.GameObject;

        // Ready: the glowing blank in the mould; overheating: flames lick up around it.
        var blank = UiFactory.Image(main, "Blank", new Vector2(0, 10), new Vector2(30, 100), WorkshopArt.BlankSwordSprite);
        view._icon = blank;

        // The blank's heat breathes in a live glow behind it; the cached blank picture itself never changes.
        var heat = UiFactory.Node(blank.Transform, "Heat", Vector2.Zero, new Vector2(70, 120)).GameObject.AddComponent<FxGraphic>();
        heat.Kind = FxKind.Glow;
        heat.Secondary = WorkshopArt.Molten;
        heat.Loop = true;
        heat.Duration = 1f;
        heat.Transform.SetAsFirstSibling();
        view.swordAnimator = blank.GameObject.AddComponent<ClipAnimator>();
        view.swordAnimator.PosesOnlyForTheEye = true;
        // The opacity swings between 0.05 and 0.45, so the glow never goes out fully. The clip is
        // only added here, not played.
        view.swordAnimator.AddClip(new AnimationClip("Glow", 0.8f, t => heat.Primary = WorkshopArt.HotMetal.WithAlpha(0.25f + (0.2f * MathF.Sin(t * MathF.Tau)))));

        var flames = UiFactory.Node(main, "Flames", new Vector2(0, -10), new Vector2(88, 110)).GameObject.AddComponent<FxGraphic>();
        flames.Kind = FxKind.Flames;
        flames.Primary = Palette.Ember;
        flames.Secondary = Palette.Flame;
        flames.Loop = true;
        flames.Duration = 1f;
        view.fireParticle = flames.GameObject;

        view._clockVisual = ClockVisual.Create(main, "Clock", new Vector2(30, 56), 34);
        // A child of the face and not of "Main", so the spot remains in place when the slot's
        // contents are hidden.
        view._brokenFxPosition = UiFactory.Node(face.Transform, "BrokenFxPosition", new Vector2(0, 10), new Vector2(10, 10));

        var locked = UiFactory.Node(face.Transform, "Locked", Vector2.Zero, new Vector2(92, 150));
        UiFactory.Panel(locked, "Shade", Vector2.Zero, new Vector2(88, 146), new Color(20, 12, 10, 180), 14);
        UiFactory.Image(locked, "Lock", Vector2.Zero, new Vector2(44, 44), ArtKit.LockSprite);
        locked.GameObject.SetActive(false);
        view._lockedImage = locked.GameObject;

        var hand = UiFactory.Image(face.Transform, "SuggestiveHand", new Vector2(18, -30), new Vector2(46, 46), ArtKit.PointingHandSprite);
        var handNode = (RectTransform)hand.Transform;
        var handAnimator = hand.GameObject.AddComponent<ClipAnimator>();
        handAnimator.PosesOnlyForTheEye = true;
        // Dips to y -38 and rises to -22 around the resting point, which again repeats the
        // position given when the node was made.
        handAnimator.AddClip(new AnimationClip("Point", 0.7f, t => handNode.AnchoredPosition = new Vector2(18, -30 - (8 * MathF.Sin(t * MathF.Tau)))));
        handAnimator.Play("Point", loop: true);
        hand.GameObject.SetActive(false);
        view.suggestiveHand = hand.GameObject;

        // Turns off the parts of both the forging and the ready look, so the view can switch on
        // just those a state needs. The clock is not in this list and is hidden only through
        // "Main".
        foreach (var part in new SceneObject[] { molten.GameObject, glowPicture.GameObject, hammer.GameObject, smoke.GameObject, blank.GameObject, flames.GameObject })
        {
            part.SetActive(false);
        }

        // A part shows only when both "Main" and the part itself are active, so switching on one
        // of the two is not enough.
        main.GameObject.SetActive(false);
        return view;
    }

    // The forge's moving parts are only looked at (no rule or tap reads them), so a headless battle leaves their poses out.
    private static ClipAnimator Animator(SceneObject owner, Action<float> sample, float seconds)
    {
        var animator = owner.AddComponent<ClipAnimator>();
        animator.PosesOnlyForTheEye = true;
        // Fill, glow and hammer share this clip name but not their length, so the view can start
        // all three with one name and they still run out of step.
        animator.AddClip(new AnimationClip(LRPhoiKiemUI.ForgingClip, seconds, sample));
        return animator;
    }

    /// <summary>
    /// The furnace picture is itself a button, and the bottles are buttons on top of it. They all
    /// call DeployPotion without an index, so it makes no difference which one is tapped.
    /// </summary>
    private static LoLuyenThuocManager BuildFurnace(RectTransform panel)
    {
        var furnaceNode = UiFactory.Image(panel, FurnaceName, new Vector2(255, 0), new Vector2(200, 430), WorkshopArt.FurnaceSprite);
        furnaceNode.PreserveAspect = false;
        var furnace = furnaceNode.GameObject.AddComponent<LoLuyenThuocManager>();
        furnace._maxSlot = SlotCount;
        var furnaceButton = UiFactory.Button(furnaceNode);
        furnaceButton.PunchScale = Vector3.Zero;
        furnaceButton.AddListener(furnace.DeployPotion);
        TutorialElement(furnaceNode, TutorialElementId.PortionSlot);

        var fire = UiFactory.Node(furnaceNode.Transform, "Fire", new Vector2(0, -150), new Vector2(110, 80)).GameObject.AddComponent<FxGraphic>();
        fire.Kind = FxKind.Flames;
        fire.Primary = Palette.Ember;
        fire.Secondary = Palette.Flame;
        fire.Loop = true;
        fire.Duration = 1f;

        for (var i = 0; i < SlotCount; i++)
        {
            // Fills two rows from the left: bottles 0 and 1 at y 152, bottles 2 and 3 at y 38.
            var x = i % 2 == 0 ? -48f : 48f;
            var y = i < 2 ? 152f : 38f;
            var face = UiFactory.Image(furnaceNode.Transform, BottlePrefix + i, new Vector2(x, y), new Vector2(84, 104), null, new Color(0, 0, 0, 0));
            var button = UiFactory.Button(face);
            button.PunchScale = Vector3.Zero;
            button.AddListener(furnace.DeployPotion);
            var view = face.GameObject.AddComponent<LRPossionBottleUI>();

            var flask = UiFactory.Node(face.Transform, "Flask", new Vector2(0, 0), new Vector2(72, 90)).GameObject.AddComponent<PotionFlaskGraphic>();
            var animator = flask.GameObject.AddComponent<ClipAnimator>();
            // A headless battle skips these poses, so flask.Level is only a picture of the filling
            // and must not be read as its state.
            animator.PosesOnlyForTheEye = true;
            animator.AddClip(new AnimationClip(LRPossionBottleUI.FillClip, 1f, t => flask.Level = t));
            // Ignores the time and holds the flask at full, whatever level the fill clip had
            // reached.
            animator.AddClip(new AnimationClip(LRPossionBottleUI.FullClip, 0.3f, t => flask.Level = 1f));
            view._skeletonGraphic = animator;

            var bubbles = UiFactory.Node(face.Transform, "Bubbles", new Vector2(0, -6), new Vector2(50, 60)).GameObject.AddComponent<FxGraphic>();
            bubbles.Kind = FxKind.Bubbles;
            bubbles.Secondary = new Color(255, 210, 230);
            bubbles.Loop = true;
            bubbles.Duration = 1f;
            bubbles.GameObject.SetActive(false);
            view.bubbleParticle = bubbles.GameObject;

            // Same size and place as the flask and made after it, so it covers the flask exactly
            // once it is shown.
            var full = UiFactory.Image(face.Transform, "FullBottle", new Vector2(0, 0), new Vector2(72, 90), ArtKit.PotionBottleSprite);
            full.GameObject.SetActive(false);
            view._fullFillBottleImage = full;

            view._clockVisual = ClockVisual.Create(face.Transform, "Clock", new Vector2(28, -36), 28);
            view._clockVisual.GameObject.SetActive(false);
            furnace._slots.Add(view);
        }

        return furnace;
    }

    /// <summary>
    /// Makes the top canvas with the spawner, the point swords fly over and the hidden hit flash,
    /// then gives the spawner references to them.
    /// </summary>
    private static FxSpawner BuildEffects()
    {
        var canvas = UiFactory.Canvas("EffectsCanvas", order: EffectsCanvasOrder);
        var spawner = canvas.AddComponent<FxSpawner>();
        spawner._fxLayer = canvas.Transform;

        // Swords fly out over the shelf's back before they turn to their hero.
        spawner._swordBackPosition = UiFactory.Node(canvas.Transform, "SwordBackPosition", new Vector2(-100, -200), new Vector2(10, 10));

        // The width follows from the screen height and the spawner's expected ratio, not from the
        // actual width of the window.
        var overlayWidth = ScreenSpace.Height * FxSpawner.ExpectedWidthRatio;
        var overlay = FxFactory.ScreenOverlay(canvas.Transform, new Vector2(overlayWidth, ScreenSpace.Height));
        // Relies on ScreenOverlay putting an FxGraphic on the very object it returns.
        var overlayFx = overlay.GetComponent<FxGraphic>()!;
        overlay.SetActive(false);

        // The flash plays from the start each time: shown at the clip's first frame, hidden at its end.
        var animator = canvas.AddComponent<ClipAnimator>();
        animator.AddClip(new AnimationClip("ScreenHit", 0.5f, t =>
        {
            // With less motion asked for, the blow is heard and the hero's bar shows it; the screen stays still.
            if (t <= 0 && !Hearthforge.Engine.GameEngine.Current.Tweens.ReducedMotion)
            {
                overlay.SetActive(true);
                // Started after the overlay is switched on, so a repeated hit shows the flash from
                // its beginning. Between the clip's two ends this sampler does nothing and the
                // graphic runs by itself.
                overlayFx.Restart();
            }
            else if (t >= 1)
            {
                // Does not look at the reduced-motion setting, so a flash already on screen is
                // still cleared if the setting changes halfway.
                overlay.SetActive(false);
            }
        }));
        spawner._hitFxTransform = overlay;
        spawner._hitFxAnimator = animator;
        return spawner;
    }

    // The screen objects the tutorial's steps point at.
    private static void TutorialElement(UiGraphic view, TutorialElementId id) =>
        view.GameObject.AddComponent<RectTransformElement>()._tutorialElementId = id;
}
