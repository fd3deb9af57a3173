/*
 * Exercises the screen manager's whole life cycle: showing, hiding, revealing, closing and
 * destroying screens, with their sorting, masks, freezes, template references and messages. Each
 * test registers templates on a FrameFixture, shows screens by name through its loop, and reads
 * the outcome from node order, pool counts, reference counts or the hook calls that ProbeScreen
 * writes to one static list. Subclasses and gates hold back an animation, a set-up or a template
 * read, so a close or a second show can land in the middle of one.
 */
using Color = Engine.Graphics.Color;
using Client.Tests.Frame.Support;
using Engine.Diagnostics;
using Engine.UI;
using Engine.UI.Widgets;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Frame;

public class ScreenManagerTests : IDisposable
{
    public class ProbeScreen : UIBase
    {
        /// <summary>
        /// Static, so the hooks of every probe instance land in one list in call order. The
        /// constructor empties it for each test, and tests empty it again to look only at what
        /// follows.
        /// </summary>
        public static readonly List<string> Calls = [];
        public bool holdShowAnim, holdHideAnim;
        /// <summary>
        /// End callbacks kept back while the matching hold flag is set; until one is invoked, the
        /// manager sees that animation as still playing.
        /// </summary>
        private AnimEndCb? _pendingShow, _pendingHide;

        public override async Task OpenSub()
        {
            Calls.Add($"{assetName} open-sub");
            await base.OpenSub();
        }

        public override void OnShow(object? obj) => Calls.Add($"{assetName} show {obj}");
        public override void OnReveal() => Calls.Add($"{assetName} reveal");
        public override void OnHide() => Calls.Add($"{assetName} hide");
        public override void OnClose() => Calls.Add($"{assetName} close");
        public override void CloseSub() => Calls.Add($"{assetName} close-sub");
        public override void OnRelease() => Calls.Add($"{assetName} release");
        public override void OnUpdateOnceAfterProtocol(int funcId) => Calls.Add($"{assetName} message {funcId}");

        /// <summary>
        /// Without the hold the callback runs at once, inside this call, so the animation takes no
        /// frames. With it, the show stays unfinished until FinishShowAnim.
        /// </summary>
        public override void ShowAnim(AnimEndCb animEndCb)
        {
            if (holdShowAnim) _pendingShow = animEndCb;
            else animEndCb();
        }

        public void FinishShowAnim() => _pendingShow?.Invoke();

        public override void HideAnim(AnimEndCb animEndCb)
        {
            if (holdHideAnim) _pendingHide = animEndCb;
            else animEndCb();
        }

        /// <summary>
        /// Does nothing when no hide is held. The callback is kept after the call, so calling this
        /// again would report the same end twice.
        /// </summary>
        public void FinishHideAnim() => _pendingHide?.Invoke();

        /// <summary>A hide whose tween another animation took over: its end never comes.</summary>
        protected void DropHideAnim() => _pendingHide = null;
    }

    private readonly FrameFixture _f = new();

    public ScreenManagerTests() => ProbeScreen.Calls.Clear();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Gives null when the manager returns no screen, and also when the screen is not a
    /// ProbeScreen; tests with other screen types call UI.Show themselves.
    /// </summary>
    private ProbeScreen? Show(string name, object? obj = null, string loading = "") =>
        _f.Run(() => _f.UI.Show(0, name, obj, loading, null)) as ProbeScreen;

    /// <summary>
    /// Authored places count from 1: order 5 in Popup, whose first place is 2000, gives 2000 + 5 -
    /// 1 = 2004. Order 0 lands on the same place as order 1 instead of below the layer, and 1200 is
    /// cut back to stay within the layer.
    /// </summary>
    [Theory]
    [InlineData(NodeType.Normal, 0, 0)]
    [InlineData(NodeType.Normal, 1, 0)]
    [InlineData(NodeType.Popup, 5, 2004)]
    [InlineData(NodeType.SysPopup, 1200, 5998)]
    public void A_screen_sorts_at_its_layer_base_plus_its_authored_place(NodeType layer, int order, int expected)
    {
        _f.Template<ProbeScreen>("Fixed", s => { s.uiSetting.nodeType = layer; s.uiSetting.order = order; });
        var screen = Show("Fixed")!;
        Assert.Equal(expected, screen.canvas!.SortingOrder);
        Assert.Equal(layer.ToString(), screen.Node.Parent!.Name);
    }

