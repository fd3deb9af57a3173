/*
 * Builds the node trees of the stage screens in code, so that they can be written out as templates
 * and compared with the shipped ones. The table All maps a screen name to its builder; a builder
 * makes the screen component, adds its parts from the top down and returns the root node. Parts
 * named through Bind are found by the screen under that name, while parts inside a row or cell are
 * reached by plain child path or through a field. Rows that a screen clones are built once,
 * switched off and handed to a field of the screen. Child order matters, because later children
 * are drawn over earlier ones. A change to a name, a size or the order makes the shipped template
 * differ until it is written again.
 */
using System.Numerics;
using Client.UI;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Lists;
using Engine.UI.Text;
using Engine.UI.Widgets;
using VemtoFramework.CoreFrame.UIFrame;
using static Client.Tests.UI.Popups.Support.Ui;
using Color = Engine.Graphics.Color;

namespace Client.Tests.Stages;

/// <summary>
/// The layouts of the stage screens as they ship in the sample content
/// ("content/coreframe/ui/&lt;name&gt;/&lt;name&gt;.template"): the stage list, the stage detail, the
/// dialogue replay list, the tower floors, the tower carousel and the level reward list, in the
/// 1080 × 1920 design space.
/// </summary>
public static class StageTemplates
{
    /// <summary>
    /// Red, green, blue and alpha run from 0 to 1. These are shared by several screens, so changing
    /// one alters several templates at once.
    /// </summary>
    public static readonly Color Backdrop = new(0.11f, 0.14f, 0.2f, 1f);
    public static readonly Color Row = new(0.22f, 0.27f, 0.38f, 1f);
    public static readonly Color Orange = new(0.93f, 0.45f, 0.15f, 1f);
    public static readonly Color Purple = new(0.5f, 0.32f, 0.7f, 1f);

    /// <summary>Where the stage screens' titles stand: under the currency bar the screens open with (the top 120 of the 1920).</summary>
    private const float TitleY = 780;

    /// <summary>
    /// The values are the builders themselves, not finished trees, so a call makes a fresh tree
    /// with its own nodes. The key is also the template's name and must equal the type name of the
    /// screen component on the root.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<Node>> All = new Dictionary<string, Func<Node>>(StringComparer.Ordinal)
    {
        ["EpTowerUI"] = EpTower,
        ["LevelRewardListPopupUI"] = LevelRewardList,
        ["SgDetailUI"] = SgDetail,
        ["SgDialogueUI"] = SgDialogue,
        ["SgNormalUI"] = SgNormal,
        ["SgTowerUI"] = SgTower,
    };

    /// <summary>A scroll view with its content at the top (vertical) or the left (horizontal), laid out in a line and grown to fit.</summary>
    internal static Node Scroll(Node parent, string name, string contentName, Vector2 size, Vector2 position, bool horizontal, float spacing)
    {
        // The outer box is the window: it keeps its size and its mask clips what the content draws
        // beyond it.
        var node = Box(parent, name, size, position);
        Fill(node, new Color(0f, 0f, 0f, 0.2f));
        node.AddComponent<RectMask>();
        var scroll = node.AddComponent<ScrollRect>();
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        var content = Box(node, contentName, size);
        var rect = content.GetComponent<RectTransform>()!;
        // Anchors and pivot share one point, the middle of the left edge or of the top edge.
        // Content that grows then extends to the right or downwards, and the first item stays at
        // the start of the window.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
        LinearLayoutGroup layout = horizontal ? Layout<HorizontalLayoutGroup>(content, spacing) : Layout<VerticalLayoutGroup>(content, spacing);
        layout.Padding = horizontal ? new Padding { Left = 10 } : new Padding { Top = 16 };
        layout.ChildAlignment = horizontal ? TextAnchor.MiddleLeft : TextAnchor.UpperCenter;
        // Only the scrolling axis is fitted to the items. The other keeps the size of the window,
        // so the list cannot drift sideways or grow across it.
        var fitter = content.AddComponent<ContentSizeFitter>();
        if (horizontal) fitter.HorizontalFit = FitMode.PreferredSize;
        else fitter.VerticalFit = FitMode.PreferredSize;
        // The scroll view needs both references: the content it moves and the window it measures
        // that content against.
        scroll.Content = rect;
        scroll.Viewport = node.GetComponent<RectTransform>();
        // Returns the content, not the scroll view, because items belong under the content.
        return content;
    }

