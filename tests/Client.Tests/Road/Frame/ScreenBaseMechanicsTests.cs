/*
 * Drives UIBase by hand to check two things: the waits for a set-up step, and the delayed refresh
 * that follows watched messages. Open registers a template, shows it through the frame fixture and
 * sets status to 3; tests then feed message ids and time steps straight into the screen, so timing
 * does not depend on real frames. Waiting puts a screen back to step 0 and leaves its set-up
 * pending, for tests that reach the step, fail it or destroy the screen.
 */
using Client.Tests.Frame.Support;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Frame;

/// <summary>The set-up step wait and the refresh after messages that every screen takes from <see cref="UIBase"/>.</summary>
public class ScreenBaseMechanicsTests : IDisposable
{
    public const int Watched = 701, Other = 702;

    /// <summary>A screen that refreshes on one id once it is open, as most screens do.</summary>
    public class RefreshingScreen : UIBase
    {
        /// <summary>
        /// One entry per refresh, holding the ids gathered for it. The ids are copied, because
        /// receiveProtocal is empty again once the refresh is over.
        /// </summary>
        public readonly List<int[]> refreshes = [];
        public bool hold;

        protected override int[] RefreshIds => [Watched];

        protected override bool HoldsRefresh => hold || base.HoldsRefresh;

        protected override void RefreshAfterProtocol() => refreshes.Add([.. receiveProtocal]);
    }

    /// <summary>A screen that declares nothing: the base must leave messages alone.</summary>
    public class PlainScreen : UIBase
    {
        public readonly List<string> steps = [];

        public async Task SetUp()
        {
            // When this wait is cancelled it throws, so the line after it does not run; an empty
            // steps list is how the tests see that.
            await WaitStatus(3);
            steps.Add("after the wait");
        }

        public async Task Reach()
        {
            // Unlike WaitStatus, this answers false when the step cannot come, so the code after
            // it runs in either case.
            bool reached = await ReachStatus(3);
            steps.Add(reached ? "reached" : "not reached");
        }
    }

    private readonly FrameFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Shows a screen of the type and marks it open (its step 3).</summary>
    private T Open<T>(string name) where T : UIBase, new()
    {
        _f.Template<T>(name);
        var screen = (T)_f.Run(() => _f.UI.Show(0, name, null, "", null))!;
        // Set by hand, since messages that come below step 3 are not recorded.
        screen.status = 3;
        return screen;
    }

    /// <summary>A shown screen still setting up (step 0) whose set-up waits for step 3, two frames on.</summary>
    private (PlainScreen Screen, Task SetUp) Waiting()
    {
        var screen = Open<PlainScreen>("Plain");
        // The step goes back to 0 before the set-up starts; at 3 the wait would have nothing to
        // wait for.
        screen.status = 0;
        Task? setUp = null;
        _f.Harness.Loop.RunOnMainThread(() => setUp = screen.SetUp());
        _f.Harness.RunFrames(2);
        Assert.Empty(screen.steps);
        return (screen, setUp!);
    }

    [Fact]
    public void A_run_of_watched_messages_gives_one_refresh_the_delay_after_the_last()
    {
        var screen = Open<RefreshingScreen>("Refreshing");

        screen.OnUpdateOnceAfterProtocol(Watched);
        // The two steps of 0.15 add up to 0.30, yet nothing refreshes, because the second watched
        // message restarts the delay. From that message 0.15 + 0.06 = 0.21 passes, which is
        // enough. The Other id is left out of the list.
        screen.OnUpdate(0.15f);
        screen.OnUpdateOnceAfterProtocol(Other);
        screen.OnUpdateOnceAfterProtocol(Watched);
        screen.OnUpdate(0.15f);
        Assert.Empty(screen.refreshes);
        screen.OnUpdate(0.06f);

        Assert.Equal([[Watched, Watched]], screen.refreshes);
        Assert.Empty(screen.receiveProtocal);
        Assert.Equal(1, screen.refreshCount);
        screen.OnUpdate(1f);
        Assert.Single(screen.refreshes);
    }

