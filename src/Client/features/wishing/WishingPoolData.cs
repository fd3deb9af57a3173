using Newtonsoft.Json;

namespace WishingPoolSystem;

/// <summary>
/// The wishing pool service: the pool rows by activity id, the token counts of the two token pools (properties
/// 19 and 20), the prizes of the last draw, the records, and the callbacks through which the open wishing pool
/// screen learns of changes. The server decides every draw; this only keeps what it reports.
/// </summary>
public class WishingPoolData
{
    public const int ReplyRecordList = 1, ReplyRecordDetail = 2;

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

    public WishingPoolData() => _InitWishingPoolData();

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

    /// <summary>A draw reply: [[itemId, amount], ...] replaces the last result and tells the screen; an empty one changes nothing.</summary>
    public void CWishingPool(JArray? mixedData)
    {
        if (mixedData is not { Count: > 0 }) return;
        var result = new List<WishingContent>();
        foreach (var row in mixedData)
            if (!_Prize(row, result)) return;
        listWishingResult = result;
        CWishingPoolListener?.Invoke();
    }

    /// <summary>A record reply: 1 the list [[time, coin, amount], ...], 2 one record [[time, coin, amount], [[itemId, amount], ...]].</summary>
    public void CWishRecord(int cmd, JArray? mixedData)
    {
        if (mixedData is not { Count: > 0 }) return;
        switch (cmd)
        {
            case ReplyRecordList:
                var records = new List<WishingRecord>();
                foreach (var row in mixedData)
                {
                    if (_Ints(row, 3) is not { } r) return;
                    records.Add(new WishingRecord(r[0], r[1], r[2]));
                }
                refreshToken = 0;
                listRecord = records;
                break;
            case ReplyRecordDetail:
                if (mixedData.Count < 2 || _Ints(mixedData[0], 3) is not { } header || mixedData[1] is not JArray prizes) { _Refuse(cmd, mixedData); return; }
                var detail = new List<WishingContent>();
                foreach (var prize in prizes)
                    if (!_Prize(prize, detail)) return;
                Log.Debug(string.Format(CultureInfo.InvariantCulture, "CWishRecord time:{0} mobiType:{1} mobiAmount:{2}", header[0], header[1], header[2]));
                foreach (var p in detail) Log.Debug(string.Format(CultureInfo.InvariantCulture, "CWishRecord prize:{0} X{1}", p.itemId, p.amount));
                refreshToken = header[0];
                listRecordDetail = detail;
                break;
            default:
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "CMD: {0} >> No such command.", cmd));
                break;
        }
        CWishRecordListener?.Invoke();
    }

    // a row that is not [text, whole number] refuses the whole reply: nothing is half applied
    private static bool _Prize(JToken row, List<WishingContent> into)
    {
        if (row is not JArray { Count: >= 2 } pair || pair[1].Type != JTokenType.Integer || pair[0].Type is JTokenType.Array or JTokenType.Object or JTokenType.Null)
        {
            Log.Error("a wishing prize row does not read: " + row.ToString(Formatting.None));
            return false;
        }
        into.Add(new WishingContent { itemId = pair[0].ToString(), amount = pair[1].Value<int>() });
        return true;
    }

    private static int[]? _Ints(JToken row, int count)
    {
        if (row is JArray list && list.Count >= count && list.Take(count).All(v => v.Type == JTokenType.Integer)) return [.. list.Take(count).Select(v => v.Value<int>())];
        Log.Error("a wishing record row does not read: " + row.ToString(Formatting.None));
        return null;
    }

    private static void _Refuse(int cmd, JArray data) => Log.Error(string.Format(CultureInfo.InvariantCulture, "CWishRecord {0} does not read: {1}", cmd, data.ToString(Formatting.None)));
}
