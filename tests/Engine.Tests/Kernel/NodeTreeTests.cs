/*
 * Checks the node tree through its public surface: sibling order, local and world poses,
 * reparenting, lookup, layers, cloning and deferred destruction. Tests of pure tree arithmetic
 * build detached nodes, while those that need scenes or frames take a LoopHarness and step it with
 * RunFrame. The clone tests fill the component classes nested at the end, instantiate the
 * template, then compare both sides to tell copied state from shared state. Each test builds its
 * own nodes.
 */
using System.Numerics;
using Engine.Scene;
using TestSupport;

namespace Engine.Tests.Kernel;

public class NodeTreeTests
{
    /// <summary>
    /// Compares by the length of the difference, so the three axes share one tolerance. Angles
    /// passed here are compared as plain numbers: 0 and 360 degrees would not match.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_keep_their_order_and_move_to_first_last_or_an_index()
    {
        var parent = new Node("P");
        var a = new Node("A", parent);
        var b = new Node("B", parent);
        var c = new Node("C", parent);
        Assert.Equal(["A", "B", "C"], parent.Children.Select(n => n.Name));
        c.SetAsFirstSibling();
        Assert.Equal(["C", "A", "B"], parent.Children.Select(n => n.Name));
        c.SetAsLastSibling();
        // The index counts in the list as it stands once the node is taken out: from A, B, C,
        // removing A leaves B, C, and inserting at 1 gives B, A, C.
        a.SiblingIndex = 1;
        Assert.Equal(["B", "A", "C"], parent.Children.Select(n => n.Name));
        Assert.Equal(2, c.SiblingIndex);
        // An index past the end is clamped to the last place instead of throwing.
        b.SiblingIndex = 99;
        Assert.Equal(["A", "C", "B"], parent.Children.Select(n => n.Name));
    }

