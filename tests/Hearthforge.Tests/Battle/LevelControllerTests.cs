/*
 * Checks how the level controller runs a battle: filling the slots, matching offered items to
 * orders, taking damages and health from upgrades, and ending in a win or a loss. The tests bend
 * the level and profile tables through BattleWorld, start the battle, then drive it with messages
 * on the static bus and fixed frames. Listeners are opened before the step whose messages they
 * must catch. Deliver plays the part of an item in flight, since an offer alone does not hurt the
 * hero.
 */
using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Battle;

public sealed class LevelControllerTests
{
    private const int FixtureLevel = 5;

    // The poison drain is the health the level assumes over its limit: the fixture assumes nothing bought (100 health).
    private static readonly int[] NothingBought = [1, 1, 1, 1, 1, 1, 1, 1, 1, 1];

    // A profile whose hero wants one potion, comes at once and keeps a long timer.
    internal static BattleWorld PotionHeroes(int countRequire, int heroes)
    {
        // The world is returned unstarted so that a caller can add edits first. Start applies
        // edits in the order they were added, so a later Profile or LevelRow for the same row
        // replaces the values set here.
        var world = new BattleWorld()
            .Profile(2, countRequire: countRequire, sizes: [1], kinds: [1, 0, 0, 0])
            .LevelRow(FixtureLevel, [.. Enumerable.Repeat(2, heroes)], attackTime: 60);
        return world;
    }

    /// <summary>
    /// The expected number on the field is the smaller of countRequire + 1 and 4: 0 gives 1, 2
    /// gives 3, 3 gives 4, and 6 still gives 4 although the level has six heroes.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(6, 4)]
    public void The_first_heroes_fill_the_field_up_to_the_pacing_plus_one_and_the_counter_counts_only_arrivals(int countRequire, int onField)
    {
        using var world = PotionHeroes(countRequire, heroes: 6).Start(FixtureLevel);

        Assert.Equal(onField, world.Heroes.Count);
        Assert.Equal(onField, world.Level.heroCountTracking);
        Assert.Equal(onField, world.Level.listHeroSlot.Count(s => s.hasHero));
        var counter = world.Engine.Scenes.FindObjectOfType<EnemyCountText>()!;
        Assert.Equal(onField, counter.CurrentEnemySpawned);
        Assert.Equal(6, counter.MaxEnemy);
        // Counts the heroes that have not left, those yet to arrive included, so it stays at 6
        // whatever the field holds.
        Assert.Equal(6, CacheTool.enemyRemain);

        // Slots are taken in order, each hero stands under its own.
        for (var i = 0; i < onField; i++)
        {
            Assert.Equal(i, world.Heroes[i].HeroSlotId);
            Assert.Same(world.Level.listHeroSlot[i].Transform, world.Heroes[i].Transform.Parent);
        }
    }

    [Fact]
    public void Damages_and_the_players_health_come_from_the_bought_upgrade_levels()
    {
        using var world = PotionHeroes(countRequire: 0, heroes: 1).Start(FixtureLevel);
        var level = world.Level;
        // With nothing bought, these are the base values that the second half of the test compares
        // against.
        Assert.Equal((10, 8, 100), (level.SwordDamage, level.PortionDamage, level.PlayerMaxHp));
        Assert.Equal([4, 5, 6, 7], level.GemDamage);

        var upgrades = world.Service<Hearthforge.Game.Upgrade.UpgradeManager>();
        upgrades.IncreaseUpgradeLevel((int)GameplayItemEnum.Sword);
        upgrades.IncreaseUpgradeLevel((int)GameplayItemEnum.IceGripWrap);
        upgrades.IncreaseUpgradeLevel((int)GameplayItemEnum.Health);
        // The scene is loaded again so that a new controller reads the raised levels. The wait
        // also demands a controller other than the old one, which has already started and could
        // satisfy it at once.
        world.Engine.Scenes.LoadScene(BattleSceneBuilder.SceneName);
        world.RunUntil("the next battle to start", () => world.Engine.Scenes.FindObjectOfType<LevelController>() is { HasStarted: true } next && next != level);

        var next = world.Level;
        // One level each moves the sword from 10 to 12, health from 100 to 115 and the fourth gem
        // from 7 to 9; the potion and the other gems keep their values.
        Assert.Equal((12, 8, 115), (next.SwordDamage, next.PortionDamage, next.PlayerMaxHp));
        Assert.Equal([4, 5, 6, 9], next.GemDamage);
    }

