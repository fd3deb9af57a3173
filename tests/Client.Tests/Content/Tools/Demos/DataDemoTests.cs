/*
 * Runs the small data and hook-order demo components in a test loop and compares the lines they
 * log with the expected ones. Each test creates a node, adds the demo, runs a few frames and reads
 * the captured log through Lines. The static-field test needs no frames; it works inside a
 * separate AppRoot instead. The loop must be in FrameLoop.Main before a demo is added, and Dispose
 * clears it again.
 */
using Engine.Diagnostics;
using Engine.Loop;
using Engine.UI.Widgets;
using TestSupport;

namespace Client.Tests.Tools.Demos;

/// <summary>The data and hook-order demos as their scene runs them: what each writes to the log, in order.</summary>
public sealed class DataDemoTests : IDisposable
{
    private readonly LoopHarness _loop = new();
    private readonly LogCapture _log = Log.Capture();

    public DataDemoTests() => FrameLoop.Main = _loop.Loop;

    public void Dispose()
    {
        _log.Dispose();
        FrameLoop.Main = null;
    }

    /// <summary>
    /// With no arguments it returns the whole log; otherwise only lines equal to one of the
    /// arguments. Log order and duplicates are kept, so comparing with a list checks both order and
    /// count.
    /// </summary>
    private string[] Lines(params string[] only) => _log.Entries.Select(e => e.Text).Where(t => only.Contains(t) || only.Length == 0).ToArray();

    [Fact]
    public void The_json_demo_logs_the_hidden_field_the_static_the_base_two_number_and_the_record()
    {
        var node = _loop.CreateNode("JsonDemo");
        var tmp = _loop.CreateNode("Text").AddComponent<Label>();
        var demo = node.AddComponent<JsonDemo>();
        demo.tmp = tmp;
        _loop.RunFrames(2);
        string record = """{"testS":"Mei","testI":0}""";
        Assert.Equal(["10", "99", "11111111", record], Lines("10", "99", "11111111", record));
        Assert.NotNull(demo.db);
    }

    [Fact]
    public void The_json_demo_colours_its_text_when_it_is_set_before_creation()
    {
        var node = _loop.CreateNode("JsonDemo");
        // While the node is inactive the component's creation hooks wait, which leaves time to set
        // tmp. Added to an active node, the demo would be created before it had a label.
        node.SetActive(false);
        var demo = node.AddComponent<JsonDemo>();
        demo.tmp = _loop.CreateNode("Text").AddComponent<Label>();
        node.SetActive(true);
        _loop.RunFrame();
        Assert.Contains("你好阿!!!哈哈", demo.tmp.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_static_that_hides_the_field_reads_five_until_the_first_build_then_ninety_nine()
    {
        // a fresh root: the game's global state has not been made in it yet
        using var root = new Engine.Hosting.AppRoot("fresh");
        // The static must be read before the constructor runs, because building a TestB changes it
        // from 5 to 99. The cast to TestA reaches the base field that TestB's static hides, and
        // that one holds the 10 passed in.
        var (before, after, field) = root.Run(() =>
        {
            int five = TestB.testInt;
            var built = new TestB(10);
            return (five, TestB.testInt, ((TestA)built).testInt);
        });
        Assert.Equal((5, 99, 10), (before, after, field));
    }

    [Fact]
    public void The_hook_demo_logs_its_start_at_once_the_step_only_while_allowed_and_five_a_frame_later()
    {
        var node = _loop.CreateNode("EnumeratorDemo");
        // made on the loop's thread, as a scene makes it: the routine resumes there
        _loop.Loop.RunOnMainThread(() => node.AddComponent<EnumeratorDemo>());
        _loop.RunFrames(3);
        var lines = Lines();
        Assert.Equal(["0", "1", "2"], lines[..3]);
        // IndexOf gives -1 when the line is missing, so the check for more than 2 proves both that
        // "5" was logged and that it came after the first three lines.
        int five = Array.IndexOf(lines, "5");
        Assert.True(five > 2, string.Join(" | ", lines));
        // the step line came only before the routine resumed; the late line every frame
        Assert.DoesNotContain("3 Update", lines[five..]);
        // Three frames give three late lines, so the late hook goes on after the routine has
        // resumed.
        Assert.Equal(3, lines.Count(l => l == "4 LateUpdate"));
    }

    [Fact]
    public void The_task_demo_logs_first_second_finished_then_the_wait_done()
    {
        _loop.CreateNode("AsyncTaskDemo").AddComponent<AsyncTaskDemo>();
        _loop.RunFrames(4);
        // Lines without a filter compares the entire log, so any extra line fails the test as
        // well.
        Assert.Equal(["First", "Second", "Finished", "等待完成"], Lines());
    }

    [Fact]
    public void The_test_cube_says_so_when_it_starts()
    {
        _loop.CreateNode("Cube").AddComponent<CubeScriptTest>();
        _loop.RunFrame();
        Assert.Equal(["I'm a Cube"], Lines());
    }
}
