/*
 * Feeds JSON tables and replies to the wishing pool classes and checks what they store, log and
 * announce. WishingPoolData and WishingGroupData read their tables when they are built, so a test
 * that changes a table does so first. Draw replies go through CWishingPool and record replies
 * through CWishRecord; each stores its result and then tells its own listeners, and a body that
 * cannot be read leaves both undone. The last tests follow a request out to the network sink and
 * an operation event into the festival controller.
 */
using Client.Core;
using Client.Tests.Core;
using Engine.Diagnostics;
using Newtonsoft.Json.Linq;
using WishingPoolSystem;
using WishingPoolUIPackage;

namespace Client.Tests.Features.Wishing;

/// <summary>The wishing pool's rows, its draw and record replies, its token counts and the festival controller's reading of operation events.</summary>
public sealed class WishingPoolDataTests : IDisposable
{
    private readonly CoreTestScope _core = new();

    public WishingPoolDataTests() => _core.SampleTables();

    /// <summary>
    /// Adds the row as ZZ1 to a copy of the prize table, stores that copy and parses this one row,
    /// so a test can give a prize malformed cells without touching the sample rows.
    /// </summary>
    private static WishingGroupBase Prize(JObject row)
    {
        var table = (JObject)CoreSystem.GetInstance().gameDB.GetDB<JObject>("wishing_group_data")!.DeepClone();
        table["ZZ1"] = row;
        CoreSystem.GetInstance().gameDB.SetDBData("wishing_group_data", new JObject { ["export_type"] = "JObject", ["data"] = table });
        var prize = new WishingGroupBase();
        prize.ParsingWishingGroupBase("ZZ1");
        return prize;
    }

