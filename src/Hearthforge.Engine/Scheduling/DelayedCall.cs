namespace Hearthforge.Engine.Scheduling;

/// <summary>
/// One pooled delayed call, to cancel it: once the call has run or been cancelled its object may serve another call,
/// and the handle is dead (cancelling through it does nothing).
/// </summary>
public readonly struct DelayedCall
{
    private readonly DelayedCalls.Pending? _call;
    private readonly int _use;

    internal DelayedCall(DelayedCalls.Pending call)
    {
        _call = call;
        _use = call.Use;
    }

    /// <summary>The call is still waiting to run.</summary>
    public bool IsPending => _call is { } c && c.Use == _use && c.IsWaiting;

    public void Cancel()
    {
        if (IsPending)
        {
            _call!.Cancel();
        }
    }
}
