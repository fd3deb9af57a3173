/*
 * Plays store purchases, refreshes and draws as a client would, then compares the replies with the
 * balances and owned items the world holds. SStore takes a command number and a JSON list: 1
 * opens, 2 refreshes for a price, 3 buys with [store, row, price, count]. A CStore reply to an
 * open or a refresh carries a list of rows, but the reply to a purchase carries one bare row.
 * Within a row, value 0 is the store, 1 the row's number, 5 the price and 6 the stock. Balances
 * are set directly through the world's control before each step, so every expected remainder can
 * be worked out by hand.
 */
using GameServers.Modules;
using GameServers.Testing;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The stores over the wire: the goods a character is offered, paid and ad refreshes, outfit purchases, the outfit draw and the clerk.</summary>
public sealed class StoreGoodsTests
{
    private static JArray Rows(object? list) => (JArray)list!;

    /// <summary>
    /// Keeps the order in which the rows were sent, because the window checks depend on it: a
    /// refreshed window is told from the old one by where it starts.
    /// </summary>
    private static int[] Sids(JArray rows, int type) => [.. rows.Where(r => (int)r[0]! == type).Select(r => (int)r[1]!)];

    /// <summary>
    /// The type goes out with the request, but the reply is not filtered by it: opening store 1
    /// also returns the rows of stores 2 and 8, so callers pick theirs with Sids.
    /// </summary>
    private static async Task<JArray> OpenAsync(WirePlayer p, int type = 1)
    {
        int mark = p.Game.Received.Count;
        await p.Game.SendAsync("SStore", 1, $"[{type}]");
        var reply = await p.Game.WaitForAsync("CStore", skip: mark);
        Assert.Equal(1, (int)reply[0]!);
        return Rows(reply[1]);
    }

    [Fact]
    public async Task Opening_lists_every_store_of_the_character_with_a_window_of_a_refreshing_store_and_all_of_another()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var rows = await OpenAsync(a);
        // A refreshing store shows six goods at a time; this one has nine, and the last three
        // appear after a refresh.
        Assert.Equal([1, 2, 3, 4, 5, 6], Sids(rows, 1));
        Assert.Equal([1, 2, 3], Sids(rows, 2));
        // the outfit store has no refreshes: its whole catalogue
        Assert.Equal(Enumerable.Range(1, 12), Sids(rows, 8));
        // the new mark is the row's eighth value
        Assert.Equal("""[1,3,"IT20001","IT00002",300,200,3,1]""", rows.First(r => (int)r[0]! == 1 && (int)r[1]! == 3).ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public async Task A_paid_refresh_takes_its_Dara_and_sends_the_next_goods_or_refuses_with_a_popup()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var stores = f.World.Module<StoreModule>();
        Assert.Equal(80, stores.RefreshCost(1));
        // One short of the cost of 80, the largest balance that must still be refused.
        f.World.Control.SetCurrency(a.Guid, CurrencyModule.Mobi, 79);
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SStore", 2, "[1]");
        var popup = await a.Game.WaitForAsync("CMsgUI", skip: mark);
        Assert.Equal(StoreModule.NoDaraText, (string)popup[1]!);
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CStore");
        Assert.Equal(79, f.World.Control.Currency(a.Guid, CurrencyModule.Mobi));

        // a bought row's stock starts anew with the next window
        f.World.Control.SetCurrency(a.Guid, CurrencyModule.Mobi, 300);
        mark = a.Game.Received.Count;
        // Buys 5 of row 2 at 50 each, 250 of the 300 held, so that its stock is used before the
        // refresh.
        await a.Game.SendAsync("SStore", 3, "[1,2,50,5]");
        await a.Game.WaitForAsync("CStore", skip: mark);
        f.World.Control.SetCurrency(a.Guid, CurrencyModule.Mobi, 100);
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SStore", 2, "[1]");
        var next = await a.Game.WaitForAsync("CStore", skip: mark);
        // The window moves on by six and wraps round the nine goods: 7, 8, 9, then 1, 2, 3. Row 2
        // is therefore on show again, and its stock can be compared with the 5 bought earlier.
        Assert.Equal([7, 8, 9, 1, 2, 3], Sids(Rows(next[1]), 1));
        Assert.Equal(5, (int)Rows(next[1]).First(r => (int)r[0]! == 1 && (int)r[1]! == 2)[6]!);
        // 100 less the cost of 80.
        Assert.Equal(20, f.World.Control.Currency(a.Guid, CurrencyModule.Mobi));
        // a store without a paid refresh refuses it outright
        await a.Game.SendAsync("SStore", 2, "[2]");
        await f.LoggedAsync("has no paid refresh");
    }

