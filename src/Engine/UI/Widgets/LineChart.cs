using System.Globalization;
using Engine.UI.Events;
using Engine.UI.Layout;
using Engine.UI.Text;

namespace Engine.UI.Widgets;

/// <summary>
/// A line chart over its rectangle: one or more series of y values against the x axis's labels,
/// drawn as a line with a dot per point and, when the series has an area style, a band under
/// the line fading from the area's from-colour at the bottom to its to-colour at the line. The
/// y axis runs from its minimum to its maximum when set by hand, else from the data's lowest to
/// its highest value; its interval places the grid lines, and the x axis's split number the
/// vertical ones. A tap on the chart reports the point nearest to it by its index and value.
/// What the last drawing showed (or would show, headless) is kept in <see cref="LastPlot"/>.
/// </summary>
public sealed class LineChart : Graphic, IPointerClickHandler
{
    /// <summary>The band under a series' line: its colour at the bottom and at the line.</summary>
    public sealed class AreaStyle
    {
        public Color FromColor { get; set; } = Color.Clear;
        public Color ToColor { get; set; } = Color.White;
    }

    /// <summary>One line of the chart.</summary>
    public sealed class Serie
    {
        public string Name { get; set; } = "";
        public Color LineColor { get; set; } = Color.White;
        public Color SymbolColor { get; set; } = Color.White;
        public Color ItemColor { get; set; } = Color.White;
        public AreaStyle? Area { get; set; }
        public List<double> Data { get; } = [];
    }

    /// <summary>An axis: its labels (x), split number, interval and the range set by hand (y).</summary>
    public sealed class Axis
    {
        public List<string> Labels { get; } = [];
        public int SplitNumber { get; set; } = 5;
        public double Interval { get; set; }
        public bool CustomRange { get; set; }
        public double Min { get; set; }
        public double Max { get; set; }
    }

    /// <summary>One point as drawn: its index, label, value and place in the chart's local space.</summary>
    public readonly record struct PlotPoint(int Index, string Label, double Value, Vector2 Position);

    /// <summary>What the chart draws: the y range, the points of each series, the grid lines' values and the labels shown.</summary>
    public sealed record Plot(double YMin, double YMax, IReadOnlyList<IReadOnlyList<PlotPoint>> Series, IReadOnlyList<double> YGrid, int XSplits,
        IReadOnlyList<string> XLabelsShown);

    [SerializeField] private float _lineWidth = 4f;
    [SerializeField] private float _symbolSize = 10f;
    [SerializeField] private float _labelSize = 20f;
    [SerializeField] private Color _gridColor = new(1, 1, 1, 0.15f);
    [SerializeField] private Color _labelColor = new(0.75f, 0.8f, 0.9f);

    private Node? _labels;

    public float LineWidth { get => _lineWidth; set => ChangeMarks.Set(ref _lineWidth, value); }
    public float SymbolSize { get => _symbolSize; set => ChangeMarks.Set(ref _symbolSize, value); }
    public List<Serie> Series { get; } = [new Serie { Area = new AreaStyle() }];
    public List<Axis> XAxes { get; } = [new Axis()];
    public List<Axis> YAxes { get; } = [new Axis()];

    /// <summary>A tap on a point: its index and value.</summary>
    public UIEvent<(int Index, double Value)> OnPointClick { get; } = new();

    /// <summary>What the chart last drew (filled on each drawing and by <see cref="Refresh"/>).</summary>
    public Plot? LastPlot { get; private set; }

    /// <summary>Empties every series' values and the x labels; the series and axes keep their settings.</summary>
    public void ClearData()
    {
        foreach (var s in Series) s.Data.Clear();
        foreach (var a in XAxes) a.Labels.Clear();
        Refresh();
    }

    public void AddXAxisData(string label)
    {
        XAxes[0].Labels.Add(label);
        Refresh();
    }

    public void AddData(int serieIndex, double value)
    {
        Series[serieIndex].Data.Add(value);
        Refresh();
    }

