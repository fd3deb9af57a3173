/*
 * Checks the radar chart's mesh as numbers, without opening a window. Chart builds a node with an
 * image child and initialises the component; the tests then store values, redraw and read the
 * vertices. Vertex 0 is the centre and 1 to 4 are the up, right, down and left corners, with 100
 * reaching 260 units out.
 */
using System.Numerics;
using Engine.Scene;
using RaderChar;
using TestSupport;
using Image = Engine.UI.Widgets.Image;

namespace Client.Tests.UI.Kit;

public class RaderBarTests
{
    private static RaderBar Chart(LoopHarness harness)
    {
        var root = harness.CreateNode("Chart");
        // The child carries this exact name and is in place before Init, after which
        // raderMeshRender must be set.
        new Node("raderMesh", root).AddComponent<Image>();
        var chart = root.AddComponent<RaderBar>();
        chart.Init();
        return chart;
    }

    [Fact]
    public void The_mesh_puts_each_value_on_its_axis_clamped_to_the_range()
    {
        var chart = Chart(new LoopHarness());
        Assert.NotNull(chart.raderMeshRender);
        chart.SetValue(StateType.value01, 100);
        chart.SetValue(StateType.value02, 250); // stored as 100
        chart.SetValue(StateType.value03, 50);
        chart.SetValue(StateType.value04, -20); // stored as 0: the corner collapses into the centre
        chart.UpdateRectStateVisual();
        var v = chart.mesh.vertices;
        Assert.Equal(5, v.Length);
        Assert.Equal(Vector3.Zero, v[0]);
        AssertNear(new Vector3(0, 260, 0), v[1]);
        AssertNear(new Vector3(260, 0, 0), v[2]);
        // 50 of 100 gives half the radius: 260 * 0.5 = 130, downwards.
        AssertNear(new Vector3(0, -130, 0), v[3]);
        AssertNear(Vector3.Zero, v[4]);
        Assert.Equal(100, chart.raderState.value02.stateValue);
        Assert.Equal(0, chart.raderState.value04.stateValue);
        // A fan of four triangles, each from the centre to two neighbouring corners; the last one
        // returns to corner 1 and closes the shape.
        Assert.Equal([0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 1], chart.mesh.triangles);
        Assert.All(chart.mesh.uv, uv => Assert.Equal(Vector2.Zero, uv));
    }

    [Fact]
    public void Only_the_first_four_axes_are_drawn_and_values_show_only_after_a_redraw()
    {
        var chart = Chart(new LoopHarness());
        chart.SetValue(StateType.value05, 100);
        chart.SetValue(StateType.value06, 100);
        chart.UpdateRectStateVisual();
        Assert.All(chart.mesh.vertices, p => AssertNear(Vector3.Zero, p)); // degenerate: nothing shows
        Assert.Equal(1f, chart.raderState.GetStateNormalized(StateType.value06));
        // A type with no stored state is answered with -1, which cannot be confused with a
        // normalized value from 0 to 1.
        Assert.Equal(-1f, chart.raderState.GetStateNormalized((StateType)6));

        chart.SetValue(StateType.value01, 40);
        // The stored 40 has not reached the mesh yet. After the redraw the corner stands at 260 *
        // 0.4 = 104.
        AssertNear(Vector3.Zero, chart.mesh.vertices[1]);
        chart.UpdateRectStateVisual();
        AssertNear(new Vector3(0, 104, 0), chart.mesh.vertices[1]);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
