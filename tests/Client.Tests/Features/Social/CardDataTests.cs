/*
 * Checks CardBase's row parsing directly and drives the CardData service without a live server. A
 * fetch test starts its request on the frame loop, reads the sent frame back through
 * RequestDecoder, hands a reply to ProtocolAPI.CQueryResult and runs frames until the waiting task
 * resumes. Replies carry a command number that has to fit the query in progress: 10 for cards by
 * guid, 6 for the friend list, 11 for a search and 1 for the black list. The loop, the clock, the
 * settings store and the player data are shared statics, set up before each test.
 */
using Client.Core;
using Client.Tests.Net.Query;
using Engine.Loop;
using GameServers.Messages;
using Newtonsoft.Json.Linq;
using TestSupport;
using VemtoFramework.Utility.Timer;

using static Client.Tests.Social.CardRows;

namespace Client.Tests.Social;

/// <summary>
/// Player cards read from the server's rows, and the card service's fetches on a frame loop whose
/// clock moves only when a test moves it: the requests as the server's decoder reads them, the
/// time-out, the late reply, the sort and the community notice.
/// </summary>
public sealed class CardDataTests : IDisposable
{
    private readonly QueryFixture _fx = new();
    /// <summary>
    /// With zero seconds a frame, running frames resumes waiting tasks but lets no time pass, so a
    /// time-out happens only where a test asks _Frames for seconds.
    /// </summary>
    private readonly LoopHarness _loop = new(frameSeconds: 0);

    public CardDataTests()
    {
        FrameLoop.Main = _loop.Loop;
        RealTime.Clock = _loop.Clock;
        RealTime.InitStartupTime();
        CoreSystem.GetInstance().playerData.packetData.mainChar.guid = "ME";
        PlayerSetting.Store = new Engine.Settings.SettingsStore(Path.Combine(_folder, "settings.json"));
    }

    /// <summary>
    /// Field initialisers run before the constructor's body, so the folder exists when the
    /// constructor builds the settings path, although it is declared below it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("card-data-").FullName;

