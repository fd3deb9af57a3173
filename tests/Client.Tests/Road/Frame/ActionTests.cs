/*
 * Steps an action manager by hand with fixed time steps and checks when actions end, which hooks
 * run and in what order composites run their children. Probe records the hooks of a single action,
 * and StepsUntilDone supplies the time: one manager update per pass until the action reports done.
 * Each test builds its own manager, so nothing carries over between tests. Step counts depend on
 * the step size as well as the duration, so changing one means working out the expected count
 * again.
 */
using ActionSystem;

namespace Client.Tests.Frame;

public class ActionTests
{
    private sealed class Probe : ActionBase
    {
        /// <summary>
        /// Holds the total elapsed time seen at each update, not the step: two steps of 0.2 give
        /// 0.2 and 0.4, so the time is advanced before the hook runs.
        /// </summary>
        public readonly List<float> Updates = [];
        public int Done;

        /// <summary>
        /// The id goes into uid, the key RemoveAction looks for; probes that are never removed by
        /// id can leave it out.
        /// </summary>
        public Probe(float duration, string id = "")
        {
            _duration = duration;
            uid = id;
        }

        public override void OnUpdate(float dt) => Updates.Add(_timeElapsed);

        /// <summary>Runs when the action is done, after the count.</summary>
        public Action? Then;

        public override void OnDone()
        {
            Done++;
            Then?.Invoke();
        }

        public int TimeOuts;

        protected override void OnTimeOut() => TimeOuts++;

        public void AddSub(ActionBase sub) => AddSubAction(sub);
    }

    [Fact]
    public void Only_a_duration_that_runs_out_calls_the_time_out_hook_once_before_the_action_is_done()
    {
        var manager = new ActionManager();
        var timed = new Probe(0.5f);
        manager.RunAction(timed);
        Assert.Equal(0.5f, timed.GetDuration());
        Assert.Equal(3, StepsUntilDone(manager, timed, 0.2f));
        Assert.Equal((1, 1), (timed.TimeOuts, timed.Done));
        // Ten steps of 0.2 pass 2 seconds without ending it. The -1 expected below is the helper's
        // "not done" result, not the duration.
        var open = new Probe(-1f);
        manager.RunAction(open);
        Assert.Equal(-1, StepsUntilDone(manager, open, 0.2f, max: 10));
        Assert.Equal(0, open.TimeOuts);
    }

    /// <summary>
    /// Updates first and asks afterwards, so the smallest result is 1, even for an action that was
    /// done before the call. Gives -1 when max updates were not enough. The count starts afresh on
    /// each call, while the manager's actions keep the time they have already used.
    /// </summary>
    private static int StepsUntilDone(ActionManager manager, ActionBase action, float dt, int max = 100)
    {
        for (int step = 1; step <= max; step++)
        {
            manager.OnUpdate(dt);
            if (action.IsDone()) return step;
        }
        return -1;
    }

    [Theory]
    [InlineData(0f, 0.2f, 1)]     // the default duration ends on the first step
    [InlineData(0.5f, 0.2f, 3)]   // done at 0.6
    [InlineData(-0.5f, 0.2f, 1)]  // between -1 and 0 ends at once
    [InlineData(-1f, 0.2f, -1)]   // open-ended: never by time
    public void An_action_ends_by_its_duration(float duration, float dt, int expectedSteps)
    {
        var manager = new ActionManager();
        var action = new Probe(duration);
        manager.RunAction(action);
        Assert.Equal(expectedSteps, StepsUntilDone(manager, action, dt, max: 20));
        // The third step reaches 0.6, past the duration, and ends the action without an OnUpdate,
        // so just two times are recorded. Rounding keeps float error out of the comparison.
        if (duration == 0.5f) Assert.Equal([0.2f, 0.4f], action.Updates.Select(u => MathF.Round(u, 3)));
        if (duration == 0f) Assert.Empty(action.Updates);
    }

    [Fact]
    public void An_action_waits_for_its_sub_actions_and_runs_OnDone_once()
    {
        var manager = new ActionManager();
        var parent = new Probe(0.2f);
        manager.RunAction(parent);
        var sub = new Probe(0.6f);
        parent.AddSub(sub);

        // The parent's own time is over on step 1 at 0.25, but the sub-action passes 0.6 on step 3
        // at 0.75, and the parent is done in that same step.
        Assert.Equal(3, StepsUntilDone(manager, parent, 0.25f));
        Assert.Equal(1, parent.Done);
        Assert.Equal(1, sub.Done);
        Assert.Equal(0, manager.RunningCount);
    }

    [Fact]
    public void A_sub_action_that_adds_a_follow_on_as_it_ends_keeps_its_parent_open_until_the_follow_on_is_done()
    {
        var manager = new ActionManager();
        var parent = new Probe(0.2f);
        manager.RunAction(parent);
        var first = new Probe(0.3f);
        var followOn = new Probe(0.3f);
        // Runs inside the first sub-action's OnDone, when the parent's own 0.2 is long over and
        // nothing else holds it open. A parent that closed before taking in the follow-on would be
        // done on step 2 instead of 4.
        first.Then = () => parent.AddSub(followOn);
        parent.AddSub(first);

        // done at 0.5 the first adds the follow-on, which is done at 1.0
        Assert.Equal(4, StepsUntilDone(manager, parent, 0.25f));
        Assert.Equal((1, 1, 1), (first.Done, followOn.Done, parent.Done));
        Assert.Equal(0, manager.RunningCount);
    }

