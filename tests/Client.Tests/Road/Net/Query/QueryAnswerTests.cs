/*
 * Plays hand-built answer arrays into ProtocolAPI.CQueryResult by reply type number and checks the
 * records, service fields or log lines that come out. Where a reply has a callback, the test first
 * calls the matching SQuery method to fill that type's slot, then plays the answer. Replies
 * without a callback write into shared state instead, so those tests prepare CoreSystem's player
 * data or ForexUI.forexData beforehand. A malformed answer must be refused whole, with an error
 * line and no partial effect. Rows and ChatRow come from QuerySlotTests through the static using.
 */
using Client.Tests.Social;
using Engine.Diagnostics;
using FamilySystem;
using Newtonsoft.Json.Linq;
using RankingSys;
using static Client.Tests.Net.Query.QuerySlotTests;

namespace Client.Tests.Net.Query;

/// <summary>What an answer turns into and where it goes.</summary>
public sealed class QueryAnswerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the fixture is set up before
    /// each one and disposed after it; the ProtocolAPI calls are static and rely on that.
    /// </summary>
    private readonly QueryFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_ranking_answer_keeps_the_known_kinds_in_order_and_skips_the_others()
    {
        List<RankingBase>? got = null;
        ProtocolAPI.SQueryRankList(list => got = list, [3, 0, "EP1"]);
        // The first value of a row picks its record: 3 gives FmMemberLevelRank and 5 gives
        // FmCollectMemberRank. Kind 9, the empty row and kind 0 are skipped without refusing the
        // answer, so five rows leave two records. The request named kind 3, yet the kind 5 row is
        // kept too: rows are not filtered by the kind asked for.
        ProtocolAPI.CQueryResult(12, Rows(new JArray(3, 1, "a", 5, 9L), new JArray(9, "b"), new JArray(), new JArray(0, 1),
            new JArray(5, 2, "F", "c", 10, 9L, "P", "FR", 3, "N", 100L, 1, 0)));
        Assert.NotNull(got);
        Assert.Collection(got,
            r => Assert.Equal("a", Assert.IsType<FmMemberLevelRank>(r).charGuid),
            r => Assert.Equal("c", Assert.IsType<FmCollectMemberRank>(r).charGuid));
    }

    [Theory]
    [InlineData(1, typeof(CrusadeFamilyRank))]
    [InlineData(2, typeof(CrusadeMemberRank))]
    [InlineData(6, typeof(CrusadeMemberRank))]
    [InlineData(7, typeof(CrusadeMemberRank))]
    [InlineData(4, typeof(FmCollectFamilyRank))]
    public void The_personal_ranking_answer_makes_the_record_of_its_kind(int kind, Type record)
    {
        List<RankingBase>? got = null;
        ProtocolAPI.SQueryRankPersonal(list => got = list, [kind, "EP1"]);
        // The sample row comes from the layout of the same kind, so its columns fit the record
        // under test. Kinds 2, 6 and 7 share CrusadeMemberRank, and Assert.IsType wants that exact
        // class, not a subclass.
        var row = Quests.RankingLayouts.LayoutOf(kind).Row();
        ProtocolAPI.CQueryResult(14, Rows(row));
        Assert.IsType(record, Assert.Single(got!));
    }

    [Fact]
    public void A_ranking_count_goes_to_the_ranking_service_or_the_open_ranking_screen()
    {
        // A new CoreSystem keeps ranking counts from earlier tests out of the assertions. It must
        // be set before rankingData is fetched, or the test would watch an object the handler no
        // longer writes to.
        Client.Core.CoreSystem.SetInstance(new Client.Core.CoreSystem());
        var ranking = Client.Core.CoreSystem.GetInstance().playerData.rankingData;
        // Reply 13 needs no request first, because its sender takes no callback. The row starts
        // with kind and count: kind 4 sets the family length to 37, kind 5 the character length to
        // 12.
        ProtocolAPI.CQueryResult(13, Rows(new JArray(4, 37, "")));
        Assert.Equal(37, ranking.collectRankByFamilyLength);
        ProtocolAPI.CQueryResult(13, Rows(new JArray(5, 12, "")));
        Assert.Equal(12, ranking.collectRankByCharacterLength);

        // the crusade screen is closed: nothing changes
        ProtocolAPI.CQueryResult(13, Rows(new JArray(1, 8, "EP9")));
        Assert.Equal(37, ranking.collectRankByFamilyLength);

        // no ranking screen is loaded: the campaign counts change nothing
        ProtocolAPI.CQueryResult(13, Rows(new JArray(2, 8, "EP9")));
        ProtocolAPI.CQueryResult(13, Rows(new JArray(7, 3, "EP8")));
        ProtocolAPI.CQueryResult(13, Rows(new JArray(3, 99, "EP7")));
        // Kinds 2, 7 and 3 brought 8, 3 and 99, so a count written to the wrong field would show
        // up here in place of 37 or 12.
        Assert.Equal((37, 12), (ranking.collectRankByFamilyLength, ranking.collectRankByCharacterLength));
    }

    [Fact]
    public void A_chat_history_row_fills_the_chat_record_by_position()
    {
        List<ChatData>? got = null;
        // the head picture's base id names a picture with a variant per race and gender
        Client.Core.CoreSystem.GetInstance().gameDB.SetDBData("picture_data", new JObject { ["export_type"] = "JObject", ["data"] = new JObject { ["PC01_00"] = new JObject() } });
        ProtocolAPI.SQueryChannelLog(2, 0, "", list => got = list);
        // The id is 2^53 + 1, which a double cannot hold and would round to 9007199254740992. The
        // assertion on msgId therefore fails if the id passes through floating point anywhere on
        // the way.
        ProtocolAPI.CQueryResult(2, Rows(ChatRow(9007199254740993L, "2026-12-25 10:30:00")));
        var chat = Assert.Single(got!);
        Assert.Equal(2, chat.ch);
        Assert.Equal("G1", chat.guid);
        Assert.Equal(9007199254740993L, chat.msgId);
        Assert.Equal("hello", chat.msg);
        Assert.Equal("Ann", chat.charName);
        Assert.Equal((30, 1, 2), (chat.charLv, chat.charRace, chat.charGender));
        // The picture id is put together from the row's base id, race and gender: "PC01_00" with
        // race 1 and gender 2 gives "PC01_0012". This relies on the picture_data entry set up
        // above; the two frame ids are taken as they stand.
        Assert.Equal(("PC01_0012", "F1", "C1"), (chat.charPictureCid, chat.charFrameCid, chat.chatFrameCid));
        // One timestamp is split into two display texts: "2026-12-25 10:30:00" becomes
        // "2026/12/25" and "10:30", without the seconds.
        Assert.Equal(("2026/12/25", "10:30"), (chat.date, chat.hourAndMinute));
    }

    /// <summary>
    /// Each entry holds a label for the failure message, the reply type and the answer. In the
    /// two-row cases the defect is in the second row, so a handler that delivered rows as it read
    /// them would be caught.
    /// </summary>
    public static TheoryData<string, int, JArray> BadAnswers => new()
    {
        { "a card row without its name", 6, Rows(new JArray("A", "Ann"), new JArray("B")) },
        { "a card row that is no array", 6, Rows(new JArray("A", "Ann"), new JValue(5)) },
        { "no answer array", 6, null! },
        { "a family log index that is a text", 3, Rows(new JArray(1, "F", 0, "210010", ""), new JArray("x", "F", 0, "210010", "")) },
        { "a chat date that does not parse", 2, Rows(ChatRow(1, "not a date")) },
        { "a ranking kind that is a text", 12, Rows(new JArray(3, "a"), new JArray("three")) },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_row_or_a_missing_array_abandons_the_whole_answer(string name, int type, JArray? answer)
    {
        // The slots of all the reply types in the table are filled first. Zero calls then means
        // that the answer was refused, not that nobody was waiting for it.
        int calls = 0;
        ProtocolAPI.SQueryFriendList("me", _ => calls++);
        ProtocolAPI.SQueryFamilyLog(10, _ => calls++);
        ProtocolAPI.SQueryChannelLog(2, 0, "", _ => calls++);
        ProtocolAPI.SQueryRankList(_ => calls++, []);
        // Capturing starts after the requests, so only what the answer itself logs is counted.
        using var log = Log.Capture();
        ProtocolAPI.CQueryResult(type, answer);
        Assert.True(calls == 0, name);
        // Exactly one refusal line is required. Only its start is compared, since the text after
        // the colon depends on the defect.
        Assert.True(log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith($"ProtocolAPI reply {type} is refused, nothing changed: ", StringComparison.Ordinal)) == 1,
            name + ": no refusal line");
    }

    [Fact]
    public void An_answer_to_an_empty_slot_is_dropped_without_parsing_except_chat_log_and_members()
    {
        // No request was sent, so these slots hold no callback. The null and the bare numbers
        // could not be read as rows, and must pass through without an exception.
        ProtocolAPI.CQueryResult(6, null);
        ProtocolAPI.CQueryResult(10, Rows(new JValue(1)));
        ProtocolAPI.CQueryResult(15, Rows(new JValue(1)));
        ProtocolAPI.CQueryResult(5, Rows(new JValue(1)));
        using var log = Log.Capture();
        // Reply 4 (family members) and reply 3 (family log) are read even when no callback waits,
        // so a malformed answer is still refused and logged. Comparing the whole list of error
        // texts also fixes their order and rules out further errors.
        ProtocolAPI.CQueryResult(4, null);
        ProtocolAPI.CQueryResult(3, Rows(new JValue(1)));
        Assert.Equal(["ProtocolAPI reply 4 is refused, nothing changed: the answer carries no array", "ProtocolAPI reply 3 is refused, nothing changed: log line 0 (element 0) is 1, not an array"],
            log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text));
    }

    /// <summary>A family query row of 22 values with this guid and name.</summary>
    private static JArray FamilyRow(string guid, string name) =>
        new(Enumerable.Range(0, 22).Select(i => i switch { 0 => (object)guid, 1 => name, 3 or 4 or 5 or 7 or 9 or 13 or 14 or 15 => "", _ => 0 }));

    [Fact]
    public void Family_answers_carry_their_family_type_and_quick_join_rows_fill_too()
    {
        // One list gathers all four answers, so the guid order below also proves that each reply
        // reached its own callback exactly once.
        var got = new List<FamilyBase>();
        ProtocolAPI.SQueryFamily(["F1"], list => got.AddRange(list));
        ProtocolAPI.CQueryResult(5, Rows(FamilyRow("F1", "One")));
        ProtocolAPI.SQueryRandomFamily(0, list => got.AddRange(list));
        ProtocolAPI.CQueryResult(16, Rows(FamilyRow("F2", "Two")));
        ProtocolAPI.SQuerySearchFamily("Three", list => got.AddRange(list));
        ProtocolAPI.CQueryResult(17, Rows(FamilyRow("F3", "Three")));
        ProtocolAPI.SQueryQuickJoinFamily(10, 0, list => got.AddRange(list));
        // A quick join row is a short one of six values, unlike the 22 of the other family
        // replies, so it needs a reader of its own.
        ProtocolAPI.CQueryResult(15, Rows(new JArray("F4", "ID4", 20, 1, 10, 30)));
        Assert.Equal(["F1", "F2", "F3", "F4"], got.Select(f => f.guid));
        // The three rows differ only in guid and name, so the type must come from the reply
        // number: 5 gives None, 16 Recommand and 17 Search. The quick join record is left out of
        // this check.
        Assert.Equal([FamilyType.None, FamilyType.Recommand, FamilyType.Search], got.Take(3).Select(f => f.type));
    }

    [Fact]
    public void Member_cards_of_another_family_are_other_family_cards_and_log_lines_split_their_values()
    {
        List<CardBase>? members = null;
        List<FamilyLog>? log = null;
        ProtocolAPI.SQueryFamilyMemberList("F", list => members = list);
        ProtocolAPI.SQueryFamilyLog(5, list => log = list);
        // A member row has 37 values. The switch puts text where text is expected and 0 elsewhere;
        // a value of the wrong kind could get the whole answer refused.
        ProtocolAPI.CQueryResult(4, Rows(new JArray(Enumerable.Range(0, 37).Select(i => i switch { 1 => (object)"M1", 7 => "Max", 0 or 15 or 29 or 33 => "", _ => (object)0 }))));
        ProtocolAPI.CQueryResult(3, Rows(new JArray(4, "F", 1700, "210010", "a,,b")));
        Assert.Equal(CardType.OtherFamily, (CardType)Assert.Single(members!).type);
        var line = Assert.Single(log!);
        Assert.Equal((4, "F", 1700, "210010"), (line.index, line.familyGuid, line.time, line.stringCode));
        // The last column is split at commas and the empty middle part is kept, so "a,,b" yields
        // three values and later ones keep their position.
        Assert.Equal(["a", "", "b"], line.vars);
    }

    [Fact]
    public void Exchange_answers_reach_the_exchange_only_while_its_screen_is_shown()
    {
        // Played before forexData is assigned: the answer must be ignored without an exception.
        ProtocolAPI.CQueryResult(19, Rows(1.5));
        // Assigning this static field is what makes the exchange count as shown to the handlers.
        var forex = ForexUI.forexData = new ForexData();
        ProtocolAPI.CQueryResult(19, Rows(1.5));
        // Reply 19 carries a bare number, while reply 23 carries one-value rows that are flattened
        // into a list. Rates arrive as plain decimals, unlike the queries, which send thousandths.
        ProtocolAPI.CQueryResult(23, Rows(new JArray(0.25), new JArray(0.5)));
        ProtocolAPI.CQueryResult(26, Rows());
        Assert.Equal(1.5m, forex.exRateMTC);
        Assert.Equal([0.25m, 0.5m], forex.listDayExRateOfCTM);
        Assert.Empty(forex.listLimitOrderRecordData);
        // No reply 20 was played, so the other rate keeps its default and shows that reply 19
        // writes only its own field.
        Assert.Equal(0m, forex.exRateCTM);
    }

    /// <summary>A character row of this player with this title id.</summary>
    private static JArray CharacterRow(string guid, int title) =>
        new(Enumerable.Range(0, 35).Select(i => i switch { 1 => (object)guid, 8 => title, 0 or 7 or 27 or 33 => "", _ => (object)0 }));

    [Fact]
    public void Own_family_member_rows_refill_only_cards_of_the_own_family()
    {
        var known = Cards.Of("M1");
        var family = new FamilyBase { guid = "F" };
        family.familyMember.Add(known);
        var service = Client.Core.CoreSystem.GetInstance().playerData.familyData;
        service.myFamily = family;

        // The guid is not among the members of myFamily, so the row is passed over and the known
        // card keeps title 0.
        ProtocolAPI.CQueryResult(27, Rows(CharacterRow("STRANGER", 1)));
        Assert.Equal(0, known.rankTitle);
        ProtocolAPI.CQueryResult(27, Rows(CharacterRow("M1", 2)));
        Assert.Equal(2, known.rankTitle);

        // The card object still exists but no longer belongs to the own family, so title 3 must
        // not reach it and 2 stays.
        service.myFamily = new FamilyBase();
        ProtocolAPI.CQueryResult(27, Rows(CharacterRow("M1", 3)));
        Assert.Equal(2, known.rankTitle);
    }

    [Fact]
    public void A_bad_own_family_member_row_leaves_every_card_as_it_was()
    {
        var first = Cards.Of("M1");
        var second = Cards.Of("M2");
        var family = new FamilyBase { guid = "F" };
        family.familyMember.Add(first);
        family.familyMember.Add(second);
        Client.Core.CoreSystem.GetInstance().playerData.familyData.myFamily = family;
        var bad = CharacterRow("M2", 5);
        // Column 32 is numeric in CharacterRow, so this text makes the second row unreadable while
        // the first stays good.
        bad[32] = "not a number";
        using var log = Log.Capture();

        ProtocolAPI.CQueryResult(27, Rows(CharacterRow("M1", 4), bad));

        // The good row comes first, yet its title 4 is not applied either: all rows have to be
        // read before any card is changed. The "member card 1" in the log is the zero-based index
        // of the bad row.
        Assert.Equal((0, 0), (first.rankTitle, second.rankTitle));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("ProtocolAPI reply 27 is refused, nothing changed: member card 1: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_chat_history_answer_is_logged_without_its_messages()
    {
        using var log = Log.Capture();
        ProtocolAPI.CQueryResult(2, Rows(ChatRow(1, "2026-12-25 10:30:00")));
        // The line gives the number of rows in place of their content; "hello" is the message text
        // that ChatRow puts in its row.
        Assert.True(log.Contains("ProtocolAPI reply 2 (1 values, not shown)"));
        Assert.DoesNotContain(log.Entries, e => e.Text.Contains("hello", StringComparison.Ordinal));
    }

    [Fact]
    public void Answers_of_the_types_other_messages_answer_are_only_logged_and_an_unknown_type_is_a_warning()
    {
        using var log = Log.Capture();
        int calls = 0;
        // A waiting callback is put in place so that a reply delivered to the wrong slot would
        // raise the count.
        ProtocolAPI.SQueryFriendList("me", _ => calls++);
        ProtocolAPI.CQueryResult(93, Rows(new JArray(1)));
        ProtocolAPI.CQueryResult(98, Rows());
        ProtocolAPI.CQueryResult(200, null);
        Assert.Equal(0, calls);
        Assert.True(log.Contains("ProtocolAPI reply 93 [[1]]"));
        // An unknown type is dropped with a warning before its content matters: null here is no
        // error, whereas for a known type such as 4 it is refused as one.
        Assert.Equal(["ProtocolAPI reply 200 has no handler: dropped null"], log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
