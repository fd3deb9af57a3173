/*
 * Checks the treasure records, the three equipment slots, the requests sent for them, and the
 * costs, attributes, materials and effect texts worked out from level and rank. The C methods play
 * the server's messages and change local state; the S methods only send, and their output is read
 * back through the scope's decoded requests. Slots are counted from 1 in messages and from 0 in
 * the equipment array and in the arguments of the S methods, so many expectations differ by one.
 * Most tests first set level and rank with CTreasureList, because the derived values follow from
 * those two.
 */
using Engine.Diagnostics;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Progress;

public sealed class TreasureTests : IDisposable
{
    private readonly ProgressScope _s = new();

    public void Dispose() => _s.Dispose();

    private TreasureData Treasures => _s.Player.treasureData;

    [Fact]
    public void One_record_per_table_row_none_owned_and_three_empty_slots()
    {
        // The ids jump from TR007 to TR009, so a record's place in the list cannot be worked out
        // from its number.
        Assert.Equal(["TR001", "TR002", "TR003", "TR004", "TR005", "TR006", "TR007", "TR009"], Treasures.treasureList.Select(t => t.gid));
        var tr = Treasures.GetTreasureByGid("TR001")!;
        Assert.Equal((10, 2, "TRI001", "TRS001", "AV_F1", 0), (tr.maxLevel, tr.maxRank, tr.cid, tr.skinId, tr.fireShieldAvatarId, tr.level));
        // A free slot holds an empty string, not null.
        Assert.Equal(["", "", ""], Treasures.equipTreasure);
        Assert.Null(Treasures.GetTreasureByGid("TR999"));
    }

    [Fact]
    public void The_list_message_sets_level_and_rank_and_an_unknown_id_changes_nothing()
    {
        Treasures.CTreasureList("TR002", 4, 1);
        Treasures.CTreasureList("TR999", 9, 9);
        Assert.Equal([(0, 0), (4, 1), (0, 0), (0, 0), (0, 0), (0, 0), (0, 0), (0, 0)], Treasures.treasureList.Select(t => (t.level, t.rank)));
    }

    /// <summary>
    /// The message's slot less one is the array index: 2 fills equipTreasure[1]. The values 0, -1
    /// and 4 fall outside the three slots, so the array stays empty and an error is logged.
    /// </summary>
    [Theory]
    [InlineData(0, "", "", "", true)]
    [InlineData(-1, "", "", "", true)]
    [InlineData(4, "", "", "", true)]
    [InlineData(1, "TR001", "", "", false)]
    [InlineData(2, "", "TR001", "", false)]
    [InlineData(3, "", "", "TR001", false)]
    public void Loading_into_a_slot_from_1_and_slot_errors(int idx, string s0, string s1, string s2, bool error)
    {
        // The capture has to be open before the call, or the entry looked for below would be
        // missed.
        using var log = Log.Capture();
        Treasures.CTreasureLoad("TR001", idx);
        Assert.Equal([s0, s1, s2], Treasures.equipTreasure);
        Assert.Equal(error, log.Contains("CTreasureLoad 祕寶位置有誤"));
    }

    [Fact]
    public void Unloading_empties_the_slot_whatever_the_id_and_slot_0_is_an_error()
    {
        Treasures.CTreasureLoad("TR001", 1);
        Treasures.CTreasureLoad("TR002", 2);
        using var log = Log.Capture();
        Treasures.CTreasureUnload("TR999", 0);
        Assert.True(log.Contains("CTreasureUnload 祕寶位置有誤"));
        // TR999 is not the treasure in slot 2, yet the slot is emptied: the slot number alone
        // decides.
        Treasures.CTreasureUnload("TR999", 2);
        Assert.Equal(["TR001", "", ""], Treasures.equipTreasure);
    }

