using FamilySystem;
using Newtonsoft.Json;
using RankingSys;

/// <summary>
/// The reply entry: turns a query answer into records and hands them to the kept callback, or
/// writes it into the service or open screen that needs it. The whole answer is read first; a bad
/// row or a missing answer array is logged and abandons the answer whole, before any callback runs
/// or any record changes.
/// </summary>
public static partial class ProtocolAPI
{
    /// <summary>Called by the CQueryResult receiver with the answer type and the answer array (null when it was empty or not JSON).</summary>
    public static void CQueryResult(int cmd, JArray? mixedData)
    {
        // chat history holds private messages: only its size goes to the log
        string data = cmd == (int)ProtocalAPIReceiveType.QueryChannelLog
            ? $"({mixedData?.Count ?? 0} messages)"
            : mixedData?.ToString(Formatting.None) ?? "";
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【CQueryResult】Type : {0}, Data : {1}", _Name<ProtocalAPIReceiveType>(cmd), data));
        Action? apply;
        // reading only builds records; nothing it touches is kept until the answer read whole
        try { apply = _Read(cmd, mixedData); }
        catch (Exception error)
        {
            MixedData.Refuse(nameof(CQueryResult), 0x002A, _Name<ProtocalAPIReceiveType>(cmd), cmd, null,
                cmd == (int)ProtocalAPIReceiveType.QueryChannelLog ? null : mixedData, error.Message);
            return;
        }
        apply?.Invoke();
    }

    /// <summary>Reads the answer whole and returns what hands it on; throws on a bad row or a missing array.</summary>
    private static Action? _Read(int cmd, JArray? mixedData)
    {
        switch ((ProtocalAPIReceiveType)cmd)
        {
            case ProtocalAPIReceiveType.QueryBanList: return _Cards(queryBanListHandler, mixedData, CardType.BlackList);
            case ProtocalAPIReceiveType.QueryFriendList: return _Cards(queryFriendList, mixedData, CardType.Friend);
            case ProtocalAPIReceiveType.QueryFriendReceiveList: return _Cards(queryFriendReceiveList, mixedData, CardType.ReceiveApply);
            case ProtocalAPIReceiveType.QueryFriendSendList: return _Cards(queryFriendSendList, mixedData, CardType.FriendSend);
            case ProtocalAPIReceiveType.QueryRoleRecommendList: return _Cards(queryQueryRoleRecommendList, mixedData, CardType.Recommand);
            case ProtocalAPIReceiveType.QuerySearchRole: return _Cards(querySearchRole, mixedData, CardType.Unknown);
            case ProtocalAPIReceiveType.QueryRoles:
                {
                    if (queryRolesHandler is not { } handler) return null;
                    var list = _Build<CardBase>(mixedData, (card, row) => card.ParsingCharacter(row, CardType.Unknown));
                    return () => handler(list);
                }
            case ProtocalAPIReceiveType.QueryFamilyMemberList:
                {
                    var list = _Build<CardBase>(mixedData, (card, row) => card.ParsingFamilyMember(row, CardType.OtherFamily));
                    return () => familyMemberListHandler?.Invoke(list);
                }
            case ProtocalAPIReceiveType.QueryFamilyLog:
                {
                    var list = _Build<FamilyLog>(mixedData, (log, row) => log.ParsingFamilyLog(row));
                    return () => familyLogHandler?.Invoke(list);
                }
            case ProtocalAPIReceiveType.QueryChannelLog:
                {
                    var list = _Build<ChatData>(mixedData, _ParsingChatRow);
                    return () => queryChannelLogHandler?.Invoke(list);
                }
            case ProtocalAPIReceiveType.QueryFamily: return _Families(queryfamilyHandler, mixedData, FamilyType.None);
            case ProtocalAPIReceiveType.QueryRandomFamily: return _Families(queryRandomFamily, mixedData, FamilyType.Recommand);
            case ProtocalAPIReceiveType.QuerySearchFamily: return _Families(querySearchFamily, mixedData, FamilyType.Search);
            case ProtocalAPIReceiveType.QueryQuickJoinFamily:
                {
                    if (queryQuickJoinFamily is not { } handler) return null;
                    var list = _Build<FamilyBase>(mixedData, (family, row) => family.ParsingQuickJoinFamily(row));
                    return () => handler(list);
                }
            case ProtocalAPIReceiveType.QueryRankList: return _Rankings(queryTopList, mixedData);
            case ProtocalAPIReceiveType.QueryRankPersonal: return _Rankings(queryTopRank, mixedData);
            case ProtocalAPIReceiveType.QueryRankListNum: return _RankListNum(_Rows(mixedData));
            case >= ProtocalAPIReceiveType.QueryForexInfo and <= ProtocalAPIReceiveType.QueryForexLimitOrderRecord:
                {
                    // the exchange reads each answer whole before it keeps anything, and logs one that does not read
                    var rows = _Rows(mixedData);
                    return () => _Forex((ProtocalAPIReceiveType)cmd, rows);
                }
            case ProtocalAPIReceiveType.QueryMyFamilyMemberCards: return _MyFamilyMemberCards(_Rows(mixedData));
            default: return null;
        }
    }

