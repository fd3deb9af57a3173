using FamilySystem;
using RankingSys;

/// <summary>
/// The answers: the query service's channel hands each answer to the handler of its type (the type of the
/// request it answers, but for <see cref="MyFamilyMemberCardsAnswer"/>), which reads it whole into records
/// first (a bad row or a missing answer array is one error line naming the type and the row, and abandons the
/// answer whole, before any callback runs or any record changes), then hands the records to the kept
/// callback, or writes them into the service or open screen that needs them.
/// </summary>
public static partial class ProtocolAPI
{
    /// <summary>The query types whose answers other messages carry: their own answer is an empty acknowledgement.</summary>
    public static readonly IReadOnlyList<ProtocalAPISendType> AnsweredElsewhere =
    [
        ProtocalAPISendType.QueryRebirth, ProtocalAPISendType.QueryOlineReward, ProtocalAPISendType.QueryCharCombatAttr, ProtocalAPISendType.QueryDailyClickInfo,
        ProtocalAPISendType.QueryLevelBibleInfo, ProtocalAPISendType.QueryTimestamp, ProtocalAPISendType.QueryIdleTime,
    ];

    /// <summary>The one answer type that comes without a request: the cards of the members of the player's own family.</summary>
    public const int MyFamilyMemberCardsAnswer = 27;

    /// <summary>Called by the CQueryResult receiver with the answer type and the answer array (null when it was empty or not JSON).</summary>
    public static void CQueryResult(int cmd, JArray? mixedData) => channel.Receive(cmd, mixedData);

    /// <summary>The query service's channel: the questions (<c>SQuery</c>) and the table of their answers (<c>CQueryResult</c>) by type.</summary>
    private static ServiceChannel _NewChannel()
    {
        // chat history holds private messages: only its size goes to the log
        var channel = new ServiceChannel(nameof(ProtocolAPI), m => m.SQuery).Private((int)ProtocalAPISendType.QueryChannelLog);
        void Answer(ProtocalAPISendType type, Func<ReplyReader, Action?> read) => channel.On((int)type, read, apply => apply?.Invoke());

        Answer(ProtocalAPISendType.QueryBanList, r => _Cards(queryBanListHandler, r, CardType.BlackList));
        Answer(ProtocalAPISendType.QueryFriendList, r => _Cards(queryFriendList, r, CardType.Friend));
        Answer(ProtocalAPISendType.QueryFriendReceiveList, r => _Cards(queryFriendReceiveList, r, CardType.ReceiveApply));
        Answer(ProtocalAPISendType.QueryFriendSendList, r => _Cards(queryFriendSendList, r, CardType.FriendSend));
        Answer(ProtocalAPISendType.QueryRoleRecommendList, r => _Cards(queryQueryRoleRecommendList, r, CardType.Recommand));
        Answer(ProtocalAPISendType.QuerySearchRole, r => _Cards(querySearchRole, r, CardType.Unknown));
        Answer(ProtocalAPISendType.QueryRoles, r =>
        {
            if (queryRolesHandler is not { } handler) return null;
            var list = _Build<CardBase>(r, "card", (card, row) => card.ParsingCharacter(row, CardType.Unknown));
            return () => handler(list);
        });
        Answer(ProtocalAPISendType.QueryFamilyMemberList, r =>
        {
            var list = _Build<CardBase>(r, "member", (card, row) => card.ParsingFamilyMember(row, CardType.OtherFamily));
            return () => familyMemberListHandler?.Invoke(list);
        });
        Answer(ProtocalAPISendType.QueryFamilyLog, r =>
        {
            var list = _Build<FamilyLog>(r, "log line", (log, row) => log.ParsingFamilyLog(row));
            return () => familyLogHandler?.Invoke(list);
        });
        Answer(ProtocalAPISendType.QueryChannelLog, r =>
        {
            var list = _Rows(r).Rows("message", _ReadChatRow);
            return () => queryChannelLogHandler?.Invoke(list);
        });
        Answer(ProtocalAPISendType.QueryFamily, r => _Families(queryfamilyHandler, r, FamilyType.None));
        Answer(ProtocalAPISendType.QueryRandomFamily, r => _Families(queryRandomFamily, r, FamilyType.Recommand));
        Answer(ProtocalAPISendType.QuerySearchFamily, r => _Families(querySearchFamily, r, FamilyType.Search));
        Answer(ProtocalAPISendType.QueryQuickJoinFamily, r =>
        {
            if (queryQuickJoinFamily is not { } handler) return null;
            var list = _Build<FamilyBase>(r, "family", (family, row) => family.ParsingQuickJoinFamily(row));
            return () => handler(list);
        });
        Answer(ProtocalAPISendType.QueryRankList, r => _Rankings(queryTopList, r));
        Answer(ProtocalAPISendType.QueryRankPersonal, r => _Rankings(queryTopRank, r));
        channel.On((int)ProtocalAPISendType.QueryRankListNum, r => _ReadRankCount(_Rows(r)), count => _RankListNum(count.Type, count.Count, count.EpId));
        ForexData.AnswerOn(channel);
        channel.On(MyFamilyMemberCardsAnswer, r => _MyFamilyMemberCards(_Rows(r)), apply => apply?.Invoke());
        foreach (var type in AnsweredElsewhere) channel.On((int)type, () => { });
        return channel;
    }

