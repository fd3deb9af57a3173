/*
 * Gathers the client's switches, addresses, table names and fixed numbers behind static members.
 * Constants and readonly fields can be read at any time, while the properties look their value up
 * on each access. Such a property goes either to PlatformServices.Current or, through a private
 * Held, to a RootHeld object kept by the current AppRoot, so the second kind needs a root in place
 * first and a write reaches that root alone. Config, Build, DLCMapStartIndex and WebUrl each
 * declare their own Held and RootHeld, and the nested ones hide the outer pair. WebUrl matches the
 * player's language against the texts in Language to pick its page table.
 */
using System.Collections.ObjectModel;

namespace Client.Core;

/// <summary>
/// Build switches and game constants. Everything here is fixed when the client is built,
/// except <see cref="bSpace"/> (taken from the language table whenever the tables load),
/// <see cref="DLCMapStartIndex.TAG"/> and the addresses, which are settings.
/// </summary>
public static partial class Config
{
    /// <summary>The developer mode (the platform services').</summary>
    public static bool bDeveloperMode { get => PlatformServices.Current.DeveloperMode; set => PlatformServices.Current.DeveloperMode = value; }
    /// <summary>
    /// Writable while the client runs: the setter changes the object of the current root, so the
    /// next read under that root sees the new value, while another root keeps its own.
    /// </summary>
    public static bool bEnableEngineLog { get => Held.bEnableEngineLog; set => Held.bEnableEngineLog = value; }
    public static bool bStarMission { get => Held.bStarMission; set => Held.bStarMission = value; }
    public static bool bLocalization { get => Held.bLocalization; set => Held.bLocalization = value; }

    /// <summary>The row of "language_data" whose value decides <see cref="bSpace"/>.</summary>
    public static int iSpace { get => Held.iSpace; set => Held.iSpace = value; }

    /// <summary>Whether text codes keep their white space.</summary>
    public static bool bSpace { get => Held.bSpace; set => Held.bSpace = value; }

    /// <summary>Endpoints. The two login-server addresses are settings of the deployment.</summary>
    public static class Build
    {
        /// <summary>
        /// Stored by the platform services and not in Build's RootHeld, so an assignment here is
        /// also seen by code that reads LoginServerUrl directly.
        /// </summary>
        public static string websocketURL { get => PlatformServices.Current.LoginServerUrl; set => PlatformServices.Current.LoginServerUrl = value; }
        /// <summary>
        /// Kept in the root's object, unlike websocketURL, so setting one of the two login
        /// addresses leaves the other as it was.
        /// </summary>
        public static string reviewSvrUrl { get => Held.reviewSvrUrl; set => Held.reviewSvrUrl = value; }
        /// <summary>The base address of the HTTP query service, read when a query is sent (the console's "api" changes it).</summary>
        public static string apiURLPath { get => Held.apiURLPath; set => Held.apiURLPath = value; }
        /// <summary>
        /// A constant, like the port and path below it: no setting can replace it while the client
        /// runs, and assemblies that use it must be rebuilt to see a new value.
        /// </summary>
        public const string serverHost = "";
        public const int serverPort = 0;
        /// <summary>
        /// Ends in a slash, so a name can be appended by plain concatenation: with "args" it gives
        /// "database/args". Dropping the slash would give "databaseargs".
        /// </summary>
        public const string dbPath = "database/";

        /// <summary>
        /// Hides Config's Held inside Build, just as Build's RootHeld hides Config's. Without this
        /// line Held would bind to the outer property, whose type has no reviewSvrUrl or
        /// apiURLPath, and Build would not compile.
        /// </summary>
        private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

        /// <summary>The global state of Build, one for each root.</summary>
        private sealed class RootHeld
        {
            /// <summary>
            /// Starts as a loopback address, so until something assigns reviewSvrUrl it points at
            /// the machine the client itself runs on.
            /// </summary>
            public string reviewSvrUrl = "wss://127.0.0.1:4021/login";
            public string apiURLPath = "";
        }
    }

