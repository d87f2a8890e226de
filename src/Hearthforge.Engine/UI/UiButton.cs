using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.UI;

/// <summary>
/// A tappable view. A tap (press and release over the button) while interactable punches the view
/// (0.2 s, at most once per 0.3 s), raises the button's UI message, plays its click sound and calls the
/// listeners in the order they were added. The target graphic shows hover, pressed and disabled looks.
/// A refused action can <see cref="Shake"/> the view sideways.
/// </summary>
public sealed class UiButton : Component, IPointerHandler
{
    public const float PunchDuration = 0.2f;
    public const float PunchInterval = 0.3f;
    public const float ShakeDuration = 0.5f;
    public const float ShakeStrength = 10f;

    private Action[] _listeners = [];
    private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;
    private double _lastPunch = double.NegativeInfinity;
    private double _punchStart = double.NegativeInfinity;
    private double _shakeStart = double.NegativeInfinity;
    private Vector3 _restScale = Vector3.One;
    private Vector3 _shakeRest;
    private bool _animating;

    /// <summary>The graphic that shows the button's state; by default the graphic on the same object.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    /// <summary>The name raised as a UI message on every tap; null raises nothing.</summary>
    public string? MessageName { get; set; }

    /// <summary>The sound played on a tap; null plays none.</summary>
    public string? ClickSound { get; set; }

    /// <summary>Size of the punch, added to the scale at its peak.</summary>
    public Vector3 PunchScale { get; set; } = new(0.12f, 0.12f, 0);

    public Color HighlightedTint { get; set; } = new(235, 235, 235);

    public Color PressedTint { get; set; } = new(200, 200, 200);

    public Color DisabledTint { get; set; } = new(150, 150, 150, 200);

    /// <summary>How many taps the button has answered (tests and the gallery read it).</summary>
    public int ClickCount { get; private set; }

    /// <summary>How many punches actually played.</summary>
    public int PunchCount { get; private set; }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            _pressed &= value;
            RefreshTint();
        }
    }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index >= 0)
        {
            var list = _listeners.ToList();
            list.RemoveAt(index);
            _listeners = [.. list];
        }
    }

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Answers a tap as if the player made it (the pointer path and tests use this).</summary>
    public void Click()
    {
        if (!_interactable || !IsActiveAndEnabled)
        {
            return;
        }

        ClickCount++;
        Punch();
        var engine = GameEngine.Current;
        if (MessageName is not null)
        {
            engine.Ui.Messages.Raise(MessageName);
        }

        if (ClickSound is not null)
        {
            engine.Sound.PlaySound(ClickSound);
        }

        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            listeners[i]();
        }
    }

    /// <summary>The tap punch; a second punch within <see cref="PunchInterval"/> of the last one is skipped.</summary>
    public bool Punch()
    {
        var now = GameEngine.Current.TimeState.UnscaledTime;
        if (now - _lastPunch < PunchInterval - 1e-4)
        {
            return false;
        }

        if (!IsPunching(now))
        {
            _restScale = Transform.LocalScale;
        }

        _lastPunch = now;
        _punchStart = now;
        _animating = true;
        PunchCount++;
        return true;
    }

    /// <summary>The refusal shake: sideways, 0.5 s, strength 10.</summary>
    public void Shake()
    {
        var now = GameEngine.Current.TimeState.UnscaledTime;
        if (now - _shakeStart >= ShakeDuration)
        {
            _shakeRest = Transform.LocalPosition;
        }

        _shakeStart = now;
        _animating = true;
    }

    void IPointerHandler.OnPointerDown(Vector2 position)
    {
        _pressed = _interactable;
        RefreshTint();
    }

    void IPointerHandler.OnPointerUp(Vector2 position, bool isOver)
    {
        var wasPressed = _pressed;
        _pressed = false;
        RefreshTint();
        if (wasPressed && isOver)
        {
            Click();
        }
    }

    void IPointerHandler.OnPointerEnter()
    {
        _hovered = true;
        RefreshTint();
    }

    void IPointerHandler.OnPointerExit()
    {
        _hovered = false;
        RefreshTint();
    }

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<UiGraphic>();
        if (TargetGraphic is not null)
        {
            TargetGraphic.RaycastTarget = true;
        }
    }

    protected override void OnDisable()
    {
        _hovered = false;
        _pressed = false;
        RefreshTint();
        if (_animating)
        {
            FinishAnimations();
        }
    }

    protected override void LateUpdate()
    {
        if (!_animating)
        {
            return;
        }

        var now = GameEngine.Current.TimeState.UnscaledTime;
        var punching = IsPunching(now);
        var shaking = now - _shakeStart < ShakeDuration;
        if (punching)
        {
            Transform.LocalScale = _restScale + (PunchScale * UiMotion.Punch((float)(now - _punchStart), PunchDuration));
        }

        if (shaking)
        {
            Transform.LocalPosition = _shakeRest + new Vector3(ShakeStrength * UiMotion.Shake((float)(now - _shakeStart), ShakeDuration), 0, 0);
        }

        if (!punching && !shaking)
        {
            FinishAnimations();
        }
    }

    private bool IsPunching(double now) => now - _punchStart < PunchDuration;

    private void FinishAnimations()
    {
        if (_punchStart > double.NegativeInfinity)
        {
            Transform.LocalScale = _restScale;
        }

        if (_shakeStart > double.NegativeInfinity)
        {
            Transform.LocalPosition = _shakeRest;
        }

        _punchStart = double.NegativeInfinity;
        _shakeStart = double.NegativeInfinity;
        _animating = false;
    }

    private void RefreshTint()
    {
        if (TargetGraphic is null)
        {
            return;
        }

        TargetGraphic.StateTint = !_interactable ? DisabledTint
            : _pressed ? PressedTint
            : _hovered ? HighlightedTint
            : Color.White;
    }
}
