/*
 * Plays newbie lessons 2 to 6 against fake worlds and a fake UI, whose recorded calls are what the
 * tests check. _Start puts the real lesson in the manager with a waiting test lesson behind it,
 * then RunUntil turns frames until an expected call appears. The helpers play the player's part by
 * tapping a mask, closing a guide or tapping a copied button. LessonShapes.world is static, so the
 * constructor sets it before any lesson runs and Dispose clears it.
 */
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using TutorialSystem;
using UtilityTools;

namespace Client.Tests.Tutorial;

/// <summary>Newbie lessons 2 to 6 on the fake clock (10 ms frames at time scale 3): their skips, roads, waits, reports and chains.</summary>
public sealed class EarlyLessonsTests : IDisposable
{
    private readonly BuilderRig _rig = new();
    private readonly FakeLessonWorld _world;

    public EarlyLessonsTests()
    {
        _rig.Core.SampleTables();
        // The world reads the time through a function, so it follows the rig's clock as frames
        // run.
        _world = new FakeLessonWorld(() => _rig.Now);
        LessonShapes.world = _world;
        _rig.World.hero = true;
        _rig.World.PlaceNpc("NC00001", 30, 20);
        _rig.World.PlaceNpc("NC00003", 24, 18);
        _rig.World.PlaceNpc("NC00004", 26, 22);
    }

    public void Dispose()
    {
        LessonShapes.world = null!;
        _rig.Dispose();
    }

    private FakeTutorialUI UI => _rig.UI;

    /// <summary>
    /// Null while no lesson runs, so comparing it with a lesson id is then simply false.
    /// </summary>
    private int? Running => _rig.Manager.GetCurrentRunningTutorial()?.tutorialId;

    private static string Text(string code) => StringTool.GetStrByCode(code);

    /// <summary>
    /// Evaluated anew at each use, so it includes reports made after an earlier look.
    /// </summary>
    private IEnumerable<string> Reports => _world.Names.Where(c => c.StartsWith("report", StringComparison.Ordinal));

    private static NewbieTutorial _Lesson(int id) => id switch
    {
        2 => new TLesson2(id),
        3 => new TLesson3(id),
        4 => new TLesson4(id),
        5 => new TLesson5(id),
        6 => new TLesson6(id),
        _ => throw new ArgumentOutOfRangeException(nameof(id)),
    };

    /// <summary>Starts the lesson with a waiting test lesson after it, so its chain shows as that one running.</summary>
    private void _Start(int id)
    {
        TestLesson.Install(_rig.Manager, id + 1, l => l.TextStep("next"));
        // The lesson's registration is replaced by a fresh instance, while the one for id + 1
        // stays as the marker that the chain moved on.
        _rig.Manager.Unregister(id);
        _rig.Manager.Register(_Lesson(id));
        // The start is waited for by blocking inside the loop's context, so it has to complete
        // without needing another frame.
        _rig.Core.Harness.Loop.RunOnMainThread(() => _rig.Manager.StartTutorial(id, null, false, -1).GetAwaiter().GetResult());
        _rig.Frames(1);
    }

    /// <summary>
    /// Waits for the walk to end, then taps the base mask. At that point there must be no target to
    /// tap and no text, and the tap must not open the NPC's dialogue.
    /// </summary>
    private void _TapAnywhereAfterTheWalk(string npc)
    {
        _rig.RunUntil(() => UI.calls.Contains("custom") && _rig.World.Names.Contains("close freeze"), "the walk to " + npc);
        Assert.Null(UI.targetMaskTap);
        Assert.DoesNotContain(UI.calls, c => c.StartsWith("text", StringComparison.Ordinal));
        _rig.Tap(UI.baseMaskTap);
        _rig.Frames(1);
        Assert.DoesNotContain(_rig.World.Names, c => c.StartsWith("start dialogue", StringComparison.Ordinal));
    }

    private UnlockInfo _CloseGuide()
    {
        string guide = UIProperty.SimpleUnlockCourseDescUI;
        // The guide counts as up only when "close tutorial" is the latest call; showing alone
        // could be seen before the step has finished opening it.
        _rig.RunUntil(() => _world.IsShowing(guide) && _world.Names.Last() == "close tutorial", "a guide up");
        var info = Assert.IsType<UnlockInfo>(_world.arguments[guide]);
        // A lesson may show two guides, so the wait is for one more recycle than before, not for
        // the first.
        int recycles = _world.Names.Count(c => c == "recycle");
        // Taking the guide out of the showing set is how the fake world is told that the player
        // closed it.
        _world.showing.Remove(guide);
        _rig.RunUntil(() => _world.Names.Count(c => c == "recycle") > recycles, "the guide closed");
        return info;
    }

