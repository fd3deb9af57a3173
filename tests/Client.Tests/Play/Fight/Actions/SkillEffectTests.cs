/*
 * Checks how skill effects hand HP changes to their targets. AtkVfxAction builds point and
 * projectile effects from a list of targets and a list of changes, and FireAction wraps such
 * effects into sequences. The tests run them on a FightRig and watch the targets' HP, since that
 * shows which hit delivered which change. Changes are handed out in list order, one per target at
 * each live hit, and an effect that cannot play must still deliver them so that the fight does not
 * stall with wrong HP.
 */
using System.Numerics;
using ActionSystem;

namespace Client.Tests.Fight.Actions;

/// <summary>The skill effects on a loaded fight: the hit texts, how the live hits hand out the changes, the fallbacks of an effect that cannot play, the multi-effect stagger.</summary>
public sealed class SkillEffectTests : IDisposable
{
    /// <summary>
    /// Blast is the point effect with two hits and Bolt the projectile that lands as it. Bare and
    /// Hollow are ids whose effects cannot play, used for the fallback.
    /// </summary>
    private const int Blast = 91002, Bare = 91006, Hollow = 19999, Bolt = 91004;

    private readonly FightRig _f = new();

    public void Dispose() => _f.Dispose();

    private FtActorMO Enemy(int posIdx, float x, int hp = 1000)
    {
        // The maximum stays 1000 even when a test asks for less HP, so the enemy with 100 HP
        // starts wounded.
        var unit = _f.Units.Mob(posIdx, "PT0003", hp);
        unit.ftAttrs.maxHp = 1000;
        _f.Model(unit, new Vector3(x, 0, 0), -1);
        return unit;
    }

    /// <summary>
    /// The end position set here is only a starting value; the single builder test shows FireAction
    /// replacing it.
    /// </summary>
    private static AtkVfxAction.PointArgs Point(List<FtActor> targets, params HpDelta[] deltas) =>
        new(0, 2, 1) { targets = targets, dmgInfo = deltas.ToList(), repeat = 0, endPos = new Vector3(3, 0, 0) };

    /// <summary>
    /// The fallbacks are live 1 and repel 0.2, applied to each part on its own: "x, 0.5" keeps the
    /// 0.5 and "0, y" keeps the 0. Spaces are ignored, and so is a third part.
    /// </summary>
    [Theory]
    [InlineData("1, 0.5", 1, 0.5f)]
    [InlineData(" 0 ", 0, 0.2f)]
    [InlineData("1,0.3,9", 1, 0.3f)]
    [InlineData("x, 0.5", 1, 0.5f)]
    [InlineData("0, y", 0, 0.2f)]
    [InlineData("", 1, 0.2f)]
    public void A_hit_text_gives_the_live_flag_and_the_repel(string text, int live, float repel)
    {
        Assert.Equal((live, repel), AtkVfxAction.ParseHitText(text));
    }

    [Fact]
    public void Two_live_hits_on_two_targets_with_three_changes_give_the_first_two_then_the_third_and_an_empty_one()
    {
        var a = Enemy(12, 2);
        var b = Enemy(13, 4);
        var effect = AtkVfxAction.CreatePointVfx(Blast, 1, Point([a, b], new HpDelta(-100, 0, 900, 0), new HpDelta(-200, 0, 800, 0), new HpDelta(-300, 0, 600, 0)), _f.Battlefield);
        _f.Run(effect);
        // the blast's hits come at 0.3 s and 0.6 s
        Assert.True(_f.Until(() => a.ftAttrs.hp != 1000, 0.5f));
        // The first hit takes the changes in target order: -100 leaves a with 900 and -200 leaves
        // b with 800.
        Assert.Equal((900, 800), (a.ftAttrs.hp, b.ftAttrs.hp));
        Assert.True(_f.Until(() => a.ftAttrs.hp != 900, 0.5f));
        // The second hit has one change left, so a drops to 600. The empty change that b gets must
        // not write its HP.
        Assert.Equal((600, 800), (a.ftAttrs.hp, b.ftAttrs.hp));
        Assert.True(_f.Until(effect.IsDone, 3f));
    }

    /// <summary>
    /// The last id is one the test expects to have no playable effect, like the two constants.
    /// </summary>
    [Theory]
    [InlineData(Hollow)]
    [InlineData(Bare)]
    [InlineData(12345)]
    public void A_point_effect_that_cannot_play_still_hands_both_targets_their_changes_and_the_killed_one_dies(int vfxId)
    {
        var a = Enemy(12, 2, hp: 100);
        var b = Enemy(13, 4);
        // The change of -100 takes a from 100 to 0, so the fallback also has to carry out a death,
        // while b only drops to 950.
        var effect = AtkVfxAction.CreatePointVfx(vfxId, 1, Point([a, b], new HpDelta(-100, 0, 0, 0), new HpDelta(-50, 0, 950, 0)), _f.Battlefield);
        _f.Run(effect);
        Assert.True(_f.Until(() => a.ftAttrs.hp == 0, 1f));
        Assert.True(a.IsDead());
        Assert.Equal(950, b.ftAttrs.hp);
        Assert.True(_f.Until(effect.IsDone, 3f));
    }

