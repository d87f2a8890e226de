using System.Numerics;
using Hearthforge.Engine.Input;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.UI;

/// <summary>
/// The pointer side of one engine: each frame routes the pointer to the handler of the front-most hit (a UI
/// raycast graphic or a scene object's <see cref="Tappable"/>, one hit test for both) for hover, press, drag
/// and tap; carries the named UI messages, and knows the popup layer once one wakes up.
/// </summary>
public sealed class UiSystem
{
    /// <summary>How far (reference pixels) a press may move and still be a tap.</summary>
    public const float DragThreshold = 12f;

    private IPointerHandler? _hovered;
    private IPointerHandler? _pressed;
    private IDragHandler? _dragger;
    private Vector2 _pressAt;
    private Vector2 _last;
    private bool _dragging;

    public UiMessages Messages { get; } = new();

    /// <summary>The game's popup layer: the <see cref="PopupLayer"/> component that registered itself, or null.</summary>
    public PopupLayer? Popups { get; internal set; }

    /// <summary>True on a frame whose Esc a popup took (it closed, or it waits for a choice); the game reads it before acting on Esc itself.</summary>
    public bool EscapeTaken { get; private set; }

    /// <summary>The handler under the pointer this frame.</summary>
    public IPointerHandler? Hovered => _hovered;

    /// <summary>
    /// The front-most thing that takes the pointer at a world point: a UI graphic that is a raycast target or a
    /// <see cref="Tappable"/>, tested front to back in draw order (<see cref="ScreenLayers"/>: the world, the HUD, the
    /// tutorial, popups, toasts). While a popup is open nothing drawn under the popups' layer takes the pointer, whatever
    /// it is. Null when the point hits nothing.
    /// </summary>
    public static Renderer? HitTest(GameEngine engine, Vector2 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var floor = engine.Ui.Popups is { IsDestroyed: false } layer && layer.HasModalOpen() ? SortingLayers.IndexOf(ScreenLayers.Popups) : -1;
        var renderers = engine.PointerTargetsInDrawOrder();
        for (var i = renderers.Count - 1; i >= 0; i--)
        {
            var r = renderers[i];
            if (!Hits(r, worldPoint))
            {
                continue;
            }

            // Front to back: once below a popup, nothing further back can take it either.
            return floor >= 0 && r.EffectiveSortKey().Layer < floor ? null : r;
        }

        return null;
    }

    /// <summary>The handler a press at <paramref name="worldPoint"/> would reach (null when it lands on nothing or on a bare graphic).</summary>
    public static IPointerHandler? HandlerAt(GameEngine engine, Vector2 worldPoint) => HandlerOf(HitTest(engine, worldPoint));

    /// <summary>
    /// Where a scripted tap on <paramref name="obj"/> aims, in world space: the centre of its <see cref="Tappable"/>,
    /// else the centre of its UI rectangle. For bots and tests; the screen point is <c>ScreenSpace.ToCanvas</c> of it.
    /// </summary>
    public static Vector2 TapPointOf(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.GetComponent<Tappable>() is { } tappable)
        {
            return tappable.WorldCenter;
        }

        if (obj.Transform is RectTransform rect)
        {
            var (min, size) = rect.LocalRect;
            var p = rect.TransformPoint(new Vector3(min + (size / 2), 0));
            return new Vector2(p.X, p.Y);
        }

        throw new InvalidOperationException($"{obj} has neither a tappable area nor a UI rectangle to tap.");
    }

    internal void ProcessInput(GameEngine engine)
    {
        var input = engine.Input;
        EscapeTaken = input.KeysPressed.Contains("Escape") && Popups is { } popups && popups.HideTop();

        DropDestroyedHandlers();
        var position = input.PointerPosition;
        if (!input.HasPointer && !input.PressedThisFrame && !input.ReleasedThisFrame)
        {
            // No pointer on the screen (a finger lifted): nothing is under it, and there is nothing to test.
            Hover(null);
            if (_pressed is not null)
            {
                var pressed = _pressed;
                _pressed = null;
                _dragger = null;
                _dragging = false;
                pressed.OnPointerUp(position, isOver: false);
            }

            return;
        }

        var hit = HitTest(engine, position);
        var handler = HandlerOf(hit);
        Hover(handler);
        if (input.WheelDelta != 0 && hit is not null && FindHandler<IScrollHandler>(hit.Transform) is { } scroller)
        {
            scroller.OnScroll(input.WheelDelta);
        }

        if (input.PressedThisFrame)
        {
            _pressed = handler;
            _dragger = hit is null ? null : FindHandler<IDragHandler>(hit.Transform);
            _dragging = false;
            _pressAt = position;
            _last = position;
            _pressed?.OnPointerDown(position);
        }

        if (_pressed is not null || _dragger is not null)
        {
            if (position != _last)
            {
                if (!_dragging && _dragger is not null && !ReferenceEquals(_dragger, _pressed)
                    && Vector2.Distance(position, _pressAt) > DragThreshold)
                {
                    // The press turns into a drag of the list it sits in: the button lets go, the list takes over.
                    _pressed?.OnPointerUp(position, isOver: false);
                    _pressed = _dragger;
                    _dragger.OnPointerDown(_pressAt);
                    _dragging = true;
                    _pressed.OnPointerDrag(position, position - _pressAt);
                }
                else
                {
                    _pressed?.OnPointerDrag(position, position - _last);
                }

                _last = position;
            }
        }

        if (input.ReleasedThisFrame || (!input.IsDown && _pressed is not null && !input.PressedThisFrame))
        {
            var pressed = _pressed;
            _pressed = null;
            _dragger = null;
            pressed?.OnPointerUp(position, isOver: ReferenceEquals(pressed, handler) || (_dragging && pressed is IDragHandler));
            _dragging = false;
        }

        // A finger that lifted this frame took its tap with it and hovers nothing.
        if (!input.HasPointer)
        {
            Hover(null);
        }
    }

    private void Hover(IPointerHandler? handler)
    {
        if (!ReferenceEquals(handler, _hovered))
        {
            _hovered?.OnPointerExit();
            _hovered = handler;
            _hovered?.OnPointerEnter();
        }
    }

    private static bool IsGone(object? handler) => handler is Component { IsDestroyed: true } or Component { GameObject.IsDestroyed: true };

    /// <summary>
    /// Forgets handlers whose objects are gone (a scene load, or a destroy mid-press) without calling them: a
    /// release after a scene load must not reach the old scene's handlers.
    /// </summary>
    private void DropDestroyedHandlers()
    {
        if (IsGone(_hovered))
        {
            _hovered = null;
        }

        if (IsGone(_pressed))
        {
            _pressed = null;
            _dragging = false;
        }

        if (IsGone(_dragger))
        {
            _dragger = null;
        }
    }

    private static bool Hits(Renderer r, Vector2 worldPoint) => r switch
    {
        Tappable t => t.TakesTapAt(worldPoint),
        UiGraphic g => g.HitTest(worldPoint),
        _ => false,
    };

    private static IPointerHandler? HandlerOf(Renderer? hit) =>
        hit switch
        {
            null => null,
            Tappable t => t,
            _ => FindHandler<IPointerHandler>(hit.Transform),
        };

    private static T? FindHandler<T>(Transform? from)
        where T : class
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is Component { IsActiveAndEnabled: true })
            {
                return found;
            }
        }

        return null;
    }
}
