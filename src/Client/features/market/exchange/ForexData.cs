/// <summary>
/// The exchange's mirror while its screen is shown: the forex account, the last quotes, the
/// player's order records and the rate trends, each filled by its query reply. A reply is read
/// whole into new values first and replaces the fields or the list it carries only when every
/// element read; a short row, or text where a number belongs, is logged and changes nothing.
/// </summary>
public class ForexData
{
    public decimal mobi;
    public decimal coin;
    public decimal handleFee;
    public decimal usedMobiQuota;
    public decimal maxMobiQuota;
    public int open;
    public decimal exRateMTC;
    public decimal exRateCTM;
    public List<ForexNormalOrderRecordData> listNormalOrderRecordData = [];
    public List<ForexLimitOrderRecordData> listLimitOrderRecordData = [];
    public List<decimal> listDayExRateOfMTC = [];
    public List<decimal> listDayExRateOfCTM = [];
    public List<decimal> listWeekExRateOfMTC = [];
    public List<decimal> listWeekExRateOfCTM = [];

    /// <summary>The fee rate applied to a trade: the account's own.</summary>
    public decimal calculatedHandleFee => handleFee;

    public void UpdateForexInfo(JArray? mixedData) => _Read("18", () =>
    {
        var data = _Array(mixedData, 6);
        var (m, c, fee, max, used, state) = (Dec(data[0]), Dec(data[1]), Dec(data[2]), Dec(data[3]), Dec(data[4]), decimal.ToInt32(decimal.Round(Dec(data[5]), MidpointRounding.ToEven)));
        (mobi, coin, handleFee, maxMobiQuota, usedMobiQuota, open) = (m, c, fee, max, used, state);
        Log.Debug(_F("【匯市交易資訊】魔幣數量 : {0}, 可因數量 : {1}, 手續費率 : {2}, 最大信用額度 : {3}, 當日已使用額度 : {4}, 匯市服務開啟狀態 : {5}",
            mobi, coin, handleFee, maxMobiQuota, usedMobiQuota, open));
    });

    public void UpdateExRateMTC(JArray? mixedData) => _Read("19", () =>
    {
        exRateMTC = Dec(_Array(mixedData, 1)[0]);
        Log.Debug(_F("【匯市交易資訊】更新魔幣兌可因匯率 : {0}", exRateMTC));
    });

    public void UpdateExRateCTM(JArray? mixedData) => _Read("20", () =>
    {
        exRateCTM = Dec(_Array(mixedData, 1)[0]);
        Log.Debug(_F("【匯市交易資訊】更新可因對魔幣匯率 : {0}", exRateCTM));
    });

    public void UpdateDayExRateOfMTC(JArray? mixedData) =>
        _Trend("21", () => listDayExRateOfMTC = _DayRates(mixedData), () => listDayExRateOfMTC, "【匯市交易資訊】【匯市 一天 魔幣換可因 走勢】{0}筆");

    public void UpdateWeekExRateOfMTC(JArray? mixedData) =>
        _Trend("22", () => listWeekExRateOfMTC = WeekAverages(mixedData, "【匯市交易資訊】24小時平均 魔幣換可因 匯率 : {0}"), () => listWeekExRateOfMTC,
            "【匯市交易資訊】【匯市 一周 魔幣換可因 走勢】{0}筆");

    public void UpdateDayExRateOfCTM(JArray? mixedData) =>
        _Trend("23", () => listDayExRateOfCTM = _DayRates(mixedData), () => listDayExRateOfCTM, "【匯市交易資訊】【匯市 一天 可因換魔幣 走勢】{0}筆");

    public void UpdateWeekExRateOfCTM(JArray? mixedData) =>
        _Trend("24", () => listWeekExRateOfCTM = WeekAverages(mixedData, "【匯市交易資訊】24小時平均 可因換魔幣 匯率 : {0}"), () => listWeekExRateOfCTM,
            "【匯市交易資訊】【匯市 一周 可因換魔幣 走勢】{0}筆");

    public void UpdateTradeRecord(JArray? mixedData) => _Read("25", () =>
    {
        var records = new List<ForexNormalOrderRecordData>();
        foreach (var token in _Array(mixedData, 0))
        {
            var row = _Array(token, 7);
            records.Add(new ForexNormalOrderRecordData(Text(row[0]), Int(row[1]), Dec(row[2]), Dec(row[3]), Dec(row[4]), Dec(row[5]), Text(row[6])));
        }
        listNormalOrderRecordData = records;
        foreach (var r in records)
            Log.Debug(_F("【匯市交易資訊】【匯市成交紀錄】單號 : {0}, 類型 : {1}, 成交魔幣 : {2}, 成交可因 : {3}, 成交手續費 : {4}, 成交匯率 : {5}, 成交時間 : {6}",
                r.id, r.type, r.mobi, r.coin, r.handleFee, r.exRate, r.time));
    });

