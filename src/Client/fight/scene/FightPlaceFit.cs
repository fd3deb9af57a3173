/// <summary>
/// How a unit keeps to its place on the battlefield: a foe's figure larger than a place is drawn smaller
/// (its table's size kept in proportion up to the place's width and height), any figure that would
/// reach past the fight view's side is moved in, clear of the edge by a margin, the figures of one
/// side are spread up or down the field so that none is drawn over another, and a figure facing the
/// other side's across the middle moves out until they stand apart.
/// </summary>
public static class FightPlaceFit
{
    /// <summary>The largest figure a foe's place holds, in world units: about two columns wide, two rows tall.</summary>
    public const float PlaceWidth = 2.4f, PlaceHeight = 1.5f;

    /// <summary>The poses of each of a figure's animations looked at for how far it reaches.</summary>
    public const int PoseSamples = 8;

    /// <summary>The room kept between a figure and the view's side, in world units.</summary>
    public const float EdgeMargin = 0.15f;

    /// <summary>The factor a figure of that size is drawn at to fit its place: 1 when it fits already.</summary>
    public static float ScaleToPlace(float width, float height)
    {
        if (width <= 0f || height <= 0f) return 1f;
        return Math.Min(1f, Math.Min(PlaceWidth / width, PlaceHeight / height));
    }

    /// <summary>How far (along x) a figure covering <paramref name="left"/> to <paramref name="right"/> moves to be inside a view
    /// from -<paramref name="halfView"/> to <paramref name="halfView"/>; a figure wider than the view is centred.</summary>
    public static float ShiftIntoView(float left, float right, float halfView)
    {
        float inner = halfView - EdgeMargin;
        if (inner <= 0f || right - left >= 2f * inner) return -(left + right) / 2f;
        if (left < -inner) return -inner - left;
        if (right > inner) return inner - right;
        return 0f;
    }

