using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Engine.Diagnostics;

namespace Engine.Tests.Kernel;

public sealed class NativeHeapTests
{
    private const int MB = 1024 * 1024;

    // glibc keeps a block's size in the word before it; the size's second bit marks a block with a mapping of its own
    private static bool _HasOwnMapping(nint block) => (Marshal.ReadInt64(block, -8) & 2) != 0;

    [Theory]
    // twice the threshold, not the threshold itself: blocks of just the threshold's size are often served by
    // the free pieces the suite's other tests leave in the arenas, which are that size and smaller
    [InlineData(2 * NativeHeap.MapThreshold)]
    [InlineData(1 * MB)]
    [InlineData(3_993_600)] // just below the 3.8 MB the threshold had climbed to in a soaking client
    [InlineData(16 * MB)]
    public void After_a_larger_block_was_freed_a_large_block_still_gets_a_mapping_of_its_own(int size)
    {
        if (!OperatingSystem.IsLinux() || ProcessMemory.Take().MallocFree == 0) return; // glibc only
        Assert.True(NativeHeap.KeepLargeBlocksMapped());
        // without the setting this free raises glibc's threshold to 24 MB, and every smaller block is cut from the arenas
        Marshal.FreeHGlobal(Marshal.AllocHGlobal(24 * MB));

        // a free block left in an arena by earlier work may serve one or two of these: most must be mapped
        var blocks = Enumerable.Range(0, 32).Select(_ => Marshal.AllocHGlobal(size)).ToArray();
        try
        {
            int mapped = blocks.Count(_HasOwnMapping);
            Assert.True(mapped >= 24, $"{blocks.Length - mapped} of {blocks.Length} blocks of {size} bytes were cut from an arena");
        }
        finally
        {
            foreach (nint block in blocks) Marshal.FreeHGlobal(block);
        }
    }

    [Fact]
    public void Blocks_below_the_threshold_stay_in_the_arenas_and_the_setting_holds_when_asked_again()
    {
        if (!OperatingSystem.IsLinux() || ProcessMemory.Take().MallocFree == 0) return;
        Assert.True(NativeHeap.KeepLargeBlocksMapped());
        Assert.True(NativeHeap.KeepLargeBlocksMapped());
        nint small = Marshal.AllocHGlobal(NativeHeap.MapThreshold / 2);
        try { Assert.False(_HasOwnMapping(small)); }
        finally { Marshal.FreeHGlobal(small); }
    }

    /// <summary>
    /// The limit only holds when it is set before glibc fixes its own (the first time it wants a ninth arena), which the test
    /// runner's threads did long ago: each case runs in a fresh process of this assembly (<see cref="ArenaProbe"/>).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Threads_started_after_the_arena_limit_share_the_arenas_there_are(bool limited)
    {
        if (!OperatingSystem.IsLinux() || ProcessMemory.Take().MallocFree == 0) return;
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(NativeHeapTests).Assembly.Location);
        start.ArgumentList.Add(ArenaProbe.Option);
        if (limited) start.ArgumentList.Add(ArenaProbe.LimitedOption);
        start.Environment.Remove("MALLOC_ARENA_MAX");
        using var probe = Process.Start(start)!;
        string output = probe.StandardOutput.ReadToEnd();
        Assert.True(probe.WaitForExit(30_000), "the probe did not end");
        Assert.Equal(0, probe.ExitCode);
        var figures = output.Trim().Split(' ').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray();
        int before = figures[0], during = figures[1];
        if (limited) Assert.True(during <= Math.Max(before, NativeHeap.ArenaLimit), $"{during} arenas with {ArenaProbe.Threads} more threads, {before} before");
        // the probe sees what the limit stops: each thread its own arena
        else Assert.True(during >= before + ArenaProbe.Threads / 2, $"only {during} arenas with {ArenaProbe.Threads} more threads, {before} before");
    }

    /// <summary>What the fresh process does: counts the arenas, sets the limit (or not), and counts them again with many threads alive.</summary>
    internal static class ArenaProbe
    {
        public const string Option = "--arena-probe", LimitedOption = "--limited";
        public const int Threads = 32;

        public static int Run(bool limited)
        {
            int before = Arenas();
            if (limited && !NativeHeap.KeepFewArenas()) return 3;
            using var asked = new CountdownEvent(Threads);
            using var done = new ManualResetEventSlim();
            var threads = Enumerable.Range(0, Threads).Select(_ => new Thread(() =>
            {
                nint block = Marshal.AllocHGlobal(1000);
                asked.Signal();
                done.Wait();
                Marshal.FreeHGlobal(block);
            })).ToList();
            threads.ForEach(t => t.Start());
            asked.Wait();
            int during = Arenas();
            done.Set();
            threads.ForEach(t => t.Join());
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{before} {during}"));
            return 0;
        }
    }

    // glibc's own count: malloc_info writes a <heap nr="..."> element for each arena
    private static int Arenas()
    {
        nint stream = open_memstream(out nint buffer, out _);
        try
        {
            if (malloc_info(0, stream) != 0) throw new InvalidOperationException("malloc_info failed");
        }
        finally { fclose(stream); }
        try { return Regex.Matches(Marshal.PtrToStringUTF8(buffer)!, "<heap nr=").Count; }
        finally { free(buffer); }
    }

    [DllImport("libc")]
    private static extern nint open_memstream(out nint buffer, out nuint size);

    [DllImport("libc")]
    private static extern int malloc_info(int options, nint stream);

    [DllImport("libc")]
    private static extern int fclose(nint stream);

    [DllImport("libc")]
    private static extern void free(nint block);
}
