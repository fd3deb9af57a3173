using System.Numerics;
using Engine.Input;
using Engine.UI;
using Engine.UI.Text;
using Engine.UI.Widgets;
using FamilySystem;
using GameServers.Protocol;
using GameServers.Testing;

namespace ChatWindow.Tests;

/// <summary>
/// The chat window on the map page, against the local world's chat module, with a second player
/// over the wire: the newbie gate, typing a line with a tag, the lists' sides, a seeded player's
/// raw line and its links, the channels' hints, the preview line, the lists' bottom and limit,
/// and the stretch handle.
/// </summary>
public sealed class ChatWindowTests(ITestOutputHelper output) : WindowTest("chat-window-")
{

    private static ChatUI Window => ClientDriver.Screen<ChatUI>(UIProperty.ChatUI)!;

    /// <summary>The label of a row's message (its side's bubble) or of a row's name.</summary>
    private static Label? _RowLabel(ChatCell cell, string path) =>
        _At(cell.rChatType?.ActiveSelf == true ? cell.rChatType : cell.lChatType, path)?.GetComponent<Label>();

    private static Engine.Scene.Node? _At(Engine.Scene.Node? node, string path)
    {
        foreach (var part in path.Split('/'))
            node = node?.Find(part);
        return node;
    }

    /// <summary>The live cell of the world list's row whose message is this visible text.</summary>
    private static ChatCell? _Cell(string visible) =>
        Window.worldChatScrollView!.LiveCells.OfType<ChatCell>().FirstOrDefault(c => c.Node.ActiveSelf
            && RichTextParser.StripTags(_RowLabel(c, "MsgLayout/MsgBox/Msg")?.Text) == visible);

    private static Vector2 _LinkPoint(Label label, int index)
    {
        var area = label.Layout()!.LinkAreas.First(a => a.Link == index);
        var rt = label.RectTransform;
        var r = rt.Rect;
        return ClientDriver.ToWindow(label.Node, rt.LocalToWorld(new Vector2(r.XMin + area.X + area.Width / 2, r.YMax - area.Y - area.Height / 2)));
    }

