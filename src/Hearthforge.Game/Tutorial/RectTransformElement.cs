using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Game.Tutorial;

/// <summary>A tutorial element on a UI rectangle: its position is the rectangle's anchored position.</summary>
public class RectTransformElement : BaseTutorialElement
{
    private Vector2 _anchorMin;
    private Vector2 _anchorMax;
    private Vector2 _pivot;
    private Popup? _guidedPopup;

    public override Vector3 LocalPosition
    {
        get => Transform is RectTransform rect ? new Vector3(rect.AnchoredPosition, rect.LocalPosition.Z) : Transform.LocalPosition;
        set
        {
            if (Transform is RectTransform rect)
            {
                rect.AnchoredPosition = new Vector2(value.X, value.Y);
            }
            else
            {
                Transform.LocalPosition = value;
            }
        }
    }

    public override void OnReturn()
    {
        if (_guidedPopup is { } guided)
        {
            _guidedPopup = null;
            if (!guided.IsDestroyed && GameEngine.Current.Ui.Popups is { IsDestroyed: false } layer)
            {
                layer.SetGuided(guided, false);
            }
        }

        if (Transform is RectTransform rect && !HomeIsGone)
        {
            rect.Pivot = _pivot;
            rect.AnchorMin = _anchorMin;
            rect.AnchorMax = _anchorMax;
        }

        base.OnReturn();
    }

    public override void LiftUnder(Transform overlay)
    {
        // Out of a popup, the popup goes under the cover with it: the one button stands above, the rest of the popup dims.
        if (_guidedPopup is null && PopupAbove(Transform) is { } popup && GameEngine.Current.Ui.Popups is { IsDestroyed: false } layer)
        {
            _guidedPopup = popup;
            layer.SetGuided(popup, true);

            // Lifted mid-pop, the element would keep the body's passing scale and place.
            popup.CompleteShow();
        }

        base.LiftUnder(overlay);

        // Anchored in the middle of the overlay from now on, so a layout pass there keeps it where it shows.
        if (Transform is RectTransform rect)
        {
            var at = rect.LocalPosition;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = new Vector2(at.X, at.Y) - MiddleOf(overlay);
        }
    }

    protected override void Capture()
    {
        if (Transform is RectTransform rect)
        {
            _anchorMin = rect.AnchorMin;
            _anchorMax = rect.AnchorMax;
            _pivot = rect.Pivot;
        }

        base.Capture();
    }

    protected override void OnEnable()
    {
        // Back where the screen placed it, whatever moved it while it was away.
        if (_isInit && !IsLent && Transform.Parent == _parent)
        {
            LocalPosition = _localPosition;
        }

        base.OnEnable();
    }

    private static Popup? PopupAbove(Transform from)
    {
        for (var t = from.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Popup>() is { } popup)
            {
                return popup;
            }
        }

        return null;
    }

    private static Vector2 MiddleOf(Transform overlay)
    {
        if (overlay is not RectTransform rect)
        {
            return Vector2.Zero;
        }

        var (min, size) = rect.LocalRect;
        return min + (size / 2);
    }
}
