namespace Engine.Diagnostics;

/// <summary>The lines logged while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = [];
    private readonly IDisposable _subscription;

    internal LogCapture() => _subscription = Log.Listen(e => { lock (_entries) _entries.Add(e); });

    public IReadOnlyList<LogEntry> Entries { get { lock (_entries) return _entries.ToArray(); } }

    public bool Contains(string fragment) => Entries.Any(e => e.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => _subscription.Dispose();
}