    [Theory]
    [InlineData("\"1,3\"", "1,3", 2, null)]
    [InlineData("\"2\"", "2", 2, null)]
    [InlineData(null, null, 2, null)]
    // an empty text is one empty piece: the load stops there, before the light
    [InlineData("\"\"", null, 0, "<color=#FF0000>Error JSON - ")]
    [InlineData("\"1,x\"", null, 0, "<color=#FF0000>Error JSON - ")]
    public void The_bubble_colours_are_read_from_the_frame_text(string? frame, string? expected, int light, string? error)
    {
        var row = new JObject { ["WISH_GROUP"] = "G", ["WISH_TYPE"] = 2, ["WISH_VARIABLE"] = "PT0001", ["WISH_CHANCE"] = 0.5, ["REWARD_LIGHT"] = 2 };
        // The frame is JSON source, so "\"1,3\"" becomes the text 1,3. A null leaves the key out,
        // which is not the same as an empty text: without the key the load goes on and the light
        // is read as 2.
        if (frame is not null) row["REWARD_FRAME"] = JToken.Parse(frame);
        using var log = Log.Capture();
        var prize = Prize(row);
        Assert.Equal(expected, prize.rewardFrame is null ? null : string.Join(",", prize.rewardFrame));
        // The light is read after the frame, so a 0 here shows that the load stopped at the frame.
        Assert.Equal(light, prize.rewardLight);
        // the cells before the frame are kept either way; a row without a weight reads 0
        Assert.Equal(("G", 2, "PT0001", 0.5f, 0), (prize.wishGroup, prize.wishType, prize.wishVariable, prize.wishChance, prize.wishWeight));
        Assert.Equal(error is not null, log.Entries.Any(e => e.Level == LogLevel.Error && e.Text.StartsWith(error ?? "-", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_pools_and_prizes_come_from_their_tables_with_the_prices_under_their_own_keys()
    {
        var data = new WishingPoolData();
        Assert.Equal(["EVENT012", "EVENT013", "EVENT024", "EVENT025", "EVENT026"], data.dicWishingPoolBase.Keys.Order());
        var pool = data.dicWishingPoolBase["EVENT012"];
        Assert.Equal((100, 900, 90, "IT00015", "WG01"), (pool._1X_COST, pool._10X_COST, pool.SHOP_GROUP, pool.WISHING_TOKEN, pool.WISH_GROUP));
        var groups = new WishingGroupData();
        var prizes = groups.GroupOf("WG01");
        Assert.Equal(6, prizes.Count);
        Assert.Contains(prizes, p => p.wishType == 2);
        // The group has to come back sorted by wishNum in ordinal order, which does not change
        // with the culture of the machine.
        Assert.Equal(prizes.Select(p => p.wishNum).Order(StringComparer.Ordinal), prizes.Select(p => p.wishNum));
        // a pool row without a price key reads 0
        _core.Tables(("wishing_pool_data", new JObject { ["EVENT099"] = new JObject { ["POOL_NAME"] = 1 } }));
        // A new WishingPoolData is needed, because the one above read the table before it was
        // replaced.
        Assert.Equal(0, new WishingPoolData().dicWishingPoolBase["EVENT099"]._1X_COST);
    }

    /// <summary>
    /// The stored number is already a percentage, so 0.5 shows as 0.500% and is not multiplied by
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "0.500%")]
    [InlineData(12f, "12.000%")]
    [InlineData(25.5f, "25.500%")]
    public void A_chance_is_shown_as_stored_with_three_decimals(float chance, string shown) =>
        Assert.Equal(shown, WishingPoolUI.FormatChance(chance));

    [Fact]
    public void A_draw_reply_replaces_the_result_whole_and_an_empty_or_broken_one_changes_nothing()
    {
        var data = new WishingPoolData();
        int told = 0;
        data.CWishingPoolListener += () => told++;
        data.CWishingPool(JArray.Parse("""[["PT0001",1],["IT40001",3]]"""));
        var first = data.listWishingResult!;
        Assert.Equal([("PT0001", 1), ("IT40001", 3)], first.Select(p => (p.itemId, p.amount)));
        Assert.All(first, p => Assert.Null(p.mobItem));
        Assert.Equal(1, told);
        // The second body has a good first prize and a bad second one: it must neither store the
        // good one nor call the listener. An empty draw counts as no result, unlike an empty store
        // list, which clears the stores.
        using (Log.Capture())
            foreach (var bad in new[] { "[]", """[["IT40002",1],["IT40003","x"]]""", """[["IT40002"]]""" })
                data.CWishingPool(JArray.Parse(bad));
        data.CWishingPool(null);
        Assert.Same(first, data.listWishingResult);
        Assert.Equal(1, told);
        data.CWishingPool(JArray.Parse("""[["IT40002",2]]"""));
        // Each draw makes a new list, so a screen still holding the earlier result keeps its two
        // prizes.
        Assert.NotSame(first, data.listWishingResult);
        Assert.Equal(2, first.Count);
        Assert.Equal(2, told);
    }

    [Fact]
    public void Each_token_write_tells_its_own_listener_even_with_the_same_value()
    {
        var data = new WishingPoolData();
        var one = new List<int>();
        var two = new List<int>();
        data.tokenAmountListener += one.Add;
        data.tokenAmount_2_Listener += two.Add;
        data.tokenAmount = 5;
        // Writing the same 5 again must still call the listener; the setter does not compare with
        // the old value, so a listener cannot take a call as proof of a change.
        data.tokenAmount = 5;
        data.tokenAmount_2 = 7;
        Assert.Equal([5, 5], one);
        Assert.Equal([7], two);
        Assert.Equal((5, 7), (data.tokenAmount, data.tokenAmount_2));
    }

    [Fact]
    public void Record_replies_fill_the_list_or_one_records_prizes_and_other_commands_keep_both()
    {
        var data = new WishingPoolData();
        int told = 0;
        data.CWishRecordListener += () => told++;
        // The list reply keeps the order in which the records came, 200 before 100, and leaves
        // refreshToken at 0.
        data.CWishRecord(1, JArray.Parse("[[200,2,900],[100,1,100]]"));
        var list = data.listRecord!;
        Assert.Equal([new WishingRecord(200, 2, 900), new WishingRecord(100, 1, 100)], list);
        Assert.Equal((0, 1), (data.refreshToken, told));
        // The body is a pair, the record itself and then its prizes. The record's first value,
        // 100, becomes refreshToken, and the list from the earlier reply stays.
        data.CWishRecord(2, JArray.Parse("""[[100,1,100],[["PT0001",1],["IT40001",3]]]"""));
        var detail = data.listRecordDetail!;
        Assert.Equal([("PT0001", 1), ("IT40001", 3)], detail.Select(p => (p.itemId, p.amount)));
        Assert.Same(list, data.listRecord);
        Assert.Equal((100, 2), (data.refreshToken, told));
        // another command is a warning that keeps both and tells the screen (0, the draw's code, is no draw); an empty reply is no reply
        using (var log = Log.Capture())
        {
            data.CWishRecord(3, JArray.Parse("[1]"));
            data.CWishRecord(0, JArray.Parse("""[["IT40001",3]]"""));
            data.CWishRecord(1, []);
            data.CWishRecord(2, null);
            Assert.Equal(["CMD: 3 >> No such command.", "CMD: 0 >> No such command."], log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Text));
        }
        // Two calls came from the good replies and two from the unknown commands 3 and 0; the
        // empty and the null body added none.
        Assert.Equal(4, told);
        // The body sent with code 0 would read as a draw, but through CWishRecord it must not
        // reach the draw result.
        Assert.Null(data.listWishingResult);
        Assert.Same(list, data.listRecord);
        Assert.Same(detail, data.listRecordDetail);
        Assert.Equal(100, data.refreshToken);
    }

    /// <summary>A body of each reply that does not read: the code (0 the draw), the body and the error line's reason.</summary>
    public static TheoryData<int, string, string> BadReplies() => new()
    {
        { 0, """[["IT40002",1],["IT40003","x"]]""", "prize 1: the amount (element 1) is \"x\", not a number" },
        { 0, """[["IT40002"]]""", "prize 0: the amount (element 1) is missing: 1 elements given" },
        { 0, """[["IT40002",1],"IT40003"]""", "prize 1 (element 1) is \"IT40003\", not an array" },
        { 1, "[[300,1]]", "record 0: the amount paid (element 2) is missing: 2 elements given" },
        { 1, """[[300,1,5],[301,"2",5]]""", "record 1: the coin (element 1) is \"2\", not a number" },
        { 2, "[[300,1,5]]", "the prizes (element 1) is missing: 1 elements given" },
        { 2, """[[300,1],[["PT0001",1]]]""", "the record: the amount paid (element 2) is missing: 2 elements given" },
        { 2, """[[300,1,5],[["PT0001",1],[{"a":1},1]]]""", "the prizes: prize 1: the prize (element 0) is {\"a\":1}, not a text or a number" },
    };

    [Theory]
    [MemberData(nameof(BadReplies))]
    public void A_reply_that_does_not_read_is_one_error_line_and_changes_nothing_nor_tells_anyone(int code, string body, string why)
    {
        var data = new WishingPoolData();
        // The three good replies give each stored value something to lose; on a new object,
        // "nothing changed" would also hold for values that had been cleared.
        data.CWishingPool(JArray.Parse("""[["PT0001",1]]"""));
        data.CWishRecord(1, JArray.Parse("[[200,2,900]]"));
        data.CWishRecord(2, JArray.Parse("""[[200,2,900],[["IT40001",3]]]"""));
        var (result, list, detail, token) = (data.listWishingResult, data.listRecord, data.listRecordDetail, data.refreshToken);
        int told = 0;
        // The listeners are added after the good replies, so the count covers the bad one alone.
        data.CWishingPoolListener += () => told++;
        data.CWishRecordListener += () => told++;
        using (var log = Log.Capture())
        {
            // Draws have their own entry point, and CWishRecord treats code 0 as unknown, so the
            // code decides which method gets the body.
            if (code == WishingPoolData.ReplyDraw) data.CWishingPool(JArray.Parse(body));
            else data.CWishRecord(code, JArray.Parse(body));
            Assert.Equal([$"WishingPoolData reply {code} is refused, nothing changed: {why}"], log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Text));
        }
        Assert.Equal(0, told);
        Assert.Same(result, data.listWishingResult);
        Assert.Same(list, data.listRecord);
        Assert.Same(detail, data.listRecordDetail);
        // Pins the saved token to the 200 of the good detail reply, so the comparison below is not
        // just 0 against 0.
        Assert.Equal(200, token);
        Assert.Equal(token, data.refreshToken);
    }

