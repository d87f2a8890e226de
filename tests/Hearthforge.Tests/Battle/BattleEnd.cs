using System.Numerics;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Data;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Core;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Battle;

/// <summary>Ends a battle the way the level controller does, for the tests of what follows a battle.</summary>
internal static class BattleEnd
{
    /// <summary>A fresh game at home, then in the battle scene of level 0.</summary>
    public static GameHarness StartInBattle()
    {
        var game = SceneFlowTests.StartAtHome();
        EnsureBattleScene(game);
        game.LoadScene(SceneNames.GamePlayNew);
        return game;
    }

    /// <summary>
    /// Registers a battle scene with the scene flow's pieces (set-up, reward spawner) when the build has none,
    /// so the flow around a battle can be tested on its own.
    /// </summary>
    public static void EnsureBattleScene(GameHarness game)
    {
        if (game.Engine.Scenes.HasScene(nameof(SceneNames.GamePlayNew)))
        {
            return;
        }

        game.Engine.Scenes.Register(nameof(SceneNames.GamePlayNew), _ =>
        {
            BattleSceneFlow.AddSetUp();
            var canvas = UiFactory.Canvas("BattleCanvas").Transform;
            BattleSceneFlow.AddRewardSpawner(canvas);
        });
    }

    /// <summary>A win as the level controller reports it: the level advances, then the win is announced.</summary>
    public static void Win(GameHarness game, float hpPercent, Vector3? at = null)
    {
        game.Service<LevelDataManager>().NextLevel();
        MessageBus.Publish(new WinBattleEvent(CacheTool.levelNum, 4, 9, hpPercent, at ?? new Vector3(0, 100, 0)));
    }

    /// <summary>A loss as the level controller reports it: the popup filled with the current level and shown queued.</summary>
    public static EndGamePopupController Lose(GameHarness game)
    {
        var layer = game.Engine.Ui.Popups!;
        var popup = layer.Find(EndGamePopupController.PopupName)!;
        var controller = popup.GetComponent<EndGamePopupController>()!;
        controller.Init(false, 0f, 2, 5, CacheTool.levelNum);
        layer.Show(popup, addToQueue: true, instant: false);
        game.RunSeconds(0.4f);
        return controller;
    }

    /// <summary>Steps until the end popup is open (the win animation shows it a second after the win).</summary>
    public static EndGamePopupController WaitForPopup(GameHarness game)
    {
        var popup = game.Engine.Ui.Popups!.Find(EndGamePopupController.PopupName)!;
        game.RunUntil("the end popup to open", () => popup.State == Hearthforge.Engine.Popups.PopupState.Shown, maxSeconds: 3f);
        return popup.GetComponent<EndGamePopupController>()!;
    }
}
