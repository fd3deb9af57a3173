/// <summary>A button on the carousel's ring: its angle, its selection and range state, and the callbacks of those changes.</summary>
public abstract class CoronaButtonBase : Component
{
    /// <summary>
    /// Angle in radians, zero after Init and changed only by AddRad.
    /// </summary>
    public float rad { get; private set; }
    public SelectStatus selectStatus { get; private set; }
    public RangeStatus rangeStatus { get; private set; }
    /// <summary>
    /// Handed to the carousel's snapEvt when an unselected button is clicked, so it has to identify
    /// this button to that handler.
    /// </summary>
    public int index { get; set; }

    protected CoronaScroller? coronaScroller;
    protected Button? button;
    /// <summary>
    /// Receives true when the button was already selected at the click, false when the click asks
    /// the carousel to snap to it.
    /// </summary>
    protected Action<bool>? clickCb;
    protected Action? inRangeCb;
    protected Action? outRangeCb;
    protected Action? selectedCb;
    protected Action<float>? distanceUpdateCb;

    protected abstract void _UpdateData(object? buttonData);

    protected virtual void _InitComponents() { }

    protected virtual void _InitEvents() { }

    /// <summary>
    /// The order matters to subclasses: clickCb is cleared after _InitEvents, so a click callback
    /// has to be set in _UpdateData or after Init. The carousel is stored just before _UpdateData,
    /// which may therefore use it, while the two earlier hooks run before this assignment.
    /// </summary>
    public void Init(CoronaScroller coronaScroller, object? buttonData)
    {
        button = Node.GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
        _InitComponents();
        _InitEvents();
        rangeStatus = RangeStatus.None;
        rad = 0;
        selectStatus = SelectStatus.None;
        clickCb = null;
        this.coronaScroller = coronaScroller;
        _UpdateData(buttonData);
    }

    public void SetClickCallback(Action<bool>? cb) => clickCb = cb;

    public void SetInRangeCallback(Action? cb) => inRangeCb = cb;

    public void SetOutRangeCallback(Action? cb) => outRangeCb = cb;

    public void SetSelectedCallback(Action? cb) => selectedCb = cb;

    public void SetDistanceUpdateCallback(Action<float>? cb) => distanceUpdateCb = cb;

    /// <summary>Turns the button on the ring: its place on the ellipse, its shrink away from the front, the distance callback.</summary>
    public void AddRad(float addRad)
    {
        var owner = coronaScroller;
        if (owner is null) return;
        // The argument is a step, not a target: it adds to the present angle. As Init sets the
        // angle to zero, the first call after it decides the starting place.
        rad = CoronaScroller.LimitRadBetweenPositivePIAndNegativePI(rad + addRad);
        var at = new Vector3(MathF.Cos(rad) * owner.radius * owner.sightAngleX, MathF.Sin(rad) * owner.radius * owner.sightAngleY, 0);
        Node.LocalPosition = at;
        // an interface button is placed from its rectangle each layout: the rectangle takes the place too
        if (Node.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(at.X, at.Y);
        float away = MathF.Abs(CoronaScroller.LimitRadBetweenPositivePIAndNegativePI(owner.centerRad - rad));
        // Scale is 1 at centerRad and falls evenly with the angular distance. With reductionRatio
        // 1 and radius 100, a button half a turn away gets 1 - 20 * π / (π * 100) = 0.8.
        float s = 1 - 20 * owner.reductionRatio * away / (MathF.PI * owner.radius);
        Node.LocalScale = new Vector3(s, s, Node.LocalScale.Z);
        OnMoveUpdate(owner.GetNormalizedDistanceToCenterRad(rad));
    }

    public void OnMoveUpdate(float distance) => distanceUpdateCb?.Invoke(distance);

    /// <summary>
    /// Acts only on a change of state, so it can be called repeatedly while the button stays in
    /// range; the first call after Init does run the callback.
    /// </summary>
    public void OnInRange()
    {
        if (rangeStatus == RangeStatus.InRange) return;
        rangeStatus = RangeStatus.InRange;
        inRangeCb?.Invoke();
    }

    public void OnOutRange()
    {
        if (rangeStatus == RangeStatus.OutRange) return;
        // Leaving the range also ends the selection, which lets OnSelected run its callback again
        // after the button returns.
        selectStatus = SelectStatus.Deselected;
        rangeStatus = RangeStatus.OutRange;
        outRangeCb?.Invoke();
    }

    /// <summary>
    /// Repeated calls do nothing until OnOutRange or Init resets the selection.
    /// </summary>
    public void OnSelected()
    {
        if (selectStatus == SelectStatus.Selected) return;
        selectStatus = SelectStatus.Selected;
        selectedCb?.Invoke();
    }

    public void OnClick()
    {
        if (selectStatus == SelectStatus.Selected)
        {
            clickCb?.Invoke(true);
            return;
        }
        // The callback runs before the snap; if it releases the button, the carousel is null by
        // then and no snap follows.
        clickCb?.Invoke(false);
        coronaScroller?.snapEvt?.Invoke(index);
    }

    /// <summary>
    /// Once the carousel is dropped, AddRad returns at once and clicks no longer snap.
    /// </summary>
    public void Release()
    {
        coronaScroller = null;
        clickCb = null;
        inRangeCb = null;
        outRangeCb = null;
        selectedCb = null;
    }

    protected override void OnDestroy() => Release();
}
