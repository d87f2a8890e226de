using Hearthforge.Game.Forge;

namespace Hearthforge.Game.Core;

/// <summary>The gem id that matches a sword on the shelf to a sword in a hero's order.</summary>
public static class SwordExtensions
{
    /// <summary>The gem id when no gem is fitted.</summary>
    public const int NoGemId = 29;

    /// <summary>
    /// g1 XOR (33 × g0 + 3) over the two gem positions (a missing position counts as none). Every pair of one
    /// gem per position has its own id, and a sword without gems has 29.
    /// </summary>
    public static int GetGemId(this GemType[] gemTypes)
    {
        var first = gemTypes.Length > 0 ? gemTypes[0] : GemType.None;
        var second = gemTypes.Length > 1 ? gemTypes[1] : GemType.None;
        return GetGemId(first, second);
    }

    public static int GetGemId(GemType first, GemType second) => unchecked((int)second ^ ((33 * (int)first) + 3));

    /// <summary>The gem's item id in the weapon table.</summary>
    public static int GetWeaponId(this GemType gemType) => (int)gemType + 2;
}