    [WindowFact]
    public async Task The_chat_window_sends_typed_lines_without_tags_and_shows_lines_by_side_and_players_markup_as_written()
    {
        await using var map = await OnMapAsync("Ann", device: "device-1", stored: true);
        var (servers, road, world, channel) = map;
        void Run(params object[] command) => map.Run(command);
        var chat = world.Module<ChatModule>();
        string ann = map.Guid;
        road.RunUntil(() => HudKit.Showing(UIProperty.MainBottomUI) && !HudKit.Showing(UIProperty.PreloadingUI) && Window._hasDisplayInit, 20, "the chat bar");
        var player = CoreSystem.GetInstance().playerData;
        // the story is past the teams' and the family's groups, so their links are open
        player.questData.story = [new QuestItem { groupId = "QG01021", state = 0 }];
        WirePlayer? bob = null;
        road.Outside(async () => bob = await WirePlayer.EnterAsync(servers.Road.Login.Url, "guest-bob-chat", "Bob"));

        // minimised: the bar shows the world channel's name
        Assert.Equal(StringTool.GetStrByCodeInPreQQ("64"), Window.chName!.Text);
        Assert.False(Window.maximize!.Node.ActiveSelf);
        road.Shot("chat-01-bar");

        // with a newbie tutorial ahead the channel button only shows the gate's text
        player.tutorialData.SetNewbieTutProgress(0);
        if (player.tutorialData.GetNextNewbieTutId() != -1)
        {
            Run("tap", "ChatUI/ChBtn");
            road.RunFor(0.3);
            Assert.False(Window.isMaximize);
            Assert.Contains(road.ClientLog, e => e.Text.Contains(StringTool.GetStrByCodeInPreQQ("70"), StringComparison.Ordinal));
        }
        player.tutorialData.SetNewbieTutProgress(TutorialData.NEWBIE_TUT_FINISH_ID);
        Run("tap", "ChatUI/ChBtn");
        road.RunUntil(() => Window.isMaximize && Window.maximize.Node.ActiveInHierarchy && Window.maximize.Node.LocalScale.Y == 1f, 5, "the maximised panel");
        road.RunFor(0.3);
        road.Shot("chat-01b-maximised");
        // the bar's channel button stays above the maximised panel: a tap minimises it, another maximises it again
        Run("tap", "ChatUI/ChBtn");
        road.RunUntil(() => !Window.isMaximize && !Window.maximize.Node.ActiveInHierarchy, 5, "the panel minimised");
        Run("tap", "ChatUI/ChBtn");
        road.RunUntil(() => Window.isMaximize && Window.maximize.Node.ActiveInHierarchy && Window.maximize.Node.LocalScale.Y == 1f, 5, "the maximised panel again");
        road.RunFor(0.3);

        // Bob's world line lists on the left with his name
        road.Outside(() => bob!.Game.SendAsync("SChannel", ChatModule.World, "", "hello Ann"));
        road.RunUntil(() => _Cell("hello Ann") is not null, 10, "Bob's line");
        var bobs = _Cell("hello Ann")!;
        Assert.True(bobs.lChatType!.ActiveSelf);
        Assert.Equal("Bob", _RowLabel(bobs, "Name")!.Text);

        // Ann types a line with a bold tag and presses Enter: the tag-free line goes out and comes back on the right
        Run("tap", "ChatUI/Input");
        road.Type("<b>big</b> news");
        road.Keys(Key.Return);
        road.RunUntil(() => _Cell("big news") is not null, 10, "Ann's own line");
        var sent = world.Control.Requests(ann).Last(r => r.Name == "SChannel");
        Assert.Equal((5, "", "big news"), (sent.Int("s_channel"), sent.Str("s_guid"), sent.Str("s_msg")));
        var own = _Cell("big news")!;
        Assert.True(own.rChatType!.ActiveSelf);
        Assert.Equal("", Window.input!.Text);
        Assert.True(ClientDriver.WindowPointOf(own.rChatType.FindDescendant("MsgBox")!).X > ClientDriver.WindowPointOf(bobs.lChatType.FindDescendant("MsgBox")!).X,
            "the own line's bubble sits right of Bob's");
        road.RunFor(0.5);
        road.Shot("chat-02-world");

        // a seeded player's raw line: colour and size tags and a web link show as written, and a tap on it opens no page
        const string raw = "<color=#FF0000><size=80>loud</size></color> <link=6>site</link><linkdata>\"https://example.invalid\"</linkdata>";
        Assert.True(chat.Say("SP0001", ChatModule.World, raw));
        road.RunUntil(() => _Cell(raw) is not null, 10, "the raw line");
        var rawLabel = _RowLabel(_Cell(raw)!, "MsgLayout/MsgBox/Msg")!;
        Assert.Empty(RichTextParser.Parse(rawLabel.Text).Links);
        // the login's announcement page already ran the web page event once: the tap adds none
        int webEvents = road.ClientLog.Count(e => e.Text.Contains("FuncId: 0x2E", StringComparison.Ordinal));
        road.Tap(ClientDriver.WindowPointOf(rawLabel.Node));
        road.RunFor(0.5);
        Assert.Equal(webEvents, road.ClientLog.Count(e => e.Text.Contains("FuncId: 0x2E", StringComparison.Ordinal)));
        Assert.False(road.IsShowing(UIProperty.WebViewerUI));

        // a room link whose room holds a second command shows as a link, and its tap sends nothing
        int inputs = world.Control.Requests(ann).Count(r => r.Name == "SInput");
        chat.Say("SP0002", ChatModule.World, "come <link=4><color=#FFFFFF>7001</color></link><linkdata>[\"7001\",\"98001 10 10\\nquit\"]</linkdata>");
        road.RunUntil(() => _Cell("come 7001") is not null, 10, "the room link");
        var roomLabel = _RowLabel(_Cell("come 7001")!, "MsgLayout/MsgBox/Msg")!;
        Assert.Equal(["4"], RichTextParser.Parse(roomLabel.Text).Links.Select(l => l.Id));
        road.Tap(_LinkPoint(roomLabel, 0));
        road.RunFor(0.5);
        Assert.False(road.IsShowing(UIProperty.DoubleCheckUI));
        Assert.Equal(inputs, world.Control.Requests(ann).Count(r => r.Name == "SInput"));

        // a family link fetches the family and asks for its card
        List<string> Asked() => world.Control.Requests(ann).Where(r => r.Name == "SQuery" && r.Int("s_cmd") == FamilyModule.QueryFamily)
            .Select(r => r.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None)).ToList();
        int askedBefore = Asked().Count;
        chat.Say("SP0003", ChatModule.World, "see <link=3><color=#94ffe7>7001</color></link><linkdata>\"SPF001\"</linkdata>");
        road.RunUntil(() => _Cell("see 7001") is not null, 10, "the family link");
        road.Shot("chat-03-links");
        road.Tap(_LinkPoint(_RowLabel(_Cell("see 7001")!, "MsgLayout/MsgBox/Msg")!, 0));
        road.RunUntil(() => Asked().Count == askedBefore + 1, 5, "the family fetch");
        Assert.Contains("SPF001", Asked()[^1]);
        road.RunUntil(() => road.ClientLog.Any(e => e.Text.Contains("FuncId: 0x2</color>", StringComparison.Ordinal)), 5, "the family card's event");
        road.RunUntil(() => road.IsShowing(UIProperty.FamilyCardUI), 10, "the family card");
        HudKit.Close(UIProperty.FamilyCardUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.FamilyCardUI) && !road.IsShowing(UIProperty.PreloadingUI), 10, "the family card closed");
        road.RunFor(0.5);
        road.Shot("chat-03b-after-card");

        // party without a team: the input closes with "370068"; world opens it again
        Run("tap", "ChatUI/PartyCh");
        road.RunUntil(() => Window.curChannel == ChannelType.Party && Window.channelHint!.Node.ActiveSelf, 5, "the party hint");
        Assert.Equal(StringTool.GetStrByCode("370068"), Window.channelHint!.Text);
        Assert.False(Window.input.Interactable);
        road.Shot("chat-04-party");
        Run("tap", "ChatUI/WorldCh");
        road.RunUntil(() => Window.curChannel == ChannelType.World && !Window.channelHint.Node.ActiveSelf, 5, "the world channel");
        Assert.True(Window.input.Interactable);

        // the preview: a system line always, a say line only while say is current, a sticker as "370065"
        world.Control.Send(ann, ClientMessages.Frame("CReadMsg", 0, "", 1L, "maintenance soon", "", 0, 0, 0, "", "", ""));
        Assert.NotNull(Window.previewMsg);
        road.RunUntil(() => Window.previewMsg.Text.EndsWith("maintenance soon", StringComparison.Ordinal), 5, "the system preview");
        Assert.StartsWith(StringTool.GetStrByCodeInPreQQ("72"), Window.previewMsg.Text, StringComparison.Ordinal);
        road.Outside(() => bob!.Game.SendAsync("SChannel", ChatModule.SayChannel, "", "near you"));
        road.RunUntil(() => player.channelData.listSayChatData.Any(m => m.msg == "near you"), 5, "Bob's say line");
        Assert.EndsWith("maintenance soon", Window.previewMsg.Text, StringComparison.Ordinal);
        road.Outside(() => bob!.Game.SendAsync("SChannel", ChatModule.World, "", "#ST00001"));
        road.RunUntil(() => Window.previewMsg.Text.EndsWith(StringTool.GetStrByCode("370065"), StringComparison.Ordinal), 5, "the sticker preview");
        Assert.Contains("Bob", Window.previewMsg.Text, StringComparison.Ordinal);

        // scrolled more than 200 up, a new line leaves the list in place and shows its scroll-to-bottom button
        var list = Window.worldChatScrollView!;
        for (int i = 0; i < 12; i++) chat.Say("SP0001", ChatModule.World, "filler " + i);
        road.RunUntil(() => list.CellCount >= 18, 10, "the filler lines");
        road.RunFor(0.5);
        var content = list.Scroll!.Content!;
        road.Driver.Drag(ClientDriver.WindowPointOf(list.Node), ClientDriver.WindowPointOf(list.Node) + new Vector2(0, 700));
        road.RunFor(0.8);
        float before = content.AnchoredPosition.Y;
        Assert.False(ChatUI.IsNearBottom(list), "scrolled up: " + before);
        chat.Say("SP0001", ChatModule.World, "while you read");
        road.RunUntil(() => player.channelData.listWorldChatData.Any(m => m.msg == "while you read"), 5, "the new line");
        road.RunFor(0.5);
        Assert.Equal(before, content.AnchoredPosition.Y, 1);
        Assert.True(Window.worldChatScrollToBottom!.Node.ActiveSelf, "the scroll-to-bottom button");
        road.Shot("chat-05-scrolled-up");
        Run("tap", "ChatUI/WorldChatScrollToBottom");
        road.RunFor(0.5);
        Assert.True(ChatUI.IsNearBottom(list));
        Assert.False(Window.worldChatScrollToBottom.Node.ActiveSelf);

        // the 202nd cell leaves 201
        int have = list.CellCount;
        for (int i = have; i < 202; i++) world.Control.Send(ann, ClientMessages.Frame("CReadMsg", 5, "SP0009", 10_000L + i, "line " + i, "Ismay", 29, 1, 2, "PC03_00", "FR01_01", "CFR_000"));
        road.RunUntil(() => player.channelData.listWorldChatData.Any(m => m.msg == "line 201"), 20, "the 202nd line");
        road.RunFor(0.5);
        Assert.Equal(201, list.CellCount);
        // lines that came while it followed leave the list at its bottom
        Assert.True(ChatUI.IsNearBottom(list), "the list follows the new lines");

        // the stretch handle stops at 630 and 1500
        var handle = Window.stretch!.Node;
        road.Driver.Drag(ClientDriver.WindowPointOf(handle), new Vector2(ClientDriver.WindowPointOf(handle).X, 5), 12);
        road.RunFor(0.3);
        Assert.Equal(1500, Window.maximize.SizeDelta.Y, 1);
        road.Shot("chat-06-stretched");
        road.Driver.Drag(ClientDriver.WindowPointOf(handle), new Vector2(ClientDriver.WindowPointOf(handle).X, road.Height - 5), 12);
        road.RunFor(0.3);
        Assert.Equal(630, Window.maximize.SizeDelta.Y, 1);
        road.Shot("chat-07-short");
        output.WriteLine("world rows: " + list.CellCount);

        // the cells' measures: a one-word bubble is the word plus the margins, a long line wraps at 630 and grows, a system box is at least 165 wide
        var builder = ChatCellGenerateUI.GetInstance()!;
        var box = builder.Node.FindDescendant("R_ChatType")!.FindDescendant("MsgBox")!;
        var group = box.GetComponent<Engine.UI.Layout.VerticalLayoutGroup>()!;
        float margins = group.Padding.Left + group.Padding.Right;
        var msg = box.FindDescendant("Msg")!.GetComponent<Label>()!;
        var word = builder.GenerateChatCellData(ChatCellType.STANDARD, [new ChatData { guid = "P1", msg = "hello" }])!;
        msg.Text = "hello";
        float oneWord = box.GetComponent<RectTransform>()!.Width;
        Assert.Equal(msg.PreferredWidth + margins, oneWord, 1);
        var longLine = builder.GenerateChatCellData(ChatCellType.STANDARD, [new ChatData { guid = "P1", msg = string.Join(" ", Enumerable.Repeat("wrapping words", 12)) }])!;
        Assert.Equal(ChatCellGenerateUI.MaxTextWidth + margins, box.GetComponent<RectTransform>()!.Width, 1);
        Assert.True(longLine.cellHeight > word.cellHeight + 30, $"a wrapped line grows the cell: {longLine.cellHeight} against {word.cellHeight}");
        var system = builder.GenerateChatCellData(ChatCellType.SYSTEM, [new ChatData { msg = "!" }])!;
        Assert.Equal(ChatCellGenerateUI.MinSystemBoxWidth, builder.Node.FindDescendant("SystemType")!.FindDescendant("MsgBox")!.GetComponent<RectTransform>()!.Width, 1);
        Assert.True(system.cellHeight > 0);
        Assert.Null(builder.GenerateChatCellData(ChatCellType.STANDARD, ["not a record"]));
        Assert.Null(builder.GenerateChatCellData(ChatCellType.STANDARD, [new ChatData { guid = "P1", msg = "#ST00002" }]));
        Assert.Null(builder.GenerateChatCellData(ChatCellType.DATE, ["0"]));
        output.WriteLine($"one word {oneWord}, wrapped cell {longLine.cellHeight} against {word.cellHeight}, system {system.cellHeight}");
    }
}
