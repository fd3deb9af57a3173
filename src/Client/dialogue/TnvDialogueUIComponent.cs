using ActionSystem;
using Client.UI.Tween;
using DialogueSys;
using Image = Engine.UI.Widgets.Image;
using VemtoFramework.AssetLoader;
using VemtoFramework.MediaFrame.AudioFrame;

/// <summary>
/// The game's dialogue display on the dialogue screen: speakers with emoji, moves and small
/// animations; the text box; background, row picture, focus image, curtain, shake, effect
/// animation and transitions; music and voice; the history of the lines shown; and the
/// screen's skip, history and auto-play controls in the look of the three display modes.
/// </summary>
public partial class TnvDialogueUIComponent : DialogueUIComponent
{
    public enum PointType { NONE = 0, LEFT = 1, CENTER = 2, RIGHT = 3, LEFT_OUTSCREEN = 4, RIGHT_OUTSCREEN = 5 }

    public enum AnimType { NONE = 0, JUMP_SMALL = 1, JUMP_BIG = 2, FADE_IN = 3, FADE_OUT = 4, SHAKE_X_SMALL = 5, SHAKE_X_BIG = 6, SHAKE_REGULAR = 7 }

    public enum PlayType { NONE = 0, ONCE = 1, LOOP = 2 }

    public enum CamEffectType { NONE = 0, SHAKE_X = 1, SHAKE_Y = 2, SHAKE_REGULAR = 3 }

    public enum DisplayMode { NPC = 0, PLOT = 1, TUTORIAL = 2 }

    public enum TransitionEffectType { FADE_IN = 1, FADE_OUT = 2, FADE_IN_AND_FADE_OUT = 3 }

    public const string RecordScreen = "DialogueRecordUI";

    public Node? textureAnimEvent;
    public Toggle? autoPlay;
    public ButtonPlus? skip;
    public ButtonPlus? record;
    public Node? curtain;
    public Node? focusImage;
    public Node? displayTypeNpc;
    public Node? displayTypePlot;
    public Image? background;
    public Image? img;
    public Node? speakerGroup;
    public Node? textureAnimRoot;
    public Dictionary<int, Node>? dictMovePoints;
    public Node? arrow;
    public Node? textGroup;
    public Node? functionBtnGroup;
    public Image? transitionEffect;
    public ActionManager? actionMgr;
    public DSParallelAction? dsParallelAction;
    public string currentBgmId = "";
    public string currentAudioId = "";
    public List<DialogueRecord> dialogueRecords = [];
    public UIBase? dialogueUI;
    public CancellationTokenSource? transitionEffectCts;
    public bool isPlayingTransitionEffect;
    public DisplayMode curUIDisplayMode = DisplayMode.NPC;
    public bool isSkippingDialogue;
    public string mOldBGID = "";

    // the background's picture is hidden by "0" rows without being forgotten
    private bool _backgroundHidden;

    public void SetDialogueUI(UIBase? screen) => dialogueUI = screen;

    private Node? _NodeOf(string name) => dialogueUI?.collector.GetNode(name);

    private T? _Of<T>(string name) where T : Component => _NodeOf(name)?.GetComponent<T>();

    public void InitComponents()
    {
        if (dialogueUI is null) return;
        textureAnimEvent = _NodeOf("TextureAnimEvent");
        autoPlay = _Of<Toggle>("AutoPlay");
        skip = _Of<ButtonPlus>("Skip");
        record = _Of<ButtonPlus>("Record");
        curtain = _NodeOf("Curtain");
        focusImage = _NodeOf("FocusImage");
        displayTypeNpc = _NodeOf("DisplayTypeNpc");
        displayTypePlot = _NodeOf("DisplayTypePlot");
        background = _Of<Image>("Bg");
        img = _Of<Image>("Img");
        speakerGroup = _NodeOf("SpeakerGroup");
        textureAnimRoot = _NodeOf("TextureAnimRoot");
        arrow = _NodeOf("Arrow");
        textGroup = _NodeOf("TextGroup");
        functionBtnGroup = _NodeOf("FunctionBtnGroup");
        if (functionBtnGroup?.GetComponent<RectTransform>() is { } controls) _controlsHome = controls.AnchoredPosition;
        transitionEffect = _Of<Image>("TransitionEffect");
        _Label(autoPlay, "410461");
        _Label(skip, "410462");
        _Label(record, "410460");
        _InitMovePoint();
        actionMgr = new ActionManager();
        dsParallelAction = new DSParallelAction();
        dialogueRecords = [];
    }

    /// <summary>The head-up parts at the window's head the story's controls stand under: the map's top bar, the fight's leave, speed and auto buttons.</summary>
    private static readonly (string Screen, string Node)[] TopParts =
        [(UIProperty.MainTopUI, "_Node@Panel"), (UIProperty.FightBottomUI, "_Node@QuitBtn"), (UIProperty.FightBottomUI, "_Node@SpeedBtn"), (UIProperty.FightBottomUI, "_Node@AutoBtn")];

