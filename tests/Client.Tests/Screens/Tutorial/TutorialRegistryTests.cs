/*
 * Checks which tutorials a manager registers and how it starts, replaces and ends them. Most cases
 * use a headless manager, whose screen list records preload, show and close, and install a test
 * tutorial whose hooks list records its life cycle. Comparing those two lists with the captured
 * log gives the order of events without a real screen.
 */
using Client.Tests.Core;
using Engine.Diagnostics;
using TutorialSystem;

namespace Client.Tests.Tutorial;

public sealed class TutorialRegistryTests : IDisposable
{
    private readonly CoreTestScope _core = new();
    private readonly LogCapture _log = Log.Capture();

    /// <summary>
    /// The manager made by GetInstance is static and would outlive the test, so it is dropped here
    /// before the core scope goes.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        TutorialManager.SetInstance(null);
        _core.Dispose();
    }

    /// <summary>
    /// Ids of the interface tutorials, which follow the numbered lessons in both registration
    /// lists.
    /// </summary>
    private static readonly int[] Interface = [4097, 4098, 4099, 4100, 4101];

    [Fact]
    public void The_new_newbie_type_registers_lessons_1_to_10_and_the_interface_tutorials_and_the_old_one_adds_11_to_15_after_10()
    {
        Assert.Equal(1, TutorialManager.TUTORIAL_NEWBIE_TYPE);
        Assert.Equal([.. Enumerable.Range(1, 10), .. Interface], new TutorialManager().RegisteredIds);
        Assert.Equal([.. Enumerable.Range(1, 15), .. Interface], new TutorialManager(TutorialManager.TUTORIAL_NEWBIE_OLD).RegisteredIds);
        var manager = TutorialManager.GetInstance();
        Assert.Same(manager, TutorialManager.GetInstance());
        // The shared manager is of the new type, so lesson 11 is unknown to it, and asking for it
        // gives null instead of an exception.
        Assert.False(manager.HasTutorial(11));
        Assert.IsType<TFamilyOverview>(manager.GetTutorial(TutorialManager.TFamilyOverview));
        Assert.Null(manager.GetTutorial(11));
    }

    [Fact]
    public void A_taken_id_keeps_its_first_object()
    {
        var manager = new HeadlessTutorialManager();
        var first = TestTutorial.Install(manager, 500);
        manager.Register(new TestTutorial(500));
        Assert.Same(first, manager.GetTutorial(500));
        // Id 1 is already taken by the shipped lesson, as the headless manager registers those as
        // well, so this second object is ignored.
        manager.Register(new TestTutorial(TutorialManager.TLesson1));
        Assert.IsType<TLesson1>(manager.GetTutorial(1));
    }

    [Fact]
    public void An_unregistered_start_is_logged_and_leaves_a_running_tutorial_alone()
    {
        var manager = new HeadlessTutorialManager();
        var running = manager.RunWaiting(500);

        var start = manager.StartTutorial(11, null, true, -1);

        Assert.True(start.IsCompletedSuccessfully);
        // The id is printed in decimal behind the 0x: id 11 reads 0x11, not 0xB.
        Assert.True(_log.Contains("<color=#FF0000>【教學系統】並無註冊此教學ID : 0x11</color>"));
        Assert.Same(running, manager.GetCurrentRunningTutorial());
        Assert.Equal(["init"], running.hooks);
    }

    /// <summary>
    /// With force off, the start ends quietly with a warning and nothing runs; with force on, the
    /// same inactive tutorial runs and the warning stays away.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public async Task An_inactive_tutorial_runs_only_when_forced(bool force, bool runs)
    {
        var manager = new HeadlessTutorialManager();
        var tutorial = TestTutorial.Install(manager, 500, t => t.TextStep());
        tutorial.active = false;
        Assert.False(manager.IsTutorialAbleToActive(500));

        await manager.StartTutorial(500, null, force, -1);

        Assert.Equal(runs, manager.IsRunningTutorial());
        Assert.Equal(!runs, _log.Contains("教學不符合啟動條件，且也無開啟強制執行教學，則會無法開始教學，教學ID : 0x500"));
    }

    [Fact]
    public async Task The_first_start_awaits_the_preload_and_later_starts_find_the_screen_loaded()
    {
        // The gate keeps the preload pending until the test releases it, which makes the state
        // halfway through a start visible.
        var manager = new HeadlessTutorialManager { preloadGate = new TaskCompletionSource() };
        var tutorial = TestTutorial.Install(manager, 500, t => t.TextStep());

        // Not awaited, because the start cannot finish before the gate opens below. Until then the
        // tutorial has not even had its init hook.
        var start = manager.StartTutorial(500);
        Assert.False(start.IsCompleted);
        Assert.Equal(["preload"], manager.screen);
        Assert.Empty(tutorial.hooks);

        // Completing the gate resumes the waiting start inside this call, so the next line can
        // expect a finished task without any wait.
        manager.preloadGate.SetResult();
        Assert.True(start.IsCompletedSuccessfully);
        Assert.Equal(["preload", "show"], manager.screen);
        manager.StopTutorial(true);
        await manager.StartTutorial(500);
        Assert.Equal(["preload", "show", "close", "show"], manager.screen);
    }

    [Fact]
    public async Task Starting_B_over_A_stops_A_with_its_end_callback_then_closes_and_shows_the_screen_again()
    {
        var manager = new HeadlessTutorialManager { loaded = true };
        var order = new List<string>();
        var a = TestTutorial.Install(manager, 500, t => t.TextStep());
        var b = TestTutorial.Install(manager, 501, t => t.TextStep());
        // The callback takes a snapshot when it runs. "init,stop" and "show" prove that it comes
        // after the stop hook but before the release hook and before the screen closes.
        await manager.StartTutorial(500, () => order.Add("A end " + string.Join(",", a.hooks) + " " + string.Join(",", manager.screen)));

        await manager.StartTutorial(501);

        Assert.Equal(["A end init,stop show"], order);
        Assert.Equal(["init", "stop", "release"], a.hooks);
        Assert.Equal(["show", "close", "show"], manager.screen);
        Assert.Same(b, manager.GetCurrentRunningTutorial());
        Assert.True(_log.Contains("查找到目前正在執行的教學，教學ID : 0x500，將中斷該教學"));
    }

    [Fact]
    public async Task No_tutorial_runs_before_the_first_start_nor_after_a_stop_a_skip_or_a_finish()
    {
        var manager = new HeadlessTutorialManager { loaded = true };
        Assert.False(manager.IsRunningTutorial());
        Assert.Null(manager.GetCurrentRunningTutorial());
        var tutorial = TestTutorial.Install(manager, 500, t => t.TextStep());
        // The three ways to end a run: stop, skip, and a tap that finishes the single text step.
        // The same tutorial is started again in each round, so whatever one ending left behind
        // would show up in the next.
        foreach (var end in new Action[] { () => manager.StopTutorial(), () => manager.SkipTutorial(), () => manager.ui.TapBase() })
        {
            await manager.StartTutorial(500);
            Assert.True(manager.IsRunningTutorial());
            end();
            Assert.False(manager.IsRunningTutorial());
            Assert.Null(manager.GetCurrentRunningTutorial());
            // The step list is dropped at the end of a run, so the next start has to build its
            // steps anew.
            Assert.Null(tutorial.listTutorialStep);
        }
    }
}
