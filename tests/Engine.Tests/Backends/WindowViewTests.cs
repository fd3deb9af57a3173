using Engine.Backends;
using Engine.Graphics;

namespace Engine.Tests.Backends;

public class WindowViewTests
{
    public static readonly TheoryData<int, int, RectInt> PortraitInWindows = new()
    {
        // a window of the picture's shape is the picture
        { 540, 960, new RectInt(0, 0, 540, 960) },
        { 720, 1280, new RectInt(0, 0, 720, 1280) },
        // wider: bars left and right, the picture at the window's height
        { 900, 600, new RectInt(281, 0, 338, 600) },
        { 1000, 1000, new RectInt(219, 0, 562, 1000) },
        // taller: bars above and below, the picture at the window's width
        { 540, 1200, new RectInt(0, 120, 540, 960) },
        // a window with no room still has a pixel of picture; none at all has none
        { 1, 1000, new RectInt(0, 499, 1, 2) },
        { 0, 0, new RectInt(0, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(PortraitInWindows))]
    public void The_portrait_picture_is_the_largest_that_fits_in_the_middle_of_the_window(int width, int height, RectInt view)
    {
        Assert.Equal(view, WindowView.Fit(width, height, (1080, 1920)));
    }

    [Fact]
    public void Without_a_shape_the_picture_is_the_whole_window()
    {
        Assert.Equal(new RectInt(0, 0, 900, 600), WindowView.Fit(900, 600, null));
        Assert.Equal(new RectInt(0, 0, 900, 600), WindowView.Fit(900, 600, (0, 10)));
    }
}
