/*
 * Checks how the daily sign-in and idle reward screens derive what they show. Most tests call
 * static functions with literal values: DailyClickMonth.Read turns a table, a date and two server
 * lists into days and milestones, while DailyClickUI and IdleRewardPopupUI supply sizes, texts,
 * prices and drops. The last two tests use the scope's player instead. One sends malformed
 * property messages over a known good state, and the other moves the clock and refreshes a popup
 * built from bare nodes.
 */
using Client.Tests.Progress;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Activities;

/// <summary>
/// The rules the daily rewards' screens draw by: the sign-in month read from "daily_punch" and the
/// server's lists, the countdown, and the idle popup's time text, price and drops.
/// </summary>
public sealed class DailyRewardsRulesTests : IDisposable
{
    private readonly ProgressScope _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// A JObject keeps its properties in the order they were added, so the order of the arguments
    /// is the order in which Read walks the rows.
    /// </summary>
    private static JObject Table(params (string Day, string Gid, int Amount, string AccGid, int AccAmount)[] rows) =>
        new(rows.Select(r => new JProperty(r.Day, new JObject { ["ITEMGID"] = r.Gid, ["ITEMAMOUNT"] = r.Amount, ["ACCITEMGID"] = r.AccGid, ["ACCITEMAMOUNT"] = r.AccAmount })));

    /// <summary>
    /// One row for each of 31 days, with accumulated rewards on days 3 and 31 only, so that shorter
    /// months show whether day 31 is dropped.
    /// </summary>
    private static readonly JObject Month31 = Table([.. Enumerable.Range(1, 31).Select(d => (d.ToString(System.Globalization.CultureInfo.InvariantCulture), "IT00002", d,
        d is 3 or 31 ? "IT40001" : "0", d is 3 or 31 ? 1 : 0))]);

    public static TheoryData<string, DateTime, int, string> MonthCases => new()
    {
        // a 30-day month has no cell and no milestone for day 31; a 31-day month has both; February of a leap year 29
        { "April", new DateTime(2026, 4, 10), 30, "3" },
        { "May", new DateTime(2026, 5, 10), 31, "3,31" },
        { "February 2028", new DateTime(2028, 2, 29), 29, "3" },
    };

    [Theory]
    [MemberData(nameof(MonthCases))]
    public void The_month_has_a_day_per_row_up_to_its_length_and_only_those_rows_milestones(string what, DateTime today, int days, string milestones)
    {
        // Null for both server lists is valid and means that nothing is signed or claimed.
        var month = DailyClickMonth.Read(Month31, today, null, null);
        Assert.Equal(days, month.Days.Count);
        Assert.Equal(milestones, string.Join(",", month.Milestones.Select(m => m.Threshold)));
        // An offset is the day's number minus today's: on 10 April, day 1 has -9, day 10 has 0 and
        // day 30 has 20.
        Assert.Equal(Enumerable.Range(1, days).Select(d => d - today.Day), month.Days.Select(d => d.Offset));
        Assert.True(month.Days.All(d => !d.Signed), what);
    }

    [Fact]
    public void The_walk_stops_at_the_first_row_past_the_month()
    {
        // Day 31 stands before day 2 on purpose. April has 30 days, so the walk ends there, and
        // day 2 is not read although it belongs to the month; its milestone is lost with it.
        var table = Table(("1", "IT00002", 1, "0", 0), ("31", "IT00002", 1, "IT40001", 1), ("2", "IT00002", 2, "IT40002", 1));
        var month = DailyClickMonth.Read(table, new DateTime(2026, 4, 1), null, null);
        Assert.Equal([1], month.Days.Select(d => d.Number));
        Assert.Empty(month.Milestones);
    }

    /// <summary>
    /// A gid of "0" or an empty gid means no item, whatever the amount says.
    /// </summary>
    [Theory]
    [InlineData("IT40001", 1, true)]
    [InlineData("IT40001", 0, false)]
    [InlineData("0", 5, false)]
    [InlineData("", 5, false)]
    public void A_row_carries_a_milestone_only_with_an_item_and_an_amount_of_one_or_more(string gid, int amount, bool carries)
    {
        var month = DailyClickMonth.Read(Table(("1", "IT00002", 1, gid, amount)), new DateTime(2026, 4, 1), null, null);
        Assert.Equal(carries ? 1 : 0, month.Milestones.Count);
    }

