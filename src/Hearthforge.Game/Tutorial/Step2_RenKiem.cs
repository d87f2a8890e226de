/*
 * Waits with a fully transparent cover until a hero appears, then darkens the cover, borrows the
 * forge slot and pauses until that slot is clicked. HeroShowUp opens what ClickToForgeSlot closes:
 * the pause, report 1 and the borrowed element.
 */
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Tutorial;

/// <summary>Step 2: once the first hero is there, the game slows and the hand shows the free forge slot.</summary>
public sealed class Step2_RenKiem : BaseStep
{
    public override void Init()
    {
        base.Init();
        _triggerGameEvents.Add(GameEventId.HeroShowUp);
        _triggerGameEvents.Add(GameEventId.RawIronTableElementRegisted);
        _triggerGameEvents.Add(GameEventId.ClickToForgeSlot);
        _groupId = 1;
        stepId = 2;
        SetCoverAlpha(0);
    }

    public override void OnGetEvent(GameTutEvent message)
    {
        if (!IsTriggerEvent(message.EventId))
        {
            return;
        }

        // Recorded before the switch, so RawIronTableElementRegisted counts too, although no case
        // below acts on it.
        CompleteEvent(message.EventId);
        switch (message.EventId)
        {
            case GameEventId.HeroShowUp:
                SetCoverAlpha(TutorialCover.DefaultAlpha);
                ShowCover();
                RequestElement(TutorialElementId.SwordForgeSlot);
                Pause(true);
                StartReport(1);
                break;
            case GameEventId.ClickToForgeSlot:
                // Releases the pause taken at HeroShowUp; without it the forge would stay held up
                // after the click.
                Pause(false);
                FinishReport(1);
                PutAwayAndFinish();
                break;
        }
    }
}
