/*
 * Drives the fight stage and fight manager held by CoreSystem directly, with signals, information
 * messages and update calls in place of a running fight. Each test puts the state it needs in
 * place, sends its signals and reads the resulting step, status, speed or asked unit. Time moves
 * only as a test says: the stage's waits follow a manual clock installed in the constructor, while
 * the command countdown takes the time passed to its update. Dispose puts the earlier clock back
 * before it releases the data scope.
 */
using Client.Core;
using Client.Tests.Data;
using Engine.Time;
using VemtoFramework.Utility.Timer;

namespace Client.Tests.Fight.Control;

/// <summary>The fight stage's steps on a fake wall clock: the banner's hand-on and the notice that a wave's presentation is finished.</summary>
public sealed class FightStageTimingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the clock that was in
    /// place before the fake one.
    /// </summary>
    private readonly IClock _clock = RealTime.Clock;
    private readonly ManualClock _fake = new();
    private readonly DataScope _data = new();

    public FightStageTimingTests()
    {
        RealTime.InitStartupTime();
        RealTime.Clock = _fake;
    }

    public void Dispose()
    {
        // The clock is static, so a fake one left here would stay in force for whatever runs next.
        RealTime.Clock = _clock;
        _data.Dispose();
    }

    private static FightStage Stage => CoreSystem.GetInstance().fightMgr.fightStage;

    [Theory]
    // a banner that closes after 1 s hands on at once; the check at 4 s then finds the step changed
    [InlineData(1.0)]
    [InlineData(3.9)]
    public void A_closing_banner_sends_the_wave_demo_once_and_the_four_second_check_then_does_nothing(double closeAfter)
    {
        var stage = Stage;
        stage.ResetStage();
        stage.SetWatingForDemoStep();
        // The setter only requests the step; this update moves the stage on to the check, and the
        // wait is measured from here on the fake clock.
        stage.UpdateStage(0);
        Assert.Equal(FightStage.FightStep.CHECKING_FOR_DEMO, stage.fightStep);
        _fake.AdvanceSeconds(closeAfter);
        stage.UpdateStage(0);
        Assert.Equal(FightStage.FightStep.CHECKING_FOR_DEMO, stage.fightStep);

        stage.SetSendFightDemoStep();
        stage.UpdateStage(0);
        Assert.Equal(FightStage.FightStep.FIGHTING, stage.fightStep);
        Assert.Equal(FightMgr.FightStatus.FIGHTING, CoreSystem.GetInstance().fightMgr.fightStatus);
        Assert.Equal(1, stage.fightDemosSent);

        // Five more seconds pass the four-second mark in both cases (1 + 5 = 6, 3.9 + 5 = 8.9).
        // Several updates follow, so a repeated send would raise the count above 1.
        _fake.AdvanceSeconds(5);
        for (int i = 0; i < 3; i++) stage.UpdateStage(0);
        Assert.Equal(FightStage.FightStep.FIGHTING, stage.fightStep);
        Assert.Equal(1, stage.fightDemosSent);
    }

    [Fact]
    public void The_command_countdown_counts_real_seconds_whatever_the_fight_speed_and_stops_at_minus_one()
    {
        var mgr = CoreSystem.GetInstance().fightMgr;
        mgr.fightStatus = FightMgr.FightStatus.FIGHTING;
        mgr.CFight((int)FightMgr.FightSignal.COMBAT_ROUND_START, 0);
        // A round start with value 0 sets no countdown, which reads as -1; the test then sets its
        // own 2 seconds.
        Assert.Equal(-1, mgr.waitTime);
        mgr.waitTime = 2;
        // Only changes are recorded. The 40 frames make 4 real seconds, more than the way from 2
        // down to -1 takes, so a step below -1 would appear as an extra entry.
        var seen = new List<int>();
        // scaled steps three times the real ones, as at speed 3
        for (int frame = 0; frame < 40; frame++)
        {
            mgr.OnUpdate(0.3f, 0.1f);
            if (seen.Count == 0 || seen[^1] != mgr.waitTime) seen.Add(mgr.waitTime);
        }
        Assert.Equal([2, 1, 0, -1], seen);
    }

    [Fact]
    public void An_end_signal_outside_the_fight_stage_is_dropped_and_ends_no_later_fight()
    {
        var mgr = CoreSystem.GetInstance().fightMgr;
        // Precondition: the signal is dropped because of the current game stage, so the test must
        // start outside the fight stage.
        Assert.NotEqual(GSM.fightStage, GSM.GetInstance().currentGstId);
        Stage.ResetStage();
        mgr.CFight((int)FightMgr.FightSignal.COMBAT_END, (int)FightMgr.FightStatus.WIN);
        mgr.fightStatus = FightMgr.FightStatus.FIGHTING;
        Assert.Equal(FightStage.FightStep.INITIAL, Stage.fightStep);
        Assert.Equal(FightMgr.FightStatus.FIGHTING, mgr.fightStatus);
    }

    [Fact]
    public void Speed_steps_cycle_through_one_two_and_three_and_a_party_signal_picks_or_advances_them()
    {
        var mgr = CoreSystem.GetInstance().fightMgr;
        var time = _data.Core.Harness.Loop.Time;
        var steps = new List<(int Index, float Scale, bool Party)>();
        void Note() => steps.Add((mgr.speedIndex, time.TimeScale, mgr.party));
        _data.Core.Harness.Loop.RunOnMainThread(() =>
        {
            // Starting at the last index makes the first advance wrap to 0. SetSpeed(-1) means the
            // next speed, and the scale is the index plus one.
            mgr.speedIndex = 2;
            mgr.SetSpeed(-1);
            Note();
            mgr.SetSpeed(-1);
            Note();
            // A party value of 3 picks speed 3, index 2. The value 0 below advances instead, from
            // 2 round to 0, and keeps the party flag until Release clears it.
            mgr.CFight((int)FightMgr.FightSignal.COMBAT_PARTY, 3);
            Note();
            mgr.CFight((int)FightMgr.FightSignal.COMBAT_PARTY, 0);
            Note();
            mgr.Release();
            Note();
        });
        // The recorded steps are complete only once the main thread's work has run, hence a frame
        // before the comparison.
        _data.Core.Harness.RunFrame();
        Assert.Equal([(0, 1.0f, false), (1, 2.0f, false), (2, 3.0f, true), (0, 1.0f, true), (0, 1.0f, false)], steps);
    }

    [Fact]
    public void A_watch_ends_with_the_fight_stage_but_outlives_a_restart_inside_it()
    {
        var mgr = CoreSystem.GetInstance().fightMgr;
        mgr.CFight((int)FightMgr.FightSignal.COMBAT_WATCH, 1);
        // Returning to the initial step keeps the watch, whereas releasing the stage clears it.
        Stage.SetInitStep();
        Assert.True(mgr.IsWatchMode());

        // left without an end signal (a reconnect's done step): the next fight is the player's own
        Stage.ReleaseStage();
        Assert.False(mgr.IsWatchMode());
        Assert.Equal(0, Stage.epType);
    }

    [Fact]
    public void Command_positions_come_from_information_4_and_a_watched_fight_asks_nobody()
    {
        var mgr = CoreSystem.GetInstance().fightMgr;
        mgr.CFightInfo(4, 3, new Newtonsoft.Json.Linq.JArray(12));
        Assert.Equal([3, 12], mgr.cmdPosIdxes);
        // The message's position fills the first place and its data the second. Empty data
        // replaces the first alone, so 12 stays from the message before.
        mgr.CFightInfo(4, 5, []);
        Assert.Equal([5, 12], mgr.cmdPosIdxes);

        var hero = new FtActorMC { posIdx = 5, name = "Ann" };
        hero.ftAttrs.maxHp = hero.ftAttrs.hp = 10;
        mgr.dictFightUnits[5] = hero;
        mgr.watch = 1;
        // The same signal is sent twice with only the watch flag changed, so the flag alone
        // decides whether the unit at 5 is asked.
        mgr.CFight((int)FightMgr.FightSignal.COMBAT_ROUND_START, 20);
        Assert.Null(mgr.currentActionUnit);
        mgr.watch = 0;
        mgr.CFight((int)FightMgr.FightSignal.COMBAT_ROUND_START, 20);
        Assert.Same(hero, mgr.currentActionUnit);
        // the command time ends: nobody is asked any more, so auto-play switched on later sends nothing
        mgr.CFight((int)FightMgr.FightSignal.COMBAT_ROUND_FIGHT, 0);
        Assert.Null(mgr.currentActionUnit);
        Assert.Equal(-1, mgr.waitTime);
        // The unit was put into the manager by hand, so it is taken out again here.
        mgr.dictFightUnits.Clear();
    }
}
