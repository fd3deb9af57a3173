/*
 * Checks the battle pass from the client's side: its properties at login, the claims on levels and
 * cycles, and the purchases of the pass and of levels. Most tests start with _Enter, which logs
 * Ann in with a chosen pass and balance, then send one request and call _Popup. That call both
 * returns the refusal text and holds the test until the server has worked through the request, so
 * the store may be read only after it. Expected refusals are compared with the module's own
 * constants, and null stands for a request that was granted.
 */
using System.Globalization;
using GameServers.Modules;
using GameServers.Testing;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The battle pass's server side: its properties after the pass activity, the claims of both tracks and the cycles, the purchases.</summary>
public sealed class BattlePassTests
{
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds a pass from just the values a case cares about; what is left out is zero or an empty
    /// flag string.
    /// </summary>
    private static BattlePassModule.Pass P(int level, int exp = 0, int special = 0, string general = "", string specialFlags = "") =>
        new(level, exp, special, general, specialFlags);

    /// <summary>
    /// Reads the pass from the store, so that a check does not depend on what the client was told.
    /// </summary>
    private static BattlePassModule.Pass Stored(WorldFixture f, string guid) =>
        f.World.Store.Read(store => f.World.Module<BattlePassModule>().Find(store, guid));

    private static int Currency(WorldFixture f, string guid, int prop) =>
        f.World.Store.Read(store => f.World.Module<CurrencyModule>().Get(store, guid, prop));

    private static int BagCount(WorldFixture f, string guid, string item) =>
        f.World.Store.Read(store => f.World.Module<BagModule>().Rows(store, guid).Where(r => r.Item == item).Sum(r => r.Count));

    /// <summary>
    /// Starts a world and gives Ann the pass and the balances. mobi is her whole Dara and bonus the
    /// free part contained in it, so 1000 and 300 mean 700 paid. The pass is set last and its
    /// special flags are awaited, so that the set-up's messages come before the mark a test takes.
    /// The caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static async Task<(WorldFixture F, WirePlayer A)> _Enter(BattlePassModule.Pass pass, int mobi = 0, int bonus = 0)
    {
        var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        f.World.Apply(a.Guid, store =>
        {
            var currency = f.World.Module<CurrencyModule>();
            return [.. currency.Set(store, a.Guid, CurrencyModule.Mobi, mobi), .. currency.Set(store, a.Guid, BattlePassModule.PropBonus, bonus)];
        });
        f.World.Module<BattlePassModule>().SetPass(f.World, a.Guid, pass);
        await a.Game.WaitForAsync("CPropStr", m => Int(m[0]) == BattlePassModule.PropSpecialFlags, skip: a.Game.Received.Count - 1);
        return (f, a);
    }

    /// <summary>
    /// Returns the popup sent since mark, or null if there was none; two popups would make
    /// SingleOrDefault throw. The server list request serves as a fence: its answer comes after
    /// those to the requests sent before it, so the messages between mark and the list are the ones
    /// the tested request caused. No fixed delay is needed to show that no popup came.
    /// </summary>
    private static async Task<string?> _Popup(WirePlayer a, int mark)
    {
        await a.Game.SendAsync("SInput", "serverlist");
        var list = await a.Game.WaitForAsync("CServerList", skip: mark);
        int at = a.Game.Received.ToList().IndexOf(list);
        // With a mark of 40 and the list at index 43, the messages 40, 41 and 42 are searched.
        return a.Game.Received.Skip(mark).Take(at - mark).Where(m => m.Name == "CMsgUI").Select(m => (string?)m[1]).SingleOrDefault();
    }

