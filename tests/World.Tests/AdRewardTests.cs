/*
 * Plays a client against a running test world and checks when a secret-realm reward is granted,
 * spent or refused. The first test opens an ad signal and then claims the watch, repeating this
 * until the counter stands at its cap. The second puts one reward straight into the store and wins
 * the same stage twice, so that only the first win pays. Both take a mark of the received messages
 * before a request, so that a later search cannot match an older message. Results are read from
 * three sides: the messages sent to the client, the world's log and the store.
 */
using System.Globalization;
using GameServers.Modules;
using GameServers.Testing;

namespace World.Tests;

/// <summary>The rewards of watched ads over the wire: the secret realm's ad adds one secret-realm reward up to its cap.</summary>
public sealed class AdRewardTests
{
    /// <summary>
    /// Turns a loosely typed wire value into an int, whatever number type it was parsed as; null
    /// becomes 0.
    /// </summary>
    private static int I(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);

    [Fact]
    public async Task A_watched_secret_realm_ad_adds_one_reward_up_to_the_cap_and_at_the_cap_keeps_its_view()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        Assert.Contains(a.Game.All("CPropByte"), m => I(m[0]) == AdsModule.PropSecretRewardTimes && I(m[1]) == 0);
        int cap = AdsModule.SecretRewardCap;
        Assert.Equal(5, cap);
        var ads = f.World.Module<AdsModule>();
        // One view more than the cap, so that a view is still held when the cap refuses the sixth
        // claim. With a cap of 5 that is 6 views: five are spent in the loop and one stays.
        ads.SetViews(a.Guid, AdsModule.SecretReward, cap + 1);
        for (int times = 1; times <= cap; times++)
        {
            // Taken anew in each round, before the sends, so that the wait sees only this round's
            // counter.
            int mark = a.Game.Received.Count;
            await a.Game.SendAsync("SSignal", AdsModule.ADMOB_OPEN);
            await a.Game.SendAsync("SWatchAD", AdsModule.SecretReward);
            await a.Game.WaitForAsync("CPropByte", m => I(m[0]) == AdsModule.PropSecretRewardTimes && I(m[1]) == times, skip: mark);
        }
        Assert.Equal(1, ads.ViewsOf(a.Guid, AdsModule.SecretReward));

        // at the cap the claim is refused: no reward and the view is kept
        await a.Game.SendAsync("SSignal", AdsModule.ADMOB_OPEN);
        await a.Game.SendAsync("SWatchAD", AdsModule.SecretReward);
        await f.LoggedAsync("secret-realm rewards already");
        // The refused claim is recorded too: five granted ones and this one make cap + 1.
        await GameServers.LoopbackServer.WaitUntilAsync(() => ads.Claims.Count == cap + 1, TimeSpan.FromSeconds(10), "the refused claim");
        Assert.False(ads.Claims[^1].Granted);
        Assert.Equal(1, ads.ViewsOf(a.Guid, AdsModule.SecretReward));
        // A second login proves that the counter was stored at the cap, not just sent to the open
        // connection.
        var again = await f.LoginAgainAsync(a.Guid);
        Assert.Contains(again.All("CPropByte"), m => I(m[0]) == AdsModule.PropSecretRewardTimes && I(m[1]) == cap);
    }

    [Fact]
    public async Task A_won_secret_realm_stage_spends_one_reward_and_pays_the_stages_row_and_without_one_pays_nothing()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        f.World.Module<EpisodeModule>().ClearEpisodeAndUnlockNext(a.Guid, "EP01201");
        f.World.Store.Write(s => s.Execute("INSERT INTO ad_secret_rewards (guid, times) VALUES ($g, 1)", ("$g", a.Guid)));
        // Sums over the bag rows, since the item's count may be spread over more than one.
        int Held() => f.World.Store.Read(s => f.World.Module<BagModule>().Rows(s, a.Guid).Where(r => r.Item == "IT30001").Sum(r => r.Count));
        int before = Held();

        // a hero strong enough for the realm's foes
        FightTests.Strengthen(f, a.Guid);

        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFight", "SG12101", "[]");
        await a.Game.WaitForAsync("CFightMob", skip: mark);
        Assert.Equal(GameServers.Modules.Fights.FightRules.EndWon, await FightTests.PlayFight(f, a));
        await a.Game.WaitForAsync("CPropByte", m => I(m[0]) == AdsModule.PropSecretRewardTimes && I(m[1]) == 0, skip: mark);
        // the stage's reward row: three of IT30001, which the settlement names
        Assert.Equal(before + 3, Held());
        // The second value of the message is an array, and its element 1 maps item ids to counts.
        Assert.Equal(3, (int)((Newtonsoft.Json.Linq.JArray)a.Game.Received.Skip(mark).Single(m => m.Name == "CFightReward")[1]!)[1]!["IT30001"]!);
        Assert.Equal(0, f.World.Store.Read(s => AdsModule.SecretRewardTimes(s, a.Guid)));

        // Moved past the first fight, so that Single finds one reward message and the last check
        // does not meet the first win's counter.
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFight", "SG12101", "[]");
        await a.Game.WaitForAsync("CFightMob", skip: mark);
        Assert.Equal(GameServers.Modules.Fights.FightRules.EndWon, await FightTests.PlayFight(f, a));
        await f.LoggedAsync("without a secret-realm reward left");
        Assert.Empty((Newtonsoft.Json.Linq.JObject)((Newtonsoft.Json.Linq.JArray)a.Game.Received.Skip(mark).Single(m => m.Name == "CFightReward")[1]!)[1]!);
        Assert.Equal(before + 3, Held());
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CPropByte" && I(m[0]) == AdsModule.PropSecretRewardTimes);
    }
}

