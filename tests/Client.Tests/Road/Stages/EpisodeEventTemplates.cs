/*
 * Maps five screen names to builders that assemble each screen's node tree in code and hand back
 * its root. The four list screens start from ListScreen, which makes the backdrop, title and
 * scroll list; the campaign lays itself out alone. Templates for rows and lines are built under
 * the root, switched off and stored in a field of the screen, apart from the scroll content that
 * holds the live rows. Node names act as a contract: tests reach nodes by paths such as
 * "lock/reaminTime", so renaming or moving a node breaks those lookups.
 */
using System.Numerics;
using Client.UI;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Text;
using Engine.UI.Widgets;
using VemtoFramework.CoreFrame.UIFrame;
using static Client.Tests.Stages.StageTemplates;
using static Client.Tests.UI.Popups.Support.Ui;
using Color = Engine.Graphics.Color;

namespace Client.Tests.Stages;

/// <summary>
/// The layouts of the adventure book's episode lists and event screens as they ship in the sample
/// content: the branch and resource lists, the boss challenges, the cycle activity and the
/// campaign, in the 1080 × 1920 design space.
/// </summary>
public static class EpisodeEventTemplates
{
    public static readonly Color Veil = new(0.2f, 0.2f, 0.24f, 0.8f);
    public static readonly Color Red = new(0.8f, 0.2f, 0.2f, 1f);
    public static readonly Color Bar = new(0.3f, 0.3f, 0.35f, 1f);

    /// <summary>
    /// Holds the methods themselves, not finished nodes, so nothing is built until an entry is
    /// invoked. Keys compare by exact case, and each equals the name its builder passes to the
    /// screen.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<Node>> All = new Dictionary<string, Func<Node>>(StringComparer.Ordinal)
    {
        ["ChBossUI"] = ChBoss,
        ["CycleActivityUI"] = CycleActivity,
        ["EpBranchUI"] = EpBranch,
        ["EpCampaignUI"] = EpCampaign,
        ["EpResUI"] = EpRes,
    };

    /// <summary>An entry of the episode lists: its name over the banner picture "Img", whose child "Lock" veils a locked episode.</summary>
    private static Node Entry(Node parent, bool banner)
    {
        var entry = Box(parent, "EpResPref", new Vector2(940, 300));
        Fill(entry, Row);
        entry.AddComponent<ButtonPlus>().transScale.size = 0.95f;
        // Img and its veil are built even without a banner, so the paths "Img" and "Img/Lock"
        // exist in both variants. Lock is a child of Img, so switching Img off hides the veil too.
        var img = Rect(entry, "Img", new Vector2(920, 280), Vector2.Zero, Color.White, false).Node;
        Rect(img, "Lock", new Vector2(920, 280), Vector2.Zero, Veil, false);
        img.SetActive(banner);
        // With a banner the title sits along the picture's lower edge: centre -95 and height 90
        // span -140 to -50, and the 280-high picture ends at -140. Without one it is centred.
        // Added after Img, it draws over picture and veil.
        Text(entry, "Title", "", new Vector2(880, 90), banner ? new Vector2(0, -95) : Vector2.Zero, 52, color: banner ? Yellow : Color.White);
        entry.SetActive(false);
        return entry;
    }

    /// <summary>
    /// Shared frame of the list screens: creates the screen component T and returns it with its
    /// root node, so that the caller can add templates and set the fields that only its own type
    /// has.
    /// </summary>
    private static (T Screen, Node Root) ListScreen<T>(string name, out Node content) where T : UIBase, new()
    {
        var screen = Screen<T>(name, NodeType.Popup);
        var root = screen.Node;
        Fill(Full(root, "Bg"), Backdrop);
        Text(root, Bind("Title"), "", new Vector2(900, 90), new Vector2(0, 760), 56, color: Yellow);
        // The list spans y -780 to 620 (1400 high, centred at -80), which keeps it clear of the
        // title, whose lower edge is at 715.
        content = Scroll(root, "ListSV", Bind("Content"), new Vector2(980, 1400), new Vector2(0, -80), horizontal: false, spacing: 24);
        return (screen, root);
    }

    private static Node EpBranch()
    {
        var (screen, root) = ListScreen<EpBranchUI>("EpBranchUI", out _);
        screen.epResPref = Entry(root, banner: false);
        return root;
    }

    private static Node EpRes()
    {
        var (screen, root) = ListScreen<EpResUI>("EpResUI", out _);
        screen.epResPref = Entry(root, banner: true);
        return root;
    }

    private static Node ChBoss()
    {
        var (screen, root) = ListScreen<ChBossUI>("ChBossUI", out _);
        screen.epResPref = Entry(root, banner: true);
        return root;
    }

