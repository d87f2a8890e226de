/*
 * Checks what LoadLevel draws for a level: order sizes, item kinds, gems, hero health, mode and
 * time limit. Three kinds of check build on each other: profiles whose weights allow a single
 * outcome are compared exactly, real weights are compared by their share over many draws, and the
 * shipped levels are compared with the balance sheet's mean. LoadLevel is called directly on the
 * level controller of a started world, after CacheTool.levelNum has been set to the same level.
 * Describe and Letter turn an order into short text such as "P P S(-,-)".
 */
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Data;
using Hearthforge.Game.Forge;

namespace Hearthforge.Tests.Battle;

public sealed class LevelBuildTests
{
    private const int FixtureLevel = 5;

    // Gems as (unlock level, pair): fire (0, 1), thunder (3, 1), water (5, 2), ice (5, 2). Pairs in unlock order:
    // (fire, -) from 0, (fire, thunder) from 3, (water, ice) from 5 twice. At the first upgrade levels a sword
    // strikes for 10, a potion for 8, the gems add 4, 5, 6 and 7.
    public static TheoryData<int, int, int[], int[], int[], float, string, int> Orders => new()
    {
        // level, fixed potions, size weights, kind weights, gem weights, health multiplier, order, health
        { 0, 2, [0, 0, 1], [5, 1, 0, 0], [1, 1, 1, 1], 1f, "P P S(-,-)", 26 },
        { 0, 3, [1], [0, 1, 0, 0], [1, 1, 1, 1], 1f, "P P P", 24 },
        { 0, -1, [0, 1], [1, 0, 0, 0], [1, 1, 1, 1], 1f, "P P", 16 },
        { 0, -1, [1], [0, 0, 1, 0], [1, 1, 1, 1], 1f, "S(F,-)", 14 },
        { 2, -1, [1], [0, 0, 1, 0], [0, 5, 5, 5], 1f, "S(F,-)", 14 },
        { 3, -1, [1], [0, 0, 1, 0], [0, 1, 0, 0], 1.5f, "S(-,T)", 22 },
        { 1, -1, [1], [0, 0, 0, 1], [1, 1, 1, 1], 1f, "S(F,-)", 14 },
        { 3, -1, [1], [0, 0, 0, 1], [1, 1, 1, 1], 1.2f, "S(F,T)", 22 },
        { 3, -1, [1], [0, 0, 0, 1], [1, 0, 0, 0], 1f, "S(F,-)", 14 },
        { 5, -1, [1], [0, 0, 0, 1], [0, 0, 1, 1], 1f, "S(W,I)", 23 },
    };

    /// <summary>
    /// Some rows are edge cases. Three fixed potions beat a drawn size of one. At level 2 fire is
    /// the only gem unlocked, so it is used despite its weight of 0. A sword meant for two gems
    /// gets one when no second gem is unlocked or its weight is 0, as in S(F,-) at levels 1 and 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void Orders_are_drawn_from_the_profile_and_the_gems_unlocked_at_the_level(int level, int fixedPotions, int[] sizes, int[] kinds, int[] gems, float hp, string order, int health)
    {
        // The weights leave one possible order per row, so different seeds must all give the same
        // text.
        foreach (var seed in new[] { 1, 77, 4242 })
        {
            using var world = new BattleWorld()
                .Edit("WeaponConfigs", doc =>
                {
                    // Sets the unlock levels the expected orders rely on, so they hold whatever
                    // the shipped table says.
                    foreach (var (name, unlock) in new[] { ("FireHandguard", 0), ("ThunderGripWrap", 3), ("WaterHandguard", 5), ("IceGripWrap", 5) })
                    {
                        doc["dataArray"]!.AsArray().First(r => (string?)r!["name"] == name)!["unlockatlevel"] = unlock;
                    }
                })
                .Profile(2, sizes: sizes, kinds: kinds, fixedPotions: fixedPotions, hpMultiplier: hp, deco: gems)
                .LevelRow(level, [2, 2])
                .Edit("BattleLevelDesignConfigs", doc => ConfigsFixtureRow(doc, level)["weaponlevelrequired"] = new System.Text.Json.Nodes.JsonArray([.. Enumerable.Range(0, 10).Select(_ => (System.Text.Json.Nodes.JsonNode?)1)]))
                .Start(level, seed);

            // This static value is set to the level about to be built, as other tests may have
            // left another one in it.
            CacheTool.levelNum = level;
            var built = world.Level.LoadLevel(level);

            Assert.All(built.listHeroData, hero =>
            {
                Assert.Equal(order, Describe(hero));
                // Health is the strikes the order brings, times the multiplier, with the fraction
                // dropped: two potions and a plain sword give 8 + 8 + 10 = 26, and a fire and
                // thunder sword at 1.2 gives 19 * 1.2 = 22.8, so 22.
                Assert.Equal(health, hero.Health);
            });
        }
    }

