/*
 * Builds the node trees of three popup screens in code, one public method for each, and hands back
 * the root node. Each method makes the screen component first, sets its mask options in the setup
 * callback, then hangs panels, texts and buttons under the root. Sample rows and buttons are left
 * inactive outside the lists. Positions are offsets from the parent's middle with y upward, so an
 * edge is the position plus or minus half the size.
 */
using System.Numerics;
using Client.UI;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Text;
using Engine.UI.Widgets;
using VemtoFramework.CoreFrame.UIFrame;
using static Client.Tests.UI.Popups.Support.Ui;
using Color = Engine.Graphics.Color;

namespace Client.Tests.Dialogue.Screen;

/// <summary>
/// The layouts of the NPC screens as they ship, on the 1080 × 1920 canvas: the dialogue log
/// "DialogueRecordUI", the interactor list "InteractorListUI" and the NPC command screen "NpcCommandUI".
/// </summary>
public static class NpcScreenTemplates
{
    public static readonly Color OptionBlue = new(0.2f, 0.35f, 0.6f);
    public static readonly Color PlayerGreen = new(0.22f, 0.5f, 0.32f);

    /// <summary>Where the portrait's frame stands until the NPC's camera settings move it.</summary>
    public static readonly Vector2 PortraitPlace = new(-280f, 420f);

    /// <summary>
    /// Centred on PortraitPlace this covers x from -520 to -40 and y from 60 to 780, which leaves
    /// 20 units before the option list begins at x = -20.
    /// </summary>
    public static readonly Vector2 PortraitSize = new(480f, 720f);

    public static readonly Color PortraitBackdrop = new(0.12f, 0.14f, 0.2f);

    /// <summary>
    /// One node serves as both mask and viewport, and its Content child starts at height 0 and
    /// takes the height its column asks for. Rows belong under Content, since that is the part the
    /// scroll moves.
    /// </summary>
    public static ScrollRect VerticalScroll(Node parent, string name, Vector2 size, Vector2 position, float spacing)
    {
        var node = Box(parent, name, size, position);
        node.AddComponent<RectMask>();
        var scroll = node.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = Box(node, "Content", new Vector2(size.X, 0));
        var rect = content.GetComponent<RectTransform>()!;
        // Anchors and pivot at the top middle pin the content's head to the viewport's head, so
        // added rows extend it downward; a centred pivot would make it grow both ways.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        var column = Layout<VerticalLayoutGroup>(content, spacing);
        column.ChildAlignment = TextAnchor.UpperCenter;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = rect;
        scroll.Viewport = node.GetComponent<RectTransform>();
        return scroll;
    }

    private static Node NameButton(Node parent, string name, Vector2 size, Color color)
    {
        var button = Button(parent, name, "", size, Vector2.Zero, color);
        var label = button.Node.Find("Label")!.GetComponent<Label>()!;
        label.RichText = true;
        label.FontSize = 40;
        button.Node.SetActive(false);
        return button.Node;
    }

    public static Node DialogueRecord()
    {
        var screen = Screen<DialogueRecordUI>("DialogueRecordUI", NodeType.Popup, s =>
        {
            s.autoMask = true;
            s.maskSetting.isClickMaskToClose = false;
        });
        var root = screen.Node;
        var panel = Dialog(root, "Panel", new Vector2(960, 1500));
        VerticalScroll(panel, Bind("ScrollView"), new Vector2(900, 1220), new Vector2(0, -10), 16);
        var back = Button(panel, Bind("BackBtn"), "", new Vector2(120, 100), new Vector2(400, 680), Grey);
        back.Node.Find("Label")!.GetComponent<Label>()!.Text = "X";
        var row = Box(panel, "DialogueRecord", new Vector2(880, 190));
        Fill(row, new Color(1f, 1f, 1f, 0.08f), false);
        // Name covers y from 25 to 85 and Content from -85 to 25, so they meet without
        // overlapping; changing one height means moving the other.
        Text(row, "Name", "", new Vector2(840, 60), new Vector2(0, 55), 38, HorizontalAlignment.Left, Yellow);
        var content = Text(row, "Content", "", new Vector2(840, 110), new Vector2(0, -30), 36, HorizontalAlignment.Left);
        content.Wrap = true;
        content.VerticalAlignment = VerticalAlignment.Top;
        row.SetActive(false);
        screen.dialogueRecordPref = row;
        return root;
    }

