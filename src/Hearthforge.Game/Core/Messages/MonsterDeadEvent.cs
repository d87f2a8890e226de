namespace Hearthforge.Game.Core.Messages;

/// <summary>A hero died: the item codes it wanted and those it got.</summary>
public readonly record struct MonsterDeadEvent(int[] needed_item, int needed_item_quantity, int[] actual_item, int actual_item_quantity);