    /// <summary>The names of the data tables in the data-table pack.</summary>
    public static class GameDB
    {
        /// <summary>
        /// The text identifies the table, not the constant's name, and the two can differ widely,
        /// as here. Renaming a constant only touches its callers, but changing a text asks for
        /// another table, so it has to change together with the pack.
        /// </summary>
        public const string keyStringDB = "qq_data";
        public const string keyEpisodeDataDB = "episode_data";
        public const string keyUserLevelExpDB = "user_level_exp";
        public const string keyItemDataDB = "item_data";
        public const string keyPetBaseDB = "pet_base";
        public const string keySkillBaseActiveDB = "skill_base_active";
        public const string keySkillBasePassiveDB = "skill_base_passive";
        public const string keySkillActiveInfoDB = "skill_active_info";
        public const string keySkillPassiveInfoDB = "skill_passive_info";
        public const string keyEquipLevelDB = "equip_level";
        public const string keyUserBreakthroughDB = "user_breakthrough";
        public const string keyUserCareerGrowthDB = "user_career_growth";
        public const string keyUserCareerBaseDB = "user_career_base";
        public const string keyPetBreakthroughDB = "pet_breakthrough";
        public const string keyPetGrowthDB = "pet_growth";
        public const string keyPetLevelExpDB = "pet_level_exp";
        public const string keyArgsDB = "args";
        public const string keyBattlefieldDataDB = "battlefield_data";
        public const string keyDropDataDB = "drop_data";
        public const string keyDropGroupDataDB = "drop_group_data";
        public const string keyEffectBaseDB = "effect_base";
        public const string keyEquipBaseDB = "equip_base";
        public const string keyFamilyLvDB = "family_lv";
        public const string keyMobBaseDB = "mob_base";
        public const string keyMobLevelDB = "mob_level";
        public const string keyMobRankDB = "mob_rank";
        public const string keyPetSkillLevelDB = "pet_skill_level";
        public const string keyPetTransformDB = "pet_transform";
        public const string keyRewardDataDB = "reward_data";
        public const string keyScenesDataDB = "scenes_data";
        public const string keyStageDataDB = "stage_data";
        public const string keyAvatarDataDB = "avatar_data";
        public const string keyForgingDataDB = "forging_data";
        public const string keyForgingLvDB = "forging_lv";
        public const string keyFirstNameDataDB = "firstname_data";
        public const string keyLastNameDataDB = "lastname_data";
        /// <summary>
        /// The capitals are part of the table's name, while most names here are lower case; do not
        /// even them out unless the pack changes too.
        /// </summary>
        public const string keyNpcDataDB = "NPC_data";
        public const string keyIdleIncomeDB = "idleincome_data";
        public const string keyQuestDB = "quest_data";
        public const string keyQuestGroupDB = "quest_group";
        public const string keyFightBackgroundDB = "fight_background";
        public const string keyTitleDB = "title_data";
        public const string keyFrameDB = "frame_data";
        public const string keyPictureDB = "picture_data";
        public const string keyIllegalWordDB = "illegalword_data";
        public const string keyChatAnimDataDB = "chat_anim_data";
        public const string keyFamilyPetStoreLvDB = "family_pet_store_lv";
        public const string keyFamilyForgeStoreLvDB = "family_forge_store_lv";
        public const string keyFamilyAltarLvDB = "family_altar_lv";
        public const string keyFamilySecretLvDB = "family_secret_lv";
        /// <summary>
        /// Has a capital "I" in the middle of the text, which is easily lost when the name is typed
        /// by hand, so use the constant.
        /// </summary>
        public const string keyFamilyInvestActivityDB = "family_Invest_activity";
        public const string keyUserCaptureLevelExpDB = "user_capture_level_exp";
        public const string keyGemDataDB = "gem_data";
        public const string keyBossBaseDB = "boss_base";
        public const string keyPetSkillResearchDB = "pet_skill_research";
        public const string keyEpisodeGroupDB = "episode_group";
        public const string keyExploreRateDB = "explore_rate";
        public const string keyExploreClassDB = "explore_class";
        public const string keyExploreDataDB = "explore_data";
        public const string keyBuyItemDB = "buy_item";
        public const string keySellItemDB = "sell_item";
        public const string keyFamilyCollectDB = "family_collect";
        public const string keyFamilyCollectRewardDB = "family_collect_reward";
        public const string keyStoreDataDB = "store_data";
        public const string keyLandmineDataDB = "landmine_data";
        public const string keyLandmineGroupDataDB = "landmine_group_data";
        public const string keyLandmineGroupIDDataDB = "landmine_group_id_data";
        public const string keyCatchingPetDataDB = "catching_pet_data";
        public const string keyBuffBaseDB = "buff_base";
        public const string keyRankRewardDB = "rankreward";
        /// <summary>
        /// The text says "punch" where the constant says "click", and the next one reads
        /// "event_8days", so search by the text when starting from a table in the pack.
        /// </summary>
        public const string keyDailyclickDB = "daily_punch";
        public const string keyEightdayclickDB = "event_8days";
        public const string keyChatFrameDB = "chat_frame";
        public const string keyPetIntimacyExpDB = "pet_intimacy";
        public const string keyMobSkinDataDB = "mob_skin_data";
        /// <summary>
        /// Lacks the "DB" ending of its neighbours, as do a few others such as keyStageChallenge
        /// and keyOnlineReward, so a search for names with that ending misses it.
        /// </summary>
        public const string keyUserBreakthroughBonus = "user_breakthrough_bonus";
        /// <summary>
        /// Differs from keyUserCareerGrowthDB in more than the suffix: the text there is
        /// "user_career_growth", while this one drops "career". Building this name by adding
        /// "_bonus" to the other would give a table name that is not listed.
        /// </summary>
        public const string keyUserCareerGrowthBonus = "user_growth_bonus";
        public const string keyFirstRechargeDB = "first_recharge";
        public const string keyBibleLvDB = "bible_lv";
        public const string keyBibleCourseDB = "bible_course";
        public const string keyProductDataDB = "product_data";
        public const string keyUnlockDB = "unlock";
        public const string keyFamilyBuffDB = "family_buff";
        public const string keyBattlePassLvDB = "battle_pass_lv";
        public const string keyNavigationDB = "navigation";
        public const string keyBattlePassInfoDB = "battle_pass_info";
        public const string keyEffectTotemInfoDB = "effect_totem_info";
        public const string keyActivityBuffDB = "activity_buff";
        public const string keyForgingUpgradeTotemDB = "forging_upgrade_totem";
        public const string keyEffectTotemDB = "effect_totem";
        public const string keyMapStageDataDB = "map_stage_data";
        public const string keyAreaBaseDataDB = "area_base";
        public const string keyTreasureEffectInfoDB = "treasure_effect_info";
        public const string keyTreasureGrowthDB = "treasure_growth";
        public const string keyTreasureInfoDB = "treasure_info";
        public const string keyTreasureLvDB = "treasure_lv";
        public const string keyWishingGroupDataDB = "wishing_group_data";
        public const string keyWishingPoolDataDB = "wishing_pool_data";
        public const string keyPetTagDB = "pet_tag";
        public const string keyStageChallenge = "stage_challenge";
        public const string keyEightDaysRecharge = "eightdays_recharge";
        public const string keyOnlineReward = "online_reward";
        public const string keyUserCareerRebirthDB = "user_career_rebirth";
        public const string keyPetPartyLevelExpDB = "pet_party_level_exp";
        public const string keyPetCombineBonusDB = "pet_combine_bonus";
        public const string keyPetCombineInfoDB = "pet_combine_info";
        public const string keyEventLotteryRewardDB = "event_lottery_reward";
        public const string keyUserModelDataDB = "user_model_data";
        public const string keyNewCharDataDB = "new_char_data";
        public const string keySkVfxEventDataDB = "sk_vfx_event_data";
        public const string keyBfVfxEventDataDB = "bf_vfx_event_data";
        public const string keyResVfxDataDB = "res_vfx_data";
        public const string keyFamilyPowerDB = "family_power";
        public const string keyMobModelDataDB = "mob_model_data";
        public const string keyNpcModelDataDB = "npc_model_data";
        public const string keyDialogueDataDB = "dialogue_data";
        public const string keyDialogueTxtDataDB = "dialogue_txt_data";
        public const string keyDialogueEventDataDB = "dialogue_event_data";
        public const string keyMapLoadDataDB = "map_load_data";
        public const string keyMapVfxDataDB = "map_vfx_data";
        public const string keyFairyModelDataDB = "fairy_model_data";
        public const string keyCareerPowerDataDB = "career_power_data";
        public const string keyTagDataDB = "tag_data";
        /// <summary>
        /// The table that holds the row iSpace points to, and so the one whose contents decide
        /// bSpace.
        /// </summary>
        public const string keyLanguageDB = "language_data";
        public const string keyStickerGroupDB = "sticker_group_data";
        public const string keySocketGemRankCostDB = "socket_gem_rank_cost";
        public const string keySocketGemHoleCostDB = "socket_gem_hole_cost";
        public const string keyRemoveGemRankCostDB = "remove_gem_rank_cost";
        public const string keyRemoveGemQualityCostDB = "remove_gem_quality_cost";
        public const string keyLoginBackgroundDB = "login_background";
        public const string keyTipsDataDB = "tips_data";
        public const string keyGemAttributeDB = "gem_attribute_data";
        public const string keyActivityGroupDB = "activity_group";
        public const string keyBenefitsGroupDB = "benefits_group";
        public const string keyCampaignModelDataDB = "campaign_model_data";
        public const string keyDrawRatesDB = "draw_rates";
        public const string keyDLCMapDB = "dlc_map";
        /// <summary>
        /// One of the few mixed-case texts, and a different table from keyStringDB's "qq_data" in
        /// spite of the shared letters.
        /// </summary>
        public const string keyPreQQDB = "preQQ";
        public const string keyAvatarHatDataDB = "avatar_hat_data";
        public const string keyAvatarHairDataDB = "avatar_hair_data";
        public const string keyAvatarFaceDecorDataDB = "avatar_face_decor_data";
        public const string keyAvatarSuitDataDB = "avatar_suit_data";
        public const string keyAvatarBackDecorDataDB = "avatar_back_decor_data";
        public const string keyAvatarWeaponDataDB = "avatar_weapon_data";
        public const string keyAvatarMobWeaponDataDB = "avatar_mob_weapon_data";
        public const string keyAvatarMobArmourDataDB = "avatar_mob_armour_data";
        public const string keyAvatarDefineDataDB = "avatar_define_data";
    }

