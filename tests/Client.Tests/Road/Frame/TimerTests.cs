/*
 * Checks the timers that are asked for their state instead of calling back: RealTimer, which reads
 * the shared RealTime clock, and DeltaTimer, which only moves by what UpdateTimer feeds it. The
 * real timer tests advance a ManualClock by hand, so the expected readings follow from simple sums
 * without waiting.
 */
using Engine.Time;
using VemtoFramework.Utility.Timer;

namespace Client.Tests.Frame;

public class TimerTests
{
    private static ManualClock StartClock()
    {
        // A new clock per test keeps earlier advances out of the readings; it must be assigned
        // before InitStartupTime starts RealTime on it.
        var clock = new ManualClock();
        RealTime.Clock = clock;
        RealTime.InitStartupTime();
        return clock;
    }

    [Fact]
    public void A_pause_delays_a_countdown_by_its_length()
    {
        var clock = StartClock();
        var timer = new RealTimer(autoPlay: true);
        timer.SetTimer(5);
        clock.AdvanceSeconds(2);
        timer.Pause();
        clock.AdvanceSeconds(3);
        timer.Play();
        // Running time is now 2 + 2.9 = 4.9 s of 5, since the 3 s of pause do not count; the next
        // 0.2 s takes it past the end.
        clock.AdvanceSeconds(2.9);
        Assert.False(timer.IsTimerTimeout());
        Assert.Equal(0.1f, timer.TimerCountdown(), 3);
        clock.AdvanceSeconds(0.2);
        Assert.True(timer.IsTimerTimeout());
        Assert.Equal(0f, timer.GetTimerCountdownRatio());
    }

    [Fact]
    public void A_late_tick_query_rearms_from_the_query()
    {
        var clock = StartClock();
        var timer = new RealTimer(autoPlay: true);
        timer.SetTick(2);
        clock.AdvanceSeconds(2.5);
        // Asked at 2.5 s, the 2 s tick re-arms for 4.5 s. Counting from the missed 2 s mark would
        // make it due at 4 s, and the query at 4.4 s would then wrongly succeed.
        Assert.True(timer.IsTickTimeout());
        clock.AdvanceSeconds(1.9);
        Assert.False(timer.IsTickTimeout());
        clock.AdvanceSeconds(0.1);
        Assert.True(timer.IsTickTimeout());
    }

    [Fact]
    public void Speed_doubles_the_reading_and_a_paused_timer_reads_raw()
    {
        var clock = StartClock();
        var timer = new RealTimer(autoPlay: true);
        timer.SetSpeed(2);
        clock.AdvanceSeconds(1.5);
        Assert.Equal(3f, timer.GetTime(), 3);
        timer.Pause();
        // The speed factor applies only while playing: 1.5 s reads as 3 at speed 2, and as 1.5
        // once paused.
        Assert.Equal(1.5f, timer.GetTime(), 3);
    }

    [Fact]
    public void A_wall_clock_jump_does_not_fire_a_real_timer_and_play_twice_keeps_the_reading()
    {
        var clock = StartClock();
        var timer = new RealTimer(autoPlay: true);
        timer.SetTimer(10);
        clock.AdvanceSeconds(1);
        clock.SetWallClock(clock.UtcNow.AddDays(3));
        Assert.False(timer.IsTimerTimeout());
        float before = timer.GetTime();
        timer.Play();
        Assert.Equal(before, timer.GetTime(), 4);
    }

    [Fact]
    public void Before_start_up_a_timer_reads_zero_with_a_log_line()
    {
        // InitStartupTime is deliberately not called here, as the log line asks for it by name.
        RealTime.Clock = new ManualClock();
        using var log = Engine.Diagnostics.Log.Capture();
        var timer = new RealTimer(autoPlay: true);
        Assert.Equal(0f, timer.GetTime());
        Assert.Contains(log.Entries, e => e.Text.Contains("RealTime.InitStartupTime()"));
    }

    [Fact]
    public void A_delta_timer_fed_a_quarter_a_frame_fires_on_frame_four()
    {
        var timer = new DeltaTimer();
        timer.Reset();
        timer.Play();
        timer.SetTimer(1);
        for (int frame = 1; frame <= 4; frame++)
        {
            timer.UpdateTimer(0.25f);
            // 0.25 adds up exactly in a float, so frame four reaches 1 with no rounding, and
            // reaching the limit already counts as timed out.
            Assert.Equal(frame == 4, timer.IsTimerTimeout());
        }
    }

    [Fact]
    public void A_delta_timer_does_not_move_while_paused_and_stop_clears_it()
    {
        var timer = new DeltaTimer(autoPlay: true);
        Assert.Equal(0f, timer.GetTime());
        timer.UpdateTimer(0.5f);
        timer.Pause();
        timer.UpdateTimer(1f);
        timer.UpdateTimer(1f);
        Assert.Equal(0.5f, timer.GetTime());
        timer.Play();
        Assert.Equal(0.5f, timer.GetTime());
        timer.Play();
        Assert.Equal(0.5f, timer.GetTime());
        timer.SetSpeed(3);
        timer.Stop();
        Assert.Equal(0f, timer.GetTime());
        Assert.Equal(0f, timer.deltaTime);
        // Stop clears the time and the last delta but keeps the speed that was set.
        Assert.Equal(3f, timer.GetSpeed());
    }
}
