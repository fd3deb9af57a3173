/*
 * Plays attacks between mobs with loaded models and checks facing, stopping place, hit rows and
 * ending. Unit and Hit build the fighters and the hit record, a factory of AttackAction joins
 * them, and the rig runs the action while For and Until advance its loop. Where the number of
 * events matters, the tests call _OnAttackHit or _OnEndEvent themselves instead of waiting for the
 * clip. The end of a whole attack is read from a log line, which must come exactly once.
 */
using System.Numerics;
using ActionSystem;
using FightSys;

namespace Client.Tests.Fight.Actions;

/// <summary>The attack on a loaded fight: facing, where a moving attacker stops, the hit rows, the chain parts, the ends and the walk back.</summary>
public sealed class AttackActionTests : IDisposable
{
    private readonly FightRig _f = new();

    /// <summary>
    /// TweenManager.Main is static, so each test points it at the loop of its own rig; tweens
    /// started through it then advance as the rig steps. The field initializer has already built
    /// the rig when this runs.
    /// </summary>
    public AttackActionTests() => Engine.Tweens.TweenManager.Main = _f.Harness.Loop.Tweens;

    public void Dispose() => _f.Dispose();

    private (FtActorMO Unit, SpineMD Model) Unit(int posIdx, Vector3 at, int face, int hp = 1000)
    {
        var unit = _f.Units.Mob(posIdx, "PT0003", hp);
        // The maximum follows the given HP but is at least 100: 1000 gives 1000, and an HP of 40
        // would give 100.
        unit.ftAttrs.maxHp = Math.Max(hp, 100);
        return (unit, _f.Model(unit, at, face));
    }

    /// <summary>A hit record of a sample row with the targets and their changes.</summary>
    private static HitInfo Hit(string gid, List<FtActor> targets, params HpDelta[] deltas)
    {
        // Without deltas the params array is empty, so the record is parsed with an empty list and
        // not with null.
        var hit = new HitInfo();
        hit.ParsingHitInfo(gid, targets, deltas.ToList());
        return hit;
    }

    /// <summary>
    /// Matches a part of the text, so whatever surrounds the phrase in the log entry does not
    /// matter.
    /// </summary>
    private int Count(string line) => _f.Log.Entries.Count(e => e.Text.Contains(line, StringComparison.Ordinal));

    [Fact]
    public void A_standing_attack_on_its_own_side_faces_the_target_and_one_that_targets_itself_does_not_turn()
    {
        var (attacker, model) = Unit(12, new Vector3(2, 0, 0), -1);
        var (mate, _) = Unit(13, new Vector3(4, 0, 0), -1);
        _f.Run(AttackAction.CreateAttackAction(attacker, Hit("SE900001", [mate], new HpDelta(-10, 0, 990, 0)), _f.Battlefield, false, false));
        // The mate stands to the right (4 against 2) and the attacker started at -1, so 1 proves
        // the turn.
        Assert.Equal(1, model.GetFlipSign());

        var (self, selfModel) = Unit(14, new Vector3(6, 0, 0), -1);
        // The attacker is itself among the targets, and that alone must keep it from turning, even
        // with a mate in the list.
        _f.Run(AttackAction.CreateAttackAction(self, Hit("SE900001", [self, mate]), _f.Battlefield, false, false));
        Assert.Equal(-1, selfModel.GetFlipSign());
    }

