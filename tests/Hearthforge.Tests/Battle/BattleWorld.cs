using System.Text.Json.Nodes;
using Hearthforge.Engine;
using Hearthforge.Engine.Audio;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Data;
using Hearthforge.Tests.Harness;
using Microsoft.Extensions.Time.Testing;

namespace Hearthforge.Tests.Battle;

/// <summary>
/// The real game opened straight into the battle scene over a copy of the shipped tables that a test may
/// bend first (a level's heroes, a profile's orders), stepping fixed frames on a fake clock.
/// </summary>
public sealed class BattleWorld : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Kept in call order and applied by Start, so where two edits set the same column the later
    /// one wins.
    /// </summary>
    private readonly List<(string Table, Action<JsonNode> Edit)> _edits = [];
    private GameApp? _app;

    public BattleWorld()
    {
        // Works on copies because Start rewrites the files, which must not change the shipped
        // tables other tests read.
        Directory.CreateDirectory(ConfigsFolder);
        foreach (var file in Directory.GetFiles(ConfigsFixture.ShippedFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(ConfigsFolder, Path.GetFileName(file)));
        }
    }

    /// <summary>The player's data folder, kept across <see cref="Restart"/>.</summary>
    public string DataFolder => _folder.Path;

    public string ConfigsFolder => Path.Combine(_folder.Path, "Configs");

    /// <summary>
    /// Starts at a fixed moment and is moved on by Step, so timings do not depend on the speed of
    /// the machine.
    /// </summary>
    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 3, 14, 9, 0, 0, TimeSpan.Zero));

    public RecordingSoundPlayer Sound { get; } = new();

    public GameEngine Engine => App.Engine;

    public GameApp App => _app ?? throw new InvalidOperationException("Start the battle first.");

    /// <summary>
    /// Searched for on each read, so it fails with a clear message when no battle scene is open.
    /// </summary>
    public LevelController Level => Engine.Scenes.FindObjectOfType<LevelController>() ?? throw new InvalidOperationException("No battle is open.");

    public IReadOnlyList<HeroController> Heroes => Level.listHeroController;

    public T Service<T>()
        where T : class => App.Registry.GetService<T>();

    /// <summary>Makes hero profile <paramref name="id"/> draw exactly what a test wants.</summary>
    public BattleWorld Profile(
        int id,
        int countRequire = 0,
        int[]? sizes = null,
        int[]? kinds = null,
        int fixedPotions = -1,
        float[]? delay = null,
        float hpMultiplier = 1f,
        int monster = 0,
        int[]? deco = null) => Edit("DifficultyConfigs", doc =>
    {
        // A call sets these columns as a group, so an argument left out writes its default and
        // does not keep the shipped value.
        var row = ConfigsFixture.Row(doc, "difficultyid", id);
        row["countrequire"] = countRequire;
        // The first weight stands for one item, the second for two and so on: [0, 1] gives two
        // items for certain.
        row["weaponmaxperorder"] = Array(sizes ?? [1]);
        // The weights run potion, plain sword, sword with one gem, sword with two gems.
        row["weaponweightperorder"] = Array(kinds ?? [1, 0, 0, 0]);
        row["fixedpotionquantity"] = fixedPotions;
        row["delaybeforespawn"] = new JsonArray([.. (delay ?? [0f]).Select(d => (JsonNode)d)]);
        row["hpmultiplier"] = hpMultiplier;
        row["monsterid"] = monster;
        row["decoweights"] = Array(deco ?? [1, 1, 1, 1]);
    });

    /// <summary>
    /// Sets design level <paramref name="level"/>'s heroes (profile ids), order timer, time limit and mode, and, when
    /// given, the item levels it assumes (counted from 1, by item id).
    /// </summary>
    public BattleWorld LevelRow(int level, int[] curve, int attackTime = 30, int timeLimit = 180, string mode = "Normal", int[]? assumed = null) => Edit("BattleLevelDesignConfigs", doc =>
    {
        var row = ConfigsFixture.Row(doc, "level", level);
        if (assumed is not null)
        {
            row["weaponlevelrequired"] = Array(assumed);
        }

        row["difficultycurve"] = Array(curve);
        row["enemyattacktime"] = attackTime;
        row["timelimit"] = timeLimit;
        row["mode"] = mode;
    });

    public BattleWorld Edit(string table, Action<JsonNode> edit)
    {
        _edits.Add((table, edit));
        return this;
    }

    /// <summary>Boots the game into the battle at design level <paramref name="level"/> and runs its first frame.</summary>
    public BattleWorld Start(int level, int seed = 1234)
    {
        // Each edit reads the file again and writes it back, so several edits to one table build
        // on each other.
        foreach (var (table, edit) in _edits)
        {
            var path = Path.Combine(ConfigsFolder, table + ".json");
            var doc = JsonNode.Parse(File.ReadAllText(path))!;
            edit(doc);
            File.WriteAllText(path, doc.ToJsonString());
        }

        var options = new EngineOptions { DataFolder = _folder.Path, ConfigsFolder = ConfigsFolder, Clock = Clock, Sound = Sound, RandomSeed = seed };
        _app = GameApp.Start(options, new LocalAnalyticsBackend(latency: TimeSpan.Zero), BattleSceneBuilder.SceneName, level);
        // Stops at the frame in which the level has started, and gives up after five without
        // failing.
        for (var i = 0; i < 5 && Engine.Scenes.FindObjectOfType<LevelController>() is not { HasStarted: true }; i++)
        {
            Step();
        }

        return this;
    }

    /// <summary>Ends the running game and starts it again on the same data folder, as a player quitting and coming back.</summary>
    public BattleWorld Restart(int level)
    {
        _app?.Dispose();
        _app = null;
        return Start(level);
    }

    public void Step(float seconds = FrameSeconds)
    {
        // The clock moves first, so code that reads the time during the tick sees the end of the
        // frame.
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Engine.Tick(seconds);
    }

    public void RunSeconds(float seconds)
    {
        // Rounds up to whole frames; the small allowance stops a quotient a hair above 15 from
        // becoming 16 frames. Zero seconds gives no frame.
        var frames = (int)MathF.Ceiling((seconds / FrameSeconds) - 1e-3f);
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    public void RunUntil(string description, Func<bool> condition, float maxSeconds = 10f)
    {
        var limit = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        // The condition is tested before the first frame, so one that already holds costs no time,
        // and for 10 s the last test falls after 600 frames.
        for (var i = 0; i <= limit; i++)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        Assert.Fail($"Expected {description} within {maxSeconds} s, but it did not happen.");
    }

    /// <summary>Steps until every hero on the field stands at its slot and orders.</summary>
    public void RunUntilHeroesOrder(int count, float maxSeconds = 10f) =>
        RunUntil($"{count} heroes ordering", () => Heroes.Count(h => h.IsOrdering) >= count, maxSeconds);

    public void Dispose()
    {
        // The app goes before the folder it was given for its data, and is null if Start was never
        // called.
        _app?.Dispose();
        _folder.Dispose();
    }

    private static JsonArray Array(int[] values) => new([.. values.Select(v => (JsonNode)v)]);
}
