/*
 * Checks that a TableCache reads a table once however many engines or threads ask for it. One test
 * starts three engines in turn, two on a shared cache and one without; the other releases eight
 * threads on one key together. Both compare read counts and object identity.
 */
using Hearthforge.Engine;
using Hearthforge.Engine.Resources;
using Hearthforge.Game.Data;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Engine;

public sealed class TableCacheTests
{
    [Fact]
    public void Worlds_handed_one_cache_read_and_check_each_table_once_while_a_world_of_its_own_reads_them_again()
    {
        using var folder = new TempFolder();
        var shared = new TableCache();
        GameTables First(TableCache? tables, out int reads)
        {
            // The engine is disposed when First returns, so the tables b gets back have outlived
            // the engine that read them.
            using var engine = new GameEngine(new EngineOptions { DataFolder = folder.Path, Tables = tables });
            var loaded = GameTables.LoadAndValidate(engine.Resources);
            reads = engine.Resources.TableReads;
            return loaded;
        }

        var a = First(shared, out var readsA);
        var b = First(shared, out var readsB);
        var own = First(null, out var readsOwn);

        Assert.True(readsA >= 13, $"{readsA} tables read");
        Assert.Equal(0, readsB);
        Assert.Same(a, b);
        Assert.Equal(readsA, readsOwn);
        Assert.NotSame(a.WeaponConfigs, own.WeaponConfigs);
    }

    [Fact]
    public void Threads_asking_one_cache_for_the_same_table_at_once_get_one_table_read_once()
    {
        var cache = new TableCache();
        var reads = 0;
        using var start = new Barrier(8);
        var got = new object?[8];
        var threads = Enumerable.Range(0, 8).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            got[i] = cache.GetOrRead("Configs/T", () =>
            {
                Interlocked.Increment(ref reads);
                // The pause holds the first read open while the other threads arrive. Without it
                // they might just find a finished entry, and a double read could go unnoticed.
                Thread.Sleep(20);
                return new object();
            }, out _);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal(1, reads);
        Assert.All(got, g => Assert.Same(got[0], g));
    }
}
