/*
 * Checks the battle's on-screen readouts: the combo text, the player's health bar, the level label
 * and the count of arrived heroes. Each test describes a small battle through BattleWorld, starts
 * it, then drives the readout with a bus message or a direct call and reads its text and values.
 * The row a test defines has to carry the level it starts, which is why both use FixtureLevel.
 */
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Scenes;

namespace Hearthforge.Tests.Battle;

public sealed class BattleHudTests
{
    private const int FixtureLevel = 5;

    [Fact]
    public void Three_quick_deliveries_make_a_combo_of_three_that_clears_after_the_reset_time_and_stays_the_best_run()
    {
        using var world = new BattleWorld()
            .Profile(2, sizes: [0, 0, 0, 1], kinds: [1, 0, 0, 0], hpMultiplier: 10f)
            .LevelRow(FixtureLevel, [2], attackTime: 60)
            .Start(FixtureLevel);
        world.RunUntilHeroesOrder(1);
        var combo = world.Engine.Scenes.FindObjectOfType<ComboController>()!;
        Assert.Equal(string.Empty, combo.comboText!.Text);

        // Each delivery falls 0.2 seconds after the last, well inside the reset time, so the run
        // keeps growing.
        for (var i = 0; i < 3; i++)
        {
            MessageBus.Publish(new OnDeployBottle());
            world.RunSeconds(0.2f);
        }

        Assert.Equal("Combo x3", combo.comboText.Text);
        // With the 0.2 seconds run after the third delivery, this stops 0.2 seconds short of the
        // reset, so the text must still stand.
        world.RunSeconds(BattleSceneBuilder.ResetComboTime - 0.4f);
        Assert.Equal("Combo x3", combo.comboText.Text);

        // Checked every few frames, so the run ends within a check or so of the reset time.
        world.RunUntil("the combo to clear", () => combo.comboText.Text.Length == 0, maxSeconds: 1f);
        Assert.Equal(0, combo.ComboCount);
        Assert.Equal(3, combo.MaxComboCount);
        Assert.Equal(3, world.Level.MaxComboCount);
    }

    [Theory]
    [InlineData("Normal", false)]
    [InlineData("Poison", true)]
    public void The_players_bar_shows_the_level_mode_and_stays_between_zero_and_the_maximum(string mode, bool poison)
    {
        using var world = LevelControllerTests.PotionHeroes(countRequire: 0, heroes: 1).LevelRow(FixtureLevel, [2], attackTime: 60, mode: mode).Start(FixtureLevel);
        var hp = world.Level.hpView!;

        Assert.Equal(poison, hp.poisonFx!.ActiveSelf);
        Assert.Equal(poison, hp.poisonTitle!.ActiveSelf);
        Assert.Equal(poison ? HpView.colorHeartPoison : HpView.colorHeartNormal, hp.heartImage!.Color);
        Assert.Equal(poison ? HpView.colorBarPoison : HpView.colorBarNormal, hp.progressBar!.FillColor);

        // -250 and 500 land on the limits 0 and 100. At 30.7 the label drops the fraction, where
        // rounding would give 31, while the stored value and the bar keep it.
        hp.OnChangeHpEvent(-250);
        Assert.Equal((0f, "0/100"), (hp.CurrentHp, hp.valueText!.Text));
        hp.OnChangeHpEvent(30.7f);
        Assert.Equal((30.7f, "30/100", 30.7f), (hp.CurrentHp, hp.valueText.Text, hp.progressBar.Value));
        hp.OnChangeHpEvent(500);
        Assert.Equal((100f, "100/100"), (hp.CurrentHp, hp.valueText.Text));
    }

    [Fact]
    public void The_hud_shows_the_level_and_the_heroes_arrived_out_of_the_total()
    {
        using var world = LevelControllerTests.PotionHeroes(countRequire: 1, heroes: 5).Start(FixtureLevel);

        // Design level 5 for a player who has won nothing yet: the label counts the player's levels, as home does.
        Assert.Equal("Level: 1", world.Level._levelText!.Text);
        // Two of the five heroes have arrived at the start, and the total includes those still to
        // come.
        Assert.Equal("2/5", world.Engine.Scenes.FindObjectOfType<EnemyCountText>()!._messageText!.Text);
        Assert.Equal("10/10", world.Heroes[0].HpView!.valueText!.Text);
    }
}
