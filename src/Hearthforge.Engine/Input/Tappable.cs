using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;

namespace Hearthforge.Engine.Input;

/// <summary>
/// A tappable area any scene object can carry (heroes, forge slots, shelf places, bottles): a rectangle of
/// <see cref="Size"/> centred on <see cref="Center"/> in the object's local space (y up), so it moves,
/// scales and turns with the object. The engine hit-tests it together with the UI's raycast graphics in one
/// pass, front to back in draw order (on the same sorting layer and order the UI is above the world), with
/// the popup layer in front of everything. It takes its place in the draw order from <see cref="SortAs"/>,
/// else from a renderer on the same object, else from its own sorting layer and order (or its canvas). It
/// draws nothing. Bots and tests aim scripted taps at <see cref="WorldCenter"/> (any object:
/// <see cref="UiSystem.TapPointOf"/>) and feed them through <see cref="InputState.SetPointer"/>.
/// <para>
/// A press that starts on it raises <see cref="Pressed"/>; the end of that press raises <see cref="Released"/>,
/// and <see cref="Tapped"/> too when it ends over the area (a press that turned into a drag of a list is not a
/// tap). While not <see cref="Interactable"/> it still takes the taps that land on it, so nothing behind it
/// reacts, but raises nothing; disable the component to let taps through. Subclasses may override
/// <see cref="OnPress"/>, <see cref="OnRelease"/> and <see cref="OnTap"/> instead of listening.
/// </para>
/// </summary>
public class Tappable : Renderer, IPointerHandler
{
    private bool _interactable = true;
    private Renderer? _sortAs;

    /// <summary>Width and height of the area in local units.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Centre of the area in local space (y up), from the object's origin.</summary>
    public Vector2 Center { get; set; }

    /// <summary>The renderer whose place in the draw order the area takes; by default one on the same object.</summary>
    public Renderer? SortAs
    {
        get => _sortAs;
        set
        {
            _sortAs = value;
            SceneGraph.Changed();
        }
    }

    /// <summary>Whether presses and taps are answered; a non-interactable area still blocks what is behind it.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            IsPressed &= value;
        }
    }

    /// <summary>True between an answered press and its release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True while the pointer is over the area and nothing in front of it takes the pointer.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>How many taps the area has answered.</summary>
    public int TapCount { get; private set; }

    /// <summary>A press started on the area.</summary>
    public event Action<Tappable>? Pressed;

    /// <summary>A press that started on the area ended, over it or not.</summary>
    public event Action<Tappable>? Released;

    /// <summary>A press that started on the area ended over it.</summary>
    public event Action<Tappable>? Tapped;

    /// <summary>The centre of the area in world space (y up, origin at the screen centre): where a scripted tap aims.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(Center, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The centre of the area on the 720 × 1280 reference canvas (y down, origin top-left).</summary>
    public Vector2 CanvasCenter => ScreenSpace.ToCanvas(WorldCenter);

    /// <summary>Whether a world point lies inside the area (rotation and scale included).</summary>
    public bool Contains(Vector2 worldPoint)
    {
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, 0));
        var half = Size / 2;
        return MathF.Abs(local.X - Center.X) <= half.X && MathF.Abs(local.Y - Center.Y) <= half.Y;
    }

    /// <summary>
    /// Whether a tap at a world point lands here, as the engine's hit test asks: inside the area, inside the nearest
    /// <see cref="RectMask"/> above it (a scrolled list), and under no <see cref="CanvasGroup"/> that is see-through
    /// to taps (alpha 0 or not blocking raycasts), the same rules a UI graphic follows.
    /// </summary>
    public bool TakesTapAt(Vector2 worldPoint)
    {
        if (!Contains(worldPoint))
        {
            return false;
        }

        var masked = false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled && (!group.BlocksRaycasts || group.Alpha <= 0))
            {
                return false;
            }

            if (!masked && !ReferenceEquals(t, Transform) && t.GameObject.GetComponent<RectMask>() is { Enabled: true } mask)
            {
                masked = true;
                if (!mask.CanvasRect().Contains(ScreenSpace.ToCanvas(worldPoint)))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Answers a tap as if the player made one (no press or release); nothing happens while not interactable.</summary>
    public void Tap() => Answer(WorldCenter);

    public override void Draw(ICanvas canvas)
    {
    }

    public override (int Layer, int Order) EffectiveSortKey()
    {
        var like = SortAs ?? SiblingRenderer();
        return like is null || ReferenceEquals(like, this) ? base.EffectiveSortKey() : like.EffectiveSortKey();
    }

    internal override (int Layer, int Order) SortKeyUnder(Canvas? enclosing)
    {
        var like = SortAs ?? SiblingRenderer();
        if (like is null || ReferenceEquals(like, this))
        {
            return base.SortKeyUnder(enclosing);
        }

        // A renderer on the same object has the same canvas above it; one elsewhere finds its own.
        return ReferenceEquals(like.GameObject, GameObject) ? like.SortKeyUnder(enclosing) : like.EffectiveSortKey();
    }

    void IPointerHandler.OnPointerDown(Vector2 position)
    {
        if (!_interactable)
        {
            return;
        }

        IsPressed = true;
        OnPress(position);
        Pressed?.Invoke(this);
    }

    void IPointerHandler.OnPointerUp(Vector2 position, bool isOver)
    {
        if (!IsPressed)
        {
            return;
        }

        IsPressed = false;
        OnRelease(position, isOver);
        Released?.Invoke(this);
        if (isOver)
        {
            Answer(position);
        }
    }

    void IPointerHandler.OnPointerEnter() => IsHovered = true;

    void IPointerHandler.OnPointerExit() => IsHovered = false;

    /// <summary>A press started at <paramref name="worldPosition"/>; called before <see cref="Pressed"/>.</summary>
    protected virtual void OnPress(Vector2 worldPosition)
    {
    }

    /// <summary>The press ended at <paramref name="worldPosition"/>, over the area when <paramref name="isOver"/>; called before <see cref="Released"/>.</summary>
    protected virtual void OnRelease(Vector2 worldPosition, bool isOver)
    {
    }

    /// <summary>A tap landed at <paramref name="worldPosition"/>; called before <see cref="Tapped"/>.</summary>
    protected virtual void OnTap(Vector2 worldPosition)
    {
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
    }

    private void Answer(Vector2 position)
    {
        if (!_interactable || !IsActiveAndEnabled)
        {
            return;
        }

        TapCount++;
        OnTap(position);
        Tapped?.Invoke(this);
    }

    private Renderer? SiblingRenderer()
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer r and not Tappable && !r.IsDestroyed)
            {
                return r;
            }
        }

        return null;
    }
}
