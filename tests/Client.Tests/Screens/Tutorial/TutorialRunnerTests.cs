/*
 * Checks how a running tutorial moves through its steps: taps, skips, stops, missing targets,
 * failing callbacks and late asynchronous work. Tests build steps on a test tutorial, start it on
 * a headless manager and then act as the player by calling the tap handlers that the fake
 * interface holds. Callbacks write into one shared order list, while the tutorial's hooks, the
 * manager's screen list and the interface's calls record the rest. Starting a tutorial does not
 * wait for its steps, so a step may still be pending when the start returns.
 */
using Client.Tests.Core;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using Engine.UI.Widgets;
using TutorialSystem;

namespace Client.Tests.Tutorial;

public sealed class TutorialRunnerTests : IDisposable
{
    private readonly CoreTestScope _core = new();
    private readonly LogCapture _log = Log.Capture();
    /// <summary>
    /// Marked as loaded, so a start goes straight to "show" with no "preload" in the screen list.
    /// </summary>
    private readonly HeadlessTutorialManager _manager = new() { loaded = true };
    private readonly List<string> _order = [];

    /// <summary>
    /// The run is stopped first, while the log capture and the core scope still exist. Passing true
    /// leaves out the end callback.
    /// </summary>
    public void Dispose()
    {
        _manager.StopTutorial(true);
        _log.Dispose();
        _core.Dispose();
    }

    private FakeTutorialUI UI => _manager.ui;

    /// <summary>
    /// Installs the tutorial as id 500 and starts it on the main thread, blocking until the start
    /// is done. No frames run during that wait, so it suits starts that need none. An index of -1
    /// leaves the choice of the first step to the tutorial.
    /// </summary>
    private TestTutorial _Start(Action<TestTutorial> build, int startStepIndex = -1)
    {
        var tutorial = TestTutorial.Install(_manager, 500, build);
        _core.Harness.Loop.RunOnMainThread(() => _manager.StartTutorial(500, () => _order.Add("end"), false, startStepIndex).GetAwaiter().GetResult());
        return tutorial;
    }

