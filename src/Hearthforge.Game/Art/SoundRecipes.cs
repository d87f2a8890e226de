/*
 * Computes the game's sounds as sample arrays instead of loading recordings. Effect and Music pick
 * a recipe by name and hand Render a function from time in seconds to a level; Render calls it
 * once per sample and converts the result to 16-bit. The small wave and envelope helpers are pure
 * functions of time, multiplied to shape a sound and added to layer it. Nothing is cached: each
 * request renders again, with the same result for the same name.
 */
namespace Hearthforge.Game.Art;

/// <summary>
/// Every sound of the game, synthesized: short effects built from a few sines, noise bursts and pitch sweeps,
/// and one gentle looping tune per scene. Mono 16-bit samples at <see cref="SampleRate"/>; the desktop host
/// turns them into playable sounds at start-up.
/// </summary>
public static class SoundRecipes
{
    public const int SampleRate = 22050;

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

    /// <summary>
    /// Matching is case-sensitive, and an unknown name yields an empty array rather than an
    /// exception. The two prefix arms pass the name's last digit as the kind, so "growl3" becomes
    /// Growl(3).
    /// </summary>
    public static short[] Effect(string name) => name switch
    {
        "ding" => Render(0.6f, t => Bell(t, 1568f, 3.5f) + (0.5f * Bell(t, 2350f, 5f))),
        "hammer" => Render(0.35f, t => (Noise(t) * Decay(t, 28f) * 0.7f) + (Bell(t, 880f, 9f) * 0.6f) + (Bell(t, 1320f, 12f) * 0.4f)),
        "click" => Render(0.05f, t => Sine(t, 1900f) * Decay(t, 90f)),
        "itembroken" => Render(0.5f, t => (Noise(t) * Decay(t, 8f) * 0.5f) + (Sweep(t, 600f, 150f, 0.5f) * Decay(t, 6f) * 0.5f)),
        "collectSword" => Render(0.35f, t => Sweep(t, 700f, 1400f, 0.35f) * Decay(t, 7f) * 0.8f),
        "addDeco" => Render(0.3f, t => Bell(t, t < 0.08f ? 1175f : 1760f, 9f)),
        "normalCast" => Render(0.35f, t => Whoosh(t, 0.35f)),
        "fireCast" => Render(0.45f, t => (Whoosh(t, 0.45f) * 0.6f) + (Noise(t) * Decay(t, 5f) * 0.35f)),
        "waterCast" => Render(0.45f, t => Sweep(t, 500f, 1000f, 0.45f) * Wobble(t, 14f) * Decay(t, 5f) * 0.7f),
        "thunderCast" => Render(0.5f, t => (Noise(t) * Decay(t, 4f) * 0.6f) + (Square(t, 55f) * Decay(t, 6f) * 0.3f)),
        "iceCast" => Render(0.5f, t => (Bell(t, 2637f, 6f) * 0.5f) + (Bell(t, 3520f, 8f) * 0.35f) + (Whoosh(t, 0.5f) * 0.3f)),
        "swoosh" => Render(0.3f, t => Whoosh(t, 0.3f)),
        "goToShop" => Render(0.45f, t => Arpeggio(t, [523f, 659f, 784f], 0.12f)),
        "orderfood" => Render(0.35f, t => Arpeggio(t, [784f, 988f], 0.12f)),
        "frying" => Render(1.0f, t => Noise(t) * (0.25f + (0.15f * Sine(t, 7f))) * Fade(t, 1.0f)),
        "finishShip" => Render(0.7f, t => Arpeggio(t, [523f, 659f, 784f, 1047f], 0.12f)),
        "buy" => Render(0.4f, t => Bell(t, 1319f, 8f) + (t > 0.08f ? Bell(t - 0.08f, 1976f, 8f) : 0)),
        "collectGold" => Render(0.35f, t => Bell(t, 2093f, 10f) + (t > 0.06f ? Bell(t - 0.06f, 2637f, 10f) : 0)),
        "win" => Render(1.0f, t => Arpeggio(t, [523f, 659f, 784f, 1047f, 1319f], 0.14f)),
        "lose" => Render(1.0f, t => Arpeggio(t, [392f, 330f, 262f, 196f], 0.2f)),
        _ when name.StartsWith("growl", StringComparison.Ordinal) => Growl(Digit(name)),
        _ when name.StartsWith("voice", StringComparison.Ordinal) => Voice(Digit(name)),
        _ => [],
    };

