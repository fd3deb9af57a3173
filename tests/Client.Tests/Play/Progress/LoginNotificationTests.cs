/*
 * Checks the order and the stopping points of the chain of screens shown after login: eight-day
 * activities, the daily check-in, then the announcement page. The constructor replaces the chain's
 * three ways out with delegates that write to _shown, so no real screen opens. FirstRunEvent
 * starts the chain and shows the first step; each Close then stands for the player closing a
 * screen and brings on the next. Activities, check-in data and the kind of web view must be set
 * before FirstRunEvent.
 */
using Client.Core;

namespace Client.Tests.Progress;

public sealed class LoginNotificationTests : IDisposable
{
    // 2026-03-05 02:00 UTC is 10:00 on the 5th at UTC+8
    private const long March5 = 1772676000;
    private const long Day = 86400;

    private readonly ProgressScope _s = new();
    private readonly List<string> _shown = [];
    /// <summary>
    /// When false, the check-in delegate reports that nobody handled the event.
    /// </summary>
    private bool _dailyRegistered = true;

    public LoginNotificationTests()
    {
        Chain.showScreen = (asset, obj) =>
        {
            // The screen argument is an array of activity id and group type, recorded as
            // "EightDayClickUI:AC1:1".
            var args = (object[])obj!;
            _shown.Add(asset + ":" + args[0] + ":" + args[1]);
            return Task.CompletedTask;
        };
        Chain.emitDailyClick = () =>
        {
            // The return value tells the chain whether a check-in screen took this step.
            if (!_dailyRegistered) return false;
            _shown.Add("daily");
            return true;
        };
        Chain.emitAnnouncement = () => _shown.Add("announcement");
        // the announcement step runs where the page is drawn in the window (a test below runs it where pages open in the browser)
        WebPageAddress.webView = new InWindowWebView();
        _s.Player.mainData.dailyClickData.dailyClickTime = (int)March5;
        // The entry at index 4 belongs to the 5th; its 0 means today is not yet signed, so the
        // check-in step is due by default.
        _s.Player.mainData.dailyClickData.dailyClickInfo = [1, 1, 1, 1, 0, 0];
    }

    public void Dispose() => _s.Dispose();

    private LoginNotificationData Chain => _s.Player.loginNotificationData;

    /// <summary>
    /// The info values are, in order, two times in seconds and the number of days claimed.
    /// </summary>
    private void Activity(string id, int group, bool pop, params long[] info) =>
        _s.Player.activityData.dictActivityBase[id] = new ActivityBase { activityId = id, activityGroupType = group, loginPop = pop, activityInfoData = info };

    /// <summary>Closes the screen that is showing, as the screens do.</summary>
    private void Close() => Chain.ShowAndRemoveFirstAction();

    [Fact]
    public void Where_pages_open_in_the_browser_the_chain_ends_with_the_daily_check_in()
    {
        // Replaces the in-window view from the constructor before the chain starts.
        WebPageAddress.webView = new Engine.Services.WebView.DesktopWebView();
        Chain.FirstRunEvent();
        Assert.Equal(["daily"], _shown);
        Close();
        Assert.Equal(["daily"], _shown);
        Assert.Empty(Chain.actionQueue);
    }

    [Fact]
    public void The_eight_day_screens_come_first_then_the_daily_check_in_then_the_announcement()
    {
        Activity("AC1", 1, true, March5 - Day, March5, 3);
        Activity("AC2", 1, true, March5 - 2 * Day, March5, 0);
        Chain.FirstRunEvent();
        Assert.Equal(["EightDayClickUI:AC1:1"], _shown);
        Close();
        Assert.Equal(["EightDayClickUI:AC1:1", "EightDayClickUI:AC2:1"], _shown);
        Close();
        Assert.Equal(["EightDayClickUI:AC1:1", "EightDayClickUI:AC2:1", "daily"], _shown);
        Close();
        Assert.Equal(["EightDayClickUI:AC1:1", "EightDayClickUI:AC2:1", "daily", "announcement"], _shown);
        // The last close shows nothing more but still has to take its step off the queue.
        Close();
        Assert.Empty(Chain.actionQueue);
        Assert.Equal(4, _shown.Count);
    }

    [Fact]
    public void A_second_first_run_event_does_nothing()
    {
        Chain.FirstRunEvent();
        Close();
        Close();
        Assert.Equal(["daily", "announcement"], _shown);
        // This activity would open a screen in a first run, so the unchanged list proves that the
        // second call is ignored.
        Activity("AC1", 1, true, March5 - Day, March5, 3);
        Chain.FirstRunEvent();
        Assert.Equal(["daily", "announcement"], _shown);
        Assert.False(Chain.isShow);
    }

    [Fact]
    public void Without_popup_activities_and_signed_in_today_the_announcement_opens_at_once()
    {
        // The 1 at index 4 marks the 5th as signed, which drops the check-in step.
        _s.Player.mainData.dailyClickData.dailyClickInfo = [0, 0, 0, 0, 1];
        Activity("AC1", 1, false, March5 - Day, March5, 3);
        Chain.FirstRunEvent();
        Assert.Equal(["announcement"], _shown);
    }

    [Theory]
    [InlineData(8, -1)]
    [InlineData(3, 0)]
    public void An_eight_day_activity_fully_claimed_or_claimed_today_shows_nothing(long claimed, long firstDayOffset)
    {
        // 00:30 and 23:30 of the same UTC+8 day count as the same date
        long first = firstDayOffset == 0 ? March5 - 9 * 3600 - 1800 : March5 - Day;
        // From 10:00, minus 9.5 hours is 00:30 and plus 13.5 hours is 23:30. In the other row the
        // dates differ, so only the count of 8 can stop the screen.
        long second = firstDayOffset == 0 ? March5 + 13 * 3600 + 1800 : March5;
        Activity("AC1", 1, true, first, second, claimed);
        Chain.FirstRunEvent();
        Assert.Equal(["daily"], _shown);
    }

    [Fact]
    public void A_popup_activity_of_another_group_type_goes_on_with_the_chain()
    {
        Activity("AC9", 4, true, 0, 0, 0);
        Chain.FirstRunEvent();
        Assert.Equal(["daily"], _shown);
    }

    [Fact]
    public void Without_a_daily_check_in_event_the_chain_ends_at_that_step()
    {
        _dailyRegistered = false;
        Chain.FirstRunEvent();
        Assert.Empty(_shown);
        // No screen opened, so nothing will close it and the step stays queued.
        Assert.Single(Chain.actionQueue);
    }

    [Fact]
    public void A_screen_that_cannot_open_lets_the_chain_go_on()
    {
        Chain.showScreen = (_, _) => Task.FromException(new InvalidOperationException("no such screen"));
        Activity("AC1", 1, true, March5 - Day, March5, 3);
        Chain.FirstRunEvent();
        // The check-in follows without a Close, because the failed task itself moves the chain on.
        Assert.Equal(["daily"], _shown);
    }
}
