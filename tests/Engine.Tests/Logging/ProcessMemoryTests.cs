using System.Runtime.InteropServices;
using Engine.Diagnostics;

namespace Engine.Tests.Logging;

public sealed class ProcessMemoryTests
{
    private const long MB = 1024 * 1024;

    [Fact]
    public void The_resident_parts_add_up_to_the_resident_set_and_the_C_heap_follows_a_block_taken_and_given_back()
    {
        if (!OperatingSystem.IsLinux()) return;
        var before = ProcessMemory.Take();
        long resident = Environment.WorkingSet;
        Assert.True(before.RssAnon > 0 && before.RssFile > 0, before.ToString());
        Assert.InRange(before.RssAnon + before.RssFile, resident / 2, resident * 2);

        // a block this large is mapped on its own: it counts as in use while held, and no longer once freed
        // (other tests running beside this one allocate too: the bounds leave room for them)
        nint block = Marshal.AllocHGlobal((nint)(64 * MB));
        try
        {
            var held = ProcessMemory.Take();
            Assert.InRange(held.MallocInUse - before.MallocInUse, 56 * MB, 120 * MB);
        }
        finally { Marshal.FreeHGlobal(block); }
        var after = ProcessMemory.Take();
        Assert.InRange(after.MallocInUse - before.MallocInUse, -40 * MB, 40 * MB);
        Assert.True(after.MallocFree >= 0);
    }
}
