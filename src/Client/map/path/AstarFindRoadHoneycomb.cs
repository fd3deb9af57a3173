namespace MapFrame;

/// <summary>The path finder of a hexagonal grid; no corner test.</summary>
public class AstarFindRoadHoneycomb : AstarBase
{
    public static readonly (int X, int Y)[] _round = [(1, 1), (1, 0), (0, -1), (-1, -1), (-1, 0), (0, 1)];

    public AstarFindRoadHoneycomb()
    {
        cost_upDown = 1.0f;
        cost_leftRight = 1.0f;
        cost_diagonal = 1.0f;
    }

    public override RoadNode GetRoadNode(int dx, int dy, MapData md)
    {
        ArgumentNullException.ThrowIfNull(md);
        var node = new RoadNode();
        node.data.dx = dx;
        node.data.dy = dy;
        node.data.cx = 1.72f * md.nodeWidth * (dx - dy / 2);
        node.data.cy = 1.5f * md.nodeWidth * dy;
        return node;
    }

    public override (float X, float Y) GetClick(float x, float y, MapData md)
    {
        ArgumentNullException.ThrowIfNull(md);
        float r = MathF.Floor(y / (1.5f * md.nodeWidth));
        return (MathF.Floor((1.72f * md.nodeWidth * r + x) / (1.72f * md.nodeWidth)), r);
    }

    public override List<RoadNode> SeekPath(RoadNode? start, RoadNode? target) => SeekPlain(start, target, () => _round);
}
