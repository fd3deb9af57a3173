/*
 * Tests small UI and scene components one at a time: text tags, a disc image, a fitted grid, a
 * light flasher, a mesh outline, isometric depth and a map gizmo. The node-based tests create a
 * harness, set component fields and read the result, running frames where the component works per
 * frame. Expected values are mostly worked out from simple geometry, so a changed formula shows up
 * as a wrong number.
 */
using System.Numerics;
using Client.UI;
using Engine.Graphics;
using Engine.Media.Lights;
using Engine.Media.Meshes;
using Engine.Media.Sprites;
using Engine.UI;
using Engine.UI.Widgets;
using TestSupport;

namespace Client.Tests.UI.Kit;

public class SmallComponentTests
{
    [Fact]
    public void Colour_and_style_tags_wrap_a_text()
    {
        // The % operator puts the tag round the string on its left, so it reads as text first and
        // style second.
        Assert.Equal("<color=#FFEB04>a</color>", "a" % Colorize.Yellow);
        Assert.Equal("<color=#FFA500>state</color>", "state" % Colorize.Orange);
        Assert.Equal("<color=#FF0000>a</color>", "a" % Colorize.Red);
        Assert.Equal("<b>a</b>", "a" % FontFormat.Bold);
        Assert.Equal("<i>a</i>", "a" % FontFormat.Italic);
    }

    /// <summary>
    /// The count is segments + 2: one centre, one point per segment and a repeat of the first ring
    /// point that closes the circle. Zero and -1 follow the same sum, so SetSegments does not raise
    /// them to a minimum.
    /// </summary>
    [Theory]
    [InlineData(100, 102)]
    [InlineData(0, 2)]
    [InlineData(-1, 1)]
    public void A_disc_has_a_centre_and_a_closed_ring(int segments, int vertices)
    {
        var harness = new LoopHarness();
        var node = harness.CreateNode("Disc");
        var disc = node.AddComponent<CircleImage>();
        disc.RectTransform.SizeDelta = new Vector2(100, 100);
        disc.SetSegments(segments);
        var builder = new UIMeshBuilder();
        disc._BuildDisc(builder);
        Assert.Equal(vertices, builder.VertexCount);
        Assert.Equal(segments + 2, disc.circleVertexCount);
    }

    /// <summary>
    /// The width is divided by the cell and rounded down: 900 / 180 = 5, while 899 gives 4. A width
    /// below one cell still gets one column.
    /// </summary>
    [Theory]
    [InlineData(900f, 180f, 5)]
    [InlineData(899f, 180f, 4)]
    [InlineData(100f, 180f, 1)]
    public void A_fitted_grid_holds_as_many_whole_cells_a_line_as_its_width(float width, float cell, int columns)
    {
        var harness = new LoopHarness();
        var node = harness.CreateNode("List");
        node.AddComponent<RectTransform>().SizeDelta = new Vector2(width, 400);
        var list = NodeKit.GridOn(node, cell, 3, 24)!;
        // A second call on the same node returns the list that is already there and does not add
        // another.
        Assert.Same(list, NodeKit.GridOn(node, cell, 3, 24));
        Assert.Equal((Engine.UI.Lists.RecycleLayout.Grid, columns, 24), (list.Layout, list.CellsPerLine, list.PoolSize));
    }

    [Fact]
    public void A_flasher_covers_a_third_of_the_way_each_frame_and_cycles_its_colours()
    {
        var harness = new LoopHarness(frameSeconds: 1.0 / 30.0);
        var node = harness.CreateNode("Lamp");
        node.SetActive(false);
        var light = node.AddComponent<Light>();
        var light2D = node.AddComponent<Light2D>();
        var flasher = node.AddComponent<LightFlasher>();
        flasher.intensityOn = true;
        // With equal minimum and maximum the target can be nothing but 0.4, which makes the steps
        // predictable.
        flasher.lightIntensity.intensityMin = flasher.lightIntensity.intensityMax = 0.4f;
        flasher.colorOn = true;
        flasher.lightColor.colors = [Color.Red, Color.Blue];
        node.SetActive(true);
        harness.RunFrame();
        // The first frame covers a third of the way from 1 to 0.4, so 1 - 0.2 = 0.8. Each later
        // frame takes a third of what remains, and after 200 more the gap is far below the
        // tolerance.
        Assert.Equal(1f - 0.6f / 3f, light.intensity, 3);
        Assert.Equal(1f, light2D.intensity); // only the 3D light is driven
        harness.RunFrames(200);
        Assert.Equal(0.4f, light.intensity, 3);
        var seenBlueish = false;
        // Blue is a passing state in the cycle, so every frame is looked at; a single look could
        // fall on red.
        for (int i = 0; i < 200; i++)
        {
            harness.RunFrame();
            if (light.color.B > 0.99f) seenBlueish = true;
        }
        Assert.True(seenBlueish);
        Assert.Equal(Color.White, light2D.color);
    }

