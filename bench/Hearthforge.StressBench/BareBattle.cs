/*
 * Steps a StressModel and repaints its whole scene each frame through direct canvas calls, with no
 * scene objects in between. Step advances the model, handing it Launch as the callback that adds
 * coins, and then ages the coins. Draw paints from that state back to front: background, figures,
 * sparks, numbers, purse and flying coins. Live coins fill the first _coinCount entries of two
 * parallel arrays, so both arrays must change together.
 */
using System.Globalization;
using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Game.Art;
using Hearthforge.Game.Scenes.Stress;

namespace Hearthforge.StressBench;

/// <summary>
/// The stress battle without the engine: the same model stepped by hand, and the same pictures painted from
/// their shapes at the same places every frame through <see cref="BareCanvas"/>.
/// </summary>
internal sealed class BareBattle
{
    private const int MaxCoins = 512;

    private readonly StressModel _model;
    /// <summary>
    /// Kept in a field so that handing the method to the model does not create a new delegate every
    /// step.
    /// </summary>
    private readonly Action<int> _launch;
    private readonly Vector2[] _coinFrom = new Vector2[MaxCoins];
    private readonly float[] _coinAge = new float[MaxCoins];
    /// <summary>
    /// Scratch space for formatting numbers without making strings; each TryFormat overwrites it,
    /// so a text must be drawn before the next one is formatted.
    /// </summary>
    private readonly char[] _digits = new char[16];
    private int _coinCount;
    private int _gold;

    public BareBattle(int scale)
    {
        _model = new StressModel(scale);
        _launch = Launch;
    }

    public void Step(float dt)
    {
        _model.Step(dt, _launch);
        for (var i = 0; i < _coinCount; i++)
        {
            _coinAge[i] += dt;
            if (_coinAge[i] >= StressModel.CoinFlight)
            {
                _gold++;
                // The last live coin fills the gap, and i steps back so that the moved coin is
                // aged in this same pass. With 5 coins and i = 1, coin 4 moves to slot 1 and the
                // count becomes 4.
                _coinCount--;
                _coinFrom[i] = _coinFrom[_coinCount];
                _coinAge[i] = _coinAge[_coinCount];
                i--;
            }
        }
    }

    public void Draw(BareCanvas canvas)
    {
        var m = _model;
        canvas.FillVerticalGradient(new RectF(0, 0, 720, 1280), new Color(40, 26, 22), new Color(70, 40, 26));
        for (var i = 0; i < m.FigurePosition.Length; i++)
        {
            // Screen degrees turn the other way from the scene's counter-clockwise tilt.
            var at = m.FigurePosition[i];
            // The rotation comes first in the product, so the parts turn around the figure's own
            // origin and are then moved to its place.
            canvas.PushTransform(Matrix3x2.CreateRotation(-m.FigureTilt(i) * MathF.PI / 180f) * Matrix3x2.CreateTranslation(at));
            var (grip, blade, guard, gem) = StressSceneBuilder.FigureParts(i);
            Paint(canvas, grip, 0);
            Paint(canvas, blade, 1);
            Paint(canvas, guard, 2);
            Paint(canvas, gem, 3);
            canvas.PopTransform();
        }

        for (var i = 0; i < m.SparkPosition.Length; i++)
        {
            var size = m.SparkSize[i];
            StressSceneBuilder.SparkSprite.Paint(canvas, RectF.FromCenter(m.SparkPosition[i], new Vector2(size)), Color.White.WithAlpha(m.SparkLife[i]));
        }

        for (var i = 0; i < m.NumberPosition.Length; i++)
        {
            m.NumberValue[i].TryFormat(_digits, out var n, default, CultureInfo.InvariantCulture);
            var text = _digits.AsSpan(0, n);
            var width = canvas.MeasureText(text, 40).X;
            // Half the measured width to the left and half of the 40 text size up centres the
            // number on its position.
            var at = m.NumberPosition[i] + new Vector2(-width / 2, -20);
            ((ICanvas)canvas).DrawTextOutlined(text, at, 40, Palette.Flame, Palette.Outline, 3f);
        }

        ArtKit.GoldCoinSprite.Paint(canvas, RectF.FromCenter(new Vector2(640, 90), new Vector2(56, 56)), Color.White);
        _gold.TryFormat(_digits, out var g, default, CultureInfo.InvariantCulture);
        ((ICanvas)canvas).DrawTextOutlined(_digits.AsSpan(0, g), new Vector2(500, 64), 48, Palette.Parchment, Palette.Outline, 3f);
        ((ICanvas)canvas).DrawTextOutlined("Stress bare", new Vector2(10, 58), 48, Palette.Parchment, Palette.Outline, 3f);

        for (var i = 0; i < _coinCount; i++)
        {
            var u = _coinAge[i] / StressModel.CoinFlight;
            var from = _coinFrom[i];
            var to = StressModel.Purse;
            var q = u;
            var hop = 4f * q * (1f - q);
            // Halfway through the flight x has covered half its distance and y three quarters,
            // while the hop is at its peak of 1 and lifts the coin by the full 140. At both ends
            // the hop is 0, so the coin starts and lands exactly on its points.
            var at = new Vector2(from.X + ((to.X - from.X) * q), from.Y + ((to.Y - from.Y) * (q * (2 - q))) - (140f * hop));
            // Shrinks from 40 at launch to 28 at the purse, fastest at the start.
            var size = 40f * (1f - (0.3f * (u * (2 - u))));
            ArtKit.GoldCoinSprite.Paint(canvas, RectF.FromCenter(at, new Vector2(size)), Color.White);
        }
    }

    private static void Paint(BareCanvas canvas, Sprite sprite, int part)
    {
        var rect = StressSceneBuilder.PartRect(part);
        sprite.Paint(canvas, UiImageFit(rect, sprite.Aspect), Color.White);
    }

    private static RectF UiImageFit(RectF rect, float aspect) => Hearthforge.Engine.UI.UiImage.Fit(rect, aspect);

    private void Launch(int figure)
    {
        // With 512 coins in flight a further launch is dropped, which keeps the writes below
        // inside the arrays; gold is counted on landing, so a dropped coin adds none.
        if (_coinCount == MaxCoins)
        {
            return;
        }

        _coinFrom[_coinCount] = _model.FigurePosition[figure] + new Vector2(0, -40);
        _coinAge[_coinCount] = 0;
        _coinCount++;
    }
}
