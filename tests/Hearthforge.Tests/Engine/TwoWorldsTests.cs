using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.DevTools;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Harness;
using Microsoft.Extensions.Time.Testing;

namespace Hearthforge.Tests.Engine;

/// <summary>Two games in one process, each on its own thread: neither may see the other's messages, saves or draws.</summary>
public sealed class TwoWorldsTests
{
    private const float FrameSeconds = 1f / 60f;

    [Fact]
    public void Two_seeded_battles_on_two_threads_at_once_end_exactly_as_each_does_alone()
    {
        var alone = new[] { Play(level: 3, seed: 7), Play(level: 12, seed: 9) };

        // Both at once, started together so their frames interleave.
        var together = new Outcome?[2];
        using var start = new Barrier(2);
        var threads = new[] { (3, 7), (12, 9) }.Select((job, i) => new Thread(() =>
        {
            start.SignalAndWait();
            together[i] = Play(job.Item1, job.Item2);
        })).ToArray();
        foreach (var t in threads)
        {
            t.Start();
        }

        foreach (var t in threads)
        {
            t.Join();
        }

        for (var i = 0; i < 2; i++)
        {
            var a = alone[i];
            var b = together[i]!;
            Assert.Equal(a.Result, b.Result);
            Assert.Contains(" items delivered", a.Result, StringComparison.Ordinal);
            Assert.Equal(a.Saves.Keys.Order(), b.Saves.Keys.Order());
            Assert.All(a.Saves, save => Assert.Equal(save.Value, b.Saves[save.Key]));

            // Each world heard its own battle's start and end, once: none of the other's.
            Assert.Equal((1, 1), (b.Starts, b.Ends));
        }

        Assert.StartsWith("autoplay: level 3 ", alone[0].Result, StringComparison.Ordinal);
        Assert.StartsWith("autoplay: level 12 ", alone[1].Result, StringComparison.Ordinal);
    }

    private static Outcome Play(int level, int seed)
    {
        using var folder = new TempFolder();
        GameHarness.WriteFinishedTutorial(folder);
        var options = new EngineOptions
        {
            DataFolder = folder.Path,
            Clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 14, 9, 0, 0, TimeSpan.Zero)),
            RandomSeed = seed,
        };
        string result;
        int starts = 0, ends = 0;
        using (var app = GameApp.Start(options, new Game.Analytics.LocalAnalyticsBackend(latency: TimeSpan.Zero), BattleSceneBuilder.SceneName, level))
        {
            using var heardStart = MessageBus.Subscribe<StartBattleEvent>(_ => starts++);
            using var heardEnd = MessageBus.Subscribe<OnFinishBattleEvent>(_ => ends++);
            var bot = new BattleBot(app.Engine, seed);
            for (var frame = 0; frame < 60 * 60 * 10 && bot.LastResult is null; frame++)
            {
                bot.BeforeFrame();
                app.Engine.Tick(FrameSeconds);
                ((FakeTimeProvider)options.Clock).Advance(TimeSpan.FromSeconds(FrameSeconds));
            }

            result = bot.LastResult?.Format() ?? "no end";
            app.RunFrames(150);
        }

        // Under a fake clock no record carries a run's own time, so every record compares. Not the backups: each holds
        // whichever earlier copy the background writer replaced last, and merging queued writes depends on its timing.
        var saves = Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(".bak", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(folder.Path, f), File.ReadAllBytes);
        return new Outcome(result, saves, starts, ends);
    }

    private sealed record Outcome(string Result, Dictionary<string, byte[]> Saves, int Starts, int Ends);
}
