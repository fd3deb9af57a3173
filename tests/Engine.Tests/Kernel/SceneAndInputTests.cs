/*
 * Drives the frame loop through a harness to check thread checks on loaded trees, scene loading
 * and unloading, and input state. Each test queues a change or request, runs one or more frames,
 * and only then reads the result, because scene operations advance and input is sampled inside a
 * frame. HookRecorder components serve as witnesses of which lifecycle steps a scene's nodes have
 * gone through.
 */
using System.Numerics;
using Engine.Backends.Headless;
using Engine.Input;
using Engine.Scene;
using TestSupport;

namespace Engine.Tests.Kernel;

public class SceneAndInputTests
{
    /// <summary>
    /// A loaded tree changed from another thread while a frame walks it breaks the walk now and then ("Collection was modified"
    /// in the layout); each such change is logged naming the thread, whatever the frame was doing. The same change on the loop's
    /// own thread, or a tree built apart and not yet placed, is no fault.
    /// </summary>
    [Theory]
    [InlineData("under another parent", true)]
    [InlineData("to the roots", true)]
    [InlineData("to first sibling", true)]
    [InlineData("destroyed", true)]
    [InlineData("a new child", true)]
    [InlineData("under another parent", false)]
    [InlineData("destroyed", false)]
    [InlineData("a tree built apart", true)]
    public void A_loaded_tree_changed_off_the_loops_thread_during_a_frame_is_logged_naming_the_thread(string change, bool offThread)
    {
        var h = new LoopHarness();
        var panel = h.CreateNode("Panel of the thread check");
        var first = new Node("First", panel);
        var second = new Node("Second", panel);
        // Never placed in a scene, so changing it from another thread during a frame must stay
        // silent.
        var loose = new Node("Loose");
        void Change()
        {
            switch (change)
            {
                case "under another parent": second.SetParent(first); break;
                case "to the roots": first.SetParent(null); break;
                case "to first sibling": second.SetAsFirstSibling(); break;
                case "destroyed": Destruction.DestroyImmediate(first); break;
                case "a new child": _ = new Node("New", panel); break;
                case "a tree built apart": _ = new Node("Leaf", loose); break;
            }
        }
        // Overwritten on the worker, since its thread id is known only once it runs; the message
        // check below reads it.
        int changedOn = Environment.CurrentManagedThreadId;
        using var log = Diagnostics.Log.Capture();
        // The hook makes the change happen in the middle of RunFrame, which is the condition being
        // tested; the same change between frames would not exercise it.
        using var hook = h.Loop.AddPhaseHook(Loop.FramePhase.Update, "change", () =>
        {
            if (!offThread)
            {
                Change();
                return;
            }
            var worker = new Thread(() => { changedOn = Environment.CurrentManagedThreadId; Change(); }) { Name = "tree changer" };
            worker.Start();
            // Joining keeps the frame waiting until the change is done, so the two threads never
            // touch the tree at once and the outcome does not depend on timing.
            worker.Join();
        });
        h.RunFrame();

        bool fault = offThread && change != "a tree built apart";
        // the capture hears the tests that run beside this one too
        var logged = log.Entries.Where(e => e.Level == Diagnostics.LogLevel.Error && e.Text.Contains("Panel of the thread check", StringComparison.Ordinal))
            .Select(e => e.Text).ToList();
        if (fault)
        {
            // One change must give exactly one line, not one for each node or list it touches.
            var line = Assert.Single(logged);
            Assert.Contains($"changed on thread {changedOn} ('tree changer')", line);
            // RunFrame was called on this test's thread, so that is the thread the message must
            // give as running the frame.
            Assert.Contains($"while thread {Environment.CurrentManagedThreadId} runs a frame", line);
        }
        else
        {
            Assert.Empty(logged);
        }
    }

