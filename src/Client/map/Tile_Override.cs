using Engine.Media.Tiles;

/// <summary>
/// The scenes' rule tile: besides this tile and any other, its rules can ask for a
/// neighbour that is present, one of a list of tiles, or an empty cell; with
/// <see cref="alwaysConnect"/> the listed tiles count as this tile.
/// </summary>
public class Tile_Override : RuleTile
{
    /// <summary>The neighbour codes beyond the base rule tile's.</summary>
    public static class NeighborCode
    {
        public const int This = Neighbor.This;
        public const int NotThis = Neighbor.NotThis;
        public const int Any = 3;
        public const int Specified = 4;
        public const int Nothing = 5;
    }

    public bool alwaysConnect;

    public List<TileBase?> tilesToConnect = [];

    public bool checkSelf = true;

    public override bool RuleMatch(int neighbor, TileBase? tile) => neighbor switch
    {
        NeighborCode.This => alwaysConnect && _Connects(tile) || ReferenceEquals(tile, this),
        NeighborCode.NotThis => !(alwaysConnect && _Connects(tile)) && !ReferenceEquals(tile, this),
        NeighborCode.Any => checkSelf ? tile is not null : tile is not null && !ReferenceEquals(tile, this),
        NeighborCode.Specified => _Connects(tile),
        NeighborCode.Nothing => tile is null,
        _ => base.RuleMatch(neighbor, tile),
    };

    private bool _Connects(TileBase? tile) => tile is not null && tilesToConnect.Contains(tile);
}
