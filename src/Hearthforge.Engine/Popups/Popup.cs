using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;
using Hearthforge.Engine.UI;

namespace Hearthforge.Engine.Popups;

/// <summary>
/// One popup of the popup layer: a full-screen node with an optional dimmed backdrop and a body that pops in
/// (scale and fade) and out on unscaled time, so it opens at full speed even while the game is slowed. Its content is filled through the setters in the order its labels, button
/// labels, images and buttons were added. It raises "{name}Opened" when it starts showing and
/// "{name}Closed" when it has finished hiding.
/// </summary>
public sealed class Popup : Component
{
    public const float ShowSeconds = 0.25f;
    public const float HideSeconds = 0.18f;
    private const float PoppedScale = 0.85f;

    private readonly List<Action?> _callbacks = [];
    private readonly List<Action> _onHidden = [];
    private CanvasGroup? _group;
    private Tween? _motion;
    private Action? _finishShow;
    private Action? _finishHide;
    private string? _openedMessage;
    private string? _closedMessage;

    public string PopupName => GameObject.Name;

    /// <summary>The popup's own setting: whether callers that respect it queue it.</summary>
    public bool AddToQueue { get; set; }

    /// <summary>The part that scales in and out; the whole popup when null.</summary>
    public RectTransform? Body { get; set; }

    /// <summary>The dimmed layer behind the body; null for popups that leave the screen bright (toasts).</summary>
    public InputBlocker? Backdrop { get; private set; }

    public List<UiLabel> Labels { get; } = [];

    public List<UiLabel> ButtonLabels { get; } = [];

    public List<UiImage> Images { get; } = [];

    public List<UiButton> Buttons { get; } = [];

    public PopupState State { get; private set; } = PopupState.Hidden;

    public bool IsVisible => State is PopupState.Showing or PopupState.Shown;

    /// <summary>The UI message raised when the popup opens ("{name}Opened" unless set); empty for none.</summary>
    public string OpenedMessage
    {
        get => _openedMessage ??= PopupName + "Opened";
        set => _openedMessage = value;
    }

    /// <summary>The UI message raised when the popup has closed ("{name}Closed" unless set); empty for none.</summary>
    public string ClosedMessage
    {
        get => _closedMessage ??= PopupName + "Closed";
        set => _closedMessage = value;
    }

    /// <summary>Whether Esc (the top popup) may close it.</summary>
    public bool ClosesOnEscape { get; set; } = true;

    /// <summary>
    /// A popup that leaves the screen usable (a toast): Esc and Enter look past it to the popup below, as taps do.
    /// Any popup without a dimmed backdrop that Esc may not close counts as one.
    /// </summary>
    public bool IsPassThrough => Backdrop is null && !ClosesOnEscape;

    /// <summary>Lent to the tutorial: drawn under its cover (<see cref="PopupLayer.SetGuided"/>).</summary>
    public bool IsGuided { get; internal set; }

    /// <summary>The buttons Enter presses, in order of preference (the first one shown and interactable); empty means the first such content button.</summary>
    public List<UiButton> MainButtons { get; } = [];

    /// <summary>The button Enter would press now, or null.</summary>
    public UiButton? MainButton()
    {
        var list = MainButtons.Count > 0 ? MainButtons : Buttons;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is { Interactable: true, IsActiveAndEnabled: true } button)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>Raised when the popup starts showing (its scene components refresh their content here).</summary>
    public event Action<Popup>? Showing;

    /// <summary>Raised when the show animation has finished.</summary>
    public event Action<Popup>? Opened;

    /// <summary>Raised when the popup has finished hiding.</summary>
    public event Action<Popup>? Hidden;

    /// <summary>Adds the dimmed backdrop as the popup's first child.</summary>
    public InputBlocker AddBackdrop(Color color)
    {
        var rect = UiFactory.Stretch(Transform, "Backdrop");
        rect.SetAsFirstSibling();
        Backdrop = rect.GameObject.AddComponent<InputBlocker>();
        Backdrop.Color = color;
        return Backdrop;
    }

    /// <summary>Adds a content button: a tap runs the callback set for its place (<see cref="SetButtonCallbacks"/>), then hides the popup when <paramref name="closes"/>.</summary>
    public void AddButton(UiButton button, UiLabel? label = null, bool closes = true)
    {
        ArgumentNullException.ThrowIfNull(button);
        var index = Buttons.Count;
        Buttons.Add(button);
        _callbacks.Add(null);
        if (label is not null)
        {
            ButtonLabels.Add(label);
        }

        button.AddListener(() =>
        {
            _callbacks[index]?.Invoke();
            if (closes && IsVisible)
            {
                GameEngine.Current.Ui.Popups?.Hide(this);
            }
        });
    }

