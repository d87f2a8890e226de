namespace Hearthforge.Game.Core;

/// <summary>A long-lived service, built once by the registry and kept for the whole run.</summary>
public interface IManager
{
    /// <summary>Called once, after every service is registered; services before this one are initialised.</summary>
    void OnInit();

    /// <summary>Part of the contract; the registry never tears services down during a run.</summary>
    void OnDestroy();

    /// <summary>Writes the service's state; called when the application is paused.</summary>
    void OnSaveData();
}
