/*
 * Checks a world-kept stall from a visiting player's connection: reaching it, trading with it, and
 * what a restart of the world does to it. Expected goods, orders and prices come from the
 * StallModule definition itself, so the tests follow a change of the stock. The helpers turn both
 * the defined slots and the wire's slot lists into the same tuples, which makes them directly
 * comparable. The restart test skips trading and writes the leftover state straight into the
 * store, then compares the rows before and after.
 */
using System.Globalization;
using GameServers.Modules;
using GameServers.Testing;
using GameServers.World;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>
/// The stalls the world's own players keep: open from the start with goods and orders, reached by a look at the owner's stall
/// pet in the village, traded with as a player's stall is, and stocked again at a start once nothing is left to trade.
/// </summary>
public sealed class WorldStallTests
{
    /// <summary>
    /// Single throws unless exactly one defined stall has this owner, so removing or doubling it
    /// fails every test here at once.
    /// </summary>
    private static readonly StallModule.WorldStall Ann = StallModule.WorldStalls.Single(s => s.Owner == "FIG-30001-ANN");

    /// <summary>
    /// The pet shown in the village, whose id differs from the owner's: a look names the pet, while
    /// browsing and trading name the owner.
    /// </summary>
    private const string AnnsPet = "FIG-30001-OWL";

    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Asks for another player's stall and returns its parts: the head, the goods and the orders.
    /// CShelf also carries other kinds of answer, hence the filter on the kind.
    /// </summary>
    private static async Task<JArray> BrowseAsync(WireClient game, string owner)
    {
        int mark = game.Received.Count;
        await game.SendAsync("SShelf", StallModule.CmdBrowseOther, new JArray(owner).ToString(Formatting.None));
        return (JArray)(await game.WaitForAsync("CShelf", m => Int(m[0]) == StallModule.KindOther, skip: mark))[1]!;
    }

    /// <summary>A slot list [slot, row, ...] as (slot, item, amount, price) rows.</summary>
    private static List<(int, string, int, int)> Slots(JToken list)
    {
        var rows = new List<(int, string, int, int)>();
        // Steps over pairs, a slot number and then its row, so [1, [item, 5, 20]] becomes (1,
        // item, 5, 20). The bound i + 1 keeps a last number without a row from being read. Only
        // three values of a row are taken; the fourth of an order's row is left out.
        for (int i = 0; i + 1 < list.Count(); i += 2)
            rows.Add((Int(list[i]), (string)list[i + 1]![0]!, Int(list[i + 1]![1]), Int(list[i + 1]![2])));
        return rows;
    }

    private static List<(int, string, int, int)> Cued(IEnumerable<StallModule.CuedSlot> slots) => [.. slots.Select(s => (s.Slot, s.Item, s.Amount, s.Price))];

    [Fact]
    public async Task A_look_at_the_village_stall_pet_opens_its_owners_stall_with_every_good_in_stock_at_a_price()
    {
        await using var f = await WorldFixture.StartAsync();
        var bea = await f.EnterAsync("Bea");
        // The look needs the pet to be there, so its appearance is awaited first.
        await bea.Game.WaitForAsync("CCharShowPet", m => (string)m[0]! == AnnsPet);

        int mark = bea.Game.Received.Count;
        await bea.Game.SendAsync("SLook", AnnsPet);
        var request = await bea.Game.WaitForAsync("CMsgUI", m => (string)m[1]! == "ShelfUI", skip: mark);
        // The look opens no stall by itself: it makes the client open the shelf screen for the
        // owner named in this argument, and the browse below is the request that screen's content
        // comes from.
        Assert.Equal(Ann.Owner, (string)((JArray)request[2]!)[0]!["guid"]!);

        var stall = await BrowseAsync(bea.Game, Ann.Owner);
        var head = (JArray)stall[0]!;
        Assert.Equal((Ann.Name, Ann.Owner, StallModule.SlotsPerRow), ((string)head[0]!, (string)head[1]!, Int(head[3])));
        // The head gives the seconds left, which run down from the world's start, so up to a
        // minute may have passed.
        Assert.InRange(Int(head[4]), StallModule.OpenSeconds - 60, StallModule.OpenSeconds);
        Assert.Equal(Cued(Ann.Sell), Slots(stall[1]!));
        // the orders: [gid, target, price, current], none filled yet
        Assert.Equal(Ann.Buy.Select(b => (b.Slot, b.Item, b.Amount, b.Price)),
            Slots(stall[2]!).Select(r => (r.Item1, r.Item2, r.Item3, r.Item4)));
        Assert.All(Ann.Sell.Concat(Ann.Buy), s => Assert.True(s.Amount >= 1 && s.Price >= 1, $"slot {s.Slot} offers {s.Amount} at {s.Price}"));
    }

