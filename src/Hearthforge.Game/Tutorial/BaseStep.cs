using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Tutorial;

/// <summary>
/// A tutorial step, made from a step template when its turn comes. It reacts to the tutorial's game events,
/// borrows screen elements to lift them above its dark cover, points its hand at them, slows the game while the
/// player must act, and reports itself complete. Step 1 has no hand or cover; the others share these parts.
/// </summary>
public class BaseStep : Component
{
    public static readonly Vector3 DefaultHandOffset = new(50, -50, 0);

    protected int _groupId;
    protected int stepId;
    protected List<GameEventId> _triggerGameEvents = [];
    protected List<GameEventId> _completedEvents = [];
    protected Vector3 _handOffset = DefaultHandOffset;

    // Set by the step template, as an editor would.
    internal TutorialHand? _hand;
    internal TutorialCover? _cover;

    private BaseTutorialElement? _element;
    private Action<BaseTutorialElement>? _onElement;
    private TutorialElementId _pendingRequest;
    private IDisposable? _uiListener;
    private bool _slowedGame;

    public int StepId => stepId;

    public int GroupId => _groupId;

    /// <summary>The element lent to this step now, or null.</summary>
    public BaseTutorialElement? BorrowedElement => _element;

    /// <summary>Whether this step has slowed the game and not yet restored it.</summary>
    public bool HasSlowedGame => _slowedGame;

    public TutorialHand? Hand => _hand;

    public TutorialCover? Cover => _cover;

    /// <summary>The type reported to analytics for this step's group.</summary>
    protected string TutType => "level_" + (_groupId - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public bool IsTriggerEvent(GameEventId id) => !_completedEvents.Contains(id) && _triggerGameEvents.Contains(id);

    public void CompleteEvent(GameEventId id) => _completedEvents.Add(id);

    public virtual void Init()
    {
        _triggerGameEvents = [];
        _completedEvents = [];
        _handOffset = DefaultHandOffset;
        _element = null;
        _pendingRequest = TutorialElementId.None;
        _slowedGame = false;
        _hand?.Hide();
    }

    public virtual void StartStep()
    {
    }

    public virtual void FinishStep()
    {
        StopUiListener();
        MessageBus.Publish(new CompleteStepEvent(stepId));
    }

    public virtual void OnGetEvent(GameTutEvent message)
    {
    }

    /// <summary>
    /// The step is dropped without finishing (the player skipped, or its group was started again): whatever it
    /// borrowed goes back, the game runs at full speed again, and nothing of it stays on screen.
    /// </summary>
    public virtual void Abandon()
    {
        StopUiListener();
        ReturnElement();
        if (_slowedGame)
        {
            Pause(false);
        }

        _hand?.Hide();
        _cover?.Hide();
    }

    /// <summary>
    /// Asks for an element. One that is not there yet (a popup's button starts a frame after the popup opens) is
    /// asked for again every frame until it comes or the step moves on, so a cover never waits for nothing.
    /// </summary>
    protected void RequestElement(TutorialElementId id)
    {
        _pendingRequest = id;
        MessageBus.Publish(new RequestElementEvent(id, _onElement ??= Answered));
    }

    /// <summary>Whether a request is still waiting for its element.</summary>
    public bool IsWaitingForElement => _pendingRequest != TutorialElementId.None;

    /// <summary>The element a request asked for has come; by default the step points at it with its hand offset.</summary>
    protected virtual void OnElement(BaseTutorialElement element) => PointAt(element, _handOffset);

    /// <summary>Keeps the element, lifts it above the cover and points the hand at it.</summary>
    protected void PointAt(BaseTutorialElement element, Vector3 offset)
    {
        Lift(element);
        if (_hand is null)
        {
            return;
        }

        _hand.Transform.SetAsLastSibling();
        _hand.PointAt(element, element.Transform.LocalPosition, offset);
    }

    /// <summary>Keeps the element and moves it under this step, where it is drawn above the cover and tapped first.</summary>
    protected void Lift(BaseTutorialElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (_element is not null && !ReferenceEquals(_element, element))
        {
            ReturnElement();
        }

        _element = element;
        element.LiftUnder(Transform);
    }

    protected void ReturnElement()
    {
        _pendingRequest = TutorialElementId.None;
        if (_element is null)
        {
            return;
        }

        var element = _element;
        _element = null;
        MessageBus.Publish(new ReturnElementEvent(element));
    }

    protected void StopHand() => _hand?.StopTween();

    /// <summary>Gives back the lifted element, puts the hand and the cover away, and ends the step.</summary>
    protected void PutAwayAndFinish()
    {
        ReturnElement();
        StopHand();
        HideHand();
        HideCover();
        FinishStep();
    }

    protected void HideHand() => _hand?.Hide();

    protected void ShowCover() => _cover?.Show();

    protected void HideCover() => _cover?.Hide();

    /// <summary>The cover becomes black with <paramref name="alpha"/>; it keeps its shown or hidden state.</summary>
    protected void SetCoverAlpha(float alpha) => _cover?.SetAlpha(alpha);

    protected void Pause(bool isPause)
    {
        _slowedGame = isPause;
        MessageBus.Publish(new PauseGameEvent(isPause));
    }

    protected void StartUiListener()
    {
        _uiListener?.Dispose();
        _uiListener = GameEngine.Current.Ui.Messages.AddListener(OnGetUiMessage);
    }

    protected void StopUiListener()
    {
        _uiListener?.Dispose();
        _uiListener = null;
    }

    protected void StartReport(int id) => MessageBus.Publish(new OnStartStepEvent(id, TutType));

    protected void FinishReport(int id) => MessageBus.Publish(new OnFinishStepEvent(id, TutType));

    /// <summary>Turns the popup layer's named messages into the tutorial's own events.</summary>
    protected virtual void OnGetUiMessage(string name)
    {
        var id = name switch
        {
            "EndGamePopupOpened" => GameEventId.EndGamePopupOpened,
            "EndGamePopupClosed" => GameEventId.EndGamePopupClosed,
            "OpenRestaurantEvent" => GameEventId.OpenRestaurant,
            "ResBackButton" => GameEventId.ClickToBackButton,
            _ => GameEventId.None,
        };
        if (id != GameEventId.None)
        {
            MessageBus.Publish(new GameTutEvent(id, null));
        }
    }

    protected override void Update()
    {
        if (_pendingRequest != TutorialElementId.None)
        {
            MessageBus.Publish(new RequestElementEvent(_pendingRequest, _onElement ??= Answered));
        }

        // A borrowed element whose screen was unloaded (the player left the battle) has nowhere to go back to.
        if (_element is { } element && element.HomeIsGone)
        {
            _element = null;
            element.GameObject.Destroy();
            HideHand();
            HideCover();
        }
    }

    protected override void OnDisable()
    {
        StopUiListener();
        _pendingRequest = TutorialElementId.None;
    }

    private void Answered(BaseTutorialElement element)
    {
        _pendingRequest = TutorialElementId.None;
        OnElement(element);
    }
}
