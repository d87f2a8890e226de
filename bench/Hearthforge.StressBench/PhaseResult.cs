/*
 * Carries one phase's per-frame times and derives its frame rate from their sum: 600 frames in
 * 10,000 ms make 60, and no recorded time gives 0.
 */
namespace Hearthforge.StressBench;

/// <summary>The times of one measured loop.</summary>
internal sealed record PhaseResult(string Name, int TargetFps, List<double> FrameMs, List<double> WorkMs, List<double> UpdateMs, List<double> DrawMs, long BytesPerFrame)
{
    public double FramesPerSecond
    {
        get
        {
            var total = 0.0;
            foreach (var ms in FrameMs)
            {
                total += ms;
            }

            return total <= 0 ? 0 : FrameMs.Count * 1000.0 / total;
        }
    }
}
