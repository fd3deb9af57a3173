/// <summary>
/// Where the map's name plates go on the screen: each plate's box (in the camera's view, 0 to 1 on
/// both axes, y up) is moved inside the free part of the view, then off the head-up parts that lie
/// over the view and the plates placed before it: up or down, or aside, by the least that clears
/// them; a plate that would have to move farther than its own height (aside: half its width) is
/// hidden. The plates come in the order they are served: the first keeps its place and the later
/// ones give way.
/// </summary>
public static class PlateSpread
{
    /// <summary>A box in view units: its left, bottom, right and top edges.</summary>
    public readonly record struct Box(float X0, float Y0, float X1, float Y1)
    {
        public float Height => Y1 - Y0;

        public Box Moved(float dx, float dy) => new(X0 + dx, Y0 + dy, X1 + dx, Y1 + dy);

        public bool Overlaps(Box other) => X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;
    }

    /// <summary>How a plate is moved from where it would stand, or that it is hidden.</summary>
    public readonly record struct Placement(float Dx, float Dy, bool Shown);

    /// <summary>
    /// The placements of the boxes, in their order, inside <paramref name="free"/> and off the
    /// <paramref name="covered"/> boxes, with <paramref name="gap"/> (in view units of height)
    /// between stacked plates; <paramref name="aspect"/> (the view's width over its height) weighs
    /// a move aside against one up or down.
    /// </summary>
    public static Placement[] Place(IReadOnlyList<Box> boxes, Box free, float gap, IReadOnlyList<Box>? covered = null, float aspect = 1)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        var placed = new List<Box>(covered ?? []);
        var result = new Placement[boxes.Count];
        for (int i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            float dx = _Into(box.X0, box.X1, free.X0, free.X1), dy = _Into(box.Y0, box.Y1, free.Y0, free.Y1);
            var inside = box.Moved(dx, dy);
            if (!_Clear(inside, placed))
            {
                if (_Shift(inside, placed, free, gap, aspect) is not { } shift)
                {
                    result[i] = new Placement(dx, dy, false);
                    continue;
                }
                (dx, dy) = (dx + shift.X, dy + shift.Y);
                inside = inside.Moved(shift.X, shift.Y);
            }
            placed.Add(inside);
            result[i] = new Placement(dx, dy, true);
        }
        return result;
    }

    /// <summary>The shift that brings the span inside the limits; a span wider than them keeps its low edge on the low limit.</summary>
    private static float _Into(float low, float high, float min, float max)
    {
        if (high - low >= max - min || low < min) return min - low;
        return high > max ? max - high : 0;
    }

    private static bool _Clear(Box box, List<Box> placed) => placed.TrueForAll(p => !p.Overlaps(box));

    /// <summary>
    /// The least shift that clears every placed box and stays inside the free part: up or down by
    /// at most the box's height, or aside by at most half its width; none when there is none.
    /// </summary>
    private static Vector2? _Shift(Box box, List<Box> placed, Box free, float gap, float aspect)
    {
        var shifts = new List<Vector2>();
        float sideGap = gap / Math.Max(aspect, 1e-3f);
        foreach (var p in placed)
        {
            if (!p.Overlaps(box)) continue;
            shifts.Add(new(0, p.Y1 + gap - box.Y0));
            shifts.Add(new(0, p.Y0 - gap - box.Y1));
            shifts.Add(new(p.X1 + sideGap - box.X0, 0));
            shifts.Add(new(p.X0 - sideGap - box.X1, 0));
        }
        float up = box.Height * 1.01f + gap, aside = (box.X1 - box.X0) * 0.5f + sideGap;
        const float slack = 1e-4f;
        foreach (var shift in shifts.OrderBy(v => MathF.Abs(v.X) * aspect + MathF.Abs(v.Y)))
        {
            if (MathF.Abs(shift.Y) > up || MathF.Abs(shift.X) > aside) continue;
            var moved = box.Moved(shift.X, shift.Y);
            bool inside = moved.X0 >= free.X0 - slack && moved.X1 <= free.X1 + slack && moved.Y0 >= free.Y0 - slack && moved.Y1 <= free.Y1 + slack;
            if (inside && _Clear(moved, placed)) return shift;
        }
        return null;
    }
}