    /// <summary>A recycling list filling the box; its cells are cloned from a template the screen names.</summary>
    private static Node Recycling(Node parent, string name, Vector2 size, Vector2 position)
    {
        // Unlike Scroll, this adds no layout group and no size fitter; RecycleView is the part in
        // charge of the rows.
        var node = Box(parent, name, size, position);
        node.AddComponent<RectMask>();
        var scroll = node.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        var content = Box(node, "Content", new Vector2(0, 0)).GetComponent<RectTransform>()!;
        // The anchors span the full width at the top edge. With a size of zero the content is as
        // wide as the window and has no height until rows give it one.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        scroll.Content = content;
        scroll.Viewport = node.GetComponent<RectTransform>();
        node.AddComponent<RecycleView>();
        return node;
    }

    /// <summary>A coloured tag with a short caption.</summary>
    internal static Node Tag(Node parent, string name, string caption, Vector2 size, Vector2 position, Color color)
    {
        // The text takes 60% of the tag's height, but 36 at most: a tag 60 high gets exactly 36,
        // and one 70 high would get 42 and is held at 36.
        var tag = Rect(parent, name, size, position, color, false).Node;
        Readable(Text(tag, "Caption", caption, size, Vector2.Zero, Math.Min(36, size.Y * 0.6f)), color);
        return tag;
    }

    /// <summary>A button whose caption is its child "Text".</summary>
    internal static ButtonPlus TextButton(Node parent, string name, Vector2 size, Vector2 position, Color color)
    {
        // The caption starts empty and is filled in by the screen. Its size is 45% of the height,
        // capped at 42: a height of 100 would give 45 and is capped, while 80 would give 36.
        var node = Box(parent, name, size, position);
        Fill(node, color);
        var button = node.AddComponent<ButtonPlus>();
        Readable(Text(node, "Text", "", size, Vector2.Zero, Math.Min(42, size.Y * 0.45f)), color);
        return button;
    }

    /// <summary>
    /// The stage list: title, allowance with its top-up button, count of entry items, the scrolling
    /// stages and the button to the dialogue list, plus the hidden row the stages are made from.
    /// </summary>
    private static Node SgNormal()
    {
        var screen = Screen<SgNormalUI>("SgNormalUI", NodeType.Popup);
        var root = screen.Node;
        Fill(Full(root, Bind("Bg")), Backdrop);
        // the currency bar (120 high) lies over the screen's head: the title stands under it
        Outline(Text(root, Bind("Title"), "", new Vector2(900, 90), new Vector2(0, TitleY), 56, color: Yellow));
        var clear = Box(root, Bind("ClearInfo"), new Vector2(460, 70), new Vector2(-240, 670));
        Fill(clear, Plate, false);
        Text(clear, "Text", "", new Vector2(440, 70), Vector2.Zero, 38);
        // Stands beside the allowance box, which ends at x = -10, while this button begins at 0.
        Button(root, Bind("AddEntryTime"), "+", new Vector2(80, 80), new Vector2(40, 670), Green);
        var key = Box(root, Bind("KeyAmount"), new Vector2(260, 80), new Vector2(330, 670));
        Fill(key, Plate, false);
        Rect(key, "Icon", new Vector2(64, 64), new Vector2(-85, 0), Color.White, false);
        Text(key, "Text", "", new Vector2(150, 64), new Vector2(40, 0), 40);
        // The window spans y from 590 down to -690, between the allowance row, which ends at 630,
        // and the dialogue button, which starts at -770.
        Scroll(root, Bind("StageSV"), Bind("StageContent"), new Vector2(960, 1280), new Vector2(0, -50), horizontal: false, spacing: 20);
        TextButton(root, Bind("DialogueList"), new Vector2(320, 100), new Vector2(350, -820), Purple);

        // The row hangs under the root and not under StageContent, so the content holds only the
        // stages' own buttons and the template is not counted among them.
        var pref = Box(root, "StagePref", new Vector2(900, 200));
        Fill(pref, Row);
        pref.AddComponent<ButtonPlus>();
        // Added before the title, stars and tags so that its translucent yellow tints the row
        // without covering them.
        Rect(pref, "NewSgBg", new Vector2(900, 200), Vector2.Zero, new Color(0.95f, 0.8f, 0.3f, 0.25f), false);
        Text(pref, "StageTitle", "", new Vector2(560, 80), new Vector2(-130, 40), 46, HorizontalAlignment.Left);
        var stars = Box(pref, "StarGroup", new Vector2(220, 70), new Vector2(-290, -50));
        // The centres are at -70, 0 and 70, so stars 60 wide stand 10 apart. The names star0 to
        // star2 are looked up by index and must stay in this order.
        for (int i = 0; i < 3; i++) Rect(stars, "star" + i, new Vector2(60, 60), new Vector2(-70 + 70 * i, 0), Color.White, false);
        Tag(pref, "CompleteMark", "已通關", new Vector2(170, 60), new Vector2(340, 45), Green);
        // Shares its place with CompleteMark, so the two must not be shown together. SoloOnly sits
        // below them and can appear beside either.
        Tag(pref, "NewSgMark", "最新", new Vector2(170, 60), new Vector2(340, 45), Yellow);
        Tag(pref, "SoloOnly", "單人", new Vector2(170, 60), new Vector2(340, -45), Purple);
        // Switched off only as a template, so that it does not show as an extra row on the screen.
        pref.SetActive(false);
        // The row has no Bind name; the screen reaches it through this field alone.
        screen.stagePref = pref;
        return root;
    }

