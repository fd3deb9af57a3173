using System.Numerics;
using Engine.Backends;
using Engine.Backends.Headless;
using Engine.Media.Cameras;
using Engine.Scene;
using Engine.UI;

namespace TestSupport;

/// <summary>
/// A demo scene built into a stepped loop with a backend (headless, or the real window) and the
/// interface attached, played with the pointer and keys as a player would: window points are
/// pixels from the top left.
/// </summary>
public sealed class DemoSceneRig : IDisposable
{
    public DemoSceneRig(Action<Scene> build, string sceneName, IBackend? backend = null, HeadlessInput? input = null,
        int width = 540, int height = 960, double frameSeconds = 1.0 / 30.0)
    {
        var headless = backend is null ? new HeadlessBackend(width, height) : null;
        Backend = backend ?? headless!;
        Input = input ?? headless?.Input ?? throw new ArgumentException("the input of the backend given", nameof(input));
        Backend.Window.Open(new WindowOptions(sceneName, width, height, Resizable: false));
        Harness = new LoopHarness(frameSeconds);
        Harness.Loop.Backend = Backend;
        UI = UISystem.Attach(Harness.Loop);
        Scene = Harness.Loop.Scenes.CreateScene(sceneName);
        (Width, Height) = (width, height);
        build(Scene);
        Harness.RunFrames(2);
    }

    public LoopHarness Harness { get; }
    public IBackend Backend { get; }
    public HeadlessInput Input { get; }
    public UISystem UI { get; }
    public Scene Scene { get; }
    public int Width { get; }
    public int Height { get; }

    public void Frames(int n = 1) => Harness.RunFrames(n);

    /// <summary>Runs frames for a span of the loop's time.</summary>
    public void Seconds(double seconds) => Harness.RunFrames((int)Math.Round(seconds / Harness.FrameSeconds));

    /// <summary>The first node of the scene with the name, anywhere below its roots.</summary>
    public Node Find(string name) => _Find(Scene.Roots, name) ?? throw new InvalidOperationException("no node " + name + " in " + Scene.Name);

    private static Node? _Find(IEnumerable<Node> nodes, string name)
    {
        foreach (var node in nodes)
        {
            if (node.Name == name) return node;
            if (_Find(node.Children, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>The middle of an interface node, in window pixels.</summary>
    public Vector2 At(Node uiNode)
    {
        var rect = Pixels.WorldRectOf(uiNode);
        return Pixels.ToWindow(uiNode, (rect.Min + rect.Max) / 2);
    }

    /// <summary>A world point through the main camera, in window pixels.</summary>
    public Vector2 AtWorld(Vector3 world)
    {
        var camera = Camera.FindMain(Harness.Loop) ?? throw new InvalidOperationException("the scene has no main camera");
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, camera.pixelHeight - p.Y);
    }

    public void MoveTo(Vector2 point) => Input.MoveMouse(point);

    /// <summary>Moves the pointer to a point and holds a mouse button there (0 left, 1 right, 2 middle) for a frame.</summary>
    public void Press(Vector2 point, int button = 0)
    {
        Input.MoveMouse(point);
        Frames();
        Input.SetMouseButton(button, true);
        Frames();
    }

    /// <summary>Lets a mouse button go and runs the frame that sees it.</summary>
    public void Release(int button = 0)
    {
        Input.SetMouseButton(button, false);
        Frames();
    }

    public void Click(Vector2 point, int button = 0)
    {
        Press(point, button);
        Release(button);
    }

    /// <summary>Presses and lets go of a key, a frame each.</summary>
    public void Stroke(Engine.Input.Key key)
    {
        Input.Press(key);
        Frames();
        Input.Release(key);
        Frames();
    }

    public void Dispose()
    {
        UI.Dispose();
        Backend.Dispose();
    }
}
