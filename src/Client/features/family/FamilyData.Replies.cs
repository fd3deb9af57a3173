using VemtoFramework.Utility.Timer;
using Newtonsoft.Json;

namespace FamilySystem;

/// <summary>
/// The family replies <c>CFamily</c> and <c>CFamilyMember</c>. A reply that cannot be read is
/// logged and changes nothing: records are parsed into new ones before they replace anything.
/// </summary>
public partial class FamilyData
{
    /// <summary>The commands of the family reply <c>CFamily</c> (7, 9 and 10 change nothing).</summary>
    public const int ReplyFamily = 1, ReplyField = 2, ReplyApplicantGuids = 3, ReplyInviteeGuids = 4, ReplyFamilyInviteGuids = 5,
        ReplyFamilyApplyGuids = 6, ReplySecretStages = 8, ReplyCollectionsFresh = 11, ReplyCollections = 12,
        ReplyCollectionRewardsFresh = 13, ReplyCollectionRewards = 14, ReplyCollectTimes = 15, ReplyHasInvite = 16,
        ReplyHasApplication = 17, ReplyBonusInfo = 18, ReplyCollectTimeList = 19;

    /// <summary>The commands of the family-member reply <c>CFamilyMember</c>.</summary>
    public const int ReplyMemberAdded = 1, ReplyMemberRemoved = 2, ReplyMemberField = 3, ReplyMemberActivity = 4,
        ReplyMemberRewardsFresh = 5, ReplyMemberRewards = 6, ReplyReceivedRewardsFresh = 7, ReplyReceivedRewards = 8;

    /// <summary>The family and family-member replies received, in order (for the console and diagnostics).</summary>
    public ReplyLog<(int cmd, JArray? data)> familyReplies = new(ReplyLog.MaxKeptReplies);

    public ReplyLog<(int cmd, JArray? data)> memberReplies = new(ReplyLog.MaxKeptReplies);

