/*
 * Runs between two events: SwordForged covers the screen, borrows the forge slot and pauses, and
 * SendSwordToShelve undoes this and ends the step. Init only registers and numbers, so nothing
 * shows until the sword is forged.
 */
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Tutorial;

/// <summary>Step 3: the forged blank is ready; the hand shows the slot to collect it onto the shelf.</summary>
public sealed class Step3_ClickVaoKiemDaRenXong : BaseStep
{
    public override void Init()
    {
        base.Init();
        _triggerGameEvents.Add(GameEventId.SwordForged);
        _triggerGameEvents.Add(GameEventId.SendSwordToShelve);
        _groupId = 1;
        stepId = 3;
    }

    public override void OnGetEvent(GameTutEvent message)
    {
        if (!IsTriggerEvent(message.EventId))
        {
            return;
        }

        // Both events are recorded as they arrive, unlike in Step4, which leaves them unrecorded
        // so that its prompt can repeat.
        CompleteEvent(message.EventId);
        switch (message.EventId)
        {
            case GameEventId.SwordForged:
                SetCoverAlpha(TutorialCover.DefaultAlpha);
                ShowCover();
                RequestElement(TutorialElementId.SwordForgeSlot);
                Pause(true);
                // Report 2 stays open for as long as the pause does; SendSwordToShelve closes
                // both.
                StartReport(2);
                break;
            case GameEventId.SendSwordToShelve:
                Pause(false);
                FinishReport(2);
                PutAwayAndFinish();
                break;
        }
    }
}
