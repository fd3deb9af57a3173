/*
 * Checks the rules behind the two set-up screens without opening them: how amount and price limit
 * each other, in which order a check refuses, and which pets a keeper tab lists. The sell values
 * are bounded by the stack and a cap on the total. The buy values are bounded by the stack and the
 * free coin, which they read through a function, so a test can change it underneath them. Choose
 * must come first, as it sets the starting amount and price. The theories then apply short text
 * steps and compare the slider, amount, price and total as one string.
 */
namespace Client.Tests.Market;

/// <summary>The set-up screens' amount and unit-price rules, step by step as the player types, slides and taps.</summary>
public sealed class StallSetupValuesTests
{
    /// <summary>One step: "n=" sets the amount, "p=" the price, "n?" / "p?" type a text that does not parse.</summary>
    private static void Step(ShelfSellSetupValues v, string step)
    {
        // The first two characters name the action and the rest is its value, which may be empty,
        // as in "p?".
        switch (step[..2])
        {
            case "n=": v.SetNum(int.Parse(step[2..], System.Globalization.CultureInfo.InvariantCulture)); break;
            case "p=": v.SetPrice(long.Parse(step[2..], System.Globalization.CultureInfo.InvariantCulture)); break;
            // The typed text goes through the parser first, so these steps cover the parser and
            // the setter together.
            case "n?": v.SetNum(ShelfSellSetupValues.ParseNum(step[2..])); break;
            case "p?": v.SetPrice(ShelfSellSetupValues.ParsePrice(step[2..])); break;
            default: throw new ArgumentException(step);
        }
    }

    /// <summary>
    /// The order is slider, amount text, price text and total. An empty field between two bars is a
    /// blank input, not a zero.
    /// </summary>
    private static string Shown(ShelfSellSetupValues v) => $"{v.sliderValue}|{v.numText}|{v.priceText}|{v.totalText}";

    /// <summary>
    /// The total is capped at 2000000000. With 3 units a price of 700000000 drops to 666666666, and
    /// raising the amount to 4 lowers it again to 500000000. The value -1 stands for text that does
    /// not parse and shows as blank, while other negative values become 0.
    /// </summary>
    [Theory]
    [InlineData(999, new[] { "n=3", "p=700000000" }, "3|3|666666666|1999999998")]
    [InlineData(999, new[] { "n=3", "p=666666666", "n=4" }, "4|4|500000000|2000000000")]
    [InlineData(999, new[] { "p?-5" }, "1|1|0|0")]
    [InlineData(999, new[] { "p=40", "p?-1" }, "1|1||0")]
    [InlineData(999, new[] { "p=40", "p?" }, "1|1||0")]
    [InlineData(999, new[] { "p=40", "n?" }, "0||40|0")]
    [InlineData(7, new[] { "n=12" }, "7|7|1|7")]
    [InlineData(1, new[] { "n=2", "p=2000000000" }, "1|1|2000000000|2000000000")]
    [InlineData(999, new[] { "n=-4" }, "0|0|1|0")]
    public void The_sell_amount_and_price_stay_within_the_stack_and_the_total_cap(int maxNum, string[] steps, string shown)
    {
        var v = new ShelfSellSetupValues();
        v.Choose(maxNum);
        // Choosing starts with one unit at price 1, so each row's steps begin from the same state.
        Assert.Equal("1|1|1|1", Shown(v));
        foreach (var step in steps) Step(v, step);
        Assert.Equal(shown, Shown(v));
        Assert.True(v.totalSellPrice <= ShelfSellSetupValues.MaxPrice);
    }

