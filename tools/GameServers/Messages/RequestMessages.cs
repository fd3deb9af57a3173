/*
 * Holds the layouts by which RequestDecoder cuts a request body into fields. All is the one list
 * to edit; ById and ByName are built from it once, during static initialization, and Find, Get and
 * Ids only read those two indexes. Find looks up by function id and answers null for one it does
 * not know, while Get looks up by name and throws. A wrong kind or a misplaced field in a row does
 * not fail at startup: it shows only when such a request is decoded, as shifted values or a
 * FormatException.
 */
using GameServers.Protocol;

namespace GameServers.Messages;

/// <summary>
/// The servers' own table of every message the client sends: name, function ids and fields in
/// wire order. Requests to the login server are 0x1000 + n, to the game server 0x8000 + n. The
/// version tag (id 0) never travels as a frame and is not listed.
/// </summary>
public static class RequestMessages
{
    /// <summary>The first id of the game server's requests; those below are the login server's.</summary>
    public const ushort FirstGameRequest = 0x8000;

    /// <summary>Whether a request id is one of the login server's (MT_L...).</summary>
    public static bool IsLoginRequest(ushort funcId) => funcId < FirstGameRequest;

    /// <summary>
    /// The kinds alone decide how many bytes a field takes: 1 for Byte, 2 for Short, 4 for Long,
    /// and for String and JString everything up to and including a 0 byte. SGemWash therefore needs
    /// at least 8 bytes, since eight empty texts still send their 0 bytes. Field names are the keys
    /// of DecodedRequest's lookups and must be spelled exactly as in the row, which differs between
    /// messages: mostly s_mixedData, but s_mixeddata in SEquipSmelt and SEquipLvUp, and mixedData
    /// in SPetCmd and SSetPetParty.
    /// </summary>
    public static readonly IReadOnlyList<MessageSpec> All =
    [
        new("MT_LVersion", [0x1000], [("s_v1", FieldKind.Byte), ("s_v2", FieldKind.Byte), ("s_v3", FieldKind.Byte)]),
        new("MT_LLogin", [0x1001], [("s_loginStatus", FieldKind.Byte), ("s_loginType", FieldKind.Byte), ("s_loginUUID", FieldKind.String), ("s_deviceUUID", FieldKind.String), ("s_sn", FieldKind.Long), ("s_otp", FieldKind.String), ("s_token", FieldKind.String)]),
        new("MT_LToken", [0x1002], [("s_token", FieldKind.String), ("s_serverId", FieldKind.Short), ("s_deviceUUID", FieldKind.String)]),
        new("MT_LNewChar", [0x1003], [("s_charId", FieldKind.String), ("s_race", FieldKind.Byte), ("s_gender", FieldKind.Byte), ("s_career", FieldKind.Byte), ("s_skin", FieldKind.String)]),
        new("MT_LRefreshToken", [0x1004], [("s_token", FieldKind.String)]),
        new("SLogin", [0x8001], [("s_guid", FieldKind.String), ("s_token", FieldKind.String)]),
        new("SMoveTo", [0x8002], [("s_x", FieldKind.Short), ("s_y", FieldKind.Short), ("s_dir", FieldKind.Byte), ("s_moveType", FieldKind.Byte)]),
        new("SInput", [0x8003], [("s_cmdStr", FieldKind.String)]),
        new("SSignal", [0x8004], [("s_signal", FieldKind.Long)]),
        new("SLook", [0x8005], [("s_guid", FieldKind.String)]),
        new("SEvent", [0x8006], [("s_eventId", FieldKind.Short), ("s_mixedData", FieldKind.JString)]),
        new("SFight", [0x8007], [("s_stageId", FieldKind.String), ("s_mixedData", FieldKind.JString)]),
        new("SFightCmd", [0x8008], [("s_cmd", FieldKind.Byte), ("s_source", FieldKind.Byte), ("s_target", FieldKind.Byte), ("s_guid", FieldKind.String)]),
        new("SFightDemo", [0x8009], [("s_type", FieldKind.Byte)]),
        new("SInvWear", [0x800A], [("s_guid", FieldKind.String), ("s_idx", FieldKind.Byte)]),
        new("SInvUnload", [0x800B], [("s_guid", FieldKind.String), ("s_idx", FieldKind.Byte)]),
        new("SPetWear", [0x800C], [("s_petGuid", FieldKind.String), ("s_accyGuid", FieldKind.String), ("s_idx", FieldKind.Byte)]),
        new("SPetUnload", [0x800D], [("s_petGuid", FieldKind.String), ("s_accyGuid", FieldKind.String), ("s_idx", FieldKind.Byte)]),
        new("SUse", [0x800E], [("s_guid", FieldKind.String), ("s_amount", FieldKind.Short), ("s_mixedData", FieldKind.JString)]),
        new("SSetFightSkill", [0x800F], [("s_skId", FieldKind.String)]),
        new("SSetCatchSkill", [0x8010], [("s_skId", FieldKind.String)]),
        new("SLevelUp", [0x8011], [("s_type", FieldKind.Byte), ("s_career", FieldKind.Short)]),
        new("SPetLevelUp", [0x8012], [("s_petGuid", FieldKind.String), ("s_type", FieldKind.Byte)]),
        new("SFightInfo", [0x8013], [("s_posIdx", FieldKind.Byte)]),
        new("SMail", [0x8014], [("s_action", FieldKind.Byte), ("s_mixedData", FieldKind.JString)]),
        new("SPetCmd", [0x8015], [("cmd", FieldKind.Byte), ("petGuid", FieldKind.String), ("mixedData", FieldKind.JString)]),
        new("SFamily", [0x8016], [("s_cmd", FieldKind.Byte), ("s_mixedData", FieldKind.JString)]),
        new("SQuery", [0x8017], [("s_cmd", FieldKind.Byte), ("s_mixedData", FieldKind.JString)]),
        new("SChannel", [0x8018], [("s_channel", FieldKind.Byte), ("s_guid", FieldKind.String), ("s_msg", FieldKind.String)]),
        new("SCommunity", [0x8019], [("s_cmd", FieldKind.Byte), ("s_mixedData", FieldKind.JString)]),
        new("SSet", [0x801A], [("s_cmd", FieldKind.Byte), ("s_mixedData", FieldKind.JString)]),
        new("SParty", [0x801B], [("s_cmd", FieldKind.Byte), ("s_guid", FieldKind.String)]),
        new("SPartyEnlist", [0x801C], [("s_cmd", FieldKind.Byte)]),
        new("SPetDisassemble", [0x801D], [("s_guid", FieldKind.String)]),
        new("SPetReset", [0x801E], [("s_gid", FieldKind.String)]),
        new("SPetTrainSkill", [0x801F], [("s_guid", FieldKind.String), ("s_skIdx", FieldKind.Byte), ("s_skId", FieldKind.String), ("s_skLv", FieldKind.Byte)]),
        new("SPetForgetSkill", [0x8020], [("s_guid", FieldKind.String), ("s_skIdx", FieldKind.Byte)]),
        new("SAvatarWear", [0x8021], [("s_guid", FieldKind.String), ("s_avaIdx", FieldKind.Byte)]),
        new("SAvatarUnload", [0x8022], [("s_guid", FieldKind.String), ("s_avaIdx", FieldKind.Byte)]),
        new("SEquipForge", [0x8023], [("s_gid", FieldKind.String), ("s_amount", FieldKind.Short)]),
        new("SEquipSmelt", [0x8024], [("s_mixeddata", FieldKind.JString)]),
        new("SEquipLvUp", [0x8025], [("s_eqGuid", FieldKind.String), ("s_enhanceValue", FieldKind.Long), ("s_mixeddata", FieldKind.JString)]),
        new("SQuest", [0x8026], [("s_cmd", FieldKind.Byte), ("s_mixedData", FieldKind.JString)]),
        new("SEpisodeFunc", [0x8027], [("s_cmd", FieldKind.Byte), ("s_mixedData", FieldKind.JString)]),
        new("SAccDel", [0x8028], [("s_none", FieldKind.Byte)]),
        new("SOperationEvent", [0x8029], [("s_eventId", FieldKind.String), ("s_idx", FieldKind.Short)]),
        new("SStorage", [0x802A], [("s_cmd", FieldKind.Byte), ("s_mixedData", FieldKind.JString)]),
        new("SAnimation", [0x802B], [("s_cmd", FieldKind.Short)]),
        new("STop", [0x802C], [("s_cmd", FieldKind.Byte), ("s_mixedData", FieldKind.JString)]),
        new("SEquipPunch", [0x802D], [("s_containerType", FieldKind.Byte), ("s_petGuid", FieldKind.String), ("s_equipGuid", FieldKind.String), ("s_holePos", FieldKind.Byte)]),
        new("SEquipGem", [0x802E], [("s_containerType", FieldKind.Byte), ("s_petGuid", FieldKind.String), ("s_equipGuid", FieldKind.String), ("s_holePos", FieldKind.Byte), ("s_gemGuid", FieldKind.String)]),
        new("SGemWash", [0x8030], [("s_gem_guid01", FieldKind.String), ("s_gem_guid02", FieldKind.String), ("s_gem_guid03", FieldKind.String), ("s_gem_guid04", FieldKind.String), ("s_gem_guid05", FieldKind.String), ("s_gem_guid06", FieldKind.String), ("s_gem_guid07", FieldKind.String), ("s_gem_guid08", FieldKind.String)]),
        new("SVendor", [0x8031], [("s_guid", FieldKind.String), ("s_amount", FieldKind.Short)]),
        new("SShelf", [0x8032], [("s_cmd", FieldKind.Byte), ("s_mixedData", FieldKind.JString)]),
        new("SPetFusion", [0x8033], [("s_inheritItemId", FieldKind.String), ("s_petGuidFather", FieldKind.String), ("s_petGuidMother", FieldKind.String), ("s_cardId", FieldKind.String), ("s_dollId", FieldKind.String), ("s_crystalId", FieldKind.String), ("s_memoryItemIdFather", FieldKind.String), ("s_memoryItemIdMother", FieldKind.String)]),
        new("SPetSkResearch", [0x8034], [("s_skId", FieldKind.String), ("s_mixedData", FieldKind.JString)]),
        new("SForEx", [0x8035], [("s_cmd", FieldKind.Byte), ("s_mixedData", FieldKind.JString)]),
        new("SExplore", [0x8036], [("s_cmd", FieldKind.Byte), ("s_mixedData", FieldKind.JString)]),
        new("SBind", [0x8037], [("s_bindType", FieldKind.Byte), ("s_bindUUID", FieldKind.String), ("s_authCode", FieldKind.String)]),
        new("SStore", [0x8038], [("s_cmd", FieldKind.Byte), ("s_mixedData", FieldKind.JString)]),
        new("SGiftCard", [0x8039], [("s_code", FieldKind.String)]),
        new("SPunchIn", [0x803A], [("s_cmd", FieldKind.Byte), ("s_date", FieldKind.String)]),
        new("SPetLove", [0x803B], [("s_cmd", FieldKind.Byte), ("s_oid", FieldKind.String)]),
        new("SSwitchCareer", [0x803C], [("s_career", FieldKind.Short)]),
        new("SPetSetSkin", [0x803D], [("s_petGuid", FieldKind.String), ("s_skinIndex", FieldKind.Byte)]),
        new("SWatchAD", [0x803E], [("s_cmd", FieldKind.Byte)]),
        new("STotemLoad", [0x803F], [("s_guid", FieldKind.String), ("s_idx", FieldKind.Byte)]),
        new("STotemUnload", [0x8040], [("s_guid", FieldKind.String), ("s_idx", FieldKind.Byte)]),
        new("STotemRankUp", [0x8041], [("s_guid", FieldKind.String)]),
        new("SEnterArea", [0x8042], [("s_area_id", FieldKind.String)]),
        new("STreasureLevelUp", [0x8043], [("s_gid", FieldKind.String), ("s_cmd", FieldKind.Byte)]),
        new("STreasureLoad", [0x8044], [("s_gid", FieldKind.String), ("s_idx", FieldKind.Byte)]),
        new("STreasureUnload", [0x8045], [("s_gid", FieldKind.String), ("s_idx", FieldKind.Byte)]),
        new("SWishingPool", [0x8046, 0x8049], [("s_drawType", FieldKind.Byte), ("s_mobiType", FieldKind.Byte)]),
        new("SWishRecord", [0x8047, 0x804A], [("s_recordId", FieldKind.Long)]),
        new("SPetSetTag", [0x8048], [("s_pet_guid", FieldKind.String), ("s_tag_idx", FieldKind.Byte)]),
        new("SPetPartyLevelUp", [0x804B], [("pos", FieldKind.Byte)]),
        new("SPetPartyUnlock", [0x804C], [("pos", FieldKind.Byte)]),
        new("SSetPetParty", [0x804D], [("cmd", FieldKind.Byte), ("pos", FieldKind.Byte), ("mixedData", FieldKind.JString)]),
        new("SGuideQuest", [0x804E], [("s_cmd_idx", FieldKind.Byte), ("s_mixedData", FieldKind.JString)]),
    ];

