using System.Globalization;

namespace Hearthforge.Desktop;

/// <summary>Frame times of a windowed run: frames per second and the 99th-percentile frame, for the stats line.</summary>
public sealed class FrameStats
{
    private readonly List<double> _frameMs = new(4096);
    private readonly List<double> _workMs = new(4096);

    public int Count => _frameMs.Count;

    /// <summary>Milliseconds from process start to the end of the first frame drawn.</summary>
    public double FirstFrameMs { get; set; } = double.NaN;

    /// <summary>Records one frame: its whole length (with the wait for the next tick) and the time spent updating and drawing.</summary>
    public void Add(double frameMs, double workMs)
    {
        _frameMs.Add(frameMs);
        _workMs.Add(workMs);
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

    public string Summary(int skip)
    {
        var ci = CultureInfo.InvariantCulture;
        return string.Format(
            ci,
            "stats: {0} frames, {1:0.0} fps, p99 frame {2:0.00} ms, p99 update+draw {3:0.00} ms, first frame {4:0} ms after process start",
            Count - Math.Min(skip, Count),
            FramesPerSecond(skip),
            FramePercentile(99, skip),
            WorkPercentile(99, skip),
            FirstFrameMs);
    }
}
