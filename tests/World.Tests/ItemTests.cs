/*
 * Covers using and selling bag items: fragments combined into items or pets, lucky bags, gift
 * sets, vendor sales, refused requests and the muted module. A test enters a character into its
 * own world, looks up the row guid from the login's item frames or gives an item through the
 * control, and sends SUse or SVendor for that row. It then compares the frames after its mark with
 * the amounts in the bag and the coin balance. The expected numbers rest on the seeded amounts, so
 * a change to the seed moves them.
 */
using GameServers.Modules;
using GameServers.Testing;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>Using and selling bag items over the wire: what leaves the row, what arrives, and what the server refuses.</summary>
public sealed class ItemTests
{
    /// <summary>
    /// Requests name a row by its guid, not by item id. The guid is taken from the newest CInvAdd
    /// for the item, and the call throws if there is none.
    /// </summary>
    private static string Row(WirePlayer p, string item) => (string)p.Game.All("CInvAdd").Last(m => (string)m[1]! == item)[0]!;

    private static string Json(object? value) => ((JToken)value!).ToString(Newtonsoft.Json.Formatting.None);

    /// <summary>
    /// Reads the store and not the frames, so a test can tell a change that was announced from one
    /// that was really made. Only rows with a negative slot count.
    /// </summary>
    private static int Held(WorldFixture f, string guid, string item) =>
        f.World.Store.Read(s => f.World.Module<BagModule>().Rows(s, guid).Where(r => r.Item == item && r.Slot < 0).Sum(r => r.Count));

