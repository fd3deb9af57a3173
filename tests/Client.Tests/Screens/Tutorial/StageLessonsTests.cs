/*
 * Plays whole newbie lessons against two fakes: the rig's world, which serves the walk, the fairy
 * and NPC dialogues, and a stage lesson world, which serves screens, quests, fights and server
 * reports. The tests act as player and game at once: they open screens by hand, wait until the
 * overlay records a mask or a button copy, tap its handler, and then compare the world's calls and
 * the pressed buttons. The stage world is handed to the lessons through a static, so it is set
 * before a lesson starts and cleared on dispose. A following lesson is stubbed with _Next, which
 * makes a chain, or its absence, visible through Running.
 */
using System.Numerics;
using TutorialSystem;
using UtilityTools;
using static FightMgr;

namespace Client.Tests.Tutorial;

/// <summary>Newbie lessons 7 to 10 on the fake clock (10 ms frames at time scale 3): their roads, waits, claims, reports and chains.</summary>
public sealed class StageLessonsTests : IDisposable
{
    private readonly BuilderRig _rig = new();
    private readonly FakeStageLessonWorld _world;

    /// <summary>
    /// The lessons reach their world through a static, not a constructor argument, so it has to be
    /// in place before a lesson starts. The world reads the rig's clock, which puts its call times
    /// and the measured waits on one time line.
    /// </summary>
    public StageLessonsTests()
    {
        _rig.Core.SampleTables();
        _world = new FakeStageLessonWorld(() => _rig.Now);
        StageLessonSteps.world = _world;
        // Setting the one static must also reach the other class; otherwise part of a lesson would
        // run without this fake.
        Assert.Same(_world, LessonShapes.world);
    }

    /// <summary>
    /// The static outlives this instance, so it is cleared here and a later test cannot pick up a
    /// world whose rig is gone.
    /// </summary>
    public void Dispose()
    {
        StageLessonSteps.world = null!;
        _rig.Dispose();
    }

    private FakeTutorialUI UI => _rig.UI;

    private static string Text(string code) => StringTool.GetStrByCode(code);

    /// <summary>
    /// Null when no lesson runs, which is how the tests see the end of a lesson that does not
    /// chain.
    /// </summary>
    private int? Running => _rig.Manager.GetCurrentRunningTutorial()?.tutorialId;

    /// <summary>
    /// Compares whole names, so counting "report 1" would not also count "report 10".
    /// </summary>
    private int Count(string call) => _world.Names.Count(c => c == call);

    /// <summary>
    /// Replaces whatever is registered under the lesson's id, so the same object can be started
    /// twice in one test. Blocking on the start task brings an exception from the start into the
    /// test, and the one frame after it lets the lesson begin its first step.
    /// </summary>
    private T _Start<T>(T lesson) where T : TutorialBase
    {
        _rig.Manager.Unregister(lesson.tutorialId);
        _rig.Manager.Register(lesson);
        _rig.Core.Harness.Loop.RunOnMainThread(() => _rig.Manager.StartTutorial(lesson.tutorialId, null, false, -1).GetAwaiter().GetResult());
        _rig.Frames(1);
        return lesson;
    }

    /// <summary>The next lesson as a test lesson that waits for a tap, so a chain to it shows as it running.</summary>
    private void _Next(int id) => TestTutorial.Install(_rig.Manager, id, t => t.TextStep());

    /// <summary>Lets the guide's interlude run, checks its pages, then closes the guide as the player would.</summary>
    private void _CloseGuide(string titleCode, params string[] pictures)
    {
        _rig.RunUntil(() => _world.IsShowing(UIProperty.SimpleUnlockCourseDescUI) && _world.Names.LastOrDefault() == "close tutorial", "the guide " + titleCode);
        var guide = Assert.IsType<UnlockInfo>(_world.arguments[UIProperty.SimpleUnlockCourseDescUI]);
        Assert.Equal(Text(titleCode), guide.title);
        Assert.Equal(pictures, guide.chaterContentInfo.Select(p => p.courseImgId));
        Assert.Equal(["blocker SimpleUnlockCourseDescUI", "close tutorial"], _world.Names.TakeLast(2));
        // Taking the guide out of the showing set stands for the player closing it. The mark is
        // set after that, so the search below sees only the calls that the closing caused.
        _world.showing.Remove(UIProperty.SimpleUnlockCourseDescUI);
        int mark = _world.calls.Count;
        _rig.RunUntil(() => _world.Names.Skip(mark).Contains("recycle"), "the blocker back after " + titleCode);
        Assert.Equal(["show tutorial", "recycle"], _world.Names.Skip(mark).Take(2));
    }

    /// <summary>
    /// Waits for the overlay call, then asks for the handler, which is why it is passed as a
    /// function: before the wait it may be missing or belong to an earlier step. The record is
    /// cleared before the tap and not after it, so what the next step draws is kept, and a later
    /// wait for the same name needs a new call.
    /// </summary>
    private void _Tap(string call, Func<Action?> tap)
    {
        _rig.RunUntil(() => UI.calls.Contains(call), call);
        var handler = tap();
        UI.calls.Clear();
        _rig.Tap(handler);
        _rig.Frames(1);
    }

