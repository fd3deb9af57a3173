/*
 * Tests how CoronaScroller lays buttons on a ring, snaps one to the front and reacts to drags and
 * bad indexes. The nested Ring builds the node tree and prefab, and its Build method runs Init on
 * the main thread and hands back the live button list. Tests then move the ring through
 * SnapToCenter, JumpToCenter, OnClick or _DragCorona and read the buttons' angles and statuses. A
 * snap is spread over frames, so the harness has to be run before its result can be checked.
 */
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using TestSupport;

namespace Client.Tests.UI.Icons;

/// <summary>A carousel button that shows a text.</summary>
public class ProbeCoronaButton : CoronaButton<string>
{
    /// <summary>
    /// Keeps the last data the scroller handed over, so a test can see which entry a button was
    /// given.
    /// </summary>
    public string? shown;

    protected override void _UpdateData(string data) => shown = data;
}

public sealed class CoronaScrollerTests
{
    private sealed class Ring
    {
        public LoopHarness Harness { get; } = new();
        public CoronaScroller Scroller { get; }

        public Ring()
        {
            var root = Harness.CreateNode("UIRoot");
            root.Tag = "UIRoot";
            root.AddComponent<Canvas>();
            root.AddComponent<RectTransform>();
            var prefab = new Node("Button");
            prefab.AddComponent<RectTransform>();
            prefab.AddComponent<Button>();
            prefab.AddComponent<ProbeCoronaButton>();
            var node = new Node("Corona", root);
            node.AddComponent<RectTransform>();
            Scroller = node.AddComponent<CoronaScroller>();
            var container = new Node("Container", node);
            container.AddComponent<RectTransform>();
            Scroller.container = container;
            Scroller.coronaButtonPrefab = prefab;
            Scroller.canvasTagName = "UIRoot";
            Scroller.sightAngleX = 1;
            Scroller.sightAngleY = 0.5f;
            // The canvas and scroller go through one frame before Build may call Init.
            Harness.RunFrame();
        }

        public List<CoronaButtonBase> Build(int count)
        {
            // Entries are named b0, b1 and so on, which lets a test check that button order
            // follows data order.
            Harness.Loop.RunOnMainThread(() => Scroller.Init(Enumerable.Range(0, count).Select(i => "b" + i).ToList()));
            Harness.RunFrame();
            Assert.True(Scroller.IsInitialized);
            return Scroller.coronaButtons!;
        }
    }

    [Fact]
    public void Four_buttons_start_at_0_half_pi_minus_pi_and_minus_half_pi_and_shrink_away_from_the_front()
    {
        var ring = new Ring();
        var buttons = ring.Build(4);

        // Four buttons stand 2π/4 apart. Angles are wrapped to start at -π, so the third shows -π
        // where π might be expected, and the fourth, at 3π/2, shows -π/2.
        Assert.Equal([0f, MathF.PI / 2, -MathF.PI, -MathF.PI / 2], buttons.Select(b => b.rad), new FloatNear(1e-5f));
        Assert.Equal(["b0", "b1", "b2", "b3"], buttons.Select(b => ((ProbeCoronaButton)b).shown));
        Assert.Equal(1f, buttons[0].Node.LocalScale.X, 5);
        Assert.Equal(0.8f, buttons[2].Node.LocalScale.X, 4);
        // With sight angles of 1 and 0.5 the ring is an ellipse: x reaches 100 at the front, but y
        // a quarter turn on reaches just 50.
        Assert.Equal(100f, buttons[0].Node.LocalPosition.X, 3);
        Assert.Equal(50f, buttons[1].Node.LocalPosition.Y, 3);

        // an empty list leaves the ring as it was
        ring.Scroller.Init(new List<string>());
        Assert.Same(buttons, ring.Scroller.coronaButtons);
    }

    /// <summary>
    /// 0.15 is 1.5 tenths and would round to 2, but the count does not go under 3. 0.45 is 4.5 and
    /// goes to the even 4, 0.55 is 5.5 and goes to the even 6, and 0.99 rounds up to 10.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 3)]
    [InlineData(0.45f, 4)]
    [InlineData(0.5f, 5)]
    [InlineData(0.55f, 6)]
    [InlineData(0.99f, 10)]
    public void A_snap_takes_a_tenth_step_per_tenth_of_distance_clamped_and_rounded_half_to_even(float distance, int steps) =>
        Assert.Equal(steps, CoronaScroller.SnapSteps(distance));

