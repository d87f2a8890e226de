using Hearthforge.Game.Core;

namespace Hearthforge.Game.Forge;

/// <summary>One shelf place and the sword lying on it.</summary>
public sealed class SwordItem
{
    /// <summary>The place index.</summary>
    public int Id;

    /// <summary>A sword lies on the place.</summary>
    public bool IsActive;

    /// <summary>Index 0 is the hand guard, index 1 the grip wrap; <see cref="GemType.None"/> where nothing is fitted.</summary>
    public GemType[] Gems = [GemType.None, GemType.None];

    /// <summary>The place is usable at the player's shelf level.</summary>
    public bool IsUnlocked;

    /// <summary>Sword damage plus its gems' damages; set when a hero accepts the sword.</summary>
    public int Damage;

    public SwordItem() => Reset();

    /// <summary>No gems again; in place, as adding one is, so a sword going round the shelf makes no garbage.</summary>
    public void Reset()
    {
        if (Gems.Length != 2)
        {
            Gems = [GemType.None, GemType.None];
            return;
        }

        Gems[0] = GemType.None;
        Gems[1] = GemType.None;
    }

    /// <summary>The gem id: equal exactly when two swords carry the same gems in the same positions.</summary>
    public override int GetHashCode() => Gems.GetGemId();

    public int GetGemCount()
    {
        var count = 0;
        foreach (var gem in Gems)
        {
            if (gem != GemType.None)
            {
                count++;
            }
        }

        return count;
    }

    public bool IsHasThisType(GemType gemType) => Array.IndexOf(Gems, gemType) >= 0;

    /// <summary>
    /// Fits <paramref name="gemType"/> in its own position if that is empty and the gem goes with the one
    /// already in the other position (same pair); a sword takes at most one gem per position.
    /// </summary>
    public bool AddGem(GemType gemType) => AddGem(gemType, GameSingleton.Instance.GetService<GemsPositionManager>());

    public bool AddGem(GemType gemType, GemsPositionManager gems)
    {
        ArgumentNullException.ThrowIfNull(gems);
        if (GetGemCount() >= 2 || IsHasThisType(gemType))
        {
            return false;
        }

        var position = gems.GetPositionByGemType(gemType);

        // A gem the table gives no position cannot be fitted anywhere.
        if (position is not (0 or 1))
        {
            return false;
        }

        var other = Gems[1 - position];
        if (gems.IsSamePosition(other, gemType) || !gems.IsSamePair(other, gemType) || Gems[position] != GemType.None)
        {
            return false;
        }

        Gems[position] = gemType;
        return true;
    }
}