    /// <summary>A line of the bonus panel: the target's icon (a pet's or an item's cell, or a career with its rank) and three text slots.</summary>
    private static Node EffectLine(Node parent)
    {
        var line = Box(parent, "ActivityEffectPref", new Vector2(860, 170));
        var bg = Rect(line, "Bg", new Vector2(860, 170), Vector2.Zero, Row, false).Node;
        var icon = Box(bg, "icon", new Vector2(150, 150), new Vector2(-340, 0));
        // The icon cell carries two alternatives on the same spot, "character" and "item". A pet
        // shows only "item", a career only "character", and an item target neither.
        var character = Box(icon, "character", new Vector2(150, 150));
        Rect(character, "career", new Vector2(110, 110), new Vector2(-10, 10), Color.White, false);
        Rect(character, "rank", new Vector2(60, 60), new Vector2(45, -45), Color.White, false);
        Box(icon, "item", new Vector2(150, 150));
        var layout = Box(bg, "Layout", new Vector2(660, 150), new Vector2(80, 0));
        Layout<VerticalLayoutGroup>(layout, 4).ChildAlignment = TextAnchor.MiddleLeft;
        // Each text sits inside its own slot node, so an unused slot can be switched off whole: a
        // career with two bonus names leaves Line2 inactive. Three slots of 46 with two gaps of 4
        // take 146 of the layout's 150.
        for (int i = 0; i < 3; i++)
        {
            var slot = Box(layout, "Line" + i, new Vector2(640, 46));
            Text(slot, "Text", "", new Vector2(640, 46), Vector2.Zero, 36, HorizontalAlignment.Left);
        }
        line.SetActive(false);
        return line;
    }

    private static Node CycleActivity()
    {
        var (screen, root) = ListScreen<CycleActivityUI>("CycleActivityUI", out _);
        // The ButtonPlus sits on the child Group, while the name InfoBtn is bound on the outer
        // box.
        var info = Box(root, Bind("InfoBtn"), new Vector2(110, 110), new Vector2(440, 760));
        var group = Box(info, "Group", new Vector2(110, 110));
        Fill(group, Purple);
        group.AddComponent<ButtonPlus>();
        Text(group, "Text", "i", new Vector2(110, 110), Vector2.Zero, 60);

        var row = Box(root, "EpResPref", new Vector2(940, 220));
        Fill(row, Row);
        row.AddComponent<ButtonPlus>().transScale.size = 0.95f;
        // The veil starts active while its count-down starts inactive and empty, which is just the
        // state expected of a row whose episode has no activity. Here the child is "lock" in lower
        // case, unlike "Lock" in Entry, and the tests look up that spelling.
        var veil = Rect(row, "lock", new Vector2(940, 220), Vector2.Zero, Veil, false).Node;
        Tag(veil, "LockMark", "未解鎖", new Vector2(150, 56), new Vector2(-370, 70), Grey);
        // a row whose episode has no activity keeps its veil without a count-down
        Text(veil, "reaminTime", "", new Vector2(880, 70), new Vector2(0, -55), 42).Node.SetActive(false);
        // the title is drawn after the veil: a locked episode's name still reads
        Text(row, "Title", "", new Vector2(880, 90), new Vector2(0, 40), 52, color: Yellow);
        row.SetActive(false);
        screen.epResPref = row;

        // Added after the list and the row template, so the panel covers the whole screen when
        // shown. Its own ButtonPlus lets a tap on the panel close it again.
        var panel = Full(root, Bind("ActivityEffectContent"));
        Fill(panel, new Color(0f, 0f, 0f, 0.6f));
        panel.AddComponent<ButtonPlus>();
        var bg = Rect(panel, "bg", new Vector2(940, 1300), Vector2.Zero, Panel, false).Node;
        Text(bg, "title", "", new Vector2(800, 90), new Vector2(0, 580), 52, color: Yellow);
        // "Content" is passed without Bind here, because the bound Content of this screen is
        // already the episode list.
        Scroll(bg, "buffScroll", "Content", new Vector2(900, 1120), new Vector2(0, -50), horizontal: false, spacing: 16);
        // The line template hangs under the root and not in the panel's scroll, so it is not
        // counted among the bonus lines.
        screen.ActivityEffectPref = EffectLine(root);
        // The panel must start hidden; it first appears on a tap on InfoBtn.
        panel.SetActive(false);
        return root;
    }

    /// <summary>A health bar: a slider that the player cannot drag, its caption "Title" above and its amount in the middle.</summary>
    private static Slider HealthBar(Node parent, string name, string amountName, float y)
    {
        var node = Box(parent, Bind(name), new Vector2(720, 48), new Vector2(90, y));
        Fill(node, Bar, false);
        var slider = node.AddComponent<Slider>();
        var fill = Box(node, "Fill", Vector2.Zero);
        // The zero size leaves the fill's rectangle to its anchors alone: full height of the bar
        // and, with both X anchors at 0, no width at the left edge to begin with.
        var fillRect = fill.GetComponent<RectTransform>()!;
        fillRect.AnchorMin = new Vector2(0, 0);
        fillRect.AnchorMax = new Vector2(0, 1);
        Fill(fill, Red, false);
        slider.FillRect = fillRect;
        slider.Interactable = false;
        // The caption's right edge meets the bar's left edge: -510 + 150 = -360, half the bar's
        // width of 720. Right alignment keeps the text against the bar whatever its length.
        Text(node, "Title", "", new Vector2(300, 50), new Vector2(-510, 0), 36, HorizontalAlignment.Right);
        // The amount is a child of the parent, not of the bar, so it repeats the bar's position
        // (90, y) to lie over its middle. Moving the bar means moving both.
        Text(parent, Bind(amountName), "", new Vector2(700, 48), new Vector2(90, y), 34);
        return slider;
    }

