using System.Numerics;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.UI;

/// <summary>
/// A vertical list: its <see cref="Content"/> (anchored to the top) slides under the viewport this component
/// sits on, with a fling that slows down and a soft pull back at either end. Put a <see cref="RectMask"/> and a
/// tappable graphic on the same object so drags anywhere in it scroll.
/// </summary>
public sealed class UiScrollList : Component, IDragHandler, IScrollHandler
{
    private const float Deceleration = 4f;
    private const float PullBack = 12f;

    private float _velocity;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>How far the content has scrolled from the top, reference pixels.</summary>
    public float ScrollOffset { get; private set; }

    public float MaxOffset
    {
        get
        {
            if (Content is null || RectTransform is null)
            {
                return 0;
            }

            return MathF.Max(0, Content.Size.Y - RectTransform.Size.Y);
        }
    }

    /// <summary>Stacks the content's children top to bottom with <paramref name="spacing"/> and sizes the content to fit.</summary>
    public void LayoutChildren(float spacing, float padding = 0)
    {
        if (Content is null)
        {
            return;
        }

        PrepareContent();
        var y = -padding;
        foreach (var child in Content.Children)
        {
            if (child is not RectTransform rect || !child.GameObject.ActiveSelf)
            {
                continue;
            }

            rect.AnchorMin = new Vector2(0.5f, 1);
            rect.AnchorMax = new Vector2(0.5f, 1);
            rect.Pivot = new Vector2(0.5f, 1);
            rect.AnchoredPosition = new Vector2(0, y);
            y -= rect.Size.Y + spacing;
        }

        Content.SizeDelta = new Vector2(Content.SizeDelta.X, -y - spacing + padding);
        Content.ApplyLayoutRecursive();
    }

    public void ScrollTo(float offset)
    {
        ScrollOffset = Math.Clamp(offset, 0, MaxOffset);
        _velocity = 0;
        Apply();
    }

    /// <summary>How far one notch of the mouse wheel moves the list (reference pixels).</summary>
    public float WheelStep { get; set; } = 90f;

    void IScrollHandler.OnScroll(float notches)
    {
        if (!_dragging)
        {
            ScrollTo(ScrollOffset - (notches * WheelStep));
        }
    }

    void IPointerHandler.OnPointerDown(Vector2 position)
    {
        _dragging = true;
        _velocity = 0;
    }

    void IPointerHandler.OnPointerDrag(Vector2 position, Vector2 delta)
    {
        // World y is up: dragging the finger up scrolls further down the list.
        var resist = ScrollOffset < 0 || ScrollOffset > MaxOffset ? 0.5f : 1f;
        ScrollOffset += delta.Y * resist;
        var dt = MathF.Max(GameEngine.Current.TimeState.UnscaledDeltaTime, 1e-3f);
        _velocity = delta.Y / dt;
        Apply();
    }

    void IPointerHandler.OnPointerUp(Vector2 position, bool isOver) => _dragging = false;

    protected override void Start()
    {
        PrepareContent();
        Content?.ApplyLayoutRecursive();
        Apply();
    }

    protected override void Update()
    {
        if (_dragging || Content is null)
        {
            return;
        }

        var dt = GameEngine.Current.TimeState.UnscaledDeltaTime;
        var max = MaxOffset;
        if (ScrollOffset < 0 || ScrollOffset > max)
        {
            var target = ScrollOffset < 0 ? 0 : max;
            ScrollOffset += (target - ScrollOffset) * MathF.Min(1, PullBack * dt);
            _velocity = 0;
            if (MathF.Abs(ScrollOffset - target) < 0.5f)
            {
                ScrollOffset = target;
            }

            Apply();
        }
        else if (MathF.Abs(_velocity) > 1f)
        {
            ScrollOffset += _velocity * dt;
            _velocity *= MathF.Max(0, 1 - (Deceleration * dt));
            Apply();
        }
    }

    private void PrepareContent()
    {
        if (Content is null)
        {
            return;
        }

        // The content hangs from the viewport's top edge; its children are laid out against that pivot.
        Content.Pivot = new Vector2(0.5f, 1);
        Content.AnchorMin = new Vector2(0.5f, 1);
        Content.AnchorMax = new Vector2(0.5f, 1);
    }

    private void Apply()
    {
        if (Content is not null)
        {
            Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, ScrollOffset);
        }
    }
}
