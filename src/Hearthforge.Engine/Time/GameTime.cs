namespace Hearthforge.Engine.Time;

/// <summary>
/// Frame time of the running engine (scaled and unscaled) and the real clock. The real clock is only
/// ever read through <see cref="Clock"/>, the TimeProvider the engine was created with, so tests can move it.
/// </summary>
public static class GameTime
{
    private static TimeState State => GameEngine.Current.TimeState;

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime => State.DeltaTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float Time => (float)State.Time;

    public static float UnscaledTime => (float)State.UnscaledTime;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    public static int FrameCount => State.FrameCount;

    /// <summary>Frames per second the host aims for (the loading scene sets 60).</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static TimeProvider Clock => State.Clock;

    public static DateTime UtcNow => State.Clock.GetUtcNow().UtcDateTime;

    public static DateTime LocalNow => State.Clock.GetLocalNow().DateTime;
}