    [Fact]
    public void A_projectile_lands_as_its_point_effect_which_hands_out_the_changes()
    {
        var a = Enemy(12, 2);
        // The arguments name Blast as the effect to land with, while Bolt is passed below as the
        // effect that flies.
        var args = new AtkVfxAction.ProjectileArgs(Blast, 1, 0, 2, 1)
        {
            targets = [a],
            dmgInfo = [new HpDelta(-100, 0, 900, 0)],
            spawnPos = new Vector3(-3, 0, 0),
            endPos = new Vector3(2, 0, 0),
        };
        var effect = AtkVfxAction.CreateProjectileVfx(Bolt, 1, args, _f.Battlefield);
        _f.Run(effect);
        Assert.True(_f.Until(() => FightRig.Named(_f.Battlefield, "vfx_91004_bolt").Count > 0, 1f));
        // the bolt flies 0.5 s, then the blast hits at 0.3 s
        _f.For(0.5f);
        // The flight alone must not hurt: the HP stays at 1000 until the blast's first hit.
        Assert.Equal(1000, a.ftAttrs.hp);
        Assert.True(_f.Until(() => FightRig.Named(_f.Battlefield, "vfx_91002_blast").Count > 0, 0.5f));
        Assert.True(_f.Until(() => a.ftAttrs.hp == 900, 1f));
        Assert.True(_f.Until(effect.IsDone, 3f));
    }

    [Fact]
    public void A_multi_point_attack_on_three_targets_starts_three_effects_a_quarter_second_apart_each_with_its_own_change()
    {
        var targets = new List<FtActor> { Enemy(12, 2), Enemy(13, 4), Enemy(14, 6) };
        var sequence = FireAction.CreateMultiPointDmgAction(Blast, 2, 1, new Vector3(-3, 0, 0),
            Point(targets, new HpDelta(-1, 0, 999, 0), new HpDelta(-2, 0, 998, 0), new HpDelta(-3, 0, 997, 0)), _f.Battlefield, null)!;
        var group = (ParallelDelayAction)sequence.actions[0]!;
        Assert.Equal(0.25f, group.delayTime);
        var effects = group.actions.Cast<AtkVfxAction>().ToList();
        // Three changes on three targets are split into one of each per effect, paired by
        // position: 999 goes to 12, 998 to 13 and 997 to 14.
        Assert.Equal([999, 998, 997], effects.Select(e => e.basicAtkVfxArgs!.dmgInfo.Single().mHp));
        Assert.Equal([12, 13, 14], effects.Select(e => e.basicAtkVfxArgs!.targets.Single().posIdx));
        _f.Run(sequence);
        var starts = new float[3];
        // A start of 0 means not seen yet. The limit of 2 s ends the loop if an effect never
        // starts, and the range checks below then fail.
        while (starts.Any(s => s == 0) && _f.GameTime < 2)
        {
            _f.Frame();
            for (int i = 0; i < 3; i++) if (starts[i] == 0 && effects[i].IsStarted()) starts[i] = _f.GameTime;
        }
        // Starts are only noticed once per frame, so the gap may be off by one frame either way.
        Assert.InRange(starts[1] - starts[0], 0.25f - FightRig.FrameSeconds, 0.25f + FightRig.FrameSeconds);
        Assert.InRange(starts[2] - starts[1], 0.25f - FightRig.FrameSeconds, 0.25f + FightRig.FrameSeconds);
        Assert.True(_f.Until(() => targets.Select(t => t.ftAttrs.hp).SequenceEqual([999, 998, 997]), 3f));
    }

    [Fact]
    public void A_single_builder_copies_the_changes_and_aims_at_the_origin_or_the_targets_mid_point()
    {
        var a = Enemy(12, 2);
        var b = Enemy(13, 4);
        var changes = new List<HpDelta> { new(-1, 0, 999, 0) };
        var args = Point([a, b]);
        args.dmgInfo = changes;
        var built = FireAction.CreatePointDmgAction(1, Blast, 2, 1, new Vector3(-3, 0, 0), args, _f.Battlefield, null)!;
        var effect = (AtkVfxAction)built.actions[0]!;
        // A separate list keeps a change to the effect's list from reaching the caller's.
        Assert.NotSame(changes, effect.basicAtkVfxArgs!.dmgInfo);
        // With 1 as its first argument the builder aims at the origin, replacing the (3, 0, 0) set
        // by Point.
        Assert.Equal(Vector3.Zero, effect.basicAtkVfxArgs.endPos);
        Assert.Equal(new Vector3(-3, 0, 0), effect.basicAtkVfxArgs.spawnPos);
        // With 3 the aim is the mean of the two target points.
        var mid = FireAction.EndPosOf(3, [a, b], 2);
        Assert.Equal((FireAction.TargetPoint(a, 2).X + FireAction.TargetPoint(b, 2).X) / 2, mid.X, 4);
        Assert.Null(FireAction.CreatePointDmgAction(1, Blast, 2, 1, Vector3.Zero, null, _f.Battlefield, null));
    }
}
