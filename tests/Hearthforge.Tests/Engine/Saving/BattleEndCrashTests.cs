using System.Reflection;
using Hearthforge.Engine.Saving;
using Xunit.Abstractions;

namespace Hearthforge.Tests.Engine.Saving;

/// <summary>
/// Kills a process whose every frame is a battle's end (level, reward and battle count moved together) at random
/// moments: the next start finds all three from the same frame, never a level without its reward.
/// HEARTHFORGE_UNIT_KILLS sets the number of kills (the campaign for the records' note ran 1,000).
/// </summary>
public sealed class BattleEndCrashTests(ITestOutputHelper output) : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_kill_at_a_battles_end_leaves_the_level_the_reward_and_the_count_of_one_frame()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("HEARTHFORGE_UNIT_KILLS"), out var n) ? n : 30;
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var child = typeof(BattleEndCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "SaveChildDll").Value!;
        long last = 0;
        var finished = 0;
        for (var kill = 0; kill < kills; kill++)
        {
            var ready = SaveCrashTests.RunAndKill(child, _folder.Data, TimeSpan.FromMilliseconds(random.Next(5, 120)), "frames");
            finished += File.Exists(_folder.PathOf(RecordFiles.JournalName)) ? 1 : 0;

            // What the next start sees: the holder finishes a committed unit, then the three are read.
            long level, reward, counter;
            using (DataFolderLock.Acquire(_folder.Data))
            {
                using var store = new SaveStore(_folder.Data, _folder.Clock);
                level = new Preferences(_folder.Data, _folder.Clock).GetInt("KEY_LEVEL_CURRENT");
                reward = store.Load<Numbered>("pwh.data")!.Seq;
                counter = store.Load<Numbered>("Analytic.data")!.Seq;
            }

            Assert.True(level == reward && reward == counter, $"kill {kill} (seed {seed}): level {level}, reward {reward}, count {counter}.");
            Assert.True(level >= ready && level >= last, $"kill {kill} (seed {seed}): {level} after {last}, ready at {ready}.");
            Assert.DoesNotContain(_folder.Files(), f => f.Contains(".corrupt-", StringComparison.Ordinal));
            last = level;
        }

        output.WriteLine($"{kills} kills, {finished} left a committed unit for the next start to finish; last frame {last}.");
    }

    // The part of the saver's record this test reads.
    public sealed class Numbered
    {
        public long Seq;
    }
}
