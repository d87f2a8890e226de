namespace Hearthforge.Engine.Rendering;

/// <summary>
/// The running world's named sorting layers, back to front: the world's own, then the fixed <see cref="ScreenLayers"/>.
/// An unknown name sorts as "Default".
/// </summary>
public static class SortingLayers
{
    public static IReadOnlyList<string> Names => Table.Names;

    /// <summary>Moves each time the layers are defined anew: renderers keep their layer's index until it does.</summary>
    internal static int Version => Table.Version;

    private static LayerTable Table => GameEngine.Current.Local<LayerTable>();

    /// <summary>
    /// Sets the world's layers, back to front; "Default" is added at the back when missing, and the fixed screen layers
    /// always follow the world in their own order, wherever a caller names them.
    /// </summary>
    public static void Define(params string[] backToFront)
    {
        ArgumentNullException.ThrowIfNull(backToFront);
        var table = Table;
        var world = backToFront.Where(n => !ScreenLayers.IsFixed(n)).ToArray();
        table.Names = [.. Array.IndexOf(world, "Default") >= 0 ? world : ["Default", .. world], .. ScreenLayers.AboveWorld];
        table.Version++;
        Scene.SceneGraph.Changed();
    }

    public static int IndexOf(string? name)
    {
        var names = Table.Names;
        var i = name is null ? -1 : Array.IndexOf(names, name);
        return i >= 0 ? i : Array.IndexOf(names, "Default");
    }

    private sealed class LayerTable
    {
        public string[] Names { get; set; } = ["Default", .. ScreenLayers.AboveWorld];

        public int Version { get; set; }
    }
}