    /// <summary>
    /// Builds one progress step with two looks, "Standard" and "Last", stacked on the same spot
    /// with equally named marks inside. Neither look nor mark is switched off here, so whoever
    /// fills a copy has to choose what shows.
    /// </summary>
    private static Node ProgressRow(Node parent)
    {
        var row = Box(parent, "ProgressPref", new Vector2(170, 110));
        foreach (var (name, color) in new[] { ("Standard", Row), ("Last", Purple) })
        {
            var part = Rect(row, name, new Vector2(160, 100), Vector2.Zero, color, false).Node;
            Tag(part, "Clear", "✓", new Vector2(70, 50), new Vector2(-35, 0), Green);
            Tag(part, "NewestClear", "最新", new Vector2(80, 40), new Vector2(30, 30), Yellow);
        }
        row.SetActive(false);
        return row;
    }

    /// <summary>
    /// Lays out the campaign screen without ListScreen, since its title is bound as TitleText and
    /// it has no scroll list. Most nodes are bound by name; only progressPref is set directly.
    /// </summary>
    private static Node EpCampaign()
    {
        var screen = Screen<EpCampaignUI>("EpCampaignUI", NodeType.Popup);
        var root = screen.Node;
        Fill(Full(root, "Bg"), Backdrop);
        var anim = Full(root, Bind("Animation"));
        anim.AddComponent<AnimationControl>();
        Text(root, Bind("TitleText"), "", new Vector2(800, 90), new Vector2(0, 760), 56, color: Yellow);
        Button(root, Bind("InfoBtn"), "?", new Vector2(90, 90), new Vector2(450, 760), Purple);
        Text(root, Bind("ActivityTimeText"), "", new Vector2(960, 60), new Vector2(0, 680), 36);
        var model = Box(root, Bind("BossModel"), new Vector2(620, 620), new Vector2(0, 330));
        model.AddComponent<RawImage>();
        Tag(root, Bind("BossBattleMark"), "BOSS", new Vector2(160, 70), new Vector2(-380, 600), Red);
        Rect(root, Bind("BossElement"), new Vector2(90, 90), new Vector2(390, 600), Color.White, false);
        Text(root, Bind("BossNameText"), "", new Vector2(800, 80), new Vector2(0, -10), 52, color: Yellow);
        Text(root, Bind("BossHealthTitleText"), "", new Vector2(400, 60), new Vector2(-300, -80), 40, HorizontalAlignment.Left);
        Text(root, Bind("EntrantNumText"), "", new Vector2(300, 60), new Vector2(330, -80), 40, HorizontalAlignment.Right);
        HealthBar(root, "BossSingleHealthSlider", "BossSingleHealthText", -150);
        HealthBar(root, "BossTotalHealthSlider", "BossTotalHealthText", -220);
        Text(root, Bind("ActiveSkillsTitleText"), "", new Vector2(400, 60), new Vector2(-300, -300), 40, HorizontalAlignment.Left);
        var skills = Box(root, Bind("ActiveSkillsContent"), new Vector2(960, 120), new Vector2(0, -390));
        Layout<HorizontalLayoutGroup>(skills, 20).ChildAlignment = TextAnchor.MiddleCenter;
        // Steps are 170 wide with gaps of 12, so five take 898 of the 980 available and a sixth
        // would need 1080.
        var progress = Box(root, Bind("ProgressContent"), new Vector2(980, 120), new Vector2(0, -530));
        Layout<HorizontalLayoutGroup>(progress, 12).ChildAlignment = TextAnchor.MiddleCenter;
        Box(root, Bind("HintLayer"), new Vector2(600, 120), new Vector2(0, -660));
        TextButton(root, Bind("RewardListBtn"), new Vector2(280, 110), new Vector2(-340, -800), Row);
        TextButton(root, Bind("RankBtn"), new Vector2(280, 110), new Vector2(-40, -800), Row);
        // The Lock mark is a child of the button, so it moves and hides with it.
        var enter = TextButton(root, Bind("EnterBtn"), new Vector2(300, 120), new Vector2(300, -800), Orange).Node;
        Tag(enter, "Lock", "未解鎖", new Vector2(120, 50), new Vector2(110, 45), Grey);
        screen.progressPref = ProgressRow(root);
        return root;
    }
}
