using ActionSystem;
using FightSys;

/// <summary>
/// One unit's attack as its skill event row describes it: the run up (for a moving skill), the
/// turn to the targets, the attack animation whose events show the slash, cast, camera moves
/// and, at each hit, the hit effect that carries the changes; then the walk back or the end in
/// place. All done only when everything it started has finished.
/// </summary>
public class AttackAction : ModelAction
{
    public enum AtkType
    {
        None = 0,
        Regular = 1,
        Start = 2,
        Repeat = 3,
        End = 4,
    }

    /// <summary>The drawing order the attacker is raised by while it attacks.</summary>
    public const int mainOrder = 99;

    /// <summary>Time-outs of the regular, start, repeat and end parts.</summary>
    public static readonly float[] Timeouts = [ActionDefine.AttackActionTimeout, 0.6f, 0.6f, ActionDefine.AttackActionTimeout];

    public AtkType atkType;
    public HitInfo hitInfo = new();
    public FtActor? ftActor;
    public Node? parent;

    /// <summary>Played after this attack's hit effect (the follow-ups of a combined attack).</summary>
    public ActionBase? otherAction;

    public bool isGoBack;
    public bool isKeepOriginPos;

    protected StepVfxAction? _stepVfxAction;
    private bool _ended;

    public static AttackAction CreateAttackAction(FtActor? attacker, HitInfo hitInfo, Node? parent, bool isGoBack, bool isKeepOriginPos) =>
        _Create<AttackAction>(attacker, hitInfo, parent, isGoBack, isKeepOriginPos, AtkType.Regular);

    public static AttackAction CreateAttackStartAction(FtActor? attacker, HitInfo hitInfo, Node? parent, bool isGoBack, bool isKeepOriginPos) =>
        _Create<AttackAction>(attacker, hitInfo, parent, isGoBack, isKeepOriginPos, AtkType.Start);

    public static AttackAction CreateAttackRepeatAction(FtActor? attacker, HitInfo hitInfo, Node? parent, bool isGoBack, bool isKeepOriginPos) =>
        _Create<AttackAction>(attacker, hitInfo, parent, isGoBack, isKeepOriginPos, AtkType.Repeat);

    public static AttackAction CreateAttackEndAction(FtActor? attacker, HitInfo hitInfo, Node? parent, bool isGoBack, bool isKeepOriginPos) =>
        _Create<AttackAction>(attacker, hitInfo, parent, isGoBack, isKeepOriginPos, AtkType.End);

    protected static T _Create<T>(FtActor? attacker, HitInfo hitInfo, Node? parent, bool isGoBack, bool isKeepOriginPos, AtkType type) where T : AttackAction, new() => new()
    {
        ftActor = attacker,
        model = attacker?.model,
        hitInfo = hitInfo,
        parent = parent,
        isGoBack = isGoBack,
        isKeepOriginPos = isKeepOriginPos,
        atkType = type,
    };

    /// <summary>A moving attack: the row asks for it and there is someone to run to.</summary>
    private bool _IsMoving => hitInfo.isMove && hitInfo.targets.Count > 0;

    public override void OnStart()
    {
        name = "AttackAction";
        SetDuration(atkType is >= AtkType.Regular and <= AtkType.End ? Timeouts[(int)atkType - 1] : 0);
        _InitOnStart();
    }

    /// <summary>The start of any attack: the run up or the standing attack, and for a whole attack or a chain's start the buff effects hidden and the background shown.</summary>
    protected void _InitOnStart()
    {
        if (!HasModel)
        {
            _HandOverChanges();
            MarkAsDone();
            return;
        }
        if (_IsMoving) _StartMovingAttack();
        else _StartStandingAttack();
        if (atkType is AtkType.Regular or AtkType.Start)
        {
            AddSubAction(ActiveSetAction.CreateBuffVfxVisibleAction(ftActor, false));
            AddSubAction(SkillBgAction.CreateSkBgShow(hitInfo.skVfxBg));
        }
    }

    /// <summary>
    /// An attacker without a model cannot play its attack; its targets still take the changes
    /// (at once, as live hits without effect), or a killed unit would stay on the field; the
    /// follow-up plays after them.
    /// </summary>
    private void _HandOverChanges()
    {
        var group = new ParallelAction();
        for (int i = 0; i < hitInfo.targets.Count; i++)
            if (i < hitInfo.dmgInfo.Count) group.AddAction(DamageAction.CreateDmgPackAction(1, AtkVfxAction.DefaultRepel, hitInfo.dmgInfo[i], hitInfo.targets[i], 0, 0, 1, parent));
        var sequence = new SequenceAction();
        sequence.AddAction(group);
        if (otherAction is not null) sequence.AddAction(otherAction);
        AddSubAction(sequence);
    }

