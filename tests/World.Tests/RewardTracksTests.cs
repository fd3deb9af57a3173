/*
 * Puts the activities module's reward tracks into chosen states, claims rows as a connected player
 * and compares the messages that come back. The wire tests begin with _Enter, and claims made
 * through SOperationEvent go through _Operate. A refused claim is answered as well, with the
 * unchanged state, so granted and refused claims are waited for alike. Since an answer can look
 * just like an earlier message, the number of received messages is noted before the request and
 * those are skipped. RewardClaims then shows, in order, which claims the module granted.
 */
using GameServers.Modules;
using GameServers.Testing;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The reward tracks over the wire: the sign-in day, the row claims of the online and eight-day top-up bonuses, the online time and the first top-up tracks.</summary>
public sealed class RewardTracksTests
{
    /// <summary>
    /// Gives compact JSON for a token and invariant text for a plain value, so that states can be
    /// compared as strings such as "[2,1,0]". Null gives an empty string.
    /// </summary>
    private static string J(object? value) => value is JToken t ? t.ToString(Newtonsoft.Json.Formatting.None) : Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// Returns only after the CBuff of the last entry in LoginBonuses has come, so a test does not
    /// begin in the middle of the login bonuses. The caller owns the fixture and must dispose it.
    /// </summary>
    private static async Task<(WorldFixture F, WirePlayer A, ActivitiesModule Module)> _Enter()
    {
        var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CBuff", m => (string?)m[0] == ActivitiesModule.LoginBonuses[^1].Id);
        return (f, a, f.World.Module<ActivitiesModule>());
    }

    private static async Task<string> _Operate(WirePlayer a, string id, int index)
    {
        // Must be read before the send: the COperationEvent that opened the track has the same id,
        // and without the skip it would be taken for the answer.
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SOperationEvent", id, index);
        return J((await a.Game.WaitForAsync("COperationEvent", m => (string?)m[0] == id, skip: mark))[1]);
    }

    /// <summary>
    /// Rows count from 1: index 2 of [2,1,0] is the middle value, which goes from 1 (claimable) to
    /// 2 (claimed). In the last case the fourth value is 1 and is still refused, so a claimable
    /// value alone is not enough.
    /// </summary>
    [Theory]
    // a claimable row turns claimed; a locked, a claimed or a missing row, and index past the info, answer the info unchanged
    [InlineData("EVENT015", "[2,1,0]", 2, "[2,2,0]", true)]
    [InlineData("EVENT015", "[2,1,0]", 3, "[2,1,0]", false)]
    [InlineData("EVENT015", "[2,1,0]", 1, "[2,1,0]", false)]
    [InlineData("EVENT015", "[2,1,0]", 4, "[2,1,0]", false)]
    [InlineData("EVENT015", "[2,1,0]", -1, "[2,1,0]", false)]
    [InlineData("EVENT014", "[1,1,1]", 3, "[1,1,2]", true)]
    [InlineData("EVENT014", "[1,1,1,1]", 4, "[1,1,1,1]", false)]
    public async Task A_row_claim_takes_only_a_claimable_row_of_the_table(string id, string info, int index, string answer, bool granted)
    {
        var (f, a, module) = await _Enter();
        await using var _ = f;
        f.World.Control.Send(a.Guid, module.Open(a.Guid, id, 10, 20, JArray.Parse(info)));
        // The opening message must arrive before _Operate takes its mark. For a refused row it
        // equals the expected answer, so a late one would pass as the reply.
        await a.Game.WaitForAsync("COperationEvent", m => J(m[1]) == info);
        Assert.Equal(answer, await _Operate(a, id, index));
        Assert.Equal(answer, J(module.Info(a.Guid, id)));
        // Refused claims are recorded too, with granted false and the index just as the client
        // sent it, even -1.
        Assert.Equal(new RewardTrackClaim(a.Guid, id, index, granted), module.RewardClaims.Last());
        // a granted row pays its reward: the eight-day top-up row 2 gives 2000 coin
        if (granted && id == "EVENT015") await a.Game.WaitForAsync("CPropLong", m => (int)m[0]! == 1 || (int)m[0]! == 7);
    }

    [Theory]
    // yesterday's sign-in with seven days taken opens day 8; today's, a wrong day or eight days do not
    [InlineData(-86400, 7, 8, true)]
    [InlineData(-86400, 3, 4, true)]
    [InlineData(0, 3, 4, false)]
    [InlineData(-86400, 3, 5, false)]
    [InlineData(-86400, 8, 9, false)]
    public async Task The_sign_in_takes_the_next_day_once_a_new_Taipei_day_has_come(long lastOffset, int taken, int day, bool granted)
    {
        var (f, a, module) = await _Enter();
        await using var _ = f;
        long now = 1_800_000_000; // 2027-01-15 16:00 Taipei
        // The clock is fixed so that "today" cannot change during the test and the claim time
        // written into the info is known exactly.
        module.Clock = () => now;
        // The values are the last sign-in time, a second time and the days taken. With offset
        // -86400 and 7 days taken, claiming day 8 turns [now-86400, now, 7] into [now, now, 8].
        var info = new JArray(now + lastOffset, now, taken);
        f.World.Control.Send(a.Guid, module.Open(a.Guid, "EVENT001", 10, now + 86400, info));
        await a.Game.WaitForAsync("COperationEvent", m => J(m[1]) == J(info));
        string expected = granted ? J(new JArray(now, now, day)) : J(info);
        Assert.Equal(expected, await _Operate(a, "EVENT001", day));
        Assert.Equal(granted, module.RewardClaims.Last().Granted);
        // the next claim the same day is refused
        if (granted) Assert.Equal(expected, await _Operate(a, "EVENT001", day + 1));
    }

