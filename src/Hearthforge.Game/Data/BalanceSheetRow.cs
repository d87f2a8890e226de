using Hearthforge.Game.Battle;

namespace Hearthforge.Game.Data;

/// <summary>
/// One level of the balance sheet, worked out from the tables for a player whose upgrades are exactly the
/// level's <c>weaponlevelrequired</c>. Means are over the random orders the level's profiles can draw.
/// </summary>
public sealed record BalanceSheetRow
{
    public required int Level { get; init; }

    public required GameMode Mode { get; init; }

    public required int Heroes { get; init; }

    /// <summary>Mean number of heroes on the field at once.</summary>
    public required float Field { get; init; }

    /// <summary>Mean items in one hero's order.</summary>
    public required float OrderSize { get; init; }

    /// <summary>Mean hero health at the required upgrades.</summary>
    public required float HeroHealth { get; init; }

    /// <summary>Health of the toughest hero kind of the level (mean over its orders).</summary>
    public required float ToughestHealth { get; init; }

    /// <summary>Mean damage of one delivered item at the required upgrades.</summary>
    public required float ItemDamage { get; init; }

    /// <summary>Mean deliveries that defeat one hero (orders repeat after a stun until health runs out).</summary>
    public required float DeliveriesPerHero { get; init; }

    /// <summary>Seconds the workshop needs to serve one round of orders of the heroes on the field.</summary>
    public required float RoundWorkSeconds { get; init; }

    /// <summary>Seconds one hero waits before attacking: its order timer (doubled by Lightning) plus the time each delivery gives back.</summary>
    public required float TimerSeconds { get; init; }

    /// <summary>Seconds the workshop needs for the whole level.</summary>
    public required float LevelWorkSeconds { get; init; }

    public required int TimeLimit { get; init; }

    /// <summary>Raw gold value of what winning this level pays (the tutorial's reward while it runs).</summary>
    public required long RewardGold { get; init; }

    public required long RewardUnits { get; init; }

    /// <summary>Raw gold value of every reward won before this level.</summary>
    /// <summary>
    /// Gold the rewards of every win before the level ship for once cooked (their raw value times the smallest ratio
    /// of a dish's value to its ingredients'), plus the tutorial's orders: what a player who cooks and ships has had.
    /// </summary>
    public long ShippedGold { get; init; }

    public required long EarnedGold { get; init; }

    /// <summary>Gold that buys the level's required upgrades from a fresh start.</summary>
    public required long UpgradeGold { get; init; }

    public required int PlayerHealth { get; init; }

    /// <summary>Share of a hero's waiting time the workshop is busy serving the field: below 1 the level can be played without a single attack.</summary>
    public float Load => RoundWorkSeconds / TimerSeconds;
}