    private string _AtkAnim => hitInfo.atkAnim ?? "";

    private void _PlayAll() =>
        model!.PlayAttack(_AtkAnim, _OnEndEvent, _OnSlashVfx, _OnAttackHit, () => { _stepVfxAction?.OnEndEventHandle(null); _OnCastVfx(); }, _OnCamMovement);

    private void _StartMovingAttack()
    {
        _stepVfxAction = StepVfxAction.CreateStepVfx(model, null);
        AddSubAction(_stepVfxAction);
        if (isKeepOriginPos)
        {
            if (ftActor?.IsRepel() == true)
            {
                model!.PlayMoveForward(model.GetLastPosition(), () =>
                {
                    AddSubAction(ValueSetAction.CreateOrderInLayerValueSetAction(ftActor, mainOrder));
                    ftActor.SetRepel(0);
                    if (HasModel) model!.FlipByTarget(_GetTargetsFinalCenterPos());
                    if (HasModel) _PlayAll();
                });
            }
            else
            {
                AddSubAction(ValueSetAction.CreateOrderInLayerValueSetAction(ftActor, mainOrder));
                _PlayAll();
            }
            return;
        }
        model!.PlayMoveForward(_GetTargetsFinalMovePos(), () =>
        {
            AddSubAction(ValueSetAction.CreateOrderInLayerValueSetAction(ftActor, mainOrder));
            if (!HasModel) return;
            model!.FlipByTarget(_GetTargetsFinalCenterPos());
            _PlayAll();
        });
    }

    private void _StartStandingAttack()
    {
        if (atkType == AtkType.End)
        {
            model!.PlayAttack(_AtkAnim, _OnEndEvent, _OnSlashVfx, _OnAttackHit, _OnCastVfx, null);
            return;
        }
        if (hitInfo.targets.Count > 0 && (ftActor is null || !hitInfo.targets.Contains(ftActor))) model!.FlipByTarget(_GetTargetsFinalCenterPos());
        switch (atkType)
        {
            case AtkType.Regular:
                model!.PlayAttack(_AtkAnim, _OnEndEvent, _OnSlashVfx, _OnAttackHit, _OnCastVfx, _OnCamMovement);
                break;
            case AtkType.Start:
            case AtkType.Repeat:
                model!.PlayAttack(_AtkAnim, null, _OnSlashVfx, _OnAttackHit, _OnCastVfx, null);
                break;
        }
    }

    private static Vector3 _Point(FtActor target, string launch) =>
        target.model is { IsDestroyed: false } m && m.Node is { IsDestroyed: false } ? (m.GetLaunchTransByName(launch) ?? m.Node).Position : Vector3.Zero;

    /// <summary>The mid-point of the targets' centre points; the origin without targets.</summary>
    public Vector3 _GetTargetsFinalCenterPos() =>
        hitInfo.targets.Count == 0 ? Vector3.Zero : VectorCalculator.CalFinalMidpoint(hitInfo.targets.Select(t => _Point(t, LaunchTransName.CENTER)).ToList());

    /// <summary>Where a moving attacker stops: the front one of two same-lane targets, else the targets' mid-point, less the animation's offset.</summary>
    public Vector3 _GetTargetsFinalMovePos()
    {
        if (!GetHitRowMovePos(hitInfo.targets, out var pos))
            pos = hitInfo.targets.Count == 0 ? Vector3.Zero : VectorCalculator.CalFinalMidpoint(hitInfo.targets.Select(t => _Point(t, LaunchTransName.MOVE)).ToList());
        float offset = ftActor?.GetOffsetXByAnim(hitInfo.atkAnim) ?? 0f;
        return new Vector3(model!.GetFlipSign() > 0 ? pos.X - offset : pos.X + offset, _UnderViewTop(pos.Y), pos.Z);
    }

    /// <summary>The skeleton animations the attack's trigger starts: the motions of the states that a transition on it leads to.</summary>
    private IEnumerable<string> _AttackMotions(Node skeleton)
    {
        if (skeleton.GetComponent<Engine.Media.Animation.Animator>()?.runtimeAnimatorController is not { } controller) yield break;
        foreach (var layer in controller.layers)
            foreach (var transition in layer.anyStateTransitions.Concat(layer.states.SelectMany(s => s.transitions)))
                if (transition.conditions.Any(c => c.parameter == _AtkAnim) && layer.FindState(transition.destinationState)?.motion is { } motion)
                    yield return motion;
    }