    /// <summary>The room between the lowest of those parts and the controls, in the layout's units.</summary>
    public const float ControlsGap = 16f;

    private System.Numerics.Vector2 _controlsHome;

    /// <summary>
    /// Puts the story's controls (auto, skip, log) at their place in the layout, or lower when a shown
    /// head-up part reaches below it: in a fight the fight's own auto and speed buttons stand there.
    /// </summary>
    private void _PlaceControlsUnderTopParts()
    {
        if (functionBtnGroup?.GetComponent<RectTransform>() is not { ParentRect: { } parent } controls) return;
        controls.AnchoredPosition = _controlsHome;
        controls.ApplyPlacement();
        float? floor = null;
        foreach (var (screen, path) in TopParts)
        {
            if (!HudKit.Showing(screen) || UIManager.TryGetInstance()?.GetFrameComponent<UIBase>(screen)?.Node.FindDescendant(path) is not { ActiveInHierarchy: true } part) continue;
            if (part.GetComponent<RectTransform>() is not { } rect) continue;
            rect.ApplyPlacement();
            float bottom = _ScreenY(part, rect.WorldRect.Min);
            floor = floor is { } f ? Math.Min(f, bottom) : bottom;
        }
        float top = _ScreenY(functionBtnGroup, controls.WorldRect.Max);
        if (floor is not { } under || top <= under) return;
        // the screen's rise from the part's foot to the controls' head, in the controls' parent's units
        var camera = functionBtnGroup.GetComponentInParent<Canvas>()?.RootCanvas.EventCamera;
        var head = parent.WorldToLocal(UICamera.ScreenToWorld(camera, new System.Numerics.Vector2(0, top)));
        var foot = parent.WorldToLocal(UICamera.ScreenToWorld(camera, new System.Numerics.Vector2(0, under)));
        controls.AnchoredPosition -= new System.Numerics.Vector2(0, head.Y - foot.Y + ControlsGap);
    }

    /// <summary>A world point of a node's interface in screen pixels (up from the window's foot): its height only.</summary>
    private static float _ScreenY(Node node, System.Numerics.Vector2 world) =>
        UICamera.WorldToScreen(node.GetComponentInParent<Canvas>()?.RootCanvas.EventCamera, world).Y;

    private static void _Label(Component? control, string code)
    {
        if (control?.Node.Find("Text")?.GetComponent<Label>() is { } label) label.Text = StringTool.GetStrByCode(code);
    }

    private void _InitMovePoint()
    {
        dictMovePoints = [];
        for (int k = 1; k <= 5; k++)
            if (_NodeOf(((PointType)k).ToString()) is { } point) dictMovePoints[k] = point;
    }

    public void InitEvents()
    {
        autoPlay.On(isOn => allowAutoPlay = isOn, "20003", null);
        record.On(_OpenRecord, ButtonClickSoundType.Common, null, 1f, 0.1f);
        if (autoPlay is not null) autoPlay.IsOn = false;
        allowAutoPlay = false;
    }

    private void _OpenRecord() => ScreenDoor.Open(RecordScreen, dialogueRecords, loading: true);

    /// <summary>Prepares a new dialogue: speakers at the centre, no music or voice remembered, the mode's layout.</summary>
    public void InitUIDisplay(DisplayMode mode)
    {
        _InitSpeakerDisplay();
        Log.Debug("Init Bgm");
        currentBgmId = "";
        Log.Debug("Init Audio");
        currentAudioId = "";
        _InitDialogueDisplayByMode(mode);
    }

    private void _InitSpeakerDisplay()
    {
        if (_Point((int)PointType.CENTER) is not { } centre) return;
        foreach (var place in _Places())
            if (place.root is { } root) root.Position = centre.Position;
    }

    private IEnumerable<SpeakerDisplayComponent> _Places() => [leftSpeaker, middleSpeaker, rightSpeaker];

    private Node? _Point(int point) => dictMovePoints is not null && dictMovePoints.TryGetValue(point, out var node) ? node : null;

    private void _InitDialogueDisplayByMode(DisplayMode mode)
    {
        displayTypeNpc?.SetActive(false);
        displayTypePlot?.SetActive(false);
        arrow?.SetActive(false);
        curUIDisplayMode = mode;
        switch (mode)
        {
            case DisplayMode.NPC:
                _UseLayout(displayTypeNpc, "EventOptionBtnNpc", 0.5f);
                AudioFunc.PlayPopupUIShowSound().Forget(nameof(TnvDialogueUIComponent));
                break;
            case DisplayMode.PLOT:
                _UseLayout(displayTypePlot, "EventOptionBtnPlot", 0f);
                arrow?.SetActive(true);
                functionBtnGroup?.SetActive(true);
                _PlaceControlsUnderTopParts();
                break;
            case DisplayMode.TUTORIAL:
                _UseLayout(displayTypePlot, "EventOptionBtnPlot", 0.5f);
                arrow?.SetActive(true);
                functionBtnGroup?.SetActive(false);
                break;
        }
    }

