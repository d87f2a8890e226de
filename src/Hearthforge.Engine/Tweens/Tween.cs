using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.Tweens;

/// <summary>
/// One running animation of a value over time, and the entry point that creates them on the current
/// engine. A tween reads its start value the first time it plays (after its delay), eases with
/// <see cref="Ease.OutQuad"/> unless told otherwise, counts scaled game time unless made time-scale
/// independent, and is removed from its runner once it completes or is killed. Configure it with the
/// methods of <see cref="TweenSettingsExtensions"/> right after creating it. A tween whose setter is a method
/// of a component (or a lambda that captures only the component) is linked to that component's object.
/// </summary>
public abstract class Tween
{
    private double _time;
    private int _loop;

    private protected Tween(float duration, Ease ease)
    {
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        Ease = ease;
    }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited once before the first loop.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>True when the tween counts unscaled time and keeps running while the game is slowed.</summary>
    public bool IsTimeScaleIndependent { get; internal set; }

    /// <summary>What the tween animates, for killing by target; transform shortcuts set their transform.</summary>
    public object? Target { get; internal set; }

    /// <summary>The object whose destruction kills this tween.</summary>
    public SceneObject? Link { get; internal set; }

    public bool IsActive => !IsKilled;

    public bool IsKilled { get; private set; }

    /// <summary>Counts the times this object was reused, so a <see cref="TweenHandle"/> to an earlier use does nothing.</summary>
    internal int Generation { get; private set; }

    /// <summary>True once the last loop has ended; an infinite tween never completes.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the delay is over and the start value has been read.</summary>
    public bool HasStarted { get; private set; }

    public int CompletedLoops => IsComplete ? Loops : _loop;

    /// <summary>Seconds this tween has run on its own clock, the delay included.</summary>
    public double Elapsed => _time;

    /// <summary>Delay plus every loop; infinity for an infinite tween.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : Delay + ((double)Duration * Loops);

    internal Sequence? Parent { get; set; }

    /// <summary>The position this tween was last sent to by <see cref="Goto"/>; a sequence skips unchanged children.</summary>
    internal double LastPosition { get; private set; } = double.NaN;

    internal Action? CompleteCallback { get; set; }

    internal Action? StepCompleteCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    /// <summary>True when the runner may reuse this object for a later tween once it has ended (see <see cref="TweenSettingsExtensions.SetRecyclable{T}"/>).</summary>
    internal bool IsRecyclable { get; set; }

    /// <summary>Tweens a float from its current value to <paramref name="end"/>; fades are tweens of an alpha.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Register(new ValueTween<float>(getter, setter, end, duration, TweenMath.LerpFloat)).OwnedBy(setter);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Register(new ValueTween<Vector2>(getter, setter, end, duration, TweenMath.LerpVector2)).OwnedBy(setter);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Register(new ValueTween<Vector3>(getter, setter, end, duration, TweenMath.LerpVector3)).OwnedBy(setter);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Register(new ValueTween<Color>(getter, setter, end, duration, TweenMath.LerpColor)).OwnedBy(setter);

    /// <summary>Tweens an integer: every step sets the rounded value (halves away from zero), the last step the end exactly.</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Register(new ValueTween<int>(getter, setter, end, duration, TweenMath.LerpInt)).OwnedBy(setter);

