/*
 * Turns on the runtime's event source once it appears, then adds the amount each allocation tick
 * reports to a running total per type name, as long as Recording is on. Ticks can arrive on other
 * threads than the one that prints, so adding, printing and clearing take the same lock. Clear
 * empties the totals but leaves Recording as it is, so one sampler can serve several runs in turn.
 */
using System.Diagnostics.Tracing;

namespace FieldClinic.Bench;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB allocated) by the type allocated, while a scene
/// plays: a rough answer to "what allocates per frame" without a profiler.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, long> _bytesByType = new();

    public bool Recording { get; set; }

    public void Print(TextWriter output)
    {
        lock (_bytesByType)
        {
            foreach ((string type, long bytes) in _bytesByType.OrderByDescending(p => p.Value).Take(15))
            {
                output.WriteLine($"    {bytes / 1024,8} KB sampled  {type}");
            }
        }
    }

    public void Clear()
    {
        lock (_bytesByType)
        {
            _bytesByType.Clear();
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The prefix match also accepts a name with a version suffix, such as GCAllocationTick_V4.
        if (!Recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null)
        {
            return;
        }

        // IndexOf gives -1 for a missing field: the type then counts as "?" and the amount as
        // zero.
        int typeIndex = e.PayloadNames!.IndexOf("TypeName");
        int amountIndex = e.PayloadNames.IndexOf("AllocationAmount");
        string type = typeIndex >= 0 ? e.Payload[typeIndex] as string ?? "?" : "?";
        long amount = amountIndex >= 0 ? Convert.ToInt64(e.Payload[amountIndex]) : 0;
        lock (_bytesByType)
        {
            _bytesByType[type] = _bytesByType.GetValueOrDefault(type) + amount;
        }
    }
}