    public static class EquipVal
    {
        /// <summary>
        /// Readonly fields, unlike the constants of GameDB: their values are read at run time and
        /// not copied into calling assemblies, but they cannot serve as case labels, constant
        /// patterns or attribute arguments.
        /// </summary>
        public static readonly int MaxEquipLv = 15;
        public static readonly int MaxSkillLv = 3;
        /// <summary>
        /// The numbers run against the order of the two fields: the enhance item is 8 and the
        /// energy item below it is 7. Both are plain strings, so the compiler will not notice a
        /// swap.
        /// </summary>
        public static readonly string enhanceItemGid = "IT00008";
        public static readonly string energyItemGid = "IT00007";
        /// <summary>
        /// A float, so an int multiplied by it gives a float: 3 becomes 1.5. A caller that needs a
        /// whole number has to choose its own rounding.
        /// </summary>
        public static readonly float gemBonus = 0.5f;
        public static readonly int minWashGemCount = 8;
        public static readonly int maxGemHoleCount = 4;
    }

    public static class FairyVal
    {
        /// <summary>
        /// An id in text form whose leading zeros count: "FM1" would not compare equal to it.
        /// </summary>
        public static readonly string FairyID = "FM00001";
    }

    public static class UIVal
    {
        public static readonly int tagMax = 4;
        /// <summary>
        /// These limits enforce nothing by themselves; the code that reads them must do the
        /// comparing. If it uses string.Length, that counts UTF-16 units, so one emoji outside the
        /// basic plane uses up two of the seven.
        /// </summary>
        public static readonly int nameLength = 7;
        public static readonly int introLength = 30;
        public static readonly int titleLength = 10;
        public static readonly int textLength = 500;
        public static readonly int noteLength = 100;
        public static readonly int maxbits = 16;
        public static readonly int maxExploreGroupSelectCount = 2;