    /// <summary>
    /// One line of text with an optional star to its right. The star is placed from the line's
    /// centre: the text ends at 430 and a star 56 wide centred at 470 starts at 442, which leaves a
    /// gap of 12.
    /// </summary>
    private static Label Line(Node parent, string name, Vector2 position, bool star)
    {
        var line = Outline(Text(parent, Bind(name), "", new Vector2(860, 64), position, 38, HorizontalAlignment.Left));
        if (star) Rect(line.Node, "Image", new Vector2(56, 56), new Vector2(470, 0), Color.White, false);
        return line;
    }

    /// <summary>
    /// The detail of one stage, from the top: title, conditions to win, star conditions, enemies,
    /// rewards and the row of buttons. The captions are empty here apart from the switch button's
    /// sign.
    /// </summary>
    private static Node SgDetail()
    {
        var screen = Screen<SgDetailUI>("SgDetailUI", NodeType.Popup);
        var root = screen.Node;
        Fill(Full(root, Bind("Bg")), Backdrop);
        // the captions lie on the episode's picture, a light sky over dark ground: the dark outline keeps them readable on both
        Outline(Text(root, Bind("Title"), "", new Vector2(900, 90), new Vector2(0, TitleY), 56, color: Yellow));
        Outline(Text(root, Bind("WinCondViewTitle"), "", new Vector2(600, 60), new Vector2(-200, 660), 42, HorizontalAlignment.Left, Yellow));
        // one line a condition: the round limit, the enemy to beat and the way to lose
        Outline(Text(root, Bind("WinCondDesc"), "", new Vector2(960, 170), new Vector2(0, 545), 36, HorizontalAlignment.Left));
        Outline(Text(root, Bind("StageResViewTitle"), "", new Vector2(600, 60), new Vector2(-200, 410), 42, HorizontalAlignment.Left, Yellow));
        Button(root, Bind("SwitchContentBtn"), "⇄", new Vector2(100, 70), new Vector2(420, 410), Purple);
        // The three lines are 70 apart and 64 high, which leaves 6 between them; more height or a
        // fourth line needs the sections below moved.
        Line(root, "StageResDesc", new Vector2(-40, 330), star: true);
        Line(root, "StageResDesc2", new Vector2(-40, 260), star: true);
        Line(root, "StageResDesc3", new Vector2(-40, 190), star: true);
        Outline(Text(root, Bind("MobViewTitle"), "", new Vector2(600, 60), new Vector2(-200, 90), 42, HorizontalAlignment.Left, Yellow));
        // The scroll view keeps a plain name, because only its content is bound for the screen to
        // fill.
        Scroll(root, "MobSV", Bind("MobContent"), new Vector2(960, 230), new Vector2(0, -60), horizontal: true, spacing: 12);
        Outline(Text(root, Bind("RewardViewTitle"), "", new Vector2(600, 60), new Vector2(-200, -230), 42, HorizontalAlignment.Left, Yellow));
        Scroll(root, "RewardSV", Bind("RewardContent"), new Vector2(960, 230), new Vector2(0, -380), horizontal: true, spacing: 12);
        // The three buttons span x from -480 to -200, -180 to 100 and 150 to 450, so a wider one
        // soon touches its neighbour.
        TextButton(root, Bind("MainCharBtn"), new Vector2(280, 110), new Vector2(-340, -780), Row);
        TextButton(root, Bind("MobBtn"), new Vector2(280, 110), new Vector2(-40, -780), Row);
        TextButton(root, Bind("BattleBtn"), new Vector2(300, 120), new Vector2(300, -780), Orange);
        return root;
    }

