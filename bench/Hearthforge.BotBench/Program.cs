using System.Diagnostics;
using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Game.DevTools;
using Hearthforge.Game.Scenes;

// Plays the same bot battle several times in one process at the fixed frame time and prints, per run, how much
// faster than real time the battle ran and what a frame cost: the first run is the cold figure, the later ones warmed.
// Usage: dotnet run -c Release --project bench/Hearthforge.BotBench -- [level] [runs]
const float FrameSeconds = 1f / 60f;
var level = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 0;
var runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
var scratch = Path.Combine(Path.GetTempPath(), "hearthforge-botbench-" + Environment.ProcessId);
var stdout = Console.Out;

// The game's log lines would cost more than the frames; the figures go to the real output.
Console.SetOut(TextWriter.Null);
try
{
    for (var run = 0; run < runs; run++)
    {
        if (Directory.Exists(scratch))
        {
            Directory.Delete(scratch, recursive: true);
        }

        Directory.CreateDirectory(scratch);
        using var app = GameApp.Start(new EngineOptions { DataFolder = scratch, RandomSeed = 1 }, firstScene: BattleSceneBuilder.SceneName, startLevel: level);
        var bot = new BattleBot(app.Engine, 1);
        var frames = new List<double>(8192);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < 200_000 && bot.LastResult is null; i++)
        {
            var start = Stopwatch.GetTimestamp();
            bot.BeforeFrame();
            app.Engine.Tick(FrameSeconds);
            if (bot.InBattle)
            {
                frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }

        if (bot.LastResult is not { } result)
        {
            stdout.WriteLine($"run {run}: the battle did not end");
            return 1;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        // What one rebuild of the draw and pointer lists costs (after any change to the scene graph): a sorting order moved each time.
        var renderers = app.Engine.RenderersInDrawOrder();
        var probe = renderers[0];
        var rebuilds = Stopwatch.StartNew();
        for (var k = 0; k < 1000; k++)
        {
            probe.SortingOrder += k % 2 == 0 ? 1 : -1;
            _ = app.Engine.RenderersInDrawOrder();
        }

        var rebuildUs = rebuilds.Elapsed.TotalMicroseconds / 1000;
        var collections = GC.CollectionCount(0) - gcBefore;
        var wall = frames.Sum() / 1000.0;
        frames.Sort();
        stdout.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "run {0}: level {1} {2}, {3:0.0} s of battle in {4:0.000} s: {5:0} times faster than real time; {6} frames, mean {7:0.0} us, p50 {8:0.0} us, p99 {9:0.0} us; {10:0.0} MB allocated, {11} collections; a rebuild of the lists of {12} renderers {13:0.0} us",
            run,
            level,
            result.IsWin ? "won" : "lost",
            result.BattleSeconds,
            wall,
            result.BattleSeconds / wall,
            frames.Count,
            wall * 1e6 / frames.Count,
            frames[frames.Count / 2] * 1000,
            frames[(int)(frames.Count * 0.99)] * 1000,
            bytes / 1e6,
            collections,
            renderers.Count,
            rebuildUs));
    }
}
finally
{
    Console.SetOut(stdout);
    if (Directory.Exists(scratch))
    {
        Directory.Delete(scratch, recursive: true);
    }
}

return 0;