    [Fact]
    public void A_flasher_without_a_light_changes_nothing()
    {
        var harness = new LoopHarness();
        var node = harness.CreateNode("Dark");
        var flasher = node.AddComponent<LightFlasher>();
        flasher.colorOn = true;
        flasher.lightColor.colors = [Color.Red];
        harness.RunFrames(5);
        Assert.Equal(0, flasher.lightColor._idx);
    }

    [Fact]
    public void The_outline_of_a_quad_and_of_two_separate_quads()
    {
        var harness = new LoopHarness();
        var one = harness.CreateNode("Quad");
        one.AddComponent<MeshFilter>().sharedMesh = new Mesh
        {
            vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)],
            triangles = [0, 1, 2, 0, 2, 3],
        };
        var outline = one.AddComponent<OutlineCreator>();
        var two = harness.CreateNode("Quads");
        two.AddComponent<MeshFilter>().sharedMesh = new Mesh
        {
            vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0), new(5, 0, 0), new(6, 0, 0), new(6, 1, 0), new(5, 1, 0)],
            triangles = [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7],
        };
        var outlines = two.AddComponent<OutlineCreator>();
        // A node without a mesh has to get through the frame without throwing.
        harness.CreateNode("Empty").AddComponent<OutlineCreator>();
        harness.RunFrame();

        var line = Assert.Single(outline.lines);
        var points = new Vector3[line.positionCount];
        line.GetPositions(points);
        // The diagonal from 0 to 2 belongs to both triangles and is left out. The four outer edges
        // form one loop, which repeats its first point at the end and is drawn at z = -0.1.
        Assert.Equal([new(0, 0, -0.1f), new(1, 0, -0.1f), new(1, 1, -0.1f), new(0, 1, -0.1f), new(0, 0, -0.1f)], points);
        // The quads share no vertex, so their edges cannot be joined and each gets its own line.
        Assert.Equal(2, outlines.lines.Count);
        Assert.Equal(new Vector3(5, 0, -0.1f), outlines.lines[1].GetPosition(0));
    }

    [Fact]
    public void Isometric_depth_follows_the_height_the_picture_and_the_floor()
    {
        var harness = new LoopHarness();
        // 200 pixels at 100 pixels per unit make the picture 2 units high, so half its height is
        // the 1 unit used in the expected depths.
        var sprite = new WorldSprite("figure", null, 0, 0, 100, 200, 100); // 1 by 2 units
        Engine.Scene.Node Figure(float y, float floor, float magnification)
        {
            var node = harness.CreateNode("Figure");
            node.Position = new Vector3(0, y, 0);
            node.AddComponent<SpriteRenderer>().sprite = sprite;
            var iso = node.AddComponent<IsometricRenderer>();
            iso._floorHeight = floor;
            iso._magnification = magnification;
            return node;
        }
        var low = Figure(1, 0, 1);
        var high = Figure(3, 0, 1);
        var floored = Figure(3, 1, 2);
        harness.RunFrame();
        Assert.Equal(0f, low.Position.Z, 4);
        // Depth grows by 0.57735026 per unit of height, counted from y less half the picture: (3 -
        // 1) * 0.57735026 = 1.1547, and 0 for y = 1.
        Assert.Equal(1.1547005f, high.Position.Z, 4);
        // The floor adds height times magnification at the same rate: 1 * 2 * 0.57735026 on top of
        // the figure at the same y.
        Assert.Equal(1.1547005f + 2 * 0.57735026f, floored.Position.Z, 4);
    }
}

/// <summary>
/// Checks the two rectangles RectGizmo computes, read from Lines without running a frame. A cell
/// measures 0.64 units here, so the border lies 12 * 0.64 = 7.68 in from the sides and 20 * 0.64 =
/// 12.8 in from top and bottom.
/// </summary>
public class GizmoTests
{
    [Fact]
    public void The_inner_border_of_a_map_rectangle_lies_twelve_and_twenty_cells_in()
    {
        var gizmo = new LoopHarness().CreateNode("Map").AddComponent<RectGizmo>();
        gizmo.rectSize = new Vector2(20, 30);
        var (outer, inner) = gizmo.Lines();
        Assert.Equal(new Vector3(20, 30, 0), outer[2]);
        Assert.Equal(7.68f, inner[0].X, 4);
        Assert.Equal(12.8f, inner[0].Y, 4);
        // Index 2 is the corner opposite index 0, so the inset is taken off the size here: 12.32
        // across and 17.2 up.
        Assert.Equal(20 - 7.68f, inner[2].X, 4);
        Assert.Equal(30 - 12.8f, inner[2].Y, 4);
    }
}
