using Hearthforge.Game.DevTools;

namespace Hearthforge.Game.Replays;

/// <summary>How a recorded battle ended, in the terms of the one-line result a headless run prints.</summary>
public sealed record ReplayResult(bool IsWin, int Level, float BattleSeconds, float HealthLeft, int MaxHealth, int Delivered, int ThrownAway, int Broken)
{
    public static ReplayResult From(BattleBotResult r) => new(r.IsWin, r.Level, r.BattleSeconds, r.HealthLeft, r.MaxHealth, r.Delivered, r.ThrownAway, r.Broken);

    public BattleBotResult ToBotResult() => new()
    {
        IsWin = IsWin,
        Level = Level,
        BattleSeconds = BattleSeconds,
        HealthLeft = HealthLeft,
        MaxHealth = MaxHealth,
        Delivered = Delivered,
        ThrownAway = ThrownAway,
        Broken = Broken,
    };

    /// <summary>The line a headless run printed for this battle.</summary>
    public string Format() => ToBotResult().Format();

    /// <summary>Whether this won battle beat <paramref name="other"/>: sooner, or as soon with more health left.</summary>
    public bool Beats(ReplayResult? other) =>
        IsWin && (other is null || !other.IsWin || BattleSeconds < other.BattleSeconds
            || (BattleSeconds == other.BattleSeconds && HealthLeft > other.HealthLeft));
}
