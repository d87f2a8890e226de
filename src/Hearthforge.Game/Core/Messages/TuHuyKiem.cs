namespace Hearthforge.Game.Core.Messages;

/// <summary>The player throws away the sword on shelf place <see cref="Id"/>; sent by reference.</summary>
public sealed class TuHuyKiem
{
    public int Id { get; set; }
}
