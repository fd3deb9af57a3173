/*
 * Drives the ad and web view hooks through their static entry points and reads back what they
 * leave behind: which callbacks ran, which hook component sits in the scene, the JSON in
 * lastViewJson and the rectangle the sizer sets. The constructor makes the harness loop the
 * current FrameLoop.Main, so hook lookups work on that harness's scenes. In the callback tests a
 * show call must come first, because it stores the callbacks that a later report on the hook runs.
 */
using System.Numerics;
using Engine.Loop;
using Engine.UI;
using TestSupport;
using WebGL.GAdSense;
using WebGL.WebView;

namespace Client.Tests.Tools.WebHooks;

/// <summary>The browser build's hooks without a hosting page: the stored callbacks, the hook lookup, the view's JSON and the sizer.</summary>
public sealed class WebHookTests : IDisposable
{
    private readonly LoopHarness _loop = new();
    private readonly List<string> _ran = [];

    public WebHookTests() => FrameLoop.Main = _loop.Loop;

    /// <summary>
    /// FrameLoop.Main is static, so it is cleared here to keep this test's loop from reaching the
    /// next test.
    /// </summary>
    public void Dispose() => FrameLoop.Main = null;

    /// <summary>
    /// The text is added only when the returned callback is invoked, so _ran records both the order
    /// and the number of runs.
    /// </summary>
    private Action Note(string what) => () => _ran.Add(what);

    public static TheoryData<string, string, string> AdReports => new()
    {
        // shows: R = rewarded ad, I = interstitial; reports: b, a, c = before, after, cancel
        { "after twice runs once", "R", "a a" },
        { "each report runs its own callback", "R", "b a c" },
        { "an interstitial replaces before and after and keeps the cancel", "R I", "b a c" },
        { "an interstitial alone has no cancel", "I", "c b" },
    };

    [Theory]
    [MemberData(nameof(AdReports))]
    public void Each_ad_report_runs_its_stored_callback_once(string because, string shows, string reports)
    {
        foreach (var show in shows.Split(' '))
        {
            if (show == "R") GAdSense.ShowRewardAd(Note("R before"), Note("R after"), Note("R cancel"));
            else GAdSense.ShowInterstitialAd(Note("I before"), Note("I after"));
        }
        var hook = GAdSenseHook.GetInstance()!;
        foreach (var report in reports.Split(' '))
        {
            if (report == "b") hook.OnBeforeAd();
            else if (report == "a") hook.OnAfterAd();
            else hook.OnCancelAd();
        }
        string last = shows.Split(' ')[^1];
        // Distinct keeps the first report of each kind, since a repeated one must run nothing: "a
        // a" expects a single "after". A cancel is expected only if a rewarded ad was among the
        // shows; otherwise it maps to null, which OfType drops.
        var expected = reports.Split(' ').Distinct().Select(r => r switch
        {
            "b" => last + " before",
            "a" => last + " after",
            _ => shows.Contains('R') ? "R cancel" : null,
        }).OfType<string>();
        Assert.True(expected.SequenceEqual(_ran), because + ": " + string.Join(", ", _ran));
    }

    [Fact]
    public void A_view_report_runs_the_last_shown_callbacks_once_each()
    {
        // The two kinds of view share one pair of callbacks, so the modal view's pair must
        // displace this one before anything is reported.
        WebViewer.ShowUrlWebView(null, Note("first shown"), Note("first closed"));
        WebViewer.ShowHtmlModalView(null, Note("shown"), Note("closed"));
        var hook = WebViewHook.GetInstance()!;
        hook.OnShowView();
        hook.OnShowView();
        hook.OnCloseView();
        Assert.Equal(["shown", "closed"], _ran);
    }

    [Fact]
    public void A_hook_already_in_the_scene_is_the_one_returned_and_no_object_is_made()
    {
        var own = _loop.CreateNode("PageHooks");
        var ads = own.AddComponent<GAdSenseHook>();
        var views = own.AddComponent<WebViewHook>();
        Assert.Same(ads, GAdSenseHook.GetInstance());
        Assert.Same(views, WebViewHook.GetInstance());
        // Nothing under the fixed name proves that the lookup found the component by its type on a
        // differently named node.
        Assert.Null(_loop.Loop.Scenes.Find(GAdSenseHook.objectName));
        Assert.Null(_loop.Loop.Scenes.Find(WebViewHook.objectName));
    }

