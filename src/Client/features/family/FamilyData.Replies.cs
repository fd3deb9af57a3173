using VemtoFramework.Utility.Timer;

namespace FamilySystem;

/// <summary>
/// The family replies <c>CFamily</c> and <c>CFamilyMember</c>, each a table of handlers by code on a channel of its own
/// (the two messages count their codes apart). Each body is read whole into new records before anything changes:
/// one that does not read is one error line naming the channel, the code and the field, and changes nothing.
/// </summary>
public partial class FamilyData
{
    /// <summary>The commands of the family reply <c>CFamily</c>; any other (7, 9 and 10 among them) is logged as unknown and changes nothing.</summary>
    public const int ReplyFamily = 1, ReplyField = 2, ReplyApplicantGuids = 3, ReplyInviteeGuids = 4, ReplyFamilyInviteGuids = 5,
        ReplyFamilyApplyGuids = 6, ReplySecretStages = 8, ReplyCollectionsFresh = 11, ReplyCollections = 12,
        ReplyCollectionRewardsFresh = 13, ReplyCollectionRewards = 14, ReplyCollectTimes = 15, ReplyHasInvite = 16,
        ReplyHasApplication = 17, ReplyBonusInfo = 18, ReplyCollectTimeList = 19;

    /// <summary>The commands of the family-member reply <c>CFamilyMember</c>.</summary>
    public const int ReplyMemberAdded = 1, ReplyMemberRemoved = 2, ReplyMemberField = 3, ReplyMemberActivity = 4,
        ReplyMemberRewardsFresh = 5, ReplyMemberRewards = 6, ReplyReceivedRewardsFresh = 7, ReplyReceivedRewards = 8;

    /// <summary>The family's line to the world: its requests (<c>SFamily</c>) and the handlers of <c>CFamily</c>.</summary>
    public readonly ServiceChannel channel;

    /// <summary>The handlers of <c>CFamilyMember</c>; its requests go through <see cref="channel"/>.</summary>
    public readonly ServiceChannel memberChannel;

    /// <summary>The family and family-member replies received, in order (for the console and diagnostics).</summary>
    public ReplyLog<(int cmd, JArray? data)> familyReplies = new(ReplyLog.MaxKeptReplies);

    public ReplyLog<(int cmd, JArray? data)> memberReplies = new(ReplyLog.MaxKeptReplies);

    public void CFamily(int cmd, JArray? mixedData)
    {
        familyReplies.Add((cmd, mixedData));
        channel.Receive(cmd, mixedData);
    }

    public void CFamilyMember(int cmd, JArray? mixedData)
    {
        memberReplies.Add((cmd, mixedData));
        memberChannel.Receive(cmd, mixedData);
    }