    [Fact]
    public void A_hero_that_leaves_frees_its_slot_and_the_next_hero_takes_it()
    {
        using var world = PotionHeroes(countRequire: 1, heroes: 4).Start(FixtureLevel);
        world.RunUntilHeroesOrder(2);
        var first = world.Heroes[0];
        var firstId = first.GameObject.InstanceId;

        // The damage is far more than the hero's health, so a single strike is enough to make it
        // leave.
        Deliver(world, first, OrderType.Potion, damage: 10_000);
        // Pacing 1 puts two heroes on the field, so the arrival counter goes from 2 to 3 only when
        // the replacement comes. That half of the condition is what holds the wait until the slot
        // is filled again.
        world.RunUntil("the first hero to leave", () => world.Heroes.All(h => h.GameObject.InstanceId != firstId || h.State != HeroState.Death) && world.Level.heroCountTracking == 3);

        Assert.Equal(2, world.Heroes.Count);
        // The list closes up when a hero leaves: the survivor moves to index 0 and the newcomer is
        // added at index 1, but in slot 0. After a departure the list index and the slot id no
        // longer agree.
        Assert.Equal(0, world.Heroes[1].HeroSlotId);
        Assert.Equal(3, world.Engine.Scenes.FindObjectOfType<EnemyCountText>()!.CurrentEnemySpawned);
        Assert.Equal(3, CacheTool.enemyRemain);
    }

    [Fact]
    public void An_offered_item_goes_to_the_first_idle_ordering_hero_in_spawn_order()
    {
        using var world = PotionHeroes(countRequire: 2, heroes: 3).Start(FixtureLevel);
        using var answers = new Heard<OnDeployBottleSuccess>();

        // Nobody has arrived yet: every hero is still walking in.
        MessageBus.Publish(new OnDeployBottle());
        Assert.False(answers.Messages[^1].isSuccess);

        world.RunUntilHeroesOrder(3);
        // The bottles are only offered, not landed. Accepting the first is enough to make hero 0
        // unavailable, so the second goes to hero 1. The refusal above is message 0, hence the
        // indexes 1 and 2 below.
        MessageBus.Publish(new OnDeployBottle());
        MessageBus.Publish(new OnDeployBottle());
        Assert.Same(world.Heroes[0], answers.Messages[1].TargetEnemy);
        Assert.Same(world.Heroes[1], answers.Messages[2].TargetEnemy);
        Assert.Equal(world.Level.PortionDamage, answers.Messages[2].Damage);
        // Three bottles were offered but one was refused, and a refusal adds neither to the deploy
        // count nor to the combo.
        Assert.Equal(2, world.Level.WeaponDeployCount);
        Assert.Equal(2, world.Engine.Scenes.FindObjectOfType<ComboController>()!.ComboCount);
    }

    [Fact]
    public void A_refused_sword_answers_with_its_slot_and_leaves_the_gems_of_every_compared_order_in_the_bit_set()
    {
        // Hero 1 wants a fire sword (profile 2), hero 2 a fire-and-thunder sword (profile 3).
        using var world = new BattleWorld()
            .Profile(2, countRequire: 1, sizes: [1], kinds: [0, 0, 1, 0], deco: [1, 0, 0, 0])
            .Profile(3, countRequire: 1, sizes: [1], kinds: [0, 0, 0, 1], deco: [1, 1, 0, 0])
            .LevelRow(FixtureLevel, [2, 3], attackTime: 60)
            .Start(FixtureLevel);
        world.RunUntilHeroesOrder(2);
        using var answers = new Heard<OnDeploySwordSuccess>();

        // A sword without gems matches neither order, so both get compared and the offer is
        // refused.
        var plain = new SwordItem();
        MessageBus.Publish(new OnDeploySword(4, plain));

        var refusal = Assert.Single(answers.Messages);
        Assert.Equal((false, 4, (SwordItem?)null, (HeroController?)null), (refusal.isSuccess, refusal.slot, refusal.swordItem, refusal.EnemyController));
        Assert.True(CacheTool.IsBitOn(CacheTool.decorOrderBitCode, (int)GemType.FireHandguard));
        // Only the second hero's order holds thunder, so this bit shows that the comparison went
        // on past the first hero. Water is in neither order and stays off.
        Assert.True(CacheTool.IsBitOn(CacheTool.decorOrderBitCode, (int)GemType.ThunderGripWrap));
        Assert.False(CacheTool.IsBitOn(CacheTool.decorOrderBitCode, (int)GemType.WaterHandguard));

        // The pair sword goes to the hero that wants it, with the sword and gem damages.
        var pair = new SwordItem { Gems = [GemType.FireHandguard, GemType.ThunderGripWrap] };
        using var attacks = new Heard<AttackMonsterEvent>();
        MessageBus.Publish(new OnDeploySword(1, pair));
        Assert.True(answers.Messages[^1].isSuccess);
        Assert.Same(world.Heroes[1], answers.Messages[^1].EnemyController);
        var level = world.Level;
        // The controller writes the damage into the very sword that was offered. With nothing
        // bought that is 10 + 4 + 5 = 19.
        Assert.Equal(level.SwordDamage + level.GemDamage[0] + level.GemDamage[1], pair.Damage);
        Assert.Equal(OrderType.Sword, Assert.Single(attacks.Messages).Type);
    }