    /// <summary>
    /// Taps the copy of a button laid over the mask, once it exists.
    /// </summary>
    private void _TapClone(string target)
    {
        _rig.RunUntil(() => UI.calls.Contains("clone " + target), "the copy of " + target);
        // The tap is kept before the calls are cleared, and clearing them lets a later wait see
        // only what follows this tap.
        var tap = UI.cloneTap;
        Assert.NotNull(tap);
        UI.calls.Clear();
        _rig.Tap(tap);
        _rig.Frames(1);
    }

    /// <summary>
    /// Lesson 2 looks at the bag: 1 or 5 skip, while a count of 0 and no entry at all (-1) do not.
    /// Lesson 4 looks at what is worn: the same item lying in the bag does not skip it, nor does a
    /// missing record of worn items.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "none", true)]
    [InlineData(2, 5, "none", true)]
    [InlineData(2, 0, "none", false)]
    [InlineData(2, -1, "none", false)]
    [InlineData(4, -1, "worn", true)]
    [InlineData(4, 1, "bag", false)]
    [InlineData(4, -1, "no record", false)]
    public void A_lesson_skips_only_for_what_the_player_already_has(int id, int amount, string weapon, bool skips)
    {
        if (amount >= 0) _world.bag[id == 2 ? "IT70401" : "IT20101"] = amount;
        if (weapon == "worn") _world.worn!.Add("IT20101");
        if (weapon == "no record") _world.worn = null;
        // The lock is taken beforehand so that the check below proves a skipped lesson releases
        // it.
        NewbieTutorial.LockUpdateUIAfterProtocol();
        _Start(id);

        if (skips)
        {
            _rig.RunUntil(() => Running == id + 1, "the next lesson");
            Assert.Equal(["report " + id], _world.Names);
            Assert.False(NewbieTutorial.IsLockingUpdateUIAfterProtocol());
            // Looks only at calls before the next lesson's own text, since that text is expected.
            Assert.DoesNotContain(UI.calls.TakeWhile(c => c != "text next MIDDLE_LEFT"), c => c.StartsWith("text", StringComparison.Ordinal));
            Assert.Equal(1, _rig.LogCount(id == 2 ? TLesson2.SkipLine : TLesson4.SkipLine));
        }
        else
        {
            // A second instance is built under the same world to count the steps of the full
            // lesson; the running one is left alone.
            var lesson = _Lesson(id);
            lesson.Init();
            Assert.Equal(4, lesson.listTutorialStep!.Count);
            _rig.RunUntil(() => _rig.World.Names.Contains("close freeze"), "the walk of the full lesson");
            Assert.Empty(Reports);
        }
    }

