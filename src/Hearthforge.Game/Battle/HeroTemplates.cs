using System.Globalization;
using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Resources;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;
using Hearthforge.Game.Art.Heroes;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Battle;

/// <summary>
/// The five hero templates "Heroes/Hero0" to "Heroes/Hero4": the drawn figure with its clips, and around it
/// the hero's order panel, health bar, daze stars and angry mark, wired to its <see cref="HeroController"/>
/// as the editor would. A template's root is a plain object at the hero's feet.
/// </summary>
public static class HeroTemplates
{
    public const string PathPrefix = "Heroes/Hero";
    public const int HeroKinds = 5;

    public const float Width = 170f;
    public const float FigureHeight = HeroFigure.Height;
    public const float PanelWidth = 170f;
    public const float PanelHeight = 180f;

    /// <summary>Item views on a panel: a two-by-two grid holds the longest orders the tables make.</summary>
    public const int ItemViews = 4;

    private const float ItemCell = 76f;

    public static void RegisterAll(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        for (var id = 0; id < HeroKinds; id++)
        {
            var heroId = id;
            resources.RegisterTemplate(PathPrefix + id.ToString(CultureInfo.InvariantCulture), root => Compose(root, heroId));
        }
    }

    /// <summary>Lays out one hero on <paramref name="root"/>; its parts are UI nodes placed from the feet.</summary>
    public static HeroController Compose(SceneObject root, int heroId)
    {
        ArgumentNullException.ThrowIfNull(root);
        var hero = root.AddComponent<HeroController>();
        var tut = root.AddComponent<HeroElement>();
        tut._tutorialElementId = TutorialElementId.MonsterWeakness0 + heroId;
        hero._tutElement = tut;

        hero._heroAnimation = HeroFigure.Build(root.Transform, heroId);
        hero._behitPosition = UiFactory.Node(root.Transform, "BehitPoint", new Vector2(0.5f, 0f), HeroFigure.StrikePoint, new Vector2(10, 10));

        var hpContainer = UiFactory.Node(root.Transform, "HpContainer", new Vector2(0.5f, 0f), HeroFigure.HpBarPosition, new Vector2(130, 22));
        hero._hpContainer = hpContainer;
        hero._hpView = BuildHealthBar(hpContainer);

        var stun = UiFactory.Node(root.Transform, "StunFx", new Vector2(0.5f, 0f), new Vector2(0, FigureHeight - 20), new Vector2(120, 40));
        var stars = stun.GameObject.AddComponent<DazeStars>();
        stars.Sprite = BattleArt.DazeStarSprite;
        stun.GameObject.SetActive(false);
        hero._stunFxContainer = stun.GameObject;

        var angry = UiFactory.Image(root.Transform, "AngryIcon", Vector2.Zero, new Vector2(38, 38), BattleArt.AngryMarkSprite);
        ((RectTransform)angry.Transform).AnchorMin = ((RectTransform)angry.Transform).AnchorMax = new Vector2(0.5f, 0f);
        ((RectTransform)angry.Transform).AnchoredPosition = new Vector2(48, FigureHeight - 30);
        angry.GameObject.SetActive(false);
        hero.angryIcon = angry.GameObject;

        var orderContainer = UiFactory.Node(root.Transform, "OrderContainer", new Vector2(0.5f, 0f), HeroFigure.OrderPanelPosition + new Vector2(0, PanelHeight / 2f), new Vector2(PanelWidth, PanelHeight));
        hero._orderContainer = orderContainer;
        hero._heroOrderController = BuildOrderPanel(orderContainer);
        return hero;
    }

    /// <summary>A bar with its "value/maximum" text, for a hero.</summary>
    public static HpView BuildHealthBar(Transform parent)
    {
        var bar = UiFactory.Stretch(parent, "HpBar").GameObject.AddComponent<UiProgressBar>();
        bar.CornerRadius = 9;
        bar.Padding = 3;
        bar.BackColor = new Color(40, 24, 22);
        bar.FillColor = new Color(210, 48, 48);
        bar.FillColorEnd = new Color(255, 120, 110);
        var text = UiFactory.Label(parent, "HpText", Vector2.Zero, new Vector2(130, 22), string.Empty, 0, Color.White);
        TextStyles.Caption.Apply(text);
        text.FontSize = 17;
        var view = parent.GameObject.AddComponent<HpView>();
        view.progressBar = bar;
        view.valueText = text;
        return view;
    }

