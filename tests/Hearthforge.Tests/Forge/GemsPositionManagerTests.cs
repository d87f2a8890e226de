/*
 * Checks how GemsPositionManager turns weapon rows into gem positions, pairs and unlocks, and how
 * it draws random gems and pairs by level and weight. The hand-built cases pass FourGems through
 * Build inside a TestEngine, and the last test reads the shipped table through the game's
 * registry. Draws are random, so they are repeated and each result is held against what the level
 * allows. The unlock answers depend on the static CacheTool.levelNum, which the test that sets it
 * must put back.
 */
using Hearthforge.Game.Core;
using Hearthforge.Game.Data;
using Hearthforge.Game.Forge;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Forge;

public sealed class GemsPositionManagerTests
{
    /// <summary>
    /// In a pair, index 0 is the hand guard and index 1 the grip wrap, with None for a side that is
    /// not there yet.
    /// </summary>
    private static readonly GemType[] Half = [GemType.FireHandguard, GemType.None];
    private static readonly GemType[] FireThunder = [GemType.FireHandguard, GemType.ThunderGripWrap];
    private static readonly GemType[] WaterIce = [GemType.WaterHandguard, GemType.IceGripWrap];

    /// <summary>
    /// Gems with (unlock, pair): fire (0, 1), thunder (3, 1), water (5, 2), ice (5, 2), plus the sword row,
    /// given in a sheet order that the sorting order puts right.
    /// </summary>
    internal static List<WeaponConfigsData> FourGems(int fire = 0, int thunder = 3, int water = 5, int ice = 5) =>
    [
        Row(4, "WaterHandguard", water, position: 0, pair: 2, sorting: 5),
        Row(0, "Sword", 0, position: -1, pair: 0, sorting: 1),
        Row(2, "FireHandguard", fire, position: 0, pair: 1, sorting: 3),
        Row(3, "ThunderGripWrap", thunder, position: 1, pair: 1, sorting: 4),
        Row(5, "IceGripWrap", ice, position: 1, pair: 2, sorting: 6),
    ];

    /// <summary>
    /// Position 0 puts a row in the first-position list and 1 in the second. The sword's -1 keeps
    /// it out of both, so it never counts as a gem.
    /// </summary>
    internal static WeaponConfigsData Row(int id, string name, int unlock, int position, int pair, int sorting) =>
        new() { id = id, name = name, unlockatlevel = unlock, positionid = position, pairid = pair, sortingorder = sorting };

    /// <summary>
    /// The random service is initialised before the manager receives it. A bad gem name makes
    /// InitGemData throw, and the error passes straight through to the caller.
    /// </summary>
    internal static GemsPositionManager Build(List<WeaponConfigsData> rows)
    {
        var random = new RandomService();
        random.OnInit();
        var gems = new GemsPositionManager();
        gems.InitGemData(rows, random);
        return gems;
    }

    [Fact]
    public void Pair_list_follows_unlock_order_with_a_half_pair_for_a_guard_whose_wrap_unlocks_later()
    {
        using var engine = new TestEngine();
        var gems = Build(FourGems());

        var pairs = gems.ListGemPairData.Select(p => (p.GemPair[0], p.GemPair[1], p.MinLevelRequire, p.IsFullPair)).ToList();

        // Each gem row gives one entry, at the level where it unlocks. Fire at 0 stands alone
        // because thunder only comes at 3, which then completes the pair. Water and ice both
        // unlock at 5, so each finds the other there and the same full pair is listed twice.
        Assert.Equal(
            [
                (GemType.FireHandguard, GemType.None, 0, false),
                (GemType.FireHandguard, GemType.ThunderGripWrap, 3, true),
                (GemType.WaterHandguard, GemType.IceGripWrap, 5, true),
                (GemType.WaterHandguard, GemType.IceGripWrap, 5, true),
            ],
            pairs);
        // Water stands before fire in the sheet, yet fire's id 2 comes first here.
        Assert.Equal([2, 4], gems.listGemConfigsFirstPosition.Select(r => r.id));
        Assert.Equal([3, 5], gems.listGemConfigsSecondPosition.Select(r => r.id));
    }

    /// <summary>
    /// Each case gives a level, one weight per gem with fire and thunder in the first two places,
    /// and the pairs that may come up.
    /// </summary>
    public static TheoryData<int, int[], GemType[][]> PairDraws => new()
    {
        // Level 1: only the half pair is available.
        { 1, [5, 5, 5, 5], [Half] },

        // Level 3: a full pair exists, so the half pair never comes.
        { 3, [5, 5, 5, 5], [FireThunder] },

        // Level 3 with fire + thunder weighing exactly 1: every weight is 0 and the first entry comes back.
        { 3, [1, 0, 5, 5], [Half] },

        // Level 6: both pairs can come, by their weight sums.
        { 6, [1, 1, 5, 5], [FireThunder, WaterIce] },
    };

