using System.Diagnostics;
using System.Globalization;
using Hearthforge.Desktop;
using Hearthforge.Engine;
using Hearthforge.Game.DevTools;
using Hearthforge.Game.Scenes;
using Raylib_cs;

namespace Hearthforge.StressBench;

/// <summary>
/// A real battle at the floor. For each level the bot plays its battle once while every frame's draws are
/// recorded; then, in turn and alternating which goes first, the game plays the same battle again (same seed,
/// same fixed steps: bot, update, draw through the game's canvas) and the floor replays the recorded frames
/// with plain Raylib-cs calls. Each is run uncapped (what a frame costs) and capped at 60 (what a laptop pays).
/// A frame is timed whole, from the end of the last swap to the end of its own; the CPU work is everything
/// before the swap with the batch sent (bot, update, draw, flush); CPU time is the whole process's, every
/// thread (the GL driver's among them); allocation is counted on every thread.
/// </summary>
internal static class BattleBench
{
    private const float Dt = 1f / 60f;
    private const int WarmUp = 60;

    // BATTLE_ALLOC=1 prints every measured frame that allocated, and how much of it was on the main thread.
    private static readonly bool Trace = Environment.GetEnvironmentVariable("BATTLE_ALLOC") is not null;

    public static int Run(string[] args)
    {
        using var listener = Environment.GetEnvironmentVariable("BATTLE_TICKS") is null ? null : new AllocListener();
        var levels = new List<string>();
        var runs = 5;
        var frames = 1200;
        var capped = 600;
        for (var i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--runs":
                    runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--frames":
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--capped":
                    capped = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                default:
                    levels.Add(args[i]);
                    break;
            }
        }

        if (levels.Count == 0)
        {
            levels.AddRange(["5", "16", "20"]);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(720, 1280, "Hearthforge battle bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("battle bench: cannot open a window (is there a display?)");
            return 1;
        }

        var fonts = FontLibrary.Load();
        while (fonts.UploadNext())
        {
        }

        var clock = Stopwatch.StartNew();
        var summary = new List<string>();
        foreach (var level in levels)
        {
            // Each level starts as in a process of its own: an empty picture cache (one filled by the levels before
            // has its pages cleared and painted again mid-battle, which a level run alone never pays) and none of the
            // recording's garbage, which a full collection in a measured run would charge to whichever side it fell on.
            using var canvas = new RaylibCanvas(fonts);
            var (recorded, texts) = Record(level, canvas, WarmUp + frames);
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            var curves = 0.0;
            foreach (var f in recorded)
            {
                curves += f.Curves;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Name(level)}: {recorded.Count} frames recorded, {curves / recorded.Count:0.0} curved shapes a frame outside cached pictures"));
            using var floor = new FloorReplay(fonts, texts);
            var game = new List<Result>();
            var bare = new List<Result>();
            var gameCapped = new List<Result>();
            var bareCapped = new List<Result>();
            // A cold run of each first, shown but not in the medians: the first battle of a process still runs code the
            // JIT has not optimised yet and fills the picture cache, which the floor, a small loop, hardly has.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  cold: game {PlayGame(level, fonts, canvas, recorded.Count, 0, clock)} | floor {Replay(floor, recorded, recorded.Count, 0, clock)}"));
            for (var run = 0; run < runs; run++)
            {
                var gameFirst = run % 2 == 0;
                for (var k = 0; k < 2; k++)
                {
                    if ((k == 0) == gameFirst)
                    {
                        game.Add(PlayGame(level, fonts, canvas, recorded.Count, 0, clock));
                        gameCapped.Add(PlayGame(level, fonts, canvas, Math.Min(recorded.Count, WarmUp + capped), 60, clock));
                    }
                    else
                    {
                        bare.Add(Replay(floor, recorded, recorded.Count, 0, clock));
                        bareCapped.Add(Replay(floor, recorded, Math.Min(recorded.Count, WarmUp + capped), 60, clock));
                    }
                }

                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  run {run + 1}: game {game[^1]} | floor {bare[^1]}"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    at 60: game {gameCapped[^1]} | floor {bareCapped[^1]}"));
            }

