/*
 * Tests the waiting, time-out and matching rules of RankingData without a server. Queries land in
 * the fixture's sink, where _fx.Sent() shows their number and arguments, and the tests play the
 * server by calling ProtocolAPI.CQueryResult with rows from _Page. Every frame moves the clock by
 * 0.1 s, so time is counted in frames, including the one that _Start runs. The loop, the clock and
 * the protocol's send handler are static and are set up anew for each test. Dropped and refused
 * replies are checked through the captured log.
 */
using Client.Tests.Net.Query;
using DedAzizo.SProtocol;
using VemtoFramework.DedAzizo;
using Engine.Diagnostics;
using Engine.Loop;
using Newtonsoft.Json.Linq;
using RankingSys;
using TestSupport;
using VemtoFramework.Utility.Timer;
using static Client.Tests.Quests.RankingLayouts;

namespace Client.Tests.Quests;

/// <summary>The ranking requests on the frame loop's manual clock, with the queries written into a frame sink.</summary>
public sealed class RankingServiceTests : IDisposable
{
    private readonly QueryFixture _fx = new();
    private readonly LoopHarness _loop = new(frameSeconds: 0.1);
    private readonly LogCapture _log = Log.Capture();
    private readonly RankingData _ranking = new();

    public RankingServiceTests()
    {
        // The clock is exchanged before the start-up moment is taken, so that the time since
        // start-up counts on the manual clock from the beginning.
        FrameLoop.Main = _loop.Loop;
        RealTime.Clock = _loop.Clock;
        RealTime.InitStartupTime();
    }

    public void Dispose()
    {
        FrameLoop.Main = null;
        _log.Dispose();
        _fx.Dispose();
    }

    /// <summary>
    /// The one frame run here belongs to the request's age: after _Start a request is already 0.1 s
    /// old, and a request started before it is 0.1 s older too.
    /// </summary>
    private Task<T> _Start<T>(Func<Task<T>> request)
    {
        Task<T>? task = null;
        _loop.Loop.RunOnMainThread(() => task = request());
        _loop.RunFrames(1);
        return task!;
    }

