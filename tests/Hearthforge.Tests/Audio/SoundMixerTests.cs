/*
 * Plays the game's real sounds through SoundMixer and measures the samples that come out. Each
 * test fills a mixer with all effects and tunes, then uses Render both to collect output and to
 * let mixer time pass, since the mixer moves on only when samples are pulled. Peak and Rms turn
 * the output into levels, which are compared with a limit or with a second mixer given a slightly
 * different sequence.
 */
using Hearthforge.Engine.Audio;
using Hearthforge.Game.Art;
using Hearthforge.SoundCheck;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Audio;

/// <summary>
/// Shares its collection with HeroFigureTests, so these two classes do not run at the same time.
/// </summary>
[Collection(MeasuredCollection.Name)]
public sealed class SoundMixerTests
{
    private const int Rate = SoundRecipes.SampleRate;

    private static SoundMixer MixerWithAllSounds()
    {
        var mixer = new SoundMixer(Rate);
        foreach (var name in SoundRecipes.EffectNames)
        {
            mixer.Add(name, SoundRecipes.Effect(name));
        }

        foreach (var name in SoundRecipes.MusicNames)
        {
            mixer.Add(name, SoundRecipes.Music(name));
        }

        return mixer;
    }

    private static float[] Render(SoundMixer mixer, float seconds)
    {
        var output = new float[(int)(seconds * Rate)];

        // In device-sized pulls, as the audio thread asks.
        for (var at = 0; at < output.Length; at += 256)
        {
            // The last pull is shortened to what is left, so the output has exactly the length
            // asked for.
            mixer.Render(output.AsSpan(at, Math.Min(256, output.Length - at)));
        }

        return output;
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Eight_loud_effects_at_once_over_the_music_stay_under_minus_one_dBFS_only_with_the_limiter(bool bypass)
    {
        var mixer = MixerWithAllSounds();
        mixer.BypassLimiter = bypass;
        mixer.PlayMusic("GamePlayNew");
        // Gives the music 0.6 s to fade in, so it is at full level when the effects strike.
        Render(mixer, 0.6f);
        foreach (var name in new[] { "hammer", "ding", "itembroken", "growl0", "thunderCast", "buy", "collectGold", "win" })
        {
            mixer.Play(name, 1f);
        }

        var peak = Peak(Render(mixer, 1f));

        if (bypass)
        {
            // Proves that this mix really goes over the ceiling. Otherwise the limited case would
            // pass without the limiter doing anything.
            Assert.True(peak > SoftLimiter.Ceiling, $"without the limiter the sum peaks at {peak}");
        }
        else
        {
            Assert.True(peak <= SoftLimiter.Ceiling, $"peak {20 * MathF.Log10(peak):F2} dBFS");
        }
    }

    [Fact]
    public void The_same_effect_asked_for_twice_within_30_ms_is_heard_once_at_the_louder_volume()
    {
        var once = MixerWithAllSounds();
        once.Play("ding", 0.8f);
        var single = Render(once, 0.7f);

        var twice = MixerWithAllSounds();
        twice.Play("ding", 0.5f);
        // The second request comes 10 ms after the first, inside the window. Had both sounded, the
        // peak would exceed that of a single play at 0.8.
        Render(twice, 0.01f);
        twice.Play("ding", 0.8f);
        var merged = Render(twice, 0.69f);

        Assert.InRange(Peak(merged) / Peak(single), 0.95f, 1.05f);

        // 40 ms apart they are two sounds.
        var apart = MixerWithAllSounds();
        apart.Play("ding", 0.8f);
        Render(apart, 0.04f);
        apart.Play("ding", 0.8f);
        // At 40 ms the two rings overlap and add up, so the peak must rise by more than a fifth.
        Assert.True(Peak(Render(apart, 0.66f)) > Peak(single) * 1.2f);
    }

    [Fact]
    public void Music_crossfades_over_half_a_second_without_a_click_and_mute_silences_within_a_frame()
    {
        var mixer = MixerWithAllSounds();
        mixer.PlayMusic("HomeScene");
        var home = Render(mixer, 2f);
        mixer.PlayMusic("GamePlayNew");
        var change = Render(mixer, 2f);

        // The two renders are joined so that a jump at the very moment of the change would be
        // found as well.
        Assert.Empty(ClickDetector.Find([.. home, .. change], Rate));
        var level = Rms(home.AsSpan(Rate, Rate / 2));
        // Looks at 0.25 to 0.5 s after the change, the second half of the crossfade, where the
        // level must stay between half and double that of the settled tune.
        Assert.InRange(Rms(change.AsSpan(Rate / 4, Rate / 4)), level * 0.5, level * 2);

        mixer.Muted = true;
        // This frame is thrown away because the sound may still be fading in it. After it the
        // output must be exactly zero.
        Render(mixer, 1f / 60);
        Assert.Equal(0f, Peak(Render(mixer, 0.2f)));
    }

    [Fact]
    public void Half_the_effects_volume_is_six_dB_down()
    {
        var full = MixerWithAllSounds();
        full.Play("ding", 1f);
        var half = MixerWithAllSounds();
        half.SetVolumes(1f, 0.5f);
        // Lets the new volume settle before the effect starts. Half the amplitude is 20 *
        // log10(0.5), about -6.02 dB, the middle of the allowed range.
        Render(half, 0.05f);
        half.Play("ding", 1f);

        var db = 20 * Math.Log10(Rms(Render(half, 0.5f)) / Rms(Render(full, 0.5f)));

        Assert.InRange(db, -7, -5);
    }

    [Fact]
    public void Rendering_a_settled_mix_allocates_nothing()
    {
        var mixer = MixerWithAllSounds();
        mixer.PlayMusic("GamePlayNew");
        var block = new float[256];
        mixer.Play("hammer", 1f);
        // One play and one pull before counting keep first-use allocations out of the result.
        mixer.Render(block);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Starting an effect is measured along with rendering, and the index wraps round so
            // that the names are taken in turn.
            mixer.Play(SoundRecipes.EffectNames[i % SoundRecipes.EffectNames.Length], 0.5f);
            mixer.Render(block);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return Math.Sqrt(sum / samples.Length);
    }
}
