/*
 * Checks the estimate of server time and the detection of a new game day, which begins at midnight
 * UTC+8. UpdateSystemTimestamp stores a server stamp, and the clock then adds the time elapsed
 * since. OnUpdate compares days and, once the day has turned, sends its requests a single time and
 * stays pending until a new stamp arrives or Reset is called.
 */
namespace Client.Tests.Progress;

public sealed class SystemTimeDataTests : IDisposable
{
    // 2026-03-01 16:00:00 UTC: midnight of 2026-03-02 at UTC+8
    private const int Midnight = 1772380800;

    private readonly ProgressScope _s = new();

    public void Dispose() => _s.Dispose();

    private SystemTimeData Clock => _s.Player.systemTimeData;

    [Fact]
    public void Ten_seconds_before_midnight_the_day_change_asks_for_the_check_in_then_the_time_once_and_the_clock_never_reads_1970()
    {
        Clock.UpdateSystemTimestamp(Midnight - 10);
        var readings = new List<int>();
        // 99 frames of 0.1 s stop 0.1 s short of midnight.
        for (int frame = 0; frame < 99; frame++)
        {
            _s.Advance(0.1);
            Clock.OnUpdate(0.1f);
            readings.Add(Clock.GetAccSystemTimestamp());
        }
        // 9.9 s on the timer: still the same game day, nothing asked
        Assert.True(Clock.IsNowDaySameWithServerDay());
        Assert.Empty(_s.Queries());

        for (int frame = 0; frame < 300; frame++)
        {
            _s.Advance(0.1);
            Clock.OnUpdate(0.1f);
            readings.Add(Clock.GetAccSystemTimestamp());
        }
        // Thirty seconds of frames after the change still give one request of each kind, the
        // check-in (94) before the time (98).
        Assert.Equal([(94, "[]"), (98, "[]")], _s.Queries());
        Assert.All(readings, r => Assert.InRange(r, Midnight - 10, Midnight + 40));
        // The request for the time has had no answer, so the change stays pending and blocks
        // further requests.
        Assert.True(Clock.isDayChangePending);

        // the fresh stamp re-arms the day check
        Clock.UpdateSystemTimestamp(Midnight + 31);
        Assert.False(Clock.isDayChangePending);
        Assert.Equal(Midnight + 31, Clock.GetAccSystemTimestamp());
        Clock.OnUpdate(0.1f);
        // Still the two earlier requests: the new stamp is already in the new day.
        Assert.Equal(2, _s.Queries().Count);
    }

    [Fact]
    public void A_stamp_at_midnight_belongs_to_the_new_day_with_a_whole_day_left()
    {
        Clock.UpdateSystemTimestamp(Midnight);
        // Midnight opens the day, so a full 86400 seconds remain and not 0.
        Assert.Equal(86400, Clock.GetRemainingSecOfToday());
        Assert.Equal(SystemTimeData.GameDay(Midnight + 1), SystemTimeData.GameDay(Midnight));
        Assert.NotEqual(SystemTimeData.GameDay(Midnight - 1), SystemTimeData.GameDay(Midnight));
        _s.Advance(100);
        Assert.Equal(86300, Clock.GetRemainingSecOfToday());
    }

    [Fact]
    public void The_estimate_drops_the_fraction_of_the_seconds_since_the_stamp()
    {
        Clock.UpdateSystemTimestamp(Midnight + 500);
        _s.Advance(2.9);
        // 2.9 seconds count as 2.
        Assert.Equal(Midnight + 502, Clock.GetAccSystemTimestamp());
    }

    [Fact]
    public void Without_a_stamp_no_day_change_is_ever_seen_and_the_remaining_seconds_count_from_57600()
    {
        for (int i = 0; i < 5; i++)
        {
            // Five steps make 200000 seconds, more than two days, yet without a stamp there is no
            // day to compare with.
            _s.Advance(40000);
            Clock.OnUpdate(0.1f);
        }
        Assert.Empty(_s.Queries());

        var fresh = new SystemTimeData();
        _s.Advance(100);
        // Time 0 is 08:00 at UTC+8, which leaves 16 hours, or 57600 seconds; 100 of them have
        // passed since this object was made.
        Assert.Equal(57500, fresh.GetRemainingSecOfToday());
    }

    [Fact]
    public void Reset_forgets_the_stamp_and_a_pending_day_change()
    {
        Clock.UpdateSystemTimestamp(Midnight - 1);
        // Two seconds carry the clock from one second before midnight to one after it.
        _s.Advance(2);
        Clock.OnUpdate(0.1f);
        Assert.True(Clock.isDayChangePending);
        Clock.Reset();
        Assert.Equal(0, Clock.systemTimeStamp);
        Assert.False(Clock.isDayChangePending);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(14)]
    public void The_device_time_zone_changes_nothing(int offsetHours)
    {
        _s.Core.Harness.Clock.SetLocalOffset(TimeSpan.FromHours(offsetHours));
        _s.Core.Clock.SetLocalOffset(TimeSpan.FromHours(offsetHours));
        Clock.UpdateSystemTimestamp(Midnight + 3600);
        // One hour into the UTC+8 day leaves 86400 - 3600 = 82800 seconds, whatever offset the
        // device has.
        Assert.Equal(82800, Clock.GetRemainingSecOfToday());
        Assert.True(Clock.IsNowDaySameWithServerDay());
    }
}
