/*
 * Drives a tutorial from start to end for TutorialManagerBase. Init prepares the run and shows the
 * screen, then _RunStep draws a step and waits for a tap; the tap leads through
 * UpdateNextTutorialStep and _ProceedAsync to the next index, and an index past the last step ends
 * the run as finished. Stop, Skip and _Fail end it early, and these endings meet in _StopTutorial.
 * Async work carries the token of its own run and checks it after each wait, because the fields
 * may by then be empty or belong to a later run.
 */
namespace TutorialSystem;

/// <summary>
/// Runs one tutorial at a time, step by step: each step is prepared, drawn on the overlay and
/// left on exactly one accepted tap. Every run has its own cancellation source
/// (<see cref="mainCts"/> while it runs); work of an ended run that resumes ends quietly.
/// </summary>
public sealed class TutorialExecuter
{
    private ITutorialUI? iTutorialUI;
    private TutorialStep? _currentTutorialStep;
    private int _currentTutorialStepIndex;
    /// <summary>
    /// True only while a fully drawn step waits for its tap; the first accepted tap clears it.
    /// </summary>
    private bool _enableClick;
    /// <summary>
    /// Grows with each step and is not reset between runs, so a tap action wrapped for an earlier
    /// step no longer matches.
    /// </summary>
    private int _stepSerial;
    /// <summary>
    /// Separate from mainCts because the per-frame loop ends with its step while the run goes on.
    /// </summary>
    private CancellationTokenSource? _updateCts;
    private readonly Func<Task> _showTutorialUICb;
    private readonly Func<ITutorialUI?> _getITutorialUICb;
    private readonly Action _closeTutorialUICb;
    private Action? _onEndCb;

    /// <summary>
    /// The overlay is fetched through getITutorialUICb only after the task of showTutorialUICb has
    /// completed.
    /// </summary>
    public TutorialExecuter(Func<Task> showTutorialUICb, Action closeTutorialUICb, Func<ITutorialUI?> getITutorialUICb)
    {
        _showTutorialUICb = showTutorialUICb;
        _closeTutorialUICb = closeTutorialUICb;
        _getITutorialUICb = getITutorialUICb;
    }

    /// <summary>The cancellation source of the running tutorial; every wait of a lesson takes its token.</summary>
    public static CancellationTokenSource? mainCts { get => Held.mainCts; private set => Held.mainCts = value; }

    public TutorialBase? currentTutorial { get; private set; }

    /// <summary>
    /// Clamped at 0, so five steps give 4 and an empty or missing list gives 0.
    /// </summary>
    private int _maxTutorialStepIndex => Math.Max(0, _tutorialStepCount - 1);
    private int _tutorialStepCount => currentTutorial?.listTutorialStep?.Count ?? 0;

    public bool IsRunningTutorial() => currentTutorial is not null;

