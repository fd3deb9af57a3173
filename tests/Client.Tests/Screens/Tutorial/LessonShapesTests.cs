/*
 * Runs the LessonShapes pieces inside short test lessons and checks which calls reach the world,
 * in what order and at what time. The constructor puts a FakeLessonWorld into the static
 * LessonShapes.world, and its timestamps come from the rig's clock, so measured gaps are in that
 * clock's seconds. A test starts a lesson through the rig, advances frames until a call or screen
 * appears, then reads the recorded names and times. Tests play the player or a failing game by
 * editing the fake's showing, screens and unshowable sets between those advances.
 */
using Engine.Scene;
using Engine.Tasks;
using TutorialSystem;
using UtilityTools;

namespace Client.Tests.Tutorial;

/// <summary>The shared lesson pieces on the fake clock (10 ms frames at time scale 3): guide, gift-set claim, skip, report, waits, dimming.</summary>
public sealed class LessonShapesTests : IDisposable
{
    /// <summary>
    /// The id a finished lesson chains to. The skip test registers a lesson under it to see the
    /// chain arrive.
    /// </summary>
    private const int Next = BuilderRig.LessonId + 1;

    private readonly BuilderRig _rig = new();
    private readonly FakeLessonWorld _world;

    public LessonShapesTests()
    {
        _rig.Core.SampleTables();
        // The clock is passed as a delegate because it must be read at the moment of a call, not
        // once at construction.
        _world = new FakeLessonWorld(() => _rig.Now);
        LessonShapes.world = _world;
    }

    /// <summary>
    /// LessonShapes.world is static and outlives this instance, so it is cleared here; otherwise
    /// later code could still record into this test's fake.
    /// </summary>
    public void Dispose()
    {
        LessonShapes.world = null!;
        _rig.Dispose();
    }

    private int? Running => _rig.Manager.GetCurrentRunningTutorial()?.tutorialId;

    /// <summary>
    /// Matches the whole recorded name, so a call logged with an argument, such as "report 4", is
    /// not counted under "report".
    /// </summary>
    private int Count(string call) => _world.Names.Count(c => c == call);

    /// <summary>A lesson of one plain step whose proceed runs the work, then a text step so its end shows.</summary>
    private TestLesson _StartWith(Func<Task> proceed)
    {
        _rig.Start(l =>
        {
            // Deferring makes the work start when the step proceeds rather than while the lesson
            // is being built, so times taken inside it belong to the running step.
            l.CreateTutorialStep().SetOnProceedToNextStepCallback(GameTask.Defer(proceed));
            l.TextStep("after");
        }, out var lesson);
        _rig.Frames(1);
        return lesson;
    }

    [Theory]
    [InlineData("desc_a017")]
    [InlineData("desc_a019,desc_a020")]
    public void The_guide_interlude_blocks_over_the_guide_and_comes_back_within_one_poll_of_its_close(string pages)
    {
        // One test case gives a single page and the other two, so the page list is checked at both
        // lengths.
        string[] pictures = pages.Split(',');
        _StartWith(() => LessonShapes.GuideInterlude("410479", pictures));
        string guide = UIProperty.SimpleUnlockCourseDescUI;
        _rig.RunUntil(() => _world.Names.Contains("close tutorial"), "the tutorial screen down");
        var shown = _world.TimesOf("show " + guide + " loading").Single();
        var closed = _world.TimesOf("close tutorial").Single();
        // The tutorial screen goes down about 50 ms after the guide is shown, not in the same
        // instant. Comparing the full list below also proves that the blocker comes between them
        // and that nothing else was called.
        Assert.InRange(closed - shown, 0.045, 0.065);
        Assert.Equal(["show SimpleUnlockCourseDescUI loading", "blocker SimpleUnlockCourseDescUI", "close tutorial"], _world.Names);

        var info = Assert.IsType<UnlockInfo>(_world.arguments[guide]);
        Assert.Equal(StringTool.GetStrByCode("410479"), info.title);
        Assert.Equal(pictures, info.chaterContentInfo.Select(p => p.courseImgId));
        Assert.All(info.chaterContentInfo, p => Assert.Equal("test1", p.title));

        // With the guide still open, two seconds give 4 to 6 poll lines, about one per half
        // second, and the tutorial screen must stay away.
        _rig.Seconds(2);
        Assert.DoesNotContain("show tutorial", _world.Names);
        Assert.InRange(_rig.LogCount(LessonShapes.GuidePollLog), 4, 6);
        double gone = _rig.Now;
        // Stands in for the player closing the guide. The interlude notices only at its next poll,
        // hence the upper bound of 0.51 s for the return; the blocker is recycled about 50 ms
        // after that.
        _world.showing.Remove(guide);
        _rig.RunUntil(() => _rig.Shown("after " + GuiderPivot.MIDDLE_LEFT), "the next step");
        double back = _world.TimesOf("show tutorial").Single(), recycled = _world.TimesOf("recycle").Single();
        Assert.InRange(back - gone, 0, 0.51);
        Assert.InRange(recycled - back, 0.045, 0.065);
        Assert.Equal(1, _rig.LogCount(LessonShapes.GuideBackLog));
    }

