using ActionSystem;

/// <summary>
/// Starts its children one after another, a fixed spacing of scaled game time apart, and
/// steps them together once every start and the spacing after the last have passed.
/// </summary>
public class ParallelDelayAction : ActionBase
{
    private readonly List<ActionBase> _actionList = [];
    private readonly float _delayTime;
    private bool _isStartEnd;
    private bool _startFailed;
    private int _startedCount;
    private CancellationTokenSource? _startCts;

    public ParallelDelayAction(float delayTime) => _delayTime = delayTime;

    /// <summary>The spacing between two starts, in game seconds.</summary>
    public float delayTime => _delayTime;

    public void AddAction(ActionBase action) => _actionList.Add(action);

    public void ClearActions() => _actionList.Clear();

    /// <summary>The children added and not yet started.</summary>
    public IReadOnlyList<ActionBase> actions => _actionList;

    public override void OnStart()
    {
        _StartGroup("ParallelDelay", _actionList.Count, doneWhenEmpty: false);
        StartParallelActionsUseAsync();
    }

    public override void OnUpdate(float dt)
    {
        UpdateParallelActions(dt);
        if (IsAllDone()) MarkAsDone();
    }

    public override void Reset()
    {
        _CancelStarts();
        base.Reset();
    }

    protected internal override void OnDropped() => _CancelStarts();

    protected void StartParallelActionsUseAsync()
    {
        _CancelStarts();
        _startCts = new CancellationTokenSource();
        _RunStarts(_actionList.ToArray(), _startCts.Token).Forget(nameof(ParallelDelayAction));
    }

    protected void UpdateParallelActions(float dt)
    {
        if (_isStartEnd)
        {
            foreach (var action in _actionList)
                if (!action.IsDone()) action.RunUpdate(dt);
        }
        else if (_startFailed)
        {
            // the starts broke off: the children that did start run out
            for (int i = 0; i < _startedCount && i < _actionList.Count; i++)
                if (!_actionList[i].IsDone()) _actionList[i].RunUpdate(dt);
        }
    }

    protected bool IsAllDone()
    {
        int count = _startFailed ? Math.Min(_startedCount, _actionList.Count) : _actionList.Count;
        for (int i = 0; i < count; i++)
            if (!_actionList[i].IsDone()) return false;
        _isStartEnd = false;
        return true;
    }

    private async Task _RunStarts(ActionBase[] children, CancellationToken token)
    {
        _isStartEnd = false;
        _startFailed = false;
        _startedCount = 0;
        try
        {
            foreach (var child in children)
            {
                token.ThrowIfCancellationRequested();
                child.RunStart();
                _startedCount++;
                await GameTask.DelaySeconds(_delayTime, ignoreTimeScale: false, token);
            }
            if (!token.IsCancellationRequested) _isStartEnd = true;
        }
        catch (OperationCanceledException)
        {
            // the group was reset or dropped: the remaining starts are not made
        }
        catch (Exception error)
        {
            Log.Exception(error, $"<color=#FF0000>{name}: starting its children failed</color>");
            _startFailed = true;
        }
    }

    private void _CancelStarts()
    {
        if (_startCts is null) return;
        _startCts.Cancel();
        _startCts.Dispose();
        _startCts = null;
    }
}