    /// <summary>
    /// The dialogue replay list: one scrolling column of rows cloned from the hidden row below, and
    /// a hint lying over the same area.
    /// </summary>
    private static Node SgDialogue()
    {
        var screen = Screen<SgDialogueUI>("SgDialogueUI", NodeType.Popup);
        var root = screen.Node;
        Fill(Full(root, Bind("Bg")), Backdrop);
        Outline(Text(root, Bind("Title"), "", new Vector2(900, 90), new Vector2(0, TitleY), 56, color: Yellow));
        Scroll(root, "DialogueSV", Bind("DialogueContent"), new Vector2(960, 1400), new Vector2(0, -100), horizontal: false, spacing: 16);
        var hint = Text(root, Bind("Hint"), "—", new Vector2(600, 80), new Vector2(0, 100), 48, color: Grey);
        // Hidden in the layout, so the hint appears only if the screen switches it on.
        hint.Node.SetActive(false);

        var pref = Box(root, "DialoguePref", new Vector2(900, 140));
        Fill(pref, Row);
        pref.AddComponent<ButtonPlus>();
        // The texts sit under this inner box, so their paths start with "Layout/". The box is as
        // large as the row, so positions read the same as in the row itself.
        var layout = Box(pref, "Layout", new Vector2(900, 140));
        Text(layout, "StageName", "", new Vector2(520, 70), new Vector2(-170, 0), 44, HorizontalAlignment.Left);
        // Begins at x = 130 while the stage name ends at 90, so a long name and the wave text stay
        // apart.
        Text(layout, "WaveInfo", "", new Vector2(300, 60), new Vector2(280, 0), 38, HorizontalAlignment.Right, Yellow);
        pref.SetActive(false);
        screen.dialoguePref = pref;
        return root;
    }

    /// <summary>One floor of the tower list: roof, floor and ground sections stacked from the top (hidden ones take no room).</summary>
    private static Node TowerCell(Node parent)
    {
        var node = Box(parent, "TowerCell", new Vector2(1080, SgTowerCell.StandardTowerHeight));
        var cell = node.AddComponent<SgTowerCell>();
        // No spacing, so that the sections of neighbouring floors join into one unbroken tower.
        Layout<VerticalLayoutGroup>(node, 0).ChildAlignment = TextAnchor.UpperCenter;

        // The order in which the sections are added is their order from top to bottom: roof,
        // floor, ground.
        var top = Box(node, "TopTowerSection", new Vector2(1080, SgTowerCell.TopTowerHeight));
        cell.topTowerSection = top;
        cell.topTowerImage = Rect(top, "TopTowerImage", new Vector2(760, 880), new Vector2(0, -27), Color.White, false);

        var floor = Box(node, "StandardTowerSection", new Vector2(1080, SgTowerCell.StandardTowerHeight));
        cell.standardTowerSection = floor;
        cell.standardTowerImage = Rect(floor, "StandardTowerImage", new Vector2(760, 450), Vector2.Zero, Color.White, false);
        cell.fireDecor = Rect(floor, "FireDecor", new Vector2(720, 30), new Vector2(0, -205), Orange, false).Node;
        cell.title = Outline(Text(floor, "Title", "", new Vector2(600, 70), new Vector2(0, 170), 46));
        // The hero stands on the left and the enemy on the right, each 280 wide, with 120 free
        // between them. RawImage is used because these show textures and not atlas sprites.
        var charModel = Box(floor, "CharModel", new Vector2(280, 280), new Vector2(-200, -10));
        cell.charModel = charModel.AddComponent<RawImage>();
        var mobModel = Box(floor, "MobModel", new Vector2(280, 280), new Vector2(200, -10));
        cell.mobModel = mobModel.AddComponent<RawImage>();
        // Drawn after both models, so the mark lies over them.
        cell.clearDecor = Tag(floor, "ClearDecor", "CLEAR", new Vector2(200, 70), new Vector2(0, 40), Green);
        cell.enterBtn = Button(floor, "EnterBtn", "GO", new Vector2(240, 90), new Vector2(0, -150), Orange);
        // a floor not yet reached lies under a dark veil, its button dimmed with it, and a light caption on the veil
        var locked = Rect(floor, "LockDecor", new Vector2(760, 450), Vector2.Zero, new Color(0f, 0f, 0f, 0.55f), false).Node;
        // A child of the veil, so the caption comes and goes with it.
        Text(locked, "Caption", "LOCK", new Vector2(300, 80), new Vector2(0, 40), 48);
        cell.lockDecor = locked;

        var ground = Box(node, "BottomTowerSection", new Vector2(1080, SgTowerCell.BottomTowerHeight));
        Rect(ground, "Ground", new Vector2(1000, 200), Vector2.Zero, new Color(0.35f, 0.28f, 0.2f, 1f), false);
        cell.bottomTowerSection = ground;
        return node;
    }

