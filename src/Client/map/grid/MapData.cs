using Newtonsoft.Json;

namespace MapFrame;

/// <summary>
/// One map area's record, read from its grid record's JSON text.
/// <para>
/// Cells and world units: the grid of <see cref="sizeX"/> columns and <see cref="sizeY"/>
/// rows, each cell <see cref="nodeWidth"/> × <see cref="nodeHeight"/> world units, is centred
/// on the world origin and covers <see cref="camWidth"/> × <see cref="camHeight"/>; column 0
/// and row 0 are its left and bottom edge (x grows to the right, y upward). The x and y the
/// server sends for an actor are its cell's column and row.
/// </para>
/// </summary>
public class MapData
{
    public string name = "";
    public string bgName = "";
    public int type = (int)MapType.none;

    /// <summary>The size of the map picture in world units.</summary>
    public float mapWidth, mapHeight;

    /// <summary>The size of one cell in world units.</summary>
    public float nodeWidth, nodeHeight;

    public float nodeDiagonal;

    /// <summary>The world extent of the grid, centred on the origin.</summary>
    public float camWidth, camHeight;

    /// <summary>The number of columns and rows.</summary>
    public float sizeX, sizeY;

    public float offsetX, offsetY;
    public string respawn = "";
    public Dictionary<string, NpcClass> npcs = new(StringComparer.Ordinal);
    public Dictionary<string, MobArea> mobAreas = new(StringComparer.Ordinal);

    /// <summary>Teleport cells by grid key.</summary>
    public Dictionary<string, TeleportStruct> teleport = new(StringComparer.Ordinal);

    /// <summary>The value of every cell, first index the column, second the row (<see cref="MoveInfo.NodeType"/>).</summary>
    public int[,]? roadDataArr;

    /// <summary>A field-by-field copy sharing the maps and the cell array.</summary>
    public MapData ShallowCopy() => (MapData)MemberwiseClone();

    /// <summary>
    /// Reads a grid record; a text that is not such a record (bad JSON, columns of unequal
    /// length, wrong value types) is an <see cref="InvalidDataException"/>.
    /// </summary>
    public static MapData Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            var data = JsonConvert.DeserializeObject<MapData>(json) ?? throw new InvalidDataException("the grid record is empty");
            data.npcs ??= new(StringComparer.Ordinal);
            data.mobAreas ??= new(StringComparer.Ordinal);
            data.teleport ??= new(StringComparer.Ordinal);
            data.name ??= "";
            data.bgName ??= "";
            data.respawn ??= "";
            return data;
        }
        // the JSON reader reports a ragged cell array as a plain exception
        catch (Exception error) when (error is not (OutOfMemoryException or InvalidDataException))
        {
            throw new InvalidDataException("the grid record cannot be read: " + error.Message, error);
        }
    }

    /// <summary>The cell size of the field grid, in world units.</summary>
    public const float FieldCellSize = 0.16f;

    /// <summary>The columns and rows of the field grid.</summary>
    public const int FieldCells = 64;

    /// <summary>An open grid of 64 × 64 walkable cells of 0.16 world units, the picture as large as the grid (models placed without a map record stand on it).</summary>
    public static MapData Field()
    {
        const float extent = FieldCellSize * FieldCells;
        return new MapData
        {
            type = (int)MapType.Angle90,
            mapWidth = extent,
            mapHeight = extent,
            nodeWidth = FieldCellSize,
            nodeHeight = FieldCellSize,
            camWidth = extent,
            camHeight = extent,
            sizeX = FieldCells,
            sizeY = FieldCells,
            roadDataArr = new int[FieldCells, FieldCells],
        };
    }

    /// <summary>The world position of the centre of the cell at column dx and row dy (z = 0).</summary>
    public Vector3 CellCenter(int dx, int dy) =>
        new(nodeWidth * dx + nodeWidth / 2 - camWidth / 2, nodeHeight * dy + nodeHeight / 2 - camHeight / 2, 0);

    /// <summary>The nearest cell of the grid to a column and row (the first cell for a grid without cells).</summary>
    public (int X, int Y) ClampToGrid(int dx, int dy) =>
        (Math.Clamp(dx, 0, Math.Max(0, (int)sizeX - 1)), Math.Clamp(dy, 0, Math.Max(0, (int)sizeY - 1)));

    /// <summary>Whether the column and row name a cell of the grid.</summary>
    public bool HasCell(int dx, int dy) => dx >= 0 && dy >= 0 && dx < sizeX && dy < sizeY;
}
