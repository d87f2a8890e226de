namespace Hearthforge.Tests.Harness;

/// <summary>
/// Tests that count a thread's allocations or time its frames run in this collection, after the others and one at a
/// time: on a process busy with every other test their windows pick up the runtime's own work (the JIT among it),
/// and a count of zero would say less about the game than about the moment.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredCollection
{
    public const string Name = "Measured";
}