    private static HeroOrderController BuildOrderPanel(Transform container)
    {
        var panel = UiFactory.Stretch(container, "OrderPanel");
        var order = panel.GameObject.AddComponent<HeroOrderController>();
        // High contrast: a near-black backing with a white rim in place of the parchment plate.
        var backing = UiFactory.Stretch(panel, "ContrastBacking").GameObject.AddComponent<UiImage>();
        backing.Color = new Color(12, 12, 16);
        backing.CornerRadius = 18;
        backing.GameObject.SetActive(false);
        var plate = UiFactory.Stretch(panel, "Plate").GameObject.AddComponent<UiImage>();
        plate.Sprite = BattleArt.OrderPanelSprite;
        plate.PreserveAspect = false;

        // The gauge: a dark track with the yellow or red bar filling it from the left.
        var track = UiFactory.Panel(panel, "GaugeTrack", new Vector2(0, 66), new Vector2(146, 20), Palette.Outline, 10);
        var look = panel.GameObject.AddComponent<Core.HighContrastLook>();
        look.highOnly = backing.GameObject;
        look.normalOnly = plate.GameObject;
        look.rim = track;
        var gauge = UiFactory.Image(panel, "Gauge", new Vector2(0, 66), new Vector2(140, 14), BattleArt.AngerGaugeYellowSprite);
        gauge.PreserveAspect = false;
        gauge.FillMethod = FillMethod.Horizontal;
        order.orderTimeProgressBar = gauge;
        order._angerGaugeYellowImage = BattleArt.AngerGaugeYellowSprite;
        order._angerGaugeRedImage = BattleArt.AngerGaugeRedSprite;

        // One item in the middle, two side by side, three or four in a two-by-two grid.
        const float Column = (ItemCell / 2) + 1;
        const float Top = 24f;
        const float Bottom = -40f;
        const float Middle = -8f;
        order.itemLayouts =
        [
            [new(0, Middle)],
            [new(-Column, Middle), new(Column, Middle)],
            [new(-Column, Top), new(Column, Top), new(0, Bottom)],
            [new(-Column, Top), new(Column, Top), new(-Column, Bottom), new(Column, Bottom)],
        ];
        for (var i = 0; i < ItemViews; i++)
        {
            order.listHeroOrderItemSlot.Add(BuildItemView(panel, i, order.itemLayouts[^1][i]));
        }

        var glow = UiFactory.Stretch(panel, "AngryGlow").GameObject.AddComponent<UiImage>();
        glow.Sprite = BattleArt.AngryGlowSprite;
        glow.PreserveAspect = false;
        glow.GameObject.SetActive(false);
        order._angryEffectImage = glow;
        return order;
    }

    private static HeroOrderItemSlot BuildItemView(Transform panel, int index, Vector2 at)
    {
        var cell = UiFactory.Node(panel, "Item" + index.ToString(CultureInfo.InvariantCulture), at, new Vector2(ItemCell, ItemCell - 14));
        var view = cell.GameObject.AddComponent<HeroOrderItemSlot>();

        // Swords lie across the cell, point up and to the right, so a full sword fits a small square.
        var sword = SwordVisual.Create(cell, "Sword", Vector2.Zero, 76);
        sword.Transform.LocalRotation = -40f;
        view._swordVisual = sword;
        view._bottleImage = UiFactory.Image(cell, "Bottle", Vector2.Zero, new Vector2(48, 56), ArtKit.PotionBottleSprite);
        view._tickImage = UiFactory.Image(cell, "Tick", new Vector2(22, -14), new Vector2(32, 32), BattleArt.TickSprite);
        view._tickImage.GameObject.SetActive(false);
        return view;
    }
}
