using ActionSystem;

/// <summary>
/// The catch effect at its targets: at each hit event they vanish; at its end each shows its
/// result. An effect that cannot play, or never ends, still hides its targets and shows the
/// results, so a caught pet never stays on the field.
/// </summary>
public sealed class CatchVfxAction : EffectAction
{
    public enum CatchVfxType
    {
        Point = 0,
        Projectile = 1,
    }

    public CatchVfxType catchVfxType;
    public int hitVfxId;
    public int hitVfxPos;
    public float hitVfxScale;
    public Vector3 spawnPos = Vector3.Zero;
    public Vector3 endPos = Vector3.Zero;
    public List<FtActor> targets = [];
    public List<int> catchStatuses = [];
    public int shake;
    public int repeat;

    private bool _resulted;

    public static CatchVfxAction CreatePointVfx(List<int> catchStatuses, int shake, int vfxId, float vfxScale, Vector3 spawnPos, List<FtActor> targets,
        int hitVfxId, int hitVfxPos, float hitVfxScale, int repeat, Node? parent) => new()
        {
            catchVfxType = CatchVfxType.Point,
            catchStatuses = catchStatuses,
            shake = shake,
            vfxId = vfxId,
            vfxScale = vfxScale,
            spawnPos = spawnPos,
            targets = targets,
            hitVfxId = hitVfxId,
            hitVfxPos = hitVfxPos,
            hitVfxScale = hitVfxScale,
            repeat = repeat,
            parent = parent,
        };

    public static CatchVfxAction CreateProjectileVfx(List<int> catchStatuses, int shake, int vfxId, float vfxScale, Vector3 from, Vector3 to, List<FtActor> targets,
        int hitVfxId, int hitVfxPos, float hitVfxScale, int repeat, Node? parent)
    {
        var action = CreatePointVfx(catchStatuses, shake, vfxId, vfxScale, from, targets, hitVfxId, hitVfxPos, hitVfxScale, repeat, parent);
        action.catchVfxType = CatchVfxType.Projectile;
        action.endPos = to;
        return action;
    }

    public override void OnStart()
    {
        name = "CatchVfxAction";
        SetDuration(ActionDefine.CatchVfxActionTimeout);
        _LoadAndPlay().Forget(nameof(CatchVfxAction));
    }

    private async Task _LoadAndPlay()
    {
        var driver = await _TryLoadPrepared();
        if (driver is null)
        {
            if (catchVfxType == CatchVfxType.Point) _Results();
            MarkAsDone();
            return;
        }
        if (catchVfxType == CatchVfxType.Projectile)
        {
            driver.Move(spawnPos, endPos, OnEndEvent, 0);
            driver.FlipByPos(spawnPos, endPos);
        }
        else
        {
            driver.PlayRepeat(repeat, OnEndEvent, _OnHitEvent);
            driver.FlipByPos(Vector3.Zero, spawnPos);
        }
    }

    public override Task<Node?> LoadVfxObject() => _LoadAtWorld(spawnPos);

    /// <summary>A hit event: every target vanishes, with its buff effects.</summary>
    public void _OnHitEvent(string? _)
    {
        foreach (var target in targets) _Hide(target);
    }

    private void _Hide(FtActor target)
    {
        AddSubAction(ActiveSetAction.CreateBuffVfxVisibleAction(target, false));
        AddSubAction(ActiveSetAction.CreateMeshRendererVisibleSetAction(target, false));
    }

    public override void OnEndEvent()
    {
        if (catchVfxType == CatchVfxType.Projectile)
        {
            _DestroyVfx();
            MarkAsDone();
            Log.Error("<color=#FF0000>捕捉事件請使用定點特效, 投射無實作!!!</color>");
            return;
        }
        _Results();
        _DestroyVfx();
        MarkAsDone();
    }

    protected override void OnTimeOut()
    {
        if (catchVfxType == CatchVfxType.Point) _Results();
    }

    /// <summary>Each target's result, once: its status from the front of the list (0 when none is left).</summary>
    private void _Results()
    {
        if (_resulted) return;
        _resulted = true;
        foreach (var target in targets)
        {
            // the targets are hidden before their results, as the hit events would have done
            _Hide(target);
            int status = catchStatuses.Shift();
            AddSubAction(GotchaAction.CreateGotchaPackAction(status, target, hitVfxId, hitVfxPos, hitVfxScale, parent));
        }
    }
}
