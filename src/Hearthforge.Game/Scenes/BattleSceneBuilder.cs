using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Scenes;

/// <summary>
/// Lays out the battle scene "GamePlayNew" as the editor would: the HUD across the top (the player's health,
/// the level, the heroes arrived, the combo), the street with four hero slots across the middle (heroes walk
/// in from the left), and the bottom third for the workshop. The level controller starts the battle on the
/// scene's first frame.
/// </summary>
public static class BattleSceneBuilder
{
    public const string SceneName = nameof(SceneNames.GamePlayNew);

    /// <summary>The battle held still in full swing, for looking at (a developer's scene).</summary>
    public const string StagedSceneName = "battle-staged";

    /// <summary>Seconds after the last accepted item before the combo is lost.</summary>
    public const float ResetComboTime = 4f;

    /// <summary>Seconds between two checks of the combo.</summary>
    public const float ComboTimePerUpdate = 0.1f;

    public const int HeroSlotCount = 4;
    public const float HeroSlotSpacing = 180f;

    /// <summary>Height of the heroes' feet on the screen (world y, 0 is the screen's middle).</summary>
    public const float HeroFeetY = -190f;

    /// <summary>The workshop's share of the screen, from the bottom.</summary>
    public const float WorkshopHeight = 1280f / 3f;

    public const float HudHeight = 110f;

    public static void Build(GameScene scene)
    {
        _ = scene;
        BattleSceneFlow.AddSetUp();
        // The street's layer: a hero the tutorial lifts to "TutLayer" is drawn above its cover, and back on this layer afterwards.
        var canvas = UiFactory.Canvas("BattleCanvas", Tutorial.HeroElement.CharactersLayer).Transform;
        var street = UiFactory.Node(canvas, "Street", new Vector2(0.5f, 1f), new Vector2(0, -(1280f - WorkshopHeight) / 2f), new Vector2(720, 1280f - WorkshopHeight)).GameObject.AddComponent<UiImage>();
        street.Sprite = BattleArt.StreetSprite;
        street.PreserveAspect = false;

        var controller = new SceneObject("LevelController", canvas, isUi: true).AddComponent<LevelController>();

        // The tutorial slows the battle while the player must act.
        controller.GameObject.AddComponent<TimeController>();
        BuildHud(canvas, controller);
        BuildHeroRow(canvas, controller);
        BuildWorkshop(WorkshopArea(canvas));
        BattleSceneFlow.AddRewardSpawner(canvas);
        var pause = new SceneObject(nameof(PauseController));
        pause.AddComponent<PauseController>().level = controller;
        pause.AddComponent<KeyHints>();
    }

    public static void BuildStaged(GameScene scene)
    {
        Build(scene);
        var controller = GameEngine.Current.Scenes.FindObjectOfType<LevelController>(includeInactive: true);
        new SceneObject("BattleStager").AddComponent<BattleStager>().level = controller;
    }

    /// <summary>The bottom third of the screen, where the workshop goes.</summary>
    public static RectTransform WorkshopArea(Transform canvas)
    {
        var area = UiFactory.Node(canvas, "WorkshopArea", new Vector2(0.5f, 0f), new Vector2(0, WorkshopHeight / 2f), new Vector2(720, WorkshopHeight));
        return area;
    }

    /// <summary>The workshop's own builder fills <paramref name="area"/>.</summary>
    private static void BuildWorkshop(RectTransform area) => WorkshopBuilder.Build(area);

