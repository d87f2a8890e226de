/*
 * Compares the uses that services declare through UsesAttribute with the running registry and with
 * the source text. The first test takes the registry's services in their order and checks that
 * each declared use exists, that start-up uses come earlier, and that no chain of uses returns to
 * its beginning. The second reads each service's source files and reports lookups that were not
 * declared.
 */
using System.Text.RegularExpressions;
using Hearthforge.Game.Core;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Core;

/// <summary>The registry's table is the one map of which service uses which: declared at each type, checked here.</summary>
public sealed partial class ServiceMapTests
{
    [Fact]
    public void Every_use_a_service_declares_is_a_service_of_the_table_and_the_uses_have_no_cycle()
    {
        using var game = SceneFlowTests.StartAtHome();
        // The order of this list matters: positions in it are compared below as the order of
        // building.
        var table = game.Registry.Services.Select(s => s.GetType()).ToList();

        foreach (var service in table)
        {
            var (built, later) = UsesAttribute.Of(service);
            Assert.All(built.Concat(later), used => Assert.Contains(used, table));

            // What a service needs at its start is built before it.
            Assert.All(built, used => Assert.True(table.IndexOf(used) < table.IndexOf(service), $"{service.Name} needs {used.Name} first"));
        }

        // Uses at start and later together: a depth-first walk that meets a service still on its path found a cycle.
        var done = new HashSet<Type>();
        var path = new Stack<Type>();
        void Walk(Type service)
        {
            // This check has to come before the one on done. A service on the path is already in
            // done, so the early return would otherwise hide the cycle. A stack lists its top
            // first, hence Reverse, which makes the message read A -> B -> A.
            Assert.False(path.Contains(service), "a cycle: " + string.Join(" -> ", path.Reverse().Append(service).Select(t => t.Name)));
            if (!done.Add(service))
            {
                return;
            }

            path.Push(service);
            var (built, later) = UsesAttribute.Of(service);
            foreach (var used in built.Concat(later))
            {
                Walk(used);
            }

            path.Pop();
        }

        // Walking from each service reaches those that no other service uses.
        foreach (var service in table)
        {
            Walk(service);
        }
    }

    [Fact]
    public void Every_service_a_service_looks_up_in_its_source_is_declared_in_its_uses()
    {
        using var game = SceneFlowTests.StartAtHome();
        var sources = Directory.EnumerateFiles(Path.Combine(Repository.Root, "src", "Hearthforge.Game"), "*.cs", SearchOption.AllDirectories)
            .GroupBy(f => Path.GetFileNameWithoutExtension(f)!)
            .ToDictionary(g => g.Key, g => g.ToList());
        var undeclared = new List<string>();
        foreach (var service in game.Registry.Services.Select(s => s.GetType()))
        {
            var (built, later) = UsesAttribute.Of(service);
            // A service may look itself up, so its own name counts as declared.
            var declared = built.Concat(later).Select(t => t.Name).Append(service.Name).ToHashSet();
            var source = string.Concat(sources[service.Name].Select(File.ReadAllText));
            // The name T is a generic method's type parameter and not a service, so it is skipped.
            undeclared.AddRange(LookUp().Matches(source).Select(m => m.Groups[1].Value).Where(n => n != "T" && !declared.Contains(n)).Select(n => $"{service.Name} -> {n}"));
        }

        Assert.Empty(undeclared);
    }

    /// <summary>
    /// Captures the bare type name: GetService&lt;WarehouseManager&gt; gives WarehouseManager.
    /// </summary>
    [GeneratedRegex(@"\b(?:GetService|Find)<(\w+)>")]
    private static partial Regex LookUp();
}
