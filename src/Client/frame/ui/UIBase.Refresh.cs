using VemtoFramework.Utility.Timer;

namespace VemtoFramework.CoreFrame.UIFrame;

/// <summary>
/// The set-up step a screen counts up (<see cref="status"/>) with its one wait, and the refresh after
/// server messages: a screen names the ids it depends on in <see cref="RefreshIds"/>; each such message
/// restarts a one-shot of <see cref="RefreshDelay"/> and is recorded in <see cref="receiveProtocal"/>,
/// and when the one-shot has run out the screen rebuilds once (<see cref="RefreshAfterProtocol"/>),
/// if it is still shown, so a run of replies causes one refresh. A screen that names no ids gets none.
/// </summary>
public partial class UIBase
{
    public const float DefaultRefreshDelay = 0.2f;

    /// <summary>The screen's set-up step: by habit 0 binding, 1 bound, 2 handlers attached (and again after each close), 3 open.</summary>
    public int status { get; set; }

    /// <summary>The ids recorded since the last refresh.</summary>
    public List<int> receiveProtocal { get; set; } = [];

    private readonly DeltaTimer _protocolRefreshTimer = new(true);

    /// <summary>How many delayed refreshes ran (for the log and tests).</summary>
    public int refreshCount { get; protected set; }

    /// <summary>The ids of the server messages that refresh this screen; none by default. Read once, at the screen's first message.</summary>
    protected virtual int[] RefreshIds => [];

    // every open screen hears every message: the ids are asked for once, not a new array a message
    private int[]? _refreshIds;

    /// <summary>How long after the last message of a run the refresh comes, in scaled seconds.</summary>
    protected virtual float RefreshDelay => DefaultRefreshDelay;

    /// <summary>Whether messages count only once the screen is open (<see cref="status"/> 3) and the refresh waits for it; true by default.</summary>
    protected virtual bool RefreshWaitsForOpen => true;

    /// <summary>Whether a message of <see cref="RefreshIds"/> counts now; by default always, or once the screen is open.</summary>
    protected virtual bool TakesRefresh(int funcId) => !RefreshWaitsForOpen || status >= 3;

    /// <summary>While true the recorded messages wait: the one-shot neither runs on nor fires; by default until the screen is open, when it waits for that.</summary>
    protected virtual bool HoldsRefresh => RefreshWaitsForOpen && status < 3;

    /// <summary>Whether a refresh after messages is on its way: messages are recorded and their one-shot runs (not held for the opening).</summary>
    public bool RefreshDue => receiveProtocal.Count > 0 && !HoldsRefresh;

    /// <summary>Rebuilds the screen once after a run of messages (the ids are still in <see cref="receiveProtocal"/>).</summary>
    protected virtual void RefreshAfterProtocol() { }

    /// <summary>Waits, checking once a frame, until <see cref="status"/> reaches <paramref name="value"/>; when the screen is destroyed first the wait ends as cancelled, so the rest of the caller does not run.</summary>
    protected async Task WaitStatus(int value)
    {
        if (!await ReachStatus(value)) throw new OperationCanceledException($"{_ScreenName} was destroyed or failed before its step {value}");
    }

    /// <summary>
    /// Waits, checking once a frame, until <see cref="status"/> reaches <paramref name="value"/>, and says whether it did:
    /// false as soon as the screen is destroyed or its set-up failed (a step below 0), for a caller that then only returns.
    /// </summary>
    protected async Task<bool> ReachStatus(int value)
    {
        while (status < value)
        {
            if (IsDestroyed || status < 0) return false;
            await NextFrame();
        }
        return true;
    }

    /// <summary>Runs a set-up step once the screen has reached step <paramref name="after"/>, then moves it to <paramref name="then"/>; a failure is logged with the screen's name, and a screen destroyed first runs nothing.</summary>
    protected void RunStep(int after, Action step, int then) => _RunStep(after, step, then).Forget(_ScreenName);

    /// <summary>Moves the screen to step <paramref name="then"/> once it has reached step <paramref name="after"/>: a set-up step with nothing to run.</summary>
    protected void RunStep(int after, int then) => RunStep(after, static () => { }, then);

    /// <summary>An opening that only waits for step <paramref name="after"/> and then marks the screen open (step 3).</summary>
    protected async Task OpenAfter(int after)
    {
        await WaitStatus(after);
        status = 3;
    }

    /// <summary>An opening that waits for step <paramref name="after"/>, then readies what the screen shows (<paramref name="open"/>: a list's cell pool, say) and marks it open (step 3).</summary>
    protected async Task OpenAfter(int after, Func<Task> open)
    {
        await WaitStatus(after);
        await open();
        status = 3;
    }

    /// <summary>An opening that waits for step <paramref name="after"/>, runs <paramref name="open"/> and marks the screen open (step 3).</summary>
    protected async Task OpenAfter(int after, Action open)
    {
        await WaitStatus(after);
        open();
        status = 3;
    }

    private async Task _RunStep(int after, Action step, int then)
    {
        await WaitStatus(after);
        step();
        status = then;
    }

    /// <summary>The screen's name for the log: its asset name, or its type before it has one.</summary>
    private string _ScreenName => assetName.Length > 0 ? assetName : GetType().Name;

    private void _RecordForRefresh(int funcId)
    {
        if (Array.IndexOf(_refreshIds ??= RefreshIds, funcId) >= 0 && TakesRefresh(funcId)) RecordForRefresh(funcId);
    }

    /// <summary>Records a message for the delayed refresh and restarts its one-shot (for screens that choose their ids by a rule of their own).</summary>
    protected void RecordForRefresh(int funcId)
    {
        _protocolRefreshTimer.Reset();
        _protocolRefreshTimer.SetTimer(RefreshDelay);
        _protocolRefreshTimer.Play();
        receiveProtocal.Add(funcId);
    }

    /// <summary>Runs the one-shot on by time that passed while the screen ran no update; a refresh that fell due meanwhile is dropped.</summary>
    protected void PassRefreshTime(float seconds)
    {
        if (receiveProtocal.Count == 0) return;
        _protocolRefreshTimer.UpdateTimer(seconds);
        if (_protocolRefreshTimer.IsTimerTimeout()) receiveProtocal.Clear();
    }

    private void _FeedRefresh(float dt)
    {
        if (receiveProtocal.Count == 0 || HoldsRefresh) return;
        _protocolRefreshTimer.UpdateTimer(dt);
        if (!_protocolRefreshTimer.IsTimerTimeout()) return;
        if (Node.ActiveInHierarchy)
        {
            refreshCount++;
            RefreshAfterProtocol();
        }
        receiveProtocal.Clear();
    }
}
