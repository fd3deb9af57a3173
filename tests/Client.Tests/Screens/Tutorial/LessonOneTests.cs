/*
 * Plays newbie lesson 1 through its three scripts: a short catch-up for a player who already has a
 * certain pet, the party setup, and the first fight. The lesson reaches the game through the
 * static TLesson1.world, which the constructor points at a fake and Dispose clears again. The
 * tests act as the player and the server: they open and close screens, tap copies and holes, and
 * set the fight's round and status between runs of the clock. What the lesson did is read from the
 * ordered names in _world and from the fake UI's calls. _LessonTwo has to be installed first where
 * the chain to lesson 2 is checked.
 */
using System.Numerics;
using TutorialSystem;
using UtilityTools;

namespace Client.Tests.Tutorial;

/// <summary>Newbie lesson 1 on the fake clock (10 ms frames at time scale 3): its three scripts, their waits, reports and ends.</summary>
public sealed class LessonOneTests : IDisposable
{
    private readonly BuilderRig _rig = new();
    private readonly FakeLessonOneWorld _world;

    public LessonOneTests()
    {
        // The lesson's texts are looked up by code, and the expected strings come from the same
        // lookup in Text.
        _rig.Core.SampleTables();
        _world = new FakeLessonOneWorld(() => _rig.Now);
        TLesson1.world = _world;
    }

    public void Dispose()
    {
        // The world is static and would outlive this test, so it is cleared before the rig goes.
        TLesson1.world = null!;
        _rig.Dispose();
    }

    private FakeTutorialUI UI => _rig.UI;

    private static string Text(string code) => StringTool.GetStrByCode(code);

    private TLesson1 _Start(int newbieType = TutorialManager.TUTORIAL_NEWBIE_NEW)
    {
        var lesson = new TLesson1(TutorialManager.TLesson1, newbieType);
        // The manager may already hold a lesson under this id; it is taken out so that the one
        // built here, with the wanted type, is the one that runs.
        _rig.Manager.Unregister(lesson.tutorialId);
        _rig.Manager.Register(lesson);
        _rig.Core.Harness.Loop.RunOnMainThread(() => _rig.Manager.StartTutorial(lesson.tutorialId, null, false, -1).GetAwaiter().GetResult());
        _rig.Frames(1);
        return lesson;
    }

    /// <summary>Lesson 2 as a test lesson that waits for a tap, so a chain to it shows as it running.</summary>
    private TestTutorial _LessonTwo() => TestTutorial.Install(_rig.Manager, TutorialManager.TLesson2, t => t.TextStep());

    /// <summary>
    /// Null when nothing runs, which lets a test tell a stopped lesson from one that chained on to
    /// lesson 2.
    /// </summary>
    private int? Running => _rig.Manager.GetCurrentRunningTutorial()?.tutorialId;

    private int Count(string call) => _world.Names.Count(c => c == call);

    /// <summary>
    /// Looks for the text and its pivot as one string, so a correct line in the wrong place keeps
    /// waiting and fails.
    /// </summary>
    private void _WaitShown(string code, GuiderPivot pivot) =>
        _rig.RunUntil(() => _rig.Shown(Text(code) + " " + pivot), "text " + code);

    /// <summary>Lets the detour over the screen run and then closes the screen as the player would.</summary>
    private void _CloseDetour(string screen)
    {
        // "close tutorial" stays in the log after the first detour, so for later ones it is the
        // showing screen that makes this wait.
        _rig.RunUntil(() => _world.Names.Contains("close tutorial") && _world.IsShowing(screen), "the detour over " + screen);
        _world.showing.Remove(screen);
        // Recycles add up over the lesson; the count is taken after the closing so that a new one
        // is needed to go on.
        int recycles = Count("recycle");
        _rig.RunUntil(() => Count("recycle") > recycles, "the blocker recycled after " + screen);
    }

    private void _TapClone(string target)
    {
        _rig.RunUntil(() => UI.calls.Contains("clone " + target), "the copy of " + target);
        // A copy without its own handler is passed by the base mask. The handler is fetched before
        // the calls are cleared and the tap is made.
        var tap = UI.cloneTap ?? UI.baseMaskTap;
        // Forgets the copy just handled. Three cells in a row are called Container, and the old
        // entry would otherwise satisfy the wait for the next one.
        UI.calls.Clear();
        _rig.Tap(tap);
        _rig.Frames(1);
    }