    /// <summary>
    /// The first case has one view left for its ad kind and expects new goods; the second has none
    /// and expects the window to stay.
    /// </summary>
    [Theory]
    [InlineData(3, 1, true)]
    [InlineData(12, 23, false)]
    public async Task A_store_ad_with_views_left_gives_that_store_new_goods_and_one_without_gives_none(int kind, int storeType, bool viewsLeft)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var stores = f.World.Module<StoreModule>();
        // Replaces the catalogue with eight rows of the store under test, so the expected windows
        // do not depend on the default goods.
        stores.Goods = [.. Enumerable.Range(1, 8).Select(i => new StoreGoods(storeType, i, "IT40001", ItemModule.CoinGid, 0, 10, 0))];
        f.World.Module<AdsModule>().SetViews(a.Guid, kind, viewsLeft ? 1 : 0);
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SWatchAD", kind);
        if (!viewsLeft)
        {
            // An ad without views brings no store message, so the store is opened to get one. The
            // ad was sent first: had it moved the window, the first CStore after the mark would
            // not start at row 1.
            await a.Game.SendAsync("SStore", 1, $"[{storeType}]");
            var same = await a.Game.WaitForAsync("CStore", skip: mark);
            Assert.Equal([1, 2, 3, 4, 5, 6], Sids(Rows(same[1]), storeType));
            return;
        }
        var reply = await a.Game.WaitForAsync("CStore", skip: mark);
        // Six of the eight were on show, so the next window takes 7 and 8 and wraps to 1 to 4.
        Assert.Equal([7, 8, 1, 2, 3, 4], Sids(Rows(reply[1]), storeType));
        Assert.Equal(0, f.World.Module<AdsModule>().ViewsOf(a.Guid, kind));
    }

    [Theory]
    [InlineData(6, 1, 20, CurrencyModule.Friendly)]
    [InlineData(7, 1, 40, CurrencyModule.ChallengeCoin)]
    [InlineData(3, 1, 15, CurrencyModule.FamilyCoin)]
    public async Task Goods_priced_in_friendly_points_challenge_coin_or_family_coin_take_that_currency_and_refuse_a_short_purse(int type, int sid, int price, int prop)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        // Enough for two and one unit over: at a price of 20 the purse holds 41, pays 40 and keeps
        // 1. The leftover is below every price in the cases, so the second purchase has to fail.
        f.World.Control.SetCurrency(a.Guid, prop, price * 2 + 1);
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SStore", 3, $"[{type},{sid},{price},2]");
        var row = await a.Game.WaitForAsync("CStore", skip: mark);
        // A purchase answers with the bought row itself, so its first two values are the store and
        // the row, not two rows.
        Assert.Equal((type, sid), ((int)Rows(row[1])[0]!, (int)Rows(row[1])[1]!));
        Assert.Contains(a.Game.Received.Skip(mark), m => m.Name == "CPropLong" && (int)m[0]! == prop && (int)m[1]! == 1);
        Assert.Equal(1, f.World.Control.Currency(a.Guid, prop));
        Assert.Contains(a.Game.Received.Skip(mark), m => m.Name == "CInvAdd");

        // one unit left in the purse buys nothing and takes nothing
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SStore", 3, $"[{type},{sid},{price},1]");
        await f.LoggedAsync($"cannot pay {price} for 1 of {type}/{sid}");
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CStore");
        Assert.Equal(1, f.World.Control.Currency(a.Guid, prop));
    }

    [Fact]
    public async Task A_bought_outfit_part_is_owned_once_and_its_row_reads_owned()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        f.World.Control.SetCurrency(a.Guid, CurrencyModule.Mobi, 500);
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SStore", 3, "[8,1,120,1]");
        var row = await a.Game.WaitForAsync("CStore", skip: mark);
        // The stock value of -2 is how the row tells the client that the part is owned.
        Assert.Equal("""[8,1,"IT71601","IT00001",0,120,-2,1]""", Rows(row[1]).ToString(Newtonsoft.Json.Formatting.None));
        await a.Game.WaitForAsync("CInvAdd", m => (string)m[1]! == "IT71601", skip: mark);
        Assert.Contains(f.World.Store.Read(s => AvatarModule.Owned(s, a.Guid)), o => o.Item == "IT71601");
        // 500 less the price of 120.
        Assert.Equal(380, f.World.Control.Currency(a.Guid, CurrencyModule.Mobi));
        // a part cannot be bought twice, nor two at once
        await a.Game.SendAsync("SStore", 3, "[8,1,120,1]");
        // The refusal counts an owned part as 0 left, although its row shows -2. A part not yet
        // owned has 1 left, which is why asking for two of 8/4 fails below.
        await f.LoggedAsync("1 of 8/1 with 0 left");
        await a.Game.SendAsync("SStore", 3, "[8,4,180,2]");
        await f.LoggedAsync("2 of 8/4 with 1 left");
        Assert.Equal(380, f.World.Control.Currency(a.Guid, CurrencyModule.Mobi));
    }

    [Fact]
    public async Task The_outfit_draw_takes_its_Dara_draws_by_the_chances_and_marks_the_drawn_row_owned()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var stores = f.World.Module<StoreModule>();
        Assert.Equal(100, stores.GachaCost);
        // The chances add up to 100, so each can be read as a percentage when judging the 200
        // draws below.
        Assert.Equal([("IT70103", 40.0), ("IT71101", 30.0), ("IT80101", 20.0), ("IT91202", 10.0)], stores.GachaRows());
        f.World.Control.SetCurrency(a.Guid, CurrencyModule.Mobi, 99);
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SInput", "buy_avatar_gacha");
        Assert.Equal(StoreModule.NoGachaDaraText, (string)(await a.Game.WaitForAsync("CMsgUI", skip: mark))[1]!);
        Assert.Equal(99, f.World.Control.Currency(a.Guid, CurrencyModule.Mobi));

        // many draws of one seed follow the chances; the last part of the group is a row of the store
        f.World.Control.SetCurrency(a.Guid, CurrencyModule.Mobi, 100 * 200);
        // A fixed seed makes the draws repeatable, so the ranges below cannot pass on one run and
        // fail on the next.
        stores.SeedGacha(7);
        mark = a.Game.Received.Count;
        for (int i = 0; i < 200; i++) await a.Game.SendAsync("SInput", "buy_avatar_gacha");
        await a.Game.WaitForAsync("CPropLong", m => (int)m[0]! == CurrencyModule.Mobi && (int)m[1]! == 0, skip: mark);
        // the last draw's part and its store row come after its price, in the same answer
        int Received(string name) => a.Game.Received.Skip(mark).Count(m => m.Name == name);
        await GameServers.LoopbackServer.WaitUntilAsync(() => Received("CInvAdd") >= 200, TimeSpan.FromSeconds(10), "the 200 parts drawn");
        var drawn = a.Game.Received.Skip(mark).Where(m => m.Name == "CInvAdd").Select(m => (string)m[1]!).ToList();
        Assert.Equal(200, drawn.Count);
        int hats = drawn.Count(d => d == "IT70103"), rare = drawn.Count(d => d == "IT91202");
        // Each draw of IT91202 brings a store row, also when the part is owned already, so as many
        // CStore messages as rare draws are awaited before they are compared.
        await GameServers.LoopbackServer.WaitUntilAsync(() => Received("CStore") >= rare, TimeSpan.FromSeconds(10), "the rare draws' store rows");
        // At 40 percent, 200 draws give about 80 hats; at 10 percent, about 20 rare parts. The
        // ranges leave room around both.
        Assert.InRange(hats, 60, 100);
        Assert.InRange(rare, 8, 35);
        var owned = a.Game.Received.Skip(mark).Where(m => m.Name == "CStore").Select(m => Rows(m[1])).ToList();
        Assert.All(owned, r => Assert.Equal((8, 3, -2), ((int)r[0]!, (int)r[1]!, (int)r[6]!)));
        Assert.Equal(rare, owned.Count);
    }

    [Fact]
    public async Task The_clerk_of_the_square_answers_a_look_with_the_store_dialogue()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var clerk = f.World.Module<MapModule>().Npcs.Single(n => n.NpcId == "NC00012");
        Assert.Equal("10001", clerk.Area);
        Assert.Equal([StoreModule.ClerkOffer], clerk.Offers);
        int mark = a.Game.Received.Count;
        // The character goes to the clerk's area first, and the look is sent once the area
        // property has come back, so the two stand in the same place.
        await a.Game.SendAsync("SEnterArea", "10001");
        await a.Game.WaitForAsync("CPropStr", m => (string?)m[1] == "10001", skip: mark);
        await a.Game.SendAsync("SLook", clerk.Guid);
        var dialogue = await a.Game.WaitForAsync("CMsgUI", skip: mark);
        Assert.Equal((NpcModule.KindNpc, StoreModule.ClerkDialogue), ((int)dialogue[0]!, (string)dialogue[1]!));
    }
}
