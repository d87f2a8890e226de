namespace Hearthforge.Game.Core.Messages;

/// <summary>A warehouse count changed; sent by reference.</summary>
public sealed class ResourceChangedEvent
{
}
