/*
 * Turns a message name and a list of values into the bytes of a client-bound frame, driven by one
 * declarative table. Two dictionaries are built from that table when the class is initialized, one
 * by function id and one by name, and are only read afterwards. To send, `Frame` looks the name up
 * through `Get`, takes the message's first id for the header and has `Wire.Message` encode the
 * values, which comes back to `Get` for the field kinds. To go from an id on the wire to its
 * layout, `Find` answers with the same spec objects, whose fields `Wire.Read` can decode.
 */
namespace GameServers.Protocol;

/// <summary>
/// The servers' own table of the messages they send to the client: name, function ids and
/// fields in wire order. Replies of the login server are 0x2000 + n, of the game server 0 + n.
/// </summary>
public static class ClientMessages
{
    /// <summary>
    /// Field order and kind alone fix the bytes; field names never travel, so swapping two fields
    /// changes the format while renaming one does not. Callers pass values by position, and
    /// `Wire.Fields` throws if their count differs from the fields here. For example,
    /// `Frame("CPropShort", 5, 300)` gives 00 0A, 00 01, 00 03, 00 05, 01 2C: length 10, type 1, id
    /// 3, then both shorts. Integers are cut to the kind's width, so 300 in a Byte field goes out
    /// as 44. A null text or JArray becomes a lone 0 byte. The order of the rows themselves does
    /// not matter.
    /// </summary>
    public static readonly IReadOnlyList<MessageSpec> All =
    [
        new("CDefaultMsg", [0x0001], [("c_dMsg", FieldKind.String)]),
        new("CPropByte", [0x0002], [("c_propId", FieldKind.Short), ("c_value", FieldKind.Byte)]),
        new("CPropShort", [0x0003], [("c_propId", FieldKind.Short), ("c_value", FieldKind.Short)]),
        new("CPropLong", [0x0004], [("c_propId", FieldKind.Short), ("c_value", FieldKind.Long)]),
        new("CPropStr", [0x0005], [("c_propId", FieldKind.Short), ("c_value", FieldKind.String)]),
        new("CPropMix", [0x0006], [("c_propId", FieldKind.Short), ("c_mixedData", FieldKind.JArray)]),
        new("CObjPropByte", [0x0007], [("c_guid", FieldKind.String), ("c_propId", FieldKind.Short), ("c_value", FieldKind.Byte)]),
        new("CObjPropShort", [0x0008], [("c_guid", FieldKind.String), ("c_propId", FieldKind.Short), ("c_value", FieldKind.Short)]),
        new("CObjPropLong", [0x0009], [("c_guid", FieldKind.String), ("c_propId", FieldKind.Short), ("c_value", FieldKind.Long)]),
        new("CObjPropStr", [0x000A], [("c_guid", FieldKind.String), ("c_propId", FieldKind.Short), ("c_value", FieldKind.String)]),
        new("CObjPropMix", [0x000B], [("c_guid", FieldKind.String), ("c_propId", FieldKind.Short), ("c_mixedData", FieldKind.JArray)]),
        new("CSignal", [0x000C], [("c_signalId", FieldKind.Long)]),
        new("CCharMove", [0x000D], [("c_guid", FieldKind.String), ("c_x", FieldKind.Short), ("c_y", FieldKind.Short)]),
        new("CCharShow", [0x000E], [("c_oid", FieldKind.String), ("c_guid", FieldKind.String), ("c_gid", FieldKind.String), ("c_x", FieldKind.Short), ("c_y", FieldKind.Short), ("c_dir", FieldKind.Byte), ("c_race", FieldKind.Byte), ("c_gender", FieldKind.Byte), ("c_career", FieldKind.Short), ("c_flag", FieldKind.Long), ("c_title", FieldKind.Short), ("c_family_picture", FieldKind.String), ("c_family_frame", FieldKind.String)]),
        new("CCharScore", [0x000F], [("c_mixedArray", FieldKind.JArray)]),
        new("CCharQuit", [0x0010], [("c_guid", FieldKind.String)]),
        new("CAvatarList", [0x0011], [("c_guid", FieldKind.String), ("c_default", FieldKind.String), ("c_avaHat", FieldKind.String), ("c_avaHair", FieldKind.String), ("c_avaFace", FieldKind.String), ("c_avaSuit", FieldKind.String), ("c_avaBack", FieldKind.String), ("c_avaWeapon", FieldKind.String), ("c_avaMobWea", FieldKind.String), ("c_avaMobArm", FieldKind.String)]),
        new("CMsgUI", [0x0012], [("c_type", FieldKind.Byte), ("c_msg", FieldKind.String), ("c_args", FieldKind.JArray)]),
        new("CFight", [0x0013], [("c_cmd", FieldKind.Byte), ("c_value", FieldKind.Byte)]),
        new("CFightInfo", [0x0014], [("c_cmd", FieldKind.Byte), ("c_posIdx", FieldKind.Byte), ("c_mixedData", FieldKind.JArray)]),
        new("CFightMob", [0x0015], [("c_waves", FieldKind.JArray)]),
        new("CFightParty", [0x0016], [("c_posIdx", FieldKind.Byte), ("c_guid", FieldKind.String), ("c_name", FieldKind.String), ("c_lv", FieldKind.Short), ("c_mixedData", FieldKind.JArray)]),
        new("CBuff", [0x0017], [("c_buffId", FieldKind.String), ("c_secondsLeft", FieldKind.Long)]),
        new("CFightEvent", [0x0018], [("c_triggerType", FieldKind.Short), ("c_effectTypes", FieldKind.JArray), ("c_sources", FieldKind.JArray), ("c_targets", FieldKind.JArray), ("c_values", FieldKind.JArray)]),
        new("CInvWear", [0x0019], [("c_guid", FieldKind.String), ("c_idx", FieldKind.Byte)]),
        new("CInvUnload", [0x001A], [("c_guid", FieldKind.String), ("c_idx", FieldKind.Byte)]),
        new("CInvAdd", [0x001B], [("c_guid", FieldKind.String), ("c_gid", FieldKind.String), ("c_lock", FieldKind.Byte), ("c_bind", FieldKind.Byte), ("c_mixedData", FieldKind.JArray)]),
        new("CInvDel", [0x001C], [("c_guid", FieldKind.String), ("c_type", FieldKind.Byte)]),
        new("CPetWear", [0x001D], [("c_petGuid", FieldKind.String), ("c_accyGuid", FieldKind.String), ("c_idx", FieldKind.Byte)]),
        new("CPetUnload", [0x001E], [("c_petGuid", FieldKind.String), ("c_accyGuid", FieldKind.String), ("c_idx", FieldKind.Byte)]),
        new("CPetAdd", [0x001F], [("c_guid", FieldKind.String), ("c_gid", FieldKind.String), ("c_name", FieldKind.String), ("c_level", FieldKind.Short), ("c_evo", FieldKind.Byte), ("c_rank", FieldKind.Byte), ("c_lock", FieldKind.Byte), ("c_bind", FieldKind.Byte), ("c_intimacy", FieldKind.Short), ("c_mixedData", FieldKind.JArray)]),
        new("CPetDel", [0x0020], [("c_guid", FieldKind.String)]),
        new("CWearList", [0x0021], [("c_guid", FieldKind.String), ("c_gid", FieldKind.String), ("c_lock", FieldKind.Byte), ("c_bind", FieldKind.Byte), ("c_mixedData", FieldKind.JArray)]),
        new("CPetWearList", [0x0022], [("c_petGuid", FieldKind.String), ("c_accyGuid", FieldKind.String), ("c_accyGid", FieldKind.String), ("c_lock", FieldKind.Byte), ("c_bind", FieldKind.Byte), ("c_mixedData", FieldKind.JArray)]),
        new("CSkillList", [0x0023], [("c_skAttrs", FieldKind.JArray)]),
        new("CSkill", [0x0024], [("c_idx", FieldKind.Byte), ("c_skGid", FieldKind.String), ("c_skLv", FieldKind.Byte)]),
        new("CFightReward", [0x0025], [("c_stage", FieldKind.String), ("c_mixedData", FieldKind.JArray)]),
        new("CEpisodeClear", [0x0026], [("c_type", FieldKind.Byte), ("c_epId", FieldKind.String), ("c_sgId", FieldKind.String)]),
        new("CEpisodeState", [0x0027], [("c_type", FieldKind.Byte), ("c_epId", FieldKind.String), ("c_clearType", FieldKind.Byte), ("c_clearLimit", FieldKind.Short), ("c_clearTimes", FieldKind.Short)]),
        new("CMail", [0x0028], [("c_action", FieldKind.Byte), ("c_mixedData", FieldKind.JArray)]),
        new("CAvatarChange", [0x0029], [("c_guid", FieldKind.String), ("c_avaIdx", FieldKind.Byte), ("c_avaId", FieldKind.String)]),
        new("CQueryResult", [0x002A], [("c_action", FieldKind.Byte), ("c_mixedData", FieldKind.JArray)]),
        new("CReadMsg", [0x002B], [("c_ch", FieldKind.Byte), ("c_guid", FieldKind.String), ("c_msgId", FieldKind.Long), ("c_msg", FieldKind.String), ("c_userId", FieldKind.String), ("c_userLv", FieldKind.Short), ("c_race", FieldKind.Byte), ("c_gender", FieldKind.Byte), ("c_userPicture", FieldKind.String), ("c_userFrame", FieldKind.String), ("c_userChatFrame", FieldKind.String)]),
        new("CCommunity", [0x002C], [("c_action", FieldKind.Byte), ("c_guid", FieldKind.String)]),
        new("CReLogin", [0x002D], [("c_serverId", FieldKind.Short)]),
        new("CParty", [0x002E], [("c_cmd", FieldKind.Byte), ("c_guid", FieldKind.String)]),
        new("CPartyEnlist", [0x002F], [("c_cmd", FieldKind.Byte), ("c_mixData", FieldKind.JArray)]),
        new("CFamily", [0x0030], [("c_cmd", FieldKind.Byte), ("c_mixedData", FieldKind.JArray)]),
        new("CFamilyMember", [0x0031], [("c_cmd", FieldKind.Byte), ("c_mixedData", FieldKind.JArray)]),
        new("CAvatarWear", [0x0032], [("c_guid", FieldKind.String), ("c_index", FieldKind.Byte)]),
        new("CAvatarUnload", [0x0033], [("c_guid", FieldKind.String), ("c_index", FieldKind.Byte)]),
        new("CInstance", [0x0034], [("c_instance", FieldKind.String), ("c_number", FieldKind.Short), ("c_names", FieldKind.JArray), ("c_params", FieldKind.JArray)]),
        new("CActivityCtl", [0x0035], [("c_cmd", FieldKind.Byte), ("c_mixedData", FieldKind.JArray)]),
        new("CEpisodeUnlock", [0x0036], [("c_type", FieldKind.Byte), ("c_epId", FieldKind.String), ("c_sgId", FieldKind.String)]),
        new("CQuestStat", [0x0037], [("c_mixedData", FieldKind.JArray), ("c_type", FieldKind.Byte)]),
        new("CServerList", [0x0038], [("c_mixedData", FieldKind.JArray)]),
        new("CEpisodeInfo", [0x0039], [("c_cmd", FieldKind.Byte), ("c_mixedData", FieldKind.JArray)]),
        new("CCharShowPet", [0x003A], [("c_oid", FieldKind.String), ("c_guid", FieldKind.String), ("c_gid", FieldKind.String), ("c_masterId", FieldKind.String), ("c_posX", FieldKind.Short), ("c_posY", FieldKind.Short), ("c_dir", FieldKind.Byte), ("c_status", FieldKind.Byte), ("c_skinIdx", FieldKind.Byte), ("c_name", FieldKind.String)]),
        new("CCharShowNPC", [0x003B], [("c_oid", FieldKind.String), ("c_guid", FieldKind.String), ("c_gid", FieldKind.String), ("c_posX", FieldKind.Short), ("c_posY", FieldKind.Short), ("c_dir", FieldKind.Byte)]),
        new("CCharForceMove", [0x003C], [("c_guid", FieldKind.String), ("c_x", FieldKind.Short), ("c_y", FieldKind.Short)]),
        new("CCareerInfo", [0x003E], [("c_mixedData", FieldKind.JArray)]),
        new("COperationEvent", [0x003F], [("c_eventId", FieldKind.String), ("c_mixedData", FieldKind.JArray)]),
        new("CTicket", [0x0040], [("c_ticket", FieldKind.String)]),
        new("CStorage", [0x0041], [("c_cmd", FieldKind.Byte), ("c_mixedData", FieldKind.JArray)]),
        new("CVersion", [0x0042], [("c_appVersion", FieldKind.String), ("c_resVersion", FieldKind.String)]),
        new("CAnimation", [0x0043], [("c_guid", FieldKind.String), ("c_cmd", FieldKind.Short)]),
        new("CSceneSPFX", [0x0044], [("cmd", FieldKind.Short), ("duration", FieldKind.Long), ("dim", FieldKind.Byte)]),
        new("CEquipPunch", [0x0045], [("c_containerType", FieldKind.Byte), ("c_petGuid", FieldKind.String), ("c_equipGuid", FieldKind.String), ("c_holePos", FieldKind.Byte), ("c_holeColor", FieldKind.Byte)]),
        new("CEquipGem", [0x0046], [("c_containerType", FieldKind.Byte), ("c_petGuid", FieldKind.String), ("c_equipGuid", FieldKind.String), ("c_holePos", FieldKind.Byte), ("c_gemGuid", FieldKind.String)]),
        new("CShelf", [0x0047], [("c_action", FieldKind.Byte), ("c_mixedData", FieldKind.JArray)]),
        new("CExplore", [0x0048], [("c_action", FieldKind.Byte), ("c_mixedData", FieldKind.JArray)]),
        new("CBind", [0x0049], [("c_bindType", FieldKind.Byte), ("c_bindUUID", FieldKind.String)]),
        new("CStore", [0x004A], [("c_cmd", FieldKind.Byte), ("c_mixedData", FieldKind.JArray)]),
        new("CMarquee", [0x004B], [("c_cmd", FieldKind.Byte), ("c_mixedData", FieldKind.JArray)]),
        new("CPetUnlockSkin", [0x004C], [("c_petGid", FieldKind.String), ("c_skinFlag", FieldKind.String)]),
        new("CPetSetSkin", [0x004D], [("c_petGuid", FieldKind.String), ("c_skinIndex", FieldKind.Byte)]),
        new("CLuckyBoxReward", [0x004E], [("c_mixedData", FieldKind.JArray)]),
        new("CNavigation", [0x004F], [("c_navigationFlag", FieldKind.Short)]),
        new("CTotemList", [0x0050], [("c_guid", FieldKind.String), ("c_gid", FieldKind.String), ("c_lock", FieldKind.Byte), ("c_bind", FieldKind.Byte), ("c_mixedData", FieldKind.JArray)]),
        new("CTotemLoad", [0x0051], [("c_totemGuid", FieldKind.String), ("c_totemIndex", FieldKind.Byte)]),
        new("CTotemUnload", [0x0052], [("c_totemGuid", FieldKind.String), ("c_totemIndex", FieldKind.Byte)]),
        new("CTreasureList", [0x0053], [("c_treasureId", FieldKind.String), ("c_treasureLv", FieldKind.Short), ("c_treasureRank", FieldKind.Byte)]),
        new("CTreasureLoad", [0x0054], [("c_treasureId", FieldKind.String), ("c_treasureIdx", FieldKind.Byte)]),
        new("CTreasureUnload", [0x0055], [("c_treasureId", FieldKind.String), ("c_treasureIdx", FieldKind.Byte)]),
        new("CWishingPool", [0x0056, 0x0059], [("c_mixedData", FieldKind.JArray)]),
        new("CWishRecord", [0x0057, 0x005A], [("c_cmd", FieldKind.Byte), ("c_mixedData", FieldKind.JArray)]),
        new("CPetSetTag", [0x0058], [("c_pet_guid", FieldKind.String), ("c_tag_idx", FieldKind.Byte)]),
        new("CStageChallenge", [0x005B], [("c_stage", FieldKind.String), ("c_mixedData", FieldKind.JArray)]),
        new("CGuideQuest", [0x005C], [("c_title", FieldKind.String), ("c_desc", FieldKind.String), ("c_mixedData", FieldKind.JArray), ("c_current_qty", FieldKind.Short), ("c_target_qty", FieldKind.Short), ("c_guid", FieldKind.String), ("c_amount", FieldKind.Short)]),
        new("MT_CVersion", [0x2000], [("c_nullByte", FieldKind.Byte)]),
        new("MT_CConnect", [0x2001], [("c_errorCode", FieldKind.Byte)]),
        new("MT_CToken", [0x2002], [("c_token", FieldKind.String)]),
        new("MT_CChar", [0x2003], [("c_loginType", FieldKind.Byte), ("c_account", FieldKind.String), ("c_guid", FieldKind.String), ("c_nid", FieldKind.String), ("c_binds", FieldKind.String), ("c_identity", FieldKind.Byte)]),
        new("MT_CTicket", [0x2004], [("c_serverId", FieldKind.Short), ("c_serverName", FieldKind.String), ("c_wsUrl", FieldKind.String), ("c_ticket", FieldKind.String)]),
    ];

