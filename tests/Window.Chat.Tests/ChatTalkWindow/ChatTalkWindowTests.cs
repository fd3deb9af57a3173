using System.Numerics;
using Engine.Input;
using Engine.UI.Lists;
using Engine.UI.Widgets;
using NoticeSystem;

namespace ChatTalkWindow.Tests;

/// <summary>
/// Private talk through the world's chat module: a seeded player's tell lights the tabs, the record
/// list opens the conversation on the server's newest page, a reply goes out as a tell, scripted
/// drags to the top page in older days (a line that comes during a load waits for the rebuild),
/// a black-listed partner closes the input, and the second client lists the player who
/// told it; then the function panel, the fight bar and the GM tab.
/// </summary>
public sealed class ChatTalkWindowTests(ITestOutputHelper output) : WindowTest("chat-talk-")
{
    private static ChatUI Window => ClientDriver.Screen<ChatUI>(UIProperty.ChatUI)!;

    private static T Pump<T>(RoadDriver road, Task<T> command, string what)
    {
        road.RunUntil(() => command.IsCompleted, 200, what);
        return command.GetAwaiter().GetResult();
    }

    private static List<ChatCellData> _Rows(RecycleView list) => list.Rows.Select(r => (ChatCellData)r.Data!).ToList();

    private static string _Describe(RecycleView list) =>
        string.Join(" | ", _Rows(list).Select(c => c.chatCellType == ChatCellType.DATE ? "[" + c.chatData?.date + "]" : c.chatData?.msg));

    private static bool _Dot(Engine.Scene.Node? control) => control?.GetComponentInChildren<NoticeItem>(includeInactive: true)?.Node.ActiveSelf == true;

    /// <summary>
    /// A pull down on the list as a player makes it, once the list has come back to rest from the last one: a list that has
    /// asked for a page asks again only after it has sprung back to its top.
    /// </summary>
    private static void _DragDown(RoadDriver road, RecycleView list)
    {
        road.RunUntil(() => list.Scroll!.Content!.AnchoredPosition.Y > -ChatUI._topDistance, 5, "the list back at rest");
        var at = ClientDriver.WindowPointOf(list.Node);
        road.Driver.Drag(at - new Vector2(0, 60), at + new Vector2(0, 200), 12);
    }

