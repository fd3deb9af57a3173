/*
 * Drives fight actions frame by frame and checks both when they finish and what state they leave
 * behind. A test places units or a virtual camera, builds an action through its factory and hands
 * it to the rig, which starts it at once and then steps it in frames of 1/30 s until it reports
 * done. Durations are pinned from two sides: not done just before the expected moment, done within
 * a short window after it. Sounds and failures are read from the play record and the captured log.
 */
using System.Numerics;
using ActionSystem;
using Client.UI;
using Engine.Media.Cameras;
using FightSys;

namespace Client.Tests.Fight.Actions;

/// <summary>The camera moves, shake and slow motion, the protection, the flight, leaving the fight and the round's end, and the catch, on a loaded fight.</summary>
public sealed class CameraAndRetreatTests : IDisposable
{
    private readonly FightRig _f = new();

    /// <summary>
    /// Tweens started through the static main manager advance only if something steps it, so the
    /// rig's own manager takes that place before a test body runs.
    /// </summary>
    public CameraAndRetreatTests() => Engine.Tweens.TweenManager.Main = _f.Harness.Loop.Tweens;

    public void Dispose()
    {
        // The setter reaches through the rig's harness, so the scale goes back to 1 while the rig
        // is still alive; the slow motion test ends with it at 2.
        _f.TimeScale = 1;
        _f.Dispose();
    }

    private (FtActorMO Unit, SpineMD Model) Unit(int posIdx, Vector3 at, int face, int hp = 1000)
    {
        var unit = _f.Units.Mob(posIdx, "PT0003", hp);
        // The maximum follows the given hp but not below 100: hp 500 gives a full unit of 500,
        // while hp 40 would give a wounded one, 40 of 100.
        unit.ftAttrs.maxHp = Math.Max(hp, 100);
        return (unit, _f.Model(unit, at, face));
    }

    private VirtualCamera VCam(out CameraAdapter adapter)
    {
        var node = _f.Harness.CreateNode("FightVCam");
        var vCam = node.AddComponent<VirtualCamera>();
        adapter = node.AddComponent<CameraAdapter>();
        adapter.vCam = vCam;
        _f.Frame();
        // the size the adapter fitted to the screen
        typeof(CameraAdapter).GetProperty(nameof(CameraAdapter.viewSize))!.SetValue(adapter, 4.8f);
        // Size and offset start away from the values a reset aims at (4.8 and 0, 0, -99), so the
        // later assertions can hold only if the action really moved the camera.
        vCam.orthographicSize = 3f;
        vCam.followOffset = new Vector3(1, 1, -10);
        return vCam;
    }

    [Fact]
    public void A_reset_of_ratio_and_duration_zero_reaches_the_adapters_view_size_in_a_quarter_second_and_a_move_aims_at_once_and_zooms_over_its_time()
    {
        var vCam = VCam(out var adapter);
        float baseSize = adapter.viewSize;
        Assert.True(baseSize > 0);
        var reset = CamMovementAction.CreateCamReset(_f.Fight.cam, vCam, 0, 0);
        _f.Run(reset);
        // Six frames make 0.2 s and the wait below allows three more, so the reset has to finish
        // between 0.2 and 0.3 s.
        _f.For(0.2f);
        Assert.False(reset.IsDone());
        Assert.True(_f.Until(reset.IsDone, 0.1f));
        Assert.Equal(baseSize, vCam.orthographicSize, 4);
        Assert.Equal(new Vector3(0, 0, -99), vCam.followOffset);

        var move = CamMovementAction.CreateCamMovement(vCam, new Vector3(2, 3, 7), 0.5f, 2f);
        _f.Run(move);
        _f.For(0.07f);
        // X and Y come from the requested position, but its Z of 7 is not used: the offset lands
        // on -99, as after a reset.
        Assert.Equal(new Vector3(2, 3, -99), vCam.followOffset);
        // Three frames have already passed (0.1 s), so this reaches about 1.9 s of the 2 s zoom;
        // the end size is then 4.8 * 0.5 = 2.4.
        _f.For(1.8f);
        Assert.False(move.IsDone());
        Assert.True(_f.Until(move.IsDone, 0.3f));
        Assert.Equal(baseSize * 0.5f, vCam.orthographicSize, 4);
    }

    [Theory]
    [InlineData(5, 0.21f, 35f, 10f)]
    [InlineData(2, 0.21f, 35f, 10f)]
    [InlineData(1, 0.1f, 30f, 8f)]
    [InlineData(-1, 0.1f, 30f, 8f)]
    public void A_shake_type_picks_its_preset(int type, float strength, float frequency, float bounces)
    {
        // Of the rows above, 5 and 2 share the stronger preset while 1 and the negative -1 share
        // the lighter one, so a negative type still shakes.
        var shake = CamShakeAction.CreateCamShakeAction(_f.Fight.cam, type);
        Assert.Equal((strength, frequency, bounces), shake.Preset);
        _f.Run(shake);
        Assert.True(_f.Fight.cam!.Node.GetComponent<CameraShake>()!.IsShaking);
    }

