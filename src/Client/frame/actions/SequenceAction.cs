/*
 * Children move through three stages: added to a list, moved to the pending list at start, then
 * taken from its front as the single active child. Each update steps the active child and, once it
 * is done, starts the next. Queued children join the end of the pending list at the next update.
 */
using ActionSystem;

/// <summary>Runs its children one after another; starting consumes them.</summary>
public class SequenceAction : ActionBase
{
    private readonly List<ActionBase?> _actionList = [];
    private readonly List<ActionBase?> _pendingList = [];
    private readonly List<ActionBase> _queueList = [];
    private ActionBase? _activeAction;

    public void AddAction(ActionBase? action) => _actionList.Add(action);

    public void QueueAction(ActionBase? action)
    {
        if (action is null) return;
        _queueList.Add(action);
    }

    public void ClearActions() => _actionList.Clear();

    /// <summary>The children added and not yet started.</summary>
    public IReadOnlyList<ActionBase?> actions => _actionList;

    public override void OnStart()
    {
        if (!_StartGroup("Sequnce", _actionList.Count)) return;
        ResetPendingActions();
        ShiftPendingAction();
    }

    public override void OnUpdate(float dt)
    {
        // Queued children are merged before the pending count is read, so one queued during the
        // last child still runs before the group ends.
        StartQueuedActions();
        if (_activeAction is not null)
        {
            _activeAction.RunUpdate(dt);
            if (!_activeAction.IsDone()) return;
            _activeAction = null;
        }
        if (_pendingList.Count > 0)
        {
            // The child started here gets its first update on the next pass. A null entry uses up
            // a pass: with A, null, B, the update that ends A takes the null, and the following
            // one starts B.
            ShiftPendingAction();
            return;
        }
        MarkAsDone();
    }

    public void RemoveAction(string? uid)
    {
        if (string.IsNullOrEmpty(uid)) return;
        if (_activeAction is not null && _activeAction.uid == uid && !_activeAction.IsDone())
        {
            _activeAction.MarkAllDone();
            _activeAction = null;
        }
        // Only the first pending match is handled, even after an active match above; later
        // duplicates stay.
        for (int i = 0; i < _pendingList.Count; i++)
        {
            var pending = _pendingList[i];
            if (pending is null || pending.uid != uid) continue;
            if (pending.IsDone()) return;
            pending.MarkAllDone();
            _pendingList.RemoveAt(i);
            return;
        }
    }

    protected internal override void OnDropped()
    {
        _activeAction?.OnDropped();
        foreach (var pending in _pendingList) pending?.OnDropped();
    }

    protected void ResetPendingActions()
    {
        // Children left over from an earlier start are discarded here.
        _pendingList.Clear();
        _pendingList.AddRange(_actionList);
        _actionList.Clear();
    }

    protected bool HasPendingAction() => _pendingList.Count > 0;

    protected void ShiftPendingAction()
    {
        if (_pendingList.Count == 0) return;
        _activeAction = _pendingList[0];
        _pendingList.RemoveAt(0);
        _activeAction?.RunStart();
    }

    protected void StartQueuedActions()
    {
        if (_queueList.Count == 0) return;
        _pendingList.AddRange(_queueList);
        _queueList.Clear();
    }
}
