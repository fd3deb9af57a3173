/*
 * Builds one scene per widget demo, each by a static method marked with DemoScene that receives an
 * existing Scene and fills it. A method first makes the canvas, then the widgets on it, and a node
 * carrying the demo component, which gets its widgets through its public members. Those members
 * must be set here, since the demos shown look nothing up by name: ToggleTweenDemo walks its list
 * in Start, and TweenDemo and TypewriterDemo do nothing without their reference. The private
 * helpers build the carousels and their shared button template, and the scale animation used by
 * both tween scenes.
 */
using Client.UI.Tween;
using Engine.Graphics;
using Engine.UI.Text;
using static DemoSceneKit;
using static DemoWorldKit;
using Image = Engine.UI.Widgets.Image;

/// <summary>
/// The scenes of the widget demos: the long-press button, the carousels, the layered bars, the
/// tween events on toggles and on buttons, the typewriter and the cut-off fade, each a canvas
/// with the widgets its demo drives and buttons bound to its operations.
/// </summary>
public static class WidgetDemoScenes
{
    /// <summary>
    /// Near-black for the carousel captions, which stand on a white image.
    /// </summary>
    public static readonly Color Ink = Color.FromBytes(30, 30, 40);

    /// <summary>
    /// Two press buttons reach the demo by different ways: the upper one is handed over as btnPlus,
    /// the lower one is wired here by listeners.
    /// </summary>
    [DemoScene(nameof(ButtonPlusDemo))]
    public static void ButtonPlus(Scene scene)
    {
        var canvas = Canvas(scene);
        LogView(canvas);
        Label(canvas, "txt_Hint", 0, 700, 1000, 120, "短按: 點擊 / 按住 1.5 秒: 長按", 44).HorizontalAlignment = HorizontalAlignment.Center;
        var demo = scene.CreateNode(nameof(ButtonPlusDemo)).AddComponent<ButtonPlusDemo>();
        var plus = Button<ButtonPlus>(canvas, "btn_Plus", 0, 550, 600, 200, "ButtonPlus");
        plus.extdTransition = ExtdTransition.Scale;
        demo.btnPlus = plus;
        // the demo's own operation, on a second press button's click and long click
        var added = Button<ButtonPlus>(canvas, "btn_DragAdd", 0, 250, 600, 200, "Drag Add");
        added.isLongPress = true;
        // The hint label states the same 1.5 seconds as plain text, so change both together.
        added.holdTime = 1.5f;
        added.cdTime = 0.25f;
        added.onClick.AddListener(demo.OnBtnPlusClick);
        // Click and long click share one handler, so either kind of press on this button has the
        // same effect.
        added.onLongClick.AddListener(demo.OnBtnPlusClick);
    }

    /// <summary>Two carousels: a wide ring at the top, a narrow one below; the front is at the bottom of each ring.</summary>
    [DemoScene(nameof(CoronaScrollerDemo))]
    public static void CoronaScroller(Scene scene)
    {
        var canvas = Canvas(scene);
        LogView(canvas);
        var template = _CarouselButton(canvas);
        var demo = scene.CreateNode(nameof(CoronaScrollerDemo)).AddComponent<CoronaScrollerDemo>();
        // Both rings take the same template, so a change to it shows in both; only name, height,
        // radius and tilt differ.
        demo.coronaScroller =
        [
            _Carousel(canvas, "Corona_Wide", 600, 380, 0.3f, template),
            _Carousel(canvas, "Corona_Narrow", 150, 260, 0.45f, template),
        ];
    }

