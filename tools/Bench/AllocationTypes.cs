/*
 * Listens to the runtime's own event source and adds up the sampled bytes per type name. Samples
 * count only while recording is true, which the caller turns on around the stretch it measures;
 * Print then ranks the totals. Adding and printing take the same lock, as events can arrive on
 * another thread.
 */
using System.Diagnostics.Tracing;

namespace Bench;

/// <summary>Samples the runtime's allocation ticks (one about every 100 KB) and counts them by type, to show where garbage comes from.</summary>
internal sealed class AllocationTypes : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> bytesByType = new();
    public bool recording { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int typeAt = e.PayloadNames!.IndexOf("TypeName"), amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (typeAt < 0) return;
        string type = e.Payload[typeAt] as string ?? "?";
        // An event without the amount field counts as 100,000 bytes, about one sampling interval.
        long amount = amountAt >= 0 ? Convert.ToInt64(e.Payload[amountAt]) : 100_000;
        lock (bytesByType) bytesByType[type] = bytesByType.GetValueOrDefault(type) + amount;
    }

    public void Print(int top)
    {
        lock (bytesByType)
        {
            // The total includes types below the cut, so the printed shares can add up to less
            // than 100 %.
            long total = bytesByType.Values.Sum();
            foreach (var (type, bytes) in bytesByType.OrderByDescending(kv => kv.Value).Take(top))
                Console.WriteLine($"  {bytes * 100.0 / Math.Max(1, total),5:F1}%  {type}");
        }
    }
}
