namespace Hearthforge.Engine.Scene;

/// <summary>
/// A counter that moves whenever the set of live components or their draw order may have changed: objects made,
/// activated, re-parented, re-ordered or destroyed, components added, enabled, disabled or destroyed, sorting keys
/// set, a scene loaded. The engine keeps its update and draw lists while it stands still, so a settled frame walks
/// no tree and sorts nothing. One counter for every engine (tests run engines side by side): a change elsewhere
/// only costs a rebuild.
/// </summary>
internal static class SceneGraph
{
    private static int _version;

    public static int Version => Volatile.Read(ref _version);

    public static void Changed() => Interlocked.Increment(ref _version);
}
