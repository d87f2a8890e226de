namespace Hearthforge.Game.Core.Messages;

/// <summary>The player collects the finished blank of forge slot <see cref="Id"/>; a value, so a tap makes no garbage.</summary>
public readonly record struct CollectSwordEvent
{
    public int Id { get; init; }

    /// <summary>The blank broke before it was collected.</summary>
    public bool isBroken { get; init; }
}
