/// <summary>The query senders: each sends SQuery with its type and argument array, then keeps the callback where the type has a slot.</summary>
public static partial class ProtocolAPI
{
    /// <summary>Quotes of Dara are asked for at most this amount.</summary>
    public const decimal MAX_QUOTE_MOBI = 10000m;

    /// <summary>Quotes of Coin are asked for at most this amount.</summary>
    public const decimal MAX_QUOTE_COIN = 1000000m;

    public static void SQueryBanList(string guid, CardBaseListHandler? handler) =>
        _Ask(ProtocalAPISendType.QueryBanList, [guid], handler);

    public static void SQueryChannelLog(int channel, long msgId, string opponentGuid, ChatDataListHandler? handler) =>
        _Ask(ProtocalAPISendType.QueryChannelLog, [channel, msgId, opponentGuid], handler);

    public static void SQueryFamilyLog(int limit, FamilyLogListHandler? handler) =>
        _Ask(ProtocalAPISendType.QueryFamilyLog, [limit], handler);

    /// <summary>The member cards of the family with this guid.</summary>
    public static void SQueryFamilyMemberList(string guid, CardBaseListHandler? handler) =>
        _Ask(ProtocalAPISendType.QueryFamilyMemberList, [guid], handler);

    /// <summary>The families with these guids; the list goes as the only element.</summary>
    public static void SQueryFamily(IReadOnlyList<string> guids, FamilyListHandler? handler) =>
        _Ask(ProtocalAPISendType.QueryFamily, [guids], handler);

    public static void SQueryFriendList(string guid, CardBaseListHandler? handler) =>
        _Ask(ProtocalAPISendType.QueryFriendList, [guid], handler);

    public static void SQueryFriendReceiveList(string guid, CardBaseListHandler? handler) =>
        _Ask(ProtocalAPISendType.QueryFriendReceiveList, [guid], handler);

    public static void SQueryFriendSendList(string guid, CardBaseListHandler? handler) =>
        _Ask(ProtocalAPISendType.QueryFriendSendList, [guid], handler);

    public static void SQueryRoleRecommendList(string guid, CardBaseListHandler? handler) =>
        _Ask(ProtocalAPISendType.QueryRoleRecommendList, [guid], handler);

    /// <summary>The full cards of these characters; the list goes as the only element.</summary>
    public static void SQueryRoles(IReadOnlyList<string> guids, CardBaseListHandler? handler) =>
        _Ask(ProtocalAPISendType.QueryRoles, [guids], handler);

    public static void SQuerySearchRole(string guidOrName, CardBaseListHandler? handler) =>
        _Ask(ProtocalAPISendType.QuerySearchRole, [guidOrName], handler);

    /// <summary>A page of a ranking; the ranking service sends [rankingType, startPos, epId].</summary>
    public static void SQueryRankList(RankingBaseListHandler? handler, object[]? data) =>
        _Ask(ProtocalAPISendType.QueryRankList, data, handler);

