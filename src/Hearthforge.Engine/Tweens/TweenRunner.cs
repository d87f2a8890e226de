using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.Tweens;

/// <summary>
/// Runs every live tween once per frame. Tweens created while the runner updates join after the frame's
/// pass; killed and completed ones are dropped at its end, so callbacks may create or kill tweens freely.
/// Steady frames allocate nothing: both lists are reused, and tweens marked recyclable are kept once they end
/// and handed out again for the next tween of their kind.
/// </summary>
public sealed class TweenRunner
{
    // Room for a busy battle's tweens from the start.
    private readonly List<Tween> _tweens = new(256);
    private readonly List<Tween> _added = new(64);
    private readonly Dictionary<Type, Stack<Tween>> _free = [];
    private bool _updating;

    /// <summary>Where shakes take their directions when none is given; replace it with a seeded one for repeatable runs.</summary>
    public Random Random { get; set; } = new();

    /// <summary>
    /// Less motion, for players whom it troubles: punches and shakes made from now on keep their length and their
    /// callbacks but move nothing.
    /// </summary>
    public bool ReducedMotion { get; set; }

    /// <summary>Running tweens, not counting children of sequences.</summary>
    public int ActiveCount => CountLive(_tweens) + CountLive(_added);

    /// <summary>Advances scaled tweens by <paramref name="scaledDelta"/> and unscaled ones by <paramref name="unscaledDelta"/>.</summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        _updating = true;
        try
        {
            for (var i = 0; i < _tweens.Count; i++)
            {
                var tween = _tweens[i];
                if (tween.IsKilled || tween.Parent is not null)
                {
                    continue;
                }

                if (tween.Link is { IsDestroyed: true })
                {
                    tween.Kill();
                    continue;
                }

                tween.Advance(tween.IsTimeScaleIndependent ? unscaledDelta : scaledDelta);
                if (tween.IsComplete)
                {
                    tween.Kill();
                }
            }
        }
        finally
        {
            _updating = false;
            Compact();
        }
    }

    /// <summary>Kills every running tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = KillMatching(_tweens, target, complete) + KillMatching(_added, target, complete);
        if (!_updating)
        {
            Compact();
        }

        return killed;
    }

    /// <summary>
    /// Kills every tween owned by <paramref name="root"/> or by an object below it: its target is that object, its
    /// transform or one of its components, or it is linked to it. Inside a sequence only the owned children stop.
    /// </summary>
    public int KillOwnedBy(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].Parent is null)
            {
                killed += _tweens[i].KillOwnedBy(root);
            }
        }

        for (var i = 0; i < _added.Count; i++)
        {
            if (_added[i].Parent is null)
            {
                killed += _added[i].KillOwnedBy(root);
            }
        }

        if (!_updating)
        {
            Compact();
        }

        return killed;
    }

    public void KillAll()
    {
        // Killing only marks; the lists shrink now, or at the end of a running pass.
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].Kill();
        }

        for (var i = 0; i < _added.Count; i++)
        {
            _added[i].Kill();
        }

        if (!_updating)
        {
            Compact();
        }
    }

    internal void Add(Tween tween)
    {
        if (_updating)
        {
            _added.Add(tween);
        }
        else
        {
            _tweens.Add(tween);
        }
    }

    private static int CountLive(List<Tween> tweens)
    {
        var count = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            if (IsLive(tweens[i]))
            {
                count++;
            }
        }

        return count;
    }

    private static bool IsLive(Tween tween) => !tween.IsKilled && tween.Parent is null;

    private static int KillMatching(List<Tween> tweens, object target, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (IsLive(tween) && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>
    /// Puts spare objects of every recyclable kind (moves, fades, punches, shakes, paths, jumps, sequences) in the pool until each
    /// kind has <paramref name="each"/>: a scene that is about to make many calls them up at its start, not in its frames.
    /// </summary>
    public void ReserveRecyclables(int each)
    {
        Reserve(each, static () => new TargetTween());
        Reserve(each, static () => new PunchTween());
        Reserve(each, static () => new ShakeTween());
        Reserve(each, static () => new PathTween());
        Reserve(each, static () => new JumpTween());
        Reserve(each, static () => new Sequence());
    }

    private void Reserve<T>(int count, Func<T> make)
        where T : Tween
    {
        if (!_free.TryGetValue(typeof(T), out var stack))
        {
            _free[typeof(T)] = stack = new Stack<Tween>(count);
        }

        while (stack.Count < count)
        {
            stack.Push(make());
        }
    }

    /// <summary>An ended recyclable tween of type <typeparamref name="T"/>, or null when none is free.</summary>
    internal T? Rent<T>()
        where T : Tween
    {
        return _free.TryGetValue(typeof(T), out var stack) && stack.Count > 0 ? (T)stack.Pop() : null;
    }

    /// <summary>Tweens waiting to be reused (tests read it).</summary>
    internal int FreeCount
    {
        get
        {
            var n = 0;
            foreach (var stack in _free.Values)
            {
                n += stack.Count;
            }

            return n;
        }
    }

    internal void Drop(Tween tween)
    {
        if (!tween.IsRecyclable || tween.Parent is not null)
        {
            return;
        }

        // Marked first, so a second drop of the same object (listed twice) cannot pool it twice.
        tween.IsRecyclable = false;
        tween.Release();
        if (tween is Sequence sequence)
        {
            // Its children ended with it: the recyclable ones serve again too.
            sequence.ReleaseChildren(this);
        }

        if (!_free.TryGetValue(tween.GetType(), out var stack))
        {
            _free[tween.GetType()] = stack = new Stack<Tween>();
        }

        stack.Push(tween);
    }

    private void Compact()
    {
        // In place, keeping order: tweens update in the order they were made.
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (IsLive(tween))
            {
                _tweens[kept++] = tween;
            }
            else if (tween.IsKilled)
            {
                Drop(tween);
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
        for (var i = 0; i < _added.Count; i++)
        {
            if (IsLive(_added[i]))
            {
                _tweens.Add(_added[i]);
            }
            else if (_added[i].IsKilled)
            {
                Drop(_added[i]);
            }
        }

        _added.Clear();
    }
}
