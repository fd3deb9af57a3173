/*
 * Loads the demo scenes by name into a headless loop and checks what is then in them. The
 * constructor makes the harness's loop the main one and registers the red-dot sample's conditions,
 * and _Open loads one scene and returns it once it has run a few frames. The tests then read scene
 * roots, components and captured log lines, so the log capture has to be running before a scene
 * loads.
 */
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Scene;
using TestSupport;

namespace Client.Tests.Tools.Demos;

/// <summary>The built-in demo scenes: found by name, loaded in place of the loaded scenes, each with its demo running.</summary>
public sealed class DemoScenesTests : IDisposable
{
    private readonly LoopHarness _loop = new();
    private readonly LogCapture _log = Log.Capture();

    // the red-dot sample's ids are the game's: its scene runs with the game's conditions set aside
    private readonly IDisposable _noticeAside = NoticeSystem.NoticeManager.SetConditionsAsideForTests();

    /// <summary>
    /// Field initializers run before this body, so the game's conditions are already aside when the
    /// sample registers its own; with them in place the registration would be refused as a repeat.
    /// </summary>
    public DemoScenesTests()
    {
        FrameLoop.Main = _loop.Loop;
        NoticeConditionRegisterExample.Register();
    }

    public void Dispose()
    {
        _log.Dispose();
        _noticeAside.Dispose();
        FrameLoop.Main = null;
    }

    /// <summary>Every demo scene there is: each is named after the demo component it runs.</summary>
    public static TheoryData<string> Scenes => new(DemoScenes.Names);

    [Fact]
    public void The_demo_scenes_are_found_by_the_names_of_their_demos()
    {
        string[] expected =
        [
            nameof(APIDemo), nameof(AssetPackDemo), nameof(AsyncTaskDemo), nameof(EnumeratorDemo), nameof(JsonDemo), nameof(NodePoolDemo),
            nameof(NoticeDemo), nameof(SpineAvatarDemo), nameof(SpineEditor), nameof(WebviewDemo),
        ];
        // Except checks one direction: a missing demo fails the test, while a scene beyond these
        // ten does not.
        Assert.Empty(expected.Except(DemoScenes.Names));
        Assert.All(expected, name => Assert.NotNull(DemoScenes.Find(name)));
        // The lookup minds case: JsonDemo is found, jsondemo is not.
        Assert.Null(DemoScenes.Find("jsondemo"));
    }

    private Scene _Open(string name)
    {
        var op = DemoScenes.Load(_loop.Loop.Scenes, name);
        Assert.NotNull(op);
        Assert.True(_loop.RunUntil(() => op.IsDone, 10), "the scene did not load");
        // Done means loaded; the extra frames let the demo run, so errors from its first frames
        // reach the log before a test looks.
        _loop.RunFrames(3);
        return op.Scene!;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_demo_scene_replaces_the_loaded_scene_and_runs_its_demo_without_an_error(string name)
    {
        // GetType takes a full type name, so a bare demo name resolves just for a class in the
        // global namespace of that assembly.
        var demo = typeof(DemoScenes).Assembly.GetType(name);
        Assert.NotNull(demo);
        var scene = _Open(name);
        Assert.Equal(name, scene.Name);
        Assert.Equal([name], _loop.Loop.Scenes.LoadedScenes.Select(s => s.Name));
        var found = Assert.Single(scene.Roots, r => r.GetComponent(demo) is not null);
        Assert.Equal(name, found.Name);
        // the skeletal scenes load their tables and sets from the content, which these tests do not build (the window test opens them)
        if (!ContentScenes.Contains(name)) Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.DoesNotContain(_log.Entries, e => e.Text.Contains("building the scene", StringComparison.Ordinal));
    }

    private static readonly string[] ContentScenes = [nameof(SpineAvatarDemo), nameof(SpineEditor)];

    [Fact]
    public void An_unknown_name_loads_nothing_and_its_log_line_names_the_demo_scenes()
    {
        Assert.Null(DemoScenes.Load(_loop.Loop.Scenes, "NoSuchDemo"));
        // Frames run before the check, so a load queued in spite of the null result would show up
        // here.
        _loop.RunFrames(3);
        Assert.Equal(["Test"], _loop.Loop.Scenes.LoadedScenes.Select(s => s.Name));
        var line = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error).Text;
        Assert.Contains("'NoSuchDemo'", line, StringComparison.Ordinal);
        Assert.Contains(nameof(JsonDemo), line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_log_panel_shows_the_lines_written_since_its_scene_opened_newest_last()
    {
        var scene = _Open(nameof(AsyncTaskDemo));
        var view = scene.Roots.Select(r => r.GetComponentInChildren<DemoLogView>()).Single(v => v is not null)!;
        int kept = view.maxLines;
        Assert.InRange(kept, 3, DemoLogView.MaxLines);
        for (int i = 0; i < kept + 2; i++) Log.Info("line " + i);
        _loop.RunFrame();
        string[] shown = view.lines!.Text.Split('\n');
        Assert.Equal(kept, shown.Length);
        Assert.Equal("line " + (kept + 1), shown[^1]);
    }

    [Fact]
    public void The_pool_scene_buttons_take_and_return_a_batch_of_squares()
    {
        var scene = _Open(nameof(NodePoolDemo));
        var demo = scene.Roots.Select(r => r.GetComponent<NodePoolDemo>()).Single(d => d is not null)!;
        var canvas = scene.Roots.Single(r => r.Name == "Canvas");
        canvas.FindDescendant("btn_PoolGet")!.GetComponent<Engine.UI.Widgets.Button>()!.Press();
        Assert.Equal(NodePoolDemoScene.PerPress, demo.tempGos.Count);
        Assert.All(demo.tempGos, n => Assert.Same(demo.targetParent, n.Parent));
        canvas.FindDescendant("btn_PoolPut")!.GetComponent<Engine.UI.Widgets.Button>()!.Press();
        Assert.Empty(demo.tempGos);
        // The pool is back at its set size, so the batch was returned to it and not destroyed.
        Assert.Equal(NodePoolDemoScene.PoolSize, demo.pool!.Size());
    }
}