    [Fact]
    public void Messages_before_the_screen_is_open_and_while_it_holds_wait_or_do_not_count()
    {
        var screen = Open<RefreshingScreen>("Refreshing");
        // One step short of open: the message is dropped, not kept for later.
        screen.status = 2;
        screen.OnUpdateOnceAfterProtocol(Watched);
        Assert.Empty(screen.receiveProtocal);

        screen.status = 3;
        screen.hold = true;
        screen.OnUpdateOnceAfterProtocol(Watched);
        // A full second passes while held, far beyond the delay, and the message still waits; once
        // the hold is lifted, a step of 0.21 brings the refresh.
        screen.OnUpdate(1f);
        Assert.Empty(screen.refreshes);

        screen.hold = false;
        screen.OnUpdate(0.21f);
        Assert.Single(screen.refreshes);
    }

    [Fact]
    public void A_hidden_screen_records_but_does_not_rebuild()
    {
        var screen = Open<RefreshingScreen>("Refreshing");
        screen.OnUpdateOnceAfterProtocol(Watched);
        screen.Node.SetActive(false);
        // The delay runs out while the node is inactive: the recorded ids are cleared without a
        // refresh, so none is owed later.
        screen.OnUpdate(0.3f);
        Assert.Empty(screen.refreshes);
        Assert.Empty(screen.receiveProtocal);
    }

    [Fact]
    public void A_screen_that_declares_no_ids_keeps_no_messages()
    {
        var screen = Open<PlainScreen>("Plain");
        screen.OnUpdateOnceAfterProtocol(Watched);
        screen.OnUpdate(1f);
        Assert.Empty(screen.receiveProtocal);
        Assert.Equal(0, screen.refreshCount);
    }

    [Fact]
    public void The_status_wait_goes_on_when_the_step_is_reached()
    {
        var (screen, setUp) = Waiting();

        screen.status = 3;
        Assert.True(_f.Harness.RunUntil(() => setUp.IsCompleted, 10));
        Assert.Equal(["after the wait"], screen.steps);
    }

    [Fact]
    public void The_status_wait_of_a_destroyed_screen_ends_cancelled_without_the_rest()
    {
        var (screen, setUp) = Waiting();

        screen.Node.Destroy();
        Assert.True(_f.Harness.RunUntil(() => setUp.IsCompleted, 10));

        // The awaiting task must end as cancelled, neither faulted nor left pending for ever.
        Assert.True(setUp.IsCanceled);
        Assert.Empty(screen.steps);
    }

    [Theory]
    [InlineData("reached", "reached")]
    [InlineData("failed", "not reached")]      // a set-up that failed marks its step below 0
    [InlineData("destroyed", "not reached")]
    public void The_status_check_says_whether_the_step_came_and_ends_when_it_never_can(string outcome, string step)
    {
        var screen = Open<PlainScreen>("Plain");
        screen.status = 0;
        Task? reach = null;
        _f.Harness.Loop.RunOnMainThread(() => reach = screen.Reach());
        _f.Harness.RunFrames(2);
        Assert.Empty(screen.steps);

        switch (outcome)
        {
            case "reached": screen.status = 3; break;
            case "failed": screen.status = -1; break;
            default: screen.Node.Destroy(); break;
        }
        Assert.True(_f.Harness.RunUntil(() => reach!.IsCompleted, 10));
        // Failure and destruction also end the task normally here; only the returned bool tells
        // them apart from success.
        Assert.True(reach!.IsCompletedSuccessfully);
        Assert.Equal([step], screen.steps);
    }

    [Fact]
    public void The_status_wait_of_a_failed_set_up_ends_cancelled_without_the_rest()
    {
        var (screen, setUp) = Waiting();

        screen.status = -1;
        Assert.True(_f.Harness.RunUntil(() => setUp.IsCompleted, 10));

        Assert.True(setUp.IsCanceled);
        Assert.Empty(screen.steps);
    }
}
