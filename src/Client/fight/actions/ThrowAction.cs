/*
 * Builds catch effects in two layouts, each as a point or a projectile version. The plain builders
 * make one effect at the targets' common midpoint that carries every status and target. The Multi
 * builders go through _Multi, which makes one effect per target with a single status and staggers
 * their starts. All of them hand the result and the optional follow-up to FireAction.Sequence.
 */
using ActionSystem;

/// <summary>The builders that throw a catch effect at its targets; each returns a sequence: the effects, then the follow-up.</summary>
public static class ThrowAction
{
    /// <summary>Seconds between the starts of a multi catch's effects.</summary>
    public const float MultiDelay = 0.035f;

    /// <summary>
    /// The empty case is caught first, so no midpoint is computed from zero points and the effect
    /// sits at the origin.
    /// </summary>
    private static Vector3 _Mid(IReadOnlyList<FtActor> targets, int skVfxPos) =>
        targets.Count == 0 ? Vector3.Zero : VectorCalculator.CalFinalMidpoint(targets.Select(t => FireAction.TargetPoint(t, skVfxPos)).ToList());

    public static SequenceAction CreatePointDmgAction(List<int> statuses, int shake, int skVfxId, int skVfxPos, float skVfxScale, List<FtActor> targets,
        int hitVfxId, int hitVfxPos, float hitVfxScale, int repeat, Node? parent, ActionBase? otherAction) =>
        FireAction.Sequence(CatchVfxAction.CreatePointVfx([.. statuses], shake, skVfxId, skVfxScale, _Mid(targets, skVfxPos), targets, hitVfxId, hitVfxPos, hitVfxScale, repeat, parent), otherAction);

    public static SequenceAction CreateProjectileDmgAction(List<int> statuses, int shake, int skVfxId, int skVfxPos, float skVfxScale, Vector3 from, List<FtActor> targets,
        int hitVfxId, int hitVfxPos, float hitVfxScale, int repeat, Node? parent, ActionBase? otherAction) =>
        FireAction.Sequence(CatchVfxAction.CreateProjectileVfx([.. statuses], shake, skVfxId, skVfxScale, from, _Mid(targets, skVfxPos), targets, hitVfxId, hitVfxPos, hitVfxScale, repeat, parent), otherAction);

    public static SequenceAction CreateMultiPointDmgAction(List<int> statuses, int shake, int skVfxId, int skVfxPos, float skVfxScale, List<FtActor> targets,
        int hitVfxId, int hitVfxPos, float hitVfxScale, int repeat, Node? parent, ActionBase? otherAction) =>
        _Multi(statuses, targets, otherAction, (target, status) =>
            CatchVfxAction.CreatePointVfx([status], shake, skVfxId, skVfxScale, FireAction.TargetPoint(target, skVfxPos), [target], hitVfxId, hitVfxPos, hitVfxScale, repeat, parent));

    public static SequenceAction CreateMultiProjectileDmgAction(List<int> statuses, int shake, int skVfxId, int skVfxPos, float skVfxScale, Vector3 from, List<FtActor> targets,
        int hitVfxId, int hitVfxPos, float hitVfxScale, int repeat, Node? parent, ActionBase? otherAction) =>
        _Multi(statuses, targets, otherAction, (target, status) =>
            CatchVfxAction.CreateProjectileVfx([status], shake, skVfxId, skVfxScale, from, FireAction.TargetPoint(target, skVfxPos), [target], hitVfxId, hitVfxPos, hitVfxScale, repeat, parent));

    /// <summary>
    /// Pairs statuses with targets by position, so both lists must be in the same order. The make
    /// callback decides between point and projectile.
    /// </summary>
    private static SequenceAction _Multi(List<int> statuses, List<FtActor> targets, ActionBase? otherAction, Func<FtActor, int, CatchVfxAction> make)
    {
        // The queue is a copy, so taking statuses from it leaves the caller's list intact.
        var left = new Queue<int>(statuses);
        var group = new ParallelDelayAction(MultiDelay);
        // Targets beyond the last status get 0: statuses [2, 1] with three targets give 2, 1, 0.
        // Spare statuses are ignored. With three targets the last effect starts 0.07 s after the
        // first.
        foreach (var target in targets) group.AddAction(make(target, left.Count > 0 ? left.Dequeue() : 0));
        return FireAction.Sequence(group, otherAction);
    }
}