    /// <summary>Works the plot out again and rewrites the axis labels (after a change of the axes' settings).</summary>
    public void Refresh()
    {
        LastPlot = ComputePlot();
        _WriteLabels(LastPlot);
    }

    /// <summary>The y range shown: the custom one, else the data's, widened by one on each side when flat.</summary>
    public (double Min, double Max) YRange()
    {
        var y = YAxes[0];
        if (y.CustomRange) return (y.Min, y.Max);
        var all = Series.SelectMany(s => s.Data).ToList();
        if (all.Count == 0) return (0, 1);
        double lo = all.Min(), hi = all.Max();
        return hi > lo ? (lo, hi) : (lo - 1, hi + 1);
    }

    public Plot ComputePlot()
    {
        var rect = RectTransform.Rect;
        var (lo, hi) = YRange();
        int count = Math.Max(XAxes[0].Labels.Count, Series.Count == 0 ? 0 : Series.Max(s => s.Data.Count));
        var series = new List<IReadOnlyList<PlotPoint>>();
        foreach (var s in Series)
        {
            var points = new List<PlotPoint>();
            for (int i = 0; i < s.Data.Count; i++)
            {
                float fx = count <= 1 ? 0.5f : (float)i / (count - 1);
                float fy = hi > lo ? (float)((s.Data[i] - lo) / (hi - lo)) : 0.5f;
                string label = i < XAxes[0].Labels.Count ? XAxes[0].Labels[i] : "";
                points.Add(new PlotPoint(i, label, s.Data[i], new Vector2(rect.XMin + fx * rect.Width, rect.YMin + fy * rect.Height)));
            }
            series.Add(points);
        }
        var grid = new List<double>();
        double interval = YAxes[0].Interval;
        if (interval > 0 && hi > lo && (hi - lo) / interval <= 50)
            for (double v = lo; v <= hi + interval * 1e-9; v += interval) grid.Add(v);
        else grid.AddRange([lo, hi]);
        int splits = Math.Max(1, XAxes[0].SplitNumber);
        var shown = new List<string>();
        int step = Math.Max(1, (int)Math.Ceiling((double)count / splits));
        for (int i = 0; i < XAxes[0].Labels.Count; i++)
            if (i % step == 0 || i == XAxes[0].Labels.Count - 1) shown.Add(XAxes[0].Labels[i]);
        return new Plot(lo, hi, series, grid, XAxes[0].SplitNumber, shown);
    }

    protected internal override void Draw(UIDrawContext context)
    {
        context.Unkept = true; // the series are lists the chart's owner fills
        var plot = LastPlot = ComputePlot();
        var rect = RectTransform.Rect;
        var background = DrawColor(context);
        if (background.A > 0) context.Rect(null, rect, Vector2.Zero, Vector2.One, background);
        float alpha = context.Alpha * AlphaFactor;
        var grid = _gridColor.WithAlpha(_gridColor.A * alpha);
        foreach (var v in plot.YGrid)
        {
            float y = plot.YMax > plot.YMin ? rect.YMin + (float)((v - plot.YMin) / (plot.YMax - plot.YMin)) * rect.Height : rect.Center.Y;
            _Segment(context, new(rect.XMin, y), new(rect.XMax, y), 1.5f, grid);
        }
        int splits = Math.Max(1, plot.XSplits);
        for (int k = 0; k <= splits; k++)
        {
            float x = rect.XMin + rect.Width * k / splits;
            _Segment(context, new(x, rect.YMin), new(x, rect.YMax), 1.5f, grid);
        }
        for (int s = 0; s < Series.Count && s < plot.Series.Count; s++)
        {
            var serie = Series[s];
            var points = plot.Series[s];
            if (serie.Area is { } area && points.Count > 1)
            {
                var vertices = new List<Drawing.UIVertex>();
                var indices = new List<int>();
                var from = area.FromColor.WithAlpha(area.FromColor.A * alpha);
                var to = area.ToColor.WithAlpha(area.ToColor.A * alpha * 0.5f);
                for (int i = 0; i < points.Count; i++)
                {
                    var p = points[i].Position;
                    vertices.Add(new(context.ToScreen(new(p.X, rect.YMin)), Vector2.Zero, from));
                    vertices.Add(new(context.ToScreen(p), Vector2.Zero, to));
                    if (i == 0) continue;
                    int b = vertices.Count - 4;
                    indices.AddRange([b, b + 1, b + 3, b, b + 3, b + 2]);
                }
                context.List.Mesh(null, vertices, indices);
            }
            var line = serie.LineColor.WithAlpha(serie.LineColor.A * alpha);
            for (int i = 1; i < points.Count; i++) _Segment(context, points[i - 1].Position, points[i].Position, _lineWidth, line);
            var symbol = serie.SymbolColor.WithAlpha(serie.SymbolColor.A * alpha);
            float half = _symbolSize / 2;
            foreach (var p in points)
                context.Rect(null, new Rect(p.Position.X - half, p.Position.Y - half, _symbolSize, _symbolSize), Vector2.Zero, Vector2.One, symbol);
        }
    }