    public void UpdateLimitOrderRecord(JArray? mixedData) => _Read("26", () =>
    {
        var records = new List<ForexLimitOrderRecordData>();
        foreach (var token in _Array(mixedData, 0))
        {
            var row = _Array(token, 12);
            records.Add(new ForexLimitOrderRecordData(Text(row[0]), Int(row[1]), Int(row[2]), Dec(row[3]), DecText(row[4]), Int(row[5]), Text(row[6]),
                Dec(row[7]), Dec(row[8]), Dec(row[9]), Dec(row[10]), Text(row[11])));
        }
        listLimitOrderRecordData = records;
        foreach (var r in records)
            Log.Debug(_F("【匯市交易資訊】【匯市限價單委託紀錄】委託單號 : {0}, 委託類型 : {1}, 委託數量 : {2}, 委託匯率 : {3}, 委託天數 : {4}, 到期時間 : {5}, 委託結果 : {6}, 成交魔幣 : {7}, 成交可因 : {8}, 成交手續費 : {9}, 成交匯率 : {10}, 成交時間 : {11}",
                r.id, r.type, r.orderAmount, r.orderExRate, r.orderDay, r.orderExpireTime, r.orderResult, r.mobi, r.coin, r.handleFee, r.exRate, r.time));
    });

    /// <summary>The first limit order still open, in the server's order; none when there is none.</summary>
    public ForexLimitOrderRecordData? GetDealingLimitOrder() =>
        listLimitOrderRecordData.FirstOrDefault(r => r.orderResult == (int)ForexLimitOrderResultDefine.DEALING);

    public bool HasAnyLimitOrderDealing() => GetDealingLimitOrder() is not null;

    /// <summary>The wallet's free Dara.</summary>
    public static int GetPlayerMobi() => CoreSystem.GetInstance().playerData.mainData.bonus;

    /// <summary>The wallet's Coin.</summary>
    public static int GetPlayerCoin() => CoreSystem.GetInstance().playerData.mainData.coin;

    public decimal GetForexMobi() => mobi;

    public decimal GetForexCoin() => coin;

    /// <summary>
    /// The daily averages of hourly rate rows: each full group of 24 rows gives its mean rounded to
    /// four decimals (halves away from zero); rows after the last full group are not used.
    /// </summary>
    public static List<decimal> WeekAverages(JArray? mixedData, string logLine)
    {
        var averages = new List<decimal>();
        decimal sum = 0;
        int count = 0;
        foreach (var token in _Array(mixedData, 0))
        {
            sum += Dec(_Array(token, 1)[0]);
            if (++count % 24 != 0) continue;
            decimal average = decimal.Round(sum / 24, 4, MidpointRounding.AwayFromZero);
            Log.Debug(_F(logLine, average));
            averages.Add(average);
            sum = 0;
        }
        return averages;
    }

    private static List<decimal> _DayRates(JArray? mixedData) => [.. _Array(mixedData, 0).Select(t => Dec(_Array(t, 1)[0]))];

    private void _Trend(string reply, Action read, Func<List<decimal>> list, string lengthLine)
    {
        if (!_Read(reply, read)) return;
        Log.Debug(_F(lengthLine, list().Count));
        var ui = UIManager.TryGetInstance();
        if (ui?.GetFrameComponent<ForexUI>(UIProperty.ForexUI) is { } screen && ui.CheckIsShowing(screen))
        {
            screen.RefreshTrendPriceInfo();
            screen.RefreshTrendChart();
        }
    }

    /// <summary>Runs one reply's reading; a reply that does not read is logged and changes nothing.</summary>
    private static bool _Read(string reply, Action read)
    {
        try
        {
            read();
            return true;
        }
        catch (Exception error) when (error is InvalidDataException or FormatException or OverflowException or InvalidCastException)
        {
            Log.Warning("<color=#FF0000>【匯市交易資訊】 reply " + reply + " does not read, nothing changed: " + error.Message + "</color>");
            return false;
        }
    }

    private static JArray _Array(JToken? token, int least) =>
        token is JArray array && array.Count >= least ? array
            : throw new InvalidDataException(token is JArray short_ ? $"{short_.Count} elements where {least} are read" : "no array where one is read");

    /// <summary>A JSON number as a decimal; anything else does not read.</summary>
    public static decimal Dec(JToken token) => token.Type switch
    {
        JTokenType.Integer => token.Value<decimal>(),
        JTokenType.Float => Convert.ToDecimal(((JValue)token).Value, CultureInfo.InvariantCulture),
        _ => throw new FormatException($"{token.Type} where a number is read"),
    };

    private static decimal DecText(JToken token) =>
        decimal.Parse(token.Type == JTokenType.Float ? Dec(token).ToString(CultureInfo.InvariantCulture) : token.ToString(), NumberStyles.Float, CultureInfo.InvariantCulture);

    private static int Int(JToken token) => token.Type is JTokenType.Integer or JTokenType.Float or JTokenType.String
        ? ((JValue)token).Value.ToInt() : throw new FormatException($"{token.Type} where a whole number is read");

    private static string Text(JToken token) => token.Type == JTokenType.Null ? "" : token.ToString();

    private static string _F(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
