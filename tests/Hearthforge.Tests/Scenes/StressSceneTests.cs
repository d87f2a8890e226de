/*
 * Runs the stress battle at its base size and at four times that, and checks that 180 frames
 * allocate nothing once it is warm. Coins launched, gold gained and the text of a damage label are
 * checked as well, so a battle that stood still could not pass. The two finders fetch the battle
 * and the label from the active scene before the measuring begins.
 */
using Hearthforge.Engine;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Scenes;
using Hearthforge.Game.Scenes.Stress;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Scenes;

[Collection(MeasuredCollection.Name)]
public sealed class StressSceneTests
{
    [Theory]
    [InlineData(StressSceneBuilder.SceneName, 1)]
    [InlineData(StressSceneBuilder.FourTimesSceneName, 4)]
    public void The_stress_battle_changes_its_numbers_and_spawns_coins_every_frame_without_allocating(string scene, int scale)
    {
        using var folder = new TempFolder();
        using var app = GameApp.Start(new EngineOptions { DataFolder = folder.Path, RandomSeed = 7 }, new LocalAnalyticsBackend(latency: TimeSpan.Zero), scene);
        var canvas = new DiscardingCanvas();

        // Warm up: the pool and the tween pool fill to the battle's steady size, the start-up work settles.
        for (var i = 0; i < 300; i++)
        {
            app.Engine.Tick(1f / 60f);
            app.Engine.Draw(canvas);
        }

        // Looked up before the first byte reading, so whatever the search allocates is not
        // counted.
        var battle = FindBattle(app.Engine);
        var number = FindLabel(app.Engine, "Damage0");
        var coinsBefore = battle.Model.CoinsLaunched;
        var goldBefore = battle.Gold;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 180; i++)
        {
            app.Engine.Tick(1f / 60f);
            app.Engine.Draw(canvas);
        }

        // Kept in a local before the asserts, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(StressModel.BaseNumbers * scale, battle.Model.NumberValue.Length);
        // 180 frames of 1/60 second make 3 seconds. With a base rate of 10 and scale 4, 120 coins
        // would be expected and 119 to 121 accepted, as a fraction of a coin can fall on either
        // side of the window.
        Assert.InRange(battle.Model.CoinsLaunched - coinsBefore, (int)(StressModel.BaseCoinsPerSecond * scale * 3) - 1, (int)(StressModel.BaseCoinsPerSecond * scale * 3) + 1);
        // Asks for two seconds' worth against three seconds of launches, leaving room for coins
        // still in flight.
        Assert.True(battle.Gold - goldBefore > StressModel.BaseCoinsPerSecond * scale * 2, "coins land in the purse");

        // Read after the measured frames: reading a label's text makes its string.
        Assert.Equal(battle.Model.NumberValue[0].ToString(System.Globalization.CultureInfo.InvariantCulture), number.Text);
    }

    private static StressBattle FindBattle(GameEngine engine)
    {
        foreach (var root in engine.Scenes.ActiveScene.Roots)
        {
            if (root.GetComponent<StressBattle>() is { } battle)
            {
                return battle;
            }
        }

        throw new InvalidOperationException("no stress battle in the scene");
    }

    /// <summary>
    /// Searches only the direct children of the root objects and returns the first match, so a
    /// label nested deeper ends in the exception.
    /// </summary>
    private static UiLabel FindLabel(GameEngine engine, string name)
    {
        foreach (var root in engine.Scenes.ActiveScene.Roots)
        {
            for (var i = 0; i < root.Transform.ChildCount; i++)
            {
                var child = root.Transform.GetChild(i).GameObject;
                if (child.Name == name && child.GetComponent<UiLabel>() is { } label)
                {
                    return label;
                }
            }
        }

        throw new InvalidOperationException($"no label {name}");
    }
}
