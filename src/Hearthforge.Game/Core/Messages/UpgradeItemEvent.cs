namespace Hearthforge.Game.Core.Messages;

/// <summary>The player buys the next level of <paramref name="ItemId"/> at the shown price.</summary>
public readonly record struct UpgradeItemEvent(int ItemId, int GoldValue, string toastText);
