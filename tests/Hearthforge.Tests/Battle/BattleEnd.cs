using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Popups;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Tests.Core;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Battle;

/// <summary>Ends a real battle, won or lost, for the tests of what follows a battle.</summary>
internal static class BattleEnd
{
    /// <summary>A fresh game at home, then in the battle scene of level 0.</summary>
    public static GameHarness StartInBattle()
    {
        var game = SceneFlowTests.StartAtHome();
        game.LoadScene(SceneNames.GamePlayNew);
        return game;
    }

    /// <summary>Wins the battle on screen: every hero that stands ordering is struck down until the level is won.</summary>
    public static WinBattleEvent Win(GameHarness game)
    {
        using var wins = new Heard<WinBattleEvent>();
        var level = game.Engine.Scenes.FindObjectOfType<LevelController>()!;
        game.RunUntil(
            "the battle to be won",
            () =>
            {
                foreach (var hero in level.listHeroController.ToArray())
                {
                    if (hero.IsActiveHero && hero.IsOrdering && hero.IsAlive())
                    {
                        hero.BeHit();
                        hero.TakeDamage(1_000_000);
                    }
                }

                return wins.Count == 1;
            },
            maxSeconds: 240f);
        return wins.Messages[0];
    }

    /// <summary>Loses the battle on screen to one crushing attack; the battle opens its popup.</summary>
    public static EndGamePopupController Lose(GameHarness game)
    {
        MessageBus.Publish(new EnemyAttackPlayerEvent(1_000_000));
        return WaitForPopup(game);
    }

    /// <summary>Steps until the end popup is open (after a win the reward burst shows it a second later).</summary>
    public static EndGamePopupController WaitForPopup(GameHarness game)
    {
        var popup = game.Engine.Ui.Popups!.Find(EndGamePopupController.PopupName)!;
        game.RunUntil("the end popup to open", () => popup.State == PopupState.Shown, maxSeconds: 3f);
        return popup.GetComponent<EndGamePopupController>()!;
    }
}
