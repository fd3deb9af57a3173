/*
 * Tests packing and unpacking zips in steps spread over frames. The constructor writes a small
 * source tree and hands a hand-stepped loop to BundleConfig, which the compressor's async calls
 * depend on; Run starts an operation on that loop and steps frames until its task ends. One test
 * makes a full round trip with progress reports, the other cancels halfway and checks what is left
 * on disk.
 */
using AssetLoader.Zip;
using Engine.Loop;
using Engine.Time;
using VemtoFramework.AssetLoader.Bundle;

namespace Client.Tests.Content;

/// <summary>The frame-by-frame forms of the zip wrapper, on a frame loop stepped by hand.</summary>
public sealed class CompressorAsyncTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zip-async-" + Guid.NewGuid().ToString("N"));
    private readonly FrameLoop _loop = new(new ManualClock());

    public CompressorAsyncTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "src", "d"));
        var big = new byte[20000];
        // A fixed seed gives the same bytes at each run, and random bytes hardly compress.
        new Random(1).NextBytes(big);
        File.WriteAllBytes(Path.Combine(_dir, "src", "big.bin"), big);
        File.WriteAllText(Path.Combine(_dir, "src", "d", "small.txt"), "small");
        BundleConfig.Loop = _loop;
    }

    public void Dispose()
    {
        // Releases the static loop, so that later tests do not post work to one that nobody steps.
        BundleConfig.Loop = null;
        Directory.Delete(_dir, recursive: true);
    }

    private T Run<T>(Func<Task<T>> start, Action<int>? eachFrame = null)
    {
        Task<T> task = null!;
        // The loop below reads the task at once, so the start must have run by the time this call
        // returns.
        _loop.RunOnMainThread(() => task = start());
        // the work runs on a worker thread: a loaded machine can take longer than any count of idle frames
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (int frame = 0; !task.IsCompleted; frame++)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), "the operation did not end");
            // Called before the frame runs, with numbers from 0, so a callback can count frames or
            // act at a chosen one.
            eachFrame?.Invoke(frame);
            _loop.RunFrame();
        }
        return task.GetAwaiter().GetResult();
    }

    [Fact]
    public void Async_packing_and_unpacking_report_progress_and_give_the_tree_back()
    {
        string zip = Path.Combine(_dir, "a.zip");
        var packed = new List<float>();
        Assert.True(Run(() => Compressor.ZipAsync(Path.Combine(_dir, "src"), zip, "pw", progression: (p, _, _) => packed.Add(p))));
        Assert.Equal(1f, packed[^1], 3);

        var unpacked = new List<long>();
        string output = Path.Combine(_dir, "out");
        int frames = 0;
        Assert.True(Run(() => Compressor.UnzipAsync(zip, output, "pw", null, 1000, (_, actual, _) => unpacked.Add(actual)), _ => frames++));
        // The last report is the sum of both files: 20000 bytes plus the 5 of "small".
        Assert.Equal(20005, unpacked[^1]);
        // With blocks of 1000 bytes, the 20000 byte file alone needs 20 blocks and so at least 20
        // frames.
        Assert.True(frames >= 20, "at most one block a frame");
        Assert.Equal("small", File.ReadAllText(Path.Combine(output, "d", "small.txt")));
        Assert.Equal(20000, new FileInfo(Path.Combine(output, "big.bin")).Length);
    }

    [Fact]
    public void A_cancelled_unpacking_fails_and_leaves_no_half_written_file()
    {
        string zip = Path.Combine(_dir, "a.zip");
        Assert.True(Compressor.Zip(Path.Combine(_dir, "src"), zip, null));
        string output = Path.Combine(_dir, "out");
        bool result = Run(() => Compressor.UnzipAsync(zip, output, null, null, 1000, delete: true), frame =>
        {
            // Frame 3 falls well inside the 20 or more frames that the large file needs, so the
            // cancel meets an unfinished file.
            if (frame == 3) Compressor.CancelAsync();
        });
        Assert.False(result);
        // Deleting the zip was asked for, but it applies only to a success: after a cancel the zip
        // must remain.
        Assert.True(File.Exists(zip));
        Assert.False(File.Exists(Path.Combine(output, "big.bin")));
    }
}
