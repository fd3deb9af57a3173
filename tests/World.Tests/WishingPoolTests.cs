/*
 * Sends wish, record, store and festival requests from a guest's game connection and checks the
 * replies, the order they come in and the balances the world then holds. The two token pools share
 * their request names, so the function id of the frame picks the pool and comes back as a matching
 * reply id. Each test starts its own WorldFixture, sets the player's balances directly through the
 * world's control and only then sends. Steps that wait for an answer first note how many messages
 * have come in, so that an earlier message of the same name is not taken for it. Refusals are
 * recognised by a popup or by a line in the world's log.
 */
using GameServers.Messages;
using GameServers.Modules;
using GameServers.Protocol;
using GameServers.Testing;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The wishing pools over the wire: paid draws of the two token pools, their records, the token stores and the festival pools.</summary>
public sealed class WishingPoolTests
{
    /// <summary>
    /// Wish1 and Record1 belong to the first pool and are answered under 0x0056 and 0x0057; Wish2
    /// and Record2 belong to the second and are answered under 0x0059 and 0x005A.
    /// </summary>
    private const ushort Wish1 = 0x8046, Record1 = 0x8047, Wish2 = 0x8049, Record2 = 0x804A;

    /// <summary>
    /// Builds the frame from an explicit id, because one request name serves both pools: the name
    /// only supplies the field layout, and the id decides which pool is meant.
    /// </summary>
    private static Task SendOn(WirePlayer p, ushort id, string request, params object?[] fields) =>
        p.Game.SendFrameAsync(Wire.Type1(id, Wire.Fields(RequestMessages.Get(request).Fields, fields)));

    /// <summary>
    /// The bonus is counted inside the mobi balance and not on top of it, so mobi has to be at
    /// least as large as bonus. With 150 and 100, only 50 is valuable Dara.
    /// </summary>
    private static void Dara(WorldFixture f, WirePlayer p, int mobi, int bonus)
    {
        f.World.Control.SetCurrency(p.Guid, CurrencyModule.Mobi, mobi);
        f.World.Control.SetCurrency(p.Guid, WishingPoolModule.BonusProp, bonus);
    }

    /// <summary>
    /// Makes one wish and returns its prize rows, each starting with the prize's gid. It waits for
    /// a CWishingPool reply, so it suits only wishes that are expected to be accepted.
    /// </summary>
    private static async Task<JArray> WishAsync(WirePlayer p, ushort id, int draw, int coin)
    {
        // Counted before sending: a count taken afterwards could already include the reply, and
        // the wait would then skip it.
        int mark = p.Game.Received.Count;
        await SendOn(p, id, "SWishingPool", draw, coin);
        return (JArray)(await p.Game.WaitForAsync("CWishingPool", skip: mark))[0]!;
    }

