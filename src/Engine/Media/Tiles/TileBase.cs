using Engine.Media.Sprites;

namespace Engine.Media.Tiles;

/// <summary>
/// A tile that tile maps place in their cells. Our templates hold tiles as components on
/// nodes of the scene, so that cells and other tiles can name the same tile.
/// </summary>
public abstract class TileBase : Component
{
    /// <summary>The sprite the tile shows in a cell of a map.</summary>
    public abstract WorldSprite? GetSprite(Tilemap map, int x, int y);
}
