using Client.Tests.Progress;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Activities;

/// <summary>What the pass screen's claim-all sends and what a level purchase costs, over the sample levels (100 exp each, 200 a cycle, 15 levels).</summary>
public sealed class BattlePassRulesTests : IDisposable
{
    private readonly ProgressScope _s = new();

    public void Dispose() => _s.Dispose();

    private BattlePassData Pass => _s.Player.battlePassData;

    private void Set(int level, string general, string special, int exp = 0)
    {
        _s.Player.activityData.CActivityCtl(1, new JArray("EVENT005", 100, 200, 200, new JArray(), 1, 200, "", ""));
        Pass.battlePassLv = level;
        Pass.battlePassExp = exp;
        for (int i = 1; i < Pass.listBattlePass.Count; i++)
        {
            Pass.listBattlePass[i].bpIsGet = i <= general.Length && general[i - 1] == '1' ? 1 : 0;
            Pass.listBattlePass[i].sbpIsGet = i <= special.Length && special[i - 1] == '1' ? 1 : 0;
        }
    }

    private static string Show(IEnumerable<BattlePassUI.Claim> claims) =>
        string.Join(" ", claims.Select(c => c.Kind + (c.Args is null ? "null" : "[" + string.Join(",", c.Args) + "]")));

    [Theory]
    // pass level, claimed flags of both tracks, special pass, what goes out in order
    [InlineData(6, "11001", "", false, "8[3,6]")]                                 // the range names its ends only
    [InlineData(6, "11001", "", true, "8[3,6] 9[1,6]")]
    [InlineData(2, "1", "1", true, "8[2] 9[2]")]                                   // one level each: the general claim first
    [InlineData(2, "11", "", false, "")]                                          // the special track is not counted without the pass
    [InlineData(0, "", "", true, "")]
    [InlineData(15, "", "", true, "18null 19null 8[1,15] 9[1,15]")]              // the last level: the cycle claims first
    [InlineData(15, "111111111111111", "111111111111111", false, "18[]")]
    public void The_claim_all_sends_the_cycle_claims_then_each_tracks_unclaimed_reached_levels(int level, string general, string special, bool pass, string expected)
    {
        Set(level, general, special);
        Assert.Equal(expected, Show(BattlePassUI.ClaimAllRequests(Pass, level >= Pass.maxLv, pass)));
    }

    [Theory]
    // pass level and exp, target, missing exp
    [InlineData(10, 40, 13, 260)]   // 60 for the current level, 100 for each further one
    [InlineData(10, 40, 11, 60)]
    [InlineData(10, 40, 10, 0)]
    [InlineData(12, 0, 11, 0)]      // a target at or below the pass level costs nothing
    [InlineData(14, 99, 15, 1)]
    public void A_level_purchase_costs_the_exp_still_missing_to_the_target(int level, int exp, int target, int missing)
    {
        Set(level, "", "", exp);
        Assert.Equal(missing, BattlePassUI.MissingExp(Pass, target));
    }
}
