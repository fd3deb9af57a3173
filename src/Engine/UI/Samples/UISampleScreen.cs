/*
 * Builds a complete demonstration screen in code as a tree of nodes with widget components and
 * returns an object holding references to the parts a caller may want to drive. Build does the
 * work from top to bottom, and small helpers create each node: Place for a fixed size around the
 * parent's centre, Stretch and Inset for sizes that follow the parent, then Picture, AddLabel and
 * AddButton for what goes on it. Helpers create the rectangle first and the visible component
 * after it. Widgets that refer to other parts, such as the slider and the input field, are wired
 * once those parts exist.
 */
using Engine.UI.Drawing;
using Engine.UI.Layout;
using Engine.UI.Text;
using Engine.UI.Widgets;
using Image = Engine.UI.Widgets.Image;

namespace Engine.UI.Samples;

/// <summary>
/// The interface's sample screen (1080x1920 design): a rich-text title, two buttons, a
/// three-tab toggle group, a slider, an input field, a masked scroll list, and a popup whose
/// canvas sorts above the base. Used by the screen tests, the frame-time benchmark and as a
/// reference for how widgets are put together.
/// </summary>
public sealed class UISampleScreen
{
    public static readonly Color Background = Color.FromBytes(24, 24, 32);
    public static readonly Color PopupColor = Color.FromBytes(200, 80, 160);
    public static readonly Color ItemColor = Color.FromBytes(60, 200, 90);

    /// <summary>
    /// Keeps Build as the way to get an instance, so the properties that start as null are filled
    /// before a caller sees them.
    /// </summary>
    private UISampleScreen() { }

