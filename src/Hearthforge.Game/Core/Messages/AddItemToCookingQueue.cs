namespace Hearthforge.Game.Core.Messages;

/// <summary>Queue dish <paramref name="FoodItemId"/>; the kitchen answers (done, code) through the feedback before the publish returns.</summary>
public readonly record struct AddItemToCookingQueue(int FoodItemId, Action<bool, int>? FeedbackAction);