    private ServiceChannel _FamilyChannel() => new ServiceChannel(nameof(FamilyData), m => m.SFamily)
        .On(ReplyFamily, _ReadFamily, family =>
        {
            _SetPersonalFamily(family);
            _SetFamilyBonus();
        })
        .On(ReplyField, r => FamilyBase.ReadUpdate((FamilyField)r.Int(0, "the field"), r.Any(1, "the value")), change =>
        {
            change(myFamily);
            _SetOwnEmblem();
            _SetFamilyBonus();
        })
        .On(ReplyApplicantGuids, _ReadGuids, guids =>
        {
            myFamilyApplyListGuid = guids;
            _RefreshApply();
        })
        .On(ReplyInviteeGuids, _ReadGuids, guids =>
        {
            myFamilyInviteListGuid = guids;
            _RefreshApply();
            if (guids.Length == 0) hasInviteByFamily = false;
        })
        .On(ReplyFamilyInviteGuids, _ReadGuids, guids =>
        {
            myFamily.familyInviteGuids = guids;
            _RefreshApply();
        })
        .On(ReplyFamilyApplyGuids, _ReadGuids, guids =>
        {
            myFamily.familyApplyGuids = guids;
            _RefreshApply();
            if (guids.Length == 0) hasApplyByCharacter = false;
        })
        .On(ReplySecretStages, r => r.Rows("stage", s => (Id: s.Scalar(0, "the stage id"), Seconds: s.Int(1, "the seconds left"))), _UpdateFamilySecretStageOpenInfo)
        .On(ReplyCollectionsFresh, r => _Keyed(r, "quest", FamilyCollection.Read), quests => _UpdateCollection(quests, fresh: true))
        .On(ReplyCollections, r => _Keyed(r, "quest", FamilyCollection.Read), quests => _UpdateCollection(quests, fresh: false))
        .On(ReplyCollectionRewardsFresh, r => _Keyed(r, "reward", FamilyCollectReward.Read), rewards => myFamily.familyCollectRewards = _MergeRewards([], rewards))
        .On(ReplyCollectionRewards, r => _Keyed(r, "reward", FamilyCollectReward.Read), rewards => myFamily.familyCollectRewards = _MergeRewards(myFamily.familyCollectRewards, rewards))
        .On(ReplyCollectTimes, r => (Collect: r.Int(0, "the collect time"), Next: r.Int(1, "the next collect time")), times =>
        {
            myFamily.collectTime = times.Collect;
            myFamily.nextCollectTime = times.Next;
        })
        .On(ReplyHasInvite, _ReadFlag, flag => hasInviteByFamily = flag)
        .On(ReplyHasApplication, _ReadFlag, flag => hasApplyByCharacter = flag)
        .On(ReplyBonusInfo, r => r.Rows("bonus", b => (Id: b.Scalar(0, "the bonus id"), Seconds: b.Int(1, "the seconds left"), Taken: b.Int(2, "the taken flag") == 1)), _UpdateFamilyBonusInfo)
        .On(ReplyCollectTimeList, r => r.Each((a, i) => a.Int(i, "time " + i.ToString(CultureInfo.InvariantCulture))), _UpdateCollectTimeList);

    private ServiceChannel _MemberChannel() => new ServiceChannel(nameof(FamilyData) + " members", m => m.SFamily)
        .On(ReplyMemberAdded, _ReadMember, card =>
        {
            card.family = myFamily;
            myFamily.AddFamilyMember(card);
        })
        .On(ReplyMemberRemoved, r => r.Scalar(0, "the member's guid"), guid =>
        {
            int at = myFamily.familyMember.FindIndex(c => c.mainchar.guid == guid);
            if (at >= 0) myFamily.familyMember.RemoveAt(at);
            _RefreshCard();
        })
        .On(ReplyMemberField, r => (Guid: r.Scalar(0, "the member's guid"), Change: FamilyMemberData.ReadField((FamilyMemberField)r.Int(1, "the field"), r, 2)), update =>
        {
            if (myFamily.FindFamilyMemberByGuid(update.Guid) is { } member) update.Change(member.familyMember);
            _RefreshCard();
        })
        .On(ReplyMemberActivity, r => r.Rows("member", m => (Guid: m.Scalar(0, "the member's guid"), AccRevenue: m.Int(1, "the revenue"),
            Activity: FamilyMemberData.ReadActivity(m, 2, "the activity"))), rows =>
            {
                foreach (var (guid, accRevenue, activity) in rows)
                {
                    if (myFamily.FindFamilyMemberByGuid(guid) is not { } member) continue;
                    member.familyMember.accRevenue = accRevenue;
                    member.familyMember.SetFamilyFunctionActivity(activity);
                }
                _RefreshCard();
            })
        .On(ReplyMemberRewardsFresh, r => _Keyed(r, "reward", FamilyCollectReward.Read), rewards => myCollectRewards = _MergeRewards([], rewards))
        .On(ReplyMemberRewards, r => _Keyed(r, "reward", FamilyCollectReward.Read), rewards => myCollectRewards = _MergeRewards(myCollectRewards, rewards))
        .On(ReplyReceivedRewardsFresh, _ReadReceived, keys =>
        {
            collectionRewardReceicedDict.Clear();
            _SetCollectionRewardReceicedDict(keys);
        })
        .On(ReplyReceivedRewards, _ReadReceived, _SetCollectionRewardReceicedDict);

