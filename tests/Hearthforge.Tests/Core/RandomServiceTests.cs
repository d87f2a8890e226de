/*
 * Checks the weighted and ranged draws of RandomService, the debug line a weighted draw logs, and
 * the repeatability a seed gives. Each test builds a TestEngine first, because the seed lies in
 * the engine, and then takes an initialised service from NewService.
 */
using System.Globalization;
using Hearthforge.Engine.Logging;
using Hearthforge.Game.Core;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Core;

public sealed class RandomServiceTests
{
    [Fact]
    public void Weighted_index_never_picks_a_zero_weight_and_splits_equal_weights_about_evenly()
    {
        using var engine = new TestEngine();
        var random = NewService();
        var counts = new int[4];
        for (var i = 0; i < 4000; i++)
        {
            // The weights sum to 10 and indexes 1 and 3 hold half each, so about 2000 of 4000
            // draws fall on either; the bounds allow 200 both ways.
            counts[random.GetRandomIndex([0, 5, 0, 5])]++;
        }

        Assert.Equal(0, counts[0]);
        Assert.Equal(0, counts[2]);
        Assert.InRange(counts[1], 1800, 2200);
        Assert.InRange(counts[3], 1800, 2200);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_draw_is_logged_at_debug_level_only_when_debug_lines_are_asked_for(bool debug)
    {
        using var engine = new TestEngine();
        var random = NewService();
        var logged = new List<(LogLevel Level, string Line)>();
        // Writer and debug flag are static and would outlive the test, so the finally block resets
        // both.
        var old = EngineLog.SetWriter((level, line) => logged.Add((level, line)));
        EngineLog.DebugEnabled = debug;
        try
        {
            for (var i = 0; i < 100; i++)
            {
                random.GetRandomIndex([0, 5, 0, 5]);
            }
        }
        finally
        {
            EngineLog.DebugEnabled = false;
            EngineLog.SetWriter(old);
        }

        // Quiet by default, so a battle does not flood the console; asked for, every draw leaves its r (0..9).
        Assert.Equal(debug ? 100 : 0, logged.Count);
        // With debug off the list is empty and these two checks pass without looking at anything;
        // the count above carries that case.
        Assert.All(logged, entry => Assert.Equal(LogLevel.Debug, entry.Level));
        Assert.All(logged, entry => Assert.InRange(int.Parse(entry.Line[(entry.Line.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture), 0, 9));
    }

    /// <summary>
    /// The third case sums to -1, which counts as nothing to draw even though one weight is
    /// positive.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0 })]
    [InlineData(new int[0])]
    [InlineData(new[] { -3, 2 })]
    public void Weights_with_nothing_to_draw_give_index_0(int[] weights)
    {
        using var engine = new TestEngine();
        Assert.Equal(0, NewService().GetRandomIndex(weights));
    }

    [Fact]
    public void Ranges_hold_their_ends_and_an_empty_integer_range_gives_its_min()
    {
        using var engine = new TestEngine();
        var random = NewService();

        Assert.Equal(4, random.GetInt(4, 4));
        // A max below the min is treated as an empty range too, and gives the min.
        Assert.Equal(4, random.GetInt(4, 1));
        for (var i = 0; i < 1000; i++)
        {
            // The integer max is exclusive, so 2 is the highest result; the float check accepts
            // its upper end.
            Assert.InRange(random.GetInt(-2, 3), -2, 2);
            Assert.InRange(random.GetFloat(1.5f, 2f), 1.5f, 2f);
        }

        Assert.Equal(7f, random.GetFloat(7f, 7f));
    }

    [Fact]
    public void A_seed_in_the_engine_options_makes_the_draws_repeat()
    {
        // Each call builds its own engine and service, so equal sequences come from the seed and
        // not from shared state.
        int[] Draws(int? seed)
        {
            using var engine = new TestEngine(seed);
            var random = NewService();
            return [.. Enumerable.Range(0, 8).Select(_ => random.GetInt(0, 1000))];
        }

        Assert.Equal(Draws(99), Draws(99));
        Assert.NotEqual(Draws(99), Draws(100));
    }

    /// <summary>
    /// Callers create the engine first, so that its seed is in place when OnInit runs.
    /// </summary>
    private static RandomService NewService()
    {
        var random = new RandomService();
        random.OnInit();
        return random;
    }
}
