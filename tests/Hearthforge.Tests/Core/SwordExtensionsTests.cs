/*
 * Fixes the number that stands for a sword's pair of gems. SwordItem returns the same number from
 * GetHashCode, so two different pairs must not share one. The id can be asked for with an array or
 * with two separate gems, and the tests use both ways.
 */
using Hearthforge.Game.Core;
using Hearthforge.Game.Forge;

namespace Hearthforge.Tests.Core;

public sealed class SwordExtensionsTests
{
    /// <summary>
    /// None is a choice in both positions, so the nested loops below make 3 x 3 = 9 pairs, the
    /// sword without gems among them.
    /// </summary>
    private static readonly GemType[] FirstPosition = [GemType.None, GemType.FireHandguard, GemType.WaterHandguard];
    private static readonly GemType[] SecondPosition = [GemType.None, GemType.ThunderGripWrap, GemType.IceGripWrap];

    [Fact]
    public void Gem_ids_of_the_known_swords()
    {
        Assert.Equal(29, new[] { GemType.None, GemType.None }.GetGemId());
        Assert.Equal(2, new[] { GemType.FireHandguard, GemType.ThunderGripWrap }.GetGemId());
    }

    [Fact]
    public void Every_pair_of_one_gem_per_position_has_its_own_id()
    {
        var ids = new List<int>();
        foreach (var first in FirstPosition)
        {
            foreach (var second in SecondPosition)
            {
                ids.Add(SwordExtensions.GetGemId(first, second));
            }
        }

        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Fact]
    public void A_shelf_sword_hashes_to_the_gem_id_of_its_gems()
    {
        var sword = new SwordItem();
        // A sword whose Gems have not been set still has a hash, NoGemId.
        Assert.Equal(SwordExtensions.NoGemId, sword.GetHashCode());

        sword.Gems = [GemType.WaterHandguard, GemType.IceGripWrap];
        Assert.Equal(new[] { GemType.WaterHandguard, GemType.IceGripWrap }.GetGemId(), sword.GetHashCode());
        Assert.NotEqual(new[] { GemType.WaterHandguard, GemType.None }.GetGemId(), sword.GetHashCode());
    }

    [Theory]
    [InlineData(GemType.FireHandguard)]
    [InlineData(GemType.ThunderGripWrap)]
    [InlineData(GemType.WaterHandguard)]
    [InlineData(GemType.IceGripWrap)]
    public void A_gem_weapon_id_is_the_item_of_the_same_name(GemType gem)
    {
        // The two enums are matched by name, so renaming or renumbering a member in just one of
        // them fails here. A number without a member prints as digits and fails too.
        Assert.Equal(gem.ToString(), ((GameplayItemEnum)gem.GetWeaponId()).ToString());
    }
}
