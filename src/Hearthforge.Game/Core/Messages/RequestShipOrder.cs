namespace Hearthforge.Game.Core.Messages;

/// <summary>A shipment was sent; <paramref name="doneShipTime"/> says when it arrives.</summary>
public readonly record struct RequestShipOrder(string doneShipTime, int shippingOrderID);