    [Fact]
    public async Task Combining_fragments_lowers_the_row_by_the_fragments_spent_and_adds_the_results_to_the_held_stack()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        string row = Row(a, "IT54062");
        int mark = a.Game.Received.Count;
        // The row holds 25 and 10 fragments make one result, so 20 leave 5 and make 2. These join
        // the 5 of IT41101 already held, which is why the frame shows a stack of 7.
        await a.Game.SendAsync("SUse", row, 20, "[]");
        var left = await a.Game.WaitForAsync("CObjPropMix", skip: mark);
        Assert.Equal((row, ItemModule.PropItemAmount, "[5,5]"), ((string)left[0]!, (int)left[1]!, Json(left[2])));
        var made = await a.Game.WaitForAsync("CInvAdd", m => (string)m[1]! == "IT41101", skip: mark);
        Assert.Equal("[[7]]", Json(made[4]));
        Assert.Equal((5, 7), (Held(f, a.Guid, "IT54062"), Held(f, a.Guid, "IT41101")));
        // MixedData is set to null on the recorded request because a parsed JSON array compares by
        // reference, and the whole request could then never equal the expected one.
        Assert.Equal(new ItemRequest(a.Guid, "SUse", row, 20, null), f.World.Module<ItemModule>().Requests.Single() with { MixedData = null });
    }

    [Fact]
    public async Task The_last_pet_fragments_leave_the_bag_and_their_pet_arrives()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        string row = Row(a, "IT60001");
        int mark = a.Game.Received.Count;
        // All 30 fragments are spent, so the row is removed with CInvDel and not lowered with
        // CObjPropMix as in the test above.
        await a.Game.SendAsync("SUse", row, 30, "[]");
        var gone = await a.Game.WaitForAsync("CInvDel", skip: mark);
        Assert.Equal((row, 6), ((string)gone[0]!, (int)gone[1]!));
        var pet = await a.Game.WaitForAsync("CPetAdd", skip: mark);
        Assert.Equal(("PT0001", 1), ((string)pet[1]!, (int)pet[3]!));
    }

    [Fact]
    public async Task Lucky_bags_give_their_group_in_turn_and_report_the_summed_rewards()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        int coin = f.World.Control.Currency(a.Guid, CurrencyModule.Coin);
        int mark = a.Game.Received.Count;
        // rows 6201 (2 of IT41101), 6203 (500 coin), 6204 (IT50001); 6202 has no item
        await a.Game.SendAsync("SUse", Row(a, "IT55200"), 4, "[]");
        var reward = await a.Game.WaitForAsync("CLuckyBoxReward", skip: mark);
        Assert.Equal("""["IT41101",4,"IT00002",500,"IT50001",1]""", Json(reward[0]));
        Assert.Equal((26, 9, 3, coin + 500), (Held(f, a.Guid, "IT55200"), Held(f, a.Guid, "IT41101"), Held(f, a.Guid, "IT50001"), f.World.Control.Currency(a.Guid, CurrencyModule.Coin)));
    }

    [Fact]
    public async Task A_gift_set_gives_every_entry_of_its_reward_row_once_per_set()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        string row = f.World.Control.GiveItem(a.Guid, "IT54206", 2);
        // The row's own CInvAdd is waited for first, so the mark taken below leaves it out.
        await a.Game.WaitForAsync("CInvAdd", m => (string)m[0]! == row);
        int coin = f.World.Control.Currency(a.Guid, CurrencyModule.Coin);
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SUse", row, 2, "[]");
        await a.Game.WaitForAsync("CInvDel", m => (string)m[0]! == row, skip: mark);
        await a.Game.WaitForAsync("CPropLong", m => (int)m[0]! == CurrencyModule.Coin, skip: mark);
        // entries 1 and 3 name the same prop (2 and 4 a set), entry 2 a material, entry 5 coin
        Assert.Equal((2 + 12, 5 + 6, coin + 200), (Held(f, a.Guid, "IT50001"), Held(f, a.Guid, "IT41101"), f.World.Control.Currency(a.Guid, CurrencyModule.Coin)));
    }

    [Fact]
    public async Task Selling_lowers_the_row_and_raises_the_coin_by_the_price_of_what_was_sold()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        string row = Row(a, "IT54062");
        int coin = f.World.Control.Currency(a.Guid, CurrencyModule.Coin);
        int mark = a.Game.Received.Count;
        // Seven of the 25 are sold at 5 coin each, which leaves 18 and pays 35.
        await a.Game.SendAsync("SVendor", row, 7);
        var left = await a.Game.WaitForAsync("CObjPropMix", skip: mark);
        Assert.Equal("[5,18]", Json(left[2]));
        var paid = await a.Game.WaitForAsync("CPropLong", m => (int)m[0]! == CurrencyModule.Coin, skip: mark);
        Assert.Equal(coin + 35, (int)paid[1]!);
    }

    /// <summary>
    /// The limits sit right beside valid requests: 26 is one more than the 25 held, and 15 is no
    /// multiple of the 10 fragments a result takes. The last column is the message name expected in
    /// the log.
    /// </summary>
    public static TheoryData<string, string, int, string> Refused => new()
    {
        { "SVendor", "IT59062", 1, "SVendor" },   // not tradable
        { "SVendor", "IT54062", 26, "SVendor" },  // more than the row holds
        { "SUse", "IT54062", 15, "SUse" },        // no whole number of results
        { "SUse", "IT54062", 0, "SUse" },
        { "SUse", "nothing", 1, "SUse" },         // no such row
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_request_the_server_refuses_changes_nothing(string request, string item, int amount, string logged)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        // The unknown row needs a made-up guid, the untradable item is given here, and the other
        // cases use the row from the login.
        string row = item == "nothing" ? "IGnothing" : item == "IT59062" ? f.World.Control.GiveItem(a.Guid, item) : Row(a, item);
        // Without this wait the CInvAdd of the gift could land after the mark and break the
        // absence check at the end.
        if (item == "IT59062") await a.Game.WaitForAsync("CInvAdd", m => (string)m[0]! == row);
        int held = Held(f, a.Guid, item), coin = f.World.Control.Currency(a.Guid, CurrencyModule.Coin);
        int mark = a.Game.Received.Count;
        // SUse carries a fourth field for the choice, while SVendor ends with the amount.
        if (request == "SUse") await a.Game.SendAsync(request, row, amount, "[]");
        else await a.Game.SendAsync(request, row, amount);
        await f.LoggedAsync($"module \"items\" failed on {logged}");
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name is "CObjPropMix" or "CInvDel" or "CInvAdd" or "CPropLong");
        Assert.Equal((held, coin), (Held(f, a.Guid, item), f.World.Control.Currency(a.Guid, CurrencyModule.Coin)));
    }

    [Fact]
    public async Task Muted_the_module_records_the_requests_and_answers_none()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var items = f.World.Module<ItemModule>();
        // Muting keeps the recording but stops the handling, so the held amount stays at 25
        // although both requests name a valid row.
        items.Muted = true;
        string row = Row(a, "IT54062");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SUse", row, 20, "[]");
        await a.Game.SendAsync("SVendor", row, 3);
        // A muted module sends no reply, so the recorded list is the only sign that both requests
        // have arrived.
        await LoopbackWait(() => items.Requests.Count == 2);
        Assert.Equal(["SUse", "SVendor"], items.Requests.Select(q => q.Message));
        Assert.Equal("[]", Json(items.Requests[0].MixedData));
        Assert.Equal(25, Held(f, a.Guid, "IT54062"));
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name is "CObjPropMix" or "CInvDel" or "CPropLong");
    }

    /// <summary>
    /// Polls every 20 ms and fails the test after 10 seconds, so a request that never arrives
    /// cannot hang the run.
    /// </summary>
    private static async Task LoopbackWait(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "timed out");
            await Task.Delay(20);
        }
    }
}
