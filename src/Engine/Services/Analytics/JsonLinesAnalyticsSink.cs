using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Time;

namespace Engine.Services.Analytics;

/// <summary>
/// The desktop's analytics service: when enabled, each event is appended as one JSON line
/// ({"time": ISO-8601 UTC, "event": name, "params": {name: text, ...}}) to
/// "analytics.jsonl" in the user's data folder; the file is readable by its user only.
/// When disabled nothing is written and the dependency check reports it.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    public const string FILE_NAME = "analytics.jsonl";

    private readonly object _gate = new();
    private readonly IClock _clock;

    public JsonLinesAnalyticsSink(string dataFolder, bool enabled, IClock? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        FilePath = Path.Combine(Path.GetFullPath(dataFolder), FILE_NAME);
        Enabled = enabled;
        _clock = clock ?? SystemClock.Instance;
    }

    public string FilePath { get; }

    public bool Enabled { get; set; }

    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        if (!Enabled) return AnalyticsDependencyStatus.UnavailableDisabled;
        try
        {
            lock (_gate)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                using var _ = Open();
            }
            return AnalyticsDependencyStatus.Available;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"<color=yellow>[Analytics]</color> the events file cannot be written ({error.Message})");
            return AnalyticsDependencyStatus.UnavailableOther;
        }
    });

    /// <summary>Appends the event's line; a file that cannot be written throws <see cref="IOException"/>, which the caller logs.</summary>
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>>? parameters = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!Enabled) return;
        string line = FormatLine(_clock.UtcNow, name, parameters ?? []);
        lock (_gate)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using var file = Open();
            // a line torn by a kill during its append is closed first, so it spoils only itself
            if (file.Length > 0)
            {
                file.Seek(-1, SeekOrigin.End);
                if (file.ReadByte() != '\n') file.WriteByte((byte)'\n');
            }
            file.Seek(0, SeekOrigin.End);
            file.Write(Encoding.UTF8.GetBytes(line));
        }
    }

    /// <summary>
    /// The events of a file as their JSON lines, in order: a line torn by a kill during its
    /// append (the last one without its line feed, or one that does not read as an object) is
    /// skipped. No file gives none.
    /// </summary>
    public static IReadOnlyList<string> ReadLines(string path)
    {
        var lines = new List<string>();
        if (!File.Exists(path)) return lines;
        string text;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        using (var reader = new StreamReader(stream, Encoding.UTF8))
            text = reader.ReadToEnd();
        int end = text.LastIndexOf('\n');
        foreach (string line in text[..(end + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            try
            {
                using var json = JsonDocument.Parse(line);
                if (json.RootElement.ValueKind == JsonValueKind.Object) lines.Add(line);
            }
            catch (JsonException) { /* torn */ }
        }
        return lines;
    }

    /// <summary>One event as a JSON line, with its line feed.</summary>
    public static string FormatLine(DateTime utcTime, string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utcTime.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters) json.WriteString(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private FileStream Open()
    {
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return new FileStream(FilePath, options);
    }
}
