/*
 * Covers the workshop's visual and sound effects: sword and potion flights, shelf glows, the hit
 * overlay and shake, pulsing counts, the smith's voice and the coin counter. Most tests start a
 * battle or workshop world, publish a message on the static MessageBus or tap an object, then run
 * simulated time and check health, recycle counts or active objects. The effect classes for counts
 * and coins are instead driven directly on a bare TestEngine. Run times are picked to fall on
 * either side of a landing or an animation's end.
 */
using System.Numerics;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;
using Hearthforge.Tests.Battle;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Forge;

public sealed class EffectsTests
{
    private const int FixtureLevel = 5;

    // One hero wanting two potions, with health to spare, so a strike shows as lost health and nothing more.
    private static BattleWorld OneHero() => new BattleWorld()
        .Profile(2, countRequire: 0, sizes: [0, 1], kinds: [1, 0, 0, 0], hpMultiplier: 10f)
        .LevelRow(FixtureLevel, [2], attackTime: 60);

    /// <summary>
    /// Crosses three guards with three wraps, None included, so nine cases run and one of them is
    /// the bare sword.
    /// </summary>
    public static TheoryData<GemType, GemType> EveryCombination()
    {
        var data = new TheoryData<GemType, GemType>();
        foreach (var guard in new[] { GemType.None, GemType.FireHandguard, GemType.WaterHandguard })
        {
            foreach (var grip in new[] { GemType.None, GemType.ThunderGripWrap, GemType.IceGripWrap })
            {
                data.Add(guard, grip);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryCombination))]
    public void Every_guard_and_wrap_combination_flies_with_a_trail_and_a_hit(GemType guard, GemType grip)
    {
        using var world = WorkshopWorld.Start();
        var fx = world.Workshop.Effects;
        var id = SwordExtensions.GetGemId(guard, grip);

        Assert.True(fx.HasHitFx(id));
        Assert.True(fx._idToSwordTrailFx.ContainsKey(id));
        // Hit and trail are required for every pair, but a still effect exists only when at least
        // one gem is set; the bare sword must have none.
        Assert.Equal(guard != GemType.None || grip != GemType.None, fx._idToStillFx.ContainsKey(id));
    }

    [Fact]
    public void The_listed_pairs_use_their_own_effects()
    {
        using var world = WorkshopWorld.Start();
        var fx = world.Workshop.Effects;
        var d = fx._swordFxData;

        // Assert.Same compares references, so each table must hold the very object from the data
        // asset and not a look-alike. In the still pairs, the guard's effect comes first and the
        // wrap's second.
        Assert.Same(d._fireThunderHit, fx._idToHitFx[2]);
        Assert.Same(d.FireThunderSwordTrail, fx._idToSwordTrailFx[2]);
        Assert.Equal((d.FireStill, d.ThunderStill), fx._idToStillFx[2]);
        Assert.Same(d._basicHit, fx._idToHitFx[29]);
        Assert.Same(d._frostHit, fx._idToHitFx[-31]);
        Assert.Equal((d.WaterStill, d.FrostStill), fx._idToStillFx[70]);
        Assert.Same(fx._enemyFxData.DragonHitFx, fx._idToEnemyAttack[0]);
        Assert.Same(fx._enemyFxData.BullHitFx, fx._idToEnemyAttack[4]);
    }

    [Fact]
    public void A_sword_strikes_its_hero_when_it_lands_even_with_a_pair_no_effect_was_drawn_for()
    {
        using var world = OneHero().Start(FixtureLevel);
        world.RunUntilHeroesOrder(1);
        var hero = world.Heroes[0];
        // Health is read before the sword is spawned, so that the later checks measure this strike
        // alone.
        var health = hero.EnemyData.Health;

        // Fire with ice: gem id 0, a pair the tables could allow though no effect was drawn for it.
        MessageBus.Publish(new SpawnSwordEvent(SwordExtensions.GetGemId(GemType.FireHandguard, GemType.IceGripWrap), new Vector3(0, -500, 0), hero, 5));
        // At 0.3 s the sword is still in flight and health must be untouched; by 0.45 s in total
        // it has landed and taken its 5 points.
        world.RunSeconds(0.3f);
        Assert.Equal(health, hero.EnemyData.Health);

        world.RunSeconds(0.15f);
        Assert.Equal(health - 5, hero.EnemyData.Health);
    }

