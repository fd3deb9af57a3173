using Engine.Diagnostics;
using Engine.Tweens;
using Engine.UI.Widgets;
using Engine.Tasks;

namespace Engine.UI.Lists;

public enum RecycleLayout
{
    /// <summary>One cell a line.</summary>
    List,
    /// <summary>Several cells a line (<see cref="RecycleView.CellsPerLine"/>).</summary>
    Grid,
    /// <summary>One cell a viewport; a released drag settles on the nearest page.</summary>
    Page,
}

/// <summary>
/// A recycling scroll view: a fixed pool of cells, cloned once from a template, is bound
/// to the rows in view as the content scrolls, so a list of any length holds no more than
/// the pool's cells. Sits on the node of a <see cref="ScrollRect"/> whose content it fills;
/// the scroll rect's axis (vertical or horizontal) is the list's.
/// </summary>
public sealed class RecycleView : Component
{
    private readonly List<RecycleRow> _rows = [];
    private readonly Dictionary<RecycleRow, RecycleCell> _bound = new(ReferenceEqualityComparer.Instance);
    // a change or an update under way (see _Quietly), and whether an update was asked for meanwhile
    private int _holding;
    private bool _updateHeld;
    private readonly Queue<RecycleCell> _free = new();
    private readonly List<RecycleCell> _pool = [];
    private float[] _lineStart = [];
    private float[] _lineSize = [];
    private Task? _init;
    private bool _layoutDirty = true;
    private bool _wasDragging;
    private bool _warnedPool;
    private Tween? _snap;

    public ScrollRect? Scroll { get; private set; }

    public RecycleLayout Layout { get; set; } = RecycleLayout.List;

    /// <summary>Cells a line in the grid form.</summary>
    public int CellsPerLine { get; set; } = 1;

    /// <summary>The gap between lines and, in the grid form, between the cells of a line.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Space before the first and after the last line.</summary>
    public float PaddingStart { get; set; }

    public float PaddingEnd { get; set; }

    /// <summary>The cell template; the pool clones it.</summary>
    public Node? CellTemplate { get; set; }

    public int PoolSize { get; set; } = 10;

    /// <summary>Called whenever the content moves, with its normalized position.</summary>
    public UIEvent<Vector2> OnScrolled { get; } = new();

    public bool IsInitialized => _init is { IsCompletedSuccessfully: true };

    public int CellCount => _rows.Count;

    public IReadOnlyList<RecycleRow> Rows => _rows;

    /// <summary>The cells bound to rows now.</summary>
    public IReadOnlyCollection<RecycleCell> LiveCells => _bound.Values;

    /// <summary>Every cell of the pool, bound or free.</summary>
    public IReadOnlyList<RecycleCell> PoolCells => _pool;

    private bool Vertical => Scroll?.Vertical ?? true;

    private RectTransform? Content => Scroll?.Content;

    private RectTransform? ViewportRect => Scroll is null ? null : Scroll.Viewport ?? Scroll.Node.GetComponent<RectTransform>();

    protected override void Awake()
    {
        Scroll = Node.GetComponent<ScrollRect>();
        Scroll?.OnValueChanged.AddListener(v =>
        {
            _UpdateVisible();
            OnScrolled.Invoke(v);
        });
    }

    /// <summary>Makes the pool once: clears the content, clones the template <see cref="PoolSize"/> times and initialises each cell in turn.</summary>
    public Task Init(object? args = null) => _init ??= _Init(args);

    private async Task _Init(object? args)
    {
        if (Scroll is null || Content is null) throw new InvalidOperationException("a recycling list needs a scroll rect with content");
        if (CellTemplate is null) throw new InvalidOperationException("a recycling list needs a cell template");
        foreach (var child in Content.Node.Children.ToArray()) Destruction.DestroyImmediate(child);
        _rows.Clear();
        for (int i = 0; i < PoolSize; i++)
        {
            var clone = Node.Instantiate(CellTemplate, Content.Node);
            clone.SetActive(true);
            var cell = clone.GetComponent<RecycleCell>() ?? throw new InvalidOperationException("the cell template has no recycling cell");
            await cell.Initialize(args);
            clone.SetActive(false);
            _pool.Add(cell);
            _free.Enqueue(cell);
        }
    }

    public void Add(RecycleRow row) => Insert(_rows.Count, row);

    public void AddRange(IEnumerable<RecycleRow> rows)
    {
        foreach (var row in rows) Add(row);
    }

    /// <summary>Inserts a row; index 0 puts it at the head.</summary>
    public void Insert(int index, RecycleRow row)
    {
        _EnsureInit();
        _rows.Insert(Math.Clamp(index, 0, _rows.Count), row);
        _Changed();
    }

