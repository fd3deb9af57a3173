namespace Client.Tests.Fight;

/// <summary>
/// How a unit keeps to its place: a foe larger than a place is drawn smaller in proportion, and a figure past the view's side moves
/// in by just enough, clear of the edge. The field view of a 540 x 960 window is 7.5 units wide (3.75 each side).
/// </summary>
public sealed class FightPlaceFitTests
{
    private const float Half = 3.75f, Inner = Half - FightPlaceFit.EdgeMargin;

    [Theory]
    // a figure that fits its place keeps its size
    [InlineData(1.1f, 1.0f, 1f)]
    [InlineData(FightPlaceFit.PlaceWidth, FightPlaceFit.PlaceHeight, 1f)]
    // the large dragon (3.8 wide, 2.4 tall): its width and height both too large, the height the more
    [InlineData(3.8f, 2.4f, FightPlaceFit.PlaceHeight / 2.4f)]
    // a long, flat figure: its width decides
    [InlineData(4.8f, 1.0f, 0.5f)]
    // a figure that shows nothing is left alone
    [InlineData(0f, 0f, 1f)]
    public void A_foe_larger_than_its_place_is_drawn_smaller_in_proportion(float width, float height, float factor)
    {
        float got = FightPlaceFit.ScaleToPlace(width, height);
        Assert.Equal(factor, got, 4);
        Assert.True(width * got <= FightPlaceFit.PlaceWidth + 1e-4f && height * got <= FightPlaceFit.PlaceHeight + 1e-4f);
    }

    [Theory]
    // inside the view: no move
    [InlineData(1.0f, 3.3f, 0f)]
    [InlineData(-3.5f, -1.0f, 0f)]
    // the dragon's tail past the right side, the pet's tail past the left: each moves in to the margin
    [InlineData(2.0f, 4.6f, Inner - 4.6f)]
    [InlineData(-4.1f, -1.9f, -Inner + 4.1f)]
    // wider than the view: centred
    [InlineData(-5f, 3f, 1f)]
    public void A_figure_past_the_views_side_moves_in_by_just_enough(float left, float right, float shift)
    {
        float got = FightPlaceFit.ShiftIntoView(left, right, Half);
        Assert.Equal(shift, got, 4);
        if (right - left < 2 * Inner) Assert.InRange(left + got, -Inner - 1e-4f, Inner - (right - left) + 1e-4f);
    }
}
