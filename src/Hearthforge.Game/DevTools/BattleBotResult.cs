using System.Globalization;

namespace Hearthforge.Game.DevTools;

/// <summary>How one battle the bot played ended, as the bot saw it on screen.</summary>
public sealed record BattleBotResult
{
    public required bool IsWin { get; init; }

    /// <summary>The design level the battle was played at.</summary>
    public required int Level { get; init; }

    /// <summary>Game seconds from the battle's first frame to its end.</summary>
    public required float BattleSeconds { get; init; }

    public required float HealthLeft { get; init; }

    public required int MaxHealth { get; init; }

    /// <summary>Swords and potions the heroes accepted.</summary>
    public required int Delivered { get; init; }

    /// <summary>Gemmed swords the bot threw away because nobody wanted them.</summary>
    public required int ThrownAway { get; init; }

    /// <summary>Ready blanks that overheated and broke on the forge.</summary>
    public required int Broken { get; init; }

    public int Wasted => ThrownAway + Broken;

    /// <summary>The result in one line, for the headless run.</summary>
    public string Format() => string.Format(
        CultureInfo.InvariantCulture,
        "autoplay: level {0} {1} in {2:0.0} s of battle time, health left {3:0}/{4}, {5} items delivered, {6} wasted ({7} thrown away, {8} broken)",
        Level,
        IsWin ? "won" : "lost",
        BattleSeconds,
        Math.Max(0f, HealthLeft),
        MaxHealth,
        Delivered,
        Wasted,
        ThrownAway,
        Broken);
}
