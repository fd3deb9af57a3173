/*
 * Sets up a screen of text widgets and a simulated player to operate it. TextEntryBoard.Build
 * makes the canvas and its scaler, and the private constructor then places the widgets and exposes
 * them as properties. TextEntryPlayer turns actions into backend input and runs frames after each
 * change, so the widgets have reacted by the time a call returns. Its coordinate helpers convert
 * canvas positions, with Y up, to window positions, with Y down, for both mouse input and
 * screenshot pixels.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Backends.Headless;
using Engine.Graphics;
using Engine.Input;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Text;
using Engine.UI.Widgets;
using TestSupport;
using Image = Engine.UI.Widgets.Image;

namespace Engine.Tests.UI;

/// <summary>
/// A portrait screen (authored at 1080 x 1920, shown at any size) with what players type into and
/// pick from: a wide name field, a narrow field, a field of at most 12 characters, a password
/// field, a text with underlined and struck-through runs beside the same text without the tags,
/// and a dropdown of 30 entries.
/// </summary>
internal sealed class TextEntryBoard
{
    /// <summary>
    /// The pixel checks tell text from its surroundings by brightness, a light pixel having all
    /// channels above 200. The background and fields must therefore stay dark and the text light.
    /// </summary>
    public static readonly Color Background = Color.FromBytes(20, 22, 30);
    public static readonly Color FieldColor = Color.FromBytes(60, 60, 75);
    public static readonly Color TextColor = Color.White;
    /// <summary>
    /// These equal the hex colours in the markup below: FF3C3C is 255, 60, 60 and 3CE63C is 60,
    /// 230, 60. Change them together, since the line checks search screenshots for these values.
    /// </summary>
    public static readonly Color UnderColor = Color.FromBytes(255, 60, 60), StruckColor = Color.FromBytes(60, 230, 60);
    public const string LinesText = "<color=#FF3C3C><u>Under</u></color> and <color=#3CE63C><s>Struck</s></color>";
    /// <summary>
    /// Shows the same characters as LinesText, "Under" at 0 to 4 and "Struck" at 10 to 15, so the
    /// same index ranges find the runs in both labels.
    /// </summary>
    public const string PlainText = "<color=#FF3C3C>Under</color> and <color=#3CE63C>Struck</color>";
    public const float FontSize = 60;

    private TextEntryBoard(Node canvas, TextSettings text)
    {
        Canvas = canvas;
        var bg = new Node("Background", canvas);
        bg.AddComponent<RectTransform>().Stretch();
        bg.AddComponent<Image>().Color = Background;
        Name = _Field(canvas, "Name", 0, 760, 900, text);
        Narrow = _Field(canvas, "Narrow", 0, 580, 300, text);
        Limited = _Field(canvas, "Limited", 0, 400, 900, text);
        Limited.CharacterLimit = 12;
        Password = _Field(canvas, "Password", 0, 220, 900, text);
        Password.Masked = true;
        Lines = _Label(canvas, "Lines", 0, 40, LinesText, text);
        Plain = _Label(canvas, "Plain", 0, -80, PlainText, text);
        Dropdown = _Dropdown(canvas, text);
    }

    public Node Canvas { get; }
    public InputField Name { get; }
    public InputField Narrow { get; }
    public InputField Limited { get; }
    public InputField Password { get; }
    public Label Lines { get; }
    public Label Plain { get; }
    public Dropdown Dropdown { get; }

    public static TextEntryBoard Build(Engine.Scene.Scene scene, TextSettings text)
    {
        var canvas = scene.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        return new TextEntryBoard(canvas, text);
    }

    private static InputField _Field(Node parent, string name, float x, float y, float width, TextSettings settings)
    {
        var node = UITestScene.Rect(parent, name, x, y, width, 120);
        node.AddComponent<Image>().Color = FieldColor;
        var textNode = UITestScene.Stretch(node, "Text");
        var rt = textNode.GetComponent<RectTransform>()!;
        // Insets the text by 20 at the sides and 10 above and below, so the 300-wide field leaves
        // 260 for its text and a long sentence has to scroll.
        rt.OffsetMin = new Vector2(20, 10);
        rt.OffsetMax = new Vector2(-20, -10);
        var label = textNode.AddComponent<Label>();
        label.Settings = settings;
        label.FontSize = FontSize;
        label.Color = TextColor;
        label.VerticalAlignment = VerticalAlignment.Middle;
        // The label covers most of the field; with raycasts off, a tap reaches the field's own
        // image beneath it.
        label.RaycastTarget = false;
        var field = node.AddComponent<InputField>();
        field.TextComponent = label;
        return field;
    }

    private static Label _Label(Node parent, string name, float x, float y, string markup, TextSettings settings)
    {
        var label = UITestScene.Rect(parent, name, x, y, 900, 100).AddComponent<Label>();
        label.Settings = settings;
        label.FontSize = FontSize;
        label.Color = TextColor;
        // Keeps the text on one line; the checks take the runs' height from the first line alone.
        label.Wrap = false;
        label.Text = markup;
        return label;
    }

    private static Dropdown _Dropdown(Node parent, TextSettings settings)
    {
        var node = UITestScene.Rect(parent, "Dropdown", 0, -260, 600, 100);
        node.AddComponent<Image>().Color = FieldColor;
        var caption = UITestScene.Stretch(node, "Label").AddComponent<Label>();
        caption.Settings = settings;
        caption.FontSize = 50;
        caption.RaycastTarget = false;
        // the list shows five rows of 100 under the control
        var template = UITestScene.Rect(node, "Template", 0, -300, 600, 500);
        template.AddComponent<Image>().Color = Color.FromBytes(40, 40, 50);
        // Offsets are between centres. The template's 300 is half the control (50) plus half the
        // list (250), so the list begins at the control's lower edge; the item's 200 is 250 less
        // half a row, which puts it in the top row.
        var item = UITestScene.Rect(template, "Item", 0, 200, 600, 100);
        item.AddComponent<Image>().Color = Color.FromBytes(80, 80, 110);
        item.AddComponent<Button>();
        var itemLabel = UITestScene.Stretch(item, "Item Label").AddComponent<Label>();
        itemLabel.Settings = settings;
        itemLabel.FontSize = 50;
        itemLabel.RaycastTarget = false;
        // Hidden after it is built, so the pattern itself does not show on the board while the
        // dropdown is closed.
        template.SetActive(false);
        var dropdown = node.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.Template = template;
        // The scenario finds rows by names that contain this text, such as "Item 25: Entry 25", so
        // the wording and the count must match it. Thirty rows of 100 need 3000 in a 500-high
        // list, which makes it scroll.
        dropdown.AddOptions(Enumerable.Range(0, 30).Select(i => "Entry " + i));
        return dropdown;
    }
}

/// <summary>A player at the keyboard and mouse of a loop's backend: keys, typing, taps, drags and the wheel, as the backend reports them.</summary>
internal sealed class TextEntryPlayer(LoopHarness harness, IBackend backend, HeadlessInput input)
{
    public LoopHarness Harness => harness;
    public IClipboard Clipboard => backend.Clipboard;
    public int Width => backend.Window.Width;
    public int Height => backend.Window.Height;

    public void Frame(int n = 1) => harness.RunFrames(n);

    public void Type(string text)
    {
        input.Type(text);
        Frame();
    }

    /// <summary>Presses keys together (modifiers first) and lets them go.</summary>
    public void Keys(params Key[] keys)
    {
        // The keys go down within one frame, so a shortcut such as Ctrl+C is seen with its
        // modifier held. They are released in reverse order, the modifier last.
        foreach (var k in keys) input.Press(k);
        Frame();
        foreach (var k in keys.Reverse()) input.Release(k);
        Frame();
    }

    public void Tap(Vector2 window)
    {
        // Move, press and release each get their own frame, so the pointer is over the target
        // before the button changes.
        input.MoveMouse(window);
        Frame();
        input.SetMouseButton(0, true);
        Frame();
        input.SetMouseButton(0, false);
        Frame();
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        input.MoveMouse(from);
        Frame();
        input.SetMouseButton(0, true);
        Frame();
        for (var i = 1; i <= steps; i++)
        {
            // With 5 steps the pointer stops at 0.2, 0.4, 0.6, 0.8 and 1 of the way, so the button
            // is released exactly at the end point. The cast to float avoids an integer division,
            // which would give 0 until the last step.
            input.MoveMouse(Vector2.Lerp(from, to, i / (float)steps));
            Frame();
        }
        input.SetMouseButton(0, false);
        Frame();
    }

    public void Wheel(Vector2 window, float notches)
    {
        // The pointer is moved first so that the wheel acts on what lies under it. Positive
        // notches scroll a list back towards its start.
        input.MoveMouse(window);
        Frame();
        input.Scroll(new Vector2(0, notches));
        Frame();
    }

    public async Task<Engine.Graphics.Image> Shot(string name)
    {
        // The request must come before the frame that fulfils it. The file name gets its extension
        // here, so callers pass it without one.
        var shot = harness.Loop.CaptureScreenshot(SampleScreenTests.ShotPath(name + ".png"));
        Frame();
        return await shot.WaitAsync(TimeSpan.FromSeconds(20));
    }

    /// <summary>A point of an overlay canvas (screen pixels, y up) in the window (y down).</summary>
    public Vector2 ToWindow(Vector2 screen) => new(screen.X, Height - screen.Y);

    /// <summary>A rectangle's box in the window: left, top, right, bottom.</summary>
    public (float X0, float Y0, float X1, float Y1) WindowBox(RectTransform rt)
    {
        var r = rt.WorldRect;
        // The flip swaps the vertical edges: in a window 960 high, a rectangle from Y 100 to 200
        // becomes top 760 and bottom 860.
        return (r.XMin, Height - r.YMax, r.XMax, Height - r.YMin);
    }

    /// <summary>Where a place between characters of a field's text lies in the window, halfway up its line.</summary>
    public Vector2 PlaceInWindow(InputField field, int visibleIndex)
    {
        var label = field.TextComponent!;
        var rt = label.RectTransform;
        // CaretX is measured from the start of the text, so the label's left edge is added and the
        // field's scroll taken off. Index 0 is before the first character and the text's length is
        // after the last. The point is not clamped, so a place scrolled out of view lies outside
        // the field.
        var local = new Vector2(rt.Rect.XMin + label.CaretX(visibleIndex) - field.ScrollOffset, rt.Rect.Center.Y);
        return ToWindow(rt.LocalToWorld(local));
    }
}
