/*
 * Checks how CFManager routes client-message records by their kind number. Most tests deliver a
 * record through the loopback server and then look at the popup buffers, the opened screens, the
 * replies sent back or the log. The popup and marquee screens are created for each test but reach
 * the manager only through SetSharedScreens, so a test can also run in the state where they are
 * not yet set. Several kinds pack their parts into lines of one text, and a record with too few
 * lines is dropped.
 */
using Client.Core;
using Client.Tests.UI.Events;
using Engine.Scene;
using Newtonsoft.Json.Linq;
using ProtocolFunc;
using VemtoFramework.CoreFrame.UIFrame;
using static Client.Tests.Core.PlayerState.PlayerStateFixture;

namespace Client.Tests.Core.PlayerState;

/// <summary>The server's client-message records, sent by the loopback game server and shown by kind.</summary>
public sealed class ServerMessagePopupTests : IAsyncLifetime
{
    private readonly PlayerStateFixture _f = new();
    private PopupMsgUI _popup = null!;
    private MarqueeUI _marquee = null!;
    private readonly DialogueManager _dialogues = new();

    public async Task InitializeAsync()
    {
        await _f.InitializeAsync();
        _popup = new Node("PopupMsgUI").AddComponent<PopupMsgUI>();
        _marquee = new Node("MarqueeUI").AddComponent<MarqueeUI>();
        // The dialogue manager is installed as a static instance, so DisposeAsync has to clear it
        // or the next test would find this one.
        DialogueManager.SetInstance(_dialogues);
        _ = EventCenter.GetInstance();
    }

    public async Task DisposeAsync()
    {
        DialogueManager.SetInstance(null);
        await _f.DisposeAsync();
    }

    private CFManager Cf => _f.Core.cfManager;

    /// <summary>
    /// Called only by tests that need the shared screens; the others run with the manager's
    /// references as the fixture left them.
    /// </summary>
    private void SetSharedScreens()
    {
        Cf.popupMsgUI = _popup;
        Cf.marqueeUI = _marquee;
    }

    private List<(string Screen, object? Arg)> Opened => _f.Events.Opened;

    /// <summary>
    /// Matches only the beginning of an entry, so a test can leave off a variable tail. A short
    /// prefix can match several different messages.
    /// </summary>
    private bool Logged(string start) => _f.Events.LogCapture.Entries.Any(e => e.Text.StartsWith(start, StringComparison.Ordinal));

    /// <summary>
    /// The tag &lt;210010&gt; stands for a text id and expands to "Hello". The quest kind (10) is
    /// the exception among the queued popups and keeps the raw tag.
    /// </summary>
    [Fact]
    public async Task Every_kind_reaches_its_queue_screen_or_nothing_with_tags_expanded_where_the_kind_says()
    {
        SetSharedScreens();
        _f.Player.packetData.mainChar.guid = "me";
        await _f.Deliver(
            CMsgUI(0, "<210010> gm"),
            CMsgUI(2, "<210010> plain"),
            CMsgUI(3, "<210010> icon"),
            CMsgUI(4, "<210010> options"),
            CMsgUI(7, "<210010> text input"),
            CMsgUI(8, "<210010> number input"),
            CMsgUI(10, "<210010> quest"),
            CMsgUI(11, "<210010> gem"),
            CMsgUI(12, "<210010> marquee"),
            CMsgUI(13, "no-such-item"),
            CMsgUI(15, "<210010> unknown"));
        // The background kind is handed straight to the manager instead of being sent by the
        // server.
        Cf.CMsgUI(CMsgUIType.MSG_BG, "<210010> background");

        Assert.Equal(["Hello plain"], _popup.popupMsgText.strBuffer);
        Assert.Equal(["Hello icon"], _popup.popupMsgTextIcon.strBuffer);
        Assert.Equal(["<210010> quest"], _popup.popupMsgQuest.strBuffer);
        Assert.Equal(["Hello gem"], _popup.popupMsgGem.strBuffer);
        Assert.Equal(["Hello background"], _popup.popupMsgTextBg.strBuffer);
        Assert.True(Logged("【跑馬燈】新增跑馬燈 : Hello marquee"));
        // Exactly one opened screen also proves that the text input, number input, unknown item
        // and unknown kind opened none.
        var options = Assert.Single(Opened);
        Assert.Equal("NpcCommandUI", options.Screen);
        Assert.Equal(new object?[] { 0, "Hello options" }, (object?[])options.Arg!);
        // every kind is logged with its name, the unknown one with its number
        Assert.True(Logged("【CMsgUI】CMsgUIType : MSG_UI_GM, Msg : <210010> gm, JObject : null"));
        Assert.True(Logged("【CMsgUI】CMsgUIType : 15, Msg : <210010> unknown"));
        Assert.Empty(_f.Inputs());
    }

