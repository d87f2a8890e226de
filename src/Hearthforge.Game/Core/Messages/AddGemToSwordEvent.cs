using Hearthforge.Game.Forge;

namespace Hearthforge.Game.Core.Messages;

/// <summary>The player tapped a gem to fit it to a sword on the shelf; sent by reference.</summary>
public sealed class AddGemToSwordEvent
{
    public GemType Type { get; set; } = GemType.None;
}
