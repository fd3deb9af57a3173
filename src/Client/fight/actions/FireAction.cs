/*
 * Turns one skill use into a SequenceAction that holds the visual effect first and the follow-up
 * action second. The single builders complete the caller's args in place through _Fill and aim one
 * effect at the point EndPosOf picks. The multi builders only read the args: _Multi makes one
 * effect per target, and _One gives each its own args with at most one HP change. Null args give a
 * null sequence, so the follow-up is dropped along with the effect and callers have to expect
 * null.
 */
using ActionSystem;

/// <summary>The builders that fan a skill's hit effect out over its targets; each returns a sequence: the effects, then the follow-up.</summary>
public static class FireAction
{
    /// <summary>Seconds between the starts of a multi-effect attack's effects.</summary>
    public const float MultiDelay = 0.25f;

    public static SequenceAction? CreatePointDmgAction(int vfxPosSet, int skVfxId, int skVfxPos, float skVfxScale, Vector3 from,
        AtkVfxAction.PointArgs? args, Node? parent, ActionBase? otherAction)
    {
        if (args is null) return null;
        _Fill(args, vfxPosSet, skVfxPos, from);
        return Sequence(AtkVfxAction.CreatePointVfx(skVfxId, skVfxScale, args, parent), otherAction);
    }

    public static SequenceAction? CreateProjectileDmgAction(int vfxPosSet, int skVfxId, int skVfxPos, float skVfxScale, Vector3 from,
        AtkVfxAction.ProjectileArgs? args, Node? parent, ActionBase? otherAction)
    {
        if (args is null) return null;
        _Fill(args, vfxPosSet, skVfxPos, from);
        return Sequence(AtkVfxAction.CreateProjectileVfx(skVfxId, skVfxScale, args, parent), otherAction);
    }

    public static SequenceAction? CreateMultiPointDmgAction(int skVfxId, int skVfxPos, float skVfxScale, Vector3 from,
        AtkVfxAction.PointArgs? args, Node? parent, ActionBase? otherAction) =>
        args is null ? null : _Multi(args, otherAction, (target, delta) =>
        {
            // Each target needs its own args object, because the end position, target and HP
            // change differ per effect. The constructor carries the hit settings and _One adds the
            // rest.
            var one = new AtkVfxAction.PointArgs(args.hitVfxId, args.hitVfxPos, args.hitVfxScale);
            return AtkVfxAction.CreatePointVfx(skVfxId, skVfxScale, _One(one, args, from, target, skVfxPos, delta), parent);
        });

    public static SequenceAction? CreateMultiProjectileDmgAction(int skVfxId, int skVfxPos, float skVfxScale, Vector3 from,
        AtkVfxAction.ProjectileArgs? args, Node? parent, ActionBase? otherAction) =>
        args is null ? null : _Multi(args, otherAction, (target, delta) =>
        {
            // _One sees only the base type, so the projectile's own settings must be passed here;
            // a field added to ProjectileArgs reaches the per-target copies only if it is handed
            // over too.
            var one = new AtkVfxAction.ProjectileArgs(args.pointVfxId, args.pointVfxScale, args.hitVfxId, args.hitVfxPos, args.hitVfxScale);
            return AtkVfxAction.CreateProjectileVfx(skVfxId, skVfxScale, _One(one, args, from, target, skVfxPos, delta), parent);
        });

    /// <summary>The world point of a target for an effect position: "HEAD" for 1, "ROOT" for 3, else "CENTER"; its model's place without the point.</summary>
    public static Vector3 TargetPoint(FtActor target, int skVfxPos)
    {
        // A missing or destroyed model yields the world origin instead of an error, so an effect
        // can still be built for a unit whose model has gone.
        var model = target.model;
        if (model is null || model.IsDestroyed || model.Node.IsDestroyed) return Vector3.Zero;
        return (model.GetLaunchTransByName(EffectAction.LaunchName((VfxPosType)skVfxPos)) ?? model.Node).Position;
    }

    /// <summary>The aim of a single effect: the origin (1), the middle of the targeted side (2), else the targets' mid-point.</summary>
    public static Vector3 EndPosOf(int vfxPosSet, IReadOnlyList<FtActor> targets, int skVfxPos)
    {
        switch (vfxPosSet)
        {
            case 1:
                return Vector3.Zero;
            case 2:
                if (FightSys.FightLoaderNormal.FindScene() is not { } scene || targets.Count == 0) return Vector3.Zero;
                // Only the first target decides the side: posIdx 4 selects places 3 and 8, posIdx
                // 15 selects places 13 and 18.
                var (a, b) = targets[0].posIdx is >= 1 and <= 10 ? (3, 8) : (13, 18);
                // Only X is averaged, while Y and Z stay 0: places at X 2 and X 6 give the point
                // (4, 0, 0).
                return new Vector3((scene.GetPositionByPosIdx(a).X + scene.GetPositionByPosIdx(b).X) / 2f, 0, 0);
            default:
                return targets.Count == 0 ? Vector3.Zero : VectorCalculator.CalFinalMidpoint(targets.Select(t => TargetPoint(t, skVfxPos)).ToList());
        }
    }

    /// <summary>
    /// Writes into the caller's own args, so one args object must not serve two effects with
    /// different origins or aims.
    /// </summary>
    private static void _Fill(AtkVfxAction.BasicAtkVfxArgs args, int vfxPosSet, int skVfxPos, Vector3 from)
    {
        args.spawnPos = from;
        // Makes a new collection, so later additions or removals in the caller's list do not reach
        // this effect; the HpDelta records inside are still the shared ones.
        args.dmgInfo = [.. args.dmgInfo];
        args.endPos = EndPosOf(vfxPosSet, args.targets, skVfxPos);
    }

    private static T _One<T>(T one, AtkVfxAction.BasicAtkVfxArgs args, Vector3 from, FtActor target, int skVfxPos, HpDelta? delta)
        where T : AtkVfxAction.BasicAtkVfxArgs
    {
        one.shake = args.shake;
        one.repeat = args.repeat;
        one.spawnPos = from;
        one.endPos = TargetPoint(target, skVfxPos);
        one.targets = [target];
        one.dmgInfo = delta is null ? [] : [delta];
        return one;
    }

    private static SequenceAction _Multi(AtkVfxAction.BasicAtkVfxArgs args, ActionBase? otherAction,
        Func<FtActor, HpDelta?, AtkVfxAction> make)
    {
        // Targets and HP changes are paired by order, not by unit, so both lists must run in the
        // same order. With three targets and two changes, the third target gets null, which _One
        // turns into an empty dmgInfo, and its effect still plays. The queue is a copy, so
        // args.dmgInfo keeps its entries.
        var changes = new Queue<HpDelta>(args.dmgInfo);
        var group = new ParallelDelayAction(MultiDelay);
        foreach (var target in args.targets) group.AddAction(make(target, changes.Count > 0 ? changes.Dequeue() : null));
        return Sequence(group, otherAction);
    }

    /// <summary>The effect part, then the follow-up when there is one.</summary>
    public static SequenceAction Sequence(ActionBase effect, ActionBase? otherAction)
    {
        var sequence = new SequenceAction();
        sequence.AddAction(effect);
        if (otherAction is not null) sequence.AddAction(otherAction);
        return sequence;
    }
}
