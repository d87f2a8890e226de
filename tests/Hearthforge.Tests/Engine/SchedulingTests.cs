/*
 * Checks slow ticks, frame jobs, delayed calls and the game clock by feeding the engine frames of
 * known length. Expected results are frame numbers read from GameTime.FrameCount, which starts at
 * 0 with each test's new engine. Asker places a request inside a component's update, since a call
 * asked there must not run in that same frame.
 */
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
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
        // Sixty frames make one second, so the seventh tick may fall just beyond the end through
        // float rounding. On scaled time only 0.1 s would have passed, too short for a tick.
        Assert.InRange(ticks, 6, 7);

        job.Dispose();
        _fx.RunFrames(60, 1f / 60f);
        // A job still alive would have about doubled the count by now.
        Assert.InRange(ticks, 6, 7);
    }

    [Fact]
    public void Frame_jobs_get_scaled_delta_and_may_cancel_themselves()
    {
        var seen = new List<float>();
        // Declared first because the lambda uses the variable before RunEveryFrame has returned
        // its handle.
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

        // Each delta is 0.1 * 0.5 = 0.05, and three further frames add nothing after the job
        // cancels itself.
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

    [Theory]
    [InlineData("frames", 1f, 1f, 3, 4)]
    [InlineData("frames", 3f, 1f, 3, 6)]
    [InlineData("frames", 0f, 1f, 3, 4)]
    [InlineData("seconds", 0.5f, 1f, 3, 8)]
    [InlineData("seconds", 0.1f, 1f, 3, 4)]
    [InlineData("seconds", 0f, 1f, 3, 4)]
    [InlineData("seconds", 0.2f, 0.5f, 2, 6)]
    public void A_delayed_call_asked_in_an_update_runs_in_the_frame_it_is_due_and_never_in_its_own(string kind, float amount, float timeScale, int askIn, int expectedFrame)
    {
        GameTime.TimeScale = timeScale;
        var asker = new SceneObject("asker").AddComponent(new Asker(askIn, kind, amount));
        _fx.RunFrames(12, 0.1f);

        // A delay of 0 still waits one frame. Delays in seconds use scaled time: 0.2 s at half
        // speed takes four frames of 0.05, so a request in frame 2 runs in frame 6.
        Assert.Equal([expectedFrame], asker.RanIn);
    }

    [Fact]
    public void Half_a_second_at_sixty_frames_a_second_is_thirty_frames_after_the_request()
    {
        var asker = new SceneObject("asker").AddComponent(new Asker(10, "seconds", 0.5f));
        _fx.RunFrames(60);

        // Thirty added sixtieths must count as half a second; rounding may not push the call to
        // frame 41.
        Assert.Equal([40], asker.RanIn);
    }

    [Fact]
    public void A_call_asked_between_frames_or_from_a_delayed_call_counts_from_the_last_frame()
    {
        var ran = new List<int>();
        _fx.RunFrames(2);
        // Asked after frame 2, so it is due in frame 3; the nested request made there is due in
        // frame 4.
        MessageBus.AfterFrames(1, () =>
        {
            ran.Add(GameTime.FrameCount);
            MessageBus.AfterFrames(1, () => ran.Add(GameTime.FrameCount));
        });
        _fx.RunFrames(5);

        Assert.Equal([3, 4], ran);
    }

    /// <summary>Asks for one delayed call from its own update in frame <c>askIn</c> and notes the frame it runs in.</summary>
    private sealed class Asker(int askIn, string kind, float amount) : Component
    {
        public List<int> RanIn { get; } = [];

        protected override void Update()
        {
            // Lets one frame through, so a second entry in RanIn would mean that the call ran
            // twice.
            if (GameTime.FrameCount != askIn)
            {
                return;
            }

            if (kind == "frames")
            {
                MessageBus.AfterFrames((int)amount, () => RanIn.Add(GameTime.FrameCount));
            }
            else
            {
                MessageBus.AfterSeconds(amount, () => RanIn.Add(GameTime.FrameCount));
            }
        }
    }
}
