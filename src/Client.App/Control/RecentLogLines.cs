namespace Client.App.Control;

/// <summary>
/// The last lines one root has logged, for the message of a driven step that failed: a few, not every line, so that a long
/// run does not grow by what it logs.
/// </summary>
public sealed class RecentLogLines : IDisposable
{
    private readonly Queue<string> _lines = new();
    private readonly int _count;
    private readonly IDisposable _listening;

    public RecentLogLines(Engine.Hosting.AppRoot root, int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        _count = count;
        _listening = Engine.Diagnostics.Log.Listen(root, e =>
        {
            lock (_lines)
            {
                _lines.Enqueue($"[{e.Level}] {e.Text}");
                if (_lines.Count > _count) _lines.Dequeue();
            }
        });
    }

    /// <summary>The lines kept, oldest first.</summary>
    public IReadOnlyList<string> Lines { get { lock (_lines) return _lines.ToArray(); } }

    public void Dispose() => _listening.Dispose();
}
