/*
 * Turns the runtime's own GC events into a table of sampled bytes per type name. Construction
 * subscribes, Start and Stop only switch counting on and off, and Print reads the totals
 * afterwards. Totals add up over repeated Start and Stop pairs, since nothing clears them.
 */
using System.Diagnostics.Tracing;

namespace Morvel.Bench;

/// <summary>
/// Listens to the runtime's allocation samples (one about every 100 KB allocated) and counts them by
/// type, to show what a run allocates without a profiler.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _bytesByType = [];
    private bool _recording;

    public void Start() => _recording = true;

    public void Stop() => _recording = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // Allocation ticks are Verbose events under the GC keyword, so a lower level would deliver
        // none of them.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The prefix match accepts versioned names such as GCAllocationTick_V4.
        if (!_recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int typeIndex = e.PayloadNames!.IndexOf("TypeName");
        int amountIndex = e.PayloadNames.IndexOf("AllocationAmount64");
        string type = typeIndex >= 0 ? e.Payload[typeIndex] as string ?? "?" : "?";
        long amount = amountIndex >= 0 ? Convert.ToInt64(e.Payload[amountIndex]) : 0;
        // Events can arrive on another thread, so this shares its lock with Print.
        lock (_bytesByType) _bytesByType[type] = _bytesByType.GetValueOrDefault(type) + amount;
    }

    public void Print(TextWriter output, int most)
    {
        lock (_bytesByType)
            foreach ((string type, long bytes) in _bytesByType.OrderByDescending(p => p.Value).Take(most))
                output.WriteLine($"alloc_sampled_bytes {bytes,12}  {type}");
    }
}
