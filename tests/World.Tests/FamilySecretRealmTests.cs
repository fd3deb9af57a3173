/*
 * Puts one character into the test family with a chosen rank and funds, opens stages of the secret
 * realm and checks the popup, the stage times and the revenue left in the store. _Member must run
 * first, since it makes the membership and the realm levels that _Open depends on. The table test
 * covers price, rank and lock for single openings. The last test replaces the module's clock to
 * follow one stage from opening to closing across two new logins.
 */
using System.Globalization;
using GameServers.Modules;
using GameServers.Testing;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>
/// The secret realm's stage opening over the wire (<c>SFamily</c> 25 [sgId]) for a member of the test
/// family with the realm levels [3, 2]: who may open, which stages the level unlocks, what it costs, the
/// stage time told to the members, and the open stages told again at login.
/// </summary>
public sealed class FamilySecretRealmTests
{
    private static int N(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);

    /// <summary>
    /// The order matters: joining creates the member row, the second console command sets the realm
    /// levels, and only then are rank and revenue written over what the join left. Each wait makes
    /// sure that the step before has taken effect.
    /// </summary>
    private static async Task<WirePlayer> _Member(WorldFixture f, int rank, long revenue)
    {
        // Must be set before the familyhub lines below are sent, as they go in as console input
        // from an ordinary character.
        f.World.Module<ConsoleModule>().EveryoneIsWizard = true;
        var p = await f.EnterAsync("Ann");
        int before = p.Game.Received.Count;
        await p.Game.SendAsync("SInput", "familyhub join");
        await p.Game.WaitForAsync("CPropStr", m => N(m[0]) == FamilyModule.PropFamily, skip: before);
        before = p.Game.Received.Count;
        await p.Game.SendAsync("SInput", "familyhub secret 3,2");
        await p.Game.WaitForAsync("CFamily", m => N(m[0]) == 2, skip: before);
        f.World.Apply(p.Guid, store =>
        {
            store.Execute("UPDATE family_members SET rank = $r WHERE guid = $g", ("$r", rank), ("$g", p.Guid));
            store.Execute("UPDATE family_families SET revenue = $v WHERE guid = $f", ("$v", revenue), ("$f", FamilyActivitiesModule.HubFamily));
            return [];
        });
        return p;
    }

    /// <summary>
    /// The log query sent after the command marks the end of its answers, so a missing popup or
    /// stage time can be asserted without waiting for a timeout.
    /// </summary>
    private static async Task<List<GameServers.World.SentMessage>> _Open(WirePlayer p, string sgId)
    {
        int before = p.Game.Received.Count;
        await p.Game.SendAsync("SFamily", FamilyActivitiesModule.CmdOpenStage, new JArray(sgId).ToString(Formatting.None));
        await p.Game.SendAsync("SQuery", FamilyModule.QueryFamilyLog, "[0]");
        await p.Game.WaitForAsync("CQueryResult", m => N(m[0]) == FamilyModule.QueryFamilyLog, skip: before);
        return p.Game.Received.Skip(before).ToList();
    }

    /// <summary>
    /// One string per stage-time message, each a list of [stage, seconds left] pairs, so a test
    /// also sees how often the times were told.
    /// </summary>
    private static List<string> StageTimes(IEnumerable<GameServers.World.SentMessage> got) =>
        got.Where(m => m.Name == "CFamily" && N(m[0]) == FamilyActivitiesModule.StageTimes).Select(m => ((JArray)m[1]!).ToString(Formatting.None)).ToList();

    private static long Revenue(WorldFixture f) =>
        f.World.Store.Read(s => s.Scalar<long>("SELECT revenue FROM family_families WHERE guid = $f", ("$f", FamilyActivitiesModule.HubFamily)));

