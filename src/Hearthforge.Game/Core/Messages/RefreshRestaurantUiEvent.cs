namespace Hearthforge.Game.Core.Messages;

/// <summary>The restaurant screen should redraw; sent by reference.</summary>
public sealed class RefreshRestaurantUiEvent
{
}
