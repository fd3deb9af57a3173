/*
 * Drives item uses that carry a choice, the idle-income query and store purchases through a
 * player's game connection, and checks both the frames sent back and the state in the world's
 * store. Each test starts a fresh world, finds the row guid of a seeded or given item, takes a
 * mark of the received frames, sends a request and waits for the answer after that mark. Refusals
 * send nothing to wait for, so those tests wait for the module's failure line in the log before
 * they check that nothing changed.
 */
using GameServers.Modules;
using GameServers.Testing;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The uses that name what they act on (a chosen reward, a fed pet), the idle-income state of the idle-time query, and buying in the stores, over the wire.</summary>
public sealed class ItemPickerTests
{
    /// <summary>
    /// The row guid is field 0 and the item id field 1 of CInvAdd. The last matching frame wins
    /// when the item was announced more than once, and an item that never arrived makes this throw.
    /// </summary>
    private static string Row(WirePlayer p, string item) => (string)p.Game.All("CInvAdd").Last(m => (string)m[1]! == item)[0]!;

    /// <summary>
    /// Formatting without whitespace lets the tests compare whole arrays as exact strings.
    /// </summary>
    private static string Json(object? value) => ((JToken)value!).ToString(Newtonsoft.Json.Formatting.None);

    /// <summary>
    /// Adds up the rows of the item whose slot is negative; a row in slot 0 or above does not
    /// count. An item without rows gives 0.
    /// </summary>
    private static int Held(WorldFixture f, string guid, string item) =>
        f.World.Store.Read(s => f.World.Module<BagModule>().Rows(s, guid).Where(r => r.Item == item && r.Slot < 0).Sum(r => r.Count));