    public Node Root { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;
    public Label Title { get; private set; } = null!;
    public Button OkButton { get; private set; } = null!;
    public Button CancelButton { get; private set; } = null!;
    public ToggleGroup Tabs { get; private set; } = null!;
    /// <summary>
    /// In the order of the tab names, so index 0 is the tab that starts on.
    /// </summary>
    public List<Toggle> TabToggles { get; } = new();
    public Slider Slider { get; private set; } = null!;
    public InputField Input { get; private set; } = null!;
    public ScrollRect Scroll { get; private set; } = null!;
    public RectTransform ScrollViewport { get; private set; } = null!;
    public Node Popup { get; private set; } = null!;
    public Canvas PopupCanvas { get; private set; } = null!;

    /// <summary>
    /// Builds the screen as a root canvas under a scene's roots. Without an atlas the pictures
    /// are plain colours (the built-in template's form); without text settings the texts use
    /// the installed ones.
    /// </summary>
    public static UISampleScreen Build(Scene.Scene scene, TextSettings? text, SpriteAtlas? atlas, int listItems = 30)
    {
        var s = new UISampleScreen();
        var root = scene.CreateNode("UISample");
        s.Root = root;
        s.Canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();

        var bg = Stretch(root, "pic_Background");
        bg.AddComponent<Image>().Color = Background;

        // Positions count from the root's centre with y up. On a height of 1920 the top edge is at
        // 960, and this title covers 730 to 870.
        s.Title = AddLabel(Place(root, "txt_Title", 0, 800, 1000, 140), text,
            "<b>介面範例</b> <color=#FFD700>UI Sample</color> <size=40><i>rich text</i></size> <link=help>說明</link>", 64);
        s.Title.HorizontalAlignment = HorizontalAlignment.Center;

        // Centres 250 either side of the middle with widths of 400 leave a gap of 100 between the
        // buttons, from -50 to 50.
        s.OkButton = AddButton(Place(root, "btn_Ok", -250, 600, 400, 140), text, atlas, "確定 OK");
        s.CancelButton = AddButton(Place(root, "btn_Cancel", 250, 600, 400, 140), text, atlas, "取消 Cancel");

        var tabs = Place(root, "pal_Tabs", 0, 420, 960, 120);
        s.Tabs = tabs.AddComponent<ToggleGroup>();
        var layout = tabs.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20;
        // The tabs below get a rectangle without a size of their own, because the group is told to
        // control and expand both directions.
        layout.ChildControlWidth = layout.ChildForceExpandWidth = true;
        layout.ChildControlHeight = layout.ChildForceExpandHeight = true;
        string[] names = ["角色", "寵物", "背包"];
        for (var i = 0; i < names.Length; i++)
        {
            var tab = new Node("tog_" + i, tabs);
            tab.AddComponent<RectTransform>();
            Picture(tab.AddComponent<Image>(), atlas, "panel");
            var check = Stretch(tab, "pic_On");
            var checkImage = check.AddComponent<Image>();
            Picture(checkImage, atlas, "red");
            // The tick picture and the label lie over the tab, so both give up raycasts and leave
            // the tab's own image as the target.
            checkImage.RaycastTarget = false;
            // The anchors still span the tab, so a delta of -24 leaves a margin of 12 on each
            // side.
            check.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-24, -24);
            var label = AddLabel(Stretch(tab, "txt_Name"), text, names[i], 44);
            label.HorizontalAlignment = HorizontalAlignment.Center;
            label.VerticalAlignment = VerticalAlignment.Middle;
            label.RaycastTarget = false;
            var toggle = tab.AddComponent<Toggle>();
            toggle.Graphic = checkImage;
            // The state is set before the toggle joins the group, so the group receives one tab
            // that is on and the others off.
            toggle.IsOn = i == 0;
            toggle.Group = s.Tabs;
            s.TabToggles.Add(toggle);
        }

        var slider = Place(root, "sld_Volume", 0, 280, 800, 60);
        slider.AddComponent<Image>().Color = Color.FromBytes(80, 80, 80);
        var fillArea = Stretch(slider, "Fill Area");
        var fill = Stretch(fillArea, "Fill");
        var fillImage = fill.AddComponent<Image>();
        Picture(fillImage, atlas, "blue");
        fillImage.RaycastTarget = false;
        var handle = new Node("Handle", slider);
        var hrt = handle.AddComponent<RectTransform>();
        // A size delta is added to what the anchors span: 60 widens the handle, while 0 makes it
        // exactly as tall as its anchors' span in the slider.
        hrt.SizeDelta = new Vector2(60, 0);
        var handleImage = handle.AddComponent<Image>();
        handleImage.Color = Color.White;
        s.Slider = slider.AddComponent<Slider>();
        s.Slider.FillRect = fill.GetComponent<RectTransform>();
        s.Slider.HandleRect = hrt;
        // The range and whole-number rule go in before the value, so 40 is assigned against 0 to
        // 100 and not against the slider's starting range.
        s.Slider.MinValue = 0;
        s.Slider.MaxValue = 100;
        s.Slider.WholeNumbers = true;
        s.Slider.Value = 40;

        var input = Place(root, "inp_Name", 0, 140, 800, 110);
        Picture(input.AddComponent<Image>(), atlas, "panel");
        // An inset of 20 in a field of 800 by 110 leaves 760 by 70. The placeholder uses the same
        // inset, so both texts occupy the same area.
        var inputText = AddLabel(Inset(input, "Text", 20), text, "", 48);
        inputText.VerticalAlignment = VerticalAlignment.Middle;
        inputText.Wrap = false;
        var placeholder = AddLabel(Inset(input, "Placeholder", 20), text, "請輸入名稱 Enter a name", 48);
        placeholder.Color = Color.FromBytes(160, 160, 160);
        placeholder.VerticalAlignment = VerticalAlignment.Middle;
        placeholder.RaycastTarget = inputText.RaycastTarget = false;
        s.Input = input.AddComponent<InputField>();
        s.Input.TextComponent = inputText;
        s.Input.Placeholder = placeholder;
        s.Input.CharacterLimit = 12;

        var view = Place(root, "scr_List", 0, -420, 900, 900);
        var viewImage = view.AddComponent<Image>();
        viewImage.Color = Color.FromBytes(50, 50, 60);
        // The mask clips the rows but draws nothing, so the visible backdrop comes from the image
        // added above.
        view.AddComponent<RectMask>();
        s.ScrollViewport = view.GetComponent<RectTransform>()!;
        s.Scroll = view.AddComponent<ScrollRect>();
        s.Scroll.Horizontal = false;
        var content = new Node("Content", view);
        var crt = content.AddComponent<RectTransform>();
        // Both anchors sit on the viewport's top edge and the pivot is at the top too, so the
        // content takes the viewport's width and grows downwards as its height increases, with the
        // first row staying at the top.
        crt.AnchorMin = new Vector2(0, 1);
        crt.AnchorMax = new Vector2(1, 1);
        crt.Pivot = new Vector2(0.5f, 1);
        crt.SizeDelta = Vector2.Zero;
        var vlg = content.AddComponent<VerticalLayoutGroup>();
        vlg.Spacing = 16;
        vlg.Padding = new Padding(20, 20, 20, 20);
        // Just the width is handed to the group here; each row brings its own height of 120.
        // Thirty rows need 30 * 120 + 29 * 16 + 2 * 20 = 4104, against a viewport of 900, so the
        // list has something to scroll.
        vlg.ChildControlWidth = vlg.ChildForceExpandWidth = true;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        s.Scroll.Content = crt;
        // A count of zero or less adds no rows and leaves an empty list.
        for (var i = 0; i < listItems; i++)
        {
            var row = new Node("Item" + i, content);
            var rrt = row.AddComponent<RectTransform>();
            rrt.SizeDelta = new Vector2(0, 120);
            row.AddComponent<Image>().Color = ItemColor;
            // Node names count from 0 and captions from 1, so the node Item0 shows "Item 1".
            var label = AddLabel(Inset(row, "txt_Row", 24), text, $"第 {i + 1} 項 <color=#203040>Item {i + 1}</color>", 44);
            label.VerticalAlignment = VerticalAlignment.Middle;
            label.RaycastTarget = false;
        }

        // The popup comes first among the children, yet its canvas sorts above the base.
        var popup = Place(root, "UIPopup", 0, 0, 640, 420);
        popup.SetAsFirstSibling();
        s.Popup = popup;
        s.PopupCanvas = popup.AddComponent<Canvas>();
        // Sorting order is compared before submission order, so 10 outweighs the popup's early
        // place among its siblings.
        s.PopupCanvas.OverrideSorting = true;
        s.PopupCanvas.SortingOrder = 10;
        popup.AddComponent<Image>().Color = PopupColor;
        var msg = AddLabel(Inset(popup, "txt_Msg", 30), text, "<b>提示</b><br>彈出視窗在最上層。", 48);
        msg.HorizontalAlignment = HorizontalAlignment.Center;
        msg.VerticalAlignment = VerticalAlignment.Middle;
        msg.MaterialName = "NotoSansCJKtc-Bold SDF_o_04";
        return s;
    }

