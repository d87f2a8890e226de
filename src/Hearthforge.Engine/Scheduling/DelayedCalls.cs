using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.Scheduling;

/// <summary>
/// One-shot calls after an amount of scaled game time or a number of frames; each cancellable. A call
/// asked during frame n (or between frames n and n + 1) never runs before frame n + 1: <see cref="AfterFrames"/>
/// runs in frame n + k, <see cref="AfterSeconds"/> in the first later frame whose game time since the request
/// reaches the delay. A call with an owner is cancelled when the owner (or an object above it) is destroyed
/// or returned to the pool; a call given no owner is owned by the object whose component the callback is a
/// method of, if any.
/// </summary>
public sealed class DelayedCalls
{
    // Float frame times summed into a double land a hair under round delays (30 × 1/60 s); a microsecond
    // of slack keeps such a delay from slipping a whole frame.
    private const double TimeSlack = 1e-6;

    private readonly List<Pending> _pending = [];
    private readonly List<Pending> _due = [];
    private double _time;
    private int _frame;

    public int Count => _pending.Count;

    /// <summary>Calls <paramref name="callback"/> once <paramref name="seconds"/> of scaled game time have passed, in a later frame.</summary>
    public IDisposable AfterSeconds(float seconds, Action callback, SceneObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var delay = float.IsFinite(seconds) ? Math.Max(0, seconds) : (float.IsPositiveInfinity(seconds) ? double.PositiveInfinity : 0);
        return Add(new Pending(this, callback, owner, _time + delay, int.MaxValue, _frame));
    }

    /// <summary>Calls <paramref name="callback"/> once, <paramref name="frames"/> frames from now (at least one).</summary>
    public IDisposable AfterFrames(int frames, Action callback, SceneObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var due = (long)_frame + Math.Max(1, frames);
        return Add(new Pending(this, callback, owner, double.PositiveInfinity, (int)Math.Min(int.MaxValue - 1, due), _frame));
    }

    /// <summary>Cancels every call owned by <paramref name="root"/> or by an object below it; returns how many.</summary>
    public int CancelOwnedBy(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var cancelled = 0;
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var p = _pending[i];
            if (p.Owner is { } owner && IsAtOrBelow(owner, root))
            {
                p.Dispose();
                cancelled++;
            }
        }

        return cancelled;
    }

    /// <summary>Starts a frame: the clock moves first, so calls asked during this frame count from its time.</summary>
    internal void BeginFrame(float scaledDelta)
    {
        _time += scaledDelta;
        _frame++;
    }

    /// <summary>Runs what is due this frame, in the order it was asked for.</summary>
    internal void Tick()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.IsDue(_time, _frame))
            {
                _due.Add(p);
            }
        }

        for (var i = 0; i < _due.Count; i++)
        {
            _pending.Remove(_due[i]);
        }

        for (var i = 0; i < _due.Count; i++)
        {
            _due[i].Run();
        }

        _due.Clear();
    }

    internal void Clear() => _pending.Clear();

    private static bool IsAtOrBelow(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, root))
            {
                return true;
            }
        }

        return false;
    }

    private Pending Add(Pending pending)
    {
        pending.Owner ??= DelegateOwner.Of(pending.Callback);
        if (pending.Owner is { IsDestroyed: true })
        {
            // An owner that is already gone would never cancel it.
            pending.Dispose();
            return pending;
        }

        _pending.Add(pending);
        return pending;
    }

    private sealed class Pending(DelayedCalls owner, Action callback, SceneObject? sceneOwner, double dueTime, int dueFrame, int askedFrame) : IDisposable
    {
        private bool _cancelled;

        public SceneObject? Owner { get; set; } = sceneOwner;

        public Action Callback => callback;

        public bool IsDue(double time, int frame) =>
            frame > askedFrame && (frame >= dueFrame || time >= dueTime - TimeSlack);

        public void Run()
        {
            if (_cancelled)
            {
                return;
            }

            _cancelled = true;
            callback();
        }

        public void Dispose()
        {
            if (_cancelled)
            {
                return;
            }

            _cancelled = true;
            owner._pending.Remove(this);
        }
    }
}
