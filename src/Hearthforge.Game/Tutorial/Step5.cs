/*
 * Guides the player through two prompts, one after the other. The potion slot is requested as soon
 * as Init runs, and giving the potion or opening the end popup returns it. After a win the popup's
 * next-level button is borrowed in its place, and closing the popup ends the step and asks for
 * group 2. OnElement places the hand according to which of the two elements was lent.
 */
using System.Numerics;
using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;

namespace Hearthforge.Game.Tutorial;

/// <summary>
/// Step 5: the potion furnace, then the end popup's next-level button; its end asks for group 2.
/// </summary>
public sealed class Step5 : BaseStep
{
    public static readonly Vector3 PortionHandOffset = new(150, 0, 0);
    public static readonly Vector3 OtherHandOffset = new(100, 0, 0);

    public override void Init()
    {
        base.Init();
        _triggerGameEvents.Add(GameEventId.MonsterDead);
        _triggerGameEvents.Add(GameEventId.SendPortionToHero);
        _triggerGameEvents.Add(GameEventId.EndGamePopupOpened);
        _triggerGameEvents.Add(GameEventId.EndGamePopupClosed);
        _groupId = 1;
        stepId = 5;
        StartUiListener();
        RequestElement(TutorialElementId.PortionSlot);
        StartReport(4);
    }

    public override void OnGetEvent(GameTutEvent message)
    {
        if (!IsTriggerEvent(message.EventId))
        {
            return;
        }

        CompleteEvent(message.EventId);
        switch (message.EventId)
        {
            case GameEventId.SendPortionToHero:
                Pause(false);
                HideHand();
                HideCover();
                ReturnElement();
                FinishReport(4);
                break;
            case GameEventId.MonsterDead:
                // This hint starts by itself (last argument true), so its start event is None; a
                // MonsterDead ends it.
                MessageBus.Publish(new ShowWeaknessEvent(GameEventId.None, GameEventId.MonsterDead, OrderType.Potion, [GemType.None, GemType.None], true));
                break;
            case GameEventId.EndGamePopupOpened:
                StartReport(5);

                // The potion's hint is over whether or not a potion was given.
                ReturnElement();
                // The hand is hidden before the win check, so after a lost battle it does not keep
                // pointing at the returned potion slot.
                HideHand();

                // A lost battle's popup has no next level to show: the player closes it as they like.
                if (!CacheTool.isWin)
                {
                    break;
                }

                SetCoverAlpha(TutorialCover.DefaultAlpha);
                ShowCover();
                RequestElement(TutorialElementId.EndGamePopupNextLevelButton);
                break;
            case GameEventId.EndGamePopupClosed:
                PutAwayAndFinish();
                FinishReport(5);
                // Published last, once this step has put its things away, so group 2 does not
                // start while the popup's button is still borrowed.
                MessageBus.Publish(new StartTutGroupEvent(2, static _ => { }, false));
                break;
        }
    }

    protected override void OnElement(BaseTutorialElement element)
    {
        // The potion slot puts the hand 150 along x; the next-level button, the other element
        // requested here, puts it 100 along.
        PointAt(element, element.ElementId == TutorialElementId.PortionSlot ? PortionHandOffset : OtherHandOffset);
    }
}