    /// <summary>
    /// Bag kinds 4, 5, 6 and 13 sell up to their amount. Kinds 2 and 3 are given an amount of 5
    /// here to show that it is ignored and the limit stays at 1.
    /// </summary>
    public static TheoryData<string, object?, int> MaxSellNums => new()
    {
        { "a stack of materials sells up to its amount", new ItemBase { bagType = 4, amount = 37 }, 37 },
        { "props", new ItemBase { bagType = 5, amount = 3 }, 3 },
        { "pet fragments", new ItemBase { bagType = 6, amount = 30 }, 30 },
        { "gems and totems", new ItemBase { bagType = 13, amount = 2 }, 2 },
        { "equipment alone", new ItemBase { bagType = 2, amount = 5 }, 1 },
        { "an accessory alone", new ItemBase { bagType = 3, amount = 5 }, 1 },
        { "a pet alone", new MobItem(), 1 },
        { "nothing chosen", null, 1 },
    };

    [Theory]
    [MemberData(nameof(MaxSellNums))]
    public void The_most_units_a_sell_slot_takes_depend_on_the_bag_kind(string what, object? entry, int most) =>
        Assert.True(most == ShelfSellSetupValues.MaxSellNumOf(entry), what);

    /// <summary>
    /// The values read the coin through the captured local, so calling setCoin changes what they
    /// see without telling them. The stack number is the upper limit of the amount.
    /// </summary>
    private static ShelfBuySetupValues Buy(long coin, int stack, out Action<long> setCoin)
    {
        long free = coin;
        setCoin = c => free = c;
        var v = new ShelfBuySetupValues(() => free);
        v.Choose(new ItemBase { gid = "IT40001", stackNum = stack });
        return v;
    }

    private static string Shown(ShelfBuySetupValues v) => $"{v.sliderValue}|{v.numText}|{v.priceText}|{v.totalText}";

    /// <summary>
    /// The value just set is kept within its bounds and the other one gives way. With 1000 coin at
    /// price 300, "max" gives 3 units, and one more lowers the price to 1000 / 4 = 250. With 3
    /// units, setting the price to 900 lowers the amount to 1. Negative coin counts as none.
    /// </summary>
    [Theory]
    [InlineData(1000, 999, new[] { "p=300", "max" }, "3|3|300|900")]
    [InlineData(1000, 999, new[] { "p=300", "max", "plus" }, "4|4|250|1000")]
    [InlineData(1000, 999, new[] { "n=3", "p=900" }, "1|1|900|900")]
    [InlineData(1000, 999, new[] { "n=3", "p=1200" }, "1|1|1000|1000")]
    [InlineData(50, 999, new[] { "max" }, "50|50|1|50")]
    [InlineData(50, 999, new[] { "n=60" }, "50|50|1|50")]
    [InlineData(5000, 999, new[] { "max" }, "999|999|1|999")]
    [InlineData(5000, 999, new[] { "n=1200", "p=6" }, "833|833|6|4998")]
    [InlineData(0, 999, new string[0], "0|0|0|0")]
    [InlineData(-300, 999, new[] { "p=10", "n=4" }, "0|0|0|0")]
    [InlineData(1000, 999, new[] { "p=100", "p?" }, "1||0")]
    [InlineData(1000, 999, new[] { "n=5", "n?" }, "0||1|0")]
    [InlineData(3000000000, 999, new[] { "p=2100000000" }, "1|1|2000000000|2000000000")]
    public void The_buy_amount_and_price_bound_each_other_by_the_free_coin(long coin, int stack, string[] steps, string shown)
    {
        var v = Buy(coin, stack, out _);
        foreach (var step in steps)
        {
            switch (step)
            {
                case "max": v.SetNum(v.calculatedMaxBuyNumFromBuyPrice); break;
                // "max" stops at what the current price allows, but "plus" may go on to maxBuyNum,
                // and the price then drops to pay for the extra unit.
                case "plus": if (v.currentBuyNum < v.maxBuyNum) v.SetNum(v.currentBuyNum + 1); break;
                // A value of -1 is what unreadable text amounts to: the field goes blank and the
                // total becomes 0.
                case "p?": v.SetPrice(-1); break;
                case "n?": v.SetNum(-1); break;
                default:
                    if (step.StartsWith("p=", StringComparison.Ordinal)) v.SetPrice(long.Parse(step[2..], System.Globalization.CultureInfo.InvariantCulture));
                    else v.SetNum(int.Parse(step[2..], System.Globalization.CultureInfo.InvariantCulture));
                    break;
            }
            // Checked after each step, so a total that is too high for a moment is found even if a
            // later step lowers it.
            Assert.True(v.currentTotalBuyPrice <= v.currentValidCoinToSetupBuyShelf, step + ": the total stays within the free coin");
        }
        Assert.Equal(shown, step_shown(v, shown));
        // An expected text with two bars leaves out the slider: "1||0" is amount 1, a blank price
        // and total 0. With three bars, as in "0||1|0", the slider comes first.
        static string step_shown(ShelfBuySetupValues v, string expected) => expected.Count(c => c == '|') == 2 ? $"{v.numText}|{v.priceText}|{v.totalText}" : Shown(v);
    }

