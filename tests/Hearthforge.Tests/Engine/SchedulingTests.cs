using Hearthforge.Engine.Time;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Engine;

public sealed class SchedulingTests : IDisposable
{
    private readonly TestEngine _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Slow_tick_runs_seven_times_a_second_on_unscaled_time_and_stops_when_cancelled()
    {
        var ticks = 0;
        var job = _fx.Engine.Timing.RunOnSlowTick(_ => ticks++);
        GameTime.TimeScale = 0.1f;
        _fx.RunFrames(60, 1f / 60f);
        Assert.InRange(ticks, 6, 7);

        job.Dispose();
        _fx.RunFrames(60, 1f / 60f);
        Assert.InRange(ticks, 6, 7);
    }

    [Fact]
    public void Frame_jobs_get_scaled_delta_and_may_cancel_themselves()
    {
        var seen = new List<float>();
        IDisposable? job = null;
        job = _fx.Engine.Timing.RunEveryFrame(dt =>
        {
            seen.Add(dt);
            if (seen.Count == 2)
            {
                job!.Dispose();
            }
        });
        GameTime.TimeScale = 0.5f;
        _fx.RunFrames(5, 0.1f);

        Assert.Equal([0.05f, 0.05f], seen);
    }

    [Fact]
    public void Time_counts_scaled_and_unscaled_separately()
    {
        GameTime.TimeScale = 0.1f;
        _fx.RunFrames(4, 0.5f);
        Assert.Equal(0.2f, GameTime.Time, 3);
        Assert.Equal(2f, GameTime.UnscaledTime, 3);
        Assert.Equal(4, GameTime.FrameCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => GameTime.TimeScale = -1);
    }
}
