namespace Hearthforge.Engine.Messaging;

/// <summary>
/// The subscriptions one component or service owns. <see cref="Clear"/> ends them all and keeps the group
/// usable; <see cref="Dispose"/> ends them and the group.
/// </summary>
public sealed class SubscriptionGroup : IDisposable
{
    private readonly List<IDisposable> _members = [];

    public bool IsDisposed { get; private set; }

    public int Count => _members.Count;

    /// <summary>Adds a subscription; adding to a disposed group ends the subscription at once.</summary>
    public void Add(IDisposable subscription)
    {
        ArgumentNullException.ThrowIfNull(subscription);
        if (IsDisposed)
        {
            subscription.Dispose();
            return;
        }

        _members.Add(subscription);
    }

    public void Clear()
    {
        // Copy first: a member's Dispose may add to or clear this group.
        var members = _members.ToArray();
        _members.Clear();
        foreach (var member in members)
        {
            member.Dispose();
        }
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        Clear();
        IsDisposed = true;
    }
}
