using System.Runtime.InteropServices;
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
}