    /// <summary>
    /// Must stay below `All`: static initializers run in textual order, so placed above it this one
    /// would find `All` still null and the class would fail to initialize. Each message is entered
    /// once per id, so CWishingPool is reachable under both 0x0056 and 0x0059 through the same spec
    /// object. An id used by two rows makes `ToDictionary` throw, which surfaces as a
    /// `TypeInitializationException` at the first use of the class rather than at the faulty row. A
    /// new row therefore needs ids that no other row holds.
    /// </summary>
    private static readonly Dictionary<ushort, MessageSpec> ById = All.SelectMany(m => m.Ids.Select(id => (id, m))).ToDictionary(p => p.id, p => p.m);
    /// <summary>
    /// Depends on `All` being initialized first, like the dictionary above. Names are the keys
    /// exactly as written: the default string comparer is ordinal and case-sensitive, so "CTicket"
    /// (0x0040) and "MT_CTicket" (0x2004) are separate entries and "cticket" finds nothing. A name
    /// given to two rows throws during class initialization, which is why a message with several
    /// ids is one row with several ids and not several rows. Renaming a row breaks callers that
    /// pass the old name only at run time, since names are plain strings the compiler cannot check.
    /// </summary>
    private static readonly Dictionary<string, MessageSpec> ByName = All.ToDictionary(m => m.Name);

