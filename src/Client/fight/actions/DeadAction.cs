using ActionSystem;

/// <summary>
/// A unit dying: its death voice, its buffs ended, the death effect and the die animation; a
/// dead enemy is then hidden and emptied. The end of the die animation acts once, and comes at
/// the latest 5 s of game time after the animation was asked for.
/// </summary>
public sealed class DeadAction : ModelAction
{
    /// <summary>How long a die animation may take before its end is taken as come.</summary>
    public const float DieEndSeconds = 5f;

    public FtActor? ftActor;

    private bool _ended;
    private CancellationTokenSource? _dieWait;

    public override void OnStart()
    {
        name = "DeadAction";
        SetDuration(ActionDefine.DeadActionTimeout);
        _ended = false;
        if (!HasModel || ftActor is null)
        {
            MarkAsDone();
            return;
        }
        _Die().Forget(nameof(DeadAction));
    }

    private async Task _Die()
    {
        try
        {
            if (ftActor is FtActorMO mob) await FightSound.PreloadAndPlay(mob.mobItem?.deadVoiceId);
            _PlayDeadAnim();
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>DeadAction failed</color>");
            MarkAsDone();
        }
    }

    private void _PlayDeadAnim()
    {
        ftActor!.buffData.Release();
        var group = new ParallelAction();
        group.AddAction(DeadVfxAction.CreateDeadVfx(model, null));
        AddSubAction(group);
        if (!HasModel || model!.modelAnim is null)
        {
            _OnEndEvent();
            return;
        }
        model.PlayDie(_OnEndEvent);
        _EndAtTheLatest().Forget(nameof(DeadAction));
    }

    private async Task _EndAtTheLatest()
    {
        _dieWait?.Cancel();
        _dieWait = new CancellationTokenSource();
        try
        {
            await GameTask.DelaySeconds(DieEndSeconds, ignoreTimeScale: false, _dieWait.Token);
            _OnEndEvent();
        }
        catch (OperationCanceledException)
        {
            // the die animation ended first
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>DeadAction: the end of the die clip failed</color>");
        }
    }

    /// <summary>The end of the die animation: a dead enemy is hidden and emptied; acts once.</summary>
    public void _OnEndEvent()
    {
        if (_ended) return;
        _ended = true;
        _dieWait?.Cancel();
        // a fight torn down meanwhile (cut short by a dropped connection) took the model with it: nothing is left to hide
        if (!HasModel)
        {
            MarkAsDone();
            return;
        }
        var unit = ftActor;
        if (unit is not null && CoreSystem.GetInstance().fightMgr.GetMainCharacterEnemySide().Contains(unit.posIdx))
        {
            var group = new ParallelAction();
            group.AddAction(ValueSetAction.CreateGotchaValueSetAction(unit, 1));
            group.AddAction(ActiveSetAction.CreateMeshRendererVisibleSetAction(unit, false));
            group.AddAction(ActiveSetAction.CreateHpBarVisibleSetAction(unit, false));
            group.AddAction(ValueSetAction.CreateShowHpValueSetAction(unit, 0));
            group.AddAction(ValueSetAction.CreateHpValueSetAction(unit, 0));
            group.AddAction(ValueSetAction.CreateShieldValueSetAction(unit, 0));
            AddSubAction(group);
        }
        MarkAsDone();
    }
}