            // What the level's runs leave behind: a cache that had to clear pages, threads that outlived their game, heap.
            using (var self = Process.GetCurrentProcess())
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  left behind: {canvas.Atlas.Count} pictures cached on {canvas.Atlas.Pages} pages, {canvas.Atlas.Evictions} pages cleared so far, {self.Threads.Count} threads, {GC.GetTotalMemory(false) / 1048576.0:0} MB heap, {GC.CollectionCount(2)} full collections"));
            }

            var gFrame = Median(game, r => r.P50Frame);
            var bFrame = Median(bare, r => r.P50Frame);
            var gWork = Median(game, r => r.MeanWork);
            var bWork = Median(bare, r => r.MeanWork);
            var gWorkCpu = Median(game, r => r.WorkCpu);
            var bWorkCpu = Median(bare, r => r.WorkCpu);
            var gCpu = Median(gameCapped, r => r.Cores);
            var bCpu = Median(bareCapped, r => r.Cores);
            summary.Add(string.Create(
                CultureInfo.InvariantCulture,
                $"{Name(level)}: p50 frame {gFrame:0.00} ms vs floor {bFrame:0.00} ms ({gFrame / bFrame:0.00}x); CPU work {gWork:0.00} vs {bWork:0.00} ms ({gWork / bWork:0.00}x), its thread's CPU {gWorkCpu:0.00} vs {bWorkCpu:0.00} ms ({gWorkCpu / bWorkCpu:0.00}x); at 60: p99 frame {Median(gameCapped, r => r.P99Frame):0.00} ms (floor {Median(bareCapped, r => r.P99Frame):0.00}), CPU {gCpu:0.00} cores vs {bCpu:0.00} ({gCpu / bCpu:0.00}x); {Median(gameCapped, r => r.BytesPerFrame):0} B a frame, {Median(gameCapped, r => r.Collections):0} GCs"));
        }

        Console.WriteLine();
        Console.WriteLine($"Medians of {runs} alternated runs after a cold one, 720x1280, fixed 1/60 s steps (the first {WarmUp} frames of each run left out):");
        foreach (var line in summary)
        {
            Console.WriteLine(line);
        }

        fonts.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private static string Name(string subject) => int.TryParse(subject, NumberStyles.None, CultureInfo.InvariantCulture, out _) ? $"level {subject}" : $"scene {subject}";

    /// <summary>A level's battle with the bot playing it, or a scene (the stress battle: "stress", "stress4x") on its own.</summary>
    private static (GameApp App, BattleBot? Bot) Start(string subject, string data)
    {
        var options = new EngineOptions { DataFolder = data, RandomSeed = 1 };
        if (int.TryParse(subject, NumberStyles.None, CultureInfo.InvariantCulture, out var level))
        {
            var app = GameApp.Start(options, firstScene: BattleSceneBuilder.SceneName, startLevel: level);
            return (app, new BattleBot(app.Engine, 1));
        }

        return (GameApp.Start(options, firstScene: subject), null);
    }

    private static (List<DrawFrame> Frames, List<byte[]> Texts) Record(string level, RaylibCanvas canvas, int limit)
    {
        var data = Directory.CreateTempSubdirectory("hearthforge-battle-");
        var recorder = new DrawRecorder(canvas);
        var frames = new List<DrawFrame>(limit);
        var (app, bot) = Start(level, data.FullName);
        using (app)
        {
            var letterbox = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            for (var i = 0; i < limit && bot?.LastResult is null; i++)
            {
                bot?.BeforeFrame();
                app.Engine.Tick(Dt);
                recorder.Begin(letterbox);
                app.Engine.Draw(recorder);
                frames.Add(recorder.End());
            }
        }

        data.Delete(recursive: true);
        return (frames, recorder.Texts);
    }

    private static Result PlayGame(string level, FontLibrary fonts, RaylibCanvas canvas, int frames, int fps, Stopwatch clock)
    {
        var data = Directory.CreateTempSubdirectory("hearthforge-battle-");
        Result result;
        var (app, bot) = Start(level, data.FullName);
        using (app)
        {
            var engine = app.Engine;
            DesktopHost.PrepareOutlinedLabels(engine, canvas);
            engine.Scenes.SceneLoaded += _ => DesktopHost.PrepareOutlinedLabels(engine, canvas);
            var hashing = new HashingCanvas(canvas);
            var update = 0.0;
            result = Measure(frames, fps, clock, () =>
            {
                var t0 = clock.Elapsed.TotalMilliseconds;
                var a0 = GC.GetAllocatedBytesForCurrentThread();
                bot?.BeforeFrame();
                var a1 = GC.GetAllocatedBytesForCurrentThread();
                engine.Tick(Dt);
                var a2 = GC.GetAllocatedBytesForCurrentThread();
                update += clock.Elapsed.TotalMilliseconds - t0;
                if (Trace && (a1 > a0 || a2 > a1))
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    bot {a1 - a0} B, update {a2 - a1} B"));
                }
                // As the window draws it: through the count that lets a still screen go undrawn.
                var letterbox = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                canvas.BeginFrame(letterbox);
                hashing.Begin(draw: true, letterbox);
                engine.Draw(hashing);
                canvas.EndFrame();

                // As the window does once a frame: rims made since go up.
                fonts.UploadNext();
                if (Trace && (canvas.Painted > 0 || canvas.Deferred > 0))
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {canvas.Painted} pictures painted into the cache, {canvas.Deferred} left for later"));
                }
            });
            result = result with { MeanUpdate = update / frames };
        }

        data.Delete(recursive: true);
        return result;
    }

    private static Result Replay(FloorReplay floor, List<DrawFrame> recorded, int frames, int fps, Stopwatch clock)
    {
        var i = 0;
        return Measure(frames, fps, clock, () => floor.Draw(recorded[i++]));
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="work"/> (which draws between BeginDrawing and the flush).</summary>
    private static Result Measure(int frames, int fps, Stopwatch clock, Action work)
    {
        Raylib.SetTargetFPS(fps);
        var frameMs = new List<double>(frames);
        var workCpu = 0.0;
        var workMs = new List<double>(frames);
        long bytes = 0;
        var collections = 0;
        var cpuStart = TimeSpan.Zero;
        var wallStart = 0.0;
        var last = clock.Elapsed.TotalMilliseconds;
        for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            if (i == WarmUp)
            {
                bytes = GC.GetTotalAllocatedBytes(precise: true);
                collections = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
                cpuStart = ProcessCpu();
                wallStart = clock.Elapsed.TotalMilliseconds;
            }

            var mainBefore = GC.GetAllocatedBytesForCurrentThread();
            var allBefore = Trace ? GC.GetTotalAllocatedBytes(precise: true) : 0;
            var t0 = clock.Elapsed.TotalMilliseconds;
            var c0 = ThreadCpu.Milliseconds();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(0, 0, 0, 255));
            work();
            Rlgl.DrawRenderBatchActive();
            var t1 = clock.Elapsed.TotalMilliseconds;
            var c1 = ThreadCpu.Milliseconds();
            Raylib.EndDrawing();
            var t2 = clock.Elapsed.TotalMilliseconds;
            if (Trace && i >= WarmUp)
            {
                var main = GC.GetAllocatedBytesForCurrentThread() - mainBefore;
                var all = GC.GetTotalAllocatedBytes(precise: true) - allBefore;
                if (all > 0)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    frame {i}: {all} B allocated, {main} B of them on the main thread"));
                }
            }

            if (i >= WarmUp)
            {
                frameMs.Add(t2 - last);
                workMs.Add(t1 - t0);
                workCpu += c1 - c0;
            }

            last = t2;
        }

        var n = Math.Max(1, frameMs.Count);
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - bytes;
        var gcs = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - collections;
        var cores = (ProcessCpu() - cpuStart).TotalMilliseconds / Math.Max(1, clock.Elapsed.TotalMilliseconds - wallStart);
        var mean = 0.0;
        foreach (var w in workMs)
        {
            mean += w;
        }

        return new Result(FrameStats.Percentile(frameMs, 50), FrameStats.Percentile(frameMs, 99), mean / n, workCpu / n, cores, (double)allocated / n, gcs);
    }

    private static TimeSpan ProcessCpu()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    private static double Median(List<Result> results, Func<Result, double> pick)
    {
        var values = new List<double>(results.Count);
        foreach (var r in results)
        {
            values.Add(pick(r));
        }

        return FrameStats.Percentile(values, 50);
    }

    private readonly record struct Result(double P50Frame, double P99Frame, double MeanWork, double WorkCpu, double Cores, double BytesPerFrame, int Collections)
    {
        /// <summary>Of the work, the bot's look and the engine's update (the game's runs only).</summary>
        public double MeanUpdate { get; init; } = double.NaN;

        public override string ToString() => string.Create(
            CultureInfo.InvariantCulture,
            $"p50 frame {P50Frame:0.00} ms, p99 {P99Frame:0.00} ms, work {MeanWork:0.00} ms{(double.IsNaN(MeanUpdate) ? string.Empty : $" (update {MeanUpdate:0.00})")} of which {WorkCpu:0.00} on the CPU, {Cores:0.00} cores, {BytesPerFrame:0} B/frame, {Collections} GCs");
    }
}