    [Fact]
    public void Stacked_screens_take_consecutive_orders_and_never_pass_base_plus_997()
    {
        _f.Template<ProbeScreen>("Stacked", s =>
        {
            s.uiSetting.nodeType = NodeType.Popup;
            s.uiSetting.stack = true;
            s.allowInstantiate = true;
        });
        var first = Show("Stacked")!;
        var second = Show("Stacked")!;
        Assert.Equal(2000, first.canvas!.SortingOrder);
        Assert.Equal(2001, second.canvas!.SortingOrder);
        // Besides the higher sorting order, the newer screen must be the last child of its layer.
        Assert.Same(second.Node, second.Node.Parent!.Children[^1]);

        ProbeScreen? last = null;
        // 998 more shows make 1000 screens. Counting on without a limit would put the last at 2000
        // + 999 = 2999; it stops at 2997.
        for (int i = 2; i < 1000; i++) last = Show("Stacked");
        Assert.Equal(2997, last!.canvas!.SortingOrder);
    }

    [Fact]
    public async Task Showing_a_showing_screen_gives_none_and_two_shows_in_one_frame_give_one_screen()
    {
        _f.Template<ProbeScreen>("Single");
        _f.Template<ProbeScreen>("Loading", s => s.uiSetting.nodeType = NodeType.LoadingPopup);
        using var log = Log.Capture();
        Task<UIBase?>? a = null, b = null;
        // Both shows start in one action on the loop, so the second begins before any later frame
        // can finish the first. A plain Show call would run the first to its end and miss this
        // case.
        _f.Harness.Loop.RunOnMainThread(() =>
        {
            a = _f.UI.Show(0, "Single", null, "Loading", null);
            b = _f.UI.Show(0, "Single", null, "Loading", null);
        });
        Assert.True(_f.Harness.RunUntil(() => a!.IsCompleted && b!.IsCompleted, 100));
        Assert.Single(new[] { await a!, await b! }, r => r is not null);
        // Either message will do: the losing show may be turned away at the template or at the
        // check for a screen already showing.
        Assert.Contains(log.Entries, e => e.Text is "找不到相對路徑資源【UI】: Single" or "【UI】Single已經存在了!!!");
        Assert.False(_f.UI.CheckIsShowing("Loading"));
        Assert.Single(_f.UI.GetFrameComponents<ProbeScreen>("Single"));

        Assert.Null(Show("Single"));
        Assert.Contains(log.Entries, e => e.Text == "【UI】Single已經存在了!!!");
    }

    [Fact]
    public void Hide_then_reveal_runs_the_reveal_hook_keeps_the_mask_and_a_mask_tap_closes()
    {
        _f.Template<ProbeScreen>("Popup", s => { s.uiSetting.nodeType = NodeType.Popup; s.autoMask = true; });
        var popup = Show("Popup", "args")!;
        Assert.True(popup.HasMask);
        // The mask is the first child, so it lies behind the rest of the popup's content.
        Assert.Same(popup.Node.Children[0], popup.Node.Children.First(c => c.Name == UIMaskManager.nodeName));

        _f.OnLoop(() => _f.UI.Hide("Popup"));
        // Cleared after the hide, so the list shows that a reveal runs OnReveal alone and does not
        // run OnShow again.
        ProbeScreen.Calls.Clear();
        _f.OnLoop(() => _f.UI.Reveal("Popup"));
        _f.Harness.RunFrames(2);
        Assert.Equal(["Popup reveal"], ProbeScreen.Calls);
        Assert.True(popup.HasMask);
        Assert.Equal(1, popup.Node.Children.Count(c => c.Name == UIMaskManager.nodeName));

        var mask = popup.Node.Children.First(c => c.Name == UIMaskManager.nodeName).GetComponent<Button>()!;
        _f.OnLoop(mask.Press);
        Assert.False(_f.UI.CheckIsShowing("Popup"));
        Assert.False(popup.HasMask);
        Assert.Contains("Popup close", ProbeScreen.Calls);
    }

