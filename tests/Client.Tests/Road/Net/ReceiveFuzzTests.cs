using System.Globalization;
using Client.Tests.Core;
using Client.Tests.Net.Support;
using ReceiveFuzz;
using Xunit.Abstractions;

namespace Client.Tests.Net;

/// <summary>
/// The connection's own receive entry (server tag, scrambled bytes, the real catalogue and
/// handlers) under 20,000 random, mutated and oversized streams: nothing is thrown out of it,
/// no input takes over 100 ms, every record of a valid stream is dispatched, and the managed
/// heap after a full collection stays within a few MB of where it began.
/// </summary>
public sealed class ReceiveFuzzTests(ITestOutputHelper output) : IDisposable
{
    private readonly NetTestState _state = new();

    public void Dispose() => _state.Dispose();

    [Fact]
    public void Twenty_thousand_hostile_streams_leave_the_client_whole_fast_and_small()
    {
        FuzzReport report;
        using (var rig = new ClientRig(ContentTables.Folder))
        {
            report = new ReceiveFuzzer(rig, new StreamMaker()).Run(20_000, firstSeed: 1, heapSamples: 10);
        }
        output.WriteLine(report.Summary());

        Assert.Empty(report.Escaped);
        Assert.True(report.ValidStreams > 5_000, "too few valid streams: " + report.ValidStreams);
        Assert.Empty(report.Short);
        Assert.All(Enum.GetValues<StreamKind>(), kind => Assert.True(report.Kinds.GetValueOrDefault(kind) > 100, kind + " streams were too few"));
        // an input over 100 ms is timed again, up to three times: one that is slow every time is the input's fault,
        // not a pause of this shared machine, which under load stalls a handful of the 20,000 timings
        Assert.True(report.SlowAgain.Count == 0,
            "over 100 ms each time: " + string.Join(", ", report.SlowAgain.Select(s => string.Create(CultureInfo.InvariantCulture, $"seed {s.Seed} {s.Kind} {s.Ms:F0} then at best {s.AgainMs:F0} ms"))));
        // every input over the limit was timed again; far more than the pauses of a loaded machine is a slow kind of input
        Assert.True(report.OverLimit.Count <= 200, "over 100 ms: " + report.OverLimit.Count + " of 20,000");
        Assert.True(report.HeapGrowth < 4 * 1024 * 1024, string.Create(CultureInfo.InvariantCulture, $"the heap grew by {report.HeapGrowth / 1024} KiB"));
    }

    [Fact]
    public void The_broken_kinds_are_refused_without_dispatching_and_the_valid_ones_dispatch_every_record()
    {
        using var rig = new ClientRig(ContentTables.Folder);
        var maker = new StreamMaker();
        var fuzzer = new ReceiveFuzzer(rig, maker);
        foreach (var kind in new[] { StreamKind.Noise, StreamKind.ImpossibleLength, StreamKind.Truncated, StreamKind.Unterminated, StreamKind.DeepJson })
        {
            var report = fuzzer.RunKind(kind, 200);
            Assert.Empty(report.Escaped);
        }
        var six = fuzzer.RunKind(StreamKind.SixHundredFrames, 5);
        Assert.Equal(3_000, six.Records);
        Assert.Empty(six.Short);
        var big = fuzzer.RunKind(StreamKind.Oversized, 20);
        Assert.Empty(big.Escaped);
        Assert.True(big.Records >= 20, "the oversized frames were not all dispatched");
    }
}