    [Fact]
    public void Scenes_load_by_name_or_index_with_progress_and_an_activation_gate()
    {
        var h = new LoopHarness();
        var scenes = h.Loop.Scenes;
        HookRecorder? root = null;
        // Registration order sets the build index: Start gets 0 and Map gets 1, which the later
        // load by index relies on. The callback runs only when the scene activates, so root stays
        // null until then.
        scenes.Register("Start", s => root = s.CreateNode("CoreSystem").AddComponent<HookRecorder>());
        scenes.Register("Map", s => s.CreateNode("MapRoot"));

        var op = scenes.LoadSceneAsync("Start")!;
        // With the gate closed the load stops at 0.9 however many frames pass, and neither the
        // callback nor Completed runs.
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        bool completed = false;
        op.Completed += _ => completed = true;
        for (int i = 0; i < 3; i++)
        {
            h.RunFrame();
            progress.Add(op.Progress);
        }
        Assert.Equal([0.9f, 0.9f, 0.9f], progress);
        Assert.False(op.IsDone);
        Assert.Null(root);
        // Opening the gate does nothing by itself; the next frame activates the scene and finishes
        // the operation.
        op.AllowSceneActivation = true;
        h.RunFrame();
        Assert.True(op.IsDone && completed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Start", scenes.ActiveScene!.Name);
        Assert.Equal(0, scenes.ActiveScene.BuildIndex);
        Assert.NotNull(root);
        Assert.True(root.IsAwake); // the first scene's root object is made and woken when the scene activates
        h.RunFrame();
        Assert.True(root.IsStarted);

        var kept = h.Loop.Scenes.Find("CoreSystem")!;
        // Marks the node to outlive its scene: Start is unloaded by the single load below, yet the
        // same node and its component must remain.
        kept.KeepAcrossSceneLoads();
        Assert.True(kept.IsKeptAcrossSceneLoads);
        var map = scenes.LoadSceneAsync(1)!; // single mode: every other scene goes
        Assert.True(h.RunUntil(() => map.IsDone));
        Assert.Null(scenes.GetSceneByName("Start"));
        Assert.Null(scenes.GetSceneByName("Test"));
        Assert.NotNull(scenes.Find("MapRoot"));
        Assert.Same(kept, scenes.Find("CoreSystem"));
        // Has to be checked before Start is loaded again, because that runs the callback a second
        // time and points root at a new component.
        Assert.False(root.IsDestroyed);

        var extra = scenes.LoadSceneAsync("Start", LoadSceneMode.Additive)!;
        Assert.True(h.RunUntil(() => extra.IsDone));
        // Additive loading keeps Map and appends Start. The kept node adds no entry of its own to
        // this list.
        Assert.Equal(["Map", "Start"], scenes.LoadedScenes.Select(s => s.Name));
        var unload = scenes.UnloadSceneAsync("Map")!;
        Assert.True(h.RunUntil(() => unload.IsDone));
        Assert.Equal(["Start"], scenes.LoadedScenes.Select(s => s.Name));
        // An unregistered name gives null instead of an operation, hence the null-forgiving marks
        // on the calls above.
        Assert.Null(scenes.LoadSceneAsync("Nowhere"));
    }

    [Fact]
    public void Unloading_a_scene_destroys_its_nodes_with_their_hooks()
    {
        var h = new LoopHarness();
        h.Loop.Scenes.Register("Side", s => s.CreateNode("Thing").AddComponent<HookRecorder>().Label = "t");
        var op = h.Loop.Scenes.LoadSceneAsync("Side", LoadSceneMode.Additive)!;
        h.RunUntil(() => op.IsDone);
        // Fetched before the unload, since the node can no longer be looked up afterwards while
        // the recorder's journal can still be read.
        var recorder = h.Loop.Scenes.Find("Thing")!.GetComponent<HookRecorder>()!;
        var unload = h.Loop.Scenes.UnloadSceneAsync("Side")!;
        h.RunUntil(() => unload.IsDone);
        Assert.True(recorder.IsDestroyed);
        // The hook name is the piece between the first two separators: an entry shaped
        // "x:OnDisable@y" splits into x, OnDisable, y. Disabling must come before destruction.
        Assert.Equal(["OnDisable", "OnDestroy"], recorder.Journal.TakeLast(2).Select(j => j.Split(':', '@')[1]));
    }

    [Fact]
    public void Keys_and_buttons_are_pressed_held_and_released_frame_by_frame_and_the_mouse_is_a_touch()
    {
        var h = new LoopHarness();
        var backend = new HeadlessBackend(320, 240);
        h.Loop.Backend = backend;
        var input = h.Loop.Input;

        // These calls only feed the backend; the input object shows them after the next RunFrame,
        // all in the same frame.
        backend.Input.Press(Key.Return);
        backend.Input.Press(Key.LeftAlt);
        backend.Input.Press(Key.I);
        backend.Input.MoveMouse(new Vector2(10, 20));
        backend.Input.SetMouseButton(0, true);
        backend.Input.Scroll(new Vector2(0, 1));
        backend.Input.Type("hi");
        h.RunFrame();
        Assert.True(input.GetKeyDown(Key.Return) && input.GetKey(Key.Return) && !input.GetKeyUp(Key.Return));
        Assert.True(input.GetKey(Key.LeftAlt) && input.GetKeyDown(Key.I));
        Assert.True(input.GetMouseButtonDown(0) && input.GetMouseButton(0));
        Assert.Equal(new Vector2(0, 1), input.MouseScrollDelta);
        Assert.Equal("hi", input.InputString);
        // Mouse button 0 appears as touch 0. Its first frame reports no movement, although the
        // pointer was moved just before the press.
        Assert.Equal(new Touch(0, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began), Assert.Single(input.Touches));

        backend.Input.MoveMouse(new Vector2(15, 20));
        h.RunFrame();
        // Down, scroll and typed text last a single frame, while held state persists. The pointer
        // went from x 10 to 15, so the touch reports a delta of (5,0).
        Assert.False(input.GetKeyDown(Key.Return));
        Assert.True(input.GetKey(Key.Return));
        Assert.Equal(Vector2.Zero, input.MouseScrollDelta);
        Assert.Equal("", input.InputString);
        Assert.Equal(new Touch(0, new Vector2(15, 20), new Vector2(5, 0), TouchPhase.Moved), input.GetTouch(0));

        h.RunFrame();
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);

        backend.Input.Release(Key.Return);
        backend.Input.SetMouseButton(0, false);
        backend.Input.SetMouseButton(1, true);
        h.RunFrame();
        Assert.True(input.GetKeyUp(Key.Return) && !input.GetKey(Key.Return));
        Assert.True(input.GetMouseButtonUp(0) && input.GetMouseButtonDown(1));
        // The ended touch is still listed in the frame of its release, so a reader can see it
        // finish; it is gone one frame later.
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        h.RunFrame();
        // Button 1 is still held here, so a count of zero shows that it makes no touch.
        Assert.Equal(0, input.TouchCount);
        Assert.False(input.GetMouseButtonUp(0));
        Assert.True(input.GetMouseButton(1) && !input.GetMouseButtonDown(1));
    }
}
