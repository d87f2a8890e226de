using System.Globalization;

namespace Hearthforge.Balance;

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

    /// <summary>The battle as one line: the simulator writes one a battle, so two runs can be compared line by line.</summary>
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
}
