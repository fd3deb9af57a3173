/*
 * Checks what happens when a NewbieTutorial ends: the static refresh lock is released, and a
 * finished lesson may start the lesson with the following id once unused assets are unloaded.
 * _Lesson starts a one-step lesson and takes the lock, then a test ends it by stop, skip or a tap
 * on the base mask. Tests replace the static unloadUnusedAssets delegate to control how long the
 * chain waits.
 */
namespace Client.Tests.Tutorial;

/// <summary>The newbie lesson base: the refresh lock at every end of a lesson, and the chain to the next id.</summary>
public sealed class NewbieLessonTests : IDisposable
{
    private const string UnloadLine = "等待釋放未引用資源";
    private readonly BuilderRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private TestLesson _Lesson(bool chains = true)
    {
        _rig.Start(t => t.TextStep("locked"), out var lesson);
        // Set after the start but still effective, since the chain is decided when the lesson
        // ends.
        lesson.chains = chains;
        NewbieTutorial.LockUpdateUIAfterProtocol();
        Assert.True(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
        return lesson;
    }

    public enum End { Stop, Skip, FinishWithoutChain, FinishWithChain }

    [Theory]
    [InlineData(End.Stop)]
    [InlineData(End.Skip)]
    [InlineData(End.FinishWithoutChain)]
    [InlineData(End.FinishWithChain)]
    public void Every_end_of_a_lesson_clears_the_lock(End end)
    {
        var lesson = _Lesson(chains: end != End.FinishWithoutChain);
        switch (end)
        {
            case End.Stop: _rig.Manager.StopTutorial(); break;
            case End.Skip: _rig.Manager.SkipTutorial(); break;
            // The lesson has a single text step, so one tap finishes it. Both finishing cases come
            // here and differ only in the chains flag.
            default: _rig.Tap(_rig.UI.baseMaskTap); break;
        }
        _rig.Frames(2);

        Assert.False(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
        // A skip counts as a finish, a stop does not.
        Assert.Equal(end == End.Stop ? 0 : 1, lesson.finishes);
        Assert.False(_rig.Manager.IsRunningTutorial());
    }

    [Fact]
    public void A_chain_to_an_id_that_is_not_registered_is_refused_with_its_line_and_the_lock_stays_clear()
    {
        _Lesson();
        _rig.Tap(_rig.UI.baseMaskTap);
        _rig.Frames(3);

        // The line prints the id in hex: 0x701 is BuilderRig.LessonId + 1, which this test leaves
        // unregistered.
        Assert.Equal(1, _rig.LogCount("<color=#FF0000>【教學系統】並無註冊此教學ID : 0x701</color>"));
        Assert.False(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
        Assert.False(_rig.Manager.IsRunningTutorial());
    }

    [Fact]
    public void The_chain_logs_once_a_frame_until_the_unload_is_done_then_starts_the_next_id_with_its_own_start_step()
    {
        // Keeps the unload pending until the test completes it, so the waiting frames can be
        // counted.
        var unload = new TaskCompletionSource();
        NewbieTutorial.unloadUnusedAssets = () => unload.Task;
        var next = TestTutorial.Install(_rig.Manager, BuilderRig.LessonId + 1, t =>
        {
            for (int i = 0; i < 3; i++) t.TextStep("next " + i);
        });
        next.startStepIndex = 2;
        _Lesson();

        _rig.Tap(_rig.UI.baseMaskTap);
        // The first line comes with the tap itself and three more with the three frames, making 4.
        // The next lesson has run no hook by then.
        Assert.Equal(1, _rig.LogCount(UnloadLine));
        _rig.Frames(3);
        Assert.Equal(4, _rig.LogCount(UnloadLine));
        Assert.Empty(next.hooks);

        unload.SetResult();
        _rig.Frames(1);
        Assert.Equal(4, _rig.LogCount(UnloadLine));
        Assert.Same(next, _rig.Manager.GetCurrentRunningTutorial());
        // Start index 2 selects the third of the steps 0 to 2, so "next 2" shows that the chain
        // kept the lesson's own start step.
        Assert.True(_rig.Shown("next 2 MIDDLE_LEFT"));
    }

    [Fact]
    public void An_unload_already_done_costs_no_frame_and_the_next_lesson_is_not_forced()
    {
        NewbieTutorial.unloadUnusedAssets = () => Task.CompletedTask;
        var next = TestTutorial.Install(_rig.Manager, BuilderRig.LessonId + 1, t => t.TextStep("next"));
        // An inactive lesson starts only when forced, so the refusal line below proves that the
        // chain does not force it.
        next.active = false;
        _Lesson();

        _rig.Tap(_rig.UI.baseMaskTap);

        Assert.Equal(0, _rig.LogCount(UnloadLine));
        Assert.Equal(1, _rig.LogCount("教學不符合啟動條件，且也無開啟強制執行教學，則會無法開始教學，教學ID : 0x701"));
        Assert.Empty(next.hooks);
    }

    [Fact]
    public void The_lessons_of_the_game_are_newbie_lessons()
    {
        var manager = new TutorialManager(TutorialManager.TUTORIAL_NEWBIE_OLD);
        // Range takes a start and a count, so this covers ids 1 to 15. The family overview lesson
        // is the counterexample that lies outside the newbie base.
        Assert.All(Enumerable.Range(1, 15), id => Assert.IsAssignableFrom<NewbieTutorial>(manager.GetTutorial(id)));
        Assert.IsNotAssignableFrom<NewbieTutorial>(manager.GetTutorial(TutorialManager.TFamilyOverview));
    }
}
