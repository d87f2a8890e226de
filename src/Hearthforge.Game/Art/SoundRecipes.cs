using Hearthforge.Engine.Audio;

namespace Hearthforge.Game.Art;

/// <summary>
/// Every sound of the game, synthesized: short effects built from a few sines, noise bursts and pitch sweeps,
/// and one gentle looping tune per scene. Mono 16-bit samples at <see cref="SampleRate"/>; the desktop host
/// hands them to its mixer at start-up. SOUNDS.md beside this file lists what each one measures.
/// <para>
/// Nothing starts or stops on a jump: every effect has an attack and a release (<see cref="Sfx"/>), and every note
/// inside an effect or a tune has its own (<see cref="Note"/>). Every effect is brought to
/// <see cref="EffectLoudness"/> and every tune to <see cref="MusicLoudness"/>, so one is not twice as loud as the
/// next; the game's own volumes (a quiet hammer, a soft tap) are set where it plays them.
/// </para>
/// </summary>
public static class SoundRecipes
{
    public const int SampleRate = 22050;

    /// <summary>The integrated loudness every effect is made to at volume 1, in LUFS.</summary>
    public const double EffectLoudness = -20;

    /// <summary>The integrated loudness of every tune, in LUFS, before the mixer sets it under the effects.</summary>
    public const double MusicLoudness = -20;

    // The attack and release of an effect unless it asks for others, in seconds.
    private const float Attack = 0.003f;
    private const float Release = 0.012f;

    // No effect's own peak goes over -3 dBFS, the limiter's knee, so one effect alone is never bent.
    private const float PeakCeiling = 0.7f;

    /// <summary>The effect names the game plays.</summary>
    public static readonly string[] EffectNames =
    [
        "ding", "hammer", "click", "itembroken", "collectSword", "addDeco",
        "normalCast", "fireCast", "waterCast", "thunderCast", "iceCast",
        "swoosh", "goToShop", "orderfood", "frying", "finishShip", "buy", "collectGold",
        "growl0", "growl1", "growl2", "growl3", "growl4", "win", "lose", "voice0", "voice1", "voice2", "voice3",
    ];

    /// <summary>The music sets, one per scene.</summary>
    public static readonly string[] MusicNames = ["LoadingScene", "HomeScene", "GamePlayNew"];

    /// <summary>The effect <paramref name="name"/> at <see cref="EffectLoudness"/>; empty for an unknown name.</summary>
    public static short[] Effect(string name) => ToSamples(Matched(Raw(name), EffectLoudness));

    /// <summary>The effect as its recipe makes it, before its loudness is matched (floats, full scale 1).</summary>
    public static float[] Raw(string name) => name switch
    {
        "ding" => Sfx(0.6f, t => Bell(t, 1568f, 3.5f) + (0.5f * Bell(t, 2350f, 5f))),
        "hammer" => Sfx(0.35f, t => (Noise(t) * Decay(t, 28f) * 0.7f) + (Bell(t, 880f, 9f) * 0.6f) + (Bell(t, 1320f, 12f) * 0.4f), attack: 0.002f),
        "click" => Sfx(0.05f, t => Sine(t, 1900f) * Decay(t, 90f), attack: 0.002f, release: 0.01f),
        "itembroken" => Sfx(0.5f, t => (Noise(t) * Decay(t, 8f) * 0.5f) + (Sweep(t, 600f, 150f, 0.5f) * Decay(t, 6f) * 0.5f)),
        "collectSword" => Sfx(0.35f, t => Sweep(t, 700f, 1400f, 0.35f) * Decay(t, 7f) * 0.8f),
        "addDeco" => Sfx(0.3f, t => Note(t, 0f, 0.12f, 1175f, 9f) + Note(t, 0.08f, 0.22f, 1760f, 9f)),
        "normalCast" => Sfx(0.35f, t => Whoosh(t, 0.35f)),
        "fireCast" => Sfx(0.45f, t => (Whoosh(t, 0.45f) * 0.6f) + (Noise(t) * Decay(t, 5f) * 0.35f)),
        "waterCast" => Sfx(0.45f, t => Sweep(t, 500f, 1000f, 0.45f) * Wobble(t, 14f) * Decay(t, 5f) * 0.7f),
        "thunderCast" => Sfx(0.5f, t => (Noise(t) * Decay(t, 4f) * 0.6f) + (Buzz(t, 55f) * Decay(t, 6f) * 0.3f)),
        "iceCast" => Sfx(0.5f, t => (Bell(t, 2637f, 6f) * 0.5f) + (Bell(t, 3520f, 8f) * 0.35f) + (Whoosh(t, 0.5f) * 0.3f)),
        "swoosh" => Sfx(0.3f, t => Whoosh(t, 0.3f)),
        "goToShop" => Sfx(0.45f, t => Arpeggio(t, [523f, 659f, 784f], 0.12f, 0.45f)),
        "orderfood" => Sfx(0.35f, t => Arpeggio(t, [784f, 988f], 0.12f, 0.35f)),
        "frying" => Sfx(1.0f, t => Noise(t) * (0.25f + (0.15f * Sine(t, 7f))), release: 0.3f),
        "finishShip" => Sfx(0.7f, t => Arpeggio(t, [523f, 659f, 784f, 1047f], 0.12f, 0.7f)),
        "buy" => Sfx(0.4f, t => Note(t, 0f, 0.4f, 1319f, 8f) + Note(t, 0.08f, 0.32f, 1976f, 8f)),
        "collectGold" => Sfx(0.35f, t => Note(t, 0f, 0.35f, 2093f, 10f) + Note(t, 0.06f, 0.29f, 2637f, 10f)),
        "win" => Sfx(1.0f, t => Arpeggio(t, [523f, 659f, 784f, 1047f, 1319f], 0.14f, 1.0f)),
        "lose" => Sfx(1.0f, t => Arpeggio(t, [392f, 330f, 262f, 196f], 0.2f, 1.0f)),
        _ when name.StartsWith("growl", StringComparison.Ordinal) => Growl(Digit(name)),
        _ when name.StartsWith("voice", StringComparison.Ordinal) => Voice(Digit(name)),
        _ => [],
    };

