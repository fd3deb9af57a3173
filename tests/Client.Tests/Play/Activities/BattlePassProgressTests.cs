/*
 * Drives BattlePassData the way play does: table rows are loaded first, then an activity row opens
 * a season, then property messages set level, exp and claimed flags. OpenSeason makes the data
 * read its battle_pass_info row, which supplies the last level and the cycle values that flag
 * parsing and GetLevelUpExp depend on. Tests that change tables therefore do so before opening the
 * season, and call Rebuild when the level list itself must be reloaded. A log capture lets the
 * tests see input that was rejected.
 */
using Client.Tests.Progress;
using Engine.Diagnostics;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Activities;

/// <summary>The battle pass's progress as the server's property messages and the pass activity's row write it, over the sample tables.</summary>
public sealed class BattlePassProgressTests : IDisposable
{
    private readonly ProgressScope _s = new();
    private readonly LogCapture _log = Log.Capture();

    /// <summary>
    /// Releases in the reverse order of creation, so the log capture ends before the scope it was
    /// started under.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _s.Dispose();
    }

    /// <summary>
    /// Looked up through the scope on each use, so asserts made after Rebuild read the scope's
    /// current player.
    /// </summary>
    private BattlePassData Pass => _s.Player.battlePassData;

    /// <summary>
    /// The first array entry is the key into battle_pass_info. Until this runs, maxLv is 0 and flag
    /// messages have no effect.
    /// </summary>
    private void OpenSeason(string id = "EVENT005") =>
        _s.Player.activityData.CActivityCtl(1, new JArray(id, 100, 200, 200, new JArray(), 1, 200, "", ""));

    /// <summary>
    /// Must run before OpenSeason, because the row is read when the activity arrives. The row names
    /// no general cycle reward, so a season opened from it has an empty cycleBpItemGid.
    /// </summary>
    private void Season(int maxLv, int cycleExp = 200, string cycle = "IT00001", int cycleAmount = 30) =>
        _s.Core.Tables(("battle_pass_info", new JObject
        {
            ["EVENT005"] = new JObject { ["LV_MIN"] = 0, ["LV_MAX"] = maxLv, ["EXP"] = cycleExp, ["CYCLE_SBP_REWARD"] = cycle, ["CYCLE_SBP_REWARD_AMOUNT"] = cycleAmount },
        }));

    /// <summary>
    /// Skips level 0, so the first character stands for level 1 and the fifteenth for level 15.
    /// </summary>
    private string Claimed(Func<BattlePassBase, int> flag) => string.Concat(Pass.listBattlePass.Skip(1).Select(e => flag(e).ToString()));

    [Fact]
    public void The_level_list_holds_every_table_row_in_order_with_its_rewards()
    {
        // The list index equals the level, which the other tests rely on when they write
        // listBattlePass[5] for level 5.
        Assert.Equal(Enumerable.Range(0, 16), Pass.listBattlePass.Select(e => e.level));
        var five = Pass.listBattlePass[5];
        Assert.Equal((1, 100, "IT00001", 50, "IT20002", 1), (five.highlight, five.exp, five.bpItem, five.bpItemAmount, five.sbpItem, five.sbpItemAmount));
        Assert.Equal(("IT00001", 50), (five.bpItemBase!.gid, five.bpItemBase.amount));
        Assert.Null(Pass.listBattlePass[0].bpItemBase);
        Assert.Equal(0, Pass.maxLv);
    }

    /// <summary>
    /// Each hex digit covers four levels, highest bit first, so "8" is 1000: level 1 is claimed and
    /// levels 2 to 4 are cleared. "FG" shows that the text is checked as a whole, since its valid F
    /// is not applied either.
    /// </summary>
    [Theory]
    // flag text, season's last level, general flags of levels 1..15 after it (starting from all claimed at level 6 and up)
    [InlineData("C1", 5, "110001111111111")]      // bits 1100 0001: levels 1, 2 claimed, 3 to 5 not, level 8's bit unread
    [InlineData("FFFF", 15, "111111111111111")]
    [InlineData("0", 15, "000001111111111")]       // a lone "0" changes nothing
    [InlineData("", 15, "000001111111111")]
    [InlineData("8", 15, "100001111111111")]       // a short text leaves later levels as they were
    [InlineData("FG", 15, "000001111111111")]      // not hexadecimal: logged, nothing changes
    public void General_flags_follow_the_servers_hex_text_up_to_the_last_level(string hex, int maxLv, string expected)
    {
        Season(maxLv);
        OpenSeason();
        // Levels 6 and up start as claimed so that a level left untouched can be told from one
        // that was cleared. This comes after OpenSeason and before the message under test.
        foreach (var e in Pass.listBattlePass.Where(e => e.level >= 6)) e.bpIsGet = 1;
        _s.Player.CPropStr(20, hex);
        Assert.Equal(expected, Claimed(e => e.bpIsGet));
        // Message 20 writes the general track only; the special track has its own message, 21.
        Assert.Equal("000000000000000", Claimed(e => e.sbpIsGet));
    }

    [Fact]
    public void A_flag_text_that_is_not_hexadecimal_is_logged()
    {
        OpenSeason();
        _s.Player.CPropStr(21, "1Z");
        Assert.Equal("000000000000000", Claimed(e => e.sbpIsGet));
        Assert.Contains(_log.Entries, e => e.Text.Contains("1Z", StringComparison.Ordinal));
    }

    [Fact]
    public void Flags_sent_before_the_season_opens_are_ignored_and_not_remembered()
    {
        // The last level is still 0 here, so no level is in range for the flags. A season that
        // opens later needs the flags sent again.
        _s.Player.CPropStr(20, "FFFF");
        _s.Player.CPropStr(21, "FFFF");
        OpenSeason();
        Assert.Equal("000000000000000", Claimed(e => e.bpIsGet));
        // "A" is 1010, which claims levels 1 and 3.
        _s.Player.CPropStr(21, "A");
        Assert.Equal("101000000000000", Claimed(e => e.sbpIsGet));
    }

    /// <summary>
    /// Byte 11 carries the level, byte 23 the special pass and long 6 the exp. No season is needed
    /// for these.
    /// </summary>
    [Fact]
    public void Level_exp_and_special_pass_come_from_the_property_messages()
    {
        _s.Player.CPropByte(11, 7);
        _s.Player.CPropByte(23, 1);
        _s.Player.CPropLong(6, 45);
        Assert.Equal((7, 1, 45), (Pass.battlePassLv, Pass.isSpecialBPPurchased, Pass.battlePassExp));
    }

    /// <summary>
    /// The exp for leaving a level stands in the row of the level after it. From the season's last
    /// level on there is no such row to use, and the cycle's exp of 200 applies.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(14, 100)]
    [InlineData(15, 200)]   // the last level: one cycle's
    [InlineData(20, 200)]
    public void Exp_to_the_next_level_is_the_next_rows_then_the_cycles(int level, int expected)
    {
        OpenSeason();
        Assert.Equal(expected, Pass.GetLevelUpExp(level));
    }

    [Fact]
    public void Exp_of_the_last_level_but_one_is_the_last_rows_own()
    {
        // Each row gets a different exp, so an index off by one shows: level 14 must read row 15
        // (150) and level 13 row 14 (140). Rebuild is needed for the level list to take up the new
        // table.
        _s.Core.Tables(("battle_pass_lv", _Levels(15, lv => lv * 10)));
        _s.Rebuild();
        OpenSeason();
        Assert.Equal((150, 140, 200), (Pass.GetLevelUpExp(14), Pass.GetLevelUpExp(13), Pass.GetLevelUpExp(15)));
    }

    [Fact]
    public void Before_any_season_the_exp_to_the_next_level_is_0()
    {
        // The level list is already loaded and row 1 holds 100 exp, yet the answer is 0 because no
        // season has set the last level.
        Assert.Equal(0, Pass.GetLevelUpExp(0));
    }

    [Fact]
    public void All_unclaimed_rewards_up_to_a_level_sum_the_amounts_of_one_gid()
    {
        OpenSeason();
        Assert.Empty(Pass.GetAllRewardByLevel(0).allItemList);
        // level 3's two rewards share IT40001, level 2's general one too: 2 + 3 + 5
        var three = Pass.GetAllRewardByLevel(3).allItemList.ToDictionary(i => i.gid!, i => i.amount);
        // ToDictionary throws on a repeated key, so this also proves that equal gids were merged
        // into one item.
        Assert.Equal(new Dictionary<string, int> { ["IT00002"] = 500, ["IT00001"] = 20, ["IT40001"] = 10, ["IT40002"] = 1 }, three);
        // claimed ones are left out, the special ones counted whether or not the pass is owned
        Pass.listBattlePass[1].bpIsGet = 1;
        // Level 3's special reward is 5 of IT40001, so the sum drops from 10 to 5. Level 1's
        // claimed general reward removes IT00002 altogether.
        Pass.listBattlePass[3].sbpIsGet = 1;
        var claimed = Pass.GetAllRewardByLevel(3).allItemList.ToDictionary(i => i.gid!, i => i.amount);
        Assert.Equal(new Dictionary<string, int> { ["IT00001"] = 20, ["IT40001"] = 5, ["IT40002"] = 1 }, claimed);
        // level 7 repeats the coin gid of levels 1 and 4: 800 + 500 with level 1's claimed
        Assert.Equal(1300, Pass.GetAllRewardByLevel(7).allItemList.Single(i => i.gid == "IT00002").amount);
    }

    [Fact]
    public void A_season_without_a_special_cycle_reward_keeps_the_previous_seasons_item()
    {
        OpenSeason();
        var first = Pass.cycleSbpItemBase;
        Assert.Equal(("IT00001", 30), (first!.gid, first.amount));
        Season(10, 300, "");
        OpenSeason();
        // After such a season the item and cycleSbpItemGid disagree: the gid is empty while the
        // item is still the earlier one. Code that asks whether there is a cycle reward has to
        // look at the gid.
        Assert.Same(first, Pass.cycleSbpItemBase);
        Assert.Equal((10, 300, ""), (Pass.maxLv, Pass.cycleExp, Pass.cycleSbpItemGid));
        Assert.Null(Pass.cycleBpItemBase);
        Assert.Equal("", Pass.cycleBpItemGid);
    }

    [Fact]
    public void A_missing_season_row_gives_bounds_0_and_keeps_the_cycle_item()
    {
        OpenSeason();
        var first = Pass.cycleSbpItemBase;
        // Calls the loader directly with an id that has no row; it must reset the bounds without
        // throwing.
        Pass.LoadBattlePassInfo("EVENT404");
        Assert.Equal((0, 0, 0), (Pass.minLv, Pass.maxLv, Pass.cycleExp));
        Assert.Same(first, Pass.cycleSbpItemBase);
    }

    [Fact]
    public void A_level_row_that_cannot_be_read_is_logged_and_kept_with_the_fields_read()
    {
        var levels = _Levels(3, _ => 100);
        levels["2"]!["BP_ITEM_AMOUNT"] = "many";
        _s.Core.Tables(("battle_pass_lv", levels));
        _s.Rebuild();
        var two = Pass.listBattlePass[2];
        Assert.Equal(4, Pass.listBattlePass.Count);
        // Reading stops at the first bad field: level, exp and item were set before the amount
        // failed, and sbpItem stays null although the row has one. Row 3 is still loaded, hence
        // the count of 4.
        Assert.Equal((2, 100, "IT40001", 0, null), (two.level, two.exp, two.bpItem, two.bpItemAmount, two.sbpItem));
        Assert.Contains(_log.Entries, e => e.Text.StartsWith("<color=#FF0000>Error JSON - ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds rows 0 to last in ascending order. Level 0 has no exp and the gid "0" for its general
    /// item, while exp decides the value of the later rows.
    /// </summary>
    private static JObject _Levels(int last, Func<int, int> exp)
    {
        var rows = new JObject();
        for (int lv = 0; lv <= last; lv++)
            rows[lv.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JObject
            {
                ["HIGHLIGHT"] = 0,
                ["EXP"] = lv == 0 ? 0 : exp(lv),
                ["BP_ITEM"] = lv == 0 ? "0" : "IT40001",
                ["BP_ITEM_AMOUNT"] = 1,
                ["SBP_ITEM"] = "IT40002",
                ["SBP_ITEM_AMOUNT"] = 1,
            };
        return rows;
    }
}
