using Hearthforge.Game.Art;
using Hearthforge.SoundCheck;

namespace Hearthforge.Tests.Audio;

/// <summary>How the sound check times what it hears: by each effect's onset, on the game's clock.</summary>
public sealed class SoundCheckTimingTests
{
    private const int Rate = SoundRecipes.SampleRate;

    // A bell rings the same for most of a second: fitted by its first 80 ms alone it fits as well 30 or 60 ms late,
    // and more so with the last ding still ringing and a hammer striking just after, as in the bot's battle.
    [Theory]
    [InlineData(0.012)]
    [InlineData(0.037)]
    [InlineData(0.058)]
    public void A_ringing_effect_is_timed_by_its_onset_not_anywhere_along_its_ring(double delay)
    {
        var ding = Floats(SoundRecipes.Effect("ding"));
        var hammer = Floats(SoundRecipes.Effect("hammer"));
        var mix = new float[Rate * 3];
        Mix(mix, Floats(SoundRecipes.Music("GamePlayNew")), 0, 0.4f);
        const double played = 1.5;
        Mix(mix, ding, played - 0.45 + delay, 1f);
        Mix(mix, ding, played + delay, 1f);
        Mix(mix, hammer, played + 0.016 + delay, 0.2f);

        // Heard through the device and the sound server: half a sample off the game's own samples, so no lag fits exactly.
        var recording = new float[mix.Length];
        for (var i = 1; i < mix.Length; i++)
        {
            recording[i] = (mix[i] + mix[i - 1]) / 2;
        }

        var (lag, correlation, _, _) = Checks.Match(recording, ding[..(int)(0.08 * Rate)], played, -0.02, 0.2);

        Assert.InRange(lag, delay - 0.001, delay + 0.001);
        Assert.True(correlation > 0.8, $"fit {correlation:F2}");
    }

    // A null sink idle before the game's stream hands the recorder whole 2 s blocks of silence first; when the game
    // joined within the first block the recording runs from the device's first pull.
    [Theory]
    [InlineData(0.031, 0, 0)]
    [InlineData(2.031, 0, 2000)]
    [InlineData(4.031, 0, 4000)]
    [InlineData(2.231, 0.2, 2000)]
    public void The_recording_is_lined_up_with_the_first_pull_past_the_idle_sinks_blocks(double leadingSilence, double gameSilence, double cutMs)
    {
        const double pull = 1_000_000;
        var log = new List<SoundLogEntry> { new(pull, "FirstPull", "-", 0), new(pull, "FirstSound", "-", gameSilence * Rate) };

        Assert.Equal(pull - cutMs, Checks.Origin(log, 0, Recording(leadingSilence)), 3);
    }

    [Fact]
    public void A_recording_silent_far_longer_than_the_game_is_refused_rather_than_misread()
    {
        var log = new List<SoundLogEntry> { new(1000, "FirstPull", "-", 0), new(1000, "FirstSound", "-", 0) };

        var e = Assert.Throws<InvalidDataException>(() => Checks.Origin(log, 0, Recording(1.2)));
        Assert.Contains("cannot be lined up", e.Message, StringComparison.Ordinal);
    }

    private static WavFile Recording(double leadingSilence)
    {
        var samples = new float[(int)((leadingSilence + 0.5) * 44100)];
        samples.AsSpan((int)(leadingSilence * 44100)).Fill(0.1f);
        return new WavFile(samples, 44100);
    }

    private static float[] Floats(short[] samples) => [.. samples.Select(s => s / 32768f)];

    private static void Mix(float[] into, float[] sound, double at, float gain)
    {
        var start = (int)(at * Rate);
        for (var i = 0; i < sound.Length && start + i < into.Length; i++)
        {
            into[start + i] += sound[i] * gain;
        }
    }
}
