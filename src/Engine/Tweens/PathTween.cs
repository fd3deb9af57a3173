/*
 * Moves a Vector3 along a curve or polyline at a speed shaped by the ease, however unevenly the
 * points are spaced. Startup puts the current value before the waypoints and measures the path
 * into _arc, a table of running lengths. Render turns the eased fraction into a length, looks that
 * up in the table to find a segment and a place in it, and hands the result of PointOnSegment to
 * the setter. Both need the _points that Startup fills.
 */
namespace Engine.Tweens;

public enum PathKind
{
    /// <summary>A smooth curve through every waypoint.</summary>
    CatmullRom,
    /// <summary>Cubic Bezier segments: each segment takes three points (two handles, then its end).</summary>
    CubicBezier,
    Linear,
}

/// <summary>A move along a path that starts where the value is when the tween first plays.</summary>
public sealed class PathTween : ValueTween<Vector3>
{
    private const int SamplesPerSegment = 16;

    private readonly Vector3[] _waypoints;
    private Vector3[] _points = [];
    private float[] _arc = [];

    internal PathTween(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration, PathKind kind)
        : base(getter, setter, duration)
    {
        if (kind == PathKind.CubicBezier && waypoints.Count % 3 != 0)
            throw new ArgumentException("a Bezier path takes three points a segment", nameof(waypoints));
        // Copied, so a caller that later changes its list does not alter the path.
        _waypoints = [.. waypoints];
        Kind = kind;
    }

    public PathKind Kind { get; }

    protected override void Startup()
    {
        _points = [_getter(), .. _waypoints];
        // an arc-length table, so the value moves at an even speed along the path
        int segments = SegmentCount;
        _arc = new float[segments * SamplesPerSegment + 1];
        Vector3 last = PointOnSegment(0, 0);
        for (int i = 1; i < _arc.Length; i++)
        {
            float u = (float)i / SamplesPerSegment;
            // The last sample has u equal to segments, one past the last index; the Min keeps it
            // in the last segment with a fraction of 1.
            int seg = Math.Min((int)u, segments - 1);
            Vector3 p = PointOnSegment(seg, u - seg);
            _arc[i] = _arc[i - 1] + Vector3.Distance(last, p);
            last = p;
        }
    }

    private int SegmentCount => Math.Max(1, Kind == PathKind.CubicBezier ? (_points.Length - 1) / 3 : _points.Length - 1);

    protected override void Render(float t)
    {
        if (_points.Length < 2)
        {
            if (_points.Length == 1) _setter(_points[0]);
            return;
        }
        float eased = EaseValue(t);
        float total = _arc[^1];
        float u;
        if (total <= 0) u = eased * SegmentCount;
        else
        {
            float want = eased * total;
            int i = Array.BinarySearch(_arc, want);
            // On a miss BinarySearch gives the complement of the first larger entry's index; the
            // clamp below leaves an entry before it to interpolate from.
            if (i < 0) i = ~i;
            i = Math.Clamp(i, 1, _arc.Length - 1);
            float span = _arc[i] - _arc[i - 1];
            float f = span <= 0 ? 0 : (want - _arc[i - 1]) / span;
            // With Linear segments of lengths 1 and 3 and eased at 0.5, want is 2, i is 22 and f
            // is 1/3, so u is 1.333: a third of the way into segment 1.
            u = (i - 1 + f) / SamplesPerSegment;
        }
        int seg = Math.Clamp((int)u, 0, SegmentCount - 1);
        // An eased value outside 0 to 1 is held at the path's ends here.
        _setter(PointOnSegment(seg, Math.Clamp(u - seg, 0, 1)));
    }

    /// <summary>A point of segment <paramref name="seg"/> at <paramref name="f"/> (0 to 1).</summary>
    public Vector3 PointOnSegment(int seg, float f)
    {
        switch (Kind)
        {
            case PathKind.CubicBezier:
                {
                    // Neighbouring segments share a point: segment 0 uses points 0 to 3, segment 1
                    // uses 3 to 6.
                    Vector3 p0 = _points[seg * 3], p1 = _points[seg * 3 + 1], p2 = _points[seg * 3 + 2], p3 = _points[seg * 3 + 3];
                    float m = 1 - f;
                    return m * m * m * p0 + 3 * m * m * f * p1 + 3 * m * f * f * p2 + f * f * f * p3;
                }
            case PathKind.Linear:
                return Vector3.Lerp(_points[seg], _points[seg + 1], f);
            default:
                {
                    Vector3 p1 = _points[seg], p2 = _points[seg + 1];
                    // An end segment lacks an outer neighbour, so one is mirrored: points 0 and 10
                    // alone give p0 = -10 and p3 = 20, a straight line.
                    Vector3 p0 = seg > 0 ? _points[seg - 1] : p1 - (p2 - p1);
                    Vector3 p3 = seg + 2 < _points.Length ? _points[seg + 2] : p2 + (p2 - p1);
                    float f2 = f * f, f3 = f2 * f;
                    return 0.5f * (2 * p1 + (p2 - p0) * f + (2 * p0 - 5 * p1 + 4 * p2 - p3) * f2 + (3 * p1 - p0 - 3 * p2 + p3) * f3);
                }
        }
    }
}
