using VemtoFramework.AssetLoader.Bundle;
using System.Text;
using System.Text.RegularExpressions;
using ICSharpCode.SharpZipLib.Zip;
using Newtonsoft.Json;
using VemtoFramework.AssetLoader;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.Utility.Timer;

namespace Client.Core;

/// <summary>
/// The data tables in memory, by name: JSON tables (kept as <see cref="TableData"/>, read
/// cell by cell through <see cref="GetTable"/> and handed out as JSON objects and arrays by
/// <see cref="GetDB{T}"/>), the converted maps of "pet_tag" and "user_career_rebirth", and
/// map files as plain text. Filled from the
/// password zip "DataPG.bundle" in the download folder, or table by table from the
/// built-in packs "database/" + name. Names are lower-cased unless in asset-database mode.
/// </summary>
public sealed partial class GameDB
{
    public const string PackFileName = "DataPG.bundle";
    private const int BufferSize = 4096;

    /// <summary>The most bytes one entry may inflate to; a larger entry is refused.</summary>
    public static long MaxEntryBytes { get => Held.MaxEntryBytes; set => Held.MaxEntryBytes = value; }

    private static readonly Regex MapFileName = new(@"^[\d]{5}$", RegexOptions.CultureInvariant);

    private readonly List<string> _listDB;
    private Dictionary<string, object> _dictGameDB = new(StringComparer.Ordinal);

    // the store that SetDBData and the handlers write into: the live one, or a reload's new one
    private Dictionary<string, object> _target;

    // one reader a thread: its buffers are reused from table to table
    [ThreadStatic] private static TableReader? t_reader;

    private static TableReader _reader => t_reader ??= new TableReader();

    public float reqSize { get; private set; }
    public float totalSize { get; private set; }

    public Dictionary<string, Action<string, JObject?>> dataHandler { get; } = new(StringComparer.Ordinal);

    public GameDB()
    {
        _listDB = ["qq_data", "episode_data", "user_level_exp", "item_data", "pet_base", "skill_base_active", "skill_base_passive", "skill_active_info", "skill_passive_info", "equip_level", "user_breakthrough", "user_career_growth", "user_career_base", "pet_breakthrough", "pet_growth", "pet_level_exp", "args", "battlefield_data", "drop_data", "drop_group_data", "effect_base", "equip_base", "family_lv", "mob_base", "mob_level", "mob_rank", "pet_skill_level", "pet_transform", "reward_data", "stage_data", "avatar_data", "forging_data", "forging_lv", "firstname_data", "lastname_data", "NPC_data", "idleincome_data", "quest_data", "quest_group", "fight_background", "frame_data", "picture_data", "illegalword_data", "chat_anim_data", "scenes_data", "family_pet_store_lv", "family_forge_store_lv", "family_altar_lv", "family_secret_lv", "family_Invest_activity", "user_capture_level_exp", "gem_data", "boss_base", "episode_group", "explore_rate", "explore_class", "explore_data", "pet_skill_research", "buy_item", "sell_item", "family_collect", "family_collect_reward", "store_data", "landmine_data", "landmine_group_data", "landmine_group_id_data", "catching_pet_data", "buff_base", "rankreward", "daily_punch", "event_8days", "chat_frame", "pet_intimacy", "mob_skin_data", "user_breakthrough_bonus", "user_growth_bonus", "first_recharge", "bible_lv", "bible_course", "product_data", "unlock", "family_buff", "battle_pass_lv", "navigation", "battle_pass_info", "effect_totem_info", "activity_buff", "forging_upgrade_totem", "effect_totem", "map_stage_data", "area_base", "treasure_effect_info", "treasure_growth", "treasure_info", "treasure_lv", "wishing_group_data", "wishing_pool_data", "pet_tag", "stage_challenge", "eightdays_recharge", "online_reward", "user_career_rebirth", "pet_party_level_exp", "pet_combine_bonus", "pet_combine_info", "event_lottery_reward", "user_model_data", "new_char_data", "family_power", "sk_vfx_event_data", "bf_vfx_event_data", "res_vfx_data", "mob_model_data", "npc_model_data", "map_load_data", "map_vfx_data", "title_data", "dialogue_data", "dialogue_txt_data", "dialogue_txt_data_US", "dialogue_event_data", "fairy_model_data", "career_power_data", "tag_data", "language_data", "sticker_group_data", "socket_gem_rank_cost", "socket_gem_hole_cost", "remove_gem_rank_cost", "remove_gem_quality_cost", "login_background", "tips_data", "gem_attribute_data", "benefits_group", "activity_group", "campaign_model_data", "draw_rates", "dlc_map", "preQQ", "avatar_hat_data", "avatar_hair_data", "avatar_face_decor_data", "avatar_suit_data", "avatar_back_decor_data", "avatar_weapon_data", "avatar_mob_weapon_data", "avatar_mob_armour_data", "avatar_define_data"];
        _target = _dictGameDB;
        RegisterDBHandler();
    }

    /// <summary>The table names in loading order.</summary>
    public IReadOnlyList<string> listDB => _listDB;

    /// <summary>The names stored now.</summary>
    public IReadOnlyCollection<string> storedNames => _dictGameDB.Keys;