    /// <summary>Fades the alpha of a colour to <paramref name="endAlpha"/> (0 to 1), keeping its red, green and blue.</summary>
    public static Tween ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(
            () => getter().A / 255f,
            a => setter(getter() with { A = (byte)Math.Clamp(MathF.Round(a * 255f), 0f, 255f) }),
            endAlpha,
            duration).OwnedBy(setter);
    }

    /// <summary>
    /// Counts from <paramref name="from"/> to <paramref name="to"/> for a label: <paramref name="show"/> is
    /// called with the first value and then only when the rounded integer changes; the last call shows <paramref name="to"/>.
    /// </summary>
    public static Tween Count(int from, int to, float duration, Action<int> show)
    {
        ArgumentNullException.ThrowIfNull(show);
        return Register(TargetTween.Count(GameEngine.Current.Tweens, from, to, duration, show)).OwnedBy(show);
    }

    /// <summary>An empty sequence on the current engine; it eases <see cref="Ease.Linear"/> unless told otherwise.</summary>
    public static Sequence Sequence() => Register(Tweens.Sequence.Take(GameEngine.Current.Tweens));

    /// <summary>Kills every running tween whose <see cref="Target"/> is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => GameEngine.Current.Tweens.Kill(target, complete);

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and fires its callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
        {
            return;
        }

        if (complete && Loops >= 0 && !IsComplete)
        {
            _time = TotalDuration;
            Goto(_time, silent: false);
        }

        MarkKilled();
    }

    /// <summary>Links the tween to the object whose component <paramref name="setter"/> belongs to, unless it has a link already.</summary>
    internal Tween OwnedBy(Delegate setter)
    {
        Link ??= DelegateOwner.Of(setter);
        return this;
    }

    internal static T Register<T>(T tween)
        where T : Tween
    {
        GameEngine.Current.Tweens.Add(tween);
        return tween;
    }

    /// <summary>Advances the tween's own clock; used for tweens that run on their own, not inside a sequence.</summary>
    internal void Advance(float delta)
    {
        _time += delta;
        Goto(_time, silent: false);
    }

    /// <summary>
    /// Shows the tween at <paramref name="position"/> seconds of its timeline (delay included). Forward moves
    /// finish every loop they cross and fire its callbacks; a backward move (a sequence going back) just jumps.
    /// </summary>
    internal void Goto(double position, bool silent)
    {
        if (IsKilled)
        {
            return;
        }

        var t = position - Delay;
        if (t < 0)
        {
            if (!HasStarted)
            {
                return;
            }

            t = 0;
        }

        LastPosition = position;
        if (!HasStarted)
        {
            HasStarted = true;
            Startup();
            if (IsKilled)
            {
                return;
            }
        }

        var d = (double)Duration;
        int newLoop;
        double local;
        bool done;
        if (d <= 0)
        {
            // Nothing to animate: a zero-length tween shows its end at once.
            newLoop = Math.Max(0, Loops - 1);
            local = 0;
            done = true;
        }
        else if (Loops >= 0 && t >= d * Loops)
        {
            newLoop = Math.Max(0, Loops - 1);
            local = d;
            done = true;
        }
        else
        {
            newLoop = (int)Math.Min(int.MaxValue - 1, Math.Floor(t / d));
            local = t - (newLoop * d);
            done = false;
        }

        if (newLoop < _loop)
        {
            _loop = newLoop;
        }

        while (_loop < newLoop)
        {
            ApplyInLoop(_loop, (float)d, silent);
            if (IsKilled)
            {
                return;
            }

            if (!silent)
            {
                StepCompleteCallback?.Invoke();
                if (IsKilled)
                {
                    return;
                }
            }

            _loop++;
            if (LoopType == LoopType.Restart)
            {
                OnLoopRestart();
            }
        }

        ApplyInLoop(_loop, (float)local, silent);
        if (IsKilled)
        {
            return;
        }

        if (!silent)
        {
            UpdateCallback?.Invoke();
            if (IsKilled)
            {
                return;
            }
        }

        if (!done)
        {
            IsComplete = false;
            return;
        }

        if (IsComplete)
        {
            return;
        }

        IsComplete = true;
        if (!silent)
        {
            StepCompleteCallback?.Invoke();
            if (IsKilled)
            {
                return;
            }

            CompleteCallback?.Invoke();
        }
    }

    internal virtual void MarkKilled() => IsKilled = true;

    /// <summary>Puts a recycled tween back to the state of a new one of <paramref name="duration"/> and <paramref name="ease"/>.</summary>
    private protected void Reset(float duration, Ease ease)
    {
        _time = 0;
        _loop = 0;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        Ease = ease;
        Delay = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        IsTimeScaleIndependent = false;
        Target = null;
        Link = null;
        IsKilled = false;
        IsComplete = false;
        HasStarted = false;
        Parent = null;
        LastPosition = double.NaN;
        CompleteCallback = null;
        StepCompleteCallback = null;
        UpdateCallback = null;
        IsRecyclable = false;
    }

    /// <summary>Drops what the ended tween still holds (targets, callbacks), so a pooled tween keeps nothing alive.</summary>
    internal virtual void Release()
    {
        Generation++;
        Target = null;
        Link = null;
        CompleteCallback = null;
        StepCompleteCallback = null;
        UpdateCallback = null;
    }

    /// <summary>Kills this tween if <paramref name="root"/> or an object below it owns it (its target or its link); returns how many died.</summary>
    internal virtual int KillOwnedBy(SceneObject root)
    {
        if (IsKilled || !IsOwnedBy(root))
        {
            return 0;
        }

        Kill();
        return 1;
    }

    private protected bool IsOwnedBy(SceneObject root) =>
        IsAtOrBelow(Link, root) || IsAtOrBelow(Target switch
        {
            SceneObject o => o,
            Transform t => t.GameObject,
            Component c => c.GameObject,
            _ => null,
        }, root);

    private static bool IsAtOrBelow(SceneObject? obj, SceneObject root)
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, root))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Reads the start values; called once, the first time the tween plays.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the tween at <paramref name="time"/> seconds into one forward run of its curve.</summary>
    private protected abstract void Apply(float time, bool silent);

    /// <summary>Called when a restart loop begins again from its start.</summary>
    private protected virtual void OnLoopRestart()
    {
    }

    /// <summary>The eased fraction of one loop at <paramref name="time"/>; a zero-length tween is always at its end.</summary>
    private protected float EasedFraction(float time) => Easing.Evaluate(Ease, LinearFraction(time));

    private protected float LinearFraction(float time) => Duration > 0 ? Math.Clamp(time / Duration, 0f, 1f) : 1f;

    private void ApplyInLoop(int loop, float local, bool silent)
    {
        // The return leg of a yoyo is the forward leg played backwards in time.
        var time = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - local : local;
        Apply(time, silent);
    }
}