    /// <summary>The answer array; an answer without one does not read.</summary>
    private static ReplyReader _Rows(ReplyReader r) => r.Body is null ? throw r.Fault("the answer carries no array") : r;

    /// <summary>
    /// Each row read into a new record by the record's own reader, which knows its row's layout; a row that reader
    /// refuses refuses the answer, named by its place.
    /// </summary>
    private static List<T> _Build<T>(ReplyReader r, string what, Action<T, JToken> fill) where T : new() =>
        _Rows(r).Rows(what, row => _Parse(row, new T(), fill));

    /// <summary>Fills <paramref name="record"/> from the row by its own reader; what that reader refuses is a fault of the row.</summary>
    private static T _Parse<T>(ReplyReader row, T record, Action<T, JToken> fill)
    {
        try
        {
            fill(record, row.Body!);
        }
        catch (Exception error) when (error is ReplyFault or InvalidDataException or FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            throw row.Fault(error.Message);
        }
        return record;
    }

    private static Action? _Cards(CardBaseListHandler? handler, ReplyReader r, CardType type)
    {
        if (handler is null) return null;
        var list = _Build<CardBase>(r, "card", (card, row) => card.ParsingListInfo(row, type));
        return () => handler(list);
    }

    private static Action? _Families(FamilyListHandler? handler, ReplyReader r, FamilyType type)
    {
        if (handler is null) return null;
        var list = _Build<FamilyBase>(r, "family", (family, row) => family.ParsingQueryFamily(row, type));
        return () => handler(list);
    }

    private static Action? _Rankings(RankingBaseListHandler? handler, ReplyReader r)
    {
        if (handler is null)
        {
            Log.Warning("【CQueryResult】no ranking request was made; the rows are dropped");
            return null;
        }
        var list = _ParsingRankingBaseList(r);
        return () => handler(list);
    }

    /// <summary>The rows of the kinds the client knows, in order: an empty row and a row of another kind are passed over.</summary>
    private static List<RankingBase> _ParsingRankingBaseList(ReplyReader r) =>
        [.. _Rows(r).Rows("ranking row", row => row.Count == 0 ? null : _RankingOf(row.Int(0, "the kind")) is { } record ? _Parse(row, record, (k, b) => k.Parsing(b)) : null)
            .OfType<RankingBase>()];

    private static RankingBase? _RankingOf(int kind) => kind switch
    {
        1 => new CrusadeFamilyRank(),
        2 or 6 or 7 => new CrusadeMemberRank(),
        3 => new FmMemberLevelRank(),
        4 => new FmCollectFamilyRank(),
        5 => new FmCollectMemberRank(),
        _ => null,
    };

    /// <summary>[message id, sender guid, date and time, channel, (not read), text, name, level, race, gender, picture, frame, chat frame].</summary>
    private static ChatData _ReadChatRow(ReplyReader row)
    {
        string at = row.Text(2, "the time");
        if (!DateTime.TryParse(at, CultureInfo.InvariantCulture, DateTimeStyles.None, out var dateTime))
            throw row.Fault("the time (element 2) is \"" + at + "\", not a date and time");
        var chat = new ChatData();
        chat.ParsingChatData(row.Int(3, "the channel"), row.Text(1, "the sender"), row.Long(0, "the message id"), row.Text(5, "the text"),
            row.Text(6, "the name"), row.Int(7, "the level"), row.Int(8, "the race"), row.Int(9, "the gender"),
            row.Text(10, "the picture"), row.Text(11, "the frame"), row.Text(12, "the chat frame"), dateTime);
        return chat;
    }

    private readonly record struct RankCount(int Type, int Count, string EpId);

    /// <summary>The first row: [ranking type, row count, episode id].</summary>
    private static RankCount _ReadRankCount(ReplyReader rows)
    {
        var first = rows.Array(0, "the count row");
        return new RankCount(first.Int(0, "the ranking type"), first.Int(1, "the count"), first.Text(2, "the episode id"));
    }

    private static void _RankListNum(int rankingType, int count, string epId)
    {
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "【接收競技活動排行總數】排行類型 : {0}, 排行筆數 : {1}, 章節Id : {2}",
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

    /// <summary>Every row is read into a scratch card first, so a bad row leaves every card as it was.</summary>
    private static Action _MyFamilyMemberCards(ReplyReader rows)
    {
        var read = new List<(string guid, JToken row)>();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows.Array(i, "member card " + i.ToString(CultureInfo.InvariantCulture));
            string guid = row.Text(1, "the guid");
            _Parse(row, new CardBase(), (card, body) => card.ParsingMyFamilyCard(body));
            read.Add((guid, row.Body!));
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
