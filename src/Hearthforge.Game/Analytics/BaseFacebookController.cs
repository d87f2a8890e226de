namespace Hearthforge.Game.Analytics;

/// <summary>The social back-end's controller.</summary>
public class BaseFacebookController
{
    public virtual void Init()
    {
    }

    /// <summary>Ends the controller's subscriptions.</summary>
    public virtual void Close()
    {
    }
}