    [Fact]
    public void Order_sizes_and_kinds_follow_their_weights()
    {
        // Sizes 1 or 2 at 1 : 3, kinds potion or plain sword at 1 : 3.
        using var world = new BattleWorld()
            .Profile(2, sizes: [1, 3], kinds: [1, 3, 0, 0])
            .LevelRow(FixtureLevel, [2, 2, 2, 2])
            .Start(FixtureLevel);
        CacheTool.levelNum = FixtureLevel;
        // 200 builds of four heroes give 800 orders, enough for the shares to settle near their
        // weights.
        var heroes = Enumerable.Range(0, 200).SelectMany(_ => world.Level.LoadLevel(FixtureLevel).listHeroData).ToList();
        var items = heroes.SelectMany(h => h.listHeroOrderData).ToList();

        Assert.All(heroes, h => Assert.InRange(h.listHeroOrderData.Count, 1, 2));
        // Weights 1 : 3 put the share of two-item orders at 0.75, and the range allows 0.05 either
        // way. The fixed seed makes the draw repeatable.
        Assert.InRange(heroes.Count(h => h.listHeroOrderData.Count == 2) / (double)heroes.Count, 0.70, 0.80);
        Assert.InRange(items.Count(i => i.Type == OrderType.Potion) / (double)items.Count, 0.20, 0.30);
        // The hash code of a sword item stands for its gems, so NoGemId shows that no gem was
        // drawn.
        Assert.All(items.OfType<SwordTypeEnemyWeakness>(), s => Assert.Equal(SwordExtensions.NoGemId, s.GetHashCode()));
    }

    [Fact]
    public void Every_shipped_level_builds_with_the_hero_count_mode_and_mean_health_of_the_balance_sheet()
    {
        using var world = new BattleWorld().Start(0);
        // The sheet is computed from the tables this world has loaded, so both sides of the
        // comparison rest on the same numbers.
        var sheet = BalanceSheet.Compute(GameTables.LoadAndValidate(world.Engine.Resources));
        var profiles = world.Service<DifficultyDataManager>();
        var enemies = world.Service<GameplayConfigManager>();
        // Health varies with the drawn orders, so it takes many builds for the mean to come close
        // to the expected value.
        const int Builds = 300;

        foreach (var row in sheet.Rows)
        {
            CacheTool.levelNum = row.Level;
            var total = 0.0;
            var heroes = 0;
            for (var i = 0; i < Builds; i++)
            {
                var level = world.Level.LoadLevel(row.Level);
                Assert.Equal(row.Heroes, level.listHeroData.Count);
                Assert.Equal(row.Mode, world.Level.GameMode);
                Assert.Equal(row.TimeLimit, level.TimeLimit);
                foreach (var hero in level.listHeroData)
                {
                    // The index stored on the hero leads back to the profile it was drawn from,
                    // which the next asserts compare field by field.
                    var profile = profiles.GetDifficultyConfigsData(hero.heroDifficultIndex)!;
                    Assert.Equal(profile.monsterid, hero.heroID);
                    Assert.Equal(profile.countrequire, hero.heroCountRequired);
                    Assert.Equal(enemies.GetEnemyDamage(hero.heroID), hero.Damage);
                    Assert.NotEmpty(hero.listHeroOrderData);
                    Assert.True(hero.Health > 0, $"level {row.Level}: a hero without health");
                    total += hero.Health;
                    heroes++;
                }
            }

            var mean = total / heroes;
            // Allows 4 percent plus one point; the point matters for low health, where an expected
            // 20 gives a margin of 1.8.
            Assert.True(Math.Abs(mean - row.HeroHealth) <= (0.04 * row.HeroHealth) + 1, $"level {row.Level}: mean hero health {mean:0.0}, the balance sheet expects {row.HeroHealth:0.0}");
        }
    }

    private static System.Text.Json.Nodes.JsonNode ConfigsFixtureRow(System.Text.Json.Nodes.JsonNode doc, int level) => Hearthforge.Tests.Data.ConfigsFixture.Row(doc, "level", level);

    /// <summary>
    /// Anything that is not a sword is written as P, and a sword shows both gem places in order.
    /// </summary>
    private static string Describe(EnemyData hero) => string.Join(' ', hero.listHeroOrderData.Select(item => item is SwordTypeEnemyWeakness sword
        ? $"S({Letter(sword.GemTypes[0])},{Letter(sword.GemTypes[1])})"
        : "P"));

    private static string Letter(GemType gem) => gem switch
    {
        GemType.FireHandguard => "F",
        GemType.ThunderGripWrap => "T",
        GemType.WaterHandguard => "W",
        GemType.IceGripWrap => "I",
        _ => "-",
    };
}
