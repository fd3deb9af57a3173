/*
 * Builds the dialogue screen's node tree in code and returns its root. Build adds the parts under
 * the root one after another and stores the ones the dialogue code needs in the fields of
 * TnvDialogueUIComponent; the private helpers make the parts that repeat. Other parts are reached
 * by node name, so names matter as much as the fields. Many parts start inactive and appear only
 * once something turns them on.
 */
using System.Numerics;
using Client.UI;
using Client.UI.Tween;
using Engine.Media.Cameras;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Text;
using Engine.UI.Widgets;
using NoticeSystem;
using VemtoFramework.CoreFrame.UIFrame;
using static Client.Tests.UI.Popups.Support.Ui;
using Color = Engine.Graphics.Color;

namespace Client.Tests.Dialogue.Screen;

/// <summary>
/// The layout of the dialogue screen "DialogueUI" as it ships: background and row picture,
/// the advance mask, three speaker places over five move points, the text box with its two
/// option layouts, the controls, curtain, focus image, effect root and the transition image.
/// </summary>
public static class DialogueUITemplate
{
    /// <summary>
    /// The move points and the speaker places share this height, so a move from one to another runs
    /// level.
    /// </summary>
    public const float PlaceY = 80f;
    /// <summary>
    /// The x of each move point. On a screen 1080 wide, a 420 wide picture at 300 spans 90 to 510
    /// and is fully visible; at 900 its near edge is at 690, past the screen's edge at 540.
    /// </summary>
    public static readonly Dictionary<string, float> Points = new(StringComparer.Ordinal)
    {
        ["LEFT"] = -300,
        ["CENTER"] = 0,
        ["RIGHT"] = 300,
        ["LEFT_OUTSCREEN"] = -900,
        ["RIGHT_OUTSCREEN"] = 900,
    };