    [Fact]
    public async Task The_pass_properties_come_after_the_pass_activitys_row_at_login()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var flags = await a.Game.WaitForAsync("CPropStr", m => Int(m[0]) == BattlePassModule.PropSpecialFlags);
        var all = a.Game.Received.ToList();
        int opened = all.FindIndex(m => m.Name == "CActivityCtl" && ((JArray)m[1]!)[0]!.ToString() == BattlePassModule.Season);
        int level = all.FindIndex(m => m.Name == "CPropByte" && Int(m[0]) == BattlePassModule.PropLevel);
        // FindIndex gives -1 for a missing message. A missing activity row then lies below the
        // range, and a missing level leaves an empty range, so either fails here.
        Assert.InRange(opened, 0, level - 1);
        Assert.True(all.IndexOf(flags) > level);
        Assert.Equal("0", (string)flags[1]!);
    }

    // pass before, the claim, the general and special flags after, whether granted, the popup of a refusal
    public static TheoryData<BattlePassModule.Pass, int, string, string, string, bool, string?> Claims => new()
    {
        { P(6, general: "11001"), 8, "[3, 6]", "111111", "", true, null },                   // 3, 4 and 6; 5 was claimed
        { P(6, general: "11001"), 8, "[4]", "11011", "", true, null },
        { P(6), 8, "[5, 15]", "000011", "", true, null },                                    // the range stops at the pass level
        { P(6, general: "11"), 8, "[1, 2]", "11", "", false, BattlePassModule.NothingToClaim }, // nothing is granted twice
        { P(6), 8, "[7]", "", "", false, BattlePassModule.NotReached },
        { P(2), 9, "[2]", "", "", false, BattlePassModule.NoPass },                            // special rewards need the pass
        { P(2, special: 1, specialFlags: "1"), 9, "[2]", "", "11", true, null },
    };

    /// <summary>
    /// Character i of a flag string, counted from 1, stands for level i, and 1 means claimed. A
    /// claim on [3, 6] with 11001 skips level 5 and adds 3, 4 and 6, which gives 111111. Kind 8
    /// claims the general track and kind 9 the special one. Flags are as long as the highest
    /// claimed level, so level 2 claimed after level 1 gives 11.
    /// </summary>
    [Theory]
    [MemberData(nameof(Claims))]
    public async Task A_level_claim_grants_the_reached_unclaimed_rewards_of_its_range_once(BattlePassModule.Pass pass, int kind, string args,
        string general, string special, bool granted, string? popup)
    {
        var (f, a) = await _Enter(pass);
        // Disposes the fixture that _Enter started when the test ends, also when a check fails.
        await using var _ = f;
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SEvent", kind, args);
        Assert.Equal(popup, await _Popup(a, mark));
        var after = Stored(f, a.Guid);
        Assert.Equal((general, special), (after.General, after.SpecialFlags));
        // A refused claim is recorded as well, so there is exactly one entry in either case.
        Assert.Equal(granted, f.World.Module<BattlePassModule>().Claims.Single().Granted);
        if (granted)
        {
            int prop = kind == 8 ? BattlePassModule.PropGeneralFlags : BattlePassModule.PropSpecialFlags;
            var sent = a.Game.Received.Skip(mark).Single(m => m.Name == "CPropStr" && Int(m[0]) == prop);
            // The store keeps the flags as a string of ones and zeros, while the wire carries them
            // in the form that ShopModule.Hex gives.
            Assert.Equal(ShopModule.Hex(kind == 8 ? general : special), (string)sent[1]!);
        }
        else Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name is "CPropStr" or "CInvAdd");
    }

    [Fact]
    public async Task A_claim_pays_each_reward_of_the_range_into_the_bag_or_the_currencies()
    {
        var (f, a) = await _Enter(P(3));
        await using var _ = f;
        // Both are read before the claim because a new character may hold some already; only the
        // gain is checked.
        int coin = Currency(f, a.Guid, CurrencyModule.Coin), material = BagCount(f, a.Guid, "IT40001");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SEvent", 8, "[1, 3]");
        // Used only as the fence; the popup itself is not looked at.
        await _Popup(a, mark);
        // level 1 pays 500 coin, levels 2 and 3 the same material, 2 and 3
        Assert.Equal((coin + 500, material + 5), (Currency(f, a.Guid, CurrencyModule.Coin), BagCount(f, a.Guid, "IT40001")));
        Assert.Contains(a.Game.Received.Skip(mark), m => m.Name == "CInvAdd" && (string?)m[1] == "IT40001");
    }

    // pass before, the cycle claim, the exp after, Dara (and free Dara) gained, the popup of a refusal
    [Theory]
    [InlineData(15, 250, 1, 19, 50, 30, null)]                          // the special cycle reward: 30 free Dara
    [InlineData(15, 200, 1, 18, 200, 0, null)]                          // with the pass the general claim leaves the cycle to the special one
    [InlineData(15, 200, 0, 18, 0, 0, null)]                            // without it the general claim closes the cycle
    [InlineData(15, 200, 0, 19, 200, 0, BattlePassModule.NoPass)]
    [InlineData(15, 199, 1, 19, 199, 0, BattlePassModule.CycleOpen)]
    [InlineData(14, 500, 1, 19, 500, 0, BattlePassModule.CycleOpen)]
    public async Task A_cycle_claim_needs_the_last_level_and_the_cycles_exp(int level, int exp, int special, int kind, int expAfter, int dara, string? popup)
    {
        var (f, a) = await _Enter(P(level, exp, special));
        await using var _ = f;
        int mark = a.Game.Received.Count;
        // Kind 18 is the general cycle claim and 19 the special one. The general claim of a pass
        // owner is sent with null as its argument, the others with an empty array.
        await a.Game.SendAsync("SEvent", kind, kind == 18 && special == 1 ? "null" : "[]");
        Assert.Equal(popup, await _Popup(a, mark));
        // Closing a cycle takes 200 exp and keeps the rest, so 250 leaves 50. The reward is free
        // Dara, so the whole balance and its free part both rise from 0 by the same 30.
        Assert.Equal((expAfter, dara, dara), (Stored(f, a.Guid).Exp, Currency(f, a.Guid, CurrencyModule.Mobi), Currency(f, a.Guid, BattlePassModule.PropBonus)));
    }

    // balance, free part, whether the special pass is owned already, Dara after, the popup of a refusal (the price is 800)
    [Theory]
    [InlineData(1000, 300, 0, 1000, BattlePassModule.ShortOfDara)]       // 700 paid Dara: the free part does not count
    [InlineData(1100, 300, 0, 300, null)]
    [InlineData(5000, 0, 1, 5000, BattlePassModule.HasPass)]
    public async Task The_special_pass_is_bought_with_paid_Dara(int mobi, int bonus, int owned, int mobiAfter, string? popup)
    {
        var (f, a) = await _Enter(P(4, special: owned), mobi, bonus);
        await using var _ = f;
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SInput", "buy_pass");
        Assert.Equal(popup, await _Popup(a, mark));
        // The free part must stay as it was in every case. In the granted one, 1100 with 300 free
        // holds exactly 800 paid, and the 300 that are left are the free ones. The pass counts as
        // owned after a purchase or if it was owned before.
        Assert.Equal((mobiAfter, bonus, popup is null || owned == 1 ? 1 : 0), (Currency(f, a.Guid, CurrencyModule.Mobi), Currency(f, a.Guid, BattlePassModule.PropBonus), Stored(f, a.Guid).Special));
        if (popup is null) Assert.Contains(a.Game.Received.Skip(mark), m => m.Name == "CPropByte" && Int(m[0]) == BattlePassModule.PropSpecial && Int(m[1]) == 1);
    }

    // pass level and exp, paid Dara, level and exp after, Dara after, the popup of a refusal (a point of exp costs 2)
    [Theory]
    [InlineData(10, 40, 500, 11, 0, 380, null)]                          // 60 missing exp: 120
    [InlineData(10, 40, 119, 10, 40, 119, BattlePassModule.ShortOfDara)]
    [InlineData(15, 150, 500, 15, 200, 400, null)]                       // the rest of the cycle: 50 exp
    [InlineData(15, 200, 500, 15, 200, 500, BattlePassModule.CycleComplete)]
    public async Task A_level_purchase_buys_one_level_or_the_rest_of_the_cycle(int level, int exp, int mobi, int levelAfter, int expAfter, int mobiAfter, string? popup)
    {
        var (f, a) = await _Enter(P(level, exp), mobi);
        await using var _ = f;
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SInput", "buy_pass_level");
        Assert.Equal(popup, await _Popup(a, mark));
        var after = Stored(f, a.Guid);
        // A refusal has to leave level, exp and balance together as they were; the case with 119
        // Dara is one short of the price of 120.
        Assert.Equal((levelAfter, expAfter, mobiAfter), (after.Level, after.Exp, Currency(f, a.Guid, CurrencyModule.Mobi)));
    }

    [Fact]
    public async Task Three_purchases_raise_the_pass_three_levels_and_the_pass_lasts_across_a_login()
    {
        var (f, a) = await _Enter(P(10, 40), 1000);
        await using var _ = f;
        // Sent back to back without waiting, so each purchase must build on the result of the one
        // before.
        for (int i = 0; i < 3; i++) await a.Game.SendAsync("SInput", "buy_pass_level");
        // Holds the test until the purchases are done, since the store is read next.
        await _Popup(a, a.Game.Received.Count);
        // The first purchase fills the 60 missing exp for 120 Dara. The next two buy a full level
        // of 100 exp for 200 each, which makes 520.
        Assert.Equal((13, 0, 1000 - 520), (Stored(f, a.Guid).Level, Stored(f, a.Guid).Exp, Currency(f, a.Guid, CurrencyModule.Mobi)));

        // The ticket is picked up before the restart, because the login to the restarted world
        // needs it.
        string reconnect = (string)(await a.Game.WaitForAsync("CTicket"))[0]!;
        await f.Servers.RestartWorldAsync();
        await using var again = await f.LoginAgainAsync(a.Guid, reconnect);
        // The level comes from the new connection's own messages, so it must have outlasted the
        // restarted world.
        Assert.Equal(13, Int((await again.WaitForAsync("CPropByte", m => Int(m[0]) == BattlePassModule.PropLevel))[1]));
    }
}
