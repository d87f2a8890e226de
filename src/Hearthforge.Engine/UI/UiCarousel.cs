using System.Numerics;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;

namespace Hearthforge.Engine.UI;

/// <summary>
/// A horizontal row of pages, one viewport wide each, that follows the finger and snaps to the nearest page
/// (or the next one on a quick flick) when let go.
/// </summary>
public sealed class UiCarousel : Component, IDragHandler, IScrollHandler
{
    private const float SnapSeconds = 0.25f;
    private const float FlickSpeed = 600f;

    private float _offset;
    private Tween? _snap;
    private float _velocity;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    public int PageIndex { get; private set; }

    /// <summary>The pages: the content's active children (a hidden child is no page).</summary>
    public int PageCount { get; private set; }

    public float PageWidth => RectTransform?.Size.X ?? 0;

    public event Action<int>? PageChanged;

    /// <summary>Places the content's active children side by side, one page each; hidden children take no page.</summary>
    public void LayoutPages()
    {
        if (Content is null)
        {
            return;
        }

        var width = PageWidth;
        var i = 0;
        foreach (var child in Content.Children)
        {
            if (child is RectTransform rect && child.GameObject.ActiveSelf)
            {
                rect.AnchorMin = new Vector2(0, 0.5f);
                rect.AnchorMax = new Vector2(0, 0.5f);
                rect.AnchoredPosition = new Vector2((width * i) + (width / 2) - ((0.5f - rect.Pivot.X) * rect.Size.X), 0);
                i++;
            }
        }

        Content.AnchorMin = new Vector2(0, 0.5f);
        Content.AnchorMax = new Vector2(0, 0.5f);
        Content.Pivot = new Vector2(0, 0.5f);
        Content.SizeDelta = new Vector2(width * Math.Max(1, i), RectTransform?.Size.Y ?? 0);
        PageCount = i;
        if (PageIndex >= Math.Max(1, i))
        {
            // The page on screen went away: land on the last one left.
            PageIndex = Math.Max(0, i - 1);
            PageChanged?.Invoke(PageIndex);
        }

        _offset = PageIndex * width;
        Apply();
        Content.ApplyLayoutRecursive();
    }

    public void GoTo(int page, bool instant = false)
    {
        page = Math.Clamp(page, 0, Math.Max(0, PageCount - 1));
        var changed = page != PageIndex;
        PageIndex = page;
        _snap?.Kill();
        _snap = null;
        if (instant || !IsActiveAndEnabled)
        {
            _offset = page * PageWidth;
            Apply();
        }
        else
        {
            // Real time, like every UI motion, so a swipe settles at once while the game is slowed.
            _snap = Tween.To(() => _offset, SetOffset, page * PageWidth, SnapSeconds)
                .SetEase(Ease.OutQuad)
                .SetTimeScaleIndependent()
                .SetLink(GameObject);
        }

        if (changed)
        {
            PageChanged?.Invoke(page);
        }
    }

    void IPointerHandler.OnPointerDown(Vector2 position)
    {
        _dragging = true;
        _snap?.Kill();
        _snap = null;
        _velocity = 0;
    }

    // A notch turns one page: rolled towards the player, the next one.
    void IScrollHandler.OnScroll(float notches)
    {
        if (!_dragging && notches != 0)
        {
            GoTo(Math.Clamp(PageIndex + (notches < 0 ? 1 : -1), 0, Math.Max(0, PageCount - 1)));
        }
    }

    void IPointerHandler.OnPointerDrag(Vector2 position, Vector2 delta)
    {
        _offset -= delta.X;
        _velocity = -delta.X / MathF.Max(GameEngine.Current.TimeState.UnscaledDeltaTime, 1e-3f);
        Apply();
    }

    void IPointerHandler.OnPointerUp(Vector2 position, bool isOver)
    {
        if (!_dragging)
        {
            return;
        }

        _dragging = false;
        var width = MathF.Max(1, PageWidth);
        var page = (int)MathF.Round(_offset / width);
        if (MathF.Abs(_velocity) > FlickSpeed && page == PageIndex)
        {
            page += _velocity > 0 ? 1 : -1;
        }

        GoTo(page);
    }

    protected override void Start() => Apply();

    protected override void OnDisable()
    {
        // A hidden carousel lands on its page rather than leaving a tween running behind it.
        _snap?.Kill(complete: true);
        _snap = null;
    }

    private void SetOffset(float offset)
    {
        _offset = offset;
        Apply();
    }

    private void Apply()
    {
        if (Content is not null)
        {
            Content.AnchoredPosition = new Vector2(-_offset, 0);
        }
    }
}
