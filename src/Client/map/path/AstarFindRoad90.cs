namespace MapFrame;

/// <summary>The path finder of the square grid: eight directions, no diagonal step past a blocked side cell.</summary>
public class AstarFindRoad90 : AstarBase
{
    /// <summary>The neighbour offsets in search order.</summary>
    public static readonly (int X, int Y)[] _round = [(0, -1), (1, -1), (1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0), (-1, -1)];

    public AstarFindRoad90()
        : base(1.0f, 1.0f, 1.4f)
    {
    }

    public override RoadNode GetRoadNode(int dx, int dy, MapData md)
    {
        ArgumentNullException.ThrowIfNull(md);
        return PlacedNode(dx, dy, md.nodeWidth * dx + md.nodeWidth / 2 - md.camWidth / 2, md.nodeHeight * dy + md.nodeHeight / 2 - md.camHeight / 2);
    }

    public override (float X, float Y) GetClick(float x, float y, MapData md) => Click(x, y, md);

    /// <summary>The square grid's column and row under a position from the grid's lower-left corner.</summary>
    public static (float X, float Y) Click(float x, float y, MapData md)
    {
        ArgumentNullException.ThrowIfNull(md);
        return (MathF.Floor(x / md.nodeWidth), MathF.Floor(y / md.nodeHeight));
    }

    /// <summary>A cell that exists and is not blocked.</summary>
    public static bool IsPassNode(RoadNode? node) => node is not null && node.data.value != MoveInfo.NodeType.BLOCK;

    /// <summary>
    /// The start of a search on the square grid: the search fields set, every cell's costs
    /// cleared; the answer at once for a missing cell (none) or a start on the target (the start).
    /// </summary>
    protected List<RoadNode>? BeginSearch(RoadNode? start, RoadNode? target)
    {
        startNode = start;
        currentNode = start;
        targetNode = target;
        foreach (var node in roadNodes.Values)
        {
            node.data.g = 0;
            node.data.h = 0;
        }
        if (start is null || target is null) return [];
        if (!SameCell(start, target)) return null;
        Log.Debug("<color=#FEFF00>【A*】原點點擊</color>");
        return [start];
    }

    public override List<RoadNode> SeekPath(RoadNode? start, RoadNode? target)
    {
        if (BeginSearch(start, target) is { } done) return done;
        return RunRounds(start!, target!, SearchRoundRoad,
            "<color=#FEFF00>【A*】 => 超過最大次數並且沒找到目標網格, 共計算 <color=#00FFE1>{0}</color> 次</color>",
            "<color=#FEFF00>【A*】 => 沒找到目標網格, 共計算 <color=#00FFE1>{0}</color> 次</color>", null);
    }

    /// <summary>Scores every usable neighbour of the cell being expanded.</summary>
    protected void SearchRoundRoad()
    {
        var current = currentNode!;
        foreach (var (ox, oy) in _round)
        {
            if (Cell(current.data.dx + ox, current.data.dy + oy) is not { } node) continue;
            if (node == startNode || node.data.value == MoveInfo.NodeType.BLOCK || IsInCorner(current, node) || IsInCloseList(node)) continue;
            SetNodeF(node);
        }
    }

    /// <summary>A diagonal step cuts a corner unless both side cells exist and are not blocked.</summary>
    protected bool IsInCorner(RoadNode current, RoadNode next)
    {
        if (next.data.dx == current.data.dx || next.data.dy == current.data.dy) return false;
        return !IsPassNode(Cell(next.data.dx, current.data.dy)) || !IsPassNode(Cell(current.data.dx, next.data.dy));
    }
}
