/*
 * Runs the ranking service against a loopback game server and checks pages, own rows, counts,
 * time-outs and late replies from end to end. InitializeAsync logs a new character in and then
 * hands the frame loop and clock to the test. A test starts a request with _Start, runs frames
 * with _RunUntil until the reply is in and reads the task with _Done. To provoke a time-out it has
 * the server control hold or drop an answer and steps the clock with _Frame, 0.1 s at a time, past
 * the 1.5 s limit.
 */
using Client.Core;
using Client.Tests.Login;
using Engine.Loop;
using GameServers.Modules;
using Newtonsoft.Json.Linq;
using RankingSys;
using TestSupport;
using VemtoFramework.Utility.Timer;

namespace Client.Tests.Quests;

/// <summary>
/// The ranking service against the loopback world over real sockets: a new character is logged
/// in, then the requests run on a frame loop whose manual clock only moves when a test moves it,
/// so the replies arrive in real time while the time-outs run on the fake clock.
/// </summary>
public sealed class RankingRoadTests : IAsyncLifetime
{
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before each test on a new instance, so no test
    /// sees the server state or character of another.
    /// </summary>
    private LoginRoadFixture _f = null!;
    private readonly LoopHarness _loop = new(frameSeconds: 0);

    private RankingData Ranking => CoreSystem.GetInstance().playerData.rankingData;

    private RankingsModule Module => _f.Servers.World.Module<RankingsModule>();

    private string Guid => _f.Mgr.loginData.guid ?? "";

    /// <summary>
    /// Each login action waits for the state that expects it, and the loop and clock are exchanged
    /// only after the server is ready, because the login itself runs on the fixture's own.
    /// </summary>
    public async Task InitializeAsync()
    {
        _f = await LoginRoadFixture.StartAsync();
        _f.StartLogin();
        await _f.RunToState(ILoginProcedure.State.LOGIN_WAITING_FOR_USER);
        _f.Mgr.execLogin!.LoginByType(0, "");
        await _f.RunToState(ILoginProcedure.State.CREATE_CHAR_WAITING_FOR_USER);
        _f.Mgr.execLogin.CreateNewChar("Hero", 1, 2, 1, "HAIR01");
        await _f.RunUntil(() => _f.Mgr.execLogin.isServerReady);
        // the requests' clock from here on: still at its start, as the road's was when the client took its start-up
        // moment, so the start-up stays where it was and the time since it goes on from 0 on the new clock
        FrameLoop.Main = _loop.Loop;
        RealTime.Clock = _loop.Clock;
        Assert.Equal(0f, RealTime.SinceStartup());
    }

    public async Task DisposeAsync()
    {
        // The main loop is static and belongs to this test's harness, so it is taken away before
        // the fixture is torn down.
        FrameLoop.Main = null;
        await _f.DisposeAsync();
    }

    /// <summary>One frame of the client: the connection pumped, then the loop (the clock moves by <paramref name="seconds"/>).</summary>
    private void _Frame(double seconds = 0)
    {
        // The connection goes first, so that a reply it delivers can already be seen by the loop
        // run of the same frame. The step is set on each call, so a 0.1 s step does not carry over
        // into later frames.
        _f.Frame();
        _loop.FrameSeconds = seconds;
        _loop.RunFrame();
    }

