using DialogueSys;
using VemtoFramework.AssetLoader.Cacher;

/// <summary>
/// The game's dialogue loader: the dialogue tables come from the game's table store (the
/// text table of the player's language), the string table is "qq_data", and a dialogue's
/// packs are its music, its voices and its speakers' models, brought into the shared pack
/// cache. Only packs that this loader brought in and that nobody else holds a reference on
/// are unloaded when a dialogue is released: a pack the map already had (an NPC's model on
/// the map) stays with its objects.
/// </summary>
public class DialogueDataAndAssetLoader : DialogueExcelDataAndAssetLoader<DialogueGroupData, DialogueTxtData, TnvDialogueSpeakerData, DialogueEventData>
{
    public const string audioPackPrefix = "MediaFrame/Audio/";

    // lower-cased pack names, as the pack cache keeps them
    private readonly HashSet<string> _ownPacks = new(StringComparer.Ordinal);

    public DialogueDataAndAssetLoader(DialogueManagerBase dialogueManager) : base(dialogueManager)
    {
    }

    private static Task<JObject?> _Table(string name) => Task.FromResult(CoreSystem.GetInstance().gameDB.GetDB<JObject>(name));

    protected override Task<JObject?> dialogueGroupDataDB => _Table(Config.GameDB.keyDialogueDataDB);

    protected override Task<JObject?> dialogueTxtDataDB => _Table(Config.GameDB.keyDialogueTxtDataDB + PlayerSetting.GetLocalizationLanguageForDoc());

    protected override Task<JObject?> dialogueEventDataDB => _Table(Config.GameDB.keyDialogueEventDataDB);

    protected override Task<JObject?> stringDB => _Table(Config.GameDB.keyStringDB);

    /// <summary>
    /// The music and voice packs of every line, and each model speaker's pack; a model
    /// speaker's gid becomes its pack and asset joined by "," (an NPC also takes its skin).
    /// A speaker whose record gives no pack or asset keeps its gid.
    /// </summary>
    protected override DialogueAssetPathData? _GetDialogueExcelAssetPathData(DialogueGroupData? groupData)
    {
        if (groupData is null) return null;
        var paths = new DialogueAssetPathData();
        foreach (var line in groupData.dialogueTxtDatas)
        {
            if (line is DialogueTxtData { bgmId: var bgm } && !bgm.IsNullOrZeroEmpty()) paths.AddAssetPath(audioPackPrefix + bgm);
            if (!line.audioId.IsNullOrZeroEmpty()) paths.AddAssetPath(audioPackPrefix + line.audioId);
            foreach (var speaker in line.speakerDatas) _DeriveSpeaker(speaker, paths);
        }
        return paths;
    }

    private static void _DeriveSpeaker(DialogueSpeakerData speaker, DialogueAssetPathData paths)
    {
        string gid = speaker.gid;
        if (string.IsNullOrEmpty(gid) || gid.Length < 2) return;
        (string? bundle, string? asset, string? skin, bool setSkin) = gid[..2] switch
        {
            "NC" => _Npc(gid),
            "MO" or "PT" => _Mob(gid),
            "FM" => _Fairy(gid),
            _ => (null, null, null, false),
        };
        if (string.IsNullOrEmpty(bundle) || string.IsNullOrEmpty(asset)) return;
        paths.AddAssetPath(bundle);
        speaker.gid = bundle + "," + asset;
        if (setSkin) speaker.skinName = skin;
    }

    private static (string?, string?, string?, bool) _Npc(string gid)
    {
        var npc = new NpcItem();
        return npc.ParsingNpcItem(gid) ? (npc.bundleName, npc.assetName, npc.modelSkinName, true) : (null, null, null, false);
    }

    private static (string?, string?, string?, bool) _Mob(string gid)
    {
        var mob = new MobItem();
        return mob.ParsingMobItem(gid) ? (mob.bundleName, mob.assetName, null, false) : (null, null, null, false);
    }

    private static (string?, string?, string?, bool) _Fairy(string gid)
    {
        var fairy = new FairyItem();
        return fairy.ParsingFairyItem(gid) ? (fairy.bundleName, fairy.assetName, null, false) : (null, null, null, false);
    }

    protected override bool _HasAssetLoadedInCache(string path) => CacheBundle.GetInstance().HasInCache(path);

    protected override async Task _LoadAssetIntoCache(string path)
    {
        var cache = CacheBundle.GetInstance();
        bool had = cache.HasInCache(path);
        await cache.Preload(path);
        if (!had && cache.HasInCache(path)) _ownPacks.Add(path.ToLowerInvariant());
    }

    protected override void _ReleaseAssetFromCache(string path)
    {
        var cache = CacheBundle.GetInstance();
        if (!_ownPacks.Remove(path.ToLowerInvariant())) return;
        // another owner that took a reference meanwhile keeps the pack
        if (cache.PackReferences(path) > 0) return;
        cache.Unload(path);
    }
}
