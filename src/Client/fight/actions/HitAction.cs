using ActionSystem;

/// <summary>
/// A unit's reaction to a hit: its pet's howl, a shake, a knock-back, the hit animation, the
/// defend pose, and the start of its death when an enemy died of the hit. A living unit's
/// reaction is done within its start (the shake and the knock-back run on as sub-actions); a
/// dead enemy's waits for the end of the hit animation, at most its time-out.
/// </summary>
public sealed class HitAction : ModelAction
{
    public const float ShakeFrequency = 55f;
    public const float ShakeMagnitude = 0.2f;
    public const float ShakeSeconds = 0.25f;
    public const float RepelSeconds = 0.1f;

    public float repelPower;
    public bool autoDefend = true;
    public float animSpeed = 1f;
    public bool playHitAnim = true;

    private bool _waitsForHitEnd;
    private bool _ended;

    public void SetRepelPower(float distance) => repelPower = distance;

    public override void OnStart()
    {
        name = "HitAction";
        SetDuration(ActionDefine.HitActionTimeout);
        _waitsForHitEnd = false;
        _ended = false;
        if (!HasModel)
        {
            MarkAsDone();
            return;
        }
        _React().Forget(nameof(HitAction));
    }

    private async Task _React()
    {
        try
        {
            if (model!.ftActor is FtActorMO mob) await FightSound.PreloadAndPlay(mob.mobItem?.howlVoiceId);
            if (!HasModel)
            {
                MarkAsDone();
                return;
            }
            _Play();
        }
        catch (Exception error)
        {
            Engine.Diagnostics.Log.Exception(error, "<color=#FF0000>HitAction failed</color>");
            MarkAsDone();
        }
    }

    /// <summary>How much less far a knock-back of <paramref name="dx"/> goes so that the figure stays inside the fight's view.</summary>
    private float _KeptInView(float dx)
    {
        if (model?.skMec is not { } skeleton || !skeleton.TryGetWorldBounds(out var min, out var max)
            || CoreSystem.TryGetInstance()?.fightMgr.cam is not { } cam) return 0f;
        float middle = cam.Node.Position.X;
        return FightPlaceFit.ShiftIntoView(min.X + dx - middle, max.X + dx - middle, cam.orthographicSize * cam.aspect);
    }

    private void _Play()
    {
        var unit = model!.ftActor;
        var shake = HitShakeAction.CreateHitShake(model, ShakeFrequency, ShakeMagnitude, 0, ShakeSeconds);
        if (unit is not null && unit.inaction == (int)FtActor.InactionType.FREEZE)
        {
            // a frozen unit neither moves nor plays its hit
            autoDefend = false;
            AddSubAction(shake);
            _OnEndEvent();
            return;
        }
        if (repelPower > 0)
        {
            var from = model.Node.Position;
            var to = new Vector3(model.GetFlipSign() > 0 ? from.X - repelPower : from.X + repelPower, from.Y, from.Z);
            to.X += _KeptInView(to.X - from.X);
            var knockBack = new MoveAction { name = "HitAction.Repel", ctrlTarget = model.Node };
            knockBack.Setup(from, to, RepelSeconds, false, null);
            var sequence = new SequenceAction();
            sequence.AddAction(shake);
            sequence.AddAction(knockBack);
            AddSubAction(sequence);
            unit?.SetRepel(1);
        }
        else
        {
            AddSubAction(shake);
        }
        if (playHitAnim && model.modelAnim is not null)
        {
            if (unit is not null && unit.IsDead())
            {
                _waitsForHitEnd = true;
                model.PlayHit(_OnEndEvent);
                return;
            }
            model.PlayHit(null);
        }
        _OnEndEvent();
    }

    /// <summary>A dead unit's hit animation that never ends: its death still comes.</summary>
    protected override void OnTimeOut()
    {
        if (_waitsForHitEnd) _OnEndEvent();
    }

    /// <summary>The end of the hit: the defend pose, the death of a dead enemy, the speed; acts once.</summary>
    public void _OnEndEvent()
    {
        if (_ended) return;
        _ended = true;
        _waitsForHitEnd = false;
        var unit = HasModel ? model!.ftActor : null;
        if (autoDefend && unit is not null && unit.IsDefense() && model!.modelAnim is not null) model.PlayDefend(null);
        if (unit is not null && unit.IsDead() && CoreSystem.GetInstance().fightMgr.GetMainCharacterEnemySide().Contains(unit.posIdx))
            AddSubAction(new DeadAction { model = model, ftActor = unit });
        if (animSpeed != 1f) model?.modelAnim?.SetAnimSpeed(1f);
        MarkAsDone();
    }
}