    [Fact]
    public void A_stop_during_a_guide_returns_the_blocker_reports_nothing_and_the_lesson_starts_over_from_its_first_step()
    {
        var lesson = _StartWith(() => LessonShapes.GuideInterlude("410479", "desc_a017"));
        _rig.RunUntil(() => _world.Names.Contains("close tutorial"), "the guide up");
        // The lock is taken by hand so that the later check shows the stop releasing it.
        NewbieTutorial.LockUpdateUIAfterProtocol();
        _rig.Manager.StopTutorial(true);
        _rig.Seconds(1);

        Assert.Equal(1, Count("recycle"));
        Assert.DoesNotContain(_world.Names, c => c.StartsWith("report", StringComparison.Ordinal));
        Assert.False(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
        Assert.Null(Running);
        // No back line means the interlude was abandoned by the stop rather than run to its normal
        // end.
        Assert.Equal(0, _rig.LogCount(LessonShapes.GuideBackLog));

        // The stopped guide may still be marked as showing, and the first run's calls are still
        // recorded. Without clearing both, the wait below could be met by the old "show" entry.
        _world.showing.Clear();
        _world.calls.Clear();
        _rig.Core.Harness.Loop.RunOnMainThread(() => _rig.Manager.StartTutorial(lesson.tutorialId, null, false, -1).GetAwaiter().GetResult());
        _rig.RunUntil(() => _world.Names.Contains("show SimpleUnlockCourseDescUI loading"), "the guide shown again from step 1");
    }

    [Theory]
    [InlineData("guide")]
    [InlineData("gift")]
    public void A_screen_the_lesson_cannot_show_stops_it_unreported_and_gives_input_back(string which)
    {
        if (which == "guide")
        {
            _world.unshowable.Add(UIProperty.SimpleUnlockCourseDescUI);
            _StartWith(() => LessonShapes.GuideInterlude("410479", "desc_a017"));
        }
        else
        {
            _world.unshowable.Add(UIProperty.ItemUseGiftSetUI);
            // The claim runs as the target finder of a click step, so the failure is tested on
            // that path as well as in a plain step's proceed work.
            _rig.Start(l => l.CreateUIClickCloneStep(GameTask.Defer(() => LessonShapes.GiftSetClaim("IT51011", 200)), true));
        }
        _rig.Seconds(1);

        Assert.Null(Running);
        Assert.DoesNotContain(_world.Names, c => c.StartsWith("report", StringComparison.Ordinal) || c == "close tutorial");
        Assert.Equal(1, _rig.LogCount("教學中止"));
    }

    [Theory]
    [InlineData(200)]
    [InlineData(500)]
    public void The_gift_set_claim_opens_an_unowned_gift_titled_for_the_lesson_and_first_tests_one_interval_after(int poll)
    {
        var gift = new Node("ItemUseGiftSetUI").AddComponent<ItemUseGiftSetUI>();
        // Registering the component beforehand lets the test keep a reference to it and read the
        // title that the claim sets.
        _world.screens[UIProperty.ItemUseGiftSetUI] = gift;
        Node? confirm = null;
        double start = 0, found = 0;
        _rig.Start(l => l.CreateUIClickCloneStep(GameTask.Defer(async () =>
        {
            start = _rig.Now;
            confirm = await LessonShapes.GiftSetClaim("IT51011", poll);
            found = _rig.Now;
            return confirm;
        }), true));
        _rig.RunUntil(() => confirm is not null, "the confirm button");

        var prop = Assert.IsType<PropItem>(_world.arguments[UIProperty.ItemUseGiftSetUI]);
        Assert.Equal(("IT51011", 510, 1), (prop.gid, prop.category, prop.amount));
        // The bag stays empty: the item handed to the screen is made for the lesson, and the
        // player need not own it.
        Assert.Empty(_world.bag);
        Assert.Equal(StringTool.GetStrByCode("410015"), gift.STitle);
        Assert.Equal("Confirm", confirm!.Name);
        // With poll 200 the confirm must be found between 0.195 and 0.23 s, and with 500 between
        // 0.495 and 0.53 s. A test made at once would come too early, and a second poll too late.
        Assert.InRange(found - start, poll / 1000.0 - 0.005, poll / 1000.0 + 0.03);
        Assert.Equal(1, _rig.LogCount(LessonShapes.GiftPollLog));
    }

    [Fact]
    public void The_gift_set_claim_keeps_polling_while_the_screen_is_held_but_hidden()
    {
        _world.screens[UIProperty.ItemUseGiftSetUI] = new Node("ItemUseGiftSetUI").AddComponent<ItemUseGiftSetUI>();
        Node? confirm = null;
        _rig.Start(l => l.CreateUIClickCloneStep(GameTask.Defer(async () => confirm = await LessonShapes.GiftSetClaim("IT51012", 500)), true));
        _rig.RunUntil(() => _world.showing.Contains(UIProperty.ItemUseGiftSetUI), "the gift screen shown");
        // The component stays in screens but is no longer showing, so holding a screen alone must
        // not satisfy the claim. Two seconds cover several 500 ms polls.
        _world.showing.Remove(UIProperty.ItemUseGiftSetUI);
        _rig.Seconds(2);
        Assert.Null(confirm);
        _world.showing.Add(UIProperty.ItemUseGiftSetUI);
        _rig.RunUntil(() => confirm is not null, "the confirm once it shows", 0.6);
    }

    [Fact]
    public void The_skip_road_sends_one_report_asks_for_nothing_releases_the_lock_and_starts_the_next_lesson()
    {
        // The next lesson must be registered before the skip, or the chain would find no such id
        // and be refused.
        var next = TestLesson.Install(_rig.Manager, Next, l => l.TextStep("next"));
        NewbieTutorial.LockUpdateUIAfterProtocol();
        bool lockedAtReport = true;
        // Samples the lock at the moment of the report. Checking only after the lesson ended could
        // not tell whether the release came before or after it.
        _world.onCall = c => { if (c.StartsWith("report", StringComparison.Ordinal)) lockedAtReport = NewbieTutorial.IsLockingUpdateUIAfterProtocol(); };
        _rig.Start(l => LessonShapes.AddSkipStep(l, "【測試】判定已擁有" + LessonShapes.SkipLineEnd));
        _rig.RunUntil(() => Running == Next, "the next lesson");

        Assert.Equal(["report " + BuilderRig.LessonId], _world.Names);
        Assert.False(lockedAtReport);
        // TakeWhile cuts the list at the next lesson's own text, so only the calls of the skipping
        // lesson are searched for text or clone requests.
        Assert.DoesNotContain(_rig.UI.calls.TakeWhile(c => c != "text next MIDDLE_LEFT"), c => c.StartsWith("text", StringComparison.Ordinal) || c.StartsWith("clone", StringComparison.Ordinal));
        Assert.Equal(1, _rig.LogCount("【測試】判定已擁有，直接通知Server完成教學，並直接進行下一教學"));
    }

    [Fact]
    public void The_report_logs_its_warning_and_sends_the_id()
    {
        LessonShapes.Report(4, LessonShapes.ReportWarning(4));
        Assert.Equal(["report 4"], _world.Names);
        Assert.Contains(_rig.Log.Entries, e => e.Text == "【Lesson4】教學完成，通知Server進行標記" && e.Level == Engine.Diagnostics.LogLevel.Warning);
    }

    [Theory]
    [InlineData(true, "block 0.5,block 0")]
    [InlineData(false, "")]
    public void The_block_dimming_needs_the_tutorial_screen(bool screen, string expected)
    {
        string[] calls = expected.Split(',', StringSplitOptions.RemoveEmptyEntries);
        _world.tutorialScreen = screen;
        // Both methods return whether the tutorial screen was there. With it, the world gets 0.5
        // and then 0; without it, no call is made.
        Assert.Equal(screen, LessonShapes.Dim());
        Assert.Equal(screen, LessonShapes.ClearDim());
        Assert.Equal(calls, _world.Names);
    }

    [Fact]
    public void A_screen_node_wait_tests_one_interval_in_even_when_the_screen_is_up_then_settles()
    {
        // Opened before the lesson starts, so the delay measured below cannot come from waiting
        // for the screen.
        _world.Open(UIProperty.IdleRewardPopupUI);
        Node? node = null;
        double start = 0, found = 0;
        _StartWith(async () =>
        {
            start = _rig.Now;
            node = await LessonShapes.WaitForScreenNode(UIProperty.IdleRewardPopupUI, "ReceiveReward", "poll");
            found = _rig.Now;
        });
        _rig.RunUntil(() => node is not null, "the node");
        Assert.Equal("ReceiveReward", node!.Name);
        // The range covers the first interval plus the settling pause. The single poll line shows
        // that the first test already succeeded.
        Assert.InRange(found - start, 0.55, 0.58);
        Assert.Equal(1, _rig.LogCount("poll"));
    }
}
