using Engine.Media.Sprites;

namespace Engine.Media.Tiles;

/// <summary>
/// A tile whose sprite follows rules over its eight neighbours: the first rule whose every
/// neighbour code matches gives the sprite, else the default sprite shows. A code of 0 matches
/// anything; the codes this tile knows are <see cref="Neighbor.This"/> and
/// <see cref="Neighbor.NotThis"/>; a tile derived from it answers further codes in
/// <see cref="RuleMatch"/>.
/// </summary>
public class RuleTile : TileBase
{
    /// <summary>The neighbour codes of the base rule tile.</summary>
    public static class Neighbor
    {
        public const int This = 1;
        public const int NotThis = 2;
    }

    /// <summary>The neighbours a rule's codes stand for, in order: upper left, up, upper right, left, right, lower left, down, lower right.</summary>
    public static readonly (int X, int Y)[] NeighborOffsets = [(-1, 1), (0, 1), (1, 1), (-1, 0), (1, 0), (-1, -1), (0, -1), (1, -1)];

    /// <summary>One rule: a code per neighbour (in <see cref="NeighborOffsets"/> order; missing codes match anything) and the sprite it gives.</summary>
    [Serializable]
    public sealed class TilingRule
    {
        public List<int> m_Neighbors = [];
        public WorldSprite? m_Sprite;
    }

    public WorldSprite? m_DefaultSprite;

    public List<TilingRule> m_TilingRules = [];

    public override WorldSprite? GetSprite(Tilemap map, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(map);
        foreach (var rule in m_TilingRules)
            if (rule is not null && RuleMatches(rule, map, x, y)) return rule.m_Sprite;
        return m_DefaultSprite;
    }

    /// <summary>Whether every neighbour of the cell meets its code of the rule.</summary>
    public bool RuleMatches(TilingRule rule, Tilemap map, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(rule);
        ArgumentNullException.ThrowIfNull(map);
        for (int i = 0; i < NeighborOffsets.Length && i < rule.m_Neighbors.Count; i++)
        {
            int code = rule.m_Neighbors[i];
            if (code == 0) continue;
            var (dx, dy) = NeighborOffsets[i];
            if (!RuleMatch(code, map.GetTile(x + dx, y + dy))) return false;
        }
        return true;
    }

    /// <summary>Whether a neighbour (none for an empty cell) meets a code: <see cref="Neighbor.This"/> is this tile, <see cref="Neighbor.NotThis"/> any other or none; other codes match.</summary>
    public virtual bool RuleMatch(int neighbor, TileBase? other) => neighbor switch
    {
        Neighbor.This => ReferenceEquals(other, this),
        Neighbor.NotThis => !ReferenceEquals(other, this),
        _ => true,
    };
}