    private static void _Segment(UIDrawContext context, Vector2 a, Vector2 b, float width, Color color)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-6f) return;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width / 2);
        Span<Vector2> c = [context.ToScreen(a - n), context.ToScreen(a + n), context.ToScreen(b + n), context.ToScreen(b - n)];
        Span<Vector2> uv = [Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero];
        context.List.Quad(null, c, uv, color);
    }

    /// <summary>The point of the first series nearest to a local x (none when the series is empty).</summary>
    public PlotPoint? PointNearest(float localX)
    {
        var points = (LastPlot ?? ComputePlot()).Series.FirstOrDefault();
        if (points is null || points.Count == 0) return null;
        return points.MinBy(p => Math.Abs(p.Position.X - localX));
    }

    public void OnPointerClick(PointerEventData e)
    {
        var local = RectTransform.ScreenToLocal(e.Position, e.PressEventCamera);
        if (PointNearest(local.X) is { } p) OnPointClick.Invoke((p.Index, p.Value));
    }

    private void _WriteLabels(Plot plot)
    {
        if (Node is null) return;
        _labels ??= Node.Find("ChartLabels") ?? _MakeLabelRoot();
        int used = 0;
        var xs = XAxes[0].Labels;
        int step = Math.Max(1, (int)Math.Ceiling((double)xs.Count / Math.Max(1, plot.XSplits)));
        for (int i = 0; i < xs.Count; i++)
        {
            if (i % step != 0 && i != xs.Count - 1) continue;
            float fx = xs.Count <= 1 ? 0.5f : (float)i / (xs.Count - 1);
            _Label(used++, xs[i], new Vector2(fx, 0), new Vector2(0, -_labelSize), HorizontalAlignment.Center);
        }
        foreach (var v in plot.YGrid)
        {
            float fy = plot.YMax > plot.YMin ? (float)((v - plot.YMin) / (plot.YMax - plot.YMin)) : 0.5f;
            _Label(used++, v.ToString("0.####", CultureInfo.InvariantCulture), new Vector2(0, fy), new Vector2(-8, 0), HorizontalAlignment.Right);
        }
        for (int i = used; i < _labels.Children.Count; i++) _labels.Children[i].SetActive(false);
    }

    private Node _MakeLabelRoot()
    {
        var root = new Node("ChartLabels", Node);
        var rt = root.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        return root;
    }

    private void _Label(int index, string text, Vector2 anchor, Vector2 offset, HorizontalAlignment align)
    {
        var n = index < _labels!.Children.Count ? _labels.Children[index] : new Node("Label", _labels);
        n.SetActive(true);
        var rt = n.GetComponent<RectTransform>() ?? n.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(align == HorizontalAlignment.Right ? 1f : 0.5f, 0.5f);
        rt.SizeDelta = new Vector2(140, _labelSize * 1.4f);
        rt.AnchoredPosition = offset;
        var label = n.GetComponent<Label>() ?? n.AddComponent<Label>();
        label.RaycastTarget = false;
        label.FontSize = _labelSize;
        label.Color = _labelColor;
        label.HorizontalAlignment = align;
        label.Text = text;
    }
}
