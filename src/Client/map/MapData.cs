using System.Numerics;
using Engine;

/// <summary>
/// The current map area's record: its NPCs by id and the geometry of its grid of cells.
/// <para>
/// Cells and world units: the grid of <see cref="sizeX"/> columns and <see cref="sizeY"/>
/// rows, each cell <see cref="nodeWidth"/> × <see cref="nodeHeight"/> world units, is centred
/// on the world origin and covers <see cref="camWidth"/> × <see cref="camHeight"/>; column 0
/// and row 0 are its left and bottom edge (x grows to the right, y upward). The centre of cell
/// (dx, dy) is x = nodeWidth·dx + nodeWidth/2 − camWidth/2, y = nodeHeight·dy + nodeHeight/2 −
/// camHeight/2. The x and y the server sends for an actor are its cell's column and row.
/// </para>
/// </summary>
[Placeholder("the map data MapData (its NPC list and the grid geometry, the same field grid for every area, only)")]
public class MapData
{
    public Dictionary<string, MapNpc> npcs = new(StringComparer.Ordinal);

    /// <summary>The size of the map picture in world units.</summary>
    public float mapWidth, mapHeight;

    /// <summary>The size of one cell in world units.</summary>
    public float nodeWidth, nodeHeight;

    /// <summary>The world extent of the grid, centred on the origin.</summary>
    public float camWidth, camHeight;

    /// <summary>The number of columns and rows.</summary>
    public float sizeX, sizeY;

    public sealed class MapNpc
    {
        /// <summary>The NPC's grid position keys "x_y".</summary>
        public List<string> pos = [];
    }

    /// <summary>The cell size of the field grid, in world units (a character model is about three cells tall).</summary>
    public const float FieldCellSize = 0.16f;

    /// <summary>The columns and rows of the field grid.</summary>
    public const int FieldCells = 64;

    /// <summary>The grid every area has until areas bring their own records: 64 × 64 cells of 0.16 world units, the picture as large as the grid.</summary>
    public static MapData Field()
    {
        const float extent = FieldCellSize * FieldCells;
        return new MapData
        {
            mapWidth = extent, mapHeight = extent, nodeWidth = FieldCellSize, nodeHeight = FieldCellSize,
            camWidth = extent, camHeight = extent, sizeX = FieldCells, sizeY = FieldCells,
        };
    }

    /// <summary>The world position of the centre of the cell at column dx and row dy (z = 0).</summary>
    public Vector3 CellCenter(int dx, int dy) =>
        new(nodeWidth * dx + nodeWidth / 2 - camWidth / 2, nodeHeight * dy + nodeHeight / 2 - camHeight / 2, 0);

    /// <summary>
    /// The column and row of the cell under a world position: positions left of or below the
    /// grid give column or row 0; a cell size of 0 gives (0, 0).
    /// </summary>
    public (int X, int Y) CellAt(float posX, float posY)
    {
        float px = Math.Max(0, posX + camWidth / 2), py = Math.Max(0, posY + camHeight / 2);
        int dx = nodeWidth > 0 ? (int)MathF.Floor(px / nodeWidth) : 0;
        int dy = nodeHeight > 0 ? (int)MathF.Floor(py / nodeHeight) : 0;
        return (dx, dy);
    }

    /// <summary>The nearest cell of the grid to a column and row (the first cell for a grid without cells).</summary>
    public (int X, int Y) ClampToGrid(int dx, int dy) =>
        (Math.Clamp(dx, 0, Math.Max(0, (int)sizeX - 1)), Math.Clamp(dy, 0, Math.Max(0, (int)sizeY - 1)));

    /// <summary>Whether the column and row name a cell of the grid.</summary>
    public bool HasCell(int dx, int dy) => dx >= 0 && dy >= 0 && dx < sizeX && dy < sizeY;
}
