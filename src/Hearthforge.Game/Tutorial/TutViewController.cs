using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Resources;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Tutorial;

/// <summary>
/// The tutorial's view side, on a canvas that lives from the loading scene on: the registry of screen elements,
/// which it lends to steps and takes back, the step instances it makes for the tutorial service, and the
/// weakness-hint sub-steps.
/// </summary>
public sealed class TutViewController : Component
{
    // Set by the builder, as an editor would.
    internal Transform? _normalStepContainer;
    internal Transform? _extrastepContainer;
    internal Template? _extraStepTemplate;

    // Room for every element a battle registers as its heroes come, so none grows the table mid-battle.
    private readonly Dictionary<TutorialElementId, BaseTutorialElement> _idToElement = new(64);
    private List<ShowWeaknessOfHero>? _extraSteps;
    private SubscriptionGroup? _subscriptions;

    public IReadOnlyList<ShowWeaknessOfHero> ExtraSteps => _extraSteps ?? [];

    /// <summary>The element registered under <paramref name="id"/>, or null.</summary>
    public BaseTutorialElement? Registered(TutorialElementId id) => _idToElement.GetValueOrDefault(id);

    public void OnRegisterElement(RegisterTutorialElementEvent message)
    {
        var element = message.Element;
        _idToElement[element.ElementId] = element;
        var announce = element.ElementId switch
        {
            TutorialElementId.RawIronTable => GameEventId.RawIronTableElementRegisted,
            TutorialElementId.BattleButton => GameEventId.BattleButtonRegisted,
            TutorialElementId.RestaurantButton => GameEventId.RestaurantButtonRegisted,
            TutorialElementId.CookButton => GameEventId.CookButtonRegisted,
            _ => GameEventId.None,
        };
        if (announce != GameEventId.None)
        {
            MessageBus.Publish(new GameTutEvent(announce, null));
        }
    }

    // Only an element that has gone: a newer one registered under the same id keeps its place.
    public void OnRemoveElement(RemoveTutorialElementEvent message)
    {
        if (_idToElement.TryGetValue(message.ElementId, out var stored) && (stored.IsRemoved || stored.GameObject.IsDestroyed))
        {
            _idToElement.Remove(message.ElementId);
        }
    }

    public void OnGetRequestElement(RequestElementEvent message)
    {
        // A hidden element cannot be tapped: the step waits until it shows (a popup's button, a hero from the pool).
        if (message.CallbackAction is null || !_idToElement.TryGetValue(message.ElementId, out var element) || element.GameObject.IsDestroyed || !element.GameObject.ActiveInHierarchy)
        {
            return;
        }

        element.OnActive();
        message.CallbackAction(element);
    }

    public void OnReturnElement(ReturnElementEvent message)
    {
        if (message.Element is { } element && !element.IsDestroyed && !element.GameObject.IsDestroyed)
        {
            element.OnReturn();
        }
    }

    public void OnCreateStepInstance(CreateStepInstance message)
    {
        var step = GameEngine.Current.Pool.Spawn(message.StepTemplate, _normalStepContainer ?? Transform).GetComponent<BaseStep>();
        if (step is not null)
        {
            message.CallbackAction(step);
        }
    }

    public void OnShowMonsterWeakness(ShowWeaknessEvent message)
    {
        if (_extraStepTemplate is null)
        {
            return;
        }

        _extraSteps ??= [];
        var step = GameEngine.Current.Pool.Spawn(_extraStepTemplate, _extrastepContainer ?? Transform).GetComponent<ShowWeaknessOfHero>()!;
        step.SetTypeOrder(message.Order, message.GemTypes);
        step.SetAutoStart(message.IsAutoStart);
        step.Init();
        step.SetEventStart(message.StartEvent, message.EndEvent);
        _extraSteps.Add(step);
    }

    private void OnGameTutEvent(GameTutEvent message)
    {
        if (LogMessage.IsDebugEnabled)
        {
            LogMessage.LogDebug("TutViewController " + message.EventId);
        }

        if (_extraSteps is null)
        {
            return;
        }

        // By index: a sub-step's reaction may add another.
        for (var i = 0; i < _extraSteps.Count; i++)
        {
            _extraSteps[i].OnGetEvent(message);
        }

        // A finished hint goes back to the pool; kept in the list, a reused instance would hear every event twice.
        for (var i = _extraSteps.Count - 1; i >= 0; i--)
        {
            if (_extraSteps[i].IsFinished)
            {
                var step = _extraSteps[i];
                _extraSteps.RemoveAt(i);
                GameEngine.Current.Pool.Return(step.GameObject);
            }
        }
    }

    protected override void OnEnable()
    {
        _subscriptions ??= new SubscriptionGroup();
        _subscriptions.Add(MessageBus.Subscribe<RegisterTutorialElementEvent>(OnRegisterElement));
        _subscriptions.Add(MessageBus.Subscribe<RemoveTutorialElementEvent>(OnRemoveElement));
        _subscriptions.Add(MessageBus.Subscribe<RequestElementEvent>(OnGetRequestElement));
        _subscriptions.Add(MessageBus.Subscribe<ReturnElementEvent>(OnReturnElement));
        _subscriptions.Add(MessageBus.Subscribe<CreateStepInstance>(OnCreateStepInstance));
        _subscriptions.Add(MessageBus.Subscribe<ShowWeaknessEvent>(OnShowMonsterWeakness));
        _subscriptions.Add(MessageBus.Subscribe<GameTutEvent>(OnGameTutEvent));
    }

    protected override void OnDisable() => _subscriptions?.Clear();

    protected override void OnDestroy() => _subscriptions?.Dispose();

    /// <summary>The player confirmed the skip: the tutorial is closed as a finished one, and no hint stays behind.</summary>
    public void SkipTutorial()
    {
        GameSingleton.Instance.GetService<TutManager>().SkipTutorial();
        if (_extraSteps is null)
        {
            return;
        }

        foreach (var step in _extraSteps)
        {
            step.Abandon();
        }

        foreach (var step in _extraSteps)
        {
            if (!step.GameObject.IsDestroyed)
            {
                GameEngine.Current.Pool.Return(step.GameObject);
            }
        }

        _extraSteps.Clear();
    }
}
