/*
 * Finds by reflection which per-frame methods a component type overrides and caches the answer by
 * type, because the Component constructor asks for every new instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Hearthforge.Engine.Scene;

/// <summary>Which per-frame callbacks a component type overrides: the engine calls only those, and skips the empty base ones.</summary>
internal static class FrameCallbacks
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> Known = new();

    public static (bool Update, bool LateUpdate) Of(Type type) =>
        Known.GetOrAdd(type, static t => (Overrides(t, "Update"), Overrides(t, "LateUpdate")));

    private static bool Overrides(Type type, string name)
    {
        // Climbs to just below Component, so an override inherited from an intermediate class
        // counts too.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var declared = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            // A method that hides Update with "new" is its own base definition and is not counted;
            // the engine's virtual call would not reach it.
            if (declared is not null && declared.GetBaseDefinition().DeclaringType == typeof(Component))
            {
                return true;
            }
        }

        return false;
    }
}
