using System.Numerics;
using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;

namespace Hearthforge.Game.Tutorial;

/// <summary>Step 7, the second battle: fit a fire gem to the sword, hand it over, then go home from the end popup.</summary>
public sealed class Step7 : BaseStep
{
    public const float CoverAlpha = 0.56f;

    // The sockets are 80 wide and 118 apart: the fingertip stays on the fire socket's lower right, clear of the next one.
    public static readonly Vector3 GemHandOffset = new(18, -22, 0);

    public override void Init()
    {
        base.Init();
        _triggerGameEvents.Add(GameEventId.SendSwordToShelve);
        _triggerGameEvents.Add(GameEventId.SwordReadyToDeploy);
        _triggerGameEvents.Add(GameEventId.SetGemToSword);
        _triggerGameEvents.Add(GameEventId.SendSwordToHero);
        _triggerGameEvents.Add(GameEventId.EndGamePopupOpened);
        _triggerGameEvents.Add(GameEventId.EndGamePopupClosed);
        _groupId = 2;
        stepId = 7;
        // Starts from a bare screen, whatever hand or cover was showing before.
        HideHand();
        HideCover();
        StartUiListener();
        MessageBus.Publish(new ShowWeaknessEvent(GameEventId.HeroShowUp, GameEventId.MonsterDead, OrderType.Sword, [GemType.FireHandguard, GemType.None], false));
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
            case GameEventId.SendSwordToShelve:
                // The cover goes up fully transparent first; SwordReadyToDeploy then darkens it to
                // 0.56.
                SetCoverAlpha(0);
                ShowCover();
                break;
            case GameEventId.SwordReadyToDeploy:
                // Report numbers start afresh with the group: group 1's steps use 0 to 5, while
                // this step in group 2 uses 1 and 2.
                StartReport(1);
                SetCoverAlpha(CoverAlpha);
                ShowCover();
                RequestElement(TutorialElementId.GemSlot);
                break;
            case GameEventId.SetGemToSword:
                // The gem slot goes back before the shelf slot is requested, so the step holds one
                // element at a time.
                ReturnElement();
                FinishReport(1);
                RequestElement(TutorialElementId.SwordShelveSlot);
                Pause(true);
                break;
            case GameEventId.SendSwordToHero:
                ReturnElement();
                HideCover();
                HideHand();
                Pause(false);
                break;
            case GameEventId.EndGamePopupOpened:
                StartReport(2);
                // No alpha is set here, so the cover shows at the last value given, 0.56 once a
                // sword was ready.
                ShowCover();
                // Unlike Step5 there is no win check: the home button is shown after a lost battle
                // too.
                RequestElement(TutorialElementId.EndGamePopupHomeButton);
                break;
            case GameEventId.EndGamePopupClosed:
                FinishReport(2);
                PutAwayAndFinish();
                break;
        }
    }

    // Every lifted element gets the hand, so the cover never stands without something to tap.
    protected override void OnElement(BaseTutorialElement element)
    {
        PointAt(element, element.ElementId == TutorialElementId.GemSlot ? GemHandOffset : _handOffset);
    }
}
