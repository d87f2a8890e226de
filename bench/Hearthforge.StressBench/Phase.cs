/*
 * Runs an update and a draw callback frame after frame in the open Raylib window, times each part
 * and prints the collected results. Run drops the warm-up frames, then stores one value per frame
 * in four parallel lists and averages the allocated bytes. Print writes the results as a table and
 * then pairs them by name and cap to compare engine and bare drawing. The names and caps given to
 * Run must therefore match what Print looks up, such as "4x engine" at 0 and at 60.
 */
using System.Diagnostics;
using System.Globalization;
using Hearthforge.Desktop;
using Raylib_cs;

namespace Hearthforge.StressBench;

/// <summary>Runs one loop for a number of frames and reports its frame, update and draw times.</summary>
internal static class Phase
{
    public static PhaseResult Run(string name, int targetFps, int frames, int warmUp, Stopwatch clock, Action update, Action draw)
    {
        Raylib.SetTargetFPS(targetFps);
        // The lists get their full capacity up front, because growing one would happen after t3
        // and so lengthen the next frame's time.
        var frame = new List<double>(frames);
        var work = new List<double>(frames);
        var drawMs = new List<double>(frames);
        var updateMs = new List<double>(frames);
        long allocated = 0;
        long drawAllocated = 0;
        var last = clock.Elapsed.TotalMilliseconds;
        // Closing the window ends the phase early, so the lists may hold fewer entries than asked
        // for, or none.
        for (var i = 0; i < warmUp + frames && !Raylib.WindowShouldClose(); i++)
        {
            // The counter covers this thread alone; allocations made on other threads do not show
            // in the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = clock.Elapsed.TotalMilliseconds;
            update();
            var t1 = clock.Elapsed.TotalMilliseconds;
            var afterUpdate = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(0, 0, 0, 255));
            draw();

            // The batch is sent and the frame swapped before the clock stops: on a software GL the pixels are
            // only filled by then. With a cap, EndDrawing also waits for the next tick, which the draw time leaves out.
            Rlgl.DrawRenderBatchActive();
            var t2 = clock.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
            var t3 = clock.Elapsed.TotalMilliseconds;
            if (i < warmUp)
            {
                // Moves the starting mark along, so the first measured frame is timed from the end
                // of the last warm-up frame.
                last = t3;
                continue;
            }

            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            drawAllocated += GC.GetAllocatedBytesForCurrentThread() - afterUpdate;
            // Runs from the end of one frame to the end of the next, so it includes the cap's wait
            // and the bookkeeping in between.
            frame.Add(t3 - last);
            updateMs.Add(t1 - t0);
            // Uncapped phases count up to t3, presenting included. Capped ones stop at t2, or 4 ms
            // of work at a cap of 60 would read as nearly 17.
            drawMs.Add(targetFps == 0 ? t3 - t1 : t2 - t1);
            work.Add(targetFps == 0 ? t3 - t0 : t2 - t0);
            last = t3;
        }

        if (Environment.GetEnvironmentVariable("STRESS_ALLOC") is not null)
        {
            Console.WriteLine($"  {name}: {allocated} bytes, {drawAllocated} of them drawing");
        }

        // Integer division drops the fraction, so 500 bytes over 600 frames reads 0; a phase
        // without measured frames also gives 0.
        return new PhaseResult(name, targetFps, frame, work, updateMs, drawMs, frame.Count == 0 ? 0 : allocated / frame.Count);
    }

    public static void Print(List<PhaseResult> results)
    {
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine("Stress battle, 720x1280, same window, fixed 1/60 s steps; times in ms; draw = drawing and presenting the frame.");
        Console.WriteLine("phase          cap   fps     p99 frame  p99 update+draw  mean draw  p99 draw  mean update  bytes/frame");
        foreach (var r in results)
        {
            Console.WriteLine(string.Format(
                ci,
                "{0,-14} {1,-5} {2,6:0.0}  {3,9:0.000}  {4,15:0.00}  {5,9:0.00}  {6,8:0.00}  {7,11:0.00}  {8,11}",
                r.Name,
                r.TargetFps == 0 ? "none" : r.TargetFps.ToString(ci),
                r.FramesPerSecond,
                FrameStats.Percentile(r.FrameMs, 99),
                FrameStats.Percentile(r.WorkMs, 99),
                Mean(r.DrawMs),
                FrameStats.Percentile(r.DrawMs, 99),
                Mean(r.UpdateMs),
                r.BytesPerFrame));
        }

        Console.WriteLine();
        foreach (var scale in new[] { "1x", "4x" })
        {
            var bare = results.Find(r => r.Name == $"{scale} bare" && r.TargetFps == 0);
            var engine = results.Find(r => r.Name == $"{scale} engine" && r.TargetFps == 0);
            var capped = results.Find(r => r.Name == $"{scale} engine" && r.TargetFps == 60);
            // The comparison needs all three phases of a scale; if one is missing, only this line
            // is left out and the table above still stands.
            if (bare is null || engine is null || capped is null)
            {
                continue;
            }

            // Above 1 the engine is the slower one: 3 ms against 2 ms gives 1.50x. The uncapped
            // phases are used because their draw times include presenting.
            var ratio = Mean(engine.DrawMs) / Mean(bare.DrawMs);
            Console.WriteLine(string.Format(
                ci,
                "{0}: engine draw {1:0.00} ms against bare {2:0.00} ms ({3:0.00}x); capped at 60: {4:0.0} fps, p99 frame {5:0.000} ms, p99 update+draw {6:0.00} ms; {7} bytes a frame",
                scale,
                Mean(engine.DrawMs),
                Mean(bare.DrawMs),
                ratio,
                capped.FramesPerSecond,
                FrameStats.Percentile(capped.FrameMs, 99),
                FrameStats.Percentile(capped.WorkMs, 99),
                capped.BytesPerFrame));
        }
    }

    private static double Mean(List<double> values)
    {
        var total = 0.0;
        foreach (var v in values)
        {
            total += v;
        }

        // An empty list gives 0 rather than the NaN of 0.0 / 0.
        return values.Count == 0 ? 0 : total / values.Count;
    }
}