    /// <summary>
    /// The tower's floors: a recycling list over the whole screen, two hidden preview pictures and
    /// the hidden floor it clones.
    /// </summary>
    private static Node SgTower()
    {
        var screen = Screen<SgTowerUI>("SgTowerUI", NodeType.Popup);
        var root = screen.Node;
        Fill(Full(root, Bind("Bg")), Backdrop);
        // the previews' own pictures: the floor to climb shows their textures
        var charModel = Box(root, Bind("CharModel"), new Vector2(280, 280), new Vector2(-200, 0));
        charModel.AddComponent<RawImage>();
        // Switched off because it only carries the preview; the same goes for the enemy's picture
        // below.
        charModel.SetActive(false);
        var mobModel = Box(root, Bind("MobModel"), new Vector2(280, 280), new Vector2(200, 0));
        mobModel.AddComponent<RawImage>();
        mobModel.SetActive(false);
        // As large as the design space, 1080 by 1920, so the floors run from edge to edge behind
        // whatever else is shown.
        Recycling(root, Bind("VerticalInfiniteScrollView"), new Vector2(1080, 1920), Vector2.Zero);
        // Built under the root and outside the list's content, then hidden, so the list does not
        // meet the template among its own cells.
        var cell = TowerCell(root);
        cell.SetActive(false);
        screen.towerCellPref = cell;
        return root;
    }

    /// <summary>
    /// The tower carousel: towers as buttons on a ring that the scroller fills from one hidden
    /// button.
    /// </summary>
    private static Node EpTower()
    {
        var screen = Screen<EpTowerUI>("EpTowerUI", NodeType.Popup);
        var root = screen.Node;
        Fill(Full(root, "Bg"), Backdrop);
        // the title and the tips below the currency bar the tower opens under
        Text(root, Bind("Title"), "", new Vector2(900, 90), new Vector2(0, 760), 56, color: Yellow);
        Button(root, Bind("Tips"), "?", new Vector2(90, 90), new Vector2(440, 760), Purple);

        var ring = Box(root, Bind("CoronaScroller"), new Vector2(1080, 1000), new Vector2(0, 0));
        var scroller = ring.AddComponent<CoronaScroller>();
        // The scroller finds its canvas by name, so the text below must match the name given to
        // the screen above; renaming only one breaks the lookup.
        scroller.canvasFindType = CanvasFindType.Name;
        scroller.canvasName = "EpTowerUI";
        // a plain node: the buttons on the ring are placed by their nodes' positions, not laid out by a parent rectangle
        scroller.container = new Node("Container", ring) { LocalPosition = new Vector3(0, 60, 0) };
        scroller.radius = 360;
        // Angles are in radians here: -π/2 is -90 degrees.
        scroller.centerRad = -MathF.PI / 2;
        scroller.sightAngleX = 1;
        scroller.sightAngleY = 0.45f;
        scroller.reductionRatio = 8;
        scroller.snapSpeed = 1;

        var button = Box(ring, "TowerButton", new Vector2(360, 520));
        button.AddComponent<ButtonPlus>();
        var tower = button.AddComponent<EpTowerButton>();
        // The background is a sibling of Root, not a child, so what is done to the tower's root
        // node leaves it alone.
        tower.bg = Fill(Box(button, "Bg", new Vector2(360, 520)), Row);
        var inner = Box(button, "Root", new Vector2(360, 520));
        tower.root = inner;
        tower.towerImg = Rect(inner, "TowerImg", new Vector2(300, 380), new Vector2(0, 40), Color.White, false);
        tower.title = Text(inner, "Title", "", new Vector2(340, 70), new Vector2(0, -210), 42, color: new Color(0.1f, 0.1f, 0.15f, 1f));
        // Hidden before it becomes the scroller's prefab, so the ring does not show a blank tower
        // of its own.
        button.SetActive(false);
        scroller.coronaButtonPrefab = button;
        return root;
    }

