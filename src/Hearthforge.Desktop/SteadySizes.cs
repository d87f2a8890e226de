namespace Hearthforge.Desktop;

/// <summary>
/// Which pictures have held one size long enough to be worth a place in the cache. A picture that grows or
/// shrinks frame by frame (a pop-in, a punch) asks for a new size every frame; caching each one filled atlas
/// pages with sizes never drawn again. A key is ready once it has been asked for on <see cref="Frames"/>
/// frames in a row; until then it is drawn from its shapes.
/// </summary>
internal sealed class SteadySizes<TKey>
    where TKey : notnull
{
    /// <summary>Frames in a row a size is asked for before it is cached.</summary>
    public const int Frames = 3;

    // Keys seen but not yet cached: a few screens' worth, so a busy frame does not grow the table in play.
    private const int Capacity = 1024;

    private readonly Dictionary<TKey, Run> _seen = new(Capacity);

    /// <summary>Keys waiting to be steady.</summary>
    public int Count => _seen.Count;

    /// <summary>
    /// Notes that <paramref name="key"/> is asked for in <paramref name="frame"/> and says whether it has now been
    /// asked for on enough frames in a row. A key stays here until <see cref="Forget"/> (once it is cached).
    /// </summary>
    public bool Ready(TKey key, long frame)
    {
        if (_seen.TryGetValue(key, out var run) && run.Last >= frame - 1)
        {
            _seen[key] = run with { Last = frame };
            return frame - run.First + 1 >= Frames;
        }

        if (_seen.Count >= Capacity)
        {
            Prune(frame);
        }

        _seen[key] = new Run(frame, frame);
        return false;
    }

    /// <summary>Forgets a key (it has its place in the cache).</summary>
    public void Forget(TKey key) => _seen.Remove(key);

    /// <summary>Forgets keys whose run has broken (not asked for in the last frame).</summary>
    private void Prune(long frame)
    {
        foreach (var (key, run) in _seen)
        {
            if (run.Last < frame - 1)
            {
                _seen.Remove(key);
            }
        }

        // Every key is still in a run (more pictures a frame than the table holds): all start again, so the table keeps its size.
        if (_seen.Count >= Capacity)
        {
            _seen.Clear();
        }
    }

    private readonly record struct Run(long First, long Last);
}