    [WindowFact]
    public async Task A_tell_opens_a_paged_conversation_a_reply_goes_to_the_partner_and_the_other_client_lists_the_teller()
    {
        await using var two = TwoOnMap.Start(Root, Shots, "Ann", "Bob");
        var (servers, other, bob, road, channel, ann) = two;
        var world = servers.Road.World;
        var chat = world.Module<ChatModule>();

        void Run(params object[] command) => GuestRoad.Run(channel, command);
        road.RunUntil(() => Window?._hasDisplayInit == true && !HudKit.Showing(UIProperty.PreloadingUI), 20, "the chat window");
        var player = CoreSystem.GetInstance().playerData;
        player.tutorialData.SetNewbieTutProgress(TutorialData.NEWBIE_TUT_FINISH_ID);
        int HistoryQueries() => world.Control.Requests(ann).Count(r => r.Name == "SQuery" && r.Int("s_cmd") == ChatModule.QueryChannelLog);

        // the record list without records: "370066" and the input closed
        Run("tap", "ChatUI/ChBtn");
        road.RunUntil(() => Window.isMaximize && Window.maximize!.Node.ActiveInHierarchy && Window.maximize.Node.LocalScale.Y == 1f, 5, "the maximised panel");
        Run("tap", "ChatUI/PrivateCh");
        road.RunUntil(() => Window.curChannel == ChannelType.Tell && Window.channelHint!.Node.ActiveSelf, 5, "the empty record list");
        Assert.Equal(StringTool.GetStrByCode("370066"), Window.channelHint!.Text);
        Assert.False(Window.input!.Interactable);
        road.Shot("talk-01-no-records");
        Run("tap", "ChatUI/WorldCh");
        road.RunUntil(() => Window.curChannel == ChannelType.World, 5, "the world channel");
        // the maximised panel covers the bar's button; the window minimises as the map does it
        Window.UpdateChannelDisplay(false, ChannelType.World, true);
        road.RunUntil(() => !Window.isMaximize, 5, "the minimised bar");

        // Celwen tells Ann three lines: the private tab and the preview panel light
        foreach (var text in new[] { "one", "two", "three" }) Assert.True(chat.Say("SP0003", ChatModule.Tell, text, ann));
        road.RunUntil(() => NoticeHasPrivateMsgNotRead.marks.Contains("SP0003") && _Dot(Window.previewPanel!.Node), 10, "the unread marks");
        Assert.True(_Dot(Window.privateChTgl!.Node), "the private tab's dot");
        road.Shot("talk-02-preview-dot");

        // the drawn private tab, the record, the conversation: one date cell and three lines, at the bottom
        Run("tap", "ChatUI/ChBtn");
        road.RunUntil(() => Window.isMaximize && Window.maximize!.Node.ActiveInHierarchy && Window.maximize.Node.LocalScale.Y == 1f, 5, "the maximised panel");
        road.Tap(Window.privateChTgl.Node);
        var records = Window.privateChatRecordScrollView!;
        road.RunUntil(() => Window.curChannel == ChannelType.Tell && records.CellCount == 1 && records.LiveCells.OfType<ChatCell>().Any(c => c.Node.ActiveSelf), 10, "Celwen's record");
        road.RunFor(0.3);
        road.Shot("talk-03-records");
        var record = records.LiveCells.OfType<ChatCell>().First(c => c.Node.ActiveSelf).recordType!.Find("ChatRecordGroup")!;
        road.Tap(record);
        var talk = Window.privateChatScrollView!;
        road.RunUntil(() => Window.privateChannel!.channelStatus == PrivateChannel.PrivateChannelStatus.Chat && talk.CellCount == 4 && !Window._isRequestingPrivateChat, 10, "the newest page");
        road.RunFor(0.5);
        Assert.Equal(["DATE", "STANDARD", "STANDARD", "STANDARD"], _Rows(talk).Select(c => c.chatCellType.ToString()));
        Assert.Equal([null, "one", "two", "three"], _Rows(talk).Select(c => c.chatCellType == ChatCellType.DATE ? null : c.chatData?.msg));
        Assert.True(ChatUI.IsNearBottom(talk));
        Assert.Equal("Celwen", Window.opponentInfo!.GetComponentInChildren<Label>(includeInactive: true)!.Text);
        Assert.True(Window.input.Interactable);
        Assert.DoesNotContain("SP0003", NoticeHasPrivateMsgNotRead.marks);
        road.Shot("talk-04-conversation");

        // Ann replies: a tell with the partner's guid
        Run("tap", "ChatUI/Input");
        road.Type("hello Celwen");
        road.Keys(Key.Return);
        road.RunUntil(() => talk.CellCount == 5, 10, "Ann's reply in the list");
        var reply = world.Control.Requests(ann).Last(r => r.Name == "SChannel");
        Assert.Equal((ChatModule.Tell, "SP0003", "hello Celwen"), (reply.Int("s_channel"), reply.Str("s_guid"), reply.Str("s_msg")));

        // an older page of an earlier day: that day's cell first, snapped to index 2
        chat.SeedOlderLines(ChatModule.Tell, "SP0003", ann, new DateTime(2026, 3, 2, 10, 0, 0), "march a", "march b");
        int asked = HistoryQueries();
        _DragDown(road, talk);
        road.RunUntil(() => talk.CellCount == 8 && !Window._isRequestingPrivateChat, 10, "the older page: " + _Describe(talk));
        Assert.Equal("[2026/03/02] | march a | march b", string.Join(" | ", _Describe(talk).Split(" | ").Take(3)));
        Assert.Equal(2, Window.lastSnapIndex);
        Assert.Equal(asked + 1, HistoryQueries());
        road.RunFor(0.3);
        road.Shot("talk-05-older-day");

        // the next page is held at the server; a line that comes meanwhile waits for the rebuild, which draws it
        chat.AnswerHistory = false;
        _DragDown(road, talk);
        road.RunUntil(() => HistoryQueries() == asked + 2, 5, "the held query");
        Assert.True(chat.Say("SP0003", ChatModule.Tell, "while loading", ann));
        var data = Window.privateChannel!.GetPrivateChatDataByOpponentGuid("SP0003");
        road.RunUntil(() => data.Cells().Any(c => c.chatData?.msg == "while loading"), 2, "the line in the conversation's data");
        Assert.DoesNotContain(_Rows(talk), c => c.chatData?.msg == "while loading");
        // two older lines on the day already at the top
        chat.SeedOlderLines(ChatModule.Tell, "SP0003", ann, new DateTime(2026, 3, 2, 8, 0, 0), "march 0a", "march 0b");
        Assert.Equal(1, chat.ReleaseHeldHistory());
        chat.AnswerHistory = true;
        road.RunUntil(() => talk.CellCount == 11 && !Window._isRequestingPrivateChat, 10, "the page on the same day: " + _Describe(talk));
        Assert.Equal("[2026/03/02] | march 0a | march 0b | march a | march b", string.Join(" | ", _Describe(talk).Split(" | ").Take(5)));
        Assert.Equal("while loading", _Rows(talk)[^1].chatData?.msg);
        Assert.Equal(2, Window.lastSnapIndex);

        // no older lines: one empty page, and after it no further query
        _DragDown(road, talk);
        road.RunUntil(() => HistoryQueries() == asked + 3 && !Window._isRequestingPrivateChat, 10, "the empty page");
        road.RunFor(0.5);
        _DragDown(road, talk);
        road.RunFor(1.0);
        Assert.Equal(asked + 3, HistoryQueries());
        Assert.Equal(11, talk.CellCount);
        output.WriteLine("conversation: " + _Describe(talk));

        // a black-listed partner: the name shows, the input closes, "370067"
        Assert.Contains("SP0004", SocialModule.SeedBlackList);
        Assert.True(chat.Say("SP0004", ChatModule.Tell, "let me talk", ann));
        road.RunUntil(() => player.channelData.listPrivateChatRecord?.Any(r => r.guid == "SP0004") == true, 10, "Dorrit's record");
        Run("tap", "ChatUI/Maximize/Back");
        road.RunUntil(() => Window.privateChannel!.channelStatus == PrivateChannel.PrivateChannelStatus.Record && records.CellCount == 2, 10, "two records");
        Window.privateChannel!.UpdatePrivateChatDisplay("SP0004");
        road.RunUntil(() => Window.channelHint!.Node.ActiveSelf && !Window._isRequestingPrivateChat, 10, "the black-list hint");
        Assert.Equal(StringTool.GetStrByCode("370067"), Window.channelHint.Text);
        Assert.False(Window.input.Interactable);
        Assert.Equal("Dorrit", Window.opponentInfo!.GetComponentInChildren<Label>(includeInactive: true)!.Text);
        road.RunFor(0.3);
        road.Shot("talk-06-black-listed");

        // Ann tells Bob; the talk's first page gets no answer: after the time-out new lines join the list again
        chat.AnswerHistory = false;
        Window.privateChannel.UpdatePrivateChatDisplay(bob);
        road.RunUntil(() => Window.privateChannel.opponentGuid == bob && Window._isRequestingPrivateChat, 5, "the talk with Bob loading");
        road.RunUntil(() => !Window._isRequestingPrivateChat && Window.input.Interactable, 10, "the load's time-out");
        Assert.Contains(road.ClientLog, e => e.Text.Contains("no answer to the history", StringComparison.Ordinal));
        chat.AnswerHistory = true;
        // the late answer finds the request over, and changes nothing
        Assert.Equal(1, chat.ReleaseHeldHistory());
        Run("tap", "ChatUI/Input");
        road.Type("hi Bob");
        road.Keys(Key.Return);
        road.RunUntil(() => world.Control.Requests(ann).Any(r => r.Name == "SChannel" && r.Str("s_guid") == bob), 10, "the tell to Bob");
        road.RunUntil(() => _Rows(talk).Any(c => c.chatData?.msg == "hi Bob"), 10, "Ann's tell in her list after the time-out");
        road.RunFor(0.5);
        Assert.Equal(["hi Bob"], _Rows(talk).Where(c => c.chatCellType != ChatCellType.DATE).Select(c => c.chatData?.msg));
        road.RunUntil(() => world.Control.SentTo(bob).Any(m => m.Name == "CReadMsg" && (string?)m[3] == "hi Bob"), 10, "the tell at Bob's");
        WorldReads.Settle(world, bob);
        Pump(road, other.Send("run", 1.0), "Bob's frames");
        Pump(road, other.Send("tap", "ChatUI/ChBtn"), "Bob's channel button");
        Pump(road, other.Send("waitnode", "ChatUI/Maximize", 10), "Bob's maximised window");
        Pump(road, other.Send("run", 0.4), "Bob's panel unfolding");
        Pump(road, other.Send("tap", "ChatUI/PrivateCh"), "Bob's private tab");
        Pump(road, other.Send("waitnode", "ChatUI/PrivateChatRecordScrollView/ChatRecordGroup/Name", 10), "Bob's record");
        WorldReads.Settle(world, bob);
        Pump(road, other.Send("run", 1.0), "Bob's frames");
        string name = Pump(road, other.Send("text", "ChatUI/PrivateChatRecordScrollView/ChatRecordGroup/Name"), "Bob's record")?.ToString() ?? "";
        Assert.Equal("Ann", name);
        Pump(road, other.Send("shot", Path.Combine(Shots, "talk-07-second-client-record.png")), "Bob's screenshot");

        // Ann joins Celwen's family: showing the window opens its channel, and the family list loads its history once
        var family = Window.familyChatScrollView!;
        int FamilyQueries() => world.Control.Requests(ann).Count(r => r.Name == "SQuery" && r.Int("s_cmd") == ChatModule.QueryChannelLog
            && r.Json("s_mixedData")[0]!.Value<int>() == ChatModule.Family);
        Assert.True(chat.Say("SP0003", ChatModule.Family, "before you came", "SP0003"));
        Network.GetInstance().mudServerMgr.SFamily.SendData(2, ["SPF001"]);
        road.RunUntil(() => player.familyData.HasFamily(), 10, "Ann's family");
        Window.OnShow(null);
        road.RunUntil(() => world.Control.Requests(ann).Any(r => r.Name == "SSignal" && r.Int("s_signal") == ChatModule.FamilyChannelSignal), 10, "the family channel's signal");
        road.RunUntil(() => Window._hasDisplayInit, 5, "the window shown again");
        if (!Window.isMaximize) Run("tap", "ChatUI/ChBtn");
        road.RunUntil(() => Window.isMaximize && Window.maximize!.Node.ActiveInHierarchy && Window.maximize.Node.LocalScale.Y == 1f, 5, "the maximised panel");
        Run("tap", "ChatUI/FamilyCh");
        road.RunUntil(() => Window.curChannel == ChannelType.Family && family.CellCount == 2 && !Window._isRequestingFamilyChat, 10, "the family's history: " + _Describe(family));
        Assert.Equal("before you came", _Rows(family)[^1].chatData?.msg);
        Assert.True(Window.input.Interactable);
        Run("tap", "ChatUI/WorldCh");
        road.RunUntil(() => Window.curChannel == ChannelType.World, 5, "the world channel");
        // a family line joins the family list whatever channel is current
        Assert.True(chat.Say("SP0003", ChatModule.Family, "muster at noon", ann));
        road.RunUntil(() => _Rows(family).Any(c => c.chatData?.msg == "muster at noon"), 10, "the family line in the family list");
        Run("tap", "ChatUI/FamilyCh");
        road.RunUntil(() => Window.curChannel == ChannelType.Family && !Window._isRequestingFamilyChat, 5, "the family channel again");
        road.RunFor(0.5);
        Assert.Equal(1, FamilyQueries());
        Assert.Equal(3, family.CellCount);
        road.Shot("talk-08-family");

        // leaving the family empties the family list with "370069"
        Network.GetInstance().mudServerMgr.SFamily.SendData(5, [ann]);
        road.RunUntil(() => !player.familyData.HasFamily() && family.CellCount == 0 && Window.channelHint!.Node.ActiveSelf, 10, "the family left");
        Assert.Equal(StringTool.GetStrByCode("370069"), Window.channelHint.Text);
        Assert.False(Window.input.Interactable);
        road.Shot("talk-09-family-left");
        Pump(road, other.Send("quit"), "the second client's quit");
        await other.WaitForExitAsync();
    }
}