    [Fact]
    public void A_mask_whose_setting_says_no_does_not_close_its_screen()
    {
        _f.Template<ProbeScreen>("Sticky", s => { s.autoMask = true; s.maskSetting.isClickMaskToClose = false; });
        var sticky = Show("Sticky")!;
        // The mask is still made and can be pressed; only its effect on the screen is switched
        // off.
        sticky.Node.Children.First(c => c.Name == UIMaskManager.nodeName).GetComponent<Button>()!.Press();
        Assert.True(_f.UI.CheckIsShowing("Sticky"));
    }

    [Fact]
    public void Input_is_frozen_until_the_show_animation_ends()
    {
        _f.Template<ProbeScreen>("Animated", s => s.holdShowAnim = true);
        var screen = Show("Animated")!;
        Assert.True(screen.IsFrozen);
        // The freeze is the last child, over the screen's own content, where the mask lies under
        // it.
        Assert.Same(screen.Node.Children[^1], screen.Node.Children.First(c => c.Name == UIFreezeManager.nodeName));
        screen.FinishShowAnim();
        Assert.False(screen.IsFrozen);
        // Freezing twice does not nest: there is one freeze node, and a single UnFreeze lets go of
        // it.
        screen.Freeze();
        screen.Freeze();
        Assert.Equal(1, screen.Node.Children.Count(c => c.Name == UIFreezeManager.nodeName));
        screen.UnFreeze();
        Assert.False(screen.IsFrozen);
    }

    [Fact]
    public void A_freeze_let_go_while_its_screen_is_being_destroyed_goes_down_with_it_and_not_back_into_the_pool()
    {
        _f.Template<ProbeScreen>("Frozen", s => s.holdShowAnim = true);
        _f.Template<ProbeScreen>("Next", s => s.holdShowAnim = true);
        var pool = _f.UI.GetUICanvas(CanvasType.CanvasOverlay)!.uiFreezeManager!.Pool;
        var frozen = Show("Frozen")!;
        Assert.True(frozen.IsFrozen);
        // Read while the freeze is in use, so a freeze handed back to the pool would show up as
        // one more idle node.
        int idle = pool.IdleCount;
        // a hide animation's end that comes while the screen's destruction is under way lets go of the freeze
        frozen.Node.Destroy();
        // The order matters: the screen is already being destroyed, with no frame run since, when
        // the freeze is let go.
        frozen.UnFreeze();
        _f.Harness.RunFrames(2);
        Assert.True(frozen.Node.IsDestroyed);
        Assert.Equal(idle, pool.IdleCount);
        // A second frozen screen draws from the same pool; it would receive the dead node if that
        // had gone back.
        var next = Show("Next")!;
        Assert.True(next.IsFrozen);
        Assert.All(next.Node.Children.Where(c => c.Name == UIFreezeManager.nodeName), c => Assert.False(c.IsDestroyed));
    }

    /// <summary>
    /// A screen closed for good while its close animation plays (or while it hides) takes its close steps once, as it goes, before
    /// its release, and not again when the animation would have ended: the bars it gives back do not come over a screen opened after it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screen_destroyed_while_its_hide_animation_plays_ends_its_hide_first_and_once(bool hidden)
    {
        string[] steps = ["Fading close-sub", "Fading close", "Fading release"];
        _f.Template<ProbeScreen>("Fading", s => s.holdHideAnim = true);
        var screen = Show("Fading")!;
        // Both branches leave a hide animation waiting for its end: one from a hide, the other
        // from a close that does not destroy. The later call, with its last argument true, then
        // destroys the screen.
        if (hidden) _f.UI.Hide("Fading");
        else _f.UI.Close("Fading", false, false);
        Assert.True(screen.IsFrozen);
        ProbeScreen.Calls.Clear();
        if (hidden) _f.UI.CloseAll(false, true);
        else _f.UI.Close("Fading", false, true);
        Assert.Equal(steps, ProbeScreen.Calls);
        // The held callback arrives after the screen has finished closing. The unchanged list
        // shows that this late end adds no second close or release.
        screen.FinishHideAnim();
        _f.Harness.RunFrames(2);
        Assert.Equal(steps, ProbeScreen.Calls);
        Assert.True(screen.Node.IsDestroyed);
    }