    [Fact]
    public void The_tutorial_hears_which_hero_wants_an_item_and_nothing_when_none_does()
    {
        using var world = new BattleWorld()
            .Profile(2, countRequire: 1, sizes: [1], kinds: [1, 0, 0, 0], monster: 3)
            .Profile(3, countRequire: 1, sizes: [1], kinds: [0, 0, 1, 0], deco: [1, 0, 0, 0], monster: 1)
            .LevelRow(FixtureLevel, [2, 3], attackTime: 60)
            .Start(FixtureLevel);
        var answers = new List<Hearthforge.Game.Tutorial.TutorialElementId>();

        // Asked straight after the start, while the heroes are still walking in, so unlike an
        // offer this does not need a hero that is already ordering.
        MessageBus.Publish(new GetMonsterWeaknessForTut(OrderType.Sword, SwordExtensions.GetGemId(GemType.FireHandguard, GemType.None), answers.Add));
        MessageBus.Publish(new GetMonsterWeaknessForTut(OrderType.Potion, SwordExtensions.NoGemId, answers.Add));
        MessageBus.Publish(new GetMonsterWeaknessForTut(OrderType.Sword, SwordExtensions.GetGemId(GemType.WaterHandguard, GemType.None), answers.Add));

        // The element's number is the wanting hero's monster id. The answers come in the order of
        // the questions, sword then potion, and the water sword adds none because its callback is
        // not called.
        Assert.Equal([Hearthforge.Game.Tutorial.TutorialElementId.MonsterWeakness1, Hearthforge.Game.Tutorial.TutorialElementId.MonsterWeakness3], answers);
    }

    /// <summary>
    /// The win reports level 4 after level 3, but level 20 still reports 20.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(20, 20)]
    public void The_last_hero_leaving_wins_half_a_second_later_at_its_hit_point(int level, int reported)
    {
        using var world = PotionHeroes(countRequire: 0, heroes: 1).Profile(2, sizes: [1], kinds: [1, 0, 0, 0]);
        // PotionHeroes sets up only the fixture level's row, so the level under test needs its own
        // row with a single hero.
        world.LevelRow(level, [2], attackTime: 60).Start(level);
        world.RunUntilHeroesOrder(1);
        using var wins = new Heard<WinBattleEvent>();
        using var left = new Heard<OnHeroLeftBattle>();
        var hero = world.Heroes[0];
        // Read before the strike, because the win is announced after the hero has gone.
        var hitPoint = hero.BehitPosition.Position;

        Deliver(world, hero, OrderType.Potion, damage: 10_000);
        world.RunUntil("the hero to leave", () => left.Count == 1);
        // 27 frames here and 6 more below bracket the half second, which is 30 frames long.
        world.RunSeconds(0.45f);
        Assert.Empty(wins.Messages);
        world.RunSeconds(0.1f);

        var win = Assert.Single(wins.Messages);
        Assert.Equal(reported, win.Level);
        Assert.Equal(hitPoint, win.PositionOfLastMonster);
        Assert.Equal(1f, win.PlayerHpPercent);
        Assert.Equal(1, win.DeployWeaponCount);
        Assert.True(world.Level.isEndGame);
        Assert.True(CacheTool.isWin);

        // Running on shows that the win is not announced a second time.
        world.RunSeconds(2f);
        Assert.Single(wins.Messages);
    }