    private static T _Done<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, "the request has not completed");
        return task.Result;
    }

    /// <summary>
    /// The cast to an object array makes each row one element of the reply, also when there is just
    /// one row.
    /// </summary>
    private static JArray _Rows(params JArray[] rows) => new(rows.Cast<object>().ToArray());

    /// <summary>
    /// Each rank gets a row of its own from the layout, with element 1, the rank, overwritten; the
    /// remaining values are the same in all rows.
    /// </summary>
    private static JArray _Page(int type, params int[] ranks) => _Rows(ranks.Select(r =>
    {
        var row = LayoutOf(type).Row();
        row[1] = r;
        return row;
    }).ToArray());

    [Fact]
    public void A_silent_server_ends_a_page_empty_and_an_own_row_null_after_1_5_s_and_clears_both_flags()
    {
        var page = _Start(() => _ranking.GetRankList(RankingType.FM_COLLECT_FAMILY, 20, ""));
        var own = _Start(() => _ranking.GetRankPersonal(RankingType.FM_COLLECT_MEMBER, ""));
        // The arguments of query 12 are ranking type, start index and chapter; query 14 has no
        // start index.
        Assert.Equal([(12, "[4,20,\"\"]"), (14, "[5,\"\"]")], _fx.Sent());
        Assert.True(_ranking.waitGetRankList && _ranking.waitGetMyRankData);
        // 1.4 s after the page's query: both still wait
        _loop.RunFrames(12);
        Assert.False(page.IsCompleted || own.IsCompleted);
        // The own row was asked for one frame after the page, so it is 1.5 s old when the page is
        // 1.6 s old, and it gets one more frame before it is checked.
        _loop.RunFrames(2);
        Assert.True(page.IsCompletedSuccessfully);
        Assert.Empty(_Done(page));
        _loop.RunFrames(1);
        Assert.True(own.IsCompletedSuccessfully);
        Assert.Null(_Done(own));
        Assert.False(_ranking.waitGetRankList || _ranking.waitGetMyRankData);
    }

    [Fact]
    public void A_second_page_request_sends_only_after_the_first_has_its_reply_and_each_gets_its_own_list()
    {
        var first = _Start(() => _ranking.GetRankList(RankingType.FM_CAMPAIGN_FAMILY, 0, "EP1"));
        var second = _Start(() => _ranking.GetRankList(RankingType.FM_CAMPAIGN_FAMILY, 10, "EP1"));
        var third = _Start(() => _ranking.GetRankList(RankingType.FM_CAMPAIGN_FAMILY, 20, "EP1"));
        // Eight frames have passed since the first request, 0.8 s and so short of its time-out:
        // the other two are held back by the wait alone.
        _loop.RunFrames(5);
        Assert.Single(_fx.Sent());

        ProtocolAPI.CQueryResult(12, _Page(1, 1, 2));
        _loop.RunFrames(2);
        Assert.Equal([1, 2], _Done(first).Select(r => r.rank));
        Assert.Equal([(12, "[1,0,\"EP1\"]"), (12, "[1,10,\"EP1\"]")], _fx.Sent());

        // the second times out; only then does the third send
        _loop.RunFrames(13);
        Assert.Equal(2, _fx.Sent().Count);
        _loop.RunFrames(3);
        Assert.Empty(_Done(second));
        // By now the third request has been waiting for more than 1.5 s in all and still sends, so
        // the time-out runs from a request's own query and not from the call.
        Assert.Equal((12, "[1,20,\"EP1\"]"), _fx.Sent()[2]);
        ProtocolAPI.CQueryResult(12, _Page(1, 21));
        _loop.RunFrames(2);
        Assert.Equal([21], _Done(third).Select(r => r.rank));
        Assert.False(_ranking.waitGetRankList);
    }

    [Fact]
    public void A_page_and_an_own_row_run_side_by_side_and_the_own_row_is_the_first_of_several()
    {
        var page = _Start(() => _ranking.GetRankList(RankingType.WR_CAMPAIGN_WORLD_MEMBER, 0, "EP2"));
        var own = _Start(() => _ranking.GetRankPersonal(RankingType.WR_CAMPAIGN_WORLD_MEMBER, "EP2"));
        Assert.Equal([12, 14], _fx.Sent().Select(s => s.Type));
        // The own-row reply comes first although its query went out second. Of its two rows, ranks
        // 7 and 8, the first is taken.
        ProtocolAPI.CQueryResult(14, _Page(6, 7, 8));
        ProtocolAPI.CQueryResult(12, _Page(6, 1, 2, 3));
        _loop.RunFrames(2);
        Assert.Equal(7, Assert.IsType<CrusadeMemberRank>(_Done(own)).rank);
        Assert.Equal([1, 2, 3], _Done(page).Select(r => r.rank));

        var none = _Start(() => _ranking.GetRankPersonal(RankingType.WR_CAMPAIGN_WORLD_MEMBER, "EP2"));
        // An empty reply is a valid answer that means no own row. Three frames are far from the
        // time-out, so the null comes from the reply.
        ProtocolAPI.CQueryResult(14, new JArray());
        _loop.RunFrames(2);
        Assert.True(none.IsCompletedSuccessfully);
        Assert.Null(_Done(none));
    }

    [Fact]
    public void A_late_reply_and_a_reply_of_another_type_are_dropped_and_the_next_request_gets_its_own()
    {
        var timedOut = _Start(() => _ranking.GetRankList(RankingType.FM_LEVEL, 0, ""));
        // With the frame from _Start this makes 1.7 s, and the three frames below bring it to 2 s.
        _loop.RunFrames(16);
        Assert.Empty(_Done(timedOut));
        // 2 s after the query, with no request waiting
        _loop.RunFrames(3);
        ProtocolAPI.CQueryResult(12, _Page(3, 1));
        Assert.True(_log.Contains("no request waits for this reply (1 rows); dropped"));

        var next = _Start(() => _ranking.GetRankList(RankingType.FM_LEVEL, 10, ""));
        // Rank 5 would not fit the page after 10 either, yet the log line names the type, so the
        // type is compared before the position.
        ProtocolAPI.CQueryResult(12, _Page(4, 5));
        _loop.RunFrames(2);
        Assert.False(next.IsCompleted);
        Assert.True(_log.Contains("a reply of type 4 while type 3 waits; dropped"));
        ProtocolAPI.CQueryResult(12, _Page(3, 11, 12));
        _loop.RunFrames(2);
        Assert.Equal([11, 12], _Done(next).Select(r => r.rank));
        Assert.All(_Done(next), r => Assert.IsType<FmMemberLevelRank>(r));
    }

    [Fact]
    public void A_reply_that_cannot_be_read_delivers_nothing_and_the_request_ends_by_its_time_out()
    {
        var page = _Start(() => _ranking.GetRankList(RankingType.FM_COLLECT_MEMBER, 0, ""));
        var broken = _Page(5, 1);
        ((JArray)broken[0]).RemoveAt(12);
        // The only row is one element short, which gets the reply refused. The request is not
        // told, so it is still open after 14 frames and ends empty after 16.
        ProtocolAPI.CQueryResult(12, broken);
        Assert.Contains(_log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error && e.Text.StartsWith("ProtocolAPI reply 12 is refused, nothing changed: ", StringComparison.Ordinal));
        _loop.RunFrames(13);
        Assert.False(page.IsCompleted);
        _loop.RunFrames(2);
        Assert.Empty(_Done(page));
    }

    [Fact]
    public void A_send_that_fails_ends_the_request_at_once_and_leaves_no_flag_set()
    {
        MudServerMgrBase.sendBufferHandler = (_, _) => throw new IOException("the connection is closed");
        ProtocolAPI.mudServerMgr = new MudServerMgr();
        var page = _Start(() => _ranking.GetRankList(RankingType.FM_COLLECT_FAMILY, 0, ""));
        var own = _Start(() => _ranking.GetRankPersonal(RankingType.FM_COLLECT_FAMILY, ""));
        // Only a frame or two have run, so the empty list and the null come from the failed send
        // and not from the time-out.
        Assert.Empty(_Done(page));
        Assert.Null(_Done(own));
        Assert.False(_ranking.waitGetRankList || _ranking.waitGetMyRankData);
        Assert.True(_log.Contains("the query could not be sent: the connection is closed"));

        MudServerMgrBase.sendBufferHandler = _fx.Sink.Take;
        ProtocolAPI.mudServerMgr = new MudServerMgr();
        var again = _Start(() => _ranking.GetRankList(RankingType.FM_COLLECT_FAMILY, 0, ""));
        // A single query in the sink shows that the two failed ones never reached it, and that the
        // service sends again once the connection works.
        Assert.Equal((12, "[4,0,\"\"]"), Assert.Single(_fx.Sent()));
        ProtocolAPI.CQueryResult(12, _Page(4, 1));
        _loop.RunFrames(2);
        Assert.Single(_Done(again));
    }

    [Fact]
    public void A_page_request_logs_its_start_and_its_end_with_the_type_name_and_the_row_count()
    {
        var page = _Start(() => _ranking.GetRankList(RankingType.FM_CAMPAIGN_FAMILY_MEMBER, 30, "EP7"));
        ProtocolAPI.CQueryResult(12, _Page(2, 31, 32, 33));
        _loop.RunFrames(2);
        Assert.Equal(3, _Done(page).Count);
        // Lines with another prefix are left out. Comparing the whole list fixes the number of
        // lines and their order: one at the start, one at the end with the row count.
        var lines = _log.Entries.Select(e => e.Text).Where(t => t.StartsWith("【排行列表】", StringComparison.Ordinal)).ToList();
        Assert.Equal(
        [
            "【排行列表】開始請求排行列表  類型 : FM_CAMPAIGN_FAMILY_MEMBER, 起始Index : 30, 章節Id : EP7",
            "【排行列表】排行列表請求完畢  類型 : FM_CAMPAIGN_FAMILY_MEMBER, 起始Index : 30, 章節Id : EP7, 資料筆數 : 3",
        ], lines);
    }

    [Fact]
    public void The_late_page_of_a_timed_out_request_is_not_taken_as_the_next_pages_and_that_page_still_arrives()
    {
        var timedOut = _Start(() => _ranking.GetRankList(RankingType.FM_COLLECT_MEMBER, 0, ""));
        _loop.RunFrames(16);
        Assert.Empty(_Done(timedOut));

        var next = _Start(() => _ranking.GetRankList(RankingType.FM_COLLECT_MEMBER, 10, ""));
        // Type and query number match the waiting request, so only the position tells the late
        // page apart: the first row has rank 1, where the page after 10 has to begin with 11.
        ProtocolAPI.CQueryResult(12, _Page(5, 1, 2, 3));
        _loop.RunFrames(2);
        Assert.False(next.IsCompleted);
        Assert.True(_log.Contains("a page from position 1 while the page after 10 waits; dropped"));
        ProtocolAPI.CQueryResult(12, _Page(5, 11, 12));
        _loop.RunFrames(2);
        Assert.Equal([11, 12], _Done(next).Select(r => r.rank));

        // the other way round: the first page waits while the late second page comes
        var back = _Start(() => _ranking.GetRankList(RankingType.FM_COLLECT_MEMBER, 0, ""));
        ProtocolAPI.CQueryResult(12, _Page(5, 21));
        // The page from 21 is dropped like the one above, while an empty reply has no row whose
        // type or rank could be compared. It ends the waiting request with an empty list, long
        // before the time-out.
        ProtocolAPI.CQueryResult(12, new JArray());
        _loop.RunFrames(2);
        Assert.Empty(_Done(back));
    }
}