    public static TheoryData<int, long, string, string?, long> Openings => new()
    {
        // rank, revenue, stage, the refusal's popup (none: opened), the revenue after
        { FamilyModule.RankCadre, 800, "SG12201", null, 0 },
        { FamilyModule.RankLeader, 5000, "SG12202", null, 3800 },
        // realm 3 lies outside the two levels: level 0, row "03", 15 percent off 1000
        { FamilyModule.RankCadre, 850, "SG12301", null, 0 },
        { FamilyModule.RankCadre, 799, "SG12201", FamilyActivitiesModule.FundsShort, 799 },
        { FamilyModule.RankMember, 5000, "SG12201", FamilyActivitiesModule.NoRight, 5000 },
        // level 4 under row "22" (up to 3)
        { FamilyModule.RankLeader, 5000, "SG12203", FamilyActivitiesModule.Locked, 5000 },
        { FamilyModule.RankLeader, 5000, "SG12302", FamilyActivitiesModule.Locked, 5000 },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public async Task An_officer_opens_an_unlocked_stage_the_family_can_pay_for(int rank, long revenue, string sgId, string? refusal, long after)
    {
        await using var f = await WorldFixture.StartAsync();
        var p = await _Member(f, rank, revenue);
        var got = await _Open(p, sgId);
        var times = StageTimes(got);
        var popups = got.Where(m => m.Name == "CMsgUI").Select(m => (string?)m[1]).ToList();
        // Checked before the branch, so refused rows also prove that nothing was spent.
        Assert.Equal(after, Revenue(f));
        if (refusal is not null)
        {
            Assert.Equal(["<" + refusal + ">"], popups);
            Assert.Empty(times);
            return;
        }
        Assert.Empty(popups);
        Assert.Equal([$"[[\"{sgId}\",3725]]"], times);
        // The members' revenue field must show the same sum as the store.
        Assert.Contains(got, m => m.Name == "CFamily" && N(m[0]) == 2 && ((JArray)m[1]!).ToString(Formatting.None) == $"[{FamilyActivitiesModule.FieldRevenue},{after}]");
    }

    [Fact]
    public async Task An_open_stage_is_paid_once_and_told_again_at_login()
    {
        await using var f = await WorldFixture.StartAsync();
        var module = f.World.Module<FamilyActivitiesModule>();
        long now = 1_800_000_000;
        // The lambda captures the variable itself, so each later change of now moves the module's
        // clock. Set before the stage is opened, it makes the remaining seconds exact.
        module.Now = () => now;
        var p = await _Member(f, FamilyModule.RankCadre, 2000);
        await _Open(p, "SG12201");
        Assert.Equal(1200, Revenue(f));
        // open already: nothing more is spent, the time left is told again
        now += 25;
        // 25 seconds after opening, 3725 has become 3700; the revenue stays at 1200, which is 2000
        // less the single payment of 800.
        var again = await _Open(p, "SG12201");
        Assert.Equal(1200, Revenue(f));
        Assert.Equal(["[[\"SG12201\",3700]]"], StageTimes(again));
        // a login is told the stages still open; once closed, none
        now += 100;
        // A new login needs the ticket handed to the session before it, so the second login below
        // takes its ticket from back and not from p.
        string ticket = (string)(await p.Game.WaitForAsync("CTicket"))[0]!;
        await using var back = await f.LoginAgainAsync(p.Guid, ticket);
        Assert.Equal(["[[\"SG12201\",3600]]"], StageTimes(back.Received));
        // Together 25 + 100 + 3600 is 3725, the full time, so the stage counts as closed when
        // exactly nothing is left.
        now += 3600;
        ticket = (string)(await back.WaitForAsync("CTicket"))[0]!;
        await using var later = await f.LoginAgainAsync(p.Guid, ticket);
        // Shows that the family data did arrive at this login, so the missing stage time is not
        // merely a login without family messages.
        Assert.Contains(later.Received, m => m.Name == "CFamily" && N(m[0]) == 1);
        Assert.Empty(StageTimes(later.Received));
    }
}
