using Hearthforge.Engine.Rendering;

namespace Hearthforge.Engine.Scene;

/// <summary>
/// A node of a scene: a name, a transform, an active flag and a list of components. A new object is a
/// root of the engine's active scene. Destroying it destroys its children, calls every component's
/// OnDestroy, and then ends every subscription tied to it and every tween and delayed call it or a child owns.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private List<IDisposable>? _tied;
    private bool _activeSelf = true;

    /// <summary>Creates a world object (or a UI node with <paramref name="isUi"/>) at the root of the active scene.</summary>
    public SceneObject(string name, bool isUi = false)
        : this(name, isUi, GameEngine.Current.Scenes.ActiveScene)
    {
    }

    /// <summary>Creates an object under <paramref name="parent"/>.</summary>
    public SceneObject(string name, Transform parent, bool isUi = false)
        : this(name, isUi, null)
    {
        Transform.SetParent(parent, worldPositionStays: false);
    }

    private SceneObject(string name, bool isUi, GameScene? scene)
    {
        Name = name;
        InstanceId = GameEngine.Current.NextInstanceId();
        Transform = isUi ? new RectTransform(this) : new Transform(this);
        if (scene is not null)
        {
            Scene = scene;
            scene.AddRoot(this);
        }
    }

    public string Name { get; set; }

    /// <summary>The engine's integer id of this object, unique for the run.</summary>
    public int InstanceId { get; }

    public Transform Transform { get; }

    public GameScene? Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => !IsDestroyed && _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true) && (Scene?.IsLoaded ?? true);

    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches an already constructed component (for components built with arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        component.Attach(this);
        _components.Add(component);
        SceneGraph.Changed();
        if (ActiveInHierarchy)
        {
            component.RunAwake();
            if (component.Enabled && !component.IsDestroyed)
            {
                component.RunEnable();
            }
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // By index: a foreach over the read-only list would box its enumerator at every level.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        CollectComponents(result, includeInactive);
        return result;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        var was = ActiveInHierarchy;
        _activeSelf = active;
        SceneGraph.Changed();
        OnHierarchyActiveMaybeChanged(was);
    }

    /// <summary>Ends <paramref name="subscription"/> when this object is destroyed.</summary>
    public void TieToLifetime(IDisposable subscription)
    {
        if (IsDestroyed)
        {
            subscription.Dispose();
            return;
        }

        (_tied ??= []).Add(subscription);
    }

    /// <summary>Destroys this object and everything under it, at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        DestroyTree();
        EndOwnedWork();
        if (Transform.Parent is { } parent)
        {
            parent.DetachChild(Transform);
            Transform.ClearParentOnDestroy();
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
    }

    /// <summary>Stops every tween and cancels every delayed call owned by this object or one below it (destroy and return to the pool).</summary>
    internal void EndOwnedWork()
    {
        var engine = GameEngine.Current;
        engine.Tweens.KillOwnedBy(this);
        engine.Delays.CancelOwnedBy(this);
    }

    public override string ToString() => $"{Name} ({InstanceId})";

    internal void MoveToScene(GameScene? scene)
    {
        Scene = scene;
        SceneGraph.Changed();
        // By index: a foreach over the read-only list would box its enumerator at every pool take.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.MoveToScene(scene);
        }
    }

    internal void SetSceneAsRoot(GameScene scene) => MoveToScene(scene);

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive)
        {
            return;
        }

        if (now)
        {
            PropagateEnable();
        }
        else
        {
            PropagateDisable();
        }
    }

    /// <summary>
    /// Collects active, enabled components below this root object, in hierarchy order, and beside each the nearest
    /// enabled canvas above it (the first canvas of each object counts, as a renderer's sort key reads it).
    /// </summary>
    internal void CollectLive(List<Component> into, List<Canvas?> canvasAbove)
    {
        if (!ActiveInHierarchy)
        {
            return;
        }

        CollectLiveUnchecked(into, canvasAbove, null);
    }

    private void CollectLiveUnchecked(List<Component> into, List<Canvas?> canvasAbove, Canvas? enclosing)
    {
        var canvasFound = false;
        Canvas? own = null;
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!canvasFound && c is Canvas canvas && !canvas.IsDestroyed)
            {
                canvasFound = true;
                own = canvas.Enabled ? canvas : null;
            }

            if (c.Enabled && !c.IsDestroyed)
            {
                into.Add(c);
                canvasAbove.Add(enclosing);
            }
        }

        var below = own ?? enclosing;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child._activeSelf && !child.IsDestroyed)
            {
                child.CollectLiveUnchecked(into, canvasAbove, below);
            }
        }
    }

    private void CollectComponents<T>(List<T> into, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.CollectComponents(into, includeInactive);
        }
    }

    private void PropagateEnable()
    {
        // Awake every component first, then enable: a component's OnEnable may read a sibling set up in Awake.
        var components = RentSnapshot(_components);
        foreach (var c in components)
        {
            c.RunAwake();
        }

        foreach (var c in components)
        {
            if (c.Enabled && !c.IsDestroyed && ActiveInHierarchy)
            {
                c.RunEnable();
            }
        }

        GiveBack(components);
        var children = RentSnapshot(Transform.Children);
        foreach (var child in children)
        {
            if (child.GameObject._activeSelf && ActiveInHierarchy)
            {
                child.GameObject.PropagateEnable();
            }
        }

        GiveBack(children);
    }

    private void PropagateDisable()
    {
        var components = RentSnapshot(_components);
        foreach (var c in components)
        {
            c.RunDisable();
        }

        GiveBack(components);
        var children = RentSnapshot(Transform.Children);
        foreach (var child in children)
        {
            if (child.GameObject._activeSelf)
            {
                child.GameObject.PropagateDisable();
            }
        }

        GiveBack(children);
    }

    // The walks go over snapshots, since callbacks may add or remove components and children. The snapshots
    // are reused (per thread: tests run engines side by side), so every take from and return to the pool,
    // which enables and disables a tree, allocates nothing.
    private static List<T> RentSnapshot<T>(IReadOnlyList<T> from)
    {
        var free = SnapshotLists<T>.Free ??= new Stack<List<T>>();
        var list = free.Count > 0 ? free.Pop() : new List<T>();
        for (var i = 0; i < from.Count; i++)
        {
            list.Add(from[i]);
        }

        return list;
    }

    private static void GiveBack<T>(List<T> list)
    {
        list.Clear();
        SnapshotLists<T>.Free!.Push(list);
    }

    private void DestroyTree()
    {
        // Mark first so that handlers running during the teardown see the object as gone.
        IsDestroyed = true;
        SceneGraph.Changed();
        foreach (var child in Transform.Children.ToArray())
        {
            child.GameObject.DestroyTree();
        }

        foreach (var c in _components.ToArray())
        {
            c.RunDestroy();
        }

        if (_tied is not null)
        {
            var tied = _tied.ToArray();
            _tied = null;
            foreach (var subscription in tied)
            {
                subscription.Dispose();
            }
        }

        GameEngine.Current.Pool.Forget(this);
    }

    private static class SnapshotLists<T>
    {
        [ThreadStatic]
        public static Stack<List<T>>? Free;
    }
}
