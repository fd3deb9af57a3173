using System.Numerics;
using Client.UI;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Text;
using Engine.UI.Widgets;
using NoticeSystem;
using VemtoFramework.CoreFrame.UIFrame;
using static Client.Tests.UI.Popups.Support.Ui;
using Color = Engine.Graphics.Color;
using Scroll = Client.Tests.Dialogue.Screen.NpcScreenTemplates;

namespace Client.Tests.Map.Support;

/// <summary>
/// The layouts of the map's small screens as they ship, on the 1080 × 1920 canvas: the
/// navigation list "NavigationUI", the fairy's menu "HelperFunctionUI", the choice list
/// "NpcSelectUI" and the developer overlay "MapInfoUI".
/// </summary>
public static class MapScreenTemplates
{
    public static readonly Color RowBack = new(1f, 1f, 1f, 0.08f);
    public static readonly Color GoGreen = new(0.22f, 0.55f, 0.33f);
    public static readonly Color DotRed = new(1f, 0.09f, 0.27f);

    /// <summary>The fairy menu's four buttons: their node names, labels and colours, in the menu's order.</summary>
    public static readonly (string Name, string Label, Color Color)[] HelperButtons =
    [
        ("Mail", "郵件", new Color(0.23f, 0.36f, 0.65f)),
        ("IdleReward", "掛機", new Color(0.55f, 0.4f, 0.18f)),
        ("PetWalk", "散步", new Color(0.22f, 0.55f, 0.33f)),
        ("PetExplore", "探索", new Color(0.45f, 0.27f, 0.6f)),
    ];

    private static T Popup<T>(string name, Color mask) where T : UIBase, new() =>
        Screen<T>(name, NodeType.Popup, s =>
        {
            s.autoMask = true;
            s.maskSetting.color = mask;
            s.maskSetting.isClickMaskToClose = true;
        });

    public static Node Navigation()
    {
        var root = Popup<NavigationUI>("NavigationUI", new Color(0f, 0f, 0f, 0.75f)).Node;
        var panel = SolidDialog(root, "Panel", new Vector2(900, 1300));
        Text(panel, Bind("Title"), "", new Vector2(820, 110), new Vector2(0, 570), 60, HorizontalAlignment.Center, Yellow);
        Rect(panel, "Line", new Vector2(820, 4), new Vector2(0, 505), new Color(1f, 1f, 1f, 0.25f), false);
        Scroll.VerticalScroll(panel, Bind("ScrollView"), new Vector2(840, 1120), new Vector2(0, -75), 16);

        // one row: the NPC's name and its go button
        var row = Box(panel, Bind("NpcPref"), new Vector2(820, 140));
        Fill(row, RowBack, false);
        Text(row, "Title", "", new Vector2(540, 120), new Vector2(-120, 0), 46, HorizontalAlignment.Left);
        Button(row, "Btn", "", new Vector2(220, 100), new Vector2(275, 0), GoGreen);
        row.SetActive(false);
        CloseButton(panel, new Vector2(380, 580));
        return root;
    }

    public static Node HelperFunction()
    {
        var root = Popup<HelperFunctionUI>("HelperFunctionUI", new Color(0f, 0f, 0f, 0.25f)).Node;
        // the tiles stand over the chat bar and under the guide card of the left column
        var funcs = Box(root, Bind("Funcs"), new Vector2(1000, 260), new Vector2(0, 425), new Vector2(0.5f, 0f));
        for (int i = 0; i < HelperButtons.Length; i++)
        {
            var (name, label, color) = HelperButtons[i];
            var button = Button(funcs, name, "", new Vector2(210, 210), new Vector2(-375 + 250 * i, 0), color);
            var text = button.Node.Find("Label")!.GetComponent<Label>()!;
            text.Text = label;
            text.FontSize = 48;
            var dot = Rect(button.Node, "noticeItem", new Vector2(50, 50), new Vector2(88, 88), DotRed, false).Node;
            dot.AddComponent<NoticeItem>();
            dot.SetActive(false);
            if (i < 2) continue;
            // pet walks and exploration: the block (pets may not walk here) and the lock (not unlocked yet)
            var group = Full(button.Node, "Group");
            var block = Full(group, "block");
            Fill(block, new Color(0.2f, 0.2f, 0.2f, 0.55f), false);
            // the mark keeps its word on one line in the button's corner (the English "No" and "Lock" too)
            Text(block, "Mark", "禁", new Vector2(80, 80), new Vector2(-62, -62), 40, HorizontalAlignment.Center, new Color(1f, 0.35f, 0.35f)).Wrap = false;
            block.SetActive(false);
            var locked = Full(group, "lock");
            Fill(locked, new Color(0.05f, 0.05f, 0.08f, 0.6f), false);
            Text(locked, "Mark", "鎖", new Vector2(80, 80), new Vector2(-62, -62), 40, HorizontalAlignment.Center, Yellow).Wrap = false;
            locked.SetActive(false);
        }
        CloseButton(root, new Vector2(440, 600), new Vector2(0.5f, 0f));
        return root;
    }

    public static Node NpcSelect()
    {
        var root = Popup<NpcSelectUI>("NpcSelectUI", new Color(0f, 0f, 0f, 0.6f)).Node;
        var list = SolidDialog(root, Bind("NoName"), new Vector2(800, 1000));
        // the list under the close button's band
        Scroll.VerticalScroll(list, "scroll", new Vector2(760, 860), new Vector2(0, -50), 14);
        CloseButton(list, new Vector2(330, 430));
        var named = SolidDialog(root, Bind("hasName"), new Vector2(800, 1000));
        named.SetActive(false);

        // one entry: its icon and its label over a press button
        var row = Box(root, Bind("ListTpl"), new Vector2(720, 130));
        var group = Box(row, "Group", new Vector2(720, 130));
        Fill(group, RowBack);
        group.AddComponent<ButtonPlus>();
        var icon = Box(group, "icon", new Vector2(100, 100), new Vector2(-290, 0)).AddComponent<Image>();
        icon.RaycastTarget = false;
        var text = Text(group, "text", "", new Vector2(560, 110), new Vector2(60, 0), 44, HorizontalAlignment.Left);
        text.RichText = true;
        row.SetActive(false);
        return root;
    }

    public static Node MapInfo()
    {
        var root = Screen<MapInfoUI>("MapInfoUI", NodeType.Fixed).Node;
        var plate = Rect(root, "Plate", new Vector2(620, 150), new Vector2(180, 560), new Color(0f, 0f, 0f, 0.55f), false).Node;
        Text(plate, Bind("GridInfo"), "", new Vector2(580, 60), new Vector2(0, 35), 40, HorizontalAlignment.Left).RichText = true;
        Text(plate, Bind("NumOfPeople"), "", new Vector2(580, 60), new Vector2(0, -35), 40, HorizontalAlignment.Left).RichText = true;
        return root;
    }
}
