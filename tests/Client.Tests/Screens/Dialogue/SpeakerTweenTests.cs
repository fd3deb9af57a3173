/*
 * Runs move, fade, jump and shake tweens through an action manager and a frame loop that advance
 * only when a test asks. Each test builds its tweens, hands them to _Run, which puts them in one
 * parallel group, and steps time with _Seconds. It then kills the group or lets it finish, and
 * checks the target's end state, the callback count and IsDone. The constructor swaps the static
 * FrameLoop.Main for the test's own loop and Dispose puts the former one back, so the tests share
 * that global.
 */
using System.Numerics;
using ActionSystem;
using Engine.Loop;
using Engine.Tweens;
using Engine.UI;
using TestSupport;

namespace Client.Tests.Dialogue;

/// <summary>The speaker tweens on the manual clock: ending one always leaves its target in its end state.</summary>
public sealed class SpeakerTweenTests : IDisposable
{
    /// <summary>
    /// The 0.1 is also the step that _Seconds divides by and passes to the action manager; change
    /// all of them together or the two clocks drift apart.
    /// </summary>
    private readonly LoopHarness _loop = new(0.1);
    private readonly ActionManager _actions = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the loop that was there
    /// before the swap.
    /// </summary>
    private readonly FrameLoop? _previous = FrameLoop.Main;

    public SpeakerTweenTests() => FrameLoop.Main = _loop.Loop;

    public void Dispose() => FrameLoop.Main = _previous;

    /// <summary>
    /// Turns seconds into whole 0.1 steps. Rounding matters because 0.3 / 0.1 comes out just under
    /// 3 and a bare cast would run 2 frames.
    /// </summary>
    private void _Seconds(double seconds)
    {
        int frames = (int)Math.Round(seconds / 0.1);
        for (int i = 0; i < frames; i++)
        {
            _loop.RunFrame();
            _actions.OnUpdate(0.1f);
        }
    }

    /// <summary>
    /// Starts the tweens together and returns their group, so a test can kill them all or ask
    /// whether all are done.
    /// </summary>
    private DSParallelAction _Run(params DSAction[] actions)
    {
        var group = new DSParallelAction();
        foreach (var action in actions) group.AddAction(action);
        _actions.RunAction(group);
        return group;
    }

