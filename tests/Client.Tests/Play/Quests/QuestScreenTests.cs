/*
 * Runs the real quest screen, loaded from its template, inside the popup fixture, with
 * QuestFixture supplying tables and quest states. A test opens the screen through Open, which
 * waits for the day page, then sends messages, flips tabs or presses buttons on the frame loop and
 * reads the resulting nodes. The screen's builtPages and trackLoads show how often it rebuilt,
 * which the visible result alone would not tell. The message id and the tutorial lock are static,
 * so Dispose puts them back for other tests.
 */
using System.Numerics;
using Client.Core;
using Client.UI;
using Client.Tests.UI.Popups.Support;
using DedAzizo.CProtocol;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using MapFrame;
using NoticeSystem;
using UtilityTools;

namespace Client.Tests.Quests;

/// <summary>The quest log from its shipped template over the small quest tables: when it rebuilds, its completion track and its red dots.</summary>
public sealed class QuestScreenTests : IDisposable
{
    /// <summary>
    /// Must exist before the quest fixture, which is made with ownCore false and fills the tables
    /// of the root object already in place.
    /// </summary>
    private readonly PopupFixture _p = new();
    private readonly QuestFixture _f;
    /// <summary>
    /// Field initializers run before the constructor body, so this keeps the id from before the
    /// constructor overwrites it.
    /// </summary>
    private readonly int _questStat = CQuestStat.funcId;

    public QuestScreenTests()
    {
        _f = new QuestFixture(ownCore: false);
        _p.Frame.Register(UIProperty.QuestUI, PopupFixture.Load(UIProperty.QuestUI));
        // A known id lets a test send the quest state message, or a different one by adding 1.
        CQuestStat.funcId = 0x0037;
        // Gives one open and one claimable daily quest, and three milestones that all stand at 35
        // points: the first claimed (state 2), the other two not reached.
        _f.Stat("""[{"QG03001": [0, 0, [[0, 0]]], "QG03002": [0, 1, [[1, 1]]], "QG04001": [0, 2, [[1, 35]]], "QG04002": [0, 0, [[0, 35]]], "QG04003": [0, 0, [[0, 35]]]}]""");
    }

    /// <summary>
    /// The lock is cleared here as well because a failing assertion could leave it on. The quest
    /// fixture goes first, while the root object it borrowed from the popup fixture still exists.
    /// </summary>
    public void Dispose()
    {
        NewbieTutorial._lockUpdateUIAfterProtocol = false;
        CQuestStat.funcId = _questStat;
        _f.Dispose();
        _p.Dispose();
    }

    private QuestUI Open()
    {
        var screen = _p.Show<QuestUI>(UIProperty.QuestUI);
        // Opening runs over several frames, so the wait needs the status, a built page and the
        // visible day content together. The ten frames after it let remaining work settle before a
        // test counts builds.
        Assert.True(_p.Until(() => screen.status == 3 && screen.builtPages.Count > 0 && screen.dayContent!.ActiveSelf), "the day page");
        _p.Frames(10);
        return screen;
    }

    [Fact]
    public void A_run_of_quest_state_messages_rebuilds_once_0_2_s_after_the_last_and_nothing_else_rebuilds()
    {
        var screen = Open();
        Assert.Equal(["day"], screen.builtPages); // the day tab on at opening: one build
        Assert.Equal(["QG03002", "QG03001"], _f.Quests.daily.Select(q => q.groupId)); // the claimable one first

        // The second message restarts the 0.2 s wait: 0.1 + 0.19 s after the first there is still
        // no rebuild, and 0.19 + 0.02 = 0.21 s after the second there is one.
        _p.OnLoop(() => screen.OnUpdateOnceAfterProtocol(CQuestStat.funcId));
        _p.OnLoop(() => screen.OnUpdate(0.1f));
        _p.OnLoop(() => screen.OnUpdateOnceAfterProtocol(CQuestStat.funcId));
        _p.OnLoop(() => screen.OnUpdate(0.19f));
        Assert.Single(screen.builtPages);
        _p.OnLoop(() => screen.OnUpdate(0.02f));
        Assert.Equal(["day", "day"], screen.builtPages);
        // The wait is spent after one rebuild, so a further second without a message builds
        // nothing.
        _p.OnLoop(() => screen.OnUpdate(1f));
        Assert.Equal(2, screen.builtPages.Count);

        // another message, or any message under the tutorial lock, never rebuilds
        _p.OnLoop(() => screen.OnUpdateOnceAfterProtocol(CQuestStat.funcId + 1));
        _p.OnLoop(() => screen.OnUpdate(1f));
        // A message that arrives under the lock is dropped, not postponed: the update after the
        // lock is lifted does not rebuild either.
        NewbieTutorial._lockUpdateUIAfterProtocol = true;
        _p.OnLoop(() => screen.OnUpdateOnceAfterProtocol(CQuestStat.funcId));
        _p.OnLoop(() => screen.OnUpdate(1f));
        NewbieTutorial._lockUpdateUIAfterProtocol = false;
        _p.OnLoop(() => screen.OnUpdate(1f));
        Assert.Equal(2, screen.builtPages.Count);
    }

