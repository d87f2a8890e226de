namespace Hearthforge.Game.Data;

/// <summary>
/// A column the sheet carries but nothing in the game reads: a table may leave it out, and it then reads as
/// its default. Every other column must be present in every row, so a slip never becomes a silent 0.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class UnreadColumnAttribute : Attribute
{
}
