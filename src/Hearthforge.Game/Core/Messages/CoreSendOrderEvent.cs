namespace Hearthforge.Game.Core.Messages;

/// <summary>A shipment left with these dishes.</summary>
public readonly record struct CoreSendOrderEvent(int[] DishIds);