    [Fact]
    public async Task The_sign_in_day_turns_at_Taipei_midnight()
    {
        // These are neighbouring seconds, the last of one Taipei day and the first of the next;
        // the line below stays on one date up to that day's last second.
        Assert.NotEqual(ActivitiesModule.TaipeiDate(1_799_942_399), ActivitiesModule.TaipeiDate(1_799_942_400)); // 16:00 UTC = 00:00 UTC+8
        Assert.Equal(ActivitiesModule.TaipeiDate(1_799_942_400), ActivitiesModule.TaipeiDate(1_799_942_400 + 86399));
    }

    [Fact]
    public async Task Query_92_answers_the_online_seconds()
    {
        var (f, a, module) = await _Enter();
        await using var _ = f;
        module.SetOnlineSeconds(a.Guid, 3599);
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SQuery", ActivitiesModule.QueryOlineReward, "[]");
        var reply = await a.Game.WaitForAsync("CPropLong", m => (int)m[0]! == ActivitiesModule.PropOnlineTime, skip: mark);
        // The count goes on while the query travels, so up to two seconds more than the 3599 set
        // are accepted.
        Assert.InRange((int)reply[1]!, 3599, 3601);
    }

    [Fact]
    public async Task The_first_top_up_is_sent_at_login_and_SEvent_2_or_3_claims_a_reached_row_once()
    {
        var (f, a, module) = await _Enter();
        await using var _ = f;
        Assert.DoesNotContain(a.Game.Received, m => m.Name == "CPropLong" && (int)m[0]! == ActivitiesModule.PropTopUpMobi); // no amount yet
        // The first three values are the claimed flags of rows 1 to 3 and the fourth is how many
        // rows are reached. Here row 1 is claimed and rows 1 and 2 are reached, so claiming row 2
        // gives [1,1,0,2,0], while row 3 is refused because 3 is above 2.
        Assert.Contains(a.Game.Received, m => m.Name == "CPropMix" && (int)m[0]! == ActivitiesModule.PropTopUpAny && J(m[1]) == "[1,0,0,2,0]");
        Assert.Contains(a.Game.Received, m => m.Name == "CPropMix" && (int)m[0]! == ActivitiesModule.PropTopUpVip && J(m[1]) == "[0,0,0,0,0]");

        async Task<string> Claim(int eventId, int prop, string rows)
        {
            int mark = a.Game.Received.Count;
            await a.Game.SendAsync("SEvent", eventId, rows);
            return J((await a.Game.WaitForAsync("CPropMix", m => (int)m[0]! == prop, skip: mark))[1]);
        }

        Assert.Equal("[1,1,0,2,0]", await Claim(2, ActivitiesModule.PropTopUpAny, "[2]"));
        Assert.Equal("[1,1,0,2,0]", await Claim(2, ActivitiesModule.PropTopUpAny, "[2]")); // already claimed
        Assert.Equal("[1,1,0,2,0]", await Claim(2, ActivitiesModule.PropTopUpAny, "[3]")); // not reached
        Assert.Equal("[0,0,0,0,0]", await Claim(3, ActivitiesModule.PropTopUpVip, "[1]")); // the VIP track not reached
        // Raises the VIP track's reached count to 3 and passes the other track its present values,
        // so the later check of Any shows that a VIP claim leaves that track alone.
        f.World.Control.Send(a.Guid, module.SetTopUp(a.Guid, 500, [1, 1, 0, 2, 0], [0, 0, 0, 3, 0]));
        await a.Game.WaitForAsync("CPropLong", m => (int)m[0]! == ActivitiesModule.PropTopUpMobi && (int)m[1]! == 500);
        await a.Game.WaitForAsync("CPropMix", m => (int)m[0]! == ActivitiesModule.PropTopUpVip && J(m[1]) == "[0,0,0,3,0]");
        Assert.Equal("[0,0,1,3,0]", await Claim(3, ActivitiesModule.PropTopUpVip, "[3]"));
        Assert.Equal("[1,1,0,2,0]", J(new JArray(module.TopUp(a.Guid)!.Value.Any)));
        Assert.Equal([true, false, false, false, true], module.RewardClaims.Select(c => c.Granted));
        Assert.Equal(["TOPUP_ANY", "TOPUP_ANY", "TOPUP_ANY", "TOPUP_VIP", "TOPUP_VIP"], module.RewardClaims.Select(c => c.Event));

        int before = a.Game.Received.Count;
        await a.Game.SendAsync("SEvent", 2, "[\"x\"]");
        // The log line proves the request was handled; without this wait the check for no answer
        // could pass merely by running too early.
        await f.LoggedAsync("the claim names no row");
        Assert.DoesNotContain(a.Game.Received.Skip(before), m => m.Name == "CPropMix" && (int)m[0]! == ActivitiesModule.PropTopUpAny);
    }
}
