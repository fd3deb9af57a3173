/*
 * Plays the interface tutorials of the hero and pet screens on fake screens made of tabs, slots
 * and boards, and checks which steps are built, when they show and what they report. Hero data and
 * growth rows must be in place before the start, because the steps are chosen from them.
 * _r.TapAnywhere then moves from step to step, and texts, UI calls and reports are compared at the
 * end. Other tests freeze a screen, change the slots or restart the tutorial from a tab handler to
 * check the waiting between steps. The last one checks which stored progress lets a tutorial start
 * at all.
 */
using Engine.Scene;
using TutorialSystem;

namespace Client.Tests.Tutorial;

/// <summary>The hero and pet screens' interface tutorials against fake screens, on the fake clock.</summary>
public sealed class InterfaceTutorialTests : IDisposable
{
    private readonly InterfaceRig _r = new();

    public void Dispose() => _r.Dispose();

    private static string Hero => UIProperty.MainCharEquipUI;
    private static string Pet => UIProperty.MobEquipUI;

    /// <summary>The hero screen with its skill tab and a slot container of the given number of slots, each a counted button.</summary>
    private Node _SkillPage(int slots, List<string> presses, bool tabOn = true)
    {
        _r.Tab(Hero, "SkillTgl", tabOn);
        var skills = _r.Bind(Hero, "Skills");
        var container = new Node("Layout");
        // Builds Skills/Layout/Active/Layout. The name Layout occurs twice on the path, and the
        // slots belong to the inner one.
        _Path(skills, new Node("Layout"), new Node("Active"), container);
        for (int i = 0; i < slots; i++) InterfaceRig.CountedButton("Slot" + i, presses).SetParent(container);
        return container;
    }

    private static void _Path(Node top, params Node[] below)
    {
        // Each node becomes the parent of the next, so the arguments are read from the top down as
        // one chain, not as siblings.
        foreach (var node in below)
        {
            node.SetParent(top);
            top = node;
        }
    }

    private void _Hero(bool learned, bool inUse, int career = 1, int prom = 1)
    {
        var skills = (CharSkills)_r.Hero.regSkills;
        if (learned) skills.actSkills.Add(new ActSkItem { gid = "SK1" });
        // "0" stands for no skill in use. Learned and in use are separate, so a hero can know SK1
        // without having equipped it.
        skills.usedActSkId = inUse ? "SK1" : "0";
        (_r.Hero.career, _r.Hero.prom) = (career, prom);
    }

    /// <summary>
    /// Text 280802 appears if a skill is learned but not in use, 280803 in each case, and 280804 if
    /// the row's value is 0. For example, learned, not in use and value 2 gives 280802 and 280803.
    /// </summary>
    public static TheoryData<bool, bool, int, string[]> SkillCases => new()
    {
        // learned, in use, "RAISE_TYPE" of row "11", the slot texts
        { true, false, 0, ["280802", "280803", "280804"] },
        { true, true, 1, ["280803"] },
        { false, false, 0, ["280803", "280804"] },
        { true, false, 2, ["280802", "280803"] },
    };

    [Theory]
    [MemberData(nameof(SkillCases))]
    public void The_skill_setup_builds_its_slot_steps_from_the_hero_and_reports_1(bool learned, bool inUse, int raise, string[] slotTexts)
    {
        // Key "11" is career 1 followed by promotion 1, the defaults of _Hero.
        _r.GrowthRows(("11", raise));
        _Hero(learned, inUse);
        var presses = new List<string>();
        _SkillPage(2, presses);
        Assert.True(_r.Start(TutorialManager.TMainCharSkillSetup));
        // The list holds three steps besides the slot steps, so the first case has 3 + 3 = 6.
        Assert.Equal(3 + slotTexts.Length, _r.B.Manager.GetCurrentRunningTutorial()!.listTutorialStep!.Count);
        // Runs one time more than there are slot steps: the extra tap dismisses the opening text
        // 280801.
        for (int i = 0; i <= slotTexts.Length; i++) _r.TapAnywhere();
        _r.B.Frames(5);

        Assert.Equal(InterfaceRig.Codes(["280801", .. slotTexts]), _r.Texts());
        // every slot step is a copy of the first slot that takes no tap; the slot itself is never pressed
        Assert.Equal(slotTexts.Length, _r.UI.calls.Count(c => c == "clone Slot0"));
        Assert.Empty(presses);
        Assert.Equal(["[1]"], _r.Reports());
        Assert.False(_r.B.Manager.IsRunningTutorial());
    }

