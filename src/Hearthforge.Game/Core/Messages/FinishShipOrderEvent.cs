using Hearthforge.Game.Restaurant;

namespace Hearthforge.Game.Core.Messages;

/// <summary>The player collected this order.</summary>
public readonly record struct FinishShipOrderEvent(OrderData Data);
