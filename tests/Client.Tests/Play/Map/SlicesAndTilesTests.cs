/*
 * Checks how MapSlice lays out a picture cut into cells, and how Tile_Override judges a
 * neighbouring tile. The layout is first compared with positions worked out by hand, then the
 * shipped areas' stored slices are compared with a fresh SortCell on the same inputs. The tile
 * tests build a two-cell map through Pair and ask the same question twice: directly through
 * RuleMatch, and through the sprite the Tilemap picks.
 */
using System.Numerics;
using Client.Tests.Map.Support;
using Engine.Media.Sprites;
using Engine.Media.Tiles;
using Engine.Scene;
using TestSupport;

namespace Client.Tests.Map;

/// <summary>The sliced map picture's layout and the scenes' rule tile.</summary>
public sealed class SlicesAndTilesTests
{
    [Fact]
    public void Six_slices_on_3_by_2_fill_the_upper_row_first_with_the_pictures_lower_left_corner_at_the_origin()
    {
        var harness = new LoopHarness();
        var slice = harness.CreateNode("Ground").AddComponent<MapSlice>();
        // Each sprite is given the same 2 by 3 size as the cells set below.
        slice.slices = Enumerable.Range(0, 6).Select(i => WorldSprite.Plain("s" + i, 2, 3)).ToArray();
        (slice.cellWidth, slice.cellHeight, slice.widthSliceCount, slice.heightSliceCount) = (2f, 3f, 3, 2);

        slice.SortCell();

        var made = slice.Node.Children.ToList();
        Assert.Equal(["sprite0", "sprite1", "sprite2", "sprite3", "sprite4", "sprite5"], made.Select(n => n.Name));
        for (int i = 0; i < 6; i++)
        {
            // Positions are cell centres: x is 1 + 2 * column, and y is 4.5 for slices 0 to 2 and
            // 1.5 for 3 to 5. Slice 4 is in column 1 of the lower row, so it sits at (3, 1.5). The
            // lower left cell then spans from (0, 0) to (2, 3).
            var expected = new Vector3(1f + 2f * (i % 3), i < 3 ? 1.5f * 3f : 0.5f * 3f, 0);
            Assert.Equal(expected, made[i].LocalPosition);
            var renderer = made[i].GetComponent<SpriteRenderer>()!;
            // The sprite is shared with the slices array by reference and not copied.
            Assert.Same(slice.slices[i], renderer.sprite);
            Assert.Equal("Map_Static", renderer.sortingLayerName);
            Assert.Equal(Vector3.One, made[i].LocalScale);
            Assert.True(made[i].ActiveSelf);
        }
    }