    public class SelfClosingScreen : ProbeScreen
    {
        public bool closeOnShow = true;

        /// <summary>
        /// Closes from within the show hook, so the hide starts before the show animation does.
        /// </summary>
        public override void OnShow(object? obj)
        {
            base.OnShow(obj);
            if (closeOnShow) CloseSelf();
        }

        // the show plays on the same tween as the hide, which then never ends
        public override void ShowAnim(AnimEndCb animEndCb)
        {
            // Must come before the base call: it discards the hide callback that OnShow's
            // CloseSelf left, so that hide can never report its end.
            DropHideAnim();
            base.ShowAnim(animEndCb);
        }
    }

    /// <summary>
    /// A screen that asks to close itself as it shows (a timer it reads has run out) has that hide taken over by its show's
    /// animation, whose end the hide never gets: a later close still plays and closes it.
    /// </summary>
    [Fact]
    public void A_hide_begun_while_the_screen_shows_gives_way_to_the_show_and_a_later_close_still_closes()
    {
        _f.Template<SelfClosingScreen>("Timed", s => s.holdHideAnim = true);
        var screen = (SelfClosingScreen)Show("Timed")!;
        Assert.True(screen.Node.ActiveSelf);
        screen.closeOnShow = false;
        ProbeScreen.Calls.Clear();
        _f.UI.Close("Timed", false, false);
        // There is a callback to invoke only if the close just made started a new hide animation,
        // since the first one was dropped. A manager still waiting for the first hide would leave
        // the screen showing.
        screen.FinishHideAnim();
        Assert.Equal(["Timed close-sub", "Timed close"], ProbeScreen.Calls);
        Assert.False(_f.UI.CheckIsShowing("Timed"));
    }

    [Fact]
    public void The_sixth_masked_popup_refills_the_mask_pool_by_five()
    {
        _f.Template<ProbeScreen>("Masked", s => { s.autoMask = true; s.allowInstantiate = true; s.uiSetting.nodeType = NodeType.Popup; });
        var pool = _f.UI.GetUICanvas(CanvasType.CanvasOverlay)!.uiMaskManager!.Pool;
        // Five masks are in use and five made. The sixth show finds none idle and makes five more:
        // 10 made, 6 in use, 4 idle.
        for (int i = 0; i < 5; i++) Show("Masked");
        Assert.Equal(5, pool.CreatedCount);
        Show("Masked");
        Assert.Equal(10, pool.CreatedCount);
        Assert.Equal(4, pool.IdleCount);
    }

    [Fact]
    public void CloseAll_destroys_hidden_screens_and_gives_their_references_back()
    {
        _f.Template<ProbeScreen>("Hidden");
        _f.Template<ProbeScreen>("Skipped", s => s.uiSetting.whenCloseAllToSkip = true);
        _f.Template<ProbeScreen>("Many", s => s.allowInstantiate = true);
        // A preload takes one reference without making an instance, so CloseAll finds no screen of
        // "Many" to give it back for.
        _f.Run(() => _f.UI.Preload("Many"));
        Show("Hidden");
        Show("Skipped");
        _f.UI.Hide("Hidden");
        var cache = CacheResource.GetInstance();
        Assert.Equal(1, cache.ReferenceCount("Hidden"));
        Assert.Equal(1, cache.ReferenceCount("Many"));

        _f.UI.CloseAll(true, true);
        Assert.False(_f.UI.HasStackInAllCache("Hidden"));
        // The count reads -1, not 0, once the last reference is given back.
        Assert.Equal(-1, cache.ReferenceCount("Hidden"));
        Assert.True(_f.UI.CheckIsShowing("Skipped"));
        Assert.Equal(1, cache.ReferenceCount("Skipped"));
        Assert.Equal(1, cache.ReferenceCount("Many")); // preloaded, no instance: it keeps its reference
        Assert.Contains("Hidden release", ProbeScreen.Calls);
    }

