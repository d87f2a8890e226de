namespace Hearthforge.Balance;

/// <summary>The upgrades a simulated player owns when a battle starts.</summary>
public enum UpgradePlan
{
    /// <summary>A fresh save: nothing bought.</summary>
    Start,

    /// <summary>Exactly the upgrades the level assumes (the balance sheet's player).</summary>
    Sheet,

    /// <summary>Every item at its last level.</summary>
    Max,

    /// <summary>What the median career owns when it first plays the level (<c>--owned FILE</c>, written by <c>--career</c>).</summary>
    Career,
}
