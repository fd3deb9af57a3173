/*
 * Drives each receiver through a loopback connection, from framed bytes to the state that the
 * message leaves behind. The Cases table keys one Case by message id; Ids turns the keys into
 * theory rows, and the theory looks the case up again, starts a loopback, runs the optional
 * Arrange, then sends and handles the frame. It compares the receiver's holders with the values
 * sent, the notified ids with the Quiet list, and the Probe's text with Expected. A new receiver
 * needs a table row, an entry in Quiet if it does not notify, and new totals in the coverage fact.
 */
using System.Globalization;
using Client.Tests.Data;
using GameServers.Protocol;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using VemtoFramework.DedAzizo;

namespace Client.Tests.Net.Receivers;

/// <summary>
/// Every receiver of the property, hero, totem, treasure, inventory, pet, skill, avatar, map,
/// actor, fight, progress, social and feature messages, fed by the loopback game server: the
/// holders read the fields in wire order, the screens are told the id exactly when the receiver
/// notifies, and where the target keeps what it was given, it holds the values in the handler's order.
/// </summary>
public sealed class ReceiverHandOnTests
{
    /// <summary>
    /// Ids whose receivers have isUpdateAfterHandle off. The theory uses the list twice: to check
    /// that flag, and to expect an empty Notified list after handling. Each id must also be a key
    /// of Cases, and the coverage fact fixes the length, so adding or removing an id means changing
    /// that number too.
    /// </summary>
    private static readonly int[] Quiet = [0x0011, 0x0014, 0x0015, 0x0017, 0x0018, 0x0019, 0x001A, 0x0021, 0x0022, 0x0023, 0x0024, 0x0025, 0x0029, 0x002B, 0x0043, 0x0044];

    /// <summary>A case: the values sent, what to set up first, and what the target shows afterwards (none: the holders alone are checked).</summary>
    private sealed record Case(string Name, object?[] Values, Func<ReceiverLoopback, string>? Probe = null, string? Expected = null, Action<ReceiverLoopback>? Arrange = null);

    /// <summary>
    /// Compact JSON without spaces or line breaks, so expected texts can be written as plain
    /// literals. A missing token gives the text "null", the same text as a JSON null.
    /// </summary>
    private static string J(JToken? t) => t?.ToString(Formatting.None) ?? "null";

    /// <summary>
    /// Joins a kept reply pair as command, colon and compact JSON: (5, [2]) gives "5:[2]", the form
    /// used in the Expected values of the family, activity, shelf and store rows.
    /// </summary>
    private static string R((int cmd, JArray? data) r) => r.cmd.ToString(CultureInfo.InvariantCulture) + ":" + J(r.data);

    /// <summary>
    /// A null list counts as empty and gives "", so a prize list that was never filled shows up as
    /// a text mismatch and not as a null reference. One prize of IT40001 with amount 2 gives
    /// "IT40001 X2"; several are joined by commas.
    /// </summary>
    private static string Prizes(List<WishingPoolSystem.WishingContent>? prizes) => string.Join(",", (prizes ?? []).Select(p => p.itemId + " X" + p.amount.ToString(CultureInfo.InvariantCulture)));

    private static string Ints(int[] a) => string.Join("|", a);

    /// <summary>
    /// Puts a bare actor on the map under the guid that the message will name. The movement rows
    /// send other coordinates than 1, 1, so a probe that still reads 1, 1 shows that the message
    /// did not reach the actor. For CCharQuit it makes the removal visible, since an actor that was
    /// never there would also be null.
    /// </summary>
    private static void Actor(ReceiverLoopback l, string guid) => l.Map.AddActor(new GdActorMC { guid = guid, x = 1, y = 1 });

