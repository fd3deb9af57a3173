using Newtonsoft.Json;

namespace WishingPoolSystem;

/// <summary>
/// The wishing pool service: the pool rows by activity id, the token counts of the two token pools (properties
/// 19 and 20), the prizes of the last draw, the records, and the callbacks through which the open wishing pool
/// screen learns of changes. The server decides every draw; this only keeps what it reports. The replies of the
/// two pools take the same path, and nothing records which pool a reply came from.
/// </summary>
public class WishingPoolData
{
    /// <summary>The record requests, each answered by <c>CWishRecord</c> under its own code.</summary>
    public const int CmdRecordList = 1, CmdRecordDetail = 2;

    /// <summary>The code the draw reply <c>CWishingPool</c> is handled under (the message carries none).</summary>
    public const int ReplyDraw = 0;

    /// <summary>
    /// The wishes' line to the world: the first pool's record requests (<c>SWishRecord</c>) and the handlers of both
    /// pools' replies, the draw's and the records'.
    /// </summary>
    public readonly ServiceChannel channel;

    /// <summary>The second pool's record requests (<c>SWishRecord_2</c>); its replies come through <see cref="channel"/>.</summary>
    public readonly ServiceChannel channel_2;

    public Dictionary<string, WishingPoolBase> dicWishingPoolBase = new(StringComparer.Ordinal);

    /// <summary>Prizes of the last draw, in reply order; none before the first draw reply or festival prize.</summary>
    public List<WishingContent>? listWishingResult;

    public List<WishingRecord>? listRecord;

    public List<WishingContent>? listRecordDetail;

    /// <summary>The time of the record whose prizes arrived last; 0 after a record list.</summary>
    public int refreshToken;

    private int _tokenAmount;
    public Action<int>? tokenAmountListener;
    private int _tokenAmount_2;
    public Action<int>? tokenAmount_2_Listener;

    public Action? CWishingPoolListener;
    public Action? CWishRecordListener;

    public WishingPoolData()
    {
        channel = new ServiceChannel(nameof(WishingPoolData), m => m.SWishRecord)
            .On(ReplyDraw, r => r.Count == 0 ? null : r.Rows("prize", _ReadPrize), _SetDraw)
            .On(CmdRecordList, r => r.Count == 0 ? null : r.Rows("record", _ReadRecord), _SetRecords)
            .On(CmdRecordDetail, _ReadDetail, _SetDetail);
        channel_2 = new ServiceChannel(nameof(WishingPoolData) + "_2", m => m.SWishRecord_2);
        _InitWishingPoolData();
    }

    public int tokenAmount
    {
        get => _tokenAmount;
        set { _tokenAmount = value; tokenAmountListener?.Invoke(value); }
    }

    public int tokenAmount_2
    {
        get => _tokenAmount_2;
        set { _tokenAmount_2 = value; tokenAmount_2_Listener?.Invoke(value); }
    }

    private void _InitWishingPoolData()
    {
        foreach (var row in DataTable.Get(Config.GameDB.keyWishingPoolDataDB)?.Properties() ?? Enumerable.Empty<JProperty>())
        {
            try
            {
                if (row.Value is JObject cells && cells.ToObject<WishingPoolBase>() is { } pool) dicWishingPoolBase[row.Name] = pool;
                else Log.Error("wishing_pool_data row " + row.Name + " is no object");
            }
            catch (JsonException e)
            {
                Log.Error("wishing_pool_data row " + row.Name + " does not read: " + e.Message);
            }
        }
    }

    /// <summary>Asks a pool (1 or 2) for its record list (a record id of 0) or for the prizes of the record of that time.</summary>
    public void SWishRecord(int pool, int recordId) =>
        (pool == 2 ? channel_2 : channel).Send(recordId == 0 ? CmdRecordList : CmdRecordDetail, recordId == 0 ? null : [recordId]);

    /// <summary>A draw reply: [[itemId, amount], ...] replaces the last result and tells the screen; an empty one changes nothing.</summary>
    public void CWishingPool(JArray? mixedData) => channel.Receive(ReplyDraw, mixedData);

    /// <summary>A record reply: 1 the list [[time, coin, amount], ...], 2 one record [[time, coin, amount], [[itemId, amount], ...]]; an empty one changes nothing.</summary>
    /// <remarks>
    /// Any other command (0, the draw's code on the channel, among them) is a warning that changes nothing, and the screen
    /// is told as after a record reply.
    /// </remarks>
    public void CWishRecord(int cmd, JArray? mixedData)
    {
        if (cmd is CmdRecordList or CmdRecordDetail)
        {
            channel.Receive(cmd, mixedData);
            return;
        }
        if (mixedData is null or { Count: 0 }) return;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "CMD: {0} >> No such command.", cmd));
        CWishRecordListener?.Invoke();
    }

    private static WishingContent _ReadPrize(ReplyReader row) => new() { itemId = row.Scalar(0, "the prize"), amount = row.Int(1, "the amount") };

    private static WishingRecord _ReadRecord(ReplyReader row) => new(row.Int(0, "the time"), row.Int(1, "the coin"), row.Int(2, "the amount paid"));

    private static (WishingRecord Header, List<WishingContent> Prizes)? _ReadDetail(ReplyReader r) =>
        r.Count == 0 ? null : (_ReadRecord(r.Array(0, "the record")), r.Array(1, "the prizes").Rows("prize", _ReadPrize));

    private void _SetDraw(List<WishingContent>? prizes)
    {
        if (prizes is null) return;
        listWishingResult = prizes;
        CWishingPoolListener?.Invoke();
    }

    private void _SetRecords(List<WishingRecord>? records)
    {
        if (records is null) return;
        refreshToken = 0;
        listRecord = records;
        CWishRecordListener?.Invoke();
    }

    private void _SetDetail((WishingRecord Header, List<WishingContent> Prizes)? detail)
    {
        if (detail is not { } read) return;
        var (header, prizes) = read;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "CWishRecord time:{0} mobiType:{1} mobiAmount:{2}", header.time, header.mobiType, header.mobiAmount));
        foreach (var p in prizes) Log.Debug(string.Format(CultureInfo.InvariantCulture, "CWishRecord prize:{0} X{1}", p.itemId, p.amount));
        refreshToken = header.time;
        listRecordDetail = prizes;
        CWishRecordListener?.Invoke();
    }
}
