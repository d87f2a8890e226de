using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.Messaging;

/// <summary>
/// The process-wide bus of typed messages. Delivery is synchronous, to subscribers of exactly the
/// published type, in the order they subscribed; a handler may publish again and that nested delivery
/// finishes first. Publishing a value message to existing subscribers allocates nothing. A handler that is a
/// method of a component stops hearing messages once that component is destroyed.
/// </summary>
public static class MessageBus
{
    private static readonly List<Action> ResetActions = [];
    private static readonly Lock ResetLock = new();

    public static void Publish<T>(T message) => Channel<T>.Publish(message);

    public static IDisposable Subscribe<T>(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return Channel<T>.Subscribe(handler);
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

    /// <summary>Number of live subscribers of <typeparamref name="T"/> (diagnostics and tests).</summary>
    public static int SubscriberCount<T>() => Channel<T>.Count;

    /// <summary>Drops every subscription of every type; a new engine world starts from an empty bus.</summary>
    internal static void Reset()
    {
        Action[] actions;
        lock (ResetLock)
        {
            actions = [.. ResetActions];
        }

        foreach (var reset in actions)
        {
            reset();
        }
    }

    private static void RegisterChannel(Action reset)
    {
        lock (ResetLock)
        {
            ResetActions.Add(reset);
        }
    }

    private static class Channel<T>
    {
        // Copy-on-write: publishing walks a snapshot, so subscribing or disposing during a delivery is safe
        // and publishing allocates nothing.
        private static Entry[] _entries = [];

        static Channel() => RegisterChannel(() => _entries = []);

        public static int Count => _entries.Length;

        public static void Publish(T message)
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

        public static IDisposable Subscribe(Action<T> handler)
        {
            var entry = new Entry(handler);
            var old = _entries;
            var next = new Entry[old.Length + 1];
            Array.Copy(old, next, old.Length);
            next[old.Length] = entry;
            _entries = next;
            return entry;
        }

        private static void Remove(Entry entry)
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

        private sealed class Entry(Action<T> handler) : IDisposable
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
                Remove(this);
            }
        }
    }
}
