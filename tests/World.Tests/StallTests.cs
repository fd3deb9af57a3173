/*
 * Exercises stalls end to end: an owner filling slots, two characters trading, the owner closing
 * and settling, and the logs of past trades. TwoTradersAsync prepares the usual scene, with Bob's
 * stall open and Ann holding the trade number that her purchases and sales must quote. Command
 * sends a stall command and returns the messages up to the expected kind, from which Last and Data
 * pick the newest payload. GiveAsync and SetCoinAsync change the world behind the client's back
 * and wait until it has heard, since many tests assert on exactly which messages follow a mark.
 * Wallets, bags and item owners are then checked in the world itself.
 */
using System.Globalization;
using GameServers.Modules;
using GameServers.Testing;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The world's stalls: one per character in the store, its set-up commands, trades between two characters, settlement and the logs.</summary>
public sealed class StallTests
{
    /// <summary>
    /// In the two-trader scene Bob sells Goods and has an order out for Wanted.
    /// </summary>
    private const string Goods = "IT50001", Wanted = "IT50002";

    /// <summary>
    /// Accepts JSON tokens and boxed numbers alike; null converts to 0.
    /// </summary>
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// A stall message carries its kind in field 0 and its payload in field 1.
    /// </summary>
    private static JArray Data(SentMessage m) => (JArray)m[1]!;

    /// <summary>Sends a stall command and returns every stall message and popup it brought back to <paramref name="watch"/>, up to the expected kind.</summary>
    private static async Task<List<SentMessage>> Command(WireClient game, int cmd, string args, int kind, WireClient? watch = null)
    {
        watch ??= game;
        // The mark is taken on the watched client before the send, so an earlier message of the
        // same kind cannot pass for the answer.
        int mark = watch.Received.Count;
        await game.SendAsync("SShelf", cmd, args);
        // Only the expected kind ends this wait, a popup does not. It suits refused trades, which
        // send the slot after the popup; refusals that bring a popup alone must be sent by hand,
        // or this would time out.
        await watch.WaitForAsync("CShelf", m => Int(m[0]) == kind, skip: mark);
        return [.. watch.Received.Skip(mark)];
    }

    /// <summary>
    /// The newest message of a kind is the state that counts; if there is none this throws and
    /// fails the test.
    /// </summary>
    private static SentMessage Last(IEnumerable<SentMessage> messages, int kind) => messages.Last(m => m.Name == "CShelf" && Int(m[0]) == kind);

    /// <summary>Gives an item and waits until the player's session has heard of it, so that later marks start after it.</summary>
    private static async Task<string> GiveAsync(WorldFixture f, WirePlayer player, string item, int count)
    {
        // The wait looks for the very row that was given, so the news of another item cannot end
        // it early.
        int mark = player.Game.Received.Count;
        string row = f.World.Control.GiveItem(player.Guid, item, count);
        await player.Game.WaitForAsync("CInvAdd", m => (string)m[0]! == row, skip: mark);
        return row;
    }

    private static async Task SetCoinAsync(WorldFixture f, WirePlayer player, int coin)
    {
        // The mark matters when the wallet held the same amount before: an old message with that
        // value would otherwise satisfy the wait.
        int mark = player.Game.Received.Count;
        f.World.Control.SetCurrency(player.Guid, CurrencyModule.Coin, coin);
        // Waiting here keeps this CPropLong out of the answer to the next command, where tests
        // expect exactly one or none.
        await player.Game.WaitForAsync("CPropLong", m => Int(m[0]) == CurrencyModule.Coin && Int(m[1]) == coin, skip: mark);
    }