    [Fact]
    public void The_last_instance_of_a_preloaded_multi_instance_screen_gives_back_two_references()
    {
        _f.Template<ProbeScreen>("Many", s => s.allowInstantiate = true);
        _f.Run(() => _f.UI.Preload("Many"));
        Show("Many");
        Show("Many");
        var cache = CacheResource.GetInstance();
        // One reference from the preload and one for each of the two shows. The first close gives
        // back one, leaving 2; the last gives back its own and the preload's together, so the
        // count goes to -1 and not to 1.
        Assert.Equal(3, cache.ReferenceCount("Many"));
        _f.UI.Close("Many", false, false);
        Assert.Equal(2, cache.ReferenceCount("Many"));
        _f.UI.Close("Many", false, false);
        Assert.Equal(-1, cache.ReferenceCount("Many"));
    }

    [Fact]
    public void Messages_reach_every_instance_of_showing_and_hidden_stacks_only()
    {
        _f.Template<ProbeScreen>("Open");
        _f.Template<ProbeScreen>("Away");
        _f.Template<ProbeScreen>("Closed");
        _f.Template<ProbeScreen>("Twins", s => s.allowInstantiate = true);
        Show("Open");
        Show("Away");
        Show("Closed");
        Show("Twins");
        Show("Twins");
        _f.UI.Hide("Away");
        // Closed without being destroyed: the hidden screen still gets messages, but this one does
        // not.
        _f.UI.Close("Closed", false, false);
        ProbeScreen.Calls.Clear();

        _f.UI.UpdateByProtocol(0x21);
        // 0x21 is 33 in the probe's text. The calls are sorted before comparing, so the order in
        // which screens are reached is not checked.
        Assert.Equal(["Away message 33", "Open message 33", "Twins message 33", "Twins message 33"], ProbeScreen.Calls.Order());
    }

    public class SelfClosing : UIBase
    {
        /// <summary>
        /// Closes the screen while the manager is still handing the message out, so the set of
        /// screens changes under that pass.
        /// </summary>
        public override void OnUpdateOnceAfterProtocol(int funcId) => CloseSelf();
    }

    public class Refreshing : UIBase
    {
        public int rebuilds;
        private readonly VemtoFramework.Utility.Timer.DeltaTimer _timer = new();
        private readonly List<int> _ids = [];

        /// <summary>
        /// Each message starts the 0.2 delay over, so a burst is answered once, counted from its
        /// last message.
        /// </summary>
        public override void OnUpdateOnceAfterProtocol(int funcId)
        {
            _timer.Reset();
            _timer.SetTimer(0.2f);
            _timer.Play();
            _ids.Add(funcId);
        }

        public override void OnUpdate(float dt)
        {
            // With no ids waiting the timer is not advanced, and clearing the list after a rebuild
            // keeps later updates from rebuilding again.
            if (_ids.Count == 0) return;
            _timer.UpdateTimer(dt);
            if (!_timer.IsTimerTimeout()) return;
            rebuilds++;
            _ids.Clear();
        }
    }

    [Fact]
    public void A_waiting_screen_rebuilds_once_for_a_burst_and_a_screen_closing_itself_breaks_nothing()
    {
        _f.Template<SelfClosing>("Quitter", s => s.allowInstantiate = true);
        _f.Template<Refreshing>("Lister");
        _f.Run(() => _f.UI.Show(0, "Quitter", null, "", null));
        var lister = (Refreshing)_f.Run(() => _f.UI.Show(0, "Lister", null, "", null))!;
        // The first message makes Quitter close itself; that message and the four after it must
        // still be handed out without an error.
        for (int i = 0; i < 5; i++) _f.UI.UpdateByProtocol(0x40 + i);
        Assert.False(_f.UI.HasStackInAllCache("Quitter"));
        // The five messages come with no frame between them, so the delay starts only now, and
        // these frames run past its end.
        _f.Harness.RunFrames(20);
        Assert.Equal(1, lister.rebuilds);
    }

