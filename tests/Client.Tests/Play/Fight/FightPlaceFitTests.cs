using System.Numerics;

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

    [Theory]
    // the lesson's hero holds his sword out to 0.07 right of the middle, at 0.35 to 0.45 high; the Fire fox's head (0.05 to 0.8 wide,
    // 0.1 to 0.5 high) faces it: the fox goes right until the sword's tip is the side gap clear of its nose
    [InlineData(true, 0.05f, 0.1f, 0.5f, 0.07f + FightPlaceFit.SideGap - 0.05f)]
    // a head as near across, but higher than the sword by more than the figure gap: it stays
    [InlineData(true, 0.05f, 0.7f, 1.0f, 0f)]
    // a head already the side gap clear: it stays
    [InlineData(true, 0.3f, 0.1f, 0.5f, 0f)]
    // a head of the hero's side facing a foe's claw held out to 0.07 left of the middle (mirrored): it goes left
    [InlineData(false, -0.05f, 0.1f, 0.5f, -(0.07f + FightPlaceFit.SideGap - 0.05f))]
    // a head whose side of the view leaves less room than the gap asks: it goes as far as the view's margin lets it
    [InlineData(true, 0.05f, 0.1f, 0.5f, 0.02f, Inner - 0.02f)]
    // a head with a figure of its own side standing beside it further out (from 1.0 across, or -1.0 on the left): it goes no nearer
    // to that one than the side gap, whatever the sword leaves
    [InlineData(true, 0.05f, 0.1f, 0.5f, 1.0f - FightPlaceFit.SideGap - 0.8f, 0f, 1.0f)]
    [InlineData(false, -0.05f, 0.1f, 0.5f, -(1.0f - FightPlaceFit.SideGap - 0.8f), 0f, -1.0f)]
    public void A_figure_facing_the_other_sides_figure_across_the_middle_moves_out_until_they_stand_the_side_gap_apart(
        bool rightSide, float innerEdge, float bottom, float top, float shift, float outerEdge = 0f, float ownFrom = 0f)
    {
        float sign = rightSide ? 1f : -1f;
        float outer = outerEdge > 0f ? outerEdge : innerEdge + sign * 0.75f;
        var head = (new Vector2(Math.Min(innerEdge, outer), bottom), new Vector2(Math.Max(innerEdge, outer), top));
        // the other side's part held out over the middle by 0.07, at 0.35 to 0.45 high
        var facing = (new Vector2(rightSide ? -1f : -0.07f, 0.35f), new Vector2(rightSide ? 0.07f : 1f, 0.45f));
        // the own side's figure, when there is one, at the head's height from ownFrom out to the view's side
        (Vector2, Vector2)[] own = ownFrom == 0f ? [] : [(new Vector2(Math.Min(ownFrom, sign * Inner), 0.2f), new Vector2(Math.Max(ownFrom, sign * Inner), 0.6f))];
        float got = FightPlaceFit.ShiftFromFacing([head], [facing], rightSide, Half, own);
        Assert.Equal(shift, got, 4);
    }

    private const float Bottom = -2.4f, Top = 2.4f;

    /// <summary>A figure standing at (x, y): its box from half its width either side and from its feet up to its height.</summary>
    private static FightPlaceFit.Figure At(float x, float y, float width, float height, bool movable = true, bool shrinkable = true) =>
        new(new Vector2(x - width / 2, y), new Vector2(x + width / 2, y + height), new Vector2(x, y), movable, shrinkable);

    private static (Vector2 Min, Vector2 Max) Placed(FightPlaceFit.Figure f, FightPlaceFit.Placement p) =>
        (f.Pivot + (f.Min - f.Pivot) * p.Factor + new Vector2(p.Shift, p.Rise), f.Pivot + (f.Max - f.Pivot) * p.Factor + new Vector2(p.Shift, p.Rise));

    /// <summary>Whether two boxes come nearer than the room kept between figures: nearer across than the side gap and nearer up or down than the gap.</summary>
    private static bool Near((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        Math.Min(a.Max.X, b.Max.X) - Math.Max(a.Min.X, b.Min.X) > FightPlaceFit.Touch - FightPlaceFit.SideGap
        && Math.Min(a.Max.Y, b.Max.Y) - Math.Max(a.Min.Y, b.Min.Y) > FightPlaceFit.Touch - FightPlaceFit.FigureGap;

    /// <summary>No two placed boxes overlap or come nearer than the room kept between figures, and every one that moves stays on the field.</summary>
    private static void AssertApartOnTheField(FightPlaceFit.Figure[] figures, FightPlaceFit.Placement[] placed, bool byParts = false)
    {
        Assert.Equal(figures.Length, placed.Length);
        var boxes = figures.Select((f, i) => Placed(f, placed[i])).ToArray();
        if (byParts)
        {
            for (int i = 0; i < figures.Length; i++)
                for (int j = i + 1; j < figures.Length; j++)
                    foreach (var p in figures[i].Parts!)
                        foreach (var q in figures[j].Parts!)
                        {
                            var (a, b) = (Placed(figures[i] with { Min = p.Min, Max = p.Max }, placed[i]), Placed(figures[j] with { Min = q.Min, Max = q.Max }, placed[j]));
                            Assert.False(Near(a, b), $"a part of figure {i} {a} and one of {j} {b} are drawn over each other or touch");
                        }
            return;
        }
        string all = string.Join("; ", boxes.Select((b, i) => $"{i} {b} {placed[i]}"));
        for (int i = 0; i < boxes.Length; i++)
        {
            if (figures[i].Movable)
                Assert.True(boxes[i].Min.Y >= Bottom - 1e-3f && boxes[i].Max.Y <= Top + 1e-3f, $"figure {i} is off the field: {all}");
            for (int j = i + 1; j < boxes.Length; j++)
            {
                Assert.False(Near(boxes[i], boxes[j]), $"figures {i} and {j} are drawn over each other or touch: {all}");
            }
        }
    }

    [Fact]
    public void Figures_standing_apart_keep_their_places_and_sizes()
    {
        // the middle one a quarter of a unit right of the others: clear of both by more than the room kept between figures
        FightPlaceFit.Figure[] figures = [At(1.1f, 0.9f, 1.1f, 0.7f), At(2.4f, 0.15f, 1.0f, 0.7f), At(1.1f, -0.6f, 1.1f, 0.7f)];
        Assert.All(FightPlaceFit.Spread(figures, Bottom, Top), p => Assert.Equal(new FightPlaceFit.Placement(0f, 1f), p));
    }

    [Fact]
    public void A_big_figure_under_a_small_one_goes_down_the_column_and_the_column_is_lifted_onto_the_field()
    {
        // a slime on the top row, a dragon (a place's size) on the row under it, a slime, a dragon on the bottom row
        FightPlaceFit.Figure[] figures = [At(1.1f, 0.9f, 1.1f, 0.7f), At(2.37f, 0.15f, 2.35f, 1.15f), At(1.1f, -0.6f, 1.1f, 0.7f), At(1.27f, -2.1f, 2.35f, 1.15f)];
        var placed = FightPlaceFit.Spread(figures, Bottom, Top);
        AssertApartOnTheField(figures, placed);
        // the room was there: nobody drawn smaller, and the top to bottom order kept
        Assert.All(placed, p => Assert.Equal(1f, p.Factor));
        var feet = figures.Select((f, i) => f.Pivot.Y + placed[i].Rise).ToArray();
        Assert.True(feet[0] > feet[1] && feet[1] > feet[2] && feet[2] > feet[3], string.Join(", ", feet));
    }

    [Fact]
    public void A_column_that_would_stand_higher_than_its_top_row_draws_its_big_figures_smaller_instead()
    {
        // the same column with dragons a place tall: lifted onto the field whole, its top slime would stand above its row, where a unit
        // stepping up to strike it reaches under the boss's bar
        FightPlaceFit.Figure[] figures = [At(1.1f, 0.9f, 1.1f, 0.73f), At(2.37f, 0.15f, 2.35f, 1.45f), At(1.1f, -0.6f, 1.1f, 0.73f), At(1.27f, -2.1f, 2.35f, 1.45f)];
        var placed = FightPlaceFit.Spread(figures, Bottom, Top);
        AssertApartOnTheField(figures, placed);
        var feet = figures.Select((f, i) => f.Pivot.Y + placed[i].Rise).ToArray();
        Assert.All(feet, y => Assert.True(y <= Top - FightPlaceFit.RoomAboveRows + 1e-3f, string.Join(", ", feet)));
        Assert.True(placed[1].Factor < 1f || placed[3].Factor < 1f, string.Join("; ", placed));
        Assert.Equal(1f, placed[0].Factor);
        Assert.Equal(1f, placed[2].Factor);
    }

    [Fact]
    public void A_side_too_full_for_the_field_draws_its_tallest_foes_smaller_until_it_fits_and_never_a_hero()
    {
        // three place-sized figures and a hero that may not shrink in one column: 6 tall with their gaps, on a field 4.8 tall
        var figures = Enumerable.Range(0, 3).Select(r => At(1.5f, 0.9f - 1.5f * r, 2.0f, 1.5f)).Append(At(1.2f, -0.6f, 1.0f, 1.1f, shrinkable: false)).ToArray();
        var placed = FightPlaceFit.Spread(figures, Bottom, Top);
        AssertApartOnTheField(figures, placed);
        Assert.Contains(placed.Take(3), p => p.Factor < 1f);
        Assert.All(placed.Take(3), p => Assert.True(p.Factor >= FightPlaceFit.SmallestFactor - 1e-4f));
        Assert.Equal(1f, placed[3].Factor);
    }

    [Fact]
    public void A_figure_moved_in_from_the_views_side_goes_back_towards_its_place_when_drawn_smaller_and_stays_in_the_view()
    {
        // a back column of wide pets at the left side's outer place, each moved in from the side at its full size (as the loader does),
        // beside a front column of heroes: too tall for the field, the pets are drawn smaller and must leave the front column's lane
        const float Place = -3.1f, Pet = 1.9f;
        float movedIn = -Inner + Pet / 2;
        var pets = Enumerable.Range(0, 4).Select(r => At(movedIn, 0.9f - 0.75f * r, Pet, 0.9f) with { PlaceX = Place, HalfView = Half });
        var heroes = Enumerable.Range(0, 2).Select(r => At(-1.8f, 0.15f - 1.5f * r, 0.9f, 1.1f));
        var figures = pets.Concat(heroes).ToArray();
        var placed = FightPlaceFit.Spread(figures, Bottom, Top);
        AssertApartOnTheField(figures, placed);
        for (int i = 0; i < 4; i++)
        {
            var (min, max) = Placed(figures[i], placed[i]);
            Assert.InRange(min.X, -Inner - 1e-3f, 0f);
            if (placed[i].Factor < 1f) Assert.True(placed[i].Shift < 0f, $"pet {i} at {placed[i]} stays moved in");
        }
        Assert.Contains(placed.Take(4), p => p.Factor < 1f);
        // a figure with no place given, or drawn at its size, does not move across
        Assert.All(placed.Skip(4).Concat(placed.Take(4).Where(p => p.Factor == 1f)), p => Assert.Equal(0f, p.Shift));
    }

    [Fact]
    public void A_figure_joining_a_standing_side_moves_clear_of_it_and_the_others_stay()
    {
        // the standing hero and a foe; the newcomer comes at the hero's place
        FightPlaceFit.Figure[] figures = [At(-1.1f, -0.6f, 1.0f, 1.1f, movable: false), At(-2.4f, 0.15f, 1.0f, 1.0f, movable: false), At(-1.4f, -0.6f, 1.4f, 0.9f)];
        var placed = FightPlaceFit.Spread(figures, Bottom, Top);
        AssertApartOnTheField(figures, placed);
        Assert.Equal(new FightPlaceFit.Placement(0f, 1f), placed[0]);
        Assert.Equal(new FightPlaceFit.Placement(0f, 1f), placed[1]);
        // the least way to a free spot: under the hero
        Assert.True(placed[2].Rise < 0f, placed[2].ToString());
    }

    [Theory]
    // the fox's head short of the hero's legs by more than the room kept between figures: only the boxes' empty corners meet, both keep
    // their places
    [InlineData(-1.5f, false)]
    // its head beside the hero's legs, nearer than that room: one goes clear of the other
    [InlineData(-1.4f, true)]
    // its head over the hero's legs: one goes clear of the other
    [InlineData(-1.1f, true)]
    public void Figures_are_told_apart_by_the_parts_they_are_drawn_with_not_by_their_boxes_alone(float headRight, bool moves)
    {
        // the hero's box reaches left of its legs (its hair), the fox's head stands at its box's upper right
        var hero = new FightPlaceFit.Figure(new Vector2(-1.5f, -0.5f), new Vector2(0f, 1.6f), new Vector2(-1.1f, -0.6f), Shrinkable: false,
            Parts: [(new Vector2(-1.3f, -0.5f), new Vector2(-0.9f, 1.2f)), (new Vector2(-1.5f, 1.2f), new Vector2(-0.9f, 1.6f)), (new Vector2(-0.9f, 0.2f), new Vector2(0f, 0.3f))]);
        var fox = new FightPlaceFit.Figure(new Vector2(-3.5f, -0.6f), new Vector2(headRight, 0.5f), new Vector2(-2.4f, -0.6f),
            Parts: [(new Vector2(-3.5f, -0.6f), new Vector2(-1.8f, 0.3f)), (new Vector2(-1.9f, 0f), new Vector2(headRight, 0.5f))]);
        FightPlaceFit.Figure[] figures = [hero, fox];
        var placed = FightPlaceFit.Spread(figures, Bottom, Top);
        AssertApartOnTheField(figures, placed, byParts: true);
        Assert.Equal(moves, placed.Any(p => p != new FightPlaceFit.Placement(0f, 1f)));
    }
}
