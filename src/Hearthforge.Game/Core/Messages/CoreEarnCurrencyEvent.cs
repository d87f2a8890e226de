using Hearthforge.Game.Restaurant;

namespace Hearthforge.Game.Core.Messages;

/// <summary>Currency came in; <paramref name="Location"/> says why.</summary>
public readonly record struct CoreEarnCurrencyEvent(UserPropertyEnum CurrencyType, int CurrencyValue, string Location);
