namespace Hearthforge.Engine.Rendering;

/// <summary>The named sorting layers, back to front. An unknown name sorts as "Default".</summary>
public static class SortingLayers
{
    private static string[] _names = ["Default"];

    /// <summary>Moves each time the layers are defined anew: renderers keep their layer's index until it does.</summary>
    internal static int Version { get; private set; }

    public static IReadOnlyList<string> Names => _names;

    /// <summary>Sets the layers, back to front; "Default" is added at the back when missing.</summary>
    public static void Define(params string[] backToFront)
    {
        _names = Array.IndexOf(backToFront, "Default") >= 0 ? [.. backToFront] : ["Default", .. backToFront];
        Version++;
        Scene.SceneGraph.Changed();
    }

    public static int IndexOf(string? name)
    {
        var i = name is null ? -1 : Array.IndexOf(_names, name);
        return i >= 0 ? i : Array.IndexOf(_names, "Default");
    }
}
