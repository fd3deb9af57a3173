using Engine.Graphics;
using static DemoSceneKit;
using Image = Engine.UI.Widgets.Image;

/// <summary>
/// The web hooks' scene: the page's two hook objects, the panel shown behind a web view, and one
/// button per operation of the demo (Q and W close the views too).
/// </summary>
public static class WebviewDemoScene
{
    [DemoScene(nameof(WebviewDemo))]
    public static void Build(Scene scene)
    {
        scene.CreateNode(nameof(GAdSenseHook)).AddComponent<GAdSenseHook>();
        scene.CreateNode(nameof(WebViewHook)).AddComponent<WebViewHook>();
        var canvas = Canvas(scene);
        var bg = Place(canvas, "pic_WebviewBg", 0, 300, 972, 1344);
        bg.AddComponent<Image>().Color = Color.FromBytes(240, 240, 240);
        bg.SetActive(false);
        var demo = scene.CreateNode(nameof(WebviewDemo)).AddComponent<WebviewDemo>();
        demo.webviewBg = bg;
        (string Name, string Caption, Action Click)[] buttons =
        [
            ("btn_ShowWebView", "顯示 WebView", demo.OnShowWebView),
            ("btn_CloseWebView", "關閉 WebView", demo.OnCloseWebView),
            ("btn_ShowModalView", "顯示 ModalView", demo.OnShowModalView),
            ("btn_CloseModalView", "關閉 ModalView", demo.OnCloseModalView),
            ("btn_InterstitialAd", "插頁廣告", demo.OnShowInterstitialAd),
            ("btn_RewardAd", "獎勵式廣告", demo.OnShowRewardAd),
        ];
        for (int i = 0; i < buttons.Length; i++)
            Button(canvas, buttons[i].Name, i % 2 == 0 ? -270 : 270, 700 - i / 2 * 130, 500, 110, buttons[i].Caption, buttons[i].Click);
        LogView(canvas, -600, 680);
    }
}