    /// <summary>
    /// The refused rows sit just under a limit. Coin 1 needs the price in bonus, so 99 fails
    /// against 100 although mobi is 200. Coin 2 needs it in mobi less bonus: 150 - 100 = 50 fails
    /// against 60, and 999 - 100 = 899 fails against 900, while 1000 - 100 = 900 just passes.
    /// </summary>
    [Theory]
    // pool, draw kind, coin, mobi, bonus, price, accepted
    [InlineData(Wish1, 1, 1, 100, 100, 100, true)]
    [InlineData(Wish1, 1, 1, 200, 99, 100, false)]
    [InlineData(Wish2, 1, 2, 150, 100, 60, false)]
    [InlineData(Wish2, 1, 1, 150, 100, 60, true)]
    [InlineData(Wish1, 2, 2, 1000, 100, 900, true)]
    [InlineData(Wish1, 2, 2, 999, 100, 900, false)]
    public async Task A_wish_is_priced_from_its_pool_and_paid_with_the_chosen_coin_or_refused_with_a_popup(ushort id, int draw, int coin, int mobi, int bonus, int price, bool accepted)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        Dara(f, a, mobi, bonus);
        int mark = a.Game.Received.Count;
        await SendOn(a, id, "SWishingPool", draw, coin);
        if (!accepted)
        {
            var popup = await a.Game.WaitForAsync("CMsgUI", skip: mark);
            Assert.Equal(WishingPoolModule.NoDaraText, (string)popup[1]!);
            // Absence proves something only once the refusal has been handled, so the popup and
            // the log line are both awaited before the messages are searched for a reply or a pet.
            await f.LoggedAsync("for a wish in");
            Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name is "CWishingPool" or "CPetAdd");
            Assert.Equal(mobi, f.World.Control.Currency(a.Guid, CurrencyModule.Mobi));
            Assert.Equal(bonus, f.World.Control.Currency(a.Guid, WishingPoolModule.BonusProp));
            return;
        }
        var reply = await a.Game.WaitForAsync("CWishingPool", skip: mark);
        Assert.Equal(id == Wish1 ? 0x0056 : 0x0059, reply.FuncId);
        Assert.Equal(draw == 1 ? 1 : 10, ((JArray)reply[0]!).Count);
        // free Dara is part of the Dara: paying with it takes both, paying with valuable Dara only the Dara
        Assert.Equal(mobi - price, f.World.Control.Currency(a.Guid, CurrencyModule.Mobi));
        // A single wish in the second pool with coin 1 goes from 150 and 100 to 90 and 40. Ten in
        // the first with coin 2 go from 1000 and 100 to 100 and 100.
        Assert.Equal(coin == 1 ? bonus - price : bonus, f.World.Control.Currency(a.Guid, WishingPoolModule.BonusProp));
        // the pool's token follows the reply: 1 a wish with free Dara, 2 with valuable Dara
        int tokenProp = id == Wish1 ? 19 : 20;
        var token = await a.Game.WaitForAsync("CPropLong", m => Convert.ToInt32(m[0]) == tokenProp, skip: mark);
        // The rate is multiplied by the number of draws: ten draws with coin 2 give 2 * 10 = 20
        // tokens, one draw with coin 1 gives 1.
        Assert.Equal((coin == 1 ? 1 : 2) * (draw == 1 ? 1 : 10), Convert.ToInt32(token[1]));
        var received = a.Game.Received.Skip(mark).ToList();
        Assert.True(received.IndexOf(token) > received.IndexOf(reply));
    }

    /// <summary>
    /// Two players make the same five ten-draw wishes from the same seed. The list of each collects
    /// the prizes of all five, so the comparison at the end covers 50 prizes in their order.
    /// </summary>
    [Fact]
    public async Task Every_pet_won_reaches_the_bag_before_the_draw_reply_and_a_seed_repeats_the_draws()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        var pools = f.World.Module<WishingPoolModule>();
        JArray first = [], again = [];
        foreach (var (p, into) in new[] { (a, first), (b, again) })
        {
            Dara(f, p, 9000, 0);
            // Seeded again for each player: without this the second player would carry on in the
            // random sequence where the first one stopped.
            pools.Seed(7);
            for (int i = 0; i < 5; i++)
            {
                int mark = p.Game.Received.Count;
                var prizes = await WishAsync(p, Wish1, 2, 2);
                var received = p.Game.Received.Skip(mark).ToList();
                int at = received.FindIndex(m => m.Name == "CWishingPool");
                var pets = received.Take(at).Where(m => m.Name == "CPetAdd").Select(m => (string)m[1]!).ToList();
                // Compares sequences and not sets, so a pet won twice has to be added twice, and
                // in the order of the reply.
                Assert.Equal(prizes.Where(z => ((string)z[0]!).StartsWith("PT", StringComparison.Ordinal)).Select(z => (string)z[0]!), pets);
                foreach (var z in prizes) into.Add(z);
            }
        }
        // Guards the loop's check, which would also hold with two empty lists if no draw had won a
        // pet.
        Assert.Contains(first, z => ((string)z[0]!).StartsWith("PT", StringComparison.Ordinal));
        Assert.Equal(first.ToString(), again.ToString());
    }

    /// <summary>
    /// Draws 1000 prizes as 100 wishes of ten, paid with 900 * 100 mobi, and compares how often
    /// each prize came with its share of the total weight. The fixed seed makes the outcome
    /// repeatable.
    /// </summary>
    [Fact]
    public async Task The_prizes_come_by_their_weights()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        f.World.Module<WishingPoolModule>().Seed(11);
        Dara(f, a, 900 * 100, 0);
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 100; i++)
            foreach (var z in await WishAsync(a, Wish1, 2, 2))
                counts[(string)z[0]!] = counts.GetValueOrDefault((string)z[0]!) + 1;
        var weights = f.World.Module<WishingPoolModule>().Prizes(WishingPoolModule.Pool1);
        double total = weights.Sum(w => w.Weight);
        foreach (var w in weights)
        {
            // Mean and standard deviation of a binomial count. A prize with a tenth of the weight
            // is expected 100 times with a deviation of about 9.5, so 62 to 138 passes. The extra
            // 1 on both sides gives room to rare prizes, and a prize that never came counts as 0.
            double expected = 1000 * w.Weight / total, sd = Math.Sqrt(expected * (1 - w.Weight / total));
            Assert.InRange(counts.GetValueOrDefault(w.Gid), expected - 4 * sd - 1, expected + 4 * sd + 1);
        }
    }

    [Fact]
    public async Task The_records_list_the_pools_wishes_newest_first_and_a_records_time_gives_its_prizes()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        // Covers both wishes exactly as they are paid: the single one takes 100 from both
        // balances, which leaves 1900 mobi without bonus, and the ten then cost 900 of that.
        Dara(f, a, 2000, 100);
        var one = await WishAsync(a, Wish1, 1, 1);
        var ten = await WishAsync(a, Wish1, 2, 2);
        int mark = a.Game.Received.Count;
        // Time 0 asks for the list, answered with kind 1; a record's own time asks for that
        // record, answered with kind 2.
        await SendOn(a, Record1, "SWishRecord", 0);
        var list = await a.Game.WaitForAsync("CWishRecord", skip: mark);
        Assert.Equal(0x0057, list.FuncId);
        Assert.Equal(1, Convert.ToInt32(list[0]));
        var rows = (JArray)list[1]!;
        Assert.Equal([(2, 900), (1, 100)], rows.Select(r => ((int)r[1]!, (int)r[2]!)));
        // The time is the key by which a record is asked for, so two wishes made right after each
        // other must still get different times.
        Assert.True((int)rows[0][0]! > (int)rows[1][0]!);
        foreach (var (row, prizes) in new[] { (rows[0], ten), (rows[1], one) })
        {
            mark = a.Game.Received.Count;
            await SendOn(a, Record1, "SWishRecord", (int)row[0]!);
            var detail = await a.Game.WaitForAsync("CWishRecord", skip: mark);
            Assert.Equal(2, Convert.ToInt32(detail[0]));
            // A detail holds the list's row unchanged, followed by the prizes exactly as the
            // wish's reply gave them.
            Assert.Equal(new JArray(row, prizes).ToString(), ((JArray)detail[1]!).ToString());
        }
        // the other pool keeps its own records
        mark = a.Game.Received.Count;
        await SendOn(a, Record2, "SWishRecord", 0);
        var other = await a.Game.WaitForAsync("CWishRecord", skip: mark);
        Assert.Equal(0x005A, other.FuncId);
        Assert.Empty((JArray)other[1]!);
        // A time that matches no record is checked through the log.
        await SendOn(a, Record1, "SWishRecord", 12345);
        await f.LoggedAsync("has no wish 12345");
    }

    [Fact]
    public async Task The_token_store_offers_its_goods_and_takes_the_pools_tokens()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SStore", 1, "[90]");
        var goods = (JArray)(await a.Game.WaitForAsync("CStore", skip: mark))[1]!;
        // Column 1 is the good's number within store 90. Column 6 is 0 for good 1, which is bought
        // below, and -1 for good 3, whose purchase is refused there.
        Assert.Equal([(1, 0), (2, 3), (3, -1), (4, -2)], goods.Where(r => (int)r[0]! == 90).Select(r => ((int)r[1]!, (int)r[6]!)));
        Assert.All(goods.Where(r => (int)r[0]! is 90 or 91), r => Assert.StartsWith("IT0001", (string)r[3]!));

        // short of tokens: refused, nothing taken
        f.World.Control.SetCurrency(a.Guid, WishingPoolModule.TokenProp, 29);
        await a.Game.SendAsync("SStore", 3, "[90,1,30,1]");
        await f.LoggedAsync("cannot pay 30 for 1 of 90/1");
        f.World.Control.SetCurrency(a.Guid, WishingPoolModule.TokenProp, 40);
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SStore", 3, "[90,1,30,1]");
        var row = await a.Game.WaitForAsync("CStore", skip: mark);
        var received = a.Game.Received.Skip(mark).ToList();
        Assert.Contains(received, m => m.Name == "CPetAdd" && (string)m[1]! == "PT0002");
        Assert.Contains(received, m => m.Name == "CPropLong" && Convert.ToInt32(m[0]) == 19 && Convert.ToInt32(m[1]) == 10);
        Assert.Equal(2, Convert.ToInt32(row[0]));
        Assert.Equal(10, f.World.Control.Currency(a.Guid, WishingPoolModule.TokenProp));
        // sold out and owned goods cannot be bought
        await a.Game.SendAsync("SStore", 3, "[90,3,10,1]");
        await f.LoggedAsync("1 of 90/3 with 0 left");
    }

    [Fact]
    public async Task A_festival_pool_answers_its_state_draws_one_prize_and_then_refuses()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        // Sends one request for a festival pool and returns the state from its reply together with
        // the messages that came before it. Index 0 only asks for the state, index 1 draws. The
        // reply is matched by pool name, since the pools answer under one message name.
        async Task<(JArray Info, List<GameServers.World.SentMessage> Before)> Event(string pool, int index)
        {
            int mark = a.Game.Received.Count;
            await a.Game.SendAsync("SOperationEvent", pool, index);
            var reply = await a.Game.WaitForAsync("COperationEvent", m => (string)m[0]! == pool, skip: mark);
            var received = a.Game.Received.Skip(mark).ToList();
            return ((JArray)reply[1]!, received.Take(received.IndexOf(reply)).ToList());
        }
        Assert.Equal("[0,\"0\",0]", (await Event("EVENT024", 0)).Info.ToString(Newtonsoft.Json.Formatting.None));
        var (won, before) = await Event("EVENT024", 1);
        Assert.Equal(1, (int)won[0]!);
        string prize = (string)won[1]!;
        Assert.Contains(f.World.Module<WishingPoolModule>().Prizes("EVENT024"), p => p.Gid == prize);
        // the bag hears of the prize first
        Assert.Contains(before, m => m.Name is "CPetAdd" or "CInvAdd" or "CInvUpdate" or "CPropLong");
        var (refused, _) = await Event("EVENT024", 1);
        // A refused draw still gets a reply: the leading 1 says the wish is used, and no prize is
        // named. The state query further down returns the same.
        Assert.Equal("[1,\"0\",0]", refused.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Contains(a.Game.Received, m => m.Name == "CMsgUI" && (string)m[1]! == WishingPoolModule.WishedText);
        // each festival pool has its own state
        Assert.Equal("[0,\"0\",0]", (await Event("EVENT026", 0)).Info.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("[1,\"0\",0]", (await Event("EVENT024", 0)).Info.ToString(Newtonsoft.Json.Formatting.None));
    }
}