    [Fact]
    public void Shake_type_zero_shakes_nothing()
    {
        var shake = CamShakeAction.CreateCamShakeAction(_f.Fight.cam, 0);
        Assert.Null(shake.Preset);
        _f.Run(shake);
        Assert.True(shake.IsDone());
        // The camera node has no shake component until a shake is run; type zero must not add one.
        Assert.Null(_f.Fight.cam!.Node.GetComponent<CameraShake>());
    }

    [Fact]
    public void At_fight_speed_two_a_slow_motion_starts_at_a_fortieth_and_is_back_at_two_after_about_a_second_of_real_time()
    {
        Engine.Loop.FrameLoop.Main = _f.Harness.Loop;
        _f.Fight.SetSpeed(1);
        // Assigned after SetSpeed, so 2 is the scale in force when the slow motion starts, and the
        // one it must return to.
        _f.TimeScale = 2;
        var slow = new SlowMotionAction();
        _f.Run(slow);
        // The slow scale is 1/40 outright, not a fortieth of the current speed, which would be
        // 0.05.
        Assert.Equal(0.025f, _f.TimeScale, 4);
        // Measured in real time because the rig's own waits count game seconds, and at this scale
        // a frame adds less than 0.001 of those. The loop gives up after 3 real seconds.
        float start = _f.RealTime;
        while (!slow.IsDone() && _f.RealTime - start < 3) _f.Frame();
        Assert.Equal(2f, _f.TimeScale);
        Assert.InRange(_f.RealTime - start, 0.9f, 1.1f);
    }

    [Theory]
    [InlineData(1, -1.7f)]
    [InlineData(-1, 1.7f)]
    public void A_protected_unit_is_pushed_back_in_a_third_of_a_second_as_the_protector_runs_to_it_and_the_sound_plays(int face, float push)
    {
        var (guard, guardModel) = Unit(12, new Vector3(4, 0, 0), -1);
        var (_, guardedModel) = Unit(13, new Vector3(1, 0.5f, 0), face);
        // Set so that its clearing can be seen: the defense must be back at 0 by the time the
        // protector has arrived.
        guard.SetDefense(1);
        var guarded = _f.Fight.dictFightUnits[13];
        var protect = ProtectAction.CreateProtectAction(guard, guarded);
        _f.Run(protect);
        // The protector stops at the guarded unit's starting place but 0.05 lower, hence Y 0.45
        // for a unit that stood at 0.5.
        Assert.True(_f.Until(() => guardModel.Node.Position == new Vector3(1, 0.45f, 0), 1f));
        Assert.Equal(0, guard.defense);
        _f.For(0.34f + FightRig.FrameSeconds);
        // The push goes against the facing: from X 1, a unit facing right ends at -0.7 and one
        // facing left at 2.7.
        Assert.Equal(1 + push, guardedModel.Node.Position.X, 3);
        Assert.Contains("30004@MediaFrame/Audio/30004", Client.Tests.UI.Icons.IconRig.Played);
        Assert.True(_f.Until(protect.IsDone, 2f));
    }

    [Fact]
    public void A_flight_that_succeeds_runs_off_ten_times_as_far_and_one_that_fails_is_sad_then_stands_in_fight_idle()
    {
        var (runner, runnerModel) = Unit(3, new Vector3(-3, 0, 0), 1);
        // The last argument is the outcome, 1 for a flight that succeeds and 0 for one that fails.
        var flee = FleeAction.CreateFleeAction(runnerModel, runner, 1);
        _f.Run(flee);
        _f.For(3f);
        Assert.Equal("Walk", FightRig.State(runnerModel));
        Assert.True(_f.Until(flee.IsDone, 2f));
        // Ten times the starting X of -3, reached between 3 and 5 s after the start.
        Assert.Equal(-30f, runnerModel.Node.Position.X, 3);

        var (stayer, stayerModel) = Unit(4, new Vector3(-2, 1, 0), 1);
        var fail = FleeAction.CreateFleeAction(stayerModel, stayer, 0);
        _f.Run(fail);
        _f.For(3.6f);
        Assert.False(fail.IsDone());
        // Together with the 3.6 s above this makes 5 s, and the failed flight must end within the
        // next 0.3 s.
        _f.For(1.4f);
        Assert.False(fail.IsDone());
        Assert.True(_f.Until(fail.IsDone, 0.3f));
        // the sample animator plays its idle for the fight idle
        Assert.Equal("Idle", FightRig.State(stayerModel));
        Assert.False(stayerModel.IsEmotion);
    }