    /// <summary>
    /// Keyed by id because names repeat: CWishingPool and CWishRecord each stand under two ids.
    /// Values are in wire order; a string that starts with '[' is compared as parsed JSON, so a
    /// plain text must not start that way. Arrange matters where the probe looks for an absence:
    /// CTreasureUnload first fills the place that the message empties. Treasure places count from
    /// one on the wire and from zero in the array, so CTreasureLoad sends 2 and is probed at index
    /// 1.
    /// </summary>
    private static readonly Dictionary<int, Case> Cases = new()
    {
        // properties of owned objects, hero, totems, treasures, buffs
        [0x0007] = new("CObjPropByte", ["eq-x", 11, 201]),
        [0x0008] = new("CObjPropShort", ["eq-x", 12, -300]),
        [0x0009] = new("CObjPropLong", ["eq-x", 13, 70001]),
        [0x000A] = new("CObjPropStr", ["eq-x", 14, "txt"]),
        [0x000B] = new("CObjPropMix", ["eq-x", 15, "[1,2]"]),
        [0x0017] = new("CBuff", ["BF01", 3600], l => l.Player.bonusData.dictBonusBase["BF01"].remainingSec.ToString(CultureInfo.InvariantCulture), "3600"),
        [0x003E] = new("CCareerInfo", ["[]"]),
        [0x004F] = new("CNavigation", [3], l => l.Player.mainData.dynamicNpcFlag.ToString(CultureInfo.InvariantCulture), "3"),
        [0x0050] = new("CTotemList", ["tt-1", "IT81032", 1, 0, "[[15,20]]"], l => string.Join(",", l.Player.packetData.mainChar.onPlayerTotem.Select(t => t.guid + "/" + t.gid + "/" + t.lockup)), "tt-1/IT81032/1"),
        [0x0051] = new("CTotemLoad", ["tt-x", 2], l => l.LogCapture.Contains("CTotemLoad : guidtt-x index : 2").ToString(), "True"),
        [0x0052] = new("CTotemUnload", ["tt-y", 3], l => l.LogCapture.Contains("CTotemUnload : guidtt-y index : 3").ToString(), "True"),
        [0x0053] = new("CTreasureList", ["TR01", 7, 3]),
        [0x0054] = new("CTreasureLoad", ["TR02", 2], l => l.Player.treasureData.equipTreasure[1], "TR02"),
        [0x0055] = new("CTreasureUnload", ["TR03", 1], l => "[" + l.Player.treasureData.equipTreasure[0] + "]", "[]",
            l => l.Player.treasureData.equipTreasure[0] = "TR03"),
        // inventory, pets, skills, avatars
        [0x0019] = new("CInvWear", ["eq-a", 4]),
        [0x001A] = new("CInvUnload", ["eq-b", 5]),
        [0x001B] = new("CInvAdd", ["mt-1", "IT40001", 1, 0, "[[12]]"], l => l.Player.packetData.matItemList.Select(m => m.guid + "/" + m.amount + "/" + m.lockup + "/" + m.bind).Last(), "mt-1/12/1/0"),
        [0x001C] = new("CInvDel", [SampleCharacter.SnackGuid, 4], l => l.Player.packetData.matItemList.Any(m => m.guid == SampleCharacter.SnackGuid).ToString(), "False",
            l => SampleCharacter.Load(l.Player.packetData)),
        [0x001D] = new("CPetWear", ["pet-a", "ac-a", 2]),
        [0x001E] = new("CPetUnload", ["pet-b", "ac-b", 3]),
        [0x001F] = new("CPetAdd", ["pet-1", "PT0001", "Foxy", 12, 2, 3, 1, 0, 55, SampleCharacter.PetMixed(120)],
            l => l.Player.packetData.mobItemList.Select(m => $"{m.guid}/{m.gid}/{m.name}/{m.lv}/{m.evo}/{m.rank}/{m.lockup}").Last(), "pet-1/PT0001/Foxy/12/2/3/1"),
        [0x0020] = new("CPetDel", [SampleCharacter.FoxGuid], l => string.Join(",", l.Player.packetData.mobItemList.Select(m => m.guid)), SampleCharacter.TurtleGuid,
            l => SampleCharacter.Load(l.Player.packetData)),
        [0x0021] = new("CWearList", ["eq-w", "IT20001", 0, 1, "[]"]),
        [0x0022] = new("CPetWearList", ["pet-w", "ac-w", "IT30001", 1, 0, "[]"]),
        [0x0023] = new("CSkillList", ["[[\"SK0001\",1,\"SK0100\",2],[\"SK0400\",1],[\"SK0500\",1]]"],
            l => l.Player.packetData.mainChar.charSkills.catchSkills.Select(s => s.gid).LastOrDefault() ?? "none", "SK0500"),
        [0x0024] = new("CSkill", [10, "SK0400", 3], l => l.Player.packetData.mainChar.charSkills.actSkills.Select(s => s.gid + "/" + s.lv).LastOrDefault() ?? "none", "SK0400/3"),
        [0x0032] = new("CAvatarWear", ["av-1", 1]),
        [0x0033] = new("CAvatarUnload", ["av-2", 2]),
        [0x0041] = new("CStorage", [1, "[3600]"], l => l.Player.tempPacketData.secondsRemaining.ToString(CultureInfo.InvariantCulture), "3600"),
        [0x0045] = new("CEquipPunch", [2, "pet-p", "eq-p", 1, 3]),
        [0x0046] = new("CEquipGem", [15, "pet-g", "eq-g", 2, "gm-1"]),
        [0x004C] = new("CPetUnlockSkin", ["PT0009", "f0"]),
        [0x004D] = new("CPetSetSkin", ["pet-s", 2]),
        [0x004E] = new("CLuckyBoxReward", ["[\"IT40001\",3,\"IT40002\",4]"],
            _ => ItemReceiveInfoUI.shown is { } s ? s.title + ":" + string.Join(",", s.listReceiveItem.Select(i => i.gid + "x" + i.amount)) : "none", "獲得物品:IT40001x3,IT40002x4"),
        [0x0058] = new("CPetSetTag", ["pet-t", 3]),
        // map, actors, fights (the game is in the map stage)
        [0x000D] = new("CCharMove", ["c-1", 21, 22], l => $"{l.Map.GetGdActorByGuid("c-1")!.x},{l.Map.GetGdActorByGuid("c-1")!.y}", "21,22", l => Actor(l, "c-1")),
        [0x000E] = new("CCharShow", ["o1", "c-2", "NC01", 5, 6, 3, 1, 2, 111, 65537, 8, "pic", "frm"],
            l => l.Map.GetGdActorByGuid("c-2") is { } a ? $"{a.oid}/{a.gid}/{a.x}/{a.y}/{a.dir}/{a.race}/{a.gender}/{a.career}/{a.flag}/{a.title}/{a.familyPicture}/{a.familyFrame}" : "none",
            "o1/NC01/5/6/3/1/2/111/65537/8/pic0/frm"), // another character's family picture takes the client's "0"
        [0x0010] = new("CCharQuit", ["c-3"], l => (l.Map.GetGdActorByGuid("c-3") is null).ToString(), "True", l => Actor(l, "c-3")),
        [0x0011] = new("CAvatarList", ["c-4", "hair", "h", "hr", "f", "s", "b", "w", "mw", "ma"],
            l => l.Map.GetGdActorByGuid("c-4")!.avatarList is { } v ? string.Join("/", v.deHairAid, v.avaHat, v.avaHair, v.avaFace, v.avaSuit, v.avaBack, v.avaWeapon, v.avaMobWea, v.avaMobArm) : "none",
            "hair/h/hr/f/s/b/w/mw/ma", l => Actor(l, "c-4")),
        [0x0029] = new("CAvatarChange", ["c-5", 3, "AV9"], l => l.Map.GetGdActorByGuid("c-5")!.avatarChanges.GetValueOrDefault(3) ?? "none", "AV9",
            l => l.Map.AddActor(new GdActorMC { guid = "c-5", x = 1, y = 1, model = new Engine.Scene.Node("c-5") })),
        [0x0034] = new("CInstance", ["family_room", 9, "[\"a\"]", "[1,2]"], l => l.Player.familyData.familyInServerName, "2@98001"),
        [0x003A] = new("CCharShowPet", ["o2", "p-1", "PT0001", "c-9", 7, 8, 2, 1, 3, "Fox"],
            l => l.Map.GetGdActorByGuid("p-1") is { } a ? $"{a.GetType().Name}/{a.oid}/{a.gid}/{a.masterId}/{a.x}/{a.y}/{a.dir}/{a.status}/{a.skinIdx}/{a.name}" : "none", "GdActorMO/o2/PT0001/c-9/7/8/2/1/3/Fox"),
        [0x003B] = new("CCharShowNPC", ["o3", "n-1", "NC02", 9, 10, 4],
            l => l.Map.GetGdActorByGuid("n-1") is { } a ? $"{a.GetType().Name}/{a.oid}/{a.gid}/{a.x}/{a.y}/{a.dir}" : "none", "GdActorNC/o3/NC02/9/10/4"),
        [0x003C] = new("CCharForceMove", ["c-6", 31, 32], l => l.Map.GetGdActorByGuid("c-6") is { } a ? $"{a.x},{a.y},{a.forcedMove}" : "none", "31,32,True", l => Actor(l, "c-6")),
        [0x0043] = new("CAnimation", ["c-7", 12], l => l.Map.mapLoader!.gdActorAnims.GetValueOrDefault("c-7") ?? "none", "12", l => Actor(l, "c-7")),
        [0x0044] = new("CSceneSPFX", [501, 2500, 1], _ => Client.Tests.Map.Support.CameraRig.LastEffect(), "501/2500/True", l =>
        {
            // Gives map_vfx_data a row for 501, the id this case sends, before the frame goes out.
            // The probe then expects 501/2500/True: the id, the second value, and the third value
            // 1 shown as True.
            l.Data.Rows("map_vfx_data", new JObject { ["501"] = new JObject { ["VFX_TYPE"] = 1, ["VFX_NAME"] = "rain" } });
            // The probe of this case ignores the loopback and asks CameraRig, so the rig is
            // prepared here as well, before the message arrives.
            Client.Tests.Map.Support.CameraRig.Loose();
        }),
        [0x0013] = new("CFight", [6, 2], l => string.Join(",", l.Fight.signals), "(6, 2)"),
        [0x0014] = new("CFightInfo", [3, 4, "[5]"], l => l.Fight.unitInfo.TryGetValue(4, out var i) ? R(i) : "none", "3:[5]"),
        [0x0015] = new("CFightMob", ["[[[\"MO1\",1,5]],[[\"MO2\",2,6],[\"MO3\",3,7]]]"], l => string.Join("|", l.Fight.fightStage.fightData.waveEnemyUnits.Select(w => string.Join(",", w.Select(u => $"{u.id}@{u.posIdx}:{u.lv}")))), "MO1@1:5|MO2@2:6,MO3@3:7"),
        [0x0016] = new("CFightParty", [2, "#c-1", "Ann", 30, "[1,2,111,[\"0\",\"0\",\"0\",\"0\",\"0\",\"0\",\"0\",\"0\",\"0\"]]"],
            l => l.Fight.fightStage.fightData.playerUnits.Select(u => $"{u.guid}/{u.id}/{u.lv}/{u.posIdx}/{((FtActorDataMC)u).mainChar?.career}").LastOrDefault() ?? "none", "#c-1/Ann/30/2/111"),
        [0x0018] = new("CFightEvent", [5, "[1]", "[2,3]", "[4]", "[6]"],
            l => $"{l.Fight.GetFtActorByPosIdx(2)!.defense}/{string.Join(",", l.Fight.fightEvent.ftEventSeqAction.actions.Select(a => a?.GetType().Name))}", "1/DefendAction",
            l => l.Fight.dictFightUnits[2] = new FtActorMO()),
        [0x0025] = new("CFightReward", ["SG01", "[[[\"Ann\",3]],{\"IT40001\":2},{},[1,0,1]]"],
            l => { var r = l.Fight.fightStage.fightRewardData; return $"{r.stageId}:{r.playerInfos.Count}:{string.Join(",", r.firstRewards)}:{r.repeatRewards.Count}:{string.Join(",", r.starRewards)}"; }, "SG01:1:[IT40001, 2]:0:1,0,1"),
        // progress, quests, social, features
        [0x0026] = new("CEpisodeClear", [1, "EP001", "SG002"], l => $"{l.Player.levelData.HasStageCleared("SG002")}/{l.Player.levelData.HasStageCleared("SG003")}", "True/False"),
        [0x0027] = new("CEpisodeState", [2, "EP02", 3, 40, 5]),
        [0x0036] = new("CEpisodeUnlock", [7, "EP101", "SG101"], l => $"{l.Player.levelData.HasStageUnlocked("SG101")}/{l.Player.levelData.GetLinearEpisodeInfoByEpisodeType(7)!.newestUnlockSgId}", "True/SG101"),
        [0x0039] = new("CEpisodeInfo", [1, "[]"]),
        [0x005B] = new("CStageChallenge", ["SG0501", "[2,0]"], l => string.Join(",", l.Player.starWorldData.getStarLevelRewards("SG0501")), "2,0"),
        [0x005C] = new("CGuideQuest", ["T", "D", "[]", 3, 9, "gq", 2],
            l => { var g = l.Player.guideQuestData; return $"{g.Title}/{g.Current}/{g.Target}/{g.Guid}/{g.Amount}"; }, "T/3/9/gq/2"),
        [0x0037] = new("CQuestStat", ["[[\"QG1\",2]]", 1], l => l.Player.questData.questStats.Select(q => J(q.states) + ":" + q.type).LastOrDefault() ?? "none", "[[\"QG1\",2]]:1"),
        [0x0028] = new("CMail", [11, "[7]"], l => l.Player.mailData.myTotalMailCount.ToString(System.Globalization.CultureInfo.InvariantCulture), "7"),
        [0x002B] = new("CReadMsg", [5, "u-1", 88001, "hi", "Ann", 33, 2, 1, "pic", "frm", "cf"],
            l => l.Player.channelData.listWorldChatData.Select(m => $"{m.guid}/{m.msgId}/{m.msg}/{m.charLv}/{m.charRace}/{m.charGender}").LastOrDefault() ?? "none", "u-1/88001/hi/33/2/1"),
        [0x002C] = new("CCommunity", [6, "u-2"], _ => UtilityTools.NoticeTool.GetNoticeData(CardData.FriendApplyMark) ?? "none", "true"),
        [0x002E] = new("CParty", [3, "u-3"], l => l.Player.partyData.myTeam.leaderGuid ?? "none", "u-3"),
        [0x002F] = new("CPartyEnlist", [4, "[\"g-1\"]"], l => string.Join(",", l.Player.partyData.familyList), "g-1"),
        [0x0030] = new("CFamily", [5, "[2]"], l => R(l.Player.familyData.familyReplies.Last()), "5:[2]"),
        [0x0031] = new("CFamilyMember", [6, "[3]"], l => R(l.Player.familyData.memberReplies.Last()), "6:[3]"),
        [0x0035] = new("CActivityCtl", [1, "[\"AC1\"]"], l => R(l.Player.activityData.activityCtlReplies.Last()), "1:[\"AC1\"]"),
        [0x003F] = new("COperationEvent", ["AC2", "[4]"], l => l.Player.activityData.operationEvents.Select(e => e.eventId + ":" + J(e.data)).Last(), "AC2:[4]"),
        [0x0047] = new("CShelf", [3, "[5]"], l => R(l.Player.marketData.replies.Last()), "3:[5]"),
        [0x0048] = new("CExplore", [5, "[6]"], l => l.Player.exporeData.refreshCounts.ToString(System.Globalization.CultureInfo.InvariantCulture), "6"),
        [0x004A] = new("CStore", [1, "[7]"], l => R(l.Player.storeData.replies.Last()), "1:[7]"),
        [0x0056] = new("CWishingPool", ["[[\"IT40001\",2]]"], l => Prizes(l.Player.wishingPoolData.listWishingResult), "IT40001 X2"),
        [0x0059] = new("CWishingPool", ["[[\"IT40002\",5]]"], l => Prizes(l.Player.wishingPoolData.listWishingResult), "IT40002 X5"),
        [0x0057] = new("CWishRecord", [1, "[[8,1,60]]"], l => string.Join(",", l.Player.wishingPoolData.listRecord ?? []), "WishingRecord { time = 8, mobiType = 1, mobiAmount = 60 }"),
        [0x005A] = new("CWishRecord", [2, "[[9,2,600],[[\"PT10001\",1]]]"], l => l.Player.wishingPoolData.refreshToken + ":" + Prizes(l.Player.wishingPoolData.listRecordDetail), "9:PT10001 X1"),
    };

