/*
 * Plays level 3 with a bot after giving every hero still to come an id that has no template, and
 * checks that the battle can still be won. The constructor diverts the engine log so that error
 * lines collect in a list, and Dispose puts the former writer back.
 */
using Hearthforge.Engine.Logging;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.DevTools;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Battle;

public sealed class HeroWithoutTemplateTests : IDisposable
{
    private readonly List<string> _errors = [];
    private readonly Action<LogLevel, string> _oldWriter;

    public HeroWithoutTemplateTests() => _oldWriter = EngineLog.SetWriter((level, line) =>
    {
        if (level == LogLevel.Error)
        {
            _errors.Add(line);
        }
    });

    public void Dispose() => EngineLog.SetWriter(_oldWriter);

    [Fact]
    public void Heroes_of_a_kind_with_no_template_are_counted_as_gone_so_the_battle_is_still_won_and_said_once()
    {
        using var game = GameHarness.Start(firstScene: BattleSceneBuilder.SceneName, startLevel: 3);
        var bot = new BattleBot(game.Engine, seed: 2);
        LevelController? level = null;
        game.RunUntil("the battle to start", () => (level = game.Engine.Scenes.FindObjectOfType<LevelController>()) is { HasStarted: true });

        // Every hero still to come names a kind the game cannot show.
        var come = level!.heroCountTracking;
        // Without a hero still to come the loop below would change nothing, and the win would
        // prove nothing.
        Assert.True(come < level.heroCount, $"{come} of {level.heroCount} heroes came at once");
        foreach (var hero in level.levelDataConfig.listHeroData.Skip(come))
        {
            hero.heroID = 99;
        }

        // Gives up after 18,000 frames, so a battle stuck waiting for a hero fails at the null
        // check below instead of hanging.
        for (var f = 0; f < 60 * 300 && bot.LastResult is null; f++)
        {
            bot.BeforeFrame();
            game.Step();
        }

        Assert.NotNull(bot.LastResult);
        Assert.True(bot.LastResult!.IsWin, bot.LastResult.Format());
        Assert.Equal(level.heroCount, level.heroCountTracking);
        Assert.Single(_errors, line => line.Contains("hero kind 99 has no template", StringComparison.Ordinal));
    }
}
