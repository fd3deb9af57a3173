/*
 * Plays WishingResult, the bubble that breaks to reveal one prize, on a manually advanced clock
 * and checks how long it takes and what it leaves visible. _View builds the view, registers the
 * prize's row with a recording Screen and calls SetData; _Show then runs DoShow to its end and
 * returns the seconds taken. The view reaches its surroundings through WishingResultListener, so
 * Screen's list of calls shows the zooms and pet cards in order. FrameLoop.Main is static, so it
 * is replaced for the test and restored in Dispose.
 */
using Client.Tests.Core;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Media.Animation;
using Engine.Scene;
using TestSupport;
using WishingPoolSystem;
using WishingPoolUIPackage;
using UIImage = Engine.UI.Widgets.Image;

namespace Client.Tests.Wishing;

/// <summary>One result view of the wishing pool's reveal on the loop's manual clock: its timing, zoom, triggers, lights and bad prizes.</summary>
public sealed class WishingResultTests : IDisposable
{
    private readonly CoreTestScope _scope = new();
    private readonly LoopHarness _h = new(0.01);
    /// <summary>
    /// Collects log entries from here until Dispose, so the tests of bad prizes can look for their
    /// messages.
    /// </summary>
    private readonly LogCapture _log = Log.Capture();
    /// <summary>
    /// Saved by the initializer, before the constructor body puts the harness loop in its place.
    /// </summary>
    private readonly FrameLoop? _main = FrameLoop.Main;

    public WishingResultTests()
    {
        _scope.SampleTables();
        FrameLoop.Main = _h.Loop;
    }

    public void Dispose()
    {
        FrameLoop.Main = _main;
        _log.Dispose();
        _scope.Dispose();
    }

    /// <summary>The screen's side: the prize rows by id, the zoom calls and the pet card, recorded.</summary>
    private sealed class Screen : WishingResultListener
    {
        public readonly Dictionary<string, WishingGroupBase> rows = [];
        public readonly List<string> calls = [];

        /// <summary>
        /// An id without a row gives null, which is how a test brings about the missing-row error.
        /// </summary>
        public WishingGroupBase? GetWishingGroupBase(string itemID) => rows.GetValueOrDefault(itemID);

        public void OnShowResultDetail(MobItem mobItem) => calls.Add("pet " + mobItem.gid);

        public void OnShowResultDetail(ItemBase item) => calls.Add("item " + item.gid);

        public void OnZoomIn(WishingResult target, float time, CancellationTokenSource? cancellationToken, Node? particle) => calls.Add("in " + time);

        public void OnZoomOut(float time, CancellationTokenSource? cancellationToken, Node? particle) => calls.Add("out " + time);

        /// <summary>
        /// Returns a finished task, so waiting for the card adds no time to the showing.
        /// </summary>
        public Task OnDemonstrateMonster(MobItem mobItem, CancellationTokenSource? cancellationToken)
        {
            calls.Add("card " + mobItem.gid);
            return Task.CompletedTask;
        }

        public void OnResultClose() { }
    }

    /// <summary>
    /// Builds a view from bare nodes and fills it with one prize. frame becomes the row's list of
    /// bubble colours, where null means a row without any, and light becomes its reward light.
    /// </summary>
    private (WishingResult View, Screen Screen, List<string> Triggers) _View(string id, int[]? frame, int light)
    {
        var node = _h.CreateNode("view");
        var view = node.AddComponent<WishingResult>();
        Node Child(string name) => new(name, node);
        var bubble = Child("bubble");
        view.bubbleAnim = bubble.AddComponent<Animator>();
        var controller = new AnimatorController("bubble");
        // The controller declares the triggers but has no clips; a test reads afterwards which
        // trigger was set.
        foreach (string t in new[] { "StartNormal", "StartGold", "StartRare", "Gold", "Rare" })
            controller.parameters.Add(new AnimatorControllerParameter(t, AnimatorControllerParameterType.Trigger, 0, 0, false));
        view.bubbleAnim.runtimeAnimatorController = controller;
        view.reward = Child("reward").AddComponent<UIImage>();
        view.brokenBubbleAnim = Child("broken");
        view.goldAnim = Child("gold");
        view.rareAnim = Child("rare");
        var screen = new Screen();
        // The row must be registered and Initialize called before SetData, which asks the screen
        // for the row of its prize.
        screen.rows[id] = new WishingGroupBase { wishVariable = id, rewardFrame = frame, rewardLight = light };
        view.Initialize(screen);
        var triggers = new List<string>();
        view.SetData(new WishingContent { itemId = id, amount = 1 });
        return (view, screen, triggers);
    }

