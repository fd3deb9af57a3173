using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI.Text;
using Engine.UI;
using Engine.UI.Widgets;
using Image = Engine.UI.Widgets.Image;

/// <summary>
/// What the demo scenes are put together from: a screen canvas of the game's 1080 × 1920 design
/// with a plain background, titled buttons bound to a demo's operations, labels, drop-down lists
/// and the log panel most demos show their lines in. Positions are the anchored centre in design
/// pixels from the canvas's middle.
/// </summary>
public static class DemoSceneKit
{
    public static readonly Color Background = Color.FromBytes(28, 30, 38);
    public static readonly Color ButtonColor = Color.FromBytes(70, 110, 200);
    public static readonly Color PanelColor = Color.FromBytes(44, 48, 60);

    /// <summary>A root canvas over the whole screen with the background, titled with the scene's name at the top.</summary>
    public static Node Canvas(Scene scene, string name = "Canvas")
    {
        var root = scene.CreateNode(name);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        root.AddComponent<CanvasScaler>();
        var bg = new Node("pic_Background", root);
        bg.AddComponent<RectTransform>().Stretch();
        var picture = bg.AddComponent<Image>();
        picture.Color = Background;
        picture.RaycastTarget = false;
        var title = Label(root, "txt_Title", 0, 880, 1000, 100, scene.Name, 56);
        title.HorizontalAlignment = HorizontalAlignment.Center;
        return root;
    }

    /// <summary>A node with a rectangle of the size given, centred at (x, y).</summary>
    public static Node Place(Node parent, string name, float x, float y, float width, float height)
    {
        var node = new Node(name, parent);
        var rect = node.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return node;
    }

    public static Label Label(Node parent, string name, float x, float y, float width, float height, string text, float size = 44)
    {
        var label = Place(parent, name, x, y, width, height).AddComponent<Label>();
        label.FontSize = size;
        label.Text = text;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A coloured button with its caption; a click runs <paramref name="onClick"/> (when given).</summary>
    public static Button Button(Node parent, string name, float x, float y, float width, float height, string caption, Action? onClick = null)
    {
        var node = Place(parent, name, x, y, width, height);
        node.AddComponent<Image>().Color = ButtonColor;
        var button = node.AddComponent<Button>();
        var text = new Node("txt_Label", node);
        text.AddComponent<RectTransform>().Stretch();
        var label = text.AddComponent<Label>();
        label.FontSize = 44;
        label.Text = caption;
        label.HorizontalAlignment = HorizontalAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.RaycastTarget = false;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A drop-down list with its caption and its hidden list of one item template.</summary>
    public static Dropdown Dropdown(Node parent, string name, float x, float y, float width, float height)
    {
        var node = Place(parent, name, x, y, width, height);
        node.AddComponent<Image>().Color = PanelColor;
        var caption = new Node("Label", node);
        caption.AddComponent<RectTransform>().Stretch();
        var captionText = caption.AddComponent<Label>();
        captionText.FontSize = 36;
        captionText.VerticalAlignment = VerticalAlignment.Middle;
        captionText.RaycastTarget = false;
        var list = Place(node, "Template", 0, -(height * 3), width, height * 5);
        list.AddComponent<Image>().Color = PanelColor;
        var item = Place(list, "Item", 0, height * 2, width, height);
        item.AddComponent<Image>().Color = ButtonColor;
        item.AddComponent<Button>();
        var itemText = new Node("Item Label", item);
        itemText.AddComponent<RectTransform>().Stretch();
        var itemLabel = itemText.AddComponent<Label>();
        itemLabel.FontSize = 36;
        itemLabel.VerticalAlignment = VerticalAlignment.Middle;
        itemLabel.RaycastTarget = false;
        list.SetActive(false);
        var dropdown = node.AddComponent<Dropdown>();
        dropdown.CaptionText = captionText;
        dropdown.Template = list;
        return dropdown;
    }

    /// <summary>The panel of the last log lines, at the canvas's lower part.</summary>
    public static DemoLogView LogView(Node canvas, float y = -560, float height = 760)
    {
        var node = Place(canvas, "pal_Log", 0, y, 1040, height);
        var panel = node.AddComponent<Image>();
        panel.Color = PanelColor;
        panel.RaycastTarget = false;
        var text = new Node("txt_Lines", node);
        var rect = text.AddComponent<RectTransform>();
        rect.Stretch();
        rect.SizeDelta = new Vector2(-40, -40);
        var label = text.AddComponent<Label>();
        label.FontSize = 32;
        label.RaycastTarget = false;
        var view = node.AddComponent<DemoLogView>();
        view.lines = label;
        return view;
    }
}