    [Fact]
    public void Two_last_heroes_leaving_close_together_win_once_at_the_first_ones_hit_point()
    {
        using var world = PotionHeroes(countRequire: 1, heroes: 2).Start(FixtureLevel);
        world.RunUntilHeroesOrder(2);
        using var wins = new Heard<WinBattleEvent>();
        using var left = new Heard<OnHeroLeftBattle>();
        var (first, second) = (world.Heroes[0], world.Heroes[1]);
        var firstHit = first.BehitPosition.Position;
        var secondHit = second.BehitPosition.Position;

        Deliver(world, first, OrderType.Potion, damage: 10_000);
        world.RunSeconds(0.2f);
        Deliver(world, second, OrderType.Potion, damage: 10_000);
        world.RunUntil("both heroes to leave", () => left.Count == 2);
        world.RunSeconds(1f);

        var win = Assert.Single(wins.Messages);
        Assert.Equal(firstHit, win.PositionOfLastMonster);
        // Guards the check above: if both hit points were equal, it could not tell which hero the
        // win used.
        Assert.NotEqual(secondHit, firstHit);
    }

    [Fact]
    public void Poison_drains_the_health_from_the_first_frame_one_step_a_second()
    {
        using var world = PotionHeroes(countRequire: 0, heroes: 2).LevelRow(FixtureLevel, [2, 2], attackTime: 60, timeLimit: 50, mode: "Poison", assumed: NothingBought).Start(FixtureLevel);
        var level = world.Level;
        var hp = world.Engine.Scenes.FindObjectOfType<HpView>()!;

        Assert.Equal(GameMode.Poison, level.GameMode);
        Assert.Equal(100, level.PlayerMaxHp);
        // 100 assumed health over a 50 s limit gives 2 a second. The first drain falls in the
        // first frame, so the bar already reads 98 after Start, then 96 one second later and 90
        // after three more.
        Assert.Equal(2f, level.HpLostPerSec);
        Assert.Equal(98f, level.PlayerCurrentHp);
        world.RunSeconds(1f);
        Assert.Equal(96f, level.PlayerCurrentHp, 3);
        world.RunSeconds(3f);
        Assert.Equal(90f, level.PlayerCurrentHp, 3);
        Assert.Equal(level.PlayerCurrentHp, hp.CurrentHp, 3);

        // The drain leaves the saved health alone; analytics reads the last attack's value.
        Assert.Equal(100, CacheTool.currentPlayerHealth);
    }

    [Fact]
    public void Poison_drains_the_health_the_level_assumes_so_health_bought_beyond_it_lasts_longer()
    {
        // The fixture level assumes health level 1 (100 health): 2 a second over 50 s, whatever the bar holds.
        using var world = PotionHeroes(countRequire: 0, heroes: 2).LevelRow(FixtureLevel, [2, 2], attackTime: 600, timeLimit: 50, mode: "Poison", assumed: NothingBought).Start(FixtureLevel);
        var upgrades = world.Service<Hearthforge.Game.Upgrade.UpgradeManager>();
        upgrades.IncreaseUpgradeLevel((int)GameplayItemEnum.Health);
        var first = world.Level;
        world.Engine.Scenes.LoadScene(BattleSceneBuilder.SceneName);
        world.RunUntil("the next battle to start", () => world.Engine.Scenes.FindObjectOfType<LevelController>() is { HasStarted: true } next && next != first);

        var level = world.Level;
        Assert.Equal(115, level.PlayerMaxHp);
        Assert.Equal(2f, level.HpLostPerSec);
        // This runs past the 50 s limit on purpose: a poison battle ends when the health is gone,
        // not when the time is up. The first frame's drain and 52 more take 2 x 53 = 106, which
        // leaves 9 of the 115.
        world.RunSeconds(52f);
        Assert.False(level.isEndGame);
        Assert.Equal(115f - (2f * 53), level.PlayerCurrentHp, 1);
    }

