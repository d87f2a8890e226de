using System.Numerics;
using Hearthforge.Engine.Resources;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.Pooling;

/// <summary>
/// Reuses instances of templates. A returned object is made inactive, loses the tweens and delayed calls it
/// or its children own, and is kept under the pool's holder;
/// the next take of the same template reactivates it (OnEnable runs again, Awake and Start do not).
/// </summary>
public sealed class ObjectPool
{
    private readonly Dictionary<Template, Stack<SceneObject>> _free = [];
    private readonly Dictionary<SceneObject, Template> _origin = [];
    private SceneObject? _holder;

    public int FreeCount(Template template) => _free.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>Takes an instance at a world position, at the root of the active scene or under <paramref name="parent"/>.</summary>
    public SceneObject Spawn(Template template, Vector3 worldPosition, Transform? parent = null)
    {
        var obj = TakeFree(template);
        if (obj is null)
        {
            obj = template.Instantiate(worldPosition, parent);
            _origin[obj] = template;
            return obj;
        }

        Place(obj, parent);
        obj.Transform.Position = worldPosition;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Takes an instance under <paramref name="parent"/>, keeping the template's local placement.</summary>
    public SceneObject Spawn(Template template, Transform parent)
    {
        var obj = TakeFree(template);
        if (obj is null)
        {
            obj = template.Instantiate(parent);
            _origin[obj] = template;
            return obj;
        }

        Place(obj, parent);
        obj.SetActive(true);
        return obj;
    }

    /// <summary>
    /// Makes instances of <paramref name="template"/> ahead of need, until <paramref name="count"/> are free, under
    /// <paramref name="parent"/> (where they will be taken) and straight back into the pool: what a battle will show is
    /// built at its start, not in the frame it first appears.
    /// </summary>
    public void Prewarm(Template template, Transform parent, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        // All made before any goes back, so the parent and the pool's holder take room for that many children at once.
        var stack = FreeStack(template, count);
        var made = new List<SceneObject>(count);
        for (var i = stack.Count; i < count; i++)
        {
            var obj = template.Instantiate(parent);
            _origin[obj] = template;
            made.Add(obj);
        }

        foreach (var obj in made)
        {
            Return(obj);
        }
    }

    /// <summary>Gives an instance back. Objects the pool did not make are destroyed instead.</summary>
    public void Return(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (!_origin.TryGetValue(obj, out var template))
        {
            obj.Destroy();
            return;
        }

        // Disabled first, so components put their own motions back at rest; whatever else still animates it
        // or waits on it ends here, or the next take would move under this life's tween.
        obj.SetActive(false);
        obj.EndOwnedWork();
        obj.Transform.SetParent(Holder.Transform, worldPositionStays: false);
        var stack = FreeStack(template, 0);
        if (!stack.Contains(obj))
        {
            stack.Push(obj);
        }
    }

    /// <summary>Forgets a destroyed object (its scene unloaded, or it was destroyed directly).</summary>
    internal void Forget(SceneObject obj)
    {
        if (_origin.Remove(obj, out var template) && _free.TryGetValue(template, out var stack) && stack.Contains(obj))
        {
            _free[template] = new Stack<SceneObject>(stack.Where(o => o != obj).Reverse());
        }
    }

    // Room for a few from the start, so the first returns of a battle do not grow the stack.
    private Stack<SceneObject> FreeStack(Template template, int room)
    {
        if (!_free.TryGetValue(template, out var stack))
        {
            _free[template] = stack = new Stack<SceneObject>(Math.Max(room, 8));
        }
        else
        {
            stack.EnsureCapacity(room);
        }

        return stack;
    }

    private SceneObject Holder => _holder = GameEngine.Current.Scenes.EnsureHiddenHolder(_holder, "[Pool]");

    private SceneObject? TakeFree(Template template)
    {
        if (!_free.TryGetValue(template, out var stack))
        {
            return null;
        }

        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            if (!obj.IsDestroyed)
            {
                return obj;
            }
        }

        return null;
    }

    private static void Place(SceneObject obj, Transform? parent)
    {
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
            return;
        }

        obj.Transform.SetParent(null, worldPositionStays: false);
        var scenes = GameEngine.Current.Scenes;
        if (obj.Scene != scenes.ActiveScene)
        {
            obj.Scene?.RemoveRoot(obj);
            scenes.ActiveScene.AddRoot(obj);
        }
    }
}