    public void RemoveAt(int index)
    {
        if (index < 0 || index >= _rows.Count) return;
        var row = _rows[index];
        _Quietly(() =>
        {
            _Unbind(row);
            _rows.RemoveAt(index);
        });
        _Changed();
    }

    public void Clear()
    {
        _Quietly(() =>
        {
            foreach (var row in _bound.Keys.ToArray()) _Unbind(row);
            _rows.Clear();
        });
        _Changed();
    }

    /// <summary>Unbinds every cell, lays the rows out again and binds those in view.</summary>
    public async Task Refresh()
    {
        await Init();
        _Quietly(() =>
        {
            foreach (var row in _bound.Keys.ToArray()) _Unbind(row);
        });
        _layoutDirty = true;
        _UpdateVisible();
    }

    public RecycleRow GetRow(int index) => _rows[index];

    /// <summary>The cell bound to the row at that index, or null when the row is out of view.</summary>
    public RecycleCell? GetCell(int index) =>
        index >= 0 && index < _rows.Count && _bound.TryGetValue(_rows[index], out var cell) ? cell : null;

    /// <summary>Scrolls so the row's line starts at the viewport's leading edge (as far as the content allows).</summary>
    public Task SnapTo(int index, float duration)
    {
        if (Content is null || _rows.Count == 0) return Task.CompletedTask;
        _Layout();
        int line = _LineOf(Math.Clamp(index, 0, _rows.Count - 1));
        float target = Math.Clamp(_lineStart[line], 0, Math.Max(0, _ContentLength() - _ViewLength()));
        var content = Content;
        Vector2 end = Vertical ? new Vector2(content.AnchoredPosition.X, target) : new Vector2(-target, content.AnchoredPosition.Y);
        _snap?.Kill();
        Scroll?.StopMovement();
        var done = new TaskCompletionSource();
        var manager = Loop?.Tweens ?? TweenManager.Main;
        var tween = Tweening.To(() => content.AnchoredPosition, p =>
        {
            content.AnchoredPosition = p;
            content.ApplyPlacement();
            _UpdateVisible();
        }, end, duration, manager).SetEase(Ease.OutQuad);
        tween.OnKill(() => done.TrySetResult());
        _snap = tween;
        return done.Task;
    }

    protected override void LateUpdate()
    {
        if (Scroll is null) return;
        bool dragging = Scroll.IsDragging;
        if (Layout == RecycleLayout.Page && _wasDragging && !dragging && _rows.Count > 0) SnapTo(_NearestPage(), 0.2f).Forget(nameof(RecycleView));
        _wasDragging = dragging;
        _UpdateVisible();
    }

    private void _EnsureInit()
    {
        if (_init is not null) return;
        // the continuation is the pool's failure report
        Init().ContinueWith(t =>
        {
            if (t.IsFaulted) Log.Exception(t.Exception!, "<color=red>[RecycleView]</color> making the cell pool failed");
        }, TaskScheduler.Current).Forget(nameof(RecycleView));
    }

    private void _Changed()
    {
        for (int i = 0; i < _rows.Count; i++) _rows[i].Index = i;
        _layoutDirty = true;
        _UpdateVisible();
    }

    private float _ViewLength()
    {
        var view = ViewportRect;
        if (view is null) return 0;
        return Vertical ? view.Height : view.Width;
    }

    private float _ContentLength() => _lineStart.Length == 0 ? PaddingStart + PaddingEnd : _lineStart[^1] + _lineSize[^1] + PaddingEnd;

    private int _PerLine => Layout == RecycleLayout.Grid ? Math.Max(1, CellsPerLine) : 1;

    private int _LineOf(int rowIndex) => rowIndex / _PerLine;

    private Vector2 _SizeOf(RecycleRow row)
    {
        if (Layout != RecycleLayout.Page) return row.CellSize;
        var view = ViewportRect;
        return view is null ? row.CellSize : new Vector2(view.Width, view.Height);
    }

    private void _Layout()
    {
        if (!_layoutDirty || Content is null) return;
        _layoutDirty = false;
        int lines = (_rows.Count + _PerLine - 1) / _PerLine;
        _lineStart = new float[lines];
        _lineSize = new float[lines];
        float gap = Vertical ? Spacing.Y : Spacing.X;
        float at = PaddingStart;
        for (int line = 0; line < lines; line++)
        {
            float size = 0;
            for (int i = line * _PerLine; i < Math.Min(_rows.Count, (line + 1) * _PerLine); i++)
            {
                var s = _SizeOf(_rows[i]);
                size = Math.Max(size, Vertical ? s.Y : s.X);
            }
            _lineStart[line] = at;
            _lineSize[line] = size;
            at += size + (line < lines - 1 ? gap : 0);
        }
        float length = _ContentLength();
        var sd = Content.SizeDelta;
        Content.SizeDelta = Vertical ? new Vector2(sd.X, length) : new Vector2(length, sd.Y);
        Content.ApplyPlacement();
        foreach (var (row, cell) in _bound)
            if (row.Index < _rows.Count) _Place(row, cell);
    }

