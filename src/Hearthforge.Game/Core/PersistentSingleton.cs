using Hearthforge.Engine;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Game.Core;

/// <summary>
/// A scene component kept once for the whole run: the first one created is retained and survives scene
/// loads; any later one destroys its own object and does nothing more.
/// </summary>
public abstract class PersistentSingleton<T> : Component
    where T : PersistentSingleton<T>, new()
{
    private static T? _instance;
    private static GameEngine? _instanceEngine;

    protected bool _enabled;

    /// <summary>The retained instance: found in the loaded scenes, or created on a new object.</summary>
    public static T Instance
    {
        get
        {
            if (Retained is { } retained)
            {
                return retained;
            }

            var found = GameEngine.Current.Scenes.FindObjectOfType<T>();
            if (found is not null)
            {
                Retain(found);
                return found;
            }

            var created = new SceneObject(typeof(T).Name).AddComponent<T>();
            return Retained ?? created;
        }
    }

    /// <summary>True on the retained instance, the one that does the work.</summary>
    protected bool IsRetainedInstance => Retained == this;

    private static T? Retained =>
        _instance is not null && !_instance.IsDestroyed && _instanceEngine == GameEngine.Current ? _instance : null;

    protected override void Awake()
    {
        if (Retained is null)
        {
            Retain((T)this);
        }
        else if (Retained != this)
        {
            GameObject.Destroy();
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
            _instanceEngine = null;
        }
    }

    private static void Retain(T instance)
    {
        _instance = instance;
        _instanceEngine = GameEngine.Current;
        GameEngine.Current.Scenes.DontDestroyOnLoad(instance.GameObject);
        instance._enabled = true;
    }
}
