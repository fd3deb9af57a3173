namespace MapFrame;

/// <summary>The path finder of a staggered 45° grid (every other row shifted by half a cell); no corner test.</summary>
public class AstarFindRoad45 : AstarBase
{
    /// <summary>Neighbour offsets from an odd row, then from an even row, in search order.</summary>
    public static readonly (int X, int Y)[] _round01 = [(0, -2), (1, -1), (1, 0), (1, 1), (0, 2), (0, 1), (-1, 0), (0, -1)];
    public static readonly (int X, int Y)[] _round02 = [(0, -2), (0, -1), (1, 0), (0, 1), (0, 2), (-1, 1), (-1, 0), (-1, -1)];

    public override RoadNode GetRoadNode(int dx, int dy, MapData md)
    {
        ArgumentNullException.ThrowIfNull(md);
        float a = MathF.Floor(md.nodeWidth / 2), b = MathF.Floor(md.nodeHeight / 2);
        return PlacedNode(dx, dy, md.nodeWidth * dx + a + a * (dy % 2) - md.nodeWidth, 2 * b + b * dy - md.nodeHeight);
    }

    public override (float X, float Y) GetClick(float x, float y, MapData md)
    {
        ArgumentNullException.ThrowIfNull(md);
        float r = MathF.Round((y - md.nodeHeight / 2) / (md.nodeHeight / 2), MidpointRounding.ToEven);
        float c = MathF.Round((x - md.nodeWidth / 2 - md.nodeWidth / 2 * (r % 2)) / md.nodeWidth, MidpointRounding.ToEven);
        return (c, r);
    }

    public override List<RoadNode> SeekPath(RoadNode? start, RoadNode? target) =>
        SeekPlain(start, target, () => currentNode!.data.dy % 2 != 0 ? _round01 : _round02);
}
