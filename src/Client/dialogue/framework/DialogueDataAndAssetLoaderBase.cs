/// <summary>
/// Parses dialogues and brings their asset packs in ahead of use, keeping both by dialogue
/// id, so that a preloaded dialogue starts at once and a dialogue's data and packs are
/// reloaded or released as a unit. Parsing, the list of paths and the pack operations are
/// the subclasses'. One load or release acts on a dialogue whatever loads preceded it.
/// </summary>
public abstract class DialogueDataAndAssetLoaderBase
{
    protected readonly Dictionary<string, object> _dictCachedDialogueData = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, DialogueAssetPathData> _dictAssetPathData = new(StringComparer.Ordinal);
    protected readonly DialogueManagerBase _dialogueManager;

    protected DialogueDataAndAssetLoaderBase(DialogueManagerBase dialogueManager) => _dialogueManager = dialogueManager;

    private static void _Log(string dialogueId, string text) => Log.Debug("Dialogue ID : " + dialogueId + text);

    /// <summary>The dialogue's record once its data and packs are cached; none when its data cannot be had.</summary>
    public async Task<object?> Load(string dialogueId)
    {
        ArgumentNullException.ThrowIfNull(dialogueId);
        if (HasPreloaded(dialogueId)) return _dictCachedDialogueData[dialogueId];
        if (!_HasDialogueDataInCache(dialogueId))
        {
            _Log(dialogueId, "，對話資料未在快取中，將作首次預加載相關程序");
            if (!await _LoadDialogueDataIntoCache(dialogueId)) return null;
            await _DeriveAndLoadAssets(dialogueId, logFound: false);
            return _dictCachedDialogueData.GetValueOrDefault(dialogueId);
        }
        _Log(dialogueId, "，對話資料已在快取中，將判斷是否有資源資料，並做檢查預加載");
        if (_dictAssetPathData.TryGetValue(dialogueId, out var paths))
        {
            Log.Debug("有資源資料，將做檢查預加載");
            await _CheckAndLoadAllAssetsIntoCache(paths);
        }
        else
        {
            Log.Debug("未有資源資料，嘗試獲取資源資料");
            await _DeriveAndLoadAssets(dialogueId, logFound: true);
        }
        return _dictCachedDialogueData.GetValueOrDefault(dialogueId);
    }

    /// <summary>Lists the cached dialogue's paths, keeps them and brings their packs in.</summary>
    private async Task _DeriveAndLoadAssets(string dialogueId, bool logFound)
    {
        if (!logFound) Log.Debug("準備獲取資源資料");
        var paths = _dictCachedDialogueData.TryGetValue(dialogueId, out var record) ? _GetDialogueAssetPathData(record) : null;
        if (paths is null)
        {
            if (logFound) Log.Debug("獲取資源資料失敗");
            return;
        }
        if (logFound) Log.Debug("獲取資源資料成功");
        _dictAssetPathData[dialogueId] = paths;
        Log.Debug("將檢查未預加載的資源並做預加載...");
        await _CheckAndLoadAllAssetsIntoCache(paths);
    }

    public virtual async Task Preload(string dialogueId) => await Load(dialogueId);

    /// <summary>Data and paths cached and every path's pack in the pack cache.</summary>
    public bool HasPreloaded(string dialogueId)
    {
        if (!_HasDialogueDataInCache(dialogueId) || !_dictAssetPathData.TryGetValue(dialogueId, out var paths)) return false;
        if (!_HasAssetLoadedInCache(paths)) return false;
        _Log(dialogueId, "，對話資料 & 對話資源已完整預加載");
        return true;
    }

    public async Task Reload(string dialogueId)
    {
        if (!_HasDialogueDataInCache(dialogueId) && !_HasAssetPathDataInCache(dialogueId))
        {
            _Log(dialogueId, "，此對話資料 & 資源並未預加載到快取中，重載動作無效!!");
            return;
        }
        _Log(dialogueId, "，資料重載中...");
        Release(dialogueId);
        if (!await _LoadDialogueDataIntoCache(dialogueId)) return;
        await _DeriveAndLoadAssets(dialogueId, logFound: false);
    }

