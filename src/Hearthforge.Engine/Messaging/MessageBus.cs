using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.Messaging;

/// <summary>
/// The running world's bus of typed messages. Delivery is synchronous, to subscribers of exactly the
/// published type, in the order they subscribed; a handler may publish again and that nested delivery
/// finishes first. Publishing a value message to existing subscribers allocates nothing. A handler that is a
/// method of a component stops hearing messages once that component is destroyed. Each world has its own
/// channels: a message never reaches another world's subscribers.
/// </summary>
public static class MessageBus
{
    public static void Publish<T>(T message) => GameEngine.Current.Local<Channel<T>>().Publish(message);

    public static IDisposable Subscribe<T>(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return GameEngine.Current.Local<Channel<T>>().Subscribe(handler);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once, in the first later frame by which <paramref name="seconds"/> of
    /// scaled game time have passed; cancelled with <paramref name="owner"/> (destroyed or returned to the pool).
    /// </summary>
    public static IDisposable AfterSeconds(float seconds, Action callback, SceneObject? owner = null) =>
        GameEngine.Current.Delays.AfterSeconds(seconds, callback, owner);

    /// <summary>Calls <paramref name="callback"/> once, <paramref name="frames"/> frames later; cancelled with <paramref name="owner"/>.</summary>
    public static IDisposable AfterFrames(int frames, Action callback, SceneObject? owner = null) =>
        GameEngine.Current.Delays.AfterFrames(frames, callback, owner);

    /// <summary>Number of live subscribers of <typeparamref name="T"/> in the running world (diagnostics and tests).</summary>
    public static int SubscriberCount<T>() => GameEngine.CurrentOrNull?.FindLocal<Channel<T>>()?.Count ?? 0;

    private sealed class Channel<T>
    {
        // Copy-on-write: publishing walks a snapshot, so subscribing or disposing during a delivery is safe
        // and publishing allocates nothing.
        private Entry[] _entries = [];

        public int Count => _entries.Length;

        public void Publish(T message)
        {
            var entries = _entries;
            for (var i = 0; i < entries.Length; i++)
            {
                var entry = entries[i];
                if (!entry.IsDisposed && DelegateOwner.IsGone(entry.Handler))
                {
                    // The handler's component was destroyed (its scene unloaded) without ending the subscription.
                    entry.Dispose();
                }

                if (!entry.IsDisposed)
                {
                    entry.Handler(message);
                }
            }
        }

        public IDisposable Subscribe(Action<T> handler)
        {
            var entry = new Entry(this, handler);
            var old = _entries;
            var next = new Entry[old.Length + 1];
            Array.Copy(old, next, old.Length);
            next[old.Length] = entry;
            _entries = next;
            return entry;
        }

        private void Remove(Entry entry)
        {
            var old = _entries;
            var index = Array.IndexOf(old, entry);
            if (index < 0)
            {
                return;
            }

            var next = new Entry[old.Length - 1];
            Array.Copy(old, 0, next, 0, index);
            Array.Copy(old, index + 1, next, index, old.Length - index - 1);
            _entries = next;
        }

        private sealed class Entry(Channel<T> channel, Action<T> handler) : IDisposable
        {
            public Action<T> Handler { get; } = handler;

            public bool IsDisposed { get; private set; }

            public void Dispose()
            {
                if (IsDisposed)
                {
                    return;
                }

                IsDisposed = true;
                channel.Remove(this);
            }
        }
    }
}
