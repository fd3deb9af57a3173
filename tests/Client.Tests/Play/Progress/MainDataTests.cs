/*
 * Checks the player's main record: currency values, the login packet, the idle reward timer, the
 * scepter countdown and the daily check-in arrays. Time moves only when a test calls Advance on
 * the scope, and the idle timer acts only when OnUpdate is then called, so the timed tests do both
 * in small steps. Requests sent to the server are read back through Queries as pairs of number and
 * arguments.
 */
using NoticeSystem;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Progress;

public sealed class MainDataTests : IDisposable
{
    private readonly ProgressScope _s = new();

    public void Dispose() => _s.Dispose();

    private MainData Main => _s.Player.mainData;

    /// <summary>
    /// Every currency gets a different amount, so a mix-up between two fields would show. The -1
    /// keeps an id that is no value currency, an empty one or null apart from a balance of 0.
    /// </summary>
    [Theory]
    [InlineData("IT00001", 900)]
    [InlineData("IT00002", 12345)]
    [InlineData("IT00004", 40)]
    [InlineData("IT00005", 50)]
    [InlineData("IT00006", 300)]
    [InlineData("IT00003", -1)]
    [InlineData("IT00007", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void Value_currencies_by_gid_and_minus_one_for_any_other(string? gid, int expected)
    {
        Main.AddWithParsingMainData(new PacketScoreData { mobi = 900, coin = 12345, petExpVal = 40, petEvoVal = 50, bonus = 300 });
        Assert.Equal(expected, Main.GetValueByGid(gid));
    }

    [Fact]
    public void The_login_record_fills_the_values_and_stamps_the_login_time()
    {
        // A value other than 0 is needed to see that the login clears it.
        Main.logoutTime = 77;
        Main.AddWithParsingMainData(new PacketScoreData
        {
            nid = "Hero",
            rankTitle = 4,
            coin = 10,
            chatFrameList = "F0",
            chatFrame = "CF1",
            showMobs = ["PT0001"],
            listTitle = "8",
        });
        Assert.Equal(("Hero", 4, 10, "F0", "CF1", "8"), (Main.nid, Main.rankTitle, Main.coin, Main.listChatFrame, Main.chatFrame, Main.listTitle));
        Assert.Equal(["PT0001"], Main.showMobs!);
        // The scope's clock stands at this moment and has not been advanced, so the stamp can be
        // compared exactly.
        Assert.Equal(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), Main.loginTime);
        Assert.Equal(0, Main.logoutTime);
    }

    [Fact]
    public void The_idle_cap_comes_from_the_args_table()
    {
        // 43200 seconds are 12 hours.
        Assert.Equal(43200, Main.idleRewardData.maximumIdleRewardTime);
    }

    [Fact]
    public void An_idle_report_at_the_cap_leaves_the_timer_stopped_and_sends_nothing()
    {
        var popup = new IdleRewardPopupUI();
        // The report refreshes the popup through this static field, so it must be set before the
        // update.
        IdleRewardPopupUI.loaded = popup;
        var idle = Main.idleRewardData;
        idle.UpdateIdleRewardInfo(new JArray(idle.maximumIdleRewardTime, 2, 3, 4, 5));
        Assert.False(idle.idleTimer.IsPlaying());
        Assert.Equal(1, popup.refreshCount);
        // Five seconds of frames, long enough for a timer left running by mistake to send its
        // request.
        for (int i = 0; i < 50; i++)
        {
            _s.Advance(0.1);
            Main.OnUpdate(0.1f);
        }
        Assert.Empty(_s.Queries());
        Assert.Equal(1, NoticeManager.NotifiedCount(NoticeConditionRegister.NoticeIdleRewardTimeHasFull));
    }

    [Fact]
    public void An_idle_report_one_below_the_cap_runs_the_timer_and_asks_for_the_idle_time_once_after_a_second()
    {
        var idle = Main.idleRewardData;
        // One second short of the cap, so the timer has exactly one second to run.
        idle.UpdateIdleRewardInfo(new JArray(idle.maximumIdleRewardTime - 1, 2, 3, 4, 5));
        Assert.True(idle.idleTimer.IsPlaying());
        Assert.Equal((2, 3, 4, 5), (idle.coinGainRatio, idle.idleCoinBonus, idle.idleCharExpBonus, idle.idlePetExpBonus));

        _s.Advance(0.5);
        Main.OnUpdate(0.1f);
        Assert.Empty(_s.Queries());

        // Three more seconds pass the cap well before the end; a single request shows that the
        // timer stops after asking.
        for (int i = 0; i < 30; i++)
        {
            _s.Advance(0.1);
            Main.OnUpdate(0.1f);
        }
        Assert.Equal([(99, "[]")], _s.Queries());
        Assert.False(idle.idleTimer.IsPlaying());
        // One notice comes from the report itself and one from the timer reaching the cap.
        Assert.Equal(2, NoticeManager.NotifiedCount(NoticeConditionRegister.NoticeIdleRewardTimeHasFull));
    }

    [Fact]
    public void A_short_idle_report_changes_nothing()
    {
        var idle = Main.idleRewardData;
        idle.UpdateIdleRewardInfo(new JArray(100, 2, 3, 4, 5));
        // Five values are required, so an array of four and null are both ignored, without a
        // further notice.
        idle.UpdateIdleRewardInfo(new JArray(7, 7, 7, 7));
        idle.UpdateIdleRewardInfo(null);
        Assert.Equal((100, 2), (idle.idleTick, idle.coinGainRatio));
        Assert.Equal(1, NoticeManager.NotifiedCount(NoticeConditionRegister.NoticeIdleRewardTimeHasFull));
    }

    /// <summary>
    /// 1.5 and 2.5 both give 2, while 3.5 gives 4. At 0.4 the days read 0 although the scepter is
    /// still held, so 0 days must not be taken as having none.
    /// </summary>
    [Theory]
    [InlineData(1.5, 2)]
    [InlineData(2.5, 2)]
    [InlineData(2.6, 3)]
    [InlineData(0.4, 0)]
    [InlineData(3.5, 4)]
    public void Scepter_days_round_to_the_nearest_with_halves_to_even(double days, int expected)
    {
        var scepter = Main.sceprerData;
        scepter.UpdateScepterRemainingTime((int)Math.Round(days * 86400));
        Assert.True(scepter.HasScepter());
        Assert.Equal(expected, scepter.GetRemainingDays());
    }

    [Fact]
    public void No_scepter_when_new_for_zero_seconds_and_once_the_countdown_has_run_out()
    {
        var scepter = Main.sceprerData;
        Assert.False(scepter.HasScepter());
        Assert.Equal(0, scepter.GetRemainingDays());
        scepter.UpdateScepterRemainingTime(0);
        Assert.False(scepter.HasScepter());
        Assert.Equal(0, scepter.GetRemainingDays());
        scepter.UpdateScepterRemainingTime(10);
        _s.Advance(9);
        Assert.True(scepter.HasScepter());
        // The tenth second ends it: with nothing left the scepter is gone, while one second
        // earlier it still counted.
        _s.Advance(1);
        Assert.False(scepter.HasScepter());
    }

    [Fact]
    public void The_daily_check_in_arrays_are_taken_whole()
    {
        Main.UpdateDailyClickTime(new JArray(1772380800, 5));
        Main.UpdateDailyClickInfo(new JArray(1, 0, 1));
        Main.UpdateDailyClickAccReward(new JArray(0, 1));
        var daily = Main.dailyClickData;
        // The time is the first element of its array; the 5 after it does not reach this field.
        Assert.Equal(1772380800, daily.dailyClickTime);
        Assert.Equal([1, 0, 1], daily.dailyClickInfo!);
        Assert.Equal([0, 1], daily.dailyClickAccReward!);
    }
}