    [Fact]
    public void The_track_places_the_milestones_by_their_points_and_a_short_one_tells_its_progress_and_sends_nothing()
    {
        var screen = Open();
        var panel = screen.dayContent!.Find("dayCompleteReward")!;
        var track = panel.Find("reward")!;
        Assert.True(_p.Until(() => track.Children.Count(c => c.ActiveSelf) == 3), "the three milestones");
        Assert.Equal(600f, track.GetComponent<RectTransform>()!.SizeDelta.X);
        // The last milestone's 100 points span the width of 600 around a centre of 0, so x =
        // points / 100 * 600 - 300: 20 gives -180, 40 gives -60 and 100 gives 300.
        Assert.Equal([-180f, -60f, 300f], track.Children.Select(c => c.GetComponent<RectTransform>()!.AnchoredPosition.X));
        Assert.Equal(["20", "40", "100"], track.Children.Select(c => c.Find("count/text")!.GetComponent<Label>()!.Text));
        var bar = panel.Find("dayCompleteBar/slider")!.GetComponent<Slider>()!;
        Assert.Equal((35f, 100f), (bar.Value, bar.MaxValue));
        // Looks the child up at each call, so it also reads the right icon after the track has
        // been refreshed.
        SharedIcon Icon(int i) => track.Children[i].Find("item")!.Children[0].GetComponent<SharedIcon>()!;
        Assert.True(Icon(0).checkType!.ActiveSelf); // claimed
        Assert.False(Icon(1).checkType!.ActiveSelf);

        // the 40-point milestone with 35 points: its progress, and no request
        _p.OnLoop(() => track.Children[1].GetComponent<ButtonPlus>()!.Press());
        Assert.Contains(StringTool.GetStrByCode("360045") + "35/40", CoreSystem.GetInstance().cfManager.popupTexts);
        Assert.Empty(_f.Sent());

        // reached: the milestone shows its reward marker and a press claims it whatever its state. Two
        // refreshes at once (a second message while the first one's icons may still load) leave one track of three
        int loads = screen.trackLoads;
        _f.Stat("""[{"QG04002": [0, 1, [[1, 45]]]}]""");
        // Both updates run in one step, so the second starts without a frame in between.
        _p.Frame.Run(() => { screen.ViewUpdate(); screen.ViewUpdate(); return Task.CompletedTask; });
        ButtonPlus Reached() => track.Children[1].GetComponent<ButtonPlus>()!;
        Assert.True(_p.Until(() => screen.trackLoads > loads && track.Children.Count == 3 && Reached().IsActiveAndEnabled && Reached().IsInteractable()),
            "the refreshed track's milestone taking a press");
        // Gives a late load two more frames to add its icons, which would show as more than three
        // children.
        _p.Frames(2);
        Assert.Equal(3, track.Children.Count);
        Assert.True(Icon(1).onReward!.ActiveSelf);
        _p.OnLoop(() => Reached().Press());
        // Command 1 is the reward request. It is the only one queued, so the earlier press on the
        // unreached milestone sent nothing.
        Assert.Equal([("SQuest", 1, """["QG04002"]""")], _f.Sent());
        Assert.DoesNotContain(_p.LogCapture.Entries, e => e.Level >= Engine.Diagnostics.LogLevel.Error && e.Text.Contains("QuestUI", StringComparison.Ordinal));
    }

    [Fact]
    public void The_day_quests_stand_inside_their_list_and_in_its_middle()
    {
        var screen = Open();
        var list = screen.dayScrollView!;
        Assert.True(_p.Until(() => list.LiveCells.Count > 0), "the day quests");
        // Positions are read straight from the rects, so the layout has to be brought up to date
        // first.
        Engine.UI.Layout.LayoutRebuilder.RebuildTree(list.Node);
        var area = list.Node.GetComponent<RectTransform>()!.WorldRect;
        foreach (var cell in list.LiveCells)
        {
            var row = cell.Node.GetComponent<RectTransform>()!.WorldRect;
            // Half a unit of slack absorbs rounding in the layout.
            Assert.True(row.XMin >= area.XMin - 0.5f && row.XMax <= area.XMax + 0.5f, $"a quest row {row} out of its list {area}");
            // the gaps either side of a row differ by little: the rows do not huddle to the left of a wider list
            Assert.True(Math.Abs((row.XMin - area.XMin) - (area.XMax - row.XMax)) <= area.Width * 0.05f, $"a quest row {row} off the middle of its list {area}");
        }
    }

