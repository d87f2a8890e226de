/*
 * Checks the generated sounds as raw samples, without a mixer: effects for soft edges and even
 * loudness, tunes for a seamless loop and their target loudness. Most of this rests on
 * ClickDetector, so the last test checks the detector on a tone with a known cut.
 */
using Hearthforge.Engine.Audio;
using Hearthforge.Game.Art;
using Hearthforge.SoundCheck;

namespace Hearthforge.Tests.Audio;

public sealed class SoundRecipeTests
{
    private const int Rate = SoundRecipes.SampleRate;

    public static TheoryData<string> Effects => [.. SoundRecipes.EffectNames];

    public static TheoryData<string> Tunes => [.. SoundRecipes.MusicNames];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_starts_and_ends_on_its_envelope_without_a_click(string name)
    {
        var samples = SoundRecipes.Effect(name).Select(s => s / 32768f).ToArray();
        var peak = samples.Max(MathF.Abs);
        // Half a millisecond of samples, in which the sound must stay below a quarter of its peak.
        var edge = Rate / 2000;

        Assert.True(samples.Take(edge).Max(MathF.Abs) < 0.25f * peak, "no attack");
        Assert.True(samples.TakeLast(edge).Max(MathF.Abs) < 0.25f * peak, "no release");
        // Adds 20 ms of silence on both sides, so an effect that starts or stops abruptly shows up
        // as a jump.
        float[] padded = [.. new float[Rate / 50], .. samples, .. new float[Rate / 50]];
        Assert.Empty(ClickDetector.Find(padded, Rate));
    }

    [Fact]
    public void Every_effect_is_within_3_LU_of_the_median_loudness()
    {
        var loudness = SoundRecipes.EffectNames.ToDictionary(n => n, n => Loudness.Integrated(SoundRecipes.Effect(n), Rate));
        var sorted = loudness.Values.Order().ToList();
        // With an even count this takes the upper of the two middle values: index 2 of 4.
        var median = sorted[sorted.Count / 2];

        Assert.All(loudness, l => Assert.True(Math.Abs(l.Value - median) <= 3, $"{l.Key}: {l.Value:F1} LUFS against {median:F1}"));
    }

    [Theory]
    [MemberData(nameof(Tunes))]
    public void Every_tune_loops_seamlessly_and_without_clicks(string name)
    {
        var loop = SoundRecipes.Music(name).Select(s => s / 32768f).ToArray();

        // Two copies in a row put the loop's seam in the middle, where the detector can hear it.
        Assert.Empty(ClickDetector.Find([.. loop, .. loop], Rate));
        Assert.InRange(Loudness.Integrated(SoundRecipes.Music(name), Rate), SoundRecipes.MusicLoudness - 1, SoundRecipes.MusicLoudness + 1);
    }

    [Fact]
    public void The_click_detector_hears_a_jump_and_a_tone_cut_off()
    {
        var tone = Enumerable.Range(0, Rate).Select(i => 0.3f * MathF.Sin(MathF.Tau * 440 * i / Rate)).ToArray();
        Assert.Empty(ClickDetector.Find(tone, Rate));

        var cut = (float[])tone.Clone();
        // Half a second holds 220 whole cycles, so the tone is cut where it crosses zero. The
        // value barely jumps there, and the detector has to notice the tone stopping.
        Array.Clear(cut, Rate / 2, Rate / 2);
        Assert.Single(ClickDetector.Find(cut, Rate));
    }
}
