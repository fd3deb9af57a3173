/*
 * Plays the poking lottery and claims the store ad through a real connection, comparing the
 * complete state after every request. The lottery answers each index with its whole state, even
 * when it refuses, so _Poke can wait for a reply in every case. Covered builds the nine plates
 * expected in that state, and _Opened puts the lottery into a chosen state and takes in the frames
 * this causes. Steps within a test build on each other and cannot be reordered.
 */
using GameServers.Modules;
using GameServers.Testing;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>
/// The poking lottery's operation events and the activity store's ad refresh over the wire: each index answers
/// the whole state, and what a state does not allow changes nothing; the ad claims need an open ad.
/// </summary>
public sealed class LotteryTests
{
    private const string Lottery = ActivitiesModule.LotteryId;

    private static string J(JToken? value) => value?.ToString(Newtonsoft.Json.Formatting.None) ?? "";

    /// <summary>
    /// Builds nine plates, where a position that is not listed is a covered one, ["0",0,0]. For an
    /// unlisted position FirstOrDefault gives a tuple with a null name, which fails the pattern.
    /// Covered((4, "IT40001", 3, 2)) therefore has ["IT40001",3,2] as its fifth entry.
    /// </summary>
    private static string Covered(params (int Position, string Name, int Count, int Flag)[] open) =>
        J(new JArray(Enumerable.Range(0, 9).Select(i => open.FirstOrDefault(o => o.Position == i) is { Name: not null } p
            ? new JArray(p.Name, p.Count, p.Flag) : new JArray("0", 0, 0))));

    // the control's opening frames come on their own: a poke's answer is only told apart from them once they are in
    private static async Task _Opened(WorldFixture f, WirePlayer a, byte[][] frames)
    {
        // The mark is taken before the frames are sent, or a quick arrival would be skipped and
        // the wait would run out.
        int mark = a.Game.Received.Count;
        f.World.Control.Send(a.Guid, frames);
        await a.Game.WaitForAsync("COperationEvent", m => (string?)m[0] == Lottery, skip: mark);
    }

    /// <summary>
    /// Returns the state from field 1 of the first lottery reply after the request. It is only
    /// right when no other lottery frame is on its way, which is what _Opened takes care of.
    /// </summary>
    private static async Task<JArray> _Poke(WirePlayer a, int index)
    {
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SOperationEvent", Lottery, index);
        return (JArray)(await a.Game.WaitForAsync("COperationEvent", m => (string?)m[0] == Lottery, skip: mark))[1]!;
    }

    [Fact]
    public async Task A_poke_reveals_one_plate_at_a_time_and_its_confirm_counts_it_and_reaches_the_first_milestone()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("COperationEvent", m => (string?)m[0] == Lottery);