    private static JArray _Rows(JArray? mixedData) =>
        mixedData ?? throw new InvalidDataException("CQueryResult: the answer carries no array");

    private static List<T> _Build<T>(JArray? mixedData, Action<T, JToken> fill) where T : new()
    {
        var list = new List<T>();
        foreach (var row in _Rows(mixedData))
        {
            var record = new T();
            fill(record, row);
            list.Add(record);
        }
        return list;
    }

    private static Action? _Cards(CardBaseListHandler? handler, JArray? mixedData, CardType type)
    {
        if (handler is null) return null;
        var list = _Build<CardBase>(mixedData, (card, row) => card.ParsingListInfo(row, type));
        return () => handler(list);
    }

    private static Action? _Families(FamilyListHandler? handler, JArray? mixedData, FamilyType type)
    {
        if (handler is null) return null;
        var list = _Build<FamilyBase>(mixedData, (family, row) => family.ParsingQueryFamily(row, type));
        return () => handler(list);
    }

    private static Action? _Rankings(RankingBaseListHandler? handler, JArray? mixedData)
    {
        if (handler is null)
        {
            Log.Warning("【CQueryResult】no ranking request was made; the rows are dropped");
            return null;
        }
        var list = _ParsingRankingBaseList(_Rows(mixedData));
        return () => handler(list);
    }

    private static List<RankingBase> _ParsingRankingBaseList(JArray mixdata)
    {
        var list = new List<RankingBase>();
        foreach (var row in mixdata)
        {
            if (!row.HasValues) continue;
            RankingBase? record = row[0]!.Value<int>() switch
            {
                1 => new CrusadeFamilyRank(),
                2 or 6 or 7 => new CrusadeMemberRank(),
                3 => new FmMemberLevelRank(),
                4 => new FmCollectFamilyRank(),
                5 => new FmCollectMemberRank(),
                _ => null,
            };
            if (record is null) continue;
            record.Parsing(row);
            list.Add(record);
        }
        return list;
    }

    /// <summary>[message id, sender guid, date and time, channel, (not read), text, name, level, race, gender, picture, frame, chat frame].</summary>
    private static void _ParsingChatRow(ChatData chat, JToken row)
    {
        var r = (JArray)row;
        var at = r[2];
        DateTime dateTime = at.Type == JTokenType.Date
            ? at.Value<DateTime>()
            : DateTime.Parse(at.Value<string>() ?? "", CultureInfo.InvariantCulture, DateTimeStyles.None);
        chat.ParsingChatData(r[3].Value<int>(), r[1].Value<string>() ?? "", r[0].Value<long>(), r[5].Value<string>() ?? "",
            r[6].Value<string>() ?? "", r[7].Value<int>(), r[8].Value<int>(), r[9].Value<int>(),
            r[10].Value<string>() ?? "", r[11].Value<string>() ?? "", r[12].Value<string>() ?? "", dateTime);
    }