    public static Node Build()
    {
        var screen = Screen<DialogueUI>("DialogueUI", NodeType.Popup);
        var root = screen.Node;
        var display = root.AddComponent<TnvDialogueUIComponent>();
        display.allowTypeWritter = true;

        var bg = Fill(Full(root, Bind("Bg")), Color.White, false);
        bg.Node.SetActive(false);

        var mask = Full(root, "ClickToNextMask");
        Fill(mask, new Color(0f, 0f, 0f, 0.8f));
        mask.AddComponent<CanvasGroup>();
        // A tap here advances the dialogue, unless the typewriter's cover is active.
        display.clickToNextMask = mask.AddComponent<Button>();

        // the speaker group, its places and the move points are moved by the tweens: plain nodes, not laid out
        var group = new Node(Bind("SpeakerGroup"), root);
        foreach (var (name, x) in Points) _ = new Node(Bind(name), group) { LocalPosition = new Vector3(x, PlaceY, 0) };
        // All three places start at x 0, not at their move points, and stay inactive until a
        // speaker is shown.
        display.leftSpeaker = _Place(group, "Left");
        display.middleSpeaker = _Place(group, "Middle");
        display.rightSpeaker = _Place(group, "Right");

        var img = Rect(root, Bind("Img"), new Vector2(640, 400), new Vector2(0, 560), Color.White, false);
        img.Node.SetActive(false);
        var focus = Rect(root, Bind("FocusImage"), new Vector2(1080, 1920), Vector2.Zero, new Color(0f, 0f, 0f, 0.35f), false);
        focus.Node.SetActive(false);
        Full(root, Bind("TextureAnimRoot"));
        var effect = Rect(root, Bind("TextureAnimEvent"), new Vector2(240, 240), Vector2.Zero, new Color(1f, 0.85f, 0.3f, 0.5f), false);
        effect.Node.SetActive(false);

        // The box spans y -880 to -520, 80 above the bottom of a 1920 tall screen. Inside it the
        // name ends at 100 and the content starts at 80, so they don't overlap.
        var text = Rect(root, Bind("TextGroup"), new Vector2(1000, 360), new Vector2(0, -700), new Color(0.08f, 0.09f, 0.14f, 1f), false).Node;
        display.speakerName = Text(text, "SpeakerName", "", new Vector2(900, 60), new Vector2(0, 130), 40, HorizontalAlignment.Left, Yellow);
        display.content = Text(text, "Content", "", new Vector2(900, 220), new Vector2(0, -30), 40, HorizontalAlignment.Left);
        // The typewriter sits on the content text's own node, so the text has to exist first.
        display.tmpTypewritter = display.content.Node.AddComponent<Typewriter>();
        var arrow = Rect(text, Bind("Arrow"), new Vector2(36, 24), new Vector2(450, -150), Yellow, false);
        arrow.Node.SetActive(false);

        // The NPC layout spans y -200 to 500: 20 above the guide card's top at -220, and below the
        // controls, whose lower edge is at 960 - 355 = 605.
        _Layout(root, "DisplayTypeNpc", new Vector2(0, 150));
        _Layout(root, "DisplayTypePlot", new Vector2(300, -100));
        // The option buttons are kept inactive under the root, outside the scroll contents, so
        // they don't count among the options on show.
        _Option(root, "EventOptionBtnNpc", new Color(0.2f, 0.35f, 0.6f, 1f), npc: true);
        _Option(root, "EventOptionBtnPlot", new Color(0.45f, 0.3f, 0.55f, 1f), npc: false);

        var curtain = Full(root, Bind("Curtain"));
        Fill(Full(curtain, "White"), Color.White, false);
        Fill(Full(curtain, "Black"), new Color(0f, 0f, 0f, 1f), false);
        curtain.SetActive(false);

        var transition = Fill(Full(root, Bind("TransitionEffect")), new Color(0f, 0f, 0f, 0f));
        transition.Node.AddComponent<ScreenFXMaterial>();
        transition.Node.SetActive(false);

        var typing = Full(root, "TypewriterMask");
        Fill(typing, new Color(0f, 0f, 0f, 0f));
        // A see-through button over the whole screen that takes the tap while text is being typed.
        // It starts inactive so that taps reach the advance mask.
        display.typewriterMask = typing.AddComponent<Button>();
        typing.SetActive(false);

        // the controls stand below the map's top bar (250 tall, its currency rows on it) and above the speakers and options
        var controls = Box(root, Bind("FunctionBtnGroup"), new Vector2(600, 90), new Vector2(-320, -310), new Vector2(1f, 1f));
        // The three controls are 180 wide and 200 apart, which leaves gaps of 20 and fits the 600
        // wide group. This one is built apart from _Control because it needs a Toggle with a
        // checkmark.
        var auto = Box(controls, Bind("AutoPlay"), new Vector2(180, 70), new Vector2(-200, 0));
        Fill(auto, Grey);
        var check = Rect(auto, "Checkmark", new Vector2(24, 24), new Vector2(-70, 0), Yellow, false);
        var toggle = auto.AddComponent<Toggle>();
        toggle.Graphic = check;
        Text(auto, "Text", "", new Vector2(120, 60), new Vector2(16, 0), 30);
        _Control(controls, "Skip", new Vector2(0, 0));
        _Control(controls, "Record", new Vector2(200, 0));

        var studio = new Node("CamStudio", root);
        var camera = new Node("Camera", studio) { LocalPosition = new Vector3(0, 1.1f, -12) };
        var cam = camera.AddComponent<Camera>();
        cam.orthographic = false;
        // A narrow angle from 12 away sees about 2 × 12 × tan 8° ≈ 3.4 units at the Root node,
        // with little perspective distortion.
        cam.fieldOfView = 16;
        cam.clearFlags = CameraClearFlags.SolidColor;
        // Clearing to alpha 0 leaves the picture transparent around the model.
        cam.backgroundColor = new Color(0f, 0f, 0f, 0f);
        _ = new Node("Root", studio);
        studio.SetActive(false);
        // The studio is the pool's template, and the initial size of 3 equals the number of
        // speaker places. The pool itself is not created here, so the component must already hold
        // one.
        display.camStudioPool.go = studio;
        display.camStudioPool.initSize = 3;
        display.camStudioPool.autoPut = true;
        display.camStudioPool.autoPutSize = 1;
        return root;
    }