    /// <summary>
    /// Returns a running fixture that the calling test must dispose, both players, and the trade
    /// number of Bob's stall.
    /// </summary>
    private static async Task<(WorldFixture f, WirePlayer ann, WirePlayer bob, int tradeNumber)> TwoTradersAsync()
    {
        var f = await WorldFixture.StartAsync();
        var ann = await f.EnterAsync("Ann");
        var bob = await f.EnterAsync("Bob");
        await ann.Game.WaitForAsync("CTicket");
        await bob.Game.WaitForAsync("CTicket");
        // Fills and opens the stall directly in the world instead of sending set-up commands. Sell
        // slot 1 offers 5 Goods at 100, and buy slot 2 asks for 3 Wanted at 100.
        f.World.Apply(bob.Guid, s => f.World.Module<StallModule>().FillAndOpen(s, bob.Guid, "Bob's corner",
            [new StallModule.CuedSlot(1, Goods, 5, 100)], [new StallModule.CuedSlot(2, Wanted, 3, 100)]));
        // The number stands third in the head of the browsed stall. A trade that quotes another
        // number is refused, so it has to be read after the opening.
        var other = Data(Last(await Command(ann.Game, StallModule.CmdBrowseOther, $"[\"{bob.Guid}\"]", StallModule.KindOther), StallModule.KindOther));
        return (f, ann, bob, Int(((JArray)other[0])[2]));
    }

