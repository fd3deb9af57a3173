namespace Client.Tests.Social;

/// <summary>One conversation's days and history pages: where lines file, which cells come back, and when paging stops.</summary>
public sealed class PrivateChatDataTests
{
    private static ChatData _Line(long id, string date, string msg, string guid = "P1") => new() { msgId = id, date = date, msg = msg, guid = guid };

    /// <summary>A conversation whose cells are built without the builder screen, and whose pages come from a list of pages in turn.</summary>
    private static (PrivateChatData Data, List<long> Asked) _Conversation(params List<ChatData>[] pages)
    {
        var asked = new List<long>();
        int next = 0;
        var data = new PrivateChatData
        {
            CellBuilder = (type, datum) => new ChatCellData(type, datum as ChatData ?? new ChatData { date = datum as string }),
            Source = (channel, before, guid) =>
            {
                asked.Add(before);
                return Task.FromResult(next < pages.Length ? pages[next++] : []);
            },
        };
        data.Init("P1", ChannelType.Tell);
        return (data, asked);
    }

    private static string _Shown(PrivateChatData data) =>
        string.Join(" ", data.Cells().Select(c => c.chatCellType == ChatCellType.DATE ? "[" + c.chatData?.date + "]" : c.chatData?.msg));

    [Fact]
    public async Task Pages_come_newest_first_and_file_oldest_first_under_their_days_each_asked_before_the_oldest_line()
    {
        var (data, asked) = _Conversation(
            [_Line(30, "2026/03/03", "c3"), _Line(29, "2026/03/03", "c2"), _Line(28, "2026/03/03", "c1")],
            [_Line(20, "2026/03/03", "b2"), _Line(10, "2026/03/01", "a1")],
            []);
        Assert.True(data.HasNotRequestedAnyHistroyChatYet());
        Assert.Equal(3, await data.RequestHistroyChatFromAPI());
        Assert.Equal("[2026/03/03] c1 c2 c3", _Shown(data));
        Assert.False(data.HasNotRequestedAnyHistroyChatYet());
        Assert.Equal(2, await data.RequestHistroyChatFromAPI());
        data.SortDataAscendingByDate();
        Assert.Equal("[2026/03/01] a1 [2026/03/03] b2 c1 c2 c3", _Shown(data));
        Assert.True(data.HasAnyHistroyChatToRequest());
        // an empty page ends the paging: no further page is asked for
        Assert.Equal(0, await data.RequestHistroyChatFromAPI());
        Assert.False(data.HasAnyHistroyChatToRequest());
        Assert.Equal(0, await data.RequestHistroyChatFromAPI());
        Assert.Equal([0L, 28L, 10L], asked);
    }

    [Theory]
    // a live line on a known day: only its cell; on a new day: the day's cell first
    [InlineData("2026/03/03", "c4", "P1", "c4", "[2026/03/03] c1 c4")]
    [InlineData("2026/03/04", "d1", "P1", "[2026/03/04] d1", "[2026/03/03] c1 [2026/03/04] d1")]
    // a line without a speaker is a system line
    [InlineData("2026/03/03", "notice", "", "SYSTEM:notice", "[2026/03/03] c1 notice")]
    public async Task A_live_line_is_appended_to_its_day_and_returns_the_cells_an_open_list_adds(string date, string msg, string guid, string returned, string shown)
    {
        var (data, _) = _Conversation([_Line(28, "2026/03/03", "c1")]);
        await data.RequestHistroyChatFromAPI();
        var cells = data.Add(_Line(40, date, msg, guid), false);
        Assert.Equal(returned, string.Join(" ", cells.Select(c => c.chatCellType switch
        {
            ChatCellType.DATE => "[" + c.chatData?.date + "]",
            ChatCellType.SYSTEM => "SYSTEM:" + c.chatData?.msg,
            _ => c.chatData?.msg,
        })));
        data.SortDataAscendingByDate();
        Assert.Equal(shown, _Shown(data));
        // a live line does not move where the next page is asked for
        Assert.Equal(28, data.currentMsgId);
    }

    [Fact]
    public async Task The_first_live_line_of_a_new_conversation_sets_where_history_starts_and_init_starts_over()
    {
        var (data, asked) = _Conversation([], [_Line(5, "2026/01/01", "old")]);
        data.Add(_Line(50, "2026/03/03", "live"), false);
        Assert.Equal(50, data.currentMsgId);
        Assert.Equal(0, await data.RequestHistroyChatFromAPI());
        Assert.False(data.HasAnyHistroyChatToRequest());
        data.Init("P1", ChannelType.Tell);
        Assert.Equal("", _Shown(data));
        Assert.True(data.HasAnyHistroyChatToRequest());
        Assert.Equal(1, await data.RequestHistroyChatFromAPI());
        Assert.Equal([50L, 0L], asked);
    }

    [Fact]
    public void Without_a_cell_builder_a_line_still_moves_the_history_point_but_returns_no_cells()
    {
        var data = new PrivateChatData();
        data.Init("P1", ChannelType.Family);
        Assert.Empty(data.Add(_Line(7, "2026/03/03", "x"), true));
        Assert.Equal(7, data.currentMsgId);
        Assert.Equal((ChannelType.Family, "P1"), (data.channel, data.opponentGuid));
        data.Reset();
        Assert.False(data.hasInit);
        Assert.Null(data.opponentGuid);
    }
}
