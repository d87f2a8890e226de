/*
 * Measures the time and allocations of publishing one struct message to ten handlers. Setup
 * subscribes the same method ten times and keeps the returned handles, which Cleanup disposes to
 * end those subscriptions on the static bus.
 */
using BenchmarkDotNet.Attributes;
using Hearthforge.Engine.Messaging;

namespace Hearthforge.Bench;

/// <summary>One value message to ten subscribers: the bus promises no allocation per publish.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MessageBusBenchmarks
{
    private readonly List<IDisposable> _subscriptions = [];
    private int _received;

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < 10; i++)
        {
            _subscriptions.Add(MessageBus.Subscribe<HammerStruck>(OnStruck));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var subscription in _subscriptions)
        {
            subscription.Dispose();
        }
    }

    [Benchmark]
    public void PublishToTenSubscribers() => MessageBus.Publish(new HammerStruck(3, 0.75f));

    /// <summary>
    /// Adding Slot gives the handler a visible effect: ten deliveries of slot 3 add 30.
    /// </summary>
    private void OnStruck(HammerStruck message) => _received += message.Slot;
}