    /// <summary>Runs frames on a still clock until the condition holds (real replies arrive meanwhile).</summary>
    private void _RunUntil(Func<bool> condition, string what)
    {
        // The limit of 10 s is measured in real time, as the manual clock stands still here and
        // would never reach it. For the same reason no request can time out during this wait.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, what + "; game server: " + string.Join(" | ", _f.Servers.Game.LogLines.TakeLast(4)));
            _Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Completion is asserted first because Result on an unfinished task would block the very
    /// thread that runs the frames, and the test would hang instead of failing.
    /// </summary>
    private static T _Done<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, "the request has not completed");
        return task.Result;
    }

    /// <summary>
    /// The task is returned straight after the call, so this relies on RunOnMainThread running the
    /// callback before it returns. No frame is run here; the caller decides when time and replies
    /// move on.
    /// </summary>
    private Task<T> _Start<T>(Func<Task<T>> request)
    {
        Task<T>? task = null;
        _loop.Loop.RunOnMainThread(() => task = request());
        return task!;
    }

    private List<RankingBase> _Page(RankingType type, string epId)
    {
        var page = _Start(() => Ranking.GetRankList(type, 0, epId));
        _RunUntil(() => page.IsCompleted, $"no page of {type}");
        return _Done(page);
    }

    /// <summary>
    /// Count replies end in fields and not in a task, so the log line is what shows that one has
    /// arrived. Callers compare with an earlier count instead of expecting a fixed number.
    /// </summary>
    private int _CountsReceived() => _f.LogCapture.Entries.Count(e => e.Text.StartsWith("【接收競技活動排行總數】", StringComparison.Ordinal));

    /// <summary>
    /// The type here is the query number, 12 for a page and 14 for an own row, not a ranking type.
    /// It is read from what the server recorded for this character.
    /// </summary>
    private int _QueriesSent(int type) => _f.Servers.Control.Requests(Guid).Count(r => r.Name == "SQuery" && r.Int("s_cmd") == type);

    [Fact]
    public void Pages_of_every_type_come_back_as_their_records_in_the_servers_order_with_and_without_reward_parts()
    {
        foreach (var (type, record) in new (RankingType, Type)[]
        {
            (RankingType.FM_CAMPAIGN_FAMILY, typeof(CrusadeFamilyRank)), (RankingType.FM_CAMPAIGN_FAMILY_MEMBER, typeof(CrusadeMemberRank)),
            (RankingType.FM_LEVEL, typeof(FmMemberLevelRank)), (RankingType.FM_COLLECT_FAMILY, typeof(FmCollectFamilyRank)),
            (RankingType.FM_COLLECT_MEMBER, typeof(FmCollectMemberRank)), (RankingType.WR_CAMPAIGN_WORLD_MEMBER, typeof(CrusadeMemberRank)),
            (RankingType.WR_CAMPAIGN_FAMILY_MEMBER, typeof(CrusadeMemberRank)),
        })
        {
            // These three types are asked for without a chapter; the crusade types need the one
            // the sample rows belong to.
            string ep = type is RankingType.FM_LEVEL or RankingType.FM_COLLECT_FAMILY or RankingType.FM_COLLECT_MEMBER ? "" : RankingSamples.Chapter;
            var page = _Start(() => Ranking.GetRankList(type, 0, ep));
            _RunUntil(() => page.IsCompleted, $"no page of {type}");
            // A page holds ten rows and starts after the given index, so index 0 gives ranks 1 to
            // 10.
            Assert.Equal(Enumerable.Range(1, 10), _Done(page).Select(r => r.rank));
            Assert.All(_Done(page), r => Assert.Equal((record, (int)type), (r.GetType(), r.rankType)));
            // Rows 1, 2 and 4 cover the reward cases: id with flag 1, neither, and an id whose
            // flag reads 0.
            Assert.Equal(("RW1", 1), (_Done(page)[0].rewardId, _Done(page)[0].hasRewardReceived));
            Assert.Equal((null, 0), (_Done(page)[1].rewardId, _Done(page)[1].hasRewardReceived));
            Assert.Equal(("RW4", 0), (_Done(page)[3].rewardId, _Done(page)[3].hasRewardReceived));

            var last = _Start(() => Ranking.GetRankList(type, 20, ep));
            _RunUntil(() => last.IsCompleted, $"no last page of {type}");
            // The ranking has 23 rows, so the page after 20 is a short one with three.
            Assert.Equal([21, 22, 23], _Done(last).Select(r => r.rank));
        }
        var crusade = (CrusadeMemberRank)_Page(RankingType.FM_CAMPAIGN_FAMILY_MEMBER, RankingSamples.Chapter)[0];
        // 3000000001 is above 2147483647, the largest 32-bit number, so it would not survive a
        // narrower field.
        Assert.Equal(3_000_000_001L, crusade.gameTime);
        var (picture, race, gender) = RankingSamples.Portrait(1);
        Assert.Equal(picture + race + gender, crusade.charPictureCid);
        var family = (CrusadeFamilyRank)_Page(RankingType.FM_CAMPAIGN_FAMILY, RankingSamples.Chapter)[0];
        Assert.Equal((RankingSamples.FamilyPicture(1) + "0", 1_766_000_060L), (family.familyPictureCid, family.gameTime));
    }

    [Fact]
    public void Rows_of_type_0_above_7_and_empty_rows_are_skipped_and_an_unreadable_row_ends_the_request_by_its_time_out()
    {
        // Of the six rows, the one of type 0, the empty one and the one of type 8 drop out. A, B
        // and D remain although their ranks 1, 3 and 5 leave gaps.
        Module.Rankings[3] = new JArray(RankingSamples.Row(3, 1, "A"), new JArray(0, 2), RankingSamples.Row(3, 3, "B"), new JArray(),
            new JArray(8, 4, "C"), RankingSamples.Row(3, 5, "D"));
        var page = _Start(() => Ranking.GetRankList(RankingType.FM_LEVEL, 0, ""));
        _RunUntil(() => page.IsCompleted, "no page");
        Assert.Equal(["A", "B", "D"], _Done(page).Cast<FmMemberLevelRank>().Select(r => r.charGuid));

        // The first bad row lacks its last element, the second has a text where a number belongs.
        // In contrast to the skipped rows, either one also costs the good row before it.
        foreach (var bad in new[] { new JArray(3, 6, "E", 40), new JArray(3, 6, "E", "forty", 1L) })
        {
            Module.Rankings[3] = new JArray(RankingSamples.Row(3, 1, "A"), bad);
            // Earlier answers to this character are counted first, so that the wait below ends on
            // the answer to this request only.
            int answers = _f.Servers.Control.SentTo(Guid).Count(m => m.Name == "CQueryResult");
            var broken = _Start(() => Ranking.GetRankList(RankingType.FM_LEVEL, 0, ""));
            _RunUntil(() => _f.Servers.Control.SentTo(Guid).Count(m => m.Name == "CQueryResult") > answers, "no answer sent");
            // Twenty frames on a still clock give the client the chance to take the answer in. The
            // request must stay open, since a refused reply does not end it; 1.6 s of steps then
            // do.
            for (int i = 0; i < 20; i++) _Frame();
            Assert.False(broken.IsCompleted);
            for (int i = 0; i < 16; i++) _Frame(0.1);
            Assert.True(broken.IsCompletedSuccessfully);
            Assert.Empty(_Done(broken));
        }
    }

    [Fact]
    public void The_own_row_is_the_characters_and_a_page_request_runs_beside_it()
    {
        // Holds are used up in the order the queries arrive, so the page has to be started before
        // the own row for the names to fit.
        var heldPage = _f.Servers.Control.HoldAnswer("SQuery", Guid);
        var heldOwn = _f.Servers.Control.HoldAnswer("SQuery", Guid);
        var page = _Start(() => Ranking.GetRankList(RankingType.FM_COLLECT_MEMBER, 10, ""));
        var own = _Start(() => Ranking.GetRankPersonal(RankingType.FM_COLLECT_MEMBER, ""));
        // both queries are out and both requests wait before either reply is in
        _RunUntil(() => heldPage.Taken.IsCompleted && heldOwn.Taken.IsCompleted, "the two queries were not both sent");
        Assert.True(Ranking.waitGetRankList && Ranking.waitGetMyRankData);
        Assert.Equal((1, 1), (_QueriesSent(12), _QueriesSent(14)));
        // Released against the order of the queries, so each reply must find its request by its
        // query number.
        heldOwn.Release();
        heldPage.Release();
        _RunUntil(() => page.IsCompleted && own.IsCompleted, "no page and own row");
        Assert.Equal(11, _Done(page)[0].rank);
        var mine = Assert.IsType<FmCollectMemberRank>(_Done(own));
        Assert.Equal((Guid, RankingSamples.OwnRank), (mine.charGuid, mine.rank));

        var none = _Start(() => Ranking.GetRankPersonal(RankingType.FM_CAMPAIGN_FAMILY_MEMBER, "EP999"));
        _RunUntil(() => none.IsCompleted, "no own-row answer");
        // No step was made on the clock, so the null comes from the server's answer for a chapter
        // without an own row and not from the time-out.
        Assert.Null(_Done(none));
    }

    [Fact]
    public void A_second_page_waits_for_the_first_until_its_time_out_and_the_first_reply_coming_2_s_late_is_dropped()
    {
        var held = _f.Servers.Control.HoldAnswer("SQuery", Guid);
        var first = _Start(() => Ranking.GetRankList(RankingType.FM_COLLECT_FAMILY, 0, ""));
        var second = _Start(() => Ranking.GetRankList(RankingType.FM_COLLECT_FAMILY, 10, ""));
        _RunUntil(() => held.Taken.IsCompleted, "the first query did not reach the server");
        // Checks at 1.4 s and 1.6 s lie on either side of the 1.5 s limit, so the result does not
        // hang on fourteen or fifteen steps of 0.1 adding up exactly.
        for (int i = 0; i < 14; i++) _Frame(0.1);
        Assert.False(first.IsCompleted);
        Assert.Equal(1, _QueriesSent(12));
        for (int i = 0; i < 2; i++) _Frame(0.1);
        Assert.True(first.IsCompletedSuccessfully);
        Assert.Empty(_Done(first));

        // the second's query goes out only now and gets its own page
        _RunUntil(() => second.IsCompleted, "the second request did not end");
        // The hold covers one answer only, so the second query is answered while the first reply
        // is still kept back. The second's own time-out has not run down during its wait for the
        // first.
        Assert.Equal(2, _QueriesSent(12));
        Assert.Equal(Enumerable.Range(11, 10), _Done(second).Select(r => r.rank));

        // 2 s after the first query its reply comes, with no request waiting
        for (int i = 0; i < 4; i++) _Frame(0.1);
        // With 1.6 s already gone, four more steps make 2 s. The third request below shows that
        // the dropped reply left nothing behind for the next one to pick up.
        held.Release();
        _RunUntil(() => _f.LogCapture.Contains("no request waits for this reply (10 rows); dropped"), "the late reply was not dropped");
        var third = _Start(() => Ranking.GetRankList(RankingType.FM_COLLECT_FAMILY, 20, ""));
        _RunUntil(() => third.IsCompleted, "the third request did not end");
        Assert.Equal([21, 22, 23], _Done(third).Select(r => r.rank));
        Assert.False(Ranking.waitGetRankList);
    }

    [Fact]
    public void A_late_reply_of_another_type_than_the_waiting_requests_is_dropped_and_that_request_gets_its_own()
    {
        var late = _f.Servers.Control.HoldAnswer("SQuery", Guid);
        var next = _f.Servers.Control.HoldAnswer("SQuery", Guid);
        var timedOut = _Start(() => Ranking.GetRankList(RankingType.FM_COLLECT_FAMILY, 0, ""));
        _RunUntil(() => late.Taken.IsCompleted, "the first query did not reach the server");
        // 1.6 s ends the first request while its reply stays held at the server.
        for (int i = 0; i < 16; i++) _Frame(0.1);
        Assert.Empty(_Done(timedOut));

        var waiting = _Start(() => Ranking.GetRankList(RankingType.FM_LEVEL, 0, ""));
        _RunUntil(() => next.Taken.IsCompleted, "the second query did not reach the server");
        // The waiting request is now only 0.4 s old, well inside its 1.5 s, so it is still open
        // when the late reply of type 4 comes.
        for (int i = 0; i < 4; i++) _Frame(0.1);
        late.Release();
        _RunUntil(() => _f.LogCapture.Contains("a reply of type 4 while type 3 waits; dropped"), "the reply of another type was not dropped");
        Assert.False(waiting.IsCompleted);
        // Dropping the wrong reply must not have ended the wait: the proper answer, released after
        // it, still completes the request.
        next.Release();
        _RunUntil(() => waiting.IsCompleted, "the waiting request did not end");
        Assert.Equal(Enumerable.Range(1, 10), _Done(waiting).Select(r => r.rank));
        Assert.All(_Done(waiting), r => Assert.IsType<FmMemberLevelRank>(r));
    }

    [Fact]
    public void An_own_row_request_to_a_silent_server_ends_null_after_1_5_s_and_leaves_no_flag_set()
    {
        // One answer only is dropped, so the later request in this test is served normally.
        var dropped = _f.Servers.Control.DropAnswer("SQuery", Guid);
        var silent = _Start(() => Ranking.GetRankPersonal(RankingType.FM_COLLECT_FAMILY, ""));
        _RunUntil(() => dropped.Taken.IsCompleted, "the own-row query did not reach the server");
        for (int i = 0; i < 14; i++) _Frame(0.1);
        Assert.False(silent.IsCompleted);
        Assert.True(Ranking.waitGetMyRankData);
        for (int i = 0; i < 2; i++) _Frame(0.1);
        Assert.True(silent.IsCompletedSuccessfully);
        Assert.Null(_Done(silent));
        Assert.False(Ranking.waitGetMyRankData);

        // A second request shows that the service can still ask and be answered after a time-out.
        var own = _Start(() => Ranking.GetRankPersonal(RankingType.FM_COLLECT_FAMILY, ""));
        _RunUntil(() => own.IsCompleted, "no own row");
        Assert.Equal(RankingSamples.OwnRank, Assert.IsType<FmCollectFamilyRank>(_Done(own)).rank);
    }

    [Fact]
    public void The_count_reply_writes_the_collection_lengths_of_the_players_ranking_service_only()
    {
        // One row fewer in type 5 makes the two lengths differ, so writing them into each other's
        // field would show.
        Module.Rankings[5].RemoveAt(0);
        // Types 3 and 1 come last: a length that they overwrote would not be put right by a later
        // answer.
        foreach (int type in new[] { 4, 5, 3, 1 })
        {
            int received = _CountsReceived();
            _loop.Loop.RunOnMainThread(() => ProtocolAPI.SQueryRankListNum(type, type == 1 ? RankingSamples.Chapter : ""));
            // Waiting for each answer before the next query keeps the order of the writes fixed.
            _RunUntil(() => _CountsReceived() > received, "no count answer");
        }
        Assert.Equal((RankingSamples.RowsPerRanking, RankingSamples.RowsPerRanking - 1), (Ranking.collectRankByFamilyLength, Ranking.collectRankByCharacterLength));
    }
}
