namespace Hearthforge.Game.Upgrade;

/// <summary>What a purchase on the upgrade screen came to.</summary>
public enum UpgradePurchaseResult
{
    /// <summary>The item is at its top level; nothing was spent.</summary>
    MaxLevel = 0,

    /// <summary>The level was raised and paid for.</summary>
    Bought = 1,

    /// <summary>Too little gold: nothing was spent and the screen offers the step for gems.</summary>
    NotEnoughGold = 2,

    /// <summary>Too few gems for the gem offer: nothing was spent and the screen warns "Not enough gems".</summary>
    NotEnoughGems = 3,
}
