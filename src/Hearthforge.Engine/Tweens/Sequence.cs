using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.Tweens;

/// <summary>
/// Tweens and callbacks placed on one timeline. Children follow the sequence's clock, ease and
/// time-scale setting rather than their own runner; killing the sequence kills them. Build it before it
/// first plays, and give each child its loops and delay before adding it: its length is fixed when added.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new(4);
    private float _lastStart;

    // Where the play head was last shown, in the sequence's eased seconds; -1 is "before the start",
    // so callbacks at time 0 fire on the first step.
    private double _head = -1;

    internal Sequence()
        : base(0f, Ease.Linear)
    {
    }

    /// <summary>A new sequence, reusing an ended recyclable one (its lists keep their room) when there is one.</summary>
    internal static Sequence Take(TweenRunner runner)
    {
        var sequence = runner.Rent<Sequence>() ?? new Sequence();
        sequence.Reset(0f, Ease.Linear);
        sequence._entries.Clear();
        sequence._lastStart = 0;
        sequence._head = -1;
        return sequence;
    }

    /// <summary>Frees the children of an ended recycled sequence; <paramref name="runner"/> pools those that may be.</summary>
    internal void ReleaseChildren(TweenRunner runner)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Tween is { } child)
            {
                child.Parent = null;
                runner.Drop(child);
            }
        }

        _entries.Clear();
    }

    /// <summary>Adds <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Adds <paramref name="tween"/> beside the last added child, starting with it.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds.</summary>
    public Sequence Insert(float time, Tween tween) => Place(Math.Max(0f, time), tween);

    /// <summary>Lengthens the sequence by <paramref name="seconds"/> of nothing.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        Duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the play head passes the current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the play head passes <paramref name="time"/>.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        time = Math.Max(0f, time);
        _entries.Add(new Entry(time, 0f, null, callback));
        Duration = Math.Max(Duration, time);
        return this;
    }

    internal override void MarkKilled()
    {
        base.MarkKilled();
        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i].Tween?.MarkKilled();
        }
    }

    /// <summary>The whole sequence dies when it is owned; otherwise only the children that are, and the rest play on.</summary>
    internal override int KillOwnedBy(SceneObject root)
    {
        if (IsKilled)
        {
            return 0;
        }

        if (IsOwnedBy(root))
        {
            Kill();
            return 1;
        }

        var killed = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Tween is { } child)
            {
                killed += child.KillOwnedBy(root);
            }
        }

        return killed;
    }

    private protected override void Startup()
    {
    }

    private protected override void Apply(float time, bool silent)
    {
        var duration = Duration;
        double head = duration > 0 ? Easing.Evaluate(Ease, time / duration) * duration : 0;
        var previous = _head;

        // Moved before the calls out, so a callback that completes this sequence does not fire twice.
        _head = head;
        if (head >= previous)
        {
            // Forward: children in the order they were added, so the later of two writers wins.
            for (var i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.Callback is { } callback)
                {
                    if (!silent && previous < e.Start && e.Start <= head)
                    {
                        callback();
                    }
                }
                else
                {
                    Drive(e, head, silent);
                }

                if (IsKilled)
                {
                    return;
                }
            }
        }
        else
        {
            for (var i = _entries.Count - 1; i >= 0; i--)
            {
                var e = _entries[i];
                if (e.Callback is { } callback)
                {
                    if (!silent && head <= e.Start && e.Start < previous)
                    {
                        callback();
                    }
                }
                else
                {
                    Drive(e, head, silent);
                }

                if (IsKilled)
                {
                    return;
                }
            }
        }
    }

    private protected override void OnLoopRestart()
    {
        // Rewind silently, latest first, so every child shows its own start again.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Tween is { HasStarted: true, IsKilled: false } child)
            {
                child.Goto(0, silent: true);
            }
        }

        _head = -1;
    }

    private static void Drive(Entry e, double head, bool silent)
    {
        var child = e.Tween!;
        if (child.IsKilled)
        {
            return;
        }

        if (child.Link is { IsDestroyed: true })
        {
            child.Kill();
            return;
        }

        var position = head - e.Start;
        if (position < 0)
        {
            // Not reached yet: a child that never played must not read its start values early.
            if (!child.HasStarted)
            {
                return;
            }

            position = 0;
        }
        else if (position > e.Span)
        {
            position = e.Span;
        }

        if (child.HasStarted && position == child.LastPosition)
        {
            return;
        }

        child.Goto(position, silent);
    }

    private Sequence Place(float start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween.Parent is not null || tween.HasStarted || tween.IsKilled)
        {
            throw new InvalidOperationException("Only a fresh tween that is not in a sequence can be added to one.");
        }

        if (tween.Loops < 0)
        {
            throw new ArgumentException("A tween inside a sequence needs a finite number of loops.", nameof(tween));
        }

        for (Tween? p = this; p is not null; p = p.Parent)
        {
            if (p == tween)
            {
                throw new InvalidOperationException("A sequence cannot contain itself.");
            }
        }

        var span = (float)tween.TotalDuration;
        tween.Parent = this;
        _entries.Add(new Entry(start, span, tween, null));
        _lastStart = start;
        Duration = Math.Max(Duration, start + span);
        return this;
    }

    private void EnsureEditable()
    {
        if (HasStarted || IsKilled)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        }
    }

    private readonly record struct Entry(float Start, float Span, Tween? Tween, Action? Callback);
}
