/// <summary>
/// Shows the last log lines written while it is alive, newest at the bottom: what most demos
/// have to show is in the log. Lines may come from any thread; the label is written once a frame.
/// </summary>
public sealed class DemoLogView : Component
{
    /// <summary>How many lines a panel keeps unless told.</summary>
    public const int MaxLines = 18;

    public Label? lines;

    /// <summary>How many lines this panel keeps (as many as its height shows).</summary>
    public int maxLines = MaxLines;

    private readonly Queue<string> _kept = new();
    private IDisposable? _listening;
    private bool _changed;

    /// <summary>The lines kept, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (_kept) return _kept.ToArray(); }
    }

    protected override void Awake() => _listening = Log.Listen(_Add);

    protected override void Update()
    {
        if (lines is null) return;
        lock (_kept)
        {
            if (!_changed) return;
            _changed = false;
            lines.Text = string.Join("\n", _kept);
        }
    }

    protected override void OnDestroy()
    {
        _listening?.Dispose();
        _listening = null;
    }

    private void _Add(LogEntry entry)
    {
        lock (_kept)
        {
            // one shown line per log line
            _kept.Enqueue(entry.Text.ReplaceLineEndings(" "));
            while (_kept.Count > Math.Max(1, maxLines)) _kept.Dequeue();
            _changed = true;
        }
    }
}
