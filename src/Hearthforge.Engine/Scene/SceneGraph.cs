namespace Hearthforge.Engine.Scene;

/// <summary>
/// The world's counter that moves whenever the set of live components or their draw order may have changed:
/// objects made, activated, re-parented, re-ordered or destroyed, components added, enabled, disabled or destroyed,
/// sorting keys set, a scene loaded. The engine keeps its update and draw lists while it stands still, so a settled
/// frame walks no tree and sorts nothing. Each world counts its own changes: another world's never cost a rebuild.
/// </summary>
internal static class SceneGraph
{
    public static int Version => GameEngine.CurrentOrNull?.GraphVersion ?? 0;

    public static void Changed() => GameEngine.CurrentOrNull?.GraphChanged();
}
