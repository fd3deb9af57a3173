using System.Globalization;

namespace FightBenchmark;

/// <summary>The measured frames of one fight: time, bytes allocated, collections, whether the fight's own step ran, the units on the field.</summary>
public sealed class FightFrames
{
    private readonly List<(double Ms, long Bytes, int Gen0, bool Fighting, int Units)> _frames = [];

    public int Count => _frames.Count;

    public int Units { get; set; }

    public string Stage { get; set; } = Program.Stage;

    public double Seconds { get; set; }

    public void Add(double ms, long bytes, int gen0, bool fighting, int units) => _frames.Add((ms, bytes, gen0, fighting, units));

    private static double _At(List<double> sorted, double q) => sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * q))];

    public string Report(string how)
    {
        // the steady part: the fight's own step, without the first second of frames (the first wave's first pictures and glyphs)
        var steady = _frames.Where(f => f.Fighting).Skip(60).ToList();
        var times = steady.Select(f => f.Ms).Order().ToList();
        var bytes = steady.Select(f => (double)f.Bytes).Order().ToList();
        double median = _At(times, 0.5), p95 = _At(times, 0.95), meanBytes = bytes.Count == 0 ? double.NaN : bytes.Average();
        int units = _frames.Count == 0 ? 0 : _frames.Max(f => f.Units);
        return string.Create(CultureInfo.InvariantCulture,
            $"""
            Fight scene ({how}): stage {Stage}, speed 3, automatic play; {_frames.Count} frames in {Seconds:F1} s, {steady.Count} in the steady part, up to {units} units on the field
              frame time: median {median:F2} ms, p95 {p95:F2} ms, p99 {_At(times, 0.99):F2} ms, max {(times.Count == 0 ? double.NaN : times[^1]):F2} ms
              allocated a frame: median {_At(bytes, 0.5):F0} B, mean {meanBytes:F0} B, p95 {_At(bytes, 0.95):F0} B; gen-0 collections {steady.Sum(f => f.Gen0)}
            fps median {1000 / median:F1}, p95 {1000 / p95:F1} (goal at least 60 on the busy frames: {(1000 / p95 >= 60 ? "met" : "missed")}); allocated {meanBytes / 1024:F2} KB a frame (goal at most 1: {(meanBytes <= 1024 ? "met" : "missed")})
            """);
    }
}
