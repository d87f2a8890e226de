using Hearthforge.Engine.Scene;

namespace Hearthforge.Game.Core;

public static class TransformExtensions
{
    /// <summary>The component's transform as a UI rectangle, or null for a world object.</summary>
    /// <remarks>Call it as <c>TransformExtensions.RectTransform(component)</c>; on an instance the component's own property of that name wins.</remarks>
    public static RectTransform? RectTransform(this Component component) => component.Transform as RectTransform;

    /// <summary>The transform as a UI rectangle, or null for a world object.</summary>
    public static RectTransform? RectTransform(this Transform transform) => transform as RectTransform;
}
