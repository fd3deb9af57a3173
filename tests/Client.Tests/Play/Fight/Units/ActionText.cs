/*
 * Turns an action tree into one compact line, so that a test can compare the queue built by a
 * fight event with a plain string. The SequenceAction overload writes the top level, and the
 * ActionBase overload recurses through nested groups and follow-up attacks. The small helpers
 * write units by their position index and damage entries as slash-separated numbers.
 */
using System.Globalization;
using ActionSystem;

namespace Client.Tests.Fight.Units;

/// <summary>A short text of an action tree, to compare the actions a fight event appended with a table.</summary>
internal static class ActionText
{
    /// <summary>
    /// Joins the top level with " ; " and no brackets, while a sequence nested inside it is written
    /// as "(a &gt; b)". A delay followed by a parallel pair of calls gives "Delay 0.1 ; [Call |
    /// Call]".
    /// </summary>
    public static string Of(SequenceAction sequence) => string.Join(" ; ", sequence.actions.Select(Of));

    private static string Pos(FtActor? unit) => unit is null ? "-" : unit.posIdx.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// An empty list gives empty text. Unlike Pos, this does not accept a null unit.
    /// </summary>
    private static string Targets(IEnumerable<FtActor> units) => string.Join(",", units.Select(u => u.posIdx));

    private static string Deltas(IEnumerable<HpDelta> deltas) => string.Join(",", deltas.Select(d => $"{d.mDelta}/{d.mKind}/{d.mHp}/{d.mShield}"));

    /// <summary>
    /// The first matching arm wins, so an arm for a derived type must stand before the one for its
    /// base. Optional parts such as " text", " keep" or " no anim" appear only when they apply, and
    /// a deleted buff leaves out stack and tick. Catch and attack arms need a hitInfo and throw
    /// without one. An attack with a follow-up adds " then " and the follow-up's own text. A type
    /// without an arm yields its type name, so it still shows in a comparison. Numbers use the
    /// invariant culture where a decimal separator could vary.
    /// </summary>
    public static string Of(ActionBase? action) => action switch
    {
        null => "null",
        ValueSetAction v => $"Set {v.operation}@{Pos(v.ftActor)}=" + v.operation switch
        {
            ValueSetAction.Operation.SEAL_GRID => "[" + string.Join(",", v.values) + "]",
            ValueSetAction.Operation.INACTION_VALUE => v.InactionType.ToString(CultureInfo.InvariantCulture),
            _ => v.value.ToString(CultureInfo.InvariantCulture),
        },
        DefendAction d => $"Defend@{Pos(d.ftActor)}",
        BuffDataAction b => $"Buff{b.operation} {b.gid}@{Pos(b.ftActor)}" + (b.operation == BuffDataAction.Operation.DEL ? "" : $" {b.stack}/{b.tick}")
            + (b.showText ? " text" : "") + (b.showIcon ? " icon" : "") + (b.buffVfxAction is null ? "" : " +vfx") + (b.buffAnimAction is null ? "" : " +anim"),
        BuffVfxAction v => $"Vfx {v.vfxId}/{v.vfxPos}/{v.vfxScale.ToString(CultureInfo.InvariantCulture)}/{v.persistent}",
        BuffAnimAction a => $"Anim {a.animParam}/{a.animStop}",
        CatchAction c => $"Catch {Pos(c.ftActor)}>{Targets(c.hitInfo!.targets)} {c.hitInfo.gid} [{string.Join(",", c.hitInfo.valueInfo)}]",
        AttackAction a => $"{(a.atkType == AttackAction.AtkType.Regular ? "Whole" : a.atkType.ToString())} {Pos(a.ftActor)}>{Targets(a.hitInfo!.targets)} {a.hitInfo.gid} [{Deltas(a.hitInfo.dmgInfo)}]"
            + (a.isKeepOriginPos ? " keep" : "") + (a.isGoBack ? " back" : "") + (a.otherAction is { } follow ? " then " + Of(follow) : ""),
        CamMovementAction => "CamReset",
        TextAction t => $"Text {t.textType} {t.text}@{Pos(t.ftActor)}",
        ProtectAction p => $"Protect {Pos(p.source)}>{Pos(p.target)}",
        FleeAction f => $"Flee@{Pos(f.ftActor)}={f.fleeState}",
        SuckBloodAction s => $"Drain {s.targetModel?.Node.Name}>{s.model?.Node.Name}",
        ConditionLifeAction l => $"Life@{Pos(l.ftActor)} {Deltas([l.dmgValue])}",
        HitAction h => $"Hit {h.model?.Node.Name ?? "-"} x{h.repelPower.ToString(CultureInfo.InvariantCulture)}" + (h.playHitAnim ? "" : " no anim"),
        GoBackAction g => $"GoBack {g.model?.Node.Name ?? "-"}",
        FightIdleAction i => $"FightIdle {i.model?.Node.Name ?? "-"}",
        ParallelDelayAction p => "{" + p.delayTime.ToString(CultureInfo.InvariantCulture) + "s: " + string.Join(" | ", p.actions.Select(Of)) + "}",
        ParallelAction p => "[" + string.Join(" | ", p.actions.Select(Of)) + "]",
        SequenceAction s => "(" + string.Join(" > ", s.actions.Select(Of)) + ")",
        DelayAction d => $"Delay {d.delayTime.ToString(CultureInfo.InvariantCulture)}",
        DelegateAction => "Call",
        _ => action.GetType().Name,
    };
}