    [Theory]
    [InlineData("10001")]
    [InlineData("20001")]
    [InlineData("30001")]
    public void A_sliced_areas_slices_sit_where_the_slice_layout_puts_them_and_cover_its_grid(string areaId)
    {
        var harness = new LoopHarness();
        var area = ContentScenes.Instantiate(ContentScenes.SceneFolder(areaId), harness.CreateNode("World"));
        var ground = area.Find("Ground")!;
        var shipped = ground.GetComponent<MapSlice>()!;
        Assert.Equal((6, 3, 2), (shipped.slices.Length, shipped.widthSliceCount, shipped.heightSliceCount));
        // A second MapSlice takes the shipped one's inputs and lays them out anew, so a change to
        // SortCell that no longer agrees with the stored scenes fails here.
        var laidOut = new Node("Again", ground.Parent).AddComponent<MapSlice>();
        (laidOut.slices, laidOut.cellWidth, laidOut.cellHeight, laidOut.widthSliceCount, laidOut.heightSliceCount) =
            (shipped.slices, shipped.cellWidth, shipped.cellHeight, shipped.widthSliceCount, shipped.heightSliceCount);
        laidOut.SortCell();

        var baked = ground.Children.ToList();
        var again = laidOut.Node.Children.ToList();
        // Compares names in child order as well, which the index-by-index loop below relies on.
        Assert.Equal(again.Select(n => n.Name), baked.Select(n => n.Name));
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(again[i].LocalPosition.X, baked[i].LocalPosition.X, 3);
            Assert.Equal(again[i].LocalPosition.Y, baked[i].LocalPosition.Y, 3);
            var sprite = baked[i].GetComponent<SpriteRenderer>()!.sprite!;
            Assert.Equal("ground_" + i, sprite.name);
            // A sprite exactly as large as its cell leaves neither gap nor overlap between
            // neighbours.
            Assert.Equal(shipped.cellWidth, sprite.size.X, 3);
            Assert.Equal(shipped.cellHeight, sprite.size.Y, 3);
        }
        // the picture covers the grid (40 x 40 cells of 0.26 units), centred on the origin
        Assert.Equal(new Vector3(-5.2f, -5.2f, 0), ground.Position);
        // Three columns across and two rows up must each add up to 10.4, so the cells are wider
        // than none of the grid's sides allow: about 3.467 by 5.2 units.
        Assert.Equal(10.4f, shipped.cellWidth * 3, 3);
        Assert.Equal(10.4f, shipped.cellHeight * 2, 3);
    }

    /// <summary>A map of two tiles: the rule tile under test at (0, 0) and a neighbour (itself, another tile, listed or not, or none) at (1, 0).</summary>
    private static (Tile_Override Tile, Tilemap Map) Pair(string neighbour, bool alwaysConnect = false, bool checkSelf = true)
    {
        var harness = new LoopHarness();
        var node = harness.CreateNode("Map");
        var map = node.AddComponent<Tilemap>();
        var tile = new Node("Tile", node).AddComponent<Tile_Override>();
        var listed = new Node("Listed", node).AddComponent<RuleTile>();
        var other = new Node("Other", node).AddComponent<RuleTile>();
        tile.alwaysConnect = alwaysConnect;
        tile.checkSelf = checkSelf;
        // Only "listed" is in the connect list; "other" is the same type but left out, which
        // separates a list check from a type check.
        tile.tilesToConnect = [listed];
        map.SetTile(0, 0, tile);
        // A name outside the three, such as "empty", gives null and leaves the cell without a
        // tile.
        TileBase? at = neighbour switch { "self" => tile, "listed" => listed, "other" => other, _ => null };
        map.SetTile(1, 0, at);
        return (tile, map);
    }

    /// <summary>
    /// Columns are code, neighbour, alwaysConnect, checkSelf and the expected answer. With
    /// alwaysConnect on, a listed tile counts as This: code 1 with "listed" turns from false to
    /// true, and code 2 the other way. For code 3, checkSelf decides whether the tile itself
    /// counts: "self" matches with it on and not with it off, while "other" matches either way.
    /// </summary>
    [Theory]
    // This (1)
    [InlineData(1, "self", false, true, true)]
    [InlineData(1, "listed", false, true, false)]
    [InlineData(1, "listed", true, true, true)]
    [InlineData(1, "other", true, true, false)]
    [InlineData(1, "empty", true, true, false)]
    // NotThis (2)
    [InlineData(2, "self", false, true, false)]
    [InlineData(2, "listed", false, true, true)]
    [InlineData(2, "listed", true, true, false)]
    [InlineData(2, "other", true, true, true)]
    [InlineData(2, "empty", false, true, true)]
    // Any (3)
    [InlineData(3, "self", false, true, true)]
    [InlineData(3, "other", false, true, true)]
    [InlineData(3, "empty", false, true, false)]
    [InlineData(3, "self", false, false, false)]
    [InlineData(3, "other", false, false, true)]
    [InlineData(3, "empty", false, false, false)]
    // Specified (4)
    [InlineData(4, "listed", false, true, true)]
    [InlineData(4, "other", true, true, false)]
    [InlineData(4, "self", true, true, false)]
    [InlineData(4, "empty", false, true, false)]
    // Nothing (5)
    [InlineData(5, "empty", false, true, true)]
    [InlineData(5, "self", false, true, false)]
    [InlineData(5, "other", false, true, false)]
    // other codes go to the base rule tile, which matches them
    [InlineData(0, "empty", false, true, true)]
    [InlineData(9, "self", false, true, true)]
    public void The_rule_tile_answers_each_neighbour_code(int code, string neighbour, bool alwaysConnect, bool checkSelf, bool matches)
    {
        var (tile, map) = Pair(neighbour, alwaysConnect, checkSelf);
        // RuleMatch receives the neighbour's tile itself, null for an empty cell, so codes 2 and 5
        // must answer true on null.
        Assert.Equal(matches, tile.RuleMatch(code, map.GetTile(1, 0)));
        // the same code as the right neighbour's rule picks the rule's sprite, else the default one
        var ruled = WorldSprite.Plain("ruled", 1, 1);
        tile.m_DefaultSprite = WorldSprite.Plain("default", 1, 1);
        // Index 4 of the eight neighbours is the right one, where Pair put the tile. The other
        // seven hold 0, which matches their empty cells, so the code under test alone decides
        // whether the rule applies.
        tile.m_TilingRules = [new RuleTile.TilingRule { m_Neighbors = [0, 0, 0, 0, code, 0, 0, 0], m_Sprite = ruled }];
        Assert.Equal(matches ? "ruled" : "default", map.GetSprite(0, 0)!.name);
    }

    [Fact]
    public void A_new_rule_tile_checks_itself()
    {
        Assert.True(new Tile_Override().checkSelf);
        // Pins the numbers because rules store the codes as plain integers, as the cases above do;
        // renumbering would change what existing rules mean.
        Assert.Equal((1, 2, 3, 4, 5), (Tile_Override.NeighborCode.This, Tile_Override.NeighborCode.NotThis, Tile_Override.NeighborCode.Any, Tile_Override.NeighborCode.Specified, Tile_Override.NeighborCode.Nothing));
    }
}
