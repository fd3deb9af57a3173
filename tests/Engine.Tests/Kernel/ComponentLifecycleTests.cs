/*
 * Follows components through waking, starting, updating, being switched off and being destroyed,
 * and checks component and node searches. A HookRecorder writes each hook to its journal as
 * label:hook@frame, so the order of entries and the frame number can both be checked; an
 * ActionComponent runs code of the test's choosing inside a hook. Waking and switching happen at
 * once within the call that causes them, while Start, the updates and an ordinary Destroy wait for
 * a frame to run.
 */
using Engine.Scene;
using TestSupport;

namespace Engine.Tests.Kernel;

public class ComponentLifecycleTests
{
    /// <summary>
    /// The @ closes the hook's name, so a longer name with the same beginning does not match.
    /// </summary>
    private static List<string> Hooks(List<string> journal, string label, string hook) =>
        journal.Where(j => j.StartsWith(label + ":" + hook + "@", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Hundred_frames_show_the_hooks_in_order_and_destroy_at_the_end_of_the_frame()
    {
        var h = new LoopHarness();
        var journal = new List<string>();
        var node = new Node("Actor");
        var recorder = node.AddComponent<HookRecorder>();
        // Set while the node is still outside the scene; once it is added, Awake fires at once and
        // would go to the recorder's own journal without the label.
        recorder.Journal = journal;
        recorder.Label = "a";
        Assert.Empty(journal); // detached: nothing wakes

        h.Scene.AddRoot(node);
        Assert.Equal(["a:Awake@0", "a:OnEnable@0"], journal);

        h.RunFrames(10);
        int start = journal.IndexOf("a:Start@1");
        // Entries 0 and 1 are Awake and OnEnable; a missing entry gives -1 and fails here too.
        Assert.True(start > 1, "start runs in the first frame");
        Assert.True(start < journal.IndexOf("a:Update@1"), "start comes before the first update");
        Assert.True(journal.IndexOf("a:Update@1") < journal.IndexOf("a:LateUpdate@1"));

        node.SetActive(false);
        // Stamped 10 although no further frame has run: the hook fires inside SetActive.
        Assert.Equal("a:OnDisable@10", journal[^1]);
        h.RunFrames(10);
        Assert.Equal(10, recorder.Updates);
        node.SetActive(true);
        Assert.Equal("a:OnEnable@20", journal[^1]);

        // The component's own switch fires the same pair of hooks as the node's, also without a
        // frame in between.
        recorder.Enabled = false;
        Assert.Equal("a:OnDisable@20", journal[^1]);
        recorder.Enabled = true;
        Assert.Equal("a:OnEnable@20", journal[^1]);

        h.RunFrames(29); // to frame 49
        var updatesBefore = recorder.Updates;
        var destroyer = h.CreateNode("Destroyer").AddComponent<ActionComponent>();
        // The frame count already reads 50 while the fiftieth frame updates, so the destroy is
        // asked for in the middle of that frame.
        destroyer.OnUpdate = () => { if (h.FrameCount == 50) node.Destroy(); };
        h.RunFrame(); // frame 50: destroy asked in update, carried out at the end of the frame
        Assert.True(node.IsDestroyed);
        Assert.False(Node.IsAlive(node));
        Assert.True(recorder.IsDestroyed);
        Assert.Equal(["a:OnDisable@50", "a:OnDestroy@50"], journal.TakeLast(2));
        Assert.Contains("a:LateUpdate@50", journal); // still updated in the frame of the destroy

        h.RunFrames(50);
        Assert.Equal(100, h.FrameCount);
        // One more for frame 50 itself and none for the fifty frames after it.
        Assert.Equal(updatesBefore + 1, recorder.Updates);
        // Two rounds of disabling and enabling did not repeat Awake or Start.
        Assert.Single(Hooks(journal, "a", "Awake"));
        Assert.Single(Hooks(journal, "a", "Start"));
        Assert.DoesNotContain(h.Scene.Roots, r => r.Name == "Actor");
    }

    [Fact]
    public void An_inactive_parent_stops_the_updates_of_its_children()
    {
        var h = new LoopHarness();
        var parent = h.CreateNode("Parent");
        var child = new Node("Child", parent);
        var grandchild = new Node("Grandchild", child);
        var recorder = grandchild.AddComponent<HookRecorder>();

        h.RunFrames(5);
        Assert.Equal(5, recorder.Updates);
        parent.SetActive(false);
        // ActiveSelf is the node's own switch and stays on; ActiveInHierarchy also needs every
        // ancestor to be on.
        Assert.True(grandchild.ActiveSelf);
        Assert.False(grandchild.ActiveInHierarchy);
        h.RunFrames(5);
        Assert.Equal(5, recorder.Updates);
        Assert.Equal(1, recorder.Journal.Count(j => j.Contains("OnDisable")));

        // Switched while the parent is off, so that turning the parent on again is not enough:
        // updates stay at 5 until the child is on too, then three frames make 8.
        child.SetActive(false);
        parent.SetActive(true); // the child is still off
        h.RunFrames(3);
        Assert.Equal(5, recorder.Updates);
        child.SetActive(true);
        h.RunFrames(3);
        Assert.Equal(8, recorder.Updates);
    }

    [Fact]
    public void A_component_on_an_inactive_node_wakes_only_when_the_node_first_becomes_active()
    {
        var h = new LoopHarness();
        var node = h.CreateNode("Sleeper");
        // Switched off before the component is added; on an active node AddComponent would wake it
        // right away.
        node.SetActive(false);
        var recorder = node.AddComponent<HookRecorder>();
        h.RunFrames(3);
        Assert.Empty(recorder.Journal);
        node.SetActive(true);
        // The label is empty here, so cutting the first character removes the leading colon.
        Assert.Equal(["Awake@3", "OnEnable@3"], recorder.Journal.Select(j => j[1..]));
        h.RunFrame();
        Assert.Equal(":Start@4", recorder.Journal[2]);
    }

    [Fact]
    public void A_destroy_action_runs_once_with_its_tree_after_the_hooks_even_for_a_node_that_never_woke()
    {
        var h = new LoopHarness();
        var hidden = h.CreateNode("Hidden");
        hidden.SetActive(false);
        var sleeper = new Node("Sleeper", hidden);
        var recorder = sleeper.AddComponent<HookRecorder>();
        var ran = new List<string>();
        // The journal is counted when the action runs, so the text tells how many hooks came
        // before it.
        sleeper.WhenDestroyed(() => ran.Add("sleeper after " + recorder.Journal.Count));
        // Fails on purpose: the error must be logged and must not keep the sleeper's action from
        // running.
        hidden.WhenDestroyed(() => throw new InvalidOperationException("broken action"));
        var copy = Node.Instantiate(sleeper, hidden);
        using var log = Diagnostics.Log.Capture();

        // Takes effect without a frame, so the empty list right after it speaks for the copy
        // alone.
        Destruction.DestroyImmediate(copy);
        Assert.Empty(ran); // a copy does not carry the action
        hidden.Destroy();
        h.RunFrame();
        Assert.True(sleeper.IsDestroyed);
        Assert.Empty(recorder.Journal); // the node never woke: no hook
        Assert.Equal(["sleeper after 0"], ran);
        Assert.True(log.Contains("a destroy action of 'Hidden' failed"));
        // A destroyed node refuses a new action, which could no longer run.
        Assert.Throws<InvalidOperationException>(() => sleeper.WhenDestroyed(() => ran.Add("late")));
    }

    [Fact]
    public void A_component_added_at_run_time_wakes_at_once_and_starts_before_its_first_update()
    {
        var h = new LoopHarness();
        var node = h.CreateNode("Host");
        h.RunFrames(2);
        var recorder = node.AddComponent<HookRecorder>();
        // Stamped 2, the last frame run, because both hooks fire inside AddComponent; Start waits
        // for frame 3.
        Assert.Equal([":Awake@2", ":OnEnable@2"], recorder.Journal);
        h.RunFrame();
        Assert.Equal([":Awake@2", ":OnEnable@2", ":Start@3"], recorder.Journal.Take(3));
        Assert.Equal(1, recorder.Updates);
    }

    [Fact]
    public void Destroying_a_component_removes_it_from_its_node_at_the_end_of_the_frame()
    {
        var h = new LoopHarness();
        var node = h.CreateNode("Host");
        var recorder = node.AddComponent<HookRecorder>();
        h.RunFrame();
        recorder.Destroy();
        // Destroy just marks the component; until the next frame ends it can still be found on its
        // node.
        Assert.Same(recorder, node.GetComponent<HookRecorder>());
        h.RunFrame();
        Assert.Null(node.GetComponent<HookRecorder>());
        Assert.True(recorder.IsDestroyed);
        Assert.EndsWith("OnDestroy@2", recorder.Journal[^1]);
        Assert.False(node.IsDestroyed);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_other_components_still_update()
    {
        var h = new LoopHarness();
        using var log = Diagnostics.Log.Capture();
        var bad = h.CreateNode("Bad").AddComponent<ActionComponent>();
        // Throws in all three frames, and Good must still reach three updates.
        bad.OnUpdate = () => throw new InvalidOperationException("broken update");
        var good = h.CreateNode("Good").AddComponent<HookRecorder>();
        h.RunFrames(3);
        Assert.Equal(3, good.Updates);
        Assert.True(log.Contains("Update failed on 'Bad'"));
    }

    [Fact]
    public void Get_component_on_self_in_children_and_in_parents()
    {
        var h = new LoopHarness();
        var root = h.CreateNode("Root");
        var rootRecorder = root.AddComponent<HookRecorder>();
        var middle = new Node("Middle", root);
        var hidden = new Node("Hidden", middle);
        var hiddenRecorder = hidden.AddComponent<HookRecorder>();
        var leaf = new Node("Leaf", middle);
        var leafAction = leaf.AddComponent<ActionComponent>();
        hidden.SetActive(false);

        Assert.Same(rootRecorder, root.GetComponent<HookRecorder>());
        Assert.Null(middle.GetComponent<HookRecorder>());
        Assert.Same(rootRecorder, root.GetComponentInChildren<HookRecorder>());
        // The one recorder below Middle sits on the inactive Hidden, so the plain search finds
        // nothing.
        Assert.Null(middle.GetComponentInChildren<HookRecorder>());
        Assert.Same(hiddenRecorder, middle.GetComponentInChildren<HookRecorder>(includeInactive: true));
        Assert.Equal([rootRecorder], root.GetComponentsInChildren<HookRecorder>());
        Assert.Equal([rootRecorder, hiddenRecorder], root.GetComponentsInChildren<HookRecorder>(includeInactive: true));
        Assert.Same(rootRecorder, leaf.GetComponentInParent<HookRecorder>());
        // The search upwards begins at the node itself.
        Assert.Same(leafAction, leaf.GetComponentInParent<ActionComponent>());
        Assert.Same(hiddenRecorder, hidden.GetComponentInParent<HookRecorder>(includeInactive: true));
        // Hidden's own recorder is passed over because the node is inactive, and the search goes
        // on up to Root.
        Assert.Same(rootRecorder, hidden.GetComponentInParent<HookRecorder>());
    }

    [Fact]
    public void Searches_below_a_node_go_depth_first_a_node_before_its_children()
    {
        // Root -> A -> (A1 "X" -> A11, A2) and B "X": depth first finds A1 before B, a breadth-first walk would find B
        var h = new LoopHarness();
        var root = h.CreateNode("Root");
        var a = new Node("A", root);
        var a1 = new Node("X", a);
        var a11 = new Node("A11", a1);
        var a2 = new Node("A2", a);
        var b = new Node("X", root);
        // Listed in the expected depth-first order, so recorders[i] belongs to order[i].
        Node[] order = [root, a, a1, a11, a2, b];
        var recorders = order.Select(n => n.AddComponent<HookRecorder>()).ToArray();
        // Goes on the same node as recorders[2], so it is expected right after it: components of
        // one node come in the order they were added.
        var second = a1.AddComponent<HookRecorder>();

        Assert.Same(a1, root.FindDescendant("X"));
        Assert.Same(a11, root.FindDescendant("A11"));
        Assert.Null(a1.FindDescendant("X")); // not the node itself
        Assert.Equal([recorders[0], recorders[1], recorders[2], second, recorders[3], recorders[4], recorders[5]], root.GetComponentsInChildren<HookRecorder>());
        Assert.Equal([recorders[2], second], a1.GetComponents<HookRecorder>());

        // The destroy needs the frame below to take effect, while switching A2 off works at once;
        // after both, second and recorders[4] are missing from the list.
        second.Destroy();
        a2.SetActive(false);
        h.RunFrame();
        Assert.Equal([recorders[0], recorders[1], recorders[2], recorders[3], recorders[5]], root.GetComponentsInChildren<HookRecorder>());
        Assert.Same(recorders[2], a1.GetComponentInChildren<HookRecorder>()); // the node itself first
        Assert.Same(recorders[4], a.GetComponentsInChildren<HookRecorder>(includeInactive: true)[^1]);
        // An inactive node does not find even its own component unless inactive ones are asked
        // for.
        Assert.Empty(a2.GetComponentsInChildren<HookRecorder>());
        Assert.Null(a2.GetComponentInChildren<HookRecorder>());
        Assert.Same(recorders[4], a2.GetComponentInChildren<HookRecorder>(includeInactive: true));
    }
}

/// <summary>A component that runs what the test gives it.</summary>
public class ActionComponent : Component
{
    /// <summary>
    /// Looked up at each update, so it can be set after AddComponent; null does nothing.
    /// </summary>
    public Action? OnUpdate;

    /// <summary>
    /// Start runs in the first frame after waking, which leaves time to set this after
    /// AddComponent.
    /// </summary>
    public Action? OnStart;

    protected override void Start() => OnStart?.Invoke();

    protected override void Update() => OnUpdate?.Invoke();
}