    [Fact]
    public void Effects_inside_a_screen_draw_just_above_it_and_a_vanishing_canvas_closes_its_screens()
    {
        _f.Template<ProbeScreen>("Fx", s =>
        {
            s.uiSetting.nodeType = NodeType.Popup;
            s.uiSetting.order = 5;
            var effect = new Engine.Scene.Node("Sparkle", s.Node);
            effect.AddComponent<Engine.Media.Sprites.SpriteRenderer>();
        });
        var screen = Show("Fx")!;
        var renderer = screen.Node.GetComponentInChildren<Engine.Media.Sprites.SpriteRenderer>()!;
        // The popup sorts at 2000 + 5 - 1 = 2004, and the renderer inside it takes the next order
        // up.
        Assert.Equal(2005, renderer.sortingOrder);
        Assert.Equal("UI", renderer.sortingLayerName);

        _f.Harness.RunFrame();
        var canvasNode = _f.UI.GetUICanvas(CanvasType.CanvasOverlay)!.Node;
        Engine.Scene.Destruction.DestroyImmediate(canvasNode);
        // No frame runs after the canvas is destroyed, so its screens must be closed and released
        // within that call.
        Assert.False(_f.UI.HasStackInAllCache("Fx"));
        Assert.Null(_f.UI.GetUICanvas(CanvasType.CanvasOverlay));
        Assert.Contains("Fx release", ProbeScreen.Calls);
    }

    public class FailingScreen : UIBase
    {
        public override void OnShow(object? obj) => throw new InvalidOperationException("broken screen");
    }

    [Fact]
    public void A_failed_show_closes_the_loading_screen_only_when_it_opened_it()
    {
        _f.Template<ProbeScreen>("Loading", s => s.uiSetting.nodeType = NodeType.LoadingPopup);
        _f.Template<FailingScreen>("Broken");

        // a missing template and a throwing screen both take down the loading screen they opened
        Assert.Null(Show("Missing", loading: "Loading"));
        Assert.False(_f.UI.CheckIsShowing("Loading"));
        Task<UIBase?>? failed = null;
        // Started by hand, so that the faulted task can be examined instead of its exception
        // ending the test.
        _f.Harness.Loop.RunOnMainThread(() => failed = _f.UI.Show(0, "Broken", null, "Loading", null));
        Assert.True(_f.Harness.RunUntil(() => failed!.IsCompleted, 50));
        Assert.True(failed!.IsFaulted);
        Assert.False(_f.UI.CheckIsShowing("Loading"));

        // a loading screen that was already up when the show began stays up
        Show("Loading");
        // The same failing show as before, but the loading screen was up beforehand, so this show
        // does not own it and must leave it.
        Assert.Null(Show("Missing", loading: "Loading"));
        Assert.True(_f.UI.CheckIsShowing("Loading"));
    }

    [Fact]
    public void The_stacking_counter_comes_down_on_every_close_and_hide()
    {
        _f.Template<ProbeScreen>("Card", s => { s.uiSetting.nodeType = NodeType.Popup; s.uiSetting.stack = true; s.allowInstantiate = true; });
        _f.Template<ProbeScreen>("Base", s => s.uiSetting.nodeType = NodeType.Popup);
        Show("Base");
        Show("Card");
        Show("Card");
        Show("Card");
        // Only the three stacked cards count; Base is in the same layer but does not stack.
        Assert.Equal(3, _f.UI.StackCounter(CanvasType.CanvasOverlay, NodeType.Popup));
        _f.UI.Close("Card", false, false);
        _f.UI.Close("Card", false, false);
        Assert.Equal(1, _f.UI.StackCounter(CanvasType.CanvasOverlay, NodeType.Popup));
        var next = Show("Card")!;
        // One card is left after two closes, so the next is the second: 2000 + 1. A counter that
        // did not come down would give 2003.
        Assert.Equal(2001, next.canvas!.SortingOrder);
    }

