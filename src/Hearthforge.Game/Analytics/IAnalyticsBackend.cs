namespace Hearthforge.Game.Analytics;

/// <summary>The analytics back-end's start-up side: a dependency check that completes off the main thread.</summary>
public interface IAnalyticsBackend
{
    /// <summary>Checks (and fixes) what the back-end needs; completes on a worker thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The back-end's default application object, once the check said it is available.</summary>
    object DefaultApp { get; }
}
