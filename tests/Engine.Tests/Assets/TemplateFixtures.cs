/*
 * Supplies the component types and the sample tree that the template tests write, read and clone.
 * Registry makes a fresh registry that knows the engine's types plus Everything and Clicker, and
 * Tree builds a panel whose fields, references and saved listeners point across its nodes. Tests
 * assert exact values, child positions and listener order from Tree, so a change there has to be
 * matched in them.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Events;
using Engine.Graphics;
using Engine.Scene;
using Engine.Serialization;

namespace Engine.Tests.Assets;

/// <summary>
/// Calm is the zero value, so a mood lost on the way would show up as Calm instead of the Angry
/// that Tree sets.
/// </summary>
public enum Mood { Calm, Angry }

/// <summary>A component with one field of every kind the template format carries.</summary>
public class Everything : Component
{
    public int count;
    public long big;
    public float ratio;
    public double precise;
    public bool flag;
    public string label = "";
    public Mood mood;
    public Vector2 offset;
    public Vector3 point;
    public Quaternion turn = Quaternion.Identity;
    public Color tint = Color.White;
    public RectInt area;
    public int[] numbers = [];
    public List<string> words = [];
    public UiSetting uiSetting = new();
    public List<UiSetting> settings = [];
    public Node? target;
    public Clicker? clicker;
    public PersistentEvent onCloseAndDestroy = new();

    /// <summary>
    /// A private field is saved only because of this attribute; the property below lets tests set
    /// and check it.
    /// </summary>
    [SerializeField]
    private bool allowInstantiate;

    public bool AllowInstantiate { get => allowInstantiate; set => allowInstantiate = value; }

    /// <summary>Runtime state: never saved, never copied.</summary>
    [NonSerialized]
    public int runtimeOnly;

    [Serializable]
    public class UiSetting
    {
        public int layer;
        public string maskSetting = "";
        public float[] weights = [];
    }
}

/// <summary>A button-like target of saved listeners.</summary>
public class Clicker : Component
{
    public PersistentEvent onClick = new();
    public PersistentEvent<bool> onToggle = new();

    /// <summary>
    /// Records calls per instance and stays out of the saved data, so a test can tell whether a
    /// listener reached the copy or the original.
    /// </summary>
    [NonSerialized]
    public List<string> Calls = [];

    public void Close() => Calls.Add("Close");

    public void Open(int id) => Calls.Add($"Open {id}");

    public void Say(string text) => Calls.Add($"Say {text}");

    public void Toggled(bool on) => Calls.Add($"Toggled {on}");

    /// <summary>
    /// Private on purpose of the tests: a template whose listener names this method must be
    /// refused.
    /// </summary>
    private void Hidden() => Calls.Add("Hidden");

    public void Touch() => Hidden();
}

/// <summary>Counts how many were made, to show that a failed load makes none.</summary>
public class Counted : Component
{
    public static int Made;

    /// <summary>
    /// The counter is static and shared by all tests in the process, so the increment is atomic,
    /// and tests compare it before and after rather than with a fixed number.
    /// </summary>
    public Counted() => Interlocked.Increment(ref Made);
}

public static class TemplateFixtures
{
    /// <summary>
    /// Counted is left out, and tests rely on that to get the "not registered" error. A test that
    /// needs it registers it on its own instance.
    /// </summary>
    public static ComponentRegistry Registry()
    {
        var registry = ComponentRegistry.CreateWithEngineTypes();
        registry.Register<Everything>();
        registry.Register<Clicker>();
        return registry;
    }

    /// <summary>A tree with a bit of everything: poses, an inactive node, a tag and layer, references and listeners.</summary>
    public static Node Tree()
    {
        var root = new Node("Panel") { LocalPosition = new Vector3(10, 20, 0), Tag = "Popup" };
        root.SetLayer("UI");
        var body = new Node("Body", root) { LocalScale = new Vector3(2, 2, 1), LocalEulerAngles = new Vector3(0, 0, 45) };
        var close = new Node("Close", body);
        close.SetActive(false);
        var quad = body.AddComponent<QuadRenderer>();
        quad.size = new Vector2(64, 32);
        quad.color = Color.FromBytes(255, 0, 0);
        quad.sortingOrder = 3;
        var clicker = close.AddComponent<Clicker>();
        clicker.Enabled = false;
        // Open is added before Say, and a test expects the calls in that order.
        clicker.onClick.AddPersistentListener(clicker, nameof(Clicker.Open), ListenerArgument.Int, 7);
        clicker.onClick.AddPersistentListener(clicker, nameof(Clicker.Say), ListenerArgument.String, "bye");
        clicker.onToggle.AddPersistentListener(clicker, nameof(Clicker.Toggled));

        var e = root.AddComponent<Everything>();
        e.count = -3;
        // 1L << 40 is 1099511627776, too large for an int, so a reader that narrowed the number
        // would be caught.
        e.big = 1L << 40;
        e.ratio = 0.1f;
        e.precise = 1.0 / 3.0;
        e.flag = true;
        e.label = "héllo \"quoted\"";
        e.mood = Mood.Angry;
        e.offset = new Vector2(1.5f, -2);
        e.point = new Vector3(1, 2, 3);
        e.turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        e.tint = Color.FromBytes(1, 2, 3, 4);
        e.area = new RectInt(1, 2, 30, 40);
        e.numbers = [1, 2, 3];
        e.words = ["a", "b"];
        e.uiSetting = new Everything.UiSetting { layer = 2, maskSetting = "soft", weights = [0.25f] };
        e.settings = [new Everything.UiSetting { layer = 9 }];
        // Close is the first child of Body, itself the first child of the root, so this reference
        // is saved as the path "0/0".
        e.target = close;
        e.clicker = clicker;
        e.AllowInstantiate = true;
        // Set to a value other than the default so that a test can see it come back as 0.
        e.runtimeOnly = 99;
        e.onCloseAndDestroy.AddPersistentListener(clicker, nameof(Clicker.Close));
        return root;
    }
}