        // (index, state after it): the refused ones answer the state unchanged
        (int Index, string State)[] steps =
        [
            (0, $"[0,1,3,{Covered()},[0,0,0,0,0],0]"),
            (20, $"[0,1,3,{Covered()},[0,0,0,0,0],0]"),
            (5, $"[0,1,3,{Covered()},[0,0,0,0,0],0]"),
            (101, $"[0,1,3,{Covered()},[0,0,0,0,0],0]"),
            (22, $"[0,1,3,{Covered()},[0,0,0,0,0],0]"),
            (21, $"[1,0,3,{Covered()},[0,0,0,0,0],0]"),
            (21, $"[1,0,3,{Covered()},[0,0,0,0,0],0]"),
            (5, $"[1,0,3,{Covered((4, "IT40001", 3, 2))},[0,0,0,0,0],0]"),
            (5, $"[1,0,3,{Covered((4, "IT40001", 3, 2))},[0,0,0,0,0],0]"),
            (2, $"[1,0,3,{Covered((1, "IT50001", 1, 2))},[0,0,0,0,0],0]"),
            (20, $"[0,0,3,{Covered((1, "IT50001", 1, 1))},[1,0,0,0,0],1]"),
            (2, $"[0,0,3,{Covered((1, "IT50001", 1, 1))},[1,0,0,0,0],1]"),
            (102, $"[0,0,3,{Covered((1, "IT50001", 1, 1))},[1,0,0,0,0],1]"),
            (101, $"[0,0,3,{Covered((1, "IT50001", 1, 1))},[2,0,0,0,0],1]"),
            (101, $"[0,0,3,{Covered((1, "IT50001", 1, 1))},[2,0,0,0,0],1]"),
            (23, $"[0,0,3,{Covered((1, "IT50001", 1, 1))},[2,0,0,0,0],1]"),
        ];
        // The index is part of the compared pair so that a failure names the step.
        foreach (var (index, state) in steps)
            Assert.Equal((index, state), (index, J(await _Poke(a, index))));
        // the taken plate and the milestone gave their goods
        Assert.Contains(a.Game.Received, m => m.Name == "CInvAdd" && (string?)m[1] == "IT50001");
        Assert.Contains(a.Game.Received, m => m.Name == "CInvAdd" && (string?)m[1] == "IT40001");
    }

    [Fact]
    public async Task The_ad_poke_needs_an_open_ad_and_the_Dara_poke_its_price()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("COperationEvent", m => (string?)m[0] == Lottery);
        var module = f.World.Module<ActivitiesModule>();
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // The state has no free poke and one ad poke left. The window runs from a minute ago to a
        // day ahead, so the event is open now.
        await _Opened(f, a, module.Open(a.Guid, Lottery, now - 60, now + 86400, JArray.Parse($"[0,0,1,{Covered()},[0,0,0,0,0],0]")));

        // The ad poke is left but no ad has been opened, so the state comes back unchanged. The
        // same index passes once the signal is sent, and the ad poke falls from 1 to 0.
        Assert.Equal($"[0,0,1,{Covered()},[0,0,0,0,0],0]", J(await _Poke(a, 22)));
        await a.Game.SendAsync("SSignal", AdsModule.ADMOB_OPEN);
        Assert.Equal($"[1,0,0,{Covered()},[0,0,0,0,0],0]", J(await _Poke(a, 22)));

        // no free or ad poke left: Dara, refused below the price with the shop popup
        await _Opened(f, a, module.Open(a.Guid, Lottery, now - 60, now + 86400, JArray.Parse($"[0,0,0,{Covered()},[0,0,0,0,0],0]")));
        // One below the price is refused, keeps the balance and shows the popup; the exact price
        // opens the round, leaves 0 and shows none.
        foreach (var (dara, open, left) in new[] { (ActivitiesModule.LotteryPrice - 1, 0, ActivitiesModule.LotteryPrice - 1), (ActivitiesModule.LotteryPrice, 1, 0) })
        {
            f.World.Control.SetCurrency(a.Guid, CurrencyModule.Mobi, dara);
            int mark = a.Game.Received.Count;
            var state = await _Poke(a, 23);
            Assert.Equal((dara, open), (dara, (int)state[0]!));
            Assert.Equal(left, f.World.Control.Currency(a.Guid, CurrencyModule.Mobi));
            Assert.Equal(open == 0, a.Game.Received.Skip(mark).Any(m => m.Name == "CMsgUI" && (string?)m[1] == ActivitiesModule.NoDaraText));
        }
    }

    [Fact]
    public async Task The_store_21_ad_claim_refreshes_once_per_open_ad()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var ads = f.World.Module<AdsModule>();
        ads.SetViews(a.Guid, AdsModule.NewYearStore, 2);
        await a.Game.WaitForAsync("CPropByte", m => (int)m[0]! == 40 && (int)m[1]! == 2);

        // (signal first, granted, views left after)
        (bool Signal, bool Granted, int Left)[] claims = [(false, false, 2), (true, true, 1), (false, false, 1), (true, true, 0), (true, false, 0)];
        foreach (var (signal, granted, left) in claims)
        {
            int mark = a.Game.Received.Count, before = ads.Claims.Count;
            if (signal) await a.Game.SendAsync("SSignal", AdsModule.ADMOB_OPEN);
            await a.Game.SendAsync("SWatchAD", AdsModule.NewYearStore);
            // the requests are answered in order: the lottery's reply comes after everything the claim sent
            await _Poke(a, 0);
            // Refused claims are recorded as well, so the entry at the old count is the one this
            // round made.
            var claim = ads.Claims[before];
            Assert.Equal((signal, granted, left), (signal, claim.Granted, ads.ViewsOf(a.Guid, AdsModule.NewYearStore)));
            Assert.Equal(granted, a.Game.Received.Skip(mark).Any(m => m.Name == "CStore"));
            Assert.Equal(granted, a.Game.Received.Skip(mark).Any(m => m.Name == "CPropByte" && (int)m[0]! == 40 && (int)m[1]! == left));
        }
    }
}