    [Fact]
    public async Task The_own_stall_starts_unnamed_in_setup_and_its_slots_take_goods_from_the_bag_and_give_them_back()
    {
        await using var f = await WorldFixture.StartAsync();
        var ann = await f.EnterAsync("Ann");
        await ann.Game.WaitForAsync("CTicket");

        // A stall without a name reports "0" in its place, and both slot lists start empty. A
        // rename to "0" is refused further down.
        var own = Data(Last(await Command(ann.Game, StallModule.CmdBrowseOwn, "[]", StallModule.KindOwn), StallModule.KindOwn));
        Assert.Equal("[0,[\"0\",6,0,0,0],[],[]]", own.ToString(Newtonsoft.Json.Formatting.None));

        // The name comes back exactly as sent, markup included; nothing is stripped or escaped on
        // the way.
        var head = Data(Last(await Command(ann.Game, StallModule.CmdRename, "[\"Ann's <b>corner</b>\"]", StallModule.KindOwnHead), StallModule.KindOwnHead));
        Assert.Equal("Ann's <b>corner</b>", (string)head[1][0]!);

        // Gives a row of 7, from which 5 will go on the shelf.
        string row = await GiveAsync(f, ann, Goods, 7);
        // Sums over every bag row of the item, so the total can be compared whichever row the
        // goods return to.
        int Held() => f.World.Store.Read(s => f.World.Module<BagModule>().Rows(s, ann.Guid).Where(b => b.Item == Goods).Sum(b => b.Count));
        // Taken after the gift, so it is the full amount that must be back once the slot is taken
        // down.
        int held = Held();
        // Waits for the head so that the bag and slot messages sent before it are in the answer.
        var put = await Command(ann.Game, StallModule.CmdSetSell, $"[1, 5, \"{row}\", 5, 100]", StallModule.KindOwnHead);
        // the bag row keeps 2, the slot holds 5 at 100 (wire slot 1)
        var bagRow = put.Single(m => m.Name == "CInvAdd");
        // A partly emptied row is announced with CInvAdd under its old guid, carrying the new
        // count: 7 less 5 leaves 2.
        Assert.Equal((row, Goods, "[[2]]"), ((string)bagRow[0]!, (string)bagRow[1]!, ((JArray)bagRow[4]!).ToString(Newtonsoft.Json.Formatting.None)));
        var slot = Data(Last(put, StallModule.KindOwnSell));
        Assert.Equal(1, Int(slot[0]));
        // The slot's first three entries are item, amount and unit price.
        Assert.Equal([Goods, "5", "100"], ((JArray)slot[1]).Take(3).Select(t => t.ToString()));

        var down = await Command(ann.Game, StallModule.CmdTakeDownSell, "[1]", StallModule.KindOwnSell);
        // An emptied slot is sent as its number with an empty list.
        Assert.Equal("[1,[]]", Data(Last(down, StallModule.KindOwnSell)).ToString(Newtonsoft.Json.Formatting.None));
        Assert.Contains(down, m => m.Name == "CInvAdd" && (string)m[1]! == Goods);
        Assert.Equal(held, Held());

        // requests that cannot be taken as sent change nothing
        foreach (var (cmd, args) in new[]
                 {
                     (StallModule.CmdRename, "[\"0\"]"), (StallModule.CmdRename, "[]"), (StallModule.CmdSetSell, $"[7, 5, \"{row}\", 1, 100]"),
                     (StallModule.CmdTakeDownSell, "[2]"), (StallModule.CmdClose, "[]"), (StallModule.CmdSettle, "[]"), (StallModule.CmdSellLog, "[\"1\", 10]"),
                 })
        {
            // These refusals show in the world's log, so the mark is on the log lines. It is
            // renewed for each request, or the first failure would count for all that follow.
            int mark = f.World.LogLines.Count;
            await ann.Game.SendAsync("SShelf", cmd, args);
            // The next request goes out only once this one has failed, which ties each log line to
            // its request.
            await GameServers.LoopbackServer.WaitUntilAsync(() => f.World.LogLines.Skip(mark).Any(l => l.Contains("module \"stall\" failed", StringComparison.Ordinal)),
                TimeSpan.FromSeconds(10), $"the refusal of {cmd} {args}");
        }
        // set-ups the stall cannot take are told with a popup
        foreach (var (cmd, args) in new[]
                 {
                     (StallModule.CmdSetSell, $"[1, 5, \"{row}\", 99, 100]"), (StallModule.CmdSetSell, "[1, 5, \"nothing\", 1, 100]"),
                     (StallModule.CmdSetSell, $"[1, 5, \"{row}\", 1, 2000000001]"), (StallModule.CmdSetBuy, "[1, \"IT50002\", 20, 100]"),
                 })
        {
            // Sent without Command, which would wait for a stall message although the popup is the
            // answer expected here.
            int mark = ann.Game.Received.Count;
            await ann.Game.SendAsync("SShelf", cmd, args);
            await ann.Game.WaitForAsync("CMsgUI", m => (string)m[1]! == StallModule.SetupRefused, skip: mark);
        }
        // After all the refusals the stall still has the name given earlier and no slot filled.
        var after = Data(Last(await Command(ann.Game, StallModule.CmdBrowseOwn, "[]", StallModule.KindOwn), StallModule.KindOwn));
        Assert.Equal("[0,[\"Ann's <b>corner</b>\",6,0,0,0],[],[]]", after.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(held, Held());
    }

    [Fact]
    public async Task Buying_from_an_open_stall_moves_coin_and_goods_and_tells_both_sides()
    {
        var (f, ann, bob, tradeNumber) = await TwoTradersAsync();
        await using var _ = f;
        // 250 coin cover two pieces at 100, not three.
        await SetCoinAsync(f, ann, 250);
        // Marked before the purchase, because Bob's messages arrive on his own session and may
        // come before or after Ann's answer.
        int bobMark = bob.Game.Received.Count;

        // The arguments are the owner, the trade number, the slot and the amount.
        var bought = await Command(ann.Game, StallModule.CmdBuy, $"[\"{bob.Guid}\", {tradeNumber}, 1, 2]", StallModule.KindOtherSell);
        // 250 less 2 at 100 leaves 50. Single also demands that the wallet is told just once.
        Assert.Equal(50L, Convert.ToInt64(bought.Single(m => m.Name == "CPropLong")[1], CultureInfo.InvariantCulture));
        Assert.Contains(bought, m => m.Name == "CInvAdd" && (string)m[1]! == Goods);
        // The buyer sees what is left on sale, 5 less 2.
        Assert.Equal("3", Data(Last(bought, StallModule.KindOtherSell))[1][1]!.ToString());

        // Bob's head is awaited as the end of his news; the changed slot is read from what came
        // before it.
        await bob.Game.WaitForAsync("CShelf", m => Int(m[0]) == StallModule.KindOwnHead, skip: bobMark);
        var told = bob.Game.Received.Skip(bobMark).ToList();
        Assert.Equal("3", Data(Last(told, StallModule.KindOwnSell))[1][1]!.ToString());
        // The head's third entry holds the proceeds, here 2 at 100. They gather in the stall and
        // reach the wallet at settlement.
        Assert.Equal(200, Int(Data(Last(told, StallModule.KindOwnHead))[1][2]));

        // A log page is the number of records, the first position asked for and the records
        // themselves.
        var log = Data(Last(await Command(bob.Game, StallModule.CmdSellLog, "[1, 10]", StallModule.KindSellLog), StallModule.KindSellLog));
        Assert.Equal(1, Int(log[0]));
        // The first entry of the record is left out of the comparison; the rest are the buyer, the
        // item, the unit price and the amount.
        Assert.Equal(["Ann", Goods, "100", "2"], ((JArray)log[2][0]!).Skip(1).Select(t => t.ToString()));
    }

    /// <summary>
    /// The columns are the command, the slot, the amount, whether the right trade number is sent
    /// (1) or the next one (0), and the popup expected. Bob offers 5 in sell slot 1 and wants 3 in
    /// buy slot 2, and Ann has 250 coin.
    /// </summary>
    [Theory]
    [InlineData(StallModule.CmdBuy, 1, 2, 0, StallModule.StallGone)] // a trade number the stall no longer carries
    [InlineData(StallModule.CmdBuy, 1, 3, 1, StallModule.TooLittleCoin)] // 300 against 250
    [InlineData(StallModule.CmdBuy, 1, 6, 1, StallModule.BadAmount)] // more than on sale
    [InlineData(StallModule.CmdBuy, 1, 0, 1, StallModule.BadAmount)]
    [InlineData(StallModule.CmdBuy, 3, 1, 1, StallModule.StallGone)] // an empty sell slot
    [InlineData(StallModule.CmdSell, 2, 1, 1, StallModule.NoGoods)] // the seller holds none
    [InlineData(StallModule.CmdSell, 2, 4, 1, StallModule.BadAmount)] // more than the order wants
    public async Task A_refused_trade_gets_its_popup_and_the_slot_as_it_stands_and_moves_nothing(int cmd, int slot, int amount, int sameNumber, string popup)
    {
        var (f, ann, bob, tradeNumber) = await TwoTradersAsync();
        await using var _ = f;
        // Must have reached Ann before the trade, since the answer is checked for having no
        // CPropLong.
        await SetCoinAsync(f, ann, 250);
        // A purchase is answered with the owner's sell slot, a sale with the buy slot.
        int kind = cmd == StallModule.CmdBuy ? StallModule.KindOtherSell : StallModule.KindOtherBuy;
        // Adding 1 to the number makes one the stall does not carry, as if Ann had browsed it
        // before a change.
        var answer = await Command(ann.Game, cmd, $"[\"{bob.Guid}\", {(sameNumber == 1 ? tradeNumber : tradeNumber + 1)}, {slot}, {amount}]", kind);
        Assert.Equal(popup, (string)answer.Single(m => m.Name == "CMsgUI")[1]!);
        // Even an empty slot is sent again under its number, so the client can correct what it
        // shows.
        Assert.Equal(slot, Int(Data(Last(answer, kind))[0]));
        Assert.DoesNotContain(answer, m => m.Name is "CPropLong" or "CInvAdd" or "CInvDel");
        // The wallet is read from the world as well, so a change that was not announced would show
        // too.
        Assert.Equal(250, f.World.Control.Currency(ann.Guid, CurrencyModule.Coin));
    }

    [Fact]
    public async Task Selling_into_a_buy_slot_pays_from_the_owners_wallet_and_the_owner_settles_its_proceeds_less_the_fee()
    {
        var (f, ann, bob, tradeNumber) = await TwoTradersAsync();
        await using var _ = f;
        // Ann needs the goods in her bag first; without them the sale is refused with NoGoods.
        await GiveAsync(f, ann, Wanted, 2);
        // Both wallets are read after the scene is ready and just before the sale, so the
        // differences below come from the sale alone.
        int annCoin = f.World.Control.Currency(ann.Guid, CurrencyModule.Coin), bobCoin = f.World.Control.Currency(bob.Guid, CurrencyModule.Coin);
        var sold = await Command(ann.Game, StallModule.CmdSell, $"[\"{bob.Guid}\", {tradeNumber}, 2, 2]", StallModule.KindOtherBuy);
        // The amount wanted stays at 3, and the last entry counts the 2 bought so far.
        Assert.Equal("[2,[\"IT50002\",3,100,2]]", Data(Last(sold, StallModule.KindOtherBuy)).ToString(Newtonsoft.Json.Formatting.None));
        Assert.Contains(sold, m => m.Name == "CInvDel");
        // 2 at 100 move at once from wallet to wallet; unlike a purchase from the stall, no
        // proceeds are involved.
        Assert.Equal((annCoin + 200, bobCoin - 200), (f.World.Control.Currency(ann.Guid, CurrencyModule.Coin), f.World.Control.Currency(bob.Guid, CurrencyModule.Coin)));
        await bob.Game.WaitForAsync("CShelf", m => Int(m[0]) == StallModule.KindOwnBuy);
        var purchases = Data(Last(await Command(bob.Game, StallModule.CmdBuyLog, "[1, 10]", StallModule.KindBuyLog), StallModule.KindBuyLog));
        // In the owner's purchase log the named partner is the seller.
        Assert.Equal(["Ann", Wanted, "100", "2"], ((JArray)purchases[2][0]!).Skip(1).Select(t => t.ToString()));

        // Bob's proceeds: Ann buys 5 at 100; closing and settling pays 500 less 6 %
        await SetCoinAsync(f, ann, 1000);
        // Marked before the purchase so that the wait below finds the head sent for this sale.
        int heard = bob.Game.Received.Count;
        await Command(ann.Game, StallModule.CmdBuy, $"[\"{bob.Guid}\", {tradeNumber}, 1, 5]", StallModule.KindOtherSell);
        // the owner hears of the sale on its own session, which may come after the buyer's answer: were it to come after the
        // close below was sent, it would be taken for the close's answer
        await bob.Game.WaitForAsync("CShelf", m => Int(m[0]) == StallModule.KindOwnHead, skip: heard);
        var closed = Data(Last(await Command(bob.Game, StallModule.CmdClose, "[]", StallModule.KindOwnHead), StallModule.KindOwnHead));
        // Closing keeps the 500 in the stall; it is settling that pays them out.
        Assert.Equal((StallModule.Closed, 500), (Int(closed[0]), Int(closed[1][2])));
        // Read after the close, so the difference below is the settlement's payment and nothing
        // else.
        int before = f.World.Control.Currency(bob.Guid, CurrencyModule.Coin);
        var settled = Data(Last(await Command(bob.Game, StallModule.CmdSettle, "[]", StallModule.KindOwnHead), StallModule.KindOwnHead));
        // Settling empties the proceeds and returns the stall to set-up, ready to be filled again.
        Assert.Equal((StallModule.Setup, 0), (Int(settled[0]), Int(settled[1][2])));
        // 6 percent of 500 is 30, which leaves 470.
        Assert.Equal(before + 470, f.World.Control.Currency(bob.Guid, CurrencyModule.Coin));
        // a closed stall is no longer browsed
        int mark = ann.Game.Received.Count;
        // Sent by hand because a closed stall answers with a popup and no stall message, for which
        // Command would wait in vain.
        await ann.Game.SendAsync("SShelf", StallModule.CmdBrowseOther, $"[\"{bob.Guid}\"]");
        await ann.Game.WaitForAsync("CMsgUI", m => (string)m[1]! == StallModule.StallGone, skip: mark);
        Assert.DoesNotContain(ann.Game.Received.Skip(mark), m => m.Name == "CShelf");
    }

    /// <summary>
    /// 10 gives 0.6, which floors to 0 and is raised to 1; 1016 gives 60.96 and floors to 60.
    /// Proceeds of 0 are exempt from the minimum and cost nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 1)]
    [InlineData(1000, 60)]
    [InlineData(1016, 60)]
    public void The_settlement_fee_is_six_percent_floored_and_at_least_one(int proceeds, int fee) => Assert.Equal(fee, StallModule.Fee(proceeds));

    /// <summary>
    /// The sale brings in 500. Without a scepter the ratio is 6, so the fee is 30 and 470 are paid;
    /// with one it is 4, so the fee is 20 and 480 are paid.
    /// </summary>
    [Theory]
    [InlineData(0, 470)]
    [InlineData(3600, 480)]
    public async Task The_settlement_takes_the_fee_at_the_owners_ratio_which_a_scepter_lowers_by_the_args_discount(int scepterSeconds, int paid)
    {
        var (f, ann, bob, tradeNumber) = await TwoTradersAsync();
        await using var _ = f;
        var stalls = f.World.Module<StallModule>();
        if (scepterSeconds > 0)
        {
            int mark = bob.Game.Received.Count;
            f.World.Apply(bob.Guid, s => stalls.GrantScepter(s, bob.Guid, scepterSeconds));
            // The property must be above 0 on Bob's client before the ratio is read, which shows
            // that the grant took hold and was announced.
            await bob.Game.WaitForAsync("CPropLong", m => Int(m[0]) == StallModule.PropScepter && Int(m[1]) > 0, skip: mark);
        }
        // Checks the ratio by itself first, so a wrong payment can be told apart from a wrong
        // ratio.
        Assert.Equal(scepterSeconds > 0 ? 4 : 6, f.World.Store.Read(s => stalls.FeeRatio(s, bob.Guid)));
        await SetCoinAsync(f, ann, 1000);
        await Command(ann.Game, StallModule.CmdBuy, $"[\"{bob.Guid}\", {tradeNumber}, 1, 5]", StallModule.KindOtherSell);
        await Command(bob.Game, StallModule.CmdClose, "[]", StallModule.KindOwnHead);
        int before = f.World.Control.Currency(bob.Guid, CurrencyModule.Coin);
        await Command(bob.Game, StallModule.CmdSettle, "[]", StallModule.KindOwnHead);
        Assert.Equal(before + paid, f.World.Control.Currency(bob.Guid, CurrencyModule.Coin));
    }

    /// <summary>
    /// The columns are the first and last position asked for, the rows expected and the amount in
    /// the top row. With 25 records, position 1 is the newest, number 25, and position 11 is number
    /// 15. Positions 21 to 30 reach just the last 5, starting at number 5, and a range past the end
    /// gives an empty page.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 10, 25)]
    [InlineData(11, 20, 10, 15)]
    [InlineData(21, 30, 5, 5)]
    [InlineData(31, 40, 0, 0)]
    public async Task A_log_page_holds_the_records_asked_for_newest_first_with_the_whole_count(int first, int last, int rows, int newest)
    {
        await using var f = await WorldFixture.StartAsync();
        var ann = await f.EnterAsync("Ann");
        await ann.Game.WaitForAsync("CTicket");
        var stalls = f.World.Module<StallModule>();
        f.World.Apply(ann.Guid, s =>
        {
            // The amount doubles as a serial number, so the top row of a page tells which record
            // it is.
            for (int i = 1; i <= 25; i++) stalls.AddLog(s, ann.Guid, 1, "Bob", Goods, 100, i);
            // A record of the other log type, which must not appear in the sell log; were it
            // counted, the total would be 26.
            stalls.AddLog(s, ann.Guid, 2, "Cy", Wanted, 50, 1);
            return [];
        });
        var page = Data(Last(await Command(ann.Game, StallModule.CmdSellLog, $"[{first}, {last}]", StallModule.KindSellLog), StallModule.KindSellLog));
        // The total is the whole log's and the first position is echoed as asked, even when the
        // page is empty.
        Assert.Equal((25, first, rows), (Int(page[0]), Int(page[1]), ((JArray)page[2]).Count));
        // An empty page has no top row to read, so its expected value of 0 is just a filler.
        if (rows > 0) Assert.Equal(newest, Int(((JArray)page[2])[0][4]));
        Assert.All((JArray)page[2], r => Assert.Equal(5, ((JArray)r).Count));
    }

    [Fact]
    public async Task A_pet_on_sale_shows_its_own_record_and_goes_into_the_buyers_pet_list()
    {
        await using var f = await WorldFixture.StartAsync();
        var ann = await f.EnterAsync("Ann");
        var bob = await f.EnterAsync("Bob");
        await ann.Game.WaitForAsync("CTicket");
        await bob.Game.WaitForAsync("CTicket");
        // Cues a pet with an amount of 4 to show that the amount is disregarded for pets.
        f.World.Apply(bob.Guid, s => f.World.Module<StallModule>().FillAndOpen(s, bob.Guid, "Bob's pets", [new StallModule.CuedSlot(3, "PT0001", 4, 300)], []));
        var other = Data(Last(await Command(ann.Game, StallModule.CmdBrowseOther, $"[\"{bob.Guid}\"]", StallModule.KindOther), StallModule.KindOther));
        // The goods' row sits at index 1 of the sell part, and index 3 of that row holds the pet's
        // record.
        var row = (JArray)((JArray)other[1])[1];
        // one pet whatever the cue's amount, with the ten entries of a pet's record
        Assert.Equal(("PT0001", 1, 300, 10), ((string)row[0]!, Int(row[1]), Int(row[2]), ((JArray)row[3]).Count));
        // The guid identifies this one pet through the sale: it is looked for in the messages and
        // in the store below.
        string petGuid = (string)row[3][0]!;
        // the shelved pet shows its kind's rank and its attributes at its level, from which the stall reads its stats and power
        var attrs = PetGrowthModule.PlainAttrs("PT0001", 1);
        // Guards the comparison below: attributes that were all 0 would match a record that was
        // never filled in.
        Assert.Contains(attrs, a => a > 0);
        Assert.True(HeroModule.Power(attrs) > 0);
        // no name of its own: the client names it by its kind
        Assert.Equal("", (string)row[3][2]!);
        Assert.Equal(PetGrowthModule.PlainRank("PT0001"), Int(row[3][5]));
        Assert.Equal(attrs, ((JArray)row[3][9]![0]!).Select(a => (int)a));
        // While on sale the pet is not among Bob's pets in the store, so it cannot be used and
        // sold at the same time.
        Assert.Equal(0L, f.World.Store.Read(s => s.Scalar<long>("SELECT COUNT(*) FROM pets WHERE owner = $o AND guid = $g", ("$o", bob.Guid), ("$g", petGuid))));

        await SetCoinAsync(f, ann, 1000);
        var bought = await Command(ann.Game, StallModule.CmdBuy, $"[\"{bob.Guid}\", {Int(((JArray)other[0])[2])}, 3, 1]", StallModule.KindOtherSell);
        // The buyer gets the same pet under the same guid, announced exactly once.
        var added = Assert.Single(bought, m => m.Name == "CPetAdd" && (string)m[0]! == petGuid && (string)m[1]! == "PT0001");
        Assert.Equal(attrs, ((JArray)((JArray)added[9]!)[0]).Select(a => (int)a));
        // The pet was the slot's whole content, so the slot is empty after the sale.
        Assert.Equal("[3,[]]", Data(Last(bought, StallModule.KindOtherSell)).ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(ann.Guid, f.World.Store.Read(s => s.Scalar<string>("SELECT owner FROM pets WHERE guid = $g", ("$g", petGuid))));
        // 1000 less the price of 300; a charge for the cued amount of 4 would have been 1200 and
        // more than Ann has.
        Assert.Equal(700, f.World.Control.Currency(ann.Guid, CurrencyModule.Coin));
    }

    [Fact]
    public async Task A_loose_accessory_goes_on_a_shelf_with_its_attributes_comes_back_when_taken_down_and_goes_to_the_buyer_whole()
    {
        await using var f = await WorldFixture.StartAsync();
        var ann = await f.EnterAsync("Ann");
        var bob = await f.EnterAsync("Bob");
        await ann.Game.WaitForAsync("CTicket");
        await bob.Game.WaitForAsync("CTicket");
        await Command(bob.Game, StallModule.CmdBrowseOwn, "[]", StallModule.KindOwn);
        string accy = "", worn = "";
        f.World.Apply(bob.Guid, s =>
        {
            // Of the last three arguments, 3 and 2 come back as rank and level, and 40 as the
            // attribute at index 2. These values are followed through shelf and sale.
            accy = PetServicesModule.AddAccessory(s, bob.Guid, "IT30001", 3, 2, 40).Guid;
            worn = PetServicesModule.AddAccessory(s, bob.Guid, "IT30001", 1, 1, 10).Guid;
            // Puts the second accessory on Bob's first pet, which is what separates it from the
            // loose one.
            s.Execute("UPDATE pet_accys SET pet = $p WHERE guid = $g", ("$p", HeroPetsModule.Pets(s, bob.Guid)[0].Guid), ("$g", worn));
            return [];
        });
        // Asks the accessory table itself, so ownership can be checked apart from what the clients
        // were told.
        string Owner(string guid) => f.World.Store.Read(s => s.Scalar<string>("SELECT owner FROM pet_accys WHERE guid = $g", ("$g", guid)))!;
        // The container is derived from the item, so that adding 1 to it gives a wrong one.
        int container = BagModule.BagTypeOf("IT30001");

        // one whole loose accessory of its own container only; a worn one is no goods of the bag
        foreach (var args in new[] { $"[1, {container}, \"{accy}\", 2, 500]", $"[1, {container + 1}, \"{accy}\", 1, 500]", $"[1, {container}, \"{worn}\", 1, 500]" })
        {
            // A refusal brings the popup without a stall message, so Command is not used here.
            int mark = bob.Game.Received.Count;
            await bob.Game.SendAsync("SShelf", StallModule.CmdSetSell, args);
            await bob.Game.WaitForAsync("CMsgUI", m => (string)m[1]! == StallModule.SetupRefused, skip: mark);
        }
        Assert.Equal(bob.Guid, Owner(accy));

        var put = await Command(bob.Game, StallModule.CmdSetSell, $"[1, {container}, \"{accy}\", 1, 500]", StallModule.KindOwnHead);
        // The accessory leaves the client's bag under its own guid.
        Assert.Contains(put, m => m.Name == "CInvDel" && (string)m[0]! == accy);
        var slot = (JArray)Data(Last(put, StallModule.KindOwnSell))[1];
        // [gid, 1, price, [guid, gid, lockup, bind, [its 22 attributes, [rank, level, exp]]]]
        Assert.Equal(("IT30001", 1, 500, accy), ((string)slot[0]!, Int(slot[1]), Int(slot[2]), (string)slot[3][0]!));
        // The attribute of 40 is still there, so the shelf carries this accessory and not a fresh
        // one of its kind.
        Assert.Equal(40, Int(slot[3][4]![0]![2]));
        Assert.Equal("[3,2,0]", slot[3][4]![1]!.ToString(Newtonsoft.Json.Formatting.None));
        // On the shelf it is no longer listed among the owner's accessories, so it cannot be put
        // on a pet meanwhile.
        Assert.DoesNotContain(f.World.Store.Read(s => PetServicesModule.Accessories(s, bob.Guid)), a => a.Guid == accy);

        var down = await Command(bob.Game, StallModule.CmdTakeDownSell, "[1]", StallModule.KindOwnSell);
        // It returns under the same guid, not as a newly made item.
        Assert.Contains(down, m => m.Name == "CInvAdd" && (string)m[0]! == accy && (string)m[1]! == "IT30001");
        Assert.Equal(bob.Guid, Owner(accy));
        Assert.Empty(f.World.Store.Read(s => StallModule.SellRows(s, bob.Guid)));

        // The same accessory goes up again, in slot 2 this time, which shows that taking it down
        // left it fit for sale.
        await Command(bob.Game, StallModule.CmdSetSell, $"[2, {container}, \"{accy}\", 1, 500]", StallModule.KindOwnHead);
        f.World.Apply(bob.Guid, s =>
        {
            // Opened directly in the world, since this test is about the goods and not about the
            // ticket or the keeper.
            f.World.Module<StallModule>().OpenStall(s, bob.Guid);
            return [];
        });
        var other = Data(Last(await Command(ann.Game, StallModule.CmdBrowseOther, $"[\"{bob.Guid}\"]", StallModule.KindOther), StallModule.KindOther));
        Assert.Equal(accy, (string)((JArray)other[1])[1]![3]![0]!);
        await SetCoinAsync(f, ann, 1000);
        int PlainRows() => f.World.Store.Read(s => f.World.Module<BagModule>().Rows(s, ann.Guid)).Count(b => b.Item == "IT30001");
        // Counted before the purchase because Ann's bag may already hold plain rows of this item.
        int plainRows = PlainRows();
        var bought = await Command(ann.Game, StallModule.CmdBuy, $"[\"{bob.Guid}\", {Int(((JArray)other[0])[2])}, 2, 1]", StallModule.KindOtherSell);
        var added = Assert.Single(bought, m => m.Name == "CInvAdd" && (string)m[0]! == accy);
        // The buyer's client receives the attributes along with the accessory, the 40 again at
        // index 2.
        Assert.Equal(40, Int(((JArray)added[4]!)[0]![2]));
        Assert.Equal(ann.Guid, Owner(accy));
        // 1000 less the price of 500.
        Assert.Equal(500, f.World.Control.Currency(ann.Guid, CurrencyModule.Coin));
        // the accessory itself, not a plain bag row of its item
        Assert.Equal(plainRows, PlainRows());
    }
}
