namespace Hearthforge.Engine.Scene;

/// <summary>
/// The scene object a callback belongs to when it is a method of a component (or of the object itself), as
/// method groups and lambdas that capture only <c>this</c> are. Tweens, delayed calls, frame jobs and message
/// handlers made from such a callback die with that object, so a destroyed scene's code never runs again.
/// </summary>
internal static class DelegateOwner
{
    public static SceneObject? Of(Delegate? callback) => callback?.Target switch
    {
        Component c => c.GameObject,
        SceneObject o => o,
        _ => null,
    };

    /// <summary>True when the callback belongs to a component or object that has been destroyed.</summary>
    public static bool IsGone(Delegate callback) => callback.Target switch
    {
        // A component not attached to an object yet is not gone: nothing has ended it.
        Component c => c.IsDestroyed || c.GameObject is { IsDestroyed: true },
        SceneObject o => o.IsDestroyed,
        _ => false,
    };
}
