/*
 * Checks static helpers of ActivityStoreUI, GoodsRow and PokingLotteryUI by passing them literal
 * values and JSON and comparing what comes back. The store tests cover tab choice, switch parsing,
 * amount texts and the grouping of buffs. The lottery tests share one state array: Buttons is
 * driven by its first four positions, Plates reads position 3 and Milestones reads position 4. The
 * class has no instance fields, so each test builds its own input.
 */
using Newtonsoft.Json.Linq;
using UtilityTools;

namespace Client.Tests.Activities;

/// <summary>The rules of the activity store popup and the poking lottery that do not need a window: tabs, goods texts, bonus groups, buttons and the milestone order.</summary>
public sealed class ActivityStoreRulesTests
{
    /// <summary>
    /// The switch affects the quest tab only, and only for groups that have one: group 8 hides it
    /// even with the switch on. Groups 4 and 13 give null, which stands for leaving the tabs as the
    /// layout has them.
    /// </summary>
    [Theory]
    [InlineData(5, true, "True,True,False")]
    [InlineData(5, false, "False,True,False")]
    [InlineData(8, true, "False,True,True")]
    [InlineData(12, true, "True,False,True")]
    [InlineData(12, false, "False,False,True")]
    [InlineData(4, true, "as laid out")]
    [InlineData(13, true, "as laid out")]
    public void Each_group_type_shows_its_tabs(int group, bool questSwitch, string shown) =>
        Assert.Equal(shown, ActivityStoreUI.ShownTabs(group, questSwitch) is { } t ? $"{t.Quest},{t.Store},{t.Bonus}" : "as laid out");

    /// <summary>
    /// Strings are accepted beside booleans and numbers, but only some count as true: "1" and
    /// "true" do, "no" does not. Null and an array read as off instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("\"1\"", true)]
    [InlineData("\"true\"", true)]
    [InlineData("\"no\"", false)]
    [InlineData("null", false)]
    [InlineData("[1]", false)]
    public void The_quest_switch_reads_as_a_truth_value(string value, bool on) =>
        Assert.Equal(on, ActivityStoreUI._Truth(JToken.Parse(value)));

    [Theory]
    [InlineData(-1, "")]
    [InlineData(-2, "")]
    [InlineData(0, "410353")]
    [InlineData(3, "410354 : 3")]
    [InlineData(1, "410354 : 1")]
    public void A_goods_amount_reads_as_its_limit(int amount, string shown)
    {
        // Both branches look the text up by code, so the test holds whatever the string table
        // says. For "410354 : 3", shown[6..] cuts off the six-digit code and leaves " : 3" to
        // append.
        string expected = shown.Length == 0 ? "" : shown.Contains(':', StringComparison.Ordinal)
            ? StringTool.GetStrByCode("410354") + shown[6..] : StringTool.GetStrByCode(shown);
        Assert.Equal(expected, GoodsRow.AmountText(amount));
    }

    private static ActivityBuffBase Buff(string id, string target, int type) => new() { activityBuffId = id, targetId = target, buffType = type };

    [Fact]
    public void Bonuses_of_a_type_split_into_careers_pets_and_items_in_row_order_leaving_out_careers_that_are_no_number()
    {
        // The input is deliberately out of order: AB9 precedes AB1, yet the pets come back as AB1,
        // AB9. Careers AB10 before AB6 shows that ids are not ordered by their numeric part. The
        // targets "x12" and "-3" land in no group.
        var buffs = new[]
        {
            Buff("AB9", "PT0002", 2), Buff("AB10", "111", 2), Buff("AB2", "IT50001", 2), Buff("AB3", "211", 1),
            Buff("AB1", "PT0001", 2), Buff("AB4", "x12", 2), Buff("AB5", "-3", 2), Buff("AB6", "311", 2),
        };
        var (careers, pets, items) = ActivityStoreUI.BonusGroups(buffs, ActivityStoreUI.DROPTAG);
        Assert.Equal(["AB10", "AB6"], careers.Select(b => b.activityBuffId));
        Assert.Equal(["AB1", "AB9"], pets.Select(b => b.activityBuffId));
        Assert.Equal(["AB2"], items.Select(b => b.activityBuffId));
        // Only AB3 has the other buff type, so a count of one career shows that the type filter
        // runs before the split.
        var effects = ActivityStoreUI.BonusGroups(buffs, ActivityStoreUI.EFFECTTAG);
        Assert.Equal((1, 0, 0), (effects.Careers.Count, effects.Pets.Count, effects.Items.Count));
        Assert.Equal((0, 0, 0), (ActivityStoreUI.BonusGroups(buffs, 3).Careers.Count, ActivityStoreUI.BonusGroups(buffs, 3).Pets.Count, ActivityStoreUI.BonusGroups(buffs, 3).Items.Count));
    }

