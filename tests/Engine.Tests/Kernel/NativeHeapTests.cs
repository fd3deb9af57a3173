using System.Runtime.InteropServices;
using Engine.Diagnostics;
using TestSupport;

namespace Engine.Tests.Kernel;

public class NativeHeapTests
{
    [Fact]
    public void The_trim_runs_once_each_interval_of_real_time_and_stops_when_disposed()
    {
        var h = new LoopHarness(); // 30 frames a second
        int trims = 0;
        var hook = NativeHeap.TrimEvery(h.Loop, TimeSpan.FromSeconds(1), () => { trims++; return true; });
        h.RunFrames(29);
        Assert.Equal(0, trims);
        h.RunFrames(3);
        Assert.Equal(1, trims);
        h.RunFrames(62); // two seconds and a frame or two for the clock's rounding
        Assert.Equal(3, trims);
        hook.Dispose();
        h.RunFrames(60);
        Assert.Equal(3, trims);
    }

    [Fact]
    public void A_trim_after_freeing_many_native_blocks_gives_their_pages_back()
    {
        if (!OperatingSystem.IsLinux() || ProcessMemory.Take().MallocFree == 0) return; // glibc only
        // many blocks freed but one in each run kept: the free memory lies between blocks in use, where no heap top shrinks
        var blocks = Enumerable.Range(0, 4000).Select(_ => Marshal.AllocHGlobal(16 * 1024)).ToArray();
        for (int i = 0; i < blocks.Length; i++) if (i % 50 != 0) Marshal.FreeHGlobal(blocks[i]);
        long before = ProcessMemory.Take().RssAnon;
        NativeHeap.Trim();
        long after = ProcessMemory.Take().RssAnon;
        for (int i = 0; i < blocks.Length; i += 50) Marshal.FreeHGlobal(blocks[i]);
        Assert.True(before - after > 8L * 1024 * 1024, $"resident anonymous {before >> 20} MB before the trim, {after >> 20} MB after");
    }
}