    private static string _Name(string name) =>
        BundleConfig.assetDatabaseMode ? name : name.ToLowerInvariant();

    public void RegisterDBHandler()
    {
        RegisterDBHandler("pet_tag", MonTagHandler);
        RegisterDBHandler("user_career_rebirth", RebirthHandler);
        Log.Debug("<color=yellow>RegisterDBHandler</color>\n" + JsonConvert.SerializeObject(dataHandler.Keys));
    }

    public void RegisterDBHandler(string iDBName, Action<string, JObject?> iHandler) =>
        dataHandler.TryAdd(iDBName, iHandler);

    /// <summary>Stores the "data" of a table file by its "export_type"; any other type is left out.</summary>
    public void SetDBData(string dbName, JObject checkJson)
    {
        string? exportType = checkJson.SelectToken<string>("export_type");
        JToken? data = exportType switch
        {
            "JObject" => checkJson["data"] as JObject ?? throw new InvalidDataException("\"data\" is not an object"),
            "JArray" => checkJson["data"] as JArray ?? throw new InvalidDataException("\"data\" is not an array"),
            _ => null,
        };
        if (data is null) return;
        _target[dbName] = TableData.FromJson(data);
    }

    /// <summary>Stores a table file read into the reading form, by the same rule as <see cref="SetDBData"/>.</summary>
    private void _SetDBData(string dbName, TableReader.TableFile file)
    {
        TableData? data = file.ExportType switch
        {
            "JObject" => file.Data is { IsObject: true } table ? table : throw new InvalidDataException("\"data\" is not an object"),
            "JArray" => file.Data is { IsArray: true } list ? list : throw new InvalidDataException("\"data\" is not an array"),
            _ => null,
        };
        if (data is null) return;
        _target[dbName] = data;
    }

    public void Release() => _dictGameDB.Clear();

    /// <summary>
    /// A stored table by name. A JSON table is handed out as its JSON value, built the first
    /// time it is asked for and shared after; T may also be <see cref="TableData"/> itself.
    /// </summary>
    public T? GetDB<T>(string dbName) where T : class
    {
        if (dbName is null) return null;
        if (!_dictGameDB.TryGetValue(_Name(dbName), out var value)) return null;
        if (value is TableData table && typeof(T) != typeof(TableData)) return table.Json as T;
        return value as T;
    }

    /// <summary>A stored table of rows by key in its reading form (what <c>GetDB&lt;JObject&gt;</c> hands out as an object), or null.</summary>
    public TableData? GetTable(string? dbName) =>
        dbName is not null && _dictGameDB.TryGetValue(_Name(dbName), out var value) && value is TableData { IsObject: true } table ? table : null;

    /// <summary>Whether text codes keep their white space: row <see cref="Config.iSpace"/> of "language_data".</summary>
    public bool IsReadSpace()
    {
        var table = GetTable(Config.GameDB.keyLanguageDB);
        string key = Config.iSpace.ToString(CultureInfo.InvariantCulture);
        if (table is null || !table.HasObjectRow(key)) return true;
        return table.Int(key, "LANGUAGE_TEXT_ID") != 0;
    }

    public void MonTagHandler(string iDBName, JObject? iData)
    {
        Log.Debug("<color=cyan>iDBName</color>\n" + (iData?.ToString(Formatting.None) ?? "null"));
        var raw = iData?.ToObject<Dictionary<string, string[]>>() ?? throw new InvalidDataException("the table \"" + iDBName + "\" holds no object");
        var map = new Dictionary<byte, string>();
        foreach (var (key, values) in raw) map[byte.Parse(key, NumberStyles.Integer, CultureInfo.InvariantCulture)] = values[0];
        _target[iDBName] = map;
    }

    public void RebirthHandler(string iDBName, JObject? iData)
    {
        Log.Debug("<color=cyan>iDBName</color>\n" + (iData?.ToString(Formatting.None) ?? "null"));
        var raw = iData?.ToObject<Dictionary<string, int[]>>() ?? throw new InvalidDataException("the table \"" + iDBName + "\" holds no object");
        // rebirth numbers are whole integers: a count past 255 finds its own row, not another's
        var map = new Dictionary<int, int>();
        foreach (var (key, values) in raw)
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) || values is not { Length: > 0 })
                throw new InvalidDataException("the table \"" + iDBName + "\" has a row \"" + key + "\" that is no rebirth number with a coin cost");
            map[number] = values[0];
        }
        _target[iDBName] = map;
    }

    private void _Store(string name, TableReader.TableFile file)
    {
        _SetDBData(name, file);
        if (dataHandler.TryGetValue(name, out var handler))
        {
            object? stored = _target.GetValueOrDefault(name);
            handler(name, stored is TableData table ? table.Json as JObject : stored as JObject);
        }
    }

    private static RealTimer _StartTimer()
    {
        var timer = new RealTimer(true);
        timer.SetMark();
        return timer;
    }

    private static void _LogDone(RealTimer timer) =>
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#FFFF00>GameDB初始載入完畢。 耗時: {0} (s)</color>",
            timer.GetElapsedMarkTime().ToString("f2", CultureInfo.InvariantCulture)));

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of GameDB, one for each root.</summary>
    private sealed class RootHeld
    {
        public long MaxEntryBytes = 64L * 1024 * 1024;
    }
}
