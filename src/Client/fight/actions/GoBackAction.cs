/*
 * Returns a unit to its origin position and resets its state. OnStart has three ways out for a
 * live model: a dead enemy stays where it is, a unit that is nearly home is put exactly on its
 * place, and any other unit moves back with step dust. The last two finish in _OnEndEvent, which
 * adds the closing sub-actions, calls endCb and marks the action done; the dead enemy's branch
 * calls endCb itself.
 */
using ActionSystem;

/// <summary>Walks a unit back to its place after a moving attack or a protection, then restores its standing pose.</summary>
public sealed class GoBackAction : ModelAction
{
    /// <summary>Closer than this (squared) counts as already home.</summary>
    public const float HomeDistanceSquared = 0.1f;

    public AnimCb? endCb;

    private FtActor? _ftActor;
    private StepVfxAction? _stepVfxAction;

    public static GoBackAction CreateGoBackAction(SpineMD? model, AnimCb? endCb) => new() { model = model, endCb = endCb };

    public override void OnStart()
    {
        name = "GoBackAction";
        SetDuration(ActionDefine.GoBackActionTimeout);
        if (!HasModel)
        {
            MarkAsDone();
            return;
        }
        _ftActor = model!.ftActor;
        if (_ftActor is not null && _ftActor.IsDead() && _IsOnSide(_ftActor, CoreSystem.GetInstance().fightMgr.GetMainCharacterEnemySide()))
        {
            // a dead enemy does not walk back
            _ftActor.SetRepel(0);
            endCb?.Invoke();
            MarkAsDone();
            return;
        }
        var origin = model.GetOriginPosition();
        var now = model.GetPosition();
        float dx = origin.X - now.X, dy = origin.Y - now.Y;
        // Compares squares, so the real limit is about 0.316 units: an offset of (0.3, 0) gives
        // 0.09 and counts as home, while (0.3, 0.2) gives 0.13 and is walked.
        if (dx * dx + dy * dy < HomeDistanceSquared)
        {
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "處於原地, 不進行歸位處理. Pos: {0}; Origin Pos: {1}", now, origin));
            // Z is kept because the distance above ignores it; only X and Y are corrected.
            model.Node.Position = new Vector3(origin.X, origin.Y, now.Z);
            _OnEndEvent();
            return;
        }
        _stepVfxAction = StepVfxAction.CreateStepVfx(model, null);
        AddSubAction(_stepVfxAction);
        model.PlayMoveBackward(() =>
        {
            _stepVfxAction?.OnEndEvent();
            _OnEndEvent();
        });
    }

    private static bool _IsOnSide(FtActor unit, List<int> side) => side.Contains(unit.posIdx);

    public void _OnEndEvent()
    {
        // If the action is already done when the move's callback arrives, the closing steps and
        // endCb are skipped.
        if (_isDone) return;
        var unit = _ftActor;
        // Only a dead friend starts its death here; a unit already dead on the enemy side left
        // through the early branch in OnStart.
        if (unit is not null && unit.IsDead() && _IsOnSide(unit, CoreSystem.GetInstance().fightMgr.GetMainCharacterFriendSide()))
            AddSubAction(new DeadAction { model = model, ftActor = unit });
        if (HasModel) model!.FlipByTarget(Vector3.Zero);
        unit?.SetRepel(0);
        AddSubAction(ActiveSetAction.CreateBuffVfxVisibleAction(unit, true));
        AddSubAction(new DefendAction { model = model, ftActor = unit });
        AddSubAction(new InactionAction { model = model, ftActor = unit });
        endCb?.Invoke();
        MarkAsDone();
    }
}
