namespace MapFrame;

/// <summary>One cell of the map grid; the path finder keeps its costs and back-link in it.</summary>
public class RoadNode
{
    public Data data;

    /// <summary>The cell the path finder reached this one from, or none.</summary>
    public RoadNode? parent;

    public RoadNode()
    {
    }

    /// <summary>A copy of a cell's place and value with another parent; its costs start at 0.</summary>
    public RoadNode(RoadNode node, RoadNode? parent)
    {
        ArgumentNullException.ThrowIfNull(node);
        data = new Data { cx = node.data.cx, cy = node.data.cy, dx = node.data.dx, dy = node.data.dy, value = node.data.value };
        this.parent = parent;
    }

    /// <summary>The cell's place, value and search costs.</summary>
    public struct Data
    {
        /// <summary>World position of the cell's centre.</summary>
        public float cx, cy;

        /// <summary>Column and row.</summary>
        public int dx, dy;

        /// <summary>The cell value (<see cref="MoveInfo.NodeType"/>).</summary>
        public int value;

        /// <summary>Cost from the search start and estimate to the target.</summary>
        public float g, h;

        public readonly float f => g + h;
    }

    /// <summary>The grid key of a column and row: "12_7".</summary>
    public static string Key(int dx, int dy) => string.Create(CultureInfo.InvariantCulture, $"{dx}_{dy}");

    public string Key() => Key(data.dx, data.dy);

    /// <summary>The cell of a column and row in a map of cells by <see cref="Key(int, int)"/>, looked up without making the key (actors ask every step).</summary>
    public static RoadNode? Find(Dictionary<string, RoadNode> cells, int dx, int dy)
    {
        ArgumentNullException.ThrowIfNull(cells);
        if (!cells.TryGetAlternateLookup<ReadOnlySpan<char>>(out var lookup)) return cells.GetValueOrDefault(Key(dx, dy));
        Span<char> key = stackalloc char[24];
        if (!key.TryWrite(CultureInfo.InvariantCulture, $"{dx}_{dy}", out int length)) return cells.GetValueOrDefault(Key(dx, dy));
        return lookup.TryGetValue(key[..length], out var node) ? node : null;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"世界坐標：（{data.cx},{data.cy}),  本地網格坐標：（{data.dx},{data.dy})value: {data.value} f: {data.f} g: {data.g} h: {data.h}");
}
