using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Engine.Time;

namespace Hearthforge.Game.Core;

/// <summary>
/// The game's one random generator, for order gems, shipping orders and the like. A fixed seed in the engine
/// options makes a run repeatable (tests, replays); otherwise it is seeded from the clock.
/// </summary>
public sealed class RandomService : IManager
{
    private Random? _rng;

    public void OnInit()
    {
        var seed = GameEngine.Current.Options.RandomSeed ?? ClockSeed();
        _rng = new Random(seed);
    }

    public void OnDestroy()
    {
    }

    public void OnSaveData()
    {
    }

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
    public int GetInt(int min, int max) => max <= min ? min : Rng.Next(min, max);

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public float GetFloat(float min, float max)
    {
        // Next(0, int.MaxValue) tops out at int.MaxValue - 1, so dividing by that reaches 1 exactly.
        var t = Rng.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return (float)(min + ((max - min) * t));
    }

    /// <summary>
    /// An index drawn with chance proportional to its weight: a weight of 0 is never drawn; when the weights
    /// sum to 0 or less the answer is 0.
    /// </summary>
    public int GetRandomIndex(IReadOnlyList<int> weights)
    {
        var total = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            total += weights[i];
        }

        if (total <= 0)
        {
            return 0;
        }

        var r = GetInt(0, total);
        // Every draw at debug level only: a battle draws many times a second.
        if (LogMessage.IsDebugEnabled)
        {
            LogMessage.LogDebug(string.Create(CultureInfo.InvariantCulture, $"Random index r = {r}"));
        }

        var sum = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            sum += weights[i];
            if (r < sum)
            {
                return i;
            }
        }

        return 0;
    }

    public Random GetRng() => Rng;

    /// <summary>Starts the sequence again from <paramref name="seed"/>: a battle does, so its replay needs only its own seed.</summary>
    public void Reseed(int seed) => _rng = new Random(seed);

    private Random Rng => _rng ?? throw new InvalidOperationException("RandomService is used before OnInit.");

    private static int ClockSeed()
    {
        var ticks = GameTime.Clock.GetUtcNow().UtcTicks;
        return unchecked((int)ticks ^ (int)(ticks >> 32));
    }
}