    /// <summary>The row count of a ranking; the answer goes to the ranking service or the open ranking screen.</summary>
    public static void SQueryRankListNum(int rankingType, string epId)
    {
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "【查詢競技活動排行筆數】排行類型 : {0}, 章節Id : {1}", _Name<RankingType>(rankingType), epId));
        _Ask(ProtocalAPISendType.QueryRankListNum, [rankingType, epId]);
    }

    /// <summary>The player's own rows of a ranking; the ranking service sends [rankingType, epId].</summary>
    public static void SQueryRankPersonal(RankingBaseListHandler? handle, object[]? data) =>
        _Ask(ProtocalAPISendType.QueryRankPersonal, data, handle);

    /// <summary>Families open for quick joining; the filter goes as the caller gives it.</summary>
    public static void SQueryQuickJoinFamily(int level, object? filter, FamilyListHandler? handler) =>
        _Ask(ProtocalAPISendType.QueryQuickJoinFamily, [level, filter], handler);

    public static void SQueryRandomFamily(object? filter, FamilyListHandler? handler) =>
        _Ask(ProtocalAPISendType.QueryRandomFamily, [filter], handler);

    public static void SQuerySearchFamily(string guidOrName, FamilyListHandler? handler) =>
        _Ask(ProtocalAPISendType.QuerySearchFamily, [guidOrName], handler);

    public static void SQueryForexInfo() => _Ask(ProtocalAPISendType.QueryForexInfo, []);

    /// <summary>A quote for changing this much Dara into Coin (at most 10000), sent as thousandths.</summary>
    public static void SQueryForexExchangeRateOfMTC(decimal mobi) =>
        _AskQuote(ProtocalAPISendType.QueryForexExchangeRateOfMTC, mobi, MAX_QUOTE_MOBI, "輸入魔幣值", "轉換後魔幣值");

    /// <summary>A quote for changing this much Coin into Dara (at most 1000000), sent as thousandths.</summary>
    public static void SQueryForexExchangeRateOfCTM(decimal coin) =>
        _AskQuote(ProtocalAPISendType.QueryForexExchangeRateOfCTM, coin, MAX_QUOTE_COIN, "輸入可因值", "轉換後可因值");

    public static void SQueryForexDayExchangeRateOfMTC() => _Ask(ProtocalAPISendType.QueryForexDayExchangeRateOfMTC, []);

    public static void SQueryForexWeekExchangeRateOfMTC() => _Ask(ProtocalAPISendType.QueryForexWeekExchangeRateOfMTC, []);

    public static void SQueryForexDayExchangeRateOfCTM() => _Ask(ProtocalAPISendType.QueryForexDayExchangeRateTrendOfCTM, []);

    public static void SQueryForexWeekExchangeRateOfCTM() => _Ask(ProtocalAPISendType.QueryForexWeekExchangeRateTrendOfCTM, []);

    public static void SQueryForexTradeRecord() => _Ask(ProtocalAPISendType.QueryForexTradeRecord, []);

    public static void SQueryForexLimitOrderRecord() => _Ask(ProtocalAPISendType.QueryForexLimitOrderRecord, []);

    public static void SQueryRebirth() => _Ask(ProtocalAPISendType.QueryRebirth, []);

    public static void SQueryOnlineRewardTime()
    {
        _Ask(ProtocalAPISendType.QueryOlineReward, []);
        Log.Warning("【SQueryOnlineRewardTime】拿取在線獎勵活動時間");
    }

    public static void SQueryCharCombatAttr() => _Ask(ProtocalAPISendType.QueryCharCombatAttr, []);

    public static void SQueryDailyClickInfo() => _Ask(ProtocalAPISendType.QueryDailyClickInfo, []);

    public static void SQureyLevelBibleInfo() => _Ask(ProtocalAPISendType.QueryLevelBibleInfo, []);

    public static void SQueryTimestamp() => _Ask(ProtocalAPISendType.QueryTimestamp, []);

    public static void SQueryIdleTime()
    {
        _Ask(ProtocalAPISendType.QueryIdleTime, []);
        Log.Debug("【SQueryIdleTime】拿取放置收益時間");
    }

    /// <summary>Asks for a quote of <paramref name="amount"/> (cut to <paramref name="most"/>) as thousandths, logging the amount as given and as sent.</summary>
    private static void _AskQuote(ProtocalAPISendType type, decimal amount, decimal most, string given, string sent)
    {
        if (amount > most) amount = most;
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "{0} : {1}", given, amount));
        int thousandths = ToThousandths(amount);
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "{0} : {1}", sent, thousandths));
        _Ask(type, [thousandths]);
    }

    /// <summary>An amount times 1000 as a 32-bit integer, rounded to the nearest with halves to even.</summary>
    public static int ToThousandths(decimal amount) => DedAzizo.SProtocol.SForEx.ToScaledInt(amount, 1000);

    private static void _Ask(ProtocalAPISendType type, object?[]? args) => channel.Send((int)type, args!);

    /// <summary>Sends the question, then keeps <paramref name="handler"/> in the type's slot, where every answer of the type goes.</summary>
    private static void _Ask(ProtocalAPISendType type, object?[]? args, Delegate? handler)
    {
        _Ask(type, args);
        _Keep(type, handler);
    }

    private static string _Name<T>(int value) where T : struct, Enum =>
        Enum.IsDefined(typeof(T), value) ? Enum.GetName(typeof(T), value)! : value.ToString(CultureInfo.InvariantCulture);
}