    [Fact]
    public async Task A_double_check_answers_the_pressed_choices_token_and_two_lines_open_nothing()
    {
        // Kind 5 needs three lines: the token for yes, the token for no and the text id. With two
        // lines there is no question to show, so nothing opens.
        await _f.Deliver(CMsgUI(5, "yes-token\nno-token"));
        Assert.Empty(Opened);

        await _f.Deliver(CMsgUI(5, "yes-token\nno-token\n500001"));
        var shown = Assert.Single(Opened);
        Assert.Equal("DoubleCheckUI", shown.Screen);
        // The arguments are the title, the question, the yes action and the no action. Each action
        // replies with its own token, so swapping them would send the wrong answer.
        var args = (object?[])shown.Arg!;
        Assert.Equal("Notice", args[0]);
        Assert.Equal("Sure?", args[1]);
        ((Action)args[2]!)();
        ((Action)args[3]!)();
        await _f.PumpUntil(() => _f.Inputs().Count >= 2);
        Assert.Equal(["reply yes-token", "reply no-token"], _f.Inputs());
        // the reply tokens are the server's secrets: they stay out of the log
        Assert.DoesNotContain(_f.Events.LogCapture.Entries, e => e.Text.Contains("yes-token", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_tip_replaces_the_open_confirmation_and_an_empty_first_line_replies_with_nothing_after_the_space()
    {
        // Kind 6 needs two lines, the reply token and then the text id.
        await _f.Deliver(CMsgUI(6, "first-token\n500001"));
        var screens = UIManager.GetInstance();
        var first = screens.PeekStackFromAllCache(UIProperty.ConfirmMessageUI);
        Assert.NotNull(first);

        await _f.Deliver(CMsgUI(6, "single line"));
        // A record that is too short must be dropped before the open confirmation is closed;
        // otherwise the player would lose it and get nothing in its place.
        Assert.False(first!.IsDestroyed);
        Assert.Single(Opened);

        // The empty first line still counts as a token, so the record is valid: it replaces the
        // screen, and confirming sends "reply " with the trailing space kept.
        await _f.Deliver(CMsgUI(6, "\n210010"));
        Assert.True(first.IsDestroyed);
        Assert.Equal(["ConfirmMessageUI", "ConfirmMessageUI"], Opened.Select(o => o.Screen));
        var args = (object?[])Opened[1].Arg!;
        Assert.Equal("Hello", args[1]);
        ((Action)args[2]!)();
        await _f.PumpUntil(() => _f.Inputs().Count >= 1);
        Assert.Equal(["reply "], _f.Inputs());
    }

    [Fact]
    public async Task A_marquee_before_the_preload_is_dropped_and_after_a_restart_the_shared_screens_are_forgotten()
    {
        // No marquee screen is set yet, so the text is logged as skipped and not queued.
        await _f.Deliver(CMsgUI(12, "early"));
        Assert.True(Logged("【CMsgUI】跑馬燈畫面尚未設定"));
        Assert.False(Logged("【跑馬燈】新增跑馬燈"));

        SetSharedScreens();
        await _f.Deliver(CMsgUI(2, "before restart"));
        Assert.Equal(["before restart"], _popup.popupMsgText.strBuffer);

        // Restarting must clear both references. The old popup object still exists in the test,
        // which is how the last assertions can show that nothing more was written to it.
        GSM.GetInstance().GetGameStage<StartupStage>(GSM.GST_STARTUP)!.RestartGame();
        Assert.Null(Cf.popupMsgUI);
        Assert.Null(Cf.marqueeUI);
        // These are the floating kinds that share the popup screen. Each must log that it was
        // skipped rather than fail on the missing screen.
        foreach (var kind in new[] { CMsgUIType.MSG_UI_POPUP, CMsgUIType.MSG_UI_ICON, CMsgUIType.MSG_UI_QUEST_FINISH, CMsgUIType.MSG_UI_GEM_ICON, CMsgUIType.MSG_BG })
        {
            Cf.CMsgUI(kind, "after restart");
            Assert.True(Logged("【CMsgUI】浮動訊息畫面尚未設定, 略過訊息 : " + kind));
        }
        Assert.Equal(["before restart"], _popup.popupMsgText.strBuffer);
        Assert.Empty(_popup.popupMsgTextIcon.strBuffer);
    }

    /// <summary>
    /// Kind 1 carries a name that selects either a dialogue or a screen. With no arguments, the
    /// four screens that need a value are skipped with a log line, while the input popup opens with
    /// an empty object.
    /// </summary>
    [Fact]
    public async Task An_npc_request_without_arguments_starts_its_dialogue_and_drops_only_the_branches_needing_a_value()
    {
        await _f.Deliver(
            Wire(1, "DLG_0001"),
            Wire(1, "ShelfUI"),
            Wire(1, "EpCampaignUI"),
            Wire(1, "SmallCardUI"),
            Wire(1, "XmasGiftUI"),
            Wire(1, "InputFieldPopupUI"));
        // the dialogue was started by its id (the sample tables have no such dialogue)
        Assert.True(Logged("<color=#FF0000>無法轉型取得對話群組資料，對話ID : DLG_0001，無法執行對話!!</color>"));
        Assert.False(_dialogues.IsRunningDialogue());
        foreach (var name in new[] { "ShelfUI", "EpCampaignUI", "SmallCardUI", "XmasGiftUI" })
            Assert.True(Logged("【CMsgUI】" + name + " 缺少參數, 略過訊息"));
        // The skipped stall request must not leave a half-set seller behind.
        Assert.Equal("", _f.Player.marketData.browsedShelfGuid);
        var input = Assert.Single(Opened);
        Assert.Equal("InputFieldPopupUI", input.Screen);
        Assert.Equal(new JObject(), input.Arg);
    }

    /// <summary>
    /// Inside this class the method hides the Wire class used by the other tests, so calls such as
    /// Wire.Message cannot be written here unqualified.
    /// </summary>
    private static byte[] Wire(int kind, string msg) => CMsgUI(kind, msg);

    [Fact]
    public async Task A_stall_request_with_arguments_browses_that_players_stall_when_no_unlock_stands_in_the_way()
    {
        // The arguments are an array whose object names the seller; that guid becomes the browsed
        // stall.
        await _f.Deliver(CMsgUI(1, "ShelfUI", new JArray(new JObject { ["guid"] = "seller-7" })));
        Assert.Equal("seller-7", _f.Player.marketData.browsedShelfGuid);
    }

    /// <summary>
    /// The quest starts at 4 of 10. "0" and an empty text hide the tracker without touching the
    /// count, and "12" sets it. "1x" and "-3" are logged and dropped, so a sign is refused as well
    /// as a letter.
    /// </summary>
    [Theory]
    [InlineData("0", false, "(4/10)", "")]
    [InlineData("", false, "(4/10)", "")]
    [InlineData("12", true, "(12/10)", "")]
    [InlineData("1x", true, "(4/10)", "【CMsgUI】引導任務進度不是十進位數字, 略過訊息 : 1x")]
    [InlineData("-3", true, "(4/10)", "【CMsgUI】引導任務進度不是十進位數字, 略過訊息 : -3")]
    public async Task A_guide_quest_count_hides_the_tracker_sets_the_count_or_is_dropped(string msg, bool shown, string progress, string logLine)
    {
        _f.Player.guideQuestData.CGuideQuest("Q", "0", null, 4, 10, "IT001", 2);
        var left = (MainLeftUI)_f.Events.Run(() => UIManager.GetInstance().Show(0, UIProperty.BundleOf(UIProperty.MainLeftUI), UIProperty.MainLeftUI, null, "", "", null))!;
        Assert.True(left.questFollowingActive);

        await _f.Deliver(CMsgUI(14, msg));
        Assert.Equal(shown, left.questFollowingActive);
        Assert.Equal(progress, left._questFollowing!.content!.Text);
        // The clear mark shows only once the count reaches the goal, here 12 of 10; a count above
        // the goal is not cut down to it.
        Assert.Equal(progress == "(12/10)", left._questFollowing.clear!.Node.ActiveSelf);
        if (logLine.Length > 0) Assert.True(Logged(logLine));
    }


    [Fact]
    public async Task A_research_result_goes_to_the_open_research_screen_unexpanded_with_its_own_mode()
    {
        // Sent while the research screen is closed, this result is lost, not kept: the screen
        // opens with an empty list.
        await _f.Deliver(CMsgUI(9, "<210010> before"));
        var research = (PetSkillResearchUI)_f.Events.Run(() => UIManager.GetInstance().Show(0, UIProperty.BundleOf(UIProperty.PetSkillResearchUI), UIProperty.PetSkillResearchUI, null, "", "", null))!;
        Assert.Empty(research.shownResults);
        research.isUseSingle = true;
        await _f.Deliver(CMsgUI(9, "<210010> result"));
        // The tag stays raw, and the true comes from the screen's own isUseSingle because the
        // message carries no mode.
        Assert.Equal([("<210010> result", true)], research.shownResults);
    }
}
