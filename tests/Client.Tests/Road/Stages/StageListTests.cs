/*
 * Drives the stage list screen through a rig that owns a loopback game server and the client's
 * frame loop. A test feeds progress to the client as server frames with Deliver, opens the list
 * with Show, then reads the node tree or taps a button. Deliver, Show and Tap run frames until the
 * screens settle, so the asserts that follow see the finished state. What the client asked of the
 * server is read back with Requests. Progress must arrive before the list is opened, unless the
 * test is about an open list being refreshed.
 */
using Client.UI;
using Engine.Scene;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Stages;

/// <summary>The stage list of an episode: its buttons, stars and marks from the server's progress, what a tap does, the allowance and its top-up.</summary>
public sealed class StageListTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test, so a test starts with its own rig,
    /// player data and server session.
    /// </summary>
    private readonly StageRig _r = new();

    /// <summary>
    /// Must finish before a test body runs: Deliver needs the open session that StartAsync sets up.
    /// </summary>
    public Task InitializeAsync() => _r.StartAsync();

    /// <summary>
    /// Puts back static state such as the picture codec and the tutorial lock, which would
    /// otherwise leak into later tests.
    /// </summary>
    public async Task DisposeAsync() => await _r.DisposeAsync();

    private static byte[] M(string name, params object?[] values) => StageRig.Message(name, values);

    /// <summary>The sample character's progress at login, as the world's episode module sends it.</summary>
    private Task _Login() => _r.Deliver(
        M("CEpisodeUnlock", 1, "EP00101", "SG10102"), M("CEpisodeClear", 1, "EP00101", "SG10101"),
        M("CStageChallenge", "SG10101", new JArray(0, 2)), M("CEpisodeUnlock", 2, "EP00201", "SG20102"),
        M("CEpisodeState", 2, "EP00201", 1, 5, 2), M("CSignal", 5));

    /// <summary>
    /// Nodes already destroyed but still listed as children are skipped. The result is a snapshot,
    /// so it has to be taken again after a delivery that can add stages.
    /// </summary>
    private static List<Node> _Buttons(SgNormalUI list) => [.. list.StageContent!.Children.Where(c => !c.IsDestroyed)];

    /// <summary>
    /// Looks at the node's own active flag only, and a path that does not exist also gives false.
    /// An assertion that a mark is off therefore does not prove that the mark's node exists.
    /// </summary>
    private static bool _On(Node button, string path) => button.Find(path)?.ActiveSelf == true;

    private static string _Title(Node button) => button.At<Label>("StageTitle")!.Text;

    [Fact]
    public async Task The_main_episode_lists_its_unlocked_stages_with_stars_and_marks_and_a_won_fight_moves_them_on()
    {
        // After this login the main episode is unlocked up to SG10102 and cleared up to SG10101,
        // which gives one finished stage and one new stage.
        await _Login();
        var list = _r.Show<SgNormalUI>(UIProperty.SgNormalUI, new object[] { _r.Episode("EP00101") });
        var buttons = _Buttons(list);
        // The unlock names only the furthest stage, SG10102, yet the stage before it is listed
        // too, in order.
        Assert.Equal(["1-1 村口", "1-2 小橋"], buttons.Select(_Title));
        // the stars of the server's [0, 2]: the first and the third lit
        var stars = Enumerable.Range(0, 3).Select(i => buttons[0].At<Image>("StarGroup/star" + i)!).ToList();
        Assert.Equal(["starLight", "starGray", "starLight"], stars.Select(s => s.Sprite?.Name));
        Assert.All(stars, s => Assert.True(s.Node.ActiveSelf));
        // The clear mark and the new mark exclude each other: the cleared stage has the first, the
        // furthest unlocked stage the second with its background.
        Assert.True(_On(buttons[0], "CompleteMark") && !_On(buttons[0], "NewSgMark"));
        Assert.True(!_On(buttons[1], "CompleteMark") && _On(buttons[1], "NewSgMark") && _On(buttons[1], "NewSgBg"));
        Assert.False(_On(buttons[0], "SoloOnly"));
        Assert.Equal("第一章 啟程", list.Bound<Label>("Title")!.Text);
        Assert.True(list.BoundNode("DialogueList")!.ActiveSelf);
        Assert.False(list.BoundNode("KeyAmount")!.ActiveSelf);

        // a tap opens the detail of that stage; its battle button asks for the fight with an empty array
        _r.Tap(buttons[1].GetComponent<ButtonPlus>());
        var detail = _r.Screen<SgDetailUI>(UIProperty.SgDetailUI);
        Assert.True(_r.Showing(UIProperty.SgDetailUI));
        Assert.Same(_r.Stage("SG10102"), detail!.currentStageData);
        _r.Tap(detail.BoundNode("BattleBtn")!.GetComponent<ButtonPlus>());
        // Single also proves that one tap sends one request, not two.
        var fight = Assert.Single(_r.Requests("SFight"));
        Assert.Equal("SG10102", fight.Str("s_stageId"));
        // Formatting.None keeps the JSON on one line, so the text can be compared exactly.
        Assert.Equal("[]", fight.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None));

        // the server's answer: the stage cleared with its stars, the next stage unlocked
        await _r.Deliver(M("CEpisodeClear", 1, "EP00101", "SG10102"), M("CStageChallenge", "SG10102", new JArray(0, 1, 2)),
            M("CEpisodeUnlock", 1, "EP00101", "SG10103"));
        // Taken again while the list is still open: the delivery alone must have added the third
        // button and moved the new mark from the second to it.
        buttons = _Buttons(list);
        Assert.Equal(["1-1 村口", "1-2 小橋", "1-3 獨行"], buttons.Select(_Title));
        Assert.True(_On(buttons[1], "CompleteMark") && !_On(buttons[1], "NewSgMark"));
        Assert.True(_On(buttons[2], "NewSgMark") && _On(buttons[2], "SoloOnly"));
        // the third stage has only a first challenge: one star line, stars shown
        Assert.True(buttons[2].Find("StarGroup/star0")!.ActiveSelf);
    }

    [Fact]
    public async Task A_main_episode_list_closes_the_world_map_scene_on_show_and_brings_it_back_on_close()
    {
        await _Login();
        // The map has to be showing first, or the check that the list closes it would pass without
        // proving anything. Run waits for the scene control to load.
        _r.Run(() => VemtoFramework.CoreFrame.GSFrame.GSManager.GetInstance().Show(0, ScProperty.BundleOf(ScProperty.EpMainSC), ScProperty.EpMainSC, null, "", "", null));
        Assert.True(VemtoFramework.CoreFrame.GSFrame.GSManager.GetInstance().CheckIsShowing(ScProperty.EpMainSC));
        var list = _r.Show<SgNormalUI>(UIProperty.SgNormalUI, new object[] { _r.Episode("EP00101") });
        Assert.False(VemtoFramework.CoreFrame.GSFrame.GSManager.GetInstance().CheckIsShowing(ScProperty.EpMainSC));
        // The screen is closed on the loop's main thread, and Settle then gives the map time to
        // load again before it is checked.
        _r.Popups.Frame.Harness.Loop.RunOnMainThread(list.CloseSelf);
        _r.Settle();
        Assert.True(VemtoFramework.CoreFrame.GSFrame.GSManager.GetInstance().CheckIsShowing(ScProperty.EpMainSC));
    }

    [Fact]
    public async Task An_allowance_used_up_answers_410171_and_a_top_up_offers_no_more_than_the_limit_and_the_items_owned()
    {
        await _Login();
        var branch = _r.Episode("EP00201");
        var list = _r.Show<SgNormalUI>(UIProperty.SgNormalUI, new object[] { branch });
        // The last two numbers of CEpisodeState are the limit and the attempts left, so 5 and 2
        // read as "2/5".
        Assert.Equal("每日 2/5", list.BoundNode("ClearInfo")!.At<Label>("Text")!.Text);
        Assert.True(list.BoundNode("AddEntryTime")!.ActiveSelf);
        Assert.True(list.BoundNode("KeyAmount")!.ActiveSelf);
        Assert.Equal("0", list.BoundNode("KeyAmount")!.At<Label>("Text")!.Text);

        // no entry item: the pre-patch text "198" with the item's name
        _r.Tap(list.Bound<ButtonPlus>("AddEntryTime"));
        Assert.Equal("沒有碎片箱", _r.PopupTexts.Last());
        Assert.False(_r.Showing(UIProperty.NumberSetupUI));

        // one entry item: the number dialog offers 1 at most; its confirm uses it for the episode
        await _r.Deliver(M("CInvAdd", "IG1", "IT50001", 0, 0, new JArray(new JArray(1))));
        Assert.Equal("1", list.BoundNode("KeyAmount")!.At<Label>("Text")!.Text);
        _r.Tap(list.Bound<ButtonPlus>("AddEntryTime"));
        var dialog = _r.Screen<NumberSetupUI>(UIProperty.NumberSetupUI);
        Assert.True(_r.Showing(UIProperty.NumberSetupUI));
        // The room under the limit is 5 - 2 = 3, but only one item is owned, so the smaller
        // number, 1, is the maximum.
        Assert.Equal((1, 1), (dialog!.minValue, dialog.maxValue));
        _r.Tap(dialog.confirmBtn);
        var use = Assert.Single(_r.Requests("SUse"));
        // The amount comes from the dialog, and the episode to top up travels as the one element
        // of the mixed data array.
        Assert.Equal(("IT50001", 1, "[\"EP00201\"]"), (use.Str("s_guid"), use.Int("s_amount"), use.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None)));

        // the server's answer: the allowance is full and the item is gone
        await _r.Deliver(M("CInvDel", "IG1", 5), M("CEpisodeState", 2, "EP00201", 1, 5, 3));
        Assert.Equal("每日 3/5", list.BoundNode("ClearInfo")!.At<Label>("Text")!.Text);
        Assert.Equal("0", list.BoundNode("KeyAmount")!.At<Label>("Text")!.Text);

        // used up: every stage answers "410171" and nothing opens
        await _r.Deliver(M("CEpisodeState", 2, "EP00201", 1, 5, 0));
        _r.Tap(_Buttons(list)[0].GetComponent<ButtonPlus>());
        Assert.Equal("挑戰次數已用完", _r.PopupTexts.Last());
        Assert.False(_r.Showing(UIProperty.SgDetailUI));
        // With 5 of 5 left there is nothing to top up, so the button for it hides.
        await _r.Deliver(M("CEpisodeState", 2, "EP00201", 1, 5, 5));
        Assert.False(list.BoundNode("AddEntryTime")!.ActiveSelf);
    }

    [Fact]
    public async Task A_family_secret_team_stage_fights_only_in_a_party_and_a_cycle_stage_after_its_event_opens_nothing()
    {
        // The shared login is not used here; these frames unlock only the two episodes under test,
        // and only the cycle episode has a cleared stage.
        await _r.Deliver(M("CEpisodeUnlock", 12, "EP01201", "SG12102"), M("CEpisodeUnlock", 13, "EP01301", "SG13102"),
            M("CEpisodeClear", 13, "EP01301", "SG13101"));
        var secret = _r.Show<SgNormalUI>(UIProperty.SgNormalUI, new object[] { _r.Episode("EP01201") });
        var buttons = _Buttons(secret);
        Assert.All(buttons, b => Assert.False(_On(b, "CompleteMark") || _On(b, "NewSgMark")));
        Assert.False(secret.BoundNode("DialogueList")!.ActiveSelf);
        _r.Tap(buttons[0].GetComponent<ButtonPlus>());
        // Requests runs a few frames before it reads, so a request sent late by the tap would
        // still be caught here.
        Assert.Empty(_r.Requests("SFight"));
        // A leader guid set straight on the player's data is enough to put the player in a party;
        // no server frame is needed.
        _r.Player.partyData.myTeam.leaderGuid = "leader";
        _r.Tap(buttons[0].GetComponent<ButtonPlus>());
        var fight = Assert.Single(_r.Requests("SFight"));
        Assert.Equal("SG12101", fight.Str("s_stageId"));
        // The team stage asks for the fight straight from the list, without the detail screen in
        // between.
        Assert.False(_r.Showing(UIProperty.SgDetailUI));
        // the solo stage refuses a player in a party
        _r.Tap(buttons[1].GetComponent<ButtonPlus>());
        // The requests add up over the test, so still finding just one means this tap sent
        // nothing.
        Assert.Single(_r.Requests("SFight"));
        _r.Popups.Frame.Harness.Loop.RunOnMainThread(secret.CloseSelf);
        _r.Settle();

        // the cycle event ended an hour ago: "410173", nothing opens
        long now = _r.Player.systemTimeData.GetAccSystemTimestamp();
        // Times are in seconds around the player's own server clock: the event began two hours ago
        // (7200) and ended one hour ago (3600).
        await _r.Deliver(M("CActivityCtl", 1, new JArray("EP01301", now - 7200, now - 3600, now - 3600, new JArray(), 1, now - 3600, "", "")));
        var cycle = _r.Show<SgNormalUI>(UIProperty.SgNormalUI, new object[] { _r.Episode("EP01301") });
        buttons = _Buttons(cycle);
        Assert.Equal(2, buttons.Count);
        Assert.True(_On(buttons[0], "SoloOnly"));
        _r.Tap(buttons[0].GetComponent<ButtonPlus>());
        Assert.Equal("活動已結束", _r.PopupTexts.Last());
        Assert.False(_r.Showing(UIProperty.SgDetailUI));
        // a running event opens the detail
        await _r.Deliver(M("CActivityCtl", 1, new JArray("EP01301", now - 7200, now + 3600, now + 3600, new JArray(), 1, now + 3600, "", "")));
        // These are the buttons taken before the event was extended, so the new times must take
        // effect without opening the list again.
        _r.Tap(buttons[0].GetComponent<ButtonPlus>());
        Assert.True(_r.Showing(UIProperty.SgDetailUI));
    }

    [Fact]
    public async Task A_campaign_whose_stages_are_all_cleared_lists_them_with_clear_marks_and_its_buttons_do_nothing()
    {
        // Clearing the last stage, SG11105, stands for the whole campaign: the four before it are
        // not named, yet five buttons are expected.
        await _r.Deliver(M("CEpisodeUnlock", 11, "EP01101", "SG11105"), M("CEpisodeClear", 11, "EP01101", "SG11105"));
        var list = _r.Show<SgNormalUI>(UIProperty.SgNormalUI, new object[] { _r.Episode("EP01101") });
        var buttons = _Buttons(list);
        Assert.Equal(5, buttons.Count);
        Assert.False(list.BoundNode("DialogueList")!.ActiveSelf);
        _r.Tap(buttons[2].GetComponent<ButtonPlus>());
        Assert.False(_r.Showing(UIProperty.SgDetailUI));
        Assert.Empty(_r.Requests("SFight"));

        // a branch all cleared: every stage with its clear mark, none new
        await _r.Deliver(M("CEpisodeUnlock", 2, "EP00201", "SG20102"), M("CEpisodeClear", 2, "EP00201", "SG20102"));
        // The campaign list is closed first because the branch opens under the same screen name.
        _r.Popups.Frame.Harness.Loop.RunOnMainThread(list.CloseSelf);
        _r.Settle();
        list = _r.Show<SgNormalUI>(UIProperty.SgNormalUI, new object[] { _r.Episode("EP00201") });
        Assert.All(_Buttons(list), b => Assert.True(_On(b, "CompleteMark") && !_On(b, "NewSgMark") && !_On(b, "NewSgBg")));
        // Assert.All passes on an empty list, so this count is what makes the check above it
        // meaningful.
        Assert.Equal(2, _Buttons(list).Count);
    }

    [Fact]
    public async Task A_resource_episode_shows_no_marks_and_the_refresh_waits_while_the_tutorial_holds_its_lock()
    {
        await _r.Deliver(M("CEpisodeUnlock", 3, "EP00301", "SG30101"), M("CEpisodeClear", 3, "EP00301", "SG30101"));
        var list = _r.Show<SgNormalUI>(UIProperty.SgNormalUI, new object[] { _r.Episode("EP00301") });
        var button = Assert.Single(_Buttons(list));
        Assert.False(_On(button, "CompleteMark") || _On(button, "NewSgMark") || _On(button, "NewSgBg"));
        Assert.False(list.BoundNode("DialogueList")!.ActiveSelf);
        // Opening the list may already have refreshed it, so the later checks compare with this
        // count and not with zero.
        int refreshes = list.refreshCount;
        // The flag is static. The rig clears it when it is made and when it is disposed, so a
        // failure before the unlock below does not hold up other tests.
        NewbieTutorial._lockUpdateUIAfterProtocol = true;
        await _r.Deliver(M("CStageChallenge", "SG30101", new JArray(1)));
        // Deliver returns only once the client has handled the frame, so an unchanged count means
        // the refresh was held back, not that it is late.
        Assert.Equal(refreshes, list.refreshCount);
        NewbieTutorial._lockUpdateUIAfterProtocol = false;
        await _r.Deliver(M("CStageChallenge", "SG30101", new JArray(1)));
        // Exactly one more: the refresh skipped under the lock is not counted on top of the new
        // one.
        Assert.Equal(refreshes + 1, list.refreshCount);
    }
}
