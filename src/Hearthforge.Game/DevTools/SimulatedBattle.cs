using System.Globalization;

namespace Hearthforge.Game.DevTools;

/// <summary>One battle the balance simulator had the bot play, with what the win (or the loss) paid.</summary>
public sealed record SimulatedBattle
{
    private const string Tag = "battle";

    public required int Level { get; init; }

    public required int Run { get; init; }

    public required bool IsWin { get; init; }

    /// <summary>The battle did not end within the simulator's limit of game time; it counts as lost.</summary>
    public bool TimedOut { get; init; }

    public required float BattleSeconds { get; init; }

    /// <summary>Health left at the end, 0 or more.</summary>
    public required float HealthLeft { get; init; }

    public required int MaxHealth { get; init; }

    public required int Delivered { get; init; }

    /// <summary>Swords thrown away and blanks broken.</summary>
    public required int Wasted { get; init; }

    /// <summary>Raw gold value of the ingredients the battle paid into the warehouse.</summary>
    public required long Gold { get; init; }

    /// <summary>Units of ingredients the battle paid into the warehouse.</summary>
    public required long Ingredients { get; init; }

    public float HealthFraction => MaxHealth > 0 ? Math.Clamp(HealthLeft / MaxHealth, 0f, 1f) : 0f;

    /// <summary>The battle as one line, for a worker process to hand to the run that started it.</summary>
    public string ToLine() => string.Format(
        CultureInfo.InvariantCulture,
        "{0} {1} {2} {3} {4} {5:R} {6:R} {7} {8} {9} {10} {11}",
        Tag,
        Level,
        Run,
        IsWin ? 1 : 0,
        TimedOut ? 1 : 0,
        BattleSeconds,
        HealthLeft,
        MaxHealth,
        Delivered,
        Wasted,
        Gold,
        Ingredients);

    /// <summary>Reads a line written by <see cref="ToLine"/>; null for any other line.</summary>
    public static SimulatedBattle? FromLine(string? line)
    {
        var parts = line?.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts is not { Length: 12 } || parts[0] != Tag)
        {
            return null;
        }

        var c = CultureInfo.InvariantCulture;
        if (parts[3] is not ("0" or "1") || parts[4] is not ("0" or "1"))
        {
            return null;
        }

        try
        {
            return new SimulatedBattle
            {
                Level = int.Parse(parts[1], c),
                Run = int.Parse(parts[2], c),
                IsWin = parts[3] == "1",
                TimedOut = parts[4] == "1",
                BattleSeconds = float.Parse(parts[5], c),
                HealthLeft = float.Parse(parts[6], c),
                MaxHealth = int.Parse(parts[7], c),
                Delivered = int.Parse(parts[8], c),
                Wasted = int.Parse(parts[9], c),
                Gold = long.Parse(parts[10], c),
                Ingredients = long.Parse(parts[11], c),
            };
        }
        catch (FormatException)
        {
            return null;
        }
        catch (OverflowException)
        {
            return null;
        }
    }
}