    public static TheoryData<int> Ids()
    {
        // Only the id travels as theory data. A Case holds delegates, which the test runner cannot
        // serialize, while an int gives a row that can be listed and run on its own.
        var data = new TheoryData<int>();
        // Sorting gives the rows a fixed order by id, independent of how the table is grouped by
        // topic.
        foreach (int id in Cases.Keys.Order()) data.Add(id);
        return data;
    }

    /// <summary>
    /// Guards the table against lost or doubled rows. The indexer form of the dictionary
    /// initializer overwrites silently when a key is written twice, so a repeated id would cost a
    /// case without an error; the total is what reveals it.
    /// </summary>
    [Fact]
    public void The_table_covers_every_receiver_of_these_messages_once()
    {
        // 73 receiver classes under 75 ids: the wishing pool's two classes are registered twice
        Assert.Equal(75, Cases.Count);
        // This counts names as text, so a misspelt name would still count as distinct. The theory
        // catches that by comparing the name with the type of the receiver registered under the
        // id.
        Assert.Equal(73, Cases.Values.Select(c => c.Name).Distinct().Count());
        // The fixed length notices an id dropped from Quiet. The check after it notices the
        // opposite, a quiet id without a case, which the theory would never reach.
        Assert.Equal(16, Quiet.Length);
        Assert.All(Quiet, id => Assert.True(Cases.ContainsKey(id)));
    }