    /// <summary>
    /// The loop of the scene <paramref name="name"/>: a few bars of a slow I–vi–IV–V, its roots moved per scene so
    /// each has its own colour. The notes ringing past the end are laid over the start, so the last sample leads
    /// into the first exactly as the loop's own next bar would.
    /// </summary>
    public static short[] Music(string name)
    {
        var (roots, beat) = name switch
        {
            "GamePlayNew" => (new[] { 220f, 196f, 175f, 196f }, 0.22f),
            "HomeScene" => (new[] { 262f, 220f, 175f, 196f }, 0.3f),
            _ => (new[] { 196f, 165f, 147f, 165f }, 0.36f),
        };

        float[] pattern = [1f, 1.5f, 2f, 1.5f, 1.26f, 1.5f, 2f, 2.52f];
        var bar = beat * pattern.Length;
        var loop = new float[(int)MathF.Round(bar * roots.Length * SampleRate)];
        for (var chord = 0; chord < roots.Length; chord++)
        {
            var root = roots[chord];
            var barStart = chord * bar;

            // The pad: two low tones swelling in over the bar and dying away into the next one.
            Lay(loop, barStart, bar + 0.3f, t => ((Sine(t, root / 2) + (0.5f * Sine(t, root * 0.75f))) * 0.12f * Envelope(t, bar + 0.3f, 0.08f, 0.3f)));

            // The plucked line, each note ringing on under the next.
            for (var step = 0; step < pattern.Length; step++)
            {
                var f = root * pattern[step];
                Lay(loop, barStart + (step * beat), beat * 2, t => Note(t, 0f, beat * 2, f, 6f) * 0.35f);
            }
        }

        return ToSamples(Matched(loop, MusicLoudness));
    }

    /// <summary>An attack-sustain-release envelope over <paramref name="length"/> seconds (raised-cosine edges).</summary>
    public static float Envelope(float t, float length, float attack, float release)
    {
        if (t <= 0 || t >= length)
        {
            return 0;
        }

        var rise = attack > 0 && t < attack ? 0.5f - (0.5f * MathF.Cos(MathF.PI * t / attack)) : 1f;
        var left = length - t;
        var fall = release > 0 && left < release ? 0.5f - (0.5f * MathF.Cos(MathF.PI * left / release)) : 1f;
        return rise * fall;
    }

    private static float[] Growl(int kind) =>
        Sfx(0.6f, t => ((Buzz(t, 70f + (kind * 12f)) * 0.4f) + (Noise(t) * 0.25f)) * Wobble(t, 20f + (kind * 4f)) * Fade(t, 0.6f));

    private static float[] Voice(int kind) =>
        Sfx(0.4f, t => Sweep(t, 260f + (kind * 40f), 360f + (kind * 40f), 0.4f) * Wobble(t, 6f) * Fade(t, 0.4f) * 0.6f);

    /// <summary>
    /// Looks at the last character only, so "growl12" would give 2; a name without a final digit
    /// gives 0.
    /// </summary>
    private static int Digit(string name) => name.Length > 0 && char.IsDigit(name[^1]) ? name[^1] - '0' : 0;

