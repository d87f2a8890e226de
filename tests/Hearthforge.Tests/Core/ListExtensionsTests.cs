/*
 * Pins down RemoveItem, which fills the gap with the last item instead of shifting the rest, and
 * whose bool tells whether the index was inside the list.
 */
using Hearthforge.Game.Core;

namespace Hearthforge.Tests.Core;

public sealed class ListExtensionsTests
{
    [Theory]
    [InlineData(1, "a,d,c")]
    [InlineData(0, "d,b,c")]
    [InlineData(3, "a,b,c")]
    public void Removing_moves_the_last_item_into_the_gap(int index, string expected)
    {
        // Index 1 drops b and d takes its slot, giving a,d,c; index 3 is the last item itself, so
        // nothing moves.
        var list = new List<string> { "a", "b", "c", "d" };
        Assert.True(list.RemoveItem(index));
        Assert.Equal(expected, string.Join(',', list));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void An_index_outside_the_list_changes_nothing(int index)
    {
        var list = new List<string> { "a", "b", "c", "d" };
        Assert.False(list.RemoveItem(index));
        Assert.Equal(["a", "b", "c", "d"], list);
        Assert.False(new List<int>().RemoveItem(0));
    }
}
