using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace ReceiveFuzz;

/// <summary>What a fuzz run found.</summary>
public sealed class FuzzReport
{
    public int Streams { get; set; }
    public long Records { get; set; }
    public int ValidStreams { get; set; }
    public long ValidRecordsSent { get; set; }

    /// <summary>Valid streams that did not dispatch every record they held.</summary>
    public List<(int Seed, StreamKind Kind, int Expected, long Dispatched)> Short { get; } = [];

    /// <summary>Exceptions that came out of the connection's receive entry.</summary>
    public List<(int Seed, StreamKind Kind, string Error)> Escaped { get; } = [];

    public double SlowestMs { get; set; }
    public StreamKind SlowestKind { get; set; }
    public int SlowestSeed { get; set; }

    /// <summary>Streams over the time limit.</summary>
    public List<(int Seed, StreamKind Kind, double Ms)> OverLimit { get; } = [];

    /// <summary>
    /// Streams over the time limit that stayed over it each time they were timed again (a pause of the
    /// machine is not the input's): the first time and the fastest of the timings again.
    /// </summary>
    public List<(int Seed, StreamKind Kind, double Ms, double AgainMs)> SlowAgain { get; } = [];

    /// <summary>The slowest of the streams over the limit when timed again (the fastest of its timings again); 0 when none was over it.</summary>
    public double SlowestAgainMs { get; set; }

    /// <summary>The managed heap after a full collection: (streams run, bytes).</summary>
    public List<(int Streams, long Bytes)> Heap { get; } = [];

    public Dictionary<StreamKind, int> Kinds { get; } = [];

    /// <summary>The time spent on each kind of stream, in milliseconds.</summary>
    public Dictionary<StreamKind, double> KindMs { get; } = [];
    public Dictionary<int, int> HandlerFaults { get; set; } = [];
    public Dictionary<int, string> FaultSamples { get; set; } = [];
    public TimeSpan Elapsed { get; set; }

    /// <summary>The time spent opening connections and taking the servers' tags, in milliseconds.</summary>
    public double OpeningMs { get; set; }

    /// <summary>The time of the last stream run.</summary>
    public double LastMs { get; set; }

    /// <summary>The time into the run (after the warm-up, before each heap sample): (streams run, seconds).</summary>
    public List<(int Streams, double Seconds)> Marks { get; } = [];

    /// <summary>Streams a second over the first and over the last <paramref name="span"/> streams; null when the run is shorter than two spans.</summary>
    public (double First, double Last)? Rates(int span)
    {
        if (Marks.Count < 2 || Marks[^1].Streams < 2 * span) return null;
        double At(int streams)
        {
            // between two marks the time is taken as even
            int after = Marks.FindIndex(m => m.Streams >= streams);
            var (s1, t1) = Marks[after];
            if (after == 0 || s1 == streams) return t1;
            var (s0, t0) = Marks[after - 1];
            return t0 + (t1 - t0) * (streams - s0) / (s1 - s0);
        }
        int end = Marks[^1].Streams;
        return (span / Math.Max(1e-3, At(span)), span / Math.Max(1e-3, Marks[^1].Seconds - At(end - span)));
    }

    public long HeapGrowth => Heap.Count < 2 ? 0 : Heap[^1].Bytes - Heap[0].Bytes;

    public long HeapPeakOverStart => Heap.Count < 2 ? 0 : Heap.Max(h => h.Bytes) - Heap[0].Bytes;

    /// <summary>The heap's growth over the second half of the run (from the sample at or after its middle to the last), once what the state can hold is held.</summary>
    public long HeapGrowthOverSecondHalf => Heap.Count < 2 ? 0 : Heap[^1].Bytes - Heap.First(h => h.Streams >= Heap[^1].Streams / 2).Bytes;

