/*
 * Checks how a hero's careers change: promotion, transfer to a next career, unlocking and
 * switching slots, and rebirth. SetHero puts the hero at a chosen career, step and level, so that
 * a test begins right before the rule it is about. Requests then go over the wire, a refusal is
 * awaited in the world's log, and a success in the property or career messages, with costs read
 * from the store. Marks are taken after a refusal has been logged, so that the next wait concerns
 * the accepted request.
 */
using System.Globalization;
using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The careers module: the slots at login, promotion and transfer over the sample tables, slot unlock and switch, the rebirth state and rebirth.</summary>
public sealed class CareerTests
{
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes an array as JSON without spaces, so that whole rows can be compared with a literal.
    /// </summary>
    private static string Rows(object? value) => ((JArray)value!).ToString(Newtonsoft.Json.Formatting.None);

    [Fact]
    public async Task Promotion_and_transfer_follow_the_growth_rows_and_spend_their_costs()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var info = await a.Game.WaitForAsync("CCareerInfo");
        // A row starts with career, level and step. SetHero takes them as career, step and level,
        // so the two orders must not be mixed up.
        Assert.Equal("[[1,1,1,0,0,0]]", Rows(info[0]));

        // step 2 is a promotion of level 3: refused at level 1, nothing spent
        f.World.Apply(a.Guid, store => CareerModule.SetHero(store, a.Guid, 1, 2, 1));
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SLevelUp", 2, 0);
        await f.LoggedAsync("is below level 3");
        f.World.Apply(a.Guid, store => CareerModule.SetHero(store, a.Guid, 1, 2, 3));
        await a.Game.SendAsync("SLevelUp", 2, 0);
        // The promotion shows as the next step: the hero goes from 2 to 3.
        var prom = await a.Game.WaitForAsync("CPropByte", m => Int(m[0]) == CareerModule.PropProm && Int(m[1]) == 3, skip: mark);
        Assert.NotNull(prom);
        var coins = await a.Game.WaitForAsync("CPropLong", m => Int(m[0]) == CurrencyModule.Coin, skip: mark);
        // The promotion cost 100 of the 1000 coins. The refused try at level 1 took nothing, or
        // less would be left.
        Assert.Equal(900, Int(coins[1]));
        // The promotion's material is spent as well, and 4 of it remain.
        Assert.Equal(4, f.World.Store.Read(store => f.World.Module<BagModule>().Rows(store, a.Guid).Where(r => r.Item == "IT40001").Sum(r => r.Count)));

