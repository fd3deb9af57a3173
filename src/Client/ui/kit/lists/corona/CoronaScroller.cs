/*
 * Builds a ring of buttons from a data list and turns it by adding the same angle to each one.
 * Init must succeed first: it finds the canvas, clones the prefab into the container and raises
 * initFlag, which jumps, snaps and drags all check. Drag events become an angle in _DragCorona,
 * and the end of a drag picks the nearest button and hands it to SnapToCenter. That starts _Snap,
 * an asynchronous loop of small turns which ends by selecting the button. The token source in
 * _snap lets a newer snap, a new Init or Release stop the one under way.
 */
using Engine.UI.Events;

/// <summary>
/// A carousel: buttons on an ellipse around the container's origin that the player turns by
/// dragging. When a drag ends the nearest button turns smoothly to the front and is selected;
/// tapping a button away from the front turns the ring until it is there.
/// </summary>
public class CoronaScroller : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Measured as a normalized distance, not in radians: 0.01 of a half-turn is about 0.031
    /// radians, or 1.8 degrees, to either side of centerRad.
    /// </summary>
    public const float centerRange = 0.01f;
    public const int minSnapUpdateTime = 3;
    public const int maxSnapUpdateTime = 10;
    private const float TwoPi = 6.2831855f;
    private const float Pi = 3.1415927f;

    public CanvasFindType canvasFindType = CanvasFindType.Tag;
    public string canvasTagName = "";
    public string canvasName = "";
    public Node? coronaButtonPrefab;
    public Node? container;
    public float radius = 100;
    /// <summary>
    /// The angle in radians that counts as the front; distances, jumps and snaps are measured from
    /// it.
    /// </summary>
    public float centerRad;
    public float sightAngleX;
    public float sightAngleY;
    /// <summary>
    /// Divides the pause between snap steps, so a larger value shortens the turn; the number of
    /// steps does not change.
    /// </summary>
    public float snapSpeed = 1;
    public float dragSpeed = 1;
    public float reductionRatio = 1;
    public bool sortSiblingWhileDragging;
    public bool enableDrag = true;

    public List<CoronaButtonBase>? coronaButtons { get; private set; }
    /// <summary>
    /// Set by Init. Unlike a direct SnapToCenter call, it raises isSnapping first, which blocks
    /// dragging until the snap has finished.
    /// </summary>
    public Action<int>? snapEvt { get; private set; }
    public int currentSelectedBtnIndex { get; private set; }

    private Canvas? mainCanvas;
    private bool isSnapping;
    private Vector3 curMosuePosition;
    private Vector3 preMousePosition;
    private bool initFlag;
    private CancellationTokenSource? _snap;

    public bool IsSnapping => isSnapping;

    public bool IsInitialized => initFlag;

    /// <summary>The angle wrap: 2π added below -3.14, then taken off above 3.14.</summary>
    public static float LimitRadBetweenPositivePIAndNegativePI(float rad)
    {
        // One wrap each way, so the input must lie within about a turn and a half of zero: 4
        // becomes about -2.283, and -4 becomes about 2.283.
        if (rad < -3.14f) rad += TwoPi;
        if (rad > 3.14f) rad -= TwoPi;
        return rad;
    }

    /// <summary>0 at the front, about 1 opposite it.</summary>
    public float GetNormalizedDistanceToCenterRad(float targetButtonRag) =>
        MathF.Abs(LimitRadBetweenPositivePIAndNegativePI(centerRad - targetButtonRag)) / Pi;

    /// <summary>
    /// Replaces the whole ring. A null or empty list returns before anything is touched, so the
    /// present ring stays as it is.
    /// </summary>
    public void Init<T>(List<T>? buttonDatas)
    {
        if (buttonDatas is null || buttonDatas.Count == 0) return;
        // Lowered before the teardown and raised only after the last button is built, so an early
        // return leaves jumping, snapping and dragging disabled.
        initFlag = false;
        _Reset();
        _ClearUI();
        if (!_InitCanvas())
        {
            Log.Warning("<color=#FFED94>[CoronaScroller] no interface root was found; the carousel cannot run</color>");
            return;
        }
        snapEvt = index =>
        {
            isSnapping = true;
            SnapToCenter(index);
        };
        coronaButtons = [];
        // Even spacing over a full turn: four buttons are given 0, 1.571, 3.142 and 4.712 radians,
        // in list order.
        float step = TwoPi / buttonDatas.Count, at = 0;
        for (int i = 0; i < buttonDatas.Count; i++)
        {
            if (coronaButtonPrefab is null || container is null) return;
            var clone = Node.Instantiate(coronaButtonPrefab, container);
            clone.SetActive(true);
            var button = clone.GetComponent<CoronaButtonBase>();
            if (button is null)
            {
                Log.Warning("[CoronaScroller] the cloned button has no carousel button: check the button template and the data type");
                Destruction.DestroyImmediate(clone);
                return;
            }
            // Assigned before the button's own Init, so its position in the list is already there
            // when that runs.
            button.index = i;
            button.Init(this, buttonDatas[i]);
            button.AddRad(at);
            at += step;
            coronaButtons.Add(button);
        }
        initFlag = true;
    }

    private void _Reset()
    {
        // Stops a snap still waiting between steps, which would otherwise go on to select a button
        // of the ring being replaced.
        _snap?.Cancel();
        coronaButtons = null;
        mainCanvas = null;
        isSnapping = false;
        curMosuePosition = preMousePosition = Vector3.Zero;
    }

    /// <summary>
    /// Removes every child of the container, not just the buttons, so nothing else should be kept
    /// under it.
    /// </summary>
    private void _ClearUI() => container?.DestroyAllChildren();

    private bool _InitCanvas()
    {
        var scenes = Loop?.Scenes;
        // Only Name searches by canvasName; any other value searches by tag. Without a loop the
        // result is null and Init gives up.
        var node = canvasFindType == CanvasFindType.Name ? scenes?.Find(canvasName) : scenes?.FindWithTag(canvasTagName);
        mainCanvas = node?.GetComponent<Canvas>();
        return mainCanvas is not null;
    }

    public void Release()
    {
        _snap?.Cancel();
        coronaButtons = null;
        mainCanvas = null;
    }

    protected override void OnDestroy() => Release();

    /// <summary>
    /// Gives null, after logging an error, when there is no ring or the index is outside 0 to Count
    /// - 1; callers must test for it.
    /// </summary>
    private CoronaButtonBase? _GetButton(int index)
    {
        if (coronaButtons is null || index < 0 || index >= coronaButtons.Count)
        {
            Log.Error("無法取得CoronaButton，請檢查代入之Index是否有誤!!");
            return null;
        }
        return coronaButtons[index];
    }

    /// <summary>
    /// Needs a ring to exist. Adding one angle to all buttons keeps their spacing, and each is told
    /// whether it is in range after every move, not only when it crosses the edge.
    /// </summary>
    private void _MoveAll(float addRad)
    {
        foreach (var button in coronaButtons!)
        {
            button.AddRad(addRad);
            _CheckIsInRange(button);
        }
    }

    private void _CheckIsInRange(CoronaButtonBase button)
    {
        if (GetNormalizedDistanceToCenterRad(button.rad) <= centerRange) button.OnInRange();
        else button.OnOutRange();
    }

    /// <summary>The farthest button is drawn first, the nearest last, on top.</summary>
    private void _SortButtonSibling()
    {
        if (coronaButtons is null) return;
        // Each button in turn is pushed to the first place, so the nearest, handled first, ends up
        // last among them.
        foreach (var button in coronaButtons.OrderBy(b => GetNormalizedDistanceToCenterRad(b.rad)).ToList())
            button.Node.SetAsFirstSibling();
    }

    public void JumpToCenter(int index)
    {
        if (!initFlag)
        {
            Log.Warning("初始未完成，無法執行JumpToCenter");
            return;
        }
        var target = _GetButton(index);
        if (target is null)
        {
            Log.Warning("無法取得轉盤按鈕");
            return;
        }
        // The wrapped difference takes the short way round: with centerRad 0 and a button at
        // 4.712, the ring turns 1.571 forward, not 4.712 back.
        _MoveAll(LimitRadBetweenPositivePIAndNegativePI(centerRad - target.rad));
        // Runs before currentSelectedBtnIndex changes, so code called from here still reads the
        // previous selection.
        target.OnSelected();
        _SortButtonSibling();
        currentSelectedBtnIndex = target.index;
    }

    /// <summary>The steps a snap takes: ten a full half-turn, at least three, rounded half to even.</summary>
    public static int SnapSteps(float normalizedDistance) =>
        (int)MathF.Round(Math.Clamp(normalizedDistance * 10, minSnapUpdateTime, maxSnapUpdateTime), MidpointRounding.ToEven);

    public void SnapToCenter(int index)
    {
        _snap?.Cancel();
        if (!initFlag)
        {
            Log.Warning("初始未完成，無法執行SnapToCenter");
            return;
        }
        // A fresh source for each snap, since a cancelled one cannot be used again and would stop
        // the new turn at once.
        var snap = _snap = new CancellationTokenSource();
        _Snap(index, snap.Token).Forget(nameof(CoronaScroller));
    }

    private async Task _Snap(int index, CancellationToken token)
    {
        var target = _GetButton(index);
        if (target is null)
        {
            Log.Warning("無法取得轉盤按鈕");
            return;
        }
        float d = LimitRadBetweenPositivePIAndNegativePI(centerRad - target.rad);
        // A button a quarter turn away has distance 0.5 and takes five steps of about 0.314
        // radians; one at 0.1 still takes the minimum of three.
        int steps = SnapSteps(GetNormalizedDistanceToCenterRad(target.rad));
        float stepRad = d / steps;
        var loop = Loop;
        while (steps >= 1)
        {
            // Tested before each step, because the ring may have been released or another snap
            // started during the wait.
            if (token.IsCancellationRequested || coronaButtons is null) return;
            _MoveAll(stepRad);
            _SortButtonSibling();
            steps--;
            // With no loop there is nothing to wait on, so the remaining steps run at once.
            if (loop is null) continue;
            try { await loop.Tasks.DelaySeconds(0.001f / snapSpeed, ignoreTimeScale: true, token); }
            catch (OperationCanceledException) { return; }
        }
        // Catches a cancellation that arrived after the last step, so a replaced snap neither
        // selects its button nor clears isSnapping under the newer one.
        if (token.IsCancellationRequested) return;
        target.OnSelected();
        isSnapping = false;
        currentSelectedBtnIndex = target.index;
    }

    private bool _CanDrag => !isSnapping && coronaButtons is { Count: > 0 } && initFlag && enableDrag;

    private Vector3 _PointerPosition(PointerEventData e)
    {
        var rect = container?.GetComponent<RectTransform>();
        if (rect is null || mainCanvas is null) return Vector3.Zero;
        // An overlay canvas is drawn without a camera, so the conversion is given null; other
        // modes need the root canvas's camera.
        var camera = mainCanvas.RootCanvas.RenderMode == RenderMode.ScreenSpaceOverlay ? null : mainCanvas.RootCanvas.WorldCamera;
        return rect.ScreenPointToLocalPoint(e.Position, camera, out var local) ? new Vector3(local, 0) : Vector3.Zero;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        var at = _CanDrag ? _PointerPosition(e) : Vector3.Zero;
        // Both points start equal, so the first OnDrag measures only the movement since the drag
        // began.
        curMosuePosition = preMousePosition = at;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_CanDrag) return;
        curMosuePosition = _PointerPosition(e);
        _DragCorona(curMosuePosition, preMousePosition);
        preMousePosition = _PointerPosition(e);
    }

    /// <summary>Turns the ring by a pointer move between two points of the container's space.</summary>
    public void _DragCorona(Vector3 cur, Vector3 pre)
    {
        if (!_CanDrag) return;
        float dx = cur.X - pre.X, dy = cur.Y - pre.Y;
        // The larger axis decides, and the pointer's side of the origin sets the sign so the ring
        // follows the hand: moving right is negative in the upper half and positive in the lower;
        // moving up is positive on the right and negative on the left.
        float a = MathF.Abs(dx) > MathF.Abs(dy) ? dx * (cur.Y >= 0 ? -1 : 1) : dy * (cur.X >= 0 ? 1 : -1);
        // At dragSpeed 1, a move of 100 units turns the ring 0.2 radians, whatever its radius.
        float turn = a / 500 * dragSpeed;
        if (turn == 0) return;
        _MoveAll(turn);
        if (sortSiblingWhileDragging) _SortButtonSibling();
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!_CanDrag) return;
        CoronaButtonBase? nearest = null;
        float best = float.MaxValue;
        foreach (var button in coronaButtons!)
        {
            float d = GetNormalizedDistanceToCenterRad(button.rad);
            // On an equal distance the later button in the list wins.
            if (d <= best)
            {
                best = d;
                nearest = button;
            }
        }
        // A nearest button still marked Selected starts no snap, so its selection callback is not
        // run again.
        if (nearest is null || nearest.selectStatus == SelectStatus.Selected) return;
        SnapToCenter(nearest.index);
    }
}
