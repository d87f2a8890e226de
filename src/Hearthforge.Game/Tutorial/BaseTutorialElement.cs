using System.Numerics;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Tutorial;

/// <summary>
/// A screen object the tutorial can borrow, marked with its id. When it starts it remembers where it stands in its
/// screen and announces itself; lent to a step it may leave a placeholder behind, and given back it returns to the
/// same parent, sibling position and position.
/// </summary>
public class BaseTutorialElement : Component
{
    // Set by the scene builders, as an editor would.
    internal TutorialElementId _tutorialElementId;
    internal bool _createPlaceHolder;

    protected int _siblingIndex;
    protected Transform? _parent;
    protected Vector3 _localPosition;
    protected Vector3 _localScale = Vector3.One;
    protected bool _isInit;
    protected SceneObject? _placeHolder;

    private bool _isLent;

    public virtual TutorialElementId ElementId
    {
        get => _tutorialElementId;
        set => _tutorialElementId = value;
    }

    /// <summary>Position relative to the parent.</summary>
    public virtual Vector3 LocalPosition
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    /// <summary>Whether a step holds the element now.</summary>
    public bool IsLent => _isLent;

    /// <summary>Whether the element has gone away and its registry entry may be dropped.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>The screen the element came from has been unloaded; it has nowhere to go back to.</summary>
    public bool HomeIsGone => _parent is { GameObject.IsDestroyed: true };

    public SceneObject? PlaceHolder => _placeHolder;

    /// <summary>The element is lent to a step.</summary>
    public virtual void OnActive()
    {
        _isLent = true;
        _placeHolder?.SetActive(true);
    }

    /// <summary>The element is given back: to its parent, its sibling position and its position.</summary>
    public virtual void OnReturn()
    {
        _isLent = false;
        _placeHolder?.SetActive(false);
        if (_parent is null || _parent.GameObject.IsDestroyed)
        {
            return;
        }

        // An element that stayed where it was (a hero, lifted by its layer) has nothing to put back.
        if (Transform.Parent == _parent)
        {
            return;
        }

        Transform.SetParent(_parent, worldPositionStays: false);
        Transform.SetSiblingIndex(_siblingIndex);
        Transform.LocalScale = _localScale;
        LocalPosition = _localPosition;
    }

    /// <summary>Moves the element under <paramref name="overlay"/>, keeping where it shows on screen.</summary>
    public virtual void LiftUnder(Transform overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        Transform.SetParent(overlay, worldPositionStays: true);
        Transform.SetAsLastSibling();
    }

    protected override void Start()
    {
        Capture();
        if (_createPlaceHolder && _parent is not null)
        {
            var isUi = Transform is RectTransform;
            _placeHolder = new SceneObject(GameObject.Name + "PlaceHolder", _parent, isUi);
            _placeHolder.Transform.LocalScale = Vector3.One;
            // Right behind the element, so the element keeps its own place; once it is lent the holder takes that place.
            _placeHolder.Transform.SetSiblingIndex(_siblingIndex + 1);
            if (_placeHolder.Transform is RectTransform holder && Transform is RectTransform own)
            {
                holder.AnchorMin = own.AnchorMin;
                holder.AnchorMax = own.AnchorMax;
                holder.Pivot = own.Pivot;
                holder.SizeDelta = own.SizeDelta;
                holder.AnchoredPosition = own.AnchoredPosition;
            }

            _placeHolder.SetActive(false);
        }

        _isInit = true;
        MessageBus.Publish(new RegisterTutorialElementEvent(this));
    }

    // Heroes come back from the pool and popups open again: each time the element is there again it says so.
    protected override void OnEnable()
    {
        if (_isInit && !_isLent)
        {
            MessageBus.Publish(new RegisterTutorialElementEvent(this));
        }
    }

    protected override void OnDestroy()
    {
        IsRemoved = true;
        MessageBus.Publish(new RemoveTutorialElementEvent(ElementId));
    }

    protected virtual void Capture()
    {
        _parent = Transform.Parent;
        _siblingIndex = Transform.GetSiblingIndex();
        _localPosition = LocalPosition;
        _localScale = Transform.LocalScale;
    }
}
