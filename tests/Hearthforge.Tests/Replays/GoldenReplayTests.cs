/*
 * Replays stored battles and compares them with what was recorded, so an unintended change in
 * battle behaviour shows up as a failing test. Battles names the set; each name is also the file
 * name in the Golden folder and the key of a row in its README. Normally the theory reads a file
 * and has ReplayBattles verify it, but with the remake variable set it runs the bot battle again
 * and rewrites file and row instead. The other tests check that the set is varied and small, and
 * that a changed damage table is noticed.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Hearthforge.Engine;
using Hearthforge.Game.Replays;
using Hearthforge.Tests.Harness;
using Xunit.Abstractions;

namespace Hearthforge.Tests.Replays;

/// <summary>
/// Seeded bot battles kept as replays: one per mode, a boss level and a loss. Each must play back to its recorded end
/// with every second's hash matching; when the game's behaviour drifts they fail naming the first second that differs.
/// After a change of the rules made on purpose, remake them (see Golden/README.md).
/// </summary>
public sealed class GoldenReplayTests(ITestOutputHelper output)
{
    /// <summary>
    /// Only the exact value "1" switches to remaking; the other variable supplies the reason
    /// written in the README row.
    /// </summary>
    private const string RemakeVariable = "HEARTHFORGE_REMAKE_GOLDEN";
    private const string WhyVariable = "HEARTHFORGE_GOLDEN_WHY";

    /// <summary>
    /// Name, level and seed. The seed is used only when remaking; playback takes everything from
    /// the file. Renaming an entry means its file and README row no longer match.
    /// </summary>
    public static TheoryData<string, int, int> Battles => new()
    {
        { "normal-level-3", 3, 3 },
        { "poison-level-5", 5, 3 },
        { "lightning-level-8", 8, 1 },
        { "boss-level-10", 10, 3 },
        { "loss-level-12", 12, 3 },
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public void A_golden_replay_plays_back_to_its_recorded_end_with_every_second_matching(string name, int level, int seed)
    {
        // A remake run asserts nothing and passes, so run the tests again without the variable to
        // verify the new files.
        if (Environment.GetEnvironmentVariable(RemakeVariable) == "1")
        {
            Remake(name, level, seed);
            return;
        }

        var replay = ReplayFormat.ReadFile(GoldenPath(name));
        // Catches a file that belongs to another level than its entry says, before a whole battle
        // is played.
        Assert.Equal(level, replay.Level);
        var played = ReplayBattles.Verify(replay);
        Assert.True(played.Mismatch is null, $"{name}: {played.Mismatch}. If the rules changed on purpose, remake the golden replays (Golden/README.md).");
        Assert.Equal(replay.Result!.Format(), played.Result!.Format());
        // No mismatch alone could also mean that few hashes were compared; the count shows that
        // all the recorded ones were reached.
        Assert.Equal(replay.Hashes.Count, played.HashesMatched);
    }

    [Fact]
    public void The_golden_set_holds_every_mode_a_boss_level_a_win_and_a_loss()
    {
        var paths = Battles.Select(row => GoldenPath((string)row[0])).ToList();
        var replays = paths.Select(ReplayFormat.ReadFile).ToList();
        var modes = new HashSet<string>();
        using var folder = new TempFolder();
        using var engine = new GameEngine(new EngineOptions { DataFolder = folder.Path });
        var tables = Hearthforge.Game.Data.GameTables.LoadAndValidate(engine.Resources);
        foreach (var r in replays)
        {
            // Single throws unless the level has exactly one row. A missing mode becomes an empty
            // string, which would then fail the exact list below.
            modes.Add(tables.BattleLevelDesignConfigs.dataArray.Single(row => row.level == r.Level).mode ?? string.Empty);
        }

        Assert.Equal(["Lightning", "Normal", "Poison"], modes.Order());
        // A boss value of -1 marks a level without one.
        Assert.Contains(replays, r => tables.LevelBossAndRewardConfigs.dataArray.Single(row => row.levelid == r.Level).boss != -1);
        Assert.Contains(replays, r => r.Result!.IsWin);
        Assert.Contains(replays, r => !r.Result!.IsWin);

        // Fifty battles like these stay far under a megabyte.
        Assert.True(paths.Max(p => new FileInfo(p).Length) * ReplayLibrary.Kept < 1024 * 1024);
    }

    [Fact]
    public void A_hero_hitting_harder_makes_a_golden_replay_fail_at_the_first_second_that_differs()
    {
        using var tables = new TempFolder();
        // Default options are used just to learn where the real tables lie; they are copied so the
        // edit below touches the temporary folder alone.
        var configs = new EngineOptions { DataFolder = tables.Path }.ConfigsFolder;
        foreach (var file in Directory.GetFiles(configs, "*.json"))
        {
            File.Copy(file, Path.Combine(tables.Path, Path.GetFileName(file)));
        }

        var enemies = Path.Combine(tables.Path, "EnemyConfigs.json");
        var json = JsonNode.Parse(File.ReadAllText(enemies))!;
        foreach (var row in json["dataArray"]!.AsArray())
        {
            // One more point of damage per enemy row is a small change, yet the hero's health must
            // drift from the recording as soon as a hit lands.
            row!["damage"] = row["damage"]!.GetValue<int>() + 1;
        }

        File.WriteAllText(enemies, json.ToJsonString());
        // The lost battle is used because the hero is sure to be hit in it, so the raised damage
        // must show.
        var played = ReplayBattles.Verify(ReplayFormat.ReadFile(GoldenPath("loss-level-12")), tables.Path);
        Assert.NotNull(played.Mismatch);
        output.WriteLine(played.Mismatch);
        // The second itself is left open, but health must be named as the first value to differ.
        Assert.Matches(@"^the battle differs from its recording at second \d+: first in the health$", played.Mismatch);
    }

    private static void Remake(string name, int level, int seed)
    {
        using var folder = new TempFolder();
        var (replay, line) = ReplayBattles.BotBattle(level, seed, folder.Path);
        var path = GoldenPath(name);
        var old = File.Exists(path) ? ReplayFormat.ReadFile(path) : null;
        // Result, hashes and seed all equal means the battle has not changed. File and README are
        // then left alone, so a remake touches only the battles that drifted and keeps the reasons
        // of the others.
        var same = old is not null && old.Result?.Format() == line && old.Hashes.SequenceEqual(replay.Hashes) && old.Seed == replay.Seed;
        if (same)
        {
            return;
        }

        File.WriteAllBytes(path, ReplayFormat.Write(replay));
        var why = Environment.GetEnvironmentVariable(WhyVariable);
        // A blank reason falls back to a standard text, depending on whether a file existed. A '|'
        // would end the table cell early, so it becomes '/'.
        why = string.IsNullOrWhiteSpace(why) ? (old is null ? "first recorded" : "remade (no reason given)") : why.Trim().Replace('|', '/');
        var row = string.Create(CultureInfo.InvariantCulture, $"| {name} | {level} | {seed} | {line.Replace("autoplay: ", string.Empty, StringComparison.Ordinal)} | {why} |");
        var note = NotePath();
        var lines = File.ReadAllLines(note).ToList();
        // The closing " |" makes the whole name match, so a name that merely begins like another
        // cannot overwrite its row. A new name is added as the last line, so the table has to end
        // the README.
        var at = lines.FindIndex(l => l.StartsWith($"| {name} |", StringComparison.Ordinal));
        if (at >= 0)
        {
            lines[at] = row;
        }
        else
        {
            lines.Add(row);
        }

        File.WriteAllLines(note, lines);
    }

    /// <summary>
    /// The compiler fills in this source file's path at the call, so files are read and remade in
    /// the source tree, not in the build output. Callers must leave the second argument out, and
    /// the sources must still be where they were compiled.
    /// </summary>
    private static string GoldenPath(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Golden", name + ReplayFormat.Extension);

    private static string NotePath([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Golden", "README.md");
}
