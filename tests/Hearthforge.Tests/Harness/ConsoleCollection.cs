namespace Hearthforge.Tests.Harness;

/// <summary>
/// Tests that read what the executable prints take over the process's console, which every test shares; they run
/// in this collection, after the others and one at a time, so no other test's log lands in their capture.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string Name = "Console";
}
