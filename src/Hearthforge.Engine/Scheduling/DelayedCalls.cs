namespace Hearthforge.Engine.Scheduling;

/// <summary>One-shot calls after an amount of scaled game time or a number of frames; each cancellable.</summary>
public sealed class DelayedCalls
{
    private readonly List<Pending> _pending = [];
    private readonly List<Pending> _due = [];
    private double _time;
    private int _frame;

    public int Count => _pending.Count;

    public IDisposable AfterSeconds(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var pending = new Pending(this, callback, _time + Math.Max(0, seconds), int.MaxValue);
        _pending.Add(pending);
        return pending;
    }

    public IDisposable AfterFrames(int frames, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var pending = new Pending(this, callback, double.MaxValue, _frame + Math.Max(1, frames));
        _pending.Add(pending);
        return pending;
    }

    /// <summary>Advances by one frame of <paramref name="scaledDelta"/> seconds and runs what is due, in the order it was asked for.</summary>
    internal void Tick(float scaledDelta)
    {
        _time += scaledDelta;
        _frame++;
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.DueTime <= _time + 1e-9 || p.DueFrame <= _frame)
            {
                _due.Add(p);
            }
        }

        foreach (var p in _due)
        {
            _pending.Remove(p);
        }

        for (var i = 0; i < _due.Count; i++)
        {
            _due[i].Run();
        }

        _due.Clear();
    }

    internal void Clear() => _pending.Clear();

    private sealed class Pending(DelayedCalls owner, Action callback, double dueTime, int dueFrame) : IDisposable
    {
        private bool _cancelled;

        public double DueTime { get; } = dueTime;

        public int DueFrame { get; } = dueFrame;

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
