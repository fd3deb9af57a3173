using static PlateSpread;

namespace Client.Tests.Map;

/// <summary>
/// Where the map's name plates go: inside the free part of the view, off the head-up parts over it and
/// off the plates served before them, by the least move, and hidden when no move within reach clears them.
/// </summary>
public sealed class PlateSpreadTests
{
    private static readonly Box Free = new(0.01f, 0.2f, 0.99f, 0.85f);
    private const float Gap = 0.005f;

    // a plate 0.2 wide and 0.04 high with its left foot at (x, y)
    private static Box _Plate(float x, float y) => new(x, y, x + 0.2f, y + 0.04f);

    public static TheoryData<string, Box, float, float> Alone => new()
    {
        { "inside stays", _Plate(0.4f, 0.5f), 0, 0 },
        { "off the right edge comes in", _Plate(0.9f, 0.5f), 0.99f - 1.1f, 0 },
        { "off the left edge comes in", _Plate(-0.05f, 0.5f), 0.06f, 0 },
        { "under the top bar", _Plate(0.4f, 0.84f), 0, 0.85f - 0.88f },
        { "over the bottom bars", _Plate(0.4f, 0.1f), 0, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Alone))]
    public void A_plate_alone_moves_into_the_free_view_by_the_least(string why, Box plate, float dx, float dy)
    {
        var placement = Assert.Single(Place([plate], Free, Gap));
        Assert.True(placement.Shown, why);
        Assert.Equal(dx, placement.Dx, 4);
        Assert.Equal(dy, placement.Dy, 4);
    }

    [Fact]
    public void A_later_plate_over_an_earlier_one_stacks_above_or_below_it_and_the_first_keeps_its_place()
    {
        Box[] plates = [_Plate(0.4f, 0.5f), _Plate(0.45f, 0.51f), _Plate(0.42f, 0.49f)];
        var placements = Place(plates, Free, Gap);
        Assert.Equal(new Placement(0, 0, true), placements[0]);
        Assert.All(placements, p => Assert.True(p.Shown));
        var boxes = plates.Select((b, i) => b.Moved(placements[i].Dx, placements[i].Dy)).ToList();
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(boxes[i].Overlaps(boxes[j]), $"plates {i} and {j} overlap");
        // the second, nudged up, goes above; the third, nudged down, below
        Assert.True(placements[1].Dy > 0 && placements[2].Dy < 0);
        Assert.True(MathF.Abs(placements[1].Dy) <= 0.04f + Gap + 1e-4f);
    }

    [Fact]
    public void A_plate_with_no_room_within_its_height_gives_way()
    {
        // a column of three plates: a fourth on the middle one has no free place a plate's height away
        Box[] plates = [_Plate(0.4f, 0.5f), _Plate(0.4f, 0.545f), _Plate(0.4f, 0.455f), _Plate(0.41f, 0.5f)];
        var placements = Place(plates, Free, Gap);
        Assert.All(placements.Take(3), p => Assert.True(p.Shown));
        Assert.False(placements[3].Shown);
    }

    [Fact]
    public void A_plate_under_a_head_up_part_moves_aside_or_off_it()
    {
        var column = new Box(0.0f, 0.4f, 0.15f, 0.8f);
        var placement = Assert.Single(Place([_Plate(0.08f, 0.6f)], Free, Gap, [column], aspect: 0.5625f));
        Assert.True(placement.Shown);
        Assert.False(_Plate(0.08f, 0.6f).Moved(placement.Dx, placement.Dy).Overlaps(column));
        // a plate wholly under a wide card finds no place within reach
        var card = new Box(0.0f, 0.3f, 0.6f, 0.5f);
        Assert.False(Assert.Single(Place([_Plate(0.1f, 0.38f)], Free, Gap, [card], aspect: 0.5625f)).Shown);
    }
}