    /// <summary>
    /// Falls back to the mask around the copy when the copy itself takes no tap, so steps that only
    /// explain a button can be passed in the same way.
    /// </summary>
    private void _TapClone(string target) => _Tap("clone " + target, () => UI.cloneTap ?? UI.baseMaskTap);

    private void _TapMask(string target) => _Tap("mask " + target, () => UI.targetMaskTap ?? UI.baseMaskTap);

    /// <summary>Seconds of unscaled time until the overlay shows the call.</summary>
    private double _SecondsUntil(string call)
    {
        // Measures from the moment of the call. If the record already holds the call, the result
        // is about zero, so a tap helper should have cleared it first.
        double start = _rig.Now;
        _rig.RunUntil(() => UI.calls.Contains(call), call);
        return _rig.Now - start;
    }

    // --- lesson 7

    /// <summary>Lesson 7 from the walk to the start of the fight; the fight is left running.</summary>
    private TLesson7 _LessonSevenToTheFight()
    {
        // The walk reads the rig's world, while screens, guides and the fight go through the stage
        // world, so hero and NPC are placed in the first one.
        _rig.World.hero = true;
        _rig.World.PlaceNpc(TLesson7.NpcGid, 5, 4);
        var lesson = _Start(new TLesson7(TutorialManager.TLesson7));
        _rig.RunUntil(() => UI.calls.Contains("custom"), "the mask over the NPC");
        // This walk has no tap callback: the hole over the NPC is dead and the mask around it
        // moves the lesson on. The dialogue comes later, after the guide.
        Assert.Null(UI.targetMaskTap);
        _rig.Tap(UI.baseMaskTap);
        _CloseGuide("410484", "desc_a023", "desc_a024", "desc_a025");
        _rig.RunUntil(() => _world.Names.Contains("dialogue DG_NC00009"), "the NPC's dialogue");

        // the dialogue plays with the tutorial screen down; it comes back once the book is up
        Assert.Equal(["close tutorial", "dialogue DG_NC00009"], _world.Names.TakeLast(2));
        _world.Open(UIProperty.AdventureUI);
        _TapMask("AdventureButton");
        // The tap on the book's entry leaves the update lock held. It stays on through the stage
        // screens and has to be released at the battle button.
        Assert.True(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
        Assert.Equal(["dialogue DG_NC00009", "show tutorial", "page 0"], _world.Names.SkipWhile(c => !c.StartsWith("dialogue", StringComparison.Ordinal)).Take(3));
        Assert.Equal((new Vector2(50, 50), new Vector2(0, 100)), (lesson.listTutorialStep![3].maskSizeOffset, lesson.listTutorialStep[3].indicatorPosOffset));

        // the episode screen is up already: the first check comes after 500 ms, the target a second later
        _world.Open(UIProperty.EpMainUI);
        Assert.InRange(_SecondsUntil("mask Enter"), 1.47, 1.53);
        Assert.Contains("opacity 0", UI.calls);
        _TapMask("Enter");

        // the stage list is polled until its first cell is there, then 300 ms more
        _world.stageCells = 0;
        // The screen opens with an empty list, so the two seconds below pass in polling and no
        // copy may be drawn.
        _world.Open(UIProperty.SgNormalUI);
        _rig.Seconds(2);
        Assert.DoesNotContain(UI.calls, c => c.StartsWith("clone", StringComparison.Ordinal));
        _world.stageCells = 1;
        // The next poll can be due at once or up to 500 ms away, and 300 ms follow it, which gives
        // 0.3 to 0.8 seconds plus a few frames.
        Assert.InRange(_SecondsUntil("clone StageContentChild0"), 0.3, 0.83);
        _TapClone("StageContentChild0");

        _world.Open(UIProperty.SgDetailUI);
        _rig.RunUntil(() => UI.calls.Contains("mask WinCondDesc"), "the win condition");
        Assert.True(_rig.Shown(Text("280511") + " " + GuiderPivot.MIDDLE_LEFT));
        _TapMask("WinCondDesc");

        // the battle copy: the real click, then the lock released, then the next step
        _rig.RunUntil(() => UI.calls.Contains("clone BattleBtn"), "the battle button");
        var order = new List<string>();
        // Marks a call with " locked" if the lock is held at that moment. The plain "auto off"
        // expected below therefore also proves that the lock was released before the call.
        _world.onCall = c => order.Add(c + (NewbieTutorial.IsLockingUpdateUIAfterProtocol() ? " locked" : ""));
        // Tapped directly and not through _TapClone, which would run a frame and hide that the
        // press and the release happen inside the tap, while auto is switched off only in a later
        // frame.
        _rig.Tap(UI.cloneTap);
        Assert.Equal(["AdventureButton", "Enter", "StageContentChild0", "WinCondDesc", "BattleBtn"], _world.pressed);
        Assert.False(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
        Assert.Empty(order);
        _rig.Frames(3);
        Assert.Equal(["auto off"], order);
        _world.onCall = null;
        return lesson;
    }

    [Theory]
    [InlineData(FightStatus.WIN, 1)]
    [InlineData(FightStatus.LOSE, 0)]
    public void Lesson_7_leads_from_the_npc_through_the_stage_screens_into_the_fight_and_reports_only_a_win(FightStatus result, int reports)
    {
        // Lesson 8 is installed so that a chain to it would show: Running must still be null a
        // second after the end, even after a win.
        _Next(TutorialManager.TLesson8);
        _LessonSevenToTheFight();
        // The round is still 0, so these three seconds must pass without the guide. It appears
        // only once the round becomes 1.
        _rig.Seconds(3);
        Assert.False(_world.IsShowing(UIProperty.SimpleUnlockCourseDescUI));
        _world.round = 1;
        _CloseGuide("410485", "desc_a026", "desc_a027");
        _rig.RunUntil(() => _world.Names.LastOrDefault() == "close tutorial", "the tutorial screen down for the fight");
        _rig.Seconds(3);
        // A fight without a result keeps the lesson alive, however quiet the screen is.
        Assert.NotNull(Running);

        _world.status = result;
        _rig.RunUntil(() => Running is null, "the lesson's end");

        Assert.Equal(reports, Count("report 7"));
        // The two log lines exclude each other: a win gives one report and no "not completed"
        // line, a loss the reverse.
        Assert.Equal(1 - reports, _rig.LogCount("【戰鬥教學】Lesson7 教學未完成，將不進行標記"));
        Assert.Equal(reports, _rig.LogCount("【戰鬥教學】Lesson7 教學完成，通知Server進行標記"));
        Assert.False(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
        _rig.Seconds(1);
        Assert.Null(Running);
    }

    [Fact]
    public void A_win_that_is_reset_before_the_next_poll_is_still_reported()
    {
        _LessonSevenToTheFight();
        _world.round = 1;
        _CloseGuide("410485", "desc_a026", "desc_a027");
        _rig.RunUntil(() => _world.Names.LastOrDefault() == "close tutorial", "the tutorial screen down for the fight");
        // Places the win between two polls of the status. It lasts two frames, about 20 ms, so a
        // poll that only read the current status would find NONE and miss it.
        _rig.Seconds(0.3);
        _world.status = FightStatus.WIN;
        _rig.Frames(2);
        _world.status = FightStatus.NONE;
        _rig.RunUntil(() => Running is null, "the lesson's end");

        Assert.Equal(1, Count("report 7"));
    }

    [Fact]
    public void A_lost_lesson_7_starts_again_from_the_walk()
    {
        // The same lesson object is kept and started again below, so anything it remembers from
        // the lost fight would show in the second run.
        var lesson = _LessonSevenToTheFight();
        _world.round = 1;
        _CloseGuide("410485", "desc_a026", "desc_a027");
        _world.status = FightStatus.LOSE;
        _rig.RunUntil(() => Running is null, "the lesson's end");

        // Without clearing, the mask call of the first run would satisfy the wait at once and
        // prove nothing.
        UI.calls.Clear();
        _world.status = FightStatus.FIGHTING;
        _Start(lesson);
        _rig.RunUntil(() => UI.calls.Contains("custom"), "the mask over the NPC again");
        Assert.Equal(0, Count("report 7"));
    }

    // --- lesson 8

    [Theory]
    [InlineData(1, true, new[] { "claim QG7", "report 8" })]
    [InlineData(0, true, new[] { "report 8" })]
    [InlineData(-1, true, new[] { "report 8" })]
    [InlineData(1, false, new string[0])]
    public void Lesson_8_closes_the_stage_screens_claims_a_done_story_quest_and_reports_then_starts_lesson_9(int questState, bool tutorialScreen, string[] sent)
    {
        _Next(TutorialManager.TLesson9);
        // State 1 is the one that gets claimed. State 0 adds a quest that is not claimed and -1
        // adds none, and both still lead to the report.
        if (questState >= 0) _world.storyQuests.Add(new QuestItem { groupId = "QG7", state = questState });
        _world.Open(UIProperty.ValueInfoUI);
        _world.Open(UIProperty.SgNormalUI);
        var lesson = _Start(new TLesson8(TutorialManager.TLesson8));

        // the bar is open already: the show is asked for all the same, the copy comes 500 ms and 5 frames later
        double shown = _world.TimesOf("show ValueInfoUI loading").Single();
        _rig.RunUntil(() => UI.calls.Contains("clone Back"), "the back button's copy");
        // 500 ms and five frames of 10 ms make 0.55 seconds. The rest of the range allows three
        // frames of slack.
        Assert.InRange(_rig.Now - shown, 0.55, 0.58);
        Assert.Equal(IndicatorDirection.TOP, lesson.listTutorialStep![0].indicatorDirection);

        // Set just before the tap, so it changes only the lesson's finish and not the step that
        // led here.
        _world.tutorialScreen = tutorialScreen;
        int before = _world.calls.Count;
        _rig.Tap(UI.cloneTap);
        _rig.RunUntil(() => Running == TutorialManager.TLesson9, "lesson 9 running");

        string[] closes = ["close SgNormalUI sub destroy", "close EpMainUI sub destroy", "close scene EpMainSC sub destroy",
            "close AdventureUI sub destroy", "close SgDetailUI sub destroy", "close value info"];
        // The closes happen in either case, but the block, the claim and the report need the
        // tutorial screen. With it down, the expected list ends at "close value info", and lesson
        // 9 starts all the same.
        Assert.Equal([.. closes, .. tutorialScreen ? new[] { "block 0" } : [], .. sent], _world.Names.Skip(before));
        // The copy's tap closes the screens from code, so the real back button must not be pressed
        // as well.
        Assert.DoesNotContain("Back", _world.pressed);
        Assert.False(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
        // The manager must not close its screen between chained lessons, since the next one goes
        // on using it.
        Assert.DoesNotContain("close", _rig.Manager.screen);
    }

    // --- lesson 9

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lesson_9_asks_for_the_bottom_bar_without_waiting_for_it_reports_and_starts_lesson_10(bool barHangs)
    {
        _Next(TutorialManager.TLesson10);
        // The show call for this bar now never completes. The report must follow all the same, so
        // the expected calls are equal in both cases.
        if (barHangs) _world.hanging.Add(UIProperty.MainBottomUI);
        _Start(new TLesson9(TutorialManager.TLesson9));
        _rig.RunUntil(() => Running == TutorialManager.TLesson10, "lesson 10 running");

        Assert.Equal(["show MainBottomUI loading", "report 9"], _world.Names);
        // no text but the next lesson's own
        Assert.DoesNotContain(UI.calls, c => c.StartsWith("text", StringComparison.Ordinal) && !c.StartsWith("text tap", StringComparison.Ordinal));
        Assert.DoesNotContain("close", _rig.Manager.screen);
    }

    // --- lesson 10, the new type

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lesson_10_points_at_the_menu_shows_the_guide_and_ends_the_series_with_one_complete_event(bool analyticsFails)
    {
        // A failing analytics call may cost one log line but not the end of the lesson: the
        // closing calls and the release of the lock are checked in both cases.
        if (analyticsFails) _world.completeFails = new InvalidOperationException("analytics down");
        _world.Open(UIProperty.MainBottomUI);
        // The second argument selects the series. In the new one this lesson is the last, so it
        // reports 99 and not its own number 10.
        _Start(new TLesson10(TutorialManager.TLesson10, TutorialManager.TUTORIAL_NEWBIE_NEW));
        _rig.RunUntil(() => UI.calls.Contains("clone Menu"), "the menu button's copy");
        Assert.True(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
        Assert.True(_rig.Shown(Text("280510") + " " + GuiderPivot.BOTTOM_LEFT));
        _TapClone("Menu");
        Assert.Equal(["Menu"], _world.pressed);

        _CloseGuide("410487", "desc_a031", "desc_a032");
        _rig.RunUntil(() => Running is null, "the lesson's end");

        Assert.Equal(["report 99", "complete Rowan", "close tutorial", "notices"], _world.Names.TakeLast(4));
        Assert.Equal(1, Count("report 99"));
        Assert.Equal(0, Count("report 10"));
        Assert.Equal(analyticsFails ? 1 : 0, _rig.LogCount("analytics down"));
        Assert.False(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
    }

    // --- lesson 10, the old type

    private TLesson10 _OldLessonTen() => _Start(new TLesson10(TutorialManager.TLesson10, TutorialManager.TUTORIAL_NEWBIE_OLD));

    [Fact]
    public void The_old_lesson_10_with_a_weapon_transformed_pet_only_reports_and_chains_to_lesson_11()
    {
        _Next(TutorialManager.TLesson11);
        // With this set, the lesson skips its steps even though the hero screen is open. The
        // single expected call shows that nothing was asked of the screens.
        _world.weaponTransformed = true;
        _world.Open(UIProperty.MainCharEquipUI);
        _OldLessonTen();
        _rig.RunUntil(() => Running == TutorialManager.TLesson11, "lesson 11 running");

        Assert.Equal(["report 10"], _world.Names);
        Assert.Equal(1, _rig.LogCount("判定已擁有武化幻獸"));
    }

    [Fact]
    public void The_old_lesson_10_starts_at_the_toggle_when_the_hero_screen_is_up()
    {
        // With both screens open the lesson could start at either place. It must leave out the
        // menu button and go straight to the toggle, with the lock already taken.
        _world.Open(UIProperty.MainBottomUI);
        _world.Open(UIProperty.MainCharEquipUI);
        _OldLessonTen();
        _rig.RunUntil(() => UI.calls.Contains("clone TransformTgl"), "the toggle's copy");

        Assert.DoesNotContain("clone MainChar", UI.calls);
        Assert.True(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
    }

    [Theory]
    [InlineData(new[] { 0, 3, 3 }, "cell1")]
    [InlineData(new[] { 0, 1 }, "cell0")]
    public void The_old_lesson_10_leads_through_the_transformation_and_reports_at_the_confirm(int[] petStates, string chosenCell)
    {
        _Next(TutorialManager.TLesson11);
        // The states decide which cell is pointed at. In 0, 3, 3 the first 3 is at index 1, which
        // gives cell1; 0, 1 holds no 3, so the choice falls back to cell0.
        _world.petStates.AddRange(petStates);
        _world.listCells = petStates.Length;
        _world.Open(UIProperty.MainBottomUI);
        _OldLessonTen();
        _TapClone("MainChar");
        _world.Open(UIProperty.MainCharEquipUI);
        // An open hero screen is not enough: while it is frozen the toggle's copy must stay away,
        // here for two seconds.
        _world.heroFrozen = true;
        _rig.Seconds(2);
        Assert.DoesNotContain("clone TransformTgl", UI.calls);
        _world.heroFrozen = false;
        _rig.RunUntil(() => UI.calls.Contains("clone TransformTgl"), "the toggle's copy");
        Assert.True(_rig.Shown(Text("280533") + " " + GuiderPivot.MIDDLE_RIGHT));
        _TapClone("TransformTgl");

        // the two slots are explained without being pressed, then the weapon slot is pressed
        _TapClone("Button");
        // The three slots share the node name "Button", so the tests can tell them apart only
        // because _Tap clears the record each time.
        _TapClone("Button");
        Assert.Equal(["MainChar", "TransformTgl"], _world.pressed);
        _TapClone("Button");
        // The press is recorded under the button's path while the copy carries just the node's
        // name, as with "Set" and "Bottom/Btns/Set" below.
        Assert.Equal(TLesson10.WeaponSlot, _world.pressed[^1]);

        _TapClone("Container");
        Assert.Equal(chosenCell, _world.pressed[^1]);
        _TapClone("Set");
        Assert.Equal("Bottom/Btns/Set", _world.pressed[^1]);

        _world.Open(UIProperty.DoubleCheckUI);
        // The lock has to last until the confirm, whose tap presses the real button, reports and
        // releases the lock.
        Assert.True(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
        _TapClone("BtnConfirm");
        Assert.Equal("BtnConfirm", _world.pressed[^1]);
        Assert.Equal(1, Count("report 10"));
        Assert.False(NewbieTutorial.IsLockingUpdateUIAfterProtocol());

        _world.Open(UIProperty.ValueInfoUI);
        _TapClone("Back");
        _rig.RunUntil(() => Running == TutorialManager.TLesson11, "lesson 11 running");
        Assert.Equal(["show MainBottomUI loading", "main page"], _world.Names.TakeLast(2));
        // Counted again at the end, because the lesson's finish must not repeat the report already
        // sent at the confirm.
        Assert.Equal(1, Count("report 10"));
    }

    // --- lessons 11 and 12 of the old type

    [Theory]
    [InlineData(FightStatus.WIN, false, 1)]
    [InlineData(FightStatus.WIN, true, 1)]
    [InlineData(FightStatus.LOSE, false, 0)]
    public void Lesson_11_starts_the_story_fight_from_its_text_and_reports_only_a_win_without_starting_lesson_12(FightStatus result, bool resetBeforePoll, int reports)
    {
        // Installed only to catch an unwanted chain: lesson 11 has to end with nothing running,
        // even after a win.
        _Next(TutorialManager.TLesson12);
        _Start(new TLesson11(TutorialManager.TLesson11));
        _rig.RunUntil(() => _rig.Shown(Text("280536") + " " + GuiderPivot.BOTTOM_LEFT), "the text before the fight");
        Assert.DoesNotContain("fight SG010002", _world.Names);
        _rig.Tap(UI.baseMaskTap);
        // The fight is started inside the tap, before any frame runs, and auto is switched off
        // only in the frames after it.
        Assert.Equal(["fight SG010002"], _world.Names);
        _rig.Frames(3);
        Assert.Equal(["fight SG010002", "auto off"], _world.Names);

        _world.round = 1;
        _rig.RunUntil(() => _world.Names.Contains("close tutorial"), "the tutorial screen down for the fight");
        _rig.Seconds(1.5);
        _world.status = result;
        // With the reset, the win is visible for two frames only and is back to NONE before the
        // lesson's end is awaited, yet it must still count as one report.
        if (resetBeforePoll)
        {
            _rig.Frames(2);
            _world.status = FightStatus.NONE;
        }
        _rig.RunUntil(() => Running is null, "the lesson's end");

        Assert.Equal(reports, Count("report 11"));
        Assert.Equal(1 - reports, _rig.LogCount("教學未完成，將不進行標記"));
        _rig.Seconds(1);
        Assert.Null(Running);
        Assert.False(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
    }

    [Fact]
    public void Lesson_12_leads_to_the_story_claim_reports_at_its_tap_closes_the_hint_and_starts_lesson_13()
    {
        _Next(TutorialManager.TLesson13);
        // The state must be 1 when the lesson starts. With another state or no quest the lesson
        // takes its short way, which the next test covers.
        _world.storyQuests.Add(new QuestItem { groupId = "QG01020", state = 1 });
        var lesson = _Start(new TLesson12(TutorialManager.TLesson12));
        // Pins the length of the long way, since the check on step 3 below goes by index.
        Assert.Equal(7, lesson.listTutorialStep!.Count);
        _rig.RunUntil(() => _rig.Shown(Text("280537") + " " + GuiderPivot.MIDDLE_LEFT), "the text after the dialogue");
        _rig.Tap(UI.baseMaskTap);

        _world.Open(UIProperty.MainBottomUI);
        _TapClone("Quest");
        _world.Open(UIProperty.QuestUI);
        _TapMask("story");
        Assert.True(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
        Assert.Equal(IndicatorDirection.TOP, lesson.listTutorialStep[3].indicatorDirection);

        // only the copy of the claim button goes on: the real claim first, then the lock and the report
        _rig.RunUntil(() => UI.calls.Contains("clone completeBtn"), "the claim button's copy");
        Assert.Contains("opacity 0", UI.calls);
        Assert.Equal(0, Count("report 12"));
        // Tapped without a following frame, so the real claim, the report and the release of the
        // lock are all shown to happen within the tap.
        _rig.Tap(UI.cloneTap);
        Assert.Equal(["Quest", "story", "completeBtn"], _world.pressed);
        Assert.Equal(1, Count("report 12"));
        Assert.False(NewbieTutorial.IsLockingUpdateUIAfterProtocol());

        // the hint: explained once it shows, closed when the text is tapped
        _rig.Seconds(1);
        // The hint is a screen that the game opens in its own time, so a second without it must
        // bring no text.
        Assert.False(_rig.Shown(Text("280554") + " " + GuiderPivot.BOTTOM_RIGHT));
        _world.Open(UIProperty.SystemUnlockHintUI);
        _rig.RunUntil(() => _rig.Shown(Text("280554") + " " + GuiderPivot.BOTTOM_RIGHT), "the hint's text");
        _rig.Tap(UI.baseMaskTap);
        _rig.RunUntil(() => _world.Names.Contains("close SystemUnlockHintUI"), "the hint closed");

        _world.Open(UIProperty.ValueInfoUI);
        _rig.RunUntil(() => _rig.Shown(StringTool.Literal(TLesson12.DoneText) + " " + GuiderPivot.MIDDLE_LEFT), "the closing text");
        _TapClone("Back");
        _rig.RunUntil(() => Running == TutorialManager.TLesson13, "lesson 13 running");
        Assert.Equal("Back", _world.pressed[^1]);
        // Still one report after the lesson's end, so the one sent at the claim is not repeated by
        // the finish.
        Assert.Equal(1, Count("report 12"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void Lesson_12_without_a_claimable_story_quest_only_reports_and_starts_lesson_13(int state)
    {
        _Next(TutorialManager.TLesson13);
        // States 0 and 2 put a quest in the list that cannot be claimed, and -1 leaves the list
        // empty. The three lead to the same short way.
        if (state >= 0) _world.storyQuests.Add(new QuestItem { groupId = "QG01020", state = state });
        // Takes the lock by hand first. Otherwise the last check would pass without the lesson
        // doing anything, whereas now it proves that the short way releases it.
        NewbieTutorial.LockUpdateUIAfterProtocol();
        _Start(new TLesson12(TutorialManager.TLesson12));
        _rig.RunUntil(() => Running == TutorialManager.TLesson13, "lesson 13 running");

        Assert.Equal(["report 12"], _world.Names);
        Assert.Equal(1, _rig.LogCount("判定沒有主線任務獎勵可領取"));
        Assert.False(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
    }

    // --- lesson 15 of the old type

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lesson_15_closes_a_profile_popup_during_its_dialogue_leads_through_the_book_and_ends_the_series(bool analyticsFails)
    {
        if (analyticsFails) _world.completeFails = new InvalidOperationException("analytics down");
        // The opening dialogue has to be known to the fake world before the lesson starts, and it
        // then runs until EndDialogue is called, which leaves time to open the popup.
        _rig.World.dialogues.Add(TLesson15._dialogueId);
        _rig.World.hero = true;
        _rig.World.PlaceNpc(TLesson7.NpcGid, 5, 4);
        _rig.World.npcDialogues[TLesson7.NpcGid] = "DG_NC00009";
        var lesson = _Start(new TLesson15(TutorialManager.TLesson15));
        _rig.RunUntil(() => _rig.World.dialogueRunning, "the opening dialogue");

        // a profile popup opened meanwhile is closed within a frame
        _world.Open(UIProperty.ProfilePopupUI);
        _rig.Frames(2);
        Assert.Contains("close ProfilePopupUI sub destroy", _world.Names);
        Assert.False(_world.IsShowing(UIProperty.ProfilePopupUI));
        _rig.World.EndDialogue();

        // the walk, a tap on the NPC plays its dialogue
        _rig.RunUntil(() => UI.calls.Contains("custom"), "the mask over the NPC");
        // Unlike in lesson 7, the NPC itself takes the tap here and its dialogue starts from it,
        // through the rig's world.
        _rig.Tap(UI.targetMaskTap);
        _rig.Frames(1);
        Assert.Contains("start dialogue DG_NC00009", _rig.World.Names);

        _world.Open(UIProperty.AdventureUI);
        _rig.RunUntil(() => UI.calls.Contains("mask AdventureButton"), "the book's first entry");
        Assert.True(_rig.Shown(Text("280556") + " " + GuiderPivot.TOP_RIGHT));
        // The book's step has the same offsets as in lesson 7 but sits at index 2, because no
        // guide comes between the walk and the book.
        Assert.Equal((new Vector2(50, 50), new Vector2(0, 100)), (lesson.listTutorialStep![2].maskSizeOffset, lesson.listTutorialStep[2].indicatorPosOffset));
        Assert.Contains("page 0", _world.Names);
        _TapMask("AdventureButton");
        _world.Open(UIProperty.EpMainUI);
        Assert.InRange(_SecondsUntil("mask Enter"), 1.47, 1.53);
        _TapMask("Enter");
        Assert.Equal(["AdventureButton", "Enter"], _world.pressed);

        _rig.RunUntil(() => _rig.Shown(Text("280553") + " " + GuiderPivot.MIDDLE_RIGHT), "the closing words");
        // Reaching the closing words is not enough for the report; it takes the tap on them.
        Assert.Equal(0, Count("report 99"));
        _rig.Tap(UI.baseMaskTap);
        _rig.RunUntil(() => Running is null, "the lesson's end");

        Assert.Equal(["report 99", "complete Rowan", "notices"], _world.Names.TakeLast(3));
        Assert.Equal(analyticsFails ? 1 : 0, _rig.LogCount("analytics down"));
        Assert.False(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
        // No lesson follows this one, so the manager closes its screen, in contrast to the chained
        // lessons 8 and 9.
        Assert.Contains("close", _rig.Manager.screen);
    }

    // --- lesson 13 of the old type

    [Theory]
    [InlineData(true, "press idle receive")]
    [InlineData(false, "close IdleRewardPopupUI")]
    public void Lesson_13_shows_the_idle_gains_then_claims_from_code_or_closes_the_popup_and_reports(bool popupHeld, string claim)
    {
        _Next(TutorialManager.TLesson14);
        _world.idleGroup = "IG001";
        // Decides how the gains are settled: with the popup held the receive is pressed from code,
        // without it the popup is closed. The report follows in both cases.
        _world.idlePopupHeld = popupHeld;
        _rig.World.fairy = true;
        _rig.World.fairyModel = new Engine.Scene.Node("Fairy");
        _rig.World.fairyMenuReady = true;
        // Builds Func0 and Func1, since the lesson points at the second entry of the fairy's menu
        // and needs both to be there.
        for (int i = 0; i < 2; i++) _rig.World.menuButtons.Add(_world.Made("Func" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        _Start(new TLesson13(TutorialManager.TLesson13));
        _rig.RunUntil(() => UI.calls.Contains("custom"), "the mask over the fairy");
        _rig.Tap(UI.targetMaskTap);
        _rig.RunUntil(() => UI.calls.Contains("mask Func1"), "the idle entry");
        Assert.True(_rig.Shown(Text("280539") + " " + GuiderPivot.BOTTOM_LEFT));
        _TapMask("Func1");
        Assert.Contains("Func1", _world.pressed);

        // the three gains: holes that take no tap, a tap anywhere goes on
        _world.Open(UIProperty.IdleRewardPopupUI);
        foreach (var (node, code) in new[] { ("CoinInfo", "280540"), ("ExpMainCharInfo", "280541"), ("ExpPetInfo", "280542") })
        {
            _rig.RunUntil(() => UI.calls.Contains("mask " + node), node);
            Assert.True(_rig.Shown(Text(code) + " " + GuiderPivot.BOTTOM_LEFT));
            Assert.Contains("opacity 0", UI.calls);
            Assert.Null(UI.targetMaskTap);
            // Goes on through the mask, as the hole has no handler. Clearing the record here also
            // makes the next round wait for its own node.
            _Tap("mask " + node, () => UI.baseMaskTap);
        }
        // the receive button's copy takes no tap; the finish claims
        _rig.RunUntil(() => UI.calls.Contains("clone ReceiveReward"), "the receive button's copy");
        Assert.Null(UI.cloneTap);
        _Tap("clone ReceiveReward", () => UI.baseMaskTap);
        _rig.RunUntil(() => Running == TutorialManager.TLesson14, "lesson 14 running");

        Assert.Equal([claim, "report 13"], _world.Names.TakeLast(2));
        // The real button stays unpressed in both cases, because its copy is only shown and the
        // claim comes from the finish.
        Assert.DoesNotContain("ReceiveReward", _world.pressed);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("")]
    [InlineData(null)]
    public void Lesson_13_without_idle_income_only_reports_and_starts_lesson_14(string? idleGroup)
    {
        _Next(TutorialManager.TLesson14);
        // "0", an empty string and null are treated alike as no idle income, so the fairy is not
        // even pointed at.
        _world.idleGroup = idleGroup;
        _Start(new TLesson13(TutorialManager.TLesson13));
        _rig.RunUntil(() => Running == TutorialManager.TLesson14, "lesson 14 running");

        Assert.Equal(["report 13"], _world.Names);
        Assert.Equal(1, _rig.LogCount("判定沒有放置收益可領取"));
        Assert.DoesNotContain("custom", UI.calls);
    }

    // --- lesson 14 of the old type

    [Theory]
    [InlineData(500, 1, false, false, false, new string[0])]
    [InlineData(499, 1, false, false, false, new[] { "input tutorial IT00002" })]
    [InlineData(500, 0, false, false, false, new[] { "input tutorial IT41100" })]
    [InlineData(500, -1, true, false, false, new[] { "pet 0 HP7", "input tutorial IT41100" })]
    [InlineData(500, 1, true, true, false, new[] { "pet 0 HP7", "popup *" })]
    [InlineData(100, 1, true, true, true, new[] { "input tutorial IT00002" })]
    public void Lesson_14_takes_the_weapon_pet_off_duty_tops_up_and_reports_at_its_closing_words(int coins, int items, bool weaponPet, bool developer,
        bool heroScreenUp, string[] sent)
    {
        _Next(TutorialManager.TLesson15);
        // The rows pin the limit: 500 coins are enough, while 499 bring the command for IT00002.
        _world.coins = coins;
        // A negative count removes the entry and 0 keeps it with nothing in it. Both have to end
        // in the command for IT41100.
        if (items < 0) _world.bag.Remove("IT41100");
        else _world.bag["IT41100"] = items;
        if (weaponPet) _world.weaponPet = ("HP7", "Foxy");
        _world.developerMode = developer;
        _world.Open(UIProperty.MainBottomUI);
        // With the hero screen already up, the lesson starts at the tab. The last row shows what
        // is left out with the first step: no pet command and no popup, though a weapon pet is set
        // and developer mode is on.
        if (heroScreenUp) _world.Open(UIProperty.MainCharEquipUI);
        _Start(new TLesson14(TutorialManager.TLesson14));
        if (!heroScreenUp)
        {
            _TapClone("MainChar");
            _world.Open(UIProperty.MainCharEquipUI);
        }
        _TapClone("CareerPromAndTransTgl");
        _TapClone("Btn");
        Assert.Equal(heroScreenUp ? ["CareerPromAndTransTgl", "Trans/Btn"] : ["MainChar", "CareerPromAndTransTgl", "Trans/Btn"], _world.pressed);
        // Keeps the pet, input and popup commands in the order they came and cuts a popup down to
        // "popup *", so the rows need not repeat its text.
        string[] commands = [.. _world.Names.Where(c => c.StartsWith("pet", StringComparison.Ordinal) || c.StartsWith("input", StringComparison.Ordinal)
            || c.StartsWith("popup", StringComparison.Ordinal)).Select(c => c.StartsWith("popup", StringComparison.Ordinal) ? "popup *" : c)];
        Assert.Equal(sent, commands);

        // the closing words report; the hero screens are the player's until they close
        _rig.RunUntil(() => _rig.Shown(Text("280547") + " " + GuiderPivot.TOP_LEFT), "the closing words");
        Assert.Equal(0, Count("report 14"));
        _rig.Tap(UI.baseMaskTap);
        _rig.RunUntil(() => _world.Names.Contains("close tutorial"), "the hero screens handed over");
        Assert.Equal(1, Count("report 14"));
        Assert.Contains("blocker MainCharEquipUI", _world.Names);
        _rig.Seconds(1);
        // The report is sent, but lesson 15 must wait as long as the hero screen is open, however
        // long the player stays there.
        Assert.NotEqual(TutorialManager.TLesson15, Running);
        // Stands for the player closing the hero screen. Only then do the tutorial screen and the
        // main page come back, and the next lesson starts.
        _world.showing.Remove(UIProperty.MainCharEquipUI);
        _rig.RunUntil(() => Running == TutorialManager.TLesson15, "lesson 15 running");
        Assert.Equal(["show tutorial", "recycle", "main page"], _world.Names.SkipWhile(c => c != "show tutorial").Take(3));
    }

    [Fact]
    public void A_stop_while_the_hero_screens_are_handed_over_parks_the_blocker_and_shows_no_tutorial_screen()
    {
        _world.Open(UIProperty.MainBottomUI);
        // With the hero screen up the lesson begins at the tab, which is the shortest way to the
        // hand-over.
        _world.Open(UIProperty.MainCharEquipUI);
        _Start(new TLesson14(TutorialManager.TLesson14));
        _TapClone("CareerPromAndTransTgl");
        _TapClone("Btn");
        _rig.RunUntil(() => _rig.Shown(Text("280547") + " " + GuiderPivot.TOP_LEFT), "the closing words");
        _rig.Tap(UI.baseMaskTap);
        _rig.RunUntil(() => _world.Names.Contains("close tutorial"), "the hero screens handed over");
        _rig.Manager.StopTutorial(true);
        // The hero screen is still open here. A wait that survived the stop could show the
        // tutorial screen within this second, so "recycle" must stay the last call.
        _rig.Seconds(1);

        Assert.Equal("recycle", _world.Names.Last());
        Assert.DoesNotContain("show tutorial", _world.Names);
    }
}
