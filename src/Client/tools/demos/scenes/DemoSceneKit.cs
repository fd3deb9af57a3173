using Engine.Graphics;
using Engine.UI.Text;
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
    public static Node Place(Node parent, string name, float x, float y, float width, float height) =>
        Engine.UI.Samples.UISampleScreen.Place(parent, name, x, y, width, height);

    public static Label Label(Node parent, string name, float x, float y, float width, float height, string text, float size = 44) =>
        _Text(Place(parent, name, x, y, width, height), text, size);

    /// <summary>A coloured button with its caption; a click runs <paramref name="onClick"/> (when given).</summary>
    public static Button Button(Node parent, string name, float x, float y, float width, float height, string caption, Action? onClick = null)
    {
        var node = Place(parent, name, x, y, width, height);
        node.AddComponent<Image>().Color = ButtonColor;
        var button = node.AddComponent<Button>();
        var label = _Text(Engine.UI.Samples.UISampleScreen.Stretch(node, "txt_Label"), caption, 44);
        label.HorizontalAlignment = HorizontalAlignment.Center;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A drop-down list with its caption and its hidden list of one item template.</summary>
    public static Dropdown Dropdown(Node parent, string name, float x, float y, float width, float height)
    {
        var node = Place(parent, name, x, y, width, height);
        node.AddComponent<Image>().Color = PanelColor;
        var captionText = _Text(Engine.UI.Samples.UISampleScreen.Stretch(node, "Label"), "", 36);
        var list = Place(node, "Template", 0, -(height * 3), width, height * 5);
        // the open list sorts above the rest of the scene
        var listCanvas = list.AddComponent<Canvas>();
        (listCanvas.OverrideSorting, listCanvas.SortingOrder) = (true, 30);
        list.AddComponent<Image>().Color = PanelColor;
        var item = Place(list, "Item", 0, height * 2, width, height);
        item.AddComponent<Image>().Color = ButtonColor;
        item.AddComponent<Button>();
        _Text(Engine.UI.Samples.UISampleScreen.Stretch(item, "Item Label"), "", 36);
        list.SetActive(false);
        var dropdown = node.AddComponent<Dropdown>();
        dropdown.CaptionText = captionText;
        dropdown.Template = list;
        return dropdown;
    }

    /// <summary>A text on the node, centred in its height, that takes no taps.</summary>
    private static Label _Text(Node node, string text, float size)
    {
        var label = node.AddComponent<Label>();
        label.FontSize = size;
        label.Text = text;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.RaycastTarget = false;
        return label;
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
        // a line of 32 is about 40 high; long lines wrap, so a few less
        view.maxLines = Math.Max(3, (int)((height - 40) / 44));
        return view;
    }
}
