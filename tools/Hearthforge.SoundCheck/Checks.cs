using Hearthforge.Engine.Audio;

namespace Hearthforge.SoundCheck;

/// <summary>The checks, each printing what it measured and failing with the first moment that is wrong.</summary>
public static class Checks
{
    /// <summary>The highest peak a player may hear.</summary>
    public const double PeakLimitDb = -1.0;

    /// <summary>How late an effect may be heard after the game asked for it.</summary>
    public const double LateLimitMs = 50;

    // How alike a heard effect must be to its recipe for its level to be read off it. Under the battle's music and the
    // forge's hammering a clean effect matches at 0.6 to 0.8; the median over several keeps one poor reading from
    // moving the volume figure.
    private const double GainCorrelation = 0.6;

    /// <summary>How far each effect's loudness may stray from the median.</summary>
    public const double SpreadLimitLu = 3;

    private const int Rate = 22050;
    private const double MergeMs = 30;

    // Effects are found by lining their first 80 ms up with the recording; a fit this good means it is there.
    private const double TemplateSeconds = 0.08;
    private const double HeardCorrelation = 0.4;

    // A quiet effect under the music fits less well, but still stands out at its moment: this many times the fit at
    // the other moments searched.
    private const double HeardProminence = 4;

    private const double SettleSeconds = 0.3;

    // An idle null sink renders in blocks of its longest latency (PulseAudio's default, 2 s); the game's stream starts
    // on the sink within this much of its first pull.
    private const double IdleBlockSeconds = 2.0;
    private const double MaxServerSeconds = 0.5;

    // The template is lined up with the recording by its onset: the template is taken as this long of silence before
    // the effect, so a fit that slides into the middle of a long ring (a bell sounds the same 30 ms later) is marked
    // down for the sound it finds where the effect had not yet begun.
    private const double LeadSeconds = 0.03;

    // The recording is lined up with the game's clock at the device's first pull, which is known to one pull of
    // 256 samples.
    private const double AlignmentMs = 256 * 1000.0 / Rate;

    public static int Sounds(string dir)
    {
        var files = Directory.GetFiles(dir, "*.wav").OrderBy(f => f, StringComparer.Ordinal).ToList();
        if (files.Count == 0)
        {
            return Fail($"no sounds in {dir}");
        }

        var loudness = new List<(string Name, double Lufs)>();
        var failures = new List<string>();
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var wav = WavFile.Read(file);
            var peak = wav.Samples.Max(MathF.Abs);
            if (name.StartsWith("busy-", StringComparison.Ordinal))
            {
                var db = 20 * Math.Log10(Math.Max(peak, 1e-9));
                var busyClicks = ClickDetector.Find(wav.Samples, wav.SampleRate);
                Console.WriteLine($"{name}: the master bus peaks at {db:F2} dBFS, {busyClicks.Count} clicks");
                if (db > PeakLimitDb)
                {
                    failures.Add($"{name} peaks at {db:F2} dBFS, over {PeakLimitDb} dBFS: the mix clips");
                }

                continue;
            }

            if (name.StartsWith("music-", StringComparison.Ordinal))
            {
                // Played twice over, the loop point lies in the middle: a jump there is a click.
                var twice = wav.Samples.Concat(wav.Samples).ToArray();
                var clicks = ClickDetector.Find(twice, wav.SampleRate);
                Console.WriteLine($"{name}: {wav.Seconds:F2} s loop, {clicks.Count} clicks played twice through its loop point");
                if (clicks.Count > 0)
                {
                    failures.Add($"{name} clicks at {clicks[0]:F3} s{(Math.Abs(clicks[0] - wav.Seconds) < 0.02 ? " (the loop point)" : "")}");
                }

                continue;
            }

            loudness.Add((name, Loudness.Integrated(wav.ToShorts(), wav.SampleRate)));

            // An envelope: the first and last half millisecond stay far under the effect's peak.
            var edge = Math.Max(1, wav.SampleRate / 2000);
            var start = wav.Samples.Take(edge).Max(MathF.Abs) / peak;
            var end = wav.Samples.Skip(wav.Samples.Length - edge).Max(MathF.Abs) / peak;
            var padded = new float[wav.Samples.Length + (wav.SampleRate / 25)];
            wav.Samples.CopyTo(padded, wav.SampleRate / 50);
            var effectClicks = ClickDetector.Find(padded, wav.SampleRate);
            if (start > 0.25 || end > 0.25)
            {
                failures.Add($"{name} has no {(start > 0.25 ? "attack" : "release")}: its {(start > 0.25 ? "first" : "last")} 0.5 ms reach {Math.Max(start, end) * 100:F0} % of its peak");
            }
            else if (effectClicks.Count > 0)
            {
                failures.Add($"{name} clicks at {effectClicks[0] - 0.02:F3} s");
            }
        }

