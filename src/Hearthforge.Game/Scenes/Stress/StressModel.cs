using System.Numerics;

namespace Hearthforge.Game.Scenes.Stress;

/// <summary>
/// The synthetic battle the stress scene draws, as plain numbers: figures bobbing in rows, sparks drifting
/// and fading, damage numbers rising with a new value every frame, and coins launched at a steady rate. The
/// scene and the bare Raylib loop of the benchmark step the same model, so both draw the same shapes in the
/// same places. Positions are canvas pixels (y down, 720 × 1280). Stepping allocates nothing.
/// </summary>
public sealed class StressModel
{
    public const int BaseFigures = 40;
    public const int BaseSparks = 200;
    public const int BaseNumbers = 30;
    public const float BaseCoinsPerSecond = 20f;

    /// <summary>Parts of a figure, drawn back to front: grip, blade, guard, gem.</summary>
    public const int PartsPerFigure = 4;

    /// <summary>Seconds a coin flies from its hero to the purse.</summary>
    public const float CoinFlight = 0.9f;

    public static readonly Vector2 FigureSize = new(64, 128);
    public static readonly Vector2 Purse = new(640, 90);

    private readonly Random _random;
    private float _coinDebt;
    private int _coinSerial;

    public StressModel(int scale, int seed = 16)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(scale, 1);
        Scale = scale;
        _random = new Random(seed);
        FigureHome = new Vector2[BaseFigures * scale];
        FigurePosition = new Vector2[FigureHome.Length];
        FigurePhase = new float[FigureHome.Length];
        SparkPosition = new Vector2[BaseSparks * scale];
        SparkVelocity = new Vector2[SparkPosition.Length];
        SparkLife = new float[SparkPosition.Length];
        SparkSize = new float[SparkPosition.Length];
        NumberPosition = new Vector2[BaseNumbers * scale];
        NumberValue = new int[NumberPosition.Length];
        NumberLife = new float[NumberPosition.Length];
        CoinsPerSecond = BaseCoinsPerSecond * scale;

        // Figures stand in rows of eight over the lower two thirds of the screen, a little jittered.
        const int perRow = 8;
        var rows = (FigureHome.Length + perRow - 1) / perRow;
        var spacing = 820f / rows;
        for (var i = 0; i < FigureHome.Length; i++)
        {
            var row = i / perRow;
            var col = i % perRow;
            FigureHome[i] = new Vector2(52 + (col * 88) + (row % 2 * 30) + Next(-8, 8), 360 + (row * spacing) + Next(-6, 6));
            FigurePhase[i] = Next(0, MathF.Tau);
        }

        for (var i = 0; i < SparkPosition.Length; i++)
        {
            RespawnSpark(i);
            SparkLife[i] = Next(0, 1);
        }

        for (var i = 0; i < NumberPosition.Length; i++)
        {
            RespawnNumber(i);
            NumberLife[i] = Next(0, 1);
        }
    }

    public int Scale { get; }

    public float Time { get; private set; }

    public float CoinsPerSecond { get; }

    public Vector2[] FigureHome { get; }

    public Vector2[] FigurePosition { get; }

    public float[] FigurePhase { get; }

    public Vector2[] SparkPosition { get; }

    public Vector2[] SparkVelocity { get; }

    /// <summary>From 1 (new) down to 0; the spark's alpha.</summary>
    public float[] SparkLife { get; }

    public float[] SparkSize { get; }

    public Vector2[] NumberPosition { get; }

    public int[] NumberValue { get; }

    /// <summary>From 1 (new) down to 0; numbers rise as it falls.</summary>
    public float[] NumberLife { get; }

    /// <summary>Coins launched so far.</summary>
    public int CoinsLaunched => _coinSerial;

    /// <summary>The figure's tilt in degrees: a slow sway, so some pictures draw rotated.</summary>
    public float FigureTilt(int i) => 6f * MathF.Sin((Time * 1.3f) + FigurePhase[i]);

    /// <summary>Advances the battle by <paramref name="dt"/> seconds; <paramref name="launch"/> is told of each coin launched this step (figure index).</summary>
    public void Step(float dt, Action<int>? launch = null)
    {
        Time += dt;
        for (var i = 0; i < FigureHome.Length; i++)
        {
            var bob = MathF.Sin((Time * 3f) + FigurePhase[i]);
            FigurePosition[i] = FigureHome[i] + new Vector2(MathF.Sin((Time * 0.7f) + FigurePhase[i]) * 10f, bob * 6f);
        }

        for (var i = 0; i < SparkPosition.Length; i++)
        {
            SparkLife[i] -= dt * 0.8f;
            if (SparkLife[i] <= 0)
            {
                RespawnSpark(i);
                continue;
            }

            SparkPosition[i] += SparkVelocity[i] * dt;
        }

        for (var i = 0; i < NumberPosition.Length; i++)
        {
            NumberLife[i] -= dt * 0.7f;
            if (NumberLife[i] <= 0)
            {
                RespawnNumber(i);
            }

            NumberPosition[i] += new Vector2(0, -60f * dt);

            // A new value every frame: the label path that must not make garbage.
            NumberValue[i] = _random.Next(1, 100_000);
        }

        _coinDebt += CoinsPerSecond * dt;
        while (_coinDebt >= 1f)
        {
            _coinDebt -= 1f;
            var figure = _coinSerial * 7 % FigureHome.Length;
            _coinSerial++;
            launch?.Invoke(figure);
        }
    }

    private void RespawnSpark(int i)
    {
        var figure = _random.Next(FigureHome.Length);
        SparkPosition[i] = FigureHome[figure] + new Vector2(Next(-30, 30), Next(-90, -20));
        var angle = Next(0, MathF.Tau);
        SparkVelocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle) - 0.6f) * Next(30, 120);
        SparkSize[i] = Next(10, 22);
        SparkLife[i] = 1f;
    }

    private void RespawnNumber(int i)
    {
        var figure = _random.Next(FigureHome.Length);
        NumberPosition[i] = FigureHome[figure] + new Vector2(Next(-20, 20), -120);
        NumberLife[i] = 1f;
    }

    private float Next(float min, float max) => min + ((float)_random.NextDouble() * (max - min));
}
