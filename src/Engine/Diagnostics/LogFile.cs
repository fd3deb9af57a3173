using Serilog;
using Serilog.Events;

namespace Engine.Diagnostics;

/// <summary>
/// The log file (Serilog's file sink): every line of the log, its time to the millisecond with the time zone and its
/// level in front ("2026-12-31 04:10:00.123 +00:00 [INF] [App] started"), colour tags stripped. The file is
/// <see cref="FileName"/> with the day in its name ("client-20261231.log"); past <see cref="SizeLimitBytes"/> a day's file
/// goes on in a numbered one, and only the newest <see cref="KeptFiles"/> files stay. Opened by <see cref="Log.OpenFile"/>.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "client-.log";

    public const long SizeLimitBytes = 10 * 1024 * 1024;

    public const int KeptFiles = 10;

    private readonly Serilog.Core.Logger _logger;
    private int _disposed;

    internal LogFile(string folder, long sizeLimitBytes = SizeLimitBytes, int keptFiles = KeptFiles)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = folder;
        Directory.CreateDirectory(folder);
        _logger = new LoggerConfiguration()
            .MinimumLevel.Verbose()
            .WriteTo.File(Path.Combine(folder, FileName), rollingInterval: RollingInterval.Day, fileSizeLimitBytes: sizeLimitBytes,
                rollOnFileSizeLimit: true, retainedFileCountLimit: keptFiles, shared: false, flushToDiskInterval: TimeSpan.FromSeconds(1),
                outputTemplate: "{Timestamp:yyyy-MM-dd HH:mm:ss.fff zzz} [{Level:u3}] {Message:l}{NewLine}")
            .CreateLogger();
    }

    /// <summary>The folder of the log files.</summary>
    public string Folder { get; }

    internal event Action? Closing;

    internal void Write(LogEntry entry)
    {
        if (Volatile.Read(ref _disposed) != 0) return;
        var level = entry.Level switch
        {
            LogLevel.Debug => LogEventLevel.Debug,
            LogLevel.Info => LogEventLevel.Information,
            LogLevel.Warning => LogEventLevel.Warning,
            _ => LogEventLevel.Error,
        };
        // the line is the message as it stands (no template: braces and JSON are text)
        _logger.Write(new LogEvent(DateTimeOffset.Now, level, null, new Serilog.Events.MessageTemplate([new Serilog.Parsing.TextToken(entry.Plain)]), []));
    }

    /// <summary>The files written so far, the newest last.</summary>
    public IReadOnlyList<string> Files() =>
        [.. Directory.EnumerateFiles(Folder, "client-*.log").OrderBy(File.GetLastWriteTimeUtc).ThenBy(f => f, StringComparer.Ordinal)];

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        Closing?.Invoke();
        _logger.Dispose();
    }
}
