namespace Engine.Diagnostics;

/// <summary>
/// The engine log. Lines keep their rich-text colour tags; the console gets them as
/// terminal colours (or stripped when the output is not a terminal). Nothing is written
/// to a file. <see cref="Enabled"/> switches the console output; listeners (tests, the
/// developer console) always receive every line.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static Action<LogEntry>[] _listeners = [];

    /// <summary>Whether lines reach the console.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Whether the console gets terminal colours; by default only when it is a terminal.</summary>
    public static bool AnsiColours { get; set; } = !Console.IsOutputRedirected;

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Exception(Exception error, string? context = null) =>
        Write(LogLevel.Error, context is null ? error.ToString() : $"{context}: {error}");

    public static void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        foreach (var listener in Volatile.Read(ref _listeners))
        {
            try { listener(entry); }
            catch { /* a broken listener must not break logging */ }
        }
        if (!Enabled) return;
        string line = AnsiColours ? RichTextTags.ToAnsi(text) : RichTextTags.Strip(text);
        string prefix = level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "" };
        lock (Gate)
        {
            (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(prefix + line);
        }
    }

    /// <summary>Adds a listener; disposing the result removes it.</summary>
    public static IDisposable Listen(Action<LogEntry> listener)
    {
        lock (Gate) _listeners = [.. _listeners, listener];
        return new Subscription(listener);
    }

    /// <summary>Collects every line logged until disposed (for tests).</summary>
    public static LogCapture Capture() => new();

    private sealed class Subscription(Action<LogEntry> listener) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate) _listeners = _listeners.Where(l => l != listener).ToArray();
        }
    }
}
