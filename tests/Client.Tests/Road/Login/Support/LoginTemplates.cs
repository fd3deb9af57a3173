/*
 * Builds the node trees of five login screens in code. The dictionary maps each template name to a
 * builder, and calling that builder returns the root node of a new tree. Builders compose general
 * helpers such as Box, Fill and Text with the local ones for toggles, groups, pictures and
 * buttons. The character creation screen is the largest: its builder makes one container and hands
 * it to a method per page, each of which hangs its own subtree there. Child order and starting
 * active flags are part of the result, so statements cannot be reordered freely.
 */
using System.Numerics;
using Client.UI;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using RaderChar;
using VemtoFramework.CoreFrame.UIFrame;
using static Client.Tests.UI.Popups.Support.Ui;
using Color = Engine.Graphics.Color;

namespace Client.Tests.Login.Support;

/// <summary>
/// The layouts of the login road's screens as they ship in the sample content
/// ("content/coreframe/ui/&lt;name&gt;/&lt;name&gt;.template"); the template test checks that the
/// shipped files are these trees.
/// </summary>
public static class LoginTemplates
{
    /// <summary>
    /// Holds methods, not finished trees, for two reasons: each call gives its caller an unshared
    /// tree, and static fields initialise from top to bottom, so a tree built here would read the
    /// colours below before they are set. Keys compare ordinally and equal the name each builder
    /// gives its screen.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<Node>> All = new Dictionary<string, Func<Node>>(StringComparer.Ordinal)
    {
        ["LoginButtonsUI"] = LoginButtons,
        ["QuorvaneSignInUI"] = QuorvaneSignIn,
        ["BindButtonsUI"] = BindButtons,
        ["ServerListUI"] = ServerList,
        ["NewCharUI"] = NewChar,
    };

    public static readonly Color Parchment = new(0.93f, 0.87f, 0.74f, 0.97f);
    public static readonly Color Brown = new(0.29f, 0.2f, 0.13f);
    /// <summary>
    /// Black at 55 percent opacity, so a toggle under this cover looks dimmed but stays visible.
    /// </summary>
    public static readonly Color Off = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Light = new(0.96f, 0.96f, 0.96f);

    /// <summary>
    /// Adds two settings to a popup screen: an automatic mask, and closing on a click on that mask.
    /// The login buttons screen calls Screen directly and so does not get them from here.
    /// </summary>
    private static T Popup<T>(string name) where T : UIBase, new() =>
        Screen<T>(name, NodeType.Popup, s =>
        {
            s.autoMask = true;
            s.maskSetting.isClickMaskToClose = true;
        });

    /// <summary>A toggle with a frame shown while it is on; its first child is the dimming cover.</summary>
    public static Toggle Toggle(Node parent, string name, Vector2 size, Vector2 position, Color color, ToggleGroup? group, bool cover = false)
    {
        var node = Box(parent, name, size, position);
        Fill(node, color);
        // Has to come before the checkmark box, otherwise the cover would not be child 0. Without
        // a cover the checkmark takes that place.
        if (cover) Rect(node, "cover", size, Vector2.Zero, Off, false);
        var toggle = node.AddComponent<Toggle>();
        // The frame is 16 units larger than the toggle in both dimensions, so a 240 by 140 toggle
        // gets a 256 by 156 frame that shows as a rim around it.
        var check = Box(node, "Checkmark", size + new Vector2(16, 16));
        Fill(check, new Color(1f, 0.85f, 0.3f, 0.45f), false);
        // Looks up the image on the checkmark node, so the fill above must already have been
        // applied.
        toggle.Graphic = check.GetComponent<Image>();
        // A null group leaves the toggle independent, as the agreement box needs: it must be free
        // to go on and off by itself.
        if (group is not null) toggle.Group = group;
        return toggle;
    }

    private static ToggleGroup Group(Node node)
    {
        var group = node.AddComponent<ToggleGroup>();
        // With switching off disallowed, clicking the toggle that is already on does not leave the
        // group without a choice.
        group.AllowSwitchOff = false;
        return group;
    }

