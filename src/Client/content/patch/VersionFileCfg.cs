using Newtonsoft.Json;

namespace VemtoFramework.AssetLoader.Bundle;

/// <summary>
/// A version file, record file or update list: version texts and the listed files by their
/// path relative to the patch save folder. Written as one JSON object, members in this order.
/// </summary>
public sealed class VersionFileCfg
{
    public static readonly IReadOnlyList<string> keys =
        ["PRODUCT_NAME", "APP_VERSION", "RES_VERSION", "EXPORT_NAME", "COMPRESSED", "RES_FILES"];

    private static readonly JsonSerializerSettings ReadSettings = new()
    {
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };

    public string? PRODUCT_NAME;
    public string? APP_VERSION;
    public string? RES_VERSION;
    public string? EXPORT_NAME;
    public int COMPRESSED;
    public Dictionary<string, ResFileInfo> RES_FILES = new(StringComparer.Ordinal);

    /// <summary>Adds the entry unless the key is there already (the first one added wins).</summary>
    public void AddResFileInfo(string fileName, ResFileInfo rf) => RES_FILES.TryAdd(fileName, rf);

    public bool HasFile(string fileName) => fileName is not null && RES_FILES.ContainsKey(fileName);

    public ResFileInfo? GetResFileInfo(string fileName) => RES_FILES.GetValueOrDefault(fileName);

    public string ToJson() => JsonConvert.SerializeObject(this);

    /// <summary>The list a text holds; null for a text that holds nothing (empty or "null"). Malformed text raises.</summary>
    public static VersionFileCfg? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var cfg = JsonConvert.DeserializeObject<VersionFileCfg>(text, ReadSettings);
        if (cfg is null) return null;
        cfg.RES_FILES = cfg.RES_FILES is null
            ? new Dictionary<string, ResFileInfo>(StringComparer.Ordinal)
            : new Dictionary<string, ResFileInfo>(cfg.RES_FILES.Where(p => p.Value is not null), StringComparer.Ordinal);
        return cfg;
    }

    /// <summary>
    /// The list a saved version or record file holds; null when there is none. A file that is
    /// empty, cut short or does not read as a list (a write that a kill or a power cut stopped) is
    /// taken as absent: it is deleted with a log line, and the patch writes it afresh.
    /// </summary>
    public static VersionFileCfg? ReadSaved(string path)
    {
        if (!File.Exists(path)) return null;
        string? fault;
        try
        {
            if (Parse(File.ReadAllText(path)) is { } cfg) return cfg;
            fault = "it is empty";
        }
        catch (JsonException error) { fault = "it is cut short or unreadable: " + error.Message; }
        catch (IOException error) { fault = "it cannot be read: " + error.Message; }
        catch (UnauthorizedAccessException error) { fault = "it cannot be read: " + error.Message; }
        Log.Warning("<color=#ff8c00>The saved file " + Path.GetFileName(path) + " is taken as absent and rebuilt: " + fault + "</color>");
        try { File.Delete(path); }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning("<color=#ff8c00>The saved file " + Path.GetFileName(path) + " could not be deleted: " + error.Message + "</color>");
        }
        return null;
    }
}
