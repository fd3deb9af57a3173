/// <summary>
/// The exchange's mirror while its screen is shown: the forex account, the last quotes, the
/// player's order records and the rate trends, each filled by its query reply (<see cref="AnswerOn"/>). A
/// reply is read whole into new values first and replaces the fields or the list it carries only when every
/// element read; a short row, or text where a number belongs, is one error line and changes nothing.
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

    /// <summary>The exchange's answers by query type (account, the two quotes, the four trends, the two record lists).</summary>
    public const int ReplyInfo = 18, ReplyRateMTC = 19, ReplyRateCTM = 20, ReplyDayMTC = 21, ReplyWeekMTC = 22, ReplyDayCTM = 23, ReplyWeekCTM = 24,
        ReplyTrades = 25, ReplyLimitOrders = 26;

    /// <summary>The forex account: both balances, the fee rate, the quota, its used part and the service's state.</summary>
    public readonly record struct Account(decimal Mobi, decimal Coin, decimal Fee, decimal MaxQuota, decimal UsedQuota, int Open);

    /// <summary>
    /// Registers the exchange's answers on the query service's channel: each is read whole (a row short of a value,
    /// or a text where a number belongs, refuses the answer), then kept by the exchange whose screen is shown.
    /// </summary>
    public static void AnswerOn(ServiceChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        channel.On(ReplyInfo, ReadAccount, a => Shown?._SetAccount(a))
            .On(ReplyRateMTC, r => r.Decimal(0, "the quote"), rate => Shown?._SetRate(rate, true))
            .On(ReplyRateCTM, r => r.Decimal(0, "the quote"), rate => Shown?._SetRate(rate, false))
            .On(ReplyDayMTC, ReadDayRates, rates => Shown?._SetTrend(d => d.listDayExRateOfMTC = rates, rates, "【匯市交易資訊】【匯市 一天 魔幣換可因 走勢】{0}筆"))
            .On(ReplyWeekMTC, ReadWeekAverages, rates => Shown?._SetTrend(d => d.listWeekExRateOfMTC = rates, rates, "【匯市交易資訊】【匯市 一周 魔幣換可因 走勢】{0}筆"))
            .On(ReplyDayCTM, ReadDayRates, rates => Shown?._SetTrend(d => d.listDayExRateOfCTM = rates, rates, "【匯市交易資訊】【匯市 一天 可因換魔幣 走勢】{0}筆"))
            .On(ReplyWeekCTM, ReadWeekAverages, rates => Shown?._SetTrend(d => d.listWeekExRateOfCTM = rates, rates, "【匯市交易資訊】【匯市 一周 可因換魔幣 走勢】{0}筆"))
            .On(ReplyTrades, r => r.Rows("trade", ReadTrade), trades => Shown?._SetTrades(trades))
            .On(ReplyLimitOrders, r => r.Rows("limit order", ReadLimitOrder), orders => Shown?._SetLimitOrders(orders));
    }

    /// <summary>The exchange of the shown screen; its answers are dropped while none is.</summary>
    private static ForexData? Shown => ForexUI.forexData;

    /// <summary>[Dara, Coin, fee rate, quota, used quota, state].</summary>
    public static Account ReadAccount(ReplyReader r) => new(r.Decimal(0, "the Dara"), r.Decimal(1, "the Coin"), r.Decimal(2, "the fee rate"),
        r.Decimal(3, "the quota"), r.Decimal(4, "the used quota"), decimal.ToInt32(decimal.Round(r.Decimal(5, "the state"), MidpointRounding.ToEven)));

    /// <summary>[id, type, Dara, Coin, fee, rate, time].</summary>
    public static ForexNormalOrderRecordData ReadTrade(ReplyReader row) => new(row.Scalar(0, "the id"), row.Int(1, "the type"), row.Decimal(2, "the Dara"),
        row.Decimal(3, "the Coin"), row.Decimal(4, "the fee"), row.Decimal(5, "the rate"), row.Text(6, "the time"));

    /// <summary>[id, result, type, amount, rate (a number or its text), days, expiry, Dara, Coin, fee, rate, time].</summary>
    public static ForexLimitOrderRecordData ReadLimitOrder(ReplyReader row) => new(row.Scalar(0, "the id"), row.Int(1, "the result"), row.Int(2, "the type"),
        row.Decimal(3, "the amount"), row.DecimalOrText(4, "the asked rate"), row.Int(5, "the days"), row.Text(6, "the expiry"), row.Decimal(7, "the Dara"),
        row.Decimal(8, "the Coin"), row.Decimal(9, "the fee"), row.Decimal(10, "the rate"), row.Text(11, "the time"));

    /// <summary>Rows of one rate each.</summary>
    public static List<decimal> ReadDayRates(ReplyReader r) => r.Rows("hour", row => row.Decimal(0, "the rate"));

    /// <summary>
    /// The daily averages of hourly rate rows: each full group of 24 rows gives its mean rounded to
    /// four decimals (halves away from zero); rows after the last full group are not used.
    /// </summary>
    public static List<decimal> ReadWeekAverages(ReplyReader r)
    {
        var hours = ReadDayRates(r);
        var averages = new List<decimal>();
        for (int day = 0; (day + 1) * 24 <= hours.Count; day++)
            averages.Add(decimal.Round(hours.Skip(day * 24).Take(24).Sum() / 24, 4, MidpointRounding.AwayFromZero));
        return averages;
    }

    private void _SetAccount(Account a)
    {
        (mobi, coin, handleFee, maxMobiQuota, usedMobiQuota, open) = (a.Mobi, a.Coin, a.Fee, a.MaxQuota, a.UsedQuota, a.Open);
        Log.Debug(_F("【匯市交易資訊】魔幣數量 : {0}, 可因數量 : {1}, 手續費率 : {2}, 最大信用額度 : {3}, 當日已使用額度 : {4}, 匯市服務開啟狀態 : {5}",
            mobi, coin, handleFee, maxMobiQuota, usedMobiQuota, open));
    }

    private void _SetRate(decimal rate, bool mobiToCoin)
    {
        if (mobiToCoin)
        {
            exRateMTC = rate;
            Log.Debug(_F("【匯市交易資訊】更新魔幣兌可因匯率 : {0}", exRateMTC));
        }
        else
        {
            exRateCTM = rate;
            Log.Debug(_F("【匯市交易資訊】更新可因對魔幣匯率 : {0}", exRateCTM));
        }
    }

    private void _SetTrend(Action<ForexData> keep, List<decimal> rates, string lengthLine)
    {
        keep(this);
        Log.Debug(_F(lengthLine, rates.Count));
        var ui = UIManager.TryGetInstance();
        if (ui?.GetFrameComponent<ForexUI>(UIProperty.ForexUI) is { } screen && ui.CheckIsShowing(screen))
        {
            screen.RefreshTrendPriceInfo();
            screen.RefreshTrendChart();
        }
    }

    private void _SetTrades(List<ForexNormalOrderRecordData> records)
    {
        listNormalOrderRecordData = records;
        foreach (var r in records)
            Log.Debug(_F("【匯市交易資訊】【匯市成交紀錄】單號 : {0}, 類型 : {1}, 成交魔幣 : {2}, 成交可因 : {3}, 成交手續費 : {4}, 成交匯率 : {5}, 成交時間 : {6}",
                r.id, r.type, r.mobi, r.coin, r.handleFee, r.exRate, r.time));
    }

    private void _SetLimitOrders(List<ForexLimitOrderRecordData> records)
    {
        listLimitOrderRecordData = records;
        foreach (var r in records)
            Log.Debug(_F("【匯市交易資訊】【匯市限價單委託紀錄】委託單號 : {0}, 委託類型 : {1}, 委託數量 : {2}, 委託匯率 : {3}, 委託天數 : {4}, 到期時間 : {5}, 委託結果 : {6}, 成交魔幣 : {7}, 成交可因 : {8}, 成交手續費 : {9}, 成交匯率 : {10}, 成交時間 : {11}",
                r.id, r.type, r.orderAmount, r.orderExRate, r.orderDay, r.orderExpireTime, r.orderResult, r.mobi, r.coin, r.handleFee, r.exRate, r.time));
    }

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

    private static string _F(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
