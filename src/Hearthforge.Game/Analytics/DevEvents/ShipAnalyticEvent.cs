/*
 * Gives a departing shipment a fixed developer event name without details.
 */
namespace Hearthforge.Game.Analytics.DevEvents;

/// <summary>A shipment left.</summary>
public sealed class ShipAnalyticEvent : BaseDevAnalyticEvent
{
    public ShipAnalyticEvent()
        : base("dev_ship")
    {
    }
}
