using Hearthforge.Engine;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Game.Core;

/// <summary>
/// A scene component kept once for the whole run of a world: the first one created is retained and survives
/// scene loads; any later one destroys its own object and does nothing more. Each world retains its own.
/// </summary>
public abstract class PersistentSingleton<T> : Component
    where T : PersistentSingleton<T>, new()
{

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

    private static T? Retained => GameEngine.Current.FindLocal<Slot>()?.Instance is { IsDestroyed: false } kept ? kept : null;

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
        if (GameEngine.CurrentOrNull?.FindLocal<Slot>() is { } slot && slot.Instance == this)
        {
            slot.Instance = null;
        }
    }

    private static void Retain(T instance)
    {
        GameEngine.Current.Local<Slot>().Instance = instance;
        GameEngine.Current.Scenes.DontDestroyOnLoad(instance.GameObject);
        instance._enabled = true;
    }

    // The world's retained instance of T.
    private sealed class Slot
    {
        public T? Instance { get; set; }
    }
}
