/*
 * Turns two scene events into progress: the loading scene's arrival triggers the request for the
 * battle scene, and the battle scene's arrival ends the step. Init registers both ids and sets
 * group and step number, and OnGetEvent drops whatever IsTriggerEvent rejects.
 */
using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;

namespace Hearthforge.Game.Tutorial;

/// <summary>Step 1: from the loading scene straight into the first battle.</summary>
public sealed class Step1_OpenGame : BaseStep
{
    public override void Init()
    {
        base.Init();
        _triggerGameEvents.Add(GameEventId.LoadingSceneLoaded);
        _triggerGameEvents.Add(GameEventId.GameplaySceneLoaded);
        _groupId = 1;
        stepId = 1;
        // Published before the battle scene is requested, so the hint can wait for HeroShowUp; the
        // final false means it does not start by itself.
        MessageBus.Publish(new ShowWeaknessEvent(GameEventId.HeroShowUp, GameEventId.MonsterDead, OrderType.Sword, [GemType.None, GemType.None], false));
        StartReport(0);
    }

    public override void OnGetEvent(GameTutEvent message)
    {
        if (!IsTriggerEvent(message.EventId))
        {
            return;
        }

        if (message.EventId == GameEventId.LoadingSceneLoaded)
        {
            MessageBus.Publish(new LoadSceneEvent(SceneNames.GamePlayNew, ActionAfterLoadScene.None));
            FinishReport(0);
        }
        else if (message.EventId == GameEventId.GameplaySceneLoaded)
        {
            // Report 0 already closed when the load was requested; the step itself lasts until the
            // scene is there.
            FinishStep();
        }
    }
}