    /// <summary>
    /// Only the value 1 counts as signed, so the 2 in [1,0,2,1] leaves day 3 unsigned. Claimed and
    /// reached are independent: with [1,1] and [0,1] the second milestone is claimed while its
    /// three days are not reached.
    /// </summary>
    public static TheoryData<int[]?, int[]?, string, string, string> ListCases => new()
    {
        // the server's lists shorter than the month and the milestones: the missing entries are not signed and not claimed
        { [1, 1, 1], [1], "1,2,3", "True,False", "True,True" },
        { [1, 1], [0, 1], "1,2", "False,True", "True,False" },
        { [1, 0, 2, 1], [], "1,4", "False,False", "True,False" },
        { null, null, "", "False,False", "False,False" },
        // exactly the threshold reaches the second milestone (3 days), wherever the days fall
        { [1, 0, 0, 0, 1, 1], [1, 0], "1,5,6", "True,False", "True,True" },
    };

    [Theory]
    [MemberData(nameof(ListCases))]
    public void Signed_days_claims_and_reached_milestones_follow_the_lists(int[]? signed, int[]? claimed, string signedDays, string claims, string reached)
    {
        // Milestones sit on days 1 and 3. The claims list is indexed by milestone and not by day,
        // so its second entry belongs to day 3.
        var table = Table(("1", "IT00002", 1, "IT40001", 1), ("2", "IT00002", 1, "0", 0), ("3", "IT00002", 1, "IT40002", 2), ("4", "IT00002", 1, "0", 0),
            ("5", "IT00002", 1, "0", 0), ("6", "IT00002", 1, "0", 0));
        var month = DailyClickMonth.Read(table, new DateTime(2026, 4, 6), signed, claimed);
        Assert.Equal(signedDays, string.Join(",", month.Days.Where(d => d.Signed).Select(d => d.Number)));
        // Splitting an empty string still gives one part, so the case without signed days is
        // counted separately.
        Assert.Equal(signedDays.Length == 0 ? 0 : signedDays.Split(',').Length, month.SignDays);
        Assert.Equal(claims, string.Join(",", month.Milestones.Select(m => m.Claimed)));
        Assert.Equal(reached, string.Join(",", month.Milestones.Select((_, i) => month.Reached(i))));
    }

    /// <summary>The milestone strip is 900 wide: five milestones at the full side would run past both of its ends.</summary>
    [Theory]
    [InlineData(0, 210)]
    [InlineData(1, 210)]
    [InlineData(3, 210)]
    [InlineData(4, 210)]
    [InlineData(5, 167)]
    [InlineData(8, 98)]
    [InlineData(1000, 1)]
    public void Milestone_icons_keep_their_side_until_the_strip_is_full_then_shrink_to_fit_it(int count, int side)
    {
        // At five icons, 5 * 167 = 835 leaves 65 of the 900 for the four gaps. The side never
        // falls below 1, so with 1000 icons the strip overflows, which is why the next check skips
        // side 1.
        Assert.Equal(side, DailyClickUI.MilestoneIconSide(count, 900));
        if (count >= 2 && side > 1) Assert.True(count * side + (count - 1) * DailyClickUI.MilestoneGap <= 900);
    }

    /// <summary>
    /// A countdown that has run past its end stays at zero. 3661 seconds is one hour, one minute
    /// and one second.
    /// </summary>
    [Theory]
    [InlineData(3661, "01:01:01")]
    [InlineData(86399, "23:59:59")]
    [InlineData(0, "00:00:00")]
    [InlineData(-5, "00:00:00")]
    public void The_countdown_is_hours_minutes_and_seconds(int seconds, string text) => Assert.Equal(text, DailyClickUI.Countdown(seconds));

    /// <summary>
    /// Seconds are cut off and not rounded: 7265 is 2 h 1 min 5 s and shows 02:01, and 599.9 still
    /// shows 00:09.
    /// </summary>
    [Theory]
    [InlineData(7265f, 43200, "02:01 / 12:00")]
    [InlineData(50000f, 43200, "12:00 / 12:00")] // more than the maximum shows the maximum
    [InlineData(90000f, 90000, "25:00 / 25:00")] // a day or more keeps its whole hours
    [InlineData(599.9f, 43200, "00:09 / 12:00")]
    [InlineData(0f, 600, "00:00 / 00:10")]
    public void The_idle_time_text(float stored, int maximum, string text) => Assert.Equal(text, IdleRewardPopupUI.TimeText(stored, maximum));

    /// <summary>
    /// The price is the base plus the increment for each purchase used, which is max minus left: 10
    /// + 5 * (3 - 1) = 20, and with 3 of 3 left it is the base of 10.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 3, 1, 20)]
    [InlineData(10, 5, 3, 3, 10)]
    [InlineData(20, 10, 5, 1, 60)]
    public void The_Dara_price_grows_with_the_purchases_made(int amountBase, int increment, int max, int left, int price) =>
        Assert.Equal(price, IdleRewardPopupUI.Price(amountBase, increment, max, left));

