using Hearthforge.Game.Restaurant;

namespace Hearthforge.Game.Core.Messages;

/// <summary>An item was upgraded.</summary>
public readonly record struct CoreUpgradeEvent(int ItemId, int ItemLevel, bool IsMaxLevel, UserPropertyEnum UpgradeCurrencyType, int CurrencyValue);
