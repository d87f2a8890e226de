namespace Hearthforge.Engine.Audio;

/// <summary>
/// The master bus's limiter. A gain rider turns the mix down when its peaks pass the threshold (fast down, slow back
/// up, so loud moments duck instead of crackle), and a soft knee rounds off what the rider's attack lets through, so
/// no output sample ever reaches <see cref="Ceiling"/>, whatever comes in.
/// </summary>
public sealed class SoftLimiter
{
    /// <summary>Just under -1 dBFS (a tenth of a dB, so rounding to 16 bits never reaches it): the highest sample the bus ever gives.</summary>
    public static readonly float Ceiling = MathF.Pow(10, -1.1f / 20);

    // Where the rider starts to duck and the soft knee starts to bend (about -3 dBFS): one effect alone passes
    // untouched.
    private const float Threshold = 0.7f;
    private const float Knee = 0.7f;

    private readonly float _attack;
    private readonly float _release;
    private float _envelope;

    public SoftLimiter(int sampleRate)
    {
        // About 1 ms down and 150 ms back up.
        _attack = 1 - MathF.Exp(-1f / (0.001f * sampleRate));
        _release = 1 - MathF.Exp(-1f / (0.15f * sampleRate));
    }

    /// <summary>The gain the rider applies now (1 when it is idle).</summary>
    public float Gain => _envelope > Threshold ? Threshold / _envelope : 1f;

    public void Process(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var level = MathF.Abs(x);
            _envelope += (level > _envelope ? _attack : _release) * (level - _envelope);
            var y = x * Gain;
            samples[i] = Shape(y);
        }
    }

    /// <summary>Straight up to the knee, then bending smoothly towards the ceiling without ever reaching it.</summary>
    public static float Shape(float x)
    {
        var a = MathF.Abs(x);
        if (a <= Knee)
        {
            return x;
        }

        var room = Ceiling - Knee;
        var bent = Knee + (room * MathF.Tanh((a - Knee) / room));
        return MathF.Sign(x) * bent;
    }
}
