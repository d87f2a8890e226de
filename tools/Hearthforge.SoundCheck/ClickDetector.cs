namespace Hearthforge.SoundCheck;

/// <summary>
/// Finds clicks: samples where the second difference (the bend of the wave) leaps far above its level in the 10 ms
/// around it. A smooth tone bends the same way all the time; a sound that starts or stops on a jump, or a loop whose
/// end does not lead into its start, bends sharply once.
/// </summary>
public static class ClickDetector
{
    // How far above its surroundings a bend must be, and the least bend that counts (about -54 dBFS), so the last
    // bits of a fading tone are not taken for clicks.
    private const double Ratio = 8;
    private const double Floor = 0.002;

    /// <summary>The times (seconds) of the clicks in <paramref name="samples"/>, one per 20 ms at most.</summary>
    public static List<double> Find(ReadOnlySpan<float> samples, int sampleRate)
    {
        var clicks = new List<double>();
        if (samples.Length < 3)
        {
            return clicks;
        }

        var bend = new double[samples.Length];
        for (var i = 2; i < samples.Length; i++)
        {
            bend[i] = samples[i] - (2.0 * samples[i - 1]) + samples[i - 2];
        }

        var sums = new double[samples.Length + 1];
        for (var i = 0; i < samples.Length; i++)
        {
            sums[i + 1] = sums[i] + (bend[i] * bend[i]);
        }

        var half = sampleRate / 200;
        var last = double.NegativeInfinity;
        for (var i = 2; i < samples.Length; i++)
        {
            var a = Math.Abs(bend[i]);
            if (a < Floor)
            {
                continue;
            }

            var from = Math.Max(0, i - half);
            var to = Math.Min(samples.Length, i + half);
            var rms = Math.Sqrt((sums[to] - sums[from]) / (to - from));
            var t = i / (double)sampleRate;
            if (a > Ratio * rms && t - last > 0.02)
            {
                clicks.Add(t);
                last = t;
            }
        }

        return clicks;
    }
}