        // step 5 transfers to a next career only, spending its material and coins
        f.World.Apply(a.Guid, store => CareerModule.SetHero(store, a.Guid, 1, 5, 3));
        // Neither request names a next career of the hero, so both are refused, and the coins
        // checked at the end show that they cost nothing.
        await a.Game.SendAsync("SLevelUp", 2, 211);
        await a.Game.SendAsync("SLevelUp", 2, 0);
        await f.LoggedAsync("SLevelUp 2 [211]: row 15");
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SLevelUp", 2, 112);
        // the refused requests' answers may still come after the mark: the transfer's is the one that names career 112
        var career = await a.Game.WaitForAsync("CPropByte", m => Int(m[0]) == CareerModule.PropCareer && Int(m[1]) == 112, skip: mark);
        Assert.NotNull(career);
        // Looks for the row of career 112, since a career list without it could also come after
        // the mark.
        info = await a.Game.WaitForAsync("CCareerInfo", m => Rows(m[0]).Contains("[112,", StringComparison.Ordinal), skip: mark);
        // The old career keeps its level 3 and step 5, while the new one takes over the level and
        // begins at step 1.
        Assert.Equal("[[1,3,5,0,0,0],[112,3,1,0,0,0]]", Rows(info[0]));
        // The transfer took 200 of the 900 coins left by the promotion.
        Assert.Equal(700, f.World.Store.Read(store => f.World.Module<CurrencyModule>().Get(store, a.Guid, CurrencyModule.Coin)));
    }

    [Fact]
    public async Task A_slot_unlocks_for_its_token_and_the_hero_switches_to_an_unlocked_one()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CCareerInfo");
        // Taken before the change, because the career list may arrive as soon as the change is
        // applied.
        int applied = a.Game.Received.Count;
        f.World.Apply(a.Guid, store => CareerModule.SetHero(store, a.Guid, 112, 1, 10));
        // the hero's new career reaches the client before anything else is asked
        await a.Game.WaitForAsync("CCareerInfo", m => Rows(m[0]).Contains("[112,", StringComparison.Ordinal), skip: applied);

        // two slots unlocked: one token; none held, refused
        await a.Game.SendAsync("SSet", CareerModule.CmdUnlockSlot, "[111]");
        // Waiting for the refusal before the token is given keeps the first request from finding
        // it and unlocking the slot.
        await f.LoggedAsync("lacks 1 of IT41401");
        f.World.Control.GiveItem(a.Guid, "IT41401", 1);
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SSet", CareerModule.CmdUnlockSlot, "[111]");
        var info = await a.Game.WaitForAsync("CCareerInfo", skip: mark);
        // The unlocked slot begins at level 1 and step 1, whatever the hero's level, and the rows
        // are in order of career number.
        Assert.Equal("[[1,1,1,0,0,0],[111,1,1,0,0,0],[112,10,1,0,0,0]]", Rows(info[0]));
        // The only token was used up, so its bag row is deleted.
        Assert.Contains(a.Game.Received.Skip(mark), m => m.Name == "CInvDel");

        // the own career and a locked one are refused; an unlocked other one switches
        await a.Game.SendAsync("SSwitchCareer", 112);
        await a.Game.SendAsync("SSwitchCareer", 121);
        // Waits for the refusal of the locked career, the later of the two requests, before the
        // mark is taken.
        await f.LoggedAsync("SSwitchCareer [121]");
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SSwitchCareer", 111);
        var career = await a.Game.WaitForAsync("CPropByte", m => Int(m[0]) == CareerModule.PropCareer, skip: mark);
        Assert.Equal(111, Int(career[1]));
        // One career message and no more: the accepted switch is announced once, and the refused
        // ones add none.
        Assert.Single(a.Game.Received.Skip(mark), m => m.Name == "CPropByte" && Int(m[0]) == CareerModule.PropCareer);
    }

    [Fact]
    public async Task The_rebirth_state_is_answered_whole_or_on_cue_short_and_a_rebirth_needs_level_cooling_and_coins()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CCareerInfo");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SQuery", CareerModule.QueryRebirth, "[]");
        var state = await a.Game.WaitForAsync("CPropMix", m => Int(m[0]) == CareerModule.PropRebirth, skip: mark);
        // A hero that was never reborn has four zeros as its state.
        Assert.Equal("[0,0,0,0]", Rows(state[1]));
        // Makes the next reply leave out a value, so the client gets three instead of four; the
        // setting counts replies, and here it is one.
        f.World.Module<CareerModule>().ShortRebirthReplies = 1;
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SQuery", CareerModule.QueryRebirth, "[]");
        state = await a.Game.WaitForAsync("CPropMix", m => Int(m[0]) == CareerModule.PropRebirth, skip: mark);
        Assert.Equal(3, ((JArray)state[1]!).Count);

        // level 1 is refused; level 150 with 1000 coins: 50 coins, the slot's new state
        await a.Game.SendAsync("SLevelUp", 5, 1);
        await f.LoggedAsync("may not be reborn now");
        f.World.Apply(a.Guid, store => CareerModule.SetHero(store, a.Guid, 1, 1, 150));
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SLevelUp", 5, 1);
        state = await a.Game.WaitForAsync("CPropMix", m => Int(m[0]) == CareerModule.PropRebirth, skip: mark);
        var values = (JArray)state[1]!;
        // After the rebirth the first value is 1, and the second and fourth both hold the level of
        // 150 at which it took place.
        Assert.Equal((1, 150, 150), (values[0]!.Value<int>(), values[1]!.Value<int>(), values[3]!.Value<int>()));
        // The third value is the cooling time left in seconds. It runs down while the test waits,
        // so up to 5 seconds may have passed.
        Assert.InRange(values[2]!.Value<int>(), CareerModule.CoolingSeconds - 5, CareerModule.CoolingSeconds);
        Assert.Equal(950, f.World.Store.Read(store => f.World.Module<CurrencyModule>().Get(store, a.Guid, CurrencyModule.Coin)));
        // The refusal at level 1 logged the same text, so a plain wait for it would succeed at
        // once. Counting the lines first makes the test wait for a new one.
        int logged = f.World.LogLines.Count(l => l.Contains("may not be reborn now", StringComparison.Ordinal));
        await a.Game.SendAsync("SLevelUp", 5, 1);
        await GameServers.LoopbackServer.WaitUntilAsync(() => f.World.LogLines.Count(l => l.Contains("may not be reborn now", StringComparison.Ordinal)) > logged,
            TimeSpan.FromSeconds(10), "the cooling refusal");
    }
}
