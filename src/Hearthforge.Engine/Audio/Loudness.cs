namespace Hearthforge.Engine.Audio;

/// <summary>
/// Loudness of mono samples as a listener weighs it: K-weighted (a high shelf of +4 dB above about 1.5 kHz and a
/// high pass at 38 Hz), then the mean square over 400 ms blocks stepped by 100 ms, gated at -70 LUFS and then 10 LU
/// under the ungated level, in LUFS. A sound shorter than one block is measured as one block of its own length, so a
/// short click is judged by what it sounds like, not diluted by silence around it.
/// </summary>
public static class Loudness
{
    /// <summary>What silence measures: below the absolute gate.</summary>
    public const double Silent = -70;

    public static double Integrated(ReadOnlySpan<short> samples, int sampleRate)
    {
        var power = KWeightedPower(samples, sampleRate);
        var block = (int)(0.4 * sampleRate);
        if (power.Length <= block)
        {
            return ToLufs(Mean(power, 0, power.Length));
        }

        var step = (int)(0.1 * sampleRate);
        var blocks = new List<double>();
        for (var start = 0; start + block <= power.Length; start += step)
        {
            blocks.Add(Mean(power, start, block));
        }

        // The absolute gate, then the relative gate 10 LU under what passed it.
        var gated = blocks.Where(b => ToLufs(b) > Silent).ToList();
        if (gated.Count == 0)
        {
            return Silent;
        }

        var relative = ToLufs(gated.Average()) - 10;
        var loud = gated.Where(b => ToLufs(b) > relative).ToList();
        return ToLufs(loud.Average());
    }

    /// <summary>The highest sample as dBFS (full scale is 32768).</summary>
    public static double PeakDb(ReadOnlySpan<short> samples)
    {
        var peak = 0;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs((int)s));
        }

        return peak == 0 ? double.NegativeInfinity : 20 * Math.Log10(peak / 32768.0);
    }

    private static double ToLufs(double meanSquare) => meanSquare <= 0 ? double.NegativeInfinity : -0.691 + (10 * Math.Log10(meanSquare));

    private static double Mean(double[] power, int start, int count)
    {
        if (count == 0)
        {
            return 0;
        }

        var sum = 0.0;
        for (var i = start; i < start + count; i++)
        {
            sum += power[i];
        }

        return sum / count;
    }

    private static double[] KWeightedPower(ReadOnlySpan<short> samples, int sampleRate)
    {
        var shelf = Biquad.HighShelf(sampleRate, 1681.97, 3.99984, 0.7072);
        var highPass = Biquad.HighPass(sampleRate, 38.135, 0.5003);
        var power = new double[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var y = highPass.Next(shelf.Next(samples[i] / 32768.0));
            power[i] = y * y;
        }

        return power;
    }

    private struct Biquad
    {
        private double _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

        public static Biquad HighShelf(int rate, double frequency, double gainDb, double q)
        {
            var a = Math.Pow(10, gainDb / 40);
            var w = 2 * Math.PI * frequency / rate;
            var alpha = Math.Sin(w) / (2 * q);
            var cos = Math.Cos(w);
            var root = 2 * Math.Sqrt(a) * alpha;
            var a0 = a + 1 - ((a - 1) * cos) + root;
            return new Biquad
            {
                _b0 = a * (a + 1 + ((a - 1) * cos) + root) / a0,
                _b1 = -2 * a * (a - 1 + ((a + 1) * cos)) / a0,
                _b2 = a * (a + 1 + ((a - 1) * cos) - root) / a0,
                _a1 = 2 * (a - 1 - ((a + 1) * cos)) / a0,
                _a2 = (a + 1 - ((a - 1) * cos) - root) / a0,
            };
        }

        public static Biquad HighPass(int rate, double frequency, double q)
        {
            var w = 2 * Math.PI * frequency / rate;
            var alpha = Math.Sin(w) / (2 * q);
            var cos = Math.Cos(w);
            var a0 = 1 + alpha;
            return new Biquad
            {
                _b0 = (1 + cos) / 2 / a0,
                _b1 = -(1 + cos) / a0,
                _b2 = (1 + cos) / 2 / a0,
                _a1 = -2 * cos / a0,
                _a2 = (1 - alpha) / a0,
            };
        }

        public double Next(double x)
        {
            var y = (_b0 * x) + (_b1 * _x1) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