    /// <summary>
    /// The static loop and store are cleared so that they do not outlive the test, and the store is
    /// let go before its folder is deleted.
    /// </summary>
    public void Dispose()
    {
        FrameLoop.Main = null;
        PlayerSetting.Store = null;
        _fx.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static CardData Service => CoreSystem.GetInstance().playerData.cardData;

    /// <summary>
    /// Pets come as four values each: seven values make one whole group and the three left over are
    /// dropped, while twenty make five groups, of which four are kept.
    /// </summary>
    public static TheoryData<string, int> PetTexts() => new()
    {
        { "0", 0 }, { "", 0 }, { "a,1,2,3,b,4,5", 1 },
        { "a,1,2,3,b,4,5,6,c,7,8,9,d,1,1,1,e,2,2,2", 4 },
        { "a,x,2,3", 1 },
    };

    [Theory]
    [MemberData(nameof(PetTexts))]
    public void A_pets_text_gives_one_pet_for_each_whole_group_of_four_and_four_at_most(string pets, int count)
    {
        var card = new CardBase();
        card.ParsingCharacter(CharacterRow("P1", (27, pets)), CardType.Unknown);
        Assert.Equal(count, card.mobs.Count);
        Assert.Equal(CardType.Unknown, (CardType)card.type);
        if (pets == "a,x,2,3") Assert.Equal(0, card.mobs[0].lv); // a level that does not parse reads as 0
    }

    [Fact]
    public void The_rows_fill_their_fields_by_position()
    {
        var full = new CardBase();
        full.ParsingCharacter(CharacterRow("P1", (0, "FAM"), (7, "Ann"), (9, 42), (15, 5000), (16, 100), (17, 50), (28, 12), (33, "3,x,5")), CardType.Unknown);
        Assert.Equal(("FAM", "P1", "Ann", 42, 5000), (full.family.guid, full.mainchar.guid, full.mainchar.name, full.mainchar.lv, full.mainchar._power));
        Assert.Equal("12", full.intro); // a number read as a text gives its digits
        Assert.Equal([3, 0, 5], full.mainchar.regJobs.forgeLv);
        // The entry (100) is later than the leave (50), which counts as online; the member row
        // below has 100 for both and counts as offline.
        Assert.True(full.IsOnline());
        Assert.False(full.HasFamily()); // the character row fills no family id

        var member = new CardBase();
        member.ParsingFamilyMember(FamilyMemberRow((2, 2), (15, "0"), (16, 3), (18, 100), (19, 100)), CardType.OtherFamily);
        Assert.Equal(3, member.familyMember.rank);
        Assert.False(member.HasFamily()); // family id "0"
        Assert.False(member.IsOnline()); // entry equal to the leave
        // HasFamily goes by family.id, not family.guid: the first card has the guid FAM and still
        // answers no, and an id of "0" counts as none.
        member.family.id = "F7";
        Assert.True(member.HasFamily());

        var listed = new CardBase();
        listed.ParsingListInfo(ListRow("P2", 7, true), CardType.Friend);
        Assert.False(listed.HasFamily());
        Assert.Empty(listed.mobs);
        Assert.Equal((CardType.Friend, 7), ((CardType)listed.type, listed.mainchar.lv));

        var leader = new CardBase();
        leader.ParsingTeamLeader(new JArray("L1", "Lea", 1, 2, 3, 20, "", "FR01_00"));
        Assert.Equal((0, "Lea", 20), (leader.type, leader.mainchar.name, leader.mainchar.lv));

        var copy = listed.ShallowCopy();
        copy.type = (int)CardType.BlackList;
        Assert.Equal(CardType.Friend, (CardType)listed.type);
        // The copy has its own type but shares the mainchar object, so a change to the copy's
        // character also changes the listed card's.
        Assert.Same(listed.mainchar, copy.mainchar);
    }

    [Fact]
    public void A_row_of_the_wrong_shape_throws_and_names_what_is_wrong()
    {
        Assert.Contains("15 expected", Assert.Throws<InvalidDataException>(() => new CardBase().ParsingListInfo(new JArray("A", "B"), CardType.Friend)).Message);
        // This row has the right length, so the refusal must come from the element itself, and the
        // message has to give its name, position and value.
        var row = ListRow("A", 1, true);
        row[3] = new JArray();
        Assert.Contains("the level (element 3) is []", Assert.Throws<InvalidDataException>(() => new CardBase().ParsingListInfo(row, CardType.Friend)).Message);
        Assert.Throws<InvalidDataException>(() => new CardBase().ParsingCharacter(new JObject(), CardType.Unknown));
    }

    [Fact]
    public void The_own_card_before_any_hero_guid_is_an_empty_personal_card_and_after_it_takes_the_own_family_record()
    {
        var hero = CoreSystem.GetInstance().playerData.packetData.mainChar;
        hero.guid = "";
        var empty = Service.MainCharCard;
        Assert.Equal((CardType.Personal, (string?)null), ((CardType)empty.type, empty.mainchar.guid));

        hero.guid = "ME";
        var member = Cards.InOwnFamily(CoreSystem.GetInstance().playerData, new FamilySystem.FamilyBase { guid = "F1" }, new FamilySystem.FamilyMemberData { rank = 4 });
        var own = Service.MainCharCard;
        // The card holds the hero object itself and not a copy, so later changes to the hero show
        // on a card already handed out.
        Assert.Same(hero, own.mainchar);
        Assert.Same(member, own.familyMember);
    }

    [Fact]
    public void The_sort_puts_higher_scores_first_online_before_offline_and_keeps_the_servers_order_among_equals()
    {
        var cards = new[] { ("A", 50, false), ("B", 3, true), ("C", 20, true), ("D", 3, true), ("E", 50, false) }
            .Select(c => { var card = new CardBase(); card.ParsingListInfo(ListRow(c.Item1, c.Item2, c.Item3), CardType.Friend); return card; }).ToList();
        // Online cards come first by level (20, 3, 3), then the offline ones (50, 50). B and D
        // compare as 0, as do A and E, so Sorted has to be stable; List.Sort does not promise to
        // keep the order of equals.
        Assert.Equal(["C", "B", "D", "A", "E"], CardData.Sorted(cards).Select(c => c.mainchar.guid));
        Assert.Equal(0, CardData.CardSort(cards[1], cards[3]));
        Assert.True(CardData.CardSort(cards[1], cards[0]) < 0); // online level 3 before offline level 50
    }

    /// <summary>
    /// Starts the request on the loop's main thread, so that its waits resume within frames and not
    /// on the test's own context. The frame run here has executed the action by the time the task
    /// is returned, which is why the task cannot be null.
    /// </summary>
    private Task<T> _Start<T>(Func<Task<T>> request)
    {
        Task<T>? task = null;
        _loop.Loop.RunOnMainThread(() => task = request());
        _loop.RunFrame();
        return task!;
    }

    /// <summary>
    /// The step goes back to zero afterwards; otherwise the frame inside the next _Start would move
    /// the clock too and bring a time-out nearer.
    /// </summary>
    private void _Frames(int count, double seconds = 0)
    {
        _loop.FrameSeconds = seconds;
        for (int i = 0; i < count; i++) _loop.RunFrame();
        _loop.FrameSeconds = 0;
    }

    private List<DecodedRequest> _Requests() => _fx.Sink.Frames.Select(f => RequestDecoder.DecodeFrame(f)).ToList();

    private static string _Args(DecodedRequest r) => JToken.Parse(r.Field("s_mixedData").Text!).ToString(Newtonsoft.Json.Formatting.None);

    [Fact]
    public async Task Cards_by_guid_go_in_batches_of_thirty_one_after_another()
    {
        var guids = Enumerable.Range(0, 65).Select(i => "G" + i).ToArray();
        var fetch = _Start(() => Service.FetchCardsByGuids(guids));
        // 65 guids split into 30, 30 and 5. The last request sent has the expected size in each
        // pass only because the next batch waits for the reply to the one before; sent all at
        // once, the first pass would already see 5.
        foreach (int size in new[] { 30, 30, 5 })
        {
            var sent = _Requests().Last();
            var asked = JArray.Parse(sent.Field("s_mixedData").Text!);
            Assert.Equal((10, size), (sent.Int("s_cmd"), ((JArray)Assert.Single(asked)).Count));
            ProtocolAPI.CQueryResult(10, new JArray(((JArray)asked[0]).Select(g => CharacterRow(g.Value<string>()!))));
            _Frames(2);
        }
        Assert.Equal(3, _Requests().Count);
        Assert.Equal(65, (await fetch).Count);

        // 31 guids whose last is the first: one query of 30
        var again = _Start(() => Service.FetchCardsByGuids([.. guids.Take(30), "G0"]));
        ProtocolAPI.CQueryResult(10, new JArray());
        _Frames(2);
        Assert.True(again.IsCompletedSuccessfully);
        Assert.Equal(4, _Requests().Count);
    }

    [Fact]
    public async Task A_blank_or_own_guid_sends_nothing_and_a_late_row_of_another_player_is_not_taken()
    {
        Assert.Null(await _Start(() => Service.FetchCardByGuid("0")));
        Assert.Equal(CardType.Personal, (CardType)(await _Start(() => Service.FetchCardByGuid("ME")))!.type);
        Assert.Empty(_Requests());

        // A's fetch times out; B's fetch then gets A's late row, which it does not take, then its own
        // a query counts as waiting for the world from its sending until its reply or its time-out
        var a = _Start(() => Service.FetchCardByGuid("A"));
        Assert.Equal(1, ReplyWait.Waiting);
        _Frames(2, 1.0);
        Assert.Null(await a);
        Assert.Equal(0, ReplyWait.Waiting);
        var b = _Start(() => Service.FetchCardByGuid("B"));
        // Both fetches use command 10, so only the guid in the row tells A's late reply from B's
        // own. The cast to object keeps the row as one element; without it JArray's copy
        // constructor would be chosen and give the bare row.
        ProtocolAPI.CQueryResult(10, new JArray((object)CharacterRow("A")));
        _Frames(2);
        Assert.False(b.IsCompleted);
        Assert.Equal(1, ReplyWait.Waiting);
        ProtocolAPI.CQueryResult(10, new JArray((object)CharacterRow("B")));
        _Frames(2);
        Assert.Equal("B", (await b)!.mainchar.guid);
        Assert.Equal(0, ReplyWait.Waiting);
    }

    [Fact]
    public async Task Lookups_of_one_guid_share_one_request_and_past_the_cap_the_oldest_waiting_is_dropped_with_a_log_line()
    {
        using var log = Engine.Diagnostics.Log.Capture();
        var a = _Start(() => Service.FetchCardByGuid("A"));
        var lookups = new List<Task<CardBase?>>();
        // A's query is already running and unanswered, so the hundred Q lookups queue behind it,
        // while the second asks for A and Q99 get the tasks that already exist.
        _loop.Loop.RunOnMainThread(() =>
        {
            for (int i = 0; i < 100; i++) lookups.Add(Service.FetchCardByGuid("Q" + i));
            lookups.Add(Service.FetchCardByGuid("A"));
            lookups.Add(Service.FetchCardByGuid("Q99"));
        });
        _Frames(3);
        Assert.Same(a, lookups[100]);
        Assert.Same(lookups[99], lookups[101]);
        Assert.Equal(CardData.MaxWaitingLookups, Service.WaitingLookups);
        // If the cap were 60, Q0 to Q39 would be dropped with a null result and Q40 to Q99 would
        // still wait.
        int dropped = 100 - CardData.MaxWaitingLookups;
        Assert.All(lookups.Take(dropped), t => Assert.Null(t.Result));
        Assert.All(lookups.Skip(dropped), t => Assert.False(t.IsCompleted));
        Assert.True(log.Contains("the oldest, of Q0, is dropped"));
        Assert.True(_loop.Loop.Tasks.PendingCount <= 2, _loop.Loop.Tasks.PendingCount + " waits in the frame loop"); // the running query's, not one a lookup
        Assert.Single(_Requests());

        ProtocolAPI.CQueryResult(10, new JArray((object)CharacterRow("A")));
        _Frames(2);
        Assert.Equal("A", (await a)!.mainchar.guid);
        Assert.Equal("[[\"Q" + dropped + "\"]]", _Args(_Requests().Last())); // then the oldest still waiting
        ProtocolAPI.CQueryResult(10, new JArray((object)CharacterRow("Q" + dropped)));
        _Frames(2);
        Assert.Equal("Q" + dropped, (await lookups[dropped])!.mainchar.guid);
        // The running query is not counted as waiting: A's answer took one lookup out of the queue
        // to be sent, and that one's answer took the next.
        Assert.Equal(CardData.MaxWaitingLookups - 2, Service.WaitingLookups);
    }

    [Fact]
    public async Task An_unanswered_friend_list_is_empty_after_the_time_out_and_the_next_call_asks_again()
    {
        var first = _Start(Service.FriendCards);
        // One second passes here and one and a half more below, so the time-out has to fall after
        // 1 second and by 2.5.
        _Frames(2, 0.5);
        Assert.False(first.IsCompleted);
        _Frames(3, 0.5);
        Assert.Empty(await first);
        // The empty result of a time-out must not be kept as the friend list: the second call
        // sends command 6 again and gets the real rows.
        Assert.False(Service.waitFriendCards);
        var second = _Start(Service.FriendCards);
        Assert.Equal([(6, "[\"ME\"]"), (6, "[\"ME\"]")], _fx.Sent());
        ProtocolAPI.CQueryResult(6, new JArray(ListRow("F1", 1, false), ListRow("F2", 9, true)));
        _Frames(2);
        Assert.Equal(["F2", "F1"], (await second).Select(c => c.mainchar.guid));
    }

    [Fact]
    public async Task A_search_marks_a_player_on_both_lists_black_listed()
    {
        var search = _Start(() => Service.SearchRole("Dorrit"));
        // The search takes three queries in a row, and each reply is given only after frames have
        // let the service send the query it answers.
        ProtocolAPI.CQueryResult(11, new JArray((object)ListRow("SP4", 5, true)));
        _Frames(2);
        ProtocolAPI.CQueryResult(6, new JArray((object)ListRow("SP4", 5, true)));
        _Frames(2);
        ProtocolAPI.CQueryResult(1, new JArray((object)ListRow("SP4", 5, true)));
        _Frames(2);
        Assert.Equal(CardType.BlackList, (CardType)(await search)!.type);
        Assert.Equal([(11, "[\"Dorrit\"]"), (6, "[\"ME\"]"), (1, "[\"ME\"]")], _fx.Sent());
    }

    [Fact]
    public void The_community_requests_read_back_as_the_server_decodes_them()
    {
        Service.SSendFriendApply(["A", "B"]);
        Service.SRemoveFriend("C");
        Service.SRemoveBanList("D");
        Service.SAcceptFriendApply(["E"]);
        // These numbers belong to SCommunity and are separate from the query commands: 1 is an
        // application here but the black list in CQueryResult. The guids are also sent as a flat
        // list, not nested in an array as in the card query.
        Assert.Equal([(1, "[\"A\",\"B\"]"), (3, "[\"C\"]"), (7, "[\"D\"]"), (4, "[\"E\"]")],
            _Requests().Select(r => { Assert.Equal("SCommunity", r.Name); return (r.Int("s_cmd"), _Args(r)); }));
    }

    [Fact]
    public void The_black_list_is_replaced_by_a_push_and_kept_without_one()
    {
        Service.UpdateBlackList(new JArray("A", "B"));
        Assert.True(Service.HasInBlackList("A"));
        Assert.False(Service.HasInBlackList("a"));
        Service.UpdateBlackList(null);
        Assert.Equal(["A", "B"], Service.BlackList);
        // The cast makes this a list within a list, [["C"]], which is refused whole. Null also
        // keeps the old list, while the empty array below is a valid push that clears it.
        Service.UpdateBlackList(new JArray((object)new JArray("C")));
        Assert.Equal(["A", "B"], Service.BlackList); // a push of another shape changes nothing
        Service.UpdateBlackList([]);
        Assert.Empty(Service.BlackList);
    }

    [Fact]
    public void Only_the_notice_of_an_application_lights_the_friend_application_mark()
    {
        // Command 5 has to come first, while the mark is still unset; after command 6 the check
        // for null could not pass.
        Service.CCommunity(5, "X");
        Assert.Null(UtilityTools.NoticeTool.GetNoticeData(CardData.FriendApplyMark));
        Service.CCommunity(6, "X");
        Assert.Equal("true", UtilityTools.NoticeTool.GetNoticeData(CardData.FriendApplyMark));
    }
}
