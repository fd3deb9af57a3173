/*
 * Holds the settings and callbacks of a step, which TutorialExecuter reads and calls while it runs
 * the step. The setters fill it beforehand; the executer then calls OnEnter, GetTarget or
 * GetMaskRect if the step has a target, OnStart, OnUpdate each frame, OnProceedToNextStep and
 * finally OnFinish. A callback left null counts as nothing to do. The target setters share their
 * fields, so the last one called decides the kind of target.
 */
namespace TutorialSystem;

/// <summary>One step of a tutorial: what it highlights, what it says, and the work at its fixed points.</summary>
public sealed class TutorialStep
{
    public string? text { get; private set; }
    public GuiderPivot guiderPivot { get; private set; }
    /// <summary>
    /// Passed to the overlay as the alpha of its mask root.
    /// </summary>
    public float maskOpacity { get; private set; } = 0.5f;
    /// <summary>
    /// True for targets found as a node (mask and clone). A custom mask leaves it false and is
    /// recognised by targetType instead.
    /// </summary>
    public bool enableTarget { get; private set; }
    public TargetType targetType { get; private set; } = TargetType.NONE;
    /// <summary>
    /// When true, a tap also triggers the target's own button or switches its toggle on, before
    /// customCb runs.
    /// </summary>
    public bool attachTargetEvent { get; private set; }
    public Action? customCb { get; private set; }
    public bool showIndicator { get; private set; }
    public IndicatorDirection indicatorDirection { get; private set; }
    public Vector2 indicatorPosOffset { get; private set; }
    public Vector2 maskPosOffset { get; private set; }
    public Vector2 maskSizeOffset { get; private set; }

    /// <summary>
    /// Awaited before the step is drawn, so it can prepare what the step points at.
    /// </summary>
    public DeferredTask? onEnterCb;
    public Action? onStartCb;
    public Action<float>? onUpdateCb;
    public Action? onFinishCb;
    /// <summary>
    /// Awaited after the overlay has been cleared and before onFinishCb; the next step starts only
    /// when it completes.
    /// </summary>
    public DeferredTask? onProceedToNextStepCb;
    public DeferredTask<Node?>? targetCb;
    public DeferredTask<TutorialRect>? getMaskRect;

    /// <summary>Stores text and pivot; a null text changes neither.</summary>
    public void SetText(string? text, GuiderPivot guiderPivot)
    {
        if (text is null) return;
        // An empty string is stored and counts as no text, so the step then shows no bubble and
        // does not wait for a tap on account of it.
        this.text = text;
        this.guiderPivot = guiderPivot;
    }

    public void SetMaskTarget(DeferredTask<Node?>? targetCb, bool attachTargetEvent, Action? customCb, Vector2 maskPosOffset, Vector2 maskSizeOffset, bool showIndicator, IndicatorDirection indicatorDirection, Vector2 indicatorPosOffset)
    {
        _SetTarget(TargetType.MASK, true, customCb, showIndicator, indicatorDirection, indicatorPosOffset);
        this.targetCb = targetCb;
        this.attachTargetEvent = attachTargetEvent;
        this.maskPosOffset = maskPosOffset;
        this.maskSizeOffset = maskSizeOffset;
    }

    public void SetCustomMask(DeferredTask<TutorialRect>? getMaskRect, Action? customCb, Vector2 maskPosOffset, Vector2 maskSizeOffset, bool showIndicator, IndicatorDirection indicatorDirection, Vector2 indicatorPosOffset)
    {
        // Passes false because there is no node to look up; the executer asks GetMaskRect for the
        // hole.
        _SetTarget(TargetType.CUSTOM_MASK, false, customCb, showIndicator, indicatorDirection, indicatorPosOffset);
        this.getMaskRect = getMaskRect;
        this.maskPosOffset = maskPosOffset;
        this.maskSizeOffset = maskSizeOffset;
    }