    [Fact]
    public void World_pose_follows_parents_position_rotation_and_scale()
    {
        var parent = new Node("P") { LocalPosition = new Vector3(10, 0, 0), LocalScale = new Vector3(2, 2, 2), LocalEulerAngles = new Vector3(0, 0, 90) };
        var child = new Node("C", parent) { LocalPosition = new Vector3(1, 0, 0) };
        // Scale applies first, then rotation, then translation: (1,0,0) doubles to (2,0,0), turns
        // 90 degrees about Z to (0,2,0), and moves by (10,0,0) to (10,2,0).
        Near(new Vector3(10, 2, 0), child.Position);
        Near(new Vector3(0, 0, 90), child.EulerAnglesWorld);
        Near(new Vector3(2, 2, 2), child.LossyScale);

        // Setting the world position runs the parent's transform backwards: less (10,0,0) is
        // (0,4,0), turned back is (4,0,0), halved is (2,0,0).
        child.Position = new Vector3(10, 4, 0);
        Near(new Vector3(2, 0, 0), child.LocalPosition);
        Near(new Vector3(10, 4, 0), child.TransformPoint(Vector3.Zero));
        Near(new Vector3(2, 0, 0), parent.InverseTransformPoint(child.Position));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(0f, 270f, 10f)]
    [InlineData(350f, 10f, 200f)]
    public void Euler_angles_round_trip_through_the_quaternion(float x, float y, float z)
    {
        var node = new Node { LocalEulerAngles = new Vector3(x, y, z) };
        var again = new Node { LocalEulerAngles = node.LocalEulerAngles };
        // A quaternion and its negation are the same rotation, so the dot product may be near 1 or
        // -1; the absolute value accepts both.
        Assert.True(MathF.Abs(Quaternion.Dot(node.LocalRotation, again.LocalRotation)) > 0.9999f);
        // The angles must come back as they were written, so 350 has to read as 350 and not as
        // -10. The rows keep x away from 90 degrees, where different angle triples describe one
        // rotation.
        Near(new Vector3(x, y, z), node.LocalEulerAngles);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_pose_as_asked()
    {
        var a = new Node("A") { LocalPosition = new Vector3(5, 5, 0) };
        var b = new Node("B") { LocalPosition = new Vector3(-3, 1, 0), LocalScale = new Vector3(2, 2, 1) };
        var child = new Node("Child", a) { LocalPosition = new Vector3(1, 0, 0) };
        Near(new Vector3(6, 5, 0), child.Position);

        // The local pose is solved anew under B: (6,5,0) less (-3,1,0) is (9,4,0), divided by the
        // scale (2,2,1) is (4.5,2,0).
        child.SetParent(b, worldPositionStays: true);
        Near(new Vector3(6, 5, 0), child.Position);
        Near(new Vector3(4.5f, 2, 0), child.LocalPosition);

        // Here the local position stays and the world one moves: (5,5,0) plus (4.5,2,0) is
        // (9.5,7,0).
        child.SetParent(a, worldPositionStays: false);
        Near(new Vector3(4.5f, 2, 0), child.LocalPosition);
        Near(new Vector3(9.5f, 7, 0), child.Position);
        Assert.Same(a, child.Parent);
        Assert.Empty(b.Children);

        // The child is under A at this point, so placing A under it would close a cycle; the tree
        // must refuse.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(child));
    }

    [Fact]
    public void Find_by_slash_path_below_a_node_and_by_name_or_tag_among_loaded_scenes()
    {
        var h = new LoopHarness();
        var other = h.Loop.Scenes.CreateScene("Other");
        var root = h.CreateNode("Root");
        var panel = new Node("Panel", root);
        var close = new Node("Close", panel) { Tag = "Exit" };
        var hidden = new Node("Hidden", panel) { Tag = "Secret" };
        hidden.SetActive(false);
        var elsewhere = other.CreateNode("Elsewhere");
        elsewhere.Tag = "Far";

        Assert.Same(close, root.Find("Panel/Close"));
        // A path search below a node does see inactive nodes, unlike the searches over loaded
        // scenes further down.
        Assert.Same(hidden, root.Find("Panel/Hidden"));
        Assert.Null(root.Find("Panel/Missing"));
        Assert.Same(root, root.Find(""));
        // A bare name matches at any depth, whereas a path with slashes is followed from a root
        // node.
        Assert.Same(close, h.Loop.Scenes.Find("Close"));
        Assert.Same(close, h.Loop.Scenes.Find("Root/Panel/Close"));
        Assert.Null(h.Loop.Scenes.Find("Hidden")); // inactive nodes are not found by name
        Assert.Same(close, h.Loop.Scenes.FindWithTag("Exit"));
        Assert.Same(elsewhere, h.Loop.Scenes.FindWithTag("Far"));
        Assert.Null(h.Loop.Scenes.FindWithTag("Secret"));
    }

    [Fact]
    public void Layers_are_named_and_an_unknown_name_gives_minus_one_and_changes_nothing()
    {
        var node = new Node();
        Assert.Equal(5, Layers.NameToLayer("UI"));
        Assert.True(node.SetLayer("UI"));
        Assert.Equal(5, node.Layer);
        Assert.Equal(-1, Layers.NameToLayer("NoSuchLayer"));
        Assert.False(node.SetLayer("NoSuchLayer"));
        // Assigning -1 directly must be ignored just as the failed SetLayer was, so a lookup
        // result can be assigned unchecked and the node stays on layer 5.
        node.Layer = Layers.NameToLayer("NoSuchLayer");
        Assert.Equal(5, node.Layer);
        Assert.Equal("UI", Layers.LayerToName(5));
    }

    [Fact]
    public void A_clone_copies_the_subtree_and_is_independent_of_its_template()
    {
        var h = new LoopHarness();
        var template = new Node("Card") { LocalPosition = new Vector3(3, 4, 0), LocalEulerAngles = new Vector3(0, 0, 30), Tag = "Item" };
        var body = new Node("Body", template);
        var holder = template.AddComponent<Holder>();
        holder.Count = 7;
        holder.Names = ["a", "b"];
        // Target lies inside the template's subtree and Outside does not; the clone has to treat
        // the two references differently.
        holder.Target = body;
        holder.Inner = new Holder.Settings { Size = 2, Labels = ["x"] };
        holder.Outside = h.CreateNode("Outside");
        body.SetActive(false);

        var parent = h.CreateNode("Parent");
        // The offset would show up in the copy's local position if the clone kept its world pose
        // instead of its local one.
        parent.LocalPosition = new Vector3(100, 0, 0);
        var copy = Node.Instantiate(template, parent);

        Assert.Equal("Card(Clone)", copy.Name);
        Assert.Equal("Body", copy.GetChild(0).Name);
        Assert.False(copy.GetChild(0).ActiveSelf);
        Near(new Vector3(3, 4, 0), copy.LocalPosition); // the local pose is kept
        Near(new Vector3(0, 0, 30), copy.LocalEulerAngles);
        Assert.Equal("Item", copy.Tag);
        var copied = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, copied);
        Assert.Equal(7, copied.Count);
        Assert.Same(copy.GetChild(0), copied.Target); // inside references point into the copy
        Assert.Same(holder.Outside, copied.Outside); // outside references are shared
        Assert.True(copied.IsAwake);
        Assert.False(holder.IsAwake); // the detached template never woke

        // Changing the copy's list, nested array, value and child name shows that none of them is
        // shared with the template.
        copied.Names.Add("c");
        copied.Inner.Labels[0] = "changed";
        copied.Count = 1;
        copy.GetChild(0).Name = "Renamed";
        Assert.Equal(["a", "b"], holder.Names);
        Assert.Equal("x", holder.Inner.Labels[0]);
        Assert.Equal(7, holder.Count);
        Assert.Equal("Body", body.Name);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_and_the_reference_then_reports_it()
    {
        var h = new LoopHarness();
        var node = h.CreateNode("Doomed");
        var child = new Node("Child", node);
        h.RunFrame();
        // Destroy only marks the node: until the next frame has run it still counts as alive and
        // can be found by name. Its child goes with it.
        node.Destroy();
        Assert.True(Node.IsAlive(node));
        Assert.Same(node, h.Loop.Scenes.Find("Doomed"));
        h.RunFrame();
        Assert.False(Node.IsAlive(node));
        Assert.False(Node.IsAlive(child));
        Assert.Null(h.Loop.Scenes.Find("Doomed"));
        Assert.False(Node.IsAlive(null));
    }

    [Fact]
    public void The_world_pose_follows_every_change_above_a_node()
    {
        var h = new LoopHarness();
        var top = h.CreateNode("Top");
        var middle = new Node("Middle", top) { LocalPosition = new Vector3(1, 0, 0) };
        var leaf = new Node("Leaf", middle) { LocalPosition = new Vector3(1, 0, 0) };
        Near(new Vector3(2, 0, 0), leaf.Position); // read once, so it is kept

        // The leaf's position was already read, so a kept value must be dropped when an ancestor
        // two levels up changes: 10 + 1 + 1 is 12.
        top.LocalPosition = new Vector3(10, 0, 0);
        Near(new Vector3(12, 0, 0), leaf.Position);
        top.LocalEulerAngles = new Vector3(0, 0, 90);
        Near(new Vector3(10, 2, 0), leaf.Position);
        Near(new Vector3(0, 0, 90), leaf.EulerAnglesWorld);
        // Middle's scale stretches the leaf's offset but not Middle's own: 1 + 3 × 1 is 4, along Y
        // because Top is turned.
        middle.LocalScale = new Vector3(3, 3, 3);
        Near(new Vector3(10, 4, 0), leaf.Position);

        h.Scene.AddRoot(middle); // out from under Top, keeping its local pose
        // Without Top's move and turn, Middle sits at (1,0,0) with scale 3, which puts the leaf at
        // 1 + 3 = 4 on X.
        Near(new Vector3(4, 0, 0), leaf.Position);
        leaf.SetParent(top, worldPositionStays: true);
        Near(new Vector3(4, 0, 0), leaf.Position);
        Assert.True(leaf.HasChanged);
    }

    [Fact]
    public void A_clone_copies_every_kind_of_authored_field_and_leaves_the_others()
    {
        // values, texts, enums and nullables as they are; private authored fields of a base class too; boxed values, arrays and references by their rules
        var template = new Node("Effect");
        var kinds = template.AddComponent<FieldKinds>();
        kinds.Speed = 2.5f;
        kinds.Offset = new Vector3(1, 2, 3);
        kinds.Mode = LoadSceneMode.Additive;
        kinds.Limit = 9;
        kinds.Title = "fire";
        kinds.Boxed = 42;
        kinds.Points = [1, 2];
        kinds.SetHidden(11);
        kinds.Runtime = 5;
        // A reference to the template's own root counts as inside, so the copy's Self must be the
        // copy's node.
        kinds.Self = template;

        var copy = Node.Instantiate(template).GetComponent<FieldKinds>()!;

        Assert.Equal(2.5f, copy.Speed);
        Assert.Equal(new Vector3(1, 2, 3), copy.Offset);
        Assert.Equal(LoadSceneMode.Additive, copy.Mode);
        Assert.Equal(9, copy.Limit);
        Assert.Equal("fire", copy.Title);
        Assert.Equal(42, copy.Boxed);
        Assert.Equal([1, 2], copy.Points);
        Assert.NotSame(kinds.Points, copy.Points);
        Assert.Equal(11, copy.Hidden);
        Assert.Equal(0, copy.Runtime); // not authored: the new component's own value
        Assert.Same(copy.Node, copy.Self);

        // A second clone is made from the changed template, so null has to be carried over as a
        // value too.
        kinds.Limit = null;
        Assert.Null(Node.Instantiate(template).GetComponent<FieldKinds>()!.Limit);
    }

    public class FieldKindsBase : Component
    {
        /// <summary>
        /// Private and declared on the base class: the clone reaches it only if it looks past the
        /// public fields of the most derived type.
        /// </summary>
        [Engine.Serialization.SerializeField] private int _hidden;

        public int Hidden => _hidden;

        public void SetHidden(int value) => _hidden = value;
    }

    public sealed class FieldKinds : FieldKindsBase
    {
        public float Speed;
        public Vector3 Offset;
        public LoadSceneMode Mode;
        public int? Limit;
        public string Title = "";
        public object? Boxed;
        public int[] Points = [];
        public Node? Self;
        /// <summary>
        /// Public, yet kept out of the clone by the attribute: the template holds 5 and the copy
        /// stays at 0.
        /// </summary>
        [NonSerialized] public int Runtime;
    }

    public class Holder : Component
    {
        public int Count;
        public List<string> Names = [];
        public Node? Target;
        public Node? Outside;
        public Settings Inner = new();

        [Serializable]
        public class Settings
        {
            public int Size;
            public string[] Labels = [];
        }
    }
}