    private static string[] _ReadGuids(ReplyReader r) => [.. r.Each((a, i) => a.Text(i, "guid " + i.ToString(CultureInfo.InvariantCulture)))];

    private static List<string> _ReadReceived(ReplyReader r) => r.Each((a, i) => a.Scalar(i, "reward key " + i.ToString(CultureInfo.InvariantCulture)));

    /// <summary>A flag is on only for a first value of 1; an empty body reads as off.</summary>
    private static bool _ReadFlag(ReplyReader r) => r.Count > 0 && r.Int(0, "the flag") == 1;

    /// <summary>The own family's full record, read into a new record (the one held stays until it has read whole).</summary>
    private static FamilyBase _ReadFamily(ReplyReader r)
    {
        if (r.Body is not { } body) throw r.Fault("the family record is missing");
        var family = new FamilyBase();
        family.ParsingMyFamily(body);
        return family;
    }

    /// <summary>The values of every object of the body, each read by its key and its array ("<paramref name="what"/> key" names a fault).</summary>
    private static List<T> _Keyed<T>(ReplyReader r, string what, Func<string, ReplyReader, T> read)
    {
        var values = new List<T>();
        for (int i = 0; i < r.Count; i++)
        {
            if (r.Body![i] is not JObject obj) throw r.Fault(string.Format(CultureInfo.InvariantCulture, "{0} list element {1} is no object", what, i));
            foreach (var (key, value) in obj)
            {
                string place = what + " " + key;
                values.Add(read(key, value is JArray array ? new ReplyReader(array, place + ": ") : throw r.Fault(place + " is no array")));
            }
        }
        return values;
    }

    /// <summary>One member row of 15 values, read into a new card of the own family's kind (placed in time by how long ago the member came or left).</summary>
    private static CardBase _ReadMember(ReplyReader r)
    {
        var card = new CardBase();
        card.mainchar.guid = r.Scalar(0, "the member's guid");
        bool online = r.Int(1, "the online flag") >= 1;
        long seconds = r.Long(2, "the seconds since");
        card.mainchar.name = r.Scalar(3, "the name");
        card.mainchar.lv = r.Int(4, "the level");
        card.mainchar.career = r.Int(5, "the career");
        card.mainchar.power = r.Int(6, "the power");
        card.familyMember.rank = r.Int(7, "the rank");
        card.familyMember.join = r.Long(8, "the join time");
        card.leave_time = r.Long(9, "the leave time");
        card.familyMember.accRevenue = r.Int(10, "the revenue");
        card.familyMember.point = r.Long(11, "the points");
        card.in_time = r.Long(12, "the login time");
        card.familyMember.SetFamilyFunctionActivity(FamilyMemberData.ReadActivity(r, 13, "the activity"));
        card.familyMember.dailyRevenue = r.Long(14, "the daily revenue");
        card.type = (int)CardType.MyFamily;
        long now = new DateTimeOffset(DateTime.SpecifyKind(RealTime.Clock.UtcNow, DateTimeKind.Utc)).ToUnixTimeSeconds();
        if (online) card.in_time = now - seconds;
        else card.leave_time = now - seconds;
        return card;
    }

    private static void _RefreshApply()
    {
        if (UIManager.TryGetInstance()?.PeekStackFromAllCache(UIProperty.FamilyApplyUI) is FamilyApplyUI screen) screen.ViewUpdate();
    }

    private static void _RefreshCard() => FamilyCardUI.Personal()?.UpdateMember();

    private void _SetPersonalFamily(FamilyBase family)
    {
        myFamily = family;
        _SetOwnEmblem();
        _CloseFamilyCreate();
    }

    private static void _CloseFamilyCreate()
    {
        var ui = UIManager.TryGetInstance();
        if (ui is null || !ui.HasStackInAllCache(UIProperty.FamilyCreateUI)) return;
        HudKit.Close(UIProperty.FamilyCreateUI);
        HudKit.Close(UIProperty.FamilySearchUI);
        Ask.Popup("410431");
    }