    /// <summary>
    /// Items are reached through the drop groups that the idle group names. An unknown group gives
    /// an empty list.
    /// </summary>
    [Theory]
    [InlineData("IG001", "IT20001,IT30001")] // DG001 and DG002, whose minimum is above its maximum
    [InlineData("IG002", "IT20001,IT30001")]
    [InlineData("IG999", "")]
    public void The_drops_of_an_idle_group_are_its_drop_groups_items_once_each(string group, string items) =>
        Assert.Equal(items, string.Join(",", IdleRewardPopupUI.DropItems(group)));

    /// <summary>
    /// The number is the CPropMix kind: 13 for signed days, 12 for claims, 11 for the sign-in stamp
    /// and 2 for the idle values, of which there must be five.
    /// </summary>
    public static TheoryData<string, int, JArray?> BadStates => new()
    {
        { "sign-in days of words", 13, new JArray(1, "x", 0) },
        { "sign-in days of a list", 13, new JArray(1, new JArray(1)) },
        { "no claims", 12, null },
        { "claims of a word", 12, new JArray("1") },
        { "an empty stamp", 11, new JArray() },
        { "a stamp of a word", 11, new JArray("today") },
        { "four idle values", 2, new JArray(7265, 1000, 0, 0) },
        { "idle values of words", 2, new JArray(7265, "x", 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(BadStates))]
    public void A_malformed_sign_in_or_idle_state_changes_nothing(string what, int kind, JArray? values)
    {
        var main = _s.Player.mainData;
        // A good state of each kind goes in first, so that a rejected message can be told from one
        // that cleared the data. Several bad lists begin with a readable value, so applying them
        // entry by entry would show as a partial change.
        _s.Player.CPropMix(11, new JArray(1775790000));
        _s.Player.CPropMix(12, new JArray(1, 0));
        _s.Player.CPropMix(13, new JArray(1, 1, 0));
        _s.Player.CPropMix(2, new JArray(60, 1000, 1, 2, 3));
        _s.Player.CPropMix(kind, values);
        Assert.True(main.dailyClickData.dailyClickTime == 1775790000, what);
        Assert.NotNull(main.dailyClickData.dailyClickAccReward);
        Assert.NotNull(main.dailyClickData.dailyClickInfo);
        Assert.Equal([1, 0], main.dailyClickData.dailyClickAccReward);
        Assert.Equal([1, 1, 0], main.dailyClickData.dailyClickInfo);
        Assert.Equal((60, 1000, 1, 2, 3), (main.idleRewardData.idleTick, main.idleRewardData.coinGainRatio, main.idleRewardData.idleCoinBonus,
            main.idleRewardData.idleCharExpBonus, main.idleRewardData.idlePetExpBonus));
    }

    [Fact]
    public void The_collect_button_shows_once_the_stored_time_reaches_the_args_time_and_the_text_stops_at_the_maximum()
    {
        // The popup gets only the button and the label that UpdateIdleRewardTime writes to, so no
        // template has to be loaded.
        var root = new Engine.Scene.Node("IdleRewardPopupUI");
        var popup = root.AddComponent<IdleRewardPopupUI>();
        popup.receiveButton = new Engine.Scene.Node("ReceiveReward", root).AddComponent<Client.UI.ButtonPlus>();
        popup.idleRewardTimeText = new Engine.Scene.Node("IdleRewardTime", root).AddComponent<Engine.UI.Widgets.Label>();
        popup.idleRewardAddTime = 600;
        var idle = _s.Player.mainData.idleRewardData;
        // Starts one second short of the 600 needed. The stored time then grows with the scope's
        // clock alone: 599.9 keeps the button hidden and 600 shows it, so reaching the limit is
        // enough.
        idle.UpdateIdleRewardInfo(new JArray(599, 1000, 0, 0, 0));
        _s.Advance(0.9);
        popup.UpdateIdleRewardTime();
        Assert.False(popup.receiveButton.Node.ActiveSelf);
        _s.Advance(0.1);
        popup.UpdateIdleRewardTime();
        Assert.True(popup.receiveButton.Node.ActiveSelf);
        Assert.Equal("00:10 / 12:00", popup.idleRewardTimeText.Text);
        // The stored time may exceed the maximum; the text is what stops at 12:00.
        idle.UpdateIdleRewardInfo(new JArray(idle.maximumIdleRewardTime + 500, 1000, 0, 0, 0));
        popup.UpdateIdleRewardTime();
        Assert.Equal("12:00 / 12:00", popup.idleRewardTimeText.Text);
    }
}
