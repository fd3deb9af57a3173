using DialogueSys;

/// <summary>
/// The one entry point for dialogues: start one by id with an end callback, ask whether one
/// runs, stop or skip it, and preload, reload or release dialogues and tables ahead of use.
/// It owns the driver, the dialogue loader and the table loader for its whole life; showing,
/// closing and finding the dialogue screen are the subclass's.
/// </summary>
public abstract class DialogueManagerBase
{
    public static class DialogueSysDefine
    {
        public static bool bNodeType { get => Held.bNodeType; set => Held.bNodeType = value; }
        public static bool bExcelType { get => Held.bExcelType; set => Held.bExcelType = value; }

        private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

        /// <summary>The global state of DialogueSysDefine, one for each root.</summary>
        private sealed class RootHeld
        {
            public bool bNodeType;
            public bool bExcelType = true;
        }
    }

    // each start takes the next number; a start whose number is no longer the last gives way
    private int _startNumber;
    private (int Number, string Id)? _loadingStart;

    protected DialogueManagerBase()
    {
        Log.Debug("初始化對話管理器...");
        _Init();
        Log.Debug("Init完畢");
        if (dialogueDriver is null) return;
        dialogueDriver.SetupDialogueUICb(() => _ShowDialogueUI(), () => _CloseDialogueUI());
        Log.Debug("設置驅動器對於對話UI的開關控制");
    }

    public DialogueDriverBase? dialogueDriver { get; protected set; }

    /// <summary>How many starts there have been: a step that sees it change was overtaken by a start.</summary>
    public int startCount => _startNumber;

    public DialogueDataAndAssetLoaderBase? dialogueDataAndAssetLoader { get; protected set; }

    public DialogueDBLoader dialogueDBLoader { get; protected set; } = new(DialogueDB.defaultExcelDBPath);

    /// <summary>
    /// The framework's set-up by the two switches: the node-graph path over the graphs under
    /// "DialogueDataBase/Node/", then the spreadsheet path over the tables under
    /// "DialogueDataBase/Excel/", which replaces the first when both are on.
    /// </summary>
    protected virtual void _Init()
    {
        if (DialogueSysDefine.bNodeType) _InitNodeSource();
        if (DialogueSysDefine.bExcelType) _InitExcelSource();
    }

    /// <summary>The node-graph path: its table loader, loader and driver.</summary>
    protected void _InitNodeSource()
    {
        dialogueDBLoader = new DialogueDBLoader(DialogueDB.defaultNodeDBPath);
        dialogueDataAndAssetLoader = new DialogueNodeDataAndAssetLoader(this);
        dialogueDriver = new DialogueDriverNode(this);
    }

    /// <summary>The spreadsheet path: its table loader, loader and driver.</summary>
    protected void _InitExcelSource()
    {
        dialogueDBLoader = new DialogueDBLoader(DialogueDB.defaultExcelDBPath);
        dialogueDataAndAssetLoader = new DialogueExcelDataAndAssetLoader<DialogueGroupDataForExcel, DialogueTxtDataForExcel, DialogueSpeakerDataForExcel, DialogueEventDataForExcel>(this);
        dialogueDriver = new DialogueDriverExcel(this);
    }

    protected abstract Task _ShowDialogueUI();

    protected abstract void _CloseDialogueUI();

    protected abstract DialogueUIComponent? _GetDialogueUIComponent();

    protected virtual Task _PreloadDialogueUI()
    {
        Log.Debug("【DialogueDataAndAssetLoader】【PreloadDialogueUI】考慮到各個框架有各自的的資源控管模組，請自行覆寫此方法實現UI Preload");
        return Task.CompletedTask;
    }

    protected virtual bool _HasDialogueUIPreloaded()
    {
        Log.Debug("【DialogueDataAndAssetLoader】【HasDialogueUIPreload】考慮到各個框架有各自的的資源控管模組，請自行覆寫此方法實現UI Preload判斷");
        return true;
    }