    [Fact]
    public void A_popup_shown_again_comes_to_the_top_of_its_layer_and_a_revealed_one_keeps_its_place()
    {
        _f.Template<ProbeScreen>("Check", s => s.uiSetting.nodeType = NodeType.Popup);
        _f.Template<ProbeScreen>("Buy", s => s.uiSetting.nodeType = NodeType.Popup);
        var check = Show("Check")!;
        _f.UI.Close("Check", false, false);
        var buy = Show("Buy")!;
        // A closed screen that was not destroyed is kept, and the next show returns the same
        // instance.
        Assert.Same(check, Show("Check"));
        var layer = check.Node.Parent!;
        Assert.Same(check.Node, layer.Children[^1]);
        // Both popups have the same sorting order, so their place among the layer's children is
        // what decides which is on top.
        Assert.Equal(check.canvas!.SortingOrder, buy.canvas!.SortingOrder);

        // hiding the dialog and showing the other screen over it: the reveal leaves the other on top
        _f.OnLoop(() =>
        {
            // Check is only hidden and so can be revealed; Buy is closed, so showing it again
            // moves it to the end of the layer.
            _f.UI.Hide("Check");
            _f.UI.Close("Buy", false, false);
        });
        Show("Buy");
        _f.OnLoop(() => _f.UI.Reveal("Check"));
        _f.Harness.RunFrames(2);
        Assert.Same(buy.Node, layer.Children[^1]);
    }

    public class SlowScreen : ProbeScreen
    {
        /// <summary>
        /// While set, holds a SlowScreen in its set-up until the gate is completed; null means no
        /// wait. It is static, so tests clear it in a finally block or it would hold up later
        /// shows.
        /// </summary>
        public static TaskCompletionSource? gate;

        public override async Task OpenSub()
        {
            if (gate is { } g) await g.Task;
            await base.OpenSub();
        }
    }

    [Fact]
    public void Of_two_popups_coming_up_at_once_the_one_asked_for_later_lies_on_top_whichever_comes_up_first()
    {
        _f.Template<SlowScreen>("Menu", s => s.uiSetting.nodeType = NodeType.Popup);
        _f.Template<ProbeScreen>("Guide", s => s.uiSetting.nodeType = NodeType.Popup);
        _f.Template<ProbeScreen>("Notice", s => s.uiSetting.nodeType = NodeType.Popup);
        var notice = Show("Notice")!;
        SlowScreen.gate = new TaskCompletionSource();
        try
        {
            Task<UIBase?>? menu = null, guide = null;
            _f.Harness.Loop.RunOnMainThread(() =>
            {
                // Menu is asked for first but held at the gate, so Guide comes up first. The layer
                // must still follow the order of the requests, with Menu under Guide.
                menu = _f.UI.Show(0, "Menu", null, "", null);
                guide = _f.UI.Show(0, "Guide", null, "", null);
            });
            Assert.True(_f.Harness.RunUntil(() => guide!.IsCompleted, 100));
            Assert.False(menu!.IsCompleted);
            SlowScreen.gate.SetResult();
            Assert.True(_f.Harness.RunUntil(() => menu.IsCompleted, 100));
            var layer = notice.Node.Parent!;
            Assert.Equal(["Notice", "Menu", "Guide"], layer.Children.Select(c => c.Name));

            // the one shown before both comes above them when it is shown anew
            _f.UI.Close("Notice", false, false);
            // A new show counts as a new request, which moves Notice from the bottom to the top.
            Show("Notice");
            Assert.Equal(["Menu", "Guide", "Notice"], layer.Children.Select(c => c.Name));
        }
        finally
        {
            SlowScreen.gate = null;
        }
    }

