/*
 * Drives the logo, loading, transition, power-save, tap-effect and web-viewer screens through a
 * PopupFixture that steps the game loop on demand. A test shows a screen, lets frames pass with
 * Frames or Until, then reads the screen's own fields or what the fixture recorded. Much of the
 * state involved is static (settings, random source, allow list, web view, swipe listeners,
 * idle-reset counter), so tests compare counters with a value taken beforehand and put back what
 * they replaced. Settings, tables and time scale have to be in place before the screen is shown.
 */
using UtilityTools;
using System.Numerics;
using Client.Core;
using Client.Tests.Net.Support;
using Client.Tests.UI.Popups.Support;
using Engine.Services.WebView;
using Engine.UI;
using Engine.UI.Widgets;
using GameServers.Messages;
using VemtoFramework.DedAzizo;

namespace Client.Tests.UI.Popups;

public sealed class HudScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each theory row starts with
    /// its own fixture.
    /// </summary>
    private readonly PopupFixture _f = new();

    public void Dispose()
    {
        // These statics outlive the instance. Without the reset, the seeded Random or an allowed
        // address from one test would carry over into the next.
        LoadingBackgroundUI.random = Random.Shared;
        WebPageAddress.allowList = [];
        _f.Dispose();
    }

    [Fact]
    public void The_logo_plays_its_sound_and_the_held_language_leaves_once_after_the_data_complete_signal()
    {
        using var net = new NetTestState();
        // The flag is static, so it is set here and does not depend on what ran earlier.
        NetPacketToServer._isFirstSend = false;
        var network = new Network();
        Network.SetInstance(network);
        PlayerSetting.SaveInt(PlayerSetting.LOCALIZATION_LANGUAGE_KEY, 40);

        _f.Show<LogoUI>(UIProperty.LogoUI);
        Assert.Contains(_f.Played, p => p.Asset == "20000" && p.Loops == 0);
        // No buffer is queued although the logo is already up: the language request is held in
        // SSet until the data-complete signal below.
        Assert.Equal(0, network.QueuedBuffers);
        Assert.True(network.mudServerMgr.SSet.HasHeldLanguage);

        network.OnGameDataComplete();
        // The send queue is not public, hence the reflection. The field is looked up on MudNetwork
        // itself because GetField on a derived type does not return a base class's private fields.
        // The field name is a string, so renaming the field breaks this line at run time, not at
        // compile time.
        var queue = (LinkedList<byte[]>)typeof(VemtoFramework.DedAzizo.MudNet.MudNetwork).GetField("_queueSendBuffer", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(network)!;
        var sent = queue.Select(f => RequestDecoder.DecodeFrame(f)).ToList();
        // Single fails on no frame as well as on two, which is what proves that the language
        // leaves once.
        var set = Assert.Single(sent);
        Assert.Equal(("SSet", 6, "[1]"), (set.Name, set.Int("s_cmd"), set.Field("s_mixedData").Text));
    }

    /// <summary>The tips table, and the heading's row of the captions table as the game ships it.</summary>
    private void Tips(string json)
    {
        _f.Table("tips_data", json);
        // With three dollar signs a value needs three braces, so the single braces stay plain
        // JSON. The row has just a US column, yet the TW cases below expect a Chinese heading, so
        // that heading does not come from a column of this row.
        _f.Table(StringTool.LayoutTextTable, $$$"""{"{{{LoadingBackgroundUI.TipsHeading}}}": {"US": "[Tips]"}}""");
    }

    [Fact]
    public void The_loading_screen_opens_its_background_with_a_tip_and_a_tap_shows_a_tip_again()
    {
        // In a raw string the double backslash reaches the JSON parser unchanged and parses to a
        // backslash followed by n. The screen has to turn those two characters into a real line
        // break, as the expected text shows.
        Tips("""{"1": {"TIPS_CONTENT": "寵物可以散步", "US": "Pets can go for walks\\nevery day"}}""");
        _f.Show<PreloadingUI>(UIProperty.PreloadingUI);
        _f.Show<LoadingUI>(UIProperty.LoadingUI);
        // Nothing here shows the background directly: showing LoadingUI opens it and also takes
        // PreloadingUI away.
        Assert.True(_f.Showing(UIProperty.LoadingBackgroundUI));
        Assert.False(_f.Showing(UIProperty.PreloadingUI));
        var background = _f.Screen<LoadingBackgroundUI>(UIProperty.LoadingBackgroundUI)!;
        Assert.Equal("[Tips]\nPets can go for walks\nevery day", background.tips!.Text);
        Assert.Equal(ColorTool.HexToRGB("#FFD97F"), background.tips.Color);
        // The table has one row, so a new tip reads the same as the old one. Clearing the label
        // first makes sure the text seen after the press was written by the press.
        background.tips.Text = "";
        background.anyClick!.Press();
        Assert.Equal("[Tips]\nPets can go for walks\nevery day", background.tips.Text);

        // The background goes together with the loading screen that opened it, without a Close of
        // its own.
        _f.UI.Close(UIProperty.LoadingUI, false, false);
        Assert.False(_f.Showing(UIProperty.LoadingBackgroundUI));
    }

    /// <summary>
    /// The cases cover a row without the wanted column, which leaves the heading and its line
    /// break, and an unknown escape: the JSON value holds a backslash and q, and the label must
    /// show both characters unchanged.
    /// </summary>
    [Theory]
    [InlineData("""{"1": {"TIPS_CONTENT": "只有中文"}}""", "US", "[Tips]\n")]
    [InlineData("""{"1": {"US": "bad \\q escape"}}""", "US", "[Tips]\nbad \\q escape")]
    [InlineData("""{"1": {"TIPS_CONTENT": "寵物可以散步", "US": "Pets can go for walks"}}""", "TW", "【小提示】\n寵物可以散步")]
    [InlineData("""{"1": {"US": "Pets can go for walks"}}""", "TW", "【小提示】\n")]
    public void The_heading_and_the_tip_follow_the_language_a_missing_column_gives_the_heading_alone_and_a_malformed_escape_shows_as_it_stands(string table, string language, string shown)
    {
        Tips(table);
        // The language has to be saved before the screen is shown, since the first tip is written
        // while it opens. The US rows rely on the language the fixture starts with.
        if (language == "TW") PlayerSetting.SaveInt(PlayerSetting.LOCALIZATION_LANGUAGE_KEY, Config.Language.TW);
        var ui = _f.Show<LoadingBackgroundUI>(UIProperty.LoadingBackgroundUI);
        Assert.Equal(shown, ui.tips!.Text);
    }

    [Fact]
    public void Tips_are_drawn_from_every_row()
    {
        Tips("""{"1": {"US": "a"}, "2": {"US": "b"}, "3": {"US": "c"}}""");
        // A fixed seed makes the 60 draws the same in each run, so the test cannot fail by chance.
        LoadingBackgroundUI.random = new Random(7);
        var ui = _f.Show<LoadingBackgroundUI>(UIProperty.LoadingBackgroundUI);
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++) { ui.NewTip(); seen.Add(ui.tips!.Text); }
        // A HashSet promises no order, so the tips are sorted before they are compared.
        Assert.Equal(["[Tips]\na", "[Tips]\nb", "[Tips]\nc"], seen.Order());
    }

    [Fact]
    public void The_transition_wipes_cutoff_from_1_1_to_minus_0_1_in_0_35_s_on_show_and_back_on_close()
    {
        Task? show = null;
        // The task is not waited for, because the test needs to reach the screen while its wipe is
        // still playing; the material being set marks the moment it can be inspected.
        _f.Frame.Harness.Loop.RunOnMainThread(() => show = ScreenDoor.Show(UIProperty.TransitionEffectUI));
        Assert.True(_f.Until(() => _f.Screen<TransitionEffectUI>(UIProperty.TransitionEffectUI)?.material is not null, 10));
        var ui = _f.Screen<TransitionEffectUI>(UIProperty.TransitionEffectUI)!;
        var fx = ui.material!;
        double started = _f.Now;
        // Waiting for the freeze first matters: the wait for its end would otherwise succeed at
        // once if the wipe had not begun.
        Assert.True(_f.Until(() => ui.IsFrozen, 5), "taps are blocked while the closing wipe plays");
        Assert.True(_f.Until(() => !ui.IsFrozen, 30));
        double took = _f.Now - started;
        Assert.Equal(-0.1f, fx._Cutoff, 4);
        // The range surrounds 0.35 s with some room, because time is seen to advance in whole
        // frames.
        Assert.InRange(took, 0.30, 0.42);

        _f.UI.Close(UIProperty.TransitionEffectUI, false, false);
        // Close starts the wipe back and returns. The node stays active until _Cutoff is at 1.1
        // again, so its deactivation marks the end of the second measurement.
        Assert.True(ui.Node.ActiveSelf, "the opening wipe plays before the screen goes");
        started = _f.Now;
        Assert.True(_f.Until(() => !ui.Node.ActiveSelf, 30));
        Assert.InRange(_f.Now - started, 0.30, 0.42);
        Assert.Equal(1.1f, fx._Cutoff, 4);
    }

    [Fact]
    public void A_slowed_game_makes_the_wipe_longer_unless_it_ignores_the_time_scale()
    {
        _f.Frame.Harness.Loop.Time.TimeScale = 0.5f;
        var ui = _f.Show<TransitionEffectUI>(UIProperty.TransitionEffectUI);
        double started = _f.Now;
        _f.Frames(1);
        Assert.True(_f.Until(() => !ui.IsFrozen, 60));
        // At half speed the 0.35 s wipe takes 0.35 / 0.5 = 0.7 s of unscaled time, the middle of
        // the range. The subtraction depends on _f.Now following the unscaled clock too.
        Assert.InRange(_f.Frame.Harness.Loop.Time.UnscaledTime - started, 0.6, 0.8);
    }

    [Theory]
    [InlineData(Swipe.Up, true)]
    [InlineData(Swipe.Left, true)]
    [InlineData(Swipe.Right, true)]
    [InlineData(Swipe.UpLeft, true)]
    [InlineData(Swipe.UpRight, true)]
    [InlineData(Swipe.Down, false)]
    [InlineData(Swipe.DownLeft, false)]
    [InlineData(Swipe.DownRight, false)]
    public void The_power_save_screen_leaves_on_a_swipe_up_or_sideways_only(Swipe swipe, bool leaves)
    {
        var tap = _f.Show<ScreenTapEffectUI>(UIProperty.ScreenTapEffectUI);
        // The listener count is static and may already include others, so the test checks the
        // change and not an absolute number.
        int listeners = SwipeDetector.ListenerCount;
        var ui = _f.Show<PowerSaveUI>(UIProperty.PowerSaveUI);
        Assert.Equal(listeners + 1, SwipeDetector.ListenerCount);
        Assert.Matches(@"^\d\d:\d\d$", ui.time!.Text);
        int resets = CoreSystem.idleTimerResets;
        // The tap goes to the overlay while power save is showing. It must neither close that
        // screen nor count as activity, whereas on a normal screen each tap adds one idle reset.
        tap.PlayTap(new Vector2(100, 100));
        Assert.True(_f.Showing(UIProperty.PowerSaveUI));
        Assert.Equal(resets, CoreSystem.idleTimerResets);
        SwipeDetector.Report(swipe);
        Assert.Equal(!leaves, _f.Showing(UIProperty.PowerSaveUI));
        // Leaving by swipe counts as one activity; a downward swipe leaves both the screen and the
        // counter as they were.
        Assert.Equal(resets + (leaves ? 1 : 0), CoreSystem.idleTimerResets);
        if (leaves) Assert.Equal(listeners, SwipeDetector.ListenerCount);
        else _f.UI.Close(UIProperty.PowerSaveUI, false, false);
    }

    /// <summary>
    /// Window y grows downwards, so a move from (300, 300) to (300, 200) is Up. The move by (10,
    /// 10) covers about 14 units, short of the threshold of 60, and gives None.
    /// </summary>
    [Theory]
    [InlineData(0, -100, Swipe.Up)]
    [InlineData(0, 100, Swipe.Down)]
    [InlineData(-100, 0, Swipe.Left)]
    [InlineData(100, -100, Swipe.UpRight)]
    [InlineData(-100, 100, Swipe.DownLeft)]
    [InlineData(10, 10, Swipe.None)]
    public void Swipe_directions_follow_the_screen_axes(float dx, float dy, Swipe expected) =>
        Assert.Equal(expected, SwipeDetector.DirectionOf(new Vector2(300, 300), new Vector2(300 + dx, 300 + dy), 60f));

    [Theory]
    [InlineData(50, 60)]
    [InlineData(400, 700)]
    public void A_tap_effect_opens_where_the_window_was_tapped(float x, float y)
    {
        using var system = UISystem.Attach(_f.Frame.Harness.Loop, new Engine.UI.Layout.ScreenInfo(540, 960));
        var ui = _f.Show<ScreenTapEffectUI>(UIProperty.ScreenTapEffectUI);
        ui.PlayTap(new Vector2(x, y));
        // The newest effect is last in the list. Corners 0 and 2 lie opposite each other, so their
        // mean is the centre of the rectangle.
        var corners = ui.flushList[^1].Flush!.GetComponent<RectTransform>()!.GetWorldCorners();
        var camera = ui.Node.GetComponentInParent<Canvas>()?.RootCanvas.WorldCamera;
        var centre = UICamera.WorldToScreen(camera, (corners[0] + corners[2]) / 2f);
        // the window counts from the top left, the interface's screen from the bottom left
        Assert.Equal(x, centre.X, 1f);
        // A tap at y = 60 lies 900 above the bottom of a 960 screen, and 960 - 900 gives 60 again.
        // Without a camera the height falls back to the 960 attached above.
        Assert.Equal(y, (camera?.ScreenHeight ?? 960) - centre.Y, 1f);
    }

    [Fact]
    public void Each_tap_plays_its_own_effect_for_one_second_and_an_effect_with_a_map_point_keeps_it()
    {
        var ui = _f.Show<ScreenTapEffectUI>(UIProperty.ScreenTapEffectUI);
        int resets = CoreSystem.idleTimerResets;
        ui.PlayTap(new Vector2(50, 60));
        _f.Frames(6);
        // The point is reported between the two taps, so the second effect alone carries it. Its z
        // of 9 is dropped to 0.
        CoreSystem.GetInstance().mapManager.ReportMapHitPoint(new Vector3(4, 5, 9));
        ui.PlayTap(new Vector2(50, 60));
        Assert.Equal(2, ui.flushList.Count);
        Assert.Equal(new Vector3(4, 5, 0), ui.flushList[1].MapHit);
        Assert.Equal(Vector3.Zero, ui.flushList[0].MapHit);
        Assert.Equal(resets + 2, CoreSystem.idleTimerResets);
        Assert.Equal(2, ui.vfxContainer!.Children.Count(c => c.ActiveSelf));
        // The first effect is now 33 frames old and gone, the second is 27 frames old and still
        // alive. Six more frames bring the second to 33 as well.
        _f.Frames(27);
        Assert.Single(ui.flushList);
        _f.Frames(6);
        Assert.Empty(ui.flushList);
        Assert.Equal(0, ui.vfxContainer.Children.Count(c => c.ActiveSelf));
    }

    [Fact]
    public void A_tap_effect_is_a_ring_that_opens_and_fades_over_its_life_and_a_reused_one_starts_fresh()
    {
        var ui = _f.Show<ScreenTapEffectUI>(UIProperty.ScreenTapEffectUI);
        ui.PlayTap(new Vector2(50, 60));
        var effect = ui.flushList[0].Flush!;
        var image = effect.GetComponent<Engine.UI.Widgets.Image>()!;
        // Read before any frame passes, as the alpha a reused effect has to return to.
        float fullAlpha = image.Color.A;
        Assert.NotNull(image.CustomGeometry);
        var ring = new Engine.UI.Widgets.UIMeshBuilder();
        image.CustomGeometry!(ring);
        Assert.True(ring.VertexCount >= 32);
        // Samples are taken at 0, 8, 16 and 24 frames, all within the effect's life, and each must
        // be larger and fainter than the one before.
        var seen = new List<(float Scale, float Alpha)> { (effect.LocalScale.X, image.Color.A) };
        for (int i = 0; i < 3; i++)
        {
            _f.Frames(8);
            seen.Add((effect.LocalScale.X, image.Color.A));
        }
        for (int i = 1; i < seen.Count; i++)
        {
            Assert.True(seen[i].Scale > seen[i - 1].Scale, "the ring opens");
            Assert.True(seen[i].Alpha < seen[i - 1].Alpha, "the ring fades");
        }
        _f.Frames(12);
        Assert.Empty(ui.flushList);
        // the pool hands the faded node out again, sooner or later
        for (int i = 0; i < 64 && !ui.flushList.Any(f => ReferenceEquals(f.Flush, effect)); i++) ui.PlayTap(new Vector2(50, 60));
        // The pool does not say which node it hands out, so the loop above taps up to 64 times
        // until this one returns; this check fails if it did not.
        Assert.Contains(ui.flushList, f => ReferenceEquals(f.Flush, effect));
        // The node ended its first life large and faint. Unless alpha and scale are reset on
        // reuse, the next tap would start that way.
        Assert.Equal(fullAlpha, image.Color.A, 3);
        Assert.Equal(seen[0].Scale, effect.LocalScale.X, 3);
    }

    [Fact]
    public void An_empty_pool_plays_no_effect_and_does_not_fail()
    {
        var ui = _f.Show<ScreenTapEffectUI>(UIProperty.ScreenTapEffectUI);
        // Set before the loop below, which ends only once taps have brought the pool's size down
        // to zero.
        ui.vfxPool!.autoPut = false;
        while (ui.vfxPool.Size() > 0) ui.PlayTap(Vector2.Zero);
        int live = ui.flushList.Count;
        ui.PlayTap(Vector2.Zero);
        Assert.Equal(live, ui.flushList.Count);
        // A missing pool has to be tolerated like an empty one; the last tap passes by not
        // throwing.
        ui.vfxPool = null;
        ui.PlayTap(Vector2.Zero);
    }

    /// <summary>
    /// Stands in for the real web view: it stores each address it is asked to open and reports
    /// success. The interface demands the event, whose empty accessors discard subscribers because
    /// nothing here raises it.
    /// </summary>
    private sealed class RecordingWebView : IWebView
    {
        public List<string> Opened { get; } = [];
        public bool Open(string url) { Opened.Add(url); return true; }
        public event Action<string>? AddressShown { add { } remove { } }
    }

    [Fact]
    public void The_web_view_refuses_an_address_in_neither_table_nor_the_allow_list()
    {
        var web = new RecordingWebView();
        // The web view is static and Dispose does not restore it, so the finally block does, even
        // when an assertion fails.
        var previous = WebPageAddress.webView;
        WebPageAddress.webView = web;
        try
        {
            var ui = _f.Show<WebViewerUI>(UIProperty.WebViewerUI, "https://evil.example/phish");
            // A refusal has to leave three traces: no address on the screen, no call to the web
            // view, and a log entry.
            Assert.Null(ui.opened);
            Assert.Empty(web.Opened);
            Assert.Contains(_f.LogCapture.Entries, e => e.Text.Contains("refused to open", StringComparison.Ordinal));
            _f.UI.Close(UIProperty.WebViewerUI, false, false);

            WebPageAddress.allowList = ["https://news.quorvane.example/today"];
            ui = _f.Show<WebViewerUI>(UIProperty.WebViewerUI, "https://news.quorvane.example/today");
            Assert.Equal("https://news.quorvane.example/today", ui.opened);
            Assert.Equal(["https://news.quorvane.example/today"], web.Opened);
            // the page is not blank: it tells where the page went, by its site (a whole address would break inside its words)
            Assert.EndsWith("\nnews.quorvane.example", ui.Bound<Label>("Address")!.Text, StringComparison.Ordinal);
            int notices = 0;
            // The action is queued before Close is pressed and has to run exactly once as the
            // viewer closes.
            CoreSystem.GetInstance().playerData.loginNotificationData._EnqueueAction(() => notices++);
            ui.Bound<Client.UI.ButtonPlus>("Close")!.Press();
            Assert.False(_f.Showing(UIProperty.WebViewerUI));
            Assert.Equal(1, notices);
        }
        finally { WebPageAddress.webView = previous; }
    }

    [Fact]
    public void The_overlays_kept_for_the_run_survive_a_close_all()
    {
        _f.Show<ScreenTapEffectUI>(UIProperty.ScreenTapEffectUI);
        _f.Show<TrimmingUI>(UIProperty.TrimmingUI);
        _f.Show<MarqueeUI>(UIProperty.MarqueeUI);
        // The logo is the counter-check: it has to disappear, which shows that CloseAll really
        // closed something. The other three carry whenCloseAllToSkip in their templates.
        _f.Show<LogoUI>(UIProperty.LogoUI);
        _f.UI.CloseAll(true, false);
        Assert.True(_f.Showing(UIProperty.ScreenTapEffectUI) && _f.Showing(UIProperty.TrimmingUI) && _f.Showing(UIProperty.MarqueeUI));
        Assert.False(_f.Showing(UIProperty.LogoUI));
    }
}
