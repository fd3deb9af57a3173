/*
 * Presses the demo component's buttons by calling their methods, then plays the page's part by
 * calling the reports on the two hooks. The results are read from the background's active state,
 * the last view JSON and the captured log. Each show must precede its reports, because the reports
 * run whatever callbacks were stored last.
 */
using Engine.Loop;
using TestSupport;
using WebGL.WebView;

namespace Client.Tests.Tools.WebHooks;

/// <summary>The hooks' demo component: its buttons store the callbacks that log its lines, and the background follows the web view.</summary>
public sealed class WebviewDemoTests : IDisposable
{
    private readonly LoopHarness _loop = new();
    private readonly Engine.Diagnostics.LogCapture _log = Engine.Diagnostics.Log.Capture();

    public WebviewDemoTests() => FrameLoop.Main = _loop.Loop;

    public void Dispose()
    {
        // The log capture and FrameLoop.Main both outlive a single test unless they are released
        // here.
        _log.Dispose();
        FrameLoop.Main = null;
    }

    [Fact]
    public void The_demo_buttons_store_callbacks_that_log_their_lines_and_show_and_hide_the_background()
    {
        var bg = _loop.CreateNode("Bg");
        bg.SetActive(false);
        var demo = _loop.CreateNode("Demo").AddComponent<WebviewDemo>();
        demo.webviewBg = bg;
        demo.OnShowWebView();
        Assert.True(bg.ActiveSelf);
        Assert.Equal("""{"Content":"https://example.com/","Width":90,"Height":70,"PositionY":16,"PositionX":5}""", WebViewer.lastViewJson);
        var view = WebViewHook.GetInstance()!;
        view.OnShowView();
        view.OnCloseView();
        demo.OnCloseWebView();
        Assert.False(bg.ActiveSelf);
        demo.OnShowModalView();
        Assert.Equal("""{"Content":"https://example.org/","Width":0,"Height":70,"PositionY":0,"PositionX":0}""", WebViewer.lastViewJson);
        demo.OnShowRewardAd();
        demo.OnShowInterstitialAd();
        var ads = GAdSenseHook.GetInstance()!;
        ads.OnBeforeAd();
        ads.OnAfterAd();
        ads.OnCancelAd();
        // The interstitial was shown last, so the before and after lines are its own, while the
        // cancel line still comes from the rewarded ad. Entries starting with an angle bracket are
        // left out of the comparison.
        Assert.Equal(["顯示 WebView", "關閉 WebView", "插頁廣告播放前", "插頁廣告播放完成", "獎勵式被取消了"],
            _log.Entries.Select(e => e.Text).Where(t => !t.StartsWith('<')).ToArray());
    }

    [Fact]
    public void Without_a_background_the_demo_buttons_still_work()
    {
        var demo = _loop.CreateNode("Demo").AddComponent<WebviewDemo>();
        demo.OnShowWebView();
        demo.OnCloseWebView();
        // A stored callback shows that the button ran through to the view call although webviewBg
        // was never set.
        Assert.NotNull(WebViewHook.GetInstance()!.onShowView);
    }
}
