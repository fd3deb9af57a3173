/*
 * Checks how a layered health-style bar turns a value into a layer number, colours and a front
 * width, and how its trail shrinks after a loss. Each test builds a Rig, sets values through the
 * bar and reads the images straight back; the trail test also runs harness frames to let time
 * pass. Widths are in pixels out of a full 200, and a frame lasts 0.02 seconds, which is what the
 * trail's expected numbers are worked from.
 */
using System.Numerics;
using Client.UI;
using Engine.Graphics;
using Engine.Scene;
using TestSupport;
using Image = Engine.UI.Widgets.Image;

namespace Client.Tests.UI.Kit;

public class MultiLayerBarTests
{
    /// <summary>
    /// Parsed from the component's own palette, so these tests check which entry is picked and not
    /// the colour values themselves.
    /// </summary>
    private static readonly Color[] Standard = LayerColor.StandardHex.Select(h => { Color.TryParseHex(h, out var c); return c; }).ToArray();
    private static readonly Color OpaqueBlack = new(0, 0, 0, 1);

    private sealed class Rig
    {
        public LoopHarness Harness { get; } = new(frameSeconds: 0.02);
        public MultiLayerBar Bar { get; }
        public Image Front { get; }
        public Image Back { get; }
        public Image Trail { get; }

        /// <summary>
        /// The root is switched off while the component is added and wired, so the bar first
        /// becomes active with its images, size and layer count in place.
        /// </summary>
        public Rig(bool trail = false, bool pct = false, int layers = 2)
        {
            var root = Harness.CreateNode("Bar");
            root.SetActive(false);
            Back = new Node("Back", root).AddComponent<Image>();
            Front = new Node("Front", root).AddComponent<Image>();
            Trail = new Node("Trail", root).AddComponent<Image>();
            Bar = root.AddComponent<MultiLayerBar>();
            Bar.backImg = Back;
            Bar.foreImg = Front;
            Bar.maxSizeDelta = new Vector2(200, 20);
            Bar.maxLayerNum = layers;
            Bar.enablePctColor = pct;
            Bar.isBarTrail = trail;
            Bar.barTrail.trailImg = Trail;
            root.SetActive(true);
        }

        public float Width => Front.RectTransform.SizeDelta.X;
        public float TrailWidth => Trail.RectTransform.SizeDelta.X;
    }

    /// <summary>
    /// Two layers of a 1000 maximum hold 500 each. 750 is 250 into layer 2, so half full; 500 still
    /// belongs to layer 1 and fills it. 502 is expected to show a full front in layer 2, not the
    /// 0.8 pixels that 2 / 500 would give.
    /// </summary>
    public static TheoryData<int, int, int, int, float> Cases => new()
    {
        // value, layer, front colour (1-based, 0 none), back colour (1-based, 0 black), fill
        { 1000, 2, 2, 1, 1f },
        { 750, 2, 2, 1, 0.5f },
        { 500, 1, 1, 0, 1f },
        { 250, 1, 1, 0, 0.5f },
        { 502, 2, 2, 1, 1f },
        { 0, 0, 0, 0, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Two_layers_of_five_hundred(int value, int layer, int front, int back, float fill)
    {
        var rig = new Rig();
        rig.Bar.ResetValues(value, 1000);
        Assert.Equal(layer, rig.Bar.curLayerNum);
        Assert.Equal(fill * 200f, rig.Width, 3);
        // At value 0 no layer is left and the front has no width, so its colour is not checked.
        if (front > 0) Assert.Equal(Standard[front - 1], rig.Front.Color);
        Assert.Equal(back == 0 ? OpaqueBlack : Standard[back - 1], rig.Back.Color);
    }

    [Fact]
    public void A_maximum_that_does_not_split_evenly_and_more_layers_than_colours()
    {
        var rig = new Rig();
        // An odd maximum over two layers: the full value must still reach layer 2, with an
        // expected front of 100 pixels, half the full width.
        rig.Bar.ResetValues(5, 5);
        Assert.Equal(2, rig.Bar.curLayerNum);
        Assert.Equal(100f, rig.Width, 3);

        // Layer 6 takes the first colour again while layer 5 behind it has the fifth, so the
        // palette wraps round after five entries.
        var many = new Rig(layers: 6);
        many.Bar.ResetValues(600, 600);
        Assert.Equal(6, many.Bar.curLayerNum);
        Assert.Equal(Standard[0], many.Front.Color);
        Assert.Equal(Standard[4], many.Back.Color);
    }

    [Fact]
    public void The_first_maximum_fills_the_bar_and_later_ones_do_not()
    {
        var rig = new Rig();
        // Setting the maximum for the first time also sets the current value to it. The second
        // time, 250 must survive the change to 2000.
        rig.Bar.maxVal = 1000;
        Assert.Equal(1000, rig.Bar.currentVal);
        rig.Bar.currentVal = 250;
        rig.Bar.maxVal = 2000;
        Assert.Equal(250, rig.Bar.currentVal);
    }

    [Theory]
    [InlineData(625, 0)] // ratio 0.625: the tie between green and yellow goes to green
    [InlineData(250, 1)] // ratio 0.25: yellow
    public void The_ratio_colour_is_the_nearest_entry(int value, int entry)
    {
        var rig = new Rig(pct: true, layers: 1);
        rig.Bar.ResetValues(value, 1000);
        // Compared with the entry in the bar's own table, so the test pins the choice of index and
        // survives a change of the colours.
        Assert.Equal(rig.Bar.pctColor.pctInfos[entry].color, rig.Front.Color);
    }

    [Fact]
    public void A_loss_drops_the_front_at_once_and_the_trail_follows_in_a_fifth_of_a_second()
    {
        var rig = new Rig(trail: true, layers: 1);
        rig.Bar.ResetValues(1000, 1000);
        Assert.Equal(200f, rig.TrailWidth, 3);
        rig.Bar.ChangeValue(-300);
        Assert.Equal(140f, rig.Width, 3);
        // The trail runs evenly from 200 to 140 over 0.2 seconds, so five frames of 0.02 seconds
        // bring it halfway, to 170.
        rig.Harness.RunFrames(5); // 0.1 s of physics steps
        Assert.Equal(170f, rig.TrailWidth, 1);
        rig.Bar.ChangeValue(-100); // restarts from the settled full width
        rig.Harness.RunFrame();
        // The value is now 600, so the target is 120. One frame is a tenth of the run: 200 - 80 *
        // 0.1 = 192, and not a step onward from 170. Nine more frames finish it.
        Assert.Equal(200f - 80f * 0.1f, rig.TrailWidth, 1);
        rig.Harness.RunFrames(9);
        Assert.Equal(120f, rig.TrailWidth, 1);
        rig.Bar.ChangeValue(+50); // a gain snaps
        // Checked without running a frame: 650 of 1000 gives 130 pixels for the trail at once.
        Assert.Equal(130f, rig.TrailWidth, 3);
    }
}
