namespace ActionSystem;

/// <summary>
/// One step of a performance played over several frames. An action has its own work
/// (ended by its duration or by <see cref="MarkAsDone"/>) and may carry sub-actions that
/// it steps along with itself; it counts as done for its manager only when both are
/// finished and <see cref="OnDone"/> has run.
/// </summary>
public class ActionBase
{
    public string uid = "";
    public string name = "";

    protected bool _isDone;
    protected bool _allDone;
    protected bool _isStarted;
    protected float _duration;
    protected float _timeElapsed;
    protected float _dt;
    protected ActionManager? _actionMgr;
    protected readonly List<ActionBase> _subActionList = [];

    public virtual void OnStart() { }

    public virtual void OnUpdate(float dt) { }

    public virtual void OnDone() { }

    /// <summary>The duration ran out before the action was marked done; it is marked done right after.</summary>
    protected virtual void OnTimeOut() { }

    public void SetActionMgr(ActionManager? actMgr) => _actionMgr = actMgr;

    public ActionManager? GetActionMgr() => _actionMgr;

    public void RunStart()
    {
        Reset();
        _isStarted = true;
        OnStart();
        Log.Debug(string.Format("<color=#80FF00>ActName: {0} is Started</color>", name));
    }

    public virtual void Reset()
    {
        _isStarted = false;
        _isDone = false;
        _allDone = false;
        _timeElapsed = 0;
        _subActionList.Clear();
    }

    public void RunUpdate(float dt)
    {
        if (_allDone) return;
        _timeElapsed += dt;
        _dt = dt;
        if (!_isDone)
        {
            if (CheckAndReduceTime())
            {
                OnTimeOut();
                MarkAsDone();
            }
            else OnUpdate(dt);
        }
        if (_subActionList.Count == 0) return;
        UpdateSubActions(dt);
        if (_isDone && !_allDone && IsSubActionAllDone()) MarkAllDone();
    }

    public bool IsStarted() => _isStarted;

    public bool IsDone() => _allDone;

    public void MarkAllDone()
    {
        OnDone();
        _allDone = true;
        Log.Debug(string.Format("<color=#00FFFF>ActName: {0} is All Done</color>", name));
    }

    public void SetDuration(float duration) => _duration = duration;

    /// <summary>The time-out in seconds; -1 or less is none.</summary>
    public float GetDuration() => _duration;

    /// <summary>The time the action has run since its start.</summary>
    public float GetTimeElapsed() => _timeElapsed;

    public float GetTimeElapsedRatio() => _duration <= 0 ? 0 : _timeElapsed / _duration;

    /// <summary>
    /// The start of a group of actions: named with its kind and size, without a time limit of its
    /// own. An empty group is done at once when <paramref name="doneWhenEmpty"/>; false then.
    /// </summary>
    protected bool _StartGroup(string kind, int count, bool doneWhenEmpty = true)
    {
        name = kind + " Action. Total Length: " + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _duration = -1;
        if (count > 0 || !doneWhenEmpty) return true;
        MarkAsDone();
        return false;
    }

    protected void MarkAsDone()
    {
        if (_isDone) return;
        _isDone = true;
        if (IsSubActionAllDone()) MarkAllDone();
    }

    protected bool CheckAndReduceTime() => _duration > -1 && _timeElapsed >= _duration;

    protected void AddSubAction(ActionBase? action)
    {
        if (action is null) return;
        action._actionMgr = _actionMgr;
        action.OnStart();
        _subActionList.Add(action);
    }

    protected bool IsSubActionAllDone()
    {
        foreach (var sub in _subActionList)
            if (!sub._allDone) return false;
        return true;
    }

    protected void UpdateSubActions(float dt)
    {
        // a sub-action's callbacks may add sub-actions: the pass walks those held when it began
        int count = _subActionList.Count;
        var held = _Held(_subActionList);
        try
        {
            for (int i = 0; i < count; i++) held[i].RunUpdate(dt);
        }
        finally { _Release(held); }
    }

    /// <summary>A copy of a list of actions to walk while the list may change, in a rented array (the passes run every frame); given back by <see cref="_Release"/>.</summary>
    protected static ActionBase[] _Held(List<ActionBase> actions)
    {
        var held = System.Buffers.ArrayPool<ActionBase>.Shared.Rent(actions.Count);
        actions.CopyTo(held);
        return held;
    }

    protected static void _Release(ActionBase[] held) => System.Buffers.ArrayPool<ActionBase>.Shared.Return(held, clearArray: true);

    /// <summary>The manager dropped the action without running it out (a new run, a release).</summary>
    internal protected virtual void OnDropped() { }
}