    [Fact]
    public void Two_targets_in_one_lane_stop_at_the_front_ones_move_point_else_at_the_mid_point_less_the_animation_offset()
    {
        var (attacker, model) = Unit(13, new Vector3(3, 0, 0), -1);
        var (a3, m3) = Unit(3, new Vector3(-4, 1, 0), 1);
        var (a8, m8) = Unit(8, new Vector3(-2, 1, 0), 1);
        var (a9, m9) = Unit(9, new Vector3(-2, -1, 0), 1);
        Vector3 Move(SpineMD m) => m.GetLaunchTransByName(LaunchTransName.MOVE)!.Position;

        // Positions 3 and 8 count as one lane, and 8 is the front one: at x = -2 it stands nearer
        // to the attacker at x = 3. Positions 3 and 9 share no lane, so the method returns false
        // and its point is not used.
        Assert.True(AttackAction.GetHitRowMovePos([a3, a8], out var front));
        Assert.Equal(Move(m8), front);
        Assert.False(AttackAction.GetHitRowMovePos([a3, a9], out _));

        // The offset is looked up by clip name and holds the attacker back from the mid point,
        // against its facing: facing left it adds 0.5 to x, facing right it takes 0.5 away.
        attacker.dictOffsetXByAnim["F_NorAtk"] = 0.5f;
        var facingLeft = AttackAction.CreateAttackAction(attacker, Hit("SE900002", [a3, a9]), _f.Battlefield, false, false);
        var mid = (Move(m3) + Move(m9)) / 2;
        Assert.Equal(mid.X + 0.5f, facingLeft._GetTargetsFinalMovePos().X, 4);
        // The same action gives the other result after the turn, so the facing is read at each
        // call and not kept from the creation. The offset leaves y alone.
        model.SetFaceDir(1);
        Assert.Equal(mid.X - 0.5f, facingLeft._GetTargetsFinalMovePos().X, 4);
        Assert.Equal(mid.Y, facingLeft._GetTargetsFinalMovePos().Y, 4);
    }

    [Fact]
    public void Three_hit_events_over_two_rows_use_rows_0_1_1_and_a_short_point_row_logs_and_keeps_the_cursor()
    {
        var (attacker, _) = Unit(12, new Vector3(2, 0, 0), -1);
        var (target, _) = Unit(3, new Vector3(-2, 0, 0), 1);
        var attack = AttackAction.CreateAttackAction(attacker, Hit("SE900001", [target]), _f.Battlefield, false, false);
        var used = new List<int>();
        // The events are raised by hand on an action that was never run, so only the cursor's own
        // rule counts: one step per event, stopping at the last row.
        foreach (int _ in new[] { 1, 2, 3 })
        {
            used.Add(attack.hitInfo.tempSkVfxIdx);
            attack._OnAttackHit();
        }
        // the cursor names the row the next event uses: 0, then 1, then 1 again
        Assert.Equal([0, 1, 1], used);
        Assert.Equal(1, attack.hitInfo.tempSkVfxIdx);

        var shortRow = AttackAction.CreateAttackAction(attacker, Hit("SE900001", [target]), _f.Battlefield, false, false);
        // Replaces the parsed rows with a single one of six numbers, too few for the point type.
        shortRow.hitInfo.skVfxArgs = [[91002, 2, 1, 11000, 2, 1]];
        // The event must log the format error once and leave the cursor at 0 instead of throwing.
        shortRow._OnAttackHit();
        Assert.Equal(1, Count("<color=#FF0000>【定點類型】特效參數格式錯誤!</color>"));
        Assert.Equal(0, shortRow.hitInfo.tempSkVfxIdx);
    }

    [Fact]
    public void A_regular_standing_attack_shows_its_effects_and_the_hits_take_the_changes_then_ends_with_the_clip()
    {
        var (attacker, model) = Unit(12, new Vector3(2, 0, 0), -1);
        var (target, _) = Unit(3, new Vector3(-2, 0, 0), 1, hp: 100);
        var attack = AttackAction.CreateAttackAction(attacker, Hit("SE900001", [target], new HpDelta(-100, 0, 0, 0)), _f.Battlefield, false, false);
        _f.Run(attack);
        // Each wait goes on from where the one before stopped, so together they check an order:
        // the flare, the blast, the HP reaching 0, then the end.
        Assert.True(_f.Until(() => FightRig.Named(_f.Battlefield, "vfx_91000_flare").Count > 0, 1f));
        Assert.True(_f.Until(() => FightRig.Named(_f.Battlefield, "vfx_91002_blast").Count > 0, 1f));
        Assert.True(_f.Until(() => target.ftAttrs.hp == 0, 2f));
        Assert.True(_f.Until(attack.IsDone, 5f));
        Assert.Equal(1, Count("標記全部攻擊表演【結束】"));
        // The target is on the left, where the attacker already looks, so the facing stays.
        Assert.Equal(-1, model.GetFlipSign());
    }

