namespace Engine.Diagnostics;

/// <summary>
/// The engine log. Every line goes to the listeners (tests, the developer console), to the log file
/// when one is open (<see cref="LogFile"/>: every level, with timestamps) and to the console from
/// <see cref="ConsoleLevel"/> up (warnings and errors unless lowered). Lines keep their rich-text colour
/// tags; the console gets them as terminal colours (or stripped when the output is not a terminal), the
/// file stripped. <see cref="Enabled"/> switches the console off altogether (the tools that print figures).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    // the listeners with the least level any of them takes (above every level when none listens), replaced whole
    private static Listeners _listeners = new([], int.MaxValue);
    private static LogFile? _file;

    private sealed record Listener(Action<LogEntry> Take, LogLevel Least);

    private sealed record Listeners(Listener[] All, int Least);

    /// <summary>Whether lines reach the console at all.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The least level that reaches the console.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    /// <summary>Whether the console gets terminal colours; by default only when it is a terminal.</summary>
    public static bool AnsiColours { get; set; } = !Console.IsOutputRedirected;

    /// <summary>Lowers (or raises) the console's level: <see cref="LogLevel.Debug"/> shows every line.</summary>
    public static void ShowOnConsole(LogLevel least) => ConsoleLevel = least;

    public static void Debug(string text) => Write(LogLevel.Debug, text);

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Exception(Exception error, string? context = null) =>
        Write(LogLevel.Error, context is null ? error.ToString() : $"{context}: {error}");

    /// <summary>
    /// Whether a line of this level reaches anything: a listener that takes it, the log file (which
    /// takes every level) or the console. A line made of values (formatted, joined) is made only
    /// when it is heard: <c>if (Log.Hears(LogLevel.Debug)) Log.Debug(...)</c>.
    /// </summary>
    public static bool Hears(LogLevel level) =>
        (int)level >= Volatile.Read(ref _listeners).Least || Volatile.Read(ref _file) is not null || (Enabled && level >= ConsoleLevel);

    public static void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        foreach (var listener in Volatile.Read(ref _listeners).All)
        {
            if (level < listener.Least) continue;
            try { listener.Take(entry); }
            catch { /* a broken listener must not break logging */ }
        }
        Volatile.Read(ref _file)?.Write(entry);
        if (!Enabled || level < ConsoleLevel) return;
        string line = AnsiColours ? RichTextTags.ToAnsi(text) : RichTextTags.Strip(text);
        string prefix = level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "" };
        lock (Gate)
        {
            (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(prefix + line);
        }
    }

    /// <summary>Adds a listener of every level; disposing the result removes it.</summary>
    public static IDisposable Listen(Action<LogEntry> listener) => Listen(listener, LogLevel.Debug);

    /// <summary>Adds a listener of the lines from <paramref name="least"/> up; disposing the result removes it.</summary>
    public static IDisposable Listen(Action<LogEntry> listener, LogLevel least)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var added = new Listener(listener, least);
        lock (Gate) _SetListeners([.. _listeners.All, added]);
        return new Subscription(added);
    }

    private static void _SetListeners(Listener[] listeners) =>
        Volatile.Write(ref _listeners, new Listeners(listeners, listeners.Length == 0 ? int.MaxValue : listeners.Min(l => (int)l.Least)));

    /// <summary>
    /// Adds a listener of one root's lines: those logged on a flow of execution where that root is current (the default root's are
    /// those logged where no other root is entered); disposing the result removes it. Two clients of one process, each on a root of
    /// its own, so each hear their own lines.
    /// </summary>
    public static IDisposable Listen(Hosting.AppRoot root, Action<LogEntry> listener)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(listener);
        return Listen(entry =>
        {
            if (Hosting.AppRoot.Current == root) listener(entry);
        });
    }

    /// <summary>Collects every line logged until disposed (for tests).</summary>
    public static LogCapture Capture() => new(null);

    /// <summary>Collects the lines of one root (as <see cref="Listen(Hosting.AppRoot, Action{LogEntry})"/> hears them) until disposed.</summary>
    public static LogCapture Capture(Hosting.AppRoot root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return new(root);
    }

    /// <summary>
    /// Writes every line from now on to a log file in <paramref name="folder"/> as well (one file a day, a new one past
    /// <see cref="LogFile.SizeLimitBytes"/>, the last <see cref="LogFile.KeptFiles"/> kept); disposing the result closes it.
    /// </summary>
    public static LogFile OpenFile(string folder) => OpenFile(new LogFile(folder));

    internal static LogFile OpenFile(LogFile file)
    {
        var before = Interlocked.Exchange(ref _file, file);
        before?.Dispose();
        file.Closing += () => Interlocked.CompareExchange(ref _file, null, file);
        return file;
    }

    private sealed class Subscription(Listener listener) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate) _SetListeners(_listeners.All.Where(l => !ReferenceEquals(l, listener)).ToArray());
        }
    }
}