    /// <summary>
    /// Makes the button that the carousels take as their prefab; its caption starts empty.
    /// </summary>
    private static Node _CarouselButton(Node canvas)
    {
        var node = Place(canvas, "CoronaButton", 0, 0, 150, 150);
        node.AddComponent<Image>().Color = Color.White;
        node.AddComponent<Button>();
        node.AddComponent<CoronaButtonDemo>();
        var caption = Caption(node, "", 64);
        caption.Color = Ink;
        // Switched off once complete, so the template itself does not show in the middle of the
        // canvas.
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// Places one carousel and sets every value the two rings share; the parameters carry what
    /// differs.
    /// </summary>
    private static CoronaScroller _Carousel(Node canvas, string name, float y, float radius, float tilt, Node template)
    {
        var node = Place(canvas, name, 0, y, 1000, 500);
        var scroller = node.AddComponent<CoronaScroller>();
        scroller.canvasFindType = CanvasFindType.Name;
        // The lookup goes by name, so the name is read from the canvas itself rather than written
        // out again.
        scroller.canvasName = canvas.Name;
        scroller.coronaButtonPrefab = template;
        scroller.container = Place(node, "Container", 0, 0, 0, 0);
        scroller.radius = radius;
        scroller.sightAngleX = 1;
        scroller.sightAngleY = tilt;
        // With y up, an angle of -π/2 points straight down, which puts the front at the bottom of
        // the ring.
        scroller.centerRad = -MathF.PI / 2;
        scroller.reductionRatio = 6;
        scroller.sortSiblingWhileDragging = true;
        return scroller;
    }

    /// <summary>Two bars of 5 and 10 layers, each with its value and layer texts; the keys and mouse buttons drive them.</summary>
    [DemoScene(nameof(HpBarDemo))]
    public static void HpBar(Scene scene)
    {
        var canvas = Canvas(scene);
        Label(canvas, "txt_Hint", 0, 720, 1040, 160, "左鍵/↓: 扣血  右鍵/↑: 補血  中鍵/→: 重設", 40).HorizontalAlignment = HorizontalAlignment.Center;
        var demo = scene.CreateNode(nameof(HpBarDemo)).AddComponent<HpBarDemo>();
        for (int i = 0; i < 2; i++)
        {
            // The bars stand at y 400 and 40; their value texts land at 490 and 130, their layer
            // texts at 315 and -45, so the two groups do not overlap.
            float y = 400 - i * 360;
            var frame = Place(canvas, "bar_Hp" + i, 0, y, 900, 70);
            var back = Picture(frame, "pic_Back", 0, 0, 0, 0, Color.Black);
            back.RectTransform.Stretch();
            var fore = Picture(frame, "pic_Fore", 0, 0, 900, 70, Color.White);
            // Anchors and pivot sit at the middle of the left edge, so a change of width moves
            // only the right end of the bar.
            fore.RectTransform.AnchorMin = fore.RectTransform.AnchorMax = new Vector2(0, 0.5f);
            fore.RectTransform.Pivot = new Vector2(0, 0.5f);
            // The frame stays off while the bar is added and filled, so anything the bar does on
            // activation finds its size, layer count and images set.
            frame.SetActive(false);
            var bar = frame.AddComponent<MultiLayerBar>();
            bar.maxSizeDelta = new Vector2(900, 70);
            bar.maxLayerNum = i == 0 ? 5 : 10;
            bar.backImg = back;
            bar.foreImg = fore;
            frame.SetActive(true);
            // The three lists grow together in each pass, so one index means the same bar in all
            // of them.
            demo.multiLayerHpBars.Add(bar);
            demo.hpInfos.Add(Label(canvas, "txt_HpInfo" + i, 0, y + 90, 900, 60, "", 36));
            demo.layerNums.Add(Label(canvas, "txt_LayerNum" + i, 0, y - 85, 900, 60, "", 40));
        }
    }

    /// <summary>Three toggles, each growing its square when switched on and shrinking it when switched off.</summary>
    [DemoScene(nameof(ToggleTweenDemo))]
    public static void ToggleTween(Scene scene)
    {
        var canvas = Canvas(scene);
        var demo = scene.CreateNode(nameof(ToggleTweenDemo)).AddComponent<ToggleTweenDemo>();
        for (int i = 0; i < 3; i++)
        {
            var node = Place(canvas, "tgl_Tween" + i, -300 + i * 300, 300, 220, 220);
            node.AddComponent<Image>().Color = PanelColor;
            var check = Picture(node, "pic_Check", 0, -150, 60, 60, Color.FromBytes(90, 200, 120));
            var grow = Picture(node, "pic_Grow", 0, 20, 140, 140, ButtonColor);
            // The 140-unit square goes from 56 to 168 units across.
            var anim = _ScaleAnimation(grow.Node, 0.4f, 1.2f);
            var toggle = node.AddComponent<Toggle>();
            toggle.Graphic = check;
            check.Enabled = false;
            // The tween event must sit on the toggle's own node, because ToggleTweenDemo looks for
            // it there and ignores the clicks of a toggle without one.
            node.AddComponent<TweenEvent>().tweenAnims.Add(anim);
            demo.tgls.Add(toggle);
        }
    }

    /// <summary>A square that two buttons grow (true) and shrink (false) by the demo's tween event.</summary>
    [DemoScene(nameof(TweenDemo))]
    public static void Tween(Scene scene)
    {
        var canvas = Canvas(scene);
        var square = Picture(canvas, "pic_Tween", 0, 350, 400, 400, ButtonColor);
        var anim = _ScaleAnimation(square.Node, 0.25f, 1f);
        var node = scene.CreateNode(nameof(TweenDemo));
        var tweenEvent = node.AddComponent<TweenEvent>();
        tweenEvent.tweenAnims.Add(anim);
        var demo = node.AddComponent<TweenDemo>();
        // Here the event sits on the demo's node and is passed by reference; while taEvent is
        // null, both buttons do nothing.
        demo.taEvent = tweenEvent;
        Button(canvas, "btn_PlayTrue", -260, -50, 460, 160, "OnlyPlayTrue", demo.OnlyPlayTrue);
        Button(canvas, "btn_PlayFalse", 260, -50, 460, 160, "OnlyPlayFalse", demo.OnlyPlayFalse);
        LogView(canvas);
    }

    /// <summary>
    /// Gives the node a 0.3-second scale animation that waits for a tween event, and returns it for
    /// the caller to add to that event's tweenAnims.
    /// </summary>
    private static TweenAnimation _ScaleAnimation(Node node, float from, float to)
    {
        // Off until the animation is configured, so that it is not activated with playByEvent
        // still unset.
        node.SetActive(false);
        var anim = node.AddComponent<TweenAnimation>();
        anim.playByEvent = true;
        anim.tScaleOn = true;
        anim.tScale.beginScale = new Vector3(from, from, 1);
        anim.tScale.endScale = new Vector3(to, to, 1);
        anim.tScale.duration = 0.3f;
        node.SetActive(true);
        // Puts the node at the begin scale at once, so it already looks shrunk before the first
        // play.
        node.LocalScale = new Vector3(from, from, 1);
        return anim;
    }

    /// <summary>
    /// The 150 is typed by hand and must follow TypewriterDemo.StepMilliseconds; the reveal counts
    /// the label's VisibleText, not this string.
    /// </summary>
    public const string TypewriterText = "<color=#FFD54F>打字機</color> reveals a text, one character every 150 ms.";

    /// <summary>
    /// Nothing plays on its own here; the button starts the reveal.
    /// </summary>
    [DemoScene(nameof(TypewriterDemo))]
    public static void Typewriter(Scene scene)
    {
        var canvas = Canvas(scene);
        var text = Label(canvas, "txt_Typewriter", 0, 400, 960, 400, TypewriterText, 56);
        var demo = scene.CreateNode(nameof(TypewriterDemo)).AddComponent<TypewriterDemo>();
        demo.TextMesh = text;
        Button(canvas, "btn_Play", 0, -50, 500, 160, "PlayTypewirter", demo.PlayTypewirter);
    }

    /// <summary>Stripes under a dark full-screen image whose "_Cutoff" the right mouse button fades.</summary>
    [DemoScene(nameof(ScreenFXDemo))]
    public static void ScreenFX(Scene scene)
    {
        var canvas = Canvas(scene);
        Color[] stripes = [Color.FromBytes(220, 80, 80), Color.FromBytes(90, 200, 120), ButtonColor];
        // Centres at -360, 0 and 360 with a width of 300 leave gaps of 60 between the stripes.
        for (int i = 0; i < stripes.Length; i++) Picture(canvas, "pic_Stripe" + i, -360 + i * 360, 0, 300, 1400, stripes[i]);
        // Created after the stripes to cover them, and before the hint so that the hint stays
        // readable on top.
        var fx = Picture(canvas, "pic_ScreenFX", 0, 0, 0, 0, Color.FromBytes(10, 10, 14));
        fx.RectTransform.Stretch();
        fx.Node.AddComponent<ScreenFXMaterial>();
        Label(canvas, "txt_Hint", 0, 760, 1000, 100, "右鍵: 淡入 / 淡出", 44).HorizontalAlignment = HorizontalAlignment.Center;
        scene.CreateNode(nameof(ScreenFXDemo)).AddComponent<ScreenFXDemo>().image = fx;
    }
}
