/*
 * Renders the effects and music loops that the recipes name, plus one crowded mix, and saves each
 * as a WAV and a spectrogram PNG, with a table of measurements at the end. Run drives it one sound
 * at a time: Wav encodes the samples, sox reads that file to draw the picture, and DrawSpectrogram
 * takes over when sox is missing or fails. DrawSpectrogram cuts the samples into overlapping
 * windows, passes them through Fft and colours the levels with Heat. The class keeps no state
 * between calls.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Hearthforge.Engine.Audio;
using Hearthforge.Game.Art;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Hearthforge.Desktop;

/// <summary>
/// --export-sounds DIR: every effect and music loop as a WAV to listen to and a spectrogram PNG to look at (drawn by
/// sox when it is installed, else by the game), and loudness.txt with what each one measures.
/// </summary>
internal static class SoundExport
{
    /// <summary>
    /// Samples per transform. Fft needs a power of two, and Height has to follow as Window / 2 + 1
    /// if this changes.
    /// </summary>
    private const int Window = 512;
    /// <summary>
    /// A quarter of Window, so neighbouring columns share 384 samples and a click faded out at one
    /// window's edge is seen nearer the middle of another.
    /// </summary>
    private const int Hop = 128;
    /// <summary>
    /// 512 / 2 + 1 rows, one per bin from 0 to half the sample rate; for real input the remaining
    /// bins only mirror these.
    /// </summary>
    private const int Height = 257;

    public static int Run(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"hearthforge: cannot make the folder '{folder}': {e.Message}");
            return 1;
        }

        var useSox = SoxAvailable();
        var table = new StringBuilder();
        table.Append("# sound, seconds, peak dBFS, integrated loudness LUFS\n");
        // Select and Concat are lazy, so each effect or tune is synthesised as the loop reaches
        // it; BusyMix is an argument and so runs here, before the first file is written.
        var sounds = SoundRecipes.EffectNames.Select(n => (Name: n, Samples: SoundRecipes.Effect(n)))
            .Concat(SoundRecipes.MusicNames.Select(n => (Name: "music-" + n, Samples: SoundRecipes.Music(n))))
            .Append((Name: "busy-eight-at-once", Samples: BusyMix()));
        foreach (var (name, samples) in sounds)
        {
            var wav = Path.Combine(folder, name + ".wav");
            var png = Path.Combine(folder, name + ".png");
            try
            {
                File.WriteAllBytes(wav, Wav(samples, SoundRecipes.SampleRate));
                // The WAV must be on disk by now because sox reads it. The fallback is decided per
                // sound, so one sox failure does not stop the export.
                if (!useSox || !SoxSpectrogram(wav, png, name))
                {
                    DrawSpectrogram(samples, png);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"hearthforge: cannot write '{name}' into '{folder}': {e.Message}");
                return 1;
            }

            // The invariant culture keeps a point as the decimal mark, so columns read the same on
            // any machine.
            table.Append(CultureInfo.InvariantCulture,
                $"{name} {samples.Length / (double)SoundRecipes.SampleRate:F2} {Loudness.PeakDb(samples):F1} {Loudness.Integrated(samples, SoundRecipes.SampleRate):F1}\n");
        }

        File.WriteAllText(Path.Combine(folder, "loudness.txt"), table.ToString());
        Console.WriteLine($"sounds: {SoundRecipes.EffectNames.Length} effects and {SoundRecipes.MusicNames.Length} music loops written to {Path.GetFullPath(folder)} (spectrograms {(useSox ? "by sox" : "drawn by the game")})");
        return 0;
    }

    /// <summary>The busiest moment the game's master bus can meet: the battle tune and eight loud effects at once.</summary>
    public static short[] BusyMix()
    {
        var mixer = new SoundMixer(SoundRecipes.SampleRate);
        foreach (var name in SoundRecipes.EffectNames)
        {
            mixer.Add(name, SoundRecipes.Effect(name));
        }

        mixer.Add("GamePlayNew", SoundRecipes.Music("GamePlayNew"));
        mixer.PlayMusic("GamePlayNew");
        // Two seconds of one value per sample, matching the mono layout Wav writes.
        var output = new float[2 * SoundRecipes.SampleRate];
        for (var at = 0; at < output.Length; at += 256)
        {
            // True for one block only, the one about half a second in, so the effects land on
            // music already playing. At a rate of 44100, say, 22050 / 256 gives block 86, which
            // starts at sample 22016.
            if (at / 256 == SoundRecipes.SampleRate / 2 / 256)
            {
                foreach (var name in new[] { "hammer", "ding", "itembroken", "growl0", "thunderCast", "buy", "collectGold", "win" })
                {
                    mixer.Play(name, 1f);
                }
            }

            // The last block is shorter when the length is no multiple of 256.
            mixer.Render(output.AsSpan(at, Math.Min(256, output.Length - at)));
        }

        // Clamping comes before the cast because a sum beyond full scale would not fit a short;
        // the result stays within -32767 to 32767.
        return Array.ConvertAll(output, s => (short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767));
    }

    /// <summary>A 16-bit mono WAV file.</summary>
    public static byte[] Wav(ReadOnlySpan<short> samples, int rate)
    {
        // 44 bytes of header, then two per sample.
        using var stream = new MemoryStream(44 + (samples.Length * 2));
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // Counts everything after this field, so 8 bytes less than the file: 1000 samples give
        // 2036 here, 2000 in the data chunk and a file of 2044 bytes.
        w.Write(36 + (samples.Length * 2));
        w.Write("WAVEfmt "u8);
        w.Write(16);
        // The casts set the field widths: format 1 (PCM) and one channel take two bytes each,
        // while the rates around them take four.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples)
        {
            w.Write(s);
        }

        w.Flush();
        return stream.ToArray();
    }

    private static bool SoxAvailable()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(':', StringSplitOptions.RemoveEmptyEntries).Any(d => File.Exists(Path.Combine(d, "sox")));
    }

    private static bool SoxSpectrogram(string wav, string png, string title)
    {
        var start = new ProcessStartInfo("sox") { RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList passes each value as one argument, so spaces in a path or title need no
        // quoting. The height of 257 matches Height.
        foreach (var arg in new[] { wav, "-n", "spectrogram", "-o", png, "-t", title, "-x", "1200", "-y", "257" })
        {
            start.ArgumentList.Add(arg);
        }

        using var sox = Process.Start(start);
        if (sox is null)
        {
            return false;
        }

        // Drains the redirected stream so that sox cannot block on a full pipe while this side
        // waits for it to exit.
        sox.StandardError.ReadToEnd();
        return sox.WaitForExit(30_000) && sox.ExitCode == 0 && File.Exists(png);
    }

    /// <summary>Time across, frequency up (0 to half the sample rate), level from -100 dB (black) to 0 dB (white) through blue, red and yellow.</summary>
    private static void DrawSpectrogram(short[] samples, string png)
    {
        // 44100 samples give 43588 / 128 + 1 = 341 columns; a tail shorter than a hop is left out.
        // A sound shorter than one window still gets one column, padded with zeros below.
        var columns = Math.Max(1, (samples.Length - Window) / Hop + 1);
        // Drawn into a CPU-side picture of the window library, which needs no window to write a PNG.
        var bitmap = Raylib.GenImageColor(columns, Height, new RlColor(0, 0, 0, 255));
        var frame = new Complex[Window];
        for (var c = 0; c < columns; c++)
        {
            for (var i = 0; i < Window; i++)
            {
                var index = (c * Hop) + i;
                // Hann window: 0 at both ends and about 1 in the middle, so the cut edges do not
                // smear energy across the bins.
                var hann = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (Window - 1)));
                frame[i] = new Complex(index < samples.Length ? samples[index] / 32768.0 * hann : 0, 0);
            }

            Fft(frame);
            for (var bin = 0; bin < Height; bin++)
            {
                // A full-scale sine peaks near Window / 4 after the Hann window, so this division
                // puts it at about 0 dB. The tiny addend keeps silence from taking the logarithm
                // of zero.
                var db = 20 * Math.Log10((frame[bin].Magnitude / (Window / 4.0)) + 1e-9);
                Raylib.ImageDrawPixel(ref bitmap, c, Height - 1 - bin, Heat(Math.Clamp((db + 100) / 100, 0, 1)));
            }
        }

        try
        {
            // ExportImage reports failure by its result; throwing an IOException brings it to the
            // handler in Run.
            if (!Raylib.ExportImage(bitmap, png))
            {
                throw new IOException($"could not write '{png}'");
            }
        }
        finally
        {
            Raylib.UnloadImage(bitmap);
        }
    }

    private static RlColor Heat(double v)
    {
        int B(double x) => (int)Math.Clamp(x * 255, 0, 255);
        // At -50 dB v is 0.5, which gives red 130 and blue 124. Blue returns only above 0.9,
        // turning yellow towards white.
        return v switch
        {
            < 0.33 => new RlColor(0, 0, B(v * 3), 255),
            < 0.66 => new RlColor(B((v - 0.33) * 3), 0, B(1 - ((v - 0.33) * 3)), 255),
            _ => new RlColor(255, B((v - 0.66) * 3), B(Math.Max(0, (v - 0.9) * 10)), 255),
        };
    }

    // In place, radix 2.
    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        // j runs through the bit-reversed values of i: for n = 8, i = 1, 2, 3 gives j = 4, 2, 6.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            // Swaps each pair once; without the test the second visit would undo the first.
            if (i < j)
            {
                (a[i], a[j]) = (a[j], a[i]);
            }
        }

        // Joins transforms of half the length into longer ones, which relies on the reordering
        // above. Results are not scaled.
        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                var wk = Complex.One;
                for (var k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + (len / 2)] * wk;
                    a[i + k] = u + v;
                    a[i + k + (len / 2)] = u - v;
                    wk *= w;
                }
            }
        }
    }
}
