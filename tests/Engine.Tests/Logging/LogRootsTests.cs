using Engine.Diagnostics;
using Engine.Hosting;

namespace Engine.Tests.Logging;

/// <summary>
/// One root's lines: a capture of a root hears what is logged on the flows where that root is current (threads and tasks begun
/// there too), never another root's; the default root's are those logged where no other root is entered; a capture of all hears
/// everything.
/// </summary>
public sealed class LogRootsTests
{
    [Fact]
    public async Task A_roots_capture_hears_the_lines_logged_where_it_is_current_and_no_other_roots()
    {
        string mark = Guid.NewGuid().ToString("N");
        using var a = new AppRoot("a");
        using var b = new AppRoot("b");
        using var all = Log.Capture();
        using var ofA = Log.Capture(a);
        using var ofB = Log.Capture(b);
        using var ofDefault = Log.Capture(AppRoot.Default);

        void LogOn(AppRoot root, string text)
        {
            var thread = new Thread(() =>
            {
                using var _ = root.Enter();
                Log.Info($"{mark} {text}");
                Task.Run(() => Log.Error($"{mark} {text} from a task")).GetAwaiter().GetResult();
            });
            thread.Start();
            thread.Join();
        }
        LogOn(a, "in a");
        LogOn(b, "in b");
        await Task.Run(() => Log.Warning($"{mark} in no root"));

        string[] Lines(LogCapture capture) => [.. capture.Entries.Where(e => e.Text.StartsWith(mark, StringComparison.Ordinal)).Select(e => e.Text[(mark.Length + 1)..])];
        Assert.Equal(["in a", "in a from a task"], Lines(ofA));
        Assert.Equal(["in b", "in b from a task"], Lines(ofB));
        Assert.Equal(["in no root"], Lines(ofDefault));
        Assert.Equal(["in a", "in a from a task", "in b", "in b from a task", "in no root"], Lines(all));
    }
}
