namespace Hearthforge.Game.Core.Messages;

/// <summary>The player collects the finished blank of forge slot <see cref="Id"/>; sent by reference.</summary>
public sealed class CollectSwordEvent
{
    public int Id { get; set; }

    /// <summary>The blank broke before it was collected.</summary>
    public bool isBroken { get; set; }
}