        if (loudness.Count == 0)
        {
            return failures.Count == 0 ? Pass("sounds") : Fail(failures[0]);
        }

        var median = Median(loudness.Select(l => l.Lufs));
        var worst = loudness.MaxBy(l => Math.Abs(l.Lufs - median));
        Console.WriteLine($"effects: {loudness.Count}, loudness median {median:F1} LUFS, spread {loudness.Min(l => l.Lufs) - median:+0.0;-0.0;0.0} to {loudness.Max(l => l.Lufs) - median:+0.0;-0.0;0.0} LU (worst {worst.Name})");
        if (Math.Abs(worst.Lufs - median) > SpreadLimitLu)
        {
            failures.Add($"{worst.Name} is {worst.Lufs - median:+0.0;-0.0} LU from the median loudness (at most ±{SpreadLimitLu})");
        }

        return failures.Count == 0 ? Pass("sounds") : Fail(failures[0]);
    }

    /// <summary>Peak, level and clicks of any recording, for a look by hand.</summary>
    public static int Measure(string wavPath)
    {
        var wav = WavFile.Read(wavPath);
        var peak = wav.Samples.Max(MathF.Abs);
        var clipped = wav.Samples.Count(s => MathF.Abs(s) >= peak);
        var clicks = ClickDetector.Find(wav.Samples, wav.SampleRate);
        Console.WriteLine($"{Path.GetFileName(wavPath)}: {wav.Seconds:F1} s, peak {20 * Math.Log10(Math.Max(peak, 1e-9)):F2} dBFS ({clipped} samples at the peak), level {RmsDb(wav, 0, wav.Seconds):F1} dBFS RMS, {clicks.Count} clicks{(clicks.Count > 0 ? " at " + string.Join(" ", clicks.Take(12).Select(c => c.ToString("F2"))) : "")}");
        return 0;
    }

    public static int Recording(string name, string wavPath, string logPath, double startMs, string soundsDir)
    {
        var wav = WavFile.Read(wavPath);
        var log = SoundLogEntry.Read(logPath);
        startMs = Origin(log, startMs, wav);
        double At(SoundLogEntry e) => (e.UnixMs - startMs) / 1000;
        var pulled = FirstPull(log, startMs);
        Console.WriteLine($"{name}: {wav.Seconds:F1} s recorded, {log.Count} sound calls logged");

        // The peak.
        var peak = wav.Samples.Max(MathF.Abs);
        var peakDb = 20 * Math.Log10(Math.Max(peak, 1e-9));
        var atPeak = Array.FindIndex(wav.Samples, s => MathF.Abs(s) == peak) / (double)wav.SampleRate;
        Console.WriteLine($"{name}: peak {peakDb:F2} dBFS at {atPeak:F3} s");
        if (peakDb > PeakLimitDb)
        {
            return Fail($"{name} at {atPeak:F3} s: peak {peakDb:F2} dBFS is over {PeakLimitDb} dBFS");
        }

        // Sound in every scene: each tune's span, from its fade-in to the next change of music or of mute.
        var changes = log.Where(e => e.Kind is "Music" or "StopMusic" or "Mute" or "Unmute").ToList();
        for (var i = 0; i < changes.Count; i++)
        {
            if (changes[i].Kind != "Music")
            {
                continue;
            }

            // A tune asked for before the device pulled fades in from its first pull.
            var from = Math.Max(At(changes[i]), pulled) + 0.1;
            var to = i + 1 < changes.Count ? At(changes[i + 1]) : wav.Seconds;
            if (to - from < 0.1)
            {
                continue;
            }

            var rms = RmsDb(wav, from, to);
            Console.WriteLine($"{name}: {changes[i].Name} {from:F1}-{to:F1} s, level {rms:F1} dBFS RMS");
            if (rms < -60)
            {
                return Fail($"{name} at {from:F3} s: the {changes[i].Name} music is silent ({rms:F1} dBFS RMS)");
            }
        }

        // Every effect played is heard, on time.
        var resampled = wav.Resampled(Rate).Samples;
        var delays = new List<double>();
        var merged = 0;
        var effects = log.Where(e => e.Kind == "Effect").ToList();
        for (var i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (effects.Take(i).Any(p => p.Name == e.Name && e.UnixMs - p.UnixMs < MergeMs))
            {
                merged++;
                continue;
            }

            var t = At(e);
            // The first moments after the device starts pulling fill its buffer and are not yet steady.
            if (t < pulled + SettleSeconds || t + 0.6 > wav.Seconds)
            {
                continue;
            }

            var template = Template(soundsDir, e.Name);
            var (lag, correlation, _, prominence) = Match(resampled, template, t, -0.02, 0.2);
            if (correlation < HeardCorrelation && (correlation < 0.1 || prominence < HeardProminence))
            {
                return Fail($"{name} at {t:F3} s: '{e.Name}' was played but is not heard (best fit {correlation:F2}, {prominence:F1} times the usual)");
            }

            if (lag * 1000 > LateLimitMs + AlignmentMs)
            {
                return Fail($"{name} at {t:F3} s: '{e.Name}' is heard {lag * 1000:F0} ms after it was played (at most {LateLimitMs} ms)");
            }

            delays.Add(lag * 1000);
        }

        if (delays.Count > 0)
        {
            Console.WriteLine($"{name}: {delays.Count} effects heard ({merged} merged into one just before), delay median {Median(delays):F0} ms, max {delays.Max():F0} ms");
        }

        // Clicks where only music plays.
        var clicks = ClickDetector.Find(wav.Samples, wav.SampleRate);
        var busy = log.Where(e => e.Kind == "Effect").Select(e => (From: At(e) - 0.01, To: At(e) + EffectSeconds(soundsDir, e.Name) + 0.08)).ToList();
        var musicClicks = clicks.Where(c => !busy.Any(b => c >= b.From && c <= b.To)).ToList();
        Console.WriteLine($"{name}: {clicks.Count} clicks in all, {musicClicks.Count} where only music plays");
        if (musicClicks.Count > 0)
        {
            return Fail($"{name} at {musicClicks[0]:F3} s: a click in the music{LatePullNear(log, startMs, musicClicks[0])}");
        }

        // M: silence within a frame (and the device's own delay, the same allowance as the effects').
        foreach (var mute in log.Where(e => e.Kind == "Mute"))
        {
            var tm = At(mute);
            var unmute = log.FirstOrDefault(e => e.Kind == "Unmute" && e.UnixMs > mute.UnixMs);
            var end = unmute is null ? wav.Seconds : At(unmute);
            var firstQuiet = LastLoud(wav, tm, end) - tm;
            Console.WriteLine($"{name}: M at {tm:F3} s, silent {firstQuiet * 1000:F0} ms later");
            if (firstQuiet * 1000 > LateLimitMs + (1000.0 / 60))
            {
                return Fail($"{name} at {tm:F3} s: M silenced the game only {firstQuiet * 1000:F0} ms later");
            }
        }

        return Pass(name);
    }

    public static int Volume(string fullWav, string fullLog, double fullStart, string halfWav, string halfLog, double halfStart, string soundsDir)
    {
        var full = Gains(fullWav, fullLog, fullStart, soundsDir);
        var half = Gains(halfWav, halfLog, halfStart, soundsDir);
        if (full.Count < 3 || half.Count < 3)
        {
            return Fail($"too few effects to compare the volumes ({full.Count} and {half.Count})");
        }

        var db = 20 * Math.Log10(Median(half) / Median(full));
        Console.WriteLine($"volume: effects at 50 % are {db:F2} dB from 100 % (median of {full.Count} and {half.Count} effects)");
        return Math.Abs(db + 6) > 1 ? Fail($"50 % effects volume changed the effects by {db:F2} dB, not -6 ± 1 dB") : Pass("volume");
    }

    /// <summary>Each heard effect's level in the recording against its recipe, per unit of the volume it was played at.</summary>
    private static List<double> Gains(string wavPath, string logPath, double startMs, string soundsDir)
    {
        var wav = WavFile.Read(wavPath);
        var samples = wav.Resampled(Rate).Samples;
        var log = SoundLogEntry.Read(logPath);
        startMs = Origin(log, startMs, wav);
        var pulled = FirstPull(log, startMs);
        var gains = new List<double>();
        foreach (var e in log.Where(e => e.Kind == "Effect" && e.Value > 0))
        {
            var t = (e.UnixMs - startMs) / 1000;
            if (t < pulled || t + 0.3 > samples.Length / (double)Rate)
            {
                continue;
            }

            var (_, correlation, gain, _) = Match(samples, Template(soundsDir, e.Name), t, -0.02, 0.2);
            if (correlation >= GainCorrelation)
            {
                gains.Add(gain / e.Value);
            }
        }

        return gains;
    }

    /// <summary>
    /// Where the recording's first sample lies on the game's clock. When the game's stream joins the null sink, the
    /// sink takes back the silence it had not yet handed to the recorder, so the recording runs from the device's
    /// first pull. But an idle sink renders in blocks of its longest latency, and a recorder that waited longer than
    /// one block for the game got those blocks of silence first: they come before the first pull, whole. They are
    /// told from the game's own silent start (the first frame it gave the device that was not silence) and the
    /// recording's leading silence.
    /// </summary>
    internal static double Origin(List<SoundLogEntry> log, double recorderStartMs, WavFile wav)
    {
        if (log.FirstOrDefault(e => e.Kind == "FirstPull") is not { } pull)
        {
            return recorderStartMs;
        }

        if (log.FirstOrDefault(e => e.Kind == "FirstSound") is not { } sound)
        {
            return pull.UnixMs;
        }

        var silent = Array.FindIndex(wav.Samples, s => s != 0);
        var extra = ((silent < 0 ? wav.Samples.Length : silent) / (double)wav.SampleRate) - (sound.Value / Rate);
        var blocks = Math.Max(0, Math.Floor(extra / IdleBlockSeconds));
        var rest = extra - (blocks * IdleBlockSeconds);
        if (rest < -0.05 || rest > MaxServerSeconds)
        {
            throw new InvalidDataException($"the recording cannot be lined up with the game: it is silent {extra:F3} s longer than the game was");
        }

        return pull.UnixMs - (blocks * IdleBlockSeconds * 1000);
    }

    /// <summary>When the device first pulled, in seconds into the recording: what was asked for before is heard from there.</summary>
    private static double FirstPull(List<SoundLogEntry> log, double originMs) =>
        log.FirstOrDefault(e => e.Kind == "FirstPull") is { } pull ? (pull.UnixMs - originMs) / 1000 : 0;

    /// <summary>
    /// Says so when the device pulled late just before a moment of the recording: the sound server had run dry of the
    /// game's samples there and skipped some, which is heard as a click.
    /// </summary>
    private static string LatePullNear(List<SoundLogEntry> log, double originMs, double at)
    {
        var pulls = log.Where(e => e.Kind == "Pull").ToList();
        if (pulls.Count < 3)
        {
            return "";
        }

        // The device asks for each period in two parts that come together: the period is the usual gap between parts
        // that do not.
        var gaps = pulls.Zip(pulls.Skip(1), (a, b) => (Ms: b.UnixMs - a.UnixMs, At: (b.UnixMs - originMs) / 1000)).Where(g => g.Ms > 1).ToList();
        var period = gaps.Count > 0 ? Median(gaps.Select(g => g.Ms)) : 0;
        var late = gaps.Where(g => g.At >= at - 0.1 && g.At <= at + 0.05 && g.Ms > period * 1.3).DefaultIfEmpty().MaxBy(g => g.Ms);
        return late.Ms > 0 ? $" (the device pulled {late.Ms:F0} ms after its last pull at {late.At:F3} s, its period being {period:F0} ms: the sound server ran dry)" : "";
    }

    private static readonly Dictionary<string, float[]> Templates = [];

    private static float[] Template(string dir, string name)
    {
        if (!Templates.TryGetValue(name, out var template))
        {
            var wav = WavFile.Read(Path.Combine(dir, name + ".wav")).Resampled(Rate).Samples;
            template = wav.Take((int)(TemplateSeconds * Rate)).ToArray();
            Templates[name] = template;
        }

        return template;
    }

    private static double EffectSeconds(string dir, string name) => new FileInfo(Path.Combine(dir, name + ".wav")).Length / 2.0 / 22050;

    /// <summary>
    /// Where <paramref name="template"/> begins in the recording between the two offsets from <paramref name="t"/>: the
    /// lag, how well its own samples fit there (normalized correlation), at what gain, and how far that fit stands out
    /// from the others searched. The onset is where the template fits best together with the silence before it.
    /// </summary>
    internal static (double Lag, double Correlation, double Gain, double Prominence) Match(float[] recording, float[] template, double t, double earliest, double latest)
    {
        var energy = 0.0;
        foreach (var s in template)
        {
            energy += s * s;
        }

        var lead = (int)(LeadSeconds * Rate);
        var best = (Lag: 0.0, Onset: double.NegativeInfinity, Correlation: -1.0, Gain: 0.0);
        var fits = new List<double>();
        var first = Math.Max(lead, (int)((t + earliest) * Rate));
        var last = (int)((t + latest) * Rate);
        for (var at = first; at <= last && at + template.Length <= recording.Length; at++)
        {
            var window = recording.AsSpan(at, template.Length);
            double dot = 0, power = 0, before = 0;
            for (var i = 0; i < template.Length; i++)
            {
                dot += window[i] * template[i];
                power += window[i] * window[i];
            }

            foreach (var s in recording.AsSpan(at - lead, lead))
            {
                before += s * s;
            }

            var correlation = power > 0 ? dot / Math.Sqrt(power * energy) : 0;
            var onset = power + before > 0 ? dot / Math.Sqrt((power + before) * energy) : 0;
            fits.Add(Math.Abs(correlation));
            if (onset > best.Onset)
            {
                best = (((double)at / Rate) - t, onset, correlation, dot / energy);
            }
        }

        var usual = Median(fits);
        return (best.Lag, best.Correlation, best.Gain, usual > 0 ? best.Correlation / usual : 0);
    }

    private static double RmsDb(WavFile wav, double from, double to)
    {
        var a = Math.Max(0, (int)(from * wav.SampleRate));
        var b = Math.Min(wav.Samples.Length, (int)(to * wav.SampleRate));
        var sum = 0.0;
        for (var i = a; i < b; i++)
        {
            sum += wav.Samples[i] * wav.Samples[i];
        }

        return b > a ? 10 * Math.Log10((sum / (b - a)) + 1e-12) : -120;
    }

    /// <summary>The time of the last sample over -80 dBFS between the two times (the start when there is none).</summary>
    private static double LastLoud(WavFile wav, double from, double to)
    {
        var a = Math.Max(0, (int)(from * wav.SampleRate));
        var b = Math.Min(wav.Samples.Length, (int)(to * wav.SampleRate));
        for (var i = b - 1; i >= a; i--)
        {
            if (MathF.Abs(wav.Samples[i]) > 1e-4f)
            {
                return i / (double)wav.SampleRate;
            }
        }

        return from;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted.Count == 0 ? double.NaN : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static int Pass(string what)
    {
        Console.WriteLine($"sound check: {what} ok");
        return 0;
    }

    private static int Fail(string why)
    {
        Console.WriteLine($"sound check: FAIL: {why}");
        return 1;
    }
}
