using Hearthforge.Game.Restaurant;

namespace Hearthforge.Game.Core.Messages;

/// <summary>Currency went out (a positive value); <paramref name="Location"/> says why.</summary>
public readonly record struct CoreSpendCurrencyEvent(UserPropertyEnum CurrencyType, int CurrencyValue, string Location);
