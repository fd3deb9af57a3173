using Engine.Assets;
using Newtonsoft.Json;
using VemtoFramework.AssetLoader.Cacher;

namespace DialogueSys;

/// <summary>
/// The dialogue framework's own source of tables: a table is the JSON text of the built-in
/// resource at the path prefix followed by its name, kept by name until it is released or
/// reloaded. Two loads of one table that overlap read it once: the second awaits the first.
/// </summary>
public class DialogueDBLoader
{
    protected readonly List<string> _listDB = [];
    protected readonly Dictionary<string, JObject?> _dbCacher = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<bool>> _loading = new(StringComparer.Ordinal);

    public DialogueDBLoader(string dialogueDBPath) => this.dialogueDBPath = dialogueDBPath ?? "";

    /// <summary>The prefix put in front of a table's name to form its resource path.</summary>
    public string dialogueDBPath { get; }

    /// <summary>The table names loaded, in load order.</summary>
    public IReadOnlyList<string> loadedDBNames => _listDB;

    /// <summary>The table, loaded first when needed; none when it cannot be had.</summary>
    public async Task<JObject?> LoadDB(string dbName)
    {
        if (HasInCache(dbName)) return _dbCacher[dbName];
        return await _LoadDialogueDBIntoCache(dbName) ? _dbCacher.GetValueOrDefault(dbName) : null;
    }

    public async Task PreloadDB(string dbName)
    {
        if (!HasInCache(dbName)) await _LoadDialogueDBIntoCache(dbName);
    }

    /// <summary>Reads a loaded table again; a table that is not loaded stays so.</summary>
    public async Task ReloadDB(string dbName)
    {
        if (!HasInCache(dbName)) return;
        ReleaseDB(dbName);
        await _LoadDialogueDBIntoCache(dbName);
    }

    public async Task ReloadAllDB()
    {
        foreach (string dbName in _listDB.ToArray()) await ReloadDB(dbName);
    }

    public bool HasInCache(string dbName) => dbName is not null && _dbCacher.ContainsKey(dbName);

    public void ReleaseDB(string dbName)
    {
        if (dbName is null) return;
        _listDB.Remove(dbName);
        _dbCacher.Remove(dbName);
        _ReleaseDB(dbName);
    }

    public void ReleaseAllDB()
    {
        foreach (string dbName in _listDB.ToArray()) ReleaseDB(dbName);
    }

    private Task<bool> _LoadDialogueDBIntoCache(string dbName)
    {
        ArgumentNullException.ThrowIfNull(dbName);
        if (_loading.TryGetValue(dbName, out var running)) return running;
        var load = _LoadOnce(dbName);
        if (!load.IsCompleted) _loading[dbName] = load;
        return load;
    }

    private async Task<bool> _LoadOnce(string dbName)
    {
        try
        {
            return _Cache(dbName, await _ReadText(dbName));
        }
        finally
        {
            _loading.Remove(dbName);
        }
    }

    private async Task<string?> _ReadText(string dbName)
    {
        try
        {
            return await _LoadDB(dbName);
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            Log.Error("錯誤打印: " + error.Message);
            return null;
        }
    }

    private bool _Cache(string dbName, string? text)
    {
        if (text is null)
        {
            Log.Error("<color=#FF0000>【Resource加載模式】查找不到此路徑 Json檔路徑 【" + dialogueDBPath + dbName + "】，將不被加載 </color>");
            return false;
        }
        JObject? parsed;
        try
        {
            parsed = _Parse(text);
        }
        catch (JsonException error)
        {
            Log.Error("錯誤打印: " + error.Message);
            Log.Error("Txt轉型Json Object物件出錯!!");
            return false;
        }
        if (parsed is null)
        {
            Log.Error("Txt轉型Json Object物件出錯!!");
            return false;
        }
        // a file in the table envelope holds its rows under "data"
        JObject? table = parsed.ContainsKey("export_type") ? parsed["data"] as JObject : parsed;
        if (!_listDB.Contains(dbName, StringComparer.Ordinal)) _listDB.Add(dbName);
        _dbCacher[dbName] = table;
        return HasInCache(dbName);
    }

    /// <summary>The object the whole text holds; none when it holds another kind of value.</summary>
    private static JObject? _Parse(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        var token = JToken.ReadFrom(reader);
        while (reader.Read())
            if (reader.TokenType != JsonToken.Comment) throw new JsonReaderException("the text holds more than one value");
        return token as JObject;
    }

    /// <summary>
    /// The text of the table's built-in resource, or none. The resource's reference is given
    /// back at once: the loader keeps the parsed table, not the text.
    /// </summary>
    protected virtual async Task<string?> _LoadDB(string dbName)
    {
        string path = dialogueDBPath + dbName;
        var resources = CacheResource.GetInstance();
        object? asset = await resources.Load<object>(path);
        if (asset is null) return null;
        resources.Unload(path);
        return asset switch
        {
            TextAsset text => text.Text,
            string text => text,
            _ => null,
        };
    }

    protected virtual void _ReleaseDB(string dbName)
    {
        CacheResource.GetInstance().UnloadUnusedAssets();
        Log.Debug("【DialogueDBLoader】【ReleaseDB】考慮到各個框架有各自的的資源控管模組，DB資源釋放可自行實作子類覆寫此方法");
    }
}
