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

    private readonly List<Pending> _pending = new(256);
    private readonly List<(Pending Call, int Use)> _due = new(16);

    // Spent calls with a state argument, by state type, for the next one: a call made at every hit costs nothing.
    private readonly Dictionary<Type, object> _free = new(16);
    private double _time;
    private int _frame;

    public int Count => _pending.Count;

    /// <summary>Calls <paramref name="callback"/> once <paramref name="seconds"/> of scaled game time have passed, in a later frame.</summary>
    public IDisposable AfterSeconds(float seconds, Action callback, SceneObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var delay = float.IsFinite(seconds) ? Math.Max(0, seconds) : (float.IsPositiveInfinity(seconds) ? double.PositiveInfinity : 0);
        return (IDisposable)Add(new ActionPending(this, callback, owner, _time + delay, int.MaxValue, _frame));
    }

    /// <summary>
    /// Calls <paramref name="callback"/> with <paramref name="state"/> once <paramref name="seconds"/> of scaled game time
    /// have passed, in a later frame; cancelled with <paramref name="owner"/> or through the returned handle. A static
    /// callback with its state argument and the pooled call make no garbage.
    /// </summary>
    public DelayedCall AfterSeconds<TState>(float seconds, Action<TState> callback, TState state, SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(owner);
        var delay = float.IsFinite(seconds) ? Math.Max(0, seconds) : (float.IsPositiveInfinity(seconds) ? double.PositiveInfinity : 0);
        var pending = Free<TState>().TryPop(out var spent) ? spent : new StatePending<TState>(this);
        pending.Arm(callback, state, owner, _time + delay, int.MaxValue, _frame);
        Add(pending);
        return new DelayedCall(pending);
    }

    /// <summary>Makes spare calls with a <typeparamref name="TState"/> argument until <paramref name="count"/> wait, so the first calls of a battle make none.</summary>
    public void Reserve<TState>(int count)
    {
        var free = Free<TState>();
        while (free.Count < count)
        {
            free.Push(new StatePending<TState>(this));
        }
    }

    /// <summary>Calls <paramref name="callback"/> once, <paramref name="frames"/> frames from now (at least one).</summary>
    public IDisposable AfterFrames(int frames, Action callback, SceneObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var due = (long)_frame + Math.Max(1, frames);
        return (IDisposable)Add(new ActionPending(this, callback, owner, double.PositiveInfinity, (int)Math.Min(int.MaxValue - 1, due), _frame));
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
                p.Cancel();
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
                _due.Add((p, p.Use));
            }
        }

        for (var i = 0; i < _due.Count; i++)
        {
            _pending.Remove(_due[i].Call);
        }

        for (var i = 0; i < _due.Count; i++)
        {
            // A pooled call cancelled by an earlier callback may already serve a new one: that one is not due.
            var (call, use) = _due[i];
            if (call.Use == use)
            {
                call.Run();
            }
        }

        _due.Clear();
    }

    internal void Clear() => _pending.Clear();

    private Stack<StatePending<TState>> Free<TState>()
    {
        if (!_free.TryGetValue(typeof(TState), out var stack))
        {
            _free[typeof(TState)] = stack = new Stack<StatePending<TState>>();
        }

        return (Stack<StatePending<TState>>)stack;
    }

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
            pending.Cancel();
            return pending;
        }

        _pending.Add(pending);
        return pending;
    }

    internal abstract class Pending(DelayedCalls owner)
    {
        private double _dueTime;
        private int _dueFrame;
        private int _askedFrame;

        protected bool Cancelled { get; set; }

        public bool IsWaiting => !Cancelled;

        protected DelayedCalls Calls => owner;

        public SceneObject? Owner { get; set; }

        /// <summary>Counts the uses of a pooled call.</summary>
        public int Use { get; private set; }

        public abstract Delegate Callback { get; }

        public bool IsDue(double time, int frame) =>
            frame > _askedFrame && (frame >= _dueFrame || time >= _dueTime - TimeSlack);

        public void Run()
        {
            if (Cancelled)
            {
                return;
            }

            Cancelled = true;
            Invoke();
        }

        public void Cancel()
        {
            if (Cancelled)
            {
                return;
            }

            Cancelled = true;
            owner._pending.Remove(this);
            Spent();
        }

        protected void Schedule(SceneObject? sceneOwner, double dueTime, int dueFrame, int askedFrame)
        {
            Owner = sceneOwner;
            _dueTime = dueTime;
            _dueFrame = dueFrame;
            _askedFrame = askedFrame;
            Cancelled = false;
            Use++;
        }

        protected abstract void Invoke();

        protected virtual void Spent()
        {
        }
    }

    private sealed class ActionPending : Pending, IDisposable
    {
        private readonly Action _callback;

        public ActionPending(DelayedCalls owner, Action callback, SceneObject? sceneOwner, double dueTime, int dueFrame, int askedFrame)
            : base(owner)
        {
            _callback = callback;
            Schedule(sceneOwner, dueTime, dueFrame, askedFrame);
        }

        public override Delegate Callback => _callback;

        public void Dispose() => Cancel();

        protected override void Invoke() => _callback();
    }

    private sealed class StatePending<TState>(DelayedCalls owner) : Pending(owner)
    {
        private Action<TState>? _callback;
        private TState? _state;

        public override Delegate Callback => _callback!;

        public void Arm(Action<TState> callback, TState state, SceneObject sceneOwner, double dueTime, int dueFrame, int askedFrame)
        {
            _callback = callback;
            _state = state;
            Schedule(sceneOwner, dueTime, dueFrame, askedFrame);
        }

        protected override void Invoke()
        {
            var (callback, state) = (_callback!, _state!);
            Spent();
            callback(state);
        }

        protected override void Spent()
        {
            // Nothing held past its use, and no handle was given out, so the object can serve the next call at once.
            _callback = null;
            _state = default;
            Calls.Free<TState>().Push(this);
        }
    }
}