    [Theory]
    [InlineData(AttackAction.AtkType.Start)]
    [InlineData(AttackAction.AtkType.Repeat)]
    public void Start_and_repeat_parts_are_done_after_six_tenths_of_a_second_while_their_clip_plays(AttackAction.AtkType type)
    {
        var (attacker, model) = Unit(12, new Vector3(2, 0, 0), -1);
        var (target, _) = Unit(3, new Vector3(-2, 0, 0), 1);
        var hit = Hit("SE900001", [target]);
        // no hit effect and no cast effect: nothing outlives the part
        hit.skVfxType = 0;
        hit.castVfxArgs = [];
        var attack = type == AttackAction.AtkType.Start
            ? AttackAction.CreateAttackStartAction(attacker, hit, _f.Battlefield, false, false)
            : AttackAction.CreateAttackRepeatAction(attacker, hit, _f.Battlefield, false, false);
        _f.Run(attack);
        // With the next wait this puts the end between 0.5 and 0.7 seconds.
        _f.For(0.5f);
        Assert.False(attack.IsDone());
        Assert.True(_f.Until(attack.IsDone, 0.2f));
        // The clip is still playing, so it was the part's time that ended the action and not the
        // clip.
        Assert.Equal("Attack", FightRig.State(model));
        // A start or repeat part does not report the end of the whole attack.
        Assert.Equal(0, Count("標記全部攻擊表演【結束】"));
    }

    [Fact]
    public void In_a_chain_only_the_end_shows_the_buff_effects_again_and_it_does_not_turn()
    {
        var (attacker, model) = Unit(12, new Vector3(2, 0, 0), -1);
        var (mate, _) = Unit(13, new Vector3(4, 0, 0), -1);
        var start = AttackAction.CreateAttackStartAction(attacker, Hit("SE900001", [mate]), _f.Battlefield, false, false);
        _f.Run(start);
        Assert.Equal(1, model.GetFlipSign());
        Assert.True(_f.Until(start.IsDone, 2f));
        // Turned away from the mate by hand. If the end part turned the attacker to its target,
        // the sign would go back to 1.
        model.SetFaceDir(-1);
        var end = AttackAction.CreateAttackEndAction(attacker, Hit("SE900001", [mate]), _f.Battlefield, false, false);
        _f.Run(end);
        Assert.Equal(-1, model.GetFlipSign());
        Assert.True(_f.Until(end.IsDone, 5f));
        // One line for both parts together, although the start part has also run to its end.
        Assert.Equal(1, Count("標記全部攻擊表演【結束】"));
    }

    [Fact]
    public void A_moving_attack_that_goes_back_is_done_only_after_the_walk_back_and_walks_back_once_for_three_end_events()
    {
        var (attacker, model) = Unit(12, new Vector3(3, 0, 0), -1);
        var (target, _) = Unit(3, new Vector3(-3, 0, 0), 1);
        var attack = AttackAction.CreateAttackAction(attacker, Hit("SE900002", [target], new HpDelta(-10, 0, 990, 0)), _f.Battlefield, true, false);
        _f.Run(attack);
        // the run up of 0.3 s ends at the target's move point
        _f.For(0.35f);
        // From x = 3 the attacker has crossed the middle towards the target at x = -3.
        Assert.True(model.Node.Position.X < 0);
        Assert.Equal(-1, model.GetFlipSign());
        _f.Until(() => FightRig.State(model) == "Attack", 1f);
        // The three events arrive in one go, before the walk back can finish, which is when a
        // repeated event could start a second walk.
        _f.OnLoop(() =>
        {
            attack._OnEndEvent();
            attack._OnEndEvent();
            attack._OnEndEvent();
        });
        // The end events alone do not finish the action, since the walk back is still ahead.
        Assert.False(attack.IsDone());
        Assert.True(_f.Until(attack.IsDone, 3f));
        // An exact comparison: the walk ends on the starting position itself and not merely near
        // it.
        Assert.Equal(new Vector3(3, 0, 0), model.Node.Position);
        Assert.Equal(1, Count("標記全部攻擊表演【結束】"));
    }
}
