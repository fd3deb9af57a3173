using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Engine.Diagnostics;

namespace Engine.Settings;

/// <summary>
/// The key-value settings store: int, float and string values by key, kept in one file
/// in the user's data folder. <see cref="Save"/> writes the whole store to a temporary
/// file and renames it over the old one, so a half-written file never replaces a good
/// one; the folder is flushed after the rename, so a saved store outlives a power cut. The file is readable only by its user: it holds login ids. A file that cannot be
/// read is set aside (renamed with a ".corrupt" suffix) with a warning, and the store
/// starts with the settings still whole in it (written at once to a fresh file), or empty.
/// </summary>
public sealed class SettingsStore
{
    private enum Kind { Int, Float, Text }

    private readonly record struct Entry(Kind Kind, long Int, double Float, string? Text);

    private readonly object _gate = new();
    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private bool _dirty;
    private long _version;

    public SettingsStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    /// <summary>The store of the running application.</summary>
    public static SettingsStore? Current { get => Held.Current; set => Held.Current = value; }

    public string FilePath { get; }

    /// <summary>Counts the changes of the values: a reader that keeps what it read compares it instead of reading again.</summary>
    public long Version => Volatile.Read(ref _version);

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? unchecked((int)e.Int) : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
            return _values.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.Text ?? "" : defaultValue;
    }

    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0, null));

    public void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value) => Put(key, new Entry(Kind.Text, 0, 0, value ?? ""));

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (!_values.Remove(key)) return;
            _dirty = true;
            _version++;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _values.Count > 0;
            _values.Clear();
            _version++;
        }
    }

    public IReadOnlyCollection<string> Keys
    {
        get { lock (_gate) return _values.Keys.ToArray(); }
    }

    /// <summary>Writes the store to its file (temporary file, then rename).</summary>
    public void Save()
    {
        string json;
        lock (_gate)
        {
            var root = new JsonObject();
            foreach (var (key, e) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                root[key] = e.Kind switch
                {
                    Kind.Int => new JsonObject { ["i"] = e.Int },
                    Kind.Float => new JsonObject { ["f"] = e.Float },
                    _ => new JsonObject { ["s"] = e.Text },
                };
            }
            json = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
            _dirty = false;
        }

        if (!AtomicFile.WriteAllText(FilePath, json, ownerOnly: true))
            Log.Warning("Settings folder could not be flushed after saving: " + Path.GetDirectoryName(FilePath));
    }

    /// <summary>Whether there are changes not yet saved.</summary>
    public bool IsDirty { get { lock (_gate) return _dirty; } }

    private void Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values[key] = entry;
            _dirty = true;
            _version++;
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath, Encoding.UTF8)) as JsonObject
                ?? throw new FormatException("the settings file does not hold an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject value) throw new FormatException($"the setting '{key}' is not an object");
                if (value["i"] is JsonValue i) _values[key] = new Entry(Kind.Int, i.GetValue<long>(), 0, null);
                else if (value["f"] is JsonValue f) _values[key] = new Entry(Kind.Float, 0, f.GetValue<double>(), null);
                else if (value["s"] is JsonValue s) _values[key] = new Entry(Kind.Text, 0, 0, s.GetValue<string>());
                else throw new FormatException($"the setting '{key}' has no value");
            }
        }
        catch (Exception error) when (error is JsonException or FormatException or InvalidOperationException or IOException)
        {
            _values.Clear();
            string? text = null;
            try { text = File.ReadAllText(FilePath, Encoding.UTF8); }
            catch (IOException) { /* nothing can be read back */ }
            string aside = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Move(FilePath, aside, overwrite: true); }
            catch (IOException) { /* leave it where it is; it is overwritten on the next save */ }
            Log.Warning($"<color=yellow>[Settings]</color> the settings file could not be read and was set aside ({error.Message})");
            if (text is null) return;
            foreach (var (key, entry) in Salvage(text)) _values[key] = entry;
            if (_values.Count == 0) return;
            // what was read back is written at once: the damaged file is no longer where the next start looks
            Save();
            Log.Warning($"<color=yellow>[Settings]</color> {_values.Count} settings were read back from the damaged file");
        }
    }

    // one whole setting as the store writes it, "key": { "i" | "f" | "s": value }, after the object's start, a comma or a line's start
    private static readonly Regex WholeSetting = new(
        """(?<=(?:^|[{,])\s*)"(?<key>(?:[^"\\\u0000-\u001f]|\\.)*)"\s*:\s*\{\s*"(?<kind>[ifs])"\s*:\s*(?<value>"(?:[^"\\\u0000-\u001f]|\\.)*"|-?\d+(?:\.\d+)?(?:[eE][-+]?\d+)?)\s*\}""",
        RegexOptions.Multiline | RegexOptions.CultureInvariant, TimeSpan.FromSeconds(2));

    /// <summary>
    /// The settings still whole in a damaged file (cut short, emptied, bytes changed), each
    /// read on its own so that a damaged one loses only itself; a key found twice keeps its last value.
    /// </summary>
    private static List<KeyValuePair<string, Entry>> Salvage(string text)
    {
        var found = new List<KeyValuePair<string, Entry>>();
        List<Match> matches;
        try { matches = WholeSetting.Matches(text).ToList(); }
        catch (RegexMatchTimeoutException) { return found; }
        foreach (var match in matches)
        {
            try
            {
                string key = JsonSerializer.Deserialize<string>("\"" + match.Groups["key"].Value + "\"") ?? "";
                string value = match.Groups["value"].Value;
                var entry = match.Groups["kind"].Value switch
                {
                    "i" => new Entry(Kind.Int, long.Parse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture), 0, null),
                    "f" => new Entry(Kind.Float, 0, double.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture), null),
                    _ => value.StartsWith('"') ? new Entry(Kind.Text, 0, 0, JsonSerializer.Deserialize<string>(value)) : throw new FormatException("a text without its quotes"),
                };
                found.Add(new KeyValuePair<string, Entry>(key, entry));
            }
            catch (Exception error) when (error is JsonException or FormatException or OverflowException) { /* this one is damaged too */ }
        }
        return found;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of SettingsStore, one for each root.</summary>
    private sealed class RootHeld
    {
        public SettingsStore? Current;
    }
}
