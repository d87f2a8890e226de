/*
 * Reads a WAV file into one float per frame and converts that to another rate or back to 16-bit
 * values. Read walks the chunks after the 12-byte header, keeps the format from "fmt " and returns
 * at the first "data" chunk, so the format has to come first. Resampled leaves its source
 * unchanged, and returns that same object when the rate already matches.
 */
namespace Hearthforge.SoundCheck;

/// <summary>A 16-bit PCM WAV file as mono floats (channels averaged).</summary>
public sealed record WavFile(float[] Samples, int SampleRate)
{
    public double Seconds => Samples.Length / (double)SampleRate;

    public static WavFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || System.Text.Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || System.Text.Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
        {
            throw new InvalidDataException($"{path}: not a WAV file");
        }

        int channels = 0, rate = 0, bits = 0;
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = BitConverter.ToUInt32(bytes, at + 4);
            var body = at + 8;
            if (id == "fmt ")
            {
                channels = BitConverter.ToInt16(bytes, body + 2);
                rate = BitConverter.ToInt32(bytes, body + 4);
                bits = BitConverter.ToInt16(bytes, body + 14);
            }
            else if (id == "data")
            {
                // With no "fmt " chunk before the data, bits is still 0 and the file is refused
                // here.
                if (bits != 16 || channels < 1)
                {
                    throw new InvalidDataException($"{path}: only 16-bit PCM is read, this is {bits}-bit with {channels} channels");
                }

                // A recorder still writing leaves the size unknown: the data is the rest of the file.
                var length = (int)Math.Min(size, (uint)(bytes.Length - body));
                // Whole frames only: 10 bytes of stereo give 2 frames, and the last 2 bytes are
                // dropped.
                var frames = length / (2 * channels);
                var samples = new float[frames];
                for (var f = 0; f < frames; f++)
                {
                    var sum = 0f;
                    for (var c = 0; c < channels; c++)
                    {
                        sum += BitConverter.ToInt16(bytes, body + (((f * channels) + c) * 2)) / 32768f;
                    }

                    samples[f] = sum / channels;
                }

                return new WavFile(samples, rate);
            }

            // Chunks start on even offsets, so one of 5 bytes takes up 6.
            at = body + (int)Math.Min(size + (size & 1), (uint)(bytes.Length - body));
        }

        throw new InvalidDataException($"{path}: no sound data");
    }

    /// <summary>The same sound at <paramref name="rate"/> (linear interpolation: enough to line sounds up).</summary>
    public WavFile Resampled(int rate)
    {
        if (rate == SampleRate)
        {
            return this;
        }

        // The product needs a long: a minute at 48000 Hz times 44100 is about 127 billion, far
        // past int.
        var count = (int)((long)Samples.Length * rate / SampleRate);
        var result = new float[count];
        for (var i = 0; i < count; i++)
        {
            // Position in the source: from 22050 to 44100 Hz, i = 3 gives 1.5, halfway between
            // samples 1 and 2.
            var x = i * (double)SampleRate / rate;
            var j = (int)x;
            var frac = (float)(x - j);
            var a = Samples[Math.Min(j, Samples.Length - 1)];
            var b = Samples[Math.Min(j + 1, Samples.Length - 1)];
            result[i] = a + ((b - a) * frac);
        }

        return new WavFile(result, rate);
    }

    /// <summary>
    /// Undoes the division by 32768 in Read; 1.0 would become 32768, one too many for a short, so
    /// it is clamped to 32767.
    /// </summary>
    public short[] ToShorts() => Array.ConvertAll(Samples, s => (short)Math.Clamp(MathF.Round(s * 32768), short.MinValue, short.MaxValue));
}
