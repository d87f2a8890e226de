using Hearthforge.Engine.Rendering;

namespace Hearthforge.Engine.Scene;

/// <summary>
/// Scenes by name. A scene is built by the builder registered under its name. Loading is single mode:
/// the request completes at the start of a later frame, when the old scene's objects are destroyed
/// (except those marked to survive) and with them every tween, delayed call, handler and input target they
/// own, normal speed (time scale 1) returns, the new one is built and the completion callback runs.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<GameScene>> _builders = [];
    private PendingLoad? _pending;

    internal SceneManager()
    {
        Persistent = new GameScene("DontDestroyOnLoad");
        ActiveScene = new GameScene("Untitled");
    }

    /// <summary>Raised after every completed load, once the new scene is built (before its Start calls).</summary>
    public event Action<GameScene>? SceneLoaded;

    public GameScene ActiveScene { get; private set; }

    /// <summary>The scene of objects that survive scene loads.</summary>
    public GameScene Persistent { get; }

    public bool IsLoading => _pending is not null;

    /// <summary>The scene a pending load brings in; it is built at the start of the next frame.</summary>
    public string? PendingSceneName => _pending?.Name;

    public IReadOnlyCollection<string> SceneNames => _builders.Keys;

    public void Register(string name, Action<GameScene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        _builders[name] = builder;
    }

    public bool HasScene(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to replace the current scene; a newer request replaces a pending one.</summary>
    public void LoadScene(string name, Action? onLoaded = null)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new InvalidOperationException($"Scene '{name}' is not registered.");
        }

        _pending = new PendingLoad(name, onLoaded, GameEngine.Current.TimeState.FrameCount);
    }

    /// <summary>Builds <paramref name="name"/> now, replacing the current scene (start-up and tests).</summary>
    public void LoadSceneImmediate(string name)
    {
        _pending = null;
        Complete(name, null);
    }

    /// <summary>Keeps <paramref name="obj"/>'s root across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        if (root.Scene == Persistent)
        {
            return;
        }

        root.Scene?.RemoveRoot(root);
        Persistent.AddRoot(root);
    }

    /// <summary>
    /// <paramref name="holder"/> if it is still alive, else a new inactive object that survives scene loads:
    /// whatever is kept under it is neither updated nor drawn.
    /// </summary>
    public SceneObject EnsureHiddenHolder(SceneObject? holder, string name)
    {
        if (holder is not null && !holder.IsDestroyed)
        {
            return holder;
        }

        var created = new SceneObject(name);
        created.SetActive(false);
        DontDestroyOnLoad(created);
        return created;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> in the loaded scenes (active objects only unless asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                result.AddRange(root.GetComponentsInChildren<T>(includeInactive));
            }
        }

        return result;
    }

    /// <summary>The active scene first, then the persistent one: the order of updates and of draws within a key.</summary>
    public IEnumerable<GameScene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return Persistent;
    }

    /// <summary>Every live component in hierarchy order, into <paramref name="into"/> (cleared first).</summary>
    internal List<Component> CollectInto(List<Component> into, List<Canvas?> canvasAbove)
    {
        into.Clear();
        canvasAbove.Clear();
        Collect(ActiveScene, into, canvasAbove);
        Collect(Persistent, into, canvasAbove);
        return into;
    }

    internal void CompletePendingLoad()
    {
        if (_pending is not { } pending || pending.RequestedFrame >= GameEngine.Current.TimeState.FrameCount)
        {
            return;
        }

        _pending = null;
        Complete(pending.Name, pending.OnLoaded);
    }

    private static void Collect(GameScene scene, List<Component> into, List<Canvas?> canvasAbove)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].CollectLive(into, canvasAbove);
        }
    }

    private void Complete(string name, Action? onLoaded)
    {
        var old = ActiveScene;
        old.DestroyAll();
        old.IsLoaded = false;

        // A scene left while the game was slowed (the tutorial slows it) must not start the next one slowed.
        GameEngine.Current.TimeState.TimeScale = 1f;

        var scene = new GameScene(name);
        ActiveScene = scene;
        SceneGraph.Changed();
        _builders[name](scene);
        onLoaded?.Invoke();
        SceneLoaded?.Invoke(scene);
    }

    private sealed record PendingLoad(string Name, Action? OnLoaded, int RequestedFrame);
}
