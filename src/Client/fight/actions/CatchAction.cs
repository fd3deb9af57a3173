using ActionSystem;
using FightSys;

/// <summary>A catch attempt: the catcher's skill played as an attack whose hit events throw the catch effect at the targets.</summary>
public sealed class CatchAction : AttackAction
{
    public static CatchAction CreateCatchAction(FtActor? catcher, HitInfo hitInfo, Node? parent, bool isGoBack) =>
        _Create<CatchAction>(catcher, hitInfo, parent, isGoBack, false, AtkType.Regular);

    public override void OnStart()
    {
        name = "CatchAction";
        SetDuration(ActionDefine.CatchActionTimeout);
        if (!HasModel)
        {
            _ResultsAtOnce();
            MarkAsDone();
            return;
        }
        _InitOnStart();
    }

    /// <summary>A catcher without a model cannot throw; the server's outcome still shows: each target's result at once (status 0 when none is left).</summary>
    private void _ResultsAtOnce()
    {
        var group = new ParallelAction();
        for (int i = 0; i < hitInfo.targets.Count; i++)
            group.AddAction(GotchaAction.CreateGotchaPackAction(i < hitInfo.valueInfo.Count ? hitInfo.valueInfo[i] : 0, hitInfo.targets[i], 0, 0, 0, parent));
        AddSubAction(group);
    }

    /// <summary>A hit event: the catch effect of the seven-value row at the cursor, with the statuses.</summary>
    public override void _OnAttackHit()
    {
        if (!_NamesSkVfxType() || hitInfo.skVfxArgs.Length == 0) return;
        var row = _Row(hitInfo.skVfxArgs, ref hitInfo.tempSkVfxIdx);
        if (row.Length < 7)
        {
            Log.Error("<color=#FF0000>【捕捉】特效參數格式錯誤!</color>");
            return;
        }
        int skVfxId = _Int(row[0]);
        if (!_NamesSkVfxId(skVfxId)) return;
        int skVfxPos = _Int(row[1]);
        float skVfxScale = row[2];
        int hitVfxId = _Int(row[3]);
        int hitVfxPos = hitVfxId >= 1 ? _Int(row[4]) : 0;
        float hitVfxScale = hitVfxId >= 1 ? row[5] : 0;
        int repeat = _Int(row[6]);
        var from = _AtkLaunchPosition;
        var statuses = hitInfo.valueInfo;
        ActionBase? built = (SkVfxType)hitInfo.skVfxType switch
        {
            SkVfxType.SinglePoint or SkVfxType.GroupSinglePoint =>
                ThrowAction.CreatePointDmgAction(statuses, hitInfo.shake, skVfxId, skVfxPos, skVfxScale, hitInfo.targets, hitVfxId, hitVfxPos, hitVfxScale, repeat, parent, otherAction),
            SkVfxType.GroupMultiPoint =>
                ThrowAction.CreateMultiPointDmgAction(statuses, hitInfo.shake, skVfxId, skVfxPos, skVfxScale, hitInfo.targets, hitVfxId, hitVfxPos, hitVfxScale, repeat, parent, otherAction),
            SkVfxType.SingleProjectile or SkVfxType.GroupSingleProjectile =>
                ThrowAction.CreateProjectileDmgAction(statuses, hitInfo.shake, skVfxId, skVfxPos, skVfxScale, from, hitInfo.targets, hitVfxId, hitVfxPos, hitVfxScale, repeat, parent, otherAction),
            SkVfxType.GroupMultiProjectile =>
                ThrowAction.CreateMultiProjectileDmgAction(statuses, hitInfo.shake, skVfxId, skVfxPos, skVfxScale, from, hitInfo.targets, hitVfxId, hitVfxPos, hitVfxScale, repeat, parent, otherAction),
            _ => null,
        };
        if (built is not null) _PlayHit(built);
    }
}
