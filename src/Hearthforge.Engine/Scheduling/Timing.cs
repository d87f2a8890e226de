using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.Scheduling;

/// <summary>
/// The task scheduler: jobs run every frame or on the slow tick (every <see cref="SlowTickInterval"/>
/// seconds of unscaled time, 1/7 s by default). Each job is cancelled by disposing what the call returned.
/// </summary>
public sealed class Timing
{
    private readonly List<Job> _frameJobs = [];
    private readonly List<Job> _slowJobs = [];
    private float _slowAccumulator;

    public float SlowTickInterval { get; set; } = 1f / 7f;

    /// <summary>Runs <paramref name="job"/> every frame with the frame's scaled delta time.</summary>
    public IDisposable RunEveryFrame(Action<float> job) => Add(_frameJobs, job);

    /// <summary>Runs <paramref name="job"/> on every slow tick with the seconds since the previous one.</summary>
    public IDisposable RunOnSlowTick(Action<float> job) => Add(_slowJobs, job);

    public int JobCount => _frameJobs.Count + _slowJobs.Count;

    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        RunAll(_frameJobs, scaledDelta);
        _slowAccumulator += unscaledDelta;
        if (_slowAccumulator >= SlowTickInterval)
        {
            var elapsed = _slowAccumulator;
            _slowAccumulator = 0;
            RunAll(_slowJobs, elapsed);
        }
    }

    private static void RunAll(List<Job> jobs, float delta)
    {
        // Index loop over a list that may shrink while running: a job may cancel itself or others.
        for (var i = 0; i < jobs.Count; i++)
        {
            var job = jobs[i];
            if (!job.Cancelled && DelegateOwner.IsGone(job.Work))
            {
                // A job of a destroyed component (its scene unloaded) ends with it.
                job.Dispose();
            }

            if (!job.Cancelled)
            {
                job.Work(delta);
            }
        }

        jobs.RemoveAll(static j => j.Cancelled);
    }

    private static Job Add(List<Job> jobs, Action<float> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var job = new Job(work);
        jobs.Add(job);
        return job;
    }

    private sealed class Job(Action<float> work) : IDisposable
    {
        public Action<float> Work { get; } = work;

        public bool Cancelled { get; private set; }

        public void Dispose() => Cancelled = true;
    }
}
