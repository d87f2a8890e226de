using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.Popups;

/// <summary>
/// The popup database and its queue, on the persistent popup canvas. Game code reaches it through
/// <c>GameEngine.Current.Ui.Popups</c>. Queued popups show one at a time in the order they were asked for;
/// the others show at once on top. A popup registered as multi-instance hands out a fresh copy whenever the
/// one asked for is busy, so several short toasts can stand on screen together. Every popup draws on the
/// <see cref="ScreenLayers.Popups"/> layer (a toast on <see cref="ScreenLayers.Toasts"/>), above the world, the HUD
/// and the tutorial, unless the tutorial guides into it (<see cref="SetGuided"/>).
/// </summary>
public sealed class PopupLayer : Component
{
    private readonly Dictionary<string, Entry> _entries = [];
    private readonly List<Popup> _queue = [];
    private readonly Dictionary<Popup, bool> _instantFlags = [];

    /// <summary>The queued popup on screen now, or null.</summary>
    public Popup? CurrentQueued { get; private set; }

    /// <summary>Popups waiting for the queue, in order.</summary>
    public IReadOnlyList<Popup> Waiting => _queue;

    public IReadOnlyCollection<string> Names => _entries.Keys;

    /// <summary>Adds a popup to the database: <paramref name="build"/> lays it out under the parent it is given.</summary>
    public void Register(string name, Func<Transform, Popup> build, bool multiInstance = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        var entry = new Entry(build, multiInstance);
        _entries[name] = entry;
        entry.Instances.Add(Build(name, entry));
    }

    /// <summary>The popup of that name, or null. For a multi-instance popup, an idle copy.</summary>
    public Popup? Find(string name)
    {
        if (string.IsNullOrEmpty(name) || !_entries.TryGetValue(name, out var entry))
        {
            return null;
        }

        if (!entry.MultiInstance)
        {
            return entry.Instances[0];
        }

        foreach (var popup in entry.Instances)
        {
            if (popup.State == PopupState.Hidden && !_queue.Contains(popup) && !popup.GameObject.ActiveSelf)
            {
                return popup;
            }
        }

        var copy = Build(name, entry);
        entry.Instances.Add(copy);
        return copy;
    }

    /// <summary>Looks a popup up and shows it; null when the name is unknown.</summary>
    public Popup? Show(string name, bool addToQueue, bool instant)
    {
        var popup = Find(name);
        if (popup is not null)
        {
            Show(popup, addToQueue, instant);
        }

        return popup;
    }

    public void Show(Popup popup, bool addToQueue, bool instant)
    {
        ArgumentNullException.ThrowIfNull(popup);
        if (addToQueue)
        {
            if (ReferenceEquals(CurrentQueued, popup) || _queue.Contains(popup))
            {
                return;
            }

            if (CurrentQueued is not null)
            {
                popup.GameObject.SetActive(false);
                _queue.Add(popup);
                _instantFlags[popup] = instant;
                return;
            }

            CurrentQueued = popup;
        }

        if (popup.IsVisible)
        {
            popup.Transform.SetAsLastSibling();
            return;
        }

        popup.BeginShow(instant);
    }

    /// <summary>Hides a popup (or takes it out of the queue); <paramref name="onHidden"/> runs once it has finished hiding.</summary>
    public void Hide(Popup popup, bool instant = false, Action? onHidden = null)
    {
        ArgumentNullException.ThrowIfNull(popup);
        if (_queue.Remove(popup))
        {
            _instantFlags.Remove(popup);
            onHidden?.Invoke();
            return;
        }

        if (onHidden is not null)
        {
            popup.OnHideComplete(onHidden);
        }

        if (popup.State != PopupState.Hidden)
        {
            popup.BeginHide(instant);
        }
    }

    /// <summary>
    /// Lends <paramref name="popup"/> to the tutorial (true) or takes it back (false): a guided popup is drawn on the
    /// tutorial's layer, under its cover, so the one button a step lifts out of it stands above the cover, and it does
    /// not shut the screen under it off from taps. Any other popup opened meanwhile is above them both.
    /// </summary>
    public void SetGuided(Popup popup, bool guided)
    {
        ArgumentNullException.ThrowIfNull(popup);
        popup.IsGuided = guided;
        PlaceOnLayer(popup);
    }

    /// <summary>Whether a popup that shuts off the screen under it (neither a toast nor guided) is on screen.</summary>
    public bool HasModalOpen()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var popup = Transform.GetChild(i).GameObject.GetComponent<Popup>();
            if (popup is { IsVisible: true, IsPassThrough: false, IsGuided: false })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The front-most popup on screen that is not a toast (<see cref="Popup.IsPassThrough"/>), or null.</summary>
    public Popup? TopPopup()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var popup = Transform.GetChild(i).GameObject.GetComponent<Popup>();
            if (popup is not null && popup.IsVisible && !popup.IsPassThrough)
            {
                return popup;
            }
        }

        return null;
    }

    /// <summary>
    /// Esc: hides the front-most popup on screen, toasts looked past. True when a popup took the key: it closed, or it
    /// stays until one of its buttons is chosen (the battle's end); false when no popup is on screen.
    /// </summary>
    public bool HideTop()
    {
        var popup = TopPopup();
        if (popup is null)
        {
            return false;
        }

        if (popup.ClosesOnEscape)
        {
            Hide(popup);
        }

        return true;
    }

    /// <summary>
    /// Lays every popup out again from its builder (their texts after a change of language): each is hidden at
    /// once, the queue emptied, the old copies destroyed and one fresh copy of each built, hidden.
    /// </summary>
    public void RebuildAll()
    {
        _queue.Clear();
        _instantFlags.Clear();
        CurrentQueued = null;
        foreach (var (name, entry) in _entries)
        {
            foreach (var popup in entry.Instances)
            {
                popup.Hidden -= OnPopupHidden;
                popup.GameObject.Destroy();
            }

            entry.Instances.Clear();
            entry.Instances.Add(Build(name, entry));
        }
    }

    protected override void Awake()
    {
        GameEngine.Current.Ui.Popups = this;
        var canvas = GameObject.GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        canvas.SortingLayerName = ScreenLayers.Popups;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(GameEngine.Current.Ui.Popups, this))
        {
            GameEngine.Current.Ui.Popups = null;
        }
    }

    private Popup Build(string name, Entry entry)
    {
        var popup = entry.Build(Transform);
        popup.GameObject.Name = name;
        popup.GameObject.SetActive(false);
        popup.Hidden += OnPopupHidden;
        PlaceOnLayer(popup);
        return popup;
    }

    private static void PlaceOnLayer(Popup popup)
    {
        var canvas = popup.GameObject.GetComponent<Canvas>() ?? popup.GameObject.AddComponent<Canvas>();
        canvas.SortingLayerName = popup.IsGuided ? ScreenLayers.Tutorial : popup.IsPassThrough ? ScreenLayers.Toasts : ScreenLayers.Popups;
    }

    private void OnPopupHidden(Popup popup)
    {
        if (popup.IsGuided)
        {
            SetGuided(popup, false);
        }

        if (!ReferenceEquals(popup, CurrentQueued))
        {
            return;
        }

        CurrentQueued = null;
        if (_queue.Count == 0)
        {
            return;
        }

        var next = _queue[0];
        _queue.RemoveAt(0);
        var instant = _instantFlags.Remove(next, out var flag) && flag;
        Show(next, addToQueue: true, instant);
    }

    private sealed record Entry(Func<Transform, Popup> Build, bool MultiInstance)
    {
        public List<Popup> Instances { get; } = [];
    }
}