    private static string _Id(TutorialBase? tutorial) => (tutorial?.tutorialId ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Expects no run in progress: StartTutorial stops a running one first, since nothing here
    /// cancels an earlier mainCts. The returned task covers showing the screen and launching the
    /// first step, not the whole tutorial.
    /// </summary>
    public async Task Init(TutorialBase tutorialBase, Action? onEndCb, int startStepIndex)
    {
        _Reset();
        currentTutorial = tutorialBase;
        _onEndCb = onEndCb;
        tutorialBase.Init();
        // Counted only after tutorialBase.Init(), which gets the chance to fill the list. An empty
        // tutorial still invokes onEndCb and the close callback, but not the tutorial's OnStop or
        // OnFinish.
        if (_tutorialStepCount < 1)
        {
            Log.Warning("<color=#FF0000>【教學系統】欲運行的教學並無教學步驟!! 教學ID : 0x" + _Id(tutorialBase) + "</color>");
            _StopTutorial(false, false);
            return;
        }
        if (startStepIndex == -1) startStepIndex = tutorialBase.GetStartStepIndexByCondition();
        var cts = new CancellationTokenSource();
        mainCts = cts;
        await _StartTutorial(startStepIndex, cts.Token);
    }

    private async Task _StartTutorial(int startStepIndex, CancellationToken token)
    {
        var tutorial = currentTutorial;
        await _showTutorialUICb();
        // The tutorial may have been stopped while the screen was loading; going on would draw for
        // a run that is over.
        if (token.IsCancellationRequested) return;
        iTutorialUI = _getITutorialUICb();
        if (iTutorialUI is null)
        {
            Log.Warning("<color=#FF0000>【教學系統】無法取得ITutorialUI組件!!</color>");
            Stop(false);
            return;
        }
        iTutorialUI.ResetUI();
        Log.Debug("<color=#FF0000>【教學系統】即將開始運行教學 教學ID : 0x" + _Id(tutorial) + "</color>");
        // Not awaited, so that the caller gets control back without waiting for the player's taps.
        _UpdateTutorialStep(startStepIndex, token).Forget();
    }

    private TutorialStep? GetTutorialStep(int tutorialStepIndex)
    {
        var steps = currentTutorial?.listTutorialStep;
        if (steps is null || tutorialStepIndex < 0 || tutorialStepIndex > steps.Count - 1) return null;
        return steps[tutorialStepIndex];
    }

    /// <summary>Runs one step of the run that owns <paramref name="token"/>; an error stops the tutorial.</summary>
    private async Task _UpdateTutorialStep(int index, CancellationToken token)
    {
        // The order of the catches matters: errors of an ended run and cancellations are dropped
        // first, and only what remains counts as a failed step.
        try { await _RunStep(index, token); }
        catch (Exception e) when (token.IsCancellationRequested || e is OperationCanceledException) { }
        catch (Exception e) { _Fail(e, index, token); }
    }

    private async Task _RunStep(int index, CancellationToken token)
    {
        if (token.IsCancellationRequested) return;
        // The usual way to finish: after the last of three steps, index 3 exceeds the maximum of 2
        // and the tutorial ends as completed. A negative index ends it the same way.
        if (index < 0 || index > _maxTutorialStepIndex)
        {
            _StopTutorial(true, false);
            return;
        }
        var step = GetTutorialStep(index);
        _currentTutorialStep = step;
        if (step is null)
        {
            Log.Warning("<color=#FF0000>【教學系統】步驟獲取失敗 !!! 欲獲取的教學Index : " + index.ToString(CultureInfo.InvariantCulture) + "</color>");
            return;
        }
        _currentTutorialStepIndex = index;
        // Must change before the tap actions below are wrapped, as _Guard copies the value.
        _stepSerial++;
        Log.Debug(string.Format(CultureInfo.InvariantCulture,
            "<color=#F9B600>【教學系統】教學運行中...教學ID : 0x{0}，步驟總數量 : {1}，當前步驟Index : {2}，下一步驟Index : {3}，最大步驟Index : {4}</color>",
            _Id(currentTutorial), _tutorialStepCount, index, index + 1, _maxTutorialStepIndex));

        bool flagClickToNext = false;
        await step.OnEnter();
        if (token.IsCancellationRequested) return;
        // Not null here: _release of the overlay goes together with cancelling the token just
        // checked. The local keeps the reference through later waits.
        var ui = iTutorialUI!;
        ui.SetMaskOpacity(step.maskOpacity);
        // A base mask without an action swallows taps while the target is still being looked up.
        ui.SetBaseMask(null);
        // A step with text waits for a tap even if it has no target, or its target is not found.
        flagClickToNext = !string.IsNullOrEmpty(step.text);
        var advance = new Action(UpdateNextTutorialStep);

        if (step.enableTarget)
        {
            var target = await step.GetTarget();
            if (token.IsCancellationRequested) return;
            if (target is null || target.IsDestroyed)
            {
                Log.Warning("<color=#FF0000>【教學系統】查找不到教學目標 !!!</color>");
                if (flagClickToNext) ui.SetBaseMask(_Guard(advance, token));
            }
            else
            {
                // Runs in the order added: the target's own event, then the custom callback, then
                // advance, which clears the overlay and leaves the step.
                var chain = new List<Action>();
                if (step.attachTargetEvent && target.GetComponentInChildren<Selectable>() is { } selectable)
                {
                    if (selectable is Button button) chain.Add(() => button.OnClick.Invoke());
                    else if (selectable is Toggle toggle) chain.Add(() => toggle.IsOn = true);
                }
                if (step.customCb is { } custom) chain.Add(custom);
                if (step.targetType == TargetType.MASK)
                {
                    // With actions in the chain only the highlighted spot takes the tap; without
                    // any, a tap anywhere advances. SetBaseMask comes before SetMaskTarget because
                    // it makes the base mask visible and SetMaskTarget hides it again.
                    if (chain.Count > 0) { chain.Add(advance); ui.SetMaskTarget(target, step.maskPosOffset, step.maskSizeOffset, _Guard(_Chain(chain), token)); }
                    else { ui.SetBaseMask(_Guard(advance, token)); ui.SetMaskTarget(target, step.maskPosOffset, step.maskSizeOffset, null); }
                }
                else if (step.targetType == TargetType.CLONE)
                {
                    // Same rule as for a mask, but the tappable element is the copy.
                    if (chain.Count > 0) { chain.Add(advance); ui.SetBaseMask(null); ui.SetCloneTarget(target, _Guard(_Chain(chain), token)); }
                    else { ui.SetBaseMask(_Guard(advance, token)); ui.SetCloneTarget(target, null); }
                }
                // Comes after the mask is placed, because the indicator takes its position from
                // the target mask.
                if (step.showIndicator) ui.SetIndicator(target, step.targetType, step.indicatorPosOffset, step.indicatorDirection);
                flagClickToNext = true;
            }
        }
        else if (step.targetType == TargetType.CUSTOM_MASK)
        {
            var chain = new List<Action>();
            if (step.customCb is { } custom) chain.Add(custom);
            if (chain.Count > 0)
            {
                chain.Add(advance);
                var rect = await step.GetMaskRect();
                if (token.IsCancellationRequested) return;
                ui.SetCustomMask(rect, step.maskPosOffset, step.maskSizeOffset, _Guard(_Chain(chain), token));
            }
            else
            {
                // Set before the wait for the rectangle; a tap during that wait is refused while
                // _enableClick is false.
                ui.SetBaseMask(_Guard(advance, token));
                var rect = await step.GetMaskRect();
                if (token.IsCancellationRequested) return;
                ui.SetCustomMask(rect, step.maskPosOffset, step.maskSizeOffset, null);
            }
            if (step.showIndicator) ui.SetIndicator(null, TargetType.CUSTOM_MASK, step.indicatorPosOffset, step.indicatorDirection);
            flagClickToNext = true;
        }
        else if (flagClickToNext)
        {
            ui.SetBaseMask(_Guard(advance, token));
        }

        // Follows target and indicator, so the bubble can be placed clear of both at once.
        if (!string.IsNullOrEmpty(step.text)) ui.SetText(step.text, step.guiderPivot);
        step.OnStart();
        if (step.onUpdateCb is not null) _StartUpdate();
        // Taps are accepted only now, when the step is fully drawn. A step with neither text nor a
        // target to show moves on by itself right after OnStart.
        if (flagClickToNext) _enableClick = true;
        else UpdateNextTutorialStep();
    }

    /// <summary>
    /// An exception skips the remaining actions, advance included, and reaches the catch in _Tap.
    /// </summary>
    private static Action _Chain(List<Action> actions) => () => { foreach (var a in actions) a(); };

    /// <summary>Wraps a tap action so that one tap per step is taken, and only while its run and step are current.</summary>
    private Action _Guard(Action action, CancellationToken token)
    {
        // Copied at wrapping time: an action wrapped at serial 4 is refused once the next step has
        // raised _stepSerial to 5.
        int serial = _stepSerial;
        return () => _Tap(action, token, serial);
    }

    private void _Tap(Action action, CancellationToken token, int serial)
    {
        if (token.IsCancellationRequested) return;
        if (!_enableClick || serial != _stepSerial)
        {
            Log.Warning("<color=#FF0000>【教學系統】UI點擊已阻擋</color>");
            return;
        }
        // Cleared before the action runs, so a second tap, or one raised by the action itself, is
        // refused.
        _enableClick = false;
        try { action(); }
        catch (Exception e) when (!token.IsCancellationRequested) { _Fail(e, _currentTutorialStepIndex, token); }
    }

    /// <summary>Leaves the current step and goes on with the next one.</summary>
    public void UpdateNextTutorialStep()
    {
        if (mainCts is not { } cts) return;
        // Hides the old step at once, as OnProceedToNextStep may take a while.
        iTutorialUI?.ResetUI();
        _ProceedAsync(cts.Token).Forget();
    }

    private async Task _ProceedAsync(CancellationToken token)
    {
        // Step and index are read before the first wait, since Skip and _Release change the
        // fields.
        var step = _currentTutorialStep;
        int index = _currentTutorialStepIndex;
        try
        {
            if (step is not null) await step.OnProceedToNextStep();
            if (token.IsCancellationRequested) return;
            // onUpdateCb keeps running during OnProceedToNextStep and is stopped before OnFinish,
            // so no update follows the finish callback.
            _StopUpdate();
            step?.OnFinish();
            if (token.IsCancellationRequested) return;
        }
        catch (Exception e) when (token.IsCancellationRequested || e is OperationCanceledException) { return; }
        catch (Exception e) { _Fail(e, index, token); return; }
        _UpdateTutorialStep(index + 1, token).Forget();
    }

    /// <summary>A step that failed: logged with the tutorial and step, and the tutorial is stopped so the game takes taps again.</summary>
    private void _Fail(Exception e, int index, CancellationToken token)
    {
        if (token.IsCancellationRequested) return;
        Log.Error("<color=#FF0000>【教學系統】教學步驟發生錯誤，教學ID : 0x" + _Id(currentTutorial) + "，步驟Index : " + index.ToString(CultureInfo.InvariantCulture) + "</color> " + e);
        Stop(false);
    }

    /// <summary>
    /// Ends the run as not finished: the tutorial gets OnStop while it is still current, and no
    /// OnFinish.
    /// </summary>
    public void Stop(bool disableOnEndCb)
    {
        if (currentTutorial is not { } tutorial) return;
        Log.Debug("<color=#F9B600>【教學系統】結束教學，教學ID : 0x" + _Id(tutorial) + "</color>");
        tutorial.OnStop();
        _StopTutorial(false, disableOnEndCb);
    }

    public void Skip(bool disableOnEndCb)
    {
        if (currentTutorial is not { } tutorial) return;
        Log.Debug("<color=#F9B600>【教學系統】Skip教學，教學ID : 0x" + _Id(tutorial) + "</color>");
        if (_currentTutorialStepIndex != _maxTutorialStepIndex)
        {
            // Jumps to the last step and runs only that step's OnFinish. Skipping at index 1 of
            // five steps goes to 4; the finish callbacks of steps 1 to 3 are not run.
            _currentTutorialStepIndex = _maxTutorialStepIndex;
            _currentTutorialStep = GetTutorialStep(_maxTutorialStepIndex);
        }
        _currentTutorialStep?.OnFinish();
        _StopTutorial(true, disableOnEndCb);
    }

    private void _StopTutorial(bool hasFinished, bool disableOnEndCb)
    {
        // Copied first because _Release empties these fields.
        var tutorial = currentTutorial;
        var onEnd = _onEndCb;
        // The run is over before any hook runs, so a hook that starts or stops a tutorial finds none current.
        var ui = iTutorialUI;
        _Release();
        if (!disableOnEndCb) onEnd?.Invoke();
        tutorial?.Release();
        ui?.ResetUI();
        if (hasFinished)
        {
            tutorial?.OnFinish();
            // Honoured only for a finished or skipped tutorial; a stopped one closes the screen
            // regardless.
            if (tutorial?.doNotCloseTutorialUIWhenFinish == true) return;
        }
        _closeTutorialUICb();
    }

    private void _Reset()
    {
        _currentTutorialStepIndex = 0;
        _enableClick = false;
    }

    private void _Release()
    {
        Log.Debug("教學資源釋放");
        currentTutorial = null;
        _currentTutorialStep = null;
        _onEndCb = null;
        iTutorialUI = null;
        _enableClick = false;
        _StopUpdate();
        if (mainCts is { } cts)
        {
            Log.Debug("釋放MainCts");
            // Emptied before Cancel, which can run waiting code synchronously; that code must
            // already find no running tutorial.
            mainCts = null;
            cts.Cancel();
            cts.Dispose();
        }
    }

    private void _StartUpdate()
    {
        Log.Debug("【教學系統】步驟OnUpdate Start");
        // Ends a loop still running, so that one update loop at most is active.
        _StopUpdate();
        var cts = new CancellationTokenSource();
        _updateCts = cts;
        _Update(cts.Token).Forget();
    }

    private async Task _Update(CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested && _currentTutorialStep is { onUpdateCb: not null })
            {
                // The first OnUpdate comes a frame after the step starts, and the token is checked
                // again because the step may have ended meanwhile.
                await GameTask.NextFrame(token);
                if (token.IsCancellationRequested) return;
                _currentTutorialStep?.OnUpdate(Client.Core.CoreSystem.deltaTime);
            }
        }
        catch (OperationCanceledException) { }
    }

    private void _StopUpdate()
    {
        if (_updateCts is not { } cts) return;
        _updateCts = null;
        cts.Cancel();
        cts.Dispose();
        Log.Debug("【教學系統】步驟OnUpdate Stop");
    }

    /// <summary>
    /// Looked up on each access, so mainCts follows the current root and is not one value for the
    /// process.
    /// </summary>
    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of TutorialExecuter, one for each root.</summary>
    private sealed class RootHeld
    {
        public CancellationTokenSource? mainCts;
    }
}