    public void SetLabels(params string[] texts) => Fill(Labels, texts);

    public void SetButtonLabels(params string[] texts) => Fill(ButtonLabels, texts);

    public void SetImages(params Sprite[] sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        for (var i = 0; i < sprites.Length && i < Images.Count; i++)
        {
            Images[i].Sprite = sprites[i];
        }
    }

    /// <summary>Sets what each content button does, in button order; a missing entry leaves that button doing nothing but its own closing.</summary>
    public void SetButtonCallbacks(params Action?[] callbacks)
    {
        ArgumentNullException.ThrowIfNull(callbacks);
        for (var i = 0; i < _callbacks.Count; i++)
        {
            _callbacks[i] = i < callbacks.Length ? callbacks[i] : null;
        }
    }

    /// <summary>Runs <paramref name="callback"/> once when the popup has finished hiding (at once if it is hidden already).</summary>
    public void OnHideComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (State == PopupState.Hidden)
        {
            callback();
            return;
        }

        _onHidden.Add(callback);
    }

    internal void BeginShow(bool instant)
    {
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        State = PopupState.Showing;
        StopMotion();
        Showing?.Invoke(this);
        GameEngine.Current.Ui.Messages.Raise(OpenedMessage);
        if (instant)
        {
            Apply(1f, 1f);
            FinishShow();
        }
        else
        {
            Apply(PoppedScale, 0f);
            _motion = Animate(1f, Ease.OutBack, 1f, Ease.OutQuad, ShowSeconds, _finishShow ??= FinishShow);
        }
    }

    /// <summary>Ends an opening at once, the body at its full size and place (before something is lifted out of it).</summary>
    public void CompleteShow()
    {
        if (State != PopupState.Showing)
        {
            return;
        }

        StopMotion();
        Apply(1f, 1f);
        FinishShow();
    }

    internal void BeginHide(bool instant)
    {
        if (State == PopupState.Hidden || (State == PopupState.Hiding && !instant))
        {
            return;
        }

        State = PopupState.Hiding;
        StopMotion();
        if (instant)
        {
            FinishHide();
        }
        else
        {
            // From wherever the body stands, so closing a popup that is still opening does not flash it full.
            _motion = Animate(PoppedScale, Ease.InQuad, 0f, Ease.Linear, HideSeconds, _finishHide ??= FinishHide);
        }
    }

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
    }

    protected override void OnDestroy() => StopMotion();

    private void FinishShow()
    {
        State = PopupState.Shown;
        Apply(1f, 1f);
        Opened?.Invoke(this);
    }

    private void FinishHide()
    {
        State = PopupState.Hidden;
        Apply(1f, 1f);
        GameObject.SetActive(false);
        GameEngine.Current.Ui.Messages.Raise(ClosedMessage);
        Hidden?.Invoke(this);
        if (_onHidden.Count > 0)
        {
            var callbacks = _onHidden.ToArray();
            _onHidden.Clear();
            foreach (var callback in callbacks)
            {
                callback();
            }
        }
    }

    /// <summary>The body's scale and the group's alpha, side by side on one timeline with one finish.</summary>
    private Sequence Animate(float scale, Ease scaleEase, float alpha, Ease alphaEase, float seconds, Action finished)
    {
        var motion = Tween.Sequence();
        if (ScaledBody() is { } body)
        {
            motion.Append(body.TweenScale(new Vector3(scale, scale, 1), seconds).SetEase(scaleEase));
        }

        if (_group is { } group)
        {
            motion.Join(Tween.To(() => group.Alpha, a => group.Alpha = a, alpha, seconds).SetEase(alphaEase));
        }

        if (motion.Duration <= 0)
        {
            // Nothing to animate still takes the popup's time, so callers see the same timing.
            motion.AppendInterval(seconds);
        }

        return motion.SetTimeScaleIndependent()
            .SetLink(GameObject)
            .OnComplete(finished);
    }

    private void StopMotion()
    {
        _motion?.Kill();
        _motion = null;
    }

    /// <summary>Backdrop and body fade together; only the body pops in scale, and only when it is not the popup itself.</summary>
    private RectTransform? ScaledBody()
    {
        var body = Body ?? (Transform as RectTransform);
        return body is not null && !ReferenceEquals(body, Transform) ? body : null;
    }

    private void Apply(float scale, float alpha)
    {
        if (ScaledBody() is { } body)
        {
            body.LocalScale = new Vector3(scale, scale, 1);
        }

        if (_group is not null)
        {
            _group.Alpha = alpha;
        }
    }

    private static void Fill(List<UiLabel> labels, string[] texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        for (var i = 0; i < texts.Length && i < labels.Count; i++)
        {
            labels[i].Text = texts[i];
        }
    }
}
