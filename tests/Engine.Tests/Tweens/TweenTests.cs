/*
 * Checks the tween engine by stepping a TweenManager by hand with fixed time steps, so each result
 * can be worked out exactly and no clock or game loop is involved. Most tests follow one pattern:
 * make a manager, tween a field of a Box through a getter and a setter, call Update or Run, then
 * compare the value, the callbacks and the number of tweens left. Tweens are mostly set to
 * Ease.Linear so that the value equals the share of time passed. Each test has its own manager, so
 * no tween leaks into another.
 */
using System.Numerics;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// A class, so that the getter, the setter and the test all work on the same instance.
    /// </summary>
    private sealed class Box
    {
        public float Value;
        public Vector3 Position;
    }

    /// <summary>
    /// Steps the manager a number of times with one fixed step. Unscaled time equals scaled time
    /// unless it is given, so tests that do not care about time scale pass one number.
    /// </summary>
    private static void Run(TweenManager manager, int frames, float dt, float? unscaledDt = null)
    {
        for (int i = 0; i < frames; i++) manager.Update(dt, unscaledDt ?? dt);
    }

    [Fact]
    public void Popup_scale_sequence_reaches_each_key_at_its_time()
    {
        var manager = new TweenManager();
        var box = new Box { Value = 0.1f };
        bool called = false;
        var sequence = Tweening.Sequence(manager);
        // Each tween gives only its end value. Where it starts is read when its turn comes, so the
        // second runs from 1.1 to 0.9 and the third from 0.9 to 1.0. Together they last 0.2 + 0.1
        // + 0.1 = 0.4 s, which is eight steps of 0.05 s.
        sequence.Append(Tweening.To(() => box.Value, v => box.Value = v, 1.1f, 0.2f, manager).SetEase(Ease.Linear));
        sequence.Append(Tweening.To(() => box.Value, v => box.Value = v, 0.9f, 0.1f, manager).SetEase(Ease.Linear));
        sequence.Append(Tweening.To(() => box.Value, v => box.Value = v, 1.0f, 0.1f, manager).SetEase(Ease.Linear));
        sequence.SetEase(Ease.Linear);
        sequence.OnComplete(() => called = true);
        Assert.Equal(0.4f, sequence.Duration, 5);

        var seen = new List<float>();
        for (int frame = 1; frame <= 8; frame++)
        {
            manager.Update(0.05f, 0.05f);
            seen.Add(box.Value);
            // The callback must come in the very step that reaches the end, neither earlier nor
            // one step late.
            Assert.Equal(frame == 8, called);
        }
        Assert.Equal(0.35f, seen[0], 4); // a quarter of the way from 0.1 to 1.1
        Assert.Equal(1.1f, seen[3], 4);  // 0.2 s
        Assert.Equal(0.9f, seen[5], 4);  // 0.3 s
        Assert.Equal(1.0f, seen[7], 4);  // 0.4 s
        // A finished sequence leaves the manager without being killed by hand.
        Assert.Equal(0, manager.Count);
    }

    [Fact]
    public void Time_scale_halves_a_scaled_tween_and_leaves_an_unscaled_one()
    {
        var manager = new TweenManager();
        var scaled = new Box();
        var unscaled = new Box();
        Tweening.To(() => scaled.Value, v => scaled.Value = v, 1f, 1f, manager).SetEase(Ease.Linear);
        Tweening.To(() => unscaled.Value, v => unscaled.Value = v, 1f, 1f, manager).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true);

        // 0.25 s of real time a frame, the game running at double speed
        Run(manager, 2, dt: 0.5f, unscaledDt: 0.25f);
        // The manager does no scaling itself: it is handed both steps. Two of 0.5 s finish the
        // scaled tween, while two of 0.25 s bring the other one halfway.
        Assert.Equal(1f, scaled.Value, 5);
        Assert.Equal(0.5f, unscaled.Value, 5);
    }

    /// <summary>
    /// Killed after 0.3 s of 1 s, the value stays at 0.3. When asked to complete, it jumps to 1 and
    /// the completion callback runs before the kill callback.
    /// </summary>
    [Theory]
    [InlineData(false, 0.3f, false)]
    [InlineData(true, 1f, true)]
    public void Kill_calls_the_kill_callback_and_completes_only_when_asked(bool complete, float expectedValue, bool expectComplete)
    {
        var manager = new TweenManager();
        var box = new Box();
        var calls = new List<string>();
        var tween = Tweening.To(() => box.Value, v => box.Value = v, 1f, 1f, manager).SetEase(Ease.Linear)
            .OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        Run(manager, 3, 0.1f);

        tween.Kill(complete);
        Assert.Equal(expectedValue, box.Value, 4);
        Assert.Equal(expectComplete ? ["complete", "kill"] : new[] { "kill" }, calls);
        Assert.False(tween.IsActive);
        // Killing a dead tween does nothing, even when asked to complete: no callback runs a
        // second time.
        tween.Kill(true);
        Assert.Equal(expectComplete ? 2 : 1, calls.Count);
    }

    [Fact]
    public void Tweens_with_nothing_to_animate_still_call_back_on_their_first_step()
    {
        var manager = new TweenManager();
        var calls = new List<string>();
        Tweening.Sequence(manager).OnComplete(() => calls.Add("empty sequence"));
        Tweening.To(() => 0f, _ => { }, 1f, 0f, manager).OnComplete(() => calls.Add("zero duration"));
        Tweening.Sequence(manager).AppendCallback(() => calls.Add("callback only"));
        // Creating them runs nothing, even with no time to wait for. That leaves room to chain
        // callbacks on before the first step.
        Assert.Empty(calls);

        manager.Update(0.016f, 0.016f);
        // All three finish in one step, in the order they were made.
        Assert.Equal(["empty sequence", "zero duration", "callback only"], calls);
        Assert.Equal(0, manager.Count);
    }

    [Fact]
    public void Loops_restart_or_yoyo_and_endless_loops_never_complete()
    {
        var manager = new TweenManager();
        var restart = new Box();
        var yoyo = new Box();
        var endless = new Box();
        int steps = 0;
        bool endlessCompleted = false;
        // The loop count is the total number of plays, so three loops of 1 s end at 3 s.
        Tweening.To(() => restart.Value, v => restart.Value = v, 1f, 1f, manager).SetEase(Ease.Linear)
            .SetLoops(3).OnStepComplete(() => steps++);
        Tweening.To(() => yoyo.Value, v => yoyo.Value = v, 1f, 1f, manager).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        Tweening.To(() => endless.Value, v => endless.Value = v, 1f, 1f, manager).SetEase(Ease.Linear).SetLoops(-1)
            .OnComplete(() => endlessCompleted = true);

        Run(manager, 6, 0.25f); // 1.5 s
        // At 1.5 s both are halfway through their second play and look the same. The step to 1.75
        // s tells them apart: the restarted one climbs to 0.75 and the yoyo falls to 0.25.
        Assert.Equal(0.5f, restart.Value, 4);
        Assert.Equal(0.5f, yoyo.Value, 4);
        Run(manager, 1, 0.25f); // 1.75 s
        Assert.Equal(0.75f, restart.Value, 4);
        Assert.Equal(0.25f, yoyo.Value, 4);
        Run(manager, 5, 0.25f); // 3 s
        Assert.Equal(1f, restart.Value, 4);
        // A yoyo of two loops ends where it began; it finished at 2 s and keeps that value.
        Assert.Equal(0f, yoyo.Value, 4);
        // The step callback counts the last play too, not just the turns between plays.
        Assert.Equal(3, steps);
        Run(manager, 40, 0.25f);
        Assert.False(endlessCompleted);
        // Ten more seconds have passed, and the endless tween is the one still held.
        Assert.Equal(1, manager.Count);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_when_it_plays()
    {
        var manager = new TweenManager();
        var box = new Box { Value = 0f };
        Tweening.To(() => box.Value, v => box.Value = v, 10f, 1f, manager).SetEase(Ease.Linear).SetDelay(0.5f);
        Run(manager, 1, 0.25f);
        box.Value = 6f; // changed before the tween starts: it starts from here
        Run(manager, 1, 0.25f);
        // The two steps use up exactly the 0.5 s delay, so the tween has not moved the value yet.
        Assert.Equal(6f, box.Value, 4);
        Run(manager, 2, 0.25f);
        // Half of the way from 6 to 10 is 8. Had the start been read when the tween was made, this
        // would be 5.
        Assert.Equal(8f, box.Value, 4);
    }

    [Fact]
    public void Sequence_places_joins_inserts_intervals_and_callbacks_on_one_timeline()
    {
        var manager = new TweenManager();
        var a = new Box();
        var b = new Box();
        var log = new List<string>();
        var sequence = Tweening.Sequence(manager);
        sequence.Append(Tweening.To(() => a.Value, v => a.Value = v, 1f, 1f, manager).SetEase(Ease.Linear));
        // Join places the tween at the start of the one appended last, so both begin at 0. The
        // next append still goes after the longer of the two, at 1 s.
        sequence.Join(Tweening.To(() => b.Value, v => b.Value = v, 2f, 0.5f, manager).SetEase(Ease.Linear));
        sequence.AppendCallback(() => log.Add("after a"));
        sequence.AppendInterval(0.5f);
        sequence.AppendCallback(() => log.Add("after interval"));
        // Inserting at a fixed time inside the timeline does not move its end: 1 s of tween plus
        // 0.5 s of interval stay 1.5 s.
        sequence.Insert(0.25f, Tweening.To(() => 0f, _ => log.Add("inserted"), 1f, 0f, manager));
        Assert.Equal(1.5f, sequence.Duration, 5);
        Assert.Equal(1, manager.Count); // the tweens belong to the sequence now

        Run(manager, 1, 0.25f);
        Assert.Equal(0.25f, a.Value, 4);
        // The joined tween lasts 0.5 s, so at 0.25 s it is halfway to 2.
        Assert.Equal(1f, b.Value, 4);
        Assert.Contains("inserted", log);
        Run(manager, 3, 0.25f);
        // At 1 s the callback after the first tween is due and the one after the interval is not.
        // Repeats are dropped because the inserted tween's setter may log more than once.
        Assert.Equal(["inserted", "after a"], log.Distinct());
        Run(manager, 2, 0.25f);
        Assert.Equal("after interval", log[^1]);
        Assert.Equal(1, log.Count(l => l == "after interval"));
    }

    [Fact]
    public void A_whole_sequence_ease_bends_its_timeline()
    {
        var manager = new TweenManager();
        var box = new Box();
        var sequence = Tweening.Sequence(manager);
        sequence.Append(Tweening.To(() => box.Value, v => box.Value = v, 1f, 1f, manager).SetEase(Ease.Linear));
        sequence.SetEase(Ease.InQuad);
        Run(manager, 1, 0.5f);
        // The sequence's ease bends the time handed to its children: InQuad turns 0.5 into 0.25,
        // and the linear child then shows that 0.25 as it is.
        Assert.Equal(0.25f, box.Value, 4);
    }

    [Fact]
    public void Kill_by_target_and_by_id_and_a_tween_made_in_a_step_starts_on_the_next()
    {
        var manager = new TweenManager();
        var box = new Box();
        var other = new Box();
        Tweening.To(() => box.Value, v => box.Value = v, 1f, 1f, manager).SetTarget(box);
        Tweening.To(() => box.Value, v => box.Value = v, 1f, 1f, manager).SetTarget(box);
        // This one has an id but not the box as its target, so killing by target has to pass it
        // over.
        var kept = Tweening.To(() => other.Value, v => other.Value = v, 1f, 1f, manager).SetId("other");
        Assert.True(manager.IsTweening(box));
        Assert.Equal(2, manager.Kill(box));
        Assert.False(manager.IsTweening(box));
        Assert.Same(kept, Assert.Single(manager.Live));
        Assert.Equal(1, manager.KillById("other"));
        Assert.Equal(0, manager.Count);
        Assert.Empty(manager.Live);

        Tween? inner = null;
        // The call runs inside Update, so the inner tween is made while the manager is busy
        // stepping its list.
        Tweening.DelayedCall(0f, () => inner = Tweening.To(() => box.Value, v => box.Value = v, 1f, 1f, manager).SetEase(Ease.Linear), manager: manager);
        manager.Update(0.5f, 0.5f);
        Assert.NotNull(inner);
        Assert.False(inner!.IsStarted);
        // a tween waiting to join is live already
        Assert.Contains(inner, manager.Live);
        manager.Update(0.5f, 0.5f);
        // Only the second step counts for the inner tween. Had it taken part in the step that made
        // it, the value would be 1. The two tweens killed earlier were never stepped, so it starts
        // from 0.
        Assert.Equal(0.5f, box.Value, 4);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_still_completes()
    {
        var manager = new TweenManager();
        bool killed = false;
        // Capturing the log lets the test look for the exception's text, which must not come out
        // of Update.
        using var log = Engine.Diagnostics.Log.Capture();
        Tweening.Sequence(manager).AppendCallback(() => throw new InvalidOperationException("boom")).OnKill(() => killed = true);
        manager.Update(0.1f, 0.1f);
        // Nobody kills this sequence: the kill callback also runs when a tween ends by itself, and
        // here it shows that the exception did not leave the sequence stuck.
        Assert.True(killed);
        Assert.Contains(log.Entries, e => e.Text.Contains("boom"));
    }

    [Fact]
    public void Paths_pass_through_their_waypoints_and_end_on_the_last()
    {
        var manager = new TweenManager();
        var box = new Box();
        var waypoints = new[] { new Vector3(10, 0, 0), new Vector3(10, 10, 0), new Vector3(0, 10, 0) };
        Tweening.Path(() => box.Position, p => box.Position = p, waypoints, 3f, PathKind.CatmullRom, manager).SetEase(Ease.Linear);
        var samples = new List<Vector3>();
        for (int i = 0; i < 300; i++) { manager.Update(0.01f, 0.01f); samples.Add(box.Position); }
        // The comparison is exact, so the last step has to land on the waypoint itself, not just
        // near it.
        Assert.Equal(waypoints[^1], box.Position);
        // Some 30 units in 300 steps is about 0.1 a step, so a waypoint that falls between two
        // samples is still well within 0.3.
        foreach (var w in waypoints) Assert.Contains(samples, s => Vector3.Distance(s, w) < 0.3f);

        var bezier = new Box();
        Tweening.Path(() => bezier.Position, p => bezier.Position = p,
            [new Vector3(0, 10, 0), new Vector3(10, 10, 0), new Vector3(10, 0, 0)], 1f, PathKind.CubicBezier, manager).SetEase(Ease.Linear);
        manager.Update(0.5f, 0.5f);
        // For a cubic curve the three points are two control points and the end. From the origin,
        // the standard formula gives (5, 7.5, 0) at the middle; the check just asks that the curve
        // bulges that way instead of running straight to the end.
        Assert.True(bezier.Position.Y > 5f && bezier.Position.X > 4f);
        manager.Update(0.5f, 0.5f);
        Assert.Equal(new Vector3(10, 0, 0), bezier.Position);
    }

    [Fact]
    public void Punch_shake_and_jump_end_where_they_should()
    {
        var manager = new TweenManager();
        var punch = new Box { Position = new Vector3(1, 2, 3) };
        var shake = new Box { Position = new Vector3(5, 5, 0) };
        var jump = new Box();
        Tweening.Punch(() => punch.Position, p => punch.Position = p, new Vector3(0, 2, 0), 1f, manager: manager);
        // The fixed seed makes the shake the same on each run, so the range below cannot fail by
        // chance.
        Tweening.Shake(() => shake.Position, p => shake.Position = p, new Vector3(1, 1, 0), 1f, seed: 7, manager: manager);
        Tweening.Jump(() => jump.Position, p => jump.Position = p, new Vector3(4, 0, 0), 2f, 2, 1f, manager);
        float maxPunch = 0, maxShake = 0, maxJump = 0;
        for (int i = 0; i < 100; i++)
        {
            manager.Update(0.01f, 0.01f);
            // The peaks are measured from where each box started, which is why the punch takes off
            // its starting height of 2.
            maxPunch = Math.Max(maxPunch, punch.Position.Y - 2);
            maxShake = Math.Max(maxShake, Vector3.Distance(shake.Position, new Vector3(5, 5, 0)));
            maxJump = Math.Max(maxJump, jump.Position.Y);
        }
        Assert.Equal(new Vector3(1, 2, 3), punch.Position);
        Assert.Equal(new Vector3(5, 5, 0), shake.Position);
        Assert.Equal(new Vector3(4, 0, 0), jump.Position);
        // Punch and shake end where they began, so the end positions alone would pass if nothing
        // moved. The lower bounds show that they did. The upper ones follow from the strengths: 2
        // for the punch, about 1.41 for the shake's diagonal, and a jump height of 2.
        Assert.InRange(maxPunch, 1f, 2f);
        Assert.InRange(maxShake, 0.2f, 1.5f);
        Assert.InRange(maxJump, 1.9f, 2.01f);
    }
}
