/*
 * Keeps one scene's root objects in order and calls SceneGraph.Changed after changing the list or
 * the loaded flag.
 */
namespace Hearthforge.Engine.Scene;

/// <summary>A loaded scene: an ordered list of root objects.</summary>
public sealed class GameScene
{
    private readonly List<SceneObject> _roots = [];
    private bool _isLoaded = true;

    internal GameScene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded
    {
        get => _isLoaded;
        internal set
        {
            _isLoaded = value;
            SceneGraph.Changed();
        }
    }

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }

        // Also runs for an object already listed, which keeps its position.
        obj.SetSceneAsRoot(this);
        SceneGraph.Changed();
    }

    internal void RemoveRoot(SceneObject obj)
    {
        _roots.Remove(obj);
        SceneGraph.Changed();
    }

    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (_roots.Remove(obj))
        {
            // The index applies after removal: with A, B, C, moving A to 2 gives B, C, A, and 5
            // clamps to the same place.
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
            SceneGraph.Changed();
        }
    }

    internal void DestroyAll()
    {
        // Walks a copy, because code run by Destroy can change the list and a changed List throws
        // during enumeration.
        foreach (var root in _roots.ToArray())
        {
            root.Destroy();
        }

        _roots.Clear();
        SceneGraph.Changed();
    }
}
