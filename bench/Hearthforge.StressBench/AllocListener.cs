using System.Diagnostics.Tracing;

namespace Hearthforge.StressBench;

/// <summary>Prints the runtime's allocation samples (one per ~100 KB) and the thread of each: BATTLE_TICKS=1 with the battle bench.</summary>
internal sealed class AllocListener : EventListener
{
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is not null && e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal))
        {
            var i = e.PayloadNames!.IndexOf("TypeName");
            Console.WriteLine($"    alloc tick: {e.Payload![i]} on thread {e.OSThreadId}");
        }
    }
}
