using Hearthforge.Game.Restaurant;

namespace Hearthforge.Game.Core.Messages;

/// <summary>A shipment was collected and paid.</summary>
public readonly record struct CoreFinishOrderEvent(int[] DishIds, UserPropertyEnum RewardType, int RewardValue);