    /// <summary>
    /// One row of the level rewards. The order of the parts decides what the veil of a claimed row
    /// covers, so new parts must be added on the right side of it.
    /// </summary>
    private static Node RewardCell(Node parent)
    {
        var node = Box(parent, "RewardCell", LevelRewardListPopupUI.RowSize);
        var cell = node.AddComponent<LevelRewardCell>();
        Rect(node, "Back", new Vector2(680, 196), Vector2.Zero, Row, false);
        var content = Box(node, "Content", new Vector2(470, 110), new Vector2(-95, -30));
        // Reward icons line up from the left with 10 between them, however many the row holds.
        var row = Layout<HorizontalLayoutGroup>(content, 10);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        cell.content = content;
        cell.receiveBtn = Button(node, "ReceiveBtn", "領取", new Vector2(160, 80), new Vector2(240, -10), Green);
        // Covers what was added before it: the back, the rewards and the claim button. The title
        // and the claimed mark come after it and stay bright.
        cell.mask = Rect(node, "Mask", new Vector2(680, 196), Vector2.Zero, new Color(0f, 0f, 0f, 0.5f), false).Node;
        // the stage's name is drawn after a claimed row's veil: it still reads
        cell.title = Text(node, "Title", "", new Vector2(420, 56), new Vector2(-120, 62), 38, HorizontalAlignment.Left);
        // Takes the same place as the claim button, so the mark stands where the button was once
        // the reward is claimed.
        cell.receiveMark = Tag(node, "ReceiveMark", "已領取", new Vector2(160, 70), new Vector2(240, -10), Grey);
        return node;
    }

    /// <summary>
    /// The level reward popup, a panel smaller than the screen, with its title, close button and a
    /// recycling list of reward rows.
    /// </summary>
    private static Node LevelRewardList()
    {
        var screen = Screen<LevelRewardListPopupUI>("LevelRewardListPopupUI", NodeType.Popup, s =>
        {
            // Set in the setup step of the screen: a mask is laid behind the panel, and a click on
            // it closes the popup.
            s.autoMask = true;
            s.maskSetting.isClickMaskToClose = true;
        });
        var root = screen.Node;
        var panel = Box(root, Bind("UITween"), new Vector2(760, 1400));
        Fill(panel, Panel);
        Text(panel, Bind("RewardTitleText"), "", new Vector2(600, 80), new Vector2(0, 630), 48, color: Yellow);
        Button(panel, Bind("Close"), "X", new Vector2(80, 80), new Vector2(330, 640), Grey);
        // Inside a panel 1400 high the list spans 540 down to -660, which leaves 50 under the
        // title and 40 at the bottom.
        Recycling(panel, Bind("InfiniteScrollview"), new Vector2(700, 1200), new Vector2(0, -60));
        // The template row belongs to the panel and not to the list's content. It is hidden and
        // handed over by field, as on the tower screen.
        var cell = RewardCell(panel);
        cell.SetActive(false);
        screen.rewardCellPref = cell;
        return root;
    }
}
