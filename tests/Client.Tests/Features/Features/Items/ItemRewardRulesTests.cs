/*
 * Checks the calculations behind the item reward screens through their static methods and data
 * classes, comparing returned values and not drawn widgets. The constructor loads the sample
 * tables that item creation, draw rates and gift rows are looked up in. Player data and tables
 * hang on the shared WidgetRig.Core, so a test that alters the bag resets it, and one that
 * replaces a table relies on the constructor loading it again for the next case.
 */
using Client.Tests.UI.Widgets;
using Newtonsoft.Json.Linq;
using static ItemReceiveInfoUI.ItemReceiveInfoData;
using Color = Engine.Graphics.Color;

namespace Client.Tests.Features.Items;

/// <summary>
/// The reward screens' rules on the sample tables: the lucky-box record (odd arrays, items that
/// cannot be made), the record's layout type, the icon tint, the backpack's time text and take-out
/// amounts, the draw-rate rows and rank sums, and the gift preview's entries.
/// </summary>
public sealed class ItemRewardRulesTests : IDisposable
{
    private readonly WidgetRig _rig = new();

    /// <summary>
    /// Runs for each test case, so a table replaced by one test is back to the sample when the next
    /// begins.
    /// </summary>
    public ItemRewardRulesTests()
    {
        foreach (var table in new[] { "item_data", "reward_data", "drop_group_data", "draw_rates", "pet_base", "mob_model_data", "mob_skin_data" }) WidgetRig.LoadTable(table);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// A null expectation means that no record is made. The cases separate two kinds of trouble: a
    /// malformed array (odd length, gid not a text, amount not a number) refuses everything, even
    /// good pairs before the fault, while an item that cannot be made only loses its own pair.
    /// </summary>
    public static TheoryData<string, string?, string> LuckyBoxes => new()
    {
        { "[\"IT40001\",5]", "IT40001x5", "one pair, shown as a list" },
        { "[]", null, "an empty array opens nothing" },
        { "[\"IT40001\",3,\"IT40002\"]", null, "a trailing gid without its amount opens nothing" },
        { "[\"IT99999\",1,\"IT40002\",4]", "IT40002x4", "an item of bag type -1 is skipped" },
        { "[\"IT40001\",\"many\",\"IT40002\",4]", null, "a pair whose amount is no number opens nothing" },
        { "[\"IT40001\",2,[\"IT40002\"],4]", null, "a gid that is no text opens nothing" },
        { "[\"IT77777\",2]", "IT77777x2", "an item the table lacks still shows (a value item)" },
    };

    [Theory]
    [MemberData(nameof(LuckyBoxes))]
    public void The_lucky_box_record_lists_the_pairs_that_make_an_item(string array, string? expected, string why)
    {
        var record = ItemReceiveInfoUI.LuckyBoxRecord(JArray.Parse(array));
        if (expected is null)
        {
            Assert.Null(record);
            return;
        }
        Assert.NotNull(record);
        Assert.Equal(expected, string.Join(",", record!.listReceiveItem.Select(i => i.gid + "x" + i.amount)));
        // The type is the list layout even for a single pair, unlike AddItem below, where one item
        // gives the single layout.
        Assert.True(ItemReceiveType.ITEM_MULTIPLE == record.itemReceiveType, why);
        Assert.Equal(UtilityTools.StringTool.GetStrByCode("410078"), record.title);
        Assert.Null(ItemReceiveInfoUI.LuckyBoxRecord(null));
    }

    [Fact]
    public void The_layout_follows_the_last_add_and_the_count_of_its_kind()
    {
        var data = new ItemReceiveInfoUI.ItemReceiveInfoData();
        Assert.Equal(0, (int)data.itemReceiveType);
        data.AddItem("IT40001", 2);
        Assert.Equal(ItemReceiveType.ITEM_SINGLE, data.itemReceiveType);
        data.AddItem("IT40002", 1);
        Assert.Equal(ItemReceiveType.ITEM_MULTIPLE, data.itemReceiveType);
        // IT99999 cannot be made, so the call adds nothing: the count stays at 2 and the layout is
        // kept.
        data.AddItem("IT99999", 1);
        Assert.Equal((2, ItemReceiveType.ITEM_MULTIPLE), (data.listReceiveItem.Count, data.itemReceiveType));

        var mixed = new ItemReceiveInfoUI.ItemReceiveInfoData();
        mixed.AddItem("IT40001", 1);
        mixed.AddMobItem("PT0001", 3);
        // There are two entries in all, yet the layout is single, because only the list of the
        // kind added last is counted: one mob item.
        Assert.Equal((ItemReceiveType.MOB_ITEM_SINGLE, 1, 1), (mixed.itemReceiveType, mixed.listReceiveItem.Count, mixed.listReceiveMobItem.Count));
        mixed.AddMobItem(new MobItem());
        Assert.Equal(ItemReceiveType.MOB_ITEM_MULTIPLE, mixed.itemReceiveType);

        bool ran = false;
        mixed.SetConfirmCb(() => ran = true);
        mixed.confirmCb!();
        Assert.True(ran);
        // Has no assert; the test fails if a null callback throws.
        new ItemReceiveInfoUI.ItemReceiveInfoData().SetConfirmCb(null);
    }

    [Fact]
    public void A_failed_research_greys_the_icon_the_other_animations_leave_it_white_and_other_values_leave_it_alone()
    {
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), ItemReceiveInfoUI.IconTint(AnimationType.SKILL_RESEARCH_FAILURE));
        foreach (var type in new[] { AnimationType.NONE, AnimationType.SKILL_RESEARCH_SUCCESS, AnimationType.MOB_COMBINE_NORMAL, AnimationType.MOB_COMBINE_MUTANT })
            Assert.Equal(new Color(1f, 1f, 1f, 1f), ItemReceiveInfoUI.IconTint(type));
        // A null tint tells the caller to keep the icon's present colour, which is not the same as
        // painting it white.
        Assert.Null(ItemReceiveInfoUI.IconTint((AnimationType)7));
        Assert.Equal(("20503", "20500"), ItemReceiveInfoUI.Sounds(AnimationType.SKILL_RESEARCH_SUCCESS));
        Assert.Equal(("20503", "20501"), ItemReceiveInfoUI.Sounds(AnimationType.SKILL_RESEARCH_FAILURE));
        // The second sound may be null, so callers must be ready for an animation with only one.
        Assert.Equal(("20502", (string?)null), ItemReceiveInfoUI.Sounds(AnimationType.MOB_COMBINE_MUTANT));
    }

    /// <summary>
    /// Fractions are cut and not rounded, so 172799.5 stays at 47:59:59, and times below zero show
    /// as zero. Hours run past 24: 90061 seconds are 25 hours, 1 minute and 1 second.
    /// </summary>
    [Theory]
    [InlineData(172800f, "48:00:00")]
    [InlineData(172799.5f, "47:59:59")]
    [InlineData(90061f, "25:01:01")]
    [InlineData(59f, "00:00:59")]
    [InlineData(0.4f, "00:00:00")]
    [InlineData(-3f, "00:00:00")]
    public void The_remaining_time_counts_whole_hours_with_the_days_in_them(float seconds, string shown) =>
        Assert.Equal(shown, TempBackpackUI.FormatRemaining(seconds));

    /// <summary>
    /// Makes the item by its gid and then fills in the amount. The gid must be one an item can be
    /// made of, since the ! hides a null result.
    /// </summary>
    private static ItemBase Stored(string gid, int amount)
    {
        var item = ItemBase.NewItemBaseByGid(gid)!;
        item.ParsingItemBase(gid, amount);
        return item;
    }

    [Fact]
    public void A_take_out_asks_for_what_the_stack_or_the_bag_has_room_for()
    {
        // The bag belongs to the shared player data, so it is emptied first. The capacities make
        // each case distinct: plenty of material entries, a single equipment entry and ten for
        // props.
        var bag = WidgetRig.Core.playerData.packetData;
        bag.Reset();
        bag.SetMatCapacity(100);
        bag.SetEquipCapacity(1);
        bag.SetPropCapacity(10);
        bag.CInvAdd("IG-mat", "IT40001", 0, 0, null);
        // With 996 in the stack and room for 3 more, the stack's limit is 999.
        bag.GetAllItemByGid("IT40001")!.amount = 996;
        // Takes the only equipment entry, so that bag is full for the second case.
        bag.CInvAdd("IG-eq", "IT20001", 0, 0, null);
        try
        {
            // 7 stored against a stack with room for 3
            Assert.Equal((3, true), (TempBackpackUI.AmountToTake(Stored("IT40001", 7), out bool stack), stack));
            // the equipment bag is full: nothing, and the bag's name goes with 410391
            Assert.Equal((0, false), (TempBackpackUI.AmountToTake(Stored("IT20003", 1), out stack), stack));
            Assert.Equal(UtilityTools.StringTool.GetStrByCode("410384"), TempBackpackUI.BagRoom(2).Name);
            // no stack of it in the bag: the bag's free entries
            Assert.Equal((10, false), (TempBackpackUI.AmountToTake(Stored("IT50001", 30), out stack), stack));
            // A type without a bag gives zeros and an empty name instead of failing.
            Assert.Equal((0, 0, ""), TempBackpackUI.BagRoom(0));
        }
        finally { bag.Reset(); }
    }

    [Fact]
    public void The_draw_rates_list_the_group_s_rows_and_sum_their_chances_by_rank_in_first_seen_order()
    {
        var rows = DrawRateUI.Rows("DR0001");
        Assert.Equal(["IT81033", "IT81034", "IT20003", "IT40001"], rows.Select(r => r.item!.gid));
        Assert.Equal(5, rows[3].item!.amount);
        var totals = DrawRateUI.RankTotals(rows);
        // Ranks appear as 3, 5, 1, the order in which the rows first show them, not sorted by
        // number or chance. The totals are not scaled to 100, and the text is rounded to three
        // decimals.
        Assert.Equal(["3:40.500%", "5:20.000%", "1:12.346%"], totals.Select(t => t.Rank + ":" + DrawRateUI.FormatRate(t.Rate)));
        Assert.Equal("5.000%", DrawRateUI.FormatRate(5f));
        // A group without draw rows and an unknown group both give an empty list, so callers need
        // no null check.
        Assert.Empty(DrawRateUI.Rows("DG002"));
        Assert.Empty(DrawRateUI.Rows("NO_SUCH_GROUP"));
    }

    [Fact]
    public void A_row_whose_item_cannot_be_made_is_left_out_of_both_pages()
    {
        // Replaces the sample table with two rows, one of them for an item that cannot be made.
        // Its chance of 50 must vanish with it and not be spread over the rest, which leaves
        // 12.3456 for rank 5. RankTotals keeps the full value; rounding happens only in
        // FormatRate.
        WidgetRig.Core.gameDB.SetDBData("draw_rates", JObject.Parse("""{"export_type": "JObject", "data": {"10": {"ITEM_ID": "IT99999", "ITEM_CHANCE": 50, "ITEM_AMOUT": 1}, "11": {"ITEM_ID": "IT81034", "ITEM_CHANCE": 12.3456, "ITEM_AMOUT": 1}}}"""));
        var rows = DrawRateUI.Rows("DR0001");
        Assert.Equal(["IT81034"], rows.Select(r => r.item!.gid));
        Assert.Equal([(5, 12.3456f)], DrawRateUI.RankTotals(rows));
    }

    [Fact]
    public void The_gift_preview_shows_the_filled_slots_of_the_gift_s_reward_row()
    {
        // The amounts come from the gift's reward row, not from the stored gift, of which there is
        // just one.
        Assert.Equal(["IT20003x1", "IT40001x7", "IT50001x2"], GiftItemPreviewUI.Entries(Stored("IT50007", 1)).Select(i => i.gid + "x" + i.amount));
        Assert.Empty(GiftItemPreviewUI.Entries(Stored("IT50006", 1)));
    }
}
