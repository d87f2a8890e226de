namespace Hearthforge.Balance;

/// <summary>What the bot's runs of one level came to.</summary>
public sealed record BalanceLevelSummary
{
    public required int Level { get; init; }

    public required int Runs { get; init; }

    public required int Wins { get; init; }

    /// <summary>Runs that did not end within the simulator's limit (counted as losses too).</summary>
    public required int TimedOut { get; init; }

    public required float MedianSeconds { get; init; }

    public required float WorstSeconds { get; init; }

    /// <summary>Mean share of the player's health left at the end, 0 to 1 (a loss leaves 0).</summary>
    public required float HealthLeft { get; init; }

    public required float Delivered { get; init; }

    public required float Wasted { get; init; }

    /// <summary>Mean raw gold value paid per run.</summary>
    public required float Gold { get; init; }

    /// <summary>Mean units of ingredients paid per run.</summary>
    public required float Ingredients { get; init; }

    public float WinRate => Runs > 0 ? (float)Wins / Runs : 0f;
}
