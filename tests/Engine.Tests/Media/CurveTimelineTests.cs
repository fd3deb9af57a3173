using System.Numerics;
using Engine.Media.Skeleton;

namespace Engine.Tests.Media;

/// <summary>Keyed values between, before and after their keys, for the bone curves and the slot colours alike.</summary>
public class CurveTimelineTests
{
    private static TranslateTimeline Translate(params (float Time, float X, CurveType Curve)[] keys)
    {
        var t = new TranslateTimeline(0);
        foreach (var (time, x, curve) in keys) t.AddKey(time, new Vector2(x, 2 * x), curve);
        return t;
    }

    [Theory]
    [InlineData(-1f, 10f)] // before the first key: the first key's value
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 15f)] // halfway along a linear segment
    [InlineData(1f, 20f)]
    [InlineData(1.5f, 20f)] // a stepped segment holds its key's value
    [InlineData(2f, 40f)]
    [InlineData(9f, 40f)] // after the last key: the last key's value
    public void A_curve_blends_linear_segments_holds_stepped_ones_and_holds_its_ends(float time, float x)
    {
        // added out of order: the keys sort by time
        var t = Translate((2f, 40f, CurveType.Linear), (0f, 10f, CurveType.Linear), (1f, 20f, CurveType.Stepped));
        Assert.Equal(new Vector2(x, 2 * x), t.ValueAt(time));
        Assert.Equal(2f, t.Duration);
    }

    [Fact]
    public void Keys_at_the_same_time_take_the_later_one_and_no_keys_give_the_resting_value()
    {
        var t = Translate((0f, 1f, CurveType.Linear), (1f, 5f, CurveType.Linear), (1f, 9f, CurveType.Linear));
        Assert.Equal(new Vector2(9f, 18f), t.ValueAt(1f));
        Assert.Equal(Vector2.Zero, new TranslateTimeline(0).ValueAt(3f));
        Assert.Equal(0f, new TranslateTimeline(0).Duration);
        Assert.Equal(Vector4.One, new ColorTimeline(0).ValueAt(3f));
    }

    [Fact]
    public void A_colour_blends_like_a_curve()
    {
        var c = new ColorTimeline(0);
        c.AddKey(1f, new Vector4(1, 1, 1, 1));
        c.AddKey(0f, new Vector4(0, 0, 0, 1));
        c.AddKey(2f, new Vector4(0, 0, 1, 1), CurveType.Stepped);
        Assert.Equal(new Vector4(0.25f, 0.25f, 0.25f, 1), c.ValueAt(0.25f));
        Assert.Equal(new Vector4(0, 0, 1, 1), c.ValueAt(5f));
        Assert.Equal(2f, c.Duration);
    }
}
