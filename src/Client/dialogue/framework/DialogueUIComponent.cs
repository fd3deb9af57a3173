/*
 * Shows speakers, text and options, and reports a tap or an auto-play timeout through one armed
 * callback. Awake prepares the studio pool and the tap listener, after which the Set methods fill
 * the display and ResetDisplay empties it. Update advances by itself only while three shared
 * fields allow it: dialogueCompleteFlag (no reveal running), hasClickToNextEventInvoked (callback
 * armed and not yet fired) and hasEventOptions (no choice waiting).
 */
using Engine.Graphics;
using Engine.Media.Cameras;
using VemtoFramework.AssetLoader.Cacher;

namespace DialogueSys;

/// <summary>
/// The dialogue framework's display: up to three speakers as models filmed by camera studios
/// into pictures, the speaker's name and the line (typed or at once), the options as buttons,
/// and the tap (or auto-play) that calls the advance callback the driver armed. It never
/// decides what comes next.
/// </summary>
public partial class DialogueUIComponent : Component
{
    /// <summary>
    /// Must agree with the indexes 0 to 2 that _GetSpeakerDisplayComponentByIndex knows.
    /// </summary>
    public const int maxSpeakerNum = 3;
    private static readonly Color Silhouette = new(25f / 255f, 25f / 255f, 25f / 255f, 1f);

    public NodePool camStudioPool = new();
    protected readonly Dictionary<string, int> _dictCounter = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, Node> _dictCamStudios = new(StringComparer.Ordinal);
    public string mdRootName = "Root";
    public int originSet = 20000;
    public int offset = 1000;
    public bool allowAutoPlay;
    public float autoPlaySec = 1.5f;
    public bool allowTypeWritter;
    public float typeWriterSpeed = 15f;
    public Typewriter? tmpTypewritter;
    public Button? typewriterMask;
    public Node? dialogueEventBtn;
    public Button? clickToNextMask;
    public Label? content;
    public Label? speakerName;
    public ScrollRect? eventOptionScrollView;
    public SpeakerDisplayComponent leftSpeaker = new();
    public SpeakerDisplayComponent middleSpeaker = new();
    public SpeakerDisplayComponent rightSpeaker = new();
    public Action? clickToMaskEvent;
    public Node? camPool;
    public Node? camRoot;
    /// <summary>
    /// Counts typewriter reveals begun and not yet finished; below 1 the text counts as complete.
    /// </summary>
    public int dialogueCompleteFlag;
    public bool hasEventOptions;
    /// <summary>
    /// Starts as true so that auto-play cannot fire before a callback has been armed.
    /// </summary>
    public bool hasClickToNextEventInvoked = true;
    public bool enableSkipTip;
    public string keyCamStudio = "DialogueCamStudio";

    /// <summary>The camera studios' temporary textures.</summary>
    public CameraTexturePool texturePool = CameraTexturePool.Shared;

    // the seconds left before auto-play advances; none while no advance is pending
    private float? _autoPlayLeft;
    /// <summary>
    /// Set only for nodes made in _InitComponents; OnDestroy leaves nodes assigned from outside
    /// alone.
    /// </summary>
    private bool _ownCamPool;
    private bool _ownCamRoot;

    /// <summary>The studios held now, by mark and count ("DialogueCamStudio1" ...).</summary>
    public IReadOnlyDictionary<string, Node> camStudios => _dictCamStudios;

    /// <summary>Whether an auto-play advance is pending.</summary>
    public bool isAutoPlayPending => _autoPlayLeft is not null;

    protected override void Awake()
    {
        _InitComponents();
        _InitEvents();
    }

    protected override void Update()
    {
        if (allowAutoPlay && _HasDialogueFinished() && !hasClickToNextEventInvoked && !hasEventOptions)
        {
            // The first eligible frame only starts the wait. With 1.5 seconds and frames of 0.5,
            // the following frames leave 1.0, 0.5 and 0, and the advance fires at 0.
            if (_autoPlayLeft is null)
            {
                Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#FFC702>【自動播放】{0}秒後自動調用Mask事件</color>", autoPlaySec));
                _autoPlayLeft = autoPlaySec;
                return;
            }
            _autoPlayLeft -= Loop?.Time.DeltaTime ?? 0f;
            if (_autoPlayLeft > 0) return;
            // Cleared before the advance, so a callback that arms the next line gets a full new
            // wait.
            _autoPlayLeft = null;
            MaskEvent();
        }
        else
        {
            _CancelAutoPlay();
        }
    }