    /// <summary>A loop of a few bars; the last sample leads smoothly back into the first.</summary>
    public static short[] Music(string name)
    {
        // Roots of a slow I–vi–IV–V, moved per scene so each one has its own colour.
        var (roots, tempo) = name switch
        {
            "GamePlayNew" => (new[] { 220f, 196f, 175f, 196f }, 0.22f),
            "HomeScene" => (new[] { 262f, 220f, 175f, 196f }, 0.3f),
            _ => (new[] { 196f, 165f, 147f, 165f }, 0.36f),
        };

        // Eight beats make a bar and each root lasts one bar: at 0.22 a bar is 1.76 seconds and
        // the four-bar loop 7.04 seconds.
        var beat = tempo;
        var bar = beat * 8;
        var length = bar * roots.Length;
        return Render(length, t =>
        {
            // The remainder keeps the index in range should rounding push the last sample's
            // quotient up to the number of roots.
            var chord = (int)(t / bar) % roots.Length;
            var root = roots[chord];
            var step = (int)(t / beat) % 8;
            // Time restarts on each beat, so every plucked note begins at the sine's zero crossing
            // with its decay at full level.
            var local = t % beat;
            float[] pattern = [1f, 1.5f, 2f, 1.5f, 1.26f, 1.5f, 2f, 2.52f];
            var note = Sine(local, root * pattern[step]) * Decay(local, 6f) * 0.35f;
            // Uses the running time, not the beat's, so the pad sounds on under the separate
            // notes.
            var pad = (Sine(t, root / 2) + (0.5f * Sine(t, root * 0.75f))) * 0.12f;
            return note + pad;
        }, fadeEdges: false);
    }

    /// <summary>
    /// A higher kind is higher and trembles faster: kind 4 gives 118 Hz with a 36 Hz wobble.
    /// </summary>
    private static short[] Growl(int kind) =>
        Render(0.6f, t => ((Square(t, 70f + (kind * 12f)) * 0.4f) + (Noise(t) * 0.25f)) * Wobble(t, 20f + (kind * 4f)) * Fade(t, 0.6f));

    private static short[] Voice(int kind) =>
        Render(0.4f, t => Sweep(t, 260f + (kind * 40f), 360f + (kind * 40f), 0.4f) * Wobble(t, 6f) * Fade(t, 0.4f) * 0.6f);

    /// <summary>
    /// Looks at the last character only, so "growl12" would give 2; a name without a final digit
    /// gives 0.
    /// </summary>
    private static int Digit(string name) => name.Length > 0 && char.IsDigit(name[^1]) ? name[^1] - '0' : 0;

    private static short[] Render(float seconds, Func<float, float> wave, bool fadeEdges = true)
    {
        // Truncates: 0.05 seconds is 1102.5 samples and becomes 1102.
        var count = (int)(seconds * SampleRate);
        var samples = new short[count];
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var v = wave(t);
            if (fadeEdges)
            {
                // A few milliseconds of fade at both ends keep the effects free of clicks.
                var edge = MathF.Min(1, MathF.Min(i, count - 1 - i) / (SampleRate * 0.004f));
                // The ramp is about 88 samples long, and the first and last samples become exactly
                // 0.
                v *= edge;
            }

            // Layers can add up to more than 1: the two bells of "ding" may reach 1.35, which
            // times 26000 is beyond a short's 32767. Clamping must therefore come before the cast.
            samples[i] = (short)(Math.Clamp(v, -1f, 1f) * 26000);
        }

        return samples;
    }

    private static float Sine(float t, float f) => MathF.Sin(MathF.Tau * f * t);

    private static float Square(float t, float f) => Sine(t, f) >= 0 ? 0.6f : -0.6f;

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

    private static float Arpeggio(float t, float[] notes, float step)
    {
        // The index stops at the last note, which rings on with a slower decay. With three notes
        // and a step of 0.12, t = 0.3 gives index 2 and a local time of 0.06.
        var index = Math.Min(notes.Length - 1, (int)(t / step));
        var local = t - (index * step);
        return Bell(local, notes[index], index == notes.Length - 1 ? 4f : 9f) * 0.8f;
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
