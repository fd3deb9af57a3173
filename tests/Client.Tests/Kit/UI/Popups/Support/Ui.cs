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
    /// <summary>The grey of the plain buttons (cancel, clear, minus and plus), dark enough for their white captions.</summary>
    public static readonly Color Grey = new(0.43f, 0.45f, 0.5f);

    public static readonly Color CloseRed = new(0.54f, 0.23f, 0.23f);

    /// <summary>The dark outline of the game's outlined texts (6% of the font size), which a light caption on a light fill takes.</summary>
    public const string Outlined = "NotoSansCJKtc-Bold SDF_o_01";

    /// <summary>The contrast a caption needs against its fill to read without an outline.</summary>
    public const double BodyContrast = 4.5;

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

    /// <summary>A button of the given fill whose caption is its child "Label", white unless told.</summary>
    public static ButtonPlus Button(Node parent, string name, string label, Vector2 size, Vector2 position, Color color, Color? caption = null)
    {
        var node = Box(parent, name, size, position);
        Fill(node, color);
        var button = node.AddComponent<ButtonPlus>();
        Readable(Text(node, "Label", label, size, Vector2.Zero, Math.Min(44, size.Y * 0.45f), color: caption), color);
        return button;
    }

    /// <summary>
    /// Gives a light caption on a light, nearly opaque fill (white on gold, green, orange or a mid grey) that stands out from it
    /// less than <see cref="BodyContrast"/> the dark outline, as the art build does its templates' captions.
    /// </summary>
    public static Label Readable(Label caption, Color fill)
    {
        double text = Luminance(caption.Color), behind = Luminance(fill);
        if (caption.MaterialName is null && fill.A >= 0.75f && caption.Color.A >= 0.5f && text > behind && (text + 0.05) / (behind + 0.05) < BodyContrast)
            caption.MaterialName = Outlined;
        return caption;
    }

    /// <summary>
    /// The captions of a layout that do not read on the plain fill of the node they lie in: a caption standing out from the
    /// fill (its parent's image drawn last) less than <see cref="BodyContrast"/> that is the darker of the two, or the lighter
    /// without an outline. Pictures, see-through fills and captions whose middle lies outside the parent are not judged; the
    /// captions' paths from the root are given.
    /// </summary>
    public static List<string> FaintCaptions(Node root)
    {
        var faint = new List<string>();
        foreach (var caption in root.GetComponentsInChildren<Label>(includeInactive: true))
        {
            if (caption.Node.Parent is not { } parent || parent.GetComponents<Image>().LastOrDefault(i => i.Enabled) is not { Sprite: null } image
                || image.Color.A < 0.75f || caption.Color.A < 0.5f) continue;
            var within = caption.RectTransform.LocalPivotPosition + caption.RectTransform.Rect.Center;
            if (parent.GetComponent<RectTransform>() is { } area && !area.Rect.Contains(within)) continue;
            double text = Luminance(caption.Color), behind = Luminance(image.Color);
            double ratio = (Math.Max(text, behind) + 0.05) / (Math.Min(text, behind) + 0.05);
            if (ratio >= BodyContrast || (text > behind && caption.MaterialName == Outlined)) continue;
            var path = new Stack<string>();
            for (var n = caption.Node; n is not null && n != root; n = n.Parent) path.Push(n.Name);
            faint.Add(string.Join('/', path));
        }
        return faint;
    }

    /// <summary>A light caption drawn with the dark outline, whatever lies behind it (a picture the screen sets).</summary>
    public static Label Outline(Label caption)
    {
        caption.MaterialName = Outlined;
        return caption;
    }

    /// <summary>A colour's relative luminance, from 0 (black) to 1 (white).</summary>
    public static double Luminance(Color c)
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