    /// <summary>
    /// The script's length tells which one was built: 1 step for the catch-up, 14 for the party
    /// setup, 17 for the fight. PT09999 does not lead to the catch-up, and with the old type a pet
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(TutorialManager.TUTORIAL_NEWBIE_NEW, "PT02203", 1)]
    [InlineData(TutorialManager.TUTORIAL_NEWBIE_NEW, "", 14)]
    [InlineData(TutorialManager.TUTORIAL_NEWBIE_NEW, "PT09999", 14)]
    [InlineData(TutorialManager.TUTORIAL_NEWBIE_OLD, "PT01105", 17)]
    [InlineData(TutorialManager.TUTORIAL_NEWBIE_OLD, "", 17)]
    public void Each_start_builds_the_script_of_its_type_and_pets_and_sends_one_begin_event(int newbieType, string pet, int steps)
    {
        if (pet.Length > 0) _world.pets.Add(pet);
        var lesson = new TLesson1(TutorialManager.TLesson1, newbieType);
        // Calls Init directly, so the list is built and the begin event sent without running a
        // step.
        lesson.Init();

        Assert.Equal(steps, lesson.listTutorialStep!.Count);
        Assert.Equal(["begin Rowan"], _world.Names.Where(c => c.StartsWith("begin", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_catch_up_closes_the_stage_screens_clears_the_lock_reports_once_and_starts_lesson_2()
    {
        _LessonTwo();
        // The pet that counts comes second, so the catch-up has to look past the first entry.
        _world.pets.AddRange(["PT09999", "PT02203"]);
        // The lock is set beforehand to prove that the catch-up clears it, even though it was not
        // the one to set it.
        NewbieTutorial.LockUpdateUIAfterProtocol();
        _Start();
        _rig.RunUntil(() => Running == TutorialManager.TLesson2, "lesson 2 running");

        // Compares the whole log, so an extra call, a second report or another order of closing
        // fails here.
        Assert.Equal(["begin Rowan", "close SgNormalUI sub destroy", "close EpMainUI sub destroy", "close scene EpMainSC sub destroy",
            "close AdventureUI sub destroy", "close SgDetailUI sub destroy", "close value info", "report 1"], _world.Names);
        Assert.False(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
    }

    [Fact]
    public void A_failing_begin_event_is_logged_and_the_lesson_runs_on()
    {
        _LessonTwo();
        _world.pets.Add("PT01105");
        // The exception comes from the begin event at the very start; the report further down
        // shows that it did not stop the script.
        _world.analyticsFails = new InvalidOperationException("analytics down");
        _Start();
        _rig.RunUntil(() => Running == TutorialManager.TLesson2, "lesson 2 running");

        Assert.Equal(1, _rig.LogCount("analytics down"));
        Assert.Equal(1, Count("report 1"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_party_setup_leads_through_choice_guide_pets_party_and_save_and_reports_at_its_end(bool tutorialScreenAtEnd)
    {
        _LessonTwo();
        var lesson = _Start();
        _WaitShown("280501", GuiderPivot.MIDDLE_RIGHT);
        Assert.Equal(["begin Rowan", "block 0.5"], _world.Names);
        Assert.False(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
        _rig.Tap(UI.baseMaskTap);
        _rig.Frames(1);
        Assert.Equal("block 0", _world.Names.Last(c => c.StartsWith("block ", StringComparison.Ordinal)));
        Assert.True(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
        // Released by hand so that the check before the pet button can prove the lesson sets the
        // lock a second time.
        NewbieTutorial.UnlockUpdateUIAfterProtocol();

        // the choice: a throw-away prop on a screen that its mask cannot close
        _CloseDetour(UIProperty.ItemUseSelectionUI);
        var prop = Assert.IsType<PropItem>(_world.arguments[UIProperty.ItemUseSelectionUI]);
        Assert.Equal(("IT51013", 501, 1), (prop.gid, prop.category, prop.amount));
        // The choice cannot be skipped by tapping beside the screen.
        Assert.False(_world.screens[UIProperty.ItemUseSelectionUI].maskSetting.isClickMaskToClose);
        Assert.Contains("show ItemUseSelectionUI loading", _world.Names);
        Assert.Contains("blocker ItemUseSelectionUI", _world.Names);

        _CloseDetour(UIProperty.SimpleUnlockCourseDescUI);
        var guide = Assert.IsType<UnlockInfo>(_world.arguments[UIProperty.SimpleUnlockCourseDescUI]);
        Assert.Equal(Text("410486"), guide.title);
        Assert.Equal(["desc_a028", "desc_a029", "desc_a030"], guide.chaterContentInfo.Select(p => p.courseImgId));

        // the lock is set again before the pet button's wait
        _rig.RunUntil(() => _world.Names.Contains("show MainBottomUI loading"), "the bottom menu asked for");
        Assert.True(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
        _TapClone("Pet");
        Assert.Equal(["Pet"], _world.pressed);
        // The pressed button is a fake and opens nothing, so the test opens the screen that the
        // next step waits for.
        _world.Open(UIProperty.MobListUI);
        _TapClone("TeamsTab");
        _TapClone("BeastIcon");
        _world.Open(UIProperty.TeamMemberUI);

        // the first cell polls every 500 ms, the next two every 100 ms, each after 10 frames
        double before = _rig.Now;
        _TapClone("Container");
        double first = _rig.Now - before;
        before = _rig.Now;
        _TapClone("Container");
        double second = _rig.Now - before;
        _TapClone("Container");
        // 10 frames of 10 ms plus one 500 ms poll make 0.6 s; for the next cell, 0.1 s plus 100 ms
        // make 0.2 s. The ranges leave a few frames of play.
        Assert.InRange(first, 0.58, 0.64);
        Assert.InRange(second, 0.18, 0.24);
        Assert.Equal(["Pet", "TeamsTab", "BeastIcon", "cell0", "cell1", "cell2"], _world.pressed);

        _rig.RunUntil(() => UI.calls.Contains("mask SaveButton"), "the hole over the save button");
        Assert.Equal(new Vector2(0, 37), lesson.listTutorialStep![10].maskPosOffset);
        _rig.Tap(UI.targetMaskTap);
        _rig.Frames(1);
        Assert.Equal("SaveButton", _world.pressed[^1]);
        // Saving closes the party screen in the game; here the test does it so that the lesson can
        // go on to the next guide.
        _world.showing.Remove(UIProperty.TeamMemberUI);

        _CloseDetour(UIProperty.SimpleUnlockCourseDescUI);
        guide = Assert.IsType<UnlockInfo>(_world.arguments[UIProperty.SimpleUnlockCourseDescUI]);
        Assert.Equal(["desc_a037"], guide.chaterContentInfo.Select(p => p.courseImgId));

        _world.Open(UIProperty.ValueInfoUI);
        _TapClone("Back");
        Assert.Equal(IndicatorDirection.TOP, lesson.listTutorialStep![12].indicatorDirection);
        // Step 12, the back button, is the one exception. Its index counts from 0 in the built
        // list, so adding or removing an earlier step moves it.
        Assert.All(lesson.listTutorialStep!.Where((s, i) => s.showIndicator && i != 12), s => Assert.Equal(IndicatorDirection.DOWN, s.indicatorDirection));
        _rig.RunUntil(() => _world.Names.Contains("main page"), "back on the main page");
        // Takes the three calls from the first closing on, which fixes their order: the pet
        // screens go before the main page is shown.
        Assert.Equal(["close MobEquipUI", "close MobListUI", "main page"], _world.Names.SkipWhile(c => c != "close MobEquipUI").Take(3));

        _WaitShown("280507", GuiderPivot.MIDDLE_RIGHT);
        // Set before the last tap, since the end of the lesson depends on it. With the screen
        // present there is one report and one more block call, without it neither, and lesson 2
        // starts both ways.
        _world.tutorialScreen = tutorialScreenAtEnd;
        int blocks = _world.Names.Count(c => c.StartsWith("block ", StringComparison.Ordinal));
        _rig.Tap(UI.baseMaskTap);
        _rig.RunUntil(() => Running == TutorialManager.TLesson2, "lesson 2 running");

        Assert.Equal(tutorialScreenAtEnd ? 1 : 0, Count("report 1"));
        Assert.Equal(blocks + (tutorialScreenAtEnd ? 1 : 0), _world.Names.Count(c => c.StartsWith("block ", StringComparison.Ordinal)));
        Assert.False(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
    }

    [Fact]
    public void A_stop_during_a_detour_recycles_the_blocker_clears_the_lock_reports_nothing_and_the_next_start_begins_at_step_0()
    {
        _Start();
        _WaitShown("280501", GuiderPivot.MIDDLE_RIGHT);
        _rig.Tap(UI.baseMaskTap);
        // Stops in the middle of the detour, when the tutorial screen is closed and the lesson
        // waits on another one.
        _rig.RunUntil(() => _world.Names.Contains("close tutorial"), "the detour running");
        int recycles = Count("recycle");
        _rig.Manager.StopTutorial(true);
        _rig.Seconds(1);

        Assert.True(Count("recycle") > recycles);
        Assert.False(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
        Assert.DoesNotContain(_world.Names, c => c.StartsWith("report", StringComparison.Ordinal));
        // The interrupted detour must not bring the tutorial screen back after the stop.
        Assert.DoesNotContain("show tutorial", _world.Names);

        // Without this the first run's 280501 would still be in the list and the wait below would
        // pass before the second run shows anything.
        UI.calls.Clear();
        _world.showing.Clear();
        _Start();
        _WaitShown("280501", GuiderPivot.MIDDLE_RIGHT);
        Assert.Equal(2, _world.Names.Count(c => c == "begin Rowan"));
    }

    [Fact]
    public void A_selection_screen_that_cannot_be_shown_stops_the_lesson_unreported()
    {
        _LessonTwo();
        // The world refuses to show this screen, so the detour after the first tap cannot begin.
        _world.unshowable.Add(UIProperty.ItemUseSelectionUI);
        _Start();
        _WaitShown("280501", GuiderPivot.MIDDLE_RIGHT);
        _rig.Tap(UI.baseMaskTap);
        _rig.RunUntil(() => Running is null, "the lesson stopped");
        // Leaves time for a late chain to lesson 2 or a late report, which the checks below would
        // then catch.
        _rig.Seconds(1);

        Assert.Null(Running);
        Assert.DoesNotContain(_world.Names, c => c.StartsWith("report", StringComparison.Ordinal));
        Assert.False(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
    }

    [Theory]
    [InlineData(FightMgr.FightStatus.WIN, 1)]
    [InlineData(FightMgr.FightStatus.LOSE, 0)]
    public void The_first_fight_guides_the_commands_and_units_and_reports_only_a_win(FightMgr.FightStatus result, int reports)
    {
        _LessonTwo();
        _Start(TutorialManager.TUTORIAL_NEWBIE_OLD);
        _WaitShown("280560", GuiderPivot.BOTTOM_LEFT);
        _rig.Tap(UI.baseMaskTap);
        _CloseDetour(UIProperty.SimpleCampaignUI);
        _rig.RunUntil(() => _world.Names.Contains("auto off"), "auto-play off");

        // round 1 is already on: one 1000 ms wait, then 300 ms of game time (100 ms at time scale 3)
        _world.round = 1;
        double t0 = _rig.Now;
        _WaitShown("280561", GuiderPivot.MIDDLE_LEFT);
        // 1000 ms plus 300 ms of game time, which is 100 ms at time scale 3, gives 1.1 s.
        Assert.InRange(_rig.Now - t0, 1.08, 1.14);
        _rig.Tap(UI.baseMaskTap);
        _world.Open(UIProperty.FightBottomUI);
        // each command is told by its own line, not by a line of another lesson
        foreach (var (button, code) in new[] { ("NorAtk", "280562"), ("UltAtk", "280563"), ("Defend", "280564") })
        {
            _rig.RunUntil(() => UI.calls.Contains("clone " + button), button + ": " + string.Join(", ", UI.calls));
            Assert.True(_rig.Shown(Text(code) + " " + GuiderPivot.MIDDLE_LEFT), button + "'s line " + code);
            // The command buttons are explained, not used: their copies have no handler, so the
            // base mask takes the tap and the pressed list stays empty.
            Assert.Null(UI.cloneTap);
            var tap = UI.baseMaskTap;
            UI.calls.Clear();
            _rig.Tap(tap);
            _rig.Frames(1);
        }
        Assert.Empty(_world.pressed);

        // the hero: a tap on its hole clicks the unit, then 2000 ms of game time
        _rig.RunUntil(() => UI.calls.Contains("custom"), "the hole over the hero");
        Assert.True(_rig.Shown(Text("280565") + " " + GuiderPivot.BOTTOM_RIGHT), "the hero's line");
        _rig.Tap(UI.targetMaskTap);
        t0 = _rig.Now;
        _WaitShown("280507", GuiderPivot.BOTTOM_RIGHT);
        // 2000 ms of game time at time scale 3 is about 0.667 s on the clock.
        Assert.InRange(_rig.Now - t0, 0.64, 0.70);
        Assert.Contains("unit Hero", _world.Names);
        // Removes the hero's "custom" entry so that the next wait is met by the enemy's hole.
        UI.calls.Clear();
        _rig.Tap(UI.baseMaskTap);
        _rig.RunUntil(() => UI.calls.Contains("custom"), "the hole over the enemy");
        Assert.True(_rig.Shown(Text("280566") + " " + GuiderPivot.BOTTOM_LEFT), "the enemy's line");
        _rig.Tap(UI.targetMaskTap);

        // round 2: 1000 ms polls, then 300 ms unscaled
        _rig.Seconds(2.5);
        // Round 2 has not begun, and 2.5 s of polling must not be enough to show its line.
        Assert.False(_rig.Shown(Text("280509") + " " + GuiderPivot.BOTTOM_RIGHT));
        _world.round = 2;
        t0 = _rig.Now;
        _WaitShown("280509", GuiderPivot.BOTTOM_RIGHT);
        // At least the 300 ms wait; at most a full 1000 ms poll on top of it, 1.3 s, plus two
        // frames.
        Assert.InRange(_rig.Now - t0, 0.3, 1.32);
        _rig.Tap(UI.baseMaskTap);
        _rig.RunUntil(() => UI.calls.Contains("clone LigerAtk"), "the copy of the catch button");
        Assert.True(_rig.Shown(Text("280567") + " " + GuiderPivot.BOTTOM_RIGHT), "the catch button's line");
        _TapClone("LigerAtk");
        Assert.Equal(["LigerAtk"], _world.pressed);
        _rig.RunUntil(() => UI.calls.Contains("custom"), "the hole over the enemy for the catch");
        // _TapClone emptied the calls, so this covers what came after the catch button: the hole
        // over the enemy has no line of its own.
        Assert.DoesNotContain(UI.calls, c => c.StartsWith("text", StringComparison.Ordinal));
        _rig.Tap(UI.targetMaskTap);
        // The hero, the enemy and the enemy again for the catch.
        Assert.Equal(3, _world.Names.Count(c => c.StartsWith("unit", StringComparison.Ordinal)));

        // the result lasts a few frames only, then the status is back to none before the next poll
        _rig.RunUntil(() => _world.Names.Count(c => c == "close tutorial") >= 2, "the tutorial screen closed for the fight");
        _rig.Frames(20);
        _world.status = result;
        // The result stands for three frames, about 30 ms, so reading the status at long intervals
        // alone would miss it.
        _rig.Frames(3);
        _world.status = FightMgr.FightStatus.NONE;
        _rig.Seconds(2);

        Assert.Equal(reports, Count("report 1"));
        // A win gives one report and no such log line, a defeat the reverse, hence 1 - reports.
        Assert.Equal(1 - reports, _rig.LogCount("教學未完成"));
        Assert.Contains("close SimpleCampaignUI sub destroy", _world.Names);
        // Lesson 2 is installed, yet this script does not chain to it, whether the fight is won or
        // lost.
        Assert.NotEqual(TutorialManager.TLesson2, Running);
    }
}