    /// <summary>
    /// Gives an image either a sprite or a flat colour, never both. With an atlas the image's
    /// colour is left alone.
    /// </summary>
    private static void Picture(Image image, SpriteAtlas? atlas, string sprite)
    {
        if (atlas is not null)
        {
            image.Sprite = atlas.GetSprite(sprite);
            // The panel is the sample atlas's one sprite with borders; slicing lets its frame keep
            // its thickness at sizes as different as a tab and an 800 wide field.
            if (sprite == "panel") image.Type = ImageType.Sliced;
            return;
        }
        // Red and blue repeat the colours SampleAtlas paints, so keep them in step. Any other
        // name, "panel" included, falls back to the panel's fill colour.
        image.Color = sprite switch
        {
            "red" => Color.FromBytes(220, 60, 60),
            "blue" => Color.FromBytes(70, 120, 230),
            _ => SampleAtlas.PanelFill,
        };
    }

    /// <summary>
    /// Leaves anchors and pivot at their default of 0.5, which makes x and y the distance between
    /// the two centres and w and h the actual size, whatever the parent's size.
    /// </summary>
    public static Node Place(Node parent, string name, float x, float y, float w, float h)
    {
        var node = new Node(name, parent);
        var rt = node.AddComponent<RectTransform>();
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return node;
    }

    /// <summary>
    /// Resolves against the parent's rectangle whenever it is read, so the node follows later
    /// changes of the parent's size.
    /// </summary>
    public static Node Stretch(Node parent, string name)
    {
        var node = new Node(name, parent);
        node.AddComponent<RectTransform>().Stretch();
        return node;
    }

    /// <summary>
    /// Shrinks a stretched node by the inset on every side. The delta is doubled because it covers
    /// two opposite edges, and the margin comes out even because the pivot is central and the
    /// anchored position zero. In a row 860 by 120, an inset of 24 leaves 812 by 72.
    /// </summary>
    private static Node Inset(Node parent, string name, float inset)
    {
        var node = Stretch(parent, name);
        node.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-inset * 2, -inset * 2);
        return node;
    }

    /// <summary>
    /// Expects a node that already has its rectangle, as Place, Stretch and Inset return. The label
    /// is handed back so that callers can set alignment and raycasts themselves.
    /// </summary>
    public static Label AddLabel(Node node, TextSettings? text, string content, float size)
    {
        var label = node.AddComponent<Label>();
        label.Settings = text;
        label.FontSize = size;
        label.Text = content;
        return label;
    }

    /// <summary>
    /// The background image goes on the button's own node and the caption on a stretched child with
    /// raycasts off, so the caption does not take pointer hits meant for the button.
    /// </summary>
    private static Button AddButton(Node node, TextSettings? text, SpriteAtlas? atlas, string caption)
    {
        Picture(node.AddComponent<Image>(), atlas, "panel");
        var button = node.AddComponent<Button>();
        var label = AddLabel(Stretch(node, "txt_Label"), text, caption, 48);
        label.HorizontalAlignment = HorizontalAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.RaycastTarget = false;
        label.MaterialName = "NotoSansCJKtc-Bold SDF_o_01";
        return button;
    }
}
