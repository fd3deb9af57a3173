namespace MapFrame;

/// <summary>
/// The state and shared steps of the grid path finders: an A* search with a budget of rounds
/// that keeps its costs and back-links in the grid's own cells.
/// </summary>
public abstract class AstarBase
{
    public float cost_upDown = 10.0f;
    public float cost_leftRight = 14.0f;
    public float cost_diagonal = 10.0f;

    protected AstarBase()
    {
    }

    /// <summary>A finder with its own step costs in place of the defaults.</summary>
    protected AstarBase(float upDown, float leftRight, float diagonal)
    {
        cost_upDown = upDown;
        cost_leftRight = leftRight;
        cost_diagonal = diagonal;
    }

    /// <summary>The round budget of one search.</summary>
    public int maxSteps = 1000;

    public List<RoadNode> openList = [];
    public List<RoadNode> closeList = [];
    public RoadNode? startNode;
    public RoadNode? currentNode;
    public RoadNode? targetNode { get; set; }

    /// <summary>The grid's cell map itself (not a copy), handed over when the grid is built.</summary>
    public Dictionary<string, RoadNode> roadNodes = new(StringComparer.Ordinal);

    public bool optimize;

    /// <summary>The cells expanded by the last search, before any search toward its nearest cell (a measure of its work).</summary>
    public int expansions { get; protected set; }

    /// <summary>A new cell at column dx and row dy of the record, its place filled.</summary>
    public abstract RoadNode GetRoadNode(int dx, int dy, MapData md);

    /// <summary>A new cell at column dx and row dy whose centre the grid's shape has put at (cx, cy).</summary>
    protected static RoadNode PlacedNode(int dx, int dy, float cx, float cy)
    {
        var node = new RoadNode();
        node.data.dx = dx;
        node.data.dy = dy;
        node.data.cx = cx;
        node.data.cy = cy;
        return node;
    }

    /// <summary>The column and row, as whole-number floats, under a position measured from the grid's lower-left corner.</summary>
    public abstract (float X, float Y) GetClick(float x, float y, MapData md);

    /// <summary>The cells to walk through from start to target, the start itself left out.</summary>
    public abstract List<RoadNode> SeekPath(RoadNode? start, RoadNode? target);

    protected RoadNode? Cell(int dx, int dy) => RoadNode.Find(roadNodes, dx, dy);

    protected static bool SameCell(RoadNode a, RoadNode b) => a.data.dx == b.data.dx && a.data.dy == b.data.dy;

    /// <summary>Scores a neighbour of <see cref="currentNode"/>: a cheaper way to an open cell replaces its cost; a new cell joins the open list.</summary>
    public void SetNodeF(RoadNode node)
    {
        var current = currentNode!;
        float step = node.data.dx == current.data.dx ? cost_upDown : node.data.dy == current.data.dy ? cost_leftRight : cost_diagonal;
        float g = current.data.g + step;
        if (IsInOpenList(node))
        {
            if (g >= node.data.g) return;
            node.data.g = g;
        }
        else
        {
            node.data.g = g;
            openList.Add(node);
        }
        node.parent = current;
        var target = targetNode!;
        node.data.h = Math.Abs(target.data.dx - node.data.dx) + Math.Abs(target.data.dy - node.data.dy);
    }

    public bool IsInOpenList(RoadNode node) => openList.Exists(n => SameCell(n, node));

    public bool IsInCloseList(RoadNode node) => closeList.Exists(n => SameCell(n, node));

    /// <summary>Orders cells by f alone.</summary>
    public static int SortNode(RoadNode node01, RoadNode node02) => node01.data.f.CompareTo(node02.data.f) switch { < 0 => -1, > 0 => 1, _ => 0 };

    /// <summary>The chain of parents from the target back to the start, in walking order, the start left out.</summary>
    public List<RoadNode> GetPath()
    {
        var path = new List<RoadNode>();
        for (var node = targetNode; node is not null && node != startNode; node = node.parent)
        {
            path.Insert(0, node);
            if (path.Count > roadNodes.Count + 1) break; // a broken chain never loops for ever
        }
        if (optimize) _Smooth(path);
        return path;
    }

    private void _Smooth(List<RoadNode> path)
    {
        int i = 1;
        while (i < path.Count - 1)
        {
            if (CheckHorizontal(path[i - 1], path[i], path[i + 1]) || CheckVertical(path[i - 1], path[i], path[i + 1]) || CheckM(path[i - 1], path[i], path[i + 1]))
                path.RemoveAt(i);
            else i++;
        }
    }

