namespace Hearthforge.Game.Analytics;

/// <summary>One parameter of an analytics event: its name.</summary>
public class BaseAnalyticsParams
{
    public GameAnalyticsParameterName ParamName { get; set; } = GameAnalyticsParameterName.default_name;
}
