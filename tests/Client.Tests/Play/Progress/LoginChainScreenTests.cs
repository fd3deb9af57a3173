using Client.Core;
using Client.Tests.UI.Events;

namespace Client.Tests.Progress;

/// <summary>The after-login chain over the real events and the screen manager, closing each screen as the player would.</summary>
public sealed class LoginChainScreenTests : IDisposable
{
    // 2026-03-05 02:00 UTC is 10:00 on the 5th at UTC+8
    private const long March5 = 1772676000;

    private readonly EventFixture _f = new();

    public LoginChainScreenTests() => _f.Screen<ProbeUI>(EightDayClickUI.assetName);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The announcement page ends the chain where the web view draws it in the window; where pages open in the browser the chain
    /// ends with the daily check-in, and nothing sends the player out of the game by itself.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_eight_day_screen_then_the_daily_check_in_then_the_announcement_page_each_after_the_last_one_closes(bool inWindow)
    {
        var previous = WebPageAddress.webView;
        if (inWindow) WebPageAddress.webView = new InWindowWebView();
        try { _Chain(inWindow); }
        finally { WebPageAddress.webView = previous; }
    }

    private void _Chain(bool inWindow)
    {
        var player = _f.Core.playerData;
        player.mainData.dailyClickData.dailyClickTime = (int)March5;
        player.mainData.dailyClickData.dailyClickInfo = [1, 1, 1, 1, 0];
        player.activityData.dictActivityBase["AC1"] = new ActivityBase
        {
            activityId = "AC1",
            activityGroupType = 1,
            loginPop = true,
            activityInfoData = [March5 - 86400, March5, 2],
        };
        var chain = player.loginNotificationData;
        _ = EventCenter.GetInstance();

        _f.Do(chain.FirstRunEvent);
        Assert.Equal(["EightDayClickUI"], _f.Opened.Select(s => s.Screen));
        Assert.Equal(new object[] { "AC1", 1 }, (object[])_f.Opened[0].Arg!);

        _f.Do(chain.ShowAndRemoveFirstAction);
        Assert.Equal(["EightDayClickUI", "DailyClickUI"], _f.Opened.Select(s => s.Screen));
        Assert.Equal(1, _f.Opened[1].Arg);

        _f.Do(chain.ShowAndRemoveFirstAction);
        string[] screens = inWindow ? ["EightDayClickUI", "DailyClickUI", "WebViewerUI"] : ["EightDayClickUI", "DailyClickUI"];
        Assert.Equal(screens, _f.Opened.Select(s => s.Screen));
        if (inWindow) Assert.Equal(Config.WebUrl.Endpoints(us: false)[3], _f.Opened[2].Arg);
        Assert.Empty(chain.actionQueue);

        _f.Do(chain.FirstRunEvent);
        Assert.Equal(screens.Length, _f.Opened.Count);
    }
}
