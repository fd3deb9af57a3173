using ActionSystem;

/// <summary>
/// The skill effect of one hit: a point effect at the targets whose hit events hand each target
/// its change, or a projectile that flies to them and becomes a point effect where it lands.
/// </summary>
public sealed class AtkVfxAction : EffectAction
{
    /// <summary>What a hit effect carries to its targets.</summary>
    public class BasicAtkVfxArgs
    {
        public int hitVfxId;
        public int hitVfxPos;
        public float hitVfxScale;
        public Vector3 spawnPos = Vector3.Zero;
        public Vector3 endPos = Vector3.Zero;
        public List<FtActor> targets = [];
        public List<HpDelta> dmgInfo = [];
        public int shake;
        public int repeat;

        public BasicAtkVfxArgs(int hitVfxId, int hitVfxPos, float hitVfxScale)
        {
            this.hitVfxId = hitVfxId;
            this.hitVfxPos = hitVfxPos;
            this.hitVfxScale = hitVfxScale;
        }

        public void Destroy()
        {
            targets = [];
            dmgInfo = [];
        }
    }

    /// <summary>A point effect: shown at <see cref="BasicAtkVfxArgs.endPos"/>.</summary>
    public sealed class PointArgs(int hitVfxId, int hitVfxPos, float hitVfxScale) : BasicAtkVfxArgs(hitVfxId, hitVfxPos, hitVfxScale);

    /// <summary>A projectile: flies from the spawn point to the end point and there becomes the point effect it names.</summary>
    public sealed class ProjectileArgs(int pointVfxId, float pointVfxScale, int hitVfxId, int hitVfxPos, float hitVfxScale)
        : BasicAtkVfxArgs(hitVfxId, hitVfxPos, hitVfxScale)
    {
        public int pointVfxId = pointVfxId;
        public float pointVfxScale = pointVfxScale;
    }

    /// <summary>Repel of a hit whose text names none.</summary>
    public const float DefaultRepel = 0.2f;

    public BasicAtkVfxArgs? basicAtkVfxArgs;

    private bool _handedOut;

    public static AtkVfxAction CreatePointVfx(int vfxId, float vfxScale, PointArgs? args, Node? parent) =>
        new() { vfxId = vfxId, vfxScale = vfxScale, basicAtkVfxArgs = args, parent = parent };

    public static AtkVfxAction CreateProjectileVfx(int vfxId, float vfxScale, ProjectileArgs? args, Node? parent) =>
        new() { vfxId = vfxId, vfxScale = vfxScale, basicAtkVfxArgs = args, parent = parent };

    public override void OnStart()
    {
        name = "AtkVfxAction";
        SetDuration(ActionDefine.AtkVfxActionTimeout);
        if (basicAtkVfxArgs is null)
        {
            MarkAsDone();
            return;
        }
        _LoadAndPlay().Forget(nameof(AtkVfxAction));
    }

    private async Task _LoadAndPlay()
    {
        var driver = await _TryLoadPrepared();
        if (driver is null || driver.ptclSysEvent is null && basicAtkVfxArgs is PointArgs)
        {
            // the targets still take what this hit carries, or a killed unit would never die
            if (driver is not null) _DestroyVfx();
            _Conclude();
            MarkAsDone();
            return;
        }
        var args = basicAtkVfxArgs!;
        if (args is ProjectileArgs)
        {
            driver.Move(args.spawnPos, args.endPos, OnEndEvent, 0);
            driver.FlipByPos(args.spawnPos, args.endPos);
        }
        else
        {
            driver.PlayRepeat(args.repeat, OnEndEvent, _OnHitEvent);
            driver.FlipByPos(args.spawnPos, args.endPos);
        }
    }

    public override Task<Node?> LoadVfxObject() => _LoadAtWorld(basicAtkVfxArgs is ProjectileArgs ? basicAtkVfxArgs.spawnPos : basicAtkVfxArgs?.endPos ?? Vector3.Zero);

    /// <summary>The live flag and repel of a hit text ("1, 0.5"); a flag that is no integer counts as live, a bad repel as the default.</summary>
    public static (int IsLive, float Repel) ParseHitText(string? text)
    {
        var parts = (text ?? "").Trim().Split(',').Select(p => p.Trim()).ToArray();
        int isLive = 1;
        if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out isLive))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "hit event text \"{0}\" has no live flag; counted as live", text));
            isLive = 1;
        }
        float repel = DefaultRepel;
        if (parts.Length > 1 && !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out repel))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "hit event text \"{0}\" has no repel; {1} used", text, DefaultRepel));
            repel = DefaultRepel;
        }
        return (isLive, repel);
    }

    /// <summary>A hit event of the point effect: the camera shakes and each target takes its next change when the hit is live.</summary>
    public void _OnHitEvent(string? text)
    {
        if (basicAtkVfxArgs is not { } args) return;
        var (isLive, repel) = ParseHitText(text);
        _hitSeen = true;
        var group = new ParallelAction();
        if (CoreSystem.GetInstance().fightMgr.cam is { } cam) group.AddAction(CamShakeAction.CreateCamShakeAction(cam, args.shake));
        foreach (var target in args.targets)
        {
            var delta = isLive != 0 ? args.dmgInfo.Shift() : null;
            group.AddAction(DamageAction.CreateDmgPackAction(isLive, repel, delta ?? new HpDelta(), target, args.hitVfxId, args.hitVfxPos, args.hitVfxScale, parent));
        }
        AddSubAction(group);
    }

    private bool _hitSeen;

    /// <summary>Every change still held goes to the targets at once, as live hits without a hit effect.</summary>
    private void _HandOutRest()
    {
        if (_handedOut || basicAtkVfxArgs is not { } args || args is ProjectileArgs) return;
        _handedOut = true;
        if (_hitSeen || args.dmgInfo.Count == 0) return;
        var group = new ParallelAction();
        foreach (var target in args.targets)
        {
            var delta = args.dmgInfo.Shift();
            group.AddAction(DamageAction.CreateDmgPackAction(1, DefaultRepel, delta ?? new HpDelta(), target, 0, 0, 1, parent));
        }
        AddSubAction(group);
    }

    /// <summary>A projectile's arrival: the point effect it names, with the hit arguments it carried.</summary>
    private void _Arrive()
    {
        if (basicAtkVfxArgs is not ProjectileArgs p) return;
        var point = new PointArgs(p.hitVfxId, p.hitVfxPos, p.hitVfxScale)
        {
            endPos = p.endPos,
            targets = p.targets,
            dmgInfo = p.dmgInfo,
            shake = p.shake,
            repeat = p.repeat,
        };
        AddSubAction(CreatePointVfx(p.pointVfxId, p.pointVfxScale, point, parent));
    }

    private bool _ended;

    public override void OnEndEvent()
    {
        if (!_ended) _Conclude();
        _DestroyVfx();
        MarkAsDone();
    }

    /// <summary>A time-out before the end: the changes still held go out now; a projectile still on its way lands.</summary>
    protected override void OnTimeOut()
    {
        if (!_ended) _Conclude();
    }

    private void _Conclude()
    {
        _ended = true;
        if (basicAtkVfxArgs is ProjectileArgs) _Arrive();
        else _HandOutRest();
    }
}
