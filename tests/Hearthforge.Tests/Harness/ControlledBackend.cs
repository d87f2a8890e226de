using Hearthforge.Game.Analytics;

namespace Hearthforge.Tests.Harness;

/// <summary>An analytics back-end whose check finishes when the test says so.</summary>
internal sealed class ControlledBackend : IAnalyticsBackend
{
    private readonly TaskCompletionSource<DependencyStatus> _result = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public object DefaultApp { get; } = new();

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => _result.Task;

    public void Finish(DependencyStatus status) => _result.SetResult(status);
}