    /// <summary>Runs the showing to its end and returns its length in seconds of the manual clock.</summary>
    private double _Show(WishingResult view)
    {
        var source = new CancellationTokenSource();
        double start = _h.Loop.Time.Time;
        Task? show = null;
        _h.Start(() => show = view.DoShow(source));
        // show stays null until the loop has run the start callback, so the pattern tests for null
        // and completion together.
        Assert.True(_h.RunUntil(() => show is { IsCompleted: true }, 1000));
        // A showing that failed also counts as completed; this check brings its exception into the
        // test output.
        Assert.True(show!.IsCompletedSuccessfully, show.Exception?.ToString());
        return _h.Loop.Time.Time - start;
    }

    /// <summary>
    /// What decides the length is whether the first colour already equals the last of the list.
    /// With 1 and 3, starting at 1 needs a change, so the view zooms in and out and takes 1.9 s;
    /// starting at 3 it breaks after 0.5 s. It is rare in both, since that depends on the list and
    /// not on the starting colour.
    /// </summary>
    [Theory]
    // prize, REWARD_FRAME, first colour, REWARD_LIGHT: seconds, zoomed, rare
    [InlineData("IT40001", new[] { 1 }, 1, 0, 0.5, false, false)]
    [InlineData("IT40001", new[] { 2 }, 2, 1, 0.5, false, false)]
    [InlineData("IT40001", new[] { 1, 3 }, 1, 0, 1.9, true, true)]
    [InlineData("IT40001", new[] { 1, 3 }, 3, 0, 0.5, false, true)]
    [InlineData("IT40001", new[] { 1, 2 }, 1, 0, 1.9, true, false)]
    public void A_prize_breaks_after_half_a_second_or_zooms_and_changes_colour_in_one_point_nine(string id, int[] frame, int first, int light, double seconds, bool zoomed, bool rare)
    {
        var (view, screen, _) = _View(id, frame, light);
        Assert.True(view.filled);
        Assert.Equal(rare, view.isRare);
        // Replaces the starting colour that SetData chose, so both courses can be tested with the
        // same list.
        view._bubbleColorID = first;
        view.ShowBubbleAnim();
        // The allowance is two to three steps of 0.01 s, as the showing can end only on a frame.
        Assert.InRange(_Show(view), seconds - 0.02, seconds + 0.03);
        Assert.Equal(zoomed ? ["in 0.15", "out 0.25"] : [], screen.calls);
        Assert.Equal(frame[^1], view._bubbleColorID);
        Assert.True(view.reward!.Node.ActiveSelf);
        Assert.False(view.bubbleAnim!.Node.ActiveSelf);
        Assert.True(view.brokenBubbleAnim!.ActiveSelf);
    }

    [Fact]
    public void A_rare_prize_whose_last_colour_is_not_rare_still_turns_with_the_rare_trigger()
    {
        // The colours go from 3 to 2. The 3 in the list makes the prize rare, and that, not the
        // target colour 2, must choose the trigger.
        var (view, _, _) = _View("IT40001", [3, 2], 0);
        view._bubbleColorID = 3;
        var source = new CancellationTokenSource();
        _h.Start(() => view.DoShow(source));
        // the change trigger fires 0.4 s in: the rare trigger, not the gold one
        _h.RunUntil(() => _h.Loop.Time.Time > 0.45, 1000);
        Assert.True(view.bubbleAnim!.Player.GetTrigger("Rare"));
        Assert.False(view.bubbleAnim.Player.GetTrigger("Gold"));
        // The trigger is all this test needs, so the rest of the showing is called off.
        source.Cancel();
    }

