/*
 * Loads small registered scenes through USManager's loader and checks its progress reports,
 * warnings and scene counts. The constructor makes the harness loop FrameLoop.Main and registers
 * "Login" and "Map" before a test loads them. Run starts a load on that loop and pumps frames
 * until its task ends, and the tests then read the loader's scene queries and captured log
 * entries.
 */
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Scene;
using TestSupport;
using VemtoFramework.CoreFrame;

namespace Client.Tests.Frame;

public class SceneLoaderTests : IDisposable
{
    private readonly LoopHarness _loop = new();

    public SceneLoaderTests()
    {
        FrameLoop.Main = _loop.Loop;
        _loop.Loop.Scenes.Register("Login", s => s.CreateNode("LoginRoot"));
        _loop.Loop.Scenes.Register("Map", s => s.CreateNode("MapRoot"));
    }

    public void Dispose() => FrameLoop.Main = null;

    private void Run(Func<Task> step)
    {
        Task? task = null;
        _loop.Loop.RunOnMainThread(() => task = step());
        Assert.True(_loop.RunUntil(() => task!.IsCompleted, 100));
        // Rethrows the load's own exception, which the completion check above would let pass.
        task!.GetAwaiter().GetResult();
    }

    [Fact]
    public void A_built_in_scene_loads_with_one_final_report_and_a_second_single_load_only_warns()
    {
        var reports = new List<(float, float, float)>();
        var loader = USManager.GetInstance();
        Run(() => loader.LoadFromBuild("Login", LoadSceneMode.Additive, (p, r, t) => reports.Add((p, r, t))));
        Assert.NotNull(loader.GetSceneByName("Login"));
        Assert.Equal([(1f, 1f, 1f)], reports);

        using var log = Log.Capture();
        Run(() => loader.LoadFromBuild("Login", LoadSceneMode.Single, null));
        // The Single load of a present scene ends normally, so the log entry is the sign of the
        // refusal.
        Assert.Contains(log.Entries, e => e.Text == "【US】Login已經存在了!!!");

        Run(() => loader.LoadFromBuild("Login", LoadSceneMode.Additive, null));
        Assert.Equal(2, loader.GetAllScene(["Login"]).Length);
    }

    [Fact]
    public void UnloadAll_with_an_empty_list_leaves_the_last_scene_and_the_last_scene_is_never_unloaded()
    {
        var loader = USManager.GetInstance();
        Run(() => loader.LoadFromBuild("Login", LoadSceneMode.Additive, null));
        Run(() => loader.LoadFromBuild("Map", LoadSceneMode.Additive, null));
        int before = USManager.sceneCount;
        loader.UnloadAll(Array.Empty<string>());
        _loop.RunFrames(3);
        Assert.Equal(1, USManager.sceneCount);
        // Login and Map plus at least one other scene were there, so a count of 1 means several
        // were unloaded.
        Assert.True(before >= 3);

        using var log = Log.Capture();
        loader.Unload(loader.GetSceneAt(0)!.Name);
        Assert.Contains(log.Entries, e => e.Text == "Cannot unload last scene!!!");
    }
}
