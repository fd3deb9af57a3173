/// <summary>
/// The exchange's commands: each sends <c>SForEx</c> with its command number and data and writes
/// its log lines. Amounts and slippages of the orders go as thousandths, rates as ten-thousandths,
/// rounded to the nearest whole number with halves to even; a value that does not fit 32 bits
/// sends nothing.
/// </summary>
public static class ForexDataFuncs
{
    /// <summary>
    /// These numbers go out as the command of a message, so both ends must agree on them;
    /// renumbering one asks for a different action.
    /// </summary>
    public const int CmdOpen = 1, CmdDepositMobi = 2, CmdWithdrawMobi = 3, CmdDepositCoin = 4, CmdWithdrawCoin = 5,
        CmdMarketMTC = 6, CmdMarketCTM = 7, CmdLimitMTC = 8, CmdLimitCTM = 9, CmdCancelLimit = 10, CmdAgreement = 11;

    /// <summary>The exchange's line to the world (<c>SForEx</c>); its answers come as query results.</summary>
    public static ServiceChannel channel => ServiceChannel.OfRoot(typeof(ForexDataFuncs), m => m.SForEx);

    /// <summary>Sends a command, then logs its line.</summary>
    private static void _Send(int cmd, object[]? data, string line)
    {
        // Sending comes first, so the line is logged only when Send returned without throwing.
        channel.Send(cmd, data);
        Log.Debug(line);
    }

    /// <summary>
    /// The invariant culture keeps a dot as the decimal sign in the log, whatever the system's
    /// language.
    /// </summary>
    private static string _F(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);

    public static void SForexOpenUI() => _Send(CmdOpen, null, "【匯市交易】開啟匯市交易介面");

    /// <summary>
    /// Transfers go out unscaled: 50 is sent as 50, whereas an amount of 50 in an order is sent as
    /// 50000.
    /// </summary>
    public static void SForexDepositMobi(int mobi) => _Send(CmdDepositMobi, [mobi], _F("【匯市交易】存入魔幣 : {0}", mobi));

    public static void SForexWithdrawMobi(int mobi) => _Send(CmdWithdrawMobi, [mobi], _F("【匯市交易】提領魔幣 : {0}", mobi));

    public static void SForexDepositCoin(int coin) => _Send(CmdDepositCoin, [coin], _F("【匯市交易】存入可因 : {0}", coin));

    public static void SForexWithdrawCoin(int coin) => _Send(CmdWithdrawCoin, [coin], _F("【匯市交易】提領可因 : {0}", coin));

    public static void SForexNormalOrderMTC(decimal mobi, decimal exchangeRate, decimal slippage) =>
        _Order(CmdMarketMTC, "【匯市交易】【設定市價單】【魔幣 換 可因】", "【匯市交易】魔幣 代入值 : {0}, 送出值 : {1}", mobi, exchangeRate, slippage, null);

    public static void SForexNormalOrderCTM(decimal coin, decimal exchangeRate, decimal slippage) =>
        _Order(CmdMarketCTM, "【匯市交易】【設定市價單】【可因 換 魔幣】", "【匯市交易】可因 代入值 : {0}, 送出值 : {1}", coin, exchangeRate, slippage, null);

    /// <summary>
    /// The term takes the place slippage has in a market order and is not scaled: 3 days go as 3.
    /// </summary>
    public static void SForexLimitOrderMTC(decimal mobi, decimal exchangeRate, int day) =>
        _Order(CmdLimitMTC, "【匯市交易】【設定限價單】【魔幣 換 可因】", "【匯市交易】魔幣 代入值 : {0}, 送出值 : {1}", mobi, exchangeRate, null, day);

    public static void SForexLimitOrderCTM(decimal coin, decimal exchangeRate, int day) =>
        _Order(CmdLimitCTM, "【匯市交易】【設定限價單】【可因 換 魔幣】", "【匯市交易】可因 代入值 : {0}, 送出值 : {1}", coin, exchangeRate, null, day);

    public static void SForexCancelLimitOrder(string orderId) => _Send(CmdCancelLimit, [orderId], "【匯市交易】【取消限價單】單號 : " + orderId);

    public static void SForexSendAgreement() => _Send(CmdAgreement, [], "【匯市交易】【簽署同意書】");

    /// <summary>
    /// The shared path of the four orders. A caller gives either a slippage or a day; with neither,
    /// reading the day throws, and the catch below does not cover that. For example 12.5 at 0.0253
    /// with slippage 0.005 is sent as 12500, 253 and 5.
    /// </summary>
    private static void _Order(int cmd, string title, string amountLine, decimal amount, decimal rate, decimal? slippage, int? day)
    {
        int sentAmount, sentRate, sentLast;
        try
        {
            // All three values are converted before anything is sent, so an overflow in the last
            // one cannot leave a partly sent order.
            sentAmount = DedAzizo.SProtocol.SForEx.ToScaledInt(amount, 1000);
            sentRate = DedAzizo.SProtocol.SForEx.ToScaledInt(rate, 10000);
            sentLast = slippage is { } s ? DedAzizo.SProtocol.SForEx.ToScaledInt(s, 1000) : day!.Value;
        }
        catch (OverflowException)
        {
            // Logs the unscaled inputs, as the scaled ones were never completed. The player sees
            // nothing from here; ForexUI._StopOrder tries the same scaling beforehand and shows a
            // popup.
            Log.Error(_F("<color=#FF0000>【匯市交易】 command {0}: {1}, {2}, {3} do not fit the message; nothing was sent</color>", cmd, amount, rate,
                (object?)slippage ?? day!.Value));
            return;
        }
        // The position in the array carries the meaning: amount, rate, then slippage or days.
        _Send(cmd, [sentAmount, sentRate, sentLast], title);
        Log.Debug(_F(amountLine, amount, sentAmount));
        Log.Debug(_F("【匯市交易】匯率 代入值 : {0}, 送出值 : {1}", rate, sentRate));
        if (slippage is { } slip) Log.Debug(_F("【匯市交易】滑價範圍 代入值 : {0}, 送出值 : {1}", slip, sentLast));
        else Log.Debug(_F("【匯市交易】掛單天數 : {0}", sentLast));
    }
}
