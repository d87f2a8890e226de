using Hearthforge.Game.Forge;

namespace Hearthforge.Game.Core.Messages;

/// <summary>The player tapped a gem to fit it to a sword on the shelf; a value, so a tap makes no garbage.</summary>
public readonly record struct AddGemToSwordEvent
{
    public AddGemToSwordEvent()
    {
    }

    public GemType Type { get; init; } = GemType.None;
}