    [Fact]
    public void Coin_spent_elsewhere_lowers_every_bound_at_the_next_change()
    {
        var v = Buy(1000, 999, out var setCoin);
        v.SetPrice(100);
        v.SetNum(10);
        setCoin(300);
        // Setting the same amount again is enough to recompute. The changed coin has no effect
        // until then, and 300 / 10 gives the price of 30.
        v.SetNum(v.currentBuyNum);
        // the amount keeps its 10 and the price drops to what the remaining coin pays for each
        Assert.Equal("10|10|30|300", Shown(v));
    }

    /// <summary>
    /// Only whether the slot holds an item matters to the check, so an empty item object is enough
    /// to fill it.
    /// </summary>
    private static ShelfSlot Slot(bool filled) => new SellSlot(0) { item = filled ? new ItemBase() : null };

    /// <summary>
    /// The first row is both open and filled, which shows that the status is checked before the
    /// slot. The later rows each break one condition, and a price of 0 is refused just like an
    /// unreadable one.
    /// </summary>
    [Theory]
    [InlineData(ShelfStatus.OPEN, true, 3, 5, true, ShelfSellItemError.IS_NOT_SETUP)]
    [InlineData(ShelfStatus.SETUP, true, 3, 5, true, ShelfSellItemError.HAS_ITEM_IN_SLOT_ALREADY)]
    [InlineData(ShelfStatus.SETUP, false, -1, 5, true, ShelfSellItemError.INVALID_SELL_NUM)]
    [InlineData(ShelfStatus.SETUP, false, 3, -1, true, ShelfSellItemError.INVALID_SELL_PRICE)]
    [InlineData(ShelfStatus.SETUP, false, 3, 0, true, ShelfSellItemError.INVALID_SELL_PRICE)]
    [InlineData(ShelfStatus.SETUP, false, 3, 5, false, ShelfSellItemError.TARGET_ITEM_IS_NOT_IN_BACKPACK)]
    [InlineData(ShelfStatus.SETUP, false, 3, 5, true, ShelfSellItemError.NONE)]
    public void The_sell_check_refuses_in_its_order(ShelfStatus status, bool filled, int num, long price, bool inBag, ShelfSellItemError error)
    {
        var v = new ShelfSellSetupValues();
        v.Choose(10);
        v.SetNum(num);
        v.SetPrice(price);
        Assert.Equal(error, ShelfSellItemSelectUI.Check(status, Slot(filled), v, inBag));
    }