    public string Summary()
    {
        var text = new StringBuilder();
        string I(FormattableString f) => f.ToString(CultureInfo.InvariantCulture);
        text.AppendLine(I($"streams: {Streams} in {Elapsed.TotalSeconds:F1} s ({Streams / Math.Max(0.001, Elapsed.TotalSeconds):F0}/s)"));
        if (Rates(100_000) is { } rates)
            text.AppendLine(I($"first 100000 streams: {rates.First:F0}/s; last 100000 streams: {rates.Last:F0}/s ({rates.Last / rates.First:P0} of the first)"));
        text.AppendLine(I($"records dispatched: {Records}; valid streams: {ValidStreams} holding {ValidRecordsSent} records, {Short.Count} of them short"));
        text.AppendLine("kinds (streams, mean ms): " + string.Join(", ", Kinds.OrderBy(k => k.Key).Select(k => I($"{k.Key} {k.Value} {KindMs.GetValueOrDefault(k.Key) / k.Value:F2}"))));
        text.AppendLine(I($"opening the connections: {OpeningMs / Math.Max(1, Streams):F3} ms a stream"));
        text.AppendLine(I($"slowest input: {SlowestMs:F2} ms ({SlowestKind}, seed {SlowestSeed}); over the limit: {OverLimit.Count}, of them over it each time when timed again: {SlowAgain.Count} (the slowest of them timed again: {SlowestAgainMs:F2} ms)"));
        text.AppendLine(I($"exceptions out of the receive entry: {Escaped.Count}"));
        text.AppendLine("handler faults (logged, by id): " + (HandlerFaults.Count == 0 ? "none" : string.Join(", ", HandlerFaults.OrderBy(p => p.Key).Select(p => I($"0x{p.Key:X4} {p.Value}")))));
        text.AppendLine("heap after full collection (streams: KiB): " + string.Join(", ", Heap.Select(h => I($"{h.Streams}: {h.Bytes / 1024}"))));
        text.AppendLine(I($"heap growth: {HeapGrowth / 1024.0:F0} KiB (peak over start {HeapPeakOverStart / 1024.0:F0} KiB; over the second half {HeapGrowthOverSecondHalf / 1024.0:F0} KiB)"));
        return text.ToString();
    }
}

/// <summary>
/// Runs fuzz streams through the connection's own receive entry (server tag, scrambled
/// messages, the real catalogue and handlers) and measures each: the time from its first
/// message until nothing waits, the records dispatched, anything thrown out of the entry,
/// and the managed heap after full collections as the run goes on.
/// </summary>
public sealed class ReceiveFuzzer(ClientRig rig, StreamMaker maker)
{
    public double LimitMs { get; init; } = 100;

    /// <summary>How many of the streams over the limit are timed again, in order.</summary>
    public int MaxRetimed { get; init; } = 200;

    /// <summary>How many times a stream over the limit is timed again before it counts as slow itself.</summary>
    public int Retimes { get; init; } = 3;

    /// <summary>Streams run before the first heap sample.</summary>
    public int WarmUp { get; init; } = 2_000;

    public FuzzReport Run(int streams, int firstSeed = 1, int heapSamples = 10, Action<string>? progress = null)
    {
        var report = new FuzzReport();
        var clock = Stopwatch.StartNew();
        // a warm-up, so that the first sample does not count what the first records fill once
        // (tables read, the bag's and the map's records of the guid pool, a reply in each service)
        for (int i = 0; i < WarmUp; i++) RunOne(maker.Make(-1 - i), new FuzzReport());
        int every = Math.Max(1, streams / Math.Max(1, heapSamples));
        report.Heap.Add((0, FullHeap()));
        var runClock = Stopwatch.StartNew();
        report.Marks.Add((0, 0));
        for (int i = 0; i < streams; i++)
        {
            RunOne(maker.Make(firstSeed + i), report);
            if ((i + 1) % every == 0 || i + 1 == streams)
            {
                var (lastStreams, lastSeconds) = report.Marks[^1];
                double seconds = runClock.Elapsed.TotalSeconds;
                report.Marks.Add((i + 1, seconds));
                report.Heap.Add((i + 1, FullHeap()));
                progress?.Invoke(string.Create(CultureInfo.InvariantCulture,
                    $"{i + 1} streams, {report.Records} records, slowest {report.SlowestMs:F2} ms, heap {report.Heap[^1].Bytes / 1024} KiB, {(i + 1 - lastStreams) / Math.Max(1e-3, seconds - lastSeconds):F0} streams/s since the last line"));
            }
        }
        foreach (var (seed, kind, ms) in report.OverLimit.Take(MaxRetimed))
        {
            // a busy machine can pause one timing, not every one: an input slow each time is slow itself
            double fastest = double.MaxValue;
            for (int time = 0; time < Retimes && fastest > LimitMs; time++)
            {
                var again = new FuzzReport();
                RunOne(maker.Make(kind, seed), again);
                fastest = Math.Min(fastest, again.LastMs);
            }
            report.SlowestAgainMs = Math.Max(report.SlowestAgainMs, fastest);
            if (fastest > LimitMs) report.SlowAgain.Add((seed, kind, ms, fastest));
        }
        report.Elapsed = clock.Elapsed;
        report.HandlerFaults = new(rig.HandlerFaults);
        report.FaultSamples = new(rig.FaultSamples);
        return report;
    }