    [Fact]
    public void RemoveAction_ends_only_the_first_match_and_runs_OnDone_once()
    {
        var manager = new ActionManager();
        // Both share one id and have no time limit, so removal is what can end them here.
        var first = new Probe(-1, "x");
        var second = new Probe(-1, "x");
        manager.QueueAction(first);
        manager.QueueAction(second);
        manager.OnUpdate(0.1f); // the queued actions start at the end of this update
        manager.RemoveAction("x");
        // Repeated before the next update: it must neither run the first action's OnDone again nor
        // move on to the second.
        manager.RemoveAction("x");
        Assert.Equal(1, first.Done);
        Assert.Equal(0, second.Done);
        manager.OnUpdate(0.1f);
        Assert.Equal(1, manager.RunningCount);
        Assert.Equal(1, first.Done);
    }

    [Fact]
    public void RunAction_drops_the_others_without_OnDone()
    {
        var manager = new ActionManager();
        var old = new Probe(-1);
        manager.RunAction(old);
        var fresh = new Probe(-1);
        manager.RunAction(fresh);
        // Read without any update in between, so the old action is dropped within RunAction
        // itself.
        Assert.Equal(1, manager.RunningCount);
        Assert.Equal(0, old.Done);
    }

    [Fact]
    public void A_sequence_of_a_delay_and_a_callback_is_done_on_step_three()
    {
        var manager = new ActionManager();
        var calls = new List<int>();
        var sequence = new SequenceAction();
        // 0.5 and 0.25 are exact as floats, so the delay ends precisely on the second update with
        // no rounding to allow for.
        sequence.AddAction(DelayAction.CreateDelayAction(0.5f, () => calls.Add(1)));
        sequence.AddAction(DelegateAction.CreateDelegateAction(() => calls.Add(2), 0f));
        manager.RunAction(sequence);

        manager.OnUpdate(0.25f);
        Assert.Empty(calls);
        manager.OnUpdate(0.25f);
        Assert.Equal([1], calls);
        Assert.False(sequence.IsDone());
        // Adds the two updates made by hand. If the sequence never finished, the helper's -1 would
        // make this 1 and fail the check below.
        int steps = 2 + StepsUntilDone(manager, sequence, 0.25f);
        Assert.Equal([1, 2], calls);
        Assert.True(steps >= 3);
    }

    [Fact]
    public void A_parallel_group_waits_for_its_longest_child()
    {
        var manager = new ActionManager();
        var group = new ParallelAction();
        group.AddAction(new Probe(0.25f));
        group.AddAction(new Probe(0.75f));
        manager.RunAction(group);
        // The children end at 0.25 and 0.75, so steps of 0.25 finish the group on the third.
        Assert.Equal(3, StepsUntilDone(manager, group, 0.25f));

        // started again with every child finished: done on its first step
        manager.RunAction(group);
        Assert.Equal(1, StepsUntilDone(manager, group, 0.25f));
    }

    [Fact]
    public void Empty_composites_are_done_at_once_and_a_throwing_callback_still_completes_its_sequence()
    {
        var manager = new ActionManager();
        var empty = new SequenceAction();
        manager.RunAction(empty);
        // No update has run yet: a sequence with no children completes within RunAction.
        Assert.True(empty.IsDone());

        using var log = Engine.Diagnostics.Log.Capture();
        var sequence = new SequenceAction();
        // The exception must end up as a log entry and not leave the manager's update; the probe
        // after it shows that the sequence moves on to its next child.
        sequence.AddAction(DelegateAction.CreateDelegateAction(() => throw new InvalidOperationException("boom"), 0f));
        sequence.AddAction(new Probe(0f));
        manager.RunAction(sequence);
        Assert.True(StepsUntilDone(manager, sequence, 0.1f) > 0);
        Assert.Contains(log.Entries, e => e.Text.Contains("Delegate Action") && e.Text.Contains("boom"));
    }

    [Fact]
    public void A_sequence_consumes_its_children_and_runs_queued_ones_after_the_pending()
    {
        var manager = new ActionManager();
        var order = new List<string>();
        var sequence = new SequenceAction();
        sequence.AddAction(DelegateAction.CreateDelegateAction(() => order.Add("a"), 0f));
        sequence.AddAction(DelegateAction.CreateDelegateAction(() => order.Add("b"), 0f));
        manager.RunAction(sequence);
        // Queued while "a" and "b" belong to the running sequence, and it must still come after
        // both.
        sequence.QueueAction(DelegateAction.CreateDelegateAction(() => order.Add("queued"), 0f));
        StepsUntilDone(manager, sequence, 0.1f);
        Assert.Equal(["a", "b", "queued"], order);

        manager.RunAction(sequence);
        // The first run used up the children, so the second behaves like an empty sequence and is
        // done without an update. A parallel group differs: started again, it is done on its first
        // step.
        Assert.True(sequence.IsDone());
        Assert.EndsWith("Total Length: 0", sequence.name);
    }
}
