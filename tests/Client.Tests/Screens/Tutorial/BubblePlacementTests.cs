using Engine.UI.Layout;
using TutorialSystem;

namespace Client.Tests.Tutorial;

/// <summary>
/// A lesson's bubble stands clear of the screen it points into: it keeps its anchor where nothing lies under it, else it
/// takes the nearest spot up or down inside the window where it covers nothing kept clear, and none when there is none.
/// The window is 0..1000 high (y up), the bubble 200 wide and 40 high at 500..540.
/// </summary>
public sealed class BubblePlacementTests
{
    private static readonly Rect Window = new(0, 0, 600, 1000), Bubble = new(50, 500, 200, 40);

    private static Rect Row(float y0, float y1, float x0 = 0, float x1 = 600) => Rect.FromMinMax(new(x0, y0), new(x1, y1));

    public static TheoryData<string, Rect[], float?> Cases => new()
    {
        // nothing under it, or only beside it: it stays
        { "clear", [Row(600, 650), Row(400, 450), Row(480, 560, 300, 400)], 0f },
        // a slider under it, the items row above with room between: up, a gap over the slider
        { "over a slider", [Row(490, 530), Row(600, 700)], 530 + BubblePlacement.Gap - 500 },
        // room both ways, the way down nearer: down, a gap under the control
        { "nearer down", [Row(505, 560), Row(380, 440), Row(620, 700)], 505 - BubblePlacement.Gap - 540 },
        // an item under it, a button over the item and a list under it: past the button, the nearer way
        { "event item and button", [Row(470, 560), Row(300, 465), Row(580, 640)], 640 + BubblePlacement.Gap - 500 },
        // every spot inside the window covered: none
        { "no room", [Row(0, 1000, 0, 600)], null },
        // the only room left lies beyond the window's head: not there
        { "window's edge", [Row(0, 990)], null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_bubble_takes_the_nearest_clear_spot_inside_the_window(string what, Rect[] kept, float? want)
    {
        float? shift = BubblePlacement.ClearShift(Bubble, kept, Window);
        Assert.True(want is null ? shift is null : shift is { } s && Math.Abs(s - want.Value) < 0.01f, $"{what}: shifted {shift}, not {want}");
        if (shift is { } dy)
        {
            var moved = Bubble with { Y = Bubble.Y + dy };
            Assert.DoesNotContain(kept, r => BubblePlacement.Overlap(moved, r));
            Assert.True(moved.YMin >= Window.YMin && moved.YMax <= Window.YMax, $"{what}: the bubble left the window at {moved}");
        }
    }
}
