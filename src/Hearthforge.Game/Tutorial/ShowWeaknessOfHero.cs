using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;

namespace Hearthforge.Game.Tutorial;

/// <summary>
/// The weakness hint: from its start event to its end event, the first hero who wants such an item is drawn above
/// the tutorial's cover. A sub-step: it takes no part in any group's order and reports no completion.
/// </summary>
public sealed class ShowWeaknessOfHero : BaseStep
{
    private GameEventId _startEvent;
    private GameEventId _endEvent;
    private OrderType _orderType;
    private GemType[] _gemTypes = [GemType.None, GemType.None];
    private bool _isStart;
    private bool _autoStart;
    private BaseTutorialElement? _monsterWeaknessElement;

    public bool IsStarted => _isStart;

    public bool IsFinished { get; private set; }

    public BaseTutorialElement? WeaknessElement => _monsterWeaknessElement;

    public void SetAutoStart(bool autoStart) => _autoStart = autoStart;

    public void SetTypeOrder(OrderType orderType, GemType[] gemTypes)
    {
        _orderType = orderType;
        _gemTypes = gemTypes ?? [GemType.None, GemType.None];
    }

    public void SetEventStart(GameEventId start, GameEventId end)
    {
        _startEvent = start;
        _endEvent = end;
        _triggerGameEvents.Add(start);
        _triggerGameEvents.Add(end);
    }

    public override void Init()
    {
        base.Init();
        _isStart = false;
        IsFinished = false;
        _monsterWeaknessElement = null;
        _groupId = 1;
        if (_autoStart)
        {
            _isStart = true;
            GetWeaknessElement();
        }
    }

    public void GetWeaknessElement() =>
        MessageBus.Publish(new GetMonsterWeaknessForTut(_orderType, _gemTypes.GetGemId(), id =>
            MessageBus.Publish(new RequestElementEvent(id, element => _monsterWeaknessElement = element))));

    public override void OnGetEvent(GameTutEvent message)
    {
        if (IsFinished || !IsTriggerEvent(message.EventId))
        {
            return;
        }

        if (message.EventId == _startEvent && !_isStart)
        {
            _isStart = true;
            GetWeaknessElement();
        }
        else if (message.EventId == _endEvent)
        {
            if (!_isStart)
            {
                return;
            }

            FinishStep();
        }

        if (_isStart)
        {
            CompleteEvent(message.EventId);
        }
    }

    public override void FinishStep()
    {
        IsFinished = true;
        if (_monsterWeaknessElement is { } element)
        {
            _monsterWeaknessElement = null;
            MessageBus.Publish(new ReturnElementEvent(element));
        }

        // The controller gives the finished sub-step back to the pool once the event that ended it has gone round.
    }

    public override void Abandon()
    {
        base.Abandon();
        FinishStep();
    }
}
