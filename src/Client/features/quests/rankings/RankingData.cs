using VemtoFramework.Utility.Timer;

namespace RankingSys;

/// <summary>
/// The ranking service of the player's state: asks the game server for one page of a ranking or
/// for the player's own row, at most one request of each kind at a time, each giving up after
/// 1.5 s of wall-clock time. It keeps no rows; every request hands back new records.
/// <para>
/// A reply reaches a request only while that request waits and only when its rows are of the
/// request's ranking type and, for a page, begin at the position after the page's start; any
/// other reply (late, unasked, of another type, another page's) is dropped with a log line, so the
/// late page of a request that timed out never lands in the next request's list.
/// </para>
/// </summary>
public class RankingData
{
    /// <summary>How long a request waits for its reply.</summary>
    public const float REPLY_TIMEOUT_SECONDS = (float)ProtocolAPI.LOOKUP_TIMEOUT_SECONDS;

    /// <summary>Rows of the family collection ranking, as the count query last reported.</summary>
    public int collectRankByFamilyLength;

    /// <summary>Rows of the member collection ranking, as the count query last reported.</summary>
    public int collectRankByCharacterLength;

    /// <summary>An own-row request is between its send and its reply or time-out.</summary>
    public bool waitGetMyRankData;

    /// <summary>A page request is between its send and its reply or time-out.</summary>
    public bool waitGetRankList;

    /// <summary>One page of a ranking from <paramref name="startPos"/>; empty when no reply came in time.</summary>
    public async Task<List<RankingBase>> GetRankList(RankingType rankingType, int startPos, string epId)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【排行列表】開始請求排行列表  類型 : {0}, 起始Index : {1}, 章節Id : {2}", rankingType, startPos, epId));
        while (waitGetRankList) await GameTask.NextFrame();
        waitGetRankList = true;
        List<RankingBase> list;
        try
        {
            list = await _GetRankDataList([(int)rankingType, startPos, epId]);
        }
        finally
        {
            waitGetRankList = false;
        }
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【排行列表】排行列表請求完畢  類型 : {0}, 起始Index : {1}, 章節Id : {2}, 資料筆數 : {3}", rankingType, startPos, epId, list.Count));
        return list;
    }

    /// <summary>The player's own row of a ranking; null when there is none or no reply came in time.</summary>
    public async Task<RankingBase?> GetRankPersonal(RankingType rankingType, string epId)
    {
        while (waitGetMyRankData) await GameTask.NextFrame();
        waitGetMyRankData = true;
        List<RankingBase> list;
        try
        {
            list = await _GetRankDataPersonal([(int)rankingType, epId]);
        }
        finally
        {
            waitGetMyRankData = false;
        }
        return list.Count > 0 ? list[0] : null;
    }

    private static Task<List<RankingBase>> _GetRankDataList(object[] data) => _Request(data, ProtocolAPI.SQueryRankList, "排行列表", rows => _OtherPage(rows, (int)data[1]));

    private static Task<List<RankingBase>> _GetRankDataPersonal(object[] data) => _Request(data, ProtocolAPI.SQueryRankPersonal, "個人排行", null);

    /// <summary>Why the rows are not the page from <paramref name="startPos"/>: a page's first row holds the position after its start; null when they are.</summary>
    private static string? _OtherPage(List<RankingBase> rows, int startPos) =>
        rows.Count == 0 || rows[0].rank == startPos + 1 ? null
            : string.Format(CultureInfo.InvariantCulture, "a page from position {0} while the page after {1} waits", rows[0].rank, startPos);

    /// <summary>Sends one query and waits, once a frame, for its reply or the time-out; a failed send ends it at once, empty.</summary>
    private static async Task<List<RankingBase>> _Request(object[] data, Action<RankingBaseListHandler, object[]> send, string kind, Func<List<RankingBase>, string?>? otherRequests)
    {
        int rankingType = (int)data[0];
        var (list, _) = await Client.Core.ReplyWait.Query<RankingBase>(h => send(new RankingBaseListHandler(h), data), REPLY_TIMEOUT_SECONDS, rows =>
            {
                if (rows.FirstOrDefault(r => r.rankType != rankingType) is { } other)
                {
                    Log.Warning(string.Format(CultureInfo.InvariantCulture, "【{0}】a reply of type {1} while type {2} waits; dropped", kind, other.rankType, rankingType));
                    return null;
                }
                if (otherRequests?.Invoke(rows) is { } why)
                {
                    Log.Warning(string.Format(CultureInfo.InvariantCulture, "【{0}】{1}; dropped", kind, why));
                    return null;
                }
                return rows;
            },
            count => string.Format(CultureInfo.InvariantCulture, "【{0}】no request waits for this reply ({1} rows); dropped", kind, count),
            string.Format(CultureInfo.InvariantCulture, "【{0}】no reply within {1} s; type {2} ends empty", kind, REPLY_TIMEOUT_SECONDS, rankingType),
            failureKind: kind);
        return list;
    }
}
