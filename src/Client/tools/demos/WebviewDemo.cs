using Engine.Input;
using WebGL.GAdSense;
using WebGL.WebView;

/// <summary>
/// The web hooks' demo: buttons that show and close a web view, a modal view and the two web
/// adverts, each callback logging its line; Q closes the web view, W the modal view.
/// </summary>
public sealed class WebviewDemo : Component
{
    /// <summary>Shown behind the web view; none is allowed.</summary>
    public Node? webviewBg;

    /// <summary>The address the web view shows.</summary>
    public string webViewUrl = "https://example.com/";

    /// <summary>The address the modal view shows.</summary>
    public string modalViewUrl = "https://example.org/";

    protected override void Update()
    {
        if (Loop?.Input is not { } keys) return;
        if (keys.GetKeyUp(Key.Q))
        {
            WebViewer.CloseWebView();
            webviewBg?.SetActive(false);
        }
        if (keys.GetKeyUp(Key.W)) WebViewer.CloseModalView();
    }

    public void OnShowWebView()
    {
        var view = new ViewData { Content = webViewUrl, Width = 90, Height = 70, PositionY = 16, PositionX = 5 };
        WebViewer.ShowUrlWebView(view, () => Log.Debug("顯示 WebView"), () => Log.Debug("關閉 WebView"));
        webviewBg?.SetActive(true);
    }

    public void OnCloseWebView()
    {
        WebViewer.CloseWebView();
        webviewBg?.SetActive(false);
    }

    public void OnShowModalView()
    {
        var view = new ViewData { Content = modalViewUrl, Height = 70 };
        WebViewer.ShowUrlModalView(view, () => Log.Debug("顯示 ModalView"), () => Log.Debug("關閉 ModalView"));
    }

    public void OnCloseModalView() => WebViewer.CloseModalView();

    public void OnShowInterstitialAd() =>
        GAdSense.ShowInterstitialAd(() => Log.Debug("插頁廣告播放前"), () => Log.Debug("插頁廣告播放完成"));

    public void OnShowRewardAd() =>
        GAdSense.ShowRewardAd(() => Log.Debug("獎勵式廣告播放前"), () => Log.Debug("獎勵式廣告播放完成"), () => Log.Debug("獎勵式被取消了"));
}