    private void _SetFamilyBonus()
    {
        familyBonusList ??= [];
        if (DataTable.Get(Config.GameDB.keyFamilyBuffDB) is not { } table) return;
        foreach (var (_, token) in table)
        {
            if (token is not JObject row) continue;
            string buffId = row["BUFF_ID"]?.ToString() ?? "";
            int group = row["BUFF_GROUP"]?.Value<int>() ?? 0;
            if (myFamily.lv < group || buffId.Length == 0 || familyBonusList.Exists(b => b.bonusId == buffId)) continue;
            var bonus = new FamilyBonus { cost = row["CONTRIBUTION"]?.Value<long>() ?? 0 };
            bonus.Load(buffId, 0);
            familyBonusList.Add(bonus);
        }
    }

    /// <summary>Bonus states by id: a bonus the list holds takes its seconds and taken flag and restarts its countdown; other ids are passed over.</summary>
    private void _UpdateFamilyBonusInfo(List<(string Id, int Seconds, bool Taken)> states)
    {
        if (familyBonusList is null) return;
        foreach (var (id, seconds, taken) in states)
        {
            if (familyBonusList.Find(b => b.bonusId == id) is not { } bonus) continue;
            bonus.remainingSec = seconds;
            bonus.isGetBonus = taken;
            bonus.PlayTimer(bonus.remainingSec);
        }
    }

    private static void _UpdateFamilySecretStageOpenInfo(List<(string Id, int Seconds)> stages)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【接收家族秘境關卡開啟資訊】資料筆數 : {0}", stages.Count));
        var levels = CoreSystem.GetInstance().playerData.levelData;
        foreach (var (id, seconds) in stages)
        {
            if (levels.GetStageFromAllBySgId(id)?.stageInfo is not { } info) continue;
            info.remainingSec = seconds;
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "【接收家族秘境關卡開啟資訊】關卡ID : {0}, 結束剩餘秒數 : {1}", id, info.remainingSec));
        }
    }

    /// <summary>The quests replace those of the same key (a fresh list first drops every quest), sorted by key.</summary>
    private void _UpdateCollection(List<FamilyCollection> quests, bool fresh)
    {
        var list = fresh ? [] : new List<FamilyCollection>(myFamily.familyCollections);
        foreach (var quest in quests)
        {
            int at = list.FindIndex(q => q.guid == quest.guid);
            if (at >= 0) list[at] = quest;
            else list.Add(quest);
        }
        list.Sort(_CollectSort);
        myFamily.familyCollections = list;
    }

    /// <summary>The rewards replace those of the same key in a copy of the held list, received ones marked so, sorted.</summary>
    private List<FamilyCollectReward> _MergeRewards(List<FamilyCollectReward> held, List<FamilyCollectReward> rewards)
    {
        var list = new List<FamilyCollectReward>(held);
        foreach (var reward in rewards)
        {
            if (collectionRewardReceicedDict.Contains(reward.ReceivedKey)) reward.state = 2;
            int at = list.FindIndex(r => r.guid == reward.guid);
            if (at >= 0) list[at] = reward;
            else list.Add(reward);
        }
        list.Sort(_CollectRewardSort);
        return list;
    }

    private void _SetCollectionRewardReceicedDict(List<string> keys)
    {
        foreach (var key in keys) collectionRewardReceicedDict.Add(key);
        foreach (var reward in myFamily.familyCollectRewards.Concat(myCollectRewards))
            if (collectionRewardReceicedDict.Contains(reward.ReceivedKey)) reward.state = 2;
    }

    private void _UpdateCollectTimeList(List<int> values)
    {
        if (myFamily.collectTimeList is null || myFamily.collectTimeList.Length != values.Count) myFamily.collectTimeList = new int[values.Count];
        values.CopyTo(myFamily.collectTimeList, 0);
    }
}
