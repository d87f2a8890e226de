/*
 * Draws a StressModel with real scene nodes: the model holds the numbers, and this component
 * copies them onto figures, sparks and labels. Configure must run first; it builds one node per
 * model entry, so index i means the same thing in the model's arrays and in the arrays here. Each
 * Update steps the model and then syncs the nodes. During a step the model calls back for each
 * coin due, a pooled StressCoin flies to the purse, and its landing calls Pay.
 */
using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;

namespace Hearthforge.Game.Scenes.Stress;

/// <summary>Steps the stress model every frame and moves the scene's figures, sparks, numbers and coins to match.</summary>
public sealed class StressBattle : Component
{
    private StressModel? _model;
    private Transform? _canvas;
    private Transform[] _figures = [];
    private UiImage[] _sparks = [];
    private UiLabel[] _numbers = [];
    private UiLabel? _purse;
    /// <summary>
    /// Holds the delegate made once in Configure; passing the method itself to Step would allocate
    /// a new delegate each frame.
    /// </summary>
    private Action<int>? _launch;
    private Engine.Resources.Template? _coin;
    private Vector3 _purseWorld;
    private int _gold;

    /// <summary>
    /// Throws before Configure, whereas Update just returns in that state.
    /// </summary>
    public StressModel Model => _model ?? throw new InvalidOperationException("The stress battle is not configured.");

    /// <summary>Coins that have landed in the purse.</summary>
    public int Gold => _gold;

    /// <summary>
    /// Call once, after the coin template is registered, as StressSceneBuilder does; a second call
    /// would add another set of nodes to the canvas.
    /// </summary>
    public void Configure(StressModel model, Transform canvas)
    {
        _model = model;
        _canvas = canvas;
        _launch = Launch;
        _coin = GameEngine.Current.Resources.LoadTemplate(StressSceneBuilder.CoinTemplate);
        _purseWorld = World(StressModel.Purse);

        _figures = new Transform[model.FigureHome.Length];
        for (var i = 0; i < _figures.Length; i++)
        {
            var figure = UiFactory.Node(canvas, "Figure" + i, Vector2.Zero, StressModel.FigureSize);
            var (grip, blade, guard, gem) = StressSceneBuilder.FigureParts(i);
            // Parts are added back to front, so the order of these four calls decides what covers
            // what.
            Part(figure, 0, grip);
            Part(figure, 1, blade);
            Part(figure, 2, guard);
            Part(figure, 3, gem);
            _figures[i] = figure;
        }

        _sparks = new UiImage[model.SparkPosition.Length];
        for (var i = 0; i < _sparks.Length; i++)
        {
            _sparks[i] = UiFactory.Image(canvas, "Spark" + i, Vector2.Zero, new Vector2(16, 16), StressSceneBuilder.SparkSprite);
        }

        _numbers = new UiLabel[model.NumberPosition.Length];
        for (var i = 0; i < _numbers.Length; i++)
        {
            var label = UiFactory.Label(canvas, "Damage" + i, Vector2.Zero, new Vector2(160, 50), "0", 40, Palette.Flame);
            label.OutlineColor = Palette.Outline;
            label.OutlineWidth = 3f;
            _numbers[i] = label;
        }

        // The same spot as StressModel.Purse, in other coordinates: from the centre of a 720 ×
        // 1280 canvas with y up, (280, 550) is x 360 + 280 = 640 and y 640 - 550 = 90. Move both
        // together, or coins will miss the picture.
        var purse = UiFactory.Image(canvas, "Purse", new Vector2(280, 550), new Vector2(56, 56), ArtKit.GoldCoinSprite);
        _purse = UiFactory.Label(purse.Transform, "Gold", new Vector2(-90, 0), new Vector2(140, 50), "0", 40, Palette.Parchment, TextAlign.Right);
        TextStyles.Heading.Apply(_purse);
        var caption = UiFactory.Label(canvas, "Caption", new Vector2(-120, 560), new Vector2(460, 40), $"Stress {model.Scale}x", 0, Color.White, TextAlign.Left);
        TextStyles.Heading.Apply(caption);
        Sync();
    }

    /// <summary>A coin landed.</summary>
    public void Pay()
    {
        _gold++;
        _purse?.SetNumber(_gold);
    }

    protected override void Update()
    {
        if (_model is null)
        {
            return;
        }

        // Figures move before coins are launched within a step, so a coin leaves from its figure's
        // current position.
        _model.Step(GameEngine.Current.TimeState.DeltaTime, _launch);
        Sync();
    }

    private static Vector3 World(Vector2 canvasPoint) => new(ScreenSpace.ToWorld(canvasPoint), 0);

    private static void Part(Transform figure, int part, Sprite sprite)
    {
        var rect = StressSceneBuilder.PartRect(part);
        // PartRect counts y downwards and nodes count it upwards, hence the minus: the blade's
        // centre at -18 becomes 18, above the middle.
        UiFactory.Image(figure, sprite.Name, new Vector2(rect.Center.X, -rect.Center.Y), new Vector2(rect.Width, rect.Height), sprite);
    }

    private void Sync()
    {
        var model = _model!;
        for (var i = 0; i < _figures.Length; i++)
        {
            _figures[i].Position = World(model.FigurePosition[i]);
            _figures[i].LocalRotation = model.FigureTilt(i);
        }

        for (var i = 0; i < _sparks.Length; i++)
        {
            var spark = _sparks[i];
            // Size first: setting a node's size lays it out again from its anchors.
            ((RectTransform)spark.Transform).SizeDelta = new Vector2(model.SparkSize[i]);
            spark.Transform.Position = World(model.SparkPosition[i]);
            spark.Color = Color.White.WithAlpha(model.SparkLife[i]);
        }

        for (var i = 0; i < _numbers.Length; i++)
        {
            _numbers[i].Transform.Position = World(model.NumberPosition[i]);
            _numbers[i].SetNumber(model.NumberValue[i]);
        }
    }

    /// <summary>
    /// Reached through Step, so the model is set; the offset of -40 starts the coin 40 canvas
    /// pixels above the figure's centre.
    /// </summary>
    private void Launch(int figure)
    {
        if (_coin is null || _canvas is null)
        {
            return;
        }

        var coin = GameEngine.Current.Pool.Spawn(_coin, _canvas);
        coin.GetComponent<StressCoin>()!.Launch(this, World(_model!.FigurePosition[figure] + new Vector2(0, -40)), _purseWorld);
    }
}
