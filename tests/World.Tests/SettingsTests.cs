/*
 * Checks the settings and bag modules from a connected player's side: what login sends, what
 * buying slots changes, and what becomes of deletion requests, gift codes and the wishing pool. A
 * test starts its own world, lets Ann enter, sends a request, and compares the reply with the
 * module's or the store's state. Refused purchases send no capacity message, so those cases wait
 * for a log line instead.
 */
using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The bag's slots, the account deletion, the gift codes and the benefit banner's activity.</summary>
public sealed class SettingsTests
{
    [Fact]
    public async Task Login_sends_every_containers_slots_and_the_wishing_pool_and_stacks_carry_their_amount()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        // Read without waiting, so the login messages must already be there when EnterAsync
        // returns. Single also fails if the slots were sent twice.
        var info = a.Game.All("CPropMix").Single(m => (int)m[0]! == BagModule.PropBagInfo);
        // The first two numbers are the capacities of containers 2 and 3, from which the purchase
        // test below starts: 50 and 499.
        Assert.Equal([50, 499, 100, 100, 100, 500, 50], ((JArray)info[1]!).Select(v => (int)v));
        var fragments = a.Game.All("CInvAdd").Single(m => (string)m[1]! == "IT60001");
        // The fifth value of CInvAdd holds the amount of a stack, here 30; for IT20001 below it is
        // an empty array.
        Assert.Equal("[[30]]", ((JArray)fragments[4]!).ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("[]", ((JArray)a.Game.All("CInvAdd").First(m => (string)m[1]! == "IT20001")[4]!).ToString(Newtonsoft.Json.Formatting.None));
        var pool = a.Game.All("CActivityCtl").Single(m => (string?)((JArray)m[1]!)[0] == SettingsModule.WishingPool);
        Assert.Equal(1, (int)pool[0]!);
        Assert.Equal([SettingsModule.WishingPool, SettingsModule.PoolStart, SettingsModule.PoolEnd], ((JArray)pool[1]!).Take(3).Select(v => v.ToObject<object>()));
    }

    /// <summary>
    /// Both purchases cost the full 50 mobi, 120 down to 70, although the second gains a single
    /// slot: 499 + 10 would be 509 and is cut to 500.
    /// </summary>
    [Theory]
    [InlineData(2, 50, 60, 3)]     // ten slots more for fifty mobi
    [InlineData(3, 499, 500, 4)]   // one below the largest: the purchase stops at the largest
    public async Task Buying_slots_with_enough_mobi_raises_the_capacity_and_lowers_the_mobi(int container, int before, int after, int prop)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        f.World.Control.SetCurrency(a.Guid, CurrencyModule.Mobi, 120);
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SSet", BagModule.CmdBuySlots, $"[{container}]");
        var capacity = await a.Game.WaitForAsync("CPropShort", skip: mark);
        Assert.Equal([prop, after], capacity.Values.Select(v => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)));
        // Searched without waiting, so the new mobi amount has to arrive no later than the
        // capacity message awaited above.
        Assert.Contains(a.Game.Received.Skip(mark), m => m.Name == "CPropLong" && m.Values.SequenceEqual([CurrencyModule.Mobi, 70]));
        Assert.Equal(70, f.World.Control.Currency(a.Guid, CurrencyModule.Mobi));
        Assert.Equal(after, f.World.Store.Read(s => f.World.Module<BagModule>().Capacity(s, a.Guid, container)));
        Assert.NotEqual(before, after);
    }

    /// <summary>
    /// The container is the one whose capacity is watched, while data is what the client sends.
    /// They differ in the third case, which asks for container 1 and checks that container 2 stays
    /// as it was. The first case is one mobi short of the price of 50.
    /// </summary>
    [Theory]
    [InlineData(2, 49, "[2]", "no slots bought")]     // too little mobi
    [InlineData(13, 500, "[13]", "no slots bought")]  // already the largest
    [InlineData(2, 500, "[1]", "module \"bag\" failed on SSet")]  // a container without slots to buy
    [InlineData(2, 500, "[\"2\"]", "module \"bag\" failed on SSet")]
    public async Task A_purchase_the_server_refuses_changes_nothing(int container, int mobi, string data, string logged)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        f.World.Control.SetCurrency(a.Guid, CurrencyModule.Mobi, mobi);
        int before = f.World.Store.Read(s => f.World.Module<BagModule>().Capacity(s, a.Guid, container));
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SSet", BagModule.CmdBuySlots, data);
        // Waiting for the refusal in the log makes the checks below meaningful: by then the
        // request has been handled, so a missing CPropShort is not just a late one.
        await f.LoggedAsync(logged);
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CPropShort");
        Assert.Equal(mobi, f.World.Control.Currency(a.Guid, CurrencyModule.Mobi));
        Assert.Equal(before, f.World.Store.Read(s => f.World.Module<BagModule>().Capacity(s, a.Guid, container)));
    }

    [Fact]
    public async Task Deletion_and_gift_codes_are_recorded_a_code_is_answered_and_the_pool_closes_for_the_next_login()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var settings = f.World.Module<SettingsModule>();
        await a.Game.SendAsync("SAccDel", 0);
        await a.Game.SendAsync("SGiftCard", "ABC123");
        // The popup answers the second of the two requests, so both records are read only after it
        // has come.
        var popup = await a.Game.WaitForAsync("CMsgUI");
        Assert.Equal(SettingsModule.PopupMessage, (int)popup[0]!);
        Assert.Contains("ABC123", (string)popup[1]!, StringComparison.Ordinal);
        Assert.Equal([(a.Guid, 0)], settings.Deletions);
        Assert.Equal([(a.Guid, "ABC123")], settings.GiftCodes);

        int mark = a.Game.Received.Count;
        f.World.Control.Send(a.Guid, settings.ClosePool());
        var closed = await a.Game.WaitForAsync("CActivityCtl", skip: mark);
        // CActivityCtl starts with 1 when login announces the pool and with 2 when it closes. Bob
        // enters after the closing and must not hear of the pool at all, which shows that
        // ClosePool changes the module's state and not only Ann's client.
        Assert.Equal([2, SettingsModule.WishingPool], new object[] { (int)closed[0]!, (string)((JArray)closed[1]!)[0]! });
        var b = await f.EnterAsync("Bob");
        Assert.DoesNotContain(b.Game.All("CActivityCtl"), m => (string?)((JArray)m[1]!)[0] == SettingsModule.WishingPool);
    }
}
