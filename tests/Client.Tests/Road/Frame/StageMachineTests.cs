/*
 * Checks how a stage manager queues, switches, sets up and steps game stages. TestStages registers
 * Recorder stages that write their life-cycle calls into one shared list, so a test can compare
 * the order of calls across stages. ChangeGameStage only records a request; the next OnUpdate
 * carries it out and steps the stage once its set-up task has completed. ChangeGameStageForce does
 * its work at once, without an OnUpdate.
 */
using Engine.Diagnostics;
using VemtoFramework.GSIFrame;

namespace Client.Tests.Frame;

public class StageMachineTests
{
    private sealed class Recorder : GameStageBase
    {
        public readonly List<string> Calls;
        private readonly Func<Task>? _init;

        public Recorder(byte id, List<string> calls, Func<Task>? init = null) : base(id)
        {
            Calls = calls;
            _init = init;
        }

        public override Task InitStage()
        {
            Calls.Add($"init {gstId}");
            // Without a delegate the set-up is complete on return, which lets the stage take its
            // first step in the switch frame.
            return _init?.Invoke() ?? Task.CompletedTask;
        }

        public override void ResetStage() => Calls.Add($"reset {gstId}");

        public override void UpdateStage(float dt) => Calls.Add($"update {gstId}");

        public override void ReleaseStage() => Calls.Add($"release {gstId}");
    }

    private sealed class TestStages : GameStageManagerBase<TestStages>
    {
        public const byte noneStage = 0;
        public const byte alphaStage = 1;
        public const byte betaStage = 2;
        public const byte loginStage = 4;
        /// <summary>
        /// Shares the value 4 with loginStage, so the log test can show that a lookup by value
        /// stops at the first constant declared.
        /// </summary>
        public const byte aliasOfLogin = 4;

        public readonly List<string> Calls = [];
        /// <summary>
        /// Keeps the set-up of stage 4 pending until a test calls SetResult.
        /// </summary>
        public TaskCompletionSource SlowInit = new();

        public TestStages()
        {
            AddGameStage(1, new Recorder(1, Calls));
            AddGameStage(2, new Recorder(2, Calls));
            // A second stage under id 2, told apart by its own gstId of 99: a lookup that returns
            // gstId 2 proves that the first registration was kept.
            AddGameStage(2, new Recorder(99, Calls));
            AddGameStage(4, new Recorder(4, Calls, () => SlowInit.Task));
            // Throws from InitStage itself, after "init 5" is recorded, instead of returning a
            // failed task.
            AddGameStage(5, new Recorder(5, Calls, () => throw new InvalidOperationException("no content")));
        }
    }

    private static TestStages Fresh() => TestStages.GetInstance();

    [Fact]
    public void Only_the_last_request_of_a_frame_is_set_up()
    {
        var gsm = Fresh();
        gsm.ChangeGameStage(1);
        gsm.ChangeGameStage(2);
        Assert.Empty(gsm.Calls);
        gsm.OnUpdate(0.033f);
        // a set-up that completes at once gets its first step in the switch frame
        Assert.Equal(["reset 2", "init 2", "update 2"], gsm.Calls);
    }

    [Fact]
    public void Requesting_the_current_stage_changes_nothing_but_force_restarts_it()
    {
        var gsm = Fresh();
        gsm.ChangeGameStage(1);
        gsm.OnUpdate(0);
        gsm.Calls.Clear();
        gsm.ChangeGameStage(1);
        gsm.OnUpdate(0);
        Assert.Equal(["update 1"], gsm.Calls);

        gsm.Calls.Clear();
        gsm.ChangeGameStageForce(1);
        // No "update 1" follows, because the restart runs inside the call and no OnUpdate comes
        // after it.
        Assert.Equal(["release 1", "reset 1", "init 1"], gsm.Calls);
    }

    [Fact]
    public void A_waiting_set_up_steps_only_after_it_finished()
    {
        var gsm = Fresh();
        gsm.ChangeGameStage(4);
        gsm.OnUpdate(0);
        gsm.OnUpdate(0);
        Assert.Equal(["reset 4", "init 4"], gsm.Calls);
        gsm.SlowInit.SetResult();
        gsm.OnUpdate(0);
        Assert.Equal("update 4", gsm.Calls[^1]);
    }

    [Fact]
    public void A_failed_set_up_leaves_the_stage_inert_and_tells_the_manager()
    {
        var gsm = Fresh();
        (GameStageBase Stage, Exception Error)? failure = null;
        gsm.StageSetupFailed += (stage, error) => failure = (stage, error);
        using var log = Log.Capture();
        gsm.ChangeGameStage(5);
        gsm.OnUpdate(0);
        gsm.OnUpdate(0);
        // The failed stage stays current and is not rolled back; only its steps are withheld, over
        // both updates.
        Assert.Equal(5, gsm.currentGstId);
        Assert.DoesNotContain("update 5", gsm.Calls);
        Assert.NotNull(failure);
        Assert.Equal(5, failure!.Value.Stage.gstId);
        Assert.Contains(log.Entries, e => e.Text.Contains("stage") && e.Text.Contains("no content"));
    }

    [Fact]
    public void The_change_log_names_the_first_matching_constant()
    {
        var gsm = Fresh();
        using var log = Log.Capture();
        gsm.ChangeGameStage(4);
        gsm.ChangeGameStage(7);
        Assert.Contains(log.Entries, e => e.Text == "<color=cyan>ChangeGameStage:loginStage</color>");
        // No constant has the value 7, so the name is left empty, but the request is still logged.
        Assert.Contains(log.Entries, e => e.Text == "<color=cyan>ChangeGameStage:</color>");
    }

    [Fact]
    public void Registration_keeps_the_first_stage_and_the_typed_lookup_casts()
    {
        var gsm = Fresh();
        Assert.Equal(2, gsm.GetGameStage(2)!.gstId);
        Assert.Null(gsm.GetGameStage<GameStageBase>(9));
        Assert.NotNull(gsm.GetGameStage<GameStageBase>(2));
    }
}