    [Fact]
    public void Without_a_hook_one_object_of_the_fixed_name_is_made_and_kept()
    {
        var first = GAdSenseHook.GetInstance();
        Assert.NotNull(first);
        Assert.Equal(GAdSenseHook.objectName, first!.Node.Name);
        // A second lookup must find the object made by the first; a duplicate would also fail the
        // count below.
        Assert.Same(first, GAdSenseHook.GetInstance());
        Assert.Single(_loop.Loop.Scenes.FindObjectsOfType<GAdSenseHook>());
    }

    [Theory]
    [InlineData(null, 90, 70, 16, 5, """{"Content":null,"Width":90,"Height":70,"PositionY":16,"PositionX":5}""")]
    [InlineData("https://a.example/?q=\"x\"", 0, 70, 0, 0, """{"Content":"https://a.example/?q=\"x\"","Width":0,"Height":70,"PositionY":0,"PositionX":0}""")]
    public void A_shown_view_is_written_as_json_with_its_keys_in_order(string? content, int width, int height, int y, int x, string json)
    {
        // The comparison is on the whole text, so key order matters (PositionY before PositionX),
        // a null Content must appear as null, and quotes inside the address must be escaped. Null
        // callbacks are accepted here.
        WebViewer.ShowUrlWebView(new ViewData { Content = content, Width = width, Height = height, PositionY = y, PositionX = x }, null, null);
        Assert.Equal(json, WebViewer.lastViewJson);
    }

    /// <summary>
    /// First case: 90% of 1920 is 1728 and 70% of 1080 is 756; 5% of 1920 is 96 and 16% of 1080 is
    /// 172.8, negated because the offset runs downwards from the top edge.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 90, 70, 5, 16, 1728, 756, 96, -172.8)]
    [InlineData(1080, 1920, 50, 25, 0, 0, 540, 480, 0, 0)]
    public void The_sizer_pins_the_rectangle_top_left_at_percentages_of_the_reference_screen(
        int sw, int sh, int vw, int vh, int vx, int vy, float w, float h, float x, float y)
    {
        var node = _loop.CreateNode("View");
        var rect = node.AddComponent<RectTransform>();
        var sizer = node.AddComponent<WebViewSizer>();
        (sizer.screenWidth, sizer.screenHeight, sizer.viewWidth, sizer.viewHeight, sizer.viewPositionX, sizer.viewPositionY) = (sw, sh, vw, vh, vx, vy);
        sizer.CalculateWebViewWindowSize();
        Assert.Equal(w, rect.SizeDelta.X, 3);
        Assert.Equal(h, rect.SizeDelta.Y, 3);
        Assert.Equal(x, rect.AnchoredPosition.X, 3);
        Assert.Equal(y, rect.AnchoredPosition.Y, 3);
        // Pivot and both anchors at (0, 1) mean the top left corner, which is what gives the
        // offsets above their meaning.
        Assert.Equal((new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1)), (rect.Pivot, rect.AnchorMin, rect.AnchorMax));
    }

    [Fact]
    public void The_sizer_on_an_object_without_a_rectangle_changes_nothing()
    {
        var node = _loop.CreateNode("Plain");
        var sizer = node.AddComponent<WebViewSizer>();
        (sizer.screenWidth, sizer.screenHeight, sizer.viewWidth, sizer.viewHeight) = (1920, 1080, 90, 70);
        var before = node.LocalPosition;
        sizer.CalculateWebViewWindowSize();
        // The sizer must not add the missing rectangle itself, nor fall back to moving the node.
        Assert.Null(node.GetComponent<RectTransform>());
        Assert.Equal(before, node.LocalPosition);
    }

    [Fact]
    public void The_sizer_sizes_itself_when_it_starts_while_previewing()
    {
        var node = _loop.CreateNode("Preview");
        var rect = node.AddComponent<RectTransform>();
        var sizer = node.AddComponent<WebViewSizer>();
        (sizer.screenWidth, sizer.screenHeight, sizer.viewWidth, sizer.viewHeight) = (1000, 1000, 10, 20);
        // CalculateWebViewWindowSize is not called here; running frames lets the component start
        // and size itself. The fields must be set before that: 10% and 20% of 1000 give 100 and
        // 200.
        _loop.RunFrames(2);
        Assert.Equal(new Vector2(100, 200), rect.SizeDelta);
    }
}
