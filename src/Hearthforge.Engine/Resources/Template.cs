using System.Numerics;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.Resources;

/// <summary>
/// A prefab: a named recipe that builds a scene object hierarchy. <see cref="Instantiate(Transform?)"/>
/// builds a fresh copy; <see cref="Prototype"/> is one inactive copy kept aside for reading its settings.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;
    private SceneObject? _prototype;

    /// <summary>A recipe for <paramref name="path"/>; <paramref name="isUi"/> makes its copies UI objects (with a rectangle).</summary>
    public Template(string path, Action<SceneObject> build, bool isUi = false)
    {
        Path = path;
        _build = build;
        IsUi = isUi;
    }

    /// <summary>Whether the copies are UI objects, laid out by a rectangle.</summary>
    public bool IsUi { get; }

    public string Path { get; }

    /// <summary>The inactive copy held outside the scenes; its components have not woken.</summary>
    public SceneObject Prototype
    {
        get
        {
            if (_prototype is null || _prototype.IsDestroyed)
            {
                _prototype = new SceneObject(NameOf(Path), GameEngine.Current.Resources.PrototypeRoot, IsUi);
                _build(_prototype);
            }

            return _prototype;
        }
    }

    /// <summary>Builds a new copy, under <paramref name="parent"/> or at the root of the active scene.</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var isUi = Prototype.Transform is RectTransform;
        var obj = parent is null ? new SceneObject(NameOf(Path), isUi) : new SceneObject(NameOf(Path), parent, isUi);

        // Build while inactive so Awake and OnEnable run once, with every component in place.
        obj.SetActive(false);
        _build(obj);
        obj.SetActive(true);
        return obj;
    }

    public SceneObject Instantiate(Vector3 worldPosition, Transform? parent = null)
    {
        var isUi = Prototype.Transform is RectTransform;
        var obj = parent is null ? new SceneObject(NameOf(Path), isUi) : new SceneObject(NameOf(Path), parent, isUi);
        obj.SetActive(false);
        _build(obj);
        obj.Transform.Position = worldPosition;
        obj.SetActive(true);
        return obj;
    }

    private static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];
}