    public async Task ReloadAll()
    {
        foreach (string dialogueId in _dictCachedDialogueData.Keys.ToArray()) await Reload(dialogueId);
    }

    public void Release(string dialogueId)
    {
        if (dialogueId is null) return;
        if (_dictCachedDialogueData.Remove(dialogueId)) _Log(dialogueId, "，釋放對話資料快取");
        if (!_dictAssetPathData.Remove(dialogueId, out var paths)) return;
        foreach (string path in paths.GetListAssetPath())
            if (_HasAssetLoadedInCache(path)) _ReleaseAssetFromCache(path);
        _Log(dialogueId, "，釋放對話Asset資源路徑 & 實際資源快取");
    }

    public void ReleaseAll()
    {
        foreach (string dialogueId in _dictCachedDialogueData.Keys.ToArray()) Release(dialogueId);
    }

    protected async Task<bool> _LoadDialogueDataIntoCache(string dialogueId)
    {
        var record = await _GetParsedDialogueData(dialogueId);
        if (record is null)
        {
            Log.Warning("Dialogue ID : " + dialogueId + "，對話資料獲取失敗!!");
            return false;
        }
        _dictCachedDialogueData[dialogueId] = record;
        _Log(dialogueId, "，對話資料解析並獲取成功，存入快取，接下來將獲取資源預加載資料並做預加載");
        return true;
    }

    protected bool _HasDialogueDataInCache(string dialogueId) => dialogueId is not null && _dictCachedDialogueData.ContainsKey(dialogueId);

    protected bool _HasAssetPathDataInCache(string dialogueId) => dialogueId is not null && _dictAssetPathData.ContainsKey(dialogueId);

    /// <summary>Whether every path's pack is in the pack cache (true for no paths).</summary>
    protected bool _HasAssetLoadedInCache(DialogueAssetPathData paths)
    {
        foreach (string path in paths.GetListAssetPath())
        {
            if (!_HasAssetLoadedInCache(path)) return false;
            Log.Debug("Path : " + path + "，資源已在快取中");
        }
        return true;
    }

    /// <summary>Brings in the packs that are not cached, one after another.</summary>
    protected async Task _CheckAndLoadAllAssetsIntoCache(DialogueAssetPathData paths)
    {
        foreach (string path in paths.GetListAssetPath())
        {
            if (_HasAssetLoadedInCache(path)) Log.Debug("Path : " + path + "，資源已在快取中");
            else await _LoadAssetIntoCache(path);
        }
    }

    /// <summary>The dialogue's parsed record, or none.</summary>
    protected abstract Task<object?> _GetParsedDialogueData(string dialogueId);

    /// <summary>The asset paths of a parsed record, or none when they cannot be derived.</summary>
    protected abstract DialogueAssetPathData? _GetDialogueAssetPathData(object? groupData);

    protected virtual bool _HasAssetLoadedInCache(string path)
    {
        Log.Debug("【DialogueDataAndAssetLoader】【資源是否加載】Path = " + path);
        Log.Debug("【DialogueDataAndAssetLoader】考慮到各個框架有各自的的資源控管模組，相關資源加載判斷請自行實作子類實現此方法");
        return true;
    }

    protected virtual Task _LoadAssetIntoCache(string path)
    {
        Log.Debug("【資源加載】Path = " + path);
        Log.Debug("【DialogueDataAndAssetLoader】考慮到各個框架有各自的的資源控管模組，相關資源加載請自行實作子類實現此方法");
        return Task.CompletedTask;
    }

    protected virtual void _ReleaseAssetFromCache(string path)
    {
        Log.Debug("【資源釋放】Path = " + path);
        VemtoFramework.AssetLoader.Cacher.CacheResource.GetInstance().UnloadUnusedAssets();
        Log.Debug("【DialogueDataAndAssetLoader】考慮到各個框架有各自的的資源控管模組，相關資源釋放請自行實作子類實現此方法");
    }
}