    public static Node InteractorList()
    {
        var screen = Screen<InteractorListUI>("InteractorListUI", NodeType.Popup, s =>
        {
            s.autoMask = true;
            s.maskSetting.isClickMaskToClose = true;
        });
        var root = screen.Node;
        var panel = SolidDialog(root, "Panel", new Vector2(640, 900));
        // the list under the close button's band
        var list = Box(panel, Bind("NameList"), new Vector2(580, 740), new Vector2(0, -50));
        // There is no mask or fitter here, so the list keeps its height of 740. Six buttons of 110
        // fill it exactly (10 + 6 × 110 + 5 × 14 = 740), and a seventh would run past the foot.
        var column = Layout<VerticalLayoutGroup>(list, 14);
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.Padding = new Padding { Top = 10 };
        // Both samples hang under the root and not under the list, so the list's column gives them
        // no slot.
        screen.npcPref = NameButton(root, "NpcBtn", new Vector2(560, 110), OptionBlue);
        screen.playerPref = NameButton(root, "PlayerBtn", new Vector2(560, 130), PlayerGreen);
        CloseButton(panel, new Vector2(250, 380));
        return root;
    }

    public static Node NpcCommand()
    {
        var screen = Screen<NpcCommandUI>("NpcCommandUI", NodeType.Popup, s =>
        {
            s.autoMask = true;
            s.maskSetting.isClickMaskToClose = false;
        });
        var root = screen.Node;
        var main = Full(root, Bind("Main"));
        Fill(main, new Color(0f, 0f, 0f, 0.3f));

        // the portrait: the studio camera draws into the raw image inside its frame
        var speakers = Full(main, Bind("SpeakerGroup"));
        var speaker = Full(speakers, "speaker");
        var mask = Box(speaker, "Mask", PortraitSize, PortraitPlace);
        mask.AddComponent<RectMask>();
        Fill(Full(mask, "Backdrop"), PortraitBackdrop, false);
        var picture = Full(mask, "RawImage");
        picture.AddComponent<RawImage>().RaycastTarget = false;

        // the options right of the portrait, under the map's top bar (its foot 250 under the screen's head) and over the
        // right column of the field (its head 170 over the middle): four of them show, more scroll
        var options = Box(main, Bind("DisplayTypeNpc"), new Vector2(540, 510), new Vector2(250, 435));
        // Four options of 110 with gaps of 16 take 488 of the 510; a fifth brings the content to
        // 614, and it scrolls.
        VerticalScroll(options, "ScrollView", new Vector2(540, 510), Vector2.Zero, 16);
        var option = Button(main, Bind("EventOptionBtnNpc"), "", new Vector2(520, 110), Vector2.Zero, OptionBlue);
        option.Node.SetActive(false);

        // the text box with the name, the line and the close button
        var box = Rect(main, "TextGroup", new Vector2(1000, 420), new Vector2(0, -690), new Color(0.08f, 0.09f, 0.14f, 1f)).Node;
        // The name ends at x = 220 and the close button begins at 365, so both fit at the head of
        // the box; the line's head at 85 stays below the name's foot at 110.
        Text(box, Bind("SpeakerName"), "", new Vector2(700, 80), new Vector2(-130, 150), 44, HorizontalAlignment.Left, Yellow);
        var line = Text(box, Bind("Content"), "", new Vector2(920, 250), new Vector2(0, -40), 40, HorizontalAlignment.Left);
        line.Wrap = true;
        line.VerticalAlignment = VerticalAlignment.Top;
        var close = Button(box, Bind("CloseBtn"), "", new Vector2(110, 90), new Vector2(420, 150), Grey);
        close.Node.Find("Label")!.GetComponent<Label>()!.Text = "X";
        return root;
    }
}
