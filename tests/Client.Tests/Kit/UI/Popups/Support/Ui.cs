using System.Numerics;
using Client.UI;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Text;
using Engine.UI.Widgets;
using VemtoFramework.CoreFrame.UIFrame;
using Color = Engine.Graphics.Color;

namespace Client.Tests.UI.Popups.Support;

/// <summary>Small builders of the screens' node trees, in the 1080 × 1920 design space.</summary>
public static class Ui
{
    public static readonly Color Panel = new(0.16f, 0.19f, 0.27f, 0.96f);
    public static readonly Color Plate = new(0f, 0f, 0f, 0.65f);
    public static readonly Color Yellow = new(0.95f, 0.72f, 0.18f);
    public static readonly Color Green = new(0.25f, 0.68f, 0.34f);
    /// <summary>A panel drawn whole over what is under it (the questions', the map's lists), and the questions' confirm button, dark enough for its white caption.</summary>
    public static readonly Color SolidPanel = Panel with { A = 1f };
    public static readonly Color DeepGreen = new(46 / 255f, 125 / 255f, 50 / 255f);
    /// <summary>A secondary button (cancel, back, the small steps): a slate grey dark enough for its white caption.</summary>
    public static readonly Color Grey = new(0.40f, 0.42f, 0.47f);

    public static readonly Color CloseRed = new(0.54f, 0.23f, 0.23f);

    /// <summary>The bold material with the dark outline the game draws a light caption with where its fill is light.</summary>
    public const string OutlinedMaterial = "NotoSansCJKtc-Bold SDF_o_01";

    public static string Bind(string name) => "_Node@" + name;

    public static T Screen<T>(string name, NodeType layer, Action<T>? setup = null) where T : UIBase, new()
    {
        var node = new Node(name);
        node.AddComponent<RectTransform>().Stretch();
        node.AddComponent<Canvas>();
        var screen = node.AddComponent<T>();
        screen.uiSetting.nodeType = layer;
        setup?.Invoke(screen);
        return screen;
    }

    public static Node Box(Node parent, string name, Vector2 size, Vector2 position = default, Vector2? anchor = null)
    {
        var node = new Node(name, parent);
        var rect = node.AddComponent<RectTransform>();
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rect.AnchorMin = rect.AnchorMax = a;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return node;
    }

    public static Node Full(Node parent, string name)
    {
        var node = new Node(name, parent);
        node.AddComponent<RectTransform>().Stretch();
        return node;
    }

    public static Image Fill(Node node, Color color, bool raycast = true)
    {
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Image Rect(Node parent, string name, Vector2 size, Vector2 position, Color color, bool raycast = true) =>
        Fill(Box(parent, name, size, position), color, raycast);

    public static Label Text(Node parent, string name, string text, Vector2 size, Vector2 position, float fontSize = 44,
        HorizontalAlignment align = HorizontalAlignment.Center, Color? color = null)
    {
        var label = Box(parent, name, size, position).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.HorizontalAlignment = align;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.Color = color ?? Color.White;
        label.RaycastTarget = false;
        return label;
    }

    public static ButtonPlus Button(Node parent, string name, string label, Vector2 size, Vector2 position, Color color)
    {
        var node = Box(parent, name, size, position);
        Fill(node, color);
        var button = node.AddComponent<ButtonPlus>();
        Caption(Text(node, "Label", label, size, Vector2.Zero, Math.Min(44, size.Y * 0.45f)), color);
        return button;
    }

    /// <summary>
    /// A white caption on a fill: where the fill is too light for white to stand out by 4.5:1 (a gold, green or orange
    /// button), the caption takes the dark outline.
    /// </summary>
    public static Label Caption(Label caption, Color fill)
    {
        if (_Luminance(fill) > 0.183) Outlined(caption);
        return caption;
    }

    /// <summary>A light caption drawn with the dark outline, whatever lies behind it (a picture the screen sets).</summary>
    public static Label Outlined(Label caption)
    {
        caption.MaterialName = OutlinedMaterial;
        return caption;
    }

    private static double _Luminance(Color c)
    {
        static double Channel(float v) => v <= 0.03928f ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    /// <summary>A dialog panel in the screen's middle.</summary>
    public static Node Dialog(Node screen, string name, Vector2 size) => Dialog(screen, name, size, Panel);

    public static Node Dialog(Node screen, string name, Vector2 size, Color color)
    {
        var panel = Box(screen, name, size);
        Fill(panel, color);
        return panel;
    }

    /// <summary>A dialog panel in the screen's middle that lets nothing under it show through.</summary>
    public static Node SolidDialog(Node screen, string name, Vector2 size)
    {
        var panel = Box(screen, name, size);
        Fill(panel, SolidPanel);
        return panel;
    }

    /// <summary>A panel's close button, an "X" on red, bound as "Close".</summary>
    public static ButtonPlus CloseButton(Node panel, Vector2 position, Vector2? anchor = null)
    {
        var button = Button(panel, Bind("Close"), "X", new Vector2(80, 80), position, CloseRed);
        if (anchor is { } a)
        {
            var rect = button.Node.GetComponent<RectTransform>()!;
            rect.AnchorMin = rect.AnchorMax = a;
        }
        return button;
    }

    public static InputField Input(Node parent, string name, Vector2 size, Vector2 position)
    {
        var node = Box(parent, name, size, position);
        Fill(node, new Color(1f, 1f, 1f, 0.92f));
        var field = node.AddComponent<InputField>();
        var text = Text(node, "Text", "", size - new Vector2(30, 0), Vector2.Zero, 44, HorizontalAlignment.Left, new Color(0.1f, 0.1f, 0.1f));
        field.TextComponent = text;
        return field;
    }

    public static Slider Slider(Node parent, string name, Vector2 size, Vector2 position)
    {
        var node = Box(parent, name, size, position);
        Fill(node, new Color(0.3f, 0.3f, 0.35f));
        var slider = node.AddComponent<Slider>();
        var fill = Box(node, "Fill", Vector2.Zero);
        var fillRect = fill.GetComponent<RectTransform>()!;
        fillRect.AnchorMin = new Vector2(0, 0);
        fillRect.AnchorMax = new Vector2(0, 1);
        Fill(fill, Yellow, false);
        var handle = Box(node, "Handle", new Vector2(40, size.Y + 20));
        Fill(handle, Color.White, false);
        slider.FillRect = fillRect;
        slider.HandleRect = handle.GetComponent<RectTransform>();
        return slider;
    }

    public static T Layout<T>(Node node, float spacing) where T : LinearLayoutGroup, new()
    {
        var layout = node.AddComponent<T>();
        layout.Spacing = spacing;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return layout;
    }
}
