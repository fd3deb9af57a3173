using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Text;
using Engine.UI.Widgets;
using TestSupport;

namespace Engine.Tests.UI;

/// <summary>A loop with an interface on a 1080x1920 screen and one overlay canvas at scale 1 (interface units are pixels).</summary>
internal sealed class UITestScene
{
    private static readonly Lazy<TextSettings> _text = new(() => new TextSettings(TestFonts.Shipped));

    public UITestScene(int width = 1080, int height = 1920)
    {
        Harness = new LoopHarness();
        Screen = new ScreenInfo(width, height);
        UI = UISystem.Attach(Harness.Loop, Screen);
        CanvasNode = Harness.CreateNode("Canvas");
        Canvas = CanvasNode.AddComponent<Canvas>();
        var scaler = CanvasNode.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        UI.UpdateLayout();
    }

    public LoopHarness Harness { get; }
    public ScreenInfo Screen { get; }
    public UISystem UI { get; }
    public Node CanvasNode { get; }
    public Canvas Canvas { get; }

    /// <summary>Text settings with the shipped font (its own atlas per scene would cost a font load; the font is shared, the atlas is per settings).</summary>
    public TextSettings Text { get; } = new(TestFonts.Shipped);

    /// <summary>A child with a rectangle: centre position (from the parent's centre) and size.</summary>
    public static Node Rect(Node parent, string name, float x, float y, float w, float h)
    {
        var node = new Node(name, parent);
        var rt = node.AddComponent<RectTransform>();
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return node;
    }

    public static Node Stretch(Node parent, string name)
    {
        var node = new Node(name, parent);
        node.AddComponent<RectTransform>().Stretch();
        return node;
    }

    public Button Button(Node parent, string name, float x, float y, float w = 200, float h = 100)
    {
        var node = Rect(parent, name, x, y, w, h);
        node.AddComponent<Image>();
        return node.AddComponent<Button>();
    }

    /// <summary>Screen point of a canvas position given from the screen centre.</summary>
    public Vector2 At(float x, float y) => new(Screen.Width / 2f + x, Screen.Height / 2f + y);

    public void Tap(Vector2 p)
    {
        UI.Events.PointerDown(p);
        UI.Events.PointerUp(p);
    }

    public void Frame(int n = 1) => Harness.RunFrames(n);
}
