namespace Hearthforge.Game.Core.Messages;

/// <summary>A hero died: the item codes it wanted and those it got; the lists are the hero's own, to be read while the message is delivered.</summary>
public readonly record struct MonsterDeadEvent(IReadOnlyList<int> needed_item, int needed_item_quantity, IReadOnlyList<int> actual_item, int actual_item_quantity);
