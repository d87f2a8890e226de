using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;

namespace Hearthforge.Engine.UI;

/// <summary>
/// A tappable view. A tap (press and release over the button) while interactable punches the view
/// (0.2 s, at most once per 0.3 s), raises the button's UI message, plays its click sound and calls the
/// listeners in the order they were added. The target graphic shows hover, pressed and disabled looks.
/// A refused action can <see cref="Shake"/> the view sideways. Both motions are tweens on unscaled time,
/// so they keep their pace while the tutorial slows the game.
/// </summary>
public sealed class UiButton : Component, IPointerHandler
{
    public const float PunchDuration = 0.2f;
    public const float PunchInterval = 0.3f;
    public const float ShakeDuration = 0.5f;
    public const float ShakeStrength = 10f;
    private const int ShakeVibrato = 10;

    private Action[] _listeners = [];
    private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;
    private bool _pressedWhileDisabled;
    private double _lastPunch = double.NegativeInfinity;
    // Recycled tweens, so a press makes no garbage; the handles go dead once their tween is reused.
    private TweenHandle _punch;
    private TweenHandle _shake;
    private Vector3 _restScale = Vector3.One;
    private Vector3 _shakeRest;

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

    /// <summary>A tap on the button while it is greyed out: the screen may say why nothing happens.</summary>
    public event Action? DisabledTapped;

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
        if (!IsActiveAndEnabled || now - _lastPunch < PunchInterval - 1e-4)
        {
            return false;
        }

        // A punch read from a half-swollen view would grow the button for good: start again from rest.
        if (IsRunning(_punch))
        {
            StopPunch();
        }
        else
        {
            _restScale = Transform.LocalScale;
        }

        _lastPunch = now;
        _punch = new TweenHandle(Transform.TweenPunchScale(PunchScale, PunchDuration).SetTimeScaleIndependent().SetRecyclable());
        PunchCount++;
        return true;
    }

    /// <summary>The refusal shake: sideways, 0.5 s, strength 10, fading out.</summary>
    public void Shake()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (IsRunning(_shake))
        {
            StopShake();
        }
        else
        {
            _shakeRest = Transform.LocalPosition;
        }

        // No randomness: every swing reverses the last one exactly, so the view only ever moves along x.
        _shake = new TweenHandle(Transform.TweenShakePosition(ShakeDuration, new Vector3(ShakeStrength, 0, 0), ShakeVibrato, randomness: 0f)
            .SetTimeScaleIndependent().SetRecyclable());
    }

    void IPointerHandler.OnPointerDown(Vector2 position)
    {
        _pressed = _interactable;
        _pressedWhileDisabled = !_interactable;
        RefreshTint();
    }

    void IPointerHandler.OnPointerUp(Vector2 position, bool isOver)
    {
        var wasPressed = _pressed;
        var wasDisabled = _pressedWhileDisabled;
        _pressed = false;
        _pressedWhileDisabled = false;
        RefreshTint();
        if (wasPressed && isOver)
        {
            Click();
        }
        else if (wasDisabled && isOver && !_interactable && IsActiveAndEnabled)
        {
            DisabledTapped?.Invoke();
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

        // Destroying the object disables it first, so this covers both; a hidden button must come back at rest.
        if (IsRunning(_punch))
        {
            StopPunch();
        }

        if (IsRunning(_shake))
        {
            StopShake();
        }

        _punch = default;
        _shake = default;
    }

    private static bool IsRunning(TweenHandle tween) => tween.IsRunning;

    private void StopPunch()
    {
        _punch.Kill();
        Transform.LocalScale = _restScale;
    }

    private void StopShake()
    {
        _shake.Kill();
        Transform.LocalPosition = _shakeRest;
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