    private static TnvDialogueUIComponent.SpeakerDisplayComponent _Place(Node group, string name)
    {
        // The tween sits on the outer node and the CanvasGroup on the picture, so moving and
        // fading stay separate; the emoji, a child of the picture, follows both.
        var place = new Node(name, group) { LocalPosition = new Vector3(0, PlaceY, 0) };
        place.AddComponent<TweenAnimation>();
        var picture = Box(place, "Picture", new Vector2(420, 420));
        var raw = picture.AddComponent<RawImage>();
        // The speakers are added after the advance mask, so a picture that caught raycasts would
        // take taps meant for it.
        raw.RaycastTarget = false;
        picture.AddComponent<CanvasGroup>();
        var emoji = Box(picture, "Emoji", new Vector2(90, 90), new Vector2(120, 170));
        Rect(emoji, "Icon", new Vector2(80, 80), Vector2.Zero, Color.White, false);
        emoji.SetActive(false);
        place.SetActive(false);
        return new TnvDialogueUIComponent.SpeakerDisplayComponent { root = place, rawImage = raw };
    }

    private static void _Layout(Node root, string name, Vector2 position)
    {
        // an NPC's options stand above the map's guide card (its top 220 under the middle) and rise toward the controls: six of them fit there
        var layout = Box(root, Bind(name), new Vector2(560, 700), position);
        var view = Box(layout, "EventOptionScrollView", new Vector2(560, 700));
        var scroll = view.AddComponent<ScrollRect>();
        // the NPC layout's options lie in a viewport, as the shipped layout has them
        var viewport = name == "DisplayTypeNpc" ? Full(view, "Viewport") : view;
        var content = Box(viewport, name == "DisplayTypeNpc" ? "EventOptionContent" : "Content", new Vector2(560, 700));
        // Options are 96 tall with 16 between them: six need 6 × 96 + 5 × 16 = 656 of the 700, a
        // seventh would need 768. LowerCenter makes a short list stand at the bottom.
        Layout<VerticalLayoutGroup>(content, 16).ChildAlignment = TextAnchor.LowerCenter;
        scroll.Content = content.GetComponent<RectTransform>();
        scroll.Viewport = viewport.GetComponent<RectTransform>();
        // The view and its layout are switched off separately, so both must be active before
        // options can be seen.
        view.SetActive(false);
        layout.SetActive(false);
    }

    private static void _Option(Node root, string name, Color color, bool npc)
    {
        var option = Button(root, Bind(name), "", new Vector2(520, 96), Vector2.Zero, color).Node;
        if (npc)
        {
            // Only NPC options have the notice dot and the lock, so code that handles both kinds
            // can't count on finding them.
            var dot = Rect(option, "NoticeItem", new Vector2(28, 28), new Vector2(240, 36), new Color(0.9f, 0.15f, 0.15f, 1f), false);
            dot.Node.AddComponent<NoticeItem>();
            dot.Node.SetActive(false);
            Rect(option, "lock", new Vector2(40, 40), new Vector2(-230, 0), new Color(0.1f, 0.1f, 0.1f, 0.9f), false).Node.SetActive(false);
        }
        option.SetActive(false);
    }

    private static void _Control(Node parent, string name, Vector2 position)
    {
        var node = Box(parent, Bind(name), new Vector2(180, 70), position);
        Fill(node, Grey);
        node.AddComponent<ButtonPlus>();
        Text(node, "Text", "", new Vector2(180, 70), Vector2.Zero, 30);
    }
}