    /// <summary>
    /// The first row again has two reasons, closed and filled, and the status wins. A goods id of
    /// "0" counts as bad data.
    /// </summary>
    [Theory]
    [InlineData(ShelfStatus.CLOSE, true, 1000, "IT40001", 0, 0, ShelfBuyItemError.IS_NOT_SETUP)]
    [InlineData(ShelfStatus.SETUP, true, 1000, "IT40001", 0, 0, ShelfBuyItemError.HAS_ITEM_IN_SLOT_ALREADY)]
    [InlineData(ShelfStatus.SETUP, false, 0, "IT40001", 0, 0, ShelfBuyItemError.HAS_NO_BUY_PRICE)]
    [InlineData(ShelfStatus.SETUP, false, 1000, "0", 0, 0, ShelfBuyItemError.DATA_ERROR)]
    [InlineData(ShelfStatus.SETUP, false, 1000, "IT40001", -1, 0, ShelfBuyItemError.INVALID_BUY_NUM)]
    [InlineData(ShelfStatus.SETUP, false, 1000, "IT40001", 0, -1, ShelfBuyItemError.INVALID_BUY_PRICE)]
    [InlineData(ShelfStatus.SETUP, false, 1000, "IT40001", 4, 250, ShelfBuyItemError.NONE)]
    public void The_buy_check_refuses_in_its_order(ShelfStatus status, bool filled, long coin, string gid, int num, long price, ShelfBuyItemError error)
    {
        long free = coin;
        var v = new ShelfBuySetupValues(() => free);
        v.Choose(new ItemBase { gid = gid, stackNum = 999 });
        // Zero in a row means that the value is left as Choose set it, while -1 stands for
        // unreadable input.
        if (num != 0) v.SetNum(num);
        if (price != 0) v.SetPrice(price);
        Assert.Equal(error, ShelfBuyItemSelectUI.Check(status, new BuySlot(0) { item = filled ? new ItemBase() : null }, v));
    }

    [Fact]
    public void Coin_spent_after_the_last_change_makes_the_total_too_high_for_the_buy_check()
    {
        long free = 1000;
        var v = new ShelfBuySetupValues(() => free);
        v.Choose(new ItemBase { gid = "IT40001", stackNum = 999 });
        v.SetPrice(250);
        v.SetNum(4);
        // 4 units at 250 take exactly the 1000 coin. Nothing is recomputed when the coin drops to
        // 999, so the check itself has to compare the old total with it.
        free = 999;
        // A null slot is not refused as filled, so the check gets as far as the total.
        Assert.Equal(ShelfBuyItemError.BUY_PRICE_NOT_ENOUGH, ShelfBuyItemSelectUI.Check(ShelfStatus.SETUP, null, v));
    }

    [Fact]
    public void Every_refusal_has_its_own_text_code()
    {
        // Enum values come in ascending order, so the lists below tie each error to its code, and
        // a new error makes them fail until its code is added. Selling and buying share only the
        // first code.
        var sell = Enum.GetValues<ShelfSellItemError>().Where(e => e != ShelfSellItemError.NONE).Select(ShelfSellItemSelectUI.TextCodeOf).ToList();
        var buy = Enum.GetValues<ShelfBuyItemError>().Where(e => e != ShelfBuyItemError.NONE).Select(ShelfBuyItemSelectUI.TextCodeOf).ToList();
        Assert.Equal(["410163", "410164", "410165", "410166", "410167"], sell);
        Assert.Equal(["410163", "410377", "410378", "410379", "410380", "410381", "410382"], buy);
    }

    [Theory]
    [InlineData(new[] { 2, 1, 1, 3, 0 }, 1, new[] { 1, 2 })]
    [InlineData(new[] { 2, 1, 1, 3, 0 }, 2, new[] { 0 })]
    [InlineData(new[] { 2, 1, 1, 3, 0 }, 3, new[] { 3 })]
    [InlineData(new[] { 2, 1, 1, 3, 0 }, 0, new[] { 4 })]
    public void The_keeper_tabs_keep_one_element_in_the_given_order(int[] elements, int element, int[] listed)
    {
        // The guid is the position in the list, so the expected positions show both which pets are
        // kept and that their order is unchanged.
        var pets = elements.Select((e, i) => new MobItem { guid = "P" + i, element = e }).ToList();
        Assert.Equal(listed.Select(i => "P" + i), ShelfMobSelectUI.OfElement(pets, element).Select(m => m.guid));
        // The filter can select element 0, as the last row shows, but no tab asks for it.
        Assert.DoesNotContain(ShelfMobSelectUI.Tabs, t => t.Element == 0);
    }
}