        /// <summary>
        /// The wrapper blocks changes, and the inner dictionary is reachable only through it, so
        /// the map stays fixed after start-up. Keys are compared with case: the indexer finds "red"
        /// but throws for "Red" or for a colour not listed, so use TryGetValue when the key may be
        /// unknown.
        /// </summary>
        public static readonly ReadOnlyDictionary<string, string> testBtnIcon = new(new Dictionary<string, string>
        {
            ["red"] = "button_00002",
            ["blue"] = "button_00003",
            ["yellow"] = "button_00004",
        });
    }

    public static class StatusAsset
    {
        /// <summary>
        /// The field begins with a small letter but its text with a capital, so nameof(inFight)
        /// would not give the value, though for the other names it would.
        /// </summary>
        public static readonly string inFight = "InFight";
        public static readonly string InParty = "InParty";
        public static readonly string InOxygenBonus = "InOxygenBonus";
        public static readonly string InQuest = "InQuest";
        public static readonly string InCampFire = "InCampFire";
        public static readonly string InHiccups = "InHiccups";
        public static readonly string InQuenchThirst = "InQuenchThirst";
    }

    public static class DLCMapStartIndex
    {
        /// <summary>The index of the selected map in the DLC map scene.</summary>
        public static int TAG { get => Held.TAG; set => Held.TAG = value; }