    /// <summary>
    /// The height a moving attacker stops at, lowered so that its figure, in any of its poses (a sword raised to strike), stays under
    /// the screens over the fight's top: a tall unit that strikes one of the highest row stands a little below it rather than with its
    /// head under the boss's bar.
    /// </summary>
    private float _UnderViewTop(float y)
    {
        if (model?.skMec is not { } skeleton || !skeleton.TryGetWorldBoundsOver(_AttackMotions(skeleton.Node), FightPlaceFit.PoseSamples, out _, out var max)
            || FightViewTop.Limit(CoreSystem.TryGetInstance()?.fightMgr.cam) is not { } limit) return y;
        return Math.Min(y, limit - (max.Y - model.Node.Position.Y));
    }

    /// <summary>Two targets in one lane: the "MOVE" point of the one in the rows nearest the centre line (6 to 15).</summary>
    public static bool GetHitRowMovePos(IReadOnlyList<FtActor> targets, out Vector3 pos)
    {
        pos = Vector3.Zero;
        if (targets.Count != 2 || targets[0].posIdx % 5 != targets[1].posIdx % 5) return false;
        foreach (var target in targets)
        {
            if (target.posIdx is < 6 or > 15) continue;
            pos = _Point(target, LaunchTransName.MOVE);
            return true;
        }
        return false;
    }

    /// <summary>The row at the cursor, then the cursor moves on unless it is at the last row.</summary>
    protected static float[] _Row(float[][] rows, ref int cursor) => rows[Math.Clamp(cursor, 0, rows.Length - 1)];

    protected static void _Advance(float[][] rows, ref int cursor)
    {
        if (cursor < rows.Length - 1) cursor++;
    }

    protected static int _Int(float value) => (int)Math.Round(value, MidpointRounding.ToEven);

    /// <summary>Whether the hit names its kind of effect; one that names none is logged and shows nothing.</summary>
    protected bool _NamesSkVfxType()
    {
        if (hitInfo.skVfxType >= 1) return true;
        Log.Error("<color=#FF0000>Cannot found 【skVfxType】. The parameter could not be 0, AttackAction failed.</color>");
        return false;
    }

    /// <summary>Whether a hit row names its effect; one that names none is logged and shows nothing.</summary>
    protected static bool _NamesSkVfxId(int skVfxId)
    {
        if (skVfxId >= 1) return true;
        Log.Error("<color=#FF0000>Cannot found 【skVfxId】. The parameter could not be 0, AttackAction failed.</color>");
        return false;
    }

    /// <summary>Where a projectile leaves the attacker: its attack launch point, else its own position; the centre of the field without a model.</summary>
    protected Vector3 _AtkLaunchPosition => HasModel ? (model!.GetLaunchTransByName(LaunchTransName.ATK) ?? model.Node).Position : Vector3.Zero;

    /// <summary>Plays a hit's effect and moves the hit cursor on to the next row.</summary>
    protected void _PlayHit(ActionBase built)
    {
        var group = new ParallelAction();
        group.AddAction(built);
        AddSubAction(group);
        _Advance(hitInfo.skVfxArgs, ref hitInfo.tempSkVfxIdx);
    }

    public void _OnSlashVfx(int yFlipSign)
    {
        if (ftActor is null) return;
        var slash = SlashVfxAction.CreateSlashVfx(model, ftActor, null);
        slash.yFlipSign = yFlipSign;
        AddSubAction(slash);
    }

    public void _OnCastVfx()
    {
        if (hitInfo.castVfxArgs.Length == 0) return;
        var row = _Row(hitInfo.castVfxArgs, ref hitInfo.tempCastVfxIdx);
        _Advance(hitInfo.castVfxArgs, ref hitInfo.tempCastVfxIdx);
        if (row.Length < 3) return;
        AddSubAction(CastVfxAction.CreateCastVfx(model, _Int(row[0]), _Int(row[1]), row[2], parent));
    }

