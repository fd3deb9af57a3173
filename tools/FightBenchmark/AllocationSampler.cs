/*
 * Listens to the runtime's own events and adds up sampled bytes by type while Sampling is on. Main
 * in the benchmark switches it on just around the fight, then prints Top; the sums are not reset
 * between periods.
 */
using System.Diagnostics.Tracing;

namespace FightBenchmark;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB allocated, with the type that
/// crossed the mark), counted by type: where the fight's per-frame allocations come from.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, long> _bytes = [];
    private readonly object _gate = new();

    public bool Sampling { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Fields are looked up by name in the payload, and an event lacking either one is dropped.
        if (!Sampling || e.EventName != "GCAllocationTick_V4" || e.Payload is null || e.PayloadNames is null) return;
        int name = e.PayloadNames.IndexOf("TypeName"), amount = e.PayloadNames.IndexOf("AllocationAmount64");
        if (name < 0 || amount < 0) return;
        string type = e.Payload[name] as string ?? "?";
        long bytes = Convert.ToInt64(e.Payload[amount], System.Globalization.CultureInfo.InvariantCulture);
        // Locked because events can arrive on whichever thread allocates.
        lock (_gate) _bytes[type] = _bytes.GetValueOrDefault(type) + bytes;
    }

    /// <summary>
    /// Shares are of all sampled bytes, not just the listed types: sums of 300 and 100 give 75.0%
    /// and 25.0%, even with count 1.
    /// </summary>
    public string Top(int count)
    {
        lock (_gate)
        {
            long total = _bytes.Values.Sum();
            return string.Join("\n", _bytes.OrderByDescending(p => p.Value).Take(count)
                .Select(p => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"  {100.0 * p.Value / Math.Max(1, total),5:F1}%  {p.Key}")));
        }
    }
}
