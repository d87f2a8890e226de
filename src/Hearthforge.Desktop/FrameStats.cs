using System.Diagnostics;
using System.Globalization;

namespace Hearthforge.Desktop;

/// <summary>
/// Frame times of a windowed run for the stats lines: frames per second, the 99th-percentile frame and the
/// work in it (update, draw and the swap, where a software GL fills its pixels), how many frames were drawn,
/// and from the settled frames on, what the whole process spent: CPU on every thread, bytes allocated on
/// every thread, collections, memory.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _frameMs;
    private readonly List<double> _workMs;

    /// <summary>Room for <paramref name="frames"/> frames from the start (a run of known length), so recording them never grows the lists mid-run.</summary>
    public FrameStats(int frames = 0)
    {
        var room = Math.Max(frames, 4096);
        _frameMs = new List<double>(room);
        _workMs = new List<double>(room);
    }

    public int Count => _frameMs.Count;

    /// <summary>Milliseconds from process start to the end of the first frame drawn.</summary>
    public double FirstFrameMs { get; set; } = double.NaN;

    /// <summary>Milliseconds from process start to the first frame of the home screen with the start finished, taking taps.</summary>
    public double HomeReadyMs { get; set; } = double.NaN;

    /// <summary>Milliseconds from process start to the end of a battle's first frame.</summary>
    public double FirstBattleFrameMs { get; set; } = double.NaN;

    /// <summary>Frames drawn and shown; a still screen skips the ones that would look the same.</summary>
    public int Drawn { get; set; }

    private bool _settled;
    private long _settledBytes;
    private long _settledMainBytes;
    private int _settledCollections;
    private TimeSpan _settledCpu;
    private long _settledAt;
    private int _settledFrames;
    private long _lastBytes;
    private long _lastMainBytes;
    private int _lastCollections;

    /// <summary>Marks the first settled frame: what the process spends is counted from here.</summary>
    public void Settle()
    {
        _settled = true;
        _settledFrames = Count;
        _settledBytes = GC.GetTotalAllocatedBytes(precise: true);
        _settledMainBytes = GC.GetAllocatedBytesForCurrentThread();
        _settledCollections = Collections();
        _settledCpu = ProcessCpu();
        _settledAt = Stopwatch.GetTimestamp();
        (_lastBytes, _lastMainBytes, _lastCollections) = (_settledBytes, _settledMainBytes, _settledCollections);
    }

    /// <summary>The process's spending since <see cref="Settle"/>, in one line (empty before it); called on the thread that settled.</summary>
    public string Spending()
    {
        if (!_settled)
        {
            return string.Empty;
        }

        var frames = Math.Max(1, Count - _settledFrames);
        var bytes = _lastBytes - _settledBytes;
        var mainBytes = _lastMainBytes - _settledMainBytes;
        var wall = Stopwatch.GetElapsedTime(_settledAt).TotalMilliseconds;
        var cores = wall > 0 ? (ProcessCpu() - _settledCpu).TotalMilliseconds / wall : 0;
        using var self = Process.GetCurrentProcess();
        var info = GC.GetGCMemoryInfo();
        return string.Format(
            CultureInfo.InvariantCulture,
            "stats: settled {0} frames ({1} drawn in all): {2:0.00} cores of CPU (every thread), {3:0.##} bytes allocated a frame on every thread ({9:0.##} on the main one), {4} collections; memory {5:0} MiB resident ({6:0} MiB at most), GC heap {7:0.0} MB ({8:0.0} MB of it large objects)",
            Count - _settledFrames,
            Drawn,
            cores,
            (double)bytes / frames,
            _lastCollections - _settledCollections,
            self.WorkingSet64 / 1048576.0,
            self.PeakWorkingSet64 / 1048576.0,
            info.HeapSizeBytes / 1e6,
            info.GenerationInfo[3].SizeAfterBytes / 1e6,
            (double)mainBytes / frames);
    }

    /// <summary>The start's milestones in one line.</summary>
    public string Start() => string.Format(
        CultureInfo.InvariantCulture,
        "stats: home screen taking taps {0} after process start; a battle's first frame {1}",
        Ms(HomeReadyMs),
        Ms(FirstBattleFrameMs));

    /// <summary>Records one frame: its whole length (with the wait for the next tick) and the time spent updating and drawing.</summary>
    public void Add(double frameMs, double workMs)
    {
        _frameMs.Add(frameMs);
        _workMs.Add(workMs);
        if (_settled)
        {
            // Counted up to the last frame: the shutdown's saves and this summary's own sorting are not the frames'.
            _lastBytes = GC.GetTotalAllocatedBytes(precise: true);
            _lastMainBytes = GC.GetAllocatedBytesForCurrentThread();
            _lastCollections = Collections();
        }
    }

    public double FramesPerSecond(int skip = 0)
    {
        var total = 0.0;
        var n = 0;
        for (var i = skip; i < _frameMs.Count; i++)
        {
            total += _frameMs[i];
            n++;
        }

        return total <= 0 ? 0 : n * 1000.0 / total;
    }

    public double FramePercentile(double p, int skip = 0) => Percentile(_frameMs, p, skip);

    public double WorkPercentile(double p, int skip = 0) => Percentile(_workMs, p, skip);

    /// <summary>The nearest-rank percentile of <paramref name="values"/> after the first <paramref name="skip"/> (warm-up) entries.</summary>
    public static double Percentile(IReadOnlyList<double> values, double p, int skip = 0)
    {
        var count = values.Count - skip;
        if (count <= 0)
        {
            return 0;
        }

        var sorted = new double[count];
        for (var i = 0; i < count; i++)
        {
            sorted[i] = values[i + skip];
        }

        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p / 100.0 * count);
        return sorted[Math.Clamp(rank - 1, 0, count - 1)];
    }

    /// <summary>
    /// How long the process ran before the host's own stopwatch started: the process's start, as the system dates
    /// it, to now. The two readings come from clocks that can disagree (a clock set while the game starts, a
    /// start time dated on another clock); a gap below zero or longer than a start ever takes counts as none, so the
    /// figures stay the host's own measure rather than the clocks' difference.
    /// </summary>
    public static TimeSpan BeforeRun(DateTime processStartUtc, DateTime nowUtc)
    {
        var gap = nowUtc - processStartUtc;
        return gap < TimeSpan.Zero || gap > TimeSpan.FromMinutes(1) ? TimeSpan.Zero : gap;
    }

    public string Summary(int skip)
    {
        var ci = CultureInfo.InvariantCulture;
        return string.Format(
            ci,
            "stats: {0} frames, {1:0.0} fps, p99 frame {2:0.00} ms, p99 update+draw+swap {3:0.00} ms, first frame {4:0} ms after process start",
            Count - Math.Min(skip, Count),
            FramesPerSecond(skip),
            FramePercentile(99, skip),
            WorkPercentile(99, skip),
            FirstFrameMs);
    }

    private static string Ms(double ms) => double.IsNaN(ms) ? "not reached" : string.Create(CultureInfo.InvariantCulture, $"{ms:0} ms");

    // Every collection counts in generation 0, whatever generation it reached.
    private static int Collections() => GC.CollectionCount(0);

    private static TimeSpan ProcessCpu()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
