/*
 * Builds node trees in code, one builder per screen, and exposes them through a table keyed by
 * screen name. A builder creates the screen component on a stretched root through Screen or Popup,
 * then hangs boxes, fills, texts and buttons under it with the Ui helpers and returns the root
 * node. Two links tie a tree to its screen component: node names made with Bind, and fields such
 * as pools or row templates that a builder assigns directly. Sibling order matters, because later
 * siblings are drawn over earlier ones. Positions are offsets in the 1080 × 1920 design space,
 * measured from the parent's centre unless an anchor is given.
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

namespace Client.Tests.UI.Popups.Support;

/// <summary>
/// The layouts of the system popups and the start-up screens, as they ship in the sample
/// content ("content/coreframe/ui/&lt;name&gt;/&lt;name&gt;.template"). The template test checks that
/// the shipped files are these trees.
/// </summary>
public static class PopupTemplates
{
    /// <summary>
    /// The values are functions, so nothing is built until an entry is called, and the builders in
    /// this class make a new tree on each call. Keys are compared ordinally, so case counts. The
    /// index initialiser overwrites on a repeated key instead of throwing, so a duplicate name
    /// would silently drop the earlier builder. Screens that need only their root use a lambda,
    /// since Screen returns the component and the table wants its node.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<Node>> All = new Dictionary<string, Func<Node>>(StringComparer.Ordinal)
    {
        ["PopupMsgUI"] = PopupMsg,
        ["MarqueeUI"] = Marquee,
        ["ConfirmMessageUI"] = ConfirmMessage,
        ["DoubleCheckUI"] = DoubleCheck,
        ["FreezeUI"] = Freeze,
        ["SystemUnlockHintUI"] = SystemUnlockHint,
        ["WaveMsgUI"] = WaveMsg,
        ["WarningMsgUI"] = WarningMsg,
        ["TrackHintUI"] = () => Screen<TrackHintUI>("TrackHintUI", NodeType.Fixed).Node,
        ["PreloadingUI"] = Preloading,
        ["NumberSetupUI"] = NumberSetup,
        ["TextSetupUI"] = TextSetup,
        ["CostCheckUI"] = CostCheck,
        ["DescriptionUI"] = Description,
        ["DialogueUI"] = Client.Tests.Dialogue.Screen.DialogueUITemplate.Build,
        ["DialogueRecordUI"] = Client.Tests.Dialogue.Screen.NpcScreenTemplates.DialogueRecord,
        ["InteractorListUI"] = Client.Tests.Dialogue.Screen.NpcScreenTemplates.InteractorList,
        ["NpcCommandUI"] = Client.Tests.Dialogue.Screen.NpcScreenTemplates.NpcCommand,
        ["NavigationUI"] = Client.Tests.Map.Support.MapScreenTemplates.Navigation,
        ["HelperFunctionUI"] = Client.Tests.Map.Support.MapScreenTemplates.HelperFunction,
        ["NpcSelectUI"] = Client.Tests.Map.Support.MapScreenTemplates.NpcSelect,
        ["MapInfoUI"] = Client.Tests.Map.Support.MapScreenTemplates.MapInfo,
        ["RewardPreviewUI"] = RewardPreview,
        ["RankRewardPreviewPopupUI"] = RankRewardPreview,
        ["ResultItemPopupUI"] = ResultItemPopup,
        ["UnlockCourseUI"] = UnlockCourse,
        ["UnlockCourseDescUI"] = UnlockCourseDesc,
        ["SimpleUnlockCourseDescUI"] = SimpleUnlockCourseDesc,
        ["LogoUI"] = Logo,
        ["LoadingUI"] = () => Screen<LoadingUI>("LoadingUI", NodeType.LoadingPopup).Node,
        ["LoadingBackgroundUI"] = LoadingBackground,
        ["TransitionEffectUI"] = TransitionEffect,
        ["PowerSaveUI"] = PowerSave,
        ["ScreenTapEffectUI"] = ScreenTapEffect,
        ["TrimmingUI"] = Trimming,
        ["WebViewerUI"] = WebViewer,
    };

    /// <summary>
    /// Puts the screen on the Popup layer and turns its automatic mask on. A click on the mask
    /// closes the popup unless closeOnMask is false, which suits screens that should be left only
    /// through their own buttons. The component is returned, not the node, so that a caller can
    /// still fill its fields.
    /// </summary>
    private static T Popup<T>(string name, bool closeOnMask = true) where T : UIBase, new() =>
        Screen<T>(name, NodeType.Popup, s =>
        {
            s.autoMask = true;
            s.maskSetting.isClickMaskToClose = closeOnMask;
        });

    /// <summary>
    /// Makes a holder node with a NodePool and moves the given template under it as the node the
    /// pool copies. The template must be fully built by its caller but needs no parent yet. The
    /// sizes of 2 are defaults that a caller may overwrite on the returned pool.
    /// </summary>
    private static NodePool Pool(Node parent, string name, Node template)
    {
        var node = new Node(name, parent);
        node.AddComponent<RectTransform>();
        var pool = node.AddComponent<NodePool>();
        // Passing false keeps the template's local values, so the size and offsets its builder
        // gave it still hold under the holder.
        template.SetParent(node, worldPositionStays: false);
        // The template is only a pattern, so it is switched off and does not show on the screen
        // itself. Searches that should reach its texts have to include inactive nodes, as
        // FaintCaptions does.
        template.SetActive(false);
        pool.go = template;
        pool.initSize = 2;
        pool.autoPut = true;
        pool.autoPutSize = 2;
        return pool;
    }

    /// <summary>
    /// The shared shell of a pooled message: a sized root with a CanvasGroup, so the message can
    /// fade as one, and the PopupMsgFade component. It has no parent until Pool adopts it; the
    /// caller adds the plate and the texts first.
    /// </summary>
    private static Node FadingMessage(string name, Vector2 size)
    {
        var msg = new Node(name);
        msg.AddComponent<RectTransform>().SizeDelta = size;
        msg.AddComponent<CanvasGroup>();
        msg.AddComponent<PopupMsgFade>();
        return msg;
    }

    /// <summary>
    /// A message with an icon at the left and two lines of text beside it. The icon's centre is at
    /// -230 and it is 125 wide, so it ends at -167.5; the texts are 300 wide around 20 and start at
    /// -130, which leaves a gap of 37.5. Icon is a bare box without an image component.
    /// </summary>
    private static Node IconMessage(string name)
    {
        var msg = FadingMessage(name, new Vector2(640, 160));
        Rect(msg, "Plate", new Vector2(640, 160), Vector2.Zero, Plate, false);
        var group = Box(msg, "Group", new Vector2(640, 160));
        Box(group, "Icon", new Vector2(125, 125), new Vector2(-230, 0));
        Text(group, "Name", "", new Vector2(300, 60), new Vector2(20, 25), 40, HorizontalAlignment.Left);
        Text(group, "Amount", "", new Vector2(300, 60), new Vector2(20, -30), 36, HorizontalAlignment.Left);
        return msg;
    }

    /// <summary>
    /// Builds one inactive template per kind of message, wraps each in a pool assigned to the
    /// matching field of the screen, and adds a bound container for each kind. A new kind needs all
    /// three parts: template, pool field and container.
    /// </summary>
    private static Node PopupMsg()
    {
        var screen = Screen<PopupMsgUI>("PopupMsgUI", NodeType.TopSysPopup, s => s.uiSetting.whenCloseAllToSkip = true);
        var root = screen.Node;
        // Only a parent that keeps the pools together; it has no size because nothing in it is
        // shown in place.
        var pools = Box(root, "Pools", Vector2.Zero);

        var bgMsg = FadingMessage("TextBgMsg", new Vector2(820, 120));
        Rect(bgMsg, "Bg", new Vector2(820, 120), Vector2.Zero, Plate, false);
        Text(bgMsg, "Text", "", new Vector2(760, 80), Vector2.Zero, 44);
        var textMsg = FadingMessage("TextMsg", new Vector2(900, 64));
        Rect(textMsg, "Plate", new Vector2(900, 64), Vector2.Zero, Plate, false);
        Text(textMsg, "Text", "", new Vector2(880, 64), Vector2.Zero, 40);
        var questMsg = FadingMessage("QuestMsg", new Vector2(820, 100));
        var questBg = Rect(questMsg, "Bg", new Vector2(820, 100), Vector2.Zero, new Color(0.1f, 0.3f, 0.2f, 0.85f), false).Node;
        // The quest text is a child of Bg, not its sibling as in the two templates above, so its
        // path inside the message is Bg/Msg. Code that looks the text up by path depends on this.
        Text(questBg, "Msg", "", new Vector2(780, 80), Vector2.Zero, 40);

        // Pools are handed over by reference, so their node names are free to change, unlike the
        // names made with Bind below.
        screen.popupMsgTextBg.pool = Pool(pools, "TextBgPool", bgMsg);
        screen.popupMsgText.pool = Pool(pools, "TextPool", textMsg);
        screen.popupMsgTextIcon.pool = Pool(pools, "TextIconPool", IconMessage("IconMsg"));
        screen.popupMsgQuest.pool = Pool(pools, "QuestPool", questMsg);
        screen.popupMsgGem.pool = Pool(pools, "GemPool", IconMessage("GemMsg"));
        screen.popupMsgPetSkill.pool = Pool(pools, "PetSkillPool", IconMessage("PetSkillMsg"));

        // The containers have a width but no height, so y marks a line and not a band. With the
        // centre at 0 and the edges at ±960, the line at 780 lies 180 below the top of the screen
        // and the one at -860 lies 100 above the bottom.
        Box(root, Bind("TextBgContainer"), new Vector2(820, 0), new Vector2(0, 780));
        Box(root, Bind("TextContainer"), new Vector2(900, 0), new Vector2(0, 745));
        Box(root, Bind("TextIconContainer"), new Vector2(640, 0), new Vector2(0, -520));
        Box(root, Bind("TextQuestContainer"), new Vector2(820, 0), new Vector2(0, 450));
        Box(root, Bind("TextGemContainer"), new Vector2(640, 0), new Vector2(0, -690));
        Box(root, Bind("TextPetSkillContainer"), new Vector2(640, 0), new Vector2(0, -860));
        return root;
    }

    /// <summary>
    /// A clipped band with a single line of text, registered in the screen's list of marquees. The
    /// anchor (0.5, 1) ties the band to the top edge: its centre is 220 below that edge and it is
    /// 90 high, so it covers 175 to 265 below the top whatever the screen's height.
    /// </summary>
    private static Node Marquee()
    {
        var screen = Screen<MarqueeUI>("MarqueeUI", NodeType.TopPopup, s => s.uiSetting.whenCloseAllToSkip = true);
        var root = screen.Node;
        var container = Box(root, "MarqueeContainer", new Vector2(960, 90), new Vector2(0, -220), new Vector2(0.5f, 1f));
        Fill(container, new Color(0f, 0f, 0f, 0.7f), false);
        // Clips the text to the band; without it, a line longer than 960 would run over the rest
        // of the screen.
        container.AddComponent<RectMask>();
        var group = container.AddComponent<CanvasGroup>();
        var text = Text(container, "MarqueeText", "", new Vector2(100, 80), Vector2.Zero, 44, HorizontalAlignment.Left, new Color(1f, 0.93f, 0.6f));
        // A marquee is a single line, so it must not break at the label's nominal width of 100.
        text.Wrap = false;
        // With the pivot on the left edge, the text's position is where the line begins, and a
        // longer message grows to the right only.
        text.RectTransform.Pivot = new Vector2(0f, 0.5f);
        screen._marquees.Add(new StandardMarquee { marqueeContainer = group, marqueeText = text });
        // Only the band starts hidden; the screen's root stays active, so the component on it can
        // still run and show the band.
        container.SetActive(false);
        return root;
    }

    private static Node ConfirmMessage()
    {
        var root = Popup<ConfirmMessageUI>("ConfirmMessageUI").Node;
        var panel = Dialog(root, "Panel", new Vector2(820, 560), SolidPanel);
        Text(panel, Bind("Title"), "", new Vector2(760, 90), new Vector2(0, 210), 52, color: Yellow);
        Text(panel, Bind("Desc"), "", new Vector2(740, 260), new Vector2(0, 30), 42);
        Button(panel, Bind("Confirm"), "確定", new Vector2(300, 100), new Vector2(0, -195), DeepGreen);
        return root;
    }

    /// <summary>
    /// The two-answer form of the confirm dialog. The buttons are 300 wide at ±180, so they span 30
    /// to 330 on either side and leave a gap of 60 in the middle. The panel itself carries the
    /// bound name UITween here.
    /// </summary>
    private static Node DoubleCheck()
    {
        var root = Popup<DoubleCheckUI>("DoubleCheckUI").Node;
        var panel = Dialog(root, Bind("UITween"), new Vector2(820, 560), SolidPanel);
        Text(panel, Bind("Title"), "", new Vector2(760, 90), new Vector2(0, 210), 52, color: Yellow);
        Text(panel, Bind("Desc"), "", new Vector2(740, 260), new Vector2(0, 30), 42);
        Button(panel, Bind("BtnCancel"), "取消", new Vector2(300, 100), new Vector2(-180, -195), Grey);
        Button(panel, Bind("BtnConfirm"), "確定", new Vector2(300, 100), new Vector2(180, -195), DeepGreen);
        return root;
    }

    private static Node Freeze()
    {
        var root = Screen<FreezeUI>("FreezeUI", NodeType.SysPopup).Node;
        // The cover is almost invisible, but its raycast stays on, so it takes the touches over
        // the whole screen. Changing it to raycast: false would let them through to what lies
        // below.
        Fill(Full(root, "Cover"), new Color(0f, 0f, 0f, 0.01f));
        Rect(root, Bind("Bg"), new Vector2(600, 120), new Vector2(0, -500), Plate, false);
        Text(root, Bind("Text"), "", new Vector2(560, 100), new Vector2(0, -500), 44);
        return root;
    }

    private static Node SystemUnlockHint()
    {
        var root = Popup<SystemUnlockHintUI>("SystemUnlockHintUI").Node;
        var panel = Dialog(root, "Panel", new Vector2(820, 640));
        Text(panel, Bind("Title"), "", new Vector2(600, 90), new Vector2(0, 250), 56, color: Yellow);
        // On a panel of 820 × 640 the corner is at (410, 320). The 80 wide button centred on (360,
        // 270) ends at (400, 310), which leaves a margin of 10 on both sides.
        CloseButton(panel, new Vector2(360, 270));
        Rect(panel, Bind("Icon"), new Vector2(180, 180), new Vector2(0, 90), new Color(1f, 1f, 1f, 0.9f), false);
        Text(panel, Bind("DescTitle"), "", new Vector2(760, 80), new Vector2(0, -60), 48);
        Text(panel, Bind("Desc"), "", new Vector2(740, 180), new Vector2(0, -190), 38);
        return root;
    }

    /// <summary>
    /// Two nested bound nodes, the band and the box inside it, can be animated apart: the
    /// CanvasGroup on the band fades everything, while the inner box moves only the text. It uses
    /// Screen and not Popup, so no mask is requested, and the band lets touches through.
    /// </summary>
    private static Node WaveMsg()
    {
        var root = Screen<WaveMsgUI>("WaveMsgUI", NodeType.Popup).Node;
        var band = Box(root, Bind("PanelTweenEvent"), new Vector2(1080, 220));
        Fill(band, new Color(0.05f, 0.1f, 0.3f, 0.8f), false);
        band.AddComponent<CanvasGroup>();
        var anim = Box(band, Bind("WaveTweenAnim"), new Vector2(700, 180));
        Text(anim, Bind("WaveTxt"), "", new Vector2(700, 180), Vector2.Zero, 110);
        return root;
    }

    /// <summary>
    /// The caption is fixed here and no node has a bound name, so the screen shows this text as it
    /// stands.
    /// </summary>
    private static Node WarningMsg()
    {
        var root = Screen<WarningMsgUI>("WarningMsgUI", NodeType.Popup).Node;
        var band = Rect(root, "Band", new Vector2(1080, 260), Vector2.Zero, new Color(0.6f, 0.05f, 0.05f, 0.85f), false).Node;
        Text(band, "Warning", "警告", new Vector2(900, 200), Vector2.Zero, 130, color: new Color(1f, 0.85f, 0.2f));
        return root;
    }

    /// <summary>
    /// Sets up its mask itself because Popup would put it on the Popup layer. The mask is
    /// half-transparent black and a click does not close it, so the player cannot dismiss the wait.
    /// </summary>
    private static Node Preloading()
    {
        var root = Screen<PreloadingUI>("PreloadingUI", NodeType.PreloadingPopup, s =>
        {
            s.autoMask = true;
            s.maskSetting.isClickMaskToClose = false;
            s.maskSetting.color = new Color(0f, 0f, 0f, 0.5f);
        }).Node;
        var group = Box(root, "Group", new Vector2(520, 140), new Vector2(0, -300));
        Fill(group, Plate, false);
        Text(group, Bind("LoadingTxt"), "", new Vector2(500, 120), Vector2.Zero, 44);
        return root;
    }

    private static Node NumberSetup()
    {
        var root = Popup<NumberSetupUI>("NumberSetupUI").Node;
        var panel = Dialog(root, "Panel", new Vector2(860, 720));
        Text(panel, Bind("Title"), "", new Vector2(780, 90), new Vector2(0, 290), 52, color: Yellow);
        Text(panel, Bind("Desc"), "", new Vector2(780, 90), new Vector2(0, 190), 40);
        Input(panel, Bind("Input"), new Vector2(300, 90), new Vector2(0, 80));
        var sliderGroup = Box(panel, Bind("SliderGroup"), new Vector2(800, 120), new Vector2(0, -50));
        Slider(sliderGroup, Bind("Slider"), new Vector2(460, 30), Vector2.Zero);
        // The bound name is on a plain box and the button is its child Btn, so the button is
        // reached through the holder. The slider ends at ±230 and these buttons begin at ±275,
        // which leaves 45 between them.
        var decre = Box(sliderGroup, Bind("Decre"), new Vector2(90, 90), new Vector2(-320, 0));
        Button(decre, "Btn", "-", new Vector2(90, 90), Vector2.Zero, Grey);
        var incre = Box(sliderGroup, Bind("Incre"), new Vector2(90, 90), new Vector2(320, 0));
        Button(incre, "Btn", "+", new Vector2(90, 90), Vector2.Zero, Grey);
        Button(panel, Bind("Max"), "MAX", new Vector2(160, 80), new Vector2(300, 80), Yellow);
        Button(panel, Bind("Cancel"), "取消", new Vector2(300, 100), new Vector2(-180, -270), Grey);
        Button(panel, Bind("Confirm"), "確定", new Vector2(300, 100), new Vector2(180, -270), Green);
        return root;
    }

    private static Node TextSetup()
    {
        var root = Popup<TextSetupUI>("TextSetupUI").Node;
        var panel = Dialog(root, "Panel", new Vector2(860, 660));
        Text(panel, Bind("Title"), "", new Vector2(780, 90), new Vector2(0, 260), 52, color: Yellow);
        Text(panel, Bind("Desc"), "", new Vector2(780, 80), new Vector2(0, 165), 40);
        Text(panel, Bind("SubDesc"), "", new Vector2(780, 70), new Vector2(0, 95), 34, color: new Color(0.8f, 0.8f, 0.85f));
        Input(panel, Bind("Input"), new Vector2(700, 100), new Vector2(0, -30));
        Button(panel, Bind("Cancel"), "取消", new Vector2(300, 100), new Vector2(-180, -240), Grey);
        Button(panel, Bind("Confirm"), "確定", new Vector2(300, 100), new Vector2(180, -240), Green);
        return root;
    }

    private static Node CostCheck()
    {
        var root = Popup<CostCheckUI>("CostCheckUI").Node;
        var panel = Dialog(root, "Panel", new Vector2(860, 700));
        Text(panel, Bind("Title"), "", new Vector2(640, 90), new Vector2(0, 280), 52, color: Yellow);
        // Anchored to the panel's top right corner, so the offset is measured from there: the
        // centre lies 56 inside and half the button is 40, which leaves a margin of 16. The button
        // keeps its place in the corner if the panel's size changes.
        CloseButton(panel, new Vector2(-56, -56), new Vector2(1f, 1f));
        Text(panel, Bind("Desc"), "", new Vector2(780, 200), new Vector2(0, 120), 40);
        Box(panel, Bind("RequireAmountButtonContent"), new Vector2(360, 110), new Vector2(0, -90));
        var ad = Button(panel, Bind("AdvertisementBtn"), "", new Vector2(360, 100), new Vector2(0, -250), new Color(0.3f, 0.5f, 0.85f)).Node;
        // The button's own Label stays empty, and this second text, moved 20 to the right to make
        // room for the lock, carries the caption. White on this blue has a contrast of about 3.9,
        // below the 4.5 of BodyContrast, so Readable gives it the dark outline.
        Readable(Text(ad, "Text", "", new Vector2(300, 80), new Vector2(20, 0), 38), new Color(0.3f, 0.5f, 0.85f));
        Rect(ad, "Lock", new Vector2(50, 50), new Vector2(-150, 0), new Color(0.2f, 0.2f, 0.2f), false);
        return root;
    }

    /// <summary>
    /// A panel that takes its size from its texts: the layout group stacks the children and reports
    /// the space they want, and the fitter applies that to the panel in both directions.
    /// </summary>
    private static Node Description()
    {
        var root = Popup<DescriptionUI>("DescriptionUI").Node;
        var main = Box(root, Bind("Main"), new Vector2(300, 200));
        Fill(main, Panel);
        var layout = Layout<VerticalLayoutGroup>(main, 16);
        layout.Padding = new Padding { Left = 40, Right = 40, Top = 40, Bottom = 40 };
        // Layout switches child control off, so it has to be switched on again here; otherwise the
        // texts would keep the fixed sizes given below and the panel would not follow their
        // content.
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        // the texts take the panel's width: once the panel stops growing at its widest, a long help text wraps inside it
        layout.ChildForceExpandWidth = true;
        // The fitter replaces the 300 × 200 given to Main, so that size matters only before the
        // first layout pass.
        var fitter = main.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        Text(main, Bind("Title"), "", new Vector2(200, 70), Vector2.Zero, 50, color: Yellow);
        Rect(main, Bind("Line"), new Vector2(200, 4), Vector2.Zero, Yellow, false);
        Text(main, Bind("SubTitle"), "", new Vector2(200, 10), Vector2.Zero, 34);
        Text(main, Bind("Desc"), "", new Vector2(200, 60), Vector2.Zero, 40, HorizontalAlignment.Left);
        // the close button sits on the panel's top right corner, out of the column the panel grows with
        CloseButton(main, new Vector2(-20, -20), new Vector2(1f, 1f)).Node.AddComponent<LayoutElement>().IgnoreLayout = true;
        return root;
    }

    /// <summary>
    /// A clipped scroll area whose Content node lines up what is added to it. Layout leaves child
    /// control off, so items keep their own sizes and must have one.
    /// </summary>
    private static ScrollRect Scroll(Node parent, string name, Vector2 size, Vector2 position, bool horizontal)
    {
        var node = Box(parent, name, size, position);
        Fill(node, new Color(0f, 0f, 0f, 0.25f));
        node.AddComponent<RectMask>();
        var scroll = node.AddComponent<ScrollRect>();
        var content = Box(node, "Content", size);
        var rect = content.GetComponent<RectTransform>()!;
        // Pins the content to the edge where the list begins, the left for a row and the top for a
        // column. With the pivot on that same edge, content that gets longer grows away from it
        // and the first item stays in place.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
        if (horizontal)
        {
            var row = Layout<HorizontalLayoutGroup>(content, 12);
            row.Padding = new Padding { Left = 12, Top = 8 };
        }
        else Layout<VerticalLayoutGroup>(content, 12);
        scroll.Content = rect;
        return scroll;
    }

    private static Node RewardPreview()
    {
        var root = Popup<RewardPreviewUI>("RewardPreviewUI").Node;
        var main = Dialog(root, Bind("Main"), new Vector2(900, 600));
        var title = Box(main, "title", new Vector2(900, 100), new Vector2(0, 250));
        var bg = Rect(title, "bg", new Vector2(600, 90), Vector2.Zero, Yellow, false).Node;
        // White on Yellow has a contrast of only about 1.8, so Readable sets the outline. It
        // judges the colour the label has now, so the label must be built in the colour it will be
        // shown in.
        Readable(Text(bg, "text", "", new Vector2(580, 80), Vector2.Zero, 48), Yellow); // the screen writes its title in white
        Scroll(main, Bind("Scroll"), new Vector2(820, 420), new Vector2(0, -40), horizontal: true);
        CloseButton(main, new Vector2(400, 250));
        return root;
    }

    private static Node Badge(Node parent, string name, Vector2 position)
    {
        var badge = Box(parent, name, new Vector2(90, 90), position);
        Rect(badge, "Bg", new Vector2(90, 90), Vector2.Zero, Yellow, false);
        // the plate is the rank's own picture (gold, silver, bronze, then a dark slate): a white number with the
        // dark outline reads on every one of them
        Text(badge, "Rank", "", new Vector2(90, 90), Vector2.Zero, 40).MaterialName = Outlined;
        return badge;
    }

    /// <summary>
    /// A ranked list: Content holds the rows, and one row built here is handed to the screen as the
    /// pattern for them.
    /// </summary>
    private static Node RankRewardPreview()
    {
        var screen = Popup<RankRewardPreviewPopupUI>("RankRewardPreviewPopupUI");
        var root = screen.Node;
        var panel = Dialog(root, "Panel", new Vector2(960, 1300));
        Text(panel, Bind("Title"), "", new Vector2(700, 90), new Vector2(0, 580), 52, color: Yellow);
        CloseButton(panel, new Vector2(420, 600));
        var content = Box(panel, Bind("Content"), new Vector2(920, 1100), new Vector2(0, -40));
        // Moving the pivot to the top edge makes the list grow downwards, but it also changes what
        // the position means, so that is set again on the next line. The box was centred at -40
        // and is 1100 high, so its top edge is at -40 + 550 = 510.
        content.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        content.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 510);
        Layout<VerticalLayoutGroup>(content, 10);
        // The row hangs beside Content and not inside it, so the layout group does not count the
        // pattern as an entry.
        var row = Box(panel, "RankRewardRow", new Vector2(920, 150));
        Fill(row, new Color(1f, 1f, 1f, 0.08f), false);
        var section = Box(row, "RankSection", new Vector2(280, 150), new Vector2(-320, 0));
        // The badges are 90 wide at ±80, so they end at ±35 and leave 10 on either side of the 50
        // wide sign between them, which reads as a range from one rank to another.
        Badge(section, "RankStart", new Vector2(-80, 0));
        Text(section, "Decor", "~", new Vector2(50, 90), Vector2.Zero, 50);
        Badge(section, "RankEnd", new Vector2(80, 0));
        Scroll(row, "ScrollView", new Vector2(600, 130), new Vector2(150, 0), horizontal: true);
        screen._rankRewardPref = row;
        return root;
    }

    /// <summary>
    /// The bound name goes to the holder and the real button is its child Group, so showing or
    /// placing the holder moves the whole button.
    /// </summary>
    private static Node ResultButton(Node parent, string name, Color color)
    {
        var holder = Box(parent, Bind(name), new Vector2(280, 100));
        Button(holder, "Group", "", new Vector2(280, 100), Vector2.Zero, color);
        return holder;
    }

    /// <summary>The reward's glow behind its icon: two gold squares a quarter turn apart, an eight-pointed star that turns slowly.</summary>
    private static void _RewardRays(Node glow)
    {
        var rays = Rect(glow, "Rays", new Vector2(300, 300), Vector2.Zero, new Color(1f, 0.85f, 0.3f, 0.35f), false).Node;
        rays.LocalEulerAngles = new Vector3(0, 0, 45);
        // The tween sits on the glow and not on the rays, so both squares turn together and keep
        // their 45 degrees apart. One pass is a full turn in 8 seconds and ends at the angle it
        // began with, so a repeat shows no jump.
        var spin = glow.AddComponent<Client.UI.Tween.TweenAnimation>();
        spin.tRotationOn = true;
        spin.tRotation.endAngle = new Vector3(0, 0, -360);
        spin.tRotation.duration = 8f;
        spin.tRotation.loopTimes = -1;
    }

    private static Node ResultItemPopup()
    {
        var root = Popup<ResultItemPopupUI>("ResultItemPopupUI").Node;
        var main = Dialog(root, Bind("Main"), new Vector2(860, 900));
        var top = Box(main, "Top", new Vector2(860, 100), new Vector2(0, 330));
        var nameBg = Rect(top, "nameBg", new Vector2(560, 90), Vector2.Zero, Plate, false).Node;
        Text(nameBg, Bind("ItemName"), "", new Vector2(540, 80), Vector2.Zero, 46);
        Text(main, Bind("Title"), "", new Vector2(760, 90), new Vector2(0, 410), 56, color: Yellow);
        // Glow, icon and MobRawImage share the centre (0, 60), so their order here decides what
        // covers what: the glow must come first to stay behind the icon.
        _RewardRays(Rect(main, Bind("Vfx"), new Vector2(300, 300), new Vector2(0, 60), new Color(1f, 0.9f, 0.4f, 0.35f), false).Node);
        Rect(main, Bind("ItemIcon"), new Vector2(240, 240), new Vector2(0, 60), Color.White, false);
        Box(main, Bind("MobRawImage"), new Vector2(400, 400), new Vector2(0, 60)).AddComponent<RawImage>();
        var buttons = Box(main, "buttons", new Vector2(800, 110), new Vector2(0, -340));
        Layout<HorizontalLayoutGroup>(buttons, 20);
        ResultButton(root, "YellowBtn", Yellow);
        ResultButton(root, "GreenBtn", Green);
        Fill(Full(root, Bind("Blank")), Color.White, false);
        return root;
    }

    private static Node UnlockCourse()
    {
        var screen = Popup<UnlockCourseUI>("UnlockCourseUI");
        var root = screen.Node;
        var panel = SolidDialog(root, "Panel", new Vector2(900, 1300));
        Text(panel, Bind("Title"), "", new Vector2(820, 90), new Vector2(0, 580), 52, color: Yellow);
        // the courses scroll inside the panel
        var scroll = Client.Tests.Dialogue.Screen.NpcScreenTemplates.VerticalScroll(panel, Bind("ScrollView"), new Vector2(860, 1140), new Vector2(0, -50), 12);
        // The scroll helper names its content node itself, so the node is renamed afterwards to
        // the bound name. This relies on VerticalScroll having set Content.
        scroll.Content!.Node.Name = Bind("Content");
        var row = Box(panel, "CourseRow", new Vector2(860, 130));
        Fill(row, new Color(1f, 1f, 1f, 0.08f), false);
        Text(row, "Title", "", new Vector2(520, 100), new Vector2(-140, 0), 42, HorizontalAlignment.Left);
        var btn = Button(row, "Btn", "", new Vector2(220, 90), new Vector2(300, 0), Yellow).Node;
        // This text is dark, so it needs no outline: its contrast against Yellow is about 8.7,
        // well above BodyContrast. The button's own Label stays empty underneath.
        Text(btn, "Text", "", new Vector2(200, 80), Vector2.Zero, 38, color: new Color(0.2f, 0.12f, 0f));
        Rect(row, "Lock", new Vector2(60, 60), new Vector2(140, 0), new Color(0.25f, 0.25f, 0.28f), false);
        // The row is a child of the panel, outside the scroll's content, and serves as the pattern
        // for the course entries.
        screen._unlockCoursePref = row;
        CloseButton(panel, new Vector2(380, 580));
        return root;
    }

    private static Node UnlockCourseDesc()
    {
        var root = Popup<UnlockCourseDescUI>("UnlockCourseDescUI").Node;
        var panel = Dialog(root, "Panel", new Vector2(900, 1200), SolidPanel);
        Text(panel, Bind("Title"), "", new Vector2(680, 90), new Vector2(0, 530), 52, color: Yellow);
        CloseButton(panel, new Vector2(400, 550));
        Rect(panel, Bind("Image"), new Vector2(820, 500), new Vector2(0, 200), Color.White, false);
        Text(panel, Bind("Desc"), "", new Vector2(820, 300), new Vector2(0, -220), 40, HorizontalAlignment.Left);
        Text(panel, Bind("UnlockCondition"), "", new Vector2(820, 120), new Vector2(0, -470), 36, color: Yellow);
        return root;
    }

    /// <summary>
    /// A book of pages seen through a window. The viewport clips, the strip inside it lines the
    /// pages up side by side, and dots and arrows stand for the navigation. A click on the mask
    /// does not close it.
    /// </summary>
    private static Node SimpleUnlockCourseDesc()
    {
        var screen = Popup<SimpleUnlockCourseDescUI>("SimpleUnlockCourseDescUI", closeOnMask: false);
        var root = screen.Node;
        var panel = Dialog(root, "Panel", new Vector2(960, 1100), SolidPanel);
        Text(panel, Bind("Title"), "", new Vector2(860, 90), new Vector2(0, 480), 52, color: Yellow);
        var viewport = Box(panel, "Viewport", new Vector2(860, 640), new Vector2(0, 80));
        viewport.AddComponent<RectMask>();
        var strip = Box(viewport, "Strip", new Vector2(860, 640));
        var stripRect = strip.GetComponent<RectTransform>()!;
        stripRect.AnchorMin = stripRect.AnchorMax = stripRect.Pivot = new Vector2(0.5f, 0.5f);
        stripRect.AnchoredPosition = Vector2.Zero;
        // The spacing is 0 and a page is exactly as wide as the viewport, so neighbouring pages
        // lie 860 apart and moving the strip by 860 brings the next one into view. Changing the
        // width of one means changing viewport, strip and page together.
        var row = Layout<HorizontalLayoutGroup>(strip, 0);
        _ = row;
        // The page pattern is kept outside the strip, so that it does not take up a place among
        // the pages.
        var page = Box(panel, "Page", new Vector2(860, 640));
        Fill(page, Color.White, false);
        screen.contentTarget = strip;
        screen.imageObject = page;
        var dots = Box(panel, "Dots", new Vector2(700, 40), new Vector2(0, -290));
        // the dots of a book's pages, however many, sit in the middle under the picture
        Layout<HorizontalLayoutGroup>(dots, 36).ChildAlignment = TextAnchor.MiddleCenter;
        // Names count from 1, so i = 0 gives Button1, and the number of dots follows the screen's
        // own MaxPage. The invariant culture keeps the names the same on every machine. The x
        // given steps by 70, which equals the 34 of a dot plus the spacing of 36, but the layout
        // group sets the final places.
        for (int i = 0; i < SimpleUnlockCourseDescUI.MaxPage; i++)
            Button(dots, Bind("Button" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)), "", new Vector2(34, 34), new Vector2(-315 + 70 * i, 0), Grey);
        // The arrows are centred on the picture's side edges at ±430 and at its height of 80, so
        // half of each lies over the picture; they are added after the viewport to be drawn above
        // it.
        Button(panel, Bind("ArrowLeft"), "<", new Vector2(90, 140), new Vector2(-430, 80), Yellow);
        Button(panel, Bind("ArrowRight"), ">", new Vector2(90, 140), new Vector2(430, 80), Yellow);
        Button(panel, Bind("Back"), "返回", new Vector2(300, 100), new Vector2(0, -440), Green);
        return root;
    }

    private static Node Logo()
    {
        var root = Screen<LogoUI>("LogoUI", NodeType.Normal).Node;
        Fill(Full(root, "Bg"), new Color(0.08f, 0.09f, 0.14f));
        Text(root, "Logo", "QUORVANE", new Vector2(1000, 260), new Vector2(0, 80), 150, color: Yellow);
        return root;
    }

    private static Node LoadingBackground()
    {
        var root = Screen<LoadingBackgroundUI>("LoadingBackgroundUI", NodeType.Normal).Node;
        Fill(Full(root, "Bg"), new Color(0.12f, 0.16f, 0.24f), false);
        Text(root, Bind("Tips"), "", new Vector2(960, 300), new Vector2(0, -250), 44);
        // Added last so that it lies over the background and the tips. The fill is fully
        // transparent and exists to give the button a raycast target as large as the screen; Bg
        // has its raycast off.
        var any = Full(root, Bind("AnyClick"));
        Fill(any, new Color(0f, 0f, 0f, 0f));
        any.AddComponent<ButtonPlus>();
        return root;
    }

    private static Node TransitionEffect()
    {
        var root = Screen<TransitionEffectUI>("TransitionEffectUI", NodeType.TopSysPopup).Node;
        // The ScreenFXMaterial goes on the same node as the transparent full-screen image, which
        // gives the effect something to be drawn on.
        var fx = Full(root, Bind("ScreenFX"));
        Fill(fx, new Color(0f, 0f, 0f, 0f));
        fx.AddComponent<ScreenFXMaterial>();
        return root;
    }

    private static Node PowerSave()
    {
        var root = Screen<PowerSaveUI>("PowerSaveUI", NodeType.TopSysPopup).Node;
        Fill(Full(root, "Bg"), new Color(0f, 0f, 0f, 1f));
        Text(root, Bind("Time"), "", new Vector2(900, 260), new Vector2(0, 200), 200);
        Text(root, Bind("Desc"), "", new Vector2(900, 300), new Vector2(0, -200), 44);
        return root;
    }

    private static Node ScreenTapEffect()
    {
        var screen = Screen<ScreenTapEffectUI>("ScreenTapEffectUI", NodeType.TopSysPopup, s => s.uiSetting.whenCloseAllToSkip = true);
        var root = screen.Node;
        Full(root, Bind("VfxContainer"));
        var effect = new Node("TapEffect");
        effect.AddComponent<RectTransform>().SizeDelta = new Vector2(90, 90);
        // The raycast is off so that an effect shown under the finger does not take the touch from
        // the controls below it.
        Fill(effect, new Color(1f, 0.95f, 0.6f, 0.8f), false);
        screen.vfxPool = Pool(root, "VfxPool", effect);
        // Has to come after the call to Pool, which sets both sizes to 2; tap effects get 4 of
        // each.
        screen.vfxPool.initSize = 4;
        screen.vfxPool.autoPutSize = 4;
        return root;
    }

    private static Node Trimming()
    {
        var root = Screen<TrimmingUI>("TrimmingUI", NodeType.TopSysPopup, s => s.uiSetting.whenCloseAllToSkip = true).Node;
        var color = new Color(0f, 0f, 0f, 1f);
        // Only AnchorMin is moved here, so until the loop below runs the bar is stretched between
        // two anchors. Once both anchors are at the top, a 12 high bar centred 6 below the edge
        // covers exactly the first 12 units of the screen.
        Rect(root, "Top", new Vector2(1080, 12), new Vector2(0, -6), color, false).RectTransform.AnchorMin = new Vector2(0.5f, 1f);
        Rect(root, "Bottom", new Vector2(1080, 12), new Vector2(0, 6), color, false).RectTransform.AnchorMin = new Vector2(0.5f, 0f);
        // Copies AnchorMin to AnchorMax so that each bar hangs from a single point. The root is
        // left out because it is stretched over the whole screen, and equal anchors would collapse
        // it.
        foreach (var rect in root.GetComponentsInChildren<RectTransform>(includeInactive: true))
            if (rect.Node != root) rect.AnchorMax = rect.AnchorMin;
        return root;
    }

    private static Node WebViewer()
    {
        var root = Popup<WebViewerUI>("WebViewerUI", closeOnMask: false).Node;
        var panel = Dialog(root, "Panel", new Vector2(860, 520), SolidPanel);
        // the desktop opens the page in the browser: a dark plate says so, naming the site, where a phone draws the page
        var page = Rect(panel, Bind("WebView"), new Vector2(780, 340), new Vector2(0, -30), new Color(0x1E / 255f, 0x25 / 255f, 0x36 / 255f, 1f), false).Node;
        Text(page, Bind("Address"), "", new Vector2(720, 300), Vector2.Zero, 34, color: Color.White);
        // Uses Button and not CloseButton, which is fixed at 80 × 80 in red, but keeps the same
        // bound name Close. It ends at (420, 250), 10 inside the corner of the 860 × 520 panel. A
        // click on the mask does not close this popup.
        Button(panel, Bind("Close"), "X", new Vector2(100, 100), new Vector2(370, 200), Grey);
        return root;
    }
}