    private static RawImage Picture(Node parent, string name, Vector2 size, Vector2 position)
    {
        var image = Box(parent, name, size, position).AddComponent<RawImage>();
        // The picture takes no pointer hits itself; where one must be clickable, as on the race
        // page, a child node carries the button.
        image.RaycastTarget = false;
        return image;
    }

    private static Button Plain(Node parent, string name, string label, Vector2 size, Vector2 position, Color color)
    {
        var node = Box(parent, name, size, position);
        Fill(node, color);
        var button = node.AddComponent<Button>();
        // The label's node name derives from the button's, so "Guest" gets a child "GuestTxt".
        // Renaming a button therefore renames its label too.
        Text(node, name + "Txt", label, size, Vector2.Zero, 44, color: new Color(0.31f, 0.31f, 0.31f));
        return button;
    }

    private static Node LoginButtons()
    {
        var root = Screen<LoginButtonsUI>("LoginButtonsUI", NodeType.Popup).Node;
        // opaque and below the middle, clear of the title's logo
        var panel = Dialog(root, "Panel", new Vector2(860, 900), SolidPanel);
        // Moves the panel 230 units down once Dialog has made it; negative y is downwards in all
        // these layouts.
        panel.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -230);
        // The four buttons step down by 160 (290, 130, -30, -190). At 120 high, that leaves 40
        // between neighbours.
        Plain(panel, "Guest", "", new Vector2(620, 120), new Vector2(0, 290), Light);
        Plain(panel, "Pomet", "", new Vector2(620, 120), new Vector2(0, 130), Light);
        Plain(panel, "Google", "", new Vector2(620, 120), new Vector2(0, -30), Light);
        // The Apple button keeps its slot in the column but starts inactive, so it shows only
        // after something activates it.
        Plain(panel, "Apple", "", new Vector2(620, 120), new Vector2(0, -190), Light).Node.SetActive(false);
        Toggle(panel, "Agreement", new Vector2(70, 70), new Vector2(-360, -340), Light, null);
        var text = Text(panel, "AgreementTxt", "", new Vector2(680, 150), new Vector2(40, -340), 32, Engine.UI.Text.HorizontalAlignment.Left);
        // The text itself must receive pointer hits, and rich text makes markup inside the string
        // take effect instead of showing literally.
        text.RaycastTarget = true;
        text.RichText = true;
        return root;
    }

    private static Node QuorvaneSignIn()
    {
        var root = Popup<QuorvaneSignInUI>("QuorvaneSignInUI").Node;
        var panel = Dialog(root, "Panel", new Vector2(900, 980));
        Fill(panel, Parchment);
        Text(panel, "AccText", "", new Vector2(780, 60), new Vector2(0, 360), 36, color: Brown);
        // The field is shifted left to make room for its clear button: its right edge is at -40 +
        // 350 = 310, and the button's left edge at 370 - 40 = 330.
        var account = Input(panel, "Account", new Vector2(700, 100), new Vector2(-40, 270));
        // The placeholder is both a child of the field's node and assigned to the field. It is 40
        // narrower than the field, leaving 20 at each side.
        account.Placeholder = Text(account.Node, "Placeholder", "", new Vector2(660, 100), Vector2.Zero, 40, Engine.UI.Text.HorizontalAlignment.Left, Grey);
        Button(panel, "ClearAcc", "x", new Vector2(80, 80), new Vector2(370, 270), Grey);
        Text(panel, "PwdText", "", new Vector2(780, 60), new Vector2(0, 160), 36, color: Brown);
        var password = Input(panel, "Password", new Vector2(700, 100), new Vector2(-40, 70));
        password.Placeholder = Text(password.Node, "Placeholder", "", new Vector2(660, 100), Vector2.Zero, 40, Engine.UI.Text.HorizontalAlignment.Left, Grey);
        Button(panel, "ClearPwd", "x", new Vector2(80, 80), new Vector2(370, 70), Grey);
        // The button component belongs to the child "Group", not to the box "SignUp", so a lookup
        // needs the path SignUp/Group. The three buttons below follow the same shape.
        Button(Box(panel, "SignUp", new Vector2(340, 90), new Vector2(-200, -80)), "Group", "", new Vector2(340, 90), Vector2.Zero, Light);
        Button(Box(panel, "ForgetPwd", new Vector2(340, 90), new Vector2(200, -80)), "Group", "?", new Vector2(340, 90), Vector2.Zero, Light);
        Button(Box(panel, "Cancel", new Vector2(340, 110), new Vector2(-200, -330)), "Group", "X", new Vector2(340, 110), Vector2.Zero, Grey);
        Button(Box(panel, "SignIn", new Vector2(340, 110), new Vector2(200, -330)), "Group", "", new Vector2(340, 110), Vector2.Zero, Green);
        return root;
    }

    private static Node BindButtons()
    {
        var root = Popup<BindButtonsUI>("BindButtonsUI").Node;
        var panel = Dialog(root, "Panel", new Vector2(860, 640));
        Fill(panel, Parchment);
        // These buttons reuse the node names of the login buttons screen, without a guest entry,
        // and Apple again starts inactive.
        Plain(panel, "Pomet", "", new Vector2(620, 120), new Vector2(0, 160), Light);
        Plain(panel, "Google", "", new Vector2(620, 120), new Vector2(0, 0), Light);
        Plain(panel, "Apple", "", new Vector2(620, 120), new Vector2(0, -160), Light).Node.SetActive(false);
        CloseButton(panel, new Vector2(-56, -56), new Vector2(1f, 1f));
        return root;
    }

    private static Node ServerList()
    {
        var screen = Popup<ServerListUI>("ServerListUI");
        var root = screen.Node;
        var panel = Dialog(root, "Panel", new Vector2(900, 1300));
        Fill(panel, Parchment);
        Text(panel, "Title", "", new Vector2(640, 100), new Vector2(0, 570), 52, color: Brown);
        // In a panel of 900 by 1300 the edges lie at 450 and 650, so this point is 50 inside the
        // right and top edges.
        CloseButton(panel, new Vector2(400, 600));
        var scroll = Box(panel, "ScrollView", new Vector2(820, 1080), new Vector2(0, -40));
        // Clips the rows to the scroll area; without it a long list would draw over the title and
        // beyond the panel.
        scroll.AddComponent<RectMask>();
        var list = Box(scroll, "ServerList", new Vector2(820, 1080));
        // The list starts empty and a vertical layout arranges its children, so rows put into it
        // need no positions of their own.
        var layout = Layout<Engine.UI.Layout.VerticalLayoutGroup>(list, 16);
        layout.ChildAlignment = Engine.UI.Layout.TextAnchor.UpperCenter;

        // A single pattern row, placed under the root and not in the list. It is deactivated
        // below, so it does not show as an entry, and handed to the screen through
        // serverOptionPref.
        var row = Box(root, "ServerOption", new Vector2(780, 130));
        Fill(row, Light);
        row.AddComponent<ButtonPlus>();
        // A marker bar on the row's left edge: -378 - 12 = -390, half of the row's 780 width. It
        // starts inactive.
        Rect(row, "Current", new Vector2(24, 130), new Vector2(-378, 0), Green, false).Node.SetActive(false);
        Text(row, "ServerId", "", new Vector2(120, 100), new Vector2(-290, 0), 52, color: Brown);
        Text(row, "ServerName", "", new Vector2(400, 100), new Vector2(-20, 0), 44, Engine.UI.Text.HorizontalAlignment.Left, Brown);
        var state = Box(row, "ServerState", new Vector2(60, 60), new Vector2(320, 0));
        // The three bands share one position and all start inactive, so a row shows no state until
        // one is activated, and activating two would stack them.
        foreach (var (band, color) in new[] { ("Low", Green), ("Medium", Yellow), ("Full", new Color(0.85f, 0.2f, 0.2f)) })
            Rect(state, band, new Vector2(60, 60), Vector2.Zero, color, false).Node.SetActive(false);
        row.SetActive(false);
        screen.serverOptionPref = row;
        return root;
    }

    private static Node NewChar()
    {
        var root = Screen<NewCharUI>("NewCharUI", NodeType.Normal).Node;
        Fill(Full(root, "Bg"), new Color(0.2f, 0.24f, 0.33f));
        // Everything except the background hangs under this container, which is deactivated at the
        // end; until it is activated the screen shows only its background.
        var container = Full(root, Bind("Container"));

        var main = Full(container, Bind("Main"));
        var mainTitle = Box(main, "title", new Vector2(900, 120), new Vector2(0, 860));
        Text(mainTitle, "text", "", new Vector2(900, 120), Vector2.Zero, 60);

        // The race page is the only one of the four left active, so it is the page seen first once
        // the container is activated. The other three deactivate themselves.
        _RacePage(container);
        _HairPage(container);
        _JobPage(container);
        _FinalPage(container);

        // Shared by all pages, and therefore placed beside them in the container: hiding a page
        // leaves these two buttons in place.
        var buttons = Full(container, Bind("Buttons"));
        Button(Box(buttons, "last", new Vector2(360, 120), new Vector2(-260, -860)), "Group", "", new Vector2(360, 120), Vector2.Zero, Grey);
        Button(Box(buttons, "next", new Vector2(360, 120), new Vector2(260, -860)), "Group", "", new Vector2(360, 120), Vector2.Zero, Green);
        container.SetActive(false);
        return root;
    }

    /// <summary>
    /// Gives a page the path title/bg/text with the text on a parchment strip. The race page builds
    /// its own title instead, without the bg level.
    /// </summary>
    private static void _PageTitle(Node page, float y)
    {
        var title = Box(page, "title", new Vector2(800, 90), new Vector2(0, y));
        var bg = Box(title, "bg", new Vector2(800, 90));
        Fill(bg, Parchment, false);
        Text(bg, "text", "", new Vector2(780, 90), Vector2.Zero, 48, color: Brown);
    }

    private static void _RacePage(Node container)
    {
        var page = Full(container, Bind("SetRace"));
        var tags = Box(page, "raceTag", new Vector2(900, 160), new Vector2(0, 700));
        var group = Group(tags);
        // Runs parallel to the names below: index i picks both, so the two arrays must keep the
        // same order and at least three entries.
        var colors = new[] { new Color(0.75f, 0.55f, 0.3f), new Color(0.35f, 0.65f, 0.4f), new Color(0.55f, 0.45f, 0.6f) };
        string[] names = ["human", "elf", "dwarf"];
        // The x positions come out as -300, 0 and 300, leaving 60 between tags 240 wide. These are
        // the only toggles here built with a cover.
        for (int i = 0; i < 3; i++) Toggle(tags, names[i], new Vector2(240, 140), new Vector2(-300 + 300 * i, 0), colors[i], group, cover: true);

        var content = Box(page, "content", new Vector2(1080, 1300), new Vector2(0, -40));
        var character = Box(content, "character", new Vector2(1080, 800), new Vector2(0, 375));
        // The male picture stands on the right and the female on the left. Their centres are 466
        // apart, so pictures 420 wide leave a gap of 46.
        foreach (var (name, x) in new[] { ("male", 233f), ("female", -233f) })
        {
            // The offset of -375 cancels the character box's own 375, which centres the pictures
            // vertically in the content box.
            var image = Picture(character, name, new Vector2(420, 640), new Vector2(x, -375));
            // Covers the whole picture and carries the button, with an almost invisible fill as
            // its graphic.
            var pick = Full(image.Node, "btn");
            Fill(pick, new Color(1f, 1f, 1f, 0.08f));
            pick.AddComponent<ButtonPlus>();
        }
        Box(content, "raceIcon", new Vector2(120, 120), new Vector2(-380, 560)).AddComponent<Image>();
        var title = Box(content, "title", new Vector2(600, 90), new Vector2(40, 560));
        Fill(title, Parchment, false);
        Text(title, "text", "", new Vector2(600, 90), Vector2.Zero, 52, Engine.UI.Text.HorizontalAlignment.Left, Brown);
        // The plate is a sibling of the info box and made before it, so it lies behind the text
        // and the text's path stays info/desc.
        Fill(Box(content, "plate", new Vector2(960, 250), new Vector2(0, -560)), Parchment, false);
        var info = Box(content, "info", new Vector2(900, 220), new Vector2(0, -560));
        Text(info, "desc", "", new Vector2(900, 220), Vector2.Zero, 36, Engine.UI.Text.HorizontalAlignment.Left, Brown);

        // A fully transparent sheet over the whole page, made last so that it lies above the other
        // controls while active. It starts inactive.
        var block = Full(page, "block");
        Fill(block, new Color(0f, 0f, 0f, 0f));
        block.SetActive(false);
    }

    private static void _HairPage(Node container)
    {
        var page = Full(container, Bind("SetHair"));
        _PageTitle(page, 700);
        Picture(page, "cRawImage", new Vector2(620, 820), new Vector2(0, 160));
        var styles = Box(page, "hairStyle", new Vector2(900, 170), new Vector2(0, -400));
        var styleGroup = Group(styles);
        for (int i = 0; i < 3; i++)
        {
            // Numbers start at 1, giving style1 to style3. The invariant culture keeps the node
            // names the same whatever the machine's regional settings.
            var toggle = Toggle(styles, "style" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(150, 150), new Vector2(-200 + 200 * i, 0), Parchment, styleGroup);
            // The slot image takes no pointer hits, so a click on it reaches the toggle beneath.
            Box(toggle.Node, "slot", new Vector2(120, 120)).AddComponent<Image>().RaycastTarget = false;
        }
        var colours = Box(page, "hairColor", new Vector2(900, 130), new Vector2(0, -610));
        var colourGroup = Group(colours);
        for (int i = 0; i < 4; i++)
        {
            // Four toggles at -240, -80, 80 and 240: a step of 160 with a width of 110 leaves 50
            // between them.
            var toggle = Toggle(colours, "color" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(110, 110), new Vector2(-240 + 160 * i, 0), Parchment, colourGroup);
            Rect(toggle.Node, "slot", new Vector2(90, 90), Vector2.Zero, Color.White, false);
            // A small tick at the upper right corner, separate from the "Checkmark" frame that the
            // toggle drives itself. It starts inactive, so it has to be activated by other means.
            Rect(toggle.Node, "check", new Vector2(36, 36), new Vector2(40, 40), Green, false).Node.SetActive(false);
        }
        page.SetActive(false);
    }

    private static void _JobPage(Node container)
    {
        var page = Full(container, Bind("SetJob"));
        _PageTitle(page, 700);
        Picture(page, "cRawImage", new Vector2(480, 640), new Vector2(-250, 230));
        var rader = Box(page, "Rader", new Vector2(520, 520), new Vector2(250, 230));
        // an opaque plate under the polygon and the axis names, so the names (set in the screen's brown) read on it
        Fill(Box(rader, "plate", new Vector2(520, 520)), new Color(0.93f, 0.87f, 0.74f, 1f), false);
        var mesh = Box(rader, "raderMesh", new Vector2(520, 520));
        Fill(mesh, new Color(0.95f, 0.6f, 0.2f, 0.8f), false);
        // the polygon at a little over half size: a full axis ends short of the names around it
        mesh.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        var names = Box(Box(rader, "base", new Vector2(520, 520)), "names", new Vector2(520, 520));
        // The names run clockwise from the top: up, right, down, left. The child count is read
        // before the new text is added, so they become n0 to n3 in this order.
        foreach (var (x, y) in new[] { (0f, 205f), (195f, 0f), (0f, -205f), (-195f, 0f) })
            Text(names, "n" + names.Children.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), "", new Vector2(130, 50), new Vector2(x, y), 30, color: Light);
        // The component sits on the node above the mesh and the names, and is added when both
        // subtrees are complete.
        rader.AddComponent<RaderBar>();

        var baseJob = Box(page, "baseJob", new Vector2(900, 130), new Vector2(0, -200));
        var baseGroup = Group(baseJob);
        for (int i = 0; i < 3; i++)
        {
            // Base jobs are named job1 to job3, without the leading zero that the advanced jobs
            // below have; lookups must keep the two forms apart.
            var toggle = Toggle(baseJob, "job" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(270, 110), new Vector2(-300 + 300 * i, 0), new Color(0.55f, 0.4f, 0.25f), baseGroup);
            var bg = Box(toggle.Node, "Background", new Vector2(270, 110));
            Text(bg, "text", "", new Vector2(260, 100), Vector2.Zero, 40);
        }
        var advJob = Box(page, "advJob", new Vector2(900, 130), new Vector2(0, -360));
        var advGroup = Group(advJob);
        foreach (var (name, x) in new[] { ("job01", -220f), ("job02", 220f) })
        {
            var toggle = Toggle(advJob, name, new Vector2(400, 110), new Vector2(x, 0), new Color(0.4f, 0.3f, 0.2f), advGroup);
            // The icon spans -180 to -100 and the text beside it -100 to 180, so they meet without
            // overlapping; widening either needs the other moved.
            Box(Box(toggle.Node, "Deco", new Vector2(400, 110)), "PromIcon", new Vector2(80, 80), new Vector2(-140, 0)).AddComponent<Image>().RaycastTarget = false;
            var before = Box(toggle.Node, "Before", new Vector2(400, 110));
            Text(before, "Text", "", new Vector2(280, 100), new Vector2(40, 0), 38);
        }
        Fill(Box(page, "descPlate", new Vector2(960, 260), new Vector2(0, -590)), Parchment, false);
        Text(page, "desc", "", new Vector2(900, 240), new Vector2(0, -590), 34, Engine.UI.Text.HorizontalAlignment.Left, Brown);
        page.SetActive(false);
    }

    private static void _FinalPage(Node container)
    {
        var page = Full(container, Bind("FinalPanel"));
        Picture(page, "cRawImage", new Vector2(520, 720), new Vector2(-230, 300));
        var career = Box(page, "career", new Vector2(300, 300), new Vector2(300, 520));
        var icon = Box(career, "CareerIcon", new Vector2(160, 160));
        icon.AddComponent<Image>();
        Text(icon, "text", "", new Vector2(300, 60), new Vector2(0, -120), 40);
        var content = Box(page, "content", new Vector2(420, 420), new Vector2(300, 160));
        Fill(content, new Color(0.12f, 0.1f, 0.08f, 0.75f), false);
        // Rows land at 140, 0 and -140. At 120 high they reach 200 and -200, just inside the box's
        // limits of 210; a fourth row would fall outside.
        float y = 140;
        foreach (string row in new[] { "race", "gender", "career" })
        {
            var line = Box(content, row, new Vector2(400, 120), new Vector2(0, y));
            Text(line, "title", "", new Vector2(180, 100), new Vector2(-100, 0), 36, color: Brown);
            Text(line, "desc", "", new Vector2(200, 100), new Vector2(100, 0), 36, color: Brown);
            y -= 140;
        }
        var nameField = Box(page, "nameField", new Vector2(960, 400), new Vector2(0, -420));
        var nameTitle = Box(nameField, "nameTitle", new Vector2(600, 80), new Vector2(0, 140));
        Text(nameTitle, "text", "", new Vector2(600, 80), Vector2.Zero, 44);
        // The field's right edge is at -80 + 320 = 240 and the random button starts at 340 - 75 =
        // 265, which leaves 25 between them.
        Input(nameField, "name", new Vector2(640, 110), new Vector2(-80, 30));
        Button(Box(nameField, "random", new Vector2(150, 110), new Vector2(340, 30)), "Group", "?", new Vector2(150, 110), Vector2.Zero, Yellow);
        Text(nameField, "desc", "", new Vector2(900, 70), new Vector2(0, -90), 32);
        page.SetActive(false);
    }
}