    /// <summary>
    /// Returns null for an id without a row, for example 0x003D, which the table skips between
    /// 0x003C and 0x003E, so callers must test the result. Any id of a message finds it, not just
    /// the first, but the spec's own `Id` is always the first: `Find(0x0059)` returns CWishingPool,
    /// whose `Id` reads 0x0056. A caller that needs the id that was actually on the wire has to
    /// keep it alongside the result.
    /// </summary>
    public static MessageSpec? Find(ushort id) => ById.GetValueOrDefault(id);

    /// <summary>One frame of type 1 of the named message with its field values in wire order.</summary>
    public static byte[] Frame(string name, params object?[] values) => Wire.Type1(Get(name).Id, Wire.Message(name, values));

    /// <summary>
    /// Unlike `Find`, an unknown name is an error here: the `KeyNotFoundException` carries the name
    /// as its message, and callers may use the result without a null test. `Frame` evaluates
    /// `Get(name).Id` before it encodes anything, so a misspelt name fails ahead of any complaint
    /// about the number of values. Because `Frame` takes that `Id`, a message with two ids goes out
    /// under the first: CWishRecord is framed as 0x0057, never 0x005A. Sending the second id means
    /// calling `Wire.Type1` with it and a body from `Wire.Message`. Reordering the ids of a row
    /// thus changes what is sent.
    /// </summary>
    public static MessageSpec Get(string name) => ByName.TryGetValue(name, out var spec) ? spec : throw new KeyNotFoundException(name);

    /// <summary>Every id with its message.</summary>
    public static IEnumerable<(ushort Id, MessageSpec Message)> Ids => ById.Select(p => (p.Key, p.Value)).OrderBy(p => p.Key);
}
