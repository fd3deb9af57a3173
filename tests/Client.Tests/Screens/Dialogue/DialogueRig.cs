using Client.Core;
using Client.Tests.Caches;
using Client.Tests.Content;
using Client.Tests.Core;
using DialogueSys;
using Engine.Diagnostics;
using Newtonsoft.Json.Linq;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.AssetLoader.Cacher;

namespace Client.Tests.Dialogue;

/// <summary>
/// A fresh core with the sample content's tables in the table store, the standard content
/// build's packs behind a fresh pack cache, the game's dialogue manager and loader, and the
/// log lines of the test.
/// </summary>
internal sealed class DialogueRig : IDisposable
{
    public DialogueRig(int? storedLanguage = Config.Language.TW, bool localized = true)
    {
        Core = new CoreTestScope();
        Config.bLocalization = localized;
        if (storedLanguage is { } language) Core.Store.SetInt(PlayerSetting.LOCALIZATION_LANGUAGE_KEY, language);
        Core.SampleTables();
        ItemBase.Initial();
        Cache = new CacheRig();
        var built = ContentSets.Standard;
        BundleConfig.BuiltInFilesPath = built.BuiltInDir;
        BundleSetup.Load(Path.Combine(built.BuiltInDir, BundleSetup.FileName)).Apply();
        CacheBundle.SetInstance(new CacheBundle());
        Screen.DialogueScreenRig.RegisterContentTypes();
        Manager = new DialogueManager();
        Loader = new CountingLoader(Manager);
        Logs = Log.Capture();
    }

    public CoreTestScope Core { get; }

    public CacheRig Cache { get; }

    public DialogueManager Manager { get; }

    public CountingLoader Loader { get; }

    public LogCapture Logs { get; }

    public static CacheBundle Packs => CacheBundle.GetInstance();

    public T Run<T>(Func<Task<T>> work) => Cache.Run(work);

    public void Run(Func<Task> work) => Cache.Run(Cache.Start(work));

    public DialogueGroupData? Load(string dialogueId) => (DialogueGroupData?)Run(() => Loader.Load(dialogueId));

    /// <summary>Replaces or adds rows of a table in the store (the other rows stay).</summary>
    public void Rows(string table, JObject rows)
    {
        var data = Core.DB.GetDB<JObject>(table) is { } old ? (JObject)old.DeepClone() : new JObject();
        foreach (var (key, row) in rows) data[key] = row;
        Core.Tables((table, data));
    }

    /// <summary>The sample tables again, without one.</summary>
    public void WithoutTable(string table)
    {
        Core.DB.Release();
        foreach (string file in Directory.EnumerateFiles(ContentTables.Folder, "*.json"))
            if (!string.Equals(Path.GetFileNameWithoutExtension(file), table, StringComparison.OrdinalIgnoreCase))
                Core.DB.SetDBData(Path.GetFileNameWithoutExtension(file).ToLowerInvariant(), JObject.Parse(File.ReadAllText(file)));
    }

    /// <summary>Parses a dialogue from the store's tables as the game's loader hands them over.</summary>
    public static (bool Parsed, DialogueGroupData Group) Parse(string dialogueId, DialogueGroupData? into = null)
    {
        var db = CoreSystem.GetInstance().gameDB;
        var group = into ?? new DialogueGroupData();
        JObject?[] tables =
        [
            db.GetDB<JObject>("dialogue_data"),
            db.GetDB<JObject>("dialogue_txt_data" + PlayerSetting.GetLocalizationLanguageForDoc()),
            db.GetDB<JObject>("dialogue_event_data"),
            db.GetDB<JObject>("qq_data"),
        ];
        bool parsed = group.ParsingDialogueExcelData<DialogueTxtData, TnvDialogueSpeakerData, DialogueEventData>(dialogueId, tables);
        return (parsed, group);
    }

    public void Dispose()
    {
        Logs.Dispose();
        Cache.Dispose();
        Core.Dispose();
    }
}

/// <summary>The game's dialogue loader, counting its parses and path derivations and showing its path records.</summary>
internal sealed class CountingLoader(DialogueManagerBase manager) : DialogueDataAndAssetLoader(manager)
{
    public int Parses { get; private set; }

    public int Derivations { get; private set; }

    public List<string>? Paths(string dialogueId) => _dictAssetPathData.GetValueOrDefault(dialogueId)?.GetListAssetPath();

    public bool HasData(string dialogueId) => _dictCachedDialogueData.ContainsKey(dialogueId);

    protected override Task<object?> _GetParsedDialogueData(string dialogueId)
    {
        Parses++;
        return base._GetParsedDialogueData(dialogueId);
    }

    protected override DialogueAssetPathData? _GetDialogueExcelAssetPathData(DialogueGroupData? groupData)
    {
        Derivations++;
        return base._GetDialogueExcelAssetPathData(groupData);
    }
}
