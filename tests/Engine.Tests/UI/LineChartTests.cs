/*
 * Feeds a line chart points and axis settings, then reads its computed plot, its label nodes and
 * its tap events. Make builds the chart in a fresh scene and runs a frame. The tests run another
 * frame after adding data, before they read LastPlot or tap.
 */
using Engine.UI.Widgets;

namespace Engine.Tests.UI;

/// <summary>The line chart: what it would draw for its points and axes, headless, and the point a tap lands on.</summary>
public sealed class LineChartTests
{
    private static (UITestScene Scene, LineChart Chart) Make()
    {
        var s = new UITestScene();
        var node = UITestScene.Rect(s.CanvasNode, "Chart", 0, 0, 900, 300);
        var chart = node.AddComponent<LineChart>();
        s.Frame();
        return (s, chart);
    }

    [Fact]
    public void Points_are_placed_left_to_right_within_the_custom_range_and_a_flat_series_without_one_widens_by_one()
    {
        var (s, chart) = Make();
        foreach (var (label, v) in new[] { ("3", 80.0), ("2", 90.0), ("1", 100.0) })
        {
            chart.AddXAxisData(label);
            chart.AddData(0, v);
        }
        chart.YAxes[0].CustomRange = true;
        (chart.YAxes[0].Min, chart.YAxes[0].Max) = (60, 120);
        // From 60 to 120 in steps of 20 gives the four grid values 60, 80, 100 and 120.
        chart.YAxes[0].Interval = 20;
        chart.XAxes[0].SplitNumber = 3;
        chart.Refresh();
        s.Frame();
        var plot = chart.LastPlot!;
        Assert.Equal((60.0, 120.0), (plot.YMin, plot.YMax));
        Assert.Equal(new[] { 60.0, 80, 100, 120 }, plot.YGrid);
        Assert.Equal(["3", "2", "1"], plot.XLabelsShown);
        // Height follows the share of the range: 80 is a third of the way from 60 to 120, so 100
        // of the 300 units above -150, which is -50. Three points over 900 stand 450 apart.
        var points = plot.Series[0];
        // the chart's rectangle is 900 x 300 about its centre: x from -450 to 450, y from -150 to 150
        Assert.Equal(new[] { (-450f, -50f), (0f, 0f), (450f, 50f) }, points.Select(p => (p.Position.X, MathF.Round(p.Position.Y, 3))));
        // Hidden label nodes are skipped. The x labels come first, then the y labels from low to
        // high.
        Assert.Equal(["3", "2", "1", "60", "80", "100", "120"],
            chart.Node.Find("ChartLabels")!.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<Label>()!.Text));
        Assert.True(s.UI.BuildDrawList().QuadCount > 10, "line, symbols, area and grid are drawn");

        chart.ClearData();
        Assert.Empty(chart.Series[0].Data);
        Assert.Empty(chart.XAxes[0].Labels);
        chart.YAxes[0].CustomRange = false;
        // Four equal values would give a range of no height, so it widens by one either way: 30
        // becomes 29 to 31.
        foreach (var _ in Enumerable.Range(0, 4)) chart.AddData(0, 30);
        Assert.Equal((29.0, 31.0), chart.YRange());
    }

    [Fact]
    public void A_tap_reports_the_nearest_point_and_an_empty_chart_reports_none()
    {
        var (s, chart) = Make();
        var taps = new List<(int, double)>();
        chart.OnPointClick.AddListener(taps.Add);
        // A tap with no data must raise no event.
        s.Tap(s.At(100, 0));
        Assert.Empty(taps);
        foreach (var v in new[] { 1.5, 2.5, 3.5, 4.5 }) chart.AddData(0, v);
        s.Frame();
        // four points at -450, -150, 150, 450: 100 is nearest the third, -400 the first
        s.Tap(s.At(100, 0));
        // The tap is high up in the chart, at y = 120, yet it reports the first point, 50 units
        // away in x; the next is 250 away. The event carries the point's index and its value.
        s.Tap(s.At(-400, 120));
        Assert.Equal([(2, 3.5), (0, 1.5)], taps);
        // With no data the search gives null, even on a node outside any canvas.
        Assert.Null(new Engine.Scene.Node("Empty").AddComponent<LineChart>().PointNearest(0));
    }
}
