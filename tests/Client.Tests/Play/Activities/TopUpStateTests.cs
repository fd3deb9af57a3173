/*
 * Feeds server properties to a player and checks what the top-up data, the row states, a notice
 * condition and the time texts make of them. CPropMix and CPropLong write into the player, and the
 * TopUp property reads the two tracks and the amount back. The row-state and time-text theories
 * call static methods with values built on the spot, so they need no player.
 */
using Client.Tests.Progress;
using Client.Tests.UI.Notice;
using Engine.Diagnostics;
using Newtonsoft.Json.Linq;
using NoticeSystem;
using TestSupport.Roots;

namespace Client.Tests.Activities;

/// <summary>The first top-up state from the server's properties, the rows' states it gives, its red dot, and the online and sign-in time texts.</summary>
public sealed class TopUpStateTests : IDisposable
{
    private readonly ProgressScope _s = new();
    private readonly LogCapture _log = Log.Capture();

    public void Dispose()
    {
        // The reverse of the field order: the log capture started after the scope, so it ends
        // before it.
        _log.Dispose();
        _s.Dispose();
    }

    /// <summary>
    /// Looked up again on each use, so an assertion sees the data as the last property call left
    /// it.
    /// </summary>
    private MainData.TopUpData TopUp => _s.Player.mainData.topUpData;

    [Theory]
    // five or more numbers: flags and days; four or fewer, none, or a text in it: nothing changes
    [InlineData(21, "[1,0,2,3,0]", "1,0,2", 3)]
    [InlineData(22, "[0,1,0,2,0,9]", "0,1,0", 2)]
    [InlineData(21, "[1,1,1,3]", "0,0,0", 0)]
    [InlineData(22, "[]", "0,0,0", 0)]
    [InlineData(21, null, "0,0,0", 0)]
    [InlineData(21, "[1,\"x\",1,3,0]", "0,0,0", 0)]
    public void A_track_property_is_applied_only_when_it_has_more_than_four_numbers(int property, string? array, string flags, int days)
    {
        var player = _s.Player;
        // The null case skips JArray.Parse, which throws on null, and hands the player a null
        // array.
        player.CPropMix(property, array is null ? null : JArray.Parse(array));
        var track = property == 21 ? TopUp.topUpAny : TopUp.topUpVip;
        var other = property == 21 ? TopUp.topUpVip : TopUp.topUpAny;
        // The first three numbers are the claim flags and the fourth is the days: [0,1,0,2,0,9]
        // gives 0,1,0 and 2.
        Assert.Equal((flags, days), (string.Join(",", track.receiveFlags), track.elapsedDaySinceConditionAchived));
        // The other track has to keep its zeros, which catches a property written to the wrong
        // one.
        Assert.Equal(("0,0,0", 0), (string.Join(",", other.receiveFlags), other.elapsedDaySinceConditionAchived));
    }

    [Fact]
    public void Long_property_15_is_the_accumulated_top_up_amount()
    {
        _s.Player.CPropLong(15, 4200);
        Assert.Equal(4200, TopUp.topUpMobi);
    }

    [Theory]
    // e, flags, any-track states, VIP-track states
    [InlineData(0, "1,0,0", "2,0,0", "0,0,0")]
    [InlineData(-1, "1,2,1", "2,0,2", "0,0,0")]
    [InlineData(2, "1,0,0", "2,1,0", "2,1,0")]
    [InlineData(3, "0,5,0", "1,2,1", "1,2,1")]
    [InlineData(9, "1,1,1", "2,2,2", "2,2,2")]
    public void A_rows_state_comes_from_the_tracks_days_and_its_claim_flag(int days, string flags, string any, string vip)
    {
        var track = new MainData.TopUpTrack { elapsedDaySinceConditionAchived = days, receiveFlags = [.. flags.Split(',').Select(int.Parse)] };
        // Row i is reached once the days are at least i + 1. On this track a flag of 1 gives 2
        // even before that (days 0, row 0), while a flag of 2 at days -1 still gives 0.
        Assert.Equal(any, string.Join(",", Enumerable.Range(0, 3).Select(i => FirstRechargeBonusUI.RowState(track, i, vip: false))));
        // With days 0 or -1 the VIP track gives 0 whatever the flags are.
        Assert.Equal(vip, string.Join(",", Enumerable.Range(0, 3).Select(i => FirstRechargeBonusUI.RowState(track, i, vip: true))));
    }

    [Theory]
    // any track, VIP track, data, dot
    [InlineData("[1,0,0,2,0]", "[0,0,0,0,0]", 0, true)]
    [InlineData("[1,0,0,2,0]", "[0,0,0,0,0]", 1, false)]
    [InlineData("[1,0,0,2,0]", "[0,0,0,0,0]", -1, true)]
    [InlineData("[1,1,0,2,0]", "[0,0,0,1,0]", -1, true)]
    [InlineData("[1,1,0,2,0]", "[1,0,0,1,0]", -1, false)]
    [InlineData("[0,0,0,0,0]", "[0,0,0,0,0]", 0, false)]
    [InlineData("[0,0,0,3,0]", "[0,0,0,3,0]", 2, false)]
    [InlineData("[0,0,0,3,0]", "[0,0,0,3,0]", null, false)]
    [InlineData("[0,0,0,3,0]", "[0,0,0,3,0]", "1", true)]
    public void The_first_top_up_dot_shows_a_reached_unclaimed_row_of_the_track_its_data_names(string any, string vip, object? data, bool on)
    {
        // the notices' own client beside the class's progress scope
        using var root = new TestRoot("notices");
        using var fixture = new NoticeFixture();
        fixture.Player.CPropMix(21, JArray.Parse(any));
        fixture.Player.CPropMix(22, JArray.Parse(vip));
        // Data 0 looks at the first track, 1 at the VIP track and -1 at both. The text "1" reads
        // as 1, while 2 and null match no track and leave the dot off.
        Assert.Equal(on, NoticeManager.CheckCondition(NoticeConditionRegister.NoticeFirstRechargeBonus, data));
    }

    /// <summary>
    /// Whole hours drop out: 3660 seconds are 61 minutes, shown as 01.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(59, "00")]
    [InlineData(60, "01")]
    [InlineData(3599, "59")]
    [InlineData(3660, "01")]
    public void The_online_minutes_are_the_minutes_of_the_hour_in_two_digits(float seconds, string text) =>
        Assert.Equal(text, OnlineBonusUI._GetParsedTimeTextFromMinutes(seconds));

    /// <summary>
    /// 3661 is 3600 + 60 + 1, one of each unit; a negative rest is shown as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3661, "01:01:01")]
    [InlineData(86399, "23:59:59")]
    [InlineData(-5, "00:00:00")]
    public void The_sign_in_countdown_reads_hours_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, EightDayClickUI.FormatLeft(seconds));
}