    [Fact]
    public void A_move_killed_halfway_is_at_its_end_at_once_and_calls_back_once()
    {
        var node = _loop.CreateNode("speaker");
        var move = DSMoveAction.CreateDSMoveAction(node, new Vector3(200, 0, 0), 2f, Ease.Linear, false, true);
        int calls = 0;
        move.SetEndCb(() => calls++);
        var group = _Run(move);
        _Seconds(1);
        // One second of a linear two-second move to 200 is about 100; the wide range only proves
        // that it is under way and not yet there.
        Assert.InRange(node.Position.X, 20, 180);

        group.KillDSActions();
        Assert.Equal(new Vector3(200, 0, 0), node.Position);
        Assert.Equal(1, calls);
        // Runs past the move's full two seconds, so a callback still pending from its natural end
        // would show up as a second call.
        _Seconds(2);
        Assert.Equal(1, calls);
        Assert.True(move.IsDone());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_fade_killed_early_leaves_its_end_alpha(float end)
    {
        var group = _loop.CreateNode("picture").AddComponent<CanvasGroup>();
        var fade = DSFadeAction.CreateDSFadeAction(group, end, 0.7f, true);
        var running = _Run(fade);
        _Seconds(0.2);
        // Only 0.2 of 0.7 seconds have passed, so the alpha must lie strictly between the ends;
        // the exact end value below can then only come from the kill.
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        running.KillDSActions();
        Assert.Equal(end, group.Alpha);
    }

    [Fact]
    public void Jumps_and_shakes_looping_forever_end_where_the_jump_lands_or_the_shake_began()
    {
        var jumper = _loop.CreateNode("jumper");
        var shaker = _loop.CreateNode("shaker");
        shaker.LocalPosition = new Vector3(5, 7, 0);
        var jump = DSJumpAction.CreateDSJumpAction(jumper, new Vector3(0, 0, 0), 60, 1, 0.5f, false, -1, true);
        var shake = DSShakeAction.CreateDSShakeAction(shaker, 1f, new Vector3(35, 0, 0), 5, 1, true, false, -1, true);
        var group = _Run(jump, shake);
        // The flags gather over the samples, since either node may be back at its resting place at
        // any single one.
        bool jumped = false, shook = false;
        // Sixty steps are 6 seconds, far beyond the jump's 0.5, so both tweens must have repeated
        // to be still running afterwards.
        for (int i = 0; i < 60; i++)
        {
            _Seconds(0.1);
            jumped |= jumper.LocalPosition.Y > 10;
            shook |= shaker.LocalPosition.X != 5;
        }
        Assert.True(jumped && shook, "the loops stopped before they were killed");
        Assert.False(jump.IsDone() || shake.IsDone());

        group.KillDSActions();
        Assert.Equal(Vector3.Zero, jumper.LocalPosition);
        Assert.Equal(new Vector3(5, 7, 0), shaker.LocalPosition);
    }

    [Fact]
    public void A_group_of_moves_alone_is_done_when_the_last_arrives()
    {
        var a = _loop.CreateNode("a");
        var b = _loop.CreateNode("b");
        var group = _Run(
            DSMoveAction.CreateDSMoveAction(a, new Vector3(10, 0, 0), 0.5f, Ease.Linear, false, true),
            DSMoveAction.CreateDSMoveAction(b, new Vector3(0, 10, 0), 1.5f, Ease.Linear, false, true));
        // At 1 second the 0.5 move has landed and the 1.5 one has not, so the group must not be
        // done yet; the next 0.8 takes it past 1.5.
        _Seconds(1);
        Assert.Equal(new Vector3(10, 0, 0), a.Position);
        Assert.False(group.IsDone());
        _Seconds(0.8);
        Assert.Equal(new Vector3(0, 10, 0), b.Position);
        Assert.True(group.IsDone());
    }

    [Fact]
    public void A_tween_without_a_target_ends_at_once()
    {
        var move = DSMoveAction.CreateDSMoveAction(null, Vector3.One, 1f, Ease.Linear, false, true);
        int calls = 0;
        move.endCb = () => calls++;
        var group = _Run(move);
        // One 0.1 step against a duration of 1 second: the missing target ends the move, not the
        // time.
        _Seconds(0.1);
        Assert.True(move.IsDone());
        Assert.Equal(1, calls);
        Assert.True(group.IsDone());
    }

    /// <summary>An action that ends after its seconds of steps and calls back then.</summary>
    private sealed class Timed(float seconds, Action onDone) : ActionBase
    {
        public override void OnStart() => SetDuration(seconds);

        public override void OnDone() => onDone();
    }

    /// <summary>
    /// Covers both ways an end callback can change the group that is running it: from an action
    /// that finishes after 0.3 seconds of steps, and from a move that has no target.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_whose_end_sets_up_the_next_row_ends_this_rows_tweens_and_the_next_rows_run(bool endsInAStep)
    {
        var stays = _loop.CreateNode("stays");
        var comes = _loop.CreateNode("comes");
        var thisRows = DSMoveAction.CreateDSMoveAction(stays, new Vector3(0, 80, 0), 2f, Ease.Linear, false, true);
        var nextRows = DSMoveAction.CreateDSMoveAction(comes, new Vector3(200, 0, 0), 0.5f, Ease.Linear, false, true);
        var group = new DSParallelAction();
        int rows = 0;
        // what advancing does inside the callback: the row's tweens end and the next row's are added
        void NextRow()
        {
            rows++;
            group.KillDSActions();
            group.AddAction(nextRows);
        }
        ActionBase ending = endsInAStep ? new Timed(0.3f, NextRow) : DSMoveAction.CreateDSMoveAction(null, Vector3.One, 1f, Ease.Linear, false, true);
        // Timed is no DSAction and got NextRow through its constructor, so only the move needs the
        // callback set here.
        if (ending is DSAction tween) tween.SetEndCb(NextRow);
        // The ending action goes in ahead of this row's move, so NextRow kills and adds while that
        // move is still in the group.
        group.AddAction(ending);
        group.AddAction(thisRows);
        _actions.RunAction(group);
        _Seconds(0.5);
        Assert.Equal(1, rows);
        // Only 0.5 of this move's 2 seconds have run, so it stands at its end because NextRow
        // killed it.
        Assert.Equal(new Vector3(0, 80, 0), stays.Position);
        Assert.Equal([nextRows], group.actions);

        // the next row, set up, starts the group again
        _actions.RunAction(group);
        _Seconds(0.2);
        Assert.InRange(comes.Position.X, 10, 190);
        _Seconds(0.5);
        Assert.Equal(new Vector3(200, 0, 0), comes.Position);
        Assert.True(group.IsDone());
        Assert.Equal(1, rows);
    }
}
