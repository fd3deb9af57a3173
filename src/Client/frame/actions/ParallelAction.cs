using ActionSystem;

/// <summary>Runs its children together and is done when the last of them is.</summary>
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
        foreach (var action in _actionList) action.OnDropped();
    }

    protected void StartParallelActions()
    {
        foreach (var action in _actionList)
            if (!action.IsDone()) action.RunStart();
    }

    protected void UpdateParallelActions(float dt)
    {
        foreach (var action in _actionList)
            if (!action.IsDone()) action.RunUpdate(dt);
    }

    protected bool IsAllDone()
    {
        foreach (var action in _actionList)
            if (!action.IsDone()) return false;
        return true;
    }
}
