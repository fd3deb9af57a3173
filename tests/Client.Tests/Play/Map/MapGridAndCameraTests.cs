/*
 * Checks the arithmetic between grid cells and world positions, and the camera groups of the
 * shipped camera template, without a server or a running map. The grid cases build a MapBasic from
 * map data and convert in both directions, including positions outside the grid. The camera cases
 * read the template from the content folder, initialise its components and look at the nodes and
 * masks directly. Those cases share the static CameraSC.loaded and clear it when they end.
 */
using MapFrame;
using System.Numerics;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Templates;
using Engine.Scene;

namespace Client.Tests.Map;

/// <summary>The cells of the field grid in world units, and the camera groups of the shipped camera scene control.</summary>
public sealed class MapGridAndCameraTests
{
    /// <summary>
    /// Compares by distance, because centres computed in floats rarely match decimal literals
    /// exactly.
    /// </summary>
    private static void Close(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The expected values follow (index - 32) * 0.16 + 0.08: index 24 gives -1.28 + 0.08 = -1.2,
    /// and 63 gives 4.96 + 0.08 = 5.04. The mirrored pair 24, 30 and 30, 24 would expose swapped
    /// axes.
    /// </summary>
    public static TheoryData<int, int, float, float> FieldCells => new()
    {
        { 0, 0, -5.04f, -5.04f },     // the lower left cell
        { 63, 63, 5.04f, 5.04f },     // the upper right cell
        { 24, 30, -1.2f, -0.24f },    // the column moves x, the row moves y
        { 30, 24, -0.24f, -1.2f },
        { 32, 32, 0.08f, 0.08f },     // the first cell right of and above the origin
    };

    [Theory]
    [MemberData(nameof(FieldCells))]
    public void A_cell_of_the_field_grid_has_its_centre_at_the_world_position_and_that_position_lies_in_the_cell(int dx, int dy, float x, float y)
    {
        var field = MapData.Field();
        var centre = field.CellCenter(dx, dy);
        Close(new Vector3(x, y, 0), centre);
        // The way back from the centre must find the same cell, so the two conversions cannot
        // drift apart.
        var grid = Grid(field);
        var cell = grid.GetNodeFromWorld(centre.X, centre.Y)!;
        Assert.Equal((dx, dy), (cell.data.dx, cell.data.dy));
        Close(centre, new Vector3(cell.data.cx, cell.data.cy, 0));
        Assert.True(field.HasCell(dx, dy));
    }

    private static MapBasic Grid(MapData data)
    {
        // The map data and the path finder are set before FillGrid, because filling also hands the
        // cell map to the finder.
        var grid = new MapBasic { mapData = data, astarTypeUse = new AstarFindRoad90() };
        grid.FillGrid(data);
        return grid;
    }

    /// <summary>
    /// On this 10 by 10 grid centred on the origin a column is floor(x + 5): -4 gives 1 and 4.5
    /// gives 9. The two sides differ outside the grid: positions below the lower edge are pulled to
    /// cell 0, while 5 gives column 10 and finds no cell.
    /// </summary>
    public static TheoryData<float, float, int, int> Positions => new()
    {
        { -4f, -5f, 1, 0 },      // on the line between two columns: the higher one
        { -5f, -4f, 0, 1 },
        { -7f, -9f, 0, 0 },      // left of and below the grid
        { 4.5f, 4.5f, 9, 9 },
        { 5f, 0f, 10, 5 },       // the far edge names a column the grid does not have
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void A_world_position_falls_in_the_cell_below_it(float x, float y, int dx, int dy)
    {
        var data = new MapData { nodeWidth = 1, nodeHeight = 1, camWidth = 10, camHeight = 10, sizeX = 10, sizeY = 10, roadDataArr = new int[10, 10] };
        var cell = Grid(data).GetNodeFromWorld(x, y);
        // An index of 10 in a row marks a position for which no cell may be found.
        if (dx < 10 && dy < 10) Assert.Equal((dx, dy), (cell!.data.dx, cell.data.dy));
        else Assert.Null(cell);
        Assert.Equal(dx < 10 && dy < 10, data.HasCell(dx, dy));
    }

    [Fact]
    public void A_grid_without_cells_finds_no_cell_for_any_position()
    {
        var empty = new MapData();
        var grid = Grid(empty);
        Assert.Empty(grid.nodeList);
        Assert.Same(grid.nodeList, grid.astarTypeUse!.roadNodes); // the finder still receives the (empty) cell map
        Assert.Null(grid.GetNodeFromWorld(3, 4));
        Assert.False(empty.HasCell(0, 0));
        // The field's indices run from 0 to 63, so -1 and 64 are the first values outside on
        // either side.
        Assert.False(MapData.Field().HasCell(-1, 3));
        Assert.False(MapData.Field().HasCell(64, 3));
    }

    private static CameraSC ShippedCameras()
    {
        string path = Path.Combine(PopupFixture.RepoRoot, "content", "coreframe", "scene", "CameraSC", "CameraSC.template");
        var root = new TemplateReader(PopupFixture.Registry).Read(File.ReadAllText(path), "CameraSC").Root;
        var cameras = root.GetComponent<CameraSC>()!;
        // The template is read outside a scene, so the components are initialised by hand before
        // the cameras are used.
        cameras.InitOnceComponents();
        return cameras;
    }

    /// <summary>
    /// Reads each node's own switch, which does not depend on whether its parents are active.
    /// </summary>
    private static (bool Main, bool Map, bool Fight) Active(CameraSC c) =>
        (c.mainCamera!.Node.ActiveSelf, c.MapCamera!.Node.ActiveSelf, c.FightCamera!.Node.ActiveSelf);

    public static TheoryData<CameraSC.CameraGroup, bool, bool, bool> Groups => new()
    {
        { CameraSC.CameraGroup.MAIN_CAMERA, true, false, false },
        { CameraSC.CameraGroup.MAP_CAMERA, false, true, false },
        { CameraSC.CameraGroup.FIGHT_CAMERA, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Switching_to_a_camera_group_turns_on_its_camera_alone_and_an_unknown_group_changes_nothing(CameraSC.CameraGroup group, bool main, bool map, bool fight)
    {
        var cameras = ShippedCameras();
        try
        {
            Assert.NotNull(cameras.MapVirtualCamera);
            Assert.NotNull(cameras.FightVirtualCamera);
            cameras.SwitchCamera(group);
            Assert.Equal((main, map, fight), Active(cameras));
            Assert.Equal(group, cameras.cameraGroup);

            // The value 7 is none of the groups tested here; the switch must keep both the cameras
            // and the recorded group as they were.
            cameras.SwitchCamera((CameraSC.CameraGroup)7);
            Assert.Equal((main, map, fight), Active(cameras));
            Assert.Equal(group, cameras.cameraGroup);
        }
        finally
        {
            // Cleared even after a failure, so that no later case finds this control through the
            // static field.
            CameraSC.loaded = null;
        }
    }

    [Fact]
    public void The_map_camera_draws_the_world_the_fight_camera_only_the_fight_layer_and_the_cameras_stay_through_a_close_all_and_a_hide_all()
    {
        var cameras = ShippedCameras();
        try
        {
            // A culling mask holds one bit per layer: -1 has every bit set and draws all layers, 0
            // draws none, and a single shifted bit draws just the fight layer.
            Assert.Equal(-1, cameras.MapCamera!.cullingMask);
            Assert.Equal(0, cameras.mainCamera!.cullingMask);
            Assert.Equal(1 << GameLayers.Fight, cameras.FightCamera!.cullingMask);
            Assert.NotNull(cameras.MapCamera.Node.GetComponent<Engine.Media.Cameras.CameraBrain>());
            // Only the two settings are checked here; no close or hide is carried out.
            Assert.True(cameras.gsSetting.whenCloseAllToSkip);
            Assert.True(cameras.gsSetting.whenHideAllToSkip);
        }
        finally
        {
            CameraSC.loaded = null;
        }
    }
}