    /// <summary>
    /// Takes one message along the whole path. The receiver's type and flag are checked before
    /// anything is sent, so a wrong registration fails there by name, and the probe runs last
    /// because it reads the state after handling.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ids))]
    public async Task A_receiver_reads_its_fields_in_order_notifies_as_marked_and_hands_on(int id)
    {
        var c = Cases[id];
        // One loopback per row; await using disposes it when the method ends, also after a failed
        // assertion.
        await using var l = await ReceiverLoopback.StartAsync();
        // The instance is kept because its Args are read after the frame is handled. The
        // comparison below relies on the manager handling the message with this same instance.
        var receiver = l.Net.mudClientMgr.GetReceiver(id)!;
        Assert.Equal(c.Name, receiver.GetType().Name);
        // Notifying is the rule and Quiet lists the exceptions: 0x0007 expects true here, 0x0017
        // expects false.
        Assert.Equal(!Quiet.Contains(id), receiver.isUpdateAfterHandle);
        // Must run before the send, since some messages act on something that already exists, such
        // as the actor c-1 that CCharMove moves. Rows without an Arrange start from the state the
        // loopback provides.
        c.Arrange?.Invoke(l);

        // The cast loses nothing, as the highest id in the table is 0x005C. The await has to
        // finish before the holders, the notifications and the target are read.
        await l.SendAndHandle(ReceiverLoopback.Frame((ushort)id, c.Name, c.Values));

        // Compares two sequences of text, so both count and order matter: eq-x, 12, -300 must come
        // back as "eq-x", "12", "-300". Two fields read in swapped order go unnoticed if their
        // values are equal, so give a new row distinct values.
        Assert.Equal(c.Values.Select(Text), receiver.Args.Select(Held));
        // Exactly one entry is expected, so a receiver that notifies twice or under another id
        // fails, just like one that stays silent. For a quiet id the list must stay empty.
        Assert.Equal(Quiet.Contains(id) ? [] : [id], l.Notified);
        // A probe can also fail the row by throwing: Last() on an empty list does so when the
        // message left nothing behind.
        if (c.Probe is not null) Assert.Equal(c.Expected, c.Probe(l));
    }

    /// <summary>
    /// Turns a sent value into the text that Held gives for the field that received it. The order
    /// of the arms counts: JToken comes before IFormattable because JValue is both. Array text is
    /// parsed and written again, so spacing in a literal makes no difference; text that starts with
    /// '[' but is not a JSON array throws.
    /// </summary>
    private static string Text(object? v) => v switch
    {
        JToken t => J(t),
        string s when s.StartsWith('[') => J(JArray.Parse(s)),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => v?.ToString() ?? "",
    };

    /// <summary>
    /// Gives the text of what a holder read, in the form that Text uses. A null string becomes ""
    /// and a null array "null". A missing holder or one of another kind becomes "?", which differs
    /// from the sent text, so a new holder type needs its own arm here.
    /// </summary>
    private static string Held(DataBase? h) => h switch
    {
        DataByte b => b.value.ToString(CultureInfo.InvariantCulture),
        DataShort s => s.value.ToString(CultureInfo.InvariantCulture),
        DataLong n => n.value.ToString(CultureInfo.InvariantCulture),
        DataString t => t.value ?? "",
        DataJArray a => J(a.value),
        _ => "?",
    };
}
