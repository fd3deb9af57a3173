/*
 * Starts actions, steps them once per OnUpdate and takes out those that are done. RunAction
 * replaces whatever is running or waiting, while QueueAction adds an action beside the running
 * ones at the end of the next update. Finished actions are gathered in _doneList during the walk
 * and removed after it, so the running list does not shrink under the loop.
 */
namespace ActionSystem;

/// <summary>Runs a set of top-level actions with the time step its owner passes once a frame.</summary>
public class ActionManager
{
    private readonly List<ActionBase> _actionList = [];
    private readonly List<ActionBase> _doneList = [];
    private readonly List<ActionBase> _queueList = [];

    public int RunningCount => _actionList.Count;

    public void OnUpdate(float dt)
    {
        _doneList.Clear();
        // the list is walked by index: an action's hook may only queue, never run, new actions
        for (int i = 0; i < _actionList.Count; i++)
        {
            var action = _actionList[i];
            if (!action.IsStarted()) continue;
            action.RunUpdate(dt);
            // RemoveAction may have listed the action already during this walk, hence the Contains
            // check.
            if (action.IsDone() && !_doneList.Contains(action)) _doneList.Add(action);
        }
        foreach (var done in _doneList) _actionList.Remove(done);
        // Runs after the walk, so a queued action gets its first RunUpdate in the next frame.
        _StartQueuedActions();
    }

    public void RunAction(ActionBase? action)
    {
        if (action is null) return;
        _Reset();
        _StartAction(action);
    }

    public void QueueAction(ActionBase? action)
    {
        if (action is null) return;
        _queueList.Add(action);
    }

    /// <summary>
    /// Ends the first running action with this uid, so its OnDone runs; queued ones are not
    /// searched. It stays in the list until OnUpdate takes it out, which lets a hook call this
    /// during the walk.
    /// </summary>
    public void RemoveAction(string? uid)
    {
        if (_actionList.Count == 0 || string.IsNullOrEmpty(uid)) return;
        foreach (var action in _actionList)
        {
            if (!string.Equals(action.uid, uid, StringComparison.Ordinal)) continue;
            if (!_doneList.Contains(action) && !action.IsDone())
            {
                action.MarkAllDone();
                _doneList.Add(action);
            }
            return;
        }
    }

    public void Release() => _Reset();

    private void _Reset()
    {
        // Walks a copy, so OnDropped may touch the lists, and Distinct tells an action held in
        // both lists once. Dropped actions do not get OnDone from here.
        foreach (var action in _actionList.Concat(_queueList).Distinct().ToList()) action.OnDropped();
        _actionList.Clear();
        _doneList.Clear();
        _queueList.Clear();
    }

    private void _StartAction(ActionBase? action)
    {
        if (action is null) return;
        // Set before RunStart, because sub-actions added in OnStart take over this manager.
        action.SetActionMgr(this);
        action.RunStart();
        _actionList.Add(action);
    }

    private void _StartQueuedActions()
    {
        if (_queueList.Count == 0) return;
        var queued = _queueList.ToArray();
        // Emptied before the starts, so whatever an OnStart queues waits for the next update
        // instead of being lost.
        _queueList.Clear();
        foreach (var action in queued) _StartAction(action);
    }
}