    /// <summary>
    /// Both pools send a request with the same name; the function id tells them apart, 0x8047 for
    /// pool 1 and 0x804A for pool 2. The record id goes out unchanged, 0 included.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0x8047)]
    [InlineData(1, 1767000000, 0x8047)]
    [InlineData(2, 0, 0x804A)]
    [InlineData(2, 300, 0x804A)]
    public void A_record_request_leaves_through_its_pools_sender_with_the_record_id(int pool, int recordId, int funcId)
    {
        // The fixture has to exist before the request is sent, because its sink collects the frame
        // that is decoded below.
        using var fx = new Client.Tests.Net.Query.QueryFixture();
        new WishingPoolData().SWishRecord(pool, recordId);
        var request = GameServers.Messages.RequestDecoder.DecodeFrame(Assert.Single(fx.Sink.Frames));
        Assert.Equal(("SWishRecord", funcId, recordId), (request.Name, (int)request.FuncId, request.Int("s_recordId")));
    }

    [Theory]
    // activity, reply, kept
    [InlineData("EVENT024", "[0,\"0\",0]", true)]
    [InlineData("EVENT025", "[1,\"PT0002\",1]", true)]
    [InlineData("EVENT025", "[0,\"0\"]", false)]
    [InlineData("EVENT026", "[\"a\",\"0\",0]", false)]
    [InlineData("EVENT012", "[0,\"0\",0]", false)]
    public void The_festival_controller_keeps_only_its_own_pools_full_states(string activity, string reply, bool kept)
    {
        // The player has to be in place before the controller is built, and the controller before
        // the event arrives, since the event comes through this player's activityData.
        CoreSystem.GetInstance().playerData = new PlayerData();
        var player = CoreSystem.GetInstance().playerData;
        var controller = new SpringFestivalController(new WishingPoolUI(), new ActivityBase { activityId = "EVENT023" });
        int others = 0;
        player.activityData.OnOperationEvent += (_, _) => others++;
        // A state is kept when it has three readable values and belongs to one of the festival's
        // pools. Two values are too few, "a" is not a number, and EVENT012 is refused in spite of
        // a full state.
        using (Log.Capture()) player.activityData.COperationEvent(activity, JArray.Parse(reply));
        Assert.Equal(kept, controller.dicFestivalData.ContainsKey(activity));
        // The other listener is called once in the dropped cases too, so a reply that the
        // controller refuses does not stop the event for the rest.
        Assert.Equal(1, others);
        controller.Dispose();
    }

    public void Dispose() => _core.Dispose();
}
