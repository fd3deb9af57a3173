/*
 * Checks how a frame finds nodes by their names, when its one-time set-up and updates run, and how
 * components are copied. The binding tests build a node tree, add a probe frame to its root and
 * call InitFirst, which fills the collector that the lookups then read. Warnings about names go to
 * the log, so a test that expects one opens a capture before InitFirst.
 */
using Engine.Diagnostics;
using Engine.Scene;
using TestSupport;
using VemtoFramework.CoreFrame;

namespace Client.Tests.Frame;

public class BindingTests
{
    /// <summary>
    /// Counts the set-up hooks and the updates; the remaining overrides do nothing, so a test sees
    /// just the binding and the order of calls.
    /// </summary>
    private class ProbeFrame : FrameBase
    {
        public int ComponentsRuns;
        public int EventsRuns;
        public int Updates;

        public override void BeginInit() { }
        public override Task OpenSub() => Task.CompletedTask;
        public override void CloseSub() { }
        public override void InitOnceComponents() => ComponentsRuns++;
        public override void InitOnceEvents() => EventsRuns++;
        public override void Display(object? obj) { }
        public override void Hide(bool disableDoSub) { }
        public override void OnShow(object? obj) { }
        public override void OnUpdateOnceAfterProtocol(int funcId) { }
        public override void OnUpdate(float dt) => Updates++;
        public override void CloseSelf() { }
    }

    private sealed class EntityProbe : ProbeFrame
    {
        /// <summary>
        /// Turns on binding for names that start with "~Node@", which a plain ProbeFrame passes
        /// over.
        /// </summary>
        internal override bool BindsEntityPrefix => true;
    }

    /// <summary>
    /// Creates the nodes in the order given, so a parent must be listed before its children; an
    /// unknown parent name throws from the dictionary lookup. The order also matters for names that
    /// occur twice.
    /// </summary>
    private static Node Tree(LoopHarness loop, string rootName, params (string Parent, string Name, bool Active)[] nodes)
    {
        var root = loop.CreateNode(rootName);
        var byName = new Dictionary<string, Node> { [rootName] = root };
        foreach (var (parent, name, active) in nodes)
        {
            var node = new Node(name, byName[parent]);
            node.SetActive(active);
            // The count makes this key unique, so a node whose name is repeated keeps an entry.
            // The plain name below is overwritten, so a later row naming that parent gets the
            // newest node of that name.
            byName[name + "|" + byName.Count] = node;
            byName[name] = node;
        }
        return root;
    }

    [Fact]
    public void Names_bind_as_the_syntax_says()
    {
        var loop = new LoopHarness();
        using var log = Log.Capture();
        var root = Tree(loop, "Screen",
            ("Screen", "_Node@", true),
            ("Screen", "_Node@Btn@Big", true),
            ("Screen", "_Node@Title#", true),
            ("_Node@Title#", "_Node@Hidden", true),
            ("Screen", "_Node@Close", true),
            ("Screen", "Panel", true),
            ("Panel", "_Node@Close", true),
            ("Screen", "_Node@Tip", false),
            ("_Node@Tip", "_Node@TipText", true),
            ("Screen", "~Node@Icon", true),
            ("Screen", "_Panel", true));
        var frame = root.AddComponent<ProbeFrame>();
        frame.InitFirst();

        var c = frame.collector;
        Assert.NotNull(c.GetNode(""));
        // The bind name stops at the second "@": "_Node@Btn@Big" is found as "Btn".
        Assert.Equal("_Node@Btn@Big", c.GetNode("Btn")!.Name);
        // The "#" at the end of a name closes that branch: the node itself is not bound, and
        // neither is its child, although "_Node@Hidden" is a valid name.
        Assert.Null(c.GetNode("Title"));
        Assert.Null(c.GetNode("Hidden"));
        Assert.Equal("Panel", c.GetNode("Close")!.Parent!.Name); // the later one in walk order wins
        // Tip is inactive and TipText sits below it; both bind, so the walk does not depend on the
        // active state.
        Assert.NotNull(c.GetNode("Tip"));
        Assert.NotNull(c.GetNode("TipText"));
        Assert.Null(c.GetNode("Icon"));
        // A leading underscore without the "Node@" part is reported as a wrongly formed name,
        // while the tilde name is passed over without a message.
        Assert.Contains(log.Entries, e => e.Text == "_Panel => 命名格式錯誤, 請依照: _Node@BindName 的方式命名");
        Assert.DoesNotContain(log.Entries, e => e.Text.StartsWith("~Node@Icon", StringComparison.Ordinal));
    }