    [Fact]
    public async Task A_world_stall_sells_and_buys_as_a_players_stall_does()
    {
        await using var f = await WorldFixture.StartAsync();
        var bea = await f.EnterAsync("Bea");
        await bea.Game.WaitForAsync("CTicket");
        // The trade number from the stall's head goes along with both trades below. It rises when
        // the stall is stocked again, so it has to be read from the present stall.
        int number = Int(((JArray)(await BrowseAsync(bea.Game, Ann.Owner))[0]!)[2]);
        var meals = Ann.Sell.First();
        int coin = f.World.Control.Currency(bea.Guid, CurrencyModule.Coin);

        int mark = bea.Game.Received.Count;
        // The arguments are owner, trade number, slot and amount. Three are bought, so the slot
        // must show three fewer and the buyer must pay three times the price.
        await bea.Game.SendAsync("SShelf", StallModule.CmdBuy, new JArray(Ann.Owner, number, meals.Slot, 3).ToString(Formatting.None));
        var slot = (JArray)(await bea.Game.WaitForAsync("CShelf", m => Int(m[0]) == StallModule.KindOtherSell, skip: mark))[1]!;
        Assert.Equal(meals.Amount - 3, Int(slot[1]![1]));
        Assert.Contains(bea.Game.Received.Skip(mark), m => m.Name == "CInvAdd" && (string)m[1]! == meals.Item);
        Assert.Equal(coin - 3 * meals.Price, f.World.Control.Currency(bea.Guid, CurrencyModule.Coin));

        // the world pays its stall's orders: selling into one pays the seller, and no wallet or bag row is made for the owner
        var order = Ann.Buy.First();
        string row = f.World.Control.GiveItem(bea.Guid, order.Item, 2);
        // GiveItem returns the id of the bag row, and waiting for the message with that id keeps
        // the gift apart from the messages of the sale that follows.
        await bea.Game.WaitForAsync("CInvAdd", m => (string)m[0]! == row);
        // Read again because the purchase above has already lowered it.
        coin = f.World.Control.Currency(bea.Guid, CurrencyModule.Coin);
        mark = bea.Game.Received.Count;
        await bea.Game.SendAsync("SShelf", StallModule.CmdSell, new JArray(Ann.Owner, number, order.Slot, 2).ToString(Formatting.None));
        var filled = (JArray)(await bea.Game.WaitForAsync("CShelf", m => Int(m[0]) == StallModule.KindOtherBuy, skip: mark))[1]!;
        // Index 3 is the order's filled count, which starts at 0 and is 2 after selling two.
        Assert.Equal(2, Int(filled[1]![3]));
        Assert.DoesNotContain(bea.Game.Received.Skip(mark), m => m.Name == "CMsgUI");
        Assert.Equal(coin + 2 * order.Price, f.World.Control.Currency(bea.Guid, CurrencyModule.Coin));
        // Adds the row counts of both tables, so 0 means that neither the purchase nor the sale
        // left a row for the owner.
        Assert.Equal(0L, f.World.Store.Read(s => s.Scalar<long>("SELECT (SELECT COUNT(*) FROM currencies WHERE guid = $o) + (SELECT COUNT(*) FROM bag WHERE owner = $o)", ("$o", Ann.Owner))));
    }

    /// <summary>
    /// The texts are more than labels: the test picks its setup by their beginning and end, so a
    /// reworded one would prepare a different state. "every good sold and every order filled" meets
    /// both conditions and gets both changes.
    /// </summary>
    public static TheoryData<string, bool> Starts => new()
    {
        // what is left of the world stall before the world starts again, and whether the start stocks it afresh
        { "some goods sold", false },
        { "every good sold, orders still open", false },
        { "every good sold and every order filled", true },
        { "closed", true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public async Task A_start_stocks_a_world_stall_again_only_once_it_has_nothing_left_to_trade(string left, bool stocked)
    {
        await using var f = await WorldFixture.StartAsync();
        f.World.Store.Write(s =>
        {
            // Done in all four cases, so goods that remain differ from fresh stock wherever the
            // defined amount is above 1.
            s.Execute("UPDATE stall_sell SET amount = 1 WHERE owner = $o", ("$o", Ann.Owner));
            if (left.StartsWith("every good sold", StringComparison.Ordinal)) s.Execute("DELETE FROM stall_sell WHERE owner = $o", ("$o", Ann.Owner));
            if (left.EndsWith("every order filled", StringComparison.Ordinal)) s.Execute("UPDATE stall_buy SET current = target WHERE owner = $o", ("$o", Ann.Owner));
            if (left == "closed") s.Execute("UPDATE stalls SET status = $c WHERE owner = $o", ("$c", StallModule.Closed), ("$o", Ann.Owner));
            // Moves the end of the opening far into the past in each case. A full remaining time
            // after the restart therefore shows that the start renewed it, even where the goods
            // were left alone.
            s.Execute("UPDATE stalls SET ends_at = 1 WHERE owner = $o", ("$o", Ann.Owner));
        });
        var before = f.World.Store.Read(s => (Sell: StallModule.SellRows(s, Ann.Owner), Number: StallModule.Of(s, Ann.Owner).TradeNumber));

        await f.Servers.RestartWorldAsync();

        // Taken only after the restart, as the fixture then hands out the new world, whose store
        // and modules are the ones to ask.
        var world = f.World;
        var after = world.Store.Read(s => (Stall: StallModule.Of(s, Ann.Owner), Sell: StallModule.SellRows(s, Ann.Owner), Buy: StallModule.BuyRows(s, Ann.Owner)));
        var stalls = world.Module<StallModule>();
        // Open with a full time holds for all the cases; only the stock and the trade number
        // depend on what was left.
        Assert.Equal(StallModule.Open, after.Stall.Status);
        Assert.InRange(stalls.Remaining(after.Stall), StallModule.OpenSeconds - 60, StallModule.OpenSeconds);
        if (stocked)
        {
            Assert.Equal(Cued(Ann.Sell), after.Sell.Select(r => (r.Slot, r.Item, r.Amount, r.Price)));
            Assert.All(after.Buy, b => Assert.Equal(0, b.Current));
            // New stock counts as a new trade, so the number rises by one; a stall that is merely
            // reopened keeps it.
            Assert.Equal(before.Number + 1, after.Stall.TradeNumber);
        }
        else
        {
            Assert.Equal(before.Sell, after.Sell);
            Assert.Equal(before.Number, after.Stall.TradeNumber);
        }
    }
}
