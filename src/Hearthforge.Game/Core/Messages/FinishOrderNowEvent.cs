namespace Hearthforge.Game.Core.Messages;

/// <summary>The player pays to end shipment <paramref name="orderId"/> now.</summary>
public readonly record struct FinishOrderNowEvent(int orderId);
