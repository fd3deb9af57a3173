/*
 * Checks the stall state against encoded CShelf replies, and the stall commands against the SShelf
 * requests the loopback server records. Incoming tests write a payload as JSON text, wrap it with
 * Shelf, await Deliver and then read Market, often through the one-line slot strings made by Row
 * and Describe. Outgoing tests run a command on the main thread, pump until a request has arrived
 * and compare its s_cmd and s_mixedData. The item table and nickname from InitializeAsync have to
 * be in place first, because the goods and the default stall name depend on them.
 */
using Client.Core;
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using UtilityTools;

namespace Client.Tests.Market;

/// <summary>The stall state service fed with the server's bytes, and the stall commands as the loopback server decodes them.</summary>
public sealed class StallDataTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each theory row works with
    /// its own fixture.
    /// </summary>
    private readonly HudFixture _f = new();

    /// <summary>
    /// The fixture has to start first, because the nickname is written into the player data of its
    /// Core.
    /// </summary>
    public async Task InitializeAsync()
    {
        await _f.InitializeAsync();
        // Two ordinary goods and one, IT99999, whose bag type -1 keeps the factory from building
        // it; the whole-stall test relies on that difference.
        EventFixture.SetTable("item_data", JObject.Parse("""
            {"IT50001": {"IT_ICON": "IT50001", "IT_NAME": "0", "IT_BAG_TYPE": 5, "IT_STACK": 99, "IT_RANK": 1, "IT_LV": 1, "IT_TRADE": 1, "IT_PRICE": 0},
             "IT50002": {"IT_ICON": "IT50002", "IT_NAME": "0", "IT_BAG_TYPE": 5, "IT_STACK": 99, "IT_RANK": 1, "IT_LV": 1, "IT_TRADE": 1, "IT_PRICE": 0},
             "IT99999": {"IT_BAG_TYPE": -1}}
            """));
        EventFixture.SetTable("args", JObject.Parse("""{"VA01004": {"ARGS_VALUE": "2"}}"""));
        // The US text is what ends up behind the nickname: "Ann" and "'s stall" give the "Ann's
        // stall" expected in the rename test.
        EventFixture.SetTable("qq_data", JObject.Parse("""{"410457": {"QQ_MSG": "的攤位", "US": "'s stall"}}"""));
        _f.Core.playerData.mainData.nid = "Ann";
    }

    public Task DisposeAsync() => _f.DisposeAsync();

    private MarketData Market => _f.Core.playerData.marketData;

    /// <summary>
    /// The kind selects what the reply updates and comes back in refusal logs, so a bad payload of
    /// kind 4 is reported as "MarketData reply 4".
    /// </summary>
    private static byte[] Shelf(int kind, string payload) => HudFixture.Message("CShelf", 0x0047, kind, payload);

    /// <summary>
    /// Elements are the goods id, the amount 5, the price 100 and the goods record. Within that
    /// record the lock is element 2, the binding element 3 and the extra data element 4, which is
    /// how the expected refusal texts count them.
    /// </summary>
    private const string SellRow = """["IT50001",5,100,["SG1","IT50001",0,0,[]]]""";

    /// <summary>
    /// Builds a whole-stall reply: the status, the head with name, slot count, sale proceeds,
    /// buying coin and seconds left, then the sell and buy lists. Both lists alternate a 1-based
    /// slot index with its row, as in [2,row,9,row].
    /// </summary>
    private static string Own(int status, string name, string sell = "[]", string buy = "[]", int slots = 6, int seconds = 3725) =>
        $"[{status},[\"{name}\",{slots},1016,300,{seconds}],{sell},{buy}]";

    /// <summary>
    /// Turns a slot into short text so a whole row can be compared at once. A sell slot reads goods
    /// x amount @ price, a buy slot goods:current/target@price; "-" stands for a slot without goods
    /// and "none" for no slot.
    /// </summary>
    private static string Describe(ShelfSlot? slot) => slot switch
    {
        SellSlot s => $"{(s.item as ItemBase)?.gid ?? "-"}x{s.sellAmount}@{s.price}",
        BuySlot b => $"{(b.item as ItemBase)?.gid ?? "-"}:{b.currentBuyAmount}/{b.targetBuyAmount}@{b.price}",
        _ => "none",
    };

    /// <summary>
    /// Reads exactly six slots by 0-based index, matching the default slot count of Own; a stall
    /// with another count would need a different range here.
    /// </summary>
    private string Row(int type) => string.Join(" ", Enumerable.Range(0, 6).Select(i => Describe(Market.ownShelfData.GetShelfSlotByTypeAndSlotIndex(type, i))));

    /// <summary>
    /// Columns are the case name, the kind 4 payloads in delivery order, the expected sell row and
    /// a part of the expected log text. An empty log text means the log is not checked for that
    /// case.
    /// </summary>
    public static TheoryData<string, string[], string, string> Updates => new()
    {
        { "kind 4 with index 1 fills slot 0", [$"[1,{SellRow}]"], "IT50001x5@100 -x0@0 -x0@0 -x0@0 -x0@0 -x0@0", "" },
        { "a row [] empties the slot and keeps its price", [$"[1,{SellRow}]", "[1,[]]"], "-x0@100 -x0@0 -x0@0 -x0@0 -x0@0 -x0@0", "" },
        { "an index one past the row is ignored", [$"[7,{SellRow}]", $"[0,{SellRow}]"], "-x0@0 -x0@0 -x0@0 -x0@0 -x0@0 -x0@0", "" },
        { "a short row changes nothing and is logged with its kind", [$"[1,{SellRow}]", """[1,["IT50001",3]]"""], "IT50001x5@100 -x0@0 -x0@0 -x0@0 -x0@0 -x0@0",
            "MarketData reply 4 is refused, nothing changed: the slot row: the price (element 2) is missing: 2 elements given" },
        { "a text where the amount belongs changes nothing", [$"[2,{SellRow}]", """[2,["IT50001","many",100,["SG1","IT50001",0,0,[]]]]"""],
            "-x0@0 IT50001x5@100 -x0@0 -x0@0 -x0@0 -x0@0", "MarketData reply 4 is refused, nothing changed: the slot row: the amount (element 1) is \"many\", not a number" },
        { "goods whose record does not read change nothing", [$"[2,{SellRow}]", """[2,["IT50002",7,90,["SG2","IT50002","x",0,[]]]]"""],
            "-x0@0 IT50001x5@100 -x0@0 -x0@0 -x0@0 -x0@0", "MarketData reply 4 is refused, nothing changed: the slot row: the goods: the lock (element 2) is \"x\", not a number" },
        { "goods whose extra data is a text of no array change nothing", [$"[2,{SellRow}]", """[2,["IT50002",7,90,["SG2","IT50002",0,0,"oops"]]]"""],
            "-x0@0 IT50001x5@100 -x0@0 -x0@0 -x0@0 -x0@0", "MarketData reply 4 is refused, nothing changed: the slot row: the goods: the extra data (element 4) is a text of no array" },
        { "an unknown goods kind keeps amount and price without goods", ["""[3,["ZZ001",2,40,[]]]"""], "-x0@0 -x0@0 -x2@40 -x0@0 -x0@0 -x0@0", "" },
    };

    [Theory]
    [MemberData(nameof(Updates))]
    public async Task Own_sell_slot_updates_follow_the_1_based_index_and_bad_rows_change_nothing(string what, string[] payloads, string row, string logged)
    {
        // An empty stall of six slots comes first, because the slot updates need existing slots to
        // write into.
        await _f.Deliver(Shelf(1, Own(0, "Ann's")));
        foreach (var payload in payloads) await _f.Deliver(Shelf(4, payload));
        // Compared inside Assert.True so a failure names the case and prints the actual row.
        Assert.True(row == Row(TradeType.SELL), what + ": " + Row(TradeType.SELL));
        if (logged.Length > 0) Assert.True(_f.State.Events.LogCapture.Entries.Any(e => e.Text.Contains(logged, StringComparison.Ordinal)), what);
    }

    [Fact]
    public async Task A_whole_own_stall_fills_both_rows_and_a_head_update_leaves_the_slots()
    {
        // The sell list has indexes 2 and 9, of which only 2 lies within six slots, so one row
        // lands in slot 1 and the other is dropped. The buy rows with indexes 1 and 4 land in
        // slots 0 and 3.
        await _f.Deliver(Shelf(1, Own(1, "Ann's", $"[2,{SellRow},9,{SellRow}]", """[1,["IT50002",3,100,1],4,["IT99999",2,50,0]]""")));
        var own = Market.ownShelfData;
        Assert.Equal((ShelfStatus.OPEN, "Ann's", 6, 1016, 300), (own.shelfStatus, own.name, own.slotNum, own.sellCoin, own.buyCoin));
        Assert.Equal("-x0@0 IT50001x5@100 -x0@0 -x0@0 -x0@0 -x0@0", Row(TradeType.SELL));
        // a gid the factory cannot build (bag type -1) keeps its amounts and price, holds no goods and is named in a warning
        Assert.Equal("IT50002:1/3@100 -:0/0@0 -:0/0@0 -:0/2@50 -:0/0@0 -:0/0@0", Row(TradeType.BUY));
        Assert.Contains(_f.State.Events.LogCapture.Entries, e => e.Text.Contains("IT99999", StringComparison.Ordinal));
        // The countdown starts at 3725 seconds and runs on during the test, so up to ten seconds
        // may be gone by now.
        Assert.InRange(own.remainingTimer.TimerCountdown(), 3715f, 3725f);
        Assert.True(own.HasAnyItemToTradeInShelfSlot(TradeType.BUY));

        // Kind 3 carries only the status and the head. It replaces the name and coins, while the
        // slots filled by the earlier kind 1 reply must survive.
        await _f.Deliver(Shelf(3, """[2,["Renamed",6,0,0,0]]"""));
        Assert.Equal((ShelfStatus.CLOSE, "Renamed", 0), (own.shelfStatus, own.name, own.sellCoin));
        Assert.Equal("-x0@0 IT50001x5@100 -x0@0 -x0@0 -x0@0 -x0@0", Row(TradeType.SELL));

        // a malformed whole stall is logged and changes nothing
        await _f.Deliver(Shelf(1, """[0,["X",6,"lots",0,0],[],[]]"""), Shelf(1, "[0]"));
        Assert.Equal((ShelfStatus.CLOSE, "Renamed"), (own.shelfStatus, own.name));
        Assert.Equal("-x0@0 IT50001x5@100 -x0@0 -x0@0 -x0@0 -x0@0", Row(TradeType.SELL));
        Assert.Contains(_f.State.Events.LogCapture.Entries, e => e.Text == "MarketData reply 1 is refused, nothing changed: the head: the sale proceeds (element 2) is \"lots\", not a number");
        Assert.Contains(_f.State.Events.LogCapture.Entries, e => e.Text == "MarketData reply 1 is refused, nothing changed: the head (element 1) is missing: 1 elements given");

        // goods that do not read in a later slot leave the whole stall as it was: the head and the earlier slots too
        await _f.Deliver(Shelf(1, Own(1, "Other", $"[1,{SellRow},3,[\"IT50002\",2,10,[\"SG3\",\"IT50002\",0,[],[]]]]")));
        // The refused reply had a valid head and a valid row for slot 1 before the bad row of slot
        // 3. Neither shows up here, so a reply has to be read completely before any of it is
        // applied.
        Assert.Equal((ShelfStatus.CLOSE, "Renamed"), (own.shelfStatus, own.name));
        Assert.Equal("-x0@0 IT50001x5@100 -x0@0 -x0@0 -x0@0 -x0@0", Row(TradeType.SELL));
        Assert.Contains(_f.State.Events.LogCapture.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error
            && e.Text == "MarketData reply 1 is refused, nothing changed: the sell slots: the row of slot 3: the goods: the binding (element 3) is [], not a number");
    }

    /// <summary>
    /// Both "0" and an empty text count as having no name.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("")]
    public async Task An_unnamed_own_stall_asks_for_exactly_one_rename_with_the_nickname(string name)
    {
        await _f.Deliver(Shelf(1, Own(0, name)));
        await _f.State.PumpUntil(() => _f.Requests("SShelf").Count > 0);
        // More frames run after the first request so that a repeated rename has a chance to appear
        // before Assert.Single.
        _f.Frames(3);
        var sent = Assert.Single(_f.Requests("SShelf"));
        Assert.Equal((2, "[\"Ann's stall\"]"), (sent.Int("s_cmd"), sent.Field("s_mixedData").Text));
    }

    [Fact]
    public async Task A_browsed_stall_keeps_its_owner_and_trade_number_and_its_own_slot_kinds()
    {
        // The head of a browsed stall differs from the own one: name, owner, trade number, slot
        // count and seconds. No status and no coins are sent.
        await _f.Deliver(Shelf(2, $"[[\"Bob's\",\"CH-bob\",17,6,600],[1,{SellRow}],[2,[\"IT50002\",3,100,0]]]"));
        var other = Market.otherShelfData;
        Assert.Equal(("Bob's", "CH-bob", 17, 6), (other.name, other.ownerGuid, other.tradeNumber, other.slotNum));
        // Kind 9 updates a sell slot of the browsed stall and kind 10 a buy slot, again 1-based:
        // indexes 1 and 2 are read back below as slots 0 and 1.
        await _f.Deliver(Shelf(9, """[1,["IT50001",3,100,["SG1","IT50001",0,0,[]]]]"""), Shelf(10, """[2,["IT50002",3,100,2]]"""));
        Assert.Equal("IT50001x3@100", Describe(other.GetShelfSlotByTypeAndSlotIndex(TradeType.SELL, 0)));
        // A buy row is goods, target, price and current amount, so ["IT50002",3,100,2] reads as 2
        // of 3.
        Assert.Equal("IT50002:2/3@100", Describe(other.GetShelfSlotByTypeAndSlotIndex(TradeType.BUY, 1)));
        // the own stall is left alone
        Assert.Null(Market.ownShelfData.sellShelfSlots);
    }

    /// <summary>
    /// A page without its record list becomes an empty log with count and start 0, even when the
    /// payload gave 25 and 11.
    /// </summary>
    [Theory]
    [InlineData("[25,11,[[1,\"Bob\",\"IT50001\",100,2]]]", 25, 11, 1)]
    [InlineData("[25,11]", 0, 0, 0)]
    [InlineData("[]", 0, 0, 0)]
    public async Task A_trade_log_page_is_handed_on_whole_or_as_an_empty_log(string payload, int count, int start, int rows)
    {
        await _f.Deliver(Shelf(6, payload));
        Assert.Equal((TradeType.SELL, count, start, rows), (Market.lastTradeLog.kind, Market.lastTradeLog.count, Market.lastTradeLog.startIndex, Market.lastTradeLog.rows.Count));
    }

    [Fact]
    public async Task A_trade_log_page_with_a_record_that_does_not_read_is_refused_whole()
    {
        // Kind 7 fills the purchase log. The first element of a record is not part of TradeRecord,
        // which keeps trader, goods, price and amount.
        await _f.Deliver(Shelf(7, "[25,11,[[1,\"Bob\",\"IT50001\",100,2]]]"));
        Assert.Equal(new MarketData.TradeRecord("Bob", "IT50001", 100, 2), Assert.Single(Market.lastTradeLog.rows));
        await _f.Deliver(Shelf(6, "[26,1,[[2,\"Cy\",\"IT50002\",90,1],[3,\"Di\",\"IT50001\",\"cheap\",1]]]"));
        // The refused kind 6 page had one good record and one bad one. The log still shows the
        // earlier purchase page with count 25, so the good record was not taken over either.
        Assert.Equal((TradeType.BUY, 25), (Market.lastTradeLog.kind, Market.lastTradeLog.count));
        Assert.Contains(_f.State.Events.LogCapture.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error
            && e.Text == "MarketData reply 6 is refused, nothing changed: the records: record 1: the price (element 3) is \"cheap\", not a number");
    }

    /// <summary>
    /// Ratio 6 works as six percent: 1000 gives 60, and 1016 gives 60.96 and is charged 60, so the
    /// fraction is dropped. Proceeds of 10 give 0.6 but cost 1, while 0 costs nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 1)]
    [InlineData(1000, 60)]
    [InlineData(1016, 60)]
    public void The_settlement_estimate_at_ratio_six(int proceeds, int fee) => Assert.Equal(fee, OwnShelfData.SettlementFee(6, proceeds));

    [Fact]
    public void The_fee_ratio_is_lowered_by_the_scepter_only_and_the_free_coin_counts_open_orders_in_64_bits()
    {
        var own = Market.ownShelfData;
        Assert.Equal(6, own.handleFeeRatio);
        _f.Core.playerData.mainData.sceprerData.UpdateScepterRemainingTime(3600);
        Assert.Equal(4, own.handleFeeRatio);

        _f.Core.playerData.mainData.coin = 1000;
        Assert.Equal(1000, own.currentValidCoinToSetupBuyShelf);
        own.slotNum = 2;
        // The slots have to exist before an order can be written into slot 0.
        own.InitShelfSlots();
        ((BuySlot)own.buyShelfSlots![0]).price = 2000000000;
        ((BuySlot)own.buyShelfSlots[0]).targetBuyAmount = 3;
        ((BuySlot)own.buyShelfSlots[0]).currentBuyAmount = 1;
        // The order still wants 3 - 1 = 2 units at 2000000000 each. That is 4000000000, more than
        // an int holds, and the free coin goes below zero instead of being cut at 0.
        Assert.Equal(1000L - 4000000000L, own.currentValidCoinToSetupBuyShelf);
    }

    /// <summary>
    /// Columns are the case name, the command, the expected s_cmd and the expected data. Slots go
    /// in 0-based and must come out 1-based, as taking down slot 5 sends [6]. The browse cases look
    /// up CoreSystem inside the lambda, because this static table has no fixture to read from and
    /// the lookup must wait until the command runs.
    /// </summary>
    public static TheoryData<string, Action, int, string> Sends => new()
    {
        { "own browse", () => CoreSystem.GetInstance().playerData.marketData.StartBrowseShelf(CoreSystem.GetInstance().playerData.packetData.mainChar.guid), 1, "[]" },
        { "other browse", () => CoreSystem.GetInstance().playerData.marketData.StartBrowseShelf("CH-bob"), 13, "[\"CH-bob\"]" },
        { "rename", () => MarketDataFunc.SetOwnShelfName("<b>x</b>"), 2, "[\"<b>x</b>\"]" },
        { "sell slot 0", () => MarketDataFunc.SetOwnSellShelfSlotItem(0, 5, "IG1", 3, 3000000000L), 3, "[1,5,\"IG1\",3,3000000000]" },
        { "take down slot 5", () => MarketDataFunc.TakeDownSellShelfSlotItem(5), 4, "[6]" },
        { "buy slot 0", () => MarketDataFunc.SetOwnBuyShelfSlotItem(0, "IT50002", 4, 25), 5, "[1,\"IT50002\",4,25]" },
        { "cancel buy", () => MarketDataFunc.CancelBuyShelfSlotItem(0), 6, "[1]" },
        { "open", () => MarketDataFunc.OpenOwnShelf("PET-1", "NPC-2"), 8, "[\"PET-1\",\"NPC-2\"]" },
        { "sales log", () => MarketDataFunc.QuerySellLog(11, 20), 9, "[11,20]" },
        { "purchase log", () => MarketDataFunc.QueryBuyLog(1, 10), 10, "[1,10]" },
        { "close", MarketDataFunc.CloseOwnShelf, 11, "[]" },
        { "settle", MarketDataFunc.ShelfSettlement, 12, "[]" },
        { "buy", () => MarketDataFunc.BuyItemFromShelf("CH-bob", 17, 0, 2), 14, "[\"CH-bob\",17,1,2]" },
        { "sell", () => MarketDataFunc.SellItemToShelf("CH-bob", 17, 1, 2), 15, "[\"CH-bob\",17,2,2]" },
    };

    [Theory]
    [MemberData(nameof(Sends))]
    public async Task Each_stall_command_reaches_the_server_with_its_number_and_1_based_slot(string what, Action send, int cmd, string data)
    {
        // The command runs on the game loop's main thread, while the test itself waits outside it
        // for the request to arrive.
        _f.State.Events.Frame.Harness.Loop.RunOnMainThread(send);
        await _f.State.PumpUntil(() => _f.Requests("SShelf").Count > 0);
        var sent = Assert.Single(_f.Requests("SShelf"));
        Assert.True((cmd, data) == (sent.Int("s_cmd"), sent.Field("s_mixedData").Text!), what + ": " + sent.Field("s_mixedData").Text);
    }

    [Theory]
    [InlineData("")]
    [InlineData("0")]
    [InlineData(null)]
    public async Task Browsing_no_one_sends_nothing(string? guid)
    {
        _f.State.Events.Frame.Harness.Loop.RunOnMainThread(() => Market.StartBrowseShelf(guid));
        // Frames and an empty Deliver pass first, so a request sent by mistake could be recorded
        // before the list is checked.
        _f.Frames(5);
        await _f.Deliver();
        Assert.Empty(_f.Requests("SShelf"));
    }
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_other_shard_question_closes_the_stall_and_asks_for_it_again_after_three_seconds_only_when_confirmed(bool confirm)
    {
        // Kind 8 names another shard and makes the client open the double check; the test sends no
        // command for it.
        await _f.Deliver(Shelf(8, "[\"S-3\"]"));
        Assert.True(_f.RunUntil(() => _f.Opened.Any(o => o.Screen == UIProperty.DoubleCheckUI)), "the shard question");
        // Of the double check's arguments, element 1 is the question text and element 2 the action
        // run on confirmation.
        var args = (object?[])_f.Opened.Last(o => o.Screen == UIProperty.DoubleCheckUI).Arg!;
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, StringTool.Literal(MarketData.ShardQuestion), "S-3"), args[1]);
        if (!confirm)
        {
            // Four seconds is longer than the recovery wait, so a stall asked for without
            // confirmation would show up by then.
            _f.RunFor(4);
            await _f.Deliver();
            Assert.Empty(_f.Requests("SShelf"));
            return;
        }
        double confirmed = _f.Now;
        _f.State.Events.Frame.Harness.Loop.RunOnMainThread((Action)args[2]!);
        // the wait is counted on the game's clock, at the client: the world's record keeps the socket's pace, not the frames'
        Assert.True(_f.RunUntil(() => Market.shardRecovery is { IsCompleted: true }, 10), "the stall was not asked for again");
        double asked = _f.Now - confirmed;
        // The lower bound is the recovery constant itself; the upper bound of 4 s leaves room for
        // frame steps but catches a wait that is much too long.
        Assert.True(asked >= MarketData.ShardRecoveryMilliseconds / 1000.0 && asked < 4, $"asked for again {asked:0.00} s after the confirmation");
        await _f.State.PumpUntil(() => _f.Requests("SShelf").Count >= 2);
        // Command 11 closes the stall and command 1 browses the own one; the order matters, since
        // the stall must be closed before it is asked for again.
        Assert.Equal([11, 1], _f.Requests("SShelf").Select(r => r.Int("s_cmd")));
    }
}
