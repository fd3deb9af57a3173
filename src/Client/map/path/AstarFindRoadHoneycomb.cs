/*
 * Gives the search in AstarBase a six-neighbour grid with equal step costs; SeekPath passes the
 * offsets to SeekPlain, which does the searching.
 */
namespace MapFrame;

/// <summary>The path finder of a hexagonal grid; no corner test.</summary>
public class AstarFindRoadHoneycomb : AstarBase
{
    public static readonly (int X, int Y)[] _round = [(1, 1), (1, 0), (0, -1), (-1, -1), (-1, 0), (0, 1)];

    public AstarFindRoadHoneycomb()
        : base(1.0f, 1.0f, 1.0f)
    {
    }

    public override RoadNode GetRoadNode(int dx, int dy, MapData md)
    {
        ArgumentNullException.ThrowIfNull(md);
        // The whole-number division dy / 2 shifts columns once per two rows: with nodeWidth 1,
        // cell (3, 2) is centred at (3.44, 3).
        return PlacedNode(dx, dy, 1.72f * md.nodeWidth * (dx - dy / 2), 1.5f * md.nodeWidth * dy);
    }

    public override (float X, float Y) GetClick(float x, float y, MapData md)
    {
        ArgumentNullException.ThrowIfNull(md);
        float r = MathF.Floor(y / (1.5f * md.nodeWidth));
        return (MathF.Floor((1.72f * md.nodeWidth * r + x) / (1.72f * md.nodeWidth)), r);
    }

    public override List<RoadNode> SeekPath(RoadNode? start, RoadNode? target) => SeekPlain(start, target, () => _round);
}
