using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.UI;

/// <summary>Shortcuts for laying out UI trees in code, the way a scene editor would place them.</summary>
public static class UiFactory
{
    /// <summary>A root canvas covering the 720 × 1280 reference screen, sorted as one block.</summary>
    public static SceneObject Canvas(string name, string sortingLayer = "Default", int order = 0)
    {
        var root = new SceneObject(name, isUi: true);
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(ScreenSpace.Width, ScreenSpace.Height);
        rect.AnchoredPosition = Vector2.Zero;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayerName = sortingLayer;
        canvas.SortingOrder = order;
        return root;
    }

    /// <summary>A node of <paramref name="size"/> at <paramref name="position"/> from an anchor point of its parent ((0, 0) bottom-left to (1, 1) top-right).</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent, isUi: true);
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A node centred in its parent.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 position, Vector2 size) =>
        Node(parent, name, new Vector2(0.5f, 0.5f), position, size);

    /// <summary>A node that fills its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(Transform parent, string name, float inset = 0)
    {
        var obj = new SceneObject(name, parent, isUi: true);
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    public static UiImage Image(Transform parent, string name, Vector2 position, Vector2 size, Sprite? sprite, Color? color = null)
    {
        var image = Node(parent, name, position, size).GameObject.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        return image;
    }

    public static UiImage Panel(Transform parent, string name, Vector2 position, Vector2 size, Color color, float radius)
    {
        var image = Image(parent, name, position, size, null, color);
        image.CornerRadius = radius;
        return image;
    }

    public static UiLabel Label(Transform parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var label = Node(parent, name, position, size).GameObject.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = align;
        return label;
    }

    /// <summary>Makes <paramref name="face"/> tappable; a tap raises <paramref name="messageName"/> as a UI message.</summary>
    public static UiButton Button(UiGraphic face, string? messageName = null)
    {
        ArgumentNullException.ThrowIfNull(face);
        var button = face.GameObject.AddComponent<UiButton>();
        button.TargetGraphic = face;
        button.MessageName = messageName;
        face.RaycastTarget = true;
        return button;
    }
}