    [Fact]
    public void Entity_templates_bind_tilde_names_and_a_root_can_bind_itself()
    {
        var loop = new LoopHarness();
        var root = Tree(loop, "_Node@Self", ("_Node@Self", "~Node@Icon", true));
        var frame = root.AddComponent<EntityProbe>();
        frame.InitFirst();
        // The walk includes the root, so a frame can look up its own node.
        Assert.Same(root, frame.collector.GetNode("Self"));
        Assert.NotNull(frame.collector.GetNode("Icon"));
    }

    [Fact]
    public void A_root_ending_with_the_end_mark_binds_nothing_and_an_empty_root_name_warns()
    {
        var loop = new LoopHarness();
        var hidden = Tree(loop, "Root#", ("Root#", "_Node@A", true));
        var frame = hidden.AddComponent<ProbeFrame>();
        frame.InitFirst();
        // The end mark on the root stops the walk before its child, so the valid name "_Node@A" is
        // not reached.
        Assert.Empty(frame.collector.Keys);

        using var log = Log.Capture();
        var unnamed = Tree(loop, "", ("", "_Node@B", true));
        var second = unnamed.AddComponent<ProbeFrame>();
        second.InitFirst();
        Assert.Empty(second.collector.Keys);
        Assert.Contains(log.Entries, e => e.Text == "重複綁定: ");
    }

    [Fact]
    public void InitFirst_twice_initialises_once_and_no_update_runs_before_it()
    {
        var loop = new LoopHarness();
        var root = loop.CreateNode("Screen");
        var frame = root.AddComponent<ProbeFrame>();
        // Adding the component is not enough to get updates: three frames pass with none until
        // InitFirst has run, and after it two frames give two.
        loop.RunFrames(3);
        Assert.Equal(0, frame.Updates);
        frame.InitFirst();
        frame.InitFirst();
        Assert.Equal(1, frame.ComponentsRuns);
        Assert.Equal(1, frame.EventsRuns);
        loop.RunFrames(2);
        Assert.Equal(2, frame.Updates);
    }

    [Fact]
    public void IsDestroyed_is_true_only_for_a_destroyed_object()
    {
        var loop = new LoopHarness();
        var node = loop.CreateNode("N");
        // Null counts as not destroyed, so a caller that may hold null has to test for that
        // separately.
        Assert.False(FrameObjects.IsDestroyed(null));
        Assert.False(FrameObjects.IsDestroyed(node));
        Destruction.DestroyImmediate(node);
        Assert.True(FrameObjects.IsDestroyed(node));
    }
}

public class GetCopyOfTests
{
    /// <summary>
    /// Has a public field and a property over a private field, so the copy is checked for both
    /// kinds of member.
    /// </summary>
    public sealed class Settings : Engine.Scene.Component
    {
        public int level;
        private string _tag = "";
        public string Tag { get => _tag; set => _tag = value; }
    }

    /// <summary>
    /// Shares the field name "level" with Settings, so a refusal must come from the type and not
    /// from a missing member.
    /// </summary>
    public sealed class Other : Engine.Scene.Component
    {
        public int level;
    }

    [Fact]
    public void A_copy_takes_fields_and_writable_properties_and_another_type_gives_none()
    {
        var loop = new TestSupport.LoopHarness();
        var a = loop.CreateNode("A").AddComponent<Settings>();
        var b = loop.CreateNode("B").AddComponent<Settings>();
        b.level = 7;
        b.Tag = "boss";
        // The first argument is the target and is also the result; the values come from the
        // second.
        Assert.Same(a, VemtoFramework.CoreFrame.ComponentExtensions.GetCopyOf(a, b));
        Assert.Equal((7, "boss"), (a.level, a.Tag));
        // The copy must leave the link to the node alone, or the component on A would claim to sit
        // on B.
        Assert.Equal("A", a.Node.Name);

        using var log = Engine.Diagnostics.Log.Capture();
        Engine.Scene.Component other = loop.CreateNode("C").AddComponent<Other>();
        // Both variables have the base type, so the mismatch shows only in the runtime types.
        Engine.Scene.Component mine = a;
        Assert.Null(VemtoFramework.CoreFrame.ComponentExtensions.GetCopyOf(mine, other));
        Assert.Contains(log.Entries, e => e.Text.Contains("does not match the type"));
    }
}
