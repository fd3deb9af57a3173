/*
 * Exercises the template format from end to end: writing a node tree to JSON, reading it back,
 * instantiating it, and refusing bad input with a message that names the place. Most tests take
 * their tree and registry from TemplateFixtures and compare trees by writing them again, since
 * equal JSON means that everything the format carries is equal. Reading yields a detached tree,
 * and only instantiating it under a live parent puts a copy in the scene. The last tests cover the
 * component registry's naming rules and values that contain themselves.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Graphics;
using Engine.Scene;
using Newtonsoft.Json.Linq;
using TestSupport;

namespace Engine.Tests.Assets;

public class TemplateTests
{
    /// <summary>
    /// Shared by the tests that only look types up. A test that registers another type makes its
    /// own registry, so that its names do not leak into the others.
    /// </summary>
    private static readonly ComponentRegistry Registry = TemplateFixtures.Registry();

    [Fact]
    public void A_template_written_and_read_back_gives_the_same_tree()
    {
        var tree = TemplateFixtures.Tree();
        var writer = new TemplateWriter(Registry);
        string json = writer.Write(tree);
        var template = new TemplateReader(Registry).Read(json);
        // Compares the whole tree in one step; the checks further down compare against fixed
        // values, and so also catch a field that the writer and the reader both drop.
        Assert.Equal(json, writer.Write(template.Root));
        Assert.Equal("Panel", template.Name);
        // the same from its bytes where a pack holds them, inside a larger buffer
        Assert.Equal(json, writer.Write(new TemplateReader(Registry).Read(_InPack(json), null, null).Root));

        var root = template.Root;
        // The order is parent before child, as the tree was built.
        Assert.Equal(["Panel", "Body", "Close"], root.SelfAndDescendants().Select(n => n.Name));
        Assert.Equal("Popup", root.Tag);
        Assert.Equal(Layers.NameToLayer("UI"), root.Layer);
        Assert.Equal(new Vector3(10, 20, 0), root.LocalPosition);
        var body = root.GetChild(0);
        Assert.Equal(new Vector3(2, 2, 1), body.LocalScale);
        Assert.Equal(45f, body.LocalEulerAngles.Z, 3);
        var close = body.GetChild(0);
        Assert.False(close.ActiveSelf);

        var e = root.GetComponent<Everything>()!;
        Assert.Equal((-3, 1L << 40, 0.1f, 1.0 / 3.0, true, "héllo \"quoted\"", Mood.Angry), (e.count, e.big, e.ratio, e.precise, e.flag, e.label, e.mood));
        Assert.Equal((new Vector2(1.5f, -2), new Vector3(1, 2, 3)), (e.offset, e.point));
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f), e.turn);
        // Compared as packed bytes, the precision in which the format stores a colour.
        Assert.Equal(Color.FromBytes(1, 2, 3, 4).ToRgba32(), e.tint.ToRgba32());
        Assert.Equal(new RectInt(1, 2, 30, 40), e.area);
        Assert.Equal([1, 2, 3], e.numbers);
        Assert.Equal(["a", "b"], e.words);
        Assert.Equal((2, "soft", 0.25f), (e.uiSetting.layer, e.uiSetting.maskSetting, e.uiSetting.weights[0]));
        Assert.Equal(9, Assert.Single(e.settings).layer);
        Assert.True(e.AllowInstantiate);
        Assert.Equal(0, e.runtimeOnly);
        // The reference must lead to the node in the tree just read, not to the one that was
        // written, so identity is checked and not just the name.
        Assert.Same(close, e.target);
        var clicker = close.GetComponent<Clicker>()!;
        Assert.Same(clicker, e.clicker);
        Assert.False(clicker.Enabled);
        Assert.Same(clicker, e.onCloseAndDestroy.listeners[0].target);
        var quad = body.GetComponent<QuadRenderer>()!;
        Assert.Equal((new Vector2(64, 32), 3), (quad.size, quad.sortingOrder));
        Assert.False(e.IsAwake); // a loaded template is detached: nothing of it wakes
    }

    [Fact]
    public void The_format_is_readable_json_with_defaults_left_out()
    {
        var json = JObject.Parse(new TemplateWriter(Registry).Write(TemplateFixtures.Tree()));
        Assert.Equal(1, json["template"]!.Value<int>());
        var root = (JObject)json["root"]!;
        Assert.Equal("UI", root["layer"]!.Value<string>());
        // The root is active and has unit scale, so neither key is written, while the inactive
        // Close node below does carry its "active" key.
        Assert.Null(root["active"]);
        Assert.Null(root["scale"]);
        var close = (JObject)root["children"]![0]!["children"]![0]!;
        Assert.False(close["active"]!.Value<bool>());
        var clicker = (JObject)close["components"]![0]!;
        Assert.Equal("Clicker", clicker["type"]!.Value<string>());
        Assert.False(clicker["enabled"]!.Value<bool>());
        var listener = (JObject)clicker["fields"]!["onClick"]!["listeners"]![0]!;
        Assert.Equal("Open", listener["method"]!.Value<string>());
        Assert.Equal("Int", listener["argument"]!.Value<string>());
        Assert.Equal(7, listener["intArgument"]!.Value<int>());
        // A node reference is a path of child indices from the root: "0/0" is the first child of
        // the first child, here Close. The component is then given by its index on that node.
        Assert.Equal("0/0", listener["target"]!["ref"]!.Value<string>());
        Assert.Equal(0, listener["target"]!["component"]!.Value<int>());
        var everything = (JObject)root["components"]![0]!["fields"]!;
        // Two hex digits a channel, in the order red, green, blue, alpha: the bytes 1, 2, 3, 4
        // give #01020304.
        Assert.Equal("#01020304", everything["tint"]!.Value<string>());
        Assert.True(everything["allowInstantiate"]!.Value<bool>());
        Assert.Null(everything["runtimeOnly"]);
    }

    [Fact]
    public void A_template_that_names_an_unregistered_component_type_fails_clearly_and_creates_nothing()
    {
        // Needs its own registry because Counted is added to it. Counted sits on the root and the
        // unknown type deeper down, so a reader that created components as it went would have made
        // a Counted before it met the error.
        var registry = TemplateFixtures.Registry();
        registry.Register<Counted>();
        string json = """
        { "template": 1, "name": "Bad",
          "root": { "name": "Root", "components": [ { "type": "Counted" } ],
                    "children": [ { "name": "Deep", "components": [ { "type": "System.Diagnostics.Process" } ] } ] } }
        """;
        // Counted.Made is static and may already be above zero, so only its change is meaningful.
        int before = Counted.Made;
        var error = Assert.Throws<TemplateFormatException>(() => new TemplateReader(registry).Read(json));
        Assert.Contains("'System.Diagnostics.Process'", error.Message);
        Assert.Contains("not registered", error.Message);
        Assert.Contains("root/Deep", error.Message);
        Assert.Equal(before, Counted.Made);

        // the same template loaded into a live scene through the resources makes nothing there either
        var h = new LoopHarness();
        using var folder = new TempFolder();
        folder.Write("Bad.template.json", json);
        var resources = new BuiltinResources(folder.Path, new AssetDecoders(registry), h.Loop.Jobs);
        using var log = Diagnostics.Log.Capture();
        // Loading through the resources reports the same failure differently: the result is null
        // and the reason goes to the log, with no exception reaching the caller.
        Assert.Null(resources.Load("Bad"));
        Assert.True(log.Contains("not registered"));
        Assert.Equal(before, Counted.Made);
        Assert.Empty(h.Scene.Roots);
    }

    /// <summary>
    /// Each case pairs a broken template with a part of its message. An empty "ref" means the root
    /// itself, so component 0 there is the Everything that cannot be used as a Clicker, and "4/2"
    /// fails because the root has no children. Listener methods must be public and match the
    /// argument type: Hidden is private, and Open takes an int, not a string. GetType is public but
    /// comes from object, and is refused too.
    /// </summary>
    [Theory]
    [InlineData("""{ "template": 2, "root": { "name": "R" } }""", "format 2")]
    [InlineData("""{ "root": { "name": "R" } }""", "format number")]
    [InlineData("""{ "template": 1 }""", "no root")]
    [InlineData("""{ "template": 1, "root": { "name": "R", "components": [ { "type": "Everything", "fields": { "count": "three" } } ] } }""", "root/Everything.count: expected a number")]
    [InlineData("""{ "template": 1, "root": { "name": "R", "components": [ { "type": "Everything", "fields": { "mood": "Sleepy" } } ] } }""", "expected one of Calm, Angry")]
    [InlineData("""{ "template": 1, "root": { "name": "R", "components": [ { "type": "Everything", "fields": { "target": { "ref": "4/2" } } } ] } }""", "no node at '4/2'")]
    [InlineData("""{ "template": 1, "root": { "name": "R", "components": [ { "type": "Everything", "fields": { "clicker": { "ref": "", "component": 0 } } } ] } }""", "is a Everything, not a Clicker")]
    [InlineData("""{ "template": 1, "root": { "name": "R", "components": [ { "type": "Clicker", "fields": { "onClick": { "listeners": [ { "target": { "ref": "", "component": 0 }, "method": "Hidden" } ] } } } ] } }""", "has no public method Hidden()")]
    [InlineData("""{ "template": 1, "root": { "name": "R", "components": [ { "type": "Clicker", "fields": { "onClick": { "listeners": [ { "target": { "ref": "", "component": 0 }, "method": "Open", "argument": "String" } ] } } } ] } }""", "has no public method Open(String)")]
    [InlineData("""{ "template": 1, "root": { "name": "R", "components": [ { "type": "Clicker", "fields": { "onClick": { "listeners": [ { "target": { "ref": "", "component": 0 }, "method": "GetType" } ] } } } ] } }""", "has no public method GetType()")]
    [InlineData("""{ "template": 1, "root": { "name": "R", "position": [1, 2] } }""", "root.position: expected a list of 3 numbers")]
    [InlineData("""not json""", "not valid JSON")]
    [InlineData("{ \"template\": 1,\n  \"root\": x }", "line 2, position")]
    public void A_broken_template_fails_with_a_message_that_says_where(string json, string expected)
    {
        var error = Assert.Throws<TemplateFormatException>(() => new TemplateReader(Registry).Read(json));
        Assert.Contains(expected, error.Message);
        // read from its bytes where a pack holds them, it fails with the same message
        Assert.Equal(error.Message, Assert.Throws<TemplateFormatException>(() => new TemplateReader(Registry).Read(_InPack(json), null, null)).Message);
    }

    /// <summary>A template's UTF-8 bytes in the middle of a larger buffer, as a pack's entry lies in the pack.</summary>
    private static ReadOnlyMemory<byte> _InPack(string json)
    {
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(json);
        // The bytes around the template are there to spoil the JSON if the reader looks outside
        // its slice: a template of 10 bytes lies at offset 1 of a 12-byte buffer. The length is
        // taken from the encoded bytes because a character such as é needs two of them.
        byte[] pack = [(byte)'[', .. bytes, (byte)'}'];
        return new ReadOnlyMemory<byte>(pack, 1, bytes.Length);
    }

    [Fact]
    public void Saved_listeners_call_their_methods_on_the_instantiated_copy()
    {
        var h = new LoopHarness();
        var template = new TemplateReader(Registry).Read(new TemplateWriter(Registry).Write(TemplateFixtures.Tree()));
        var parent = h.CreateNode("Canvas");
        // The parent belongs to the harness's scene, so the copy becomes live, keeps its local
        // position and gets "(Clone)" after its name.
        var copy = template.Instantiate(parent);
        Assert.Equal("Panel(Clone)", copy.Name);
        Assert.Same(parent, copy.Parent);
        Assert.Equal(new Vector3(10, 20, 0), copy.LocalPosition);

        var clicker = copy.Find("Body/Close")!.GetComponent<Clicker>()!;
        // Kept to show that the copy's listeners were pointed at the copy's own Clicker: nothing
        // may be recorded here.
        var original = template.Root.Find("Body/Close")!.GetComponent<Clicker>()!;
        clicker.onClick.AddListener(() => clicker.Calls.Add("code"));
        clicker.onClick.Invoke();
        clicker.onToggle.Invoke(true);
        copy.GetComponent<Everything>()!.onCloseAndDestroy.Invoke();
        // Saved listeners run before the one added in code, in the order they were saved. Toggled
        // gets the value passed to Invoke, while Open gets its saved 7. The calls arrive although
        // the Clicker is disabled and its node inactive.
        Assert.Equal(["Open 7", "Say bye", "code", "Toggled True", "Close"], clicker.Calls);
        Assert.Empty(original.Calls);
        Assert.Same(copy.Find("Body/Close"), copy.GetComponent<Everything>()!.target);
    }

    [Fact]
    public void Writing_an_unregistered_component_fails()
    {
        var node = new Node("N");
        node.AddComponent<Counted>();
        // The fixture registry does not know Counted, so the writer stops instead of leaving the
        // component out.
        var error = Assert.Throws<TemplateFormatException>(() => new TemplateWriter(TemplateFixtures.Registry()).Write(node));
        Assert.Contains("not registered", error.Message);
    }

    [Fact]
    public void The_engine_registers_its_own_components_by_class_name()
    {
        var registry = ComponentRegistry.CreateWithEngineTypes();
        Assert.Equal(typeof(QuadRenderer), registry.Resolve("QuadRenderer"));
        // A name that resolved to null would fail here as well, since null is not assignable to
        // Component.
        Assert.All(registry.Names, name => Assert.True(typeof(Component).IsAssignableFrom(registry.Resolve(name))));
        // The base class itself is not offered as a type that a template can name.
        Assert.Null(registry.Resolve("Component"));
        Assert.Null(registry.Resolve(typeof(Everything).FullName!)); // test types only when registered
        Console.WriteLine(string.Join(", ", registry.Names.Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void Rect_values_travel_with_the_rect_component_of_a_node()
    {
        var registry = ComponentRegistry.CreateWithEngineTypes();
        var root = new Node("Window");
        var rect = root.AddComponent<Engine.UI.RectTransform>();
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(1, 1);
        rect.SizeDelta = new Vector2(-20, -40);
        var image = new Node("Background", root).AddComponent<Engine.UI.Widgets.Image>();
        // Placed on the same node as the image, so the child carries two components and its rect
        // must survive beside the image's colour.
        image.Node.AddComponent<Engine.UI.RectTransform>().AnchoredPosition = new Vector2(5, 6);
        image.Color = Color.FromBytes(10, 20, 30);
        var writer = new TemplateWriter(registry);
        string json = writer.Write(root);
        var back = new TemplateReader(registry).Read(json).Root;
        Assert.Equal(json, writer.Write(back));
        var backRect = back.GetComponent<Engine.UI.RectTransform>()!;
        Assert.Equal((new Vector2(0, 0), new Vector2(1, 1), new Vector2(-20, -40)), (backRect.AnchorMin, backRect.AnchorMax, backRect.SizeDelta));
        Assert.Equal(new Vector2(5, 6), back.GetChild(0).GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition);
        Assert.Equal(Color.FromBytes(10, 20, 30).ToRgba32(), back.GetChild(0).GetComponent<Engine.UI.Widgets.Image>()!.Color.ToRgba32());
    }

    [Fact]
    public void A_value_that_holds_itself_neither_hangs_a_clone_nor_a_save()
    {
        var node = new Node("Loop");
        var holder = node.AddComponent<SelfHolder>();
        holder.link = new SelfHolder.Link();
        // The link points at itself, so following it has no natural end. Cloning has to stop and
        // still give a link, while writing has to fail with the nesting error instead of running
        // on.
        holder.link.next = holder.link;
        var copy = Node.Instantiate(node);
        Assert.NotNull(copy.GetComponent<SelfHolder>()!.link);
        var registry = new ComponentRegistry();
        registry.Register<SelfHolder>();
        var error = Assert.Throws<TemplateFormatException>(() => new TemplateWriter(registry).Write(node));
        Assert.Contains("nest deeper", error.Message);
    }

    /// <summary>
    /// Holds a public field of a serializable class that can refer to itself, which is the smallest
    /// shape that forms a cycle of values without any node reference.
    /// </summary>
    public class SelfHolder : Component
    {
        public Link? link;

        [Serializable]
        public class Link
        {
            public Link? next;
        }
    }

    [Fact]
    public void The_registry_never_gives_one_name_to_two_types()
    {
        var registry = new ComponentRegistry();
        registry.Register<Clicker>("Button");
        // Repeating the same name for the same type is allowed; only a different type under a
        // taken name throws, and the first registration then stays in force.
        registry.Register<Clicker>("Button");
        Assert.Throws<ArgumentException>(() => registry.Register<Everything>("Button"));
        Assert.Equal(typeof(Clicker), registry.Resolve("Button"));
        // An explicit name replaces the class name, so "Clicker" finds nothing, and NameOf gives
        // "Button" back for writing.
        Assert.Null(registry.Resolve("Clicker"));
        Assert.Equal("Button", registry.NameOf(typeof(Clicker)));
    }
}
