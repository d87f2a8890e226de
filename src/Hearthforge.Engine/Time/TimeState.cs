/*
 * Keeps the scaled and unscaled clocks, which move only when Advance is called, once per frame.
 */
namespace Hearthforge.Engine.Time;

/// <summary>The engine's own time keeping; <see cref="GameTime"/> is its public face.</summary>
public sealed class TimeState(TimeProvider clock)
{
    private float _timeScale = 1f;

    public TimeProvider Clock { get; } = clock;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
    {
        get => _timeScale;
        // Zero is accepted and stops scaled time while unscaled time runs on; NaN needs its own
        // test because it compares false with everything.
        set => _timeScale = value < 0 || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be zero or more.") : value;
    }

    internal void Advance(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        // At scale 0.5, a 0.02 s frame adds 0.01 s to Time.
        DeltaTime = unscaledDelta * _timeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
        FrameCount++;
    }
}