    /// <summary>
    /// A screen closed while its show is under way (a bar a closing screen brings back, closed by the next screen before it came)
    /// does not come up after the close, whether its template was still loading or it was setting itself up; a show asked for
    /// after the close comes up.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_screen_closed_before_it_came_up_stays_closed_and_a_later_show_brings_it(bool whileLoading)
    {
        var template = _f.Template<SlowScreen>("Bar", s => s.uiSetting.nodeType = NodeType.Popup);
        var gate = new TaskCompletionSource();
        var source = CacheResource.GetInstance().Source;
        // Chooses where the show is held: in the template read, through a replaced source that
        // passes other names on to the old one, or in the screen's OpenSub.
        if (whileLoading)
            CacheResource.GetInstance().Source = async name =>
            {
                await gate.Task;
                return name == "Bar" ? template.Node : await source(name);
            };
        else SlowScreen.gate = gate;
        try
        {
            Task<UIBase?>? show = null;
            // Must be read before the show is asked for; ClosedBeforeShown compares against it to
            // tell whether a close came after this point.
            long asked = _f.UI.ShowsAsked;
            _f.Harness.Loop.RunOnMainThread(() => show = _f.UI.Show(0, "Bar", null, "", null));
            _f.Harness.RunFrames(5);
            Assert.False(show!.IsCompleted);
            Assert.False(_f.UI.ClosedBeforeShown("Bar", asked));
            // The close comes while the show is pending, and the gate opens only afterwards, so
            // the show resumes with its screen already closed.
            _f.UI.Close("Bar", false, false);
            gate.SetResult();
            Assert.True(_f.Harness.RunUntil(() => show.IsCompleted, FrameFixture.StepTimeout));
            Assert.Null(await show);
            Assert.False(_f.UI.CheckIsShowing("Bar"));
            // the show gave nothing because of the close, which its caller can tell from a failure; a show asked after it cannot
            Assert.True(_f.UI.ClosedBeforeShown("Bar", asked));
            // The count is read again after the close, so that close lies before it and no longer
            // applies.
            Assert.False(_f.UI.ClosedBeforeShown("Bar", _f.UI.ShowsAsked));

            // The replaced source may still be in place here, but its gate is already completed,
            // so the new show is not held there either.
            SlowScreen.gate = null;
            Assert.NotNull(Show("Bar"));
            Assert.True(_f.UI.CheckIsShowing("Bar"));
        }
        finally
        {
            SlowScreen.gate = null;
            // The source belongs to a shared cache instance, so the old one is put back even when
            // an assertion fails.
            CacheResource.GetInstance().Source = source;
        }
    }

    public class ThreadProbeScreen : UIBase
    {
        /// <summary>
        /// Both are recorded inside OnShow, since that is the code that must run on the loop's
        /// thread and context.
        /// </summary>
        public int showThread;
        public SynchronizationContext? showContext;

        public override void OnShow(object? obj)
        {
            showThread = Environment.CurrentManagedThreadId;
            showContext = SynchronizationContext.Current;
        }
    }

    [Fact]
    public async Task A_show_begun_between_frames_whose_template_read_ends_on_a_worker_still_shows_on_the_loops_thread()
    {
        var template = _f.Template<ThreadProbeScreen>("Pooled");
        // the read ends on a worker thread, as a file read or a pack unpacking does
        CacheResource.GetInstance().Source = async name =>
        {
            // Forces the read to leave the calling thread and end later, so the show cannot
            // complete at once where it was called.
            await Task.Run(() => Thread.Sleep(20));
            return name == "Pooled" ? template.Node : null;
        };
        // The test's own thread drives the harness, so it is the loop's thread, and OnShow must
        // come back to it from the worker.
        int loopThread = Environment.CurrentManagedThreadId;

        var show = _f.UI.Show(0, "Pooled", null, "", null); // outside any frame, as a test or start-up code calls it
        Assert.True(_f.Harness.RunUntil(() => show.IsCompleted, TimeSpan.FromSeconds(10)));

        var screen = Assert.IsType<ThreadProbeScreen>(await show);
        Assert.Equal(loopThread, screen.showThread);
        Assert.Same(_f.Harness.Loop.Context, screen.showContext);
    }
}