    private void _CancelAutoPlay()
    {
        // Update comes here on every frame that is not eligible, so the message is logged only
        // when a wait was really dropped.
        if (_autoPlayLeft is null) return;
        _autoPlayLeft = null;
        Log.Debug("<color=#FFC702>【自動播放】停止自動播放</color>");
    }

    /// <summary>
    /// A wait cut off by disabling starts from the full time later instead of resuming.
    /// </summary>
    protected override void OnDisable() => _CancelAutoPlay();

    protected override void OnDestroy()
    {
        // Studios go back first because Put moves them under camPool, which must still exist at
        // that point.
        LeaveRtCamStudio(keyCamStudio);
        if (_ownCamPool) camPool?.Destroy();
        if (_ownCamRoot) camRoot?.Destroy();
        dialogueCompleteFlag = 0;
    }

    protected virtual void _InitComponents()
    {
        if (camPool is null)
        {
            camPool = _NewRootNode("DialogueCamPool");
            // The pool's parent is inactive, so idle studios below it are not active in the scene.
            camPool.SetActive(false);
            _ownCamPool = true;
        }
        if (camRoot is null)
        {
            camRoot = _NewRootNode("DialogueCamRoot");
            _ownCamRoot = true;
        }
        // Init makes the first copies under the node it is given, so camPool has to be settled
        // before this call.
        camStudioPool.Init(camPool);
        dialogueCompleteFlag = 0;
    }

    private Node _NewRootNode(string name)
    {
        var node = new Node(name);
        Node.Scene?.AddRoot(node);
        return node;
    }

    protected virtual void _InitEvents() => clickToNextMask?.OnClick.AddListener(_OnClickToNext);

    private void _OnClickToNext()
    {
        // Marked before the call: a callback that arms its successor sets the mark back to false,
        // and marking afterwards would overwrite that and block auto-play.
        hasClickToNextEventInvoked = true;
        clickToMaskEvent?.Invoke();
    }

    /// <summary>Marks the advance as fired and calls it (auto-play and the game's transition use it).</summary>
    public void MaskEvent() => _OnClickToNext();

    /// <summary>Arms the advance callback; a callback clears the fired mark.</summary>
    public void SetClickToNextEvent(Action? callback)
    {
        clickToMaskEvent = callback;
        // A null callback leaves the mark as it was, so clearing the callback does not make
        // auto-play eligible.
        if (callback is not null) hasClickToNextEventInvoked = false;
    }

    public virtual void ResetDisplay()
    {
        clickToMaskEvent = null;
        hasClickToNextEventInvoked = true;
        _ResetEventOption();
        _ResetTexts();
        _ResetSpeakers();
        _ResetTypewriterMask();
        // Zeroed after the typewriter has been stopped, so the display ends up finished whatever
        // count the stopped reveal left.
        dialogueCompleteFlag = 0;
    }

    /// <summary>
    /// Also run at the start of SetEventBtns, so buttons of an earlier line never mix with new
    /// ones.
    /// </summary>
    protected void _ResetEventOption()
    {
        hasEventOptions = false;
        if (eventOptionScrollView is null) return;
        eventOptionScrollView.Node.SetActive(false);
        if (eventOptionScrollView.Content is { } list) Extensions.DestroyAllChildren(list.Node);
    }

    protected void _ResetTexts()
    {
        // a reveal still running would go on writing the last line's text
        tmpTypewritter?.Stop();
        if (speakerName is not null) speakerName.Text = "";
        if (content is not null) content.Text = "";
    }

    protected void _ResetSpeakers()
    {
        LeaveRtCamStudio(keyCamStudio);
        for (int i = 0; i < maxSpeakerNum; i++)
        {
            // A place that lacks its root or picture is passed over, which is what makes the two
            // uses of ! below hold.
            if (_GetSpeakerDisplayComponentByIndex(i) is not { } place) continue;
            place.root!.SetActive(false);
            place.rawImage!.Color = Color.White;
            place.rawImage.Texture = null;
            // Makes the next SetSpeakerDisplayByIndex see a change and apply the speaker's look
            // again.
            place.rawImageColorType = RawImageColorType.None;
        }
    }

