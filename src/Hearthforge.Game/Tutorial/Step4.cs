using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Tutorial;

/// <summary>Step 4: the sword is on the shelf; the hand shows it, and a tap hands it to the hero.</summary>
public sealed class Step4 : BaseStep
{
    public override void Init()
    {
        base.Init();
        _triggerGameEvents.Add(GameEventId.SendSwordToHero);
        _triggerGameEvents.Add(GameEventId.SwordReadyToDeploy);
        _groupId = 1;
        stepId = 4;
    }

    // Events are not recorded: every sword that becomes ready is shown again until one reaches a hero.
    public override void OnGetEvent(GameTutEvent message)
    {
        if (!IsTriggerEvent(message.EventId))
        {
            return;
        }

        switch (message.EventId)
        {
            case GameEventId.SwordReadyToDeploy:
                StartReport(3);
                SetCoverAlpha(TutorialCover.DefaultAlpha);
                ShowCover();
                RequestElement(TutorialElementId.SwordShelveSlot);
                Pause(true);
                break;
            case GameEventId.SendSwordToHero:
                Pause(false);
                FinishReport(3);
                PutAwayAndFinish();
                break;
        }
    }
}
