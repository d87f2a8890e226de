using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.UI;

/// <summary>
/// Named UI messages: popups raise "{name}Opened" / "{name}Closed" and buttons their own name when pressed.
/// Listeners hear every name and pick the ones they care about.
/// </summary>
public sealed class UiMessages
{
    private Action<string>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    /// <summary>Adds a listener; dispose the result to remove it again.</summary>
    public IDisposable AddListener(Action<string> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var old = _listeners;
        var next = new Action<string>[old.Length + 1];
        Array.Copy(old, next, old.Length);
        next[old.Length] = listener;
        _listeners = next;
        return new Registration(this, listener);
    }

    public void RemoveListener(Action<string> listener)
    {
        var old = _listeners;
        var index = Array.IndexOf(old, listener);
        if (index < 0)
        {
            return;
        }

        var next = new Action<string>[old.Length - 1];
        Array.Copy(old, 0, next, 0, index);
        Array.Copy(old, index + 1, next, index, old.Length - index - 1);
        _listeners = next;
    }

    /// <summary>Tells every listener, in the order they were added; a listener added meanwhile waits for the next one.</summary>
    public void Raise(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            if (DelegateOwner.IsGone(listeners[i]))
            {
                // A listener of a destroyed component (its scene unloaded) that never removed itself.
                RemoveListener(listeners[i]);
                continue;
            }

            listeners[i](name);
        }
    }

    private sealed class Registration(UiMessages owner, Action<string> listener) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done)
            {
                return;
            }

            _done = true;
            owner.RemoveListener(listener);
        }
    }
}
