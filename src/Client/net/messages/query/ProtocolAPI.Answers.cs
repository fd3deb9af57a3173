using System.Globalization;
using Client.Core;
using Engine.Diagnostics;
using FamilySystem;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using RankingSys;

/// <summary>
/// The reply entry: turns a query answer into records and hands them to the kept callback, or
/// writes it into the service or open screen that needs it. A bad row or a missing answer array
/// throws before any callback runs, so the answer is abandoned whole; the dispatcher logs it.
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
        Log.Info(string.Format(CultureInfo.InvariantCulture, "【CQueryResult】Type : {0}, Data : {1}", _Name<ProtocalAPIReceiveType>(cmd), data));
        switch ((ProtocalAPIReceiveType)cmd)
        {
            case ProtocalAPIReceiveType.QueryBanList: _Cards(queryBanListHandler, mixedData, CardType.BlackList); break;
            case ProtocalAPIReceiveType.QueryFriendList: _Cards(queryFriendList, mixedData, CardType.Friend); break;
            case ProtocalAPIReceiveType.QueryFriendReceiveList: _Cards(queryFriendReceiveList, mixedData, CardType.ReceiveApply); break;
            case ProtocalAPIReceiveType.QueryFriendSendList: _Cards(queryFriendSendList, mixedData, CardType.FriendSend); break;
            case ProtocalAPIReceiveType.QueryRoleRecommendList: _Cards(queryQueryRoleRecommendList, mixedData, CardType.Recommand); break;
            case ProtocalAPIReceiveType.QuerySearchRole: _Cards(querySearchRole, mixedData, CardType.Unknown); break;
            case ProtocalAPIReceiveType.QueryRoles:
                {
                    var handler = queryRolesHandler;
                    if (handler is null) break;
                    handler(_Build<CardBase>(mixedData, (card, row) => card.ParsingCharacter(row, CardType.Unknown)));
                    break;
                }
            case ProtocalAPIReceiveType.QueryFamilyMemberList:
                {
                    var list = _Build<CardBase>(mixedData, (card, row) => card.ParsingFamilyMember(row, CardType.OtherFamily));
                    familyMemberListHandler?.Invoke(list);
                    break;
                }
            case ProtocalAPIReceiveType.QueryFamilyLog:
                {
                    var list = _Build<FamilyLog>(mixedData, (log, row) => log.ParsingFamilyLog(row));
                    familyLogHandler?.Invoke(list);
                    break;
                }
            case ProtocalAPIReceiveType.QueryChannelLog:
                {
                    var list = _Build<ChatData>(mixedData, _ParsingChatRow);
                    queryChannelLogHandler?.Invoke(list);
                    break;
                }
            case ProtocalAPIReceiveType.QueryFamily: _Families(queryfamilyHandler, mixedData, FamilyType.None); break;
            case ProtocalAPIReceiveType.QueryRandomFamily: _Families(queryRandomFamily, mixedData, FamilyType.Recommand); break;
            case ProtocalAPIReceiveType.QuerySearchFamily: _Families(querySearchFamily, mixedData, FamilyType.Search); break;
            case ProtocalAPIReceiveType.QueryQuickJoinFamily:
                {
                    var handler = queryQuickJoinFamily;
                    if (handler is null) break;
                    handler(_Build<FamilyBase>(mixedData, (family, row) => family.ParsingQuickJoinFamily(row)));
                    break;
                }
            case ProtocalAPIReceiveType.QueryRankList: _Rankings(queryTopList, mixedData); break;
            case ProtocalAPIReceiveType.QueryRankPersonal: _Rankings(queryTopRank, mixedData); break;
            case ProtocalAPIReceiveType.QueryRankListNum: _RankListNum(_Rows(mixedData)); break;
            case >= ProtocalAPIReceiveType.QueryForexInfo and <= ProtocalAPIReceiveType.QueryForexLimitOrderRecord:
                _Forex((ProtocalAPIReceiveType)cmd, mixedData);
                break;
            case ProtocalAPIReceiveType.QueryMyFamilyMemberCards: _MyFamilyMemberCards(_Rows(mixedData)); break;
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

    private static void _Cards(CardBaseListHandler? handler, JArray? mixedData, CardType type)
    {
        if (handler is null) return;
        handler(_Build<CardBase>(mixedData, (card, row) => card.ParsingListInfo(row, type)));
    }

    private static void _Families(FamilyListHandler? handler, JArray? mixedData, FamilyType type)
    {
        if (handler is null) return;
        handler(_Build<FamilyBase>(mixedData, (family, row) => family.ParsingQueryFamily(row, type)));
    }

    private static void _Rankings(RankingBaseListHandler? handler, JArray? mixedData)
    {
        if (handler is null)
        {
            Log.Warning("【CQueryResult】no ranking request was made; the rows are dropped");
            return;
        }
        handler(_ParsingRankingBaseList(_Rows(mixedData)));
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

    private static void _RankListNum(JArray rows)
    {
        var first = (JArray)rows[0];
        int rankingType = first[0].Value<int>();
        int count = first[1].Value<int>();
        string epId = first[2].Value<string>() ?? "";
        Log.Info(string.Format(CultureInfo.InvariantCulture, "【接收競技活動排行總數】排行類型 : {0}, 排行筆數 : {1}, 章節Id : {2}",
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

    private static void _Forex(ProtocalAPIReceiveType type, JArray? mixedData)
    {
        var forex = ForexUI.forexData;
        if (forex is null) return;
        var data = _Rows(mixedData);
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

    private static void _MyFamilyMemberCards(JArray rows)
    {
        var screen = FamilyCardUI.Personal();
        var family = CoreSystem.GetInstance().playerData.familyData.myFamily;
        if (family.guid.Length > 0)
        {
            foreach (var row in rows)
            {
                string guid = row[1]!.Value<string>() ?? "";
                var card = family.FindFamilyMemberByGuid(guid);
                if (card is not null) card.ParsingMyFamilyCard(row);
            }
        }
        screen?.UpdateMember();
    }
}
