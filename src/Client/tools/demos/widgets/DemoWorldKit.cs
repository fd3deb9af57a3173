using Engine.Graphics;
using Engine.Media.Cameras;
using Engine.Media.Physics2D;
using Engine.Media.Sprites;
using Engine.UI.Text;
using Image = Engine.UI.Widgets.Image;

/// <summary>
/// More parts for the widget and touch demo scenes, beside <see cref="DemoSceneKit"/>: plain
/// pictures, captions, press buttons of a kind, and for the world scenes a canvas the world
/// shows through, an orthographic main camera (a unit is 100 design pixels) and plain squares
/// of colour.
/// </summary>
public static class DemoWorldKit
{
    /// <summary>A plain picture of a colour; it takes the pointer only when asked.</summary>
    public static Image Picture(Node parent, string name, float x, float y, float width, float height, Color color, bool hits = false)
    {
        var image = DemoSceneKit.Place(parent, name, x, y, width, height).AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = hits;
        return image;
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

    /// <summary>A coloured button of a kind with its caption.</summary>
    public static T Button<T>(Node parent, string name, float x, float y, float width, float height, string caption) where T : Button, new()
    {
        var node = DemoSceneKit.Place(parent, name, x, y, width, height);
        node.AddComponent<Image>().Color = DemoSceneKit.ButtonColor;
        var button = node.AddComponent<T>();
        Caption(node, caption);
        return button;
    }

    /// <summary>The scene's canvas without its background, so the world under it shows.</summary>
    public static Node WorldCanvas(Scene scene)
    {
        var canvas = DemoSceneKit.Canvas(scene);
        canvas.Children.First(c => c.Name == "pic_Background").SetActive(false);
        return canvas;
    }

    /// <summary>The scene's main camera: orthographic, 9.6 units from its middle to the top, looking along z at the origin.</summary>
    public static Camera MainCamera(Scene scene)
    {
        var node = scene.CreateNode("Main Camera");
        node.Tag = Camera.MainCameraTag;
        node.LocalPosition = new Vector3(0, 0, -10);
        var camera = node.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 9.6f;
        camera.backgroundColor = DemoSceneKit.Background;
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