    [Theory]
    [MemberData(nameof(PairDraws))]
    public void Random_pairs_come_only_from_what_the_level_allows(int level, int[] weights, GemType[][] allowed)
    {
        using var engine = new TestEngine();
        var gems = Build(FourGems());
        var seen = new HashSet<(GemType, GemType)>();

        // With 300 draws it is very unlikely that an allowed pair never shows up, which the final
        // count relies on.
        for (var i = 0; i < 300; i++)
        {
            var pair = gems.GetRandomPair(level, weights);
            Assert.Contains(allowed, a => a[0] == pair[0] && a[1] == pair[1]);
            seen.Add((pair[0], pair[1]));
        }

        // Each draw was already found among the allowed pairs, so equal counts mean that each of
        // them came up at least once.
        Assert.Equal(allowed.Length, seen.Count);
    }

    [Theory]
    [InlineData(2, new[] { 0, 5, 5, 5 }, GemType.FireHandguard)] // the only unlocked gem has weight 0: index 0 all the same
    [InlineData(3, new[] { 0, 5, 5, 5 }, GemType.ThunderGripWrap)] // weights read by the unlock-sorted position
    public void A_random_gem_comes_from_the_unlocked_ones(int level, int[] weights, GemType expected)
    {
        using var engine = new TestEngine();
        var gems = Build(FourGems());

        // The draw has one possible result in both cases, so it must come back on each try. At
        // level 3 fire and thunder are unlocked with weights 0 and 5, which leaves only thunder to
        // be picked.
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(expected, gems.GetRandomGem(level, weights));
        }
    }

    [Fact]
    public void No_gem_is_drawn_below_every_unlock_level()
    {
        using var engine = new TestEngine();
        // Raising fire to 2 makes it the lowest unlock level, so at level 1 there is nothing to
        // draw from whatever the weights are.
        var gems = Build(FourGems(fire: 2));

        Assert.Equal(GemType.None, gems.GetRandomGem(1, [5, 5, 5, 5]));
    }

    [Fact]
    public void Positions_pairs_and_unlocks_answer_for_gems_with_and_without_rows()
    {
        using var engine = new TestEngine();
        // Leaving out the ice row gives a real gem type that the table knows nothing about.
        var gems = Build([.. FourGems().Where(r => r.name != "IceGripWrap")]);
        // Level 4 lies between thunder's unlock at 3 and water's at 5, so one is open and the
        // other is not.
        CacheTool.levelNum = 4;
        try
        {
            Assert.Equal(0, gems.GetPositionByGemType(GemType.WaterHandguard));
            Assert.Equal(1, gems.GetPositionByGemType(GemType.ThunderGripWrap));
            Assert.Equal(-1, gems.GetPositionByGemType(GemType.IceGripWrap));

            // None shares no position with fire, yet below it fits into a pair with ice.
            Assert.False(gems.IsSamePosition(GemType.None, GemType.FireHandguard));
            Assert.True(gems.IsSamePosition(GemType.FireHandguard, GemType.WaterHandguard));
            Assert.True(gems.IsSamePair(GemType.None, GemType.IceGripWrap));
            Assert.True(gems.IsSamePair(GemType.FireHandguard, GemType.ThunderGripWrap));
            Assert.False(gems.IsSamePair(GemType.WaterHandguard, GemType.ThunderGripWrap));

            // A gem without a row counts its own number as position and pair, and is never unlocked.
            Assert.True(gems.IsSamePosition(GemType.IceGripWrap, GemType.IceGripWrap));
            Assert.False(gems.IsGemUnlocked(GemType.IceGripWrap));
            Assert.True(gems.IsGemUnlocked(GemType.ThunderGripWrap));
            Assert.False(gems.IsGemUnlocked(GemType.WaterHandguard));
            // The list holds row ids, here fire's 2 and thunder's 3, not gem types.
            Assert.Equal([2, 3], gems.GetListGemUnlocked());
            // Ice still maps to 5 without its row, so this id does not come from the loaded table.
            Assert.Equal(5, gems.GemTypeToWeaponId(GemType.IceGripWrap));
        }
        finally
        {
            // The level is static, so it is reset even when an assertion fails; otherwise it would
            // leak into later tests.
            CacheTool.levelNum = 0;
        }
    }

    /// <summary>
    /// The first name differs from a real gem only in its capital letter, so matching is
    /// case-sensitive. The second is fine on the sword's own row but not on one with a gem
    /// position.
    /// </summary>
    [Theory]
    [InlineData("fireHandguard")]
    [InlineData("Sword")]
    public void A_gem_row_whose_name_is_no_gem_stops_the_start(string name)
    {
        using var engine = new TestEngine();
        var rows = FourGems();
        // Index 2 is the fire row in sheet order, a row with a gem position.
        rows[2].name = name;

        var error = Assert.Throws<InvalidOperationException>(() => Build(rows));
        // The message has to name the bad entry so that it can be found in the table.
        Assert.Contains(name, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_registry_builds_the_gems_from_the_shipped_table()
    {
        using var game = GameHarness.Start();
        var gems = game.Service<GemsPositionManager>();

        // Here water unlocks at 8 and ice at 12, so water gets a half pair too, unlike in the
        // hand-built rows.
        Assert.Equal(
            ["(FireHandguard, None) from 1", "(FireHandguard, ThunderGripWrap) from 4", "(WaterHandguard, None) from 8", "(WaterHandguard, IceGripWrap) from 12"],
            gems.ListGemPairData.Select(p => p.ToString()));
    }
}
