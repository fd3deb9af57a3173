/*
 * Sends family and member replies through a loopback socket and checks what they leave in the
 * player's FamilyData. The constructor migrates the family module's schema into a WorldStore in a
 * temporary folder, and Record reads full records from it, so the server's record layout is tested
 * against the client's reader. Family and Member wrap a command and a JSON array into frames, and
 * SendAndHandle delivers them before the asserts run. Order matters inside a test: the full record
 * has to arrive before member rows or bonus states have a family to land in. State flattens the
 * result to one text, so a refused reply can be compared before and after.
 */
using Client.Core;
using Client.Tests.Net.Receivers;
using FamilySystem;
using GameServers.Modules;
using GameServers.World;
using MapFrame;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Features.Family;

/// <summary>
/// The family replies over a real socket, with records made by the world's family module from its
/// seeded store: the full record, the invitation list, member rows, bonus states before any record,
/// the empty family property and a record one element short.
/// </summary>
public sealed class FamilyReplyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and no
    /// store is shared between them.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("family-replies-").FullName;
    private readonly WorldStore _store;

    public FamilyReplyTests()
    {
        // The store must exist before the migration runs on it. No test inserts rows, so the guids
        // used below, SPF001 and SPF002, have to be there once this constructor is done.
        _store = new WorldStore(_folder);
        var module = new FamilyModule();
        _store.Migrate(module.Name, module.Schema);
    }

    public void Dispose()
    {
        // The store goes first: its files lie in the folder, and an open file can make the
        // recursive delete fail.
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Builds the record inside a store read, with the module's own code rather than a hand-written
    /// array. The ! only quiets the compiler, so pass a guid the store holds.
    /// </summary>
    private JArray Record(string guid) => _store.Read(t => FamilyModule.FullRecord(t, guid))!;

    /// <summary>
    /// The array travels as JSON text in the frame's body, after the command number. A body that is
    /// not an array cannot be made here; the bad-reply test calls Frame itself for that.
    /// </summary>
    private static byte[] Family(int cmd, JArray data) => ReceiverLoopback.Frame(0x0030, "CFamily", cmd, data.ToString());

    private static byte[] Member(int cmd, JArray data) => ReceiverLoopback.Frame(0x0031, "CFamilyMember", cmd, data.ToString());

    [Fact]
    public async Task The_full_record_fills_the_own_family_and_the_own_name_plate_emblem()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        // The main character and the map actor get the same guid before the record arrives, so
        // that the record's emblem has the player's own actor to reach.
        l.Player.packetData.mainChar.guid = "me";
        var own = new GdActorMC { guid = "me", x = 1, y = 1, model = new Engine.Scene.Node("me") };
        l.Map.AddActor(own);
        // Shows that the family seen further down comes from the reply and was not there from the
        // start.
        Assert.False(l.Player.familyData.HasFamily());

        await l.SendAndHandle(Family(1, Record("SPF001")));
        var family = l.Player.familyData.myFamily;
        Assert.True(l.Player.familyData.HasFamily());
        Assert.Equal(("SPF001", "Oakheart", 3, "PD020010", "FD02001", FamilyType.Personal), (family.guid, family.id, family.lv, family.picture, family.frame, family.type));
        Assert.Equal([0, 15], family.tag);
        Assert.Equal((50000L, 80000L, 30, "SP0003"), (family.revenue, family.accRevenue, family.max_count, family.leader));
        Assert.Equal([1, 0, 0, 0], family.secretLv);
        Assert.Equal(("PD020010", "FD02001"), (own.familyPicture, own.familyFrame));
        // One reply was sent, so exactly one notification is expected, carrying the message id and
        // not the command.
        Assert.Equal([0x0030], l.Notified);

        // a record one element short is logged and the family stays as it was
        var shortRecord = Record("SPF002");
        // A full record has 30 values; dropping the last leaves the 29 that the error text names.
        // SPF002 is used so that a wrongly accepted record would also show as another family.
        shortRecord.RemoveAt(shortRecord.Count - 1);
        await l.SendAndHandle(Family(1, shortRecord));
        // Compares references: a new object with equal values would fail too, so the refusal must
        // come before the family is replaced.
        Assert.Same(family, l.Player.familyData.myFamily);
        Assert.Contains(l.LogCapture.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error && e.Text == "FamilyData reply 1 is refused, nothing changed: a family record wants 30 values, not 29");
    }

    [Fact]
    public async Task Invitations_an_empty_list_clears_the_flag_and_a_full_one_leaves_it()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        var service = l.Player.familyData;
        // Command 16 raises the flag. It has to be up before the list arrives, or the next check
        // could not tell a flag left alone from one that was never set.
        await l.SendAndHandle(Family(16, [1]));
        Assert.True(service.hasInviteByFamily);
        await l.SendAndHandle(Family(4, ["SPF001", "SPF002"]));
        Assert.True(service.hasInviteByFamily);
        Assert.Equal(["SPF001", "SPF002"], service.myFamilyInviteListGuid);
        // Command 4 replaces the whole list, so an empty array both removes the two guids and
        // lowers the flag.
        await l.SendAndHandle(Family(4, []));
        Assert.False(service.hasInviteByFamily);
        Assert.Empty(service.myFamilyInviteListGuid);

        // a reset (a re-login) forgets the family's bonuses too: the next full record lists them again
        await l.SendAndHandle(Family(1, Record("SPF001")));
        // The full record fills the bonus list, and Reset puts it back to null instead of emptying
        // it. Null therefore means that no record has listed the bonuses yet.
        Assert.NotNull(service.familyBonusList);
        service.Reset();
        Assert.Null(service.familyBonusList);
        Assert.False(service.HasFamily());
    }

    [Fact]
    public async Task A_member_row_places_the_member_in_time_and_bonus_states_before_any_record_change_nothing()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        var service = l.Player.familyData;
        // The row itself is well formed. It has no effect because the bonus list is still null:
        // states update listed bonuses and do not create the list.
        await l.SendAndHandle(Family(18, [new JArray("FB01", 60, 1)]));
        Assert.Null(service.familyBonusList);

        await l.SendAndHandle(Family(1, Record("SPF001")));
        // The time comes from the game's clock, the one leave_time is compared with. SpecifyKind
        // marks it as UTC, because DateTimeOffset reads an unspecified kind as local time and
        // would shift the result by the machine's offset.
        long now = new DateTimeOffset(DateTime.SpecifyKind(VemtoFramework.Utility.Timer.RealTime.Clock.UtcNow, DateTimeKind.Utc)).ToUnixTimeSeconds();
        await l.SendAndHandle(Member(1, new JArray("SP0009", 0, 3600, "Ismay", 29, 3, 37400, 1, 1767000000L, 5L, 10, 2L, 1767100000L, new JArray(120, 100), 7L)));
        var card = Assert.Single(service.myFamily.familyMember);
        Assert.Equal(("SP0009", "Ismay", 29, 1, CardType.MyFamily), (card.mainchar.guid, card.mainchar.name, card.mainchar.lv, card.familyMember.rank, (CardType)card.type));
        // Element 2 of the row is an age in seconds, not a time: 3600 has to become now - 3600.
        // The five seconds on both sides cover the time between reading the clock above and
        // handling the reply.
        Assert.InRange(card.leave_time, now - 3600 - 5, now - 3600 + 5);
        Assert.Equal(1767100000L, card.in_time);
        // The nested array is split: its first number, 120, is the activity, and what follows it,
        // here 100, goes into the reward list.
        Assert.Equal((120, 100, 7L), (card.familyMember.functionActivity, card.familyMember.functionActivityReward.Single(), card.familyMember.dailyRevenue));
        // The card points back to the very family object that holds it, not to an equal one.
        Assert.Same(service.myFamily, card.family);

        // the same member again replaces the card; a removal takes it out
        await l.SendAndHandle(Member(1, new JArray("SP0009", 1, 60, "Ismay", 30, 3, 37400, 2, 1767000000L, 5L, 10, 2L, 1767100000L, new JArray(0), 7L)));
        Assert.Equal(30, Assert.Single(service.myFamily.familyMember).mainchar.lv);
        // Command 3 changes one field: guid, field number, value. The row before set rank 2, so a
        // 3 can only come from this reply.
        await l.SendAndHandle(Member(3, new JArray("SP0009", (int)FamilyMemberField.FMEM_RANK, 3)));
        Assert.Equal(3, service.myFamily.familyMember[0].familyMember.rank);
        await l.SendAndHandle(Member(2, ["SP0009"]));
        Assert.Empty(service.myFamily.familyMember);
    }

    /// <summary>Everything the family replies change, as one text.</summary>
    private static string State(FamilyData f)
    {
        // Members, quests and rewards are printed in list order, so a changed order counts as a
        // change. The received rewards are sorted by ordinal, which keeps their enumeration order
        // out of the comparison.
        var own = f.myFamily;
        // A null list prints the same as an empty one.
        static string Ints(IEnumerable<int>? values) => string.Join(",", values ?? []);
        return string.Join(" | ",
            $"{own.guid} lv{own.lv} secret[{Ints(own.secretLv)}] funds{own.revenue}",
            "members " + string.Join(";", own.familyMember.Select(c => $"{c.mainchar.guid}:{c.mainchar.lv}:{c.familyMember.rank}:{c.familyMember.accRevenue}:{c.familyMember.functionActivity}")),
            "lists " + string.Join(";", new[] { f.myFamilyApplyListGuid, f.myFamilyInviteListGuid, own.familyInviteGuids, own.familyApplyGuids }.Select(g => string.Join(",", g))),
            "quests " + string.Join(";", own.familyCollections.Select(q => $"{q.guid}:{q.state}:{q.currentValue}/{q.completeValue}")),
            "rewards " + string.Join(";", own.familyCollectRewards.Concat(f.myCollectRewards).Select(r => $"{r.guid}:{r.state}")) + " received " + string.Join(",", f.collectionRewardReceicedDict.Order(StringComparer.Ordinal)),
            $"times {own.collectTime}/{own.nextCollectTime} [{Ints(own.collectTimeList)}] flags {f.hasInviteByFamily}/{f.hasApplyByCharacter}",
            "bonuses " + string.Join(";", (f.familyBonusList ?? []).Select(b => $"{b.bonusId}:{b.remainingSec}:{b.isGetBonus}")));
    }

    /// <summary>
    /// Only the guid and the level vary; the other values are fixed, so two members differ in the
    /// text just by what a test passes in.
    /// </summary>
    private static JArray MemberRow(string guid, int level = 29) => new(guid, 0, 3600, "Ismay", level, 3, 37400, 1, 1767000000L, 5L, 10, 2L, 1767100000L, new JArray(120, 100), 7L);

    /// <summary>A bad body of each family and member reply: the message (family or member), the code, the body and the error line's reason.</summary>
    public static TheoryData<string, int, string, string> BadReplies() => new()
    {
        { "family", 2, "[2]", "the value (element 1) is missing: 1 elements given" },
        { "family", 2, "[\"x\",1]", "the field (element 0) is \"x\", not a number" },
        { "family", 2, "[15,\"x\"]", "the family's FAMILY_SECRET (field 15) is \"x\": a family level list wants an array of ints" },
        { "family", 2, "[2,[3]]", "the family's FAMILY_LV (field 2) is [3]: " },
        { "family", 4, "[\"SPF002\",7]", "guid 1 (element 1) is 7, not a text" },
        { "family", 1, "null", "the family record is missing" },
        { "family", 8, "[[\"SG1\"]]", "stage 0: the seconds left (element 1) is missing: 1 elements given" },
        { "family", 11, "[{\"FC002\":[1,2]}]", "quest FC002: the amount needed (element 2) is missing: 2 elements given" },
        { "family", 12, "[{\"FC001\":[1,9,9]},[\"FC002\"]]", "quest list element 1 is no object" },
        { "family", 13, "[{\"312\":\"x\"}]", "reward 312 is no array" },
        { "family", 15, "[5]", "the next collect time (element 1) is missing: 1 elements given" },
        { "family", 16, "[\"1\"]", "the flag (element 0) is \"1\", not a number" },
        // a good first row is not applied when a later one does not read
        { "family", 18, "[[\"FB001\",90,0],[\"FB002\",60]]", "bonus 1: the taken flag (element 2) is missing: 2 elements given" },
        { "family", 19, "[7,\"x\"]", "time 1 (element 1) is \"x\", not a number" },
        { "member", 1, "[]", "the member's guid (element 0) is missing: 0 elements given" },
        { "member", 1, "[\"SP0010\",0,3600,\"Ann\",29,3,37400,1,1767000000,5,10,2,1767100000,\"x\",7]", "the activity (element 13) is \"x\", not an array" },
        { "member", 2, "[[\"SP0009\"]]", "the member's guid (element 0) is [\"SP0009\"], not a text or a number" },
        { "member", 3, "[\"SP0009\",1,\"x\"]", "the member's FMEM_LV (element 2) is \"x\", not a number" },
        { "member", 4, "[[\"SP0009\",50,[5]],[\"SP0009\",60]]", "member 1: the activity (element 2) is missing: 2 elements given" },
        { "member", 5, "[{\"312\":[1,\"x\",0]}]", "reward 312: the current value (element 1) is \"x\", not a number" },
        { "member", 7, "[[1]]", "reward key 0 (element 0) is [1], not a text or a number" },
    };

    /// <summary>
    /// Fills the family, snapshots it, sends one bad body and expects the same snapshot and one new
    /// error line. The bonus case shows why the filling matters: its good first row would turn
    /// FB001:60:True into FB001:90:False, so applying rows one at a time before the whole body is
    /// read would be caught.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadReplies))]
    public async Task A_reply_that_does_not_read_is_one_error_line_naming_its_field_and_changes_nothing(string message, int code, string body, string why)
    {
        await using var l = await ReceiverLoopback.StartAsync();
        var service = l.Player.familyData;
        // The full record goes first, since the later replies add to the family it creates. They
        // put entries into the lists, quests, rewards, times, flag and bonuses, so that a refused
        // reply which clears or overwrites one of them changes the text.
        await l.SendAndHandle(Family(1, Record("SPF001")), Member(1, MemberRow("SP0009")), Family(4, ["SPF001"]), Family(6, ["SP0011"]),
            Family(11, [new JObject { ["FC001"] = new JArray(0, 1, 5) }]), Family(13, [new JObject { ["312"] = new JArray(1, 0, 0) }]),
            Family(15, [10, 20]), Family(16, [1]), Family(18, [new JArray("FB001", 60, 1)]), Family(19, [1, 2]), Member(7, ["12"]));
        string before = State(service);
        // Guards the setup: if the member or bonus reply had been dropped, comparing two nearly
        // empty states would pass without proving anything.
        Assert.Contains("SP0009:29", before, StringComparison.Ordinal);
        Assert.Contains("FB001:60:True", before, StringComparison.Ordinal);
        // Errors logged so far are counted and skipped below, so only lines caused by the bad
        // reply are judged.
        int errors = l.LogCapture.Entries.Count(e => e.Level == Engine.Diagnostics.LogLevel.Error);

        // The table's "null" stands for an empty body, which makes the whole record missing. Other
        // bodies go out as written.
        var data = body == "null" ? "" : body;
        await l.SendAndHandle(message == "family" ? ReceiverLoopback.Frame(0x0030, "CFamily", code, data) : ReceiverLoopback.Frame(0x0031, "CFamilyMember", code, data));
        Assert.Equal(before, State(service));
        var line = Assert.Single(l.LogCapture.Entries.Where(e => e.Level == Engine.Diagnostics.LogLevel.Error).Skip(errors));
        string channel = message == "family" ? "FamilyData" : "FamilyData members";
        // Only the start of the line is compared, because some reasons in the table, such as the
        // one for FAMILY_LV, end at a colon and are followed by the reader's own detail.
        Assert.StartsWith($"{channel} reply {code} is refused, nothing changed: {why}", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Good_updates_apply_whole_and_a_code_without_a_handler_is_a_warning_that_changes_nothing()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        var service = l.Player.familyData;
        // Field 15 is the realm level list, which the seeded record holds as 1, 0, 0, 0. The
        // member update carries two rows in one reply, with activity arrays of one and of two
        // elements, so both lengths are read.
        await l.SendAndHandle(Family(1, Record("SPF001")), Member(1, MemberRow("SP0009")), Member(1, MemberRow("SP0010")),
            Family(2, [15, new JArray(2, 1, 0, 0)]), Member(4, [new JArray("SP0009", 50, new JArray(5)), new JArray("SP0010", 60, new JArray(6, 300))]),
            Family(19, [3, 4, 5]));
        Assert.Equal([2, 1, 0, 0], service.myFamily.secretLv);
        // Members stay in the order their rows arrived. The activity is the first element of each
        // array, so the 300 behind the 6 does not show here.
        Assert.Equal([(50, 5), (60, 6)], service.myFamily.familyMember.Select(c => (c.familyMember.accRevenue, c.familyMember.functionActivity)));
        Assert.Equal([3, 4, 5], service.myFamily.collectTimeList ?? []);

        string before = State(service);
        // Command numbers are separate for the two messages: 7 is handled for members but not for
        // the family. Both replies must be logged as warnings, in sending order, with the dropped
        // body in compact JSON.
        await l.SendAndHandle(Family(7, [1]), Member(9, []));
        Assert.Equal(before, State(service));
        Assert.Equal(["FamilyData reply 7 has no handler: dropped [1]", "FamilyData members reply 9 has no handler: dropped []"],
            l.LogCapture.Entries.Where(e => e.Level == Engine.Diagnostics.LogLevel.Warning && e.Text.Contains("has no handler", StringComparison.Ordinal)).Select(e => e.Text));
    }

    [Fact]
    public async Task The_empty_family_property_leaves_the_family_and_a_guid_changes_nothing()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        var service = l.Player.familyData;
        await l.SendAndHandle(Family(1, Record("SPF001")));
        // The property names the family already held, and the reply must neither clear nor reload
        // it.
        await l.SendAndHandle(ReceiverLoopback.Frame(0x0005, "CPropStr", 4, "SPF001"));
        Assert.True(service.HasFamily());
        await l.SendAndHandle(ReceiverLoopback.Frame(0x0005, "CPropStr", 4, ""));
        Assert.False(service.HasFamily());
        // Leaving keeps a family object in place with its guid cleared, so code has to ask
        // HasFamily and not test myFamily for null.
        Assert.Equal("", service.myFamily.guid);
        // The player's own card is kept apart from the family's member list, so its rank has to be
        // put back to 0 as well.
        Assert.Equal(0, l.Player.cardData.MainCharCard.familyMember.rank);
    }
}