    /// <summary>
    /// Has one entry for each id, not for each message: SWishingPool has the ids 0x8046 and 0x8049,
    /// so both keys lead to the same spec, and only DecodedRequest.FuncId tells which one arrived.
    /// Ids lists such a message twice for the same reason. ToDictionary throws on a repeated key,
    /// so an id given to two rows makes static initialization fail with a
    /// TypeInitializationException. Static fields are set in the order they are written, so this
    /// line must stay below All, which would otherwise still be null here.
    /// </summary>
    private static readonly Dictionary<ushort, MessageSpec> ById = All.SelectMany(m => m.Ids.Select(id => (id, m))).ToDictionary(p => p.id, p => p.m);
    /// <summary>
    /// Depends on All being set first, as ById does. A row adds one entry however many ids it has,
    /// and a repeated name throws during initialization. A message that can arrive under several
    /// ids therefore needs a single row listing them, as SWishRecord does with 0x8047 and 0x804A,
    /// not one row for each id. Names are compared by exact case, so "slogin" does not find SLogin.
    /// </summary>
    private static readonly Dictionary<string, MessageSpec> ByName = All.ToDictionary(m => m.Name);

    /// <summary>
    /// Gives null for an id without a row, such as 0x802F, which falls between SEquipGem (0x802E)
    /// and SGemWash (0x8030). RequestDecoder.Decode relies on that null to refuse the request with
    /// a FormatException, the same error as for a body that does not fit. The lookup does not
    /// consider which server received the id: 0x1001 and 0x8001 are both found here, and telling
    /// them apart is left to IsLoginRequest.
    /// </summary>
    public static MessageSpec? Find(ushort id) => ById.GetValueOrDefault(id);

    /// <summary>
    /// Throws a KeyNotFoundException carrying the name where Find would give null, so the result
    /// needs no null check. The spec returned for a message with two ids holds both of them, so a
    /// caller that wants a single id has to choose: for "SWishRecord" the Ids are 0x8047 and then
    /// 0x804A.
    /// </summary>
    public static MessageSpec Get(string name) => ByName.TryGetValue(name, out var spec) ? spec : throw new KeyNotFoundException(name);

    /// <summary>Every id with its message, in id order.</summary>
    public static IEnumerable<(ushort Id, MessageSpec Message)> Ids => ById.Select(p => (p.Key, p.Value)).OrderBy(p => p.Key);
}
