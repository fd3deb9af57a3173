/*
 * Checks how positional arrays given to CPropMix become the monthly and royalty card records, and
 * how the notice dots answer from player state. A test first pushes arrays or sets the hero's
 * level and then reads the records or calls ShowCondition, so that order matters. The tests share
 * no state: xUnit builds a new instance for each case, and with it a new ProgressScope and player.
 */
using Client.Tests.Progress;
using Newtonsoft.Json.Linq;
using NoticeSystem;

namespace Client.Tests.Features.Stores;

public sealed class MineCardRecordsTests : IDisposable
{
    private const int Royalty = 14, Monthly = 15;
    private readonly ProgressScope _s = new();

    public void Dispose() => _s.Dispose();

    private MainData Main => _s.Player.mainData;

    private (int, int, int, int, int) MonthlyFields()
    {
        var m = Main.monthlyCardData;
        return (m.maxInstantRewardReceiveTime, m.curInstantRewardReceiveTime, m.dailyMobiReceived, m.dailyIdleRewardReceived, m.remainingDayOfMonthlyCard);
    }

    [Fact]
    public void The_card_properties_fill_their_records_in_field_order_and_a_short_or_missing_array_changes_nothing()
    {
        _s.Player.CPropMix(Monthly, new JArray(2, 1, 1, 0, 27));
        _s.Player.CPropMix(Royalty, new JArray(1, 0));
        Assert.Equal((2, 1, 1, 0, 27), MonthlyFields());
        Assert.Equal((1, 0), (Main.royaltyCardData.instantRewardReceived, Main.royaltyCardData.dailyMobiReceived));

        // Four values where five are needed, then no array, then one value where two are needed:
        // the records must stay as the first two calls set them.
        _s.Player.CPropMix(Monthly, new JArray(9, 9, 9, 9));
        _s.Player.CPropMix(Monthly, null);
        _s.Player.CPropMix(Royalty, new JArray(0));
        // The unreadable text stands third, after two good nines. Storing field by field would
        // leave 9, 9 at the start of the record, so the unchanged tuple shows that a record is
        // taken whole or not at all.
        _s.Player.CPropMix(Monthly, new JArray(9, 9, "x", 9, 9));
        Assert.Equal((2, 1, 1, 0, 27), MonthlyFields());
        Assert.Equal((1, 0), (Main.royaltyCardData.instantRewardReceived, Main.royaltyCardData.dailyMobiReceived));
    }

    // monthly record, royalty record -> the dot for mode 0 (monthly), 1 (royalty), -1 (either), 5 (none)
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1, 30 }, new[] { 1, 1 }, false, false, false)]
    [InlineData(new[] { 2, 1, 1, 1, 30 }, new[] { 1, 1 }, true, false, true)]
    [InlineData(new[] { 1, 1, 0, 1, 30 }, new[] { 1, 1 }, true, false, true)]
    [InlineData(new[] { 1, 1, 1, 0, 30 }, new[] { 1, 1 }, true, false, true)]
    [InlineData(new[] { 1, 1, 1, 1, 30 }, new[] { 0, 1 }, false, true, true)]
    [InlineData(new[] { 1, 1, 1, 1, 30 }, new[] { 1, 0 }, false, true, true)]
    public void The_mine_dot_follows_each_cards_waiting_rewards(int[] monthly, int[] royalty, bool monthlyDot, bool royaltyDot, bool either)
    {
        _s.Player.CPropMix(Monthly, new JArray(monthly));
        _s.Player.CPropMix(Royalty, new JArray(royalty));
        var dot = new NoticeDwarfMineReward(16);
        // In the second case the maximum 2 is above the current 1, so an instant reward still
        // waits and the monthly dot shows. Where the two are equal, a 0 in a daily field lights it
        // instead.
        Assert.Equal((monthlyDot, royaltyDot, either, false), (dot.ShowCondition(0), dot.ShowCondition(1), dot.ShowCondition(-1), dot.ShowCondition(5)));
    }

    [Fact]
    public void The_level_track_dot_stops_at_the_first_entry_above_the_heros_level()
    {
        var dot = new NoticeLevelBibleReward(17);
        var rows = _s.Player.bibleLevelData;
        _s.Player.packetData.mainChar.lv = 4;
        Assert.False(dot.ShowCondition(null));
        _s.Player.packetData.mainChar.lv = 10;
        Assert.True(dot.ShowCondition(null));
        // The flag texts hold one character per entry. At level 10 two entries are in reach: "11"
        // settles both base rewards, while "1" settles the first upscale reward and leaves the
        // second waiting, so the dot stays.
        rows.UpdateBibleLevelBaseFlag("11");
        rows.UpdateBibleLevelUpscaleFlag("1");
        Assert.True(dot.ShowCondition(null));
        rows.UpdateBibleLevelUpscaleFlag("11");
        // the third entry needs level 15 and is not reached
        Assert.False(dot.ShowCondition(null));
        Assert.False(new NoticeCatHouseReward(19).ShowCondition(null));
    }
}
