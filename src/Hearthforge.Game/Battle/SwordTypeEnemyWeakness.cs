using Hearthforge.Game.Core;
using Hearthforge.Game.Forge;

namespace Hearthforge.Game.Battle;

/// <summary>
/// A sword item of an order: the gem wanted at each of the two gem positions (<see cref="GemType.None"/> where
/// none). Its hash is the gem id, so it matches a shelf sword exactly when both carry the same gems in the same
/// positions.
/// </summary>
public sealed class SwordTypeEnemyWeakness : EnemyWeakness
{
    private readonly GemType[] _gemTypes;

    public SwordTypeEnemyWeakness(GemType first, GemType second)
        : base(OrderType.Sword) => _gemTypes = [first, second];

    /// <summary>A copy of <paramref name="gemTypes"/> (position 0, position 1): the gem service hands out shared arrays.</summary>
    public SwordTypeEnemyWeakness(GemType[] gemTypes)
        : this(gemTypes.Length > 0 ? gemTypes[0] : GemType.None, gemTypes.Length > 1 ? gemTypes[1] : GemType.None)
    {
    }

    /// <summary>Position 0 and position 1. The order's own array: read it, never change it.</summary>
    public GemType[] GemTypes => _gemTypes;

    /// <summary>The gem id: g1 XOR (33 × g0 + 3); 29 for a sword without gems.</summary>
    public override int GetHashCode() => _gemTypes.GetGemId();

    /// <summary>Bit g set for each wanted gem g (positions without a gem set nothing).</summary>
    public int GetBitCodeDecor()
    {
        var bits = CacheTool.SetBit(0, (int)_gemTypes[0], true);
        return CacheTool.SetBit(bits, (int)_gemTypes[1], true);
    }
}