    [Fact]
    public void An_empty_weekly_track_is_hidden_and_milestones_or_quests_without_conditions_draw_without_error()
    {
        var screen = Open();
        _p.OnLoop(() => screen.weekTog!.IsOn = true);
        Assert.True(_p.Until(() => screen.weekContent!.ActiveSelf), "the week page");
        // The fixture has no weekly groups, so the page opens with its track hidden and the empty
        // notice shown.
        Assert.False(screen.weekContent!.Find("weekCompleteReward")!.ActiveSelf);
        Assert.True(screen.emptyContent!.ActiveSelf);

        // a milestone without a condition is left off; a last one without a condition hides the track
        var panel = screen.dayContent!.Find("dayCompleteReward")!;
        // Binds a track object to the day page's panel, so the refresh can be called with
        // hand-made lists that no message would produce.
        var track = VemtoFramework.CoreFrame.Binder.Fill(new QuestUI.RewardTrack(), panel);
        var bare = new QuestItem { groupId = "QG04009" };
        _p.Frame.Run(() => screen._RefreshRewardTrack(track, [bare, _f.Quests.dailyComplete[2]]));
        _p.Frames(2);
        // Only the 100-point milestone has a condition to take a number from, so its label is the
        // only one left.
        Assert.Equal(["100"], panel.Find("reward")!.Children.Select(c => c.Find("count/text")!.GetComponent<Label>()!.Text));
        // The order is turned round: the entry without a condition is now last, where the track
        // takes its full scale from.
        _p.Frame.Run(() => screen._RefreshRewardTrack(track, [_f.Quests.dailyComplete[0], bare]));
        Assert.False(panel.ActiveSelf);
        Assert.DoesNotContain(_p.LogCapture.Entries, e => e.Level >= Engine.Diagnostics.LogLevel.Error && e.Text.Contains("QuestUI", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1302, "MP0001", "icon_a051")]
    [InlineData(1007, "NC0001", "icon_a050")]
    [InlineData(1601, "0", "icon_a049")]
    [InlineData(9999, "icon_a025", "icon_a025")] // a kind of no picture of its own shows its target's
    public void A_story_condition_line_shows_the_picture_of_its_kind(int kind, string target, string picture)
    {
        var (atlas, names) = QuestAtlas();
        // Set before the screen opens, so the condition line finds its pictures in this atlas.
        CoreSystem.GetInstance().cfManager.atlasRS = atlas;
        var screen = Open();
        var line = Node.Instantiate(screen.questElementPref!, screen.storyContent!.Find("quest")!);
        // The line is filled directly, without a message. Values 2 and 5 become "2/5", the code
        // 740098 becomes its text, and state 0 keeps the complete mark hidden.
        QuestUI._FillConditionLine(line, new QuestCondition { type = kind, parameter = target, curValue = 2, requireValue = 5, state = 0, desc = "740098" });
        var icon = line.Find("icon")!.GetComponent<Image>()!;
        Assert.True(icon.Node.ActiveSelf);
        Assert.Same(atlas.GetSprite(picture), icon.Sprite);
        // Checks the expected name against the content file itself, so a picture missing from the
        // shipped atlas fails here.
        Assert.Contains(picture, names);
        Assert.Equal(("2/5", "Defeat monsters", false), (line.Find("progress/text")!.GetComponent<Label>()!.Text, line.Find("name")!.GetComponent<Label>()!.Text, line.Find("complete")!.ActiveSelf));

        // a target that names no picture hides the icon
        QuestUI._FillConditionLine(line, new QuestCondition { type = 9999, parameter = "no-such-picture" });
        Assert.False(icon.Node.ActiveSelf);
    }

    [Fact]
    public void The_story_page_hides_kind_0_lines_and_releasing_the_screen_leaves_none_of_its_red_dots_registered()
    {
        // Two pairs are sent so that the quest has two conditions; the table gives the second kind
        // 0.
        _f.Stat("""[{"QG01001": [0, 1, [[1, 5], [0, 0]]]}]""");
        var screen = Open();
        _p.OnLoop(() => screen.storyTog!.IsOn = true);
        Assert.True(_p.Until(() => screen.storyContent!.ActiveSelf), "the story page");
        var lines = screen.storyContent!.Find("quest")!.Children;
        Assert.Single(lines); // the kind-0 condition has no line
        // State 1 means the quest can be claimed, so the complete button replaces the other one.
        Assert.True(screen.storyContent.Find("completeBtn")!.ActiveSelf);
        Assert.False(screen.storyContent.Find("noCompleteBtn")!.ActiveSelf);
        // The archive page has to be opened first, because the test also needs its five kind dots.
        _p.OnLoop(() => screen.archiveTog!.IsOn = true);
        Assert.True(_p.Until(() => screen.archiveContent!.ActiveSelf && screen.archiveKindNoticeItems.Count == 5), "the archive page");

        var dots = new[] { screen.dailyNoticeItem, screen.weekNoticeItem, screen.storyNoticeItem, screen.archiveNoticeItem }.Concat(screen.archiveKindNoticeItems).ToList();
        // Shows that each dot was registered before the release; without this the empty lists
        // afterwards would prove nothing.
        Assert.All(dots, d => Assert.NotEmpty(d!.noticeInfos));
        screen.OnRelease();
        Assert.All(dots, d => Assert.Empty(d!.noticeInfos));
    }

    [Fact]
    public void The_npc_lookup_is_built_again_at_each_opening_for_the_map_of_now()
    {
        var map = CoreSystem.GetInstance().mapManager;
        // Only these three cells exist on the map, so a table position elsewhere, such as 99, 99,
        // has no node.
        foreach (var (x, y) in new[] { (12, 12), (10, 12), (5, 5) }) map.nodeList[RoadNode.Key(x, y)] = new RoadNode { data = new RoadNode.Data { dx = x, dy = y } };
        _p.Table("navigation", """
            {"NV1": {"NAVIGATION_GROUP": "NG1", "NAVIGATION_NAME": "3", "NPC_ID": "NC0001", "NPC_POS": [12, 12]},
             "NV2": {"NAVIGATION_GROUP": "NG1", "NAVIGATION_NAME": "3", "NPC_ID": "NC0009", "NPC_POS": [5, 5]},
             "NV3": {"NAVIGATION_GROUP": "NG1", "NAVIGATION_NAME": "4", "NPC_ID": "NC0002", "NPC_POS": [99, 99]},
             "NV4": {"NAVIGATION_GROUP": "NG2", "NAVIGATION_NAME": "3", "NPC_ID": "NC0981", "NPC_POS": [10, 12]},
             "NV5": {"NAVIGATION_GROUP": "NG2", "NAVIGATION_NAME": "5", "NPC_ID": "NC0982"}}
            """);
        // The group picks the rows: NV1 to NV3 belong to NG1. NV1 is kept, NV2 repeats the name
        // "3" and NV3 lies off the map.
        map.navigationGroupId = "NG1";
        var screen = Open();
        // a name met twice keeps its first row; a cell off the map leaves its row out
        Assert.Equal([("3", "NC0001", "12_12")], screen.dicNpcId.Select(p => (p.Key, p.Value, screen.dicNpcPos[p.Key])));

        screen.CloseSelf();
        _p.Frames(5);
        map.navigationGroupId = "NG2";
        // The same screen object is shown again, so anything left over from the first opening's
        // lookup would still be in it.
        Assert.Same(screen, _p.Show<QuestUI>(UIProperty.QuestUI));
        Assert.True(_p.Until(() => screen.status == 3 && screen.dayContent!.ActiveSelf), "the day page again");
        _p.Frames(5);
        // Under NG2 the name "3" leads to another NPC and cell, which proves the old entry is
        // gone. NV5 has no position and is left out.
        Assert.Equal([("3", "NC0981", "10_12")], screen.dicNpcId.Select(p => (p.Key, p.Value, screen.dicNpcPos[p.Key])));
        // the day tab was still on: the opening built the day page once
        Assert.Equal(["day", "day"], screen.builtPages);
    }

    // the sample content's condition pictures, by name
    private (AtlasRS Atlas, IReadOnlyList<string> Names) QuestAtlas()
    {
        var atlas = _p.Frame.Harness.CreateNode("AtlasRS").AddComponent<AtlasRS>();
        string file = Path.Combine(PopupFixture.RepoRoot, "content", "coreframe", "res", "AtlasRS", "QuestAtlas.atlas");
        var sprites = Client.Tests.UI.Icons.IconRig._NamesOnly("QuestAtlas", file);
        atlas._listAtlas.Add(sprites);
        // The names are read from the file separately from the atlas, which gives the picture test
        // a second source to compare with.
        return (atlas, [.. Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(file))["sprites"]!.Select(t => (string)t["name"]!)]);
    }
}
