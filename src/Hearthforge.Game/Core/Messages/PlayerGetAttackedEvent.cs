namespace Hearthforge.Game.Core.Messages;

/// <summary>A hero attacked the player: its whole order and the items still missing, as item codes; the lists are the hero's own, to be read while the message is delivered.</summary>
public readonly record struct PlayerGetAttackedEvent(IReadOnlyList<int> all_item, int all_item_quantity, IReadOnlyList<int> missed_item, int missed_item_quantity);
