using MapFrame;

namespace Client.Tests.Map;

/// <summary>The grid's cell lookups and the path finders over a small grid with the awkward places.</summary>
public sealed class PathFinderTests
{
    // rows from the top (row 6) down to row 0; '#' blocked, 'T' a teleport cell, '.' walkable
    //   columns 0..8
    private static readonly string[] Rows =
    [
        "....#....",  // 6
        "...###...",  // 5: with row 3 and columns 3, 5 a closed box around 4_4
        "...#.#...",  // 4
        "...###...",  // 3
        ".#.......",  // 2: 1_2 blocked: with 0_1 a blocked corner pair round 1_1 -> 0_2; the one blocked side of 1_3 -> 0_2
        "#.....T..",  // 1: 0_1 blocked
        ".#.......",  // 0: 1_0 blocked; with 0_1 a blocked corner pair around the diagonal 0_0 -> 1_1
    ];

    private static MapData Data()
    {
        int h = Rows.Length, w = Rows[0].Length;
        var cells = new int[w, h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                cells[x, y] = Rows[h - 1 - y][x] switch { '#' => MoveInfo.NodeType.BLOCK, 'T' => MoveInfo.NodeType.TELEPROTATION, _ => MoveInfo.NodeType.MOVE };
        return new MapData { nodeWidth = 1, nodeHeight = 1, camWidth = w, camHeight = h, sizeX = w, sizeY = h, roadDataArr = cells };
    }

    private static MapBasic Grid(AstarBase? finder = null)
    {
        var data = Data();
        var grid = new MapBasic { mapData = data, astarTypeUse = finder ?? new AstarFindRoad90() };
        grid.FillGrid(data);
        return grid;
    }

    private static string Keys(IEnumerable<RoadNode> path) => string.Join(" ", path.Select(n => n.Key()));

    public static TheoryData<float, float, string?> WorldPoints => new()
    {
        { -20f, -20f, "0_0" },   // left of and below the grid
        { -4.5f, 1.2f, "0_4" },  // left of the grid only
        { -3.5f, -3.5f, "1_0" }, // on the line between columns 0 and 1: the higher
        { -4f, -2.5f, "0_1" },   // on the line between rows 0 and 1: the higher
        { 0.2f, 0.3f, "4_3" },
        { 4.5f, 0f, null },      // past the far edge
        { 0f, 3.5f, null },
    };

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void A_world_point_finds_the_cell_under_it(float x, float y, string? key)
    {
        var grid = Grid();
        Assert.Equal(key, grid.GetNodeFromWorld(x, y)?.Key());
        if (key is not null) Assert.Same(grid.GetNodeFromGrid(key), grid.GetNodeFromWorld(x, y));
        Assert.Null(grid.GetNodeFromGrid(9, 0));
        Assert.Null(grid.GetNodeFromGrid("-1_3"));
    }

    [Fact]
    public void The_neighbour_keys_run_from_the_top_left_and_name_cells_past_the_edge_too()
    {
        var corner = Grid().GetNodeFromGrid(0, 0)!;
        Assert.Equal(["-1_1", "0_1", "1_1", "-1_0", "0_0", "1_0", "-1_-1", "0_-1", "1_-1"], MapBasic.GetNeighborNode90(corner.data));
        Assert.Equal(6, MapBasic.GetNeighborNodeHoneyComb(corner.data).Length);
        Assert.Equal(["0_-2", "0_-1", "1_0", "0_1", "0_2", "-1_1", "-1_0", "-1_-1"], MapBasic.GetNeighborNode45(corner.data));
    }

    public static TheoryData<string, string, string> Paths => new()
    {
        // a diagonal past two blocked side cells is refused: round the corner pair instead
        { "0_0", "1_1", "" },                  // 0_0 is boxed in by 1_0 and 0_1 with the diagonal refused
        { "2_0", "0_2", "2_1 2_2 2_3 1_3 0_3 0_2" }, // neither 1_1 -> 0_2 (two blocked sides) nor 1_3 -> 0_2 (one)
        { "3_1", "3_1", "3_1" },               // start equal to target
        { "6_2", "4_4", "6_3 6_4" },           // the closed box: the path ends on the first explored cell of least h (2)
        { "7_1", "4_5", "6_2 6_3 6_4 6_5" },   // a blocked target is never entered: the first cell of least h (2)
        { "8_0", "8_6", "8_1 8_2 8_3 8_4 8_5 8_6" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_square_grid_finder_walks_round_blocked_cells(string from, string to, string path)
    {
        var grid = Grid();
        var finder = grid.astarTypeUse!;
        var found = finder.SeekPath(grid.GetNodeFromGrid(from), grid.GetNodeFromGrid(to));
        Assert.Equal(path, Keys(found));
        Assert.DoesNotContain(found, n => n.data.value == MoveInfo.NodeType.BLOCK);
        // the same search again gives the same cells (the costs are cleared first)
        Assert.Equal(path, Keys(finder.SeekPath(grid.GetNodeFromGrid(from), grid.GetNodeFromGrid(to))));
    }

    [Fact]
    public void Missing_cells_give_no_path_and_a_spent_budget_stops_after_1001_expansions()
    {
        var grid = Grid();
        var finder = (AstarFindRoad90)grid.astarTypeUse!;
        Assert.Empty(finder.SeekPath(null, grid.GetNodeFromGrid(1, 1)));
        Assert.Empty(finder.SeekPath(grid.GetNodeFromGrid(1, 1), null));

        // a large open grid and a far target: the budget runs out; the walk goes toward the target
        var data = new MapData { nodeWidth = 1, nodeHeight = 1, camWidth = 120, camHeight = 120, sizeX = 120, sizeY = 120, roadDataArr = new int[120, 120] };
        for (int y = 0; y < 119; y++) data.roadDataArr[60, y] = MoveInfo.NodeType.BLOCK; // a long wall to search round
        var big = new MapBasic { mapData = data, astarTypeUse = new AstarFindRoad90() };
        big.FillGrid(data);
        var path = big.astarTypeUse!.SeekPath(big.GetNodeFromGrid(59, 0), big.GetNodeFromGrid(61, 0));
        Assert.Equal(1001, big.astarTypeUse.expansions); // the budget of 1000 rounds: at most 1001 expansions
        Assert.NotEmpty(path);
        Assert.DoesNotContain(path, n => n.data.value == MoveInfo.NodeType.BLOCK);
    }

    [Fact]
    public void The_other_finders_place_their_cells_and_taps_by_their_own_geometry()
    {
        var md = new MapData { nodeWidth = 10, nodeHeight = 8, camWidth = 100, camHeight = 80 };
        var square = new AstarFindRoad90().GetRoadNode(3, 2, md);
        Assert.Equal((-15f, -20f), (square.data.cx, square.data.cy));
        Assert.Equal((3f, 2f), new AstarFindRoad90().GetClick(35.5f, 16f, md));
        Assert.Equal((3f, 2f), new JPSFindRoad90().GetClick(35.5f, 16f, md));

        var staggered = new AstarFindRoad45();
        var odd = staggered.GetRoadNode(3, 1, md);
        Assert.Equal((30f + 5 + 5 - 10, 8f + 4 - 8), (odd.data.cx, odd.data.cy));
        var even = staggered.GetRoadNode(3, 2, md);
        Assert.Equal((30f + 5 - 10, 8f + 8 - 8), (even.data.cx, even.data.cy));
        Assert.Equal((2f, 2f), staggered.GetClick(25f, 12f, md)); // r = round(8/4) = 2, c = round((25-5-0)/10) = 2
        Assert.Equal((2f, 3f), staggered.GetClick(31f, 16f, md)); // r = round(12/4) = 3, c = round((31-5-5)/10) = 2

        var hex = new AstarFindRoadHoneycomb();
        var cell = hex.GetRoadNode(4, 3, md);
        Assert.Equal(1.72f * 10 * 3, cell.data.cx, 4);  // dx - trunc(3/2) = 3
        Assert.Equal(45f, cell.data.cy, 4);
        Assert.Equal((1f, 1f), hex.GetClick(1f, 16f, md)); // r = floor(16/15) = 1, c = floor((17.2+1)/17.2) = 1
    }

    [Fact]
    public void The_staggered_and_hexagonal_finders_reach_their_targets_and_never_enter_a_blocked_cell()
    {
        foreach (var finder in new AstarBase[] { new AstarFindRoad45(), new AstarFindRoadHoneycomb(), new JPSFindRoad90() })
        {
            var grid = Grid(finder);
            var path = finder.SeekPath(grid.GetNodeFromGrid(8, 0), grid.GetNodeFromGrid(8, 6));
            Assert.NotEmpty(path);
            Assert.Equal("8_6", path[^1].Key());
            Assert.DoesNotContain(path, n => n.data.value == MoveInfo.NodeType.BLOCK);
            Assert.Equal("3_1", Assert.Single(finder.SeekPath(grid.GetNodeFromGrid(3, 1), grid.GetNodeFromGrid(3, 1))).Key());
        }
    }
}
