/*
 * Checks a group that starts its children one after another with a fixed spacing, then steps them
 * together. The constructor hooks the manager into the loop's Update phase, so actions advance as
 * the harness runs frames, and a group is started through RunOnMainThread. The children write
 * their starts and steps to a list with the game time, which the tests compare. FrameLoop.Main is
 * static: set before each test and cleared after it.
 */
using ActionSystem;
using Engine.Loop;
using TestSupport;

namespace Client.Tests.Frame;

public class ParallelDelayTests : IDisposable
{
    private readonly LoopHarness _loop = new(frameSeconds: 0.05);
    private readonly ActionManager _manager = new();

    public ParallelDelayTests()
    {
        FrameLoop.Main = _loop.Loop;
        _loop.Loop.AddPhaseHook(FramePhase.Update, "actions", () => _manager.OnUpdate(_loop.Loop.Time.DeltaTime));
    }

    public void Dispose() => FrameLoop.Main = null;

    /// <summary>
    /// Writes its entry before throwing, so a failed start still shows in the list. The duration is
    /// set last, so a child that fails never gets its 0.1.
    /// </summary>
    private sealed class Child(string label, List<string> log, Func<double> clock, Exception? failOnStart = null) : ActionBase
    {
        public override void OnStart()
        {
            log.Add($"start {label} at {clock():0.00}");
            if (failOnStart is not null) throw failOnStart;
            _duration = 0.1f;
        }

        public override void OnUpdate(float dt) => log.Add($"step {label} at {clock():0.00}");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Three_children_start_a_spacing_apart_and_step_after_the_last_spacing(float timeScale)
    {
        var log = new List<string>();
        Func<double> gameTime = () => _loop.Loop.Time.Time;
        _loop.Loop.Time.TimeScale = timeScale;
        // At scale 2 a frame lasts 0.025 real seconds, which is again 0.05 of game time. A spacing
        // measured in real time would put the starts 0.5 apart in game time and fail.
        _loop.FrameSeconds = 0.05 / timeScale; // the same game-time steps at either speed
        var group = new ParallelDelayAction(0.25f);
        foreach (var label in new[] { "a", "b", "c" }) group.AddAction(new Child(label, log, gameTime));
        _loop.Loop.RunOnMainThread(() => _manager.RunAction(group));

        Assert.True(_loop.RunUntil(group.IsDone, 200));
        var starts = log.Where(l => l.StartsWith("start", StringComparison.Ordinal)).ToList();
        Assert.Equal(["start a at 0.00", "start b at 0.25", "start c at 0.50"], starts);
        var firstStep = log.First(l => l.StartsWith("step", StringComparison.Ordinal));
        double at = double.Parse(firstStep.Split(" at ")[1], System.Globalization.CultureInfo.InvariantCulture);
        // The last child starts at 0.50 and one more spacing follows, so stepping begins at 0.75;
        // the range leaves two frames of slack.
        Assert.InRange(at, 0.75, 0.85);
    }

    [Fact]
    public void A_failed_start_is_logged_and_the_started_children_still_run_out()
    {
        var log = new List<string>();
        Func<double> gameTime = () => _loop.Loop.Time.Time;
        var group = new ParallelDelayAction(0.25f);
        group.AddAction(new Child("a", log, gameTime));
        group.AddAction(new Child("b", log, gameTime, new InvalidOperationException("broken child")));
        group.AddAction(new Child("c", log, gameTime));
        using var capture = Engine.Diagnostics.Log.Capture();
        _loop.Loop.RunOnMainThread(() => _manager.RunAction(group));

        // The group must still finish after the failure at the second child, or this wait runs out
        // of frames; the third child is never started.
        Assert.True(_loop.RunUntil(group.IsDone, 200));
        Assert.DoesNotContain(log, l => l.StartsWith("start c", StringComparison.Ordinal));
        Assert.Contains(capture.Entries, e => e.Text.Contains("ParallelDelay Action") && e.Text.Contains("broken child"));
    }

    [Fact]
    public void Pending_starts_end_when_the_manager_drops_the_group()
    {
        var log = new List<string>();
        Func<double> gameTime = () => _loop.Loop.Time.Time;
        var group = new ParallelDelayAction(0.25f);
        group.AddAction(new Child("a", log, gameTime));
        group.AddAction(new Child("b", log, gameTime));
        _loop.Loop.RunOnMainThread(() => _manager.RunAction(group));
        _loop.RunFrame();
        // Comes after one frame, when the first child has started and the second is still waiting
        // for its 0.25.
        _manager.Release();
        // Twenty frames make 1 second, well past the time of the second start, so a wait that
        // outlived the group would show in the list.
        _loop.RunFrames(20);
        Assert.Equal(["start a at 0.00"], log);
    }
}