    /// <summary>One stream; what it did.</summary>
    public FuzzReport RunStream(FuzzStream stream)
    {
        var report = new FuzzReport();
        RunOne(stream, report);
        return report;
    }

    /// <summary>Streams of one kind only, without the warm-up or heap samples.</summary>
    public FuzzReport RunKind(StreamKind kind, int streams, int firstSeed = 1)
    {
        var report = new FuzzReport();
        for (int i = 0; i < streams; i++) RunOne(maker.Make(kind, firstSeed + i), report);
        return report;
    }

    /// <summary>The cost of each message of the catalogue: the mean time per record over streams of 100 records of it.</summary>
    public List<(ushort Id, double MicrosPerRecord)> PerMessage(IEnumerable<ushort> ids, int rounds = 5)
    {
        var costs = new List<(ushort, double)>();
        foreach (ushort id in ids)
        {
            var report = new FuzzReport();
            double total = 0;
            for (int round = 0; round < rounds; round++)
            {
                RunOne(maker.OneMessage(id, 100, round), report);
                total += report.LastMs;
            }
            costs.Add((id, total * 1000 / (rounds * 100)));
        }
        return costs;
    }

    /// <summary>How much each message leaves on the heap: the growth after 3,000 records of it, twice over (the second run shows what keeps growing).</summary>
    public List<(ushort Id, long FirstBytes, long SecondBytes)> HeapPerMessage(IEnumerable<ushort> ids)
    {
        var growth = new List<(ushort, long, long)>();
        foreach (ushort id in ids)
        {
            var report = new FuzzReport();
            long start = FullHeap();
            for (int round = 0; round < 30; round++) RunOne(maker.OneMessage(id, 100, round), report);
            long middle = FullHeap();
            for (int round = 30; round < 60; round++) RunOne(maker.OneMessage(id, 100, round), report);
            growth.Add((id, middle - start, FullHeap() - middle));
        }
        return growth;
    }

    private static long FullHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    private void RunOne(FuzzStream stream, FuzzReport report)
    {
        report.Streams++;
        report.Kinds[stream.Kind] = report.Kinds.GetValueOrDefault(stream.Kind) + 1;
        long before = rig.Catalogue.DispatchedRecords;
        double ms;
        try
        {
            long opening = Stopwatch.GetTimestamp();
            rig.OpenStream();
            report.OpeningMs += Stopwatch.GetElapsedTime(opening).TotalMilliseconds;
            rig.Drain();
            before = rig.Catalogue.DispatchedRecords;
            long start = Stopwatch.GetTimestamp();
            foreach (var message in stream.Messages)
            {
                rig.Arrive(message);
                rig.Frame();
            }
            rig.Drain();
            ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        catch (Exception error)
        {
            report.Escaped.Add((stream.Seed, stream.Kind, error.GetType().Name + ": " + error.Message));
            return;
        }
        long dispatched = rig.Catalogue.DispatchedRecords - before;
        report.Records += dispatched;
        if (stream.ExpectedRecords >= 0 && stream.Kind is StreamKind.Valid or StreamKind.SixHundredFrames)
        {
            report.ValidStreams++;
            report.ValidRecordsSent += stream.ExpectedRecords;
            if (dispatched != stream.ExpectedRecords) report.Short.Add((stream.Seed, stream.Kind, stream.ExpectedRecords, dispatched));
        }
        report.LastMs = ms;
        report.KindMs[stream.Kind] = report.KindMs.GetValueOrDefault(stream.Kind) + ms;
        if (ms > report.SlowestMs)
        {
            report.SlowestMs = ms;
            report.SlowestKind = stream.Kind;
            report.SlowestSeed = stream.Seed;
        }
        if (ms > LimitMs) report.OverLimit.Add((stream.Seed, stream.Kind, ms));
    }
}
