/*
 * Checks that a replay survives being turned into bytes and back, that unreadable bytes end in one
 * known exception type, and that the replay library keeps the right files. Most tests start from
 * Sample, which builds a small, consistent replay whose outcome, time, health and version can be
 * varied. The format tests work on byte arrays in memory; the missing-file and library tests use a
 * temporary folder. The library test depends on the order of its Add calls, since each best win is
 * judged against the one held before.
 */
using Hearthforge.Game.Replays;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Replays;

public sealed class ReplayFileTests
{
    /// <summary>
    /// The parts agree with each other: 60 frames and one hash per second, and a result for the
    /// same level as the battle. With the default 3 seconds that is 180 frames, so the last event
    /// at frame 91 lies inside the battle. Two events share frame 5, and the last hash part is
    /// uint.MaxValue, so order within a frame and the full range of the number are covered too.
    /// </summary>
    private static BattleReplay Sample(int seconds = 3, bool won = true, float time = 40f, float health = 80f, int level = 4, ReplayTutorial? tutorial = null, string version = "1.2.3+abc") => new()
    {
        Tutorial = tutorial,
        Version = version,
        TablesChecksum = "0123456789abcdef",
        Seed = -12345,
        Level = level,
        LevelsWon = 7,
        TutorialOver = true,
        Upgrades = [1, 0, 3, 2, 0, 0, 1, 2, 0, 4],
        Unlocked = [true, false, true],
        Frames = seconds * 60,
        Events =
        [
            new(0, ReplayEventKind.PointerUp, 1.5f, -2.25f),
            new(5, ReplayEventKind.PointerDown, 100.125f, -300f),
            new(5, ReplayEventKind.Key, Key: "Space"),
            new(6, ReplayEventKind.PointerLifted),
            new(90, ReplayEventKind.Paused),
            new(91, ReplayEventKind.Resumed),
        ],
        Hashes = [.. Enumerable.Range(1, seconds).Select(i => new BattleHash((uint)i, 2, 3, 4, uint.MaxValue))],
        Result = new ReplayResult(won, level, time, health, 100, 12, 1, 0),
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_replay_reads_back_exactly_as_it_was_written(bool inTheTutorial)
    {
        var replay = Sample(tutorial: inTheTutorial ? new ReplayTutorial(2, 6, 1, false, 7) : null);
        var back = ReplayFormat.Read(ReplayFormat.Write(replay));
        // Compared member by member, so a failure names the part that was lost and the lists are
        // compared by their contents.
        Assert.Equal(replay.Version, back.Version);
        Assert.Equal(replay.TablesChecksum, back.TablesChecksum);
        Assert.Equal((replay.Seed, replay.Level, replay.LevelsWon, replay.TutorialOver, replay.Frames), (back.Seed, back.Level, back.LevelsWon, back.TutorialOver, back.Frames));
        Assert.Equal(replay.Upgrades, back.Upgrades);
        Assert.Equal(replay.Unlocked, back.Unlocked);
        Assert.Equal(replay.Events, back.Events);
        Assert.Equal(replay.Hashes, back.Hashes);
        Assert.Equal(replay.Result, back.Result);
        Assert.Equal(replay.Tutorial, back.Tutorial);
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        var good = ReplayFormat.Write(Sample());
        var otherFormat = (byte[])good.Clone();
        otherFormat[4] = 9;
        var damagedBody = (byte[])good.Clone();
        // XOR with a non-zero value changes each byte it touches. The first 12 and the last 8
        // bytes stay as written, so the refusal has to come from the damage between them.
        for (var i = 12; i < damagedBody.Length - 8; i += 3)
        {
            damagedBody[i] ^= 0x5A;
        }

        return new()
        {
            { "empty", [] },
            { "not a replay", "PNG not a replay at all"u8.ToArray() },
            { "other format", otherFormat },
            { "cut short", good[..(good.Length / 2)] },
            { "only the header", good[..5] },
            { "damaged body", damagedBody },
            { "too large", new byte[ReplayFormat.MaxFileBytes + 1] },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_replay_file_is_refused_with_a_plain_reason_and_never_a_crash(string what, byte[] bytes)
    {
        // Throws accepts this exact type only, so an index or end-of-stream exception leaking out
        // of the reader fails the case.
        var e = Assert.Throws<InvalidDataException>(() => ReplayFormat.Read(bytes));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), what);
        Assert.StartsWith("This ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Bytes_flipped_anywhere_in_a_replay_give_a_replay_or_a_clear_refusal()
    {
        var good = ReplayFormat.Write(Sample(seconds: 20));
        var random = new Random(3);
        for (var round = 0; round < 2000; round++)
        {
            // A fresh copy per round keeps damage from piling up. A round writes 1 to 4 random
            // bytes, and a write may hit the same place twice or put back the value already there,
            // so a successful read is a valid outcome. The fixed seed repeats the same damage on
            // each run.
            var bytes = (byte[])good.Clone();
            for (var k = 0; k < 1 + (round % 4); k++)
            {
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }

            // Only InvalidDataException is swallowed; another exception type escapes and fails the
            // test.
            try
            {
                ReplayFormat.Read(bytes);
            }
            catch (InvalidDataException)
            {
            }
        }
    }

    [Fact]
    public void A_file_that_is_missing_or_a_folder_is_a_clear_error()
    {
        using var folder = new TempFolder();
        Assert.Contains("no replay file", Assert.Throws<InvalidDataException>(() => ReplayFormat.ReadFile(folder.File("none.hfr"))).Message, StringComparison.Ordinal);
        Assert.Throws<InvalidDataException>(() => ReplayFormat.ReadFile(folder.Path));
    }

    [Fact]
    public void The_library_keeps_the_last_fifty_battles_and_each_levels_best_win()
    {
        using var folder = new TempFolder();
        var library = new ReplayLibrary(folder.Path);
        for (var i = 0; i < ReplayLibrary.Kept + 3; i++)
        {
            library.Add(Sample(won: false));
        }

        var kept = library.Battles();
        // With 50 kept, 53 battles are added and the three oldest go, leaving numbers 4 to 53,
        // oldest first. Numbers are not reused after a removal.
        Assert.Equal(ReplayLibrary.Kept, kept.Count);
        Assert.EndsWith("battle-000004.hfr", kept[0], StringComparison.Ordinal);
        Assert.EndsWith("battle-000053.hfr", kept[^1], StringComparison.Ordinal);
        Assert.Null(library.Best(4));

        // The first win at 50 s is beaten by 45 s. The win at 60 s loses despite its full health,
        // the second 45 s win takes the place on health (30 against 10), and the defeat at 5 s
        // does not count.
        library.Add(Sample(time: 50f, health: 60f));
        library.Add(Sample(time: 45f, health: 10f));
        library.Add(Sample(time: 60f, health: 100f));
        library.Add(Sample(time: 45f, health: 30f));
        library.Add(Sample(won: false, time: 5f));
        Assert.Equal((45f, 30f), (library.Best(4)!.Result!.BattleSeconds, library.Best(4)!.Result!.HealthLeft));
        Assert.Null(library.Best(5));

        // After an update the old best can no longer be watched: the new build's first win takes its place, slower or not.
        library.Add(Sample(time: 80f, health: 5f, version: "1.2.4+def"));
        // Within one version the usual order holds again, so 90 s does not replace 80 s although
        // more health was left.
        library.Add(Sample(time: 90f, health: 50f, version: "1.2.4+def"));
        Assert.Equal(("1.2.4+def", 80f), (library.Best(4)!.Version, library.Best(4)!.Result!.BattleSeconds));
    }
}
