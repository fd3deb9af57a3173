using ActionSystem;

/// <summary>
/// Runs its children together and is done when the last of them is. A child's callbacks may
/// change the group (a dialogue row's tween that ends and sets up the next row ends this row's
/// tweens and adds the next's): each pass walks the children held when it began.
/// </summary>
public class ParallelAction : ActionBase
{
    private readonly List<ActionBase> _actionList = [];

    public void AddAction(ActionBase action) => _actionList.Add(action);

    /// <summary>The children, in the order they were added.</summary>
    protected IReadOnlyList<ActionBase> Actions => _actionList;

    public void ClearActions() => _actionList.Clear();

    /// <summary>The children added and not yet started.</summary>
    public IReadOnlyList<ActionBase> actions => _actionList;

    public override void OnStart()
    {
        if (_StartGroup("Parallel", _actionList.Count)) StartParallelActions();
    }

    public override void OnUpdate(float dt)
    {
        UpdateParallelActions(dt);
        if (IsAllDone()) MarkAsDone();
    }

    protected internal override void OnDropped()
    {
        foreach (var action in _actionList.ToArray()) action.OnDropped();
    }

    protected void StartParallelActions()
    {
        foreach (var action in _actionList.ToArray())
            if (!action.IsDone()) action.RunStart();
    }

    protected void UpdateParallelActions(float dt)
    {
        // a child added since the group started waits for the group's next start, as the manager's actions do;
        // the pass walks the children held when it began
        int count = _actionList.Count;
        var held = _Held(_actionList);
        try
        {
            for (int i = 0; i < count; i++)
                if (held[i].IsStarted() && !held[i].IsDone()) held[i].RunUpdate(dt);
        }
        finally { _Release(held); }
    }

    protected bool IsAllDone()
    {
        foreach (var action in _actionList)
            if (!action.IsDone()) return false;
        return true;
    }
}
