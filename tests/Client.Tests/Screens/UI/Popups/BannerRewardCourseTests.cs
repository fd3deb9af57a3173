/*
 * Drives the banners, reward pop-ups and course books through a PopupFixture. A test first puts in
 * place what a screen reads on opening, such as tables, sound lengths or player data, then shows
 * the screen, steps frames and reads its widgets. Screens that build themselves over several
 * frames are awaited with Until, which takes a frame limit. The fight banners also report to the
 * FightStage singleton, whose step counter shows that a close hands the fight on exactly once.
 */
using Client.Core;
using Client.Tests.UI.Popups.Support;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using VemtoFramework.AssetLoader;

namespace Client.Tests.UI.Popups;

public sealed class BannerRewardCourseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's fixture;
    /// Dispose ends it.
    /// </summary>
    private readonly PopupFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Counts the frames stepped until the screen is gone. The limit of 600 keeps a screen that
    /// never closes from hanging the run, and 600 lies outside the ranges the callers accept.
    /// </summary>
    private int FramesUntilClosed(string name)
    {
        int frames = 0;
        while (_f.Showing(name) && frames < 600) { _f.Frames(1); frames++; }
        return frames;
    }

    [Fact]
    public void The_wave_banner_shows_wave_3_for_the_same_real_time_at_double_speed()
    {
        CoreSystem.GetInstance().fightMgr.currentWave = 3;
        // With three dollar signs only triple braces are filled in, so {0} stays in the JSON for
        // the banner to replace with the wave number.
        _f.Table(UtilityTools.StringTool.LayoutTextTable, $$$"""{"{{{WaveMsgUI.WaveText}}}": {"US": "Wave {0}"}}""");
        var ui = _f.Show<WaveMsgUI>(UIProperty.WaveMsgUI);
        Assert.Equal("Wave 3", ui.Bound<Label>("WaveTxt")!.Text);
        Assert.Contains(_f.Played, p => p.Asset == "20600" && p.Loops == 0);
        int normal = FramesUntilClosed(UIProperty.WaveMsgUI);
        Assert.Equal(1, FightStage.GetInstance().sendFightDemoSteps);

        // A banner timed by scaled time would now close in about half the frames, say 30 instead
        // of 60. The range of one frame either way rules that out.
        _f.Frame.Harness.Loop.Time.TimeScale = 2f;
        _f.Show<WaveMsgUI>(UIProperty.WaveMsgUI);
        int fast = FramesUntilClosed(UIProperty.WaveMsgUI);
        Assert.InRange(normal, 40, 80);
        Assert.InRange(fast, normal - 1, normal + 1);
        Assert.Equal(2, FightStage.GetInstance().sendFightDemoSteps);

        // under the Chinese setting the banner reads as written
        PlayerSetting.SaveInt(PlayerSetting.LOCALIZATION_LANGUAGE_KEY, Config.Language.TW);
        Assert.Equal("第 3 波", _f.Show<WaveMsgUI>(UIProperty.WaveMsgUI).Bound<Label>("WaveTxt")!.Text);
    }

    [Fact]
    public void A_wave_banner_closed_from_outside_hands_the_fight_on_and_its_sequence_ends_quietly()
    {
        _f.Show<WaveMsgUI>(UIProperty.WaveMsgUI);
        // The banner needs at least 40 frames, so after 5 its sequence is still running when it is
        // closed.
        _f.Frames(5);
        _f.UI.Close(UIProperty.WaveMsgUI, false, false);
        Assert.Equal(1, FightStage.GetInstance().sendFightDemoSteps);
        // Longer than the 80 frames a banner may last, so a leftover sequence would reach its end
        // here and step the fight a second time.
        _f.Frames(90);
        Assert.Equal(1, FightStage.GetInstance().sendFightDemoSteps);
    }

    [Fact]
    public void The_boss_warning_lasts_its_sound_and_resumes_the_sounds_also_when_closed_from_outside()
    {
        // The lengths must be known before the screen opens, because the warning takes its
        // duration from sound 20605. The music is long enough not to end by itself during the
        // test.
        _f.Sound("20605", 0.5f);
        _f.Sound("music", 60f);
        var music = _f.Frame.Run(() => _f.Audio.Play("music", -1)).Single();
        Assert.True(music.IsPlaying());
        var ui = _f.Show<WarningMsgUI>(UIProperty.WarningMsgUI);
        Assert.True(music.IsPaused(), "the warning pauses the music");
        Assert.Equal(0.5f, ui.time, 3);
        int frames = FramesUntilClosed(UIProperty.WarningMsgUI);
        // Half a second fits 15 frames of a thirtieth of a second, with a little room on both
        // sides.
        Assert.InRange(frames, 14, 17);
        Assert.False(music.IsPaused());
        Assert.Equal(1, FightStage.GetInstance().sendFightDemoSteps);

        _f.Show<WarningMsgUI>(UIProperty.WarningMsgUI);
        Assert.True(music.IsPaused());
        // This close comes before the warning has run its time, so resuming the sounds and
        // stepping the fight must belong to closing, not to the end of the countdown.
        _f.UI.Close(UIProperty.WarningMsgUI, false, false);
        Assert.False(music.IsPaused(), "closed from outside, the sounds resume");
        Assert.Equal(2, FightStage.GetInstance().sendFightDemoSteps);
    }

    [Fact]
    public void The_unlock_hint_shows_the_course_and_keeps_it_for_another_argument()
    {
        _f.Table("qq_data", "{}");
        var info = new UnlockInfo { title = "寵物散步", unlockDesc = "帶寵物出門", iconId = "icon_x" };
        var ui = _f.Show<SystemUnlockHintUI>(UIProperty.SystemUnlockHintUI, info);
        Assert.Equal(("功能解鎖", "寵物散步", "帶寵物出門"),
            (ui.Bound<Label>("Title")!.Text, ui.Bound<Label>("DescTitle")!.Text, ui.Bound<Label>("Desc")!.Text));
        // An argument that is not an UnlockInfo leaves the texts already shown in place.
        ui.OnShow("other");
        Assert.Equal("寵物散步", ui.Bound<Label>("DescTitle")!.Text);
    }

    [Fact]
    public void Rank_bands_show_their_badges_and_an_open_ended_band_has_no_end_badge()
    {
        // Three bands for two rows: the second has reward "0" and is left out. The first covers a
        // single rank, and the third ends at 65536, which is shown as open-ended.
        _f.Table("rankreward", """
            {"RR1": {"R_RANK_START01": 1, "R_RANK_END01": 1, "R_REWARD_ID01": "RW1",
                     "R_RANK_START02": 2, "R_RANK_END02": 10, "R_REWARD_ID02": "0",
                     "R_RANK_START03": 11, "R_RANK_END03": 65536, "R_REWARD_ID03": "RW2"}}
            """);
        // Slot 3 holds "0" and slot 4 is missing. Both are skipped without ending the search, so
        // slot 5 still gives the third icon.
        _f.Table("reward_data", """
            {"RW1": {"ITEM_ID_1": "IT1", "ITEM_AMOUNT_1": 2, "ITEM_ID_2": "IT2", "ITEM_AMOUNT_2": 1, "ITEM_ID_3": "0", "ITEM_ID_5": "IT5", "ITEM_AMOUNT_5": 9},
             "RW2": {"ITEM_ID_1": "IT1", "ITEM_AMOUNT_1": 1}}
            """);
        var ui = _f.Show<RankRewardPreviewPopupUI>(UIProperty.RankRewardPreviewPopupUI, "RR1");
        // Rows and their icons appear over several frames, so the rows are awaited first and then
        // the icons inside the first one.
        Assert.True(_f.Until(() => ui.content!.ChildCount == 2, 30));
        Assert.True(_f.Until(() => ui.content!.Children[0].Find("ScrollView")!.GetComponent<ScrollRect>()!.Content!.Node.Children.Count == 3, 100));
        var first = ui.content!.Children[0];
        var open = ui.content.Children[1];
        Assert.Equal("1", first.At<Label>("RankSection/RankStart/Rank")!.Text);
        // Start and end are the same rank, so one badge is enough and the part between the badges
        // is hidden too.
        Assert.False(first.Find("RankSection/Decor")!.ActiveSelf);
        Assert.False(first.Find("RankSection/RankEnd")!.ActiveSelf);
        var icons = first.Find("ScrollView")!.GetComponent<ScrollRect>()!.Content!.Node.Children;
        Assert.Equal(["IT1", "IT2", "IT5"], icons.Select(i => i.GetComponent<SharedIcon>()!.itemBase!.gid));
        Assert.Equal("11", open.At<Label>("RankSection/RankStart/Rank")!.Text);
        // The part between the badges stays, showing that the band goes on, though it has no end
        // badge.
        Assert.True(open.Find("RankSection/Decor")!.ActiveSelf);
        Assert.False(open.Find("RankSection/RankEnd")!.ActiveSelf);
        Assert.Contains(_f.LogCapture.Entries, e => e.Text == "##### RankRewardId : RR1");
    }

    [Fact]
    public void The_reward_preview_fills_its_icons_and_is_not_left_frozen()
    {
        var items = new List<ItemBase> { new() { gid = "IT1", amount = 3 }, new() { gid = "", amount = 1 }, new() { gid = "IT2", amount = 1 } };
        var ui = _f.Show<RewardPreviewUI>(UIProperty.RewardPreviewUI, items);
        // every item gets an icon cell; the one without a gid shows as a plain value
        Assert.True(_f.Until(() => ui.listNode!.ChildCount == 3 && !ui.IsFrozen, 60));
        var icons = ui.listNode!.Children.Select(c => c.GetComponentInChildren<SharedIcon>(includeInactive: true)!).ToList();
        Assert.Equal(["IT1", "", "IT2"], icons.Select(i => i.itemBase!.gid));
        // each icon is drawn at the preview's size, side by side in the row: none over its neighbour
        // as the interface's layout pass does before each drawing
        Engine.UI.Layout.LayoutRebuilder.RebuildTree(ui.listNode!);
        var drawn = icons.Select(i => i.Node.GetComponent<RectTransform>()!.WorldRect).ToList();
        var first = drawn[0];
        // A width of zero would pass the overlap check below without proving anything, so it is
        // ruled out first.
        Assert.True(first.Width > 0 && Math.Abs(first.Width - drawn[1].Width) < 0.5f, $"icon width {first.Width}");
        for (int i = 1; i < drawn.Count; i++)
        {
            // Neighbours may touch: a shared area under one square unit is rounding, not overlap.
            var meet = drawn[i - 1].Intersect(drawn[i]);
            Assert.True(meet.Width * meet.Height < 1f, $"icons {i - 1} and {i} overlap: {drawn[i - 1]} and {drawn[i]}");
            Assert.True(drawn[i].X > drawn[i - 1].X, $"icon {i} right of icon {i - 1}");
        }
        _f.UI.Close(UIProperty.RewardPreviewUI, false, false);
        Assert.Equal(2, ui.status);
    }

    [Fact]
    public void A_failed_result_shows_a_grey_icon_without_effect_and_a_tap_reveals_then_closes()
    {
        var result = new ResultPopBase();
        int extra = 0;
        result.Parsing(false, "410001", new ItemBase { gid = "IT1", name = "Sword", cid = "pic" }, null,
            [new("410003", () => extra++)], "#FF000080");
        var ui = _f.Show<ResultItemPopupUI>(UIProperty.ResultItemPopupUI, result);
        Assert.False(ui.skipped);
        Assert.Equal(2, ui.buttonContent!.ChildCount);
        // The mask behind the pop-up is found by its node name, and its button stands for a tap
        // beside the content.
        var mask = ui.Node.Children.First(c => c.Name == VemtoFramework.CoreFrame.UIFrame.UIMaskManager.nodeName).GetComponent<Button>()!;
        // The first tap only skips to the revealed result; the pop-up must still be showing until
        // the second.
        mask.Press();
        Assert.True(ui.skipped);
        Assert.Equal(0.5f, ui.itemIcon!.Color.R, 2);
        Assert.False(ui.vfxObj!.ActiveSelf);
        Assert.True(_f.Showing(UIProperty.ResultItemPopupUI));
        mask.Press();
        Assert.False(_f.Showing(UIProperty.ResultItemPopupUI));

        // Shown again without a tap, to check that the result is also revealed by itself.
        ui = _f.Show<ResultItemPopupUI>(UIProperty.ResultItemPopupUI, result);
        Assert.True(_f.Until(() => ui.skipped, 30), "the overlay's tween reveals the result");
        Assert.True(ui.buttonContent!.ActiveSelf);
        // An extra button runs its own action once and closes the pop-up as well.
        ui.buttonContent!.Children[0].Find("Group")!.GetComponent<Client.UI.ButtonPlus>()!.Press();
        Assert.Equal(1, extra);
        Assert.False(_f.Showing(UIProperty.ResultItemPopupUI));
    }

    /// <summary>
    /// Page i gets text "p" + i and picture "pic" + i, so the first page asks for pic0.
    /// </summary>
    private static UnlockInfo Book(int pages, string title = "Walks")
    {
        var info = new UnlockInfo { title = title };
        for (int i = 0; i < pages; i++) info.AddNewChaterContentInfo("p" + i, "pic" + i);
        return info;
    }

    /// <summary>
    /// Gives the visible state of the left arrow, the right arrow and the close button, in that
    /// order.
    /// </summary>
    private static (bool Left, bool Right, bool Back) Arrows(SimpleUnlockCourseDescUI ui) =>
        (ui.arrowLeft!.Node.ActiveSelf, ui.arrowRight!.Node.ActiveSelf, ui.closeUIBtn!.Node.ActiveSelf);

    [Fact]
    public void A_three_page_book_moves_its_arrows_and_keeps_the_close_button_once_reached()
    {
        var ui = _f.Show<SimpleUnlockCourseDescUI>(UIProperty.SimpleUnlockCourseDescUI, Book(3));
        Assert.Equal(3, ui.totalPage);
        Assert.Equal(3, ui.imageGo.Count);
        // Buttons are counted by being active, because the array can hold more of them than the
        // book has pages.
        Assert.Equal(3, ui.uiButton.Count(b => b!.Node.ActiveSelf));
        Assert.Equal((false, true, false), Arrows(ui));
        // the dot of the page shown takes no tap, the others do
        Assert.Equal([false, true, true], ui.uiButton.Take(3).Select(b => b!.Enabled));
        // The argument is a direction, not a page: 1 goes forward and 0 goes back. _OnClik takes
        // the page itself. The test therefore walks pages 0, 1, 2 and back to 1.
        ui._OnClikBtn(1);
        Assert.Equal((true, true, false), Arrows(ui));
        Assert.Equal([true, false, true], ui.uiButton.Take(3).Select(b => b!.Enabled));
        ui._OnClik(2);
        Assert.Equal((true, false, true), Arrows(ui));
        // Gives the slide time to finish. Page 2 then rests at -1720, which is two steps of 860 to
        // the left.
        _f.Frames(12);
        Assert.Equal(-1720f, ui.contentTarget!.LocalPosition.X, 1);
        ui._OnClikBtn(0);
        // Back on page 1 the close button stays, because the last page has been reached once.
        Assert.Equal((true, true, true), Arrows(ui));
        Assert.Equal(1, ui.nowPage);
        // The picture does not load in the test, and the logged path shows that it was sought by
        // its id in the folder of the language.
        Assert.Contains(_f.LogCapture.Entries, e => e.Text.Contains("Load coreframe/res/desc/US/pic0.png error", StringComparison.Ordinal));
    }

    [Fact]
    public void A_one_page_book_shows_the_close_button_at_once_and_a_long_book_is_cut_to_ten()
    {
        var ui = _f.Show<SimpleUnlockCourseDescUI>(UIProperty.SimpleUnlockCourseDescUI, Book(1));
        // The only page is first and last at once, so there is no arrow and the book can be closed
        // immediately.
        Assert.Equal((false, false, true), Arrows(ui));
        _f.UI.Close(UIProperty.SimpleUnlockCourseDescUI, false, false);

        ui = _f.Show<SimpleUnlockCourseDescUI>(UIProperty.SimpleUnlockCourseDescUI, Book(12));
        Assert.Equal(10, ui.totalPage);
        Assert.Equal(0, ui.nowPage);
        Assert.Equal((false, true, false), Arrows(ui));
        Assert.Equal(10, ui.uiButton.Count(b => b!.Node.ActiveSelf));
        // Page 9 is the last of the ten kept, so the right arrow goes and the close button
        // appears.
        ui._OnClik(9);
        Assert.Equal((true, false, true), Arrows(ui));
        ui.closeUIBtn!.Press();
        Assert.False(_f.Showing(UIProperty.SimpleUnlockCourseDescUI));

        // a reused book starts over
        ui = _f.Show<SimpleUnlockCourseDescUI>(UIProperty.SimpleUnlockCourseDescUI, Book(2));
        // The long book was left on page 9 with ten pictures. Page, pictures, arrows and the
        // position of the strip must all be reset.
        Assert.Equal((0, 2), (ui.nowPage, ui.imageGo.Count));
        Assert.Equal((false, true, false), Arrows(ui));
        Assert.Equal(0f, ui.contentTarget!.LocalPosition.X);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(10)]
    public void A_books_page_dots_sit_in_the_middle_under_its_picture(int pages)
    {
        var ui = _f.Show<SimpleUnlockCourseDescUI>(UIProperty.SimpleUnlockCourseDescUI, Book(pages));
        _f.Frames(2);
        // laid out as the interface lays out every frame
        Engine.UI.Layout.LayoutRebuilder.RebuildTree(ui.Node);
        var dots = ui.uiButton.Where(b => b!.Node.ActiveSelf).Select(b => b!.Node.GetComponent<RectTransform>()!.WorldRect).ToList();
        Assert.Equal(pages, dots.Count);
        // Measured on the parent, which stays in place while contentTarget itself slides from page
        // to page.
        float middle = ui.contentTarget!.Parent!.GetComponent<RectTransform>()!.WorldRect.Center.X;
        // the row of dots is centred on the picture, and no two dots meet
        Assert.Equal(middle, (dots[0].XMin + dots[^1].XMax) / 2, 0.5f);
        // Pairs each dot with its right neighbour. With one page there are no pairs, and the check
        // passes on the empty list.
        Assert.All(dots.Zip(dots.Skip(1)), pair => Assert.True(pair.Second.XMin > pair.First.XMax, $"{pair.First} and {pair.Second} meet"));
    }

    [Theory]
    [InlineData("../../settings", false)]
    [InlineData("a/b", false)]
    [InlineData("", false)]
    [InlineData("desc_01", true)]
    public void A_picture_id_is_used_only_as_one_path_segment(string id, bool loads)
    {
        var info = new UnlockInfo { courseTitle = "T", courseDesc = "D", courseImgId = id, courseUnlockConditionDesc = "Clear " };
        var ui = _f.Show<UnlockCourseDescUI>(UIProperty.UnlockCourseDescUI, info);
        // An id that is empty or holds a separator gives null instead of a path, and the screen
        // then tries no load.
        Assert.Equal(loads ? "coreframe/res/desc/US/desc_01.png" : null, CoursePicture.PathOf(id));
        _f.Frames(3);
        // A load is recognised by its log entry. The texts below must show whether or not a
        // picture was sought.
        Assert.Equal(loads, _f.LogCapture.Entries.Any(e => e.Text.Contains("Load coreframe/res/desc/US/", StringComparison.Ordinal)));
        Assert.Equal("Clear ", ui.Bound<Label>("UnlockCondition")!.Text);
    }

    [Fact]
    public void The_course_list_marks_the_courses_the_story_has_not_passed()
    {
        // The two courses lie on either side of the current story group QG01012: QG01009 is passed
        // and open, QG01020 is still ahead and locked.
        var unlocks = CoreSystem.GetInstance().playerData.unlockData.dictUnlockInfo;
        unlocks["QG01009"] = new UnlockInfo { questGroupId = "QG01009", courseTitle = "Walks" };
        unlocks["QG01020"] = new UnlockInfo { questGroupId = "QG01020", courseTitle = "Gems" };
        CoreSystem.GetInstance().playerData.questData.story = [new QuestItem { groupId = "QG01012", state = 0 }];
        var ui = _f.Show<UnlockCourseUI>(UIProperty.UnlockCourseUI);
        var rows = ui.content!.Children;
        Assert.Equal(["Walks", "Gems"], rows.Select(r => r.At<Label>("Title")!.Text));
        Assert.Equal([false, true], rows.Select(r => r.Find("Lock")!.ActiveSelf));
        // A locked row can still be tapped and opens its description. The press runs on the main
        // thread, and the screen may take some frames to show.
        _f.Frame.Harness.Loop.RunOnMainThread(() => rows[1].At<Client.UI.ButtonPlus>("Btn")!.Press());
        Assert.True(_f.Until(() => _f.Showing(UIProperty.UnlockCourseDescUI), 30));
    }
}
