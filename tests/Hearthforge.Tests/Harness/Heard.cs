using Hearthforge.Engine.Messaging;

namespace Hearthforge.Tests.Harness;

/// <summary>Every <typeparamref name="T"/> published while it lives, in order.</summary>
public sealed class Heard<T> : IDisposable
{
    private readonly IDisposable _subscription;

    public Heard() => _subscription = MessageBus.Subscribe<T>(Messages.Add);

    public List<T> Messages { get; } = [];

    public int Count => Messages.Count;

    public void Dispose() => _subscription.Dispose();
}