    public void _OnCamMovement()
    {
        if (hitInfo.camMovementArgs.Length == 0 || CoreSystem.GetInstance().fightMgr.vCam is not { } vCam) return;
        var row = _Row(hitInfo.camMovementArgs, ref hitInfo.tempCamMovementIdx);
        _Advance(hitInfo.camMovementArgs, ref hitInfo.tempCamMovementIdx);
        if (row.Length < 3) return;
        int camType = _Int(row[0]);
        float ratio = camType >= 0 ? row[1] : 0, duration = camType >= 0 ? row[2] : 0;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "運鏡開始 => camType: {0}, viewSizeRatio: {1}, duration: {2}", camType, ratio, duration));
        Vector3? focus = camType switch
        {
            0 => Vector3.Zero,
            1 => HasModel ? (model!.GetLaunchTransByName(LaunchTransName.CENTER) ?? model.Node).Position : null,
            2 => _GetTargetsFinalCenterPos(),
            _ => null,
        };
        if (focus is { } at) AddSubAction(CamMovementAction.CreateCamMovement(vCam, at, ratio, duration));
    }

    /// <summary>A hit event: the hit effect of the row at the cursor, with the attack's changes.</summary>
    public virtual void _OnAttackHit()
    {
        if (!_NamesSkVfxType() || hitInfo.skVfxArgs.Length == 0) return;
        var row = _Row(hitInfo.skVfxArgs, ref hitInfo.tempSkVfxIdx);
        int skVfxId = row.Length > 0 ? _Int(row[0]) : 0;
        if (!_NamesSkVfxId(skVfxId)) return;
        int skVfxPos = row.Length > 1 ? _Int(row[1]) : 0;
        float skVfxScale = row.Length > 2 ? row[2] : 1f;
        var type = (SkVfxType)hitInfo.skVfxType;
        ActionBase? built;
        if (type is SkVfxType.SinglePoint or SkVfxType.GroupSinglePoint or SkVfxType.GroupMultiPoint)
        {
            if (row.Length < 7)
            {
                Log.Error("<color=#FF0000>【定點類型】特效參數格式錯誤!</color>");
                return;
            }
            var args = new AtkVfxAction.PointArgs(_Int(row[3]), _Int(row[4]), row[5])
            {
                repeat = _Int(row[6]),
                targets = hitInfo.targets,
                dmgInfo = hitInfo.dmgInfo,
                shake = hitInfo.shake,
            };
            built = type == SkVfxType.GroupMultiPoint
                ? FireAction.CreateMultiPointDmgAction(skVfxId, skVfxPos, skVfxScale, model!.GetOriginPosition(), args, parent, otherAction)
                : FireAction.CreatePointDmgAction(hitInfo.vfxPosSet, skVfxId, skVfxPos, skVfxScale, model!.GetOriginPosition(), args, parent, otherAction);
        }
        else if (type is SkVfxType.SingleProjectile or SkVfxType.GroupSingleProjectile or SkVfxType.GroupMultiProjectile)
        {
            if (row.Length < 9)
            {
                Log.Error("<color=#FF0000>【投射類型】特效參數格式錯誤!</color>");
                return;
            }
            int pointVfxId = _Int(row[3]);
            if (pointVfxId < 1)
            {
                Log.Error("<color=#FF0000>Projectile Cannot found 【pointVfxId】. The parameter could not be 0, AttackAction failed.</color>");
                return;
            }
            var args = new AtkVfxAction.ProjectileArgs(pointVfxId, row[4], _Int(row[5]), _Int(row[6]), row[7])
            {
                repeat = _Int(row[8]),
                targets = hitInfo.targets,
                dmgInfo = hitInfo.dmgInfo,
                shake = hitInfo.shake,
            };
            var from = _AtkLaunchPosition;
            built = type == SkVfxType.GroupMultiProjectile
                ? FireAction.CreateMultiProjectileDmgAction(skVfxId, skVfxPos, skVfxScale, from, args, parent, otherAction)
                : FireAction.CreateProjectileDmgAction(hitInfo.vfxPosSet, skVfxId, skVfxPos, skVfxScale, from, args, parent, otherAction);
        }
        else return;
        if (built is not null) _PlayHit(built);
    }

    /// <summary>The attack animation's end: the walk back of a moving attack that goes back, else the end steps now. Acts once.</summary>
    public void _OnEndEvent()
    {
        if (_ended) return;
        _ended = true;
        if (_IsMoving && isGoBack)
        {
            AddSubAction(GoBackAction.CreateGoBackAction(model, _FinalEndEvent));
            return;
        }
        _OnBeforeEndEvent();
        MarkAsDone();
    }

    public void _FinalEndEvent()
    {
        _OnBeforeEndEvent();
        MarkAsDone();
    }

    public void _OnBackward() => _OnEndEvent();

    public void _OnBeforeEndEvent()
    {
        if (atkType is AtkType.Regular or AtkType.End)
        {
            AddSubAction(SkillBgAction.CreateSkBgClose(hitInfo.skVfxBg));
            AddSubAction(ActiveSetAction.CreateBuffVfxVisibleAction(ftActor, true));
            AddSubAction(new DefendAction { model = model, ftActor = ftActor });
            if (_IsMoving) AddSubAction(ValueSetAction.CreateOrderInLayerValueSetAction(ftActor, -mainOrder));
        }
        Log.Debug("標記全部攻擊表演【結束】");
    }
}
