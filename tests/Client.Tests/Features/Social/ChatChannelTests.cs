using Client.Core;
using Client.Tests.Net.Receivers;
using Engine.Scene;
using Newtonsoft.Json.Linq;
using NoticeSystem;

namespace Client.Tests.Social;

/// <summary>
/// The chat service fed by the loopback game server's bytes: the public lists' limit, the black
/// list, the channels that are not kept, the private-talk records (their limit, the store and the
/// window they need) and a history answer that does not read.
/// </summary>
public sealed class ChatChannelTests : IAsyncLifetime
{
    private ReceiverLoopback _l = null!;
    private ChatUI? _window;

    public async Task InitializeAsync()
    {
        _l = await ReceiverLoopback.StartAsync();
        _l.Player.packetData.mainChar.guid = "ME";
        PlayerSetting.Store = _l.Data.Core.Store;
        NoticeNewChatMsg.Reset();
        NoticeHasPrivateMsgNotRead.Reset();
        ChannelData.Window = () => _window;
    }

    public async Task DisposeAsync()
    {
        ChannelData.Window = () => ChatUI.GetInstance();
        NoticeNewChatMsg.Reset();
        NoticeHasPrivateMsgNotRead.Reset();
        await _l.DisposeAsync();
    }

    private ChannelData Chat => _l.Player.channelData;

    /// <summary>A window that is loaded and shown but lists nothing (no cell builder): it only marks channels.</summary>
    private ChatUI _LoadedWindow()
    {
        var window = new Node("ChatUI").AddComponent<ChatUI>();
        window.InitOnceComponents();
        window._hasDisplayInit = true;
        _window = window;
        return window;
    }

    private static byte[] _Page(params JArray[] rows) => ReceiverLoopback.Frame(0x002A, "CQueryResult", 2, new JArray(rows.Cast<object>().ToArray()));

    private static byte[] _Line(int ch, string guid, long id, string msg, string name = "Ann") =>
        ReceiverLoopback.Frame(0x002B, "CReadMsg", ch, guid, id, msg, name, 12, 1, 2, "PC03_00", "FR01_00", "CFR_000");

    /// <summary>
    /// Asks a history page as the game does, on the loop: its waits resume within the frames, not
    /// on the test's own context at whatever moment a busy machine gets to them.
    /// </summary>
    private Task<List<ChatData>> _Request(ChannelType channel, long msgId, string opponentGuid)
    {
        Task<List<ChatData>> page = null!;
        _l.Data.Core.Harness.Loop.RunOnMainThread(() => page = Chat.RequestChatDataFromAPI(channel, msgId, opponentGuid));
        return page;
    }