    /// <summary>Three cells whose centres lie on one row.</summary>
    public static bool CheckHorizontal(RoadNode preNode, RoadNode midNode, RoadNode nextNode) =>
        preNode.data.cy == midNode.data.cy && midNode.data.cy == nextNode.data.cy;

    /// <summary>Three cells whose centres lie on one column.</summary>
    public static bool CheckVertical(RoadNode preNode, RoadNode midNode, RoadNode nextNode) =>
        preNode.data.cx == midNode.data.cx && midNode.data.cx == nextNode.data.cx;

    /// <summary>Three cells whose centres lie on one slope.</summary>
    public static bool CheckM(RoadNode preNode, RoadNode midNode, RoadNode nextNode)
    {
        float ax = midNode.data.cx - preNode.data.cx, bx = nextNode.data.cx - midNode.data.cx;
        if (ax == 0 || bx == 0) return false;
        return (midNode.data.cy - preNode.data.cy) / ax == (nextNode.data.cy - midNode.data.cy) / bx;
    }

    /// <summary>
    /// The round loop shared by the A* finders: expands cells by least f until the target is
    /// taken, the open list runs dry or the budget is spent; then walks to the explored cell of
    /// least h, following the first search's parent chain when a second search misses it.
    /// </summary>
    protected List<RoadNode> RunRounds(RoadNode start, RoadNode target, Action expand, string budgetLog, string dryLog, string? foundLog)
    {
        openList = [];
        closeList = [];
        RoadNode? best = null;
        int rounds = 0;
        expansions = 0;
        while (true)
        {
            if (rounds > maxSteps)
            {
                Log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, budgetLog, rounds));
                break;
            }
            expand();
            expansions++;
            rounds++;
            if (openList.Count == 0)
            {
                Log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, dryLog, rounds));
                break;
            }
            openList.Sort(SortNode);
            currentNode = openList[0];
            openList.RemoveAt(0);
            if (best is null || currentNode.data.h < best.data.h) best = currentNode;
            if (currentNode == target)
            {
                if (foundLog is not null) Log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, foundLog, rounds));
                return GetPath();
            }
            closeList.Add(currentNode);
        }
        if (best is null) return [];
        // the chain of the first search already leads to the best cell; a second search that
        // misses it follows that chain instead of searching again
        var chain = _Chain(start, best);
        int spent = expansions;
        var again = _SeekOnce(start, best);
        expansions = spent;
        return again.Count > 0 && again[^1] == best ? again : chain;
    }

    private List<RoadNode> _Chain(RoadNode start, RoadNode best)
    {
        var path = new List<RoadNode>();
        for (var node = best; node is not null && node != start; node = node.parent)
        {
            path.Insert(0, node);
            if (path.Count > roadNodes.Count + 1) return [];
        }
        return path;
    }

    private bool _second;

    private List<RoadNode> _SeekOnce(RoadNode start, RoadNode best)
    {
        if (_second) return [];
        _second = true;
        try
        {
            return SeekPath(start, best);
        }
        finally
        {
            _second = false;
        }
    }

    /// <summary>
    /// The search of the finders without a corner test: costs are not cleared first, and a
    /// neighbour is scored when it exists, is not the start, not blocked and not expanded.
    /// </summary>
    protected List<RoadNode> SeekPlain(RoadNode? start, RoadNode? target, Func<(int X, int Y)[]> offsets)
    {
        startNode = start;
        currentNode = start;
        targetNode = target;
        if (start is null || target is null) return [];
        if (SameCell(start, target))
        {
            Log.Debug("!!! 原點點擊");
            return [start];
        }
        return RunRounds(start, target, () =>
        {
            var current = currentNode!;
            foreach (var (ox, oy) in offsets())
            {
                if (Cell(current.data.dx + ox, current.data.dy + oy) is not { } node) continue;
                if (node == startNode || node.data.value == MoveInfo.NodeType.BLOCK || IsInCloseList(node)) continue;
                SetNodeF(node);
            }
        }, "!!! 超過最大次數 沒找到目標，共計算{0}次", "!!! 沒找到目標，共計算{0}次", "!!! 找到目標，共計算{0}次");
    }
}