    /// <summary>How far the content has scrolled from its start, along the list's axis.</summary>
    private float _ScrollOffset()
    {
        if (Content is null) return 0;
        return Vertical ? Content.AnchoredPosition.Y : -Content.AnchoredPosition.X;
    }

    /// <summary>
    /// Runs a change of the rows or the bindings with the cells' updates held: a cell's own code (its recycling, its fill) may
    /// move the list, whose update would bind again the rows being unbound, or rows about to be taken away. An update asked for
    /// meanwhile runs once the change is whole.
    /// </summary>
    private void _Quietly(Action change)
    {
        _holding++;
        try { change(); }
        finally { _holding--; }
        if (_holding == 0 && _updateHeld) _UpdateVisible();
    }

    private void _UpdateVisible()
    {
        if (_holding > 0)
        {
            _updateHeld = true;
            return;
        }
        _holding++;
        try
        {
            do
            {
                _updateHeld = false;
                _UpdateVisibleNow();
            }
            while (_updateHeld);
        }
        finally { _holding--; }
    }

    private void _UpdateVisibleNow()
    {
        if (!IsInitialized || Content is null) return;
        _Layout();
        float from = _ScrollOffset();
        float to = from + _ViewLength();
        int firstLine = 0, lastLine = -1;
        if (_lineStart.Length > 0)
        {
            firstLine = _FirstLineEndingAfter(from);
            lastLine = firstLine;
            while (lastLine + 1 < _lineStart.Length && _lineStart[lastLine + 1] < to) lastLine++;
            if (firstLine < _lineStart.Length && _lineStart[firstLine] >= to) lastLine = firstLine - 1;
        }
        int firstRow = firstLine * _PerLine;
        int lastRow = Math.Min(_rows.Count - 1, (lastLine + 1) * _PerLine - 1);
        foreach (var row in _bound.Keys.ToArray())
            if (row.Index < firstRow || row.Index > lastRow || _rows[row.Index] != row) _Unbind(row);
        for (int i = firstRow; i <= lastRow; i++)
        {
            var row = _rows[i];
            if (!_bound.ContainsKey(row)) _Bind(row);
        }
    }

    private int _FirstLineEndingAfter(float offset)
    {
        int lo = 0, hi = _lineStart.Length - 1, found = _lineStart.Length;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (_lineStart[mid] + _lineSize[mid] > offset) { found = mid; hi = mid - 1; }
            else lo = mid + 1;
        }
        return found;
    }

    private void _Bind(RecycleRow row)
    {
        if (_free.Count == 0)
        {
            if (!_warnedPool)
            {
                _warnedPool = true;
                Log.Warning($"<color=yellow>[RecycleView]</color> {Node.Name}: the pool of {_pool.Count} cells is too small for the rows in view");
            }
            return;
        }
        var cell = _free.Dequeue();
        cell.Node.SetActive(true);
        cell.Row = row;
        _bound[row] = cell;
        try { cell.OnUpdate(); }
        catch (Exception error) { Log.Exception(error, $"<color=red>[RecycleView]</color> binding row {row.Index} failed"); }
        _Place(row, cell);
    }

    private void _Unbind(RecycleRow row)
    {
        if (!_bound.Remove(row, out var cell)) return;
        cell.Row = null;
        _free.Enqueue(cell);
        cell.Node.SetActive(false);
        try { cell.OnRecycle(); }
        catch (Exception error) { Log.Exception(error, $"<color=red>[RecycleView]</color> unbinding a cell failed"); }
    }

    private void _Place(RecycleRow row, RecycleCell cell)
    {
        var rect = cell.RectTransform;
        int line = _LineOf(row.Index);
        int column = row.Index % _PerLine;
        var size = _SizeOf(row);
        float across = column * ((Vertical ? size.X : size.Y) + (Vertical ? Spacing.X : Spacing.Y));
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vertical ? new Vector2(across, -_lineStart[line]) : new Vector2(_lineStart[line], -across);
        rect.ApplyPlacement();
    }

    private int _NearestPage()
    {
        float offset = _ScrollOffset();
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int line = 0; line < _lineStart.Length; line++)
        {
            float d = MathF.Abs(_lineStart[line] - offset);
            if (d < bestDistance) { bestDistance = d; best = line; }
        }
        return best * _PerLine;
    }
}
