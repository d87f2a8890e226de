namespace Hearthforge.Game.Analytics;

/// <summary>
/// The desktop build's stand-in for the mobile analytics SDK: nothing leaves the machine. Its check
/// still finishes on a worker thread, so the main-thread hand-over is exercised as on a phone; with no latency
/// it is done at once (still handed over through the main thread), so a run does not depend on the thread pool's timing.
/// </summary>
public sealed class LocalAnalyticsBackend(DependencyStatus result = DependencyStatus.Available, TimeSpan? latency = null) : IAnalyticsBackend
{
    private readonly TimeSpan _latency = latency ?? TimeSpan.FromMilliseconds(20);

    public object DefaultApp { get; } = new LocalAnalyticsApp();

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        _latency <= TimeSpan.Zero
            ? Task.FromResult(result)
            : Task.Run(async () =>
            {
                await Task.Delay(_latency).ConfigureAwait(false);
                return result;
            });

    /// <summary>The stand-in's application object.</summary>
    public sealed class LocalAnalyticsApp
    {
        public string Name { get; } = "[DEFAULT]";
    }
}