    /// <summary>
    /// Lessons 2 and 4 follow the same road and differ in NPC, texts, gift and the poll interval in
    /// milliseconds.
    /// </summary>
    [Theory]
    [InlineData(2, "NC00003", "410479", "desc_a017", "IT51011", "280502", 200, "410488", "desc_a018")]
    [InlineData(4, "NC00004", "410481", "desc_a021", "IT51012", "280503", 500, "410482", "desc_a022")]
    public void A_gift_lesson_walks_guides_claims_through_the_confirm_guides_again_and_reports(
        int id, string npc, string firstTitle, string firstPage, string gift, string text, int poll, string secondTitle, string secondPage)
    {
        string screen = UIProperty.ItemUseGiftSetUI;
        _world.screens[screen] = new Node(screen).AddComponent<ItemUseGiftSetUI>();
        double giftShown = 0;
        // Notes the moment the gift screen is asked for, from which the wait for its button is
        // measured.
        _world.onCall = c => { if (c == "show " + screen + " loading") giftShown = _rig.Now; };
        _Start(id);
        _TapAnywhereAfterTheWalk(npc);
        // The walk must go to the coordinates of the NPC the world found nearest, formatted
        // without regard to the machine's culture.
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, "move {0} {1}",
            _rig.World.nearest!.data.dx, _rig.World.nearest.data.dy), _rig.World.Names);

        var first = _CloseGuide();
        Assert.Equal(Text(firstTitle), first.title);
        Assert.Equal([firstPage], first.chaterContentInfo.Select(p => p.courseImgId));

        _rig.RunUntil(() => UI.calls.Contains("clone Confirm"), "the confirm copy");
        // The button is found one poll after the screen was shown, with up to 40 ms for frames:
        // 0.195 to 0.24 seconds for a poll of 200.
        Assert.InRange(_rig.Now - giftShown, poll / 1000.0 - 0.005, poll / 1000.0 + 0.04);
        Assert.Equal(gift, Assert.IsType<PropItem>(_world.arguments[screen]).gid);
        Assert.Equal(Text("410015"), ((ItemUseGiftSetUI)_world.screens[screen]).STitle);
        Assert.True(_rig.Shown(Text(text) + " " + GuiderPivot.MIDDLE_LEFT));
        // With no tap on the base mask, the copied button is the only way on.
        Assert.Null(UI.baseMaskTap);
        _TapClone("Confirm");
        Assert.Equal(["Confirm"], _world.pressed);
        // Pressing the button is not yet the end: the report must wait for the second guide.
        Assert.Empty(Reports);

        var second = _CloseGuide();
        Assert.Equal(Text(secondTitle), second.title);
        Assert.Equal([secondPage], second.chaterContentInfo.Select(p => p.courseImgId));
        _rig.RunUntil(() => Running == id + 1, "the next lesson");
        Assert.Equal(["report " + id], Reports);
        Assert.Contains(_rig.Log.Entries, e => e.Text == LessonShapes.ReportWarning(id) && e.Level == Engine.Diagnostics.LogLevel.Warning);
        // Nothing may close the tutorial once the report is made, as the next lesson follows
        // straight on.
        Assert.DoesNotContain("close tutorial", _world.Names.SkipWhile(c => c != "report " + id));
    }

    [Fact]
    public void Lesson_3_walks_to_the_first_npc_shows_the_two_page_guide_and_reports()
    {
        _Start(3);
        _TapAnywhereAfterTheWalk("NC00001");
        var guide = _CloseGuide();
        Assert.Equal(Text("410480"), guide.title);
        Assert.Equal(["desc_a019", "desc_a020"], guide.chaterContentInfo.Select(p => p.courseImgId));
        _rig.RunUntil(() => Running == 4, "lesson 4");
        Assert.Equal(["report 3"], Reports);
    }

    /// <summary>
    /// The two cases differ only in whether the popup is still held after the receive button is
    /// pressed, which decides if the claim is made again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Lesson_5_leads_from_the_fairy_to_the_receive_button_claims_again_from_a_held_popup_and_reports(bool held)
    {
        _rig.World.dialogues.Add("DG100002");
        _rig.World.fairy = true;
        _rig.World.fairyModel = new Node("Fairy");
        var entries = Enumerable.Range(0, 3).Select(i => _world.Made("Func" + i)).ToList();
        // The middle of three entries opens the popup, so a lesson that picked the first or last
        // one would not get on.
        entries[1].GetComponent<Button>()!.OnClick.AddListener(() => _world.Open(UIProperty.IdleRewardPopupUI));
        _rig.World.menuButtons.AddRange(entries);
        _Start(5);

        _rig.RunUntil(() => _rig.World.dialogueRunning, "the dialogue");
        Assert.Equal("start dialogue DG100002", _rig.World.Names.Last(c => c.StartsWith("start", StringComparison.Ordinal)));
        _rig.World.EndDialogue();
        var guide = _CloseGuide();
        Assert.Equal(Text("410483"), guide.title);
        Assert.Equal(["desc_a033"], guide.chaterContentInfo.Select(p => p.courseImgId));

        // Clearing the calls after this wait keeps the fairy's mask from being taken for the next
        // one.
        _rig.RunUntil(() => UI.calls.Contains("custom") && UI.targetMaskTap is not null, "the hole over the fairy");
        UI.calls.Clear();
        _rig.Tap(UI.targetMaskTap);
        // The menu is made ready only after the fairy was tapped, so the lesson has to wait for
        // its entries.
        _rig.World.fairyMenuReady = true;
        _rig.RunUntil(() => UI.calls.Contains("mask Func1"), "the hole over the idle entry");
        Assert.True(_rig.Shown(Text("280504") + " " + GuiderPivot.BOTTOM_LEFT));
        UI.calls.Clear();
        _rig.Tap(UI.targetMaskTap);
        _rig.Frames(1);
        Assert.Equal(["Func1"], _world.pressed);

        // the popup is up already; the first test still comes 500 ms in, then 5 frames settle
        double tapped = _rig.Now;
        _rig.RunUntil(() => UI.calls.Contains("clone ReceiveReward"), "the receive copy");
        // 500 ms to the first test plus 5 frames of 10 ms is 0.55 seconds; the range leaves room
        // for a few frames either way.
        Assert.InRange(_rig.Now - tapped, 0.535, 0.59);
        Assert.Contains("opacity 0", UI.calls);
        Assert.Null(UI.baseMaskTap);
        Assert.True(_rig.Shown(Text("280505") + " " + GuiderPivot.MIDDLE_LEFT));
        _world.idlePopupHeld = held;
        _TapClone("ReceiveReward");
        _rig.RunUntil(() => Running == 6, "lesson 6");

        // The first press was the menu entry Func1, checked above.
        Assert.Equal(["ReceiveReward"], _world.pressed.Skip(1));
        // A held popup adds one direct receive press, and it has to come before the report.
        Assert.Equal(held ? ["press idle receive", "report 5"] : ["report 5"],
            _world.Names.Where(c => c == "press idle receive" || c.StartsWith("report", StringComparison.Ordinal)));
        Assert.Equal(1, _rig.LogCount(TLesson5.ClaimWarning));
    }

    [Fact]
    public void Lesson_5_waits_while_the_popup_is_held_but_not_showing()
    {
        // The screen exists in the world but was never opened, so finding it held must not be
        // enough for the wait.
        _world.screens[UIProperty.IdleRewardPopupUI] = new Node("IdleRewardPopupUI").AddComponent<PlaceholderScreenUI>();
        Node? node = null;
        // Deferred, so the wait begins when the step runs it and not when the lesson is built.
        _rig.Start(l => l.CreateTutorialStep().SetOnProceedToNextStepCallback(Engine.Tasks.GameTask.Defer(async () =>
        {
            node = await LessonShapes.WaitForScreenNode(UIProperty.IdleRewardPopupUI, TLesson5.ReceiveNode, TLesson5.PopupPollLog);
        })));
        _rig.Seconds(2);
        Assert.Null(node);
        // Two seconds at a poll of 500 ms give 4 lines, or 5 depending on where the first and last
        // polls fall.
        Assert.InRange(_rig.LogCount(TLesson5.PopupPollLog), 4, 5);
        _world.Open(UIProperty.IdleRewardPopupUI);
        // The limit of 0.6 seconds is one poll interval and a little more.
        _rig.RunUntil(() => node is not null, "the node once the popup shows", 0.6);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Lesson_6_dims_under_its_message_and_a_tap_clears_and_reports_only_with_the_tutorial_screen(bool screenAtEnd)
    {
        _Start(6);
        _rig.RunUntil(() => _rig.Shown(Text("280506") + " " + GuiderPivot.BOTTOM_LEFT), "the message");
        Assert.Equal(["block 0.5"], _world.Names);
        Assert.Contains("opacity 0.5", UI.calls);
        // Set only once the message is up, so it affects the end of the lesson and not its
        // dimming.
        _world.tutorialScreen = screenAtEnd;
        _rig.Tap(UI.baseMaskTap);
        _rig.RunUntil(() => Running == 7, "lesson 7");

        // Without the tutorial screen the lesson still chains on to lesson 7, but neither clears
        // the dimming nor reports.
        Assert.Equal(screenAtEnd ? ["block 0.5", "block 0", "report 6"] : ["block 0.5"], _world.Names);
    }

    /// <summary>
    /// Builds one lesson twice with a release between. A task can be run only once, so reusing the
    /// first build's tasks would leave a second start with nothing to wait for.
    /// </summary>
    [Fact]
    public void Each_start_rebuilds_the_steps_with_new_deferred_tasks_that_wait_for_the_engine()
    {
        var lesson = new TLesson2(TutorialManager.TLesson2);
        lesson.Init();
        // Takes each step's proceed task or, failing that, its target callback; a step with
        // neither gives null, which the comparison below lets pass.
        var first = lesson.listTutorialStep!.Select(s => (object?)s.onProceedToNextStepCb ?? s.targetCb).ToList();
        lesson.Release();
        lesson.Init();
        var second = lesson.listTutorialStep!.Select(s => (object?)s.onProceedToNextStepCb ?? s.targetCb).ToList();

        Assert.All(first.Zip(second), p => Assert.True(p.First is null || !ReferenceEquals(p.First, p.Second)));
        Assert.All(lesson.listTutorialStep!, s => Assert.False(s.onProceedToNextStepCb?.IsStarted == true || s.targetCb?.IsStarted == true));
        // Building the steps alone must not touch the world.
        Assert.Empty(_world.Names);
    }
}