    /// <summary>
    /// How far (along x, away from the middle: right for a figure of the right side) a figure drawn with <paramref name="parts"/> moves
    /// so that none of them comes nearer than the side gap to a part of the other side's figures facing it (a part beside it, over
    /// heights they share or nearer up or down than the figure gap): the least move outwards, no further than keeps the figure inside
    /// a view from -<paramref name="halfView"/> to <paramref name="halfView"/> clear of its side by the edge margin, and no further than
    /// keeps it the side gap from the parts of its own side's figures further out (<paramref name="own"/>) that it stands beside.
    /// </summary>
    public static float ShiftFromFacing(IReadOnlyList<(Vector2 Min, Vector2 Max)> parts, IEnumerable<(Vector2 Min, Vector2 Max)> facing, bool rightSide, float halfView,
        IEnumerable<(Vector2 Min, Vector2 Max)>? own = null)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(facing);
        if (parts.Count == 0) return 0f;
        float sign = rightSide ? 1f : -1f, need = 0f;
        // mirrored for the left side, so that outwards is always towards larger x
        foreach (var q in facing)
            foreach (var p in parts)
            {
                if (p.Min.Y >= q.Max.Y + FigureGap - Touch || q.Min.Y >= p.Max.Y + FigureGap - Touch) continue;
                float inner = rightSide ? p.Min.X : -p.Max.X, theirs = rightSide ? q.Max.X : -q.Min.X;
                need = Math.Max(need, theirs + SideGap - inner);
            }
        if (need <= Touch) return 0f;
        float outer = parts.Max(p => rightSide ? p.Max.X : -p.Min.X), room = halfView - EdgeMargin - outer;
        foreach (var o in own ?? [])
            foreach (var p in parts)
            {
                if (p.Min.Y >= o.Max.Y + FigureGap - Touch || o.Min.Y >= p.Max.Y + FigureGap - Touch) continue;
                float theirs = rightSide ? o.Min.X : -o.Max.X, mine = rightSide ? p.Max.X : -p.Min.X;
                if (theirs >= mine) room = Math.Min(room, theirs - SideGap - mine);
            }
        return sign * Math.Max(0f, Math.Min(need, room));
    }

    /// <summary>How far below its anchor a figure of the lowest row may reach (its feet and shadow).</summary>
    public const float RoomBelowRows = 0.3f;

    /// <summary>How far above its anchor a figure of the top row may reach: an ordinary figure's height, which keeps it (and a unit
    /// that steps up to strike it) under the boss's bar.</summary>
    public const float RoomAboveRows = 1.1f;

    /// <summary>The field the figures stand on, from the anchors' heights: from just under the lowest row to a figure's height above the highest.</summary>
    public static (float Bottom, float Top) Field(IEnumerable<float> anchorHeights)
    {
        var heights = anchorHeights.ToList();
        if (heights.Count == 0) return (float.MinValue / 2, float.MaxValue / 2);
        return (heights.Min() - RoomBelowRows, heights.Max() + RoomAboveRows);
    }

    /// <summary>The room kept between two figures, one above the other, in world units (the lower one's head clear of the upper one's name):
    /// about fourteen pixels of a 540 x 960 window, so that a player sees two bodies, not one touching the other.</summary>
    public const float FigureGap = 0.2f;

    /// <summary>The room kept between two figures side by side, in world units: parts nearer than this across count as one above the
    /// other, so a head that stands just beside another figure's top (a corner to a corner) is kept the gap away too.</summary>
    public const float SideGap = 0.15f;

    /// <summary>The rounding two figures' edges may show and still count as kept apart.</summary>
    public const float Touch = 0.02f;

    /// <summary>The rounding a box placed exactly at the field's edge may show.</summary>
    private const float Rounding = 1e-4f;

    /// <summary>The smallest a figure is drawn when a side's figures would not fit the field otherwise.</summary>
    public const float SmallestFactor = 0.5f;

    /// <summary>The step a figure is drawn smaller by while its side does not fit.</summary>
    public const float ShrinkStep = 0.9f;

    /// <summary>A figure as it stands at its home: the box it is drawn in, the point it stands on (its size changes about it), whether it may
    /// move and whether it may be drawn smaller, and the boxes of the parts it is drawn with (none: the whole box counts as drawn). A figure
    /// moved in from the view's side to stand inside it has its place's <see cref="PlaceX"/> and the view (<see cref="ViewCentre"/>,
    /// <see cref="HalfView"/>): drawn smaller, it goes back towards its place as far as the view lets it, and keeps to its own lane.</summary>
    public readonly record struct Figure(Vector2 Min, Vector2 Max, Vector2 Pivot, bool Movable = true, bool Shrinkable = false,
        IReadOnlyList<(Vector2 Min, Vector2 Max)>? Parts = null, float? PlaceX = null, float ViewCentre = 0f, float HalfView = 0f);

    /// <summary>Where a figure goes: raised (or lowered, below zero) by <see cref="Rise"/>, drawn at <see cref="Factor"/> of its size and
    /// moved across by <see cref="Shift"/> (back towards its place, when drawn smaller).</summary>
    public readonly record struct Placement(float Rise, float Factor, float Shift = 0f);

    /// <summary>
    /// Places the figures of one side so that no two are drawn over each other (no part of one over a part of the other, nor closer
    /// than the gap one above the other) and every box stays between <paramref name="bottom"/> and <paramref name="top"/>: from the top down, a figure that would overlap one placed already goes the least way up or down to
    /// a free spot (the figures a formation stacks in a column go down one under another); a column that then reaches below the
    /// field is lifted as a whole while there is room above it; and while the side still does not fit, its tallest figure that may be
    /// drawn smaller is, step by step (a side lifted no higher than its top row stands). The figures that may not move keep their places and count as placed.
    /// </summary>
    public static Placement[] Spread(IReadOnlyList<Figure> figures, float bottom, float top)
    {
        ArgumentNullException.ThrowIfNull(figures);
        // the side lifted no higher than its top row first; a side that does not fit so even at its smallest may go higher
        return _Spread(figures, bottom, top, keepUnderTopRow: true) ?? _Spread(figures, bottom, top, keepUnderTopRow: false)!;
    }

    /// <summary>The placements of the first size that fits, or (with <paramref name="keepUnderTopRow"/> off) the last tried; null
    /// when none fits and the top row is kept.</summary>
    private static Placement[]? _Spread(IReadOnlyList<Figure> figures, float bottom, float top, bool keepUnderTopRow)
    {
        var factors = figures.Select(_ => 1f).ToArray();
        Placement[] best = [];
        // each try draws one figure a step smaller, and none goes below the smallest factor: the tries come to an end
        while (true)
        {
            var boxes = figures.Select((f, i) => _Scaled(f, factors[i])).ToArray();
            var rises = _Stack(figures, boxes, bottom, top, keepUnderTopRow);
            var placed = rises.Select((r, i) => new Placement(r, factors[i], boxes[i].Shift)).ToArray();
            if (_Fits(figures, boxes, rises, bottom, top))
                return placed;
            best = placed;
            // the tallest figure that may still be drawn smaller
            int tallest = -1;
            for (int i = 0; i < figures.Count; i++)
                if (figures[i].Movable && figures[i].Shrinkable && factors[i] * ShrinkStep >= SmallestFactor
                    && (tallest < 0 || boxes[i].Max.Y - boxes[i].Min.Y > boxes[tallest].Max.Y - boxes[tallest].Min.Y))
                    tallest = i;
            if (tallest < 0) break;
            factors[tallest] *= ShrinkStep;
        }
        return keepUnderTopRow ? null : best;
    }

    /// <summary>A figure's box and its parts' boxes at a size, and how far across it moved to get there.</summary>
    private readonly record struct Shape(Vector2 Min, Vector2 Max, (Vector2 Min, Vector2 Max)[] Parts, float Shift = 0f);

    private static Shape _Scaled(Figure f, float factor)
    {
        // a figure drawn smaller that was moved in from the view's side stands again at its place, moved in only as far as it now needs
        float shift = 0f;
        if (factor < 1f && f.PlaceX is { } placeX && f.HalfView > 0f)
        {
            var place = new Vector2(placeX, f.Pivot.Y);
            var (atMin, atMax) = (place + (f.Min - f.Pivot) * factor, place + (f.Max - f.Pivot) * factor);
            float inward = ShiftIntoView(atMin.X - f.ViewCentre, atMax.X - f.ViewCentre, f.HalfView);
            shift = placeX + inward - f.Pivot.X;
        }
        (Vector2, Vector2) Scale(Vector2 min, Vector2 max) =>
            (f.Pivot + (min - f.Pivot) * factor + new Vector2(shift, 0f), f.Pivot + (max - f.Pivot) * factor + new Vector2(shift, 0f));
        var (min, max) = Scale(f.Min, f.Max);
        return new Shape(min, max, f.Parts is { Count: > 0 } parts ? [.. parts.Select(p => Scale(p.Min, p.Max))] : [(min, max)], shift);
    }

    /// <summary>Whether two boxes stand over each other across or nearer side by side than the side gap.</summary>
    private static bool _Across(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax) =>
        Math.Min(aMax.X, bMax.X) - Math.Max(aMin.X, bMin.X) > Touch - SideGap;

    private static bool _Across(in Shape a, in Shape b) => _Across(a.Min, a.Max, b.Min, b.Max);

    /// <summary>Whether two boxes, each raised by its rise, overlap or stand closer than the gap one above the other.</summary>
    private static bool _Near(Vector2 aMin, Vector2 aMax, float ra, Vector2 bMin, Vector2 bMax, float rb) =>
        _Across(aMin, aMax, bMin, bMax) && aMin.Y + ra < bMax.Y + rb + FigureGap - Touch && bMin.Y + rb < aMax.Y + ra + FigureGap - Touch;

    /// <summary>Whether two figures, each raised by its rise, are drawn over each other or closer than the gap: a part of one near a part of the other.</summary>
    private static bool _Clash(in Shape a, float ra, in Shape b, float rb)
    {
        if (!_Near(a.Min, a.Max, ra, b.Min, b.Max, rb)) return false;
        foreach (var p in a.Parts)
            foreach (var q in b.Parts)
                if (_Near(p.Min, p.Max, ra, q.Min, q.Max, rb)) return true;
        return false;
    }

    private static float[] _Stack(IReadOnlyList<Figure> figures, Shape[] boxes, float bottom, float top, bool keepUnderTopRow)
    {
        var rises = new float[figures.Count];
        var placed = Enumerable.Range(0, figures.Count).Where(i => !figures[i].Movable).ToList();
        var order = Enumerable.Range(0, figures.Count).Where(i => figures[i].Movable)
            .OrderByDescending(i => boxes[i].Min.Y).ThenBy(i => i).ToList();
        foreach (int i in order)
        {
            var box = boxes[i];
            bool Free(float rise) => placed.All(j => !_Clash(box, rise, boxes[j], rises[j]));
            bool Inside(float rise) => box.Min.Y + rise >= bottom - Rounding && box.Max.Y + rise <= top + Rounding;
            // where it stands, and the least moves that bring it onto the field
            var candidates = new List<float> { 0f, bottom - box.Min.Y, top - box.Max.Y };
            foreach (int j in placed.Where(j => _Across(box, boxes[j])))
            {
                candidates.Add(boxes[j].Min.Y + rises[j] - FigureGap - box.Max.Y);
                candidates.Add(boxes[j].Max.Y + rises[j] + FigureGap - box.Min.Y);
            }
            // the least move to a free spot on the field; else the least to a free spot below or above it
            var byDistance = candidates.OrderBy(c => Math.Abs(c)).ThenBy(c => c).ToList();
            rises[i] = byDistance.Where(c => Free(c) && Inside(c)).Select(c => (float?)c).FirstOrDefault()
                ?? byDistance.Where(Free).Select(c => (float?)c).FirstOrDefault() ?? 0f;
            placed.Add(i);
        }
        // a stack reaching below the field is lifted as a whole while the field has room above it, and (with the top row kept) no figure
        // stands higher than the top row does (a figure's height under the field's top): a unit stepping up to strike the highest reaches
        // no higher than it does at the formation's top row
        var movable = order;
        if (movable.Count == 0) return rises;
        float lowest = movable.Min(i => boxes[i].Min.Y + rises[i]), highest = movable.Max(i => boxes[i].Max.Y + rises[i]);
        float highestFeet = movable.Max(i => figures[i].Pivot.Y + rises[i]);
        if (lowest < bottom)
        {
            float room = keepUnderTopRow ? Math.Min(top - highest, top - RoomAboveRows - highestFeet) : top - highest;
            float lift = Math.Min(bottom - lowest, Math.Max(0f, room));
            var lifted = rises.Select((r, i) => figures[i].Movable ? r + lift : r).ToArray();
            bool clear = true;
            foreach (int i in movable)
                foreach (int j in Enumerable.Range(0, figures.Count).Where(j => !figures[j].Movable))
                    clear &= !_Clash(boxes[i], lifted[i], boxes[j], lifted[j]);
            if (clear) return lifted;
        }
        return rises;
    }

    /// <summary>Whether every figure that moves stands on the field clear of every other figure.</summary>
    private static bool _Fits(IReadOnlyList<Figure> figures, Shape[] boxes, float[] rises, float bottom, float top)
    {
        for (int i = 0; i < boxes.Length; i++)
        {
            if (!figures[i].Movable) continue;
            if (boxes[i].Min.Y + rises[i] < bottom - Rounding || boxes[i].Max.Y + rises[i] > top + Rounding) return false;
            for (int j = 0; j < boxes.Length; j++)
                if (j != i && (j > i || !figures[j].Movable) && _Clash(boxes[i], rises[i], boxes[j], rises[j])) return false;
        }
        return true;
    }
}
