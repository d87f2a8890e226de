namespace Hearthforge.Engine.Tweens;

/// <summary>
/// A reference to one use of a tween that may be recycled: once that use has ended and the object plays someone
/// else's motion, the handle is dead and killing through it does nothing.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _generation;

    public TweenHandle(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        _tween = tween;
        _generation = tween.Generation;
    }

    /// <summary>The use is still playing (not ended, not killed, not reused).</summary>
    public bool IsRunning => _tween is { } t && t.Generation == _generation && !t.IsKilled && !t.IsComplete;

    /// <summary>Kills this use if it still plays; <paramref name="complete"/> jumps it to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (IsRunning)
        {
            _tween!.Kill(complete);
        }
    }
}
