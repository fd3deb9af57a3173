using Engine.Media.Materials;
using Engine.Media.Rendering;

namespace Engine.Media.Tiles;

/// <summary>
/// A grid of tiles drawn at its node: cell (x, y) covers x·cellSize.X .. (x+1)·cellSize.X and
/// likewise in y from the node's origin (y upward), and shows the sprite its tile gives for
/// that cell, stretched over the cell. Cells name tiles by their index in <see cref="palette"/>.
/// </summary>
public sealed class Tilemap : WorldRenderer
{
    /// <summary>One placed tile.</summary>
    [Serializable]
    public sealed class TileCell
    {
        public int x, y;
        public int tile;
    }

    private Dictionary<(int, int), TileBase?>? _grid;

    public Vector2 cellSize = Vector2.One;

    /// <summary>The tiles cells name by index.</summary>
    public List<TileBase?> palette = [];

    public List<TileCell> cells = [];

    public Color color = Color.White;

    public Material material = new("Sprites-Default", "Sprites/Default");

    /// <summary>The tile of a cell, or none for an empty cell (or one naming no tile of the palette).</summary>
    public TileBase? GetTile(int x, int y) => _Grid().GetValueOrDefault((x, y));

    /// <summary>Puts a tile in a cell (none empties it).</summary>
    public void SetTile(int x, int y, TileBase? tile)
    {
        cells.RemoveAll(c => c.x == x && c.y == y);
        if (tile is not null)
        {
            int index = palette.IndexOf(tile);
            if (index < 0)
            {
                palette.Add(tile);
                index = palette.Count - 1;
            }
            cells.Add(new TileCell { x = x, y = y, tile = index });
        }
        _grid = null;
    }

    /// <summary>The sprite shown in a cell now, or none.</summary>
    public Sprites.WorldSprite? GetSprite(int x, int y) => GetTile(x, y) is { IsDestroyed: false } tile ? tile.GetSprite(this, x, y) : null;

    /// <summary>The world position of a cell's centre.</summary>
    public Vector3 CellCenterWorld(int x, int y) =>
        Vector3.Transform(new Vector3((x + 0.5f) * cellSize.X, (y + 0.5f) * cellSize.Y, 0), Node.LocalToWorldMatrix);

    public override void Render(WorldRenderContext context)
    {
        var world = Node.LocalToWorldMatrix;
        foreach (var ((x, y), _) in _Grid())
        {
            if (GetSprite(x, y) is not { } s) continue;
            var center = new Vector2((x + 0.5f) * cellSize.X, (y + 0.5f) * cellSize.Y);
            context.Submit(WorldQuad.Rect(world, center, cellSize, color, s.texture, s.UvMin, s.UvMax) with { Material = material, Properties = PropertyBlock });
        }
    }

    private Dictionary<(int, int), TileBase?> _Grid()
    {
        if (_grid is not null && _grid.Count == cells.Count) return _grid;
        var grid = new Dictionary<(int, int), TileBase?>();
        foreach (var c in cells)
            if (c is not null && c.tile >= 0 && c.tile < palette.Count && palette[c.tile] is { } tile) grid[(c.x, c.y)] = tile;
        return _grid = grid;
    }
}
