using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.Rendering;

/// <summary>
/// A component that draws. Draw order: sorting layer, then order in layer, then hierarchy order. A
/// renderer under a <see cref="Canvas"/> takes the nearest canvas's layer and order, as UI does.
/// </summary>
public abstract class Renderer : Component
{
    private string _sortingLayerName = "Default";
    private int _sortingOrder;
    private int _layerIndex;
    private int _layerVersion = -1;

    // Setting a key moves the scene graph's counter: the engine keeps its sorted draw list until one does.
    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            if (_sortingLayerName != value)
            {
                _sortingLayerName = value;
                _layerVersion = -1;
                SceneGraph.Changed();
            }
        }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder != value)
            {
                _sortingOrder = value;
                SceneGraph.Changed();
            }
        }
    }

    /// <summary>Draws in canvas space; called only while the renderer is active and enabled.</summary>
    public abstract void Draw(ICanvas canvas);

    /// <summary>The layer and order this renderer actually sorts by.</summary>
    public virtual (int Layer, int Order) EffectiveSortKey()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            // The first canvas on each object, as GetComponent finds it; looked up by hand, since the generic lookup
            // is slow over reference types and this runs for every renderer whenever the draw order is rebuilt.
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas canvas && !canvas.IsDestroyed)
                {
                    if (canvas.Enabled)
                    {
                        return (canvas.SortingLayerIndex, canvas.SortingOrder);
                    }

                    break;
                }
            }
        }

        return (SortingLayerIndex, SortingOrder);
    }

    /// <summary>
    /// The same key when the nearest enabled canvas above this renderer is already known (null for none): the
    /// engine's frame lists find it on their walk down the scene, instead of a walk up from every renderer.
    /// </summary>
    internal virtual (int Layer, int Order) SortKeyUnder(Canvas? enclosing) =>
        enclosing is null ? (SortingLayerIndex, SortingOrder) : (enclosing.SortingLayerIndex, enclosing.SortingOrder);

    /// <summary>The index of <see cref="SortingLayerName"/> among the defined layers, kept until either changes.</summary>
    internal int SortingLayerIndex
    {
        get
        {
            if (_layerVersion != SortingLayers.Version)
            {
                _layerIndex = SortingLayers.IndexOf(_sortingLayerName);
                _layerVersion = SortingLayers.Version;
            }

            return _layerIndex;
        }
    }
}