    /// <summary>
    /// The two ways treat the light differently. The full showing lights gold for level 1 and
    /// nothing for level 2, while a skip lights gold for 1 and rare for 2.
    /// </summary>
    [Theory]
    // REWARD_LIGHT, gold after the showing, rare after the showing, gold after a skip, rare after a skip
    [InlineData(0, false, false, false, false)]
    [InlineData(1, true, false, true, false)]
    [InlineData(2, false, false, false, true)]
    public void A_plain_prizes_light_shows_gold_in_its_showing_and_its_own_level_after_a_skip(int light, bool gold, bool rare, bool skipGold, bool skipRare)
    {
        var (view, _, _) = _View("IT40001", [1], light);
        _Show(view);
        Assert.Equal((gold, rare), (view.goldAnim!.ActiveSelf, view.rareAnim!.ActiveSelf));
        // A second view is needed because the first has already broken its bubble and set its
        // lights.
        var (skipped, _, _) = _View("IT40001", [1], light);
        skipped.ShowBubbleAnim();
        skipped.SkipNormalShowing();
        Assert.Equal((skipGold, skipRare), (skipped.goldAnim!.ActiveSelf, skipped.rareAnim!.ActiveSelf));
        Assert.True(skipped.reward!.Node.ActiveSelf);
        Assert.False(skipped.bubbleAnim!.Node.ActiveSelf);
    }

    /// <summary>
    /// Null colours are valid data: the view counts as filled, takes colour 1 and, having nothing
    /// to change to, breaks after half a second without zooming.
    /// </summary>
    [Fact]
    public void A_prize_row_without_colours_shows_as_a_plain_bubble_that_keeps_its_colour()
    {
        var (view, screen, _) = _View("IT40001", null, 0);
        Assert.True(view.filled);
        Assert.Equal(1, view._bubbleColorID);
        Assert.InRange(_Show(view), 0.48, 0.53);
        Assert.Empty(screen.calls);
    }

    /// <summary>
    /// The two ids fail for different reasons. XX0001 has a row on the screen and is still refused,
    /// so its id is the cause; IT40001 is of a known kind but has lost its row.
    /// </summary>
    [Theory]
    [InlineData("XX0001", "WishingResult: SetData:XX0001 does not handle")]
    [InlineData("IT40001", "WishingResult: SetData:IT40001 GetWishingGroupBase: Error")]
    public void A_prize_that_cannot_be_shown_is_logged_and_leaves_the_view_unfilled(string id, string logged)
    {
        var (view, screen, _) = _View(id, [1], 0);
        if (id == "IT40001")
        {
            // _View has already filled the view with this prize. Clearing the rows and setting it
            // again shows that a failed SetData also takes back an earlier filled state.
            screen.rows.Clear();
            view.SetData(new WishingContent { itemId = id });
        }
        Assert.False(view.filled);
        Assert.True(_log.Contains(logged), string.Join("\n", _log.Entries.Select(e => e.Text)));
        Assert.False(view.reward!.Node.ActiveSelf);
    }

    [Fact]
    public void A_new_pets_card_is_awaited_before_its_prize_shows()
    {
        var (view, screen, _) = _View("IT40001", [1], 0);
        // The pet is added to the content after SetData, so DoShow has to read it from there at
        // the time of showing.
        view.content!.mobItem = new MobItem { gid = "PT0001" };
        _Show(view);
        // The single colour needs no change and so no zoom, which leaves the pet card as the sole
        // recorded call.
        Assert.Equal(["card PT0001"], screen.calls);
    }
}
