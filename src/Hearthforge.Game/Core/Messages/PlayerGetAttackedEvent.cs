namespace Hearthforge.Game.Core.Messages;

/// <summary>A hero attacked the player: its whole order and the items still missing, as item codes.</summary>
public readonly record struct PlayerGetAttackedEvent(int[] all_item, int all_item_quantity, int[] missed_item, int missed_item_quantity);
