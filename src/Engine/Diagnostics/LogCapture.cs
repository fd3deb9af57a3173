/*
 * Subscribes to the log when constructed and gathers each entry it hears in a locked list until
 * disposal ends the subscription; what was gathered stays readable.
 */
namespace Engine.Diagnostics;

/// <summary>The lines logged while it lives (all of them, or one root's).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = [];
    private readonly IDisposable _subscription;

    internal LogCapture(Hosting.AppRoot? root)
    {
        Action<LogEntry> add = e => { lock (_entries) _entries.Add(e); };
        _subscription = root is null ? Log.Listen(add) : Log.Listen(root, add);
    }

    /// <summary>
    /// A copy made under the lock, so callers can enumerate it while other threads log.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries { get { lock (_entries) return _entries.ToArray(); } }

    public bool Contains(string fragment) => Entries.Any(e => e.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => _subscription.Dispose();
}