    [Theory]
    [InlineData(0.15f, 3)]
    [InlineData(0.55f, 6)]
    [InlineData(0.8f, 8)]
    public void Snapping_turns_the_ring_in_its_steps_one_a_frame_and_selects_the_button_at_the_front(float distance, int steps)
    {
        var ring = new Ring();
        var buttons = ring.Build(4);
        // Button 0 stays at angle 0 and the centre is moved away instead, so the button lies at
        // the given share of half a turn from it.
        ring.Scroller.centerRad = distance * MathF.PI;
        int moves = 0;
        buttons[0].SetDistanceUpdateCallback(_ => moves++);

        ring.Harness.Loop.RunOnMainThread(() => ring.Scroller.SnapToCenter(0));
        // Three spare frames follow the expected steps, so a snap that went on moving would push
        // the count too high.
        ring.Harness.RunFrames(steps + 3);

        Assert.Equal(steps, moves);
        Assert.True(ring.Scroller.GetNormalizedDistanceToCenterRad(buttons[0].rad) < 1e-4f);
        Assert.Equal(SelectStatus.Selected, buttons[0].selectStatus);
        Assert.Equal(RangeStatus.InRange, buttons[0].rangeStatus);
        Assert.Equal(RangeStatus.OutRange, buttons[1].rangeStatus);
    }

    [Fact]
    public void A_tap_on_a_far_button_snaps_it_to_the_front_and_drags_wait_for_it()
    {
        var ring = new Ring();
        var buttons = ring.Build(5);
        ring.Scroller.JumpToCenter(0);
        Assert.Equal(SelectStatus.Selected, buttons[0].selectStatus);

        // Button 2 of 5 stands at 4π/5, a distance of 0.8, so its snap takes eight steps and is
        // still under way after one frame.
        ring.Harness.Loop.RunOnMainThread(() => buttons[2].OnClick());
        ring.Harness.RunFrame();
        Assert.True(ring.Scroller.IsSnapping);
        float before = buttons[0].rad;
        ring.Scroller._DragCorona(new System.Numerics.Vector3(100, 50, 0), new System.Numerics.Vector3(0, 50, 0));
        // The same drag turns the ring once the snap is over, as the end of this test shows, so an
        // unchanged angle here means it was ignored.
        Assert.Equal(before, buttons[0].rad);
        ring.Harness.RunFrames(12);

        Assert.False(ring.Scroller.IsSnapping);
        Assert.Equal(2, ring.Scroller.currentSelectedBtnIndex);
        Assert.Equal(SelectStatus.Selected, buttons[2].selectStatus);
        Assert.Equal(SelectStatus.Deselected, buttons[0].selectStatus);

        // dragging right above the centre turns the ring clockwise
        float at = buttons[2].rad;
        ring.Scroller._DragCorona(new System.Numerics.Vector3(100, 50, 0), new System.Numerics.Vector3(0, 50, 0));
        // The drag covers 100 across at a height of 50 and lowers the angle by 0.2 rad.
        Assert.Equal(at - 0.2f, buttons[2].rad, 4);
    }

    [Fact]
    public void Jumping_to_a_missing_button_logs_and_changes_nothing()
    {
        using var log = Engine.Diagnostics.Log.Capture();
        var ring = new Ring();
        var buttons = ring.Build(5);
        // Five buttons have indexes 0 to 4, so 7 finds none. Two messages are logged and the ring
        // keeps its angles.
        ring.Scroller.JumpToCenter(7);
        Assert.Contains(log.Entries, e => e.Text == "無法取得CoronaButton，請檢查代入之Index是否有誤!!");
        Assert.Contains(log.Entries, e => e.Text == "無法取得轉盤按鈕");
        Assert.Equal(0f, buttons[0].rad);
    }

    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash, so one
        /// constant is returned for all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