    /// <summary>An effect of <paramref name="seconds"/>, shaped by its attack and release.</summary>
    private static float[] Sfx(float seconds, Func<float, float> wave, float attack = Attack, float release = Release)
    {
        var count = (int)(seconds * SampleRate);
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            samples[i] = wave(t) * Envelope(t, seconds, attack, release);
        }

        return samples;
    }

    /// <summary>Adds a sound of <paramref name="seconds"/> starting at <paramref name="start"/> into a loop, wrapping round its end.</summary>
    private static void Lay(float[] loop, float start, float seconds, Func<float, float> wave)
    {
        var first = (int)MathF.Round(start * SampleRate);
        var count = (int)(seconds * SampleRate);
        for (var i = 0; i < count; i++)
        {
            loop[(first + i) % loop.Length] += wave((float)i / SampleRate);
        }
    }

    /// <summary>The samples scaled to <paramref name="lufs"/>, unless that would take a peak over the ceiling.</summary>
    private static float[] Matched(float[] samples, double lufs)
    {
        if (samples.Length == 0)
        {
            return samples;
        }

        var measured = Loudness.Integrated(ToSamples(samples, 1f), SampleRate);
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        var gain = (float)Math.Pow(10, (lufs - measured) / 20);
        gain = MathF.Min(gain, PeakCeiling / peak);
        var result = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            result[i] = samples[i] * gain;
        }

        return result;
    }

    private static short[] ToSamples(float[] samples, float scale = 1f)
    {
        var result = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            result[i] = (short)MathF.Round(Math.Clamp(samples[i] * scale, -1f, 1f) * 32767);
        }

        return result;
    }

    private static float Sine(float t, float f) => MathF.Sin(MathF.Tau * f * t);

    // A soft square: a few odd harmonics, so a low growl buzzes without a square's jumps.
    private static float Buzz(float t, float f) => 0.6f * (Sine(t, f) + (Sine(t, 3 * f) / 3) + (Sine(t, 5 * f) / 5));

    private static float Decay(float t, float rate) => MathF.Exp(-rate * t);

    private static float Fade(float t, float length) => MathF.Max(0, 1 - (t / length));

    /// <summary>
    /// Swings between 0.5 and 1, so it makes the level tremble without ever silencing it.
    /// </summary>
    private static float Wobble(float t, float rate) => 0.75f + (0.25f * Sine(t, rate));

    /// <summary>
    /// The overtone at 2.76 times the pitch sets the upper limit: 3520 Hz gives about 9715 Hz,
    /// still under half the sample rate, 11025. Pitches above roughly 3990 Hz would fold back as
    /// false tones.
    /// </summary>
    private static float Bell(float t, float f, float rate) => ((Sine(t, f) * 0.7f) + (Sine(t, f * 2.76f) * 0.2f)) * Decay(t, rate);

    /// <summary>A bell note from <paramref name="start"/> for <paramref name="length"/> seconds, with its own attack and release.</summary>
    private static float Note(float t, float start, float length, float f, float rate)
    {
        var local = t - start;
        return local <= 0 || local >= length ? 0 : Bell(local, f, rate) * Envelope(local, length, 0.004f, 0.03f);
    }

    private static float Sweep(float t, float from, float to, float length)
    {
        var k = (to - from) / length;
        // The phase is the integral of a frequency rising linearly by k per second. Passing the
        // changing frequency to Sine would overshoot: a sweep from 500 to 1000 would end at 1500
        // Hz.
        return MathF.Sin(MathF.Tau * ((from * t) + (0.5f * k * t * t)));
    }

    private static float Whoosh(float t, float length)
    {
        // Half a sine wave: silent at the start, loudest at half the length and silent again at
        // the end. The cap stops it going negative afterwards.
        var shape = MathF.Sin(MathF.PI * MathF.Min(1, t / length));
        return Noise(t) * shape * 0.5f;
    }

    /// <summary>Notes one <paramref name="step"/> apart, each ringing on to the end under the next.</summary>
    private static float Arpeggio(float t, float[] notes, float step, float length)
    {
        var sum = 0f;
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * step;
            sum += Note(t, start, length - start, notes[i], i == notes.Length - 1 ? 4f : 9f) * 0.8f;
        }

        return sum;
    }

    // A cheap hash of the sample time: white noise that is the same on every run.
    private static float Noise(float t)
    {
        var n = (uint)(t * SampleRate);
        n = (n << 13) ^ n;
        // Relies on unsigned arithmetic wrapping round on overflow, which scrambles neighbouring
        // sample numbers.
        n = (n * ((n * n * 15731) + 789221)) + 1376312589;
        // Keeps 31 bits and divides by 2 to the power 30, giving 0 to 2, so the result runs from 1
        // down to about -1.
        return 1f - ((n & 0x7fffffff) / 1073741824f);
    }
}