    protected void _ResetTypewriterMask()
    {
        if (typewriterMask is null) return;
        typewriterMask.Node.SetActive(false);
        // Drops all listeners of the mask, including any added outside this class.
        typewriterMask.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// Gives a place only when both its root and its picture are assigned, so callers may use them
    /// without another null check. An index outside 0 to 2 gives null without a warning.
    /// </summary>
    protected SpeakerDisplayComponent? _GetSpeakerDisplayComponentByIndex(int index)
    {
        var place = index switch
        {
            0 => leftSpeaker,
            1 => middleSpeaker,
            2 => rightSpeaker,
            _ => null,
        };
        if (place is null) return null;
        Log.Debug(index switch { 0 => "取得左講者組件", 1 => "取得中講者組件", _ => "取得右講者組件" });
        return _CheckSpeakerComponent(place) ? place : null;
    }

    protected static bool _CheckSpeakerComponent(SpeakerDisplayComponent place)
    {
        ArgumentNullException.ThrowIfNull(place);
        // Both parts are checked before answering, so one call reports everything that is missing.
        bool valid = true;
        if (place.root is null)
        {
            Log.Warning("未指定講者根結點");
            valid = false;
        }
        if (place.rawImage is null)
        {
            Log.Warning("未指定講者攝影棚渲染用圖片");
            valid = false;
        }
        return valid;
    }

    /// <summary>Shows one speaker place: its model filmed in a studio, its picture mirrored and darkened as the record says.</summary>
    public virtual async Task SetSpeakerDisplayByIndex(int speakerIndex, DialogueSpeakerData? speakerData)
    {
        // A blank gid means nobody stands here; the place is left as it is, hidden if it was reset
        // before.
        if (speakerData is null || Extensions.IsNullOrZeroEmpty(speakerData.gid?.Trim())) return;
        // Checked before loading, so no model is instantiated for a place that cannot show it.
        if (_GetSpeakerDisplayComponentByIndex(speakerIndex) is not { } place) return;
        var model = await _LoadSpeakerModel(speakerData);
        if (model is null) return;
        if (!Extensions.IsNullOrZeroEmpty(speakerData.skinName)) model.GetComponent<SpineMD>()?.SetAvatarRenderOrderNew(speakerData.skinName);
        if (!_SetupCamStudio(model, place.rawImage!))
        {
            // a model no studio films would stay in the scene
            model.Destroy();
            return;
        }
        // Shown only once a studio films the model, so a failed load or an empty pool never
        // activates the place.
        place.root!.SetActive(true);
        var wanted = speakerData.speakerImageTurnBlack ? RawImageColorType.Black : RawImageColorType.Bright;
        // Order and colour are touched only when the look changes; a second bright speaker in a
        // bright place leaves them alone.
        if (place.rawImageColorType != wanted)
        {
            place.rawImageColorType = wanted;
            _SetRawImageColorType(place, wanted);
        }
        var scale = place.rawImage!.Node.LocalScale;
        // X is set, not multiplied, so repeating the call does not flip the picture back: -1 on a
        // scale of (1, 1, 1) gives (-1, 1, 1) each time.
        place.rawImage.Node.LocalScale = new Vector3(speakerData.speakerImageReverse, scale.Y, scale.Z);
    }

    public virtual void SetEventBtns(IReadOnlyList<DialogueEventData>? options)
    {
        _ResetEventOption();
        // Leaving here keeps hasEventOptions false from the reset, so a line without options, or a
        // layout without a button template, can still auto-play.
        if (options is null || options.Count == 0 || dialogueEventBtn is null || eventOptionScrollView?.Content is not { } list) return;
        // Each button looks up option.action when it is clicked, not now, so an action replaced
        // after this call is the one that runs.
        foreach (var option in options)
        {
            var copy = Node.Instantiate(dialogueEventBtn, list.Node);
            copy.SetActive(true);
            var label = copy.GetComponentInChildren<Label>(includeInactive: true);
            if (label is not null) label.Text = option.desc ?? "";
            (copy.GetComponent<Button>() ?? copy.GetComponentInChildren<Button>(includeInactive: true))?.OnClick.AddListener(() => option.action?.Invoke());
        }
        // Holds auto-play back until the options are reset, since the player has to choose.
        hasEventOptions = true;
        eventOptionScrollView.Node.SetActive(true);
    }

    public virtual void SetText(string? speakerName, string? content, bool skip)
    {
        _ResetTexts();
        if (this.speakerName is not null) this.speakerName.Text = speakerName ?? "";
        // Only the typewriter path raises dialogueCompleteFlag; text set at once adds no reveal to
        // wait for.
        if (tmpTypewritter is not null && allowTypeWritter) SetTypeWriter(tmpTypewritter, content, skip);
        else if (this.content is not null) this.content.Text = content ?? "";
    }

    protected void SetTypeWriter(Typewriter typewriter, string? text, bool skip)
    {
        ArgumentNullException.ThrowIfNull(typewriter);
        // Empty text starts no reveal and adds nothing to the count; _ResetTexts has already
        // cleared the old line.
        if (Extensions.IsNullOrZeroEmpty(text)) return;
        // Raised before Play, so a finish callback that runs during Play still finds the count it
        // lowers.
        dialogueCompleteFlag += 1;
        typewriter.Play(text, typeWriterSpeed, () =>
        {
            Log.Debug("<color=#FFC702>【打字機效果】打字機效果播放完畢</color>");
            // A reset may already have zeroed the count; the check keeps a late callback from
            // taking it below 0.
            if (dialogueCompleteFlag > 0) dialogueCompleteFlag -= 1;
            _ResetTypewriterMask();
        });
        // Skipping completes the reveal straight away. Otherwise the mask goes up only while
        // typing is under way: after the finish callback has run, nothing would take it down
        // again.
        if (skip) typewriter.Complete();
        else if (typewriter.IsTyping) _SetTypewriterMask(typewriter.Complete);
    }

    protected void _SetTypewriterMask(Action action)
    {
        if (typewriterMask is null) return;
        // Old listeners go first, so a tap completes the current reveal and not an earlier one.
        typewriterMask.OnClick.RemoveAllListeners();
        typewriterMask.Node.SetActive(true);
        typewriterMask.OnClick.AddListener(action);
    }

    /// <summary>The line's own effects; the framework's shows none.</summary>
    public virtual Task SetExtraDisplay(DialogueTxtData? line) => Task.CompletedTask;

    protected virtual void _SetRawImageColorType(SpeakerDisplayComponent place, RawImageColorType type)
    {
        ArgumentNullException.ThrowIfNull(place);
        if (type == RawImageColorType.Bright)
        {
            // Lit speakers move to the end of their siblings and silhouettes to the front, so a
            // lit one comes after the darkened ones in sibling order.
            place.root?.SetAsLastSibling();
        }
        else if (type == RawImageColorType.Black)
        {
            place.root?.SetAsFirstSibling();
            if (place.rawImage is not null) place.rawImage.Color = Silhouette;
        }
    }

    /// <summary>A new instance of the speaker's model from the built-in resources, or none (logged).</summary>
    protected virtual async Task<Node?> _LoadSpeakerModel(DialogueSpeakerData speakerData)
    {
        // The path here is null unless a derived class overrides _ParsingModelPathName; a null or
        // empty path skips the load and ends in the error below.
        string? path = _ParsingModelPathName(speakerData);
        try
        {
            var template = string.IsNullOrEmpty(path) ? null : await CacheResource.GetInstance().Load<Node>(path);
            // The copy waits under camRoot, or this component's node without one, until
            // _SetupCamStudio moves it into a studio.
            if (template is not null) return Node.Instantiate(template, camRoot ?? Node);
        }
        catch (Exception error) when (error is IOException or InvalidCastException or InvalidDataException or FormatException)
        {
            // These load errors become a warning and then the error log with a null result; other
            // exceptions reach the caller.
            Log.Warning(error.Message);
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>模型載入出錯，請檢查該路徑資源是否存在!! Path : 【{0}】</color>", path));
        return null;
    }

    /// <summary>The built-in resource path of the speaker's model; the framework knows none.</summary>
    protected virtual string? _ParsingModelPathName(DialogueSpeakerData speakerData) => null;

    /// <summary>Puts the model in a new studio filming into the picture; false when no studio films it.</summary>
    protected virtual bool _SetupCamStudio(Node model, RawImage image)
    {
        ArgumentNullException.ThrowIfNull(model);
        var studio = CreateRtCamStudio(keyCamStudio, null, image, 9);
        // On false the caller destroys the model. A studio already taken stays recorded under
        // keyCamStudio until LeaveRtCamStudio returns it.
        if (studio?.root is null) return false;
        model.SetParent(studio.root, worldPositionStays: false);
        model.LocalPosition = Vector3.Zero;
        // Focus comes last, once the model has its final parent and position.
        studio.SetCamFocus(model);
        return true;
    }

    /// <summary>
    /// Speaks of the text reveal alone; Update checks waiting options separately.
    /// </summary>
    public virtual bool _HasDialogueFinished() => dialogueCompleteFlag < 1;
}