    private static void BuildHud(Transform canvas, LevelController controller)
    {
        var hud = UiFactory.Node(canvas, "Hud", new Vector2(0.5f, 1f), new Vector2(0, -HudHeight / 2f), new Vector2(720, HudHeight));
        var plate = UiFactory.Stretch(hud, "HudPlate").GameObject.AddComponent<UiImage>();
        plate.Sprite = BattleArt.HudBarSprite;
        plate.PreserveAspect = false;

        // The player's health: heart, bar and value on the left.
        var hpRoot = UiFactory.Node(hud, "PlayerHp", new Vector2(0, 0.5f), new Vector2(200, 6), new Vector2(340, 56));
        var heart = UiFactory.Image(hpRoot, "Heart", new Vector2(-150, 0), new Vector2(62, 56), BattleArt.WhiteHeartSprite);
        var bar = UiFactory.Node(hpRoot, "Bar", new Vector2(30, 0), new Vector2(280, 38)).GameObject.AddComponent<UiProgressBar>();
        bar.CornerRadius = 19;
        bar.BackColor = new Color(40, 22, 20);
        var hpText = UiFactory.Label(hpRoot, "HpText", new Vector2(30, 0), new Vector2(280, 38), string.Empty, 0, Color.White);
        TextStyles.Caption.Apply(hpText);
        hpText.FontSize = 26;
        heart.Transform.SetAsLastSibling();

        var poisonFx = UiFactory.Image(hpRoot, "PoisonFx", new Vector2(-118, -18), new Vector2(28, 34), BattleArt.PoisonDropSprite);
        var poisonTitle = Label(hud, "PoisonTitle", new Vector2(0, 0), new Vector2(230, 15), new Vector2(300, 26));
        poisonTitle.Text = GameTexts.PoisonedTitle;
        TextStyles.Caption.Apply(poisonTitle);
        poisonTitle.FontSize = 22;
        poisonTitle.Color = HpView.colorHeartPoison;

        var hpView = hpRoot.GameObject.AddComponent<HpView>();
        hpView.progressBar = bar;
        hpView.valueText = hpText;
        hpView.heartImage = heart;
        hpView.poisonFx = poisonFx.GameObject;
        hpView.poisonTitle = poisonTitle.GameObject;
        controller.hpView = hpView;

        var level = Label(hud, "LevelText", new Vector2(0.5f, 0.5f), new Vector2(130, 6), new Vector2(180, 50));
        TextStyles.Body.Apply(level);
        level.FontSize = 32;
        controller._levelText = level;

        var counterRoot = UiFactory.Node(hud, "EnemyCount", new Vector2(1, 0.5f), new Vector2(-80, 6), new Vector2(140, 80));
        var caption = UiFactory.Label(counterRoot, "Caption", new Vector2(0, 20), new Vector2(140, 28), GameTexts.HeroesCaption, 0, Color.White);
        TextStyles.Caption.Apply(caption);
        caption.FontSize = 22;
        var count = UiFactory.Label(counterRoot, "Count", new Vector2(0, -12), new Vector2(140, 44), string.Empty, 0, Color.White);
        TextStyles.Body.Apply(count);
        count.Color = Palette.Flame;
        var counter = counterRoot.GameObject.AddComponent<EnemyCountText>();
        counter._messageText = count;
        controller._enemyCountText = counter;

        var comboText = Label(canvas, "ComboText", new Vector2(0.5f, 1f), new Vector2(0, -HudHeight - 40), new Vector2(400, 60));
        TextStyles.Heading.Apply(comboText);
        comboText.Color = Palette.Flame;
        var combo = comboText.GameObject.AddComponent<ComboController>();
        combo.comboText = comboText;
        combo.resetComboTime = ResetComboTime;
        combo.timePerUpdate = ComboTimePerUpdate;
        controller._comboController = combo;
    }

    private static void BuildHeroRow(Transform canvas, LevelController controller)
    {
        var row = UiFactory.Node(canvas, "HeroRow", new Vector2(0, HeroFeetY), new Vector2(720, 10));
        for (var i = 0; i < HeroSlotCount; i++)
        {
            var x = (i - ((HeroSlotCount - 1) / 2f)) * HeroSlotSpacing;
            var slot = UiFactory.Node(row, "HeroSlot" + i, new Vector2(x, 0), new Vector2(10, 10)).GameObject.AddComponent<HeroSlot>();
            controller.listHeroSlot.Add(slot);
        }

        controller.heroLeftPos = UiFactory.Node(row, "HeroEntry", new Vector2(-(360 + HeroTemplates.Width), 0), new Vector2(10, 10));
        controller.heroRightPos = UiFactory.Node(row, "HeroExit", new Vector2(360 + HeroTemplates.Width, 0), new Vector2(10, 10));
    }

    private static UiLabel Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var label = UiFactory.Node(parent, name, anchor, position, size).GameObject.AddComponent<UiLabel>();
        label.Color = Color.White;
        return label;
    }
}