    [Fact]
    public void A_potion_for_a_hero_who_stopped_ordering_splashes_without_damage_and_the_splash_goes_back()
    {
        using var world = OneHero().Start(FixtureLevel);
        world.RunUntilHeroesOrder(1);
        var hero = world.Heroes[0];
        var health = hero.EnemyData.Health;
        var fx = world.Engine.Scenes.FindObjectOfType<FxSpawner>()!;

        MessageBus.Publish(new SpawnBottleEvent(new Vector3(250, -400, 0), hero, 9));
        // The hero stops ordering after the bottle has been sent, so the decision about damage has
        // to be made on landing, not at the throw.
        hero.isOrdering = false;
        world.RunSeconds(0.45f);

        Assert.Equal(health, hero.EnemyData.Health);
        // A count of 1 means that the splash is out and waiting to be returned; 0.6 s later it has
        // gone back and the count is 0.
        Assert.Equal(1, fx.RecycleCount);
        world.RunSeconds(0.6f);
        Assert.Equal(0, fx.RecycleCount);
    }

    [Fact]
    public void Shelf_swords_glow_by_their_gems_and_the_glow_goes_when_they_leave()
    {
        using var world = WorkshopWorld.Start(forgeSeconds: 1);
        world.ForgeAndShelve(0);
        world.Tap("GemButtonFireHandguard");
        world.Tap("GemButtonThunderGripWrap");
        var visual = world.Workshop.Shelf.PlaceViews[0].SwordVisual!;

        // The guard's glow sits under the blade and the wrap's under the handgrip. Single also
        // fails if a second glow is active on the same part.
        Assert.Single(visual.BladeImage.Transform.Children, c => c.GameObject.ActiveSelf && c.GameObject.Name == "FireStill");
        Assert.Single(visual.HandgripImage.Transform.Children, c => c.GameObject.ActiveSelf && c.GameObject.Name == "ThunderStill");

        // The answer must be in place before the shelf is tapped, because the sword leaves only
        // once something accepts it.
        using var answer = WorkshopWorld.AnswerSwords(_ => true);
        world.Tap("ShelfPlace0");
        Assert.DoesNotContain(visual.BladeImage.Transform.Children, c => c.GameObject.ActiveSelf);
        Assert.DoesNotContain(visual.HandgripImage.Transform.Children, c => c.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both cases fit the screen's width-to-height ratio divided by 9/21. For 1080 by 2520 that is
    /// 1, and for 1080 by 1920 it is (9/16) / (9/21) = 21/16.
    /// </summary>
    [Theory]
    [InlineData(1080, 2520, 1f)]
    [InlineData(1080, 1920, 21f / 16f)]
    public void The_hit_overlay_widens_by_the_screens_shape(float width, float height, float factor)
    {
        using var world = WorkshopWorld.Start();
        var fx = world.Workshop.Effects;
        var overlay = fx._hitFxTransform!.Transform;
        // The factor applies to the scale the overlay already has, so the starting value is kept
        // for the comparison.
        var before = overlay.LocalScale.X;

        fx.ScaleHitOverlay(width, height);

        Assert.Equal(before * factor, overlay.LocalScale.X, 4);
    }

    [Fact]
    public void A_hero_attack_shakes_the_workshop_flashes_the_screen_and_its_effect_goes_back()
    {
        using var world = WorkshopWorld.Start();
        var shake = world.Workshop.Root.GetComponentInChildren<ShakeForgeUi>()!;
        var fx = world.Workshop.Effects;

        MessageBus.Publish(new EnemyAttackFxEvent(2));
        // No frame runs between the publish and these checks, so the shake, the flash and the
        // effect must all start inside the message handler.
        Assert.Equal(1, shake.ShakeCount);
        Assert.True(fx._hitFxTransform!.ActiveSelf);
        Assert.Equal(1, fx.RecycleCount);

        world.RunSeconds(0.8f);
        Assert.Equal(0, fx.RecycleCount);
        Assert.False(fx._hitFxTransform.ActiveSelf);
        // The shake has to end exactly where it began, or repeated attacks would move the workshop
        // bit by bit.
        Assert.Equal(Vector2.Zero, shake.RectTransform!.AnchoredPosition);
    }

    /// <summary>
    /// Step reports need not reach the total. From 0 with an increase of 20, seven steps of 2 stop
    /// at 14, and only the completion callback gives 20; from 100 with 3, the steps do end on 103.
    /// </summary>
    [Theory]
    [InlineData(100, 3, new[] { 101, 102, 103 }, 103)]
    [InlineData(0, 20, new[] { 2, 4, 6, 8, 10, 12, 14 }, 20)]
    public void A_pulsing_count_reports_its_steps_then_the_exact_total(int start, int increase, int[] steps, int total)
    {
        using var engine = new TestEngine();
        var target = UiFactory.Node(UiFactory.Canvas("Canvas").Transform, "Number", Vector2.Zero, new Vector2(50, 50));
        var seen = new List<int>();
        // Neither case can produce -1, so a completion callback that never ran is told apart from
        // a real total.
        var done = -1;
        var effect = new EffectIncreaseValue { onValueChanged = seen.Add, onEffectComplete = v => done = v };

        effect.PlayEffect(target, start, increase);
        engine.RunFrames(120);

        Assert.Equal(steps, seen);
        Assert.Equal(total, done);
        Assert.Equal(Vector3.One, target.LocalScale);
    }

    [Fact]
    public void The_smith_cheers_with_every_fifth_departing_hero_and_never_twice_in_six_seconds()
    {
        using var world = WorkshopWorld.Start();
        var voice = world.Workshop.Voice;
        // Starting the countdown at 2 makes the second hero bring the first cheer; the next comes
        // five heroes later, with the seventh.
        voice.defeatMonsterCountdown = 2;
        var cheered = new List<int>();

        for (var hero = 1; hero <= 7; hero++)
        {
            var before = voice.LinesPlayed;
            MessageBus.Publish(new OnHeroLeftBattle(0, hero));
            if (voice.LinesPlayed > before)
            {
                cheered.Add(hero);
            }

            // Heroes leave 2 s apart, so the two cheers are 10 s apart and the six-second limit
            // does not hold back the second one.
            world.RunSeconds(2f);
        }

        Assert.Equal([2, 7], cheered);

        // A groan right after a cheer waits its turn.
        MessageBus.Publish(new EnemyAttackPlayerEvent(3));
        // Only 2 s have passed since the cheer for hero 7, so the count must stay at the two
        // cheers.
        Assert.Equal(2, voice.LinesPlayed);
    }

    [Fact]
    public void Coins_fly_into_the_gold_counter_which_counts_up_and_hides()
    {
        using var engine = new TestEngine();
        var canvas = UiFactory.Canvas("Canvas").Transform;
        var bar = UiFactory.Node(canvas, "GoldBar", new Vector2(0, 500), new Vector2(200, 60));
        var counter = bar.GameObject.AddComponent<GoldBarCollectCoin>();
        // The counter is assembled by hand here, so its text, icon and coins must be set before
        // PlayCollectCoin is called.
        counter._text = UiFactory.Label(bar, "Text", Vector2.Zero, new Vector2(200, 60), string.Empty, 30, Hearthforge.Engine.Rendering.Color.White);
        counter.coinIcon = UiFactory.Node(bar, "Coin", new Vector2(-80, 0), new Vector2(40, 40));
        for (var i = 0; i < 3; i++)
        {
            counter.coins.Add(UiFactory.Node(canvas, "Coin" + i, Vector2.Zero, new Vector2(30, 30)));
        }

        counter.PlayCollectCoin(new Vector3(0, -300, 0), 100, 250, hideAfterPlay: true);
        Assert.Equal("100", counter._text.Text);
        // Three coins 0.15 s apart, each hopping 0.6 s: the last lands at 0.9 s.
        engine.RunFrames(50);
        // The first 50 frames stop just short of the last landing and the next 10 pass it. The
        // sound therefore belongs to the last coin and plays once, not once per coin.
        Assert.Equal(0, engine.Sound.Played.Count(p => p.Name == "collectGold"));
        engine.RunFrames(10);
        Assert.Equal(1, engine.Sound.Played.Count(p => p.Name == "collectGold"));
        engine.RunFrames(62);
        Assert.Equal("250", counter._text.Text);
        // The final amount is readable while the bar is still shown; hiding follows only after a
        // further wait.
        Assert.True(counter.IsShown);
        engine.RunFrames(90);
        Assert.False(counter.IsShown);
        Assert.All(counter.coins, c => Assert.False(c.GameObject.ActiveSelf));

        // The text change also works by itself, with no coins flying and after the bar has hidden.
        counter.PlayTextEffectChange(5, 9, 0.5f, Ease.Linear);
        engine.RunFrames(40);
        Assert.Equal("9", counter._text.Text);
    }
}