    /// <summary>
    /// Plays the dialogue; the task completes when its first line is set up, or when starting
    /// gave up. A running dialogue, or an earlier start still loading, is stopped without its
    /// end callback. A start that gives up before playing leaves no dialogue counted as running.
    /// </summary>
    public async Task StartDialogue(string dialogueId, Action? endCb, bool enableSkipTip, bool doNotForceChooseEvent)
    {
        if (dialogueDriver is not { } driver) return;
        if (driver.IsRunningDialogue(""))
        {
            if (_loadingStart is { } earlier)
                Log.Warning("<color=#FFC702>對話仍在載入中即被新的對話取代，不執行其結束回呼，對話ID : " + earlier.Id + "</color>");
            driver.Stop(true);
        }
        int number = ++_startNumber;
        _loadingStart = (number, dialogueId);
        driver.SetRunningStatus(true);
        bool reachedInit = false;
        try
        {
            if (!_HasDialogueUIPreloaded()) await _PreloadDialogueUI();
            object? group = dialogueDataAndAssetLoader is null ? null : await dialogueDataAndAssetLoader.Load(dialogueId);
            if (number != _startNumber)
            {
                Log.Debug("<color=#FFC702>對話已被新的對話取代，不開始此對話，對話ID : " + dialogueId + "</color>");
                return;
            }
            if (group is null)
            {
                Log.Error("<color=#FF0000>無法轉型取得對話群組資料，對話ID : " + dialogueId + "，無法執行對話!!</color>");
                return;
            }
            Log.Debug("<color=#FFC702>對話解析成功，將代入各參數，開始驅動對話，對話ID : " + dialogueId + "，是否有Callback : " + (endCb is null ? "否" : "是")
                + "，是否有開啟Skip提示 : " + (enableSkipTip ? "有" : "無") + "，是否不強迫執行對話選項 : " + (doNotForceChooseEvent ? "是" : "否") + "</color>");
            var display = _GetDialogueUIComponent();
            _loadingStart = null;
            reachedInit = true;
            await driver.Init(dialogueId, display, group, endCb, enableSkipTip, doNotForceChooseEvent);
        }
        finally
        {
            if (!reachedInit && number == _startNumber)
            {
                _loadingStart = null;
                driver.SetRunningStatus(false);
                Log.Debug("<color=#FFC702>對話未能開始，不再視為運行中，對話ID : " + dialogueId + "</color>");
            }
        }
    }

    public void StopDialogue(bool disableEndCb)
    {
        if (dialogueDriver is { } driver && driver.IsRunningDialogue("")) driver.Stop(disableEndCb);
    }

    /// <summary>With an empty id (none, "" or "0"): whether any dialogue runs or loads; otherwise whether that one does.</summary>
    public bool IsRunningDialogue(string? dialogueId = "") => dialogueDriver?.IsRunningDialogue(dialogueId) ?? false;

    public void SkipDialogue()
    {
        if (dialogueDriver is { } driver && driver.IsRunningDialogue("")) driver.Skip();
    }

    public bool HasDialoguePreloaded(string dialogueId) =>
        _HasDialogueUIPreloaded() && dialogueDataAndAssetLoader is { } loader && loader.HasPreloaded(dialogueId);

    public async Task PreloadDialogue(string dialogueId)
    {
        if (_HasDialogueUIPreloaded())
        {
            Log.Debug("對話UI已加載至快取中");
        }
        else
        {
            Log.Debug("對話UI未加載至快取中，將做預加載");
            await _PreloadDialogueUI();
        }
        if (dialogueDataAndAssetLoader is { } loader && !loader.HasPreloaded(dialogueId)) await loader.Preload(dialogueId);
    }

    public async Task PreloadDialogues(IReadOnlyList<string> dialogueIds)
    {
        foreach (string id in dialogueIds) await PreloadDialogue(id);
    }

    public Task ReloadDialogue(string dialogueId) => dialogueDataAndAssetLoader?.Reload(dialogueId) ?? Task.CompletedTask;

    public async Task ReloadDialogues(IReadOnlyList<string> dialogueIds)
    {
        foreach (string id in dialogueIds) await ReloadDialogue(id);
    }

    public Task ReloadAllDialogue() => dialogueDataAndAssetLoader?.ReloadAll() ?? Task.CompletedTask;

    public Task ReloadAllDialogueDB() => dialogueDBLoader.ReloadAllDB();

    public Task ReloadDialogueDB(string dbName) => dialogueDBLoader.ReloadDB(dbName);

    public async Task ReloadDialogueDB(IReadOnlyList<string> dbNames)
    {
        foreach (string name in dbNames) await dialogueDBLoader.ReloadDB(name);
    }

    public void ReleaseAllDialogue() => dialogueDataAndAssetLoader?.ReleaseAll();

    public void ReleaseDialogue(string dialogueId) => dialogueDataAndAssetLoader?.Release(dialogueId);

    public void ReleaseDialogues(IReadOnlyList<string> dialogueIds)
    {
        foreach (string id in dialogueIds) ReleaseDialogue(id);
    }
}
