using System.Numerics;
using Hearthforge.Engine.Input;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.UI;

/// <summary>
/// The UI side of one engine: routes the pointer to the front-most graphic's handler each frame (hover,
/// press, drag, tap), carries the named UI messages, and knows the popup layer once one wakes up.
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

    /// <summary>The handler under the pointer this frame.</summary>
    public IPointerHandler? Hovered => _hovered;

    /// <summary>The front-most graphic that takes taps at a world point, or null.</summary>
    public static UiGraphic? HitTest(GameEngine engine, Vector2 worldPoint)
    {
        var renderers = engine.RenderersInDrawOrder();
        for (var i = renderers.Count - 1; i >= 0; i--)
        {
            if (renderers[i] is UiGraphic g && g.HitTest(worldPoint))
            {
                return g;
            }
        }

        return null;
    }

    internal void ProcessInput(GameEngine engine)
    {
        var input = engine.Input;
        if (input.KeysPressed.Contains("Escape"))
        {
            Popups?.HideTop();
        }

        var position = input.PointerPosition;
        var hit = HitTest(engine, position);
        var handler = hit is null ? null : FindHandler<IPointerHandler>(hit.Transform);
        if (!ReferenceEquals(handler, _hovered))
        {
            _hovered?.OnPointerExit();
            _hovered = handler;
            _hovered?.OnPointerEnter();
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
    }

    /// <summary>Forgets handlers whose objects are gone (a scene load).</summary>
    internal void Forget()
    {
        _hovered = null;
        _pressed = null;
        _dragger = null;
    }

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