    /// <summary>
    /// Writes each plate as [gid, count, flag], with the gid "0" when the count is 0.
    /// </summary>
    private static string Plates(params (int Count, int Flag)[] plates) =>
        new JArray(plates.Select(p => new JArray(p.Count > 0 ? "IT40001" : "0", p.Count, p.Flag))).ToString(Newtonsoft.Json.Formatting.None);

    /// <summary>
    /// With s at 0, f above 0 wins over a, and a above 0 wins over Dara, so [0,1,3] offers only the
    /// free poke. With s at 1 no poke button shows, and the confirm needs a filled plate. An empty
    /// or unreadable state falls back to Dara.
    /// </summary>
    public static TheoryData<string, string> ButtonCases => new()
    {
        // [s, f, a, plates]: free, ad, Dara, confirm and the confirm's text
        { $"[0,1,3,{Plates((0, 0), (0, 0))}]", "free" },
        { $"[0,0,3,{Plates((0, 0), (0, 0))}]", "ad" },
        { $"[0,0,0,{Plates((0, 0), (0, 0))}]", "Dara" },
        { $"[0,-1,-2,{Plates((0, 0))}]", "Dara" },
        { $"[1,0,0,{Plates((0, 0), (0, 0))}]", "" },
        { $"[1,1,3,{Plates((5, 2), (0, 0))}]", "confirm 289117" },
        { $"[1,0,0,{Plates((5, 2), (3, 1))}]", "confirm 289116" },
        { $"[0,0,0,{Plates((5, 1), (3, 1))}]", "Dara" },
        { "[]", "Dara" },
        { "[0,\"x\",[1]]", "Dara" },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void The_state_offers_one_poke_button_or_the_confirm(string state, string shown)
    {
        var b = PokingLotteryUI.Buttons(JArray.Parse(state));
        // Every offered button is collected, so two showing at once would give "free,ad" and fail.
        var names = new List<string>();
        if (b.Free) names.Add("free");
        if (b.Ad) names.Add("ad");
        if (b.Dara) names.Add("Dara");
        if (b.Confirm) names.Add("confirm " + b.ConfirmCode);
        Assert.Equal(shown, string.Join(",", names));
    }

    [Fact]
    public void Plates_of_another_shape_read_as_empty_covered_plates()
    {
        // Each field falls back on its own: [null,"x",1] loses its count but keeps flag 1, and
        // ["IT1"] keeps its gid.
        var plates = PokingLotteryUI.Plates(JArray.Parse("[0,0,0,[[\"PT0001\",1,2],null,[\"IT1\"],[null,\"x\",1]]]"));
        Assert.Equal([("PT0001", 1, 2), (null, 0, 0), ("IT1", 0, 0), (null, 0, 1)], plates);
        Assert.Empty(PokingLotteryUI.Plates(JArray.Parse("[0,0,0,5]")));
    }

    [Fact]
    public void Milestones_take_the_rows_in_table_order_with_the_states_as_far_as_they_go_and_sort_reached_pending_claimed()
    {
        var table = JObject.Parse("""{"1":{"GOAL":1},"2":{"GOAL":3},"3":{"GOAL":5},"4":{"GOAL":7},"10":{"GOAL":9}}""");
        // Five rows meet four states, so row "10" gets no quest.
        var quests = PokingLotteryUI.Milestones(table, JArray.Parse("[0,0,0,[],[2,1,0,1]]"));
        Assert.Equal(["1:2", "2:1", "3:0", "4:1"], quests.Select(q => q.questId + ":" + q.state));
        quests.Add(new QuestItem { questId = "10", state = 0 });
        quests.Sort(PokingLotteryUI._SortByMissionCompleteStatus);
        // State 1 comes first, then 0, then 2. Ties go by id as text, which puts "10" before "3".
        Assert.Equal(["2", "4", "10", "3", "1"], quests.Select(q => q.questId));
        Assert.Empty(PokingLotteryUI.Milestones(table, JArray.Parse("[0,0,0,[]]")));
        var withNull = new List<QuestItem?> { null, new() { questId = "1", state = 2 } };
        withNull.Sort(PokingLotteryUI._SortByMissionCompleteStatus);
        // The comparer has to accept null entries, and it places them after claimed quests.
        Assert.Null(withNull[^1]);
    }
}