    [Fact]
    public void Requests_carry_the_slot_from_1_and_an_index_past_the_slots_sends_nothing()
    {
        using var log = Log.Capture();
        // The argument counts from 0 and the request from 1, so 2 is sent as 3. The next call's 3
        // lies past the last slot and only logs, which is why six calls leave four requests.
        Treasures.STreasureLoad("TR001", 2);
        Treasures.STreasureLoad("TR001", 3);
        Treasures.STreasureUnload("TR001", 0);
        Treasures.STreasureUnload("TR001", 3);
        Treasures.STreasureLevelUp("TR001");
        Treasures.STreasureRankLevelUp("TR002");
        var sent = _s.Requests();
        // A rank raise travels under the same name as a level raise; s_cmd, 1 or 2, tells them
        // apart.
        Assert.Equal(["STreasureLoad", "STreasureUnload", "STreasureLevelUp", "STreasureLevelUp"], sent.Select(r => r.Name));
        Assert.Equal(("TR001", 3), (sent[0].Str("s_gid"), sent[0].Int("s_idx")));
        Assert.Equal(1, sent[1].Int("s_idx"));
        Assert.Equal(("TR001", 1), (sent[2].Str("s_gid"), sent[2].Int("s_cmd")));
        Assert.Equal(("TR002", 2), (sent[3].Str("s_gid"), sent[3].Int("s_cmd")));
        Assert.True(log.Contains("STreasureLoad 祕寶位置有誤"));
        Assert.True(log.Contains("STreasureUnload 祕寶位置有誤"));
    }

    [Fact]
    public void Costs_come_from_the_level_and_rank_rows_level_0_included()
    {
        var tr = Treasures.GetTreasureByGid("TR001")!;
        Assert.Equal((100, 500), (tr.GetLevelUpCost(), tr.GetRankUpCost()));
        Treasures.CTreasureList("TR001", 1, 1);
        Assert.Equal((150, 1000), (tr.GetLevelUpCost(), tr.GetRankUpCost()));
        // At rank 1, level 1 needs no rank raise yet, while level 5 does.
        Assert.False(tr.IsNeedRankUp());
        Treasures.CTreasureList("TR001", 5, 1);
        Assert.True(tr.IsNeedRankUp());
    }

    [Fact]
    public void A_zero_first_raise_moves_the_second_raise_onto_attribute_row_1()
    {
        var tr = Treasures.GetTreasureByGid("TR001")!;
        Treasures.CTreasureList("TR001", 1, 1);
        // A zero raise leaves no element behind, so the list is just [5] and the later raise moves
        // up one place.
        Assert.Equal([5], tr.GetRankValueRate(1));
        // rows: (ATT 2, 15 + 5), (ATT 3, 25)
        Assert.Equal([(1, 20), (2, 25)], tr.GetAttrsValue());
        // Back at level 0 and rank 0 the same rows give lower values, with no raise from rank 1.
        Treasures.CTreasureList("TR001", 0, 0);
        // ATT 1 gives index 0 and ATT 5 has value 0: neither is listed
        Assert.Equal([(1, 10), (2, 20)], tr.GetAttrsValue());
    }

    [Fact]
    public void Materials_list_the_set_ids_with_a_cost_and_the_amount_the_bag_holds()
    {
        _s.Player.packetData.AddInvByGid("IT40001", 7, 0);
        var tr = Treasures.GetTreasureByGid("TR001")!;
        var level = tr.GetLevelUpMaterial().allItemList;
        // The second number is what the bag holds, 7, and the third is the cost, 2.
        Assert.Equal([("IT40001", 7, 2)], level.Select(i => (i.gid, i.amount, i.reqAmount)));
        Treasures.CTreasureList("TR001", 0, 1);
        var rank = tr.GetRankUpMaterial().allItemList;
        // A material the bag lacks is still listed, with amount 0 against a cost of 4.
        Assert.Equal([("IT50001", 0, 4)], rank.Select(i => (i.gid, i.amount, i.reqAmount)));
    }

    [Fact]
    public void Effects_fill_the_value_tags_with_values_and_percentages_and_empty_texts_below_1()
    {
        // The texts go in before the new TreasureData is built, so it fills these and not earlier
        // ones. Both columns hold the same text, so the result does not depend on which is read.
        _s.Core.Tables(("qq_data", new JObject
        {
            ["730101"] = new JObject { ["QQ_MSG"] = "a<VE1>b<VE2>c<VE3>d<VE4>e", ["US"] = "a<VE1>b<VE2>c<VE3>d<VE4>e" },
            ["730102"] = new JObject { ["QQ_MSG"] = "x<VE1>y<VE2>z", ["US"] = "x<VE1>y<VE2>z" },
        }));
        var tr = new TreasureData().GetTreasureByGid("TR001")!;
        // VE1 becomes 30 and VE4 becomes 12%, while VE2 and VE3 are below 1 and vanish, leaving
        // "bcd" unbroken.
        Assert.Equal("a30bcd12%e", tr.effectDict["TR001_1"]);
        Assert.Equal("x60y5%z", tr.effectDict["TR001_2"]);
        Assert.Equal(["TR001_1", "TR001_2"], tr.effectDict.Keys);
    }
}