    private void _UseLayout(Node? layout, string optionTemplate, float maskAlpha)
    {
        dialogueEventBtn = _NodeOf(optionTemplate);
        layout?.SetActive(true);
        eventOptionScrollView = layout?.Find("EventOptionScrollView")?.GetComponent<ScrollRect>();
        if (clickToNextMask?.Node.GetComponent<CanvasGroup>() is { } fade) fade.Alpha = maskAlpha;
    }

    /// <summary>Binds the skip button: at once, or after the player confirms when the dialogue asks.</summary>
    public void SetSkipContent(string? title, string? outline)
    {
        skip.On(() =>
        {
            if (!enableSkipTip)
            {
                DialogueManager.GetInstance().StopDialogue(false);
                return;
            }
            bool wasAutoPlay = allowAutoPlay;
            _SetAutoPlay(false);
            string text = StringTool.ReplaceSystemTagWithValue_Order("410244", null, [outline]);
            Ask.YesNoTitled(title, text,
                () =>
                {
                    DialogueManager.GetInstance().StopDialogue(false);
                    _SetAutoPlay(wasAutoPlay);
                },
                () => _SetAutoPlay(wasAutoPlay));
        }, ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    private void _SetAutoPlay(bool on)
    {
        allowAutoPlay = on;
        autoPlay?.SetIsOnWithoutNotify(on);
    }

    public override void ResetDisplay()
    {
        dsParallelAction?.KillDSActions();
        base.ResetDisplay();
        _ResetTransitionEffect();
        curtain?.SetActive(false);
        focusImage?.SetActive(false);
        _ResetAudio();
        img?.Node.SetActive(false);
        if (textureAnimRoot is not null)
            foreach (var child in textureAnimRoot.Children.ToArray()) Destruction.DestroyImmediate(child);
        foreach (var place in _Places())
            if (place.rawImage?.Node.GetComponent<CanvasGroup>() is { } fade) fade.Alpha = 1f;
    }

    private void _ResetTransitionEffect()
    {
        if (transitionEffect is not null)
        {
            transitionEffect.Node.SetActive(false);
            _Cutoff(1.1f);
            transitionEffect.RaycastTarget = true;
        }
        isPlayingTransitionEffect = false;
        if (transitionEffectCts is { } cts)
        {
            cts.Cancel();
            cts.Dispose();
            transitionEffectCts = null;
        }
    }

    private void _ResetAudio()
    {
        if (!Extensions.IsNullOrZeroEmpty(currentAudioId)) AudioManager.GetInstance()?.Stop(currentAudioId, true, true);
    }

    /// <summary>The line is complete and the history screen is not showing.</summary>
    public override bool _HasDialogueFinished() => base._HasDialogueFinished() && UIManager.TryGetInstance()?.CheckIsShowing(RecordScreen) != true;

    /// <summary>The screen's per-frame step: the row's tweens go on.</summary>
    public void OnUpdate(float dt)
    {
        actionMgr?.OnUpdate(dt);
        // the head-up parts can show or move after the story began (a fight's buttons come with its first frames)
        if (functionBtnGroup is { ActiveInHierarchy: true }) _PlaceControlsUnderTopParts();
    }

    protected override void Update()
    {
        if (isPlayingTransitionEffect)
        {
            Log.Debug("檢測到有轉場特效正在播放，停止自動播放功能");
            return;
        }
        base.Update();
    }

    /// <summary>Runs the row's speaker and camera tweens together.</summary>
    public void StartAction()
    {
        if (dsParallelAction is not null) actionMgr?.RunAction(dsParallelAction);
    }

    /// <summary>Ends the row's tweens at their end states.</summary>
    public void StopAction() => dsParallelAction?.KillDSActions();

    public void OnClose()
    {
        dialogueRecords.Clear();
        AudioManager.GetInstance()?.ResumeAll();
        if (!Extensions.IsNullOrZeroEmpty(currentBgmId)) AudioManager.GetInstance()?.Stop(currentBgmId, true, true);
        if (!Extensions.IsNullOrZeroEmpty(currentAudioId)) AudioManager.GetInstance()?.Stop(currentAudioId, true, true);
        curUIDisplayMode = DisplayMode.NPC;
    }

    public void OnRelease()
    {
        dictMovePoints = null;
        mOldBGID = "";
        if (background is not null)
        {
            background.Sprite = null;
            background.Node.SetActive(false);
        }
        dsParallelAction?.KillDSActions();
        dsParallelAction = null;
        actionMgr?.Release();
        actionMgr = null;
        dialogueUI = null;
    }
}