    [Theory]
    [InlineData("Normal")]
    [InlineData("Lightning")]
    public void A_normal_or_lightning_level_that_runs_past_its_time_limit_is_lost_and_pays_nothing(string mode)
    {
        using var world = PotionHeroes(countRequire: 0, heroes: 2).LevelRow(FixtureLevel, [2, 2], attackTime: 600, timeLimit: 20, mode: mode).Start(FixtureLevel);
        using var wins = new Heard<WinBattleEvent>();
        var level = world.Level;
        // The long order timer keeps hero attacks out of the run, so the health is still full just
        // before the limit. Passing the limit then drops it to 0 in one go.
        world.RunSeconds(19.5f);
        Assert.False(level.isEndGame);
        Assert.Equal(100f, level.PlayerCurrentHp);

        world.RunSeconds(1f);
        Assert.True(level.isEndGame);
        Assert.False(CacheTool.isWin);
        Assert.Empty(wins.Messages);
        Assert.Equal(0f, level.PlayerCurrentHp);
    }

    [Fact]
    public void Poison_that_empties_the_health_inside_the_half_second_after_the_last_departure_loses_and_no_win_follows()
    {
        // 49 drains of 2 leave 2 health: the 50th, about 49 s in, empties it.
        using var world = PotionHeroes(countRequire: 0, heroes: 1).LevelRow(FixtureLevel, [2], attackTime: 600, timeLimit: 50, mode: "Poison", assumed: NothingBought).Start(FixtureLevel);
        world.RunUntilHeroesOrder(1);
        using var wins = new Heard<WinBattleEvent>();
        using var left = new Heard<OnHeroLeftBattle>();
        // The wait needs its own maximum because the default 10 s is too short for 48 drains, one
        // a second, from 98 down to 2. The margin of 0.01 allows for float rounding.
        world.RunUntil("the health to reach 2", () => world.Level.PlayerCurrentHp <= 2.01f, maxSeconds: 60f);
        // The last drain comes a second after the health reaches 2, so about 0.7 s after the
        // strike. The hero must leave less than half a second before that drain, or the win would
        // come first; changing this pause shifts that window.
        world.RunSeconds(0.3f);

        Deliver(world, world.Heroes[0], OrderType.Potion, damage: 10_000);
        world.RunUntil("the hero to leave", () => left.Count == 1);
        world.RunSeconds(1f);

        Assert.True(world.Level.isEndGame);
        Assert.False(CacheTool.isWin);
        Assert.Empty(wins.Messages);
        Assert.Equal(0f, world.Level.PlayerCurrentHp, 3);
    }

    [Fact]
    public void Attacks_take_health_and_the_battle_is_lost_once_at_zero_after_which_nothing_counts()
    {
        using var world = PotionHeroes(countRequire: 0, heroes: 2).Start(FixtureLevel);
        using var wins = new Heard<WinBattleEvent>();
        var level = world.Level;

        MessageBus.Publish(new EnemyAttackPlayerEvent(30));
        Assert.Equal(70f, level.PlayerCurrentHp);
        Assert.Equal(70, CacheTool.currentPlayerHealth);
        Assert.Equal(70f, world.Engine.Scenes.FindObjectOfType<HpView>()!.CurrentHp);

        // 70 - 80 leaves -10: the controller's own health is not clamped at zero.
        MessageBus.Publish(new EnemyAttackPlayerEvent(80));
        Assert.True(level.isEndGame);
        Assert.False(CacheTool.isWin);
        Assert.All(world.Heroes, h => Assert.False(h.IsActiveHero));
        var popup = world.Engine.Ui.Popups!.Find(LevelController.EndGamePopupName)!;
        Assert.True(popup.IsVisible);

        // If this attack counted, the health would read -90 instead of staying at -10.
        MessageBus.Publish(new EnemyAttackPlayerEvent(80));
        Assert.Equal(-10f, level.PlayerCurrentHp);

        // The battle's end report clamps the shared value at 0, and the attack after the end does not count.
        Assert.Equal(0, CacheTool.currentPlayerHealth);
        Assert.Empty(wins.Messages);
    }

    /// <summary>Offers an item, and strikes the hero as the flying item would on arrival.</summary>
    internal static void Deliver(BattleWorld world, HeroController hero, OrderType type, int damage, SwordItem? sword = null)
    {
        _ = world;
        if (type == OrderType.Potion)
        {
            // The controller picks the receiver itself, the first idle hero whose order fits, so
            // the caller must pass that same hero or the strike below lands on another one.
            MessageBus.Publish(new OnDeployBottle());
        }
        else
        {
            MessageBus.Publish(new OnDeploySword(0, sword ?? new SwordItem()));
        }

        // The offer has to come first, so that the hero has accepted the item before it is struck.
        // The damage is the caller's number, not the one the controller worked out for the item.
        hero.BeHit();
        hero.TakeDamage(damage);
    }
}