    private static Action _RankListNum(JArray rows)
    {
        var first = (JArray)rows[0];
        int rankingType = first[0].Value<int>();
        int count = first[1].Value<int>();
        string epId = first[2].Value<string>() ?? "";
        return () => _RankListNum(rankingType, count, epId);
    }

    private static void _RankListNum(int rankingType, int count, string epId)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【接收競技活動排行總數】排行類型 : {0}, 排行筆數 : {1}, 章節Id : {2}",
            _Name<RankingType>(rankingType), count, epId));
        switch ((RankingType)rankingType)
        {
            case RankingType.FM_CAMPAIGN_FAMILY:
            case RankingType.FM_CAMPAIGN_FAMILY_MEMBER:
                _LoadedScreen<FmCampaignRankUI>(UIProperty.FmCampaignRankUI)?.ReceiveFmCampaignRankNum(rankingType, count, epId);
                break;
            case RankingType.FM_COLLECT_FAMILY:
                CoreSystem.GetInstance().playerData.rankingData.collectRankByFamilyLength = count;
                break;
            case RankingType.FM_COLLECT_MEMBER:
                CoreSystem.GetInstance().playerData.rankingData.collectRankByCharacterLength = count;
                break;
            case RankingType.WR_CAMPAIGN_WORLD_MEMBER:
            case RankingType.WR_CAMPAIGN_FAMILY_MEMBER:
                _LoadedScreen<WrCampaignRankUI>(UIProperty.WrCampaignRankUI)?.ReceiveWrCampaignRankNum(rankingType, count, epId);
                break;
        }
    }

    /// <summary>The screen of that name while the screen manager holds it loaded.</summary>
    private static T? _LoadedScreen<T>(string screenName) where T : class =>
        VemtoFramework.CoreFrame.UIFrame.UIManager.TryGetInstance()?.PeekStackFromAllCache(screenName) as T;

    private static void _Forex(ProtocalAPIReceiveType type, JArray data)
    {
        var forex = ForexUI.forexData;
        if (forex is null) return;
        switch (type)
        {
            case ProtocalAPIReceiveType.QueryForexInfo: forex.UpdateForexInfo(data); break;
            case ProtocalAPIReceiveType.QueryForexExchangeRateOfMTC: forex.UpdateExRateMTC(data); break;
            case ProtocalAPIReceiveType.QueryForexExchangeRateOfCTM: forex.UpdateExRateCTM(data); break;
            case ProtocalAPIReceiveType.QueryForexDayExchangeRateOfMTC: forex.UpdateDayExRateOfMTC(data); break;
            case ProtocalAPIReceiveType.QueryForexWeekExchangeRateOfMTC: forex.UpdateWeekExRateOfMTC(data); break;
            case ProtocalAPIReceiveType.QueryForexDayExchangeRateTrendOfCTM: forex.UpdateDayExRateOfCTM(data); break;
            case ProtocalAPIReceiveType.QueryForexWeekExchangeRateTrendOfCTM: forex.UpdateWeekExRateOfCTM(data); break;
            case ProtocalAPIReceiveType.QueryForexTradeRecord: forex.UpdateTradeRecord(data); break;
            case ProtocalAPIReceiveType.QueryForexLimitOrderRecord: forex.UpdateLimitOrderRecord(data); break;
        }
    }

    /// <summary>Every row is read into a scratch card first, so a bad row leaves every card as it was.</summary>
    private static Action _MyFamilyMemberCards(JArray rows)
    {
        var read = new List<(string guid, JToken row)>();
        foreach (var row in rows)
        {
            if (row is not JArray { Count: > 1 } r || r[1].Type != JTokenType.String) throw new InvalidDataException("a member card row without its guid");
            new CardBase().ParsingMyFamilyCard(row);
            read.Add(((string)r[1]!, row));
        }
        return () =>
        {
            var screen = FamilyCardUI.Personal();
            var family = CoreSystem.GetInstance().playerData.familyData.myFamily;
            if (family.guid.Length > 0)
                foreach (var (guid, row) in read)
                    family.FindFamilyMemberByGuid(guid)?.ParsingMyFamilyCard(row);
            screen?.UpdateMember();
        };
    }
}