    [Theory]
    // career, promotion, rows of "user_career_growth": whether the last slot step exists
    [InlineData(12, 3, "123:1", false)]
    [InlineData(12, 3, "123:0", true)]
    [InlineData(12, 3, "124:1", true)]
    [InlineData(1, 1, "", true)]
    public void The_career_step_reads_the_row_of_career_and_promotion_written_together(int career, int prom, string row, bool exists)
    {
        // An empty string means a table without rows. "123:1" is key 123 with value 1, where 123
        // is career 12 and promotion 3. The step is dropped just for that row; value 0, another
        // key or no row keeps it.
        if (row.Length == 0) _r.GrowthRows();
        else _r.GrowthRows((row.Split(':')[0], int.Parse(row.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(exists, TMainCharSkillSetup.RaisesByLevel(career, prom));
    }

    [Fact]
    public void The_slot_lookup_waits_for_exactly_two_slots_and_the_screen_to_unfreeze()
    {
        // With value 1 and the skill in use, 280803 is the single slot step, so "clone Slot0" can
        // come from no other step.
        _r.GrowthRows(("11", 1));
        _Hero(true, true);
        var presses = new List<string>();
        var slots = _SkillPage(1, presses);
        Assert.True(_r.Start(TutorialManager.TMainCharSkillSetup));
        _r.TapAnywhere();
        _r.B.Seconds(1);
        Assert.DoesNotContain("clone Slot0", _r.UI.calls);
        // Both nodes are added before the clock moves on, so the lookup goes from one slot
        // straight to three and does not see two in between.
        new Node("Slot1").SetParent(slots);
        new Node("Slot2").SetParent(slots);
        _r.B.Seconds(1);
        Assert.DoesNotContain("clone Slot0", _r.UI.calls);
        // Two slots are left, but the screen is frozen at the same moment; from here on the freeze
        // is the one thing holding the step back.
        slots.GetChild(2).SetParent(null);
        _r.World.frozenScreens.Add(Hero);
        _r.B.Seconds(1);
        Assert.DoesNotContain("clone Slot0", _r.UI.calls);
        // Three seconds have been spent waiting, so 15 entries mean a check at least every 200 ms
        // on average.
        Assert.True(_r.B.LogCount(TMainCharSkillSetup.SlotsWaitLog) >= 15);
        _r.World.frozenScreens.Remove(Hero);
        _r.B.RunUntil(() => _r.UI.calls.Contains("clone Slot0"), "the slot step shows once two slots are there and the screen is unfrozen", 1);
        Assert.Equal(InterfaceRig.StringTool("280803"), _r.Texts()[^1]);
    }

    [Theory]
    // the tutorial, its screen and tab, its text, its report
    [InlineData(4098, "MainCharEquipUI", "RankUpTgl", "280800", "[2]")]
    [InlineData(4100, "MobEquipUI", "RankUpTgl", "280807", "[4]")]
    public void A_rank_up_page_shows_its_text_after_the_screen_unfreezes_and_reports(int id, string screen, string tab, string text, string report)
    {
        var toggle = _r.Tab(screen, tab, false);
        // Frozen before the start, so the wait for the screen is certain to be entered.
        _r.World.frozenScreens.Add(screen);
        Assert.True(_r.Start(id));
        _r.B.Seconds(1);
        // the proceed switched the page on, and waits for the screen to settle
        Assert.True(toggle.IsOn);
        Assert.Empty(_r.Texts());
        _r.World.frozenScreens.Remove(screen);
        _r.UntilText(text, 1);
        // Showing the text is not enough for a report; that follows the tap which ends the step.
        Assert.Empty(_r.Reports());
        _r.TapAnywhere();
        _r.B.Frames(5);
        Assert.Equal([report], _r.Reports());
        Assert.False(_r.B.Manager.IsRunningTutorial());
    }

    [Fact]
    public void The_nurture_page_points_at_the_rating_and_the_level_board_with_copies_then_reports_3()
    {
        var presses = new List<string>();
        _r.Tab(Pet, "NurtureTgl", true);
        _r.Bind(Pet, "MobEvaluate", InterfaceRig.CountedButton("MobEvaluate", presses));
        _r.Bind(Pet, "LevelBoard", InterfaceRig.CountedButton("LevelBoard", presses));
        Assert.True(_r.Start(TutorialManager.TMobNurture));
        _r.TapAnywhere();
        // The copy takes no tap itself, so the steps are passed by tapping anywhere and neither
        // button is pressed.
        Assert.Null(_r.UI.cloneTap);
        _r.TapAnywhere();
        _r.B.Frames(5);
        Assert.Equal(InterfaceRig.Codes("280805", "280806"), _r.Texts());
        Assert.Equal(["clone MobEvaluate", "clone LevelBoard"], _r.UI.calls.Where(c => c.StartsWith("clone", StringComparison.Ordinal)));
        Assert.Empty(presses);
        Assert.Equal(["[3]"], _r.Reports());
    }

    [Fact]
    public void A_proceed_that_switches_the_tab_on_restarts_the_tutorial_once_and_the_first_run_touches_nothing_more()
    {
        int restarts = 0;
        _r.Tab(Pet, "NurtureTgl", false, () =>
        {
            // the pet screen's handler: a switch to the nurture page starts 4099 again
            restarts++;
            // Starts the same tutorial again while the first run is still inside its proceed. The
            // tab is on by then, so the second run does not switch it and the handler is not
            // called again.
            _ = _r.B.Manager.StartTutorial(TutorialManager.TMobNurture, null, false, -1);
        });
        _r.Bind(Pet, "MobEvaluate");
        _r.Bind(Pet, "LevelBoard");
        Assert.True(_r.Start(TutorialManager.TMobNurture));
        _r.TapAnywhere();
        _r.TapAnywhere();
        _r.B.Frames(5);

        Assert.Equal(1, restarts);
        // Two initialisations show that the restart really happened, while the texts and the
        // single report below show that one run alone got to the end.
        Assert.Equal(2, _r.B.LogCount("【教學資料初始】教學ID : 4099"));
        // the first run's proceed ended at its next resume: only the second run waited for the unfrozen screen, once per step
        Assert.Equal(3, _r.B.LogCount(TutorialExtension.UnfreezeWaitLog));
        Assert.Equal(InterfaceRig.Codes("280805", "280806"), _r.Texts());
        Assert.Equal(["[3]"], _r.Reports());
    }

    /// <summary>
    /// The flags are read from the left, each hex digit as 8, 4, 2, 1. Tutorial 4098 is second, so
    /// "4" blocks it; 4100 is fourth, so "1" blocks it; 4101 is fifth, the 8 of the second digit,
    /// so "08" blocks it and "00" does not. With "0" that second digit is absent and 4101 does not
    /// start.
    /// </summary>
    [Theory]
    // newbie progress, interface flags (hex), the tutorial: whether an unforced start runs
    [InlineData(5, "00", 4097, false)]
    [InlineData(5, "00", 4099, false)]
    [InlineData(5, "00", 4101, false)]
    [InlineData(99, "4", 4098, false)]
    [InlineData(99, "4", 4100, true)]
    [InlineData(99, "1", 4100, false)]
    [InlineData(99, "1", 4098, true)]
    [InlineData(99, "0", 4101, false)]
    [InlineData(99, "08", 4101, false)]
    [InlineData(99, "00", 4101, true)]
    public void Unforced_starts_need_the_newbie_series_done_and_the_tutorials_own_flag_clear(int newbie, string flags, int id, bool runs)
    {
        // Both values are stored before the start, since the decision is made there and returned
        // by it.
        _r.Progress.SetNewbieTutProgress(newbie);
        _r.Progress.SetCommonTutProgress(flags);
        Assert.Equal(runs, _r.Start(id));
    }
}
