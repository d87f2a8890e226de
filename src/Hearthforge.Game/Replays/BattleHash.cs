namespace Hearthforge.Game.Replays;

/// <summary>The battle's state at one second, one hash per part, so a difference can say where it began.</summary>
public readonly record struct BattleHash(uint Heroes, uint Forge, uint Shelf, uint Furnace, uint Health)
{
    /// <summary>The parts in the order they are compared and written.</summary>
    public static readonly string[] PartNames = ["heroes", "forge", "shelf", "furnace", "health"];

    public uint Part(int index) => index switch
    {
        0 => Heroes,
        1 => Forge,
        2 => Shelf,
        3 => Furnace,
        4 => Health,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>The first part that differs from <paramref name="other"/>, or null when all agree.</summary>
    public string? FirstDifference(BattleHash other)
    {
        for (var i = 0; i < PartNames.Length; i++)
        {
            if (Part(i) != other.Part(i))
            {
                return PartNames[i];
            }
        }

        return null;
    }
}