    public void SetCloneTarget(DeferredTask<Node?>? targetCb, bool attachTargetEvent, Action? customCb, bool showIndicator, IndicatorDirection indicatorDirection, Vector2 indicatorPosOffset)
    {
        // Leaves the mask offsets as they were; the executer does not read them for a clone.
        _SetTarget(TargetType.CLONE, true, customCb, showIndicator, indicatorDirection, indicatorPosOffset);
        this.targetCb = targetCb;
        this.attachTargetEvent = attachTargetEvent;
    }

    /// <summary>What every kind of target sets: its kind, whether it has a target node, its callback and its indicator.</summary>
    private void _SetTarget(TargetType type, bool enable, Action? customCb, bool showIndicator, IndicatorDirection indicatorDirection, Vector2 indicatorPosOffset)
    {
        targetType = type;
        enableTarget = enable;
        this.customCb = customCb;
        this.showIndicator = showIndicator;
        this.indicatorDirection = indicatorDirection;
        this.indicatorPosOffset = indicatorPosOffset;
    }

    /// <summary>
    /// Stored without a range check.
    /// </summary>
    public void SetMaskOpacity(float opacity) => maskOpacity = opacity;
    public void SetOnEnterCallBack(DeferredTask? onEnterCb) => this.onEnterCb = onEnterCb;
    public void SetOnStartCallBack(Action? onStartCb) => this.onStartCb = onStartCb;
    public void SetOnUpdateCallBack(Action<float>? onUpdateCb) => this.onUpdateCb = onUpdateCb;
    public void SetOnProceedToNextStepCallback(DeferredTask? onProceedToNextStepCb) => this.onProceedToNextStepCb = onProceedToNextStepCb;
    public void SetOnFinishCallBack(Action? onFinishCb) => this.onFinishCb = onFinishCb;

    public async Task OnEnter()
    {
        Log.Debug("<color=#F9B600>【教學步驟】OnEnter Invoking.....</color>");
        // A null callback is replaced by finished work, so there is something to await and the
        // step goes straight on.
        await (onEnterCb ?? Held._none);
    }

    public void OnStart()
    {
        Log.Debug("<color=#F9B600>【教學步驟】OnStart Invoking.....</color>");
        onStartCb?.Invoke();
    }

    public async Task OnProceedToNextStep()
    {
        Log.Debug("<color=#F9B600>【教學步驟】OnUpdateToNextStep Invoking.....</color>");
        await (onProceedToNextStepCb ?? Held._none);
    }

    public void OnFinish()
    {
        Log.Debug("<color=#F9B600>【教學步驟】OnFinish Invoking.....</color>");
        onFinishCb?.Invoke();
    }

    public async Task<Node?> GetTarget()
    {
        Log.Debug("<color=#F9B600>【教學步驟】取得Target物件....</color>");
        // Null means no target: the executer logs a warning, then waits for a tap if the step has
        // text or moves on if it has none.
        return targetCb is null ? null : await targetCb;
    }

    public async Task<TutorialRect> GetMaskRect()
    {
        Log.Debug("<color=#F9B600>【教學步驟】取得Target Render Camera物件....</color>");
        // Without a callback the result is a rectangle at 0, 0 with no width or height.
        return getMaskRect is null ? default : await getMaskRect;
    }

    /// <summary>
    /// Receives the frame's delta time from the executer's update loop, which is started only if
    /// onUpdateCb is set.
    /// </summary>
    public void OnUpdate(float dt) => onUpdateCb?.Invoke(dt);

    public bool HasOnUpdateCb() => onUpdateCb is not null;

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of TutorialStep, one for each root.</summary>
    private sealed class RootHeld
    {
        /// <summary>
        /// Already completed work, shared by the steps of a root in place of a missing onEnterCb or
        /// onProceedToNextStepCb.
        /// </summary>
        public readonly DeferredTask _none = new(() => Task.CompletedTask);
    }
}