    /// <summary>Runs frames of the game loop (and the network) until the condition holds.</summary>
    private async Task _Until(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            _l.Data.Core.Harness.RunFrame();
            _l.Step();
            await Task.Delay(1);
        }
        Assert.True(condition(), "the condition did not hold in time");
    }

    [Fact]
    public async Task The_201st_world_line_drops_the_oldest_and_radio_and_gm_lines_are_not_kept()
    {
        await _l.SendAndHandle(Enumerable.Range(1, 201).Select(i => _Line(5, "P1", i, "w" + i)).ToArray());
        Assert.Equal(ChannelDataDefinition.MAX_CAHCED_CHAT_NUM, Chat.listWorldChatData.Count);
        Assert.Equal(("w2", 2L), (Chat.listWorldChatData[0].msg, Chat.listWorldChatData[0].msgId));
        Assert.Equal("w201", Chat.listWorldChatData[^1].msg);

        _LoadedWindow();
        await _l.SendAndHandle(_Line(6, "P1", 300, "radio"), _Line(999, "P1", 301, "gm"), _Line(42, "P1", 302, "nowhere"));
        Assert.Empty(Chat.listRadioChatData);
        Assert.DoesNotContain(new[] { Chat.listSysChatData, Chat.listSayChatData, Chat.listPartyChatData, Chat.listWorldChatData }.SelectMany(l => l),
            m => m.msgId >= 300);
        Assert.DoesNotContain(true, NoticeNewChatMsg.marks);

        // after the window's release the world list stays, the others are emptied
        await _l.SendAndHandle(_Line(2, "P1", 303, "say"), _Line(0, "", 304, "notice"));
        Chat.Reset();
        Assert.Equal(200, Chat.listWorldChatData.Count);
        Assert.Empty(Chat.listSayChatData);
        Assert.Empty(Chat.listSysChatData);
    }

    [Fact]
    public async Task A_black_listed_speakers_party_line_is_neither_kept_nor_shown_and_a_system_line_always_is()
    {
        _LoadedWindow();
        _l.Player.cardData.UpdateBlackList(new JArray("BAD"));
        await _l.SendAndHandle(_Line(3, "BAD", 1, "party spam"));
        Assert.Empty(Chat.listPartyChatData);
        Assert.False(NoticeNewChatMsg.marks[(int)ChannelType.Party]);

        await _l.SendAndHandle(_Line(3, "P1", 2, "party hello"), _Line(0, "BAD", 3, "system"));
        Assert.Equal(["party hello"], Chat.listPartyChatData.Select(m => m.msg));
        Assert.True(NoticeNewChatMsg.marks[(int)ChannelType.Party]);
        Assert.Equal(["system"], Chat.listSysChatData.Select(m => m.msg));
    }

    [Fact]
    public async Task Private_records_keep_fifty_partners_newest_first_and_reload_from_the_store_after_a_restart()
    {
        // without the window a private line is neither recorded nor marked
        await _l.SendAndHandle(_Line(1, "P0", 1, "too early"));
        await Chat.InitPrivateChatRecord();
        Assert.Empty(Chat.listPrivateChatRecord!);
        Assert.Empty(NoticeHasPrivateMsgNotRead.marks);

        var window = _LoadedWindow();
        await _l.SendAndHandle(Enumerable.Range(1, 51).Select(i => _Line(1, "P" + i, 100 + i, "hi " + i)).ToArray());
        var records = Chat.listPrivateChatRecord!;
        Assert.Equal(ChannelDataDefinition.MAX_CAHCED_CHAT_RECORD_NUM, records.Count);
        Assert.Equal(("P51", "P2"), (records[0].guid, records[^1].guid));
        Assert.DoesNotContain(records, r => r.guid == "P1");
        Assert.Contains("P1", NoticeHasPrivateMsgNotRead.marks);

        // a partner already there moves to the front; the player's own line goes under the open partner's guid
        await _l.SendAndHandle(_Line(1, "P10", 200, "again"));
        Assert.Equal(("P10", 50), (records[0].guid, records.Count));
        window.privateChannel!.UpdatePrivateChatDisplay("P20");
        await _l.SendAndHandle(_Line(1, "ME", 201, "my answer", "Me"));
        Assert.Equal(("P20", "my answer"), (records[0].guid, records[0].msg));
        Assert.DoesNotContain(records, r => r.guid == "ME");

        // a restart: a new service reads the records back from "CHAT_RECORD_KEY" and the guid, and asks each partner's newest page
        Assert.Contains("\"P20\"", PlayerSetting.GetString(PlayerSetting.Chat.CHAT_RECORD_KEY + "ME"), StringComparison.Ordinal);
        _l.Player.channelData = new ChannelData();
        var load = _l.Data.Core.Start(() => Chat.InitPrivateChatRecord());
        for (int i = 0; i < 50; i++)
        {
            var handler = ProtocolAPI.queryChannelLogHandler;
            var (partner, said) = (records[i].guid, i == 0 ? "newer" : records[i].msg);
            Assert.NotNull(partner);
            Assert.NotNull(said);
            // the newest page of the first partner has a newer line: that record is renewed and marked
            var row = new JArray(i == 0 ? 999L : records[i].msgId, partner, "2026-12-25 10:00:00", 1, 0, said, "X", 1, 1, 1, "PC03_00", "FR01_00", "CFR_000");
            await _l.SendAndHandle(_Page(row));
            await _Until(() => load.IsCompleted || !ReferenceEquals(ProtocolAPI.queryChannelLogHandler, handler));
        }
        await _Until(() => load.IsCompleted);
        Assert.Null(load.Exception);
        Assert.Equal(50, Chat.listPrivateChatRecord!.Count);
        Assert.Equal(("P20", "newer", 999L), (Chat.listPrivateChatRecord[0].guid, Chat.listPrivateChatRecord[0].msg, Chat.listPrivateChatRecord[0].msgId));
    }

    [Fact]
    public async Task A_history_answer_with_a_short_row_is_logged_and_the_page_ends_empty_after_three_seconds()
    {
        var full = new JArray(5L, "P1", "2026-12-25 10:00:00", 5, 0, "hello", "Ann", 3, 1, 2, "PC03_00", "FR01_00", "CFR_000");
        var page = _Request(ChannelType.World, 0, "");
        await _l.SendAndHandle(_Page(full));
        await _Until(() => page.IsCompleted);
        Assert.Equal([("hello", 5L, "P1")], (await page).Select(c => (c.msg, c.msgId, c.guid)));

        var shortRow = new JArray(full.Take(12).Cast<object>().ToArray());
        var broken = _Request(ChannelType.World, 5, "");
        int started = _l.Data.Core.Harness.FrameCount;
        await _l.SendAndHandle(_Page(shortRow));
        Assert.Contains(_l.LogCapture.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error
            && e.Text.StartsWith("ProtocolAPI reply 2 is refused, nothing changed: message 0: the chat frame (element 12) is missing", StringComparison.Ordinal));
        // the messages stay out of the query service's lines, the refusal's too
        Assert.DoesNotContain(_l.LogCapture.Entries, e => e.Text.StartsWith("ProtocolAPI", StringComparison.Ordinal) && e.Text.Contains("hello", StringComparison.Ordinal));
        await _Until(() => broken.IsCompleted, 200);
        Assert.Empty(await broken);
        Assert.InRange((_l.Data.Core.Harness.FrameCount - started) / 30.0, 2.9, 3.2);

        // two requests started together run one after the other; a reply after the time-out is dropped
        var first = _Request(ChannelType.World, 0, "");
        var asked = ProtocolAPI.queryChannelLogHandler;
        var second = _Request(ChannelType.World, 0, "");
        Assert.Same(asked, ProtocolAPI.queryChannelLogHandler);
        await _Until(() => first.IsCompleted, 200);
        await _Until(() => !ReferenceEquals(asked, ProtocolAPI.queryChannelLogHandler));
        asked!.Invoke([new ChatData { msg = "late" }]);
        await _l.SendAndHandle(_Page(full));
        await _Until(() => second.IsCompleted);
        Assert.Empty(await first);
        Assert.Equal("hello", Assert.Single(await second).msg);
    }
}
