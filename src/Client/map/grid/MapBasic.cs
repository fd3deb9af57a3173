namespace MapFrame;

/// <summary>
/// The owner of the current map's grid: its record, its cells by grid key and the path finder
/// that searches them. A lookup of a key or position that names no cell yields none.
/// </summary>
public class MapBasic
{
    public MapData? mapData = new();

    /// <summary>The path finder in use, which holds <see cref="nodeList"/> itself as its cell map.</summary>
    public AstarBase? astarTypeUse;

    /// <summary>The cells of the current map by grid key "x_y".</summary>
    public Dictionary<string, RoadNode> nodeList = new(StringComparer.Ordinal);

    /// <summary>Forgets the map: no record, no cells, no path finder.</summary>
    public virtual void ResetMap()
    {
        mapData = null;
        nodeList.Clear();
        astarTypeUse = null;
    }

    /// <summary>Fills the grid from a record and completes one frame later; a null record does nothing.</summary>
    public async Task SetGridData(MapData? data)
    {
        if (data is null) return;
        FillGrid(data);
        await GameTask.NextFrame();
    }

    /// <summary>The grid fill of <see cref="SetGridData"/> without the frame's wait.</summary>
    public void FillGrid(MapData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var cells = data.roadDataArr;
        int width = cells?.GetLength(0) ?? 0, height = cells?.GetLength(1) ?? 0;
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                var node = astarTypeUse?.GetRoadNode(x, y, data);
                if (node is null)
                {
                    Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color=#FF0000>ERROR x-Node: {0}</color>", x));
                    Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color=#FF0000>ERROR y-Node: {0}</color>", y));
                    continue;
                }
                node.data.value = cells![x, y];
                nodeList[RoadNode.Key(x, y)] = node;
            }
        }
        if (astarTypeUse is not null) astarTypeUse.roadNodes = nodeList;
    }

    public RoadNode? GetNodeFromGrid(int x, int y) => RoadNode.Find(nodeList, x, y);

    public RoadNode? GetNodeFromGrid(string? gridKey) => gridKey is null ? null : nodeList.GetValueOrDefault(gridKey);

    /// <summary>The cell under a world position: left of or below the grid counts as column or row 0; past the far edges, none.</summary>
    public RoadNode? GetNodeFromWorld(float posX, float posY)
    {
        if (mapData is not { } data) return null;
        float px = posX + data.camWidth / 2, py = posY + data.camHeight / 2;
        if (px <= 0) px = 0;
        if (py <= 0) py = 0;
        var (cx, cy) = astarTypeUse?.GetClick(px, py, data) ?? AstarFindRoad90.Click(px, py, data);
        if (!float.IsFinite(cx) || !float.IsFinite(cy) || MathF.Abs(cx) > int.MaxValue / 2f || MathF.Abs(cy) > int.MaxValue / 2f) return null;
        return GetNodeFromGrid((int)cx, (int)cy);
    }

    /// <summary>The nine keys of the 3 × 3 block around a cell, the cell itself in the middle, top row first.</summary>
    public static string[] GetNeighborNode90(RoadNode.Data d) =>
    [
        RoadNode.Key(d.dx - 1, d.dy + 1), RoadNode.Key(d.dx, d.dy + 1), RoadNode.Key(d.dx + 1, d.dy + 1),
        RoadNode.Key(d.dx - 1, d.dy), RoadNode.Key(d.dx, d.dy), RoadNode.Key(d.dx + 1, d.dy),
        RoadNode.Key(d.dx - 1, d.dy - 1), RoadNode.Key(d.dx, d.dy - 1), RoadNode.Key(d.dx + 1, d.dy - 1),
    ];

    /// <summary>The eight keys around a cell of a staggered 45° grid.</summary>
    public static string[] GetNeighborNode45(RoadNode.Data d)
    {
        bool odd = d.dy % 2 != 0;
        var (a, b, c, e) = odd
            ? ((d.dx + 1, d.dy - 1), (d.dx + 1, d.dy + 1), (d.dx, d.dy + 1), (d.dx, d.dy - 1))
            : ((d.dx, d.dy - 1), (d.dx, d.dy + 1), (d.dx - 1, d.dy + 1), (d.dx - 1, d.dy - 1));
        return
        [
            RoadNode.Key(d.dx, d.dy - 2), RoadNode.Key(a.Item1, a.Item2), RoadNode.Key(d.dx + 1, d.dy), RoadNode.Key(b.Item1, b.Item2),
            RoadNode.Key(d.dx, d.dy + 2), RoadNode.Key(c.Item1, c.Item2), RoadNode.Key(d.dx - 1, d.dy), RoadNode.Key(e.Item1, e.Item2),
        ];
    }

    /// <summary>The six keys around a cell of a hexagonal grid.</summary>
    public static string[] GetNeighborNodeHoneyComb(RoadNode.Data d) =>
    [
        RoadNode.Key(d.dx + 1, d.dy + 1), RoadNode.Key(d.dx + 1, d.dy), RoadNode.Key(d.dx, d.dy - 1),
        RoadNode.Key(d.dx - 1, d.dy - 1), RoadNode.Key(d.dx - 1, d.dy), RoadNode.Key(d.dx, d.dy + 1),
    ];
}