    public void CFamily(int cmd, JArray? mixedData)
    {
        familyReplies.Add((cmd, mixedData));
        var data = mixedData ?? [];
        try
        {
            switch (cmd)
            {
                case ReplyFamily: _SetPersonalFamily(data); _SetFamilyBonus(); break;
                case ReplyField: _UpdateFamilyField(data); _SetFamilyBonus(); break;
                case ReplyApplicantGuids: myFamilyApplyListGuid = _Guids(data); _RefreshApply(); break;
                case ReplyInviteeGuids:
                    myFamilyInviteListGuid = _Guids(data);
                    _RefreshApply();
                    if (data.Count == 0) hasInviteByFamily = false;
                    break;
                case ReplyFamilyInviteGuids: myFamily.familyInviteGuids = _Guids(data); _RefreshApply(); break;
                case ReplyFamilyApplyGuids:
                    myFamily.familyApplyGuids = _Guids(data);
                    _RefreshApply();
                    if (data.Count == 0) hasApplyByCharacter = false;
                    break;
                case ReplySecretStages: _UpdateFamilySecretStageOpenInfo(data); break;
                case ReplyCollectionsFresh: _UpdateCollection(data, fresh: true); break;
                case ReplyCollections: _UpdateCollection(data, fresh: false); break;
                case ReplyCollectionRewardsFresh: _UpdateFamilyCollectionReward(data, fresh: true); break;
                case ReplyCollectionRewards: _UpdateFamilyCollectionReward(data, fresh: false); break;
                case ReplyCollectTimes:
                    {
                        int collect = data[0]!.Value<int>(), next = data[1]!.Value<int>();
                        myFamily.collectTime = collect;
                        myFamily.nextCollectTime = next;
                        break;
                    }
                case ReplyHasInvite: hasInviteByFamily = data.Count > 0 && data[0]!.Value<int>() == 1; break;
                case ReplyHasApplication: hasApplyByCharacter = data.Count > 0 && data[0]!.Value<int>() == 1; break;
                case ReplyBonusInfo: _UpdateFamilyBonusInfo(data); break;
                case ReplyCollectTimeList: _UpdateCollectTimeList(data); break;
            }
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or InvalidCastException or ArgumentException or OverflowException or NullReferenceException or JsonException)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "【家族】CFamily {0} could not be read and changes nothing: {1}", cmd, e.Message));
        }
    }

    public void CFamilyMember(int cmd, JArray? mixedData)
    {
        memberReplies.Add((cmd, mixedData));
        var data = mixedData ?? [];
        try
        {
            switch (cmd)
            {
                case ReplyMemberAdded: _AddFamilyMember(data); break;
                case ReplyMemberRemoved: _DeleteFamilyMember(data); _RefreshCard(); break;
                case ReplyMemberField:
                    if (data.Count >= 3 && myFamily.FindFamilyMemberByGuid(data[0]!.ToString()) is { } member)
                        member.familyMember.UpdateData((FamilyMemberField)data[1]!.Value<int>(), data[2]);
                    _RefreshCard();
                    break;
                case ReplyMemberActivity: _UpdateFamilyMemberImmedData(data); _RefreshCard(); break;
                case ReplyMemberRewardsFresh: _UpdateCharacterCollectionReward(data, fresh: true); break;
                case ReplyMemberRewards: _UpdateCharacterCollectionReward(data, fresh: false); break;
                case ReplyReceivedRewardsFresh: collectionRewardReceicedDict.Clear(); _SetCollectionRewardReceicedDict(data); break;
                case ReplyReceivedRewards: _SetCollectionRewardReceicedDict(data); break;
            }
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or InvalidCastException or ArgumentException or OverflowException or NullReferenceException or JsonException)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "【家族】CFamilyMember {0} could not be read and changes nothing: {1}", cmd, e.Message));
        }
    }

    private static string[] _Guids(JArray data) => data.Select(t => t.Type == JTokenType.String ? t.Value<string>()! : throw new InvalidDataException("a guid list wants texts")).ToArray();

    private static void _RefreshApply()
    {
        if (UIManager.TryGetInstance()?.PeekStackFromAllCache(UIProperty.FamilyApplyUI) is FamilyApplyUI screen) screen.ViewUpdate();
    }

    private static void _RefreshCard() => FamilyCardUI.Personal()?.UpdateMember();

    private void _SetPersonalFamily(JArray element)
    {
        var family = new FamilyBase();
        family.ParsingMyFamily(element);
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

    private void _UpdateFamilyField(JArray data)
    {
        if (data.Count < 2) throw new InvalidDataException("a field update wants [field, value]");
        myFamily.UpdateData((FamilyField)data[0]!.Value<int>(), data[1]);
        _SetOwnEmblem();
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

    private void _UpdateFamilyBonusInfo(JArray data)
    {
        Log.Warning(" 已兌換家族增益 : " + data.ToString(Formatting.None));
        if (familyBonusList is null) return;
        foreach (var row in data)
        {
            if (row is not JArray { Count: >= 3 } r) continue;
            var bonus = familyBonusList.Find(b => b.bonusId == r[0]!.ToString());
            if (bonus is null) continue;
            bonus.remainingSec = r[1]!.Value<int>();
            bonus.isGetBonus = r[2]!.Value<int>() == 1;
            bonus.PlayTimer(bonus.remainingSec);
        }
    }

    private static void _UpdateFamilySecretStageOpenInfo(JArray data)
    {
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "【接收家族秘境關卡開啟資訊】資料筆數 : {0}", data.Count));
        var levels = CoreSystem.GetInstance().playerData.levelData;
        foreach (var row in data)
        {
            if (row is not JArray { Count: >= 2 } r) continue;
            string id = r[0]!.ToString();
            if (levels.GetStageFromAllBySgId(id)?.stageInfo is not { } info) continue;
            info.remainingSec = r[1]!.Value<int>();
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "【接收家族秘境關卡開啟資訊】關卡ID : {0}, 結束剩餘秒數 : {1}", id, info.remainingSec));
        }
    }

    private void _UpdateCollection(JArray data, bool fresh)
    {
        var list = fresh ? [] : new List<FamilyCollection>(myFamily.familyCollections);
        foreach (var (key, value) in _Pairs(data))
        {
            var quest = new FamilyCollection();
            quest._Parsing(key, value);
            int at = list.FindIndex(q => q.guid == quest.guid);
            if (at >= 0) list[at] = quest;
            else list.Add(quest);
        }
        list.Sort(_CollectSort);
        myFamily.familyCollections = list;
    }

    private void _UpdateFamilyCollectionReward(JArray data, bool fresh) =>
        myFamily.familyCollectRewards = _MergeRewards(fresh ? [] : myFamily.familyCollectRewards, data);

    private void _UpdateCharacterCollectionReward(JArray data, bool fresh) =>
        myCollectRewards = _MergeRewards(fresh ? [] : myCollectRewards, data);

    private List<FamilyCollectReward> _MergeRewards(List<FamilyCollectReward> held, JArray data)
    {
        var list = new List<FamilyCollectReward>(held);
        foreach (var (key, value) in _Pairs(data))
        {
            var reward = new FamilyCollectReward();
            reward._Parsing(key, value);
            if (collectionRewardReceicedDict.Contains(reward.ReceivedKey)) reward.state = 2;
            int at = list.FindIndex(r => r.guid == reward.guid);
            if (at >= 0) list[at] = reward;
            else list.Add(reward);
        }
        list.Sort(_CollectRewardSort);
        return list;
    }

    /// <summary>Every key and value of every object of the array.</summary>
    private static List<(string Key, JToken Value)> _Pairs(JArray data)
    {
        var pairs = new List<(string, JToken)>();
        foreach (var item in data)
        {
            if (item is not JObject obj) throw new InvalidDataException("a collection list wants objects");
            foreach (var (key, value) in obj) pairs.Add((key, value ?? JValue.CreateNull()));
        }
        return pairs;
    }

    private void _SetCollectionRewardReceicedDict(JArray data)
    {
        foreach (var key in data) collectionRewardReceicedDict.Add(key.ToString());
        foreach (var reward in myFamily.familyCollectRewards.Concat(myCollectRewards))
            if (collectionRewardReceicedDict.Contains(reward.ReceivedKey)) reward.state = 2;
    }

    private void _UpdateCollectTimeList(JArray data)
    {
        var values = data.Select(v => v.Value<int>()).ToArray();
        if (myFamily.collectTimeList is null || myFamily.collectTimeList.Length != values.Length) myFamily.collectTimeList = new int[values.Length];
        values.CopyTo(myFamily.collectTimeList, 0);
    }

    /// <summary>One member row: the card is built whole, then merged into the own family (a card of the same character is replaced).</summary>
    private void _AddFamilyMember(JArray data)
    {
        if (data.Count == 0) return;
        if (data.Count < 15) throw new InvalidDataException($"a member row wants 15 values, not {data.Count}");
        var card = new CardBase();
        card.mainchar.guid = data[0]!.ToString();
        bool online = data[1]!.Value<int>() >= 1;
        long seconds = data[2]!.Value<long>();
        card.mainchar.name = data[3]!.ToString();
        card.mainchar.lv = data[4]!.Value<int>();
        card.mainchar.career = data[5]!.Value<int>();
        card.mainchar.power = data[6]!.Value<int>();
        card.familyMember.rank = data[7]!.Value<int>();
        card.familyMember.join = data[8]!.Value<long>();
        card.leave_time = data[9]!.Value<long>();
        card.familyMember.accRevenue = data[10]!.Value<int>();
        card.familyMember.point = data[11]!.Value<long>();
        card.in_time = data[12]!.Value<long>();
        card.familyMember.SetFamilyFunctionActivity(data[13] is JArray a ? a.Select(x => x.Value<int>()).ToArray() : throw new InvalidDataException("the activity wants an array of ints"));
        card.familyMember.dailyRevenue = data[14]!.Value<long>();
        card.type = (int)CardType.MyFamily;
        card.family = myFamily;
        long now = new DateTimeOffset(DateTime.SpecifyKind(RealTime.Clock.UtcNow, DateTimeKind.Utc)).ToUnixTimeSeconds();
        if (online) card.in_time = now - seconds;
        else card.leave_time = now - seconds;
        myFamily.AddFamilyMember(card);
    }

    private void _DeleteFamilyMember(JArray data)
    {
        if (data.Count == 0) return;
        string guid = data[0]!.ToString();
        int at = myFamily.familyMember.FindIndex(c => c.mainchar.guid == guid);
        if (at >= 0) myFamily.familyMember.RemoveAt(at);
    }

    private void _UpdateFamilyMemberImmedData(JArray data)
    {
        foreach (var row in data)
        {
            if (row is not JArray { Count: >= 3 } r || myFamily.FindFamilyMemberByGuid(r[0]!.ToString()) is not { } member) continue;
            member.familyMember.accRevenue = r[1]!.Value<int>();
            member.familyMember.SetFamilyFunctionActivity(r[2] is JArray a ? a.Select(x => x.Value<int>()).ToArray() : []);
        }
    }
}
