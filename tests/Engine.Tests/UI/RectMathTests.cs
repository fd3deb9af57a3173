/*
 * Checks the layout arithmetic on plain numbers, with no scene or frames. One theory resolves
 * anchors, pivot, position and size into a local position and a rectangle, then feeds the results
 * to the inverse functions and expects the inputs back. The rest cover world corners, the canvas
 * scale factor and the safe area.
 */
using System.Numerics;
using Engine.UI.Layout;

namespace Engine.Tests.UI;

public class RectMathTests
{
    private static readonly Rect Parent = new(-540, -960, 1080, 1920); // a 1080x1920 parent, pivot in the middle

    /// <summary>
    /// In the third row the anchors span the parent, so a size delta of (-20, -40) gives 1080 - 20
    /// = 1060 by 1920 - 40 = 1880. In the fourth the anchor is the parent's top left corner, (-540,
    /// 960); adding (10, -10) gives (-530, 950), and with the pivot at its top left the rectangle
    /// hangs down from there, from y = -100.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        // anchorMin, anchorMax, anchoredPos, sizeDelta, pivot -> expected local position, rect
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(100, 50), new(0.5f, 0.5f), new(0, 0), new(-50, -25, 100, 50) },
        { new(0, 0), new(1, 1), new(0, 0), new(0, 0), new(0.5f, 0.5f), new(0, 0), new(-540, -960, 1080, 1920) },
        { new(0, 0), new(1, 1), new(0, 0), new(-20, -40), new(0.5f, 0.5f), new(0, 0), new(-530, -940, 1060, 1880) },
        { new(0, 1), new(0, 1), new(10, -10), new(200, 100), new(0, 1), new(-530, 950), new(0, -100, 200, 100) },
        { new(1, 0), new(1, 0), new(0, 0), new(80, 80), new(1, 0), new(540, -960), new(-80, 0, 80, 80) },
        { new(0, 0), new(1, 0), new(0, 50), new(0, 100), new(0.5f, 0), new(0, -910), new(-540, 0, 1080, 100) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_position_and_size_delta_place_the_rectangle(Vector2 aMin, Vector2 aMax, Vector2 pos, Vector2 delta, Vector2 pivot, Vector2 expectedLocal, Rect expectedRect)
    {
        var (local, rect) = RectMath.Resolve(Parent, aMin, aMax, pos, delta, pivot);
        // Compared exactly, with no tolerance: the cases use whole numbers and halves, which
        // floats hold without rounding. New rows should do the same.
        Assert.Equal(expectedLocal, local);
        Assert.Equal(expectedRect, rect);
        // The inverse operations give the inputs back.
        Assert.Equal(delta, RectMath.SizeDeltaFor(rect.Size, Parent.Size, aMin, aMax));
        Assert.Equal(pos, RectMath.AnchoredPositionFor(local, Parent, aMin, aMax, pivot));
        // Position and size delta go to a pair of offsets and back, and must return unchanged for
        // the same pivot.
        var (offMin, offMax) = RectMath.Offsets(pos, delta, pivot);
        Assert.Equal((pos, delta), RectMath.FromOffsets(offMin, offMax, pivot));
    }

    [Fact]
    public void World_corners_follow_the_transform()
    {
        var rect = new Rect(-50, -25, 100, 50);
        // Scale comes first, then the move: (-50, -25) doubles to (-100, -50) and lands on (0,
        // 150). The other way round the move would be doubled too. The corners run from lower left
        // to upper left, upper right and lower right.
        var corners = RectMath.Corners(rect, Matrix3x2.CreateScale(2) * Matrix3x2.CreateTranslation(100, 200));
        Assert.Equal(new[] { new Vector2(0, 150), new Vector2(0, 250), new Vector2(200, 250), new Vector2(200, 150) }, corners);
    }

    /// <summary>
    /// The size is measured against 1080 x 1920; match 0 takes the width ratio and 1 the height
    /// ratio. Between them the blend is geometric: 2160 x 1920 has ratios 2 and 1, and at 0.5 gives
    /// the square root of 2. A plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 2400, 0f, 1f)]
    [InlineData(1080, 2400, 1f, 1.25f)]
    [InlineData(1920, 1080, 1f, 0.5625f)]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(2160, 1920, 0.5f, 1.4142135f)]
    public void Canvas_scale_blends_width_and_height_fits(int w, int h, float match, float expected)
    {
        Assert.Equal(expected, CanvasScaling.ScaleFactor(w, h, match: match), 4);
    }

    [Fact]
    public void Safe_area_is_the_window_unless_set()
    {
        var screen = new ScreenInfo(1080, 1920);
        Assert.Equal(new Rect(0, 0, 1080, 1920), screen.SafeArea);
        screen.SafeArea = new Rect(0, 100, 1080, 1720);
        // The anchors are shares of the window: 100 / 1920 = 0.0521 at the bottom and (100 + 1720)
        // / 1920 = 0.9479 at the top.
        var (min, max) = screen.SafeAreaAnchors();
        Assert.Equal(0f, min.X);
        Assert.Equal(0.0521f, min.Y, 4);
        Assert.Equal(1f, max.X);
        Assert.Equal(0.9479f, max.Y, 4);
        // Once cleared, the safe area follows the window again, so the resize shows in it.
        screen.ClearSafeArea();
        screen.Resize(800, 600);
        Assert.Equal(new Rect(0, 0, 800, 600), screen.SafeArea);
    }
}
