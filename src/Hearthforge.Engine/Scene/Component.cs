namespace Hearthforge.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. The engine calls, in this order: <see cref="Awake"/> when the
/// object first becomes active, <see cref="OnEnable"/>, <see cref="Start"/> before the first
/// <see cref="Update"/>, <see cref="Update"/> every frame while enabled and active, <see cref="OnDisable"/>,
/// and <see cref="OnDestroy"/> once when the object is destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    protected Component() => (HasUpdate, HasLateUpdate) = FrameCallbacks.Of(GetType());

    public SceneObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    /// <summary>The transform as a UI rectangle, or null for a world object.</summary>
    public RectTransform? RectTransform => GameObject.Transform as RectTransform;

    public string Name => GameObject.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            SceneGraph.Changed();
            if (!IsAwake || IsDestroyed || !GameObject.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                RunEnable();
            }
            else
            {
                RunDisable();
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public bool IsDestroyed { get; private set; }

    internal bool IsAwake { get; private set; }

    internal bool IsStarted { get; private set; }

    internal bool IsEnabledCalled { get; private set; }

    /// <summary>Whether the type overrides <see cref="Update"/>; the engine calls only those that do.</summary>
    internal bool HasUpdate { get; }

    internal bool HasLateUpdate { get; }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>()
        where T : Component, new() => GameObject.AddComponent<T>();

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    protected virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    internal void Attach(SceneObject owner) => GameObject = owner;

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunApplicationPause(bool pauseStatus) => OnApplicationPause(pauseStatus);

    internal void RunAwake()
    {
        if (IsAwake)
        {
            return;
        }

        IsAwake = true;
        Awake();
    }

    internal void RunEnable()
    {
        if (IsEnabledCalled || IsDestroyed)
        {
            return;
        }

        IsEnabledCalled = true;
        OnEnable();
    }

    internal void RunDisable()
    {
        if (!IsEnabledCalled)
        {
            return;
        }

        IsEnabledCalled = false;
        OnDisable();
    }

    internal void RunStart()
    {
        if (IsStarted)
        {
            return;
        }

        IsStarted = true;
        Start();
    }

    internal void RunDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        RunDisable();
        IsDestroyed = true;
        SceneGraph.Changed();
        if (IsAwake)
        {
            OnDestroy();
        }
    }
}
