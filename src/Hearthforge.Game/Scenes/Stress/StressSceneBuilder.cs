using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;

namespace Hearthforge.Game.Scenes.Stress;

/// <summary>
/// A test-only screen: the synthetic battle of <see cref="StressModel"/> built from the art kit (figures of
/// four pictures, sparks, outlined damage numbers changing every frame, coins flying to the purse from the
/// pool), at 1× ("stress") or 4× ("stress4x"), to time drawing a full battle.
/// </summary>
public static class StressSceneBuilder
{
    public const string SceneName = "stress";
    public const string FourTimesSceneName = "stress4x";
    public const string CoinTemplate = "Stress/Coin";

    /// <summary>A soft ember: a glowing disc with a bright core.</summary>
    public static readonly Sprite SparkSprite = new("StressSparkSprite", static (c, r, tint) =>
    {
        c.FillRadialGradient(r.Center, r.Width / 2, Palette.EmberGlow.Multiply(tint), Palette.Ember.WithAlpha(0f).Multiply(tint));
        c.FillCircle(r.Center, r.Width * 0.18f, Palette.Flame.Multiply(tint));
    });

    private static readonly Sprite Background = new("StressBackground", static (c, r, tint) =>
        c.FillVerticalGradient(r, new Color(40, 26, 22).Multiply(tint), new Color(70, 40, 26).Multiply(tint)));

    public static void Build(GameScene scene) => Build(scene, 1);

    public static void BuildFourTimes(GameScene scene) => Build(scene, 4);

    /// <summary>The four pictures of figure <paramref name="i"/>, back to front: grip, blade, guard, gem.</summary>
    public static (Sprite Grip, Sprite Blade, Sprite Guard, Sprite Gem) FigureParts(int i)
    {
        var sword = ArtKit.Sword;
        var grip = (i % 3) switch { 0 => sword.BaseHandGripSprite, 1 => sword.BlueHandGripSprite, _ => sword.RedHandGripSprite };
        var blade = (i % 3) switch { 0 => sword.BaseBladeSprite, 1 => sword.FireBladeSprite, _ => sword.WaterBladeSprite };
        var guard = i % 2 == 0 ? sword.FireHandGuardSprite : sword.WaterHandGuardSprite;
        return (grip, blade, guard, ArtKit.SwordGemSprites[i % 4]);
    }

    /// <summary>Where each part sits in its figure's frame (centre offset from the figure's middle, y down) and its size.</summary>
    public static RectF PartRect(int part) => part switch
    {
        0 => RectF.FromCenter(new Vector2(0, 42), new Vector2(18, 44)),
        1 => RectF.FromCenter(new Vector2(0, -18), new Vector2(22, 80)),
        2 => RectF.FromCenter(new Vector2(0, 22), new Vector2(60, 20)),
        _ => RectF.FromCenter(new Vector2(0, -62), new Vector2(26, 32)),
    };

    private static void Build(GameScene scene, int scale)
    {
        _ = scene;
        var engine = Engine.GameEngine.Current;
        if (engine.Resources.LoadTemplate(CoinTemplate) is null)
        {
            engine.Resources.RegisterTemplate(CoinTemplate, BuildCoin);
        }

        var canvas = UiFactory.Canvas("StressCanvas").Transform;
        var background = UiFactory.Stretch(canvas, "Background").GameObject.AddComponent<UiImage>();
        background.Sprite = Background;
        background.PreserveAspect = false;

        var battle = canvas.GameObject.AddComponent<StressBattle>();
        battle.Configure(new StressModel(scale), canvas);
    }

    private static void BuildCoin(SceneObject coin)
    {
        // The pool's copies are plain objects; the picture is a UI node below, so it sorts with the canvas it lands under.
        var face = new SceneObject("Face", coin.Transform, isUi: true);
        ((RectTransform)face.Transform).SizeDelta = new Vector2(40, 40);
        face.AddComponent<UiImage>().Sprite = ArtKit.GoldCoinSprite;
        coin.AddComponent<StressCoin>();
    }
}