    [Fact]
    public async Task A_selection_box_gives_the_chosen_entry_once_per_box_and_lowers_the_box()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        string box = Row(a, "IT52001");
        int food = Held(f, a.Guid, "IT40001");
        int mark = a.Game.Received.Count;
        // Three of the five boxes are used, and the chosen entry is 3 of IT40001. That leaves 5 -
        // 3 = 2 boxes and adds 3 x 3 = 9 food.
        await a.Game.SendAsync("SUse", box, 3, """["IT40001",3]""");
        var left = await a.Game.WaitForAsync("CObjPropMix", m => (string)m[0]! == box, skip: mark);
        Assert.Equal("[5,2]", Json(left[2]));
        await a.Game.WaitForAsync("CInvAdd", m => (string)m[1]! == "IT40001", skip: mark);
        Assert.Equal((2, food + 9), (Held(f, a.Guid, "IT52001"), Held(f, a.Guid, "IT40001")));
    }

    [Theory]
    [InlineData("""["IT99999",1]""")] // not in the box's row
    [InlineData("""[]""")]
    public async Task A_choice_the_box_does_not_hold_changes_nothing(string mixed)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        string box = Row(a, "IT52001");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SUse", box, 1, mixed);
        // The log line comes once the request has been handled, so the absence check below cannot
        // pass merely because it ran too early.
        await f.LoggedAsync("module \"items\" failed on SUse");
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name is "CObjPropMix" or "CInvAdd");
        Assert.Equal(5, Held(f, a.Guid, "IT52001"));
    }

    [Fact]
    public async Task An_intimacy_item_feeds_the_pet_up_to_full_stamina_and_adds_its_intimacy()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var pet = f.World.Store.Read(s => HeroPetsModule.Pets(s, a.Guid))[1]; // stamina 7350
        string food = f.World.Control.GiveItem(a.Guid, "IT40001", 60);
        // The given row has to be known to the client side first; its guid is what both rounds
        // use.
        await a.Game.WaitForAsync("CInvAdd", m => (string)m[0]! == food);
        for (int round = 1; round <= 2; round++)
        {
            int mark = a.Game.Received.Count;
            // Each round spends 30 of the 60 items. The second would reach 8850 + 1500 = 10350
            // stamina and is held at 10000, yet all 30 items still add their intimacy, 300 and
            // then 600 in total.
            await a.Game.SendAsync("SUse", food, 30, $"[\"{pet.Guid}\"]");
            var stamina = await a.Game.WaitForAsync("CObjPropShort", skip: mark);
            var intimacy = await a.Game.WaitForAsync("CObjPropLong", skip: mark);
            // 50 stamina and 10 intimacy an item: 7350 + 1500, then full
            Assert.Equal((pet.Guid, ItemModule.PropPetStamina, round == 1 ? 8850 : 10000), ((string)stamina[0]!, (int)stamina[1]!, (int)stamina[2]!));
            Assert.Equal((pet.Guid, ItemModule.PropPetIntimacyExp, 300L * round), ((string)intimacy[0]!, (int)intimacy[1]!, Convert.ToInt64(intimacy[2], System.Globalization.CultureInfo.InvariantCulture)));
        }
        Assert.Equal(10000, f.World.Store.Read(s => HeroPetsModule.Pets(s, a.Guid))[1].Stamina);
    }

    [Fact]
    public async Task Feeding_a_pet_that_is_not_the_players_changes_nothing()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        await b.Game.WaitForAsync("CTicket");
        // The guid is a real pet from Bob's own list, so the refusal is about ownership and not
        // about an unknown id.
        string theirs = f.World.Store.Read(s => HeroPetsModule.Pets(s, b.Guid))[1].Guid;
        string food = Row(a, "IT40001");
        int held = Held(f, a.Guid, "IT40001");
        await a.Game.SendAsync("SUse", food, 1, $"[\"{theirs}\"]");
        await f.LoggedAsync("module \"items\" failed on SUse");
        Assert.Equal(held, Held(f, a.Guid, "IT40001"));
        Assert.DoesNotContain(a.Game.Received, m => m.Name == "CObjPropShort");
    }

    [Fact]
    public async Task The_idle_time_query_carries_the_idle_income_state_with_the_multiplier_of_the_moment()
    {
        await using var f = await WorldFixture.StartAsync();
        // the stored idle time is the daily rewards module's: a still clock keeps it at 0
        var still = DateTimeOffset.UtcNow;
        // The clock is stopped before the character enters, so the time stored at login and the
        // time of the query are the same and the idle seconds stay exactly 0.
        f.World.Module<DailyRewardsModule>().Now = () => still;
        var a = await f.EnterAsync("Ann");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SQuery", 99, "[]");
        var state = await a.Game.WaitForAsync("CPropMix", m => (int)m[0]! == ItemModule.PropIdleInfo, skip: mark);
        Assert.Equal("[0,1000,0,0,0]", Json(state[1]));
        // The ratio is changed after the login, and the second query has to show 1500 in place of
        // 1000. This proves that it is read per query and not kept from the first answer.
        f.World.Module<ItemModule>().CoinGainRatio = 1500;
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SQuery", 99, "[]");
        state = await a.Game.WaitForAsync("CPropMix", m => (int)m[0]! == ItemModule.PropIdleInfo, skip: mark);
        Assert.Equal("[0,1500,0,0,0]", Json(state[1]));
        await a.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 99, skip: mark);
    }

    [Fact]
    public async Task Buying_pays_the_total_sends_the_goods_row_with_the_stock_left_and_the_goods()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        f.World.Control.SetCurrency(a.Guid, CurrencyModule.Mobi, 300);
        int held = Held(f, a.Guid, "IT55010");
        int mark = a.Game.Received.Count;
        // The last two numbers are the price the client saw and the count: 3 x 50 = 150 is taken
        // from 300, and the stock falls from 5 to 2.
        await a.Game.SendAsync("SStore", 3, "[1,2,50,3]");
        var row = await a.Game.WaitForAsync("CStore", skip: mark);
        Assert.Equal((2, """[1,2,"IT55010","IT00001",60,50,2]"""), ((int)row[0]!, Json(row[1])));
        await a.Game.WaitForAsync("CPropLong", m => (int)m[0]! == CurrencyModule.Mobi && (int)m[1]! == 150, skip: mark);
        Assert.Equal(150, f.World.Control.Currency(a.Guid, CurrencyModule.Mobi));
        await a.Game.WaitForAsync("CInvAdd", m => (string)m[1]! == "IT55010", skip: mark);
        Assert.Equal(held + 3, Held(f, a.Guid, "IT55010"));
        mark = a.Game.Received.Count;
        // The remaining 150 covers 2 x 50, so this purchase empties the stock.
        await a.Game.SendAsync("SStore", 3, "[1,2,50,2]");
        row = await a.Game.WaitForAsync("CStore", skip: mark);
        // An emptied stock is sent as -1 and not as 0.
        Assert.Equal(-1, ((JArray)row[1]!)[6]!.Value<int>()); // none left
    }

    /// <summary>
    /// Each row breaks a purchase in one way while the rest would pass. Six at 50 cost exactly the
    /// 300 held, so only the stock of 5 stands in the way; 149 is one short of 3 x 50; and 5000 is
    /// plenty for 100 at 10, which leaves the limit of 99. The last row lacks the count.
    /// </summary>
    public static TheoryData<string, int> RefusedBuys => new()
    {
        { "[1,2,40,1]", 300 },   // a price that is no longer the row's
        { "[1,2,50,6]", 300 },   // past the stock
        { "[1,2,50,3]", 149 },   // a balance below the total
        { "[1,1,10,100]", 5000 }, // more than 99
        { "[1,9,10,1]", 300 },   // no such goods
        { "[1,2,50]", 300 },
    };

    [Theory]
    [MemberData(nameof(RefusedBuys))]
    public async Task A_purchase_the_server_refuses_changes_nothing(string mixed, int mobi)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        f.World.Control.SetCurrency(a.Guid, CurrencyModule.Mobi, mobi);
        // Both currencies get the same amount, so a case does not fail for want of coin when the
        // balance is not what it tests.
        f.World.Control.SetCurrency(a.Guid, CurrencyModule.Coin, mobi);
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SStore", 3, mixed);
        await f.LoggedAsync("module \"stores\" failed on SStore");
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name is "CStore" or "CInvAdd");
        Assert.Equal(mobi, f.World.Control.Currency(a.Guid, CurrencyModule.Mobi));
    }
}