    private void _Steps(TestTutorial t, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The loop variable is shared by the lambdas, so each step needs its own copy. Without
            // it, three steps would all report "finish 3".
            int n = i;
            t.TextStep("step " + n).SetOnFinishCallBack(() => _order.Add("finish " + n));
        }
    }

    /// <summary>
    /// Counts the texts shown so far, which tells how many text steps have been reached.
    /// </summary>
    private int Texts => UI.calls.Count(c => c.StartsWith("text", StringComparison.Ordinal));

    [Fact]
    public void Two_taps_in_one_frame_advance_once_and_the_second_is_refused()
    {
        _Start(t => _Steps(t, 3));
        // Held in a local so that both taps go through the same handler, even if moving to the
        // next step changes the field. No frame runs between them, and the second must not finish
        // step 1.
        var tap = UI.baseMaskTap!;

        tap();
        tap();

        Assert.Equal(["finish 0"], _order);
        Assert.Equal(2, Texts);
        Assert.True(_log.Contains("<color=#FF0000>【教學系統】UI點擊已阻擋</color>"));
    }

    /// <summary>
    /// With two steps the valid indexes are 0 and 1. 7 lies above them and -3 below, and -3 must
    /// not be taken for the special value -1.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-3)]
    public void A_start_index_outside_the_steps_finishes_right_after_the_show(int startStepIndex)
    {
        var tutorial = _Start(t => _Steps(t, 2), startStepIndex);

        // This counts as a normal finish: release comes before finish, there is no stop hook, and
        // the end callback runs.
        Assert.Equal(["init", "release", "finish"], tutorial.hooks);
        Assert.Equal(["end"], _order);
        Assert.Equal(["show", "close"], _manager.screen);
        Assert.Equal(0, Texts);
    }

    [Fact]
    public async Task A_start_index_of_minus_one_asks_the_tutorial()
    {
        var tutorial = TestTutorial.Install(_manager, 500, t => _Steps(t, 3));
        // The default start asks for this value, so steps 0 and 1 are passed over and the text of
        // step 2 is the first one shown.
        tutorial.startStepIndex = 2;
        await _manager.StartTutorial(500);
        Assert.Equal(["text step 2 MIDDLE_LEFT"], UI.calls.Where(c => c.StartsWith("text", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_skip_on_the_first_of_five_steps_runs_only_the_last_steps_finish_then_the_tutorials()
    {
        var tutorial = _Start(t => _Steps(t, 5));

        _manager.SkipTutorial();

        // Steps 0 to 3 are dropped without their finish callbacks. The last step's callback still
        // runs, so work hung on the end of the tutorial is not lost by skipping.
        Assert.Equal(["finish 4", "end"], _order);
        Assert.Equal(["init", "release", "finish"], tutorial.hooks);
        Assert.Equal(["show", "close"], _manager.screen);
    }

    [Fact]
    public void A_stop_without_end_callback_runs_OnStop_only_and_cancels_a_wait_on_the_runs_token()
    {
        bool waited = false;
        var tutorial = _Start(t =>
        {
            var step = t.TextStep();
            step.SetOnEnterCallBack(GameTask.Defer(async () =>
            {
                // The wait is tied to the run's own token. Stopping the tutorial cancels it, so
                // the line after it is not reached.
                await GameTask.Delay(500, true, TutorialExecuter.mainCts!.Token);
                waited = true;
            }));
        });
        _core.Harness.RunFrames(3);
        // Despite its name this is the number of log entries before the stop, used below to look
        // for errors among the later ones.
        var token = _log.Entries.Count;

        _manager.StopTutorial(true);
        _core.Harness.RunFrames(30);

        Assert.False(waited);
        Assert.Equal(["init", "stop", "release"], tutorial.hooks);
        Assert.Empty(_order);
        // The text is shown after the enter callback has completed, and here that never happens.
        Assert.Equal(0, Texts);
        Assert.Equal(["show", "close"], _manager.screen);
        Assert.Null(TutorialExecuter.mainCts);
        Assert.DoesNotContain(_log.Entries.Skip(token), e => e.Level == LogLevel.Error);
    }

    [Fact]
    public async Task Work_of_a_stopped_run_that_resumes_later_leaves_the_next_run_alone()
    {
        var gate = new TaskCompletionSource();
        // This wait ignores the run's token, so it survives the stop and resumes in the middle of
        // the second tutorial's run.
        var first = TestTutorial.Install(_manager, 500, t => t.TextStep().SetOnEnterCallBack(GameTask.Defer(() => gate.Task)));
        await _manager.StartTutorial(500);
        var second = TestTutorial.Install(_manager, 501, t => _Steps(t, 2));
        await _manager.StartTutorial(501);
        int calls = UI.calls.Count;

        gate.SetResult();

        Assert.Equal(calls, UI.calls.Count);
        Assert.Same(second, _manager.GetCurrentRunningTutorial());
        // The second tutorial still stands on its step 0: one tap finishes that step, and nothing
        // from the first run has moved it on.
        UI.TapBase();
        Assert.Equal(["finish 0"], _order);
        Assert.Equal(["init", "stop", "release"], first.hooks);
    }

    [Fact]
    public async Task A_tutorial_that_keeps_its_screen_leaves_it_open_after_the_finish()
    {
        var tutorial = TestTutorial.Install(_manager, 500, t => _Steps(t, 1));
        tutorial.keepScreenOpen = true;
        await _manager.StartTutorial(500);

        UI.TapBase();

        Assert.Equal(["init", "release", "finish"], tutorial.hooks);
        Assert.Equal(["show"], _manager.screen);
        Assert.Equal("reset", UI.calls[^1]);
    }

    /// <summary>
    /// Without its target, a step with text falls back to a tap anywhere, while one without text
    /// has nothing to wait for and finishes by itself. In both cases the custom callback, which
    /// belongs to the target, is not run.
    /// </summary>
    [Theory]
    [InlineData("text", true)]
    [InlineData(null, false)]
    public void A_mask_step_without_a_target_logs_it_and_with_a_text_waits_for_a_tap_anywhere(string? text, bool waits)
    {
        _Start(t =>
        {
            var step = t.CreateTutorialStep();
            step.SetText(text, GuiderPivot.TOP_RIGHT);
            step.SetMaskTarget(GameTask.Defer(() => Task.FromResult<Node?>(null)), true, () => _order.Add("custom"), default, default, true, IndicatorDirection.DOWN, default);
            step.SetOnFinishCallBack(() => _order.Add("finish 0"));
        });

        Assert.True(_log.Contains("<color=#FF0000>【教學系統】查找不到教學目標 !!!</color>"));
        Assert.DoesNotContain(UI.calls, c => c.StartsWith("mask", StringComparison.Ordinal) || c.StartsWith("indicator", StringComparison.Ordinal));
        Assert.Equal(waits, _manager.IsRunningTutorial());
        if (waits) UI.TapBase();
        Assert.Equal(["finish 0", "end"], _order);
        Assert.False(_manager.IsRunningTutorial());
    }

    [Fact]
    public void A_throwing_target_task_stops_the_tutorial_and_the_game_takes_taps_again()
    {
        var tutorial = _Start(t => t.TextStep().SetCloneTarget(GameTask.Defer<Node?>(() => throw new InvalidOperationException("gone")), false, null, false, IndicatorDirection.DOWN, default));

        Assert.False(_manager.IsRunningTutorial());
        Assert.Equal(["init", "stop", "release"], tutorial.hooks);
        Assert.Equal(["end"], _order);
        Assert.Equal(["show", "close"], _manager.screen);
        Assert.Equal("reset", UI.calls[^1]);
        // The message names tutorial and step index, and the stop that follows still runs the end
        // callback, unlike a stop asked for with true.
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("教學ID : 0x500，步驟Index : 0", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_tap_chain_stops_the_tutorial()
    {
        // The mask is laid over a rectangle, so the bare node is given a RectTransform.
        var target = new Node("Target");
        target.AddComponent<RectTransform>();
        var tutorial = _Start(t => t.CreateTutorialStep().SetMaskTarget(GameTask.Defer(() => Task.FromResult<Node?>(target)), false, () => throw new InvalidOperationException("broken"), default, default, false, IndicatorDirection.DOWN, default));

        // The callback's exception must not come out of this call, or the test would fail here. It
        // ends the run through the stop path instead.
        UI.targetMaskTap!();

        Assert.False(_manager.IsRunningTutorial());
        Assert.Equal(["init", "stop", "release"], tutorial.hooks);
    }

    [Fact]
    public void An_attached_mask_tap_raises_the_button_then_the_custom_callback_then_advances_and_a_plain_mask_leaves_the_hole_deaf()
    {
        var target = new Node("BtnConfirm");
        target.AddComponent<RectTransform>();
        target.AddComponent<Button>().OnClick.AddListener(() => _order.Add("button"));
        _Start(t =>
        {
            var step = t.CreateTutorialStep();
            step.SetMaskTarget(GameTask.Defer(() => Task.FromResult<Node?>(target)), true, () => _order.Add("custom"), default, default, true, IndicatorDirection.DOWN, default);
            step.SetOnFinishCallBack(() => _order.Add("finish 0"));
            // Neither attached nor given a callback, so the second step leaves the hole without a
            // handler and takes its tap from the base mask.
            var plain = t.CreateTutorialStep();
            plain.SetMaskTarget(GameTask.Defer(() => Task.FromResult<Node?>(target)), false, null, default, default, false, IndicatorDirection.DOWN, default);
        });
        Assert.Contains("indicator MASK", UI.calls);
        // While an attached hole is shown, the base mask has no handler, so a tap beside the hole
        // does not advance.
        Assert.Null(UI.baseMaskTap);

        UI.targetMaskTap!();

        Assert.Equal(["button", "custom", "finish 0"], _order);
        Assert.Null(UI.targetMaskTap);
        UI.TapBase();
        Assert.Equal(["button", "custom", "finish 0", "end"], _order);
    }

    [Fact]
    public void An_attached_clone_of_a_toggle_switches_the_real_toggle_on()
    {
        var target = new Node("Toggle");
        target.AddComponent<RectTransform>();
        var toggle = target.AddComponent<Toggle>();
        _Start(t => t.CreateTutorialStep().SetCloneTarget(GameTask.Defer(() => Task.FromResult<Node?>(target)), true, null, false, IndicatorDirection.DOWN, default));

        // The tap lands on the copy, yet the attached step passes it on to the toggle it was
        // copied from.
        UI.cloneTap!();

        Assert.True(toggle.IsOn);
        Assert.Equal(["end"], _order);
    }

    [Fact]
    public void A_step_without_text_or_target_runs_its_hooks_and_moves_on_without_a_tap()
    {
        _Start(t =>
        {
            // With nothing to show there is nothing to tap, so the whole chain has already run
            // when the start returns.
            var step = t.CreateTutorialStep();
            step.SetOnEnterCallBack(GameTask.Defer(() => { _order.Add("enter"); return Task.CompletedTask; }));
            step.SetOnStartCallBack(() => _order.Add("start"));
            step.SetOnProceedToNextStepCallback(GameTask.Defer(() => { _order.Add("proceed"); return Task.CompletedTask; }));
            step.SetOnFinishCallBack(() => _order.Add("finish"));
        });
        Assert.Equal(["enter", "start", "proceed", "finish", "end"], _order);
    }

    [Fact]
    public void The_update_callback_runs_once_a_frame_until_the_step_is_left()
    {
        int updates = 0;
        _Start(t => { t.TextStep().SetOnUpdateCallBack(_ => updates++); t.TextStep(); });
        _core.Harness.RunFrames(5);
        // Five frames may give four or five updates, as the test leaves open whether the first
        // frame already counts.
        Assert.InRange(updates, 4, 5);

        // The second step has no update callback, so the tutorial is still running while the count
        // must stand still.
        UI.TapBase();
        int left = updates;
        _core.Harness.RunFrames(5);
        Assert.Equal(left, updates);
    }
}
