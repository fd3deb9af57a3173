using System.Numerics;
using Engine.Graphics;
using Engine.Media.Cameras;
using Engine.Media.Physics2D;
using Engine.Media.Sprites;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Text;
using Engine.UI.Widgets;
using Image = Engine.UI.Widgets.Image;

/// <summary>
/// What the widget and touch demo scenes are put together from: a screen canvas of the game's
/// 1080 × 1920 design, placed rectangles, labels, titled buttons, and for the world scenes an
/// orthographic main camera (a unit is 100 design pixels) with plain squares of colour.
/// Positions are centres in design pixels from the canvas's middle.
/// </summary>
public static class DemoWidgetKit
{
    public static readonly Color Background = Color.FromBytes(28, 30, 38);
    public static readonly Color ButtonColor = Color.FromBytes(70, 110, 200);
    public static readonly Color PanelColor = Color.FromBytes(44, 48, 60);

    /// <summary>A root canvas over the whole screen, titled with the scene's name at the top; with a background unless the world shows through.</summary>
    public static Node Canvas(Scene scene, string name = "Canvas", bool background = true)
    {
        var root = scene.CreateNode(name);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        if (background)
        {
            var bg = new Node("pic_Background", root);
            bg.AddComponent<RectTransform>().Stretch();
            var picture = bg.AddComponent<Image>();
            picture.Color = Background;
            picture.RaycastTarget = false;
        }
        var title = Label(root, "txt_Title", 0, 880, 1000, 100, scene.Name, 56);
        title.HorizontalAlignment = HorizontalAlignment.Center;
        return root;
    }

    public static Node Place(Node parent, string name, float x, float y, float width, float height)
    {
        var node = new Node(name, parent);
        var rect = node.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return node;
    }

    public static Image Picture(Node parent, string name, float x, float y, float width, float height, Color color, bool hits = false)
    {
        var image = Place(parent, name, x, y, width, height).AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = hits;
        return image;
    }

    public static Label Label(Node parent, string name, float x, float y, float width, float height, string text, float size = 44)
    {
        var label = Place(parent, name, x, y, width, height).AddComponent<Label>();
        label.FontSize = size;
        label.Text = text;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A caption over a node's whole rectangle, centred.</summary>
    public static Label Caption(Node node, string caption, float size = 44)
    {
        var text = new Node("txt_Label", node);
        text.AddComponent<RectTransform>().Stretch();
        var label = text.AddComponent<Label>();
        label.FontSize = size;
        label.Text = caption;
        label.HorizontalAlignment = HorizontalAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A coloured button of a kind with its caption; a click runs <paramref name="onClick"/> (when given).</summary>
    public static T Button<T>(Node parent, string name, float x, float y, float width, float height, string caption, Action? onClick = null)
        where T : Button, new()
    {
        var node = Place(parent, name, x, y, width, height);
        node.AddComponent<Image>().Color = ButtonColor;
        var button = node.AddComponent<T>();
        Caption(node, caption);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    public static Button Button(Node parent, string name, float x, float y, float width, float height, string caption, Action? onClick = null) =>
        Button<Button>(parent, name, x, y, width, height, caption, onClick);

    /// <summary>The scene's main camera: orthographic, 9.6 units from its middle to the top, looking along z at the origin.</summary>
    public static Camera MainCamera(Scene scene)
    {
        var node = scene.CreateNode("Main Camera");
        node.Tag = Camera.MainCameraTag;
        node.LocalPosition = new Vector3(0, 0, -10);
        var camera = node.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 9.6f;
        camera.backgroundColor = Background;
        return camera;
    }

    private static readonly Lazy<WorldSprite> _square = new(() =>
    {
        var pixels = new Engine.Graphics.Image(4, 4);
        pixels.Fill(new Rgba32(255, 255, 255, 255));
        return new WorldSprite("square", new ImageTexture(pixels), 0, 0, 4, 4, 4);
    });

    /// <summary>A square of colour in the world, a unit wide before scaling, at a world point; with a box collider when asked.</summary>
    public static Node Square(Node? parent, Scene scene, string name, Vector3 at, float size, Color color, bool collider = false)
    {
        var node = parent is null ? scene.CreateNode(name) : new Node(name, parent);
        node.Position = at;
        node.LocalScale = new Vector3(size, size, 1);
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.sprite = _square.Value;
        renderer.color = color;
        if (collider) node.AddComponent<BoxCollider2D>();
        return node;
    }
}