        /// <summary>
        /// Hides Config's Held for this class, so TAG lives in an object of its own; Config's
        /// RootHeld has no TAG.
        /// </summary>
        private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

        /// <summary>The global state of DLCMapStartIndex, one for each root.</summary>
        private sealed class RootHeld
        {
            /// <summary>
            /// Each root starts at 0: if one root has TAG set to 3, a newly made root still reads
            /// 0.
            /// </summary>
            public int TAG = 0;
        }
    }

    public static class KeyCacherId
    {
        /// <summary>
        /// Numbering starts at 1, so an int left at its default of 0 matches none of these ids.
        /// </summary>
        public const int UI = 1;
        public const int MAP = 2;
        public const int FIGHT = 3;
    }

    /// <summary>
    /// Holds three separate codings of the languages: the bare names are numbers, STRING_ names are
    /// texts and LANG_ names are another set of numbers. Taiwan, for one, is 41, "TW" and 1.
    /// GameSettingLanguageId adds a fourth coding, in which it is 0. All the numeric ones are plain
    /// ints, so the compiler does not catch a code passed to the wrong place; convert by name and
    /// never by value.
    /// </summary>
    public static class Language
    {
        public const int TW = 41;
        public const int CN = 40;
        public const int US = 10;
        public const int JP = 22;
        /// <summary>
        /// Must stay a constant, as must STRING_CN: WebUrl.GetEndpoint uses both in an "is ... or
        /// ..." pattern, which accepts only constants. There "TW" and "CN" select the pages of
        /// siteBase, and any other text, "JP" included, selects those of siteBaseUs.
        /// </summary>
        public const string STRING_TW = "TW";
        public const string STRING_CN = "CN";
        public const string STRING_US = "US";
        public const string STRING_JP = "JP";
        /// <summary>
        /// This set has no entry for Japanese, so a conversion from JP or STRING_JP needs a
        /// decision of its own.
        /// </summary>
        public const int LANG_TW = 1;
        public const int LANG_CN = 2;
        public const int LANG_EN = 3;
    }

    /// <summary>
    /// Overlaps in value with the LANG_ codes but not in meaning: 1 is CN here and LANG_TW there,
    /// and 2 is JP here and LANG_CN there.
    /// </summary>
    public static class GameSettingLanguageId
    {
        public const int TW = 0;
        public const int CN = 1;
        public const int JP = 2;
        /// <summary>
        /// The value 3 is not assigned, so these ids cannot index a packed array of four: US would
        /// need a fifth slot.
        /// </summary>
        public const int US = 4;
    }

    /// <summary>
    /// The values rise with the difficulty but are not consecutive: a loop from EASY to HARD by
    /// ones would pass through 2 to 6, which have no name here. Compare with the constants instead
    /// of counting steps.
    /// </summary>
    public static class DifficultyLevel
    {
        public const int EASY = 1;
        public const int NORMAL = 7;
        public const int HARD = 8;
    }

    public static class LayerName
    {
        public const string Default = "Default";
        public const string TransparentFX = "TransparentFX";
        /// <summary>
        /// The text contains a space that the constant's name cannot have, so a lookup by
        /// nameof(IgnoreRaycast) would ask for a different layer name.
        /// </summary>
        public const string IgnoreRaycast = "Ignore Raycast";
        public const string Water = "Water";
        public const string UI = "UI";
        public const string Map = "Map";
        public const string Fight = "Fight";
    }

    /// <summary>
    /// Fetched anew on every access and not kept in a static field, which is what lets each root
    /// have its own switches. A cached copy would go on serving the old root's values after the
    /// current root changes.
    /// </summary>
    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of Config, one for each root.</summary>
    private sealed class RootHeld
    {
        /// <summary>
        /// The initialisers run when a root's object is created, so editing one changes where a new
        /// root starts and not a value that has been assigned since.
        /// </summary>
        public bool bEnableEngineLog = false;
        public bool bStarMission = true;
        public bool bLocalization = true;
        public int iSpace = 16;
        /// <summary>
        /// Counts only until the language table is loaded; text codes handled before then keep
        /// their white space.
        /// </summary>
        public bool bSpace = true;
    }
}