    [Fact]
    public void Leaving_the_fight_plays_its_sound_and_removes_the_model_and_the_rounds_end_waits_its_delay()
    {
        var (_, model) = Unit(14, new Vector3(3, 0, 0), -1);
        _f.Run(QuitFightAction.CreateQuitFightAction(14));
        _f.Frame();
        Assert.True(model.Node.IsDestroyed || model.IsDestroyed);
        Assert.False(_f.Fight.dictFightUnits.ContainsKey(14));
        // The sound is recognised by the loader's log text, so rewording that message breaks this
        // check.
        Assert.Contains(_f.Log.Entries, e => e.Text.Contains("Load Bundle: MediaFrame/Audio/20010, Asset: 20010", StringComparison.Ordinal));

        var end = DemoEndAction.CreateDemoEndAction(1, 1);
        _f.Run(end);
        // With both arguments at 1, the action has to end between 0.9 and 1.1 s.
        _f.For(0.9f);
        Assert.False(end.IsDone());
        Assert.True(_f.Until(end.IsDone, 0.2f));
    }

    [Fact]
    public void A_point_catch_hides_both_targets_and_at_its_end_the_caught_one_stays_hidden_emptied_and_the_escaped_one_returns()
    {
        var (caught, caughtModel) = Unit(13, new Vector3(2, 0, 0), -1, 500);
        var (escaped, escapedModel) = Unit(14, new Vector3(4, 0, 0), -1, 500);
        // Statuses pair with targets by index: 1 for the unit at 13, which is caught, and 0 for
        // the one at 14, which escapes.
        var effect = CatchVfxAction.CreatePointVfx([1, 0], 1, 91005, 1, new Vector3(3, 0, 0), [caught, escaped], 0, 0, 0, 0, _f.Battlefield);
        _f.Run(effect);
        Assert.True(_f.Until(() => !caughtModel.isMeshEnabled, 1f));
        Assert.False(escapedModel.isMeshEnabled);
        Assert.True(_f.Until(effect.IsDone, 3f));
        Assert.False(caughtModel.isMeshEnabled);
        // A catch shows in the unit's data as hp 0 with gotcha 1; the escaped unit keeps its 500
        // hp and gotcha 0.
        Assert.Equal((0, 1), (caught.ftAttrs.hp, caught.gotcha));
        Assert.True(escapedModel.isMeshEnabled);
        Assert.Equal((500, 0), (escaped.ftAttrs.hp, escaped.gotcha));
    }

    [Fact]
    public void A_catch_effect_that_does_not_load_still_ends_with_the_caught_target_hidden_and_empty()
    {
        var (caught, caughtModel) = Unit(13, new Vector3(2, 0, 0), -1, 500);
        // No effect loads for 19999, so the catch result must be applied without any effect to
        // wait for.
        var effect = CatchVfxAction.CreatePointVfx([1], 1, 19999, 1, new Vector3(2, 0, 0), [caught], 0, 0, 0, 0, _f.Battlefield);
        _f.Run(effect);
        Assert.True(_f.Until(effect.IsDone, 1f));
        Assert.False(caughtModel.isMeshEnabled);
        Assert.Equal(0, caught.ftAttrs.hp);
    }

    [Fact]
    public void A_multi_point_catch_of_three_targets_with_two_statuses_starts_three_effects_apart_and_the_third_escapes()
    {
        var targets = new List<FtActor> { Unit(13, new Vector3(2, 0, 0), -1).Unit, Unit(14, new Vector3(4, 0, 0), -1).Unit, Unit(15, new Vector3(6, 0, 0), -1).Unit };
        var built = ThrowAction.CreateMultiPointDmgAction([1, 1], 1, 91005, 2, 1, targets, 0, 0, 0, 0, _f.Battlefield, null);
        var group = (ParallelDelayAction)built.actions[0]!;
        Assert.Equal(0.035f, group.delayTime);
        // Each child effect carries exactly one status, or Single would throw. The third target
        // has no status of its own in [1, 1] and is given 0, an escape.
        Assert.Equal([1, 1, 0], group.actions.Cast<CatchVfxAction>().Select(c => c.catchStatuses.Single()));
        _f.Run(built);
        Assert.True(_f.Until(built.IsDone, 3f));
        Assert.Equal([1, 1, 0], targets.Select(t => t.gotcha));
    }

    [Fact]
    public void A_projectile_catch_vanishes_with_its_red_line_and_no_result()
    {
        var (target, _) = Unit(13, new Vector3(2, 0, 0), -1, 500);
        var effect = CatchVfxAction.CreateProjectileVfx([1], 1, 91004, 1, new Vector3(-3, 0, 0), new Vector3(2, 0, 0), [target], 0, 0, 0, 0, _f.Battlefield);
        _f.Run(effect);
        Assert.True(_f.Until(effect.IsDone, 2f));
        // Matched word for word; the message says that catch events need point effects because
        // projectiles are not implemented for them.
        Assert.Contains(_f.Log.Entries, e => e.Text.Contains("捕捉事件請使用定點特效, 投射無實作!!!", StringComparison.Ordinal));
        // Status 1 was passed, yet the target keeps its hp and gotcha, so the projectile form
        // applies no catch.
        Assert.Equal((500, 0), (target.ftAttrs.hp, target.gotcha));
        Assert.Empty(FightRig.Named(_f.Battlefield, "vfx_91004_bolt"));
    }
}
